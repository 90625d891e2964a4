/*
 * Plays whole dates and fight gatherings in a running town. A date goes from stepping onto the
 * walking girl, through the offer panel and the activities page, to the farewell, payout and
 * return to the town; the tests drive it by taps, keys and simulated time. The fight tests gather
 * the spectators and send them back. Throughout, RoutineCount is the main guard: a girl has no
 * routine while held by a scene and exactly one afterwards, since two would steer her at once.
 */
using System.Numerics;
using GymTown.Dates;
using GymTown.Fights;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Dates;

public class DateTests
{
    /// <summary>
    /// These three look up the current instance on each use, so they stay right when another test
    /// builds a new world.
    /// </summary>
    static CharacterScript Me => CharacterScript.Instance;
    static Control_Talking Talk => Control_Talking.Instant!;
    static NPC_go_around Walker => NPC_go_around.Instants!;

    /// <summary>The player steps onto the walking girl, so her own trigger zone opens the date.</summary>
    internal static void WalkIntoTheWalker(TestWorld w)
    {
        w.Host.Frames(2);
        // Her round passes the boxing challenger: stepping onto her there would walk into his zone as well.
        w.Host.RunUntil(() => new[] { "challenger_slap", "challenger_boxing" }
            .All(c => System.Numerics.Vector3.Distance(TownLayout.At(c), Walker.gameObject.Position with { Y = 0 }) > 0.7f), "the walker away from the challengers", 30);
        Me.gameObject.Position = Walker.gameObject.Position;
        // The trigger zone needs running frames to notice the player, so the panel is awaited, not
        // expected at once.
        w.Host.RunUntil(() => Talk.view.panel.IsVisible, "the date panel to open", 2);
    }

    /// <summary>
    /// Waits for the status and for the visible button, because the tests tap the page straight
    /// afterwards.
    /// </summary>
    internal static void PlayToTheActivities(TestWorld w)
    {
        WalkIntoTheWalker(w);
        w.Host.Tap("btn_play_talk");
        w.Host.RunUntil(() => Me.status == STATUS.CHOOSE_TALKING && Talk.view.btn_talk.IsVisible, "the activities page", 20);
    }

    [Fact]
    public void Date_WalkIntoTheWalker_PlayTalkFarewell_PaysTheTalkOnce_AndFreesBoth()
    {
        using var w = new TestWorld();
        WalkIntoTheWalker(w);
        Assert.Equal(STATUS.TALKING, Me.status);
        Assert.Equal(GirlState.Talking, Walker.State);
        Assert.Equal(0, Walker.RoutineCount);
        // With her zone off, the player standing on her cannot open a second date during this one.
        Assert.False(Walker.zone!.enabled);
        Assert.False(Talk.btn_nothank.IsVisible);
        // The decline button appears only after a delay; the extra 0.1 seconds steps clear of the
        // exact moment.
        w.Host.Advance(Control_Talking.NoThanksAfter + 0.1f);
        Assert.True(Talk.btn_nothank.IsVisible);

        w.Host.Tap("btn_play_talk");
        w.Host.RunUntil(() => Me.status == STATUS.CHOOSE_TALKING && Talk.view.btn_talk.IsVisible, "the activities page", 20);
        Assert.False(Talk.btn_nothank.IsVisible);
        Assert.Equal(TownLayout.At("date_girl_stop"), Walker.gameObject.LocalPosition);
        // His height is set aside, since only his place on the ground has to match the marker.
        Assert.Equal(TownLayout.At("date_player"), Me.gameObject.LocalPosition with { Y = 0 });

        // Read just before the activity, so that the difference at the end is the payout alone.
        long coins = common.TotalCoin;
        int income = common.Unit_InCome;
        Assert.True(income > 0);
        // A double tap and a tap on another activity: one talk, one farewell, one payout.
        Talk.view.btn_talk.PerformClick();
        Talk.view.btn_talk.PerformClick();
        Talk.view.btn_kiss.PerformClick();
        Assert.Equal("talk", Talk.type_chose);
        Assert.All(Talk.view.Activities, b => Assert.False(b.Interactable));
        Talk.byebyeEndTalk();
        Talk.byebyeEndTalk();
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the town back", 20);
        // A talk at the first level pays five times the income; a second payout would make it ten.
        Assert.Equal(coins + 5 * income, common.TotalCoin);
        Assert.Equal(1, Talk.Payouts);
        // Going home again after the date is over must not pay again.
        Talk.BackHome();
        Assert.Equal(1, Talk.Payouts);

        Assert.False(Talk.view.panel.IsVisible);
        Assert.True(w.Hud.TopMain.IsVisible && w.Hud.btn_Shop.IsVisible);
        Assert.True(w.Host.Engine.Input.Joystick("joymove").Enabled);
        w.Host.Advance(AnimationCutOut.Duration);
        Assert.Equal(AnimationCutOut.OpenSize, AnimationCutOut.Instant.imgCutOut.Size);
        Assert.Equal(GirlState.Wandering, Walker.State);
        Assert.Equal(1, Walker.RoutineCount);
        // She wanders again but her zone is still off, or the player, who stands beside her, would
        // fall straight into another date.
        Assert.False(Walker.zone!.enabled);
        // The zone's delay runs from the return to the town, and the cut-out's duration has
        // already passed, so only the rest is waited for, plus a small margin.
        w.Host.Advance(WanderingGirl.TriggerBackAfter - AnimationCutOut.Duration + 0.1f);
        Assert.True(Walker.zone!.enabled);
        // Nothing moves the camera after the scene: it follows the player again.
        w.Host.Advance(1);
        var cam = Camera.main!.gameObject.LocalPosition;
        Assert.Equal(Me.gameObject.LocalPosition.X, cam.X, 2);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("btn_nothank")]
    public void Decline_EndsTheDateWithNothing_AndTheDelayedDeclineNeverShowsAfterPlay(string how)
    {
        using var w = new TestWorld();
        WalkIntoTheWalker(w);
        long coins = common.TotalCoin;
        w.Host.Advance(Control_Talking.NoThanksAfter + 0.1f);
        if (how == "Escape")
        {
            // Held for one frame and then released, which makes a single press.
            w.Host.Engine.Input.SetKey(BackActions.BackKey, true);
            w.Host.Frame();
            w.Host.Engine.Input.SetKey(BackActions.BackKey, false);
            w.Host.Frame();
        }
        else w.Host.Tap(how);
        Assert.False(Talk.IsOpen);
        Assert.Equal(STATUS.WAIT, Me.status);
        Assert.Equal(coins, common.TotalCoin);
        Assert.Equal(0, Talk.Payouts);

        // Play within the first three seconds: the decline's delayed show is cancelled.
        w.Host.Advance(WanderingGirl.TriggerBackAfter + 0.1f);
        WalkIntoTheWalker(w);
        w.Host.Tap("btn_play_talk");
        w.Host.Advance(Control_Talking.NoThanksAfter + 1);
        Assert.False(Talk.btn_nothank.IsVisible);
    }

