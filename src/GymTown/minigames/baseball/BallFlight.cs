using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames.Baseball;

/// <summary>
/// A ball in flight at the town's scale: gravity scaled to people about 0.55 tall, so a throw or a hit reaches
/// the board or the outfield in one to two seconds and stays in view. It sticks in the first ring or wall it
/// meets, rests where it lands, and always reports once: a ring, the wall, or a miss after a short timeout.
/// </summary>
public sealed class BallFlight : Behaviour
{
    /// <summary>Units per second squared: real gravity scaled from people 1.75 tall to the town's 0.55.</summary>
    public const float Gravity = 9.81f * 0.55f / 1.75f;
    public const float MissTimeout = 3f;
    public const float Diameter = 0.07f;

    public Vector3 velocity;
    public bool flying;
    /// <summary>Town-space targets it can strike: the board (rings by radius, outermost first) and the catch wall.</summary>
    public Func<Vector3, Vector3, int?>? hitTest;
    /// <summary>Called once: the ring's index (0 to 3), -1 for the wall, or null for a miss.</summary>
    public Action<int?>? resolved;

    float age;
    bool done;

    public void Launch(Vector3 v)
    {
        velocity = v;
        flying = true;
        age = 0;
        done = false;
    }

    protected internal override void Update()
    {
        if (!flying && done) return;
        float dt = Time.deltaTime;
        age += dt;
        if (flying)
        {
            var from = gameObject.Position;
            velocity.Y -= Gravity * dt;
            var to = from + velocity * dt;
            if (!done && hitTest?.Invoke(from, to) is int hit)
            {
                flying = false;
                Resolve(hit);
                return;
            }
            if (to.Y <= Diameter / 2)
            {
                // Landed: a little roll, then it lies still.
                to.Y = Diameter / 2;
                velocity = new Vector3(velocity.X * 0.3f, 0, velocity.Z * 0.3f);
                if (velocity.LengthSquared() < 0.01f) flying = false;
            }
            gameObject.Position = to;
        }
        if (!done && age >= MissTimeout) Resolve(null);
    }

    void Resolve(int? hit)
    {
        if (done) return;
        done = true;
        resolved?.Invoke(hit);
    }
}
