using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// Base of the colliders. A collider takes its object's world transform, counts only while it is enabled and its
/// object is active in the hierarchy, and belongs to the rigid body found on its object or an ancestor (none makes
/// it a static collider).
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? world;
    internal long id;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            PhysicsWorld.LiveChanged();
        }
    }
    bool isEnabled = true;
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            PhysicsWorld.LiveChanged();
        }
    }
    bool trigger;
    public string tag => gameObject.Tag;

    /// <summary>0 keeps no speed on impact, 1 keeps all of it; the two sides of a contact are averaged.</summary>
    public float bounciness { get; set; }
    /// <summary>Sliding friction coefficient; the two sides of a contact are averaged.</summary>
    public float friction { get; set; } = 0.6f;

    public Rigidbody? attachedRigidbody
    {
        get
        {
            // parents and components rarely change; the physics step asks for this many times
            if (bodyEpoch != GameObject.StructureEpoch)
            {
                body = gameObject.GetComponentInParent<Rigidbody>();
                bodyEpoch = GameObject.StructureEpoch;
            }
            return body;
        }
    }
    Rigidbody? body;
    long bodyEpoch = -1;

    /// <summary>Counts in queries and contacts right now.</summary>
    public bool IsLive => enabled && world != null && gameObject.ActiveInHierarchy;

    /// <summary>Moves with a body or a character mover, as opposed to static scenery.</summary>
    internal bool HasBody => this is CharacterMover || attachedRigidbody != null;

    /// <summary>The point on or in this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        float d = SignedDistance(point, out var n);
        return d > 0 ? point - n * d : point;
    }

    /// <summary>World-space bounding box.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        // The trigger pass and movers ask every step, and most colliders stand still: the box is kept while the
        // object's world matrix and the collider's shape stay the same.
        long version = gameObject.WorldVersion;
        if (version != boundsVersion || shapeStamp != boundsShape)
        {
            ComputeBounds(out boundsMin, out boundsMax);
            boundsVersion = version;
            boundsShape = shapeStamp;
        }
        min = boundsMin;
        max = boundsMax;
    }

    long boundsVersion = -1, shapeStamp, boundsShape;
    Vector3 boundsMin, boundsMax;

    /// <summary>Subclasses call this when a field their bounds depend on changes.</summary>
    internal void Reshaped() => shapeStamp++;

    internal abstract void ComputeBounds(out Vector3 min, out Vector3 max);

    /// <summary>Signed distance from the surface (negative inside) and the outward normal there.</summary>
    internal abstract float SignedDistance(Vector3 p, out Vector3 normal);

    /// <summary>Spheres and capsules are a segment grown by a radius; boxes answer false.</summary>
    internal virtual bool TryGetCore(out Vector3 a, out Vector3 b, out float radius)
    {
        a = b = default;
        radius = 0;
        return false;
    }

    protected internal override void OnSceneEnter(Scene scene)
    {
        if (Engine.HasCurrent) Engine.Current.Physics.Register(this);
    }

    protected internal override void OnSceneExit(Scene scene) => world?.Unregister(this);

    protected internal override void OnCloned() => world = null;

    /// <summary>Center, unit axes and scale of the object's world matrix applied to a local point and size.</summary>
    internal void WorldFrame(Vector3 localCenter, out Vector3 center, out Vector3 ax, out Vector3 ay, out Vector3 az, out Vector3 scale)
    {
        // Bounds, cores and distances ask for the frame many times between moves: it is kept while the object's
        // world matrix and the local center (compared bit for bit) stay the same.
        long version = gameObject.WorldVersion;
        if (version != frameVersion || !SameBits(localCenter, frameLocal))
        {
            var m = gameObject.WorldMatrix;
            frameCenter = Vector3.Transform(localCenter, m);
            var x = new Vector3(m.M11, m.M12, m.M13);
            var y = new Vector3(m.M21, m.M22, m.M23);
            var z = new Vector3(m.M31, m.M32, m.M33);
            frameScale = new Vector3(x.Length(), y.Length(), z.Length());
            frameX = frameScale.X > 1e-9f ? x / frameScale.X : Vector3.UnitX;
            frameY = frameScale.Y > 1e-9f ? y / frameScale.Y : Vector3.UnitY;
            frameZ = frameScale.Z > 1e-9f ? z / frameScale.Z : Vector3.UnitZ;
            frameVersion = version;
            frameLocal = localCenter;
        }
        center = frameCenter;
        ax = frameX;
        ay = frameY;
        az = frameZ;
        scale = frameScale;
    }

    long frameVersion = -1;
    Vector3 frameLocal, frameCenter, frameX, frameY, frameZ, frameScale;

    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
