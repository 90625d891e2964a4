namespace GymTown.Platform;

/// <summary>Colours of the simulated ads: a look of their own, so nobody mistakes them for the game's panels.</summary>
public static class AdLook
{
    public static readonly Color Backdrop = Color.Rgb(6, 10, 20, 200);
    public static readonly Color Card = Color.Rgb(28, 38, 58);
    public static readonly Color CardEdge = Color.Rgb(250, 196, 64);
    public static readonly Color Art = Color.Rgb(56, 170, 150);
    public static readonly Color Tag = Color.Rgb(250, 196, 64);
    public static readonly Color TagText = Color.Rgb(28, 38, 58);
    public static readonly Color Text = Color.Rgb(236, 240, 248);
    public static readonly Color Muted = Color.Rgb(160, 172, 196);
    public static readonly Color Track = Color.Rgb(50, 62, 88);
    public static readonly Color Progress = Color.Rgb(120, 220, 120);
    public static readonly Color Close = Color.Rgb(90, 100, 130);
    public static readonly Color Strip = Color.Rgb(28, 38, 58, 240);
}
