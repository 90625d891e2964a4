/*
 * Gives the activities and the clip resolver one shared set of keys for the player's animator.
 * PlayerClips pairs the keys with clips in TriggerClips and FlagClips, and its Resolve tries
 * triggers first, then held flags, each in table order. A name ending in Prefix is completed with
 * a digit, and a digit that neither table lists selects no clip.
 */
namespace GymTown.Player;

/// <summary>The player's animator flags (bools) and triggers, by the names the activities use.</summary>
public static class PlayerFlags
{
    // free walking
    public const string Walk = "is_walk", WalkHungry = "is_walk_hungry", Idle = "is_idle", IdleHungry = "is_idle_hungry";
    public const string Wave = "is_waveve", JumpTrigger = "is_jump";
    /// <summary>
    /// SwimPrefix plus 0, 1 or 2 must spell the three full names beside it, so a stroke can be
    /// chosen by number.
    /// </summary>
    public const string Swim0 = "is_swim_now_0", Swim1 = "is_swim_now_1", Swim2 = "is_swim_now_2", SwimPrefix = "is_swim_now_";
    public const string EatingTrigger = "is_eating", ClimbLadderTrigger = "is_climbLadder", JumpPoolTrigger = "is_jumpPool";

    // stations
    public const string LiftPrefix = "is_lift_", Run = "is_run", SwatPrefix = "is_swat_";
    /// <summary>
    /// WaitBoxing and Boxing both hold the boxing idle clip; Punch and PunchCombo rank above them,
    /// so they win while set together.
    /// </summary>
    public const string WaitBoxing = "is_wait_boxing", Boxing = "is_boxing", Punch = "is_punch", PunchCombo = "is_punch_combo";
    /// <summary>
    /// Kicks are triggers, unlike the held punch flags, so each kick plays out once fired.
    /// </summary>
    public const string KickPrefix = "is_kick_";

    // fights
    public const string JabTrigger = "is_jab", BodyJabTrigger = "is_bodyjab", SuperKickPrefix = "is_superkick_";
    public const string HeadHitTrigger = "is_headhit", BodyHitTrigger = "is_bodyhit";
    public const string Tired = "is_tired", Die = "is_die", Victory = "is_victory";
    public const string WinPrefix = "is_win_", VictoryPrefix = "is_victory_", LosePrefix = "is_lose_";
    public const string PrepareSlap = "is_prepare_slap", IdleSlaped = "is_idle_slaped", SlapHeadPrefix = "is_slaphead_";
    public const string SpinHeadTrigger = "is_spin_head", Head = "is_head", SweetFallTrigger = "is_sweetfall";
    public const string DiscoSlapPrefix = "is_disco_slap_";

    // side games and dates
    public const string PrepareBaseball = "is_prepare_baseball", StrikeIdle = "is_strike_idle";
    public const string ThrowBallTrigger = "is_throw_ball", StrikeBallTrigger = "is_strike_ball";
    public const string HammerTrigger = "is_hammer", SuperHammerTrigger = "is_super_hammer";
    public const string JumpOneTrigger = "is_jump_one", JumpTwoTrigger = "is_jump_two";
    public const string ChangeJump1Trigger = "is_change_jump_1", ChangeJump2Trigger = "is_change_jump_2";
    /// <summary>
    /// No underscore ends this prefix: talk 1 is "is_talk1".
    /// </summary>
    public const string TalkPrefix = "is_talk";
    public const string KissTrigger = "is_kiss", BlowKissTrigger = "is_blowkiss", DanceTrigger = "is_dance", DanceNowTrigger = "is_dance_now";
}
