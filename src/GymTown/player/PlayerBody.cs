using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// Proportions of one of the six bodies, in world units before <see cref="Scale"/>: the rig builder reads only
/// this, so the bodies differ in numbers, not in code. Widths and thicknesses are shape diameters.
/// </summary>
public readonly record struct PlayerBody(
    float Scale, float ShoulderHalf, float ChestWidth, float ChestDepth, float WaistWidth, float WaistDepth,
    float HipWidth, float Deltoid, float UpperArm, float Forearm, float Hand, float Thigh, float Calf, float Neck,
    Color Top, bool Sleeves)
{
    static readonly Color Skin = Color.Rgb(240, 196, 160);

    /// <summary>Slim to bodybuilder: shoulders and chest widen faster than the waist, so the V-taper grows.</summary>
    public static readonly PlayerBody[] All =
    {
        new(0.92f, 0.074f, 0.150f, 0.085f, 0.122f, 0.078f, 0.118f, 0.048f, 0.040f, 0.036f, 0.042f, 0.060f, 0.046f, 0.040f, Color.Rgb(74, 132, 224), true),
        new(0.93f, 0.082f, 0.170f, 0.094f, 0.126f, 0.082f, 0.122f, 0.058f, 0.047f, 0.041f, 0.044f, 0.067f, 0.050f, 0.045f, Color.Rgb(70, 186, 120), true),
        new(0.95f, 0.091f, 0.192f, 0.104f, 0.130f, 0.086f, 0.126f, 0.069f, 0.055f, 0.047f, 0.047f, 0.075f, 0.055f, 0.050f, Color.Rgb(228, 80, 72), false),
        new(0.97f, 0.101f, 0.216f, 0.114f, 0.134f, 0.090f, 0.130f, 0.080f, 0.064f, 0.053f, 0.050f, 0.085f, 0.061f, 0.056f, Color.Rgb(250, 160, 50), false),
        new(1.00f, 0.112f, 0.242f, 0.124f, 0.138f, 0.093f, 0.134f, 0.091f, 0.074f, 0.060f, 0.053f, 0.096f, 0.068f, 0.063f, Skin, false),
        new(1.04f, 0.125f, 0.272f, 0.136f, 0.140f, 0.095f, 0.138f, 0.104f, 0.086f, 0.068f, 0.057f, 0.110f, 0.076f, 0.072f, Skin, false),
    };

    public static Color SkinColor => Skin;
    public bool Shirtless => Top == Skin;

    /// <summary>Body for a level: 0 up to level 2, then 1 from 3, 2 from 5, 3 from 8, 4 from 12 and 5 from 18.</summary>
    public static int IndexForLevel(int level) => level switch
    {
        >= 18 => 5,
        >= 12 => 4,
        >= 8 => 3,
        >= 5 => 2,
        >= 3 => 1,
        _ => 0,
    };

    public static PlayerBody For(int index) => All[Math.Clamp(index, 0, All.Length - 1)];
}