    [Fact]
    public void Esc_DuringAnActivity_IsRefused_AndTheDateStillEnds()
    {
        using var w = new TestWorld();
        PlayToTheActivities(w);
        w.Host.Tap("btn_talking");
        // True means the key press was used up, so nothing else reacts to it, although the date
        // stays open.
        Assert.True(BackActions.Instance.Back());
        Assert.True(Talk.IsOpen);
        w.Host.RunUntil(() => !Talk.IsOpen, "the farewell", 30);
    }

    [Theory]
    [InlineData("btn_hug", "kiss")]
    [InlineData("btn_dance", "dance")]
    public void AdActivities_StartWhenTheAdIsWatched_PageLockedMeanwhile_AndBothFinish(string button, string type)
    {
        using var w = new TestWorld();
        // Dancing pays a percentage of experience, so the player needs some to begin with.
        common.save_current_exp = 200;
        PlayToTheActivities(w);
        int health = common.save_my_health;
        w.Host.Tap(button);
        // the watched ad's reward is on its way: the page refuses taps
        Assert.False(Talk.view.btn_talk.Interactable);
        w.Host.RunUntil(() => Talk.ActivityStarted, "the activity after the ad", 5);
        Assert.Equal(type, Talk.type_chose);
        w.Host.RunUntil(() => !Talk.IsOpen, "the farewell", 30);
        Assert.Equal(1, Talk.Payouts);
        // Integer division drops the fraction, as the payout does: 5 % of 150 health adds 7.
        if (type == "kiss") Assert.Equal(health + health * 5 / 100, common.save_my_health);
        Assert.Equal(GirlState.Wandering, Walker.State);
        Assert.Equal(1, Walker.RoutineCount);
    }

    [Fact]
    public void AnAdClosedEarly_LeavesThePageLockedOnlyWhileItIsUp_SoAnotherActivityCanBeChosen()
    {
        // The ad needs 5 seconds to earn its reward and stays up until it is closed, so the test
        // decides whether it was watched.
        using var w = new TestWorld(ads: AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false });
        WalkIntoTheWalker(w);
        w.Host.Tap("btn_play_talk");
        // Play shows an ad as well. Closing it after 5.2 seconds earns the reward, and the date
        // goes on.
        w.Host.Advance(5.2f);
        CloseCard();
        w.Host.RunUntil(() => Me.status == STATUS.CHOOSE_TALKING && Talk.view.btn_talk.IsVisible, "the activities page", 20);

