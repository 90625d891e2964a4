/*
 * Plays the strength machine from walking up to it to walking away, and checks the height reached,
 * the markers knocked out, the prize and the record. WalkToTheMachine opens the game, StrikeAt
 * fixes the needle and hits, and the phase then goes from Aiming through Swinging and Flying to
 * Prize. Other tests interrupt that path, with a puck that never lands or a swing cut short, to
 * show that timeouts still carry it forward. The last ones cover when the machine's zone is armed
 * again.
 */
using System.Numerics;
using GymTown.Minigames;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Minigames;

public class HammerTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static Control_hammer Game => Control_hammer.Instant!;

    /// <summary>
    /// The object whose active state decides whether walking up can open the game; the tests on
    /// reopening watch it.
    /// </summary>
    static GameObject Zone => Control_background.Instance.collider_hammer!.gameObject;

    /// <summary>
    /// Strength and income are set before the panel opens. With the defaults, a multiplier of 2.5
    /// means a height of 250, and a factor of 6.5 means 65 coins.
    /// </summary>
    static void WalkToTheMachine(TestWorld w, int strength = 100, int income = 10)
    {
        w.Host.Frame();
        // A wandering girl who walks into him would start a date and take him out of the game.
        for (int g = 0; g < 3; g++) GymTown.People.WanderingGirl.For(g)?.gameObject.SetActive(false);
        common.save_dame = strength;
        common.Unit_InCome = income;
        Me.gameObject.LocalPosition = new Vector3(-0.222f, 0, 3.95f);
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => Game.view.panel.IsVisible, "the hammer's panel", 5);
        w.Host.HoldJoystick(0, 0);
        w.Host.Frame();
    }

    /// <summary>
    /// The needle is stopped before it is placed, because it would otherwise sweep on before the
    /// tap takes effect. The phase check catches a strike made too early or twice.
    /// </summary>
    static void StrikeAt(TestWorld w, float needle)
    {
        Assert.Equal(Control_hammer.Phase.Aiming, Game.phase);
        Game.view.meter.Stop();
        Game.view.meter.SetPosition(needle);
        w.Host.Tap("btn_strike");
    }

    static void RunUntilFree(TestWorld w) =>
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player walking free again", 10);

    /// <summary>
    /// A row holds the needle position, the height multiplier, the index of the highest marker
    /// reached and the prize factor. For 52 that is 2.5 times the strength, markers 0 to 10 down,
    /// and 6.5 times the income.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 13, 8f)]
    [InlineData(17f, 3f, 13, 8f)]
    [InlineData(-30f, 2.5f, 10, 6.5f)]
    [InlineData(52f, 2.5f, 10, 6.5f)]
    [InlineData(-60f, 2f, 6, 4.5f)]
    [InlineData(100f, 1.5f, 3, 3f)]
    [InlineData(-150f, 1f, 1, 2f)]
    [InlineData(-52f, 1f, 1, 2f)]     // a band edge keeps the last multiplier (1 in a first game)
    public void EachBand_ReachesItsHeight_AndPaysByTheHighestMarkerReached(float needle, float multiplier, int topMarker, float factor)
    {
        using var w = new TestWorld();
        WalkToTheMachine(w);
        Assert.Equal(STATUS.DAME_HAMMER, Me.status);
        Assert.Equal("HS 0 ft", Game.view.txt_highscore.Text);
        // No frame runs between this and the check below, so the figure must be updated by setting
        // the position itself.
        Game.view.meter.SetPosition(needle);
        // The meter shows the height this strike would give.
        Assert.Equal(common.FormatMoneyK(Control_hammer.MultiplierAt(needle, 1) * 100), Game.view.meter.FigureLabel.Text);
        int coins = common.TotalCoin;
        StrikeAt(w, needle);
        Assert.Equal(multiplier, Game.save_hammer_x);
        w.Host.RunUntil(() => Game.phase == Control_hammer.Phase.Prize, "the prize card", 8);

        // The strength is 100, so the height is a hundred times the multiplier; label, machine
        // display, record and saved record must all agree with it.
        float h = multiplier * 100;
        Assert.Equal(h, Game.LastHeight);
        Assert.Equal($"<color=#FFFF00> {common.FormatMoneyK(h)} <#0000FF> ft", Game.view.txt_score.Text);
        Assert.Equal(common.FormatMoneyK(h), Game.txt_score_machine!.Text);
        Assert.Equal((int)h, common.highscore_hammer);
        Assert.Equal((int)h, w.Prefs.GetInt(common.Save_High_Hammer, 0));
        Assert.Equal($"HS {common.FormatMoneyK(h)} ft", Game.view.txt_highscore.Text);
        // The marker is an index from 0, so one more marker than its value must be down: a top of
        // 13 means 14 are out.
        Assert.Equal(topMarker, Game.HighestKnockedOut());
        var markers = Game.ball_hammer.markers;
        Assert.All(markers.Take(topMarker + 1), m => Assert.False(m.ActiveSelf));
        Assert.All(markers.Skip(topMarker + 1), m => Assert.True(m.ActiveSelf));
        int prize = (int)(factor * 10);
        Assert.Equal(prize, Game.save_point_can_earn);
        Assert.Equal(common.FormatMoneyK(prize), Game.view.tx_coin_earn.Text);

        // Bounces on the pad change nothing.
        w.Host.Advance(2);
        Assert.Equal(Control_hammer.Phase.Prize, Game.phase);
        w.Host.Tap("btn_claim_hammer");
        Assert.False(Game.view.Result.IsVisible);
        RunUntilFree(w);
        Assert.Equal(coins + prize, common.TotalCoin);
        Assert.Equal(1, Game.Payouts);
        Assert.False(Game.view.panel.IsVisible);
        Assert.True(Me.isCanPlayHammerStick);
    }

    [Fact]
    public void ABetterStrike_NeverPaysLess()
    {
        var reach = new List<int>();
        using var w = new TestWorld();
        w.Host.Frame();
        // The puck is thrown directly, without the panel or a strike, so only its flight and the
        // markers are tested.
        var puck = Control_hammer.Instant!.ball_hammer;
        foreach (float m in new[] { 1f, 1.5f, 2f, 2.5f, 3f })
        {
            foreach (var marker in puck.markers) marker.SetActive(true);
            // The same mass is used for each throw, so the heights differ only through the
            // multiplier. The markers are set up again first, or an earlier throw's would count
            // too.
            puck.mass = 100 / puck.UnitSpeed;
            puck.Throw(m * 100);
            w.Host.RunUntil(() => puck.Landed, "the puck's landing", 5);
            reach.Add(Control_hammer.Instant.HighestKnockedOut());
        }
        // Every band stops visibly higher than the one below, and the fantastic strike rings the bell.
        Assert.Equal(reach.OrderBy(r => r).Distinct(), reach);
        Assert.Equal(puck.markers.Count - 1, reach[^1]);
    }

    [Fact]
    public void APuckThatNeverLands_IsScoredAfterTheTimeout_AndTheDoubledClaimPaysTwice()
    {
        using var w = new TestWorld();
        WalkToTheMachine(w, strength: 50);
        common.highscore_hammer = 0;
        // Needle 100 gives a multiplier of 1.5, so a strength of 50 reaches 75.
        StrikeAt(w, 100);
        w.Host.RunUntil(() => Game.phase == Control_hammer.Phase.Flying, "the blow", 3);
        // The puck sticks where it is.
        Game.ball_hammer.enabled = false;
        // The two steps straddle the limit: half a second before it the puck still counts as
        // flying, a tenth after it the prize is due.
        w.Host.Advance(Control_hammer.LandingTimeout - 0.5f);
        Assert.Equal(Control_hammer.Phase.Flying, Game.phase);
        w.Host.Advance(0.6f);
        Assert.Equal(Control_hammer.Phase.Prize, Game.phase);
        Assert.Equal(75, Game.LastHeight);
        Assert.Equal(15, Game.save_point_can_earn);   // nothing knocked out: the lowest factor
        int coins = common.TotalCoin;
        w.Host.Tap("btn_claim_x2_hammer");
        RunUntilFree(w);
        // The doubled claim pays 2 * 15 in a single payout.
        Assert.Equal(coins + 30, common.TotalCoin);
        Assert.Equal(1, Game.Payouts);
    }

    [Fact]
    public void ASwingCutShort_StillThrowsThePuck()
    {
        using var w = new TestWorld();
        WalkToTheMachine(w);
        StrikeAt(w, 100);
        // Something else takes over his animation before the hammer meets the pad.
        Me.animator.Play(PlayerClips.Walk);
        // The check is only that the swing is over, because by then the puck may be flying or
        // already down.
        w.Host.Advance(Control_hammer.SwingTimeout + 0.1f);
        Assert.NotEqual(Control_hammer.Phase.Swinging, Game.phase);
        w.Host.RunUntil(() => Game.phase == Control_hammer.Phase.Prize, "the prize card", 8);
    }

    [Fact]
    public void TheMachine_ReopensTenSecondsLater_OnlyOnceHeHasLeftIt_AndALowerHeightKeepsTheBest()
    {
        using var w = new TestWorld();
        // The record is stored before the walk in, so the machine must take it from the saved
        // value. The strike reaches only 300, which must not replace 500.
        w.Prefs.SetInt(common.Save_High_Hammer, 500);
        WalkToTheMachine(w);
        Assert.Equal("HS 500 ft", Game.view.txt_highscore.Text);
        StrikeAt(w, 0);
        w.Host.RunUntil(() => Game.phase == Control_hammer.Phase.Prize, "the prize card", 8);
        Assert.Equal(500, common.highscore_hammer);
        Assert.Equal(500, w.Prefs.GetInt(common.Save_High_Hammer, 0));
        w.Host.Tap("btn_claim_hammer");
        RunUntilFree(w);

        // He stays at the machine: its zone stays off, even after the 10 s.
        w.Host.Advance(11);
        // Eleven seconds is past the waiting time, so only his standing there keeps the zone off.
        // Arming it now would start a game he didn't ask for.
        Assert.False(Zone.ActiveSelf);
        Assert.Equal(STATUS.WAIT, Me.status);
        w.Host.HoldJoystick(0, -1);
        w.Host.RunUntil(() => Zone.ActiveSelf, "the machine's zone armed once he stepped away", 3);
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => Game.view.panel.IsVisible, "a second game", 4);
        w.Host.HoldJoystick(0, 0);
        w.Host.Frames(3);
        // The second game shows the live figure again until its strike.
        Assert.Equal(Control_hammer.Phase.Aiming, Game.phase);
        Assert.False(Game.view.Result.IsVisible);
        Assert.NotEqual("", Game.view.meter.FigureLabel.Text);
        Assert.Equal("", Game.view.txt_score.Text);
        // The first game's markers must stand again, or they would count towards the second prize.
        Assert.All(Game.ball_hammer.markers, m => Assert.True(m.ActiveSelf));
    }

    [Fact]
    public void TheBackKey_LeavesBeforeTheStrike_AndTheZoneWaitsTenSeconds()
    {
        using var w = new TestWorld();
        WalkToTheMachine(w);
        // The key is held for one frame and then released, as a short press.
        w.Host.Engine.Input.SetKey("Escape", true);
        w.Host.Frame();
        w.Host.Engine.Input.SetKey("Escape", false);
        w.Host.Frame();
        RunUntilFree(w);
        Assert.False(Game.view.panel.IsVisible);
        Assert.Equal(0, Game.Payouts);
        w.Host.HoldJoystick(0, -1);
        // He has left after two seconds but the zone must stay off, so distance alone isn't
        // enough. The next 8.5 s bring the total to over ten.
        w.Host.Advance(2);
        w.Host.HoldJoystick(0, 0);
        Assert.False(Zone.ActiveSelf);
        w.Host.Advance(8.5f);
        Assert.True(Zone.ActiveSelf);
    }
}
