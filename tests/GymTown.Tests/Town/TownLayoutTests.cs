/*
 * Holds the town's layout tables to the rules that play depends on: tags match their zones, people
 * fit on their spots, buildings keep apart and places can be walked to. Most tests read TownLayout
 * directly and collect offenders by name, so a failure lists the bad entries together.
 * Reachability is judged by flooding a WalkGrid from a spot, without starting the game. The last
 * few build the real scenery into an empty scene and inspect its triangles, static flags and
 * positions.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Town;

public class TownLayoutTests
{
    const float R = TownLayout.PersonRadius;

    // The tags the player's trigger routes, and how many zones carry each.
    public static readonly TheoryData<string, int> RoutedTags = new()
    {
        { "lifting_area", 1 }, { "running_area", 1 }, { "swat_area", 1 }, { "boxing_area", 1 },
        { "NPC_slap", 1 }, { "NPC_fight", 1 }, { "NPC_girl", 1 }, { "NPC_Girl_Erobic", 1 }, { "NPC_Girl_Selfi", 1 },
        { "GotoToilet", 1 }, { "eating_area", 1 }, { "mission", 1 }, { "TreeNoel", 1 }, { "Chest", 1 }, { "Balloon", 3 },
        { "minigame", 1 }, { "HammerStick", 1 }, { "goSwim", 1 }, { "outSwim", 1 }, { "NPC_Swim", 1 },
        { "BackSwim", 1 }, { "WinSwim", 1 },
    };

    // Entered while swimming, not on foot.
    static readonly HashSet<string> SwimZones = ["outSwim", "BackSwim", "WinSwim"];

    [Theory]
    [MemberData(nameof(RoutedTags))]
    public void EveryRoutedTagHasItsZones(string tag, int count) =>
        Assert.Equal(count, TownLayout.ZonesTagged(tag).Count());

    /// <summary>
    /// Together with the counts above this ties the table and the layout both ways: a zone with a
    /// new tag fails here until RoutedTags gets a row for it.
    /// </summary>
    [Fact]
    public void NoZoneCarriesAnUnknownTag()
    {
        var known = RoutedTags.Select(row => (string)row[0]).ToHashSet();
        Assert.DoesNotContain(TownLayout.Zones, z => !known.Contains(z.Tag));
    }

    [Fact]
    public void CarriedZonesRideOnANamedPersonAndSurroundThem()
    {
        foreach (var z in TownLayout.Zones.Where(z => z.Carrier != null))
            Assert.True(z.Contains(TownLayout.At(z.Carrier!)), $"{z.Tag} does not surround {z.Carrier}");
    }

    [Fact]
    public void PeopleCanStandOnEveryGroundSpot()
    {
        // The margin R widens the footprint by a person's radius, so a spot just outside a wall
        // still fails if a body standing there would touch it. Spots of kind Placed are exempt.
        var bad = from s in TownLayout.Spots
                  where s.Kind != SpotKind.Placed
                  from f in TownLayout.Footprints
                  where f.Contains(s.Position, R)
                  select $"{s.Name} in {f.Name}";
        Assert.Empty(bad);
    }

    [Fact]
    public void WalkSpotsAndReturnPointsStayOutOfFixedZones()
    {
        // A return point inside a zone would re-trigger the activity the moment the zones are re-armed.
        var bad = from s in TownLayout.Spots
                  where s.Kind == SpotKind.Walk
                  from z in TownLayout.Zones
                  where z.Carrier == null && z.Contains(s.Position, R)
                  select $"{s.Name} in {z.Tag}";
        Assert.Empty(bad);
    }

    [Fact]
    public void FootprintsDoNotOverlap()
    {
        var fs = TownLayout.Footprints;
        var bad = new List<string>();
        for (int i = 0; i < fs.Count; i++)
            for (int j = i + 1; j < fs.Count; j++)
                if (Overlap(fs[i], fs[j])) bad.Add($"{fs[i].Name} / {fs[j].Name}");
        Assert.Empty(bad);
    }

    /// <summary>
    /// The box is 2 long and 0.2 thick around (1, 1). Turned by 90 degrees it spans x 0.9 to 1.1
    /// and z 0 to 2, so z 1.9 is inside and x 1.9 is not. The last point lies 0.05 beyond the long
    /// face, which a margin of 0.06 reaches.
    /// </summary>
    [Fact]
    public void FootprintTestFollowsItsYaw()
    {
        // A long thin box turned 90 degrees covers the other axis.
        var f = new Footprint("bar", new Vector3(1, 0, 1), new Vector3(2, 1, 0.2f), 90);
        Assert.True(f.Contains(new Vector3(1, 0, 1.9f)));
        Assert.False(f.Contains(new Vector3(1.9f, 0, 1)));
        Assert.True(f.Contains(new Vector3(1.15f, 0, 1), margin: 0.06f));
    }

    [Fact]
    public void EveryWalkSpotAndFixedZoneIsReachableFromTheStart()
    {
        var grid = new WalkGrid(0.05f);
        var reached = grid.FloodFrom(TownLayout.At("player_start"));
        // A walk spot must itself be reached, while a zone needs only some reached place inside
        // it. Carried zones are left out because they have no fixed place, and the swim zones
        // because nobody walks into them.
        var lost = TownLayout.Spots.Where(s => s.Kind == SpotKind.Walk && !grid.Reached(reached, s.Position)).Select(s => s.Name)
            .Concat(TownLayout.Zones.Where(z => z.Carrier == null && !SwimZones.Contains(z.Tag) && !grid.AnyReachedIn(reached, z)).Select(z => "zone " + z.Tag));
        Assert.Empty(lost);
    }

    [Fact]
    public void WalkGridDoesNotSlipThroughTheBuildingRow()
    {
        // Front and back of the toilet building are joined only by the garden gate, not through the walls.
        var grid = new WalkGrid(0.05f);
        // The flood starts behind the row. Reaching the other spot at the back shows that it
        // really spread, so the failed reach to the front cannot come from a flood that never left
        // its start.
        var reached = grid.FloodFrom(TownLayout.At("back_gototoilet"));
        Assert.True(grid.Reached(reached, TownLayout.At("back_Olympic")));
        Assert.False(grid.Reached(reached, TownLayout.At("pos_gotoToilet")));
    }

    [Fact]
    public void TownStaysInsideItsTriangleBudget()
    {
        var scene = new Scene();
        var root = scene.Create("Town");
        TownScenery.Build(root);
        int triangles = SceneryCost.Triangles(root);
        // The lower bound of 1 makes a build that produced no triangles fail instead of passing as
        // cheap.
        Assert.InRange(triangles, 1, SceneryCost.Budget);
    }

    [Fact]
    public void SceneryIsStaticExceptWhatMoves()
    {
        var scene = new Scene();
        var root = scene.Create("Town");
        TownScenery.Build(root);
        GameObject Find(string name) => root.SelfAndDescendants().OfType<GameObject>().First(g => g.Name == name);
        // A static flag on an ancestor counts too, so the climb goes from the object up to the
        // topmost parent. Below, it starts from the last object of each moving branch, which also
        // catches a static flag set between that object and the branch's top.
        bool Merged(GameObject g) { for (var p = g; p != null; p = p.Parent) if (p.IsStatic) return true; return false; }

        Assert.True(Merged(Find("Walls")));
        foreach (var moving in new[] { "DoorLeft", "DoorRight", "TableSlap", "Balloon_1", "target", "List_Stick_Value", "ListFood", "list_step", "Area_lifting_area" })
            Assert.False(Merged(Find(moving).SelfAndDescendants().OfType<GameObject>().Last()), moving);
    }

    [Fact]
    public void BaseballBoardRestsStraightAheadOfTheBatter()
    {
        // The board is placed by local coordinates of the field's frame; the batter faces +Z in town.
        var scene = new Scene();
        var root = scene.Create("Town");
        TownScenery.Build(root);
        var board = root.SelfAndDescendants().OfType<GameObject>().First(g => g.Name == "target").Position;
        var batter = TownLayout.At("pos_start_baseball");
        Assert.True(MathF.Abs(board.X - batter.X) < 1e-3f, $"board at {board}");
        Assert.InRange(board.Z - batter.Z, 3.5f, 4.5f);
        Assert.True(TownLayout.Footprint("WallOutBall").Center.Z > board.Z);
    }

    static bool Overlap(Footprint a, Footprint b)
    {
        // Separating axes of two turned rectangles; touching edges do not count.
        var pa = a.Corners();
        var pb = b.Corners();
        foreach (var poly in new[] { pa, pb })
            for (int i = 0; i < 4; i++)
            {
                var e = poly[(i + 1) % 4] - poly[i];
                // The normal of the edge: an edge (2, 0) gives (0, 2), scaled to (0, 1). Unit
                // length keeps the projections in world units, which the tolerance below relies
                // on.
                var axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
                float minA = pa.Min(p => Vector2.Dot(p, axis)), maxA = pa.Max(p => Vector2.Dot(p, axis));
                float minB = pb.Min(p => Vector2.Dot(p, axis)), maxB = pb.Max(p => Vector2.Dot(p, axis));
                // One axis on which the shadows stay apart proves the rectangles do not meet.
                // Shadows sharing up to 0.001 still count as apart, so walls built edge to edge
                // pass despite rounding.
                if (maxA <= minB + 1e-3f || maxB <= minA + 1e-3f) return false;
            }
        return true;
    }
}
