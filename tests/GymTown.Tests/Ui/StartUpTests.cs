/*
 * Plays the launch from the loading screen to the hand-over, for first and returning players and
 * for start ads that come, never load or stay silent. Returning builds a world whose save marks an
 * earlier launch, HandOverTime runs it until the Lobby has handed over, and AssertInTown checks
 * the state in which play begins. Times are simulated seconds on the world's clock, so the ranges
 * cover the launch as a whole.
 */
using GymTown.Platform;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Ui;

public class StartUpTests
{
    /// <summary>
    /// StartMode.Auto lets the save decide: with this key set the launch counts as a later one,
    /// while the empty save of the first-launch test leads to the tutorial.
    /// </summary>
    static TestWorld Returning(AdNetworkSettings ads)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(common.IS_FIRST_OPEN_GAME, "NOT_FIRST");
        return new TestWorld(prefs, start: StartMode.Auto, ads: ads, flyingItems: true);
    }

    /// <summary>
    /// The result is the clock's reading and not the time waited here, so seconds a test advanced
    /// before the call are included.
    /// </summary>
    static float HandOverTime(TestWorld w, float timeout)
    {
        w.Host.RunUntil(() => Lobby.Instance!.HandedOver, "the hand-over", timeout);
        return (float)w.Host.Engine.Time.UnscaledTime;
    }

    static void AssertInTown(TestWorld w)
    {
        Assert.False(w.Find<Widget>("Loading").IsVisible);
        Assert.True(common.is_open_game);
        Assert.False(common.isTutorial);
        Assert.Equal(System.Numerics.Vector2.One, w.Hud.TopMain.Scale);
        Assert.True(Advertisements.Instance!.start_countdown_banner_first);
        Assert.Same(Lobby.Instance!.camera_play, Camera.main);
    }

    [Fact]
    public void FirstLaunch_BarFillsInTwoSeconds_ThenTheFirstText_WithoutAdTimeQueryOrItems()
    {
        using var w = new TestWorld(start: StartMode.Auto, flyingItems: true);
        w.Host.Frame();
        Assert.True(w.Find<Widget>("Loading").IsVisible);
        Assert.Equal("LOADING...", w.Find<Label>("txt_loading").Text);
        Assert.Same(Lobby.Instance!.camera_loading, Camera.main);
        w.Host.Advance(1);
        // One of the bar's two seconds has passed, so it should be about half full.
        Assert.InRange(w.Find<ScrollBar>("loadingbar").BarSize, 0.45f, 0.55f);
        Assert.InRange(HandOverTime(w, 3), 1.95f, 2.1f);
        Assert.Equal(Lobby.TutorialStep1, w.Find<Label>("txt_tutorial").Text);
        Assert.Equal(1, common.save_level_Lift);
        Assert.False(w.Hud.isGettingTime);
        w.Host.Advance(10);
        Assert.Empty(w.Find<Widget>("ItemFlyAround").ChildWidgets);
        Assert.DoesNotContain(w.Host.Engine.Canvas.Find<Widget>("AdLayer")!.ChildWidgets, c => c.IsVisible);
    }

    [Fact]
    public void LaterLaunch_AdReady_ShowsIt_AndPlayStartsWhenItCloses()
    {
        // The ad is ready after 5 s and closes itself after 1 s, so the hand-over cannot properly
        // come before 6 s, the lower bound below.
        using var w = Returning(AdNetworkSettings.Simulated with { LoadDelay = 5, AppOpenSeconds = 1, AutoClose = true });
        w.Host.Advance(5.1f);
        Assert.True(AdManager.Instant!.AdsOpenIsLoaded(0));
        w.Host.Advance(0.4f);
        // On a later launch the bar takes 30 s to fill. At 5.1 + 0.4 = 5.5 s it stands at 5.5 /
        // 30, about 0.18.
        Assert.InRange(w.Find<ScrollBar>("loadingbar").BarSize, 0.16f, 0.2f);
        Assert.False(Lobby.Instance!.HandedOver);
        float at = HandOverTime(w, 5);
        Assert.InRange(at, 6, 8);
        AssertInTown(w);
    }

    [Fact]
    public void LaterLaunch_NoAdEver_StartsWhenTheBarIsFull()
    {
        // With Fill off no ad ever loads, so nothing ends the wait before the bar's full 30 s.
        using var w = Returning(AdNetworkSettings.Instant with { Fill = false });
        Assert.InRange(HandOverTime(w, 31), 29.9f, 30.2f);
        AssertInTown(w);
        // The first flying item must be there 5.1 s after the hand-over, whereas the tutorial run
        // above sees none in 10 s.
        w.Host.Advance(5.1f);
        Assert.Single(w.Find<Widget>("ItemFlyAround").ChildWidgets);
    }

    [Fact]
    public void LaterLaunch_StartAdSwitchedOff_IsNotWaitedFor()
    {
        using var w = Returning(AdNetworkSettings.Instant);
        // Set before the first frame, so start-up already sees the switch and takes the short
        // two-second bar. The next test sets it one frame later, when the decision to wait has
        // been made.
        AdManager.Instant!._isOffAdsOpen = true;
        Assert.InRange(HandOverTime(w, 3), 1.95f, 2.1f);
        AssertInTown(w);
    }

    [Fact]
    public void LaterLaunch_AdThatNeverCallsBack_HandsOverAfterAFewSeconds_Once()
    {
        using var w = Returning(AdNetworkSettings.Instant);
        w.Host.Frame();
        // Switched off after start-up chose to wait: the show returns without a word, as the manager does.
        AdManager.Instant!._isOffAdsOpen = true;
        float at = HandOverTime(w, 6);
        Assert.InRange(at, Lobby.AdCallbackTimeout, Lobby.AdCallbackTimeout + 1);
        AssertInTown(w);
        Assert.Contains(w.AllLines, l => l.Contains("did not call back"));

        // Whatever arrives late changes nothing: the hand-over ran once.
        int items = w.Find<Widget>("ItemFlyAround").ChildWidgets.Count();
        // Runs the ad wait again by hand, then lets 31 s pass, longer than the bar and the
        // callback timeout. A second time-out would log its line twice.
        Lobby.Instance!.waitAdOpen();
        w.Host.Advance(31);
        Assert.True(Lobby.Instance.HandedOver);
        Assert.Equal(1, w.AllLines.Count(l => l.Contains("did not call back")));
    }

    [Fact]
    public void ReturningMode_SkipsTheTutorial_FirstMode_StartsIt_WhateverTheSave()
    {
        // The empty save would mean a first launch under Auto, yet Returning skips the tutorial;
        // below, First starts it against a save that says otherwise. The block disposes this world
        // before the next is made, because both use the static state in common.
        using (var w = new TestWorld(start: StartMode.Returning, ads: AdNetworkSettings.Instant with { Fill = false }))
        {
            w.Host.Frame();
            Assert.False(common.isTutorial);
        }
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(common.IS_FIRST_OPEN_GAME, "NOT_FIRST");
        using var first = new TestWorld(prefs, start: StartMode.First);
        first.Host.Frame();
        Assert.True(common.isTutorial);
    }

    // The stick under the overlay once walked him into the slap challenger's zone (and a girl's): the panel opened
    // behind the loading, and the fight that followed the hand-over was left open in town.
    [Fact]
    public void UnderTheLoadingOverlay_TheStickMovesNobody_AndPlayStartsFreeInTown()
    {
        using var w = Returning(AdNetworkSettings.Instant with { Fill = false });
        w.Host.Frame();
        var me = GymTown.Player.CharacterScript.Instance;
        var start = me.gameObject.Position;
        var zone = TownLayout.ZonesTagged("NPC_slap").First().Center;
        // The ground is the X-Z plane, so the zone's offset in Z becomes the stick's Y.
        var towards = System.Numerics.Vector2.Normalize(new(zone.X - start.X, zone.Z - start.Z));
        w.Host.HoldJoystick(towards.X, towards.Y);
        w.Host.Advance(10);
        Assert.Equal(start, me.gameObject.Position);
        // Nor does anything that walks into him there start: a girl's zone, the challenger's.
        foreach (var tag in new[] { "NPC_girl", "NPC_slap" })
            ZoneRouting.Instance!.EnterZone(w.Host.Engine.Scene.FindComponents<Collider>().First(c => c.gameObject.Tag == tag).gameObject);
        Assert.Equal((GymTown.Player.STATUS.WAIT, false), (me.status, me.is_stop_move));
        Assert.False(GymTown.Fights.InfoBattle.Instants!.IsOpen);
        HandOverTime(w, 31);
        // The stick is still held, so the same input that moved nobody for 10 s must now make him
        // walk.
        w.Host.Advance(1);
        w.Host.HoldJoystick(0, 0);
        Assert.NotEqual(start, me.gameObject.Position);
        AssertInTown(w);
    }
}
