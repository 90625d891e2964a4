/*
 * Adds the mission board to the soak's rules: its panel name, two invariants and one weighted
 * action. Each invariant is a closure that keeps its own state between checks, returning null when
 * all is well or a message naming what broke. The action only walks the character to the board's
 * zone.
 */
using GymTown.Player;

namespace GymTown.Missions;

/// <summary>
/// The mission board's share of the monkey soak: its panel; ranks that stay within their ladders and only grow,
/// by one a payout; nothing of the board left in free walking; and a move that walks to the board.
/// </summary>
public sealed class MissionsSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("Mission_UI");
        rules.Invariants.Add(RanksGrowByClaims());
        rules.Invariants.Add(FreeWalkIsClean());
        rules.Actions.Add(new("walk to the mission board", 3, WalkToBoard));
    }

    static SoakInvariant RanksGrowByClaims()
    {
        // State carried from one check to the next; a null last means there is no baseline yet, so
        // only the ladder range is checked.
        int[]? last = null;
        int payouts = 0;
        HeadlessHost? world = null;
        return new("rank missions grow by one a claim, within their ladders", c =>
        {
            if (Control_mission.Instant is not { } board) return null;
            // A new host starts with its own ranks, so comparing them with the previous world's
            // would report false falls.
            if (c.Host != world) { world = c.Host; last = null; }
            string? broke = null;
            for (int i = 0; i < board.ranks.Length && broke == null; i++)
                if (board.ranks[i] < 0 || board.ranks[i] > RankMissions.All[i].Ranks) broke = $"mission {i} at rank {board.ranks[i]}";
            if (last != null && broke == null)
            {
                int grown = 0;
                for (int i = 0; i < last.Length; i++)
                {
                    // Checked per mission because the sum alone would hide a fall: one rank lost
                    // and one gained elsewhere add up to zero.
                    if (board.ranks[i] < last[i]) broke ??= $"mission {i} fell from rank {last[i]} to {board.ranks[i]}";
                    grown += board.ranks[i] - last[i];
                }
                // If one rank goes from 2 to 3 while Payouts goes from 4 to 5, both sides are 1
                // and the check passes.
                if (grown != board.Payouts - payouts) broke ??= $"{grown} ranks claimed for {board.Payouts - payouts} payouts";
            }
            // Copied because ranks is the board's own array; keeping the reference would compare
            // it with itself.
            last = (int[])board.ranks.Clone();
            payouts = board.Payouts;
            return broke;
        });
    }

    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of the mission board", c =>
        {
            // Any break in free walking restarts the count, so the board has a full second of
            // unbroken walking to close and settle its ad. With frames of 0.25 s, the fourth is
            // the first one judged.
            if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f) return null;
            if (Control_mission.Instant is { IsOpen: true }) return "the mission board is open in town";
            if (Control_mission.Instant is { AdAsked: >= 0 }) return "a claim's ad is still pending in town";
            return null;
        });
    }

    static string? WalkToBoard(Monkey m)
    {
        // Returns null, meaning no move was made, unless he walks free and the board's zone is
        // active.
        if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) return null;
        var zone = m.Engine.Scene.FindWithTag("mission").FirstOrDefault();
        if (zone == null || !zone.ActiveInHierarchy) return null;
        return $"walk to the mission board: {m.WalkTo(zone.Position, 20)}";
    }
}
