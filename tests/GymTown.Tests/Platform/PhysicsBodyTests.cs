/*
 * Steps a headless world by a fixed time step and checks how rigidbodies, character movers and
 * scene queries behave. The tests get a fresh PhysicsTestKit, place a few shapes with it, advance
 * with kit.Steps or mover.Move, and compare positions, velocities or recorded callbacks with
 * values worked out by hand. A using declaration disposes the kit at the end, which also fails the
 * test if an error was logged. Rigidbodies change during Steps, while a CharacterMover moves
 * inside the Move call itself, so the mover tests run no steps.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class PhysicsBodyTests
{
    [Fact]
    public void A_dropped_ball_falls_under_gravity_and_comes_to_rest_on_the_ground()
    {
        using var kit = new PhysicsTestKit();
        var ball = kit.Ball(new Vector3(0, 5, 0), radius: 0.25f);
        kit.Steps(25); // 0.5 s
        // Free fall for 0.5 s covers 0.5 * 9.81 * 0.25 = 1.23 units, so the ball should be near
        // 3.77. The band reaches further down than up because stepwise integration overshoots:
        // updating velocity before position over 25 steps of 0.02 s gives 1.275, about 0.05 lower.
        Assert.InRange(ball.position.Y, 5 - 0.5f * 9.81f * 0.25f - 0.1f, 5 - 0.5f * 9.81f * 0.25f + 0.01f);
        Assert.InRange(ball.velocity.Y, -9.81f * 0.5f - 0.01f, -9.81f * 0.5f + 0.01f);

        kit.Steps(200);
        // The resting centre is one radius above the ground at 0, so 0.25. The speed check below
        // is needed as well, since a ball still bouncing could pass through this height.
        Assert.Equal(0.25f, ball.position.Y, 0.01f);
        Assert.True(ball.velocity.Length() < 0.05f, $"still moving at {ball.velocity}");
    }

    // A body keeps its list of colliders between steps: one added or switched off in flight counts at once.
    [Fact]
    public void A_body_lands_with_the_colliders_it_has_now()
    {
        using var kit = new PhysicsTestKit();
        var body = kit.Object("Ball", new Vector3(0, 3, 0)).AddComponent<Rigidbody>();
        // The body runs a few steps with no collider at all, so its list exists and is empty
        // before the sphere arrives.
        kit.Steps(5);
        var ball = body.gameObject.AddComponent(new SphereCollider { radius = 0.25f });
        kit.Steps(200);
        Assert.Equal(0.25f, body.position.Y, 0.01f);
        ball.enabled = false;
        kit.Steps(20);
        // With its one collider disabled nothing holds the body up, so gravity must carry the
        // centre below ground level within 20 steps.
        Assert.True(body.position.Y < 0, $"a body without a live collider stays up at {body.position.Y}");
    }

    [Fact]
    public void A_bouncy_ball_bounces_lower_each_time_and_then_rests()
    {
        using var kit = new PhysicsTestKit();
        var ball = kit.Ball(new Vector3(0, 2, 0));
        // The average of 1 and 0 is 0.5, and half the speed returns a quarter of the height. The
        // centre falls 1.75 from 2 to 0.25, so the first peak lies near 0.25 + 0.44 = 0.69 and the
        // second near 0.36.
        ball.GetComponent<SphereCollider>()!.bounciness = 1f; // averaged with the ground's 0
        var peaks = new List<float>();
        bool rising = false;
        float last = ball.position.Y;
        for (int i = 0; i < 400; i++)
        {
            kit.Steps(1);
            float y = ball.position.Y;
            // A peak is the last height before a fall that follows a rise. The first drop is not
            // counted because rising is still false, and equal heights leave the flag as it was.
            if (y > last) rising = true;
            else if (rising && y < last) { peaks.Add(last); rising = false; }
            last = y;
        }
        Assert.True(peaks.Count >= 2, $"peaks {string.Join(", ", peaks)}");
        Assert.True(peaks[0] > 0.5f && peaks[0] < 2f, $"first bounce peak {peaks[0]}");
        Assert.True(peaks[1] < peaks[0]);
        Assert.Equal(0.25f, ball.position.Y, 0.01f);
        Assert.True(ball.velocity.Length() < 0.05f);
    }

    /// <summary>
    /// The expected speeds come from a force of 2, a mass of 2 and a step of 0.02 s: 2 / 2 = 1, 2,
    /// 2 / 2 * 0.02 = 0.02 and 2 * 0.02 = 0.04. Mass matters for Impulse and Force alone.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 1f)]         // F / m
    [InlineData(ForceMode.VelocityChange, 2f)]  // F
    [InlineData(ForceMode.Force, 0.02f)]        // F / m * dt
    [InlineData(ForceMode.Acceleration, 0.04f)] // F * dt
    public void AddForce_changes_velocity_by_its_mode_at_the_next_step(ForceMode mode, float expectedVx)
    {
        using var kit = new PhysicsTestKit();
        var body = kit.Ball(new Vector3(0, 3, 0));
        body.mass = 2;
        body.useGravity = false;
        body.AddForce(new Vector3(2, 0, 0), mode);
        // AddForce only queues the change; velocity stays zero until the next step applies it.
        Assert.Equal(Vector3.Zero, body.velocity);
        kit.Steps(1);
        Assert.Equal(expectedVx, body.velocity.X, 1e-4f);
        kit.Steps(1);
        Assert.Equal(expectedVx, body.velocity.X, 1e-4f); // applied once, not every step
    }

    [Fact]
    public void Landing_on_a_crate_reports_one_collision_with_its_contact_point_to_both_sides()
    {
        using var kit = new PhysicsTestKit();
        var crate = kit.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, "Crate");
        var crateEars = crate.gameObject.AddComponent<PhysicsRecorder>();
        var ball = kit.Ball(new Vector3(0.2f, 3, 0));
        var ballEars = ball.gameObject.AddComponent<PhysicsRecorder>();
        kit.Steps(150);

        // Single also proves that the ball resting on the crate for the remaining steps raises no
        // further enter callbacks.
        var hit = Assert.Single(ballEars.Collisions);
        Assert.Equal("Crate", hit.collider.tag);
        Assert.Equal(0.2f, hit.point.X, 0.01f);
        Assert.Equal(1f, hit.point.Y, 0.01f);
        Assert.Equal(1f, hit.normal.Y, 0.01f);
        // Falling 1.75 units, from 3 to a centre height of 1.25, gives about 5.9 units per second.
        // The recorded value must therefore be the speed before the contact stopped the ball.
        Assert.True(hit.relativeVelocity.Y < -5);
        Assert.Equal(["hit Ball"], crateEars.Events);
        Assert.Equal(1.25f, ball.position.Y, 0.01f);
    }

    [Fact]
    public void A_fast_ball_does_not_pass_through_a_thin_wall()
    {
        using var kit = new PhysicsTestKit();
        kit.Physics.GroundPlane = false;
        var wall = kit.Box("Wall", new Vector3(2, 1, 0), new Vector3(0.05f, 2, 2), "Wall");
        var ball = kit.Ball(new Vector3(0, 1, 0), radius: 0.1f);
        var ears = ball.gameObject.AddComponent<PhysicsRecorder>();
        ball.useGravity = false;
        // From 0 the step ends would be 1.2 and 2.4, and the wall fills just 1.975 to 2.025. A
        // check for overlap at step ends alone would miss it, so the path between them has to be
        // tested.
        ball.velocity = new Vector3(60, 0, 0); // 1.2 units per step
        kit.Steps(10);
        Assert.True(ball.position.X < 2 - 0.025f - 0.1f + 0.01f, $"ball at {ball.position}");
        Assert.Equal(["hit Wall"], ears.Events);
    }

    [Fact]
    public void A_character_mover_slides_along_a_wall_and_stays_grounded()
    {
        using var kit = new PhysicsTestKit();
        kit.Box("Wall", new Vector3(1, 1, 0), new Vector3(0.2f, 2, 20));
        var mover = kit.Object("Player", Vector3.Zero)
            .AddComponent(new CharacterMover { radius = 0.3f, height = 1.2f, center = new Vector3(0, 0.6f, 0) });

        // Flags are gathered over the 40 moves, so a side contact in one of them is enough. The
        // small downward part of each move keeps the mover pressed to the ground, which isGrounded
        // relies on after the last one.
        CollisionFlags all = CollisionFlags.None;
        for (int i = 0; i < 40; i++) all |= mover.Move(new Vector3(0.1f, -0.05f, 0.1f));

        var p = mover.gameObject.Position;
        Assert.InRange(p.X, 1 - 0.1f - 0.3f - 0.01f, 1 - 0.1f - 0.3f + 0.001f); // against the wall, not through it
        Assert.Equal(4f, p.Z, 0.05f);                                          // the slide kept the along-wall motion
        Assert.Equal(0f, p.Y, 0.001f);
        Assert.True(all.HasFlag(CollisionFlags.Sides));
        Assert.True(mover.isGrounded);
    }

    // A mover keeps its list of scenery between moves: a wall built, switched to a trigger or off must count at once.
    [Theory]
    [InlineData("built after the first move", true)]
    [InlineData("made a trigger", false)]
    [InlineData("switched off", false)]
    [InlineData("collider disabled", false)]
    public void A_mover_meets_the_scenery_as_it_is_now(string change, bool blocked)
    {
        using var kit = new PhysicsTestKit();
        var mover = kit.Object("Player", Vector3.Zero)
            .AddComponent(new CharacterMover { radius = 0.3f, height = 1.2f, center = new Vector3(0, 0.6f, 0) });
        BoxCollider? wall = change == "built after the first move" ? null : kit.Box("Wall", new Vector3(1, 1, 0), new Vector3(0.2f, 2, 4));
        // This move makes the mover build its scenery list before the change below, otherwise an
        // outdated list could not show up.
        mover.Move(new Vector3(0.1f, 0, 0));
        switch (change)
        {
            case "built after the first move": kit.Box("Wall", new Vector3(1, 1, 0), new Vector3(0.2f, 2, 4)); break;
            case "made a trigger": wall!.isTrigger = true; break;
            case "switched off": wall!.gameObject.SetActive(false); break;
            case "collider disabled": wall!.enabled = false; break;
        }
        for (int i = 0; i < 20; i++) mover.Move(new Vector3(0.1f, 0, 0));
        float x = mover.gameObject.Position.X;
        // The wall's near face is at 0.9, so a mover of radius 0.3 stops at 0.6. Unblocked, the 21
        // moves of 0.1 add up to 2.1, well past the wall.
        if (blocked) Assert.InRange(x, 0.5f, 0.61f);
        else Assert.Equal(2.1f, x, 0.01f);
    }

    [Fact]
    public void Raycast_returns_the_nearest_solid_and_overlap_finds_what_touches()
    {
        using var kit = new PhysicsTestKit();
        kit.Box("Zone", new Vector3(2, 0.5f, 0), Vector3.One, "Zone", trigger: true);
        kit.Box("Far", new Vector3(8, 0.5f, 0), Vector3.One, "Far");
        var near = kit.Object("Near", new Vector3(5, 0.5f, 0), "Near");
        near.AddComponent(new CapsuleCollider { radius = 0.5f, height = 1 });

        Assert.True(kit.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, out var hit, 20));
        Assert.Equal("Near", hit.collider.tag);
        // The capsule is as high as it is wide, so it acts as a sphere whose near side is at 5 -
        // 0.5 = 4.5. The ray of length 4 below ends short of it, and the trigger zone starting at
        // 1.5 is skipped unless asked for.
        Assert.Equal(4.5f, hit.distance, 0.01f);
        Assert.Equal(-1f, hit.normal.X, 0.01f);
        Assert.False(kit.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, 4f));
        Assert.True(kit.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, out hit, 20, includeTriggers: true));
        Assert.Equal("Zone", hit.collider.tag);
        Assert.True(kit.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out hit));
        Assert.Same(kit.Physics.Ground, hit.collider);

        // The sphere spans 5.45 to 6.95 along X. It overlaps Near, which ends at 5.5, and stays
        // clear of Far, which starts at 7.5.
        var touching = kit.Physics.OverlapSphere(new Vector3(6.2f, 0.5f, 0), 0.75f);
        Assert.Equal(["Near"], touching.Select(c => c.tag));
    }
}
