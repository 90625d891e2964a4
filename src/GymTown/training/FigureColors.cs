/*
 * Keeps the icon tints in one place, so repetition payouts and rewards of the same kind match.
 */
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>Tints of the floating figures' icons.</summary>
public static class FigureColors
{
    public static readonly Color Coin = Color.Rgb(255, 196, 40);
    public static readonly Color Strength = Color.Rgb(240, 110, 60);
    public static readonly Color Health = Color.Rgb(235, 70, 90);
}
