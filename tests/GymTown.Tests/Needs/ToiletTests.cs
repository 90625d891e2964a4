/*
 * Plays toilet visits in a headless game world and checks what the player, the doors, the meter,
 * the saved count and the panel look like at set moments. The tests share one route: walk into the
 * building's zone with the stick, choose on the panel, advance simulated time, then wait until the
 * player walks free. The world lives behind static instances and the static fields of common, so
 * each test builds its world first and reads Me and Wc only afterwards. The timings hang together:
 * the inward door swing, the walk and the two seconds inside decide when the refill may be seen.
 */
using System.Numerics;
using GymTown.Audio;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Tests.Platform;
using GymTown.Tests.Ui;
using Ultility;

namespace GymTown.Tests.Needs;

public class ToiletTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static Control_GotoToilet Wc => Control_GotoToilet.Instant!;

    /// <summary>
    /// Wraps the angle into -180 up to but not including 180, so that the two directions of swing
    /// differ in sign. A door read as 270 gives 450 % 360 = 90, then 90 - 180 = -90. The inner +
    /// 360 keeps angles below -180 in range, because % keeps the sign in C#.
    /// </summary>
    static float Yaw(GameObject? door) => ((door!.LocalEulerAngles.Y + 180) % 360 + 360) % 360 - 180;

    // From the building's return point, the stick held forward walks him through the doorway's zone.
    static void WalkIntoTheBuilding(TestWorld w)
    {
        w.Host.Frame();
        Me.gameObject.LocalPosition = TownLayout.At("back_gototoilet");
        // The stick stays held until the panel shows, because it is the walk itself that reaches
        // the zone. It is let go afterwards so that no forward push is left over when control
        // returns.
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => Wc.view.panel.IsVisible, "the toilet panel to open", 5);
        w.Host.HoldJoystick(0, 0);
        w.Host.Frame();
    }

    /// <summary>
    /// Both conditions are needed: a visit takes the status away from WAIT and also sets
    /// is_stop_move, and he can walk only when both are undone.
    /// </summary>
    static void RunUntilFree(TestWorld w) =>
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player walking free again", 5);

    /// <summary>
    /// What every finished or cancelled visit must restore. Call it after RunUntilFree, since the
    /// position is compared exactly with the return point; only his height is left out, by setting
    /// Y to 0.
    /// </summary>
    static void AssertBackInTown(TestWorld w)
    {
        Assert.Equal(TownLayout.At("back_gototoilet"), Me.gameObject.LocalPosition with { Y = 0 });
        Assert.True(Wc.collider_WC!.enabled, "the building's zone stays off");
        Assert.True(w.Hud.btn_Shop.IsVisible && w.Hud.btn_Challenge.IsVisible);
        Assert.True(w.Host.Engine.Input.Joystick("joymove").Enabled);
        Assert.False(Wc.view.panel.IsVisible);
    }

    /// <summary>
    /// Follows one visit along its clock, counted from the tap on btn_toilet: doors open at 1.5 s,
    /// at the inner spot by 3.1 s, still empty at 4.9 s, refilled by 5.1 s. The Advance calls add
    /// up, so changing one shifts all the later checks.
    /// </summary>
    [Fact]
    public void Visit_WalksInThroughTheDoors_RefillsAfterTwoSeconds_AndWalksOutFree()
    {
        var audio = new RecordingAudio();
        using var w = new TestWorld(audio: audio);
        w.Host.Frame();
        common.save_toilet = 0;
        // The first empty meter brings its lesson; its button sends him on his way.
        w.Host.Frame();
        Assert.Equal(NeedsMeters.HintToilet, w.Find<Label>("txt_tutorial").Text);
        w.Host.Tap("btn_Continous_Tutorial");
        WalkIntoTheBuilding(w);

        Assert.Equal(STATUS.GOTOTOILET, Me.status);
        Assert.True(Me.is_stop_move);
        Assert.False(Wc.collider_WC!.enabled);
        Assert.False(w.Host.Engine.Input.Joystick("joymove").Enabled);
        Assert.True(Wc.Node_button_.IsVisible && Wc.view.btn_toilet.IsVisible);
        Assert.True(Wc.view.btn_swim.IsVisible);
        // The activity buttons are out of reach while he is in the building.
        Assert.NotNull(w.Host.WhyNotTappable(w.Hud.btn_Shop));
        var entered = Me.gameObject.LocalPosition;

        w.Host.Tap("btn_toilet");
        Assert.False(Wc.view.panel.IsVisible);
        Assert.Equal(1, common.save_number_goto_toilet);
        // The count is already in the preferences right after the tap, so a visit counts from its
        // start and not from the refill.
        Assert.Equal(1, w.Prefs.GetInt(common.Number_Goto_Toilet, 0));

        w.Host.Advance(1.5f);
        Assert.InRange(Yaw(Wc.DoorLeft), -91, -87);     // both doors open inward
        Assert.InRange(Yaw(Wc.DoorRight), 87, 91);
        float z = Me.gameObject.LocalPosition.Z;
        // The lower bound is half a unit before the middle of the building's footprint and the
        // upper one is the spot where he will stop, so he must be moving inside and not yet
        // arrived.
        Assert.True(z > TownLayout.Footprint("ToiletBuilding").Center.Z - 0.5f && z < Wc.pos_gotoToilet.Z, $"at {z}: not through the doorway and on his way in");

        w.Host.Advance(1.6f);
        Assert.Equal(Wc.pos_gotoToilet, Me.gameObject.LocalPosition);
        // Arriving alone refills nothing; the meter has to stay at 0 through the wait.
        Assert.Equal(0, common.save_toilet);
        Assert.NotNull(w.Host.WhyNotTappable(w.Hud.btn_Shop));
        w.Host.Advance(1.8f);
        Assert.Equal(0, common.save_toilet);              // nothing until the two seconds inside are over
        Assert.DoesNotContain(audio.Started, s => s.clip == ClipNames.Toilet);

        w.Host.Advance(0.2f);
        float full = common.config_time_toilet;
        Assert.InRange(common.save_toilet, full - 0.5f, full);    // full, and counting down again
        // The saved value is an int while the meter is a float, hence the margin of one. The
        // default of -1 makes a missing key fail the check.
        Assert.InRange(w.Prefs.GetInt(common.Save_Toilet, -1), full - 1, full);
        Assert.Contains(("oneshot", ClipNames.Toilet), audio.Started);
        Assert.True(Wc.collider_WC!.enabled);
        // On the way back out the round buttons show again, but take no tap until he is free.
        Assert.True(w.Hud.btn_Shop.IsVisible);
        Assert.NotNull(w.Host.WhyNotTappable(w.Hud.btn_Shop));
        w.Host.Advance(0.5f);
        Assert.True(Yaw(Wc.DoorLeft) > 30 && Yaw(Wc.DoorRight) < -30, "the doors swing outward for the way out");

        RunUntilFree(w);
        AssertBackInTown(w);
        Assert.True(ZoneRouting.CheckNeedGotoToiletTraining());
        // Seven seconds outlast the 6.5 s that an inward swing takes to settle, so the doors must
        // be shut again by then.
        w.Host.Advance(7);
        Assert.Equal(0, Yaw(Wc.DoorLeft), 1);
        Assert.Equal(0, Yaw(Wc.DoorRight), 1);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void BackOutOfThePanel_RefillsAndCountsNothing(string how)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // A part-filled meter shows a wrong refill: it may drop a little while time runs, but the
        // upper bound of 12 allows no rise.
        common.save_toilet = 12;
        WalkIntoTheBuilding(w);

        if (how == "button") w.Host.Tap("btn_Back_GotoToilet");
        else
        {
            w.Host.Engine.Input.SetKey(how, true);
            w.Host.Frame();
            w.Host.Engine.Input.SetKey(how, false);
            w.Host.Frame();
        }
        Assert.False(Wc.view.panel.IsVisible);
        RunUntilFree(w);

        AssertBackInTown(w);
        Assert.Equal(0, common.save_number_goto_toilet);
        // Stricter than a count of 0: backing out must not even write the key.
        Assert.False(w.Prefs.HasKey(common.Number_Goto_Toilet));
        Assert.InRange(common.save_toilet, 8, 12);      // the meter only ran on
        Assert.Equal(0, Yaw(Wc.DoorLeft), 3);
    }

    /// <summary>
    /// Covers the guards around starting a visit: the player's status must be WAIT, and a visit
    /// under way must not be started again by the button, the zone or a direct call.
    /// </summary>
    [Fact]
    public void Visit_StartsOnceAndOnlyFromFreeWalking()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        common.save_toilet = 0;
        common.isTutorialFirstToilet = 1;   // the lesson was had on an earlier day

        // Not from another activity: nothing opens and the zone stays armed.
        Me.status = STATUS.LIFT;
        // The zone is switched off by hand so that the refused call has something to undo. If
        // gotoToiletNow returned without switching it back on, the building could not be entered
        // again.
        Wc.collider_WC!.enabled = false;
        Wc.gotoToiletNow();
        Assert.False(Wc.view.panel.ActiveSelf);
        Assert.True(Wc.collider_WC.enabled);
        Me.status = STATUS.WAIT;

        WalkIntoTheBuilding(w);
        // Two presses in one frame, and the zone's entry again while he is inside, start one visit.
        Assert.True(Wc.view.btn_toilet.PerformClick());
        // No frame runs between the two clicks, so the first one must lock the button at once;
        // waiting for the next frame would let the second start another visit.
        Assert.False(Wc.view.btn_toilet.PerformClick());
        Wc.gotoToilet();
        Wc.gotoToiletNow();
        w.Host.Frame();
        Assert.Equal(1, common.save_number_goto_toilet);
        Assert.False(Wc.view.panel.IsVisible);
        w.Host.Advance(5.2f);
        Assert.InRange(common.save_toilet, common.config_time_toilet - 0.5f, common.config_time_toilet);
        RunUntilFree(w);
        AssertBackInTown(w);
        Assert.Equal(1, common.save_number_goto_toilet);
    }

    [Fact]
    public void Visit_WithAFullMeter_StillCounts_AndLeavesItFull()
    {
        using var w = new TestWorld();
        WalkIntoTheBuilding(w);
        w.Host.Tap("btn_toilet");
        w.Host.Advance(5.2f);
        RunUntilFree(w);
        Assert.Equal(1, common.save_number_goto_toilet);
        // The margin is 2 here and not 0.5, because the meter also counts down during the walk
        // out.
        Assert.InRange(common.save_toilet, common.config_time_toilet - 2, common.config_time_toilet);
    }

    [Fact]
    public void Visit_AsksForTheInterstitial_AndLogsItsEvents()
    {
        using var dir = new StorageTempDir();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dir.Path });
        host.Frame();
        common.ad_inter_1_on_off = true;
        // Flushes and rereads the whole log at each call, so every check sees the events so far. A
        // failed flush or a missing file gives an empty text, and the Contains check then fails
        // with a readable message.
        string Events() => GymTown.Services.Analytics.Flush() && File.Exists(dir.File(GymTown.Services.Analytics.FileName)) ? File.ReadAllText(dir.File(GymTown.Services.Analytics.FileName)) : "";
        void WalkIn()
        {
            Me.gameObject.LocalPosition = TownLayout.At("back_gototoilet");
            host.HoldJoystick(0, 1);
            host.RunUntil(() => Wc.view.panel.IsVisible, "the toilet panel to open", 5);
            host.HoldJoystick(0, 0);
        }

        WalkIn();
        host.Tap("btn_toilet");
        Assert.Contains("\"Go_to_toilet\"", Events());
        Assert.Contains("\"af_inters_ad_call_show\"", Events());
        // The second walk-in needs him free again, since the panel opens only from free walking.
        host.Advance(5.2f);
        host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free again", 5);

        WalkIn();
        host.Tap("btn_Back_GotoToilet");
        Assert.Contains("\"mode_swim\",\"params\":{\"swim_option\":\"Swim_out\"}", Events());
    }

    /// <summary>
    /// The left door moves evenly between its stops: to -90 in 1.5 s, held until 3.5 s, to +15 by 5
    /// s, to -15 by 6 s and to 0 at 6.5 s. At 4.25 s, half of the 105 degrees back is done: -90 +
    /// 52.5 = -37.5.
    /// </summary>
    [Theory]
    // time after the swing starts, left door's yaw (the right door mirrors it)
    [InlineData(0.75f, -45f)]
    [InlineData(1.5f, -90f)]
    [InlineData(3.5f, -90f)]    // held open two seconds
    [InlineData(4.25f, -37.5f)]
    [InlineData(5f, 15f)]       // past shut
    [InlineData(5.5f, 0f)]
    [InlineData(6f, -15f)]
    [InlineData(6.5f, 0f)]      // settled
    public void DoorsSwingInward_ThroughTheirFourSteps(float at, float left)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Wc.openDoorGoToIn();
        w.Host.Advance(at);
        Assert.InRange(Yaw(Wc.DoorLeft), left - 3, left + 3);
        Assert.InRange(Yaw(Wc.DoorRight), -left - 3, -left + 3);
    }

    [Fact]
    public void ASecondSwing_StopsTheFirstOnBothDoors_AndStartsWhereTheyAre()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Wc.openDoorGoToIn();
        w.Host.Advance(0.75f);
        // The first swing is still running at -45 here. A second one that began from shut would
        // stand at 45 after its first half, which the range below rules out.
        Wc.openDoorGoToOut();
        w.Host.Advance(0.75f);
        // From -45 toward +90 over 1.5 s: half way is 22.5.
        Assert.InRange(Yaw(Wc.DoorLeft), 19, 26);
        Assert.InRange(Yaw(Wc.DoorRight), -26, -19);
        w.Host.Advance(10);
        Assert.Equal(0, Yaw(Wc.DoorLeft), 1);
        Assert.Equal(0, Yaw(Wc.DoorRight), 1);
    }

    /// <summary>
    /// The ad stays open until it is tapped shut, so the moment of the tap decides the case: after
    /// 5 seconds it counts as watched, before that as closed early.
    /// </summary>
    static readonly AdNetworkSettings FiveSecondAds = AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false };

    [Theory]
    [InlineData("btn_swim", false)]
    [InlineData("btn_swim", true)]
    [InlineData("btn_baseball", false)]
    [InlineData("btn_baseball", true)]
    public void AChoiceForAnAd_LocksThePanelUntilItEnds_AndOnlyAWatchedAdLeaves(string choice, bool watched)
    {
        using var w = new TestWorld(ads: FiveSecondAds);
        WalkIntoTheBuilding(w);
        var buttons = new[] { Wc.view.btn_toilet, Wc.view.btn_swim, Wc.view.btn_baseball, Wc.view.btn_back };

        w.Host.Tap(choice);
        // 5.2 s passes the five seconds needed for the reward; 1 s does not.
        w.Host.Advance(watched ? 5.2f : 1);
        Assert.True(Wc.AdPending);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        w.Host.Tap("btn_AdClose");
        w.Host.Frame();

        if (watched)
        {
            // Until the reward arrives nothing else can be chosen, not even by a stray call.
            Assert.All(buttons, b => Assert.False(b.Interactable));
            // Direct calls go past the disabled buttons, so this checks that the methods
            // themselves refuse while the ad's answer is pending. Otherwise he could start a visit
            // or leave, and then be sent off by the reward as well.
            Wc.gotoToilet();
            Wc.BackHome();
            Assert.Equal(STATUS.GOTOTOILET, Me.status);
            Assert.Equal(0, common.save_number_goto_toilet);
            w.Host.Advance(1);
            Assert.False(Wc.AdPending);
            Assert.False(Wc.view.panel.IsVisible);
            var next = choice == "btn_swim" ? STATUS.SWIMMING_POOL : STATUS.GOTO_BASEBALL;
            // The panel closes first and the new status comes only when he has walked through,
            // hence the wait.
            w.Host.RunUntil(() => Me.status == next, "the walk through the building", 10);
            return;
        }
        // Closed early: the request is dropped, the panel free at once.
        Assert.False(Wc.AdPending);
        Assert.All(buttons, b => Assert.True(b.Interactable));
        // A late answer for the dropped request starts nothing.
        GymTown.Minigames.Swimming.PoolVisit.Instance!.OnSuccessSwimmingPool();
        // Both success handlers are called whichever choice was made, so neither may act without a
        // pending request.
        GymTown.Minigames.Baseball.Control_baseball.Instant!.OnSuccessBaseBall();
        w.Host.Advance(1);
        Assert.True(Wc.view.panel.IsVisible);
        Assert.Equal(STATUS.GOTOTOILET, Me.status);
    }
}
