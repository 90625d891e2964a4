using GymTown.Player;

namespace GymTown.People;

/// <summary>Poses the town's people have and the player does not; the rest come from <see cref="PlayerPoses"/>.</summary>
public static class NpcPoses
{
    const float Tau = MathF.PI * 2f;

    /// <summary>0 at the ends of the clip, 1 in the middle: one repetition.</summary>
    static float Rep(float p) => 0.5f - 0.5f * MathF.Cos(Tau * p);

    /// <summary>Two claps a loop in front of the chest, with a little bounce.</summary>
    public static PlayerPose Clap(float p)
    {
        float shut = MathF.Pow(MathF.Abs(MathF.Sin(Tau * p)), 3);
        var arm = new Limb(62, 4, 6 + 30 * shut, 62);
        var bounce = 0.006f * MathF.Abs(MathF.Sin(Tau * p));
        return PlayerPose.Stand.WithArms(arm) with
        {
            HipsOffset = new(0, bounce, 0),
            Spine = new(-3, 0, 0),
            Head = new(-10, 0, 0),
        };
    }

    /// <summary>A squat without a bar: arms come up in front as the hips go down.</summary>
    public static PlayerPose AirSquat(float p)
    {
        float d = Rep(p);
        var leg = new Limb(88 * d, 6, 0, 118 * d + 4);
        return (PlayerPose.Stand with
        {
            Spine = new(32 * d, 0, 0),
            Head = new(-24 * d, 0, 0),
            LegL = leg,
            LegR = leg,
        }).Planted().WithArms(new Limb(10 + 75 * d, 8, 4, 10));
    }
}
