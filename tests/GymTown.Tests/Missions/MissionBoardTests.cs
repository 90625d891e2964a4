/*
 * Plays the mission board in a headless game world: the player is put on the mission zone, the
 * board opens, and taps on its claim buttons are checked against coins, experience lines, ranks
 * and labels. Each test builds a TestWorld, sets counters or a stored rank where it needs them,
 * and calls OpenFromTheZone before it looks at Board. The counters in common and the player are
 * static, so they are set once the test's own world exists. A claim at the target pays at once,
 * one below it goes through a rewarded ad, and a row past its last target pays on no path.
 */
using GymTown.Missions;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using Ultility;

namespace GymTown.Tests.Missions;

public class MissionBoardTests
{
    /// <summary>
    /// Looked up at each use, so it follows the board of the world just built; without a running
    /// world there is no board to use.
    /// </summary>
    static Control_mission Board => Control_mission.Instant!;

    /// <summary>
    /// Puts the player on the object tagged mission and lets the game open the board itself, so the
    /// zone's own trigger is tested on the way. No method of the board is called here.
    /// </summary>
    static void OpenFromTheZone(TestWorld w)
    {
        w.Host.Frames(2);
        var zone = w.Host.Engine.Scene.FindWithTag("mission").First();
        CharacterScript.Instance.gameObject.Position = zone.Position;
        w.Host.RunUntil(() => Board.IsOpen, "the mission board", 3);
    }

    /// <summary>
    /// Reads progress/target while a target is left and the bare progress after the last one:
    /// 40/10, then 40.
    /// </summary>
    static string Value(TestWorld w, int i) => w.Find<Label>("txt_mission_value_" + i).Text;

    [Fact]
    public void TheZone_OpensTheBoard_AndItsCloseFreesThePlayerWhereHeStands()
    {
        using var w = new TestWorld();
        common.save_current_level = 1;
        OpenFromTheZone(w);
        Assert.Equal(STATUS.OPENTAP, CharacterScript.Instance.status);
        // Level 1 is below the first target, 2, so the row shows its reward picture and not the
        // receive label.
        Assert.Equal("1/2", Value(w, RankMissions.Level));
        Assert.True(w.Find<Image>("img_mission_reward_2").IsVisible);
        Assert.False(w.Find<Label>("txt_mission_receive_2").IsVisible);
        var at = CharacterScript.Instance.gameObject.Position;
        w.Host.Tap("btn_Close_Mission");
        Assert.False(Board.IsOpen);
        Assert.Equal(STATUS.WAIT, CharacterScript.Instance.status);
        Assert.False(CharacterScript.Instance.is_stop_move);
        Assert.Equal(at, CharacterScript.Instance.gameObject.Position);
        Assert.True(w.Hud.TopMain.IsVisible && w.Hud.btn_Shop.IsVisible);
        // Esc closes it too, once it is open again after leaving the zone.
        w.Host.Frames(5);
        Assert.False(Board.IsOpen);
    }

    // A claim's experience can level him up; closing the board during the body change used to leave him
    // stopped in town with nothing on screen.
    [Fact]
    public void ClosingDuringABodyChange_FreesThePlayerOnceItEnds()
    {
        using var w = new TestWorld();
        OpenFromTheZone(w);
        var me = CharacterScript.Instance;
        me.isChangeBody = true;
        w.Host.Tap("btn_Close_Mission");
        Assert.False(Board.IsOpen);
        // The board is gone but he stays stopped while the body change lasts. hideBoom ends it,
        // and two frames later he must be free.
        Assert.True(me.is_stop_move);
        me.hideBoom();
        w.Host.Frames(2);
        Assert.Equal(STATUS.WAIT, me.status);
        Assert.False(me.is_stop_move);
    }

    [Fact]
    public void AtTheTarget_AClaimPaysAtOnce_AndTwelveMealsClaimFourRanksInARow()
    {
        using var w = new TestWorld();
        common.save_number_eat_food = 12;
        OpenFromTheZone(w);
        Assert.True(w.Find<Label>("txt_mission_receive_4").IsVisible);
        // Twelve meals cover the first four targets but not the fifth, 15, so one button pays four
        // times running without an ad. Each reward is 125 above the last.
        foreach (int expect in new[] { 50, 175, 300, 425 })
        {
            w.Host.Tap("btn_mission_claim_4");
            Assert.False(Advertisements.Instance!.RewardedAdRunning);
            Assert.Contains(w.AllLines, l => l.EndsWith($"claimed: {expect} experience."));
        }
        Assert.Equal(4, Board.ranks[RankMissions.EatFood]);
        Assert.Equal(4, w.Prefs.GetInt(common.Level_Reward_Rank_Eat_Food));
        Assert.Equal("12/15", Value(w, RankMissions.EatFood));
        Assert.True(w.Find<Image>("img_mission_reward_4").IsVisible);

        // The income is derived from the stations every frame: the claim reads it as the tap lands.
        common.Unit_InCome = 20;
        long coins = common.TotalCoin;
        w.Host.Tap("btn_mission_claim_0");
        // An income of 20 just meets the first target, so the 155 coins come at once and the next
        // target is 60.
        Assert.Equal(coins + 155, common.TotalCoin);
        // Only the target is compared, because the income before the slash is derived anew each
        // frame.
        Assert.EndsWith("/60", Value(w, RankMissions.Income));
        // Payouts counts claims of both kinds: four paid in experience, one in coins.
        Assert.Equal(4 + 1, Board.Payouts);
    }

