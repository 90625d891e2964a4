/*
 * Checks routes over a NavGrid, baking a grid from colliders, and agents that walk those routes.
 * The grid tests mark cells, call FindPath and look at the corners and the status it gives. The
 * agent tests use AgentScene, which sets up a walled grid and one walker, and step the host frame
 * by frame. An agent works out its route in a frame and not in SetDestination, so a frame has to
 * pass before its path is read. Frames are 1/60 s, and the expected distances and turns follow
 * from that.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class NavigationTests
{
    /// <summary>A 10 x 10 area with a wall along x = 5 from z = 0 to z = 8, open above it.</summary>
    static NavGrid WalledGrid()
    {
        var grid = new NavGrid(0, 0, 10, 10, 0.1f);
        grid.MarkRect(new Vector3(4.8f, 0, 0), new Vector3(5.2f, 0, 8));
        return grid;
    }

    /// <summary>
    /// Samples every leg in about a hundred steps, because two walkable corners say nothing about
    /// the cells between them.
    /// </summary>
    static void AssertWalkableRoute(NavGrid grid, Vector3[] corners)
    {
        foreach (var c in corners) Assert.True(grid.IsWalkable(c), $"corner {c} is blocked");
        for (int i = 1; i < corners.Length; i++)
            for (float t = 0; t <= 1; t += 0.01f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                Assert.True(grid.IsWalkable(p), $"leg {i} crosses a blocked cell at {p}");
            }
    }

    [Fact]
    public void A_route_goes_around_a_wall_with_few_corners()
    {
        var grid = WalledGrid();
        var path = new NavPath();
        var from = new Vector3(1, 0, 1);
        var to = new Vector3(9, 0, 1);

        Assert.Equal(NavPathStatus.Complete, grid.FindPath(from, to, path));

        var c = path.corners;
        Assert.Equal(from, c[0]);
        Assert.Equal(to, c[^1]);
        AssertWalkableRoute(grid, c);
        Assert.Contains(c, p => p.Z > 8);                   // it went round the end of the wall
        Assert.InRange(c.Length, 3, 5);                     // string pulling left only the turns
        // The nearest free cell centers beside the wall's end are about (4.75, 8.05) and (5.25,
        // 8.05). That gives 7.99 + 0.5 + 7.99, about 16.5.
        Assert.True(path.Length < 16.8f, string.Join(" ", c)); // taut: about 16.5 hugging the end of the wall
        Assert.True(path.Length > 16.4f);
    }

    [Theory]
    [InlineData("rect")]
    [InlineData("circle")]
    [InlineData("clear")]
    public void The_same_route_asked_again_follows_cells_changed_in_between(string change)
    {
        // Clearing needs a wall to remove, while the other cases start on open ground and put an
        // obstacle across the straight route.
        var grid = change == "clear" ? WalledGrid() : new NavGrid(0, 0, 10, 10, 0.1f);
        var path = new NavPath();
        var from = new Vector3(1, 0, 1);
        var to = new Vector3(9, 0, 1);
        grid.FindPath(from, to, path);
        // Copied, so the later searches into the same path object cannot alter what is compared.
        var before = path.corners.ToArray();
        // The tuple runs the search before it reads the corners, so this compares the second
        // answer with the first.
        Assert.Equal(before, (grid.FindPath(from, to, path), path.corners).corners); // asked again unchanged

        if (change == "rect") grid.MarkRect(new Vector3(4.8f, 0, 0), new Vector3(5.2f, 0, 8));
        if (change == "circle") grid.MarkCircle(new Vector3(5, 0, 1), 2);
        if (change == "clear") grid.ClearAll();
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(from, to, path));

        Assert.NotEqual(before, path.corners);
        AssertWalkableRoute(grid, path.corners);
        // With the wall gone the route is the straight line, so only its two ends remain.
        if (change == "clear") Assert.Equal([from, to], path.corners);
    }

    [Fact]
    public void Cells_touching_only_at_a_corner_do_not_let_a_route_squeeze_through()
    {
        // A diagonal wall of cells, each touching the next only at a corner.
        var grid = new NavGrid(0, 0, 10, 10, 1f);
        // A rectangle with no size still marks the cell it lies in, here (0, 9), (1, 8) and so on
        // down to (9, 0).
        for (int i = 0; i < 10; i++) grid.MarkRect(new Vector3(i + 0.5f, 0, 9 - i + 0.5f), new Vector3(i + 0.5f, 0, 9 - i + 0.5f));
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 8.5f), path));
        // The wall's cell centers have x + z = 10, so a smaller sum means the near side.
        Assert.All(path.corners, p => Assert.True(p.X + p.Z < 10, $"{p} is past the wall"));
        // This line passes exactly through the corner shared by the blocked cells centered at
        // (4.5, 5.5) and (5.5, 4.5).
        Assert.False(grid.LineWalkable(new Vector3(4.5f, 0, 4.5f), new Vector3(5.5f, 0, 5.5f)));
    }

    [Fact]
    public void A_blocked_destination_ends_at_the_nearest_walkable_cell()
    {
        var grid = WalledGrid();
        var path = new NavPath();
        // The goal lies inside the wall, yet the status is Complete because the end is moved to a
        // walkable cell.
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(1, 0, 4), new Vector3(4.9f, 0, 4), path));
        var end = path.corners[^1];
        Assert.True(grid.IsWalkable(end));
        // The wall starts at 4.8, so the last free column spans 4.7 to 4.8 and its center is 4.75.
        Assert.Equal(4.75f, end.X, 0.001f);
        Assert.Equal(4f, end.Z, 0.1f);
        AssertWalkableRoute(grid, path.corners);
    }

    [Theory]
    [InlineData(4.5f, 5.5f, false)] // the four cells round the center
    [InlineData(5.5f, 4.5f, false)]
    [InlineData(3.5f, 5.5f, true)]  // touches the circle only at its edge
    [InlineData(5.5f, 6.5f, true)]
    public void A_marked_circle_blocks_the_cells_it_overlaps(float x, float z, bool walkable)
    {
        var grid = new NavGrid(0, 0, 10, 10, 1f);
        // The circle reaches from 4 to 6. The cell from 3 to 4 meets it only at x = 4, which does
        // not count as overlap.
        grid.MarkCircle(new Vector3(5, 0, 5), 1f);
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
        grid.MarkRect(new Vector3(0, 0, 0), new Vector3(10, 0, 10), isBlocked: false);
        Assert.True(grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Baking_blocks_cells_within_the_agent_radius_of_solid_colliders_only()
    {
        using var kit = new PhysicsTestKit();
        // The crate spans 1.5 to 2.5, and the agent radius of 0.3 widens that to 2.8. So 2.75 is
        // blocked and 2.85 is free.
        kit.Box("Crate", new Vector3(2, 0.5f, 2), Vector3.One);
        kit.Box("Zone", new Vector3(6, 0.5f, 6), Vector3.One, trigger: true);
        // Its underside is at 4.5, well above the agent's height of 1.8.
        kit.Box("HighSign", new Vector3(2, 5, 6), Vector3.One);
        var nav = kit.Engine.Navigation;
        // Has to be set before Bake, which marks the blocked cells in the current grid.
        nav.Grid = new NavGrid(0, 0, 10, 10, 0.1f);

        Assert.True(nav.Bake(kit.Physics, agentRadius: 0.3f, agentHeight: 1.8f) > 0);

        Assert.False(nav.Grid.IsWalkable(new Vector3(2, 0, 2)));
        Assert.False(nav.Grid.IsWalkable(new Vector3(2.75f, 0, 2)));  // inside the radius margin
        Assert.True(nav.Grid.IsWalkable(new Vector3(2.85f, 0, 2)));
        Assert.True(nav.Grid.IsWalkable(new Vector3(6, 0, 6)));       // triggers are not obstacles
        Assert.True(nav.Grid.IsWalkable(new Vector3(2, 0, 6)));       // above the agent's head
    }

    /// <summary>
    /// A walker at (1, 1) on the left of the wall, moving 2 units a second. Its angularSpeed of 0
    /// does not stop it turning, as the test that reads its yaw after three frames shows.
    /// </summary>
    sealed class AgentScene : IDisposable
    {
        public readonly PhysicsTestKit Kit = new();
        public readonly NavAgent Agent;

        public AgentScene()
        {
            Kit.Engine.Navigation.Grid = WalledGrid();
            Agent = Kit.Object("Walker", new Vector3(1, 0, 1)).AddComponent(new NavAgent { speed = 2, angularSpeed = 0 });
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void Remaining_distance_is_minus_one_while_pending_then_the_route_length_from_where_the_agent_stands()
    {
        using var s = new AgentScene();
        Assert.Equal(-1f, s.Agent.GetPathRemainingDistance()); // no route yet

        Assert.True(s.Agent.SetDestination(new Vector3(4, 0, 1)));
        Assert.True(s.Agent.pathPending);
        Assert.Equal(-1f, ExtensionMethods.GetPathRemainingDistance(s.Agent));

        s.Kit.Host.Frame();
        Assert.False(s.Agent.pathPending);
        Assert.True(s.Agent.hasPath);
        var pos = s.Agent.gameObject.Position;
        // The frame that finds the route also walks its first step, 2/60 of a unit.
        Assert.Equal(1 + 2f / 60, pos.X, 1e-3f);                    // already walked one frame
        // The first corner moves along with the agent, which is why the remaining distance starts
        // from where it stands.
        Assert.Equal(pos, s.Agent.path.corners[0]);
        Assert.Equal(3 - 2f / 60, s.Agent.GetPathRemainingDistance(), 1e-3f);
    }

    [Fact]
    public void An_agent_walks_around_the_wall_to_its_destination_facing_the_way_it_goes()
    {
        using var s = new AgentScene();
        var goal = new Vector3(9, 0, 1);
        s.Agent.destination = goal;
        s.Kit.Host.Frames(3);
        Assert.True(s.Agent.gameObject.EulerAngles.Y is > 0 and < 90, $"yaw {s.Agent.gameObject.EulerAngles.Y}"); // toward +x and up round the wall

        var grid = s.Kit.Engine.Navigation.Grid;
        s.Kit.Host.RunUntil(() =>
        {
            // Checked each time the condition is polled, so cutting across the wall on the way
            // fails the test even if the agent arrives.
            Assert.True(grid.IsWalkable(s.Agent.gameObject.Position), $"agent stepped on a blocked cell at {s.Agent.gameObject.Position}");
            return s.Agent.GetPathRemainingDistance() == 0;
        }, "agent arrives", timeoutSeconds: 20);

        Assert.Equal(goal, s.Agent.gameObject.Position);
        Assert.Equal(0f, s.Agent.remainingDistance);
    }

    [Fact]
    public void A_walker_turns_from_the_facing_it_was_given_and_under_a_turned_parent()
    {
        using var s = new AgentScene();
        var go = s.Agent.gameObject;
        s.Agent.speed = 1;
        // 90 degrees a second is 1.5 a frame, so 70 frames are more than the 60 a quarter turn
        // takes. At speed 1 the 3 units last 180 frames, so it is still walking at the end of the
        // test.
        s.Agent.angularSpeed = 90;
        s.Agent.SetDestination(new Vector3(4, 0, 1)); // straight along +x: yaw 90
        s.Kit.Host.Frames(70);
        Assert.Equal(90f, go.EulerAngles.Y, 0.01f);

        go.LocalEulerAngles = Vector3.Zero; // turned away from outside while it walks on
        s.Kit.Host.Frame();
        Assert.Equal(1.5f, go.EulerAngles.Y, 0.01f); // one frame's turn from there
        s.Kit.Host.Frames(70);
        Assert.Equal(90f, go.EulerAngles.Y, 0.01f);

        // carried by a parent that turns a quarter: it turns back toward the way it goes
        var parent = s.Kit.Object("Turntable", go.Position);
        // The parent stands at the walker's own place, so turning it swings the walker's facing
        // while hardly moving it.
        go.SetParent(parent, worldPositionStays: true);
        s.Kit.Host.Frame();
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        s.Kit.Host.Frame();
        // The parent's turn carries the yaw from 90 to 180, and one frame's turn back leaves
        // 178.5.
        Assert.Equal(178.5f, go.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_walker_carried_by_a_moved_parent_walks_on_from_where_it_was_carried()
    {
        using var s = new AgentScene();
        var go = s.Agent.gameObject;
        var cart = s.Kit.Object("Cart", Vector3.Zero);
        go.SetParent(cart, worldPositionStays: true);
        s.Agent.SetDestination(new Vector3(4, 0, 1));
        s.Kit.Host.Frames(10);

        cart.LocalPosition = new Vector3(0, 0, 0.5f); // carried half a unit across its route
        var carried = go.Position;
        s.Kit.Host.Frame();
        // One frame's walk is 2/60, about 0.033. Snapping back to the old route would be a jump of
        // about 0.5, and standing still would miss the lower bound.
        Assert.InRange(Vector3.Distance(go.Position, carried), 0.01f, 2f / 60 + 1e-4f); // one frame's walk on from there
    }

    [Fact]
    public void A_stopped_agent_keeps_its_route_but_does_not_move_until_resumed()
    {
        using var s = new AgentScene();
        s.Agent.SetDestination(new Vector3(4, 0, 1));
        s.Kit.Host.Frame();
        s.Agent.Stop();
        var at = s.Agent.gameObject.Position;
        s.Kit.Host.Frames(30);
        Assert.Equal(at, s.Agent.gameObject.Position);
        Assert.True(s.Agent.hasPath);

        s.Agent.Resume();
        s.Kit.Host.Frames(30);
        // Thirty frames at 2 units a second make 1 unit, and 0.9 leaves some slack.
        Assert.True(s.Agent.gameObject.Position.X > at.X + 0.9f);

        // Unlike Stop, disabling drops the route, and new destinations are refused while it lasts.
        s.Agent.enabled = false;
        Assert.False(s.Agent.hasPath);
        Assert.False(s.Agent.SetDestination(new Vector3(1, 0, 1)));
    }
}
