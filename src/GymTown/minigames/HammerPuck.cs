using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames;

/// <summary>
/// The hammer tester's puck: a body that runs up and down the tower's track only. A blow throws it up; it knocks out
/// every value marker it reaches, stops at the bell at the top, falls back and bounces on the pad. The first touch of
/// the pad on the way down is its landing, reported once per throw.
/// </summary>
public sealed class HammerPuck : Behaviour
{
    /// <summary>The track's pull, gentler than a free fall so a strike can be followed by eye.</summary>
    public const float Gravity = 4f;
    public const float Bounce = 0.3f;

    /// <summary>Local heights of the resting puck and of the bell that stops it.</summary>
    public float rest = 0.16f, top = 1.6f;
    public float mass = 1f;
    public Vector3 velocity;
    /// <summary>The value markers bottom to top; each is knocked out once the puck reaches it.</summary>
    public List<GameObject> markers = new();
    public Func<int, float> markerHeight = _ => 0;

    /// <summary>Highest local height reached in this throw.</summary>
    public float Highest { get; private set; }
    public bool InPlay { get; private set; }
    public bool Landed { get; private set; }

    /// <summary>Raised once a throw, at its first touch of the pad on the way down.</summary>
    public event Action? Landing;

    /// <summary>The speed a strike of multiplier 1 gives: three times it reaches the bell (with a little to spare).</summary>
    public float UnitSpeed => MathF.Sqrt(2 * Gravity * (top - rest + 0.01f)) / 3;

    /// <summary>The puck back on its pad, at rest.</summary>
    public void ResetToRest()
    {
        InPlay = Landed = false;
        velocity = Vector3.Zero;
        Highest = rest;
        SetHeight(rest);
    }

    /// <summary>An upward push of <paramref name="impulse"/> on a puck of <see cref="mass"/>.</summary>
    public void Throw(float impulse)
    {
        ResetToRest();
        float m = mass > 1e-6f ? mass : 1e-6f;
        velocity = new Vector3(0, float.IsFinite(impulse) ? Math.Max(0, impulse) / m : 0, 0);
        InPlay = true;
    }

    protected internal override void FixedUpdate()
    {
        if (!InPlay) return;
        float dt = Time.fixedDeltaTime;
        float y = gameObject.LocalPosition.Y;
        // Exact over the step, so the climb's height does not depend on the step length.
        y += velocity.Y * dt - Gravity * dt * dt / 2;
        velocity -= new Vector3(0, Gravity * dt, 0);
        if (y >= top)
        {
            // The bell stops it dead.
            y = top;
            velocity = Vector3.Zero;
        }
        if (y <= rest)
        {
            y = rest;
            if (!Landed)
            {
                Landed = true;
                SetHeight(y);
                Landing?.Invoke();
            }
            velocity = velocity.Y < -0.3f ? new Vector3(0, -velocity.Y * Bounce, 0) : Vector3.Zero;
            if (velocity == Vector3.Zero) InPlay = false;
        }
        SetHeight(y);
        if (y > Highest) Highest = y;
        for (int i = 0; i < markers.Count; i++)
            if (markers[i].ActiveSelf && y >= markerHeight(i)) markers[i].SetActive(false);
    }

    void SetHeight(float y) => gameObject.LocalPosition = gameObject.LocalPosition with { Y = y };
}
