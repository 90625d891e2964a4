/*
 * Runs the town in a headless host and checks that navigation and physics agree with the layout
 * tables. Paths come from the engine's own navigation and are compared with the footprints, while
 * zones are looked up as live trigger colliders at their centres. The tests share no world, since
 * xUnit makes a new instance of the class for each case and disposes it afterwards, and the host
 * goes with it.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Town;

public class TownPhysicsTests : IDisposable
{
    readonly HeadlessHost host = new();
    NavGrid Grid => host.Engine.Navigation.Grid;

    public void Dispose() => host.Dispose();

    // Across the town: from the south walk to the pool deck and the batter's box (only through the garden gate),
    // and from the squat rack's side past the ring to the punching bag.
    public static readonly TheoryData<string, string> Crossings = new()
    {
        { "player_start", "back_Olympic" },
        { "mission_giver", "pos_start_baseball" },
        { "back_swating", "back_boxing" },
        { "back_eating", "back_gototoilet" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void RoutesGoAroundEveryFootprint(string from, string to)
    {
        var path = new NavPath();
        var a = TownLayout.At(from);
        var b = TownLayout.At(to);

        Assert.Equal(NavPathStatus.Complete, host.Engine.Navigation.CalculatePath(a, b, path));
        var c = path.corners;
        Assert.Equal(a, c[0]);
        Assert.True(Vector3.Distance(c[^1], b) < 0.01f);
        // Corners alone could lie clear while the line between them cuts a building, so each leg
        // is sampled at steps of a hundredth of its length. No margin is used: only the path's
        // centre line is tested.
        for (int i = 1; i < c.Length; i++)
            for (float t = 0; t <= 1; t += 0.01f)
            {
                var p = Vector3.Lerp(c[i - 1], c[i], t);
                var hit = TownLayout.Footprints.FirstOrDefault(f => f.Contains(p));
                Assert.True(hit == null, $"leg {i} crosses {hit?.Name} at {p}");
            }
    }

    [Fact]
    public void TheNorthRowIsCrossedOnlyAtTheGardenGate()
    {
        var path = new NavPath();
        host.Engine.Navigation.CalculatePath(TownLayout.At("player_start"), TownLayout.At("back_Olympic"), path);
        const float row = 5.5f;
        var c = path.corners;
        // The product is zero or negative when a leg's ends lie on opposite sides of the row: z 4
        // and 6 give -1.5 * 0.5. Single also demands exactly one such leg, so a route that weaves
        // back through the row throws.
        int leg = Enumerable.Range(1, c.Length - 1).Single(i => (c[i - 1].Z - row) * (c[i].Z - row) <= 0);
        // Interpolates x where the leg meets the row. A leg from (2, 4) to (4, 6) in x and z gives
        // 2 + 2 * 1.5 / 2 = 3.5.
        float x = c[leg - 1].X + (c[leg].X - c[leg - 1].X) * (row - c[leg - 1].Z) / (c[leg].Z - c[leg - 1].Z);
        Assert.InRange(x, TownLayout.Footprint("BarClub").Center.X + 0.6f, TownLayout.Footprint("Hedge_East").Center.X - 0.35f);
    }

    [Fact]
    public void EveryGroundSpotIsWalkableAndReachable()
    {
        // The pool's switchable colliders are off and outside the bake, so the ladder side of the pool stays open.
        var start = TownLayout.At("player_start");
        var path = new NavPath();
        var bad = TownLayout.Spots
            .Where(s => s.Kind != SpotKind.Placed)
            .Where(s => !Grid.IsWalkable(s.Position) || Grid.FindPath(start, s.Position, path) != NavPathStatus.Complete)
            .Select(s => s.Name);
        Assert.Empty(bad);
    }

    [Fact]
    public void EveryZoneIsATriggerWithItsTagWhereTheTableSaysAndThePoolCollidersStartOff()
    {
        var physics = host.Engine.Physics;
        foreach (var z in TownLayout.Zones)
        {
            // A girl's zone rides on her wherever she walks.
            int girl = z.Carrier switch { "girl_walker" => 0, "girl_erobic" => 1, "girl_selfi" => 2, _ => -1 };
            // Her zone is checked by tag on the girl herself, and the lookup at the table's centre
            // is skipped because she may have walked away from it.
            if (girl >= 0)
            {
                Assert.Equal(z.Tag, GymTown.People.WanderingGirl.For(girl)!.zone!.tag);
                continue;
            }
            // Zones may overlap, so the tiny sphere can return several colliders and the test asks
            // only that the right one is among them.
            var here = physics.OverlapSphere(z.Center, 0.01f, includeTriggers: true);
            Assert.Contains(here, c => c.isTrigger && c.tag == z.Tag);
            if (z.Carrier != null)
                Assert.Contains(here, c => c.tag == z.Tag && c.gameObject.Parent!.Name == z.Carrier);
        }
        var pool = host.World.Town.Root.Find("Physics/PoolColliders")!;
        // The count comes before Assert.All, which would accept an empty list.
        Assert.Equal(TownLayout.PoolColliders.Count, pool.ChildCount);
        Assert.All(((GameObject)pool).GetComponentsInChildren<BoxCollider>(), c => Assert.False(c.IsLive));
    }

    [Fact]
    public void TurnedFootprintsBlockTheirTurnedShape()
    {
        // The podium stands at 45 degrees: its long ends poke out past its axis-aligned half-size.
        var f = TownLayout.Footprint("Podium");
        // A point on the podium's long axis, 0.02 inside its end, turned by the same yaw as the
        // footprint. A bake that ignored the yaw could leave it open. The second point lies 0.2
        // outside the long side and must stay walkable, so blocking too wide an area fails as
        // well.
        var tip = f.Center + Vector3.Transform(new Vector3(f.Size.X / 2 - 0.02f, 0, 0), Quaternion.CreateFromYawPitchRoll(f.Yaw * MathUtil.Deg2Rad, 0, 0));
        Assert.False(Grid.IsWalkable(tip with { Y = 0 }));
        var beside = f.Center + Vector3.Transform(new Vector3(0, 0, f.Size.Z / 2 + 0.2f), Quaternion.CreateFromYawPitchRoll(f.Yaw * MathUtil.Deg2Rad, 0, 0));
        Assert.True(Grid.IsWalkable(beside with { Y = 0 }));
    }
}