        w.Host.Tap("btn_hug");
        // One second is short of the five, so closing now earns nothing: the activity must not
        // start and the page must unlock.
        w.Host.Advance(1);
        Assert.False(Talk.view.btn_talk.Interactable);
        CloseCard();
        w.Host.Advance(1);
        Assert.False(Talk.ActivityStarted);
        Assert.True(Talk.view.btn_talk.Interactable);
        w.Host.Tap("btn_talking");
        w.Host.RunUntil(() => !Talk.IsOpen, "the farewell", 30);
        Assert.Equal("talk", Talk.type_chose);
    }

    /// <summary>
    /// Call it only while an ad is up, as it needs the network's current card.
    /// </summary>
    static void CloseCard() => GymTown.Services.AdManager.Instant!.Network.Card!.Close.PerformClick();

    [Fact]
    public void Fight_GathersTheCrowd_AndSendsEveryoneBackToExactlyOneRoutine()
    {
        using var w = new TestWorld();
        // Brings out the other girls; without it the selfie girl is hidden, as the next test
        // shows.
        common.current_girl = 2;
        w.Hud.updateShowGirl();
        w.Host.Frames(2);
        var selfie = NPC_girl_selfi.Instants!;
        var erobic = NPC_girl_erobic.Instants!;
        var jogger = NPC_Only_Run.Instants!;
        var idle = w.Host.Engine.Scene.FindComponents<NPC_Idle>().First();
        foreach (var s in new IFightSpectator[] { Walker, erobic, selfie, jogger, idle }) Assert.Contains(s, FightCrowd.Spectators);

        // Two rounds, because a routine left over from the first return would only add up in the
        // second.
        for (int fight = 0; fight < 2; fight++)
        {
            FightCrowd.Gather(FightPlace.Ring);
            // Half a second is within the selfie girl's one-second delay; the further 1.2 seconds
            // take her past it.
            w.Host.Advance(0.5f);
            // the selfie girl sets off a second after the others
            Assert.Equal(TownLayout.At("cheer_walker"), Walker.gameObject.LocalPosition);
            Assert.NotEqual(TownLayout.At("cheer_selfi"), selfie.gameObject.LocalPosition);
            w.Host.Advance(1.2f);
            Assert.Equal(TownLayout.At("cheer_selfi"), selfie.gameObject.LocalPosition);
            Assert.Equal(TownLayout.At("cheer_jogger"), jogger.gameObject.LocalPosition);
            Assert.Equal(idle.pos_visiter_slap, idle.gameObject.LocalPosition);
            Assert.All(new[] { Walker.ani, selfie.ani, erobic.ani, jogger.ani, idle.ani }, a => Assert.True(a.GetBool(NpcFlags.Clap)));
            Assert.All(new WanderingGirl[] { Walker, erobic, selfie }, g => Assert.Equal(0, g.RoutineCount));

            FightCrowd.SendBack();
            // SendBack puts everyone in place at once, with no frame in between. The erobic girl
            // returns to a fixed spot and her exercise, the jogger and the idler to their homes.
            Assert.Equal(new Vector3(-2.384f, 0, 4.18f), erobic.gameObject.LocalPosition);
            Assert.True(erobic.ani.GetBool(GirlFlags.Erobic));
            Assert.Equal(jogger.home, jogger.gameObject.LocalPosition);
            Assert.Equal(idle.home, idle.gameObject.LocalPosition);
            // Routines may take a moment to start again, so they are counted a second later.
            w.Host.Advance(1);
            Assert.Equal(1, Walker.RoutineCount);
            Assert.Equal(1, selfie.RoutineCount);
            Assert.Equal(1, jogger.RoutineCount);
            Assert.Equal(1, idle.RoutineCount);
        }
    }

    [Fact]
    public void AGirlShownWhileAFightRuns_JoinsIt_AndAfterItWandersWithOneRoutine()
    {
        using var w = new TestWorld();
        w.Host.Frames(2);
        var selfie = NPC_girl_selfi.Instants!;
        Assert.False(selfie.gameObject.ActiveSelf);
        // The crowd is gathered while she is still hidden, so she can only join by being
        // activated.
        FightCrowd.Gather(FightPlace.SlapTable);
        // a fight shows every girl
        selfie.gameObject.SetActive(true);
        // Two seconds cover her one-second delay before setting off.
        w.Host.Advance(2);
        Assert.Equal(TownLayout.At("cheer_selfi"), selfie.gameObject.LocalPosition);
        Assert.Equal(0, selfie.RoutineCount);
        FightCrowd.SendBack();
        w.Host.Frame();
        Assert.Equal(1, selfie.RoutineCount);
        // hidden again, then unlocked for good: still one
        selfie.gameObject.SetActive(false);
        // A frame passes while she is hidden, so that hiding takes effect before she is shown.
        // Showing her starts a routine, and the earlier one must not live on beside it.
        w.Host.Frame();
        selfie.gameObject.SetActive(true);
        w.Host.Frames(2);
        Assert.Equal(1, selfie.RoutineCount);
    }
}
