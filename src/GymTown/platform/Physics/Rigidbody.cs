using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// A simulated body: each fixed step it takes the forces added since the last step, gravity and drag, moves,
/// and bounces and slides off static colliders and the ground. A kinematic body is not simulated but still
/// counts as a body for triggers. Its shape is every collider on its object or below that has no nearer body.
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsWorld? world;
    internal Vector3 pendingVelocity;
    internal Vector3 pendingForce;
    internal Vector3 pendingAngular;
    internal Vector3 pendingTorque;

    public float mass { get; set; } = 1f;
    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }
    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 angularVelocity { get; set; }
    public float maxAngularVelocity { get; set; } = 7f;
    public RigidbodyConstraints constraints { get; set; }

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 position
    {
        get => gameObject.Position;
        set => gameObject.Position = value;
    }

    /// <summary>Queues a push applied at the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { Log.Warning($"Rigidbody on '{gameObject.Name}' ignored a non-finite force."); return; }
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force / SafeMass; break;
            case ForceMode.Acceleration: pendingForce += force; break;
            case ForceMode.Impulse: pendingVelocity += force / SafeMass; break;
            default: pendingVelocity += force; break;
        }
    }

    /// <summary>Queues a turn applied at the next fixed step; the body turns like a ball of its size.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) { Log.Warning($"Rigidbody on '{gameObject.Name}' ignored a non-finite torque."); return; }
        float inertia = mode is ForceMode.Force or ForceMode.Impulse ? Inertia() : 1f;
        if (mode is ForceMode.Force or ForceMode.Acceleration) pendingTorque += torque / inertia;
        else pendingAngular += torque / inertia;
    }

    internal float SafeMass => mass > 1e-6f ? mass : 1e-6f;

    float Inertia()
    {
        float r = 0.5f;
        if (world != null)
        {
            bool any = false;
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var c in gameObject.GetComponentsInChildren<Collider>())
            {
                if (c.attachedRigidbody != this) continue;
                c.GetBounds(out var min, out var max);
                lo = Vector3.Min(lo, min);
                hi = Vector3.Max(hi, max);
                any = true;
            }
            if (any) r = MathF.Max(0.01f, (hi - lo).Length() * 0.5f);
        }
        return MathF.Max(1e-6f, 0.4f * SafeMass * r * r);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal bool IsLive => world != null && gameObject.ActiveInHierarchy;

    // The body's own solid colliders, kept by the physics step until a collider or object is switched or re-parented.
    internal List<Collider> shape = new();
    internal (long, long, long) shapeStamp = (-1, -1, -1);

    protected internal override void OnSceneEnter(Scene scene)
    {
        if (Engine.HasCurrent) Engine.Current.Physics.Register(this);
    }

    protected internal override void OnSceneExit(Scene scene) => world?.Unregister(this);

    protected internal override void OnCloned()
    {
        world = null;
        shape = new();
        shapeStamp = (-1, -1, -1);
        pendingVelocity = pendingForce = pendingAngular = pendingTorque = Vector3.Zero;
    }
}
