using GymTown.Platform;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Player;

/// <summary>
/// The player's clips: names, lengths in seconds at speed 1, looping, and the events the game listens to, in the
/// one table game timing reads; and the resolver that picks the clip from the animator's flags each frame.
/// A trigger starts its one-shot clip at once and the clip plays out; otherwise the first set flag in
/// <see cref="FlagClips"/> wins, and plain idle when none is set.
/// </summary>
public static class PlayerClips
{
    public const string Idle = "Idle", IdleHungry = "IdleHungry", Walk = "Walk", WalkHungry = "WalkHungry", Wave = "Wave";
    public const string Jump = "Jump", Eating = "Eating", ClimbLadder = "ClimbLadder", JumpPool = "JumpPool";
    public const string Swim0 = "Swim0", Swim1 = "Swim1", Swim2 = "BackSwim";
    public const string Lift = "LIFT", Lift1 = "LIFT1", Lift2 = "LIFT2", Lift3 = "LIFT3";
    public const string Run = "Run", Squat = "GAPBUNG", Squat2 = "GAPBUNG2", Squat3 = "GAPBUNG3";
    public const string BoxingIdle = "BoxingIdle", Punch = "punch", PunchCombo = "punchcombo";
    public const string Kick = "Kick", Kicking = "Kicking", MamaKick = "MamaKick", Martelo = "Martelo", SuperKick = "SuperKick";
    public const string Jab = "Jab", BodyJab = "BodyJab", HeadHit = "HeadHit", BigStomachHit = "BigStomachHit";
    public const string Tired = "Tired", Die = "Die", VictoryBoxing = "VictoryBoxing", Win = "Win", IdleVictory = "IdleVictory";
    public const string Lose0 = "Lose_0", Lose1 = "Lose_1";
    public const string PrepareSlap = "PrepareSlap", IdleSlaped = "IdleSlaped", SlapHit0 = "slaphit0", SlapHit1 = "slaphit1";
    public const string SpinInPlace = "SpinInPlace", Drunk = "Drunk", BigHead = "bighead", SweetFall = "SweetFall";
    public const string Disco0 = "disco0", Disco1 = "disco1", Disco2 = "disco2", BoxingStart = "boxing_start", Taunt = "TauntGesture";
    public const string PrepareBaseball = "PrepareBaseball", Throw = "Throw", StrikeIdle = "StrikeIdle", Strike = "Strike";
    public const string Hammer = "Hammer", SuperHammer = "SuperHammer";
    public const string JumpOne = "JumpOne", JumpTwo = "JumpTwo", ChangeJump1 = "ChangeJump1", ChangeJump2 = "ChangeJump2";
    public const string Talk1 = "talk1", Talk2 = "talk2", Talk3 = "talk3", Kiss = "Kiss", BlowKiss = "BlowKiss";
    public const string ChickenDance = "ChickenDance", Dance = "dance";

    /// <summary>Fired at the end of every jump clip; ends the jump.</summary>
    public const string JumpEnded = "endOfAnimationJump";
    /// <summary>Fired as a foot lands in the walk cycles; plays the footstep.</summary>
    public const string FootStep = "soundStepRunMain";
    /// <summary>Fired as a foot lands on the treadmill; plays the treadmill sound.</summary>
    public const string TreadmillStep = "soundRunTraining";
    public const string ThrowBall = "throwBaseBall", StrikeBall = "StrikeBall";
    public const string HammerHit = "HammerEvent", SuperHammerEnded = "EndSuperHummer";
    /// <summary>Fired where a fight move's glove or foot arrives; a bout lands the blow there.</summary>
    public const string BoxingStrike = "boxingStrike";
    const string RepetitionPrefix = "endOfAnimation:";

    /// <summary>The event a station clip fires as a repetition completes, carrying the station's area name.</summary>
    public static string RepetitionEvent(string area) => RepetitionPrefix + area;

    public static bool TryGetRepetition(string eventName, out string area)
    {
        bool yes = eventName.StartsWith(RepetitionPrefix, StringComparison.Ordinal);
        area = yes ? eventName[RepetitionPrefix.Length..] : "";
        return yes;
    }

    // A repetition counts just before the clip wraps, so a routine that clears the flag after one clip length
    // never cuts the payout off.
    const float RepAt = 0.92f;
    static ClipEvent Rep(string area) => new(RepAt, RepetitionEvent(area));
    static readonly ClipEvent JumpEnd = new(1f, JumpEnded);
    // A footstep as each foot lands (the walk swings the legs furthest at a quarter and three quarters).
    static readonly ClipEvent[] Steps = [new(0.25f, FootStep), new(0.75f, FootStep)];
    static ClipEvent Tread(float at) => new(at, TreadmillStep);
    // Where each attack pose reaches out furthest.
    static ClipEvent Blow(float at) => new(at, BoxingStrike);

