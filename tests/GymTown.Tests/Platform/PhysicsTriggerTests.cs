/*
 * Checks when trigger zones raise enter and exit callbacks, and that collider bounds follow
 * changes at once. The trigger tests mostly share ZoneScene, which puts a PhysicsRecorder on a
 * zone and on a player so that both sides of an overlap can be compared. Moving the player or
 * switching something off raises nothing the tests look at until Kit.Steps has run, so steps come
 * before the asserts. The bounds tests do the opposite: they read GetBounds straight after a
 * change, without a step in between.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class PhysicsTriggerTests
{
    /// <summary>
    /// Owns the kit and must be disposed by the test, which unhooks the log and reports logged
    /// errors. The zone covers X from 2.5 to 3.5 and the player starts at 0, outside it.
    /// </summary>
    sealed class ZoneScene : IDisposable
    {
        public readonly PhysicsTestKit Kit = new();
        public readonly BoxCollider Zone;
        public readonly PhysicsRecorder ZoneEars;
        public readonly CharacterMover Player;
        public readonly PhysicsRecorder PlayerEars;

        public ZoneScene()
        {
            Zone = Kit.Box("LiftZone", new Vector3(3, 0.5f, 0), new Vector3(1, 1, 1), "Lift", trigger: true);
            ZoneEars = Zone.gameObject.AddComponent<PhysicsRecorder>();
            var p = Kit.Object("Player", Vector3.Zero, "Player");
            Player = p.AddComponent(new CharacterMover { radius = 0.2f, height = 0.8f, center = new Vector3(0, 0.4f, 0) });
            PlayerEars = p.AddComponent<PhysicsRecorder>();
        }

        public void WalkIn()
        {
            // One move of 3 puts the player at the zone's centre, as a trigger does not block a
            // mover. The 30 steps that follow give a repeated enter time to show up.
            Player.Move(new Vector3(3, 0, 0));
            Kit.Steps(30);
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void Walking_through_a_zone_raises_one_enter_and_one_exit_on_both_objects()
    {
        using var s = new ZoneScene();
        s.WalkIn();
        Assert.Equal(["enter Player"], s.ZoneEars.Events);
        Assert.Equal(["enter Lift"], s.PlayerEars.Events);

        // The second move ends at 6, past the zone's far face at 3.5, so the overlap ends.
        s.Player.Move(new Vector3(3, 0, 0));
        s.Kit.Steps(5);
        Assert.Equal(["enter Player", "exit Player"], s.ZoneEars.Events);
        Assert.Equal(["enter Lift", "exit Lift"], s.PlayerEars.Events);
    }

    /// <summary>
    /// A recorder hears the exit only if its own object is still active. Disabling just a collider
    /// or mover leaves both objects alive, so both hear it; deactivating or destroying an object
    /// silences that side, and the other one still gets its exit.
    /// </summary>
    public static TheoryData<string, string[], string[]> Removals => new()
    {
        // case, what the zone hears, what the player hears
        { "zone collider disabled", ["enter Player", "exit Player"], ["enter Lift", "exit Lift"] },
        { "zone deactivated", ["enter Player"], ["enter Lift", "exit Lift"] },
        { "zone destroyed", ["enter Player"], ["enter Lift", "exit Lift"] },
        { "player mover disabled", ["enter Player", "exit Player"], ["enter Lift", "exit Lift"] },
        { "player destroyed", ["enter Player", "exit Player"], ["enter Lift"] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_side_that_goes_away_still_ends_the_overlap_once(string removal, string[] zoneHears, string[] playerHears)
    {
        using var s = new ZoneScene();
        s.WalkIn();
        switch (removal)
        {
            case "zone collider disabled": s.Zone.enabled = false; break;
            case "zone deactivated": s.Zone.gameObject.SetActive(false); break;
            case "zone destroyed": GameObject.Destroy(s.Zone.gameObject); break;
            case "player mover disabled": s.Player.enabled = false; break;
            case "player destroyed": GameObject.Destroy(s.Player.gameObject); break;
        }
        // Ten steps are more than the exit needs, so an exit raised twice would appear in the
        // lists.
        s.Kit.Steps(10);
        Assert.Equal(zoneHears, s.ZoneEars.Events);
        Assert.Equal(playerHears, s.PlayerEars.Events);

        // Switching the zone back on while the player still stands in it is a fresh entry.
        if (removal == "zone collider disabled")
        {
            // The player never left X = 3, so the enter must come from the collider's return and
            // not from movement.
            s.Zone.enabled = true;
            s.Kit.Steps(3);
            Assert.Equal(["enter Player", "exit Player", "enter Player"], s.ZoneEars.Events);
        }
    }

    [Fact]
    public void A_solid_made_a_trigger_reports_what_already_stands_in_it()
    {
        using var s = new ZoneScene();
        s.Zone.isTrigger = false;
        s.Player.gameObject.Position = new Vector3(3, 0, 0); // placed, not walked: a solid zone would stop the walk
        // The overlap is already there while the zone is solid, yet no trigger callback may come
        // of it.
        s.Kit.Steps(3);
        Assert.Empty(s.ZoneEars.Events);
        s.Zone.isTrigger = true;
        // One step is enough in either direction: the change of isTrigger has to be noticed at the
        // very next step, though nothing has moved.
        s.Kit.Steps(1);
        Assert.Equal(["enter Player"], s.ZoneEars.Events);
        s.Zone.isTrigger = false;
        s.Kit.Steps(1);
        Assert.Equal(["enter Player", "exit Player"], s.ZoneEars.Events);
    }

    /// <summary>
    /// The crate overlaps the zone from the start in each case, spanning 0.05 to 0.55 against -0.5
    /// to 0.5. What differs is the Rigidbody: none gives no callback, while a kinematic one on the
    /// crate or on its parent makes the pair report.
    /// </summary>
    [Theory]
    [InlineData("static", 0)]
    [InlineData("kinematic body", 1)]
    [InlineData("body on the parent", 1)]
    public void Only_pairs_with_a_moving_side_report(string other, int expectedEnters)
    {
        using var kit = new PhysicsTestKit();
        var zone = kit.Box("Zone", new Vector3(0, 0.5f, 0), Vector3.One, "Zone", trigger: true);
        var zoneEars = zone.gameObject.AddComponent<PhysicsRecorder>();
        var crate = kit.Box("Crate", new Vector3(0.3f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), "Crate");
        if (other == "kinematic body") crate.gameObject.AddComponent(new Rigidbody { isKinematic = true });
        if (other == "body on the parent")
        {
            var holder = kit.Object("Holder", Vector3.Zero);
            holder.AddComponent(new Rigidbody { isKinematic = true });
            crate.gameObject.SetParent(holder, worldPositionStays: true);
        }
        kit.Steps(5);
        // Counting the enters, where a search for one would do for presence, also catches an enter
        // repeated over the five steps.
        Assert.Equal(expectedEnters, zoneEars.Events.Count(e => e == "enter Crate"));
    }
}

public class ColliderFrameTests
{
    // Colliders keep their world frame between moves; each change that moves the shape must show at once.
    [Fact]
    public void Bounds_FollowTheObject_ItsParent_AndTheShape_AtOnce()
    {
        using var kit = new PhysicsTestKit();
        var holder = kit.Object("Holder", Vector3.Zero);
        var box = kit.Box("Box", new Vector3(1, 0, 0), Vector3.One);
        box.gameObject.SetParent(holder);
        // Reads the bounds anew at each call and allows a small rounding error per corner.
        void Expect(Vector3 min, Vector3 max)
        {
            box.GetBounds(out var a, out var b);
            Assert.True(Vector3.Distance(a, min) < 1e-5f && Vector3.Distance(b, max) < 1e-5f, $"bounds {a}..{b}, expected {min}..{max}");
        }
        Expect(new Vector3(0.5f, -0.5f, -0.5f), new Vector3(1.5f, 0.5f, 0.5f));
        holder.LocalPosition = new Vector3(0, 2, 0);
        Expect(new Vector3(0.5f, 1.5f, -0.5f), new Vector3(1.5f, 2.5f, 0.5f));
        box.center = new Vector3(0, 0, 1);
        Expect(new Vector3(0.5f, 1.5f, 0.5f), new Vector3(1.5f, 2.5f, 1.5f));
        // The parent's scale acts on the child's offset and centre as well as its size: (1, 0, 1)
        // * 2 + (0, 2, 0) puts the middle at (2, 2, 2), with a half size of 1.
        holder.LocalScale = new Vector3(2);
        Expect(new Vector3(1, 1, 1), new Vector3(3, 3, 3));
        box.size = new Vector3(2, 1, 1);
        Expect(new Vector3(0, 1, 1), new Vector3(4, 3, 3));
        // Without worldPositionStays the box keeps its local position (1, 0, 0) and loses the
        // holder's shift and scale. Its middle returns to (1, 0, 1) with half sizes 1, 0.5 and
        // 0.5.
        box.gameObject.SetParent(null);
        Expect(new Vector3(0, -0.5f, 0.5f), new Vector3(2, 0.5f, 1.5f));
    }

    [Fact]
    public void RoundShapes_Bounds_FollowRadiusAndHeight_AtOnce()
    {
        using var kit = new PhysicsTestKit();
        var sphere = kit.Object("Sphere", Vector3.Zero).AddComponent(new SphereCollider { radius = 0.5f });
        var capsule = kit.Object("Capsule", Vector3.Zero).AddComponent(new CapsuleCollider { radius = 0.5f, height = 2 });
        var mover = kit.Object("Mover", Vector3.Zero).AddComponent(new CharacterMover { radius = 0.5f, height = 2, center = Vector3.Zero });
        // The upper corner is enough here, since it moves with the centre as well as with the
        // radius and height.
        static Vector3 Max(Collider c)
        {
            c.GetBounds(out _, out var max);
            return max;
        }
        Assert.Equal(new Vector3(0.5f), Max(sphere));
        sphere.radius = 1;
        sphere.center = new Vector3(0, 1, 0);
        Assert.Equal(new Vector3(1, 2, 1), Max(sphere));
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), Max(capsule));
        // Height is the full length including the round ends, so 4 gives a top at 2, and the wider
        // radius set next leaves that top unchanged.
        capsule.height = 4;
        Assert.Equal(new Vector3(0.5f, 2, 0.5f), Max(capsule));
        capsule.radius = 1;
        Assert.Equal(new Vector3(1, 2, 1), Max(capsule));
        mover.height = 3;
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), Max(mover));
        mover.radius = 0.25f;
        // Centre and radius add up along X, 1 + 0.25 = 1.25, while Y stays at half the height of
        // 3.
        mover.center = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1.25f, 1.5f, 0.25f), Max(mover));
    }
}
