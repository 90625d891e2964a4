using GymTown.Player;

namespace GymTown.People;

/// <summary>
/// The girls' own moves: a walk with a sway of the hips, her dance, the aerobics routine, the seven selfie poses,
/// talking, the kiss and the blown kiss. Same rig and conventions as <see cref="PlayerPoses"/>.
/// </summary>
public static class GirlPoses
{
    const float Tau = MathF.PI * 2f;

    static float Sin(float p, float cycles = 1, float offset = 0) => MathF.Sin(Tau * (p * cycles + offset));
    static float Rep(float p) => 0.5f - 0.5f * MathF.Cos(Tau * p);
    static float Bump(float p, float a, float b) => p <= a || p >= b ? 0 : MathF.Sin(MathF.PI * (p - a) / (b - a));

    /// <summary>The phone, held up at arm's length in front of her face.</summary>
    public static readonly Limb PhoneArm = new(118, 22, 18, 42);
    static readonly Limb HandOnHip = new(-12, 40, 62, 96);
    static readonly Func<float, PlayerPose> PlayerWalk = PlayerPoses.For(PlayerClips.Walk);

    static PlayerPose Base => PlayerPose.Stand;

    static PlayerPose Idle(float p)
    {
        float b = Sin(p);
        return Base with
        {
            HipsOffset = new(0, 0.002f * b, 0),
            Hips = new(0, 0, 2 * b),
            Spine = new(1, 0, -2 * b),
            Head = new(-3, 0, 2 * b),
            ArmL = new(2, 7, 0, 14),
            ArmR = new(2, 7, 0, 14),
        };
    }

    /// <summary>Her walk: the player's stride, narrower arms and a sway of the hips.</summary>
    public static PlayerPose Walk(float p)
    {
        var w = PlayerWalk(p);
        float s = Sin(p);
        return w with
        {
            Hips = new(0, -4 * s, 5 * s),
            Spine = new(2, 6 * s, -4 * s),
            ArmL = w.ArmL with { Out = 5, Bend = 18 },
            ArmR = w.ArmR with { Out = 5, Bend = 18 },
        };
    }

    /// <summary>Two swaying beats a loop with the arms up, waving.</summary>
    public static PlayerPose Dance(float p)
    {
        float s = Sin(p, 2), t = Sin(p, 1);
        var pose = (Base with
        {
            Hips = new(0, 12 * t, 9 * s),
            Spine = new(-4, -8 * t, -7 * s),
            Head = new(-6, 10 * t, 6 * s),
            ArmL = new(10 + 10 * s, 140 + 18 * s, 0, 40 + 20 * s),
            ArmR = new(10 - 10 * s, 140 - 18 * s, 0, 40 - 20 * s),
            LegL = new(12 + 10 * s, 4, 0, 22 + 14 * s),
            LegR = new(12 - 10 * s, 4, 0, 22 - 14 * s),
        }).Planted();
        return pose;
    }

    /// <summary>Aerobics: a jumping jack, then a side reach to the left and to the right.</summary>
    public static PlayerPose Erobic(float p)
    {
        if (p < 0.5f)
        {
            float t = Rep(p * 2);
            var arm = new Limb(4, 12 + 150 * t, 0, 10);
            var leg = new Limb(4, 2 + 14 * t, 0, 6 + 8 * (1 - t));
            var jack = (Base with { ArmL = arm, ArmR = arm, LegL = leg, LegR = leg }).Planted();
            return jack with { HipsOffset = jack.HipsOffset + new System.Numerics.Vector3(0, 0.035f * Bump(p * 2, 0.25f, 0.75f), 0) };
        }
        float q = (p - 0.5f) * 2, side = q < 0.5f ? 1 : -1, r = Bump(q < 0.5f ? q * 2 : q * 2 - 1, 0, 1);
        var wide = new Limb(6, 14, 0, 8);
        var pose = (Base with
        {
            Spine = new(0, 0, -24 * side * r),
            Head = new(0, 0, -10 * side * r),
            LegL = wide,
            LegR = wide,
            ArmL = side > 0 ? new(0, 20 + 150 * r, 0, 10) : new(0, 20, 0, 20),
            ArmR = side < 0 ? new(0, 20 + 150 * r, 0, 10) : new(0, 20, 0, 20),
        }).Planted();
        return pose;
    }

