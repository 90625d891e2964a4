using GymTown.Player;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Fights.Boxing;

/// <summary>
/// The bout's share of the monkey soak: a bout never hangs (an attack state always comes back to idle, a kicked-out
/// opponent always leads to the win, a knocked-out player to the loss), and nothing of a bout walks the town: not
/// the tired pose, not the double speed, not the attack button.
/// </summary>
public sealed class BoxingSoak : ISoakExtension
{
    /// <summary>The longest attack or reaction (a kick, 1.4 s) and a half again, with slack.</summary>
    const float AttackLimit = 1.4f * 1.5f + 1.5f;
    /// <summary>From the kick landing to the win: the end step, the hop, the longest victory move, and slack.</summary>
    const float WinLimit = 2f + 0.2f + 3f + 1.5f;
    const float LoseLimit = BoxingBout.LoseAfter + 1f;

    public void Extend(SoakRules rules)
    {
        rules.NotAWayOut.Add("bt_hit");
        rules.Timers.Add(new("a boxing bout", _ => BoxingBout.Instance is { InBout: true, Result: null }));
        rules.Invariants.Add(NeverHangs());
        rules.Invariants.Add(NothingInTown());
        rules.Actions.Add(new("box a bout", 3, Box));
    }

    static SoakInvariant NeverHangs()
    {
        float attacking = 0, thrown = 0, down = 0;
        return new("a boxing bout never hangs", c =>
        {
            if (BoxingBout.Instance is not { InBout: true } bout || CharacterScript.Instance is not { } me)
            {
                attacking = thrown = down = 0;
                return null;
            }
            float dt = c.Engine.Time.DeltaTime;
            var att = me._status_att;
            attacking = att is STATUS_ATTACK.IDLE or STATUS_ATTACK.DIE or STATUS_ATTACK.FLIPKICK ? 0 : attacking + dt;
            thrown = bout.enemy._status == ENEMY_STATUS.DIE && bout.Result == null ? thrown + dt : 0;
            down = att == STATUS_ATTACK.DIE && bout.Result == null ? down + dt : 0;
            if (attacking > AttackLimit) return $"the player's attack state stuck at {att} for {attacking:0.#} s";
            if (thrown > WinLimit) return $"the opponent was kicked out {thrown:0.#} s ago and no win came";
            if (down > LoseLimit) return $"the player was knocked out {down:0.#} s ago and no loss came";
            if (att == STATUS_ATTACK.FLIPKICK && bout.enemy._status == ENEMY_STATUS.TIRED && !bout.enemy.isStartBattle)
                return "the finishing kick against an opponent who is no longer in the bout";
            return null;
        });
    }

    static SoakInvariant NothingInTown()
    {
        float free = 0;
        return new("nothing of a boxing bout in town", c =>
        {
            if (CharacterScript.Instance is not { } p || p.status != STATUS.WAIT || p.is_stop_move) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f) return null;
            if (p.animator.GetBool(F.Tired)) return "the player walks the town in the tired pose";
            if (p._status_att != STATUS_ATTACK.IDLE) return $"the player's attack state is {p._status_att} in town";
            if (BoxingBout.Instance is { } bout)
            {
                if (bout.InBout) return "a boxing bout is still under way in town";
                if (bout.view.root.IsVisible) return "the attack button shows in town";
                if (bout.enemy.ani is { Speed: not 1f }) return "the ring's boxer still plays at double speed";
            }
            return null;
        });
    }

    /// <summary>
    /// From free walking into a boxing fight as the zone or the challenge list would start it, now and then at a
    /// random rung and strength, so wins, losses and rungs past the ladder all happen; the monkey's own taps fight
    /// the bout and leave its panels. Out of place it taps like the monkey, so it never turns into idle waiting.
    /// </summary>
    static string? Box(Monkey m)
    {
        if (!FightsSoak.PlayerCouldChallenge)
        {
            var buttons = m.Tappable();
            if (buttons.Count == 0) return null;
            var b = m.Fresh(buttons);
            m.TapWidget(b);
            return "tap " + b.Name;
        }
        if (m.Random.Next(3) == 0)
        {
            common.save_enemy_boxing = m.Random.Next(1, 30);
            common.save_dame = m.Random.Next(1, 400);
        }
        FightCorner.gotoBoxingFight();
        return $"challenged boxing rung {common.save_enemy_boxing}";
    }
}
