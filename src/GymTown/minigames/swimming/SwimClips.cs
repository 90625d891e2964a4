using System.Numerics;
using GymTown.People;
using GymTown.Player;
using P = GymTown.Player.PlayerClips;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// The pool people's clips: the three swim styles (the race's style flag picks one), treading water, the edge
/// swimmer's four idles, and the winner's cheer on the podium.
/// </summary>
public static class SwimClips
{
    public const string Treading = "TreadWater", Cheer = "PodiumCheer";
    /// <summary>The edge swimmer's idles by digit: a stretch, a look around, hands on hips, a shrug.</summary>
    public static readonly string[] Idles = ["DwarfIdle1", "LookingAround", "WarriorIdle", "DwarfIdle"];
    public static readonly float[] IdleLengths = [3.2f, 4f, 2.6f, 3f];

    public const string TreadingFlag = "isTreading", IdleFlag = "is_idle", IdlePrefix = "is_idle_", WinTrigger = "is_win";
    public const string StylePrefix = PlayerFlags.SwimPrefix;
    /// <summary>The three stroke flags, made once: the water followers ask for them every frame.</summary>
    public static readonly string[] StyleFlags = [StylePrefix + 0, StylePrefix + 1, StylePrefix + 2];
    /// <summary>The idles' flags by digit, made once.</summary>
    public static readonly string[] IdleFlags = [IdlePrefix + 0, IdlePrefix + 1, IdlePrefix + 2, IdlePrefix + 3];

    const float Tau = MathF.PI * 2f;

    static Func<float, PlayerPose> Player(string clip) => PlayerPoses.For(clip);

    public static readonly NpcClipSet Set = NpcClips.Default.With(
    [
        new(Cheer, 2.2f, false, CheerPose, Trigger: WinTrigger),
        new(P.Swim0, 1.2f, true, Player(P.Swim0), Flag: StylePrefix + 0),
        new(P.Swim1, 1.6f, true, Player(P.Swim1), Flag: StylePrefix + 1),
        new(P.Swim2, 1.4f, true, Player(P.Swim2), Flag: StylePrefix + 2),
        new(Treading, 1.6f, true, Tread, Flag: TreadingFlag),
        new(Idles[0], IdleLengths[0], true, Stretch, Flag: IdlePrefix + 0),
        new(Idles[1], IdleLengths[1], true, LookAround, Flag: IdlePrefix + 1),
        new(Idles[2], IdleLengths[2], true, HandsOnHips, Flag: IdlePrefix + 2),
        new(Idles[3], IdleLengths[3], true, Shrug, Flag: IdlePrefix + 3),
    ]);

    static float Sin(float p, float cycles = 1) => MathF.Sin(Tau * p * cycles);

    /// <summary>Upright in the water, legs cycling slowly and hands sculling at the surface.</summary>
    public static PlayerPose Tread(float p)
    {
        float s = Sin(p);
        return PlayerPose.Stand with
        {
            HipsOffset = new(0, 0.015f * Sin(p, 2), 0),
            Spine = new(6, 0, 0),
            ArmL = new(35, 40 + 12 * s, 20, 40),
            ArmR = new(35, 40 - 12 * s, 20, 40),
            LegL = new(20 + 18 * s, 6, 0, 40 + 20 * s),
            LegR = new(20 - 18 * s, 6, 0, 40 - 20 * s),
        };
    }

    /// <summary>Both arms thrown up, bouncing on the step.</summary>
    public static PlayerPose CheerPose(float p)
    {
        float b = MathF.Abs(Sin(p, 3));
        return PlayerPose.Stand with
        {
            HipsOffset = new(0, 0.03f * b, 0),
            Head = new(-14, 0, 0),
            ArmL = new(15, 150 + 12 * b, 0, 20),
            ArmR = new(15, 150 + 12 * b, 0, 20),
        };
    }

    static PlayerPose Stretch(float p)
    {
        float up = MathF.Max(0, Sin(p * 0.5f));
        return PlayerPose.Stand with { Spine = new(-6 * up, 0, 0), ArmL = new(10, 80 + 90 * up, 0, 30), ArmR = new(10, 80 + 90 * up, 0, 30) };
    }

    static PlayerPose LookAround(float p) => PlayerPose.Stand with { Head = new(0, 60 * Sin(p), 0), Spine = new(0, 15 * Sin(p), 0) };

    static PlayerPose HandsOnHips(float p)
    {
        var arm = new Limb(-10, 45, -40, 110);
        return PlayerPose.Stand with { ArmL = arm, ArmR = arm, Head = new(-6 + 4 * Sin(p), 0, 0), Spine = new(-4, 0, 0) };
    }

    static PlayerPose Shrug(float p)
    {
        float s = MathF.Max(0, Sin(p * 0.5f));
        return PlayerPose.Stand with { ArmL = new(20, 30 + 25 * s, 0, 70 * s), ArmR = new(20, 30 + 25 * s, 0, 70 * s), Head = new(0, 0, 8 * s) };
    }
}
