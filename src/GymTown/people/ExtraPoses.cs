using GymTown.Player;

namespace GymTown.People;

/// <summary>The bystanders' four idles and the jogger's jog; same rig and conventions as <see cref="PlayerPoses"/>.</summary>
public static class ExtraPoses
{
    const float Tau = MathF.PI * 2f;

    static float Sin(float p, float cycles = 1, float offset = 0) => MathF.Sin(Tau * (p * cycles + offset));
    static float Bump(float p, float a, float b) => p <= a || p >= b ? 0 : MathF.Sin(MathF.PI * (p - a) / (b - a));

    static PlayerPose Base => PlayerPose.Stand;

    /// <summary>A long stretch, both arms up over the head.</summary>
    public static PlayerPose Stretch(float p)
    {
        float s = Bump(p, 0.05f, 0.95f);
        var arm = new Limb(20 * s, 10 + 150 * s, 0, 30 * (1 - s) + 10);
        return Base with { Spine = new(-12 * s, 0, 0), Head = new(-14 * s, 0, 0), ArmL = arm, ArmR = arm };
    }

    /// <summary>Looking left, then right, then ahead again.</summary>
    public static PlayerPose LookAround(float p)
    {
        float turn = 60 * Sin(p) * Bump(p, 0, 1);
        return Base with { Head = new(-4, turn, 0), Spine = new(0, turn * 0.3f, 0), ArmL = new(0, 8, 0, 12), ArmR = new(0, 8, 0, 12) };
    }

    /// <summary>Hands on the hips, shifting the weight from foot to foot.</summary>
    public static PlayerPose HandsOnHips(float p)
    {
        float s = Sin(p, 2) * Bump(p, 0, 1);
        var hip = new Limb(-14, 42, 60, 100);
        return (Base with
        {
            Hips = new(0, 0, 5 * s), Spine = new(-2, 0, -5 * s), Head = new(-4, 8 * s, 0),
            ArmL = hip, ArmR = hip, LegL = new(0, 7, 0, 4 + 8 * MathF.Max(0, s)), LegR = new(0, 7, 0, 4 + 8 * MathF.Max(0, -s)),
        }).Planted();
    }

    /// <summary>Scratching the back of the head, a little puzzled.</summary>
    public static PlayerPose ScratchHead(float p)
    {
        float up = Bump(p, 0.05f, 0.95f);
        float scratch = 6 * Sin(p, 6) * up;
        return Base with
        {
            Head = new(8 * up, 0, 10 * up),
            ArmR = new(60 * up, 30 + 40 * up, 40 * up, 20 + 120 * up + scratch),
            ArmL = new(0, 8, 0, 12),
        };
    }

    /// <summary>An easy jog: shorter strides than a run, arms bent and swinging, a small bounce.</summary>
    public static PlayerPose Jog(float p)
    {
        float s = Sin(p);
        float bounce = MathF.Abs(MathF.Cos(Tau * p));
        return Base with
        {
            HipsOffset = new(0, 0.016f * bounce - 0.01f, 0),
            Spine = new(8, 6 * s, 0),
            Head = new(-6, 0, 0),
            ArmL = new(-32 * s + 10, 10, 10, 90),
            ArmR = new(32 * s + 10, 10, 10, 90),
            LegL = new(JogLeg * s + 6, 2, 0, 20 + 60 * MathF.Max(0, -Sin(p, 1, -0.15f))),
            LegR = new(-JogLeg * s + 6, 2, 0, 20 + 60 * MathF.Max(0, Sin(p, 1, -0.15f))),
        };
    }

    /// <summary>How far the jog swings each leg, in degrees.</summary>
    public const float JogLeg = 32;
}
