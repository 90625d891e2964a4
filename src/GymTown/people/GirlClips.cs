using F = GymTown.People.GirlFlags;

namespace GymTown.People;

/// <summary>The girls' animator flags and triggers, by the names their controllers use.</summary>
public static class GirlFlags
{
    public const string Walk = "is_walk", Dance = "is_dance", Erobic = "isErobic", Clap = "isClap";
    public const string Talk1 = "is_talk1", Talk2 = "is_talk2", Talk3 = "is_talk3";
    public const string Kiss = "is_kiss", BlowKiss = "is_blowkiss", DanceNow = "is_dance_now";

    /// <summary>The selfie pose number n is held by the flag "isPose" + n; none set is no pose.</summary>
    public const string PosePrefix = "isPose";
    public static string Pose(int n) => n is >= 0 and < 7 ? Poses[n] : PosePrefix + n;

    static readonly string[] Poses = Enumerable.Range(0, 7).Select(n => PosePrefix + n).ToArray();
}

/// <summary>
/// The girls' clip table on top of the common one: her walk replaces the common walk; talking, the kiss, the
/// blown kiss and the dance time her reactions in a date (their lengths are the waits), the aerobics loop and
/// the seven selfie poses fill her wander.
/// </summary>
public static class GirlClips
{
    public const string Talk1 = "talk1", Talk2 = "talk2", Talk3 = "talk3", Kiss = "Kiss", BlowKiss = "BlowKiss";
    public const string Dance = "dance", DanceNow = "dance_now", Erobic = "Erobic", PosePrefix = "Selfie";
    public const int PoseCount = 7;
    public const float DanceLength = 3.2f;

    public static readonly string[] Talks = [Talk1, Talk2, Talk3];

    /// <summary>Highest priority first: a trigger's one-shot plays out; clapping beats talking beats walking.</summary>
    public static readonly NpcClipSet Set = NpcClips.Default.With(
    [
        new(Kiss, 2f, false, GirlPoses.Kiss, Trigger: F.Kiss),
        new(BlowKiss, 1.8f, false, GirlPoses.BlowKiss, Trigger: F.BlowKiss),
        new(DanceNow, DanceLength, false, GirlPoses.Dance, Trigger: F.DanceNow),
        new(NpcClips.Clap, 1f, true, NpcPoses.Clap, Flag: F.Clap),
        new(Talk1, 2.4f, false, p => GirlPoses.Talk(0, p), Flag: F.Talk1),
        new(Talk2, 2.8f, false, p => GirlPoses.Talk(1, p), Flag: F.Talk2),
        new(Talk3, 2.6f, false, p => GirlPoses.Talk(2, p), Flag: F.Talk3),
        new(NpcClips.Walk, 0.8f, true, GirlPoses.Walk, Flag: F.Walk, Stride: NpcClips.WalkStride),
        new(Erobic, 2.4f, true, GirlPoses.Erobic, Flag: F.Erobic),
        new(Dance, DanceLength, true, GirlPoses.Dance, Flag: F.Dance),
        .. Enumerable.Range(0, PoseCount).Select(n => new NpcClip(PosePrefix + n, 5f, true, p => GirlPoses.Selfie(n, p), Flag: F.Pose(n))),
    ]);
}

/// <summary>The extras' clips: the bystanders' four idles (one-shots fired by "is_idle_0" to "is_idle_3") and the jog.</summary>
public static class ExtraClips
{
    public const string Idle0 = "DwarfIdle1", Idle1 = "LookingAround", Idle2 = "WarriorIdle", Idle3 = "DwarfIdle";
    public const string IdlePrefix = "is_idle_", Jog = "Jog";
    public static readonly string[] Idles = [Idle0, Idle1, Idle2, Idle3];
    /// <summary>The trigger of each idle, "is_idle_" and its number.</summary>
    public static readonly string[] IdleTriggers = [IdlePrefix + 0, IdlePrefix + 1, IdlePrefix + 2, IdlePrefix + 3];

    /// <summary>Ground one jogging loop covers, in rig units: two strides of the legs' swing.</summary>
    public const float JogStride = NpcClips.WalkStride * ExtraPoses.JogLeg / 26f;

    public static readonly NpcClipSet Bystander = NpcClips.Default.With(
    [
        new(Idle0, 3f, false, ExtraPoses.Stretch, Trigger: IdleTriggers[0]),
        new(Idle1, 3.4f, false, ExtraPoses.LookAround, Trigger: IdleTriggers[1]),
        new(Idle2, 2.8f, false, ExtraPoses.HandsOnHips, Trigger: IdleTriggers[2]),
        new(Idle3, 2.6f, false, ExtraPoses.ScratchHead, Trigger: IdleTriggers[3]),
    ]);

    public static readonly NpcClipSet Jogger = NpcClips.Default.With(
        new NpcClip(Jog, 0.7f, true, ExtraPoses.Jog, Flag: NpcFlags.Run, Stride: JogStride));
}
