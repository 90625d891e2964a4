using GymTown.People;
using GymTown.Player;
using P = GymTown.Player.PlayerClips;

namespace GymTown.Fights;

/// <summary>The opponents' flags and their clips: the slap duel's reactions and the town challengers' shadow boxing.</summary>
public static class OpponentClips
{
    public const string PrepareSlaped = "is_prepare_slaped", PrepareSlap = "is_prepare_slap", IdleSlaped = "is_idle_slaped";
    public const string SlapHeadPrefix = "is_slaphead_", SpinHeadTrigger = "is_spin_head", Head = "is_head";
    public const string Taunt = "is_taunt", Prepare = "is_prepare", SweetFall = "is_sweetFall", Die = "is_die";
    public const string VictoryTrigger = "is_victory", AttackPrefix = "is_att_";
    /// <summary>The three attack triggers by number (a jab, a kick, a body jab), made once.</summary>
    public static readonly string[] AttackTriggers = [AttackPrefix + "0", AttackPrefix + "1", AttackPrefix + "2"];

    /// <summary>Flags a finished fight may have left set; the exit clears them.</summary>
    public static readonly string[] FightFlags =
        [PrepareSlaped, PrepareSlap, IdleSlaped, SlapHeadPrefix + "0", SlapHeadPrefix + "1", Head, Taunt, Prepare, SweetFall, Die];

    static Func<float, PlayerPose> Pose(string clip) => PlayerPoses.For(clip);

    // The spin runs straight into the wobble, as one clip; its two parts keep their own lengths for the timings.
    static readonly float SpinShare = 1.2f / 3.2f;
    static readonly Func<float, PlayerPose> Spin = PlayerPoses.For(P.SpinInPlace), Drunk = PlayerPoses.For(P.Drunk);
    static PlayerPose SpinDrunk(float p) => p < SpinShare ? Spin(p / SpinShare) : Drunk((p - SpinShare) / (1 - SpinShare));

    /// <summary>Every opponent's set: the common clips plus the fight's, the fight's first so they win over walking.</summary>
    public static readonly NpcClipSet Set = NpcClips.Default.With(
        new(P.Die, 1.6f, false, Pose(P.Die), Flag: Die),
        new(P.SweetFall, 2f, false, Pose(P.SweetFall), Flag: SweetFall),
        new("SpinDrunk", 3.2f, false, SpinDrunk, Trigger: SpinHeadTrigger),
        new(P.VictoryBoxing, 2.6f, false, Pose(P.VictoryBoxing), Trigger: VictoryTrigger),
        new(P.Jab, 0.5f, false, Pose(P.Jab), Trigger: AttackTriggers[0]),
        new(P.Kick, 1.4f, false, Pose(P.Kick), Trigger: AttackTriggers[1]),
        new(P.BodyJab, 0.6f, false, Pose(P.BodyJab), Trigger: AttackTriggers[2]),
        new(P.BigHead, 1.8f, false, Pose(P.BigHead), Flag: Head),
        new(P.SlapHit0, 1.2f, false, Pose(P.SlapHit0), Flag: SlapHeadPrefix + "0"),
        new(P.SlapHit1, 1.3f, false, Pose(P.SlapHit1), Flag: SlapHeadPrefix + "1"),
        new(P.Taunt, 1.6f, false, Pose(P.Taunt), Flag: Taunt),
        new(P.BoxingStart, 1.4f, false, Pose(P.BoxingStart), Flag: Prepare),
        new(P.PrepareSlap, 1.6f, true, Pose(P.PrepareSlap), Flag: PrepareSlap),
        new(P.IdleSlaped, 1.6f, true, Pose(P.IdleSlaped), Flag: IdleSlaped),
        new("PrepareSlaped", 1.6f, true, Pose(P.IdleSlaped), Flag: PrepareSlaped),
        // Read for their lengths only; a flag nobody sets keeps them from being the set's fallback.
        new(P.SpinInPlace, 1.2f, false, Pose(P.SpinInPlace), Flag: LengthOnly),
        new(P.Drunk, 2f, false, Pose(P.Drunk), Flag: LengthOnly));

    const string LengthOnly = "length_only";
}
