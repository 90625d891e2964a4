/*
 * Checks the extras who train alongside the player: how they pick stations, whether they keep
 * clear of him, what happens when a route fails, and the trainees who clap at the ring. The
 * picking tests use bare NPC_Training objects, one test runs the built town for four minutes, and
 * another measures the navigation routes themselves. An index means the same station in
 * PlayerTrainingSpots, TraineeStands and TraineeExercises, so those lists must keep one order.
 * Distances are flat and ignore height.
 */
using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;

namespace GymTown.Tests.Training;

public class ExtrasTests
{
    /// <summary>Closer than this, an extra's body would be inside the player's.</summary>
    const float BodyWidth = 0.25f;

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    static NPC_Training[] Extras(TestWorld w) =>
        w.Host.Engine.Scene.Root.GetComponentsInChildren<NPC_Training>().ToArray();

    [Fact]
    public void Extra_NeverPicksTheSameStationTwiceInARow_ButVisitsThemAll()
    {
        using var w = new TestWorld();
        var extra = new NPC_Training
        {
            list_pos_tran = [Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.UnitZ],
            l_goto_train = [Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.UnitZ],
        };
        var seen = new HashSet<int>();

        // With four stations and an even draw, 200 picks make it practically impossible to miss
        // one by chance.
        for (int i = 0; i < 200; i++)
        {
            int pick = extra.PickStation();
            Assert.NotEqual(extra.last_index, pick);
            Assert.InRange(pick, 0, 3);
            // The test stores the pick itself, after comparing it with the previous one, so that
            // the next draw has something to avoid.
            extra.last_index = pick;
            seen.Add(pick);
        }
        Assert.Equal(4, seen.Count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)] // as many extras as stations: then only the last one is ruled out
    public void Extras_NeverPickAStationAnotherOneHolds(int crewSize)
    {
        using var w = new TestWorld();
        var points = new List<Vector3> { Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.UnitZ };
        var crew = new List<NPC_Training>();
        // Each extra gets the very list that is still being filled, so in the end all of them see
        // the whole crew. Starting at index i gives each a different station.
        for (int i = 0; i < crewSize; i++) crew.Add(new NPC_Training { list_pos_tran = points, l_goto_train = points, crew = crew, last_index = i });

        for (int round = 0; round < 200; round++)
        {
            var extra = crew[round % crewSize];
            int pick = extra.PickStation();
            Assert.NotEqual(extra.last_index, pick);
            // With two extras, the own last station and the other's are ruled out and two remain.
            // With four, the others hold every other station, so this rule could not be met.
            if (crewSize < points.Count) Assert.DoesNotContain(crew, o => o != extra && o.last_index == pick);
            extra.last_index = pick;
        }
    }

