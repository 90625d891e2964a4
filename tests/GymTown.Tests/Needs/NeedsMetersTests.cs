/*
 * Runs the hunger and toilet meters against simulated time and checks what follows from them:
 * walking speed, thought bubbles, hints, the guide line and refused training, with bonus timers
 * and HUD buttons beside them. Both meters fall by one a second unless something pauses them, such
 * as a hint on screen, the free upgrade offer or a reason given to NeedsMeters.Pause. World builds
 * the game and by default marks both first-time hints as seen, because a hint would stop the
 * meters a test wants to watch. Tests write the static meters in common, or pass a store with
 * saved values, and then advance the host.
 */
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Shop;
using GymTown.Tests.Training;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Needs;

public class NeedsMetersTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static NeedsMeters Meters => NeedsMeters.Instance!;
    static SuggestToTraining Guide => SuggestToTraining.Instants;

    /// <summary>
    /// The hint flags are set after the first frame, so start-up cannot overwrite them. Pass false
    /// to see the hints. The caller disposes the world.
    /// </summary>
    static TestWorld World(bool hintsSeen = true)
    {
        var w = new TestWorld();
        w.Host.Frame();
        if (hintsSeen) common.isTutorialFirstEating = common.isTutorialFirstToilet = 1;
        return w;
    }

    [Fact]
    public void ToiletMeterRunsOut_ShowsBubbleAndHint_RefusesTraining_AndTheHintTurnsTheGuideToTheToilet()
    {
        using var w = World(hintsSeen: false);
        // One second leaves 0.5 of this; another 0.6 would take it to -0.1, and the meter must
        // stop at exactly 0.
        common.save_toilet = 1.5f;
        float hunger = common.save_hungry;

        w.Host.Advance(1f);
        Assert.Equal(0.5f, common.save_toilet, 0.05f);
        Assert.Equal(hunger - 1, common.save_hungry, 0.05f);
        // The store keeps whole numbers, cut toward zero: 0.5 is saved as 0 while the running
        // meter is still above zero, so no bubble shows yet.
        Assert.Equal((0, (int)common.save_hungry), (w.Prefs.GetInt(common.Save_Toilet), w.Prefs.GetInt(common.Save_Hungry)));
        Assert.False(Meters.thinking!.ActiveSelf);

        w.Host.Advance(0.6f);
        Assert.Equal(0f, common.save_toilet);
        Assert.True(Meters.thinking.ActiveInHierarchy);
        Assert.True(Meters.thinking_toilet!.ActiveSelf);
        Assert.False(Meters.thinking_food!.ActiveSelf);
        Assert.Equal(NeedsMeters.WalkNormal, Me.speed);  // only hunger slows him
        Assert.True(w.Find<Widget>("TutorialUI").IsVisible);
        Assert.Equal((NeedsMeters.HintToilet, "TAP TO CONTINUE"), (w.Find<Label>("txt_tutorial").Text, w.Find<Label>("txt_btnContinous_Tutorial").Text));
        Assert.Equal(0, w.Find<Image>("bar_toilet").FillAmount, 0.01f);

        // The hint on screen stops the meters.
        hunger = common.save_hungry;
        // Hunger is the one to watch here, since the toilet meter already stands at 0 and could
        // not show a pause.
        w.Host.Advance(2f);
        Assert.Equal(hunger, common.save_hungry);
        Assert.True(w.Find<Widget>("pointTouchTutorial").IsVisible);

        w.Host.Tap("btn_Continous_Tutorial");
        w.Host.Frame();
        Assert.False(w.Find<Widget>("TutorialUI").IsVisible);
        Assert.Equal((1, 1), (common.isTutorialFirstToilet, w.Prefs.GetInt(common.Show_tutorial_First_Toilet)));
        // Closing the hint points the guide at the toilet, and two points are the least that make
        // a visible line.
        Assert.Equal("GotoToilet", Guide.target!.Tag);
        Assert.True(DrawLineToPosition.Instants.lineRenderer!.Points.Count >= 2);
        w.Host.Advance(1f);
        Assert.True(common.save_hungry < hunger);

        // The hint is over but the meter is still empty, so the training zone answers with a
        // message and he keeps his status.
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "lifting_area"));
        w.Host.Frame();
        Assert.Equal(ZoneRouting.NeedToilet, UpgradeWorld.Toast(w));
        Assert.Equal(STATUS.WAIT, Me._status);
    }

    /// <summary>
    /// The columns are the two meters, the expected speed and the two icons. With both empty he
    /// walks at the hungry speed and both icons show; an empty toilet meter alone does not slow
    /// him.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, NeedsMeters.WalkHungry, true, false)]
    [InlineData(100f, 0f, NeedsMeters.WalkNormal, false, true)]
    [InlineData(0f, 0f, NeedsMeters.WalkHungry, true, true)]
    [InlineData(100f, 100f, NeedsMeters.WalkNormal, false, false)]
    public void EmptyMeters_SetTheWalkAndTheBubblesIcons(float hunger, float toilet, float speed, bool food, bool seat)
    {
        using var w = World();
        common.save_hungry = hunger;
        common.save_toilet = toilet;
        w.Host.Advance(0.1f);

        Assert.Equal(speed, Me.speed);
        Assert.Equal(food || seat, Meters.thinking!.ActiveInHierarchy);
        Assert.Equal(food, Meters.thinking_food!.ActiveInHierarchy);
        Assert.Equal(seat, Meters.thinking_toilet!.ActiveInHierarchy);
        Assert.Equal(hunger <= 0, common.status_hungry);
    }

    [Fact]
    public void OnlyTheToiletEmpty_TheGuideTurnsToTheToiletAndKeepsDrawing()
    {
        using var w = World();
        common.save_toilet = 0.05f;
        // The guide is given a target by hand, so the test sees it turn away from one it already
        // has when the meter runs out.
        Guide.target = Guide.list_target[0];

        w.Host.Advance(0.5f);
        Assert.Equal("GotoToilet", Guide.target!.Tag);
        // Turned once: asked again every frame, the re-pick would be put off for ever and the line never drawn.
        w.Host.Advance(2f);
        Assert.True(Guide.isSuggestToTraining);
        Assert.Equal("GotoToilet", Guide.target!.Tag);
        Assert.True(DrawLineToPosition.Instants.lineRenderer!.Points.Count >= 2);
    }

    [Fact]
    public void HungerHint_WaitsForTheShop_AndBothMetersEmptyShowOneHintAtATime()
    {
        using var w = World(hintsSeen: false);
        common.save_hungry = 0;
        common.save_toilet = 0;
        w.Host.Frame();
        Assert.Equal(NeedsMeters.HintEat, w.Find<Label>("txt_tutorial").Text);
        // Both meters are empty, but hunger goes first and the toilet hint is not even marked as
        // showing.
        Assert.False(common.isShowFirstTutorialToilet);

        w.Host.Tap("btn_Continous_Tutorial");
        w.Host.Frame();
        Assert.False(w.Find<Widget>("TutorialUI").IsVisible);
        Assert.True(common.isShowFirstTutorialEat);         // the lesson waits for the shop

        w.Host.Tap("btn_Shop");
        // Opening and closing the shop ends the hunger lesson without a meal. Only then may the
        // toilet hint, due since the start, take the screen.
        w.Host.Tap("btn_Close_Shop");
        w.Host.Frame();
        Assert.Equal((1, 1), (common.isTutorialFirstEating, w.Prefs.GetInt(common.Show_tutorial_First_Hungry)));
        Assert.Equal(NeedsMeters.HintToilet, w.Find<Label>("txt_tutorial").Text);
        Assert.True(w.Find<Widget>("TutorialUI").IsVisible);
    }

    [Fact]
    public void TheFreeUpgradeOffer_PausesTheMetersWithItsOwnFlag_AndLeavesAPendingLessonAlone()
    {
        using var w = World(hintsSeen: false);
        common.save_toilet = 0;
        w.Host.Frame();
        Assert.True(common.isShowFirstTutorialToilet);

        var offer = FreeUpgradeOffer.Instance!;
        Assert.True(offer.CheckShowTutorialUpdateFreeItem());
        offer.Show();
        // The offer now lies over a pending toilet lesson. Hiding it may lift only its own pause,
        // so the lesson's flag and its panel must both be there afterwards.
        Assert.False(NeedsMeters.Running);
        offer.onHideTutorialUpdateFree();

        Assert.True(common.isShowFirstTutorialToilet);
        Assert.True(w.Find<Widget>("TutorialUI").IsVisible);

        // With no lesson pending the offer alone stops the meters, and closing it lets them run.
        w.Host.Tap("btn_Continous_Tutorial");
        common.save_toilet = 100;
        common.isTutorialUpdateNotEnough = 0;
        // Show is not called this time: the check alone already stops the meters, so the toilet
        // reading must not move for a whole second.
        offer.CheckShowTutorialUpdateFreeItem();
        float toilet = common.save_toilet;
        w.Host.Advance(1f);
        Assert.Equal(toilet, common.save_toilet);
        offer.onHideTutorialUpdateFree();
        w.Host.Advance(1f);
        Assert.Equal(toilet - 1, common.save_toilet, 0.05f);
    }

    [Fact]
    public void PauseReasons_AreIndependent_AndRefillsStayWithinTheMeters()
    {
        using var w = World();
        // The reasons are combined as flags. Lifting Meal leaves ToiletVisit in place, and the
        // meters run again only when the last one is gone.
        NeedsMeters.Pause(NeedsPause.ToiletVisit | NeedsPause.Meal);
        NeedsMeters.Resume(NeedsPause.Meal);
        Assert.False(NeedsMeters.Running);
        NeedsMeters.Resume(NeedsPause.ToiletVisit);
        Assert.True(NeedsMeters.Running);

        common.save_toilet = 3;
        NeedsMeters.RefillToilet();
        Assert.Equal(common.config_time_toilet, common.save_toilet);
        common.save_hungry = 900;
        // 900 plus half of 1000 would be 1400, so the refill is held at the full length.
        NeedsMeters.RefillHunger(0.5f);
        Assert.Equal(common.config_time_hungry, common.save_hungry);
        // A negative meter counts as empty: the result is a quarter of 1000, 250, and not 246.
        common.save_hungry = -4;
        NeedsMeters.RefillHunger(0.25f);
        Assert.Equal(common.config_time_hungry / 4, common.save_hungry);
        // A share that is not a number must change nothing; added to the meter, it would turn the
        // meter into NaN for good.
        NeedsMeters.RefillHunger(float.NaN);
        Assert.Equal(common.config_time_hungry / 4, common.save_hungry);
    }

    [Fact]
    public void BonusTimers_RunThirtySecondsWithTheirRadialFill_AndTheFreeFightTurnComesBack()
    {
        using var w = World();
        // config_time is the full length of thirty seconds, so the radial fill stands at one half
        // after fifteen.
        w.Hud.time_x2_coin = w.Hud.config_time;
        common.number_turn_fight = 0;
        common.count_down_time_more_turn_fight = 300;
        var icon = w.Find<Widget>("icon_x2_coin");
        var fill = w.Find<Image>("fill_x2_coin");

        w.Host.Advance(15f);
        Assert.True(icon.IsVisible);
        Assert.Equal(0.5f, fill.FillAmount, 0.01f);
        Assert.False(w.Find<Widget>("icon_x2_energy").IsVisible);

        // This brings the total to 30.1 seconds; timer and fill must end at exactly 0 and not
        // slightly below.
        w.Host.Advance(15.1f);
        Assert.False(icon.IsVisible);
        Assert.Equal((0f, 0f), (w.Hud.time_x2_coin, fill.FillAmount));

        // 15 + 15.1 + 269 makes 299.1 seconds, just short of the 300 set above. One more second
        // passes it and gives the turn.
        w.Host.Advance(269f);
        Assert.Equal(0, common.number_turn_fight);
        w.Host.Advance(1f);
        Assert.Equal(1, common.number_turn_fight);
    }

    [Fact]
    public void OutOfFreeWalking_TheRightSideButtonsRefuseTaps()
    {
        using var w = World();
        // WhyNotTappable returns null when a tap would land, and a reason when it would not.
        foreach (var name in new[] { "btn_Shop", "btn_Challenge", "bt_vqmm" })
            Assert.Null(w.Host.WhyNotTappable(w.Find<Widget>(name)));
        Me.is_stop_move = true;
        w.Host.Frame();
        foreach (var name in new[] { "btn_Shop", "btn_Challenge", "bt_vqmm" })
            Assert.NotNull(w.Host.WhyNotTappable(w.Find<Widget>(name)));
        // Each cause has to refuse taps alone: above it was the stop flag, here it is the status
        // with the flag off again.
        Me.is_stop_move = false;
        Me._status = STATUS.EATING;
        w.Host.Frame();
        Assert.NotNull(w.Host.WhyNotTappable(w.Find<Widget>("btn_Shop")));
    }

    /// <summary>
    /// A stored value below zero is raised to 0, and one above its length is cut to it: 5000
    /// becomes 1000 and 99999 becomes 400. In the last three rows only a length is bad, so the
    /// stored values must survive.
    /// </summary>
    public static TheoryData<int?, int?, float, float, float, float> BadInputs => new()
    {
        // stored hunger, stored toilet, hunger length, toilet length, then the meters the game uses
        { -50, 120, 1000, 400, 0, 120 },
        { 5000, 99999, 1000, 400, 1000, 400 },
        { 500, 100, 0, 400, 500, 100 },          // a zero length falls back to 1000
        { 500, 100, 1000, -30, 500, 100 },       // a negative one to 400
        { 500, 300, 1000, float.NaN, 500, 300 },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadMetersOrLengths_AreLoggedAndMadeSafe(int? hunger, int? toilet, float hungerLength, float toiletLength,
        float expectHunger, float expectToilet)
    {
        var prefs = new MemoryPreferenceStore();
        if (hunger is { } h) prefs.SetInt(common.Save_Hungry, h);
        if (toilet is { } t) prefs.SetInt(common.Save_Toilet, t);
        using var w = new TestWorld(prefs);
        common.isTutorialFirstEating = common.isTutorialFirstToilet = 1;
        common.config_time_hungry = hungerLength;
        common.config_time_toilet = toiletLength;
        // The lengths are replaced after the world was built, so the check is called by hand to
        // see them.
        NeedsMeters.Sanitize();

        Assert.Equal((expectHunger, expectToilet), (common.save_hungry, common.save_toilet));
        Assert.True(common.config_time_hungry > 0 && common.config_time_toilet > 0);
        // Written as !(x > 0) because NaN fails every ordered comparison: toiletLength <= 0 would
        // be false for it and pass it as good.
        bool bad = hunger is < 0 or > 1000 || toilet is < 0 or > 400 || hungerLength <= 0 || !(toiletLength > 0);
        Assert.Equal(bad, w.Warnings.Any(l => l.Contains("meter")));
        // Play goes on for two seconds to show that the repaired values hold: an empty meter stays
        // at 0 or above, and neither becomes NaN or infinite.
        w.Host.Advance(2f);
        Assert.True(float.IsFinite(common.save_hungry) && common.save_hungry >= 0 && float.IsFinite(common.save_toilet) && common.save_toilet >= 0);
        Assert.InRange(NeedsMeters.HungerFraction, 0, 1);
    }
}
