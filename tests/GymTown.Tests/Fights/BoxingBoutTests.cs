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

    static (TestWorld, Seen) Ring(int enemyHp, int enemyDamage, int rung = 1, RecordingAudio? audio = null)
    {
        var w = new TestWorld(audio: audio);
        w.Host.Frames(2);
        var seen = new Seen(Bout);
        Assert.True(BoxingHarness.StartAgainst(rung, enemyHp, enemyDamage));
        w.Host.RunUntil(() => Enemy.isStartBattle, "the opponent in the ring", 3);
        return (w, seen);
    }

    // Taps as fast as the button takes them until the condition holds.
    static void TapUntil(TestWorld w, Func<bool> done, string what, float seconds = 60)
    {
        w.Host.RunUntil(() =>
        {
            if (done()) return true;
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
        Assert.False(Bout.me.canBeHit);

        TapUntil(w, () => Enemy._status == ENEMY_STATUS.DIE, "the kick", 5);
        Assert.Equal(STATUS_ATTACK.FLIPKICK, Me._status_att);
        Assert.False(Enemy.isStartBattle);
        w.Host.RunUntil(() => seen.Won == 1, "the win", 10);
        Assert.Equal(STATUS_ATTACK.IDLE, Me._status_att);
        Assert.True(Enemy.Body!.LocalPosition.X < -1f, "kicked out of the ring");
        Assert.Equal(0, seen.Lost);
        w.Host.Advance(3);
        Assert.Equal(1, seen.Won);
    }
}
