/*
 * Runs the cinema, bar and coffee outings from their buttons on the date's activities panel and
 * checks that they leave the town as they found it. TownLook takes a value snapshot of the camera,
 * scenery, HUD and sky; a test takes one before the outing and compares it with another
 * afterwards. DateTests.PlayToTheActivities has to run first, because it brings the date to the
 * point where the buttons can be tapped. Talk and Outings read static instances, so they refer to
 * the objects of the TestWorld currently in use.
 */
using System.Numerics;
using GymTown.Dates;
using GymTown.Dates.Outings;
using GymTown.Missions;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using Ultility;

namespace GymTown.Tests.Dates;

public class OutingTests
{
    static Control_Talking Talk => Control_Talking.Instant!;
    static DateOutings Outings => DateOutings.Instant!;

    /// <summary>What the town looks like: everything an outing hides or changes.</summary>
    static object TownLook(TestWorld w)
    {
        var env = w.Host.Engine.Environment;
        var cam = w.Host.World.Town.Camera;
        // The sky's colours follow the slow light cycle, so they are compared to the hundredth.
        static string C(Color c) => $"{c.r:0.00} {c.g:0.00} {c.b:0.00}";
        // The tuple compares element by element, so two snapshots are equal when all their parts
        // are. Sun intensity and direction are compared exactly, unlike the rounded colours.
        return (Camera.main, cam.gameObject.ActiveSelf, cam.gameObject.LocalPosition, Outings.scenery.ActiveSelf, Outings.hud.ActiveSelf,
            C(env.SkyTop), C(env.SkyBottom), C(env.SunColor), env.SunIntensity, env.SunDirection, ControlSkyBox.Instant.sky, ControlSkyBox.Instant.enabled);
    }

    [Theory]
    [InlineData("btn_cinema", DateOutings.Cinema, GirlMissions.Movies, true, DateOutings.CinemaLength)]
    [InlineData("btn_barclub", DateOutings.BarClub, GirlMissions.Club, true, DateOutings.BarLength)]
    [InlineData("btn_coffee", DateOutings.Coffee, GirlMissions.Dinner, false, DateOutings.RideLength + DateOutings.WalkLength)]
    public void Outing_HidesTheTown_PlaysItsScene_PutsEverythingBack_CountsTwice_AndEndsInTheFarewell(
        string button, string type, int mission, bool night, float length)
    {
        using var w = new TestWorld();
        common.current_girl = 1;
        // Fresh missions start the counters from zero, so the later counts of 1 and 2 belong to
        // this outing alone.
        Talk.missions = new GirlMissions();
        DateTests.PlayToTheActivities(w);
        var before = TownLook(w);
        var sets = new[] { Outings.cinema, Outings.barClub, Outings.coffee };

        // The button is pressed twice, by a tap and then by a direct click. The mission count of 1
        // below shows that the second press adds nothing.
        w.Host.Tap(button);
        w.Find<Button>(button).PerformClick();
        w.Host.RunUntil(() => Outings.Current != null, "the outing", 5);
        // Set maps the running outing to its stage, whose camera must now be the main one.
        var set = Outings.Set(Outings.Current!);
        Assert.Equal(type, Talk.type_chose);
        Assert.Equal(1, Talk.missions.CountOf(mission));
        Assert.Same(set.Camera, Camera.main);
        Assert.False(w.Host.World.Town.Camera.gameObject.ActiveSelf);
        Assert.False(Outings.scenery.ActiveInHierarchy);
        Assert.False(w.Hud.TopMain.IsVisible || Talk.view.panel.IsVisible);
        Assert.Equal(night ? 1 : 0, ControlSkyBox.Instant.sky);
        Assert.True(CharacterScript.Instance.is_stop_move);
        // Assert.Single fails on none as well as on two, so a stage left on beside the right one
        // is caught too.
        Assert.Single(sets, s => s.Root.ActiveSelf);
        // Off the town: beyond either camera's reach.
        Assert.True(Vector3.Distance(set.Root.Position, CharacterScript.Instance.gameObject.Position) > w.Host.World.Town.Camera.Far + 20);

        if (type == DateOutings.Cinema)
        {
            // Half way through, the cinema camera must have turned into this range, which shows
            // that the scene is moving and not just displayed.
            w.Host.Advance(DateOutings.CinemaLength / 2);
            Assert.InRange(set.node_camera!.LocalEulerAngles.Y, -150, -120);
        }
        // The limit is the outing's own length plus two seconds of slack, so an outing that
        // overruns fails here.
        w.Host.RunUntil(() => Outings.Current == null, "the outing's end", length + 2);
        Assert.Equal(before, TownLook(w));
        Assert.All(sets, s => Assert.False(s.Root.ActiveSelf));
        Assert.Null(Outings.PlayerFigure);
        // Counted on the way in and on the way out: at level 1 one outing completes its mission.
        Assert.Equal(2, Talk.missions.CountOf(mission));
        Assert.True(Talk.missions.Rows()[mission].Done);
        Assert.True(Talk.FarewellStarted);

        // The farewell has to play out before the player is free; the payout and the ended count
        // are read after that, and a value of 2 would mean the date was closed twice.
        w.Host.RunUntil(() => CharacterScript.Instance is { status: STATUS.WAIT, is_stop_move: false }, "the town back", 20);
        Assert.Equal(1, Talk.Payouts);
        Assert.Equal(1, Outings.Ended);
        Assert.True(w.Hud.TopMain.IsVisible);
    }

    [Fact]
    public void OutingButtons_LockWhileTheirAdRuns_AndAWatchedAdStartsOneOuting()
    {
        // The rewarded ad lasts two seconds here, which leaves time to look at the buttons while
        // it is still running.
        using var w = new TestWorld(ads: AdNetworkSettings.Instant with { RewardedSeconds = 2 });
        DateTests.PlayToTheActivities(w);
        w.Host.Tap("btn_coffee");
        w.Host.Frame();
        Assert.True(Advertisements.Instance!.RewardedAdRunning);
        Assert.All(Talk.view.Activities, b => Assert.False(b.Interactable));
        // PerformClick goes straight to a locked button. The outing that starts must still be the
        // coffee one that was tapped first.
        Talk.view.btn_cinema.PerformClick();
        w.Host.RunUntil(() => Outings.Current != null, "the outing", 10);
        Assert.Equal(DateOutings.Coffee, Outings.Current!.Type);
        // A second delivery of the reward (or the handler called again) starts nothing.
        Outings.onRewardSuceesGotoCoffee(true);
        Outings.onRewardSuceesGotoCinema(true);
        // The coffee count stays at 1 because the outing is still under way; its second count
        // comes at the end.
        Assert.Equal(1, Talk.missions.CountOf(GirlMissions.Dinner));
        Assert.Equal(0, Talk.missions.CountOf(GirlMissions.Movies));
    }

    [Fact]
    public void ADateThatEndsMidOuting_StillPutsTheTownBack()
    {
        using var w = new TestWorld();
        DateTests.PlayToTheActivities(w);
        var before = TownLook(w);
        w.Host.Tap("btn_barclub");
        w.Host.RunUntil(() => Outings.Current != null, "the outing", 5);
        // The date is ended from outside while the outing plays, so the cleanup cannot depend on
        // the scene reaching its own end. One frame is allowed for it.
        Talk.BackHome();
        w.Host.Frame();
        Assert.Null(Outings.Current);
        Assert.Equal(before, TownLook(w));
    }
}
