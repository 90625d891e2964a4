/*
 * Plays the baseball field's two games, throwing at a board and batting against a needle, through
 * the same touches and buttons a player uses. A test walks the player in with WalkToTheField,
 * picks a mode in the lobby, then repeats Throw or Bat, each of which waits until the field allows
 * the next attempt. Three attempts make a game, after which a result card appears and a claim pays
 * out. The checks centre on the points, on what is paid, and on its being paid once. Me and Field
 * reach the world through singletons, so a TestWorld must exist before they are used.
 */
using System.Numerics;
using GymTown.Minigames.Baseball;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Minigames;

public class BaseballTests
{
    /// <summary>
    /// Read afresh at each use, so it gives the character of the world now running and not one kept
    /// from an earlier test.
    /// </summary>
    static CharacterScript Me => CharacterScript.Instance;
    static Control_baseball Field => Control_baseball.Instant!;

    /// <summary>
    /// Enters the way a player does: he is set down at the toilet's spot and pushed with the stick
    /// until its panel opens, and that panel holds the baseball button. The stick is released
    /// before the tap so that he doesn't keep walking.
    /// </summary>
    static void WalkToTheField(TestWorld w)
    {
        w.Host.Frame();
        Me.gameObject.LocalPosition = TownLayout.At("back_gototoilet");
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => Control_GotoToilet.Instant!.view.panel.IsVisible, "the toilet panel to open", 5);
        w.Host.HoldJoystick(0, 0);
        w.Host.Frame();
        w.Host.Tap("btn_baseball");
        w.Host.RunUntil(() => Field.InLobby, "the field's mode choice", 10);
        Assert.Equal(STATUS.GOTO_BASEBALL, Me.status);
        Assert.Equal(TownLayout.At("pos_start_baseball"), Me.gameObject.LocalPosition);
    }

    /// <summary>The drag that sends the ball from the hand through the given point of the board's plane.</summary>
    static Vector2 DragThrough(Vector3 point)
    {
        // The offset is where the hand is taken to let go of the ball, relative to the player. All
        // distances below start from here.
        var hand = Me.gameObject.Position + new Vector3(0.08f, 0.42f, 0.05f);
        float d = point.Z - hand.Z;
        // The formula assumes a launch with equal forward and upward speed v. At time t = d / v
        // the height is hand.Y + d - g * d * d / (2 * v * v), and solving for v gives this line.
        // With d = 2 and a point level with the hand, v is the root of g. The point must lie lower
        // than hand.Y + d, or the root has no real value.
        float v = MathF.Sqrt(BallFlight.Gravity * d * d / (2 * (hand.Y + d - point.Y)));
        float t = d / v;
        // The sideways speed only has to cover the X distance in the same flight time.
        float vx = (point.X - hand.X) / t;
        // Speeds are turned back into drag units. Both signs flip, so a faster throw needs a
        // longer drag in negative Y, and a ball towards positive X needs a drag towards negative
        // X.
        return new Vector2(-vx / Control_baseball.SidePerUnit, -v / Control_baseball.ThrowPerUnit);
    }

    /// <summary>
    /// Makes one throw as a touch from a fixed start, with a frame after each step so that the game
    /// sees the press, two moves and the release separately. It waits first, because a drag made
    /// while throwing is not allowed wouldn't count as an attempt.
    /// </summary>
    static void Throw(TestWorld w, Vector2 drag)
    {
        w.Host.RunUntil(() => Field.is_can_throw_ball, "a throw allowed", 12);
        var from = new Vector2(540, 1100);
        w.Host.TouchDown(from);
        w.Host.Frame();
        w.Host.TouchMove(from + drag * 0.5f);
        w.Host.Frame();
        w.Host.TouchMove(from + drag);
        w.Host.Frame();
        w.Host.TouchUp(from + drag);
        w.Host.Frame();
    }

    /// <summary>
    /// The offset moves the aim sideways from the board's centre. Ring 3 is the middle and pays 5,
    /// ring 0 the outermost and pays 1; the ring number itself serves only in the failure message.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 5)]
    [InlineData(2, 0.07f, 3)]
    [InlineData(1, 0.115f, 2)]
    [InlineData(0, 0.16f, 1)]
    public void Throw_IntoEachRing_ScoresItsPoints_AndAMissTimesOut(int ring, float off, int points)
    {
        using var w = new TestWorld();
        WalkToTheField(w);
        w.Host.Tap("btn_throw");
        w.Host.RunUntil(() => Field.is_can_throw_ball, "the countdown", 5);
        // The position is read once the countdown is over, just before aiming, so the throw is
        // computed for where the board then stands.
        var board = Field.target!.Position;
        Throw(w, DragThrough(board + new Vector3(off, 0, 0)));
        // Counts the balls left: two after the first throw, one after the second.
        Assert.Equal(2, Field.count_ball);
        w.Host.RunUntil(() => Field.point_baseball > 0, $"ring {ring} struck", 4);
        Assert.Equal(points, Field.point_baseball);

        // A throw upward and back never reaches the wall: it counts as a miss after the timeout, and play goes on.
        Throw(w, new Vector2(0, 300));
        // Throw ends on the frame of the release, so the time measured below starts there. The
        // next ball may come no sooner than the miss timeout plus the wait between balls.
        double released = w.Host.Engine.Time.Time;
        w.Host.RunUntil(() => Field.is_can_throw_ball, "the third ball ready after the miss", 9);
        Assert.InRange(w.Host.Engine.Time.Time - released, BallFlight.MissTimeout + Control_baseball.NextBallWait, 8);
        Assert.Equal(points, Field.point_baseball);
        Assert.Equal(1, Field.count_ball);
    }

    [Fact]
    public void Throwing_ThreeMisses_PayOnePointOfIncomeInCoins_OnceAtTheClaim()
    {
        using var w = new TestWorld();
        WalkToTheField(w);
        // An income of 25 makes one unit of it easy to recognise: three misses score nothing, yet
        // the prize is 25.
        common.Unit_InCome = 25;
        w.Host.Tap("btn_throw");
        // Into the catch wall above the board, wherever the board stands.
        var wall = TownLayout.Footprint("WallOutBall");
        for (int i = 0; i < 3; i++)
        {
            w.Host.RunUntil(() => Field.is_can_throw_ball, "a throw allowed", 12);
            // Subtracting half the depth from the wall's centre gives its face on the thrower's
            // side, and 0.95 is the height aimed at.
            Throw(w, DragThrough(new Vector3(wall.Center.X, 0.95f, wall.Center.Z - wall.Size.Z / 2)));
            w.Host.Advance(0.1f);
        }
        w.Host.RunUntil(() => Field.view.resultUI.IsVisible, "the result", 15);
        Assert.Equal(common.FormatMoneyK(25), Field.view.txt_gold.Text);
        int coins = common.TotalCoin;
        // Experience is noted as well, because throwing pays in coins alone and must leave it
        // untouched.
        float exp = common.save_current_exp;
        w.Host.Tap("btn_claim");
        Assert.Equal(coins + 25, common.TotalCoin);
        Assert.Equal(exp, common.save_current_exp);
        // Both claim handlers are called directly, bypassing the closed card, to show that the
        // prize is gone after the first claim whichever way a second one arrives.
        Field.onClamNow();
        Field.onClamNowX2Success();
        Assert.Equal(coins + 25, common.TotalCoin);
        Assert.True(Field.InLobby);

        // Leaving later pays nothing more.
        w.Host.Tap("btn_back_baseball");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free in town", 6);
        Assert.Equal(coins + 25, common.TotalCoin);
        Assert.False(Me.is_join_baseball);
        Assert.Equal(1, Field.Payouts);
    }

    /// <summary>
    /// One swing at a chosen needle position. The click result is asserted, so a strike the button
    /// refuses fails here and not later as a wrong score.
    /// </summary>
    static void Bat(TestWorld w, float needle)
    {
        w.Host.RunUntil(() => Field.is_can_strike_ball, "a hit allowed", 12);
        // Set and pressed within one frame: the needle sweeps on between frames.
        Field.meter.SetPosition(needle);
        Assert.True(Field.view.btn_strike.PerformClick());
    }

    [Fact]
    public void Batting_TwelvePointsWin_ADoubledClaimPaysTwoHundredTimesStrengthInExperience()
    {
        using var w = new TestWorld();
        WalkToTheField(w);
        // With a strength of 150 the doubled prize is 200 * 150 = 30000, the figure checked in
        // LastPayout.
        common.save_dame = 150;
        w.Host.Tap("btn_hit");
        // The bat is in the right hand while the game runs and must be gone once the prize is
        // claimed, as the last line checks.
        Assert.NotNull(Me.Rig!.HandR.Find("Baseball_bat"));
        // 5 + 4 + 3 gives exactly 12, the lowest winning score; the test after this one loses with
        // 11.
        Bat(w, 0);          // 5
        Bat(w, 40);         // 4
        Bat(w, -60);        // 3
        w.Host.RunUntil(() => Field.view.WinBaseStrength.IsVisible, "the win card", 8);
        Assert.Equal(12, Field.point_baseball);

        int coins = common.TotalCoin;
        float before = common.save_current_exp;
        int level = common.save_current_level;
        w.Host.Tap("btn_claim_strength_x2");
        // The plain claim is tried while the doubled one is pending. If it went through, it would
        // show up in the payout count or in the amount.
        Field.onClamNowStrength();      // refused while the ad runs
        w.Host.RunUntil(() => Field.Payouts == 1, "the doubled prize", 3);
        Assert.Equal((1, 30000), Field.LastPayout);
        // A level-up can leave the experience figure lower than before, so a rise in either value
        // is accepted as proof of payment.
        Assert.True(common.save_current_level > level || common.save_current_exp > before, "experience was paid");
        Assert.Equal(coins, common.TotalCoin);
        Assert.True(Field.InLobby);
        Assert.Null(Me.Rig!.HandR.Find("Baseball_bat"));
    }

    [Fact]
    public void Batting_ElevenPointsLose_TheRetryWithDoublePointsLastsThatGameOnly()
    {
        using var w = new TestWorld();
        WalkToTheField(w);
        w.Host.Tap("btn_hit");
        Bat(w, 30);         // 4
        Bat(w, -30);        // 4
        Bat(w, 70);         // 3
        w.Host.RunUntil(() => Field.view.LoseBaseStrength.IsVisible, "the lose card", 8);
        Assert.Equal(11, Field.point_baseball);
        // Losing pays nothing, not even the smallest prize.
        Assert.Equal(0, Field.Payouts);

        w.Host.Tap("btn_play_again_x2");
        // Both conditions are needed: the doubling must be set and the new game must be under way
        // before the score is read.
        w.Host.RunUntil(() => Field.is_x2_point && Field.view.time_start.IsVisible, "the retry with double points", 3);
        Assert.Equal(0, Field.point_baseball);
        // 3 * 2 + 3 * 2 + 0 = 12, so this game wins only because of the doubling.
        Bat(w, 60);         // 3, doubled
        Bat(w, -70);        // 3, doubled
        Bat(w, -52);        // exactly on the edge: nothing
        w.Host.RunUntil(() => Field.view.WinBaseStrength.IsVisible, "the win card", 8);
        Assert.Equal(12, Field.point_baseball);
        Assert.False(Field.is_x2_point, "the doubling ends with its game");
    }

    /// <summary>
    /// The edges are not symmetric. At 52, 88 and 123 the positive edge still belongs to the inner
    /// band, while the same value with a minus sign scores 0; at 17 both signs score 5. Comparing
    /// absolute values would break these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(17, 5)]
    [InlineData(-17, 5)]
    [InlineData(52, 4)]
    [InlineData(-52, 0)]
    [InlineData(-51.5f, 4)]
    [InlineData(88, 3)]
    [InlineData(-88, 0)]
    [InlineData(123, 2)]
    [InlineData(-123, 0)]
    [InlineData(-158, 1)]
    [InlineData(140, 1)]
    public void NeedleBands_ScoreByTheTable(float x, int points) => Assert.Equal(points, BattingBands.PointsAt(x));
}
