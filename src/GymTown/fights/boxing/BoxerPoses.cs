using System.Numerics;
using GymTown.Player;

namespace GymTown.Fights.Boxing;

/// <summary>The poses only the ring's opponents have; their punches and reactions come from the player's library.</summary>
public static class BoxerPoses
{
    const float Tau = MathF.PI * 2f;

    static float Bump(float p, float a, float b) => p <= a || p >= b ? 0 : MathF.Sin(MathF.PI * (p - a) / (b - a));

    /// <summary>Health gone: hunched over, swaying on loose knees with the guard dropped.</summary>
    public static PlayerPose Dazed(float p)
    {
        float sway = MathF.Sin(Tau * p), bob = MathF.Abs(MathF.Sin(Tau * p));
        var leg = new Limb(24, 10, 0, 38);
        return (PlayerPose.Stand with
        {
            Hips = new(0, 0, 6 * sway),
            Spine = new(30, 8 * sway, -10 * sway),
            Head = new(-14 + 10 * bob, 14 * sway, 18 * sway),
            ArmL = new(12 + 6 * bob, 14, 10, 30),
            ArmR = new(12 + 6 * bob, 14, 10, 30),
            LegL = leg,
            LegR = leg with { Bend = 30 },
        }).Planted();
    }

    /// <summary>Thrown by the flying kick: folded at the waist, arms and legs trailing, then lying flat.</summary>
    public static PlayerPose Thrown(float p)
    {
        float fold = Bump(p, 0, 0.5f), flat = Math.Clamp((p - 0.35f) / 0.4f, 0, 1);
        return PlayerPose.Stand with
        {
            Hips = new(-85 * flat - 20 * fold, 0, 0),
            HipsOffset = new(0, -0.3f * flat, -0.08f * flat),
            Spine = new(50 * fold * (1 - flat), 0, 0),
            Head = new(-25 * fold, 0, 0),
            ArmL = new(60 * fold + 10 * flat, 40 + 50 * flat, 0, 20),
            ArmR = new(60 * fold + 10 * flat, 40 + 50 * flat, 0, 20),
            LegL = new(50 * fold + 8 * flat, 8, 0, 30 * fold),
            LegR = new(30 * fold + 18 * flat, 4, 0, 50 * fold + 20 * flat),
        };
    }

    /// <summary>Gloves up in triumph over a beaten player, a little hop on every beat.</summary>
    public static PlayerPose Triumph(float p)
    {
        float b = MathF.Abs(MathF.Sin(Tau * p * 2));
        var arm = new Limb(20, 140 + 15 * b, 0, 40);
        return PlayerPose.Stand with { HipsOffset = new Vector3(0, 0.03f * b, 0), Head = new(-14, 0, 0), ArmL = arm, ArmR = arm };
    }
}
