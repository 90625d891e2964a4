/*
 * Checks how a station gains levels: by paying, through the free offer, or by the tutorial's own
 * upgrade. Most tests enter a station with UpgradeWorld.EnterStation, set common.TotalCoin, tap
 * the upgrade button and compare level, coins, stored preferences and labels. Where the button is
 * hidden or the tutorial state is set by hand, the handler is called directly. Coins are set after
 * entering and stored preferences before the world is built, so that startup reads the latter.
 */
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Training;

public class UpgradeTests
{
    /// <summary>
    /// The price at a level is what the step to the next one costs, so 69 is the last level with a
    /// step to pay for and 70 is the top.
    /// </summary>
    [Theory]
    [InlineData(1, 75)]
    [InlineData(2, 150)]
    [InlineData(9, 1375)]
    [InlineData(10, 3300)]
    [InlineData(69, 372750)]
    public void PriceOfTheNextLevel_FollowsTheDefaultTable(int level, int price)
    {
        using var w = new TestWorld();
        Assert.Equal(price, StationUpgrade.PriceAt(level));
        Assert.False(StationUpgrade.IsMaxLevel(level));
        Assert.True(StationUpgrade.IsMaxLevel(70));
    }

    [Theory]
    [MemberData(nameof(UpgradeWorld.Stations), MemberType = typeof(UpgradeWorld))]
    public void PaidUpgrade_RaisesOnlyThatStation_ChargesThePrice_AndResetsItsTrainingTime(string tag, string key)
    {
        // The shared station data supplies a tag with each key, so the theory has to accept both
        // although only the key matters here.
        _ = tag;
        using var w = new TestWorld();
        var row = UpgradeWorld.EnterStation(w, key);
        Assert.Equal("75", w.Find<Label>("txt_price_update_" + key).Text);
        common.TotalCoin = 100;
        // A clearly non-zero time makes the reset visible further down.
        StationLedger.SetTrainingTime(row, 42.7f);

        w.Host.Tap("btn_update_item_" + key);

        Assert.Equal(2, row.Level);
        Assert.Equal(2, w.Prefs.GetInt(StationLedger.LevelKey(row), 0));
        Assert.Equal(25, common.TotalCoin);
        Assert.Equal(25, w.Prefs.GetInt(common.Total_Coin, 0));
        Assert.All(StationRow.ByType.Where(r => r != row), r => Assert.Equal(1, r.Level));
        Assert.Equal("150", w.Find<Label>("txt_price_update_" + key).Text);
        Assert.True(w.Find<Widget>("effect_update_" + key).IsVisible);
        // The panel is still open and the clock runs on, so a reset time may already be slightly
        // above zero.
        Assert.InRange(StationLedger.TrainingTime(row), 0, 0.1f);
        w.Host.Advance(StationUpgrade.EffectLength + 0.1f);
        Assert.False(w.Find<Widget>("effect_update_" + key).IsVisible);
    }

    [Fact]
    public void FirstUnaffordableUpgrade_OpensTheOffer_ClosingItUpgradesNothing_AndLaterOnesShowTheMessage()
    {
        using var w = new TestWorld();
        var row = UpgradeWorld.EnterStation(w, "Running");
        // 10 coins are below the price of 75, so the tap is refused and leads to the offer.
        common.TotalCoin = 10;
        var offer = w.Find<Widget>("TutorialUpdateFree");

        w.Host.Tap("btn_update_item_Running");
        Assert.True(offer.IsVisible);
        Assert.Equal("", UpgradeWorld.Toast(w));
        Assert.True(NeedsMeters.IsPaused(NeedsPause.FreeUpgradeOffer));
        // The flag is stored when the offer opens, not when it is accepted, so closing it uses up
        // the one showing.
        Assert.Equal(1, w.Prefs.GetInt(common.Show_tutorial_Update_Item_Not_Enough_Money, 0));

        w.Host.Tap("btn_CloseUpdateFree");
        Assert.False(offer.IsVisible);
        Assert.False(NeedsMeters.IsPaused(NeedsPause.FreeUpgradeOffer));
        Assert.Equal((1, 10), (row.Level, common.TotalCoin));

        // Two taps show that the message repeats and that the offer does not come back after the
        // first refusal.
        for (int i = 0; i < 2; i++)
        {
            w.Host.Tap("btn_update_item_Running");
            Assert.False(offer.IsVisible);
            Assert.Equal("Need 75 Gold to update level!", UpgradeWorld.Toast(w));
        }
        Assert.Equal(1, row.Level);
    }

    [Fact]
    public void OfferShownInAnEarlierRun_IsNotShownAgain()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(common.Show_tutorial_Update_Item_Not_Enough_Money, 1);
        using var w = new TestWorld(prefs);
        UpgradeWorld.EnterStation(w, "Lifting");

        w.Host.Tap("btn_update_item_Lifting");

