using System.Numerics;
using GymTown.People;
using GymTown.Player;
using Ultility;

namespace GymTown.Dates.Outings;

/// <summary>The outings' poses: seated at the cinema (at ease, clapping, pointing at the screen) and riding the motorbike.</summary>
public static class OutingPoses
{
    static float Sin(float p, float beats = 1) => MathF.Sin(p * MathF.PI * 2 * beats);

    /// <summary>Seated: thighs level, shins straight down, the hips lowered onto the seat, hands on the knees.</summary>
    public static PlayerPose Sit(float p)
    {
        float s = Sin(p);
        return (PlayerPose.Stand with
        {
            Spine = new(-4 + 1.5f * s, 0, 0),
            Head = new(-3, 6 * s, 0),
            ArmL = new(42, 10, 0, 48),
            ArmR = new(42, 10, 0, 48),
            LegL = new(88, 6, 0, 88),
            LegR = new(88, 6, 0, 88),
        }).Planted();
    }

    /// <summary>Seated and clapping above the knees.</summary>
    public static PlayerPose SitClap(float p)
    {
        float s = Sin(p, 2);
        var sit = Sit(0);
        return sit with
        {
            Head = new(-8, 0, 4 * s),
            ArmL = new(62, 4 + 10 * s, 20, 70),
            ArmR = new(62, 4 + 10 * s, 20, 70),
        };
    }

    /// <summary>Seated and pointing at the screen with the right hand.</summary>
    public static PlayerPose SitPoint(float p)
    {
        float s = Sin(p);
        var sit = Sit(0);
        return sit with
        {
            Spine = new(-6, -8, 0),
            Head = new(-10, -10 + 3 * s, 0),
            ArmR = new(112 + 4 * s, 14, 0, 6),
        };
    }

    /// <summary>Astride the motorbike: legs apart onto the pegs, leaning to the handlebar.</summary>
    public static PlayerPose Ride(float p)
    {
        float s = Sin(p);
        return (PlayerPose.Stand with
        {
            Spine = new(14, 0, 1.5f * s),
            Head = new(-12, 0, 0),
            ArmL = new(62, 14, 0, 26),
            ArmR = new(62, 14, 0, 26),
            LegL = new(70, 20, 0, 96),
            LegR = new(70, 20, 0, 96),
        }).Planted();
    }

    /// <summary>Riding pillion: the same seat, her arms round his waist.</summary>
    public static PlayerPose Pillion(float p)
    {
        var ride = Ride(p);
        return ride with
        {
            Spine = new(10, 0, 0),
            Head = new(-6, 10, 0),
            ArmL = new(58, 4, 34, 70),
            ArmR = new(58, 4, 34, 70),
        };
    }

    /// <summary>His dance at the bar: the same bouncing beat as hers, fists pumping.</summary>
    public static PlayerPose Dance(float p)
    {
        float s = Sin(p, 2), t = Sin(p, 1);
        return (PlayerPose.Stand with
        {
            Hips = new(0, 10 * t, 6 * s),
            Spine = new(-2, -8 * t, -5 * s),
            Head = new(-4, 12 * t, 4 * s),
            ArmL = new(60 + 50 * s, 30, 0, 100),
            ArmR = new(60 - 50 * s, 30, 0, 100),
            LegL = new(14 + 10 * s, 6, 0, 24 + 14 * s),
            LegR = new(14 - 10 * s, 6, 0, 24 - 14 * s),
        }).Planted();
    }
}

/// <summary>The outings' clips and flags: one set for both of the couple.</summary>
public static class OutingClips
{
    public const string Sit = "is_sit", Clap = "votay", Point = "sitpoint", Ride = "is_ride", Pillion = "is_pillion", Dance = "is_dance_bar";
    public const float ClapLength = 2.4f, PointLength = 3f;

    public static readonly NpcClipSet Set = NpcClips.Default.With(
    [
        new("SitClap", ClapLength, false, OutingPoses.SitClap, Trigger: Clap),
        new("SitPoint", PointLength, false, OutingPoses.SitPoint, Trigger: Point),
        new("Sit", 4f, true, OutingPoses.Sit, Flag: Sit),
        new("Ride", 1.2f, true, OutingPoses.Ride, Flag: Ride),
        new("Pillion", 1.2f, true, OutingPoses.Pillion, Flag: Pillion),
        new("BarDance", 1.6f, true, OutingPoses.Dance, Flag: Dance),
        new("GirlBarDance", GirlClips.DanceLength, true, GirlPoses.Dance, Flag: GirlFlags.Dance),
        new(NpcClips.Walk, 0.8f, true, GirlPoses.Walk, Flag: GirlFlags.Walk, Stride: NpcClips.WalkStride),
    ]);

    /// <summary>His clips: his own walk, not hers.</summary>
    public static readonly NpcClipSet PlayerSet = NpcClips.Default.With(
    [
        new("SitClap", ClapLength, false, OutingPoses.SitClap, Trigger: Clap),
        new("SitPoint", PointLength, false, OutingPoses.SitPoint, Trigger: Point),
        new("Sit", 4f, true, OutingPoses.Sit, Flag: Sit),
        new("Ride", 1.2f, true, OutingPoses.Ride, Flag: Ride),
        new("Pillion", 1.2f, true, OutingPoses.Pillion, Flag: Pillion),
        new("BarDance", 1.6f, true, OutingPoses.Dance, Flag: Dance),
    ]);

    /// <summary>The player as the outings show him: his body of the moment and his own dress, as a lean figure.</summary>
    public static NpcLook PlayerLook()
    {
        int body = Math.Clamp(common.save_avatar, 0, PlayerBody.All.Length - 1);
        var b = PlayerBody.All[body];
        var style = RigStyle.Player(b);
        return new NpcLook((float)body / (PlayerBody.All.Length - 1), 1, style.Skin, style.HairStyle, style.Hair,
            style.Top, style.Sleeves, style.Bottom, style.LongBottom, style.Shoes, false);
    }

    public static NpcLook GirlLook(int girl) => NpcLooks.Girls[Math.Clamp(girl, 0, NpcLooks.Girls.Length - 1)];

}
