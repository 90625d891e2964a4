using GymTown.Platform;
using GymTown.Player;

namespace GymTown.People;

/// <summary>
/// What makes one person of the town look like nobody else: build (0 slim to 1 bodybuilder, through the player's
/// six bodies), height (1 is the player's), skin, hair, the colours of top, bottom and shoes, and female
/// proportions (narrower shoulders and waist, wider hips, a bust). Records, so a variant is a <c>with</c> away.
/// </summary>
public readonly record struct NpcLook(
    float Muscle, float Height, Color Skin, HairStyle Hair, Color HairColor,
    Color Top, bool Sleeves, Color Bottom, bool LongBottom, Color Shoes, bool Female)
{
    public const float MinHeight = 0.85f, MaxHeight = 1.15f;

    /// <summary>The look with its numbers made safe: a build or height that is not a number, or out of range, is
    /// replaced (with a log line) so a bad row cannot make a monster or a crash.</summary>
    public NpcLook Checked()
    {
        var look = this;
        if (!float.IsFinite(Muscle) || Muscle is < 0 or > 1)
        {
            Log.Warning($"A look's build {Muscle} is outside 0..1; using {Safe(Muscle, 0, 1, 0.3f)}.");
            look = look with { Muscle = Safe(Muscle, 0, 1, 0.3f) };
        }
        if (!float.IsFinite(Height) || Height is < MinHeight or > MaxHeight)
        {
            Log.Warning($"A look's height {Height} is outside {MinHeight}..{MaxHeight}; using {Safe(Height, MinHeight, MaxHeight, 1)}.");
            look = look with { Height = Safe(Height, MinHeight, MaxHeight, 1) };
        }
        return look;
    }

    static float Safe(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    /// <summary>The rig's proportions: the player's bodies blended by build, scaled by height, reshaped when female.</summary>
    public PlayerBody Body()
    {
        var all = PlayerBody.All;
        float at = Math.Clamp(float.IsFinite(Muscle) ? Muscle : 0, 0, 1) * (all.Length - 1);
        int i = Math.Min((int)at, all.Length - 2);
        var b = Lerp(all[i], all[i + 1], at - i);
        float height = float.IsFinite(Height) ? Math.Clamp(Height, MinHeight, MaxHeight) : 1;
        b = b with { Scale = b.Scale * height };
        if (!Female) return b;
        return b with
        {
            Scale = b.Scale * 0.97f, ShoulderHalf = b.ShoulderHalf * 0.86f, ChestWidth = b.ChestWidth * 0.88f,
            ChestDepth = b.ChestDepth * 0.95f, WaistWidth = b.WaistWidth * 0.86f, WaistDepth = b.WaistDepth * 0.92f,
            HipWidth = b.HipWidth * 1.16f, Deltoid = b.Deltoid * 0.8f, UpperArm = b.UpperArm * 0.82f,
            Forearm = b.Forearm * 0.85f, Hand = b.Hand * 0.9f, Thigh = b.Thigh * 1.06f, Calf = b.Calf * 0.95f,
            Neck = b.Neck * 0.85f,
        };
    }

    /// <summary>How the rig is dressed: always lean, the town's people are many.</summary>
    public RigStyle Style() => new(Skin, HairColor, Hair, Top, Sleeves, Bottom, LongBottom, Shoes, Female, Lean: true);

    static PlayerBody Lerp(in PlayerBody a, in PlayerBody b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new PlayerBody(
            L(a.Scale, b.Scale, t), L(a.ShoulderHalf, b.ShoulderHalf, t), L(a.ChestWidth, b.ChestWidth, t),
            L(a.ChestDepth, b.ChestDepth, t), L(a.WaistWidth, b.WaistWidth, t), L(a.WaistDepth, b.WaistDepth, t),
            L(a.HipWidth, b.HipWidth, t), L(a.Deltoid, b.Deltoid, t), L(a.UpperArm, b.UpperArm, t),
            L(a.Forearm, b.Forearm, t), L(a.Hand, b.Hand, t), L(a.Thigh, b.Thigh, t), L(a.Calf, b.Calf, t),
            L(a.Neck, b.Neck, t), a.Top, a.Sleeves);
    }
}
