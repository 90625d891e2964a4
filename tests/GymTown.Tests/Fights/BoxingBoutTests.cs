/*
 * Drives the boxing bout directly, without the challenge panels, to check how it is won, lost,
 * tired out and abandoned. Ring builds a world, subscribes a Seen counter to the bout's events and
 * starts a bout with chosen health and damage; the tests then either tap through TapUntil or
 * deliver blows with Enemy.OnPlayerBlow. Health is held in static fields of common, so it is set
 * or read only once the bout has started. Many tests let extra seconds pass after the result, to
 * catch late timers that would change it.
 */
using GymTown.Fights.Boxing;
using GymTown.Player;
using GymTown.Tests.Ui;
using Ultility;

namespace GymTown.Tests.Fights;

public class BoxingBoutTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static BoxingBout Bout => BoxingBout.Instance!;
    static EnemyBoxing Enemy => EnemyBoxing.Instants!;

    /// <summary>
    /// Counts the bout's events instead of storing flags, so a win or loss raised twice shows up as
    /// 2.
    /// </summary>
    sealed class Seen
    {
        public int Won, Lost, FinishHim;
        public Seen(BoxingBout b)
        {
            b.Won += () => Won++;
            b.Lost += () => Lost++;
            b.FinishHim += () => FinishHim++;
        }
    }

    /// <summary>
    /// Huge enemy health with zero damage gives a bout that neither side ends, for tests of fatigue
    /// or leaving; health 1 gives one that a single blow decides. The caller must dispose the
    /// returned world.
    /// </summary>
    static (TestWorld, Seen) Ring(int enemyHp, int enemyDamage, int rung = 1, RecordingAudio? audio = null)
    {
        var w = new TestWorld(audio: audio);
        w.Host.Frames(2);
        // Subscribed before the bout starts, so that no event of it can be missed.
        var seen = new Seen(Bout);
        Assert.True(BoxingHarness.StartAgainst(rung, enemyHp, enemyDamage));
        // The start call only begins the approach. Blows are exchanged after isStartBattle turns
        // true, so the wait comes before any test step.
        w.Host.RunUntil(() => Enemy.isStartBattle, "the opponent in the ring", 3);
        return (w, seen);
    }

    // Taps as fast as the button takes them until the condition holds; a wary player stops short of a full ring.
    static void TapUntil(TestWorld w, Func<bool> done, string what, float seconds = 60, bool wary = true)
    {
        w.Host.RunUntil(() =>
        {
            if (done()) return true;
            // Returning false skips the tap but keeps the world running, so the ring can drain. At
            // 0.75 or more a wary player waits, which keeps the button from locking in the middle
            // of a test.
            if (wary && Bout.radial.fillAmount >= 0.75f) return false;
            if (Bout.view.bt_hit is { IsVisible: true, Interactable: true }) Bout.radial.onTouchHit();
            return false;
        }, what, seconds);
    }

    [Fact]
    public void Won_ThroughTaps_TheFinishAndTheFlyingKick()
    {
        var (w, seen) = Ring(enemyHp: 40, enemyDamage: 1);
        using var _ = w;
        TapUntil(w, () => Enemy._status == ENEMY_STATUS.TIRED, "the opponent dazed");
        Assert.True(common.HP_Enemy <= 0);
        Assert.Equal(1, seen.FinishHim);
        Assert.True(Bout.view.finish_badge.IsVisible);
        // Once the opponent is dazed the player can no longer be hit, so the finish cannot be
        // spoiled by a late punch.
        Assert.False(Bout.me.canBeHit);

        // The same button now gives the flying kick, because the opponent is dazed.
        TapUntil(w, () => Enemy._status == ENEMY_STATUS.DIE, "the kick", 5);
        Assert.Equal(STATUS_ATTACK.FLIPKICK, Me._status_att);
        Assert.False(Enemy.isStartBattle);
        w.Host.RunUntil(() => seen.Won == 1, "the win", 10);
        Assert.Equal(STATUS_ATTACK.IDLE, Me._status_att);
        Assert.True(Enemy.Body!.LocalPosition.X < -1f, "kicked out of the ring");
        Assert.Equal(0, seen.Lost);
        // Three more seconds must not raise the win a second time.
        w.Host.Advance(3);
        Assert.Equal(1, seen.Won);
    }

    [Fact]
    public void Lost_WhenHisBlowsEmptyThePlayer_TheLosePanelTwoSecondsLater()
    {
        var audio = new RecordingAudio();
        var (w, seen) = Ring(enemyHp: 1_000_000, enemyDamage: 10, audio: audio);
        using var _ = w;
        // Set after Ring, since the running bout reads this field. It equals the opponent's damage
        // of 10, and the assertion below expects exactly 0, not a negative number.
        common.health_when_fight = 10; // health 0 counts as out
        w.Host.RunUntil(() => Me._status_att == STATUS_ATTACK.DIE, "the knock-out", 10);
        Assert.Equal(0, common.health_when_fight);
        Assert.False(Enemy.isStartBattle);
        Assert.True(Enemy.ani!.GetBool(BoxerClips.Victory));
        Assert.True(Me.animator.GetBool(PlayerFlags.Die));
        Assert.False(Bout.view.bt_hit.IsVisible);
        Assert.Equal(0, seen.Lost);
        // Just over two seconds: the check before it proves the loss was not raised at the
        // knock-out, this one that it came on time.
        w.Host.Advance(2.05f);
        Assert.Equal(1, seen.Lost);
        Assert.False(Me.animator.GetBool(PlayerFlags.WaitBoxing));
        Assert.Contains(GymTown.Audio.ClipNames.Nockout, audio.StartedOn("enemy"));
        // No recovery left over sets him free to throw again.
        w.Host.Advance(3);
        Assert.Equal(STATUS_ATTACK.DIE, Me._status_att);
        Assert.Equal(0, seen.Won);
    }

    // One blow empties him with no attack of the player's in flight (a late strike would throw him out on its own).
    static void DazeWithOneBlow(TestWorld w)
    {
        // The opponent must be idle first; OnPlayerBlow returns true when the blow is taken, and
        // with health 1 that blow dazes him.
        w.Host.RunUntil(() => Enemy._status == ENEMY_STATUS.IDLE, "the opponent free", 3);
        Assert.True(Enemy.OnPlayerBlow(STATUS_ATTACK.KICK, Enemy.Body!.Position));
        w.Host.RunUntil(() => Enemy._status == ENEMY_STATUS.TIRED, "the opponent dazed", 3);
    }

    [Fact]
    public void FlyingKick_InsideTheImmunityWindow_StillEndsTheBout()
    {
        var (w, seen) = Ring(enemyHp: 1, enemyDamage: 0);
        using var _ = w;
        DazeWithOneBlow(w);
        // The blow that emptied him has just made him safe; the kick comes at once.
        Assert.False(Enemy.can_reduce_HP);
        // The player has to be idle before the button can start the kick, so this waits for that
        // and not for the immunity to run out.
        w.Host.RunUntil(() => Me._status_att == STATUS_ATTACK.IDLE, "free to kick", 2);
        Bout.radial.onTouchHit();
        Assert.Equal(STATUS_ATTACK.FLIPKICK, Me._status_att);
        w.Host.RunUntil(() => Enemy._status == ENEMY_STATUS.DIE, "the kick to land", 2);
        w.Host.RunUntil(() => seen.Won == 1, "the win", 10);
    }

    [Fact]
    public void FlyingKick_WhoseStrikeNeverComes_EndsTheBoutAtItsTimeout()
    {
        var (w, seen) = Ring(enemyHp: 1, enemyDamage: 0);
        using var _ = w;
        DazeWithOneBlow(w);
        w.Host.RunUntil(() => Me._status_att == STATUS_ATTACK.IDLE, "free to kick", 2);
        Bout.radial.onTouchHit();
        Assert.Equal(STATUS_ATTACK.FLIPKICK, Me._status_att);
        // Cutting the clip means its strike moment never arrives, so only the timeout can finish
        // the bout. The 0.1 s on top lets that timeout pass.
        Me.animator.Play(PlayerClips.Idle); // the kick's clip cut short: no strike moment
        w.Host.Advance(PlayerBoxing.FinishTimeout + 0.1f);
        Assert.Equal(ENEMY_STATUS.DIE, Enemy._status);
        w.Host.RunUntil(() => seen.Won == 1, "the win", 10);
    }

    [Fact]
    public void AnyBlowOnADazedOpponent_ThrowsHimOut_AndTheWinFollows()
    {
        var (w, seen) = Ring(enemyHp: 1, enemyDamage: 0);
        using var _ = w;
        DazeWithOneBlow(w);
        // Waits out the second of immunity that the dazing blow gave, so that this jab is judged
        // as an ordinary blow.
        w.Host.Advance(1.1f);
        // An attack begun before he was dazed lands after it.
        Assert.True(Enemy.OnPlayerBlow(STATUS_ATTACK.JAB, Enemy.Body!.Position));
        w.Host.RunUntil(() => seen.Won == 1, "the win", 10);
        Assert.Equal(STATUS_ATTACK.IDLE, Me._status_att);
    }

    [Fact]
    public void Fatigue_FullRingLocksTheButton_UntilItDrainsToATenth()
    {
        var (w, _) = Ring(enemyHp: 1_000_000, enemyDamage: 0);
        using var __ = w;
        var ring = Bout.radial;
        // With wary off the taps go on past 0.75 until the ring is full and locks the button.
        TapUntil(w, () => !ring.isCanTouch, "the ring to lock the button", 30, wary: false);
        Assert.Equal(1f, ring.fillAmount);
        w.Host.Frame();
        Assert.True(Me.animator.GetBool(PlayerFlags.Tired));
        Assert.False(Bout.view.bt_hit.Interactable);
        Assert.True(Bout.view.txt_tired.IsVisible);

        // Taps while tired do nothing.
        Me._status_att = STATUS_ATTACK.IDLE;
        Bout.radial.onTouchHit();
        Assert.Equal(STATUS_ATTACK.IDLE, Me._status_att);

        // The two steps bracket the unlock: still locked after 17.4 s, open after 17.4 + 0.65 =
        // 18.05 s.
        w.Host.Advance(17.4f);
        Assert.False(ring.isCanTouch);
        w.Host.Advance(0.65f);
        Assert.True(ring.isCanTouch);
        Assert.False(Me.animator.GetBool(PlayerFlags.Tired));
        Assert.True(Bout.view.bt_hit.Interactable);
    }

    [Fact]
    public void DoubleDamage_DoublesEveryLandedBlow_AndABlowInsideTheSecondDoesNothing()
    {
        var (w, _) = Ring(enemyHp: 10_000, enemyDamage: 0);
        using var __ = w;
        // With strength 50 and double damage running, a blow takes 100: 10,000 to 9,900. The
        // second comes at once and is refused, and after 1.05 s the third lands, leaving 9,800.
        common.save_dame = 50;
        w.Hud.time_x2_dame = 30;
        Assert.True(Enemy.OnPlayerBlow(STATUS_ATTACK.KICK, Enemy.Body!.Position));
        Assert.Equal(9_900, common.HP_Enemy);
        Assert.False(Enemy.OnPlayerBlow(STATUS_ATTACK.KICK, Enemy.Body!.Position));
        Assert.Equal(9_900, common.HP_Enemy);
        w.Host.Advance(1.05f);
        Assert.True(Enemy.OnPlayerBlow(STATUS_ATTACK.KICK, Enemy.Body!.Position));
        Assert.Equal(9_800, common.HP_Enemy);
    }

    [Fact]
    public void LeavingMidBout_LeavesNothingOfIt_InTown()
    {
        var (w, _) = Ring(enemyHp: 1_000_000, enemyDamage: 0);
        using var __ = w;
        TapUntil(w, () => !Bout.radial.isCanTouch, "tired", 30, wary: false);
        // Leaving while tired and just after a tap is the hardest case for the cleanup, as the
        // pose, the animation speed and the attack state could all carry over into town.
        Bout.radial.onTouchHit();
        BoxingHarness.Leave();
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free walking", 5);
        w.Host.Advance(3);
        Assert.False(Me.animator.GetBool(PlayerFlags.Tired));
        Assert.Equal(1f, Me.animator.Speed);
        Assert.Equal(STATUS_ATTACK.IDLE, Me._status_att);
        Assert.False(Bout.view.root.IsVisible);
        // Model 0 is the one shown in town, outside a bout.
        Assert.Equal(0, Enemy.ShownModel);
        Assert.False(Enemy.isGotoBattle);
        Assert.Equal(1f, Enemy.ani!.Speed);
        Assert.Equal(TownLayout.At("enemy_boxing"), Enemy.gameObject.LocalPosition);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(23, 23)]
    [InlineData(24, 23)]
    [InlineData(400, 23)]
    public void ARungPastTheLadder_ReusesTheLastModel_ResetFully(int rung, int model)
    {
        // Rungs 5 and 23 show their own model, while 24 and 400 are both held at 23.
        var (w, seen) = Ring(enemyHp: 1, enemyDamage: 0, rung: rung);
        using var _ = w;
        Assert.Equal(model, Enemy.ShownModel);
        // Kept now, because Enemy.Body refers to another model once the bout is over.
        var fought = Enemy.Body!;
        TapUntil(w, () => seen.Won == 1, "the win", 30);
        BoxingHarness.Leave();
        w.Host.Advance(2);
        Assert.False(fought.ActiveSelf);
        Assert.Equal(0, Enemy.ShownModel);
        // Thrown out last time: the next bout against the same model starts him clean.
        Assert.True(BoxingHarness.StartAgainst(rung + 1, 100, 0));
        Assert.Equal(Math.Min(rung + 1, 23), Enemy.ShownModel);
        // From rung 5 the next bout shows model 6, so there is nothing to compare. From 23, 24 or
        // 400 it is model 23 again, and the body that was thrown out must be back at its origin
        // with the hit flag cleared.
        if (Enemy.ShownModel == model)
        {
            Assert.Equal(System.Numerics.Vector3.Zero, Enemy.Body!.LocalPosition);
            Assert.False(Enemy.ani!.GetBool(BoxerClips.GetHitCombo));
        }
        Assert.True(Enemy.Body!.ActiveSelf);
    }
}
