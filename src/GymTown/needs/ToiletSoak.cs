using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Needs;

/// <summary>
/// The toilet's share of the monkey soak: its panel; the visit as a timer; a visit that never strands the player
/// in the building, counts at most once and leaves the meter full; nothing of it left once he walks free; and a
/// move that walks to the building with the meter empty, so visits happen often.
/// </summary>
public sealed class ToiletSoak : ISoakExtension
{
    /// <summary>Game seconds a visit may keep the player in the building with its panel shut: walk in, wait, and slack.</summary>
    const float VisitLimit = Control_GotoToilet.WalkIn + Control_GotoToilet.Inside + 3f;

    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("GotoToilet_UI");
        rules.Timers.Add(new("the toilet visit", c => InBuilding() && !PanelOpen()));
        rules.Invariants.Add(VisitEnds());
        rules.Invariants.Add(FreeWalkIsClean());
        rules.Actions.Add(new("visit the toilet", 4, GoToToilet));
    }

    static bool InBuilding() => CharacterScript.Instance is { status: STATUS.GOTOTOILET };
    static bool PanelOpen() => Control_GotoToilet.Instant is { view.panel.IsVisible: true };

    /// <summary>
    /// Inside with the panel shut only as long as a visit takes; one count a visit; a counted visit fills the meter
    /// before it ends (looked at every frame of it, since the soak's own moves may drain the meter again).
    /// </summary>
    static SoakInvariant VisitEnds()
    {
        float shut = 0;
        int countAtEntry = -1;
        bool counted = false, filled = false;
        HeadlessHost? world = null;
        return new("a toilet visit ends, counts once and refills", c =>
        {
            // Quitting mid-visit keeps its count and loses its refill, as the game's save does; the new world starts clean.
            if (c.Host != world)
            {
                world = c.Host;
                countAtEntry = -1;
                shut = 0;
                counted = filled = false;
            }
            if (!InBuilding())
            {
                bool unfilled = countAtEntry >= 0 && counted && !filled;
                countAtEntry = -1;
                shut = 0;
                counted = filled = false;
                return unfilled ? $"a visit ended without filling the toilet meter (at {common.save_toilet})" : null;
            }
            if (countAtEntry < 0) countAtEntry = common.save_number_goto_toilet;
            int visits = common.save_number_goto_toilet - countAtEntry;
            if (visits > 1) return $"one visit counted {visits} times";
            counted = visits == 1;
            if (counted && common.save_toilet >= common.config_time_toilet - 1) filled = true;
            shut = PanelOpen() ? 0 : shut + c.Engine.Time.DeltaTime;
            return shut > VisitLimit ? $"in the building with the panel shut for {shut:0.#} s" : null;
        });
    }

    /// <summary>A second after the player is free again the panel is shut and the building's zone is armed.</summary>
    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of the toilet", c =>
        {
            if (CharacterScript.Instance is not { } p || p.status != STATUS.WAIT || p.is_stop_move) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f || Control_GotoToilet.Instant is not { } wc) return null;
            if (wc.view.panel.IsVisible) return "the toilet panel is open in town";
            if (wc.collider_WC is { enabled: false }) return "the toilet's zone is still off in town";
            return null;
        });
    }

    // With the meter emptied, so the visit is the one the game asks for.
    static string? GoToToilet(Monkey m)
    {
        if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false } || Control_GotoToilet.Instant?.collider_WC is not { } zone)
            return null;
        if (m.Random.Next(2) == 0) common.save_toilet = 0;
        var walk = m.WalkTo(zone.gameObject.Position, 20);
        return $"walk to the toilet: {walk}";
    }
}