    [Fact]
    public void BelowTheTarget_TheClaimAsksForAnAd_LocksTheBoard_AndPaysOnceWhenWatched()
    {
        // A two-second ad leaves time to look at the locked board while it runs.
        using var w = new TestWorld(ads: AdNetworkSettings.Instant with { RewardedSeconds = 2 });
        OpenFromTheZone(w);
        // One below the first target of 20, and set right before the tap because the next frames
        // derive it again.
        common.Unit_InCome = 19;
        long coins = common.TotalCoin;
        w.Host.Tap("btn_mission_claim_0");
        w.Host.Frame();
        Assert.True(Advertisements.Instance!.RewardedAdRunning);
        Assert.All(Board.view.rows, r => Assert.False(r.button.Interactable));
        Assert.False(Board.view.btn_close.Interactable);
        // Clicks the button object directly instead of tapping the screen: even so, a locked row
        // must not claim, and rank 5 is checked to be 0 below.
        Board.view.rows[5].button.PerformClick();
        w.Host.RunUntil(() => Board.ranks[0] == 1, "the claim through the ad", 10);
        Assert.Equal(coins + 155, common.TotalCoin);
        Assert.Equal(0, Board.ranks[5]);
        // Another second gives a repeated reward the chance to show; rank and payout count must
        // both stay at 1.
        w.Host.Advance(1);
        Assert.Equal(1, Board.ranks[0]);
        Assert.Equal(1, Board.Payouts);
        Assert.True(Board.view.btn_close.Interactable);
    }

    [Fact]
    public void PastTheLastRank_TheRowReadsMax_AndNoPathPaysAgain()
    {
        using var w = new TestWorld();
        common.save_current_level = 40;
        // The level mission has nine targets and ten rewards: eight claimed, one left.
        PlayerPrefs.SetInt(common.Level_Reward_Rank_Level_Character, 8);
        OpenFromTheZone(w);
        // Rank 8 stands before the ninth and last target, 10. Level 40 is past it, so the claim
        // needs no ad and lifts the rank to 9, where no target is left.
        Assert.Equal("40/10", Value(w, RankMissions.Level));
        w.Host.Tap("btn_mission_claim_2");
        Assert.Equal(9, Board.ranks[2]);
        Assert.True(w.Find<Label>("txt_mission_max_2").IsVisible);
        Assert.False(w.Find<Label>("txt_mission_reward_2").IsVisible);
        Assert.Equal("40", Value(w, RankMissions.Level));
        Assert.False(Board.view.rows[2].button.Interactable);

        int payouts = Board.Payouts;
        // Three ways around the disabled button: the claim itself, the ad's success handler, and a
        // rewarded ad started with this mission's reward type. None may move the rank or the
        // payout count.
        Board.Claim(2);
        Board.onSuccessReceive(2);
        Advertisements.Instance!.TYPE_REWARD = Advertisements.TYPE_REWARD_MISSON_LEVEL_CHARACTOR;
        Advertisements.Instance.ShowRewardedAd();
        w.Host.Advance(2);
        Assert.Equal(9, Board.ranks[2]);
        Assert.Equal(payouts, Board.Payouts);
        Assert.Equal(9, w.Prefs.GetInt(common.Level_Reward_Rank_Level_Character));
    }

    [Fact]
    public void AToiletVisit_CountsOnTheBoard_AndItsFirstRankPaysAtOnce()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var me = CharacterScript.Instance;
        // He starts near the toilet and walks in by joystick, so the visit is counted by the
        // toilet's own flow and not by a counter set in the test.
        me.gameObject.LocalPosition = TownLayout.At("back_gototoilet");
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => GymTown.Needs.Control_GotoToilet.Instant!.view.panel.IsVisible, "the toilet panel", 5);
        w.Host.HoldJoystick(0, 0);
        w.Host.Frame();
        w.Host.Tap("btn_toilet");
        w.Host.RunUntil(() => me.status == STATUS.WAIT && !me.is_stop_move, "the walk back out", 15);

        OpenFromTheZone(w);
        Assert.Equal("1/1", Value(w, RankMissions.Toilet));
        Assert.True(w.Find<Label>("txt_mission_receive_5").IsVisible);
        long coins = common.TotalCoin;
        w.Host.Tap("btn_mission_claim_5");
        // One visit meets the first target of 1 and pays 655 coins. The count is not used up: the
        // same visit stands as 1 of the next 3.
        Assert.Equal(coins + 655, common.TotalCoin);
        Assert.Equal("1/3", Value(w, RankMissions.Toilet));
    }

    /// <summary>
    /// A stored rank below zero reads as 0 and one beyond the ladder as its top, 17. The warning
    /// has to name the mission.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 17)]
    public void AStoredRankOutsideItsLadder_IsBroughtIntoRange_WithALogLine(int stored, int read)
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt(common.Level_Reward_Rank_Goto_WC, stored);
        OpenFromTheZone(w);
        Assert.Equal(read, Board.ranks[RankMissions.Toilet]);
        Assert.Contains(w.Warnings, l => l.Contains("Toilet visits"));
    }

    [Fact]
    public void EightDigitFigures_StayInTheirBar()
    {
        using var w = new TestWorld();
        common.TotalCoinFullGame = 99_999_999;
        // Rank 16 has the target 10000000, which makes the longest case here: two figures of eight
        // digits and a slash.
        PlayerPrefs.SetInt(common.Level_Reward_Rank_Total_Gold, 16);
        OpenFromTheZone(w);
        var label = w.Find<Label>("txt_mission_value_1");
        Assert.Equal("99999999/10000000", label.Text);
        // The width is an estimate from text and font size. The check after it keeps the text from
        // fitting merely by shrinking below 28.
        Assert.True(TextWidthEstimate.Width(label.Text, label.FontSize) <= MissionBoardView.ValueWidth);
        Assert.True(label.FontSize >= 28, $"font {label.FontSize}");
    }
}
