using GymTown.Player;

namespace GymTown.Minigames.Baseball;

/// <summary>
/// The field's share of the monkey soak: its panel and cards; a game as a timer (countdown, flight, the wait
/// between balls); the hit button as no way out; each prize paid at most once; nothing of the field in town;
/// and moves that throw and bat.
/// </summary>
public sealed class BaseballSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["TapBaseball", "choseType", "resultUI", "WinBaseStrength", "LoseBaseStrength"]);
        rules.NotAWayOut.UnionWith(["btn_strike_bat", "btn_x2_point", "throw_area"]);
        rules.Timers.Add(new("a baseball game", _ => Control_baseball.Instant is { } f && f.view.playUI.IsVisible));
        rules.Timers.Add(new("the walk to or from the field", _ => CharacterScript.Instance is
            { status: STATUS.GOTOTOILET or STATUS.WAIT_BACK_FROM_SWIM or STATUS.GOTO_BASEBALL, is_stop_move: true }
            && Control_baseball.Instant?.view.TapBaseball.IsVisible != true));
        rules.Invariants.Add(PaysOncePerCard());
        rules.Invariants.Add(TownCarriesNoField());
        rules.Actions.Add(new("throw a ball", 3, Throw));
    }

    static SoakInvariant PaysOncePerCard()
    {
        int payouts = 0, shownAt = -1;
        return new("a baseball prize is paid once per result", _ =>
        {
            if (Control_baseball.Instant is not { } f) return null;
            bool card = f.view.resultUI.IsVisible || f.view.WinBaseStrength.IsVisible;
            if (card && shownAt < 0) shownAt = f.Payouts;
            if (!card && f.InLobby) shownAt = -1;
            if (f.Payouts < payouts) payouts = f.Payouts;       // a relaunch starts over
            if (f.Payouts - payouts > 1) return $"{f.Payouts - payouts} prizes paid in one frame";
            payouts = f.Payouts;
            return shownAt >= 0 && f.Payouts - shownAt > 1 ? "one result paid twice" : null;
        });
    }

    static SoakInvariant TownCarriesNoField()
    {
        float free = 0;
        return new("free walking carries nothing of the field", c =>
        {
            if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false } p) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f || Control_baseball.Instant is not { } f) return null;
            if (p.is_join_baseball) return "still on the field in town";
            if (f.view.TapBaseball.IsVisible) return "the field's panel is open in town";
            if (p.Rig?.HandR.Find("Baseball_bat") != null) return "the bat is still in his hand in town";
            return null;
        });
    }

    static string? Throw(Monkey m)
    {
        if (Control_baseball.Instant is not { is_can_throw_ball: true } f) return null;
        var from = new System.Numerics.Vector2(540, 1100);
        var drag = new System.Numerics.Vector2(m.Random.Next(-200, 200), m.Random.Next(-900, 300));
        f.TouchBegan(from);
        m.Frame();
        f.TouchMoved(from + drag);
        m.Frame();
        f.TouchEnded(from + drag);
        return $"throw {drag}";
    }
}
