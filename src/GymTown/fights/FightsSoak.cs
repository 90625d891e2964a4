using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Fights;

/// <summary>
/// The fights' share of the monkey soak: their panels; a fight as a timer until its result shows; a prize paid at most
/// once a win and a win counted at most once a fight; nothing of a fight left once the player walks free; and moves
/// that challenge an opponent and slap with the needle anywhere on the meter.
/// </summary>
public sealed class FightsSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        string[] panels = ["TapInfoBattle", "UI_Win", "UI_Lose", "MoreTurnSlap"];
        rules.Panels.AddRange(panels);
        rules.Overlays.UnionWith(panels);
        // They change the fight but never end it.
        rules.NotAWayOut.UnionWith(["btn_moreheal", "btn_moredame", "btn_SlapFight", "btn_BoxingFight"]);
        rules.Timers.Add(new("the opponent search", _ => InfoBattle.Instants is { IsOpen: true, Revealed: false }));
        rules.Timers.Add(new("a fight under way", _ => Control_Fighting.Instants is { IsFighting: true, ResultShown: false }));
        rules.Timers.Add(new("a fight's walk back", _ => CharacterScript.Instance is { status: STATUS.SLAPING or STATUS.FIGHTING }
            && InfoBattle.Instants is not { IsOpen: true } && Control_Fighting.Instants is not { IsFighting: true }));
        rules.Invariants.Add(PaidOnce());
        rules.Invariants.Add(FreeWalkIsClean());
        rules.Actions.Add(new("challenge a slap fight", 3, Challenge));
        rules.Actions.Add(new("slap with the needle", 4, Slap));
        // A player at the table takes his turn, mostly aiming for the middle, so ladders climb to their bonus rungs.
        // Who walked up to a challenger mostly came to fight.
        rules.Actions.Add(new("take the challenge", 30, TakeChallenge, () => InfoBattle.Instants is { IsOpen: true, Revealed: true }));
        rules.Actions.Add(new("take the slap turn", 60, Aim, () => Control_Fighting.Instants is { IsFighting: true, ResultShown: false, isGameSlap: true, view.btn_TapHit.IsVisible: true }));
    }

    static SoakInvariant PaidOnce()
    {
        HeadlessHost? world = null;
        return new("a fight pays at most once and counts its win once", c =>
        {
            if (c.Host != world) world = c.Host;
            if (Control_Fighting.Instants is not { } f) return null;
            if (f.WinsShown > f.FightNumber) return $"{f.WinsShown} wins shown in {f.FightNumber} fights";
            if (f.PrizePayments > f.WinsShown) return $"{f.PrizePayments} prizes paid for {f.WinsShown} wins";
            if (f.Exits > f.FightNumber) return $"{f.Exits} exits of {f.FightNumber} fights";
            return null;
        });
    }

    /// <summary>Free walking: no fight panel, no opponent panel, no crowd gathered, the town challengers at home.</summary>
    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of a fight", c =>
        {
            if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) { free = 0; return null; }
            free += c.FrameTime;
            if (Control_Fighting.Instants is { IsFighting: true }) return "the fight panel is open in town";
            if (InfoBattle.Instants is { IsOpen: true }) return "the opponent panel is open in town";
            if (free < 1.5f) return null;
            if (FightCrowd.GatheredAt is { } at) return $"the crowd still stands at the {at}";
            if (Control_Fighting.Instants is { } f && f.TableSlap.LocalPosition.Y > Control_Fighting.SlapTableDown + 0.01f)
                return $"the slap table stands up at {f.TableSlap.LocalPosition.Y}";
            if (EnemySlap.Instants is { } e && !e.gameObject.ActiveInHierarchy) return "the slap challenger is missing from town";
            return null;
        });
    }

    /// <summary>
    /// What the opponents' zones let through: a fight that may start, in a town that is open (handed over from the
    /// loading, no tutorial closing it), so a move that challenges straight away plays no fight a player could not.
    /// </summary>
    internal static bool PlayerCouldChallenge =>
        FightCorner.CanStart && !common.isTutorial && Ui.Lobby.Instance is not { HandedOver: false };

    static string? Challenge(Monkey m)
    {
        if (!PlayerCouldChallenge) return TapAny(m);
        FightCorner.gotoSlapFight();
        return "challenged the slap opponent";
    }

    // Out of place, a move taps like the monkey's own tap does, so it does not turn into idle waiting.
    static string? TapAny(Monkey m)
    {
        var buttons = m.Tappable();
        if (buttons.Count == 0) return null;
        var b = m.Fresh(buttons);
        m.TapWidget(b);
        return "tap " + b.Name;
    }

    static string? TakeChallenge(Monkey m)
    {
        if (InfoBattle.Instants is not { } info) return null;
        var choice = m.Random.Next(5) == 0 ? info.bt_close : info.bt_fight.ActiveSelf ? info.bt_fight : info.bt_fight_reward;
        if (m.Host.WhyNotTappable(choice) != null) return null;
        m.TapWidget(choice);
        m.Run(0.5f);
        return "challenge: " + choice.Name;
    }

    static string? Aim(Monkey m)
    {
        if (Control_Fighting.Instants is not { IsFighting: true } f || m.Host.WhyNotTappable(f.view.btn_TapHit) != null) return null;
        // Losing players reach for the boosts (an ad each: more health, more damage).
        if (m.Random.Next(4) == 0 && new[] { f.view.btn_moreheal, f.view.btn_moredame }[m.Random.Next(2)] is var boost && m.Host.WhyNotTappable(boost) == null)
        {
            m.TapWidget(boost);
            m.Run(0.5f);
            return "fight boost " + boost.Name;
        }
        // About a normal spread round the middle: a steady hand, now and then far off.
        double u = 1 - m.Random.NextDouble(), v = m.Random.NextDouble();
        float x = Math.Clamp((float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v) * 60), -158, 158);
        f.view.SliderHit.SetPosition(x);
        m.TapWidget(f.view.btn_TapHit);
        m.Run(0.5f);
        return $"aimed a slap at {x:0}";
    }

    // Stops the needle anywhere, the middle as likely as the ends, so both wins and losses happen.
    static string? Slap(Monkey m)
    {
        if (Control_Fighting.Instants is not { IsFighting: true } f || !f.view.btn_TapHit.IsVisible) return TapAny(m);
        float x = (float)(m.Random.NextDouble() * 316 - 158);
        f.view.SliderHit.SetPosition(x);
        m.TapWidget(f.view.btn_TapHit);
        return $"slapped at {x:0}";
    }
}