    /// <summary>Selfie pose <paramref name="n"/> (0 to 6), the phone always up in the right hand.</summary>
    public static PlayerPose Selfie(int n, float p)
    {
        float b = Sin(p, 1) * 0.5f;
        var idle = Idle(p);
        var look = new System.Numerics.Vector3(-14, 12, -6 + b);
        return n switch
        {
            // hand on the hip
            0 => idle with { ArmR = PhoneArm, ArmL = HandOnHip, Head = look, Hips = new(0, 0, 5) },
            // peace sign beside her face
            1 => idle with { ArmR = PhoneArm, ArmL = new(150, 22, 30, 118), Head = look with { Z = 10 } },
            // a kiss for the camera, fingers at her lips
            2 => idle with { ArmR = PhoneArm, ArmL = new(48, 8, 58, 138), Head = look with { X = -18 } },
            // hip out, one knee bent
            3 => (idle with
            {
                ArmR = PhoneArm, ArmL = HandOnHip, Head = look, Hips = new(0, 0, 8), Spine = new(0, 0, -10),
                LegL = new(14, 4, 0, 34), LegR = new(0, 6, 0, 2),
            }).Planted(),
            // from below, the free hand waving
            4 => idle with { ArmR = new(70, 18, 14, 30), ArmL = new(8, 150 + 12 * Sin(p, 3), 0, 30), Head = new(-4, 14, 0) },
            // both hands on the phone, held sideways
            5 => idle with { ArmR = new(84, 10, 34, 58), ArmL = new(84, 10, 34, 58), Head = new(6, 0, 0), Spine = new(4, 0, 0) },
            // a happy kick back, free arm up
            _ => (idle with
            {
                ArmR = PhoneArm, ArmL = new(20, 120, 0, 30), Head = look,
                LegL = new(-24, 2, 0, 92), LegR = new(0, 3, 0, 2),
            }).Planted(),
        };
    }

    public static PlayerPose Talk(int style, float p)
    {
        float g = Sin(p, 2);
        var idle = Idle(p);
        return style switch
        {
            0 => idle with { ArmR = new(40 + 10 * g, 14, 20, 80 + 12 * g), Head = new(-4, 0, 6 * g) },
            1 => idle with { ArmL = new(30, 8, 40, 70), ArmR = new(30, 8, 40, 70), Head = new(6, 0, 8), Spine = new(4, 0, 0) },
            _ => idle with { ArmL = HandOnHip, ArmR = new(34 + 12 * g, 24, 10, 100), Head = new(-6, 0, -10), Hips = new(0, 0, 5) },
        };
    }

    /// <summary>Up on her toes, leaning in with her head tilted away from his, hands on his arms.</summary>
    public static PlayerPose Kiss(float p)
    {
        float k = Bump(p, 0.05f, 0.95f);
        float hold = MathF.Min(1, k * 1.6f);
        var arm = new Limb(62 * hold, 16, 18 * hold, 40 * hold + 10);
        return Idle(p) with
        {
            HipsOffset = new(0, 0.03f * hold, 0),
            Spine = new(10 * hold, 0, 0),
            Head = new(2 * hold, 0, -12 * hold),
            ArmL = arm,
            ArmR = arm,
            LegL = new(0, 2, 0, 2),
            LegR = new(-10 * hold, 2, 0, 40 * hold),
        };
    }

    /// <summary>Fingers to her lips, then the hand opens toward him.</summary>
    public static PlayerPose BlowKiss(float p)
    {
        float toMouth = Bump(p, 0, 0.55f), outward = Bump(p, 0.45f, 0.95f);
        return Idle(p) with
        {
            ArmR = new(44 + 56 * outward, 8, 58 * toMouth, 138 * toMouth + 16 * outward),
            Head = new(-4, 0, 8),
            Hips = new(0, 0, 4),
        };
    }

    /// <summary>The hand's phase in <see cref="BlowKiss"/> where it rests at her lips.</summary>
    public const float BlowKissAtLips = 0.275f;
}
