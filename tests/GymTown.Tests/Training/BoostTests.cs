/*
 * Drives the station boosts (extra coins, extra muscle, auto click) through a headless game and
 * checks what they pay, how many uses they have and what happens when the player leaves. Most
 * tests build a TestWorld, call Enter to open a station's panel, tap a boost button and advance
 * 0.6 s, which covers the half second between the ad's end and its reward. Leave or BackToNormal
 * then sends the player back to town. The state under test sits in statics such as common and the
 * Instance singletons, so each test builds its world before touching them.
 */
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Tests.Services;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Training;

public class BoostTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static StationBoosts Boosts => StationBoosts.Instance!;

    /// <summary>
    /// The tag cannot be made by adding a suffix to the area, since "swating" becomes "swat_area".
    /// An area not listed falls through to boxing.
    /// </summary>
    static string Tag(StationRow row) => row.Area switch
    {
        "lifting" => "lifting_area",
        "running" => "running_area",
        "swating" => "swat_area",
        _ => "boxing_area",
    };

    /// <summary>
    /// Routes the player straight into a newly made trigger zone, without walking him there, and
    /// returns once the panel has been visible for 0.6 s. Each call makes its own zone, so entering
    /// again does not depend on the earlier one having reopened.
    /// </summary>
    static StationRow Enter(HeadlessHost host, string key)
    {
        var row = StationTests.RowOf(key);
        host.Frame();
        var zone = host.Engine.Scene.Create("zone_" + row.Area);
        zone.Tag = Tag(row);
        zone.AddComponent(new BoxCollider { isTrigger = true });
        ZoneRouting.Instance!.EnterZone(zone);
        host.RunUntil(() => host.Engine.Canvas.Find(key + "_UI") is { IsVisible: true }, key + " panel open");
        host.Advance(0.6f);
        return row;
    }

    /// <summary>Back to town by the routing every exit shares, then until the player walks free.</summary>
    static void Leave(HeadlessHost host, StationRow row)
    {
        ZoneRouting.Instance!.BackToNormal(row.Area);
        host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player free in town", 5);
    }

    static bool Shown(HeadlessHost host, string name) => host.Engine.Canvas.Find(name) is { IsVisible: true };

    static void AssertNothingOfAutoClickInTown(HeadlessHost host)
    {
        Assert.False(common.is_autoClick);
        Assert.Equal(0, Boosts.AutoClickLeft);
        Assert.Equal(1, Me.animator.Speed);
        // A speed-up started on the way out would put a station status back on the player later.
        // (A girl who wanders into him may start a talk meanwhile; no station may.)
        host.Advance(6);
        // Asks for no station's status rather than for WAIT, so that a talk begun in these six
        // seconds does not fail the check.
        Assert.Null(StationRow.ForStatus(Me.status));
        Assert.Equal(1, Me.animator.Speed);
        Assert.False(common.is_autoClick);
    }

    /// <summary>
    /// Uses one boost twice at one station, leaving and entering again after each use. The
    /// allowance is two, so the button is back after the first round and gone after the second.
    /// </summary>
    [Theory]
    [InlineData("Lifting", true)]
    [InlineData("Boxing", true)]
    [InlineData("Swat", false)]
    [InlineData("Running", false)]
    public void MoreCoinAndMuscle_PayTwiceARepetitionOnce_UsesRunOutPerStation(string key, bool coin)
    {
        using var w = new TestWorld();
        var row = Enter(w.Host, key);
        string button = coin ? "btn_more_coin" : "btn_more_muscle";
        // Both doublers run during the test, so a reward that went through them would pay more
        // than the label promised.
        w.Hud.time_x2_coin = w.Hud.time_x2_energy = 30;
        var events = EventAnimation.Instants;
        // Unit_Exp is a float, so the doubled figure is cut to whole points before it is compared
        // with the label and the payout. At a new game's income of 4 the coin offer is 8.
        int offer = coin ? 2 * events.Unit_InCome : (int)(2 * events.Unit_Exp);
        Assert.Equal("+" + offer, w.Find<Label>(coin ? "txt_more_coin" : "txt_more_muscle").Text);

        for (int use = 0; use < 2; use++)
        {
            // The exercise held still, so only the reward pays.
            Me.animator.Speed = 0;
            // Read afresh in each round and after the animator has stopped, so repetitions paid
            // between visits do not count towards the reward.
            int coins = common.TotalCoin;
            float exp = common.save_current_exp;
            w.Host.Tap(button);
            w.Host.Frames(2);
            Assert.False(w.Find<Button>(button).Interactable);
            // Strays for the other boost pay nothing; one for this boost is paid, and then the ad's own is not.
            Boosts.onTouchMoreCoinSuccess();
            Boosts.onTouchMoreMuscleSuccess();
            w.Host.Advance(0.6f);
            Assert.False(Shown(w.Host, button));
            // Comparing both totals at once also shows that the boost left the other currency
            // alone.
            Assert.Equal(coin ? (coins + offer, exp) : (coins, exp + offer), (common.TotalCoin, common.save_current_exp));
            Leave(w.Host, row);
            Enter(w.Host, key);
            Assert.Equal(use == 0, Shown(w.Host, button));
        }
        Assert.Equal(0, coin ? StationBoosts.CoinsLeft(row) : StationBoosts.MuscleLeft(row));
        Assert.True(Shown(w.Host, coin ? "btn_more_muscle" : "btn_more_coin"), "the other boost keeps its uses");
        // Uses are counted per station: spending both here leaves two at each of the others.
        Assert.All(StationRow.ByType.Where(r => r != row), r => Assert.Equal(2, coin ? StationBoosts.CoinsLeft(r) : StationBoosts.MuscleLeft(r)));
        Assert.True(Shown(w.Host, "btn_auto_click"), "auto click has no allowance");
    }

    /// <summary>
    /// With an income of 4 the reward is 8, not the 16 that a running coin doubler would make of
    /// it, and the station's uses go from 2 to 1.
    /// </summary>
    [Fact]
    public void MoreCoin_PaysExactlyTheOffer_NotDoubledByTheCoinBonus()
    {
        using var w = new TestWorld();
        var row = Enter(w.Host, "Swat");
        w.Hud.time_x2_coin = 30;
        // Hold the exercise still so no repetition pays meanwhile.
        Me.animator.Speed = 0;
        int coins = common.TotalCoin, offer = 2 * EventAnimation.Instants.Unit_InCome;
        w.Host.Tap("btn_more_coin");
        w.Host.Advance(0.6f);
        Assert.Equal(coins + offer, common.TotalCoin);
        Assert.Equal(1, StationBoosts.CoinsLeft(row));
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, -3, false)]
    [InlineData(0, 2, false)]
    [InlineData(-1, 2, false)]
    public void AnOfferOfNothingOrNoUsesLeft_IsNotOffered_AndTakesNoUse(int ratio, int uses, bool offered)
    {
        using var w = new TestWorld();
        common.ratio_x_coin = ratio;
        common.number_can_coin_each_open_lifting = uses;
        var row = Enter(w.Host, "Lifting");
        Assert.Equal(offered, Shown(w.Host, "btn_more_coin"));
        // A ratio of -1 times the income would carry a minus sign; the label must not show one
        // even while the button is hidden.
        Assert.DoesNotContain("-", w.Find<Label>("txt_more_coin").Text);
        if (offered) return;

        // A button left up by mistake: its reward pays nothing and keeps the station's uses.
        Me.animator.Speed = 0;
        int coins = common.TotalCoin;
        w.Find<Button>("btn_more_coin").SetActive(true);
        w.Host.Frame();
        w.Host.Tap("btn_more_coin");
        w.Host.Advance(0.6f);
        Assert.Equal(coins, common.TotalCoin);
        // Compared with the raw setting, so an allowance of -3 must still read -3 afterwards,
        // neither lowered nor raised to zero.
        Assert.Equal(uses, StationBoosts.CoinsLeft(row));
    }

    [Fact]
    public void AutoClick_AfterTheAd_TapsForFiveSeconds_WithACountdown()
    {
        using var w = new TestWorld();
        var row = Enter(w.Host, "Lifting");
        Assert.Equal("AUTO", w.Find<Label>("txt_auto_click").Text);
        w.Host.Tap("btn_auto_click");
        w.Host.Advance(0.6f);

        Assert.True(common.is_autoClick);
        Assert.Equal(row.SpeedStatus, Me.status);
        // The reward lands about 0.5 s after the tap, so some 4.9 s remain here and the label
        // rounds up to 5.
        Assert.Equal("5s", w.Find<Label>("txt_auto_click").Text);
        Assert.True(Shown(w.Host, "auto_click_timer"));
        w.Host.Advance(2.5f);
        // About 2.4 s remain: rounded up that is 3, and the ring is filled to about 2.4 / 5 =
        // 0.48.
        Assert.Equal("3s", w.Find<Label>("txt_auto_click").Text);
        Assert.InRange(w.Find<Image>("auto_click_timer").FillAmount, 0.4f, 0.6f);
        // Sped up the whole time: every speed-up that ends is followed by the next.
        Assert.Equal(row.SpeedStatus, Me.status);

        w.Host.Advance(2.6f);
        Assert.False(common.is_autoClick);
        Assert.Equal("AUTO", w.Find<Label>("txt_auto_click").Text);
        Assert.False(Shown(w.Host, "auto_click_timer"));
        // The last automatic tap may have started a speed-up that outlives the boost, so time is
        // given for it to run out before plain training is expected.
        w.Host.Advance(6);
        Assert.Equal(row.TrainingStatus, Me.status);
    }

    [Fact]
    public void ASecondAutoClickAd_RestartsTheOneTimer()
    {
        using var w = new TestWorld();
        Enter(w.Host, "Running");
        w.Host.Tap("btn_auto_click");
        w.Host.Advance(0.6f);
        w.Host.Advance(3);
        w.Host.Tap("btn_auto_click");
        w.Host.Advance(0.6f);
        // About 1.4 s of the first run remain when the second reward lands. A restart leaves about
        // 4.9 s here, while adding the two would leave about 6.3.
        Assert.InRange(Boosts.AutoClickLeft, 4.8f, 5f);

        // The first ad's five seconds are long over; the second's are not.
        w.Host.Advance(4.2f);
        Assert.True(common.is_autoClick, "the first timer ended the second boost early");
        // Some 0.7 s are left at this point, so 0.8 s more carries the second run past its end.
        w.Host.Advance(0.8f);
        Assert.False(common.is_autoClick);
    }

    [Theory]
    [InlineData("Lifting")]
    [InlineData("Running")]
    [InlineData("Swat")]
    [InlineData("Boxing")]
    public void LeavingMidRun_EndsAutoClick_AndLeavesNothingInTown(string key)
    {
        using var w = new TestWorld();
        var row = Enter(w.Host, key);
        w.Host.Tap("btn_auto_click");
        w.Host.Advance(1.6f);
        Assert.True(common.is_autoClick);

        ZoneRouting.Instance!.BackToNormal(row.Area);
        // Checked before another frame runs: auto click ends with the routing call itself, not
        // when the player arrives in town.
        Assert.False(common.is_autoClick);
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player free in town", 5);
        AssertNothingOfAutoClickInTown(w.Host);
        Assert.False(w.Hud.BottomMain.IsVisible);
    }

    [Fact]
    public void TutorialAutoClick_IsFreeForThreeSeconds_AndTheBackButtonEndsIt()
    {
        using var w = new TestWorld();
        common.isTutorial = true;
        // Step 8 is one at which the tutorial lets the auto click button work; at step 5 the same
        // tap does nothing, as the next test shows.
        common.stepTutorial = 8;
        var row = Enter(w.Host, "Lifting");
        // The tutorial's step shows the bar itself, without the paid boosts.
        w.Hud.BottomMain.SetActive(true);
        w.Host.Frame();
        Assert.False(Shown(w.Host, "btn_more_coin") || Shown(w.Host, "btn_more_muscle"));

        w.Host.Tap("btn_auto_click");
        // The type still being 0 shows that no rewarded ad was asked for. The boost is on right
        // after the tap, without the half second's wait that a reward brings.
        Assert.Equal(0, Advertisements.Instance!.TYPE_REWARD);
        Assert.True(common.is_autoClick);
        w.Host.Frame();
        Assert.Equal("3s", w.Find<Label>("txt_auto_click").Text);
        w.Host.Advance(3.1f);
        Assert.False(common.is_autoClick);

        // Again, and the back button (shown by the tutorial's later step) leaves mid-run. The tap moved the
        // tutorial on to its next box; this is about the boost, so back to its step without the box.
        common.stepTutorial = 8;
        w.Hud.HideTutorial();
        w.Host.Tap("btn_auto_click");
        w.Host.Advance(1);
        Assert.True(common.is_autoClick);
        Assert.Equal(row.SpeedStatus, Me.status);
        w.Find<Button>("btn_Back_Lifting").SetActive(true);
        w.Host.Frame();
        w.Host.Tap("btn_Back_Lifting");
        w.Host.Frame();
        Assert.False(common.is_autoClick);
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player free in town", 5);
        AssertNothingOfAutoClickInTown(w.Host);
    }

    /// <summary>
    /// The 0.6 s after the tap leaves room for a late reward, so the check covers both an immediate
    /// start and a delayed one.
    /// </summary>
    [Fact]
    public void TutorialAutoClick_AtAnotherStep_DoesNothing()
    {
        using var w = new TestWorld();
        common.isTutorial = true;
        common.stepTutorial = 5;
        Enter(w.Host, "Lifting");
        w.Hud.BottomMain.SetActive(true);
        w.Host.Frame();
        w.Host.Tap("btn_auto_click");
        w.Host.Advance(0.6f);
        Assert.False(common.is_autoClick);
        Assert.Equal(0, Advertisements.Instance!.TYPE_REWARD);
    }

    [Theory]
    [InlineData("btn_more_coin")]
    [InlineData("btn_more_muscle")]
    [InlineData("btn_auto_click")]
    public void ARewardArrivingAfterThePlayerLeft_PaysNothing(string button)
    {
        using var w = new TestWorld();
        var row = Enter(w.Host, "Boxing");
        w.Host.Tap(button);
        // The ad is over; its reward is half a second away. The bar and the way back wait for it.
        Assert.False(w.Find<Button>(button).Interactable);
        Assert.False(w.Find<Button>("btn_Back_Boxing").Interactable);
        // The back button is locked while the reward is pending, so the test leaves through the
        // routing directly. The totals are read after this call, so only what arrives later can
        // change them.
        ZoneRouting.Instance!.BackToNormal(row.Area);
        int coins = common.TotalCoin;
        float exp = common.save_current_exp;
        w.Host.Advance(0.6f);

        Assert.Equal((coins, exp), (common.TotalCoin, common.save_current_exp));
        // A reward that is dropped takes no use either: both allowances still stand at two.
        Assert.Equal((2, 2), (StationBoosts.CoinsLeft(row), StationBoosts.MuscleLeft(row)));
        Assert.False(common.is_autoClick);
        Assert.Contains(w.AllLines, l => l.Contains("after the player left"));
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player free in town", 5);
        // Dropping the reward must also end the wait for the ad.
        Assert.False(StationBoosts.WaitingForAd);
    }

    [Fact]
    public void AnAdClosedEarly_UnlocksTheBar_AndPaysNothing()
    {
        // With AutoClose off the ad's card stays up until the test dismisses it. No load delay and
        // a short advance give the ad time to be ready before the tap.
        using var w = new AdWorld(AdNetworkSettings.Simulated with { LoadDelay = 0, AutoClose = false });
        w.Host.Advance(0.1f);
        var row = Enter(w.Host, "Lifting");
        Me.animator.Speed = 0;
        int coins = common.TotalCoin;
        w.Host.Tap("btn_more_coin");
        Assert.True(w.Manager.isShowingAd);
        w.Host.Advance(1);
        // Closed after one second, before the ad has earned its reward. The second that follows is
        // longer than the reward's usual half second, so a late payout would show.
        w.Manager.Network.Card!.Dismiss();
        w.Host.Advance(1);

        Assert.True(w.Host.Engine.Canvas.Find<Button>("btn_more_coin")!.Interactable);
        Assert.True(w.Host.Engine.Canvas.Find<Button>("btn_Back_Lifting")!.Interactable);
        Assert.Equal(coins, common.TotalCoin);
        Assert.Equal(2, StationBoosts.CoinsLeft(row));
    }
}
