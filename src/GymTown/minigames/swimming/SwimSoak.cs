/*
 * Registers the pool's rules and moves with the soak test. Extend fills the shared SoakRules, and
 * the soak then calls the registered delegates. Checks return null while a rule holds and a
 * message when it is broken; moves return null when they cannot act and otherwise a line telling
 * what was done. Everything reads the live Control_Swim and CharacterScript instances at call
 * time, so each delegate copes with either being absent.
 */
using GymTown.Player;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// The pool's share of the monkey soak: its cards; the race as a timer and its tap buttons as no way out; a
/// race that ranks each swimmer once and only after the turn; nothing of the pool left in town; and moves that
/// swim, race and leave.
/// </summary>
public sealed class SwimSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["SwimInvite_UI", "SwimWin_UI", "SwimLose_UI"]);
        // The condition is read from the options passed in: the cards count as out of reach only
        // when ads do not fill.
        foreach (var panel in new[] { "SwimInvite_UI", "SwimWin_UI", "SwimLose_UI" })
            rules.OutOfReach.Add(new(panel, "the pool opens for a rewarded ad, and none fills", o => !o.Ads.Fill));
        rules.NotAWayOut.UnionWith(["btn_tap_swim", "buttonMoreSpeed"]);
        rules.Timers.Add(new("the swimming race", _ => Control_Swim.Instants is { InRace: true }));
        // Both parts must match: one of these four statuses and movement stopped. A player free to
        // walk on the deck is not waiting on a timer.
        rules.Timers.Add(new("the walk, jump or climb at the pool", _ => CharacterScript.Instance is
            { status: STATUS.SWIMMING_POOL or STATUS.GOTO_SWIM or STATUS.WAIT_BACK_FROM_SWIM or STATUS.GOTOTOILET, is_stop_move: true }));
        rules.Invariants.Add(new("a race ranks each swimmer once, after the turn", _ => RaceRanks()));
        rules.Invariants.Add(TownCarriesNoPool());
        rules.Actions.Add(new("swim or race", 4, Swim));
        // The pool is behind the toilet building's door too; on its deck a player mostly goes for the race.
        rules.Actions.Add(new("go to the pool", 2, GoToPool, () => CharacterScript.Instance is { status: STATUS.WAIT, is_stop_move: false }));
        // Swim is registered a second time, limited to a player who is free on the deck, where it
        // can pick a target.
        rules.Actions.Add(new("walk the deck", 20, Swim, () => CharacterScript.Instance is { status: STATUS.SWIMMING_POOL, is_stop_move: false }));
        rules.Actions.Add(new("answer the race invitation", 30, Answer, () => Control_Swim.Instants?.view.Notice.IsVisible == true));
        rules.Actions.Add(new("leave the pool", 1, Leave));
        // In the race a player keeps tapping, some faster than others, so races are won and lost.
        rules.Actions.Add(new("stroke in the race", 1000, Stroke, () => CharacterScript.Instance is { status: STATUS.OLYMPIC_SWIMMING or STATUS.OLYMPIC_SWIMMING_BACK }));
    }

    /// <summary>
    /// Taps once, then lets the game run for 0.2 up to 2.7 seconds; a random 0.5 gives 0.2 + 1.25 =
    /// 1.45. WhyNotTappable returns null for a button that can be tapped, so any reason ends the
    /// move.
    /// </summary>
    static string? Stroke(Monkey m)
    {
        if (Control_Swim.Instants?.view.btn_tap_swim is not { } tap || m.Host.WhyNotTappable(tap) != null) return null;
        float pause = 0.2f + (float)m.Random.NextDouble() * 2.5f;
        m.TapWidget(tap);
        m.Run(pause);
        return $"stroke, then {pause:0.0} s";
    }

    static string? RaceRanks()
    {
        if (Control_Swim.Instants is not { } race) return null;
        // Four finishes are the full field, so a fifth means somebody was counted twice.
        if (race.countEndPlayer > 4) return $"{race.countEndPlayer} swimmers finished a race of four";
        // A rival with a rank above 0 must have turned; this is checked only while the race runs.
        foreach (var r in race.swimmers.Rivals)
            if (r.my_rank > 0 && !r.turned && race.InRace) return $"{r.gameObject.Name} ranked {r.my_rank} without turning";
        return null;
    }

    /// <summary>
    /// The returned check keeps its own running time in free, which lives on between calls. Pool
    /// parts are examined only after a full second of unbroken free walking in town, so a change
    /// still settling is not reported. With frames of 0.25 s the fourth is the first to check; any
    /// other status or a stop sets the time back to 0.
    /// </summary>
    static SoakInvariant TownCarriesNoPool()
    {
        float free = 0;
        return new("free walking carries nothing of the pool", c =>
        {
            if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f || Control_Swim.Instants is not { } race) return null;
            var cols = race.colliders;
            if (cols.collider_gate is { enabled: true }) return "the garden gate is shut in town";
            // The one collider here that must be on in town; the gate and the swimming colliders
            // must be off.
            if (cols.collider_not_swim is { enabled: false }) return "the pool's keep-out collider is off in town";
            if (cols.collider_swim.Concat(cols.collider_olympic).Any(x => x.enabled)) return "a swimming collider is on in town";
            if (race.playerWater.enabled) return "the water follower still holds him in town";
            if (race.view.Notice.IsVisible || race.view.Win.IsVisible || race.view.Lose.IsVisible || race.view.playSwim.IsVisible)
                return "a race card is open in town";
            return null;
        });
    }

    static string? Swim(Monkey m)
    {
        if (CharacterScript.Instance is not { is_stop_move: false } p) return null;
        // On the deck the two targets are equally likely; in the water the only target is the way
        // out. Any other status gives no tag and no move.
        string? tag = p.status switch
        {
            STATUS.SWIMMING_POOL => m.Random.Next(2) == 0 ? "goSwim" : "NPC_Swim",
            STATUS.GOTO_SWIM => "outSwim",
            _ => null,
        };
        if (tag == null) return null;
        var zone = TownLayout.ZonesTagged(tag).First();
        return $"walk to {tag}: {m.WalkTo(zone.Center with { Y = 0 }, 15)}";
    }

    static string? GoToPool(Monkey m)
    {
        if (Needs.Control_GotoToilet.Instant is not { collider_WC: { } zone } wc) return null;
        m.ClearTheWay();
        var walk = m.WalkTo(zone.gameObject.Position, 20);
        // Gives the button up to 6 × 0.5 = 3 seconds to become tappable, and stops early if the
        // panel is not visible.
        for (int i = 0; i < 6 && m.Host.WhyNotTappable(wc.view.btn_swim) != null && wc.view.panel.IsVisible; i++) m.Run(0.5f);
        // The walk has already happened, so a button that still refuses is reported with its
        // reason, not as null.
        if (m.Host.WhyNotTappable(wc.view.btn_swim) is { } why) return $"walk to the toilet building: {walk} ({why})";
        m.TapWidget(wc.view.btn_swim);
        m.Run(0.5f);
        return "walk to the toilet building and pick the pool";
    }

    static string? Answer(Monkey m)
    {
        if (Control_Swim.Instants?.view is not { } view) return null;
        // Declines on one draw in six, so most invitations lead to a race while the refusal is
        // still exercised.
        var b = m.Random.Next(6) == 0 ? view.btn_not_join : view.btn_start_olympic;
        if (m.Host.WhyNotTappable(b) != null) return null;
        m.TapWidget(b);
        m.Run(0.5f);
        return "race invitation: " + b.Name;
    }

    static string? Leave(Monkey m)
    {
        // A missing pool, a missing button and a hidden one all end here without a tap.
        if (Control_Swim.Instants?.view.btn_back_pool is not { IsVisible: true } back) return null;
        m.TapWidget(back);
        return "tap btn_back_pool";
    }
}
