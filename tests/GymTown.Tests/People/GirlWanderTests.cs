/*
 * Checks how the wandering girl picks her next point and how a walk of hers ends. The tests reach
 * her through the static Instants, so each one builds its TestWorld before it touches Walker. Two
 * of them replace list_pos_move and switch her object off and on around a frame, so that she sets
 * out afresh with the new points.
 */
using System.Numerics;
using GymTown.People;
using GymTown.Platform;

namespace GymTown.Tests.People;

public class GirlWanderTests
{
    static NPC_go_around Walker => NPC_go_around.Instants!;

    [Fact]
    public void AGirlOnOneOfHerPoints_NeverPicksIt_BetweenPointsEveryPointIsACandidate()
    {
        using var w = new TestWorld();
        var points = Walker.list_pos_move;
        Walker.gameObject.SetActive(false); // no routine moves her meanwhile
        // She stands 0.02 off the point, so being on it has to be judged within a tolerance, not
        // by equality.
        Walker.gameObject.LocalPosition = points[1] + new Vector3(0.02f, 0, 0);
        // Picks are random, so 200 draws make it very unlikely that a candidate never shows up.
        var picked = Enumerable.Range(0, 200).Select(_ => Walker.PickPoint()).ToHashSet();
        Assert.DoesNotContain(1, picked);
        Assert.Equal(points.Count - 1, picked.Count);
        Walker.gameObject.LocalPosition = (points[0] + points[1]) / 2;
        Assert.Equal(points.Count, Enumerable.Range(0, 200).Select(_ => Walker.PickPoint()).ToHashSet().Count);
    }

    [Fact]
    public void AGirlWithNoOtherPoint_StaysIdle_WithHerOneRoutine()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var at = Walker.gameObject.LocalPosition;
        // Her only point is where she stands, which leaves nothing to pick.
        Walker.list_pos_move = [at];
        Walker.gameObject.SetActive(false);
        w.Host.Frame();
        Walker.gameObject.SetActive(true);
        w.Host.Advance(12);
        Assert.Equal(at.X, Walker.gameObject.LocalPosition.X, 3);
        Assert.Equal(at.Z, Walker.gameObject.LocalPosition.Z, 3);
        Assert.Equal(1, Walker.RoutineCount);
    }

    [Fact]
    public void AWalkWithNoRoute_StillEnds_PlacingHerAtThePoint()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var start = Walker.gameObject.LocalPosition;
        var target = new Vector3(3.3f, 0, 4.35f);
        // a route that never gets anywhere: every cell blocked but her own
        var grid = new NavGrid(TownLayout.West, TownLayout.South, TownLayout.East, TownLayout.North, 0.05f);
        grid.MarkRect(new(TownLayout.West, 0, TownLayout.South), new(TownLayout.East, 0, TownLayout.North));
        // The blocked grid has to be in place before she is switched on and asks for a route.
        Walker.agent!.areaGrid = grid;
        Walker.list_pos_move = [start, target];
        Walker.gameObject.SetActive(false);
        w.Host.Frame();
        Walker.gameObject.SetActive(true);
        // No route can bring her there, so the wait runs one second past WalkTimeout, when she is
        // put at the point.
        w.Host.RunUntil(() => Vector3.Distance(Walker.gameObject.LocalPosition, target) < WanderingGirl.ArrivedWithin,
            "the girl placed at her point", WanderingGirl.WalkTimeout + 1);
    }
}
