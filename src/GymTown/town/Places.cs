/*
 * Turns fixed spot names into positions by asking TownLayout on each read, so nothing is stored
 * here. The strings are lookup keys and must match the layout's names exactly, "swat" for
 * SquatSpot included.
 */
using System.Numerics;

namespace GymTown;

/// <summary>Shortcuts to the most used spots of <see cref="TownLayout"/>, in game coordinates.</summary>
public static class Places
{
    public static Vector3 LiftingBench => TownLayout.At("lifting");
    public static Vector3 Treadmill => TownLayout.At("running");
    public static Vector3 SquatSpot => TownLayout.At("swat");
    public static Vector3 PunchingBag => TownLayout.At("boxing");
    public static Vector3 Toilet => TownLayout.At("back_gototoilet");
    public static Vector3 FoodStall => TownLayout.At("back_eating");
    public static Vector3 Pool => TownLayout.At("back_Olympic");
    public static Vector3 PlayerStart => TownLayout.At("player_start");
}
