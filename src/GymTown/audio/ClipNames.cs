/*
 * Holds the clip names as constants and gathers them into lists by role. Effects takes the single
 * effects plus the Victory names, Music takes the background tracks, and All joins those two. The
 * lists are written by hand, so a new constant reaches All only once it is added to Effects or
 * Music.
 */
namespace GymTown.Audio;

/// <summary>Names of every clip the sound bank registers, as the sound manager refers to them.</summary>
public static class ClipNames
{
    public const string Button = "clip_button";
    public const string EarnGold = "clip_earn_gold";
    public const string UpgradeItem = "clip_upgrade_item";
    public const string Swat = "clip_swat";
    public const string Boxing = "clip_boxing";
    public const string Boxing2 = "clip_boxing2";
    public const string Walk = "clip_walk";
    public const string Lift = "clip_lift";
    public const string Exit = "clip_exit";
    public const string Toilet = "clip_toilet";
    public const string PersonView = "clip_person_view";
    public const string Nockout = "clip_nockout";
    public const string FinishHim = "clip_finish_him";
    public const string AttMiss = "clip_att_miss";
    public const string Hit = "clip_hit";
    public const string BigHit = "clip_big_hit";
    public const string Slap = "clip_slap";
    public const string BigSlap = "clip_big_slap";
    public const string RunTraining = "clip_run_training";
    public const string LoveProtein = "clip_love_protein";
    /// <summary>
    /// The capital G is part of the name; an ordinary string comparison is case-sensitive, so
    /// lookups must spell it this way.
    /// </summary>
    public const string GirlSmile = "clip_Girl_smile";
    public const string Lose = "clip_lose";

    public const string BackgroundTraining = "clip_background_training";
    public const string BackgroundTraining2 = "clip_background_training2";
    public const string BackgroundFighting = "clip_background_fighting";

    /// <summary>The victory jingles; the sound manager picks one at random.</summary>
    public static readonly IReadOnlyList<string> Victory = ["clip_victory_0", "clip_victory_1", "clip_victory_2"];

    /// <summary>One-shot effects, the victory jingles included.</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        Button, EarnGold, UpgradeItem, Swat, Boxing, Boxing2, Walk, Lift, Exit, Toilet, PersonView, Nockout, FinishHim,
        AttMiss, Hit, BigHit, Slap, BigSlap, RunTraining, LoveProtein, GirlSmile, Lose, .. Victory,
    ];

    public static readonly IReadOnlyList<string> Music = [BackgroundTraining, BackgroundTraining2, BackgroundFighting];

    /// <summary>
    /// Static fields initialize in the order they are written, so this must stay below Effects and
    /// Music, and Effects below Victory; otherwise a list that is still null would be spread. It
    /// holds 28 names: 25 effects and 3 tracks.
    /// </summary>
    public static readonly IReadOnlyList<string> All = [.. Effects, .. Music];
}
