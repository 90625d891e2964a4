using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// One face: how open each eye is (1 = round, near 0 = a closed line), brow tilt (degrees, positive lifts the inner
/// ends: worry) and lift, and the mouth's curve (degrees, positive smiles), opening, width, tilt and colour.
/// </summary>
public readonly record struct FaceExpression(
    string Name, float EyeL, float EyeR, float BrowTilt, float BrowLift,
    float MouthCurve, float MouthOpen, float MouthWidth, float MouthTilt, Color MouthColor)
{
    static readonly Color Lips = Color.Rgb(150, 52, 52);
    static readonly Color Inside = Color.Rgb(96, 22, 34);
    static readonly Color Teeth = Color.Rgb(248, 246, 238);
    static readonly Color Pink = Color.Rgb(226, 96, 120);

    /// <summary>The fifteen faces, numbered 1 to 15 as the random pick names them.</summary>
    public static readonly FaceExpression[] All =
    {
        new("neutral", 1f, 1f, 0, 0, 8, 0.006f, 0.040f, 0, Lips),
        new("happy", 0.8f, 0.8f, 6, 0.004f, 24, 0.008f, 0.044f, 0, Lips),
        new("grin", 0.6f, 0.6f, 4, 0.002f, 18, 0.018f, 0.048f, 0, Teeth),
        new("surprised", 1.35f, 1.35f, 10, 0.010f, 0, 0.026f, 0.022f, 0, Inside),
        new("wink", 1f, 0.12f, 0, 0.002f, 20, 0.007f, 0.042f, 6, Lips),
        new("sleepy", 0.22f, 0.22f, -4, -0.004f, -4, 0.005f, 0.028f, 0, Lips),
        new("determined", 0.7f, 0.7f, -20, -0.003f, -6, 0.006f, 0.036f, 0, Lips),
        new("angry", 0.9f, 0.9f, -32, -0.004f, -18, 0.011f, 0.040f, 0, Inside),
        new("sad", 0.8f, 0.8f, 26, 0.002f, -20, 0.006f, 0.036f, 0, Lips),
        new("cool", 0.5f, 0.5f, -6, 0, 10, 0.006f, 0.038f, 12, Lips),
        new("laughing", 0.1f, 0.1f, 10, 0.006f, 26, 0.024f, 0.046f, 0, Inside),
        new("shocked", 1.45f, 1.45f, 22, 0.012f, -10, 0.030f, 0.030f, 0, Inside),
        new("kissy", 1f, 1f, 8, 0.004f, 0, 0.013f, 0.014f, 0, Pink),
        new("worried", 1f, 1f, 20, 0.004f, -8, 0.006f, 0.034f, -8, Lips),
        new("proud", 0.45f, 0.45f, 4, 0.006f, 14, 0.006f, 0.040f, 0, Lips),
    };

    /// <summary>Face number 1..15; anything else falls back to face 1.</summary>
    public static FaceExpression Get(int number) => number >= 1 && number <= All.Length ? All[number - 1] : All[0];
}