    // The player trains at one station for minutes while both extras go round; every frame, each extra is
    // measured against the player himself.
    [Theory]
    [InlineData("lifting_area", 0)]
    [InlineData("swat_area", 1)]
    [InlineData("boxing_area", 2)]
    [InlineData("running_area", 3)]
    public void Extras_NeverComeWithinABodyWidthOfThePlayerTraining_AndTrainBesideHim(string zone, int station)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var me = CharacterScript.Instance;
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, zone));
        w.Host.Advance(1.5f);
        var spot = TownLayout.At(TownLayout.PlayerTrainingSpots[station]);
        // A precondition: if the player had not reached his training spot, the distances below
        // would be measured against the wrong place.
        Assert.True(Flat(me.gameObject.Position, spot) < 0.05f, $"the player is at {me.gameObject.Position}, not training at {spot}");
        var extras = Extras(w);
        Assert.Equal(2, extras.Length);

        float nearest = float.MaxValue;
        bool besideHim = false;
        var clips = new HashSet<string>();
        // The end is fixed once, 240 seconds of game time ahead, and the loop samples every frame
        // so that a brief pass close to the player is not missed.
        for (double end = w.Host.Engine.Time.Time + 240; w.Host.Engine.Time.Time < end;)
        {
            w.Host.Frame();
            foreach (var e in extras)
            {
                float d = Flat(e.gameObject.Position, me.gameObject.Position);
                nearest = MathF.Min(nearest, d);
                // Counts only an extra who has picked the player's station and stands on its
                // exercise place, not one who happens to walk by.
                besideHim |= e.last_index == station && Flat(e.gameObject.Position, TownLayout.At(TownLayout.TraineeExercises[station])) < 0.01f;
                clips.Add(e.anim.CurrentClip);
            }
        }

        Assert.True(nearest > BodyWidth, $"an extra came within {nearest:0.00} of the player");
        Assert.True(besideHim, "no extra trained at the player's station, so the test proved nothing");
        // The second set must contain all of the first; further clips are allowed.
        Assert.Superset(new HashSet<string> { NpcClips.Walk, NpcClips.Lift, NpcClips.Squat, NpcClips.Punch, NpcClips.Run }, clips);
    }

    [Fact]
    public void ExtrasRoutesAndSteps_KeepClearOfEverySpotWhereThePlayerTrains_AndOfTheClappers()
    {
        using var w = new TestWorld();
        // The routes are searched on the grid TrainingBuilder supplies, with no extras walking, so
        // every pair of stands is checked in both directions without waiting for the draw to pick
        // it.
        var grid = TrainingBuilder.ExtrasGrid()!;
        var playerSpots = TownLayout.PlayerTrainingSpots.Select(TownLayout.At).ToArray();
        var stands = TownLayout.TraineeStands.Select(TownLayout.At).ToArray();
        var exercises = TownLayout.TraineeExercises.Select(TownLayout.At).ToArray();
        var legs = new List<(string what, Vector3 a, Vector3 b)>();
        for (int i = 0; i < stands.Length; i++)
        {
            // The step from the stand to the exercise place is taken as one straight leg, apart
            // from the routes between stands.
            legs.Add(("step in at " + i, stands[i], exercises[i]));
            for (int j = 0; j < stands.Length; j++)
            {
                if (i == j) continue;
                var path = new NavPath();
                Assert.NotEqual(NavPathStatus.Invalid, grid.FindPath(stands[i], stands[j], path));
                // A status other than Invalid does not prove arrival, so the route's last corner
                // is compared with the goal too.
                Assert.True(Flat(path.corners[^1], stands[j]) < 0.05f, $"route {i} to {j} ends at {path.corners[^1]}");
                for (int k = 1; k < path.corners.Length; k++) legs.Add(($"route {i} to {j}", path.corners[k - 1], path.corners[k]));
            }
        }

        // Nor through the clapping trainees, who stand beside the ring during a fight.
        var keepOut = playerSpots.Select(p => (p, BodyWidth))
            .Concat(new[] { "trainee_clap_1", "trainee_clap_2" }.Select(n => (TownLayout.At(n), 2 * TownLayout.PersonRadius)));
        // Each leg is measured along its whole length, since a route can pass close to a spot
        // between two corners that are both far away. The offenders are gathered as text, so a
        // failure lists them all.
        var bad = from leg in legs
                  from k in keepOut
                  let d = SegmentDistance(k.Item1, leg.a, leg.b)
                  where d <= k.Item2
                  select $"{leg.what} passes {d:0.00} from {k.Item1}";
        Assert.Empty(bad);
    }

    /// <summary>
    /// Projects the point onto the segment and clamps to its ends. For p (1, 1) and a segment from
    /// (0, 0) to (4, 0), t is 4 / 16 = 0.25 and the distance 1; for p (6, 0), t is 1.5, clamped to
    /// 1, and the distance 2.
    /// </summary>
    static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var (p2, a2, b2) = (new Vector2(p.X, p.Z), new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var ab = b2 - a2;
        // A segment of no length would divide zero by zero, so it is treated as its start point.
        float t = ab.LengthSquared() < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    [Fact]
    public void Extra_WhoseRouteNeverArrives_IsPlacedAtItsStandAfterTheTimeout_AndTrains()
    {
        using var w = new TestWorld();
        var blocked = new NavGrid(-1, -1, 3, 3, 0.1f);
        // The rectangle covers the whole grid, so no route can be found and only the timeout can
        // bring the extra to its stand.
        blocked.MarkRect(new(-1, 0, -1), new(3, 0, 3));
        var go = w.Host.Engine.Scene.Create("Lost");
        var figure = NpcFigure.Create(go, NpcLooks.Trainees[0]);
        var agent = go.AddComponent(new NavAgent { speed = 0.6f, areaGrid = blocked });
        var stand = new Vector3(2, 0, 0);
        // Both entries of each list are the same point, so the expected place is known whichever
        // station is drawn.
        var extra = go.AddComponent(new NPC_Training
        {
            agent = agent, anim = figure.Animator, model = figure.Model,
            weight_left = new GameObject("wl"), weight_right = new GameObject("wr"),
            list_pos_tran = [stand, stand], l_goto_train = [new(2, 0, 0.4f), new(2, 0, 0.4f)],
        });

        // the first rest (3 to 6 s), then the walk's timeout
        w.Host.RunUntil(() => Flat(go.Position, stand) < 0.3f, "the extra placed at its stand", 6 + 20 + 0.5f);
        w.Host.Advance(3.5f);            // the step in
        Assert.Equal(new Vector3(2, 0, 0.4f), go.LocalPosition);
        Assert.Contains(figure.Animator.CurrentClip, new[] { NpcClips.Lift, NpcClips.Squat });
    }

    [Fact]
    public void ClapTrainees_WaitHiddenBesideTheRing_AndClapWhenAFightShowsThem()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var fans = new[] { w.Hud.NPC_Training_1_Clap, w.Hud.NPC_Training_2_Clap };
        Assert.All(fans, f => Assert.False(f!.ActiveSelf));

        // Nothing plays a fight here; showing the trainees by hand is enough to start their
        // clapping.
        foreach (var f in fans) f!.SetActive(true);
        w.Host.Advance(0.5f);
        // The dot product of two unit vectors is the cosine of the angle between them, so the 0.7
        // below lets a trainee look up to about 45 degrees past the centre.
        var ring = TownLayout.Footprint("Ring").Center;
        foreach (var f in fans)
        {
            var figure = f!.GetComponentInChildren<NpcFigure>()!;
            Assert.Equal(NpcClips.Clap, figure.Animator.CurrentClip);
            // Facing the ring: its centre lies ahead of the trainee.
            Assert.True(Vector3.Dot(f.Forward, Vector3.Normalize(ring - f.Position)) > 0.7f, $"{f.Name} looks away from the ring");
        }
    }
}
