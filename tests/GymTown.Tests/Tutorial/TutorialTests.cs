/*
 * Plays the first-launch tutorial in a TestWorld, from the trainer's first box to the end panel
 * and its two claims, and covers skipping, failed ads and the later food lesson. Progress lives in
 * the static common.stepTutorial, which goes from 1 to 16 and becomes -1 once the tutorial is
 * claimed. FirstLaunch brings the world to the hand-over, Continue answers one box, and
 * WalkIntoLifting and FightItsPart cover the stretches between boxes. Tests of the end panel jump
 * ahead by setting step 15 and calling ArrivedBack.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Tests.Platform;
using GymTown.Training;
using GymTown.Tutorial;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Tutorial;

public class TutorialTests
{
    /// <summary>
    /// Looked up on each use, because every test builds its own world and a kept reference could
    /// belong to an earlier one.
    /// </summary>
    static CharacterScript Me => CharacterScript.Instance;
    /// <summary>
    /// The full name is needed: inside this namespace the short name Tutorial would mean a
    /// namespace, not the class.
    /// </summary>
    static GymTown.Tutorial.Tutorial T => GymTown.Tutorial.Tutorial.Instant!;

    /// <summary>
    /// Returns a world that has reached the hand-over, with step 1 pending; the caller disposes it.
    /// A data directory is passed when files are to be read back, and ad settings when an ad has to
    /// fail.
    /// </summary>
    static TestWorld FirstLaunch(string? dir = null, AdNetworkSettings? ads = null)
    {
        var w = new TestWorld(start: StartMode.First, flyingItems: true, dataDirectory: dir, ads: ads);
        w.Host.RunUntil(() => Lobby.Instance!.HandedOver, "the hand-over", 3);
        return w;
    }

    /// <summary>
    /// Waits for the box, checks its text before tapping, and runs one frame so the result of the
    /// tap can be seen. The text check makes a wrong or skipped step fail here rather than later.
    /// </summary>
    static void Continue(TestWorld w, string expectText)
    {
        w.Host.RunUntil(() => w.Find<Widget>("TutorialUI").IsVisible, "the trainer's box", 5);
        Assert.Equal(expectText, w.Find<Label>("txt_tutorial").Text);
        w.Host.Tap("btn_Continous_Tutorial");
        w.Host.Frame();
    }

    static void Step(int expected) => Assert.Equal(expected, common.stepTutorial);

    /// <summary>Steers the stick at the lifting zone each frame, as a player following the guide would.</summary>
    static void WalkIntoLifting(TestWorld w)
    {
        var zone = Control_background.Instance.collider_lifting!.gameObject;
        w.Host.RunUntil(() =>
        {
            // The direction is worked out anew each frame, since he moves. Height is dropped and
            // the rest scaled to length one: an offset of 3 in X and 4 in Z gives a stick of 0.6
            // and 0.8.
            var d = zone.Position - Me.gameObject.Position;
            var flat = Vector2.Normalize(new Vector2(d.X, d.Z));
            w.Host.HoldJoystick(flat.X, flat.Y);
            return w.Find<Widget>("Lifting_UI").IsVisible;
        }, "the lifting station reached", 20);
        // Lets go of the stick, so the last direction is not held into the steps that follow.
        w.Host.HoldJoystick(0, 0);
    }

    // The fight plays its part of steps 11 to 15 through these same calls.
    static void FightItsPart(TestWorld w)
    {
        // Must be entered at step 11: answering this box gives 12, the heal 13, the second box 14
        // and the damage tap 15. Any other starting step fails the first check.
        w.Hud.showTutorial("That's hurt! Quick use this medicine!", Lobby.TapToContinue, 2);
        Continue(w, "That's hurt! Quick use this medicine!");
        Step(12);
        LaterFeatures.ContinousTutorial();   // the heal tap
        Step(13);
        w.Hud.showTutorial("Hold on! Use this to get stronger!", Lobby.TapToContinue, 2);
        Continue(w, "Hold on! Use this to get stronger!");
        Step(14);
        LaterFeatures.ContinousTutorial();   // the damage tap
        Step(15);
        // The status is set by hand because no real fight runs here; one frame later the skip
        // button has to be gone.
        Me.status = STATUS.SLAPING;
        w.Host.Frame();
        Assert.False(w.Find<Widget>("btn_skip_tutorial").IsVisible);
        // Leaving the fight at step 15 is what brings up the end panel.
        ZoneRouting.Instance!.BackToNormal("fight_slap");
        w.Host.RunUntil(() => w.Find<Widget>("endTutorial").IsVisible, "the end panel", 5);
    }

    [Fact]
    public void FirstRun_EveryStep_ToThePlainClaim_PaysOnceAndReopensTheTown()
    {
        // Declared before the world and so disposed after it, which keeps the directory in place
        // until the world has shut down.
        using var dir = new StorageTempDir();
        using var w = FirstLaunch(dir.Path);
        Assert.True(common.isTutorial);
        Assert.Equal(1, common.save_level_Lift);
        Assert.False(w.Hud.isGettingTime);
        // The world was started with flying items allowed, so an empty container shows that the
        // tutorial holds them back.
        Assert.Empty(w.Find<Widget>("ItemFlyAround").ChildWidgets);

        Continue(w, Lobby.TutorialStep1);
        Step(2);
        Assert.Equal("Yes, I'm ready", w.Find<Label>("txt_btnContinous_Tutorial").Text);
        Continue(w, GymTown.Tutorial.Tutorial.Step2);
        Continue(w, GymTown.Tutorial.Tutorial.Step3);
        Assert.Equal(new Color(1, 0, 0.2078f, 1).r, w.Find<Label>("txt_tutorial").Runs().First(r => r.text == "arm").color.r, 3);

        // Step 4: the town closes but for the lifting zone; the other stations let nobody in.
        Step(4);
        Assert.False(w.Find<Widget>("TutorialUI").IsVisible);
        Assert.False(w.Hud.btn_Shop.IsVisible);
        Assert.False(Control_background.Instance.collider_slap!.enabled);
        // Walking into another station's zone must have no effect: he stays in WAIT instead of
        // starting to train.
        ZoneRouting.Instance!.EnterZone(Control_background.Instance.collider_running!.gameObject);
        Assert.Equal(STATUS.WAIT, Me.status);
        // By just over three seconds without reaching the zone the reminder is showing; arriving
        // takes it away again.
        w.Host.Advance(3.1f);
        Assert.True(MidTutorial.Instants!.IsShowing);
        WalkIntoLifting(w);
        Assert.False(MidTutorial.Instants.IsShowing);
        Step(5);

        Continue(w, GymTown.Tutorial.Tutorial.Step5);
        Step(6);
        // Compares the widget itself, not its name: the hand has to point at the very button the
        // player must tap.
        Assert.Same(w.Find<Widget>("btn_update_item_Lifting"), T.hands[0].Target);
        w.Host.Tap("btn_update_item_Lifting");
        w.Host.Frame();
        Step(7);
        // The tutorial's upgrade sets level 2, and the tap is also what moves step 6 on to 7.
        Assert.Equal(2, common.save_level_Lift);
        Continue(w, GymTown.Tutorial.Tutorial.Step7);
        Step(8);
        Assert.True(T.hands[1].IsRunning);
        w.Host.Tap("btn_auto_click");
        Step(9);
        Continue(w, GymTown.Tutorial.Tutorial.Step9);
        Step(10);
        w.Host.Tap("btn_Back_Lifting");
        // Step 11 comes only when he is back from the station, not with the tap, hence the wait.
        w.Host.RunUntil(() => common.stepTutorial == 11, "back from the station", 5);
        Assert.True(Control_background.Instance.collider_slap!.enabled);
        Assert.True(GymTown.Tutorial.Tutorial.ZoneOpen("NPC_slap"));
        // The walk back re-armed the training areas; the closed town keeps them, and now lifting too, hidden.
        w.Host.Frame();
        Assert.DoesNotContain(Control_background.Instance.list_Area_Traning, a => a.ActiveSelf);

        FightItsPart(w);
        Step(16);
        Assert.Equal("150", w.Find<Label>("tx_end_coin_plain").Text);
        Assert.Equal("500", w.Find<Label>("tx_end_coin_x3").Text);
        // The sum is taken just before the claim, because training on the way here may already
        // have changed the coins.
        int coins = common.TotalCoin;
        w.Host.Tap("btn_claim_tutorial");
        w.Host.Frame();

        Assert.Equal(coins + 150, common.TotalCoin);
        Assert.False(common.isTutorial);
        // -1 stands for no step at all, so late calls find nothing to advance.
        Assert.Equal(-1, common.stepTutorial);
        Assert.Equal("NOT_FIRST", w.Prefs.GetString(common.IS_FIRST_OPEN_GAME));
        // The full run asks for a rating; a skipped tutorial must leave this flag false.
        Assert.True(common.showRateInTurn);
        Assert.True(w.Hud.btn_Shop.IsVisible);
        Assert.True(Control_background.Instance.collider_fight!.enabled);
        Assert.True(w.Hud.isGettingTime || w.AllLines.Any(l => l.Contains("Received")));

        // Late calls of either claim, or of the steps, pay and advance nothing.
        T.ClamX3Success();
        T.endTutorialAndHide();
        LaterFeatures.ContinousTutorial();
        Assert.Equal(coins + 150, common.TotalCoin);
        Assert.Equal(-1, common.stepTutorial);

        // The worker appends the lines in wall-clock time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!(Analytics.Flush() && File.ReadAllText(dir.File(Analytics.FileName)).Contains("end_tutorial")) && clock.ElapsedMilliseconds < 5000) Thread.Sleep(10);
        // Each line of the analytics file is a JSON object of its own, with the event's name in
        // its name property.
        var events = File.ReadAllLines(dir.File(Analytics.FileName)).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        var steps = events.Where(e => e!.StartsWith("tutorial_step_") || e == "end_tutorial").ToList();
        // Comparing the whole sequence catches a missing, repeated or misplaced event, which a
        // count of 17 would not.
        Assert.Equal(Enumerable.Range(1, 16).Select(i => "tutorial_step_" + i).Append("end_tutorial"), steps);

        // The flying items come 5 s after the end.
        w.Host.Advance(5.2f);
        Assert.Single(w.Find<Widget>("ItemFlyAround").ChildWidgets);
    }

    /// <summary>
    /// The whole tutorial as a player follows it: tap what the box or a hand offers, walk where the guide
    /// leads, and slap when it is his turn, until the end panel; each step comes once and in order.
    /// </summary>
    [Fact]
    public void FirstRun_FollowedTapByTap_ThroughTheRealFight_ReachesTheEndPanel()
    {
        using var w = FirstLaunch();
        // Starts with the current step, as only changes are added later.
        var seen = new List<int> { common.stepTutorial };
        var box = w.Find<Widget>("TutorialUI");
        try { Drive(); }
        catch (TimeoutException e)
        {
            // A plain timeout would not tell where the run got stuck, so the steps reached, his
            // status and his position are added and the first exception is kept as the inner one.
            throw new TimeoutException($"{e.Message}; steps {string.Join(",", seen)}, status {Me._status}, stopped {Me.is_stop_move}, at {Me.gameObject.Position}", e);
        }
        // A step visited twice with another in between would be listed twice and fail here.
        Assert.Equal(Enumerable.Range(1, 16), seen);
        // Reaching the panel does not end the tutorial; that takes a claim.
        Assert.True(common.isTutorial);

        // Each call makes at most one choice, in order of priority: answer the box, tap what a
        // hand points at, walk, then slap. Returning false lets the world run on before the next
        // choice, and only the visible end panel ends the loop.
        void Drive() => w.Host.RunUntil(() =>
        {
            if (seen[^1] != common.stepTutorial) seen.Add(common.stepTutorial);
            // The stick is released first on each pass, so he walks only while the walking branch
            // below asks for it.
            w.Host.HoldJoystick(0, 0);
            if (box.IsVisible)
            {
                // WhyNotTappable gives null when a tap would get through. While the box is up
                // nothing else is tried, even if its button cannot be tapped yet.
                if (w.Host.WhyNotTappable(w.Find<Widget>("btn_Continous_Tutorial")) == null) w.Host.Tap("btn_Continous_Tutorial");
                return false;
            }
            foreach (var h in T.hands)
                if (h.IsRunning && h.Target is { } t && w.Host.WhyNotTappable(t) == null)
                {
                    w.Host.Tap(t.Name);
                    return false;
                }
            // Only steps 4 and 11 need walking. At step 11 he must also be idle and free to move;
            // otherwise the zone stays null and the slap is tried below.
            var zone = common.stepTutorial switch
            {
                4 => Control_background.Instance.collider_lifting?.gameObject,
                11 when Me._status == STATUS.WAIT && !Me.is_stop_move => Control_background.Instance.collider_slap?.gameObject,
                _ => null,
            };
            if (zone != null)
            {
                // Along the guide's line, as a player would follow it.
                var me = Me.gameObject.Position;
                // Corners within 0.3 of him count as reached, so he heads for the first one beyond
                // that; with corners 0.1 and 2 away he takes the second. When none is left, he
                // goes straight for the zone.
                var to = GymTown.Shop.SuggestToTraining.Instants.path.corners.FirstOrDefault(c => Vector2.Distance(new(c.X, c.Z), new(me.X, me.Z)) > 0.3f, zone.Position);
                var d = to - me;
                var flat = Vector2.Normalize(new Vector2(d.X, d.Z));
                w.Host.HoldJoystick(flat.X, flat.Y);
                return false;
            }
            // Taps only on every twentieth frame, such as 20, 40 and 60, and only when the hit
            // button exists and can be tapped.
            if (w.Host.Engine.Canvas.Find<Widget>("btn_TapHit") is { } hit && w.Host.WhyNotTappable(hit) == null && w.Host.Engine.Time.FrameCount % 20 == 0)
                w.Host.Tap("btn_TapHit");
            return w.Find<Widget>("endTutorial").IsVisible;
        }, "the end panel", 240);
    }

    [Fact]
    public void X3Claim_LocksThePanelWhileTheAdRuns_AndPays500Once()
    {
        using var w = FirstLaunch();
        // Step 15 is where the fight leaves off, so coming back from there opens the end panel
        // without playing the rest.
        common.stepTutorial = 15;
        T.ArrivedBack();
        Assert.True(w.Find<Widget>("endTutorial").IsVisible);
        int coins = common.TotalCoin;
        w.Host.Tap("btn_claim_x3_tutorial");
        w.Host.Frame();
        Assert.False(w.Find<Button>("btn_claim_tutorial").Interactable);
        // A direct call goes past the disabled button; the handler must refuse too, or the total
        // would rise by 650 instead of 500.
        T.onClamPlain();
        w.Host.Advance(1.5f);
        Assert.Equal(coins + 500, common.TotalCoin);
        Assert.False(common.isTutorial);
        // A second success report after the payment must add nothing.
        T.ClamX3Success();
        Assert.Equal(coins + 500, common.TotalCoin);
    }

    [Theory]
    [InlineData("closed early")]
    [InlineData("no ad to show")]
    public void X3AdNotWatched_FreesTheEndCard_AndThePlainClaimPays150(string how)
    {
        // The two ways to miss the reward: no ad is available, or a five-second ad that does not
        // close by itself is closed after one second.
        using var w = FirstLaunch(ads: how == "no ad to show"
            ? AdNetworkSettings.Instant with { Fill = false }
            : AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false });
        common.stepTutorial = 15;
        T.ArrivedBack();
        int coins = common.TotalCoin;

        w.Host.Tap("btn_claim_x3_tutorial");
        w.Host.Advance(1);
        // With an ad he closes it by hand; without one, the wait outlasts the popup that says so.
        if (how == "closed early") w.Host.Tap("btn_AdClose");
        else w.Host.Advance(NoAdPopup.Lifetime + 0.1f);
        w.Host.Advance(1);

        Assert.True(w.Find<Button>("btn_claim_tutorial").Interactable, "the end card stays locked");
        w.Host.Tap("btn_claim_tutorial");
        w.Host.Advance(1);
        Assert.Equal(coins + 150, common.TotalCoin);
        Assert.False(common.isTutorial);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(11)]
    public void Skip_AtSeveralSteps_Pays150_NoRatingPrompt_AndLeavesHimFreeInTown(int atStep)
    {
        // Reaches the wanted step as a player would. The first boxes lead up to step 4; for 7 he
        // then walks to the station (5), answers its box (6) and upgrades (7); for 11 he goes on
        // through auto-click and back to town.
        using var w = FirstLaunch();
        while (common.stepTutorial < Math.Min(atStep, 4)) Continue(w, w.Find<Label>("txt_tutorial").Text);
        if (atStep >= 5)
        {
            WalkIntoLifting(w);
            Continue(w, GymTown.Tutorial.Tutorial.Step5);
            w.Host.Tap("btn_update_item_Lifting");
            w.Host.Frame();
            if (atStep == 11)
            {
                Continue(w, GymTown.Tutorial.Tutorial.Step7);
                w.Host.Tap("btn_auto_click");
                Continue(w, GymTown.Tutorial.Tutorial.Step9);
                w.Host.Tap("btn_Back_Lifting");
                w.Host.RunUntil(() => common.stepTutorial == 11, "back from the station", 5);
            }
        }
        Step(atStep);
        int coins = common.TotalCoin;
        w.Host.Frame();
        w.Host.Tap("btn_skip_tutorial");
        // From step 7 he is still at the station when he skips, so he needs time to get back
        // before the checks.
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free in town", 5);

        Assert.Equal(coins + 150, common.TotalCoin);
        Assert.False(common.isTutorial);
        Assert.False(common.showRateInTurn);
        Assert.Equal("NOT_FIRST", w.Prefs.GetString(common.IS_FIRST_OPEN_GAME));
        Assert.False(w.Find<Widget>("TutorialUI").IsVisible);
        Assert.False(w.Find<Widget>("btn_skip_tutorial").IsVisible);
        // The top bar must be back at normal size, and no guiding hand may stay behind.
        Assert.Equal(Vector2.One, w.Hud.TopMain.Scale);
        Assert.DoesNotContain(T.hands, h => h.IsRunning);
        Assert.Equal(coins + 150, common.TotalCoin);
    }

    [Fact]
    public void Skip_IsNotOfferedInAFight()
    {
        using var w = FirstLaunch();
        w.Host.Frame();
        Assert.True(w.Find<Widget>("btn_skip_tutorial").IsVisible);
        Me.status = STATUS.SLAPING;
        w.Host.Frame();
        Assert.False(w.Find<Widget>("btn_skip_tutorial").IsVisible);
        // Hiding the button is not enough: a direct call during the fight must leave the tutorial
        // running as well.
        T.skipTutorial();
        Assert.True(common.isTutorial);
    }

    [Fact]
    public void Skip_StepsBackForAModalDialog_ButNotForTheTutorialsOwnBox()
    {
        using var w = FirstLaunch();
        w.Host.Frame();
        // The tutorial's own box is open at this point and the skip button shows all the same, so
        // only the language popup can account for the change below.
        Assert.True(w.Find<Widget>("TutorialUI").IsVisible);
        Assert.True(w.Find<Widget>("btn_skip_tutorial").IsVisible);
        w.Find<Widget>("LanguagePopUp").SetActive(true);
        w.Host.Frame();
        Assert.False(w.Find<Widget>("btn_skip_tutorial").IsVisible);
        w.Find<Widget>("LanguagePopUp").SetActive(false);
        w.Host.Frame();
        Assert.True(w.Find<Widget>("btn_skip_tutorial").IsVisible);
    }

    [Fact]
    public void NoTutorialPending_TheNextStepCallAdvancesNothing()
    {
        // A default world has no tutorial pending; the step rests at 1, and neither call may move
        // it or start the tutorial.
        using var w = new TestWorld();
        w.Host.Frame();
        LaterFeatures.ContinousTutorial();
        T.ArrivedBack();
        Assert.Equal(1, common.stepTutorial);
        Assert.False(common.isTutorial);
    }

    [Fact]
    public void SecondLaunch_AfterTheEnd_StartsInTownBehindTheOverlay()
    {
        var prefs = new MemoryPreferenceStore();
        // This is the value that both claiming and skipping leave behind; with it stored, an
        // automatic start goes to town without the tutorial.
        prefs.SetString(common.IS_FIRST_OPEN_GAME, "NOT_FIRST");
        using var w = new TestWorld(prefs, start: StartMode.Auto, ads: AdNetworkSettings.Instant with { Fill = false });
        w.Host.Frame();
        Assert.False(common.isTutorial);
        Assert.True(w.Find<Widget>("Loading").IsVisible);
    }

    [Fact]
    public void FoodLesson_HandOnTheShop_ThenOnTheFood_GoneWithTheMeal()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // An empty hunger meter sets off the hint, although the tutorial itself is not running.
        common.save_hungry = 0;
        w.Host.RunUntil(() => w.Find<Widget>("TutorialUI").IsVisible, "the food hint", 3);
        w.Host.Tap("btn_Continous_Tutorial");
        w.Host.Frame();
        // Hand 3 points at the shop and hand 4 at the food. Each tap has to stop its own hand, and
        // opening the shop starts the next.
        Assert.Same(w.Hud.btn_Shop, T.hands[3].Target);
        w.Host.Tap("btn_Shop");
        w.Host.Frame();
        Assert.False(T.hands[3].IsRunning);
        Assert.True(T.hands[4].IsRunning);
        w.Host.Tap("btn_food_0");
        w.Host.Frame();
        Assert.False(T.hands[4].IsRunning);
    }
}