    /// <summary>Seconds of one repetition at every station at speed 1.</summary>
    public const float StationRep = 1.5f;

    /// <summary>Every clip: (name, seconds, loops, events). Variants of a station share its length, so any
    /// variant pays at the pace the station's speed-up length assumes.</summary>
    public static readonly (string Name, float Length, bool Loop, ClipEvent[] Events)[] Table =
    {
        (Idle, 2.4f, true, []), (IdleHungry, 2.8f, true, []), (Walk, 0.8f, true, Steps), (WalkHungry, 1.2f, true, Steps),
        (Wave, 2f, true, []), (Jump, 0.75f, false, [JumpEnd]), (Eating, 3f, false, []), (ClimbLadder, 2f, false, []),
        (JumpPool, 1.2f, false, []), (Swim0, 1.2f, true, []), (Swim1, 1.6f, true, []), (Swim2, 1.4f, true, []),

        // Every station repeats once per 1.5 s, so each pays the same per minute: lifting, squats and the
        // treadmill loop one clip a repetition (the run clip holds two strides); boxing averages its three
        // moves (1.2, 1.6 and 1.4 s) plus the punch loop's 0.1 s pause to the same 1.5 s. The kicks share one
        // length because the punch loop waits the length of "Kick" whichever kick it drew.
        (Lift, StationRep, true, [Rep("lifting")]), (Lift1, StationRep, true, [Rep("lifting")]),
        (Lift2, StationRep, true, [Rep("lifting")]), (Lift3, StationRep, true, [Rep("lifting")]),
        (Run, StationRep, true, [Rep("running"), Tread(0.125f), Tread(0.375f), Tread(0.625f), Tread(0.875f)]),
        (Squat, StationRep, true, [Rep("swating")]), (Squat2, StationRep, true, [Rep("swating")]), (Squat3, StationRep, true, [Rep("swating")]),
        (BoxingIdle, 1f, true, []), (Punch, 1.2f, true, [Rep("boxing")]), (PunchCombo, 1.6f, true, [Rep("boxing")]),
        (Kick, 1.4f, false, [Rep("boxing"), Blow(0.48f)]), (Kicking, 1.4f, false, [Rep("boxing"), Blow(0.5f)]),
        (MamaKick, 1.4f, false, [Rep("boxing"), Blow(0.52f)]), (Martelo, 1.4f, false, [Rep("boxing"), Blow(0.62f)]),

        (SuperKick, 1.3f, false, [Blow(0.5f)]), (Jab, 0.5f, false, [Blow(0.45f)]), (BodyJab, 0.6f, false, [Blow(0.45f)]),
        (HeadHit, 0.7f, false, []),
        (BigStomachHit, 0.9f, false, []), (Tired, 1.2f, true, []), (Die, 1.6f, false, []),
        (VictoryBoxing, 2.6f, false, []), (Win, 2.2f, false, []), (IdleVictory, 3f, false, []),
        (Lose0, 2.4f, false, []), (Lose1, 2.4f, false, []),
        (PrepareSlap, 1.6f, true, []), (IdleSlaped, 1.6f, true, []), (SlapHit0, 1.2f, false, []), (SlapHit1, 1.3f, false, []),
        (SpinInPlace, 1.2f, false, []), (Drunk, 2f, false, []), (BigHead, 1.8f, false, []), (SweetFall, 2f, false, []),
        (Disco0, 1.6f, true, []), (Disco1, 1.6f, true, []), (Disco2, 1.6f, true, []),
        (BoxingStart, 1.4f, false, []), (Taunt, 1.6f, false, []),

        (PrepareBaseball, 1.4f, true, []), (Throw, 1.2f, false, [new(0.55f, ThrowBall)]),
        (StrikeIdle, 1.2f, true, []), (Strike, 0.9f, false, [new(0.4f, StrikeBall)]),
        (Hammer, 1.6f, false, [new(0.55f, HammerHit)]),
        (SuperHammer, 3f, false, [new(0.8f, HammerHit), new(1f, SuperHammerEnded)]),
        (JumpOne, 1.5f, false, [JumpEnd]), (JumpTwo, 1.5f, false, [JumpEnd]),
        (ChangeJump1, 1.5f, false, [JumpEnd]), (ChangeJump2, 1.5f, false, [JumpEnd]),
        (Talk1, 2.4f, false, []), (Talk2, 2.8f, false, []), (Talk3, 2.6f, false, []),
        (Kiss, 2f, false, []), (BlowKiss, 1.8f, false, []), (ChickenDance, 4f, false, []), (Dance, 3f, false, []),
    };

