/*
 * Plays the hopscotch court's jump game through a TestWorld, by stick, button taps and advanced
 * time, then reads the outcome from the game's static instances. WalkOntoTheCourt brings up the
 * invitation, Play accepts it and waits for the first square, and Answer then taps one leg per
 * square. Each test creates its world before it touches Me, Game or Girl, since those read
 * whatever instance is current. The second class follows the girl who hops on the same court,
 * gives it up when the game opens and goes to cheer at fights.
 */
using System.Numerics;
using GymTown.Minigames;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Minigames;

public class JumpGameTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static Control_Minigame Game => Control_Minigame.Instants!;

    /// <summary>
    /// First throws when no box collider carries the tag, so a missing court stops the test here
    /// and not in a later assertion.
    /// </summary>
    static GameObject CourtZone(TestWorld w) =>
        w.Host.Engine.Scene.Root.GetComponentsInChildren<BoxCollider>().First(c => c.gameObject.Tag == "minigame").gameObject;

    // From just south of the court, the stick held forward walks him onto its zone.
    static void WalkOntoTheCourt(TestWorld w)
    {
        w.Host.Frame();
        // The income has to be set before the invitation shows, because the prize is read off that
        // card: 5 x 40 gives the "+200" that Play expects, and twice that the "+400" on the win
        // card.
        common.Unit_InCome = 40;
        Me.gameObject.LocalPosition = new Vector3(1.6f, 0, 2.25f);
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => Game.view.notice.IsVisible, "the jump game's invitation", 5);
        // Without letting go of the stick it would stay held forward for the rest of the test.
        w.Host.HoldJoystick(0, 0);
        w.Host.Frame();
    }

    static void Play(TestWorld w)
    {
        WalkOntoTheCourt(w);
        Assert.Equal(STATUS.PLAY_MINIGAME, Me.status);
        Assert.Equal("+200", Game.view.lb_notice_coin.Text);
        Assert.False(Game.view.bt_nothanks.IsVisible);
        w.Host.Tap("bt_play_minigame");
        // Only from Phase.Square on does Game.result hold a leg to answer with, so callers may use
        // Answer as soon as Play returns.
        w.Host.RunUntil(() => Game.phase == Control_Minigame.Phase.Square, "the first square", 5);
        Assert.Equal(Control_Minigame.StartAt, Me.gameObject.LocalPosition);
    }

    static void Answer(TestWorld w, bool right)
    {
        // The result is 1 or 2 legs, so 3 minus it is the other one: a result of 1 gives 2 and
        // taps bt_2_legs, a result of 2 gives 1 and taps bt_1_leg.
        int ans = right ? Game.result : 3 - Game.result;
        w.Host.Tap(ans == 1 ? "bt_1_leg" : "bt_2_legs");
    }

    /// <summary>
    /// Both conditions are needed: the status alone does not say that the stick moves him again.
    /// </summary>
    static void RunUntilFree(TestWorld w) =>
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player walking free again", 10);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FiveRightAnswers_Win_AndTheClaimPaysOnceOrTwice(bool doubled)
    {
        using var w = new TestWorld();
        var sign = w.Host.Engine.Scene.Root.Find("HopscotchSign") as GameObject;
        Assert.True(sign!.ActiveInHierarchy);
        Play(w);
        // It stands at head height just behind the start plate: away while he plays.
        Assert.False(sign.ActiveInHierarchy);
        // Read after Play and before any claim, so the difference at the end is the prize alone.
        int coins = common.TotalCoin;
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(Control_Minigame.Phase.Square, Game.phase);
            Assert.True(Game.list_step!.GetChild(i).ActiveSelf);
            // A square's first child is what marks it as a double, so it must be on exactly when
            // two legs are the answer.
            Assert.Equal(Game.result == 2, Game.list_step.GetChild(i).GetChild(0).ActiveSelf);
            // The two buttons sit on opposite sides, whichever way round.
            Assert.Equal(-Game.view.bt_1_leg.Position.X, Game.view.bt_2_legs.Position.X);
            Answer(w, right: true);
            // A second tap before the next square counts for nothing.
            if (Game.view.bt_1_leg.IsVisible) w.Host.Tap("bt_1_leg");
            // After the first four answers 1.55 seconds must bring the next square, which the top
            // of the loop checks. After the fifth, 1.5 seconds must be enough to reach Won.
            w.Host.Advance(i < 4 ? 1.55f : 1.5f);
        }
        Assert.Equal(Control_Minigame.Phase.Won, Game.phase);
        // Each hop lowers Z by Hop, so five right answers leave him five hops from StartAt; the
        // stray second taps must not have added one.
        Assert.Equal(Control_Minigame.StartAt.Z - 5 * Control_Minigame.Hop, Me.gameObject.LocalPosition.Z, 3);
        w.Host.Advance(3.1f);
        Assert.True(Game.view.nd_win.IsVisible);
        Assert.Equal(new[] { "+200", "+400" }, new[] { Game.view.lb_coin.Text, Game.view.lb_clam_x.Text });

        w.Host.Tap(doubled ? "bt_more_coin_minigame" : "bt_receive_minigame");
        RunUntilFree(w);
        Assert.Equal(coins + (doubled ? 400 : 200), common.TotalCoin);
        // The doubled claim is still one payout of 400, not two of 200.
        Assert.Equal(1, Game.Payouts);
        Assert.Equal(0, Game.Losses);
        Assert.False(Game.view.panel.IsVisible);
        // The court at rest: its sign, its first two squares, the first a double.
        Assert.True(sign.ActiveInHierarchy);
        var steps = Game.list_step!;
        Assert.Equal(new[] { true, true, false, false, false }, Enumerable.Range(0, 5).Select(i => steps.GetChild(i).ActiveSelf));
        Assert.True(steps.GetChild(0).GetChild(0).ActiveSelf);
        Assert.False(steps.GetChild(1).GetChild(0).ActiveSelf);
        // Five hops took him off the zone, so it is armed again.
        w.Host.Frame();
        Assert.True(CourtZone(w).ActiveSelf);
    }

    [Theory]
    [InlineData("wrong leg on the first square", 0)]
    [InlineData("wrong leg on the third square", 2)]
    [InlineData("timeout on the first square", -1)]
    [InlineData("timeout on the second square", -2)]
    public void AWrongLegOrATimeout_Loses_AndLeavesWithoutPay(string why, int square)
    {
        using var w = new TestWorld();
        Play(w);
        int coins = common.TotalCoin;
        bool timeout = square < 0;
        // A square of zero or more is the index of the wrong answer. A negative one means a
        // timeout, with the index folded in: -1 gives 0, the first square, and -2 gives 1, the
        // second.
        int at = timeout ? -square - 1 : square;
        for (int i = 0; i < at; i++) { Answer(w, right: true); w.Host.Advance(1.55f); }
        var before = Me.gameObject.LocalPosition;
        if (timeout)
        {
            // 2.9 seconds must leave the square open and 0.15 more, 3.05 in all, must lose it,
            // which pins the time limit to about three seconds.
            w.Host.Advance(2.9f);
            Assert.Equal(Control_Minigame.Phase.Square, Game.phase);
            w.Host.Advance(0.15f);
            Assert.Equal(Control_Minigame.Phase.Lost, Game.phase);
            // A timeout loses on the spot, without the hop that a wrong answer still makes.
            Assert.Equal(before, Me.gameObject.LocalPosition);
        }
        else
        {
            Answer(w, right: false);
            w.Host.Frames(2);
            // The first hop of a game starts from standing, later ones change feet.
            var hops = at == 0 ? new[] { PlayerClips.JumpOne, PlayerClips.JumpTwo } : new[] { PlayerClips.ChangeJump1, PlayerClips.ChangeJump2 };
            // Either clip of the pair will do, since the leg he hops on depends on which answer
            // was the wrong one.
            Assert.Contains(Me.animator.CurrentClip, hops);
            w.Host.Advance(1.5f);
            Assert.Equal(Control_Minigame.Phase.Lost, Game.phase);
        }
        Assert.False(Game.view.nd_play.IsVisible);
        Assert.StartsWith("Lose_", Me.animator.CurrentClip);
        // Taps after the loss change nothing.
        Game.onChoseAnswer(1);
        Game.onChoseAnswer(2);
        RunUntilFree(w);
        // Still one loss after the two extra answers, so a finished game does not count again.
        Assert.Equal(1, Game.Losses);
        Assert.Equal(0, Game.Payouts);
        Assert.Equal(coins, common.TotalCoin);
        Assert.False(Game.view.panel.IsVisible);
        // A lose flag left set would carry over into his walking about; the case's name is the
        // failure message.
        Assert.False(Me.animator.GetBool("is_lose_0") || Me.animator.GetBool("is_lose_1"), why);
    }

    [Fact]
    public void Declining_ShowsAfterThreeSeconds_AndTheZoneWaitsForHimToStepOff()
    {
        using var w = new TestWorld();
        WalkOntoTheCourt(w);
        // 2.9 seconds without the button and 3.05 with it pin its delay to about three seconds.
        // The tap below then relies on it being there.
        w.Host.Advance(2.9f);
        Assert.False(Game.view.bt_nothanks.IsVisible);
        w.Host.Advance(0.15f);
        w.Host.Tap("bt_nothanks");
        RunUntilFree(w);
        var zone = CourtZone(w);
        // He stands still on the zone all this time. If it were armed again under his feet, the
        // invitation would come straight back.
        w.Host.Advance(2);
        Assert.False(Game.view.panel.IsVisible);
        Assert.False(zone.ActiveSelf);
        Assert.True(ZoneRouting.Instance!.IsWaitingToArm(zone));

        // Stepping off southwards arms the zone, and only then does walking north again bring the
        // invitation.
        w.Host.HoldJoystick(0, -1);
        w.Host.RunUntil(() => zone.ActiveSelf, "the court's zone armed once he stepped off it", 3);
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => Game.view.notice.IsVisible, "the invitation again", 3);
    }
}