        Assert.False(w.Find<Widget>("TutorialUpdateFree").IsVisible);
        Assert.Equal("Need 75 Gold to update level!", UpgradeWorld.Toast(w));
    }

    [Theory]
    [MemberData(nameof(UpgradeWorld.Stations), MemberType = typeof(UpgradeWorld))]
    public void WatchedOffer_RaisesTheStationThePlayerTrainsAt_ForFree(string tag, string key)
    {
        _ = tag;
        using var w = new TestWorld();
        var row = UpgradeWorld.EnterStation(w, key);
        // 30 coins cannot pay 75, which is what brings up the offer; the same 30 must still be
        // there afterwards.
        common.TotalCoin = 30;
        StationLedger.SetTrainingTime(row, 12);
        w.Host.Tap("btn_update_item_" + key);

        w.Host.Tap("btn_UpdateFreeItem");
        w.Host.Advance(1.5f);

        Assert.Equal(2, row.Level);
        Assert.Equal(2, w.Prefs.GetInt(StationLedger.LevelKey(row), 0));
        Assert.All(StationRow.ByType.Where(r => r != row), r => Assert.Equal(1, r.Level));
        Assert.Equal(30, common.TotalCoin);
        Assert.False(w.Find<Widget>("TutorialUpdateFree").IsVisible);
        Assert.False(NeedsMeters.IsPaused(NeedsPause.FreeUpgradeOffer));
        // Unlike a paid upgrade, which restarts the time near zero, the free one keeps the 12
        // seconds and counts on.
        Assert.True(StationLedger.TrainingTime(row) >= 12, "the free upgrade leaves the training time running");
        Assert.Equal("150", w.Find<Label>("txt_price_update_" + key).Text);
    }

    [Fact]
    public void TopLevel_HidesTheUpgradeButton_AndSaysSo()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(common.Save_Lvl_Boxing, 70);
        using var w = new TestWorld(prefs);
        UpgradeWorld.EnterStation(w, "Boxing");
        // With this many coins a refusal can only come from the level, and any charge would show.
        common.TotalCoin = int.MaxValue;

        Assert.False(w.Find<Widget>("update_group_Boxing").IsVisible);
        // The button's group is hidden at the top level, so the handler is called directly; it has
        // to refuse by itself.
        EventAnimation.Instants.onTouchUpdateBoxing();

        Assert.Equal("Max Level Update!!!!", UpgradeWorld.Toast(w));
        Assert.Equal((70, int.MaxValue), (common.save_level_Boxing, common.TotalCoin));
    }

    /// <summary>
    /// At step 6 the level is set to 2, not raised by one: 1 becomes 2, and so does 5. At step 3
    /// the call changes nothing, and in no case are the 1000 coins touched.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 2)]
    [InlineData(5, 6, 2)]
    [InlineData(1, 3, 1)]
    public void TutorialLiftingUpgrade_SetsExactlyLevelTwo_FreeOnlyAtItsStep(int level, int step, int expected)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        common.isTutorial = true;
        common.stepTutorial = step;
        common.save_level_Lift = level;
        common.TotalCoin = 1000;

        EventAnimation.Instants.onTouchUpdateLift();

        Assert.Equal((expected, 1000), (common.save_level_Lift, common.TotalCoin));
    }

    [Fact]
    public void FreeUpgradeAtTheTopLevel_RaisesNothing()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(common.Save_Lvl_Boxing, 70);
        using var w = new TestWorld(prefs);
        UpgradeWorld.EnterStation(w, "Boxing");

        // Calls the success handler without opening the offer, to show that the level limit also
        // holds there.
        FreeUpgradeOffer.Instance!.onUpdateFreeItemSuccess();

        Assert.Equal(70, common.save_level_Boxing);
        Assert.Contains(w.Warnings, l => l.Contains("top level"));
    }

    [Fact]
    public void TrainingTime_CountsWhileThePanelIsOpen_AndIsWrittenOnLeaving()
    {
        using var w = new TestWorld();
        var row = UpgradeWorld.EnterStation(w, "Swat");
        float start = StationLedger.TrainingTime(row);

        w.Host.Advance(3.5f);
        Assert.InRange(StationLedger.TrainingTime(row) - start, 3.4f, 3.6f);
        w.Host.Tap("btn_Back_Swat");

        // Whole seconds are stored, the fraction being cut off, so 3.5 becomes 3. The default of
        // -1 tells a missing entry from a stored 0.
        Assert.Equal((int)StationLedger.TrainingTime(row), w.Prefs.GetInt(common.Show_Time_Upgrade_Swat, -1));
        w.Host.Advance(2);
        // Two more seconds outside the panel must add next to nothing; a clock still running would
        // give about 5.5.
        Assert.InRange(StationLedger.TrainingTime(row) - start, 3.4f, 3.7f);
    }
}