    /// <summary>Triggers and the one-shot clip each starts (highest priority first).</summary>
    public static readonly (string Trigger, string Clip)[] TriggerClips =
    {
        (F.SweetFallTrigger, SweetFall), (F.SpinHeadTrigger, SpinInPlace),
        (F.HeadHitTrigger, HeadHit), (F.BodyHitTrigger, BigStomachHit),
        (F.SuperKickPrefix + "3", SuperKick), (F.JabTrigger, Jab), (F.BodyJabTrigger, BodyJab),
        (F.KickPrefix + "0", Kick), (F.KickPrefix + "1", Kicking), (F.KickPrefix + "2", MamaKick), (F.KickPrefix + "3", Martelo),
        (F.JumpTrigger, Jump), (F.EatingTrigger, Eating), (F.ClimbLadderTrigger, ClimbLadder), (F.JumpPoolTrigger, JumpPool),
        (F.ThrowBallTrigger, Throw), (F.StrikeBallTrigger, Strike), (F.HammerTrigger, Hammer), (F.SuperHammerTrigger, SuperHammer),
        (F.JumpOneTrigger, JumpOne), (F.JumpTwoTrigger, JumpTwo), (F.ChangeJump1Trigger, ChangeJump1), (F.ChangeJump2Trigger, ChangeJump2),
        (F.KissTrigger, Kiss), (F.BlowKissTrigger, BlowKiss), (F.DanceTrigger, ChickenDance), (F.DanceNowTrigger, Dance),
    };

    /// <summary>Flags and the clip each holds while set (highest priority first).</summary>
    public static readonly (string Flag, string Clip)[] FlagClips =
    {
        (F.Die, Die), (F.WinPrefix + "0", Win), (F.WinPrefix + "1", VictoryBoxing), (F.WinPrefix + "2", IdleVictory),
        (F.VictoryPrefix + "0", VictoryBoxing), (F.VictoryPrefix + "1", Win), (F.VictoryPrefix + "2", IdleVictory),
        (F.Victory, VictoryBoxing), (F.LosePrefix + "0", Lose0), (F.LosePrefix + "1", Lose1), (F.Tired, Tired),
        (F.Head, BigHead), (F.SlapHeadPrefix + "0", SlapHit0), (F.SlapHeadPrefix + "1", SlapHit1),
        (F.DiscoSlapPrefix + "0", Disco0), (F.DiscoSlapPrefix + "1", Disco1), (F.DiscoSlapPrefix + "2", Disco2),
        (F.DiscoSlapPrefix + "3", BoxingStart), (F.DiscoSlapPrefix + "4", Taunt),
        (F.PrepareSlap, PrepareSlap), (F.IdleSlaped, IdleSlaped),
        (F.TalkPrefix + "1", Talk1), (F.TalkPrefix + "2", Talk2), (F.TalkPrefix + "3", Talk3),
        (F.StrikeIdle, StrikeIdle), (F.PrepareBaseball, PrepareBaseball),
        (F.Swim0, Swim0), (F.Swim1, Swim1), (F.Swim2, Swim2),
        (F.LiftPrefix + "0", Lift), (F.LiftPrefix + "1", Lift1), (F.LiftPrefix + "2", Lift2), (F.LiftPrefix + "3", Lift3),
        (F.Run, Run), (F.SwatPrefix + "1", Squat), (F.SwatPrefix + "2", Squat2), (F.SwatPrefix + "3", Squat3),
        (F.PunchCombo, PunchCombo), (F.Punch, Punch), (F.WaitBoxing, BoxingIdle), (F.Boxing, BoxingIdle),
        (F.WalkHungry, WalkHungry), (F.Walk, Walk), (F.Wave, Wave), (F.IdleHungry, IdleHungry),
    };

    /// <summary>One-shot clips that lead straight into another when they end.</summary>
    static readonly Dictionary<string, string> FollowUps = new(StringComparer.Ordinal) { [SpinInPlace] = Drunk };

    static readonly HashSet<string> Triggered = new(TriggerClips.Select(t => t.Clip).Concat(FollowUps.Values), StringComparer.Ordinal);

    public static ClipTable BuildTable()
    {
        var table = new ClipTable();
        foreach (var (name, length, loop, events) in Table) table.Add(name, length, loop, events);
        return table;
    }

    /// <summary>The resolver for the player's animator.</summary>
    public static string? Resolve(Animator a)
    {
        foreach (var (trigger, clip) in TriggerClips)
        {
            if (!a.ConsumeTrigger(trigger)) continue;
            a.Play(clip); // restarts the clip when the same trigger fires again
            return clip;
        }
        string current = a.CurrentClip;
        if (Triggered.Contains(current))
        {
            if (a.IsPlaying) return null;
            if (FollowUps.TryGetValue(current, out var next)) return next;
        }
        foreach (var (flag, clip) in FlagClips)
            if (a.GetBool(flag)) return clip;
        return Idle;
    }
}