public class CourtGirlTests
{
    static GirlPlayMinigame Girl => GirlPlayMinigame.Instant!;

    [Fact]
    public void TheCourtGirl_Plays_StepsAsideForThePlayer_AndCheersAtFights()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // Her waiting place is kept here as the spot she must come back to, both when the game
        // opens and after the fight.
        var home = Girl.targetWait;
        w.Host.Advance(GirlPlayMinigame.WalkOn + 0.1f);
        Assert.Equal(Girl.targetPlay, Girl.gameObject.LocalPosition);
        w.Host.Advance(3.5f);
        // She hops down the court, away from her start.
        Assert.True(Girl.gameObject.LocalPosition.Z < Girl.targetPlay.Z - 0.1f);

        // The game is opened directly, with no player on the court, so her stepping aside depends
        // on Show alone.
        Control_Minigame.Instants!.Show();
        w.Host.Advance(1.1f);
        Assert.True(Girl.IsAside);
        Assert.Equal(home, Girl.gameObject.LocalPosition);
        // Ten more seconds show that she stays aside while the game is open, and does not walk on
        // again after her usual wait.
        w.Host.Advance(10);
        Assert.Equal(home, Girl.gameObject.LocalPosition);

        Assert.Contains(Girl, GymTown.Fights.FightCrowd.Spectators);
        GymTown.Fights.FightCrowd.Gather(GymTown.Fights.FightPlace.Ring);
        w.Host.Advance(0.7f);
        Assert.Equal(TownLayout.At("cheer_jump_girl_fight"), Girl.gameObject.LocalPosition);
        Assert.True(Girl.ani.GetBool("isClap"));
        GymTown.Fights.FightCrowd.SendBack();
        // No time passes between SendBack and these checks, so both the clapping and her place
        // must be put right within the call itself.
        Assert.False(Girl.ani.GetBool("isClap"));
        Assert.Equal(home, Girl.gameObject.LocalPosition);
        w.Host.Advance(GirlPlayMinigame.WalkOn + 0.1f);
        Assert.Equal(Girl.targetPlay, Girl.gameObject.LocalPosition);
    }
}
