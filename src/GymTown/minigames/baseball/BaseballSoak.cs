/*
 * Registers the baseball field with the monkey soak and supplies the moves and checks that
 * exercise it. Extend fills the shared rule lists; the moves then walk the player to the toilet
 * building, pick the field and play whatever the field currently accepts. Throws go straight to
 * the controller's touch handlers, while batting, mode choices and cards go through widget taps.
 * The two invariants keep their state between checks in captured locals, so each one registered
 * has its own counters.
 */
using GymTown.Platform;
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
        foreach (var panel in new[] { "TapBaseball", "choseType", "resultUI", "WinBaseStrength", "LoseBaseStrength" })
            rules.OutOfReach.Add(new(panel, "the field opens for a rewarded ad, and none fills", o => !o.Ads.Fill));
        rules.NotAWayOut.UnionWith(["btn_strike_bat", "btn_x2_point", "throw_area"]);
        rules.Timers.Add(new("a baseball game", _ => Control_baseball.Instant is { } f && f.view.playUI.IsVisible));
        // The status stays GOTO_BASEBALL while he stands on the field, so the panel must also be
        // hidden for this to count as a walk. With no field controller the comparison still holds.
        rules.Timers.Add(new("the walk to or from the field", _ => CharacterScript.Instance is
            { status: STATUS.GOTOTOILET or STATUS.WAIT_BACK_FROM_SWIM or STATUS.GOTO_BASEBALL, is_stop_move: true }
            && Control_baseball.Instant?.view.TapBaseball.IsVisible != true));
        rules.Invariants.Add(PaysOncePerCard());
        rules.Invariants.Add(TownCarriesNoField());
        rules.Actions.Add(new("throw a ball", 3, Throw));
        // The field is behind the toilet building's door: a player walks there and picks it.
        rules.Actions.Add(new("go to the field", 2, GoToField, () => CharacterScript.Instance is { status: STATUS.WAIT, is_stop_move: false }));
        // On the field he mostly plays: a mode, its balls, then a claim or a retry, so the games reach their cards.
        rules.Actions.Add(new("play the field", 80, Play, () => Control_baseball.Instant?.view.TapBaseball.IsVisible == true));
    }

    /// <summary>
    /// The back button is not listed, so playing never taps its own way off the field.
    /// </summary>
    static readonly string[] choices =
        ["btn_throw", "btn_hit", "btn_claim", "btn_claim_x2", "btn_claim_strength", "btn_claim_strength_x2", "btn_play_again", "btn_play_again_x2", "btn_lose_lobby"];

    static string? GoToField(Monkey m)
    {
        if (Needs.Control_GotoToilet.Instant is not { collider_WC: { } zone } wc) return null;
        m.ClearTheWay();
        var walk = m.WalkTo(zone.gameObject.Position, 20);
        // Waits at most 6 x 0.5 = 3 seconds for the button to become tappable, giving up early
        // once the building's panel is closed.
        for (int i = 0; i < 6 && m.Host.WhyNotTappable(wc.view.btn_baseball) != null && wc.view.panel.IsVisible; i++) m.Run(0.5f);
        if (m.Host.WhyNotTappable(wc.view.btn_baseball) is { } why) return $"walk to the toilet building: {walk} ({why})";
        m.TapWidget(wc.view.btn_baseball);
        m.Run(0.5f);
        return "walk to the toilet building and pick the field";
    }

    static string? Play(Monkey m)
    {
        if (Control_baseball.Instant is not { } f) return null;
        if (f.is_can_throw_ball) return Throw(m);
        if (f.is_can_strike_ball && m.Host.WhyNotTappable(f.view.btn_strike) == null)
        {
            // The needle's swing decides the points: any moment of it.
            m.Run((float)m.Random.NextDouble() * 1.5f);
            // Up to 1.5 seconds of play have passed since the first check, so the button is tested
            // again before the tap.
            if (m.Host.WhyNotTappable(f.view.btn_strike) != null) return "watch the needle";
            m.TapWidget(f.view.btn_strike);
            return "hit the ball";
        }
        var open = choices.Select(n => m.Engine.Canvas.Find<Button>(n)).OfType<Button>().Where(b => m.Host.WhyNotTappable(b) == null).ToList();
        // Nothing is tappable during a countdown or a ball's flight, so time is simply let pass.
        if (open.Count == 0)
        {
            m.Run(0.5f);
            return "watch the field";
        }
        var pick = m.Fresh(open);
        m.TapWidget(pick);
        m.Run(0.3f);
        return "field: tap " + pick.Name;
    }

    static SoakInvariant PaysOncePerCard()
    {
        int payouts = 0, shownAt = -1;
        return new("a baseball prize is paid once per result", _ =>
        {
            if (Control_baseball.Instant is not { } f) return null;
            // The lose card is left out because it pays nothing.
            bool card = f.view.resultUI.IsVisible || f.view.WinBaseStrength.IsVisible;
            if (card && shownAt < 0) shownAt = f.Payouts;
            // Paying reopens the mode choice, which ends the result. With 4 payouts when the card
            // appeared, 5 is accepted and 6 before the lobby is seen is reported.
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
            // Any frame not spent walking freely restarts the count, so only a full unbroken
            // second is judged.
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
        // An upward drag throws forward; a positive Y launches the ball backward and down, so
        // misses are covered too. The longest drag, about 922, stays under MaxDrag and is not
        // shortened.
        var drag = new System.Numerics.Vector2(m.Random.Next(-200, 200), m.Random.Next(-900, 300));
        // The handlers need this order: moving and ending are ignored until a touch has begun, and
        // ending clears the throw flag until the next ball.
        f.TouchBegan(from);
        m.Frame();
        f.TouchMoved(from + drag);
        m.Frame();
        f.TouchEnded(from + drag);
        m.Run(0.3f);
        return $"throw {drag}";
    }
}
