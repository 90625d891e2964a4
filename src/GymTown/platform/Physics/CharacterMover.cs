using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// A capsule that game code moves with <see cref="Move"/>: it slides along static solid colliders and stands on
/// the ground instead of passing through them. It has no gravity of its own and no step climbing. For triggers it
/// counts as a body, so zones hear it walk in and out.
/// </summary>
public sealed class CharacterMover : Collider
{
    const float Skin = 0.001f;

    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Reshaped(); } }
    public float height { get => heightValue; set { heightValue = value; Reshaped(); } }
    Vector3 centerValue = new(0, 1, 0);
    float radiusValue = 0.5f, heightValue = 2f;

    List<Collider> solidsBuffer = new();
    List<(Vector3 min, Vector3 max)> boundsBuffer = new();
    (long, long, long) solidsStamp = (-1, -1, -1);
    PhysicsWorld? solidsWorld;

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags collisionFlags { get; private set; }
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;
    /// <summary>Distance actually covered by the last move, per second of the frame it ran in.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Moves by <paramref name="delta"/>, sliding along what it meets; does nothing while disabled or inactive.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        if (!IsLive || world == null) return CollisionFlags.None;
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
        {
            Log.Warning($"CharacterMover on '{gameObject.Name}' ignored a non-finite move.");
            return CollisionFlags.None;
        }
        var solids = solidsBuffer;
        // which colliders are scenery to this mover changes only with what the trigger pass's list follows too
        var stamp = world.LiveStamp;
        if (stamp != solidsStamp || world != solidsWorld)
        {
            world.SolidsAround(gameObject, solids);
            solidsStamp = stamp;
            solidsWorld = world;
        }
        // The scenery stays put while the mover moves: its bounds are read once for all the sub-steps.
        var bounds = boundsBuffer;
        bounds.Clear();
        foreach (var s in solids)
        {
            s.GetBounds(out var smin, out var smax);
            bounds.Add((smin, smax));
        }
        var start = gameObject.Position;
        // What setting the world position does, with the parent's inverse taken once: the parent stays put.
        var go = gameObject;
        var parent = go.Parent;
        bool framed = parent != null && parent.InverseWorld(out toParent);
        var flags = CollisionFlags.None;
        TryGetCore(out _, out _, out float r);
        int steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / MathF.Max(0.01f, r * 0.5f)), 1, 64);
        var step = delta / steps;
        var pos = start;
        for (int i = 0; i < steps; i++)
        {
            pos += step;
            Place(go, parent, framed, pos);
            for (int it = 0; it < 4; it++)
            {
                TryGetCore(out var a, out var b, out r);
                if (!world.DeepestContact(a, b, r, solids, bounds, Skin, out var c)) break;
                flags |= c.normal.Y > 0.5f ? CollisionFlags.Below : c.normal.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                if (c.depth > 0)
                {
                    pos += c.normal * c.depth;
                    Place(go, parent, framed, pos);
                }
                // Keep only the part of the remaining motion that runs along the surface: that is the slide.
                float into = Vector3.Dot(step, c.normal);
                if (into < 0) step -= c.normal * into;
                if (c.depth <= 0) break;
            }
        }
        collisionFlags = flags;
        float dt = Engine.HasCurrent ? Time.deltaTime : 0;
        velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }

    Matrix4x4 toParent;

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // a copy keeps its own scenery list: the original's leaves out the original, not the copy
        solidsBuffer = new();
        boundsBuffer = new();
        solidsWorld = null;
    }

    void Place(GameObject go, GameObject? parent, bool framed, Vector3 world)
    {
        if (parent == null) go.Position = world;
        else go.LocalPosition = framed ? Vector3.Transform(world, toParent) : world;
    }

    internal override bool TryGetCore(out Vector3 a, out Vector3 b, out float r) =>
        CapsuleShape.Core(this, center, radius, height, out a, out b, out r);

    internal override void ComputeBounds(out Vector3 min, out Vector3 max) => CapsuleShape.Bounds(this, out min, out max);
    internal override float SignedDistance(Vector3 p, out Vector3 normal) => CapsuleShape.SignedDistance(this, p, out normal);
}
