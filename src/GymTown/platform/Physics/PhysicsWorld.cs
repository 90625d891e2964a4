using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// Small physics of one world. Each fixed step it moves the rigid bodies (gravity, forces, drag, bounce and
/// friction against static colliders and the ground plane), raises OnCollisionEnter for new contacts, then compares
/// last step's trigger overlaps with this step's and raises OnTriggerEnter / OnTriggerExit on every behaviour of
/// both objects (disabled behaviours included, active objects only).
/// A pair counts as a trigger pair only when at least one side is a trigger and at least one side moves with a
/// rigid body (kinematic or not) or is a character mover; two static colliders never report each other, and
/// colliders of the same body never report each other.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    HashSet<Pair> triggerPairs = new();
    HashSet<Pair> contactPairs = new();
    readonly List<Collider> solids = new();
    readonly List<(Vector3 min, Vector3 max)> solidBounds = new();
    long nextId = 1;

    public PhysicsWorld()
    {
        var groundObject = new GameObject("Ground") { Tag = "Ground" };
        Ground = groundObject.AddComponent(new BoxCollider { size = new Vector3(10000, 1, 10000), center = new Vector3(0, -0.5f, 0) });
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>An endless floor at <see cref="GroundHeight"/> that bodies and movers stand on.</summary>
    public bool GroundPlane { get; set; } = true;
    public float GroundHeight { get; set; }
    /// <summary>The collider reported for contacts with the ground plane (tag "Ground"); it is not in the scene.</summary>
    public Collider Ground { get; }
    /// <summary>Impacts slower than this do not bounce, so bodies come to rest.</summary>
    public float BounceThreshold { get; set; } = 1f;

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    internal void Register(Collider c)
    {
        if (c.world == this) return;
        c.world = this;
        c.id = nextId++;
        colliders.Add(c);
        LiveChanged();
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        colliders.Remove(c);
        c.world = null;
        LiveChanged();
    }

    // Which colliders are live, and what moves each, changes only when a collider is switched, registered or
    // unregistered, or an object is switched, re-parented, destroyed or given a component: the trigger pass keeps
    // its list until one of those counters moves.
    static long liveVersion;
    long scannedLive = -1, scannedActivity = -1, scannedStructure = -1;

    internal static void LiveChanged() => liveVersion++;

    /// <summary>Moves when a collider is switched, registered or made a trigger, or an object is switched, re-parented
    /// or given a component: lists of colliders kept from step to step compare against it.</summary>
    internal (long, long, long) LiveStamp => (liveVersion, Node.ActivityEpoch, GameObject.StructureEpoch);

    internal void Register(Rigidbody b)
    {
        if (b.world == this) return;
        b.world = this;
        bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.world != this) return;
        bodies.Remove(b);
        b.world = null;
    }

    readonly List<(Pair pair, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 velocity)> stepContacts = new();
    readonly List<Rigidbody> bodySnapshot = new();
    readonly List<Collider> liveColliders = new();
    HashSet<Pair> spareContactPairs = new();
    HashSet<Pair> spareTriggerPairs = new();

    public void Step(float dt)
    {
        if (dt <= 0) return;
        // reused buffers: a step with nothing happening allocates nothing
        var contacts = stepContacts;
        contacts.Clear();
        if (bodies.Count > 0)
        {
            // only bodies with colliders of their own meet the scenery: it is gathered when the first one needs it
            solidsReady = false;
            bodySnapshot.Clear();
            bodySnapshot.AddRange(bodies);
            foreach (var b in bodySnapshot) Integrate(b, dt, contacts);
        }
        RaiseCollisions(contacts);
        RaiseTriggers();
    }

    // ----- rigid bodies -----

    void Integrate(Rigidbody body, float dt, List<(Pair, Collider, Collider, Vector3, Vector3, Vector3)> contacts)
    {
        var v = body.velocity + body.pendingVelocity + body.pendingForce * dt;
        var w = body.angularVelocity + body.pendingAngular + body.pendingTorque * dt;
        body.pendingVelocity = body.pendingForce = body.pendingAngular = body.pendingTorque = Vector3.Zero;
        if (!body.IsLive || body.isKinematic) return;

        if (body.useGravity) v += Gravity * dt;
        v *= 1f / (1f + MathF.Max(0, body.drag) * dt);
        w *= 1f / (1f + MathF.Max(0, body.angularDrag) * dt);
        float wl = w.Length();
        if (wl > body.maxAngularVelocity && wl > 0) w *= body.maxAngularVelocity / wl;
        var k = body.constraints;
        v = Mask(v, k, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        w = Mask(w, k, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);

        // kept buffers: a swinging body allocates nothing per step
        var shape = body.shape;
        if (body.shapeStamp != LiveStamp)
        {
            var under = underBuffer;
            under.Clear();
            CollidersUnder(body.gameObject, under);
            shape.Clear();
            foreach (var c in under)
                if (c.IsLive && !c.isTrigger && c.attachedRigidbody == body) shape.Add(c);
            body.shapeStamp = LiveStamp;
        }
        var probes = probeBuffer;
        probes.Clear();
        float minR = float.MaxValue;
        Probes(shape, probes);
        foreach (var p in probes) if (p.r > 0) minR = MathF.Min(minR, p.r);
        float maxStep = MathF.Max(0.02f, minR == float.MaxValue ? 0.1f : minR * 0.5f);
        int steps = Math.Clamp((int)MathF.Ceiling(v.Length() * dt / maxStep), 1, 16);
        float h = dt / steps;

        var go = body.gameObject;
        if (probes.Count > 0) GatherSolids();
        for (int s = 0; s < steps; s++)
        {
            go.Position += v * h;
            for (int it = 0; it < 4 && probes.Count > 0; it++)
            {
                probes.Clear();
                Probes(shape, probes);
                Contact best = default;
                Collider? self = null;
                foreach (var p in probes)
                    if (DeepestContact(p.a, p.b, p.r, solids, solidBounds, 0, out var c) && c.depth > best.depth) { best = c; self = p.c; }
                if (self == null) break;
                var push = Mask(best.normal * best.depth, k, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
                go.Position += push;
                contacts.Add((new Pair(self, best.other), self, best.other, best.point, best.normal, v));
                float vn = Vector3.Dot(v, best.normal);
                if (vn < 0)
                {
                    float e = (self.bounciness + best.other.bounciness) * 0.5f;
                    if (-vn < BounceThreshold) e = 0;
                    var tangent = v - best.normal * vn;
                    float dvn = -vn * (1 + e);
                    v += best.normal * dvn;
                    // Coulomb friction: the normal impulse limits how much sliding speed one contact removes.
                    float mu = (self.friction + best.other.friction) * 0.5f;
                    float tl = tangent.Length();
                    if (tl > 1e-6f) v -= tangent / tl * MathF.Min(tl, mu * -vn);
                    w *= MathF.Max(0, 1 - mu * 0.1f); // rolling resistance, so spin dies out on the ground
                }
            }
        }
        Rotate(go, w * dt);
        body.velocity = Mask(v, k, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        body.angularVelocity = w;
    }

    readonly List<Collider> underBuffer = new();
    bool solidsReady;

    void GatherSolids()
    {
        if (solidsReady) return;
        solidsReady = true;
        solids.Clear();
        solidBounds.Clear();
        foreach (var c in colliders)
            if (IsStaticSolid(c)) solids.Add(c);
        // the scenery does not move while bodies do: its bounds are read once a step
        foreach (var c in solids)
        {
            c.GetBounds(out var min, out var max);
            solidBounds.Add((min, max));
        }
    }
    readonly List<(Collider c, Vector3 a, Vector3 b, float r)> probeBuffer = new();

    /// <summary>GetComponentsInChildren&lt;Collider&gt; in the same order (the object, then its children depth first).</summary>
    static void CollidersUnder(Node n, List<Collider> into)
    {
        if (n is GameObject g)
            foreach (var c in g.ComponentList)
                if (c is Collider collider) into.Add(collider);
        for (int i = 0; i < n.ChildCount; i++) CollidersUnder(n.GetChild(i), into);
    }

    static Vector3 Mask(Vector3 v, RigidbodyConstraints k, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((k & x) != 0 ? 0 : v.X, (k & y) != 0 ? 0 : v.Y, (k & z) != 0 ? 0 : v.Z);

    /// <summary>Round shapes probe as themselves; a box as its corners plus its inner sphere.</summary>
    static void Probes(List<Collider> shape, List<(Collider, Vector3, Vector3, float)> into)
    {
        foreach (var c in shape)
        {
            if (c.TryGetCore(out var a, out var b, out float r)) { into.Add((c, a, b, r)); continue; }
            if (c is not BoxCollider box) continue;
            box.GetBox(out var ctr, out var ax, out var ay, out var az, out var hf);
            for (int i = 0; i < 8; i++)
            {
                var p = ctr + ax * ((i & 1) == 0 ? -hf.X : hf.X) + ay * ((i & 2) == 0 ? -hf.Y : hf.Y) + az * ((i & 4) == 0 ? -hf.Z : hf.Z);
                into.Add((c, p, p, 0));
            }
            into.Add((c, ctr, ctr, MathF.Min(hf.X, MathF.Min(hf.Y, hf.Z))));
        }
    }

    /// <summary>Turns an object by a world-space rotation vector, in its parent's frame so nested bodies work.</summary>
    static void Rotate(GameObject go, Vector3 rotation)
    {
        float angle = rotation.Length();
        if (angle < 1e-9f) return;
        var axis = rotation / angle;
        if (go.Parent is { } p && p.InverseWorld(out var inv))
        {
            axis = Vector3.TransformNormal(axis, inv);
            if (axis.LengthSquared() < 1e-12f) return;
            axis = Vector3.Normalize(axis);
        }
        go.LocalRotation = Quaternion.CreateFromAxisAngle(axis, angle) * go.LocalRotation;
    }

    // ----- contacts shared with the character mover -----

    internal readonly record struct Contact(Collider other, Vector3 point, Vector3 normal, float depth);

    static bool IsStaticSolid(Collider c) => c.IsLive && !c.isTrigger && !c.HasBody;

    /// <summary>Live solid colliders that belong to no body or mover: the scenery.</summary>
    public List<Collider> StaticSolids() => colliders.Where(IsStaticSolid).ToList();

    /// <summary>Static solids a mover on <paramref name="self"/> may bump into: not its own colliders.</summary>
    /// <remarks>Fills a caller's buffer (cleared first), so a mover walking every frame allocates nothing.</remarks>
    internal void SolidsAround(GameObject self, List<Collider> into)
    {
        into.Clear();
        foreach (var c in colliders)
            if (IsStaticSolid(c) && !IsUnder(c.gameObject, self)) into.Add(c);
    }

    static bool IsUnder(GameObject g, GameObject ancestor)
    {
        for (var n = g; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The deepest overlap of segment a-b grown by r with the given solids and the ground; touches within
    /// <paramref name="skin"/> count, with depth up to 0. The normal points out of the solid.
    /// </summary>
    internal bool DeepestContact(Vector3 a, Vector3 b, float r, List<Collider> with, float skin, out Contact contact) =>
        DeepestContact(a, b, r, with, null, skin, out contact);

    /// <param name="withBounds">The bounds of <paramref name="with"/>, index for index, for a caller that asks many
    /// times while they stay put (a mover's sub-steps); null reads them from the colliders.</param>
    internal bool DeepestContact(Vector3 a, Vector3 b, float r, List<Collider> with, List<(Vector3 min, Vector3 max)>? withBounds,
        float skin, out Contact contact)
    {
        contact = default;
        float best = -skin;
        bool found = false;
        var pad = new Vector3(r + skin);
        var min = Vector3.Min(a, b) - pad;
        var max = Vector3.Max(a, b) + pad;
        for (int i = 0; i < with.Count; i++)
        {
            var s = with[i];
            Vector3 smin, smax;
            if (withBounds != null) (smin, smax) = withBounds[i];
            else s.GetBounds(out smin, out smax);
            if (!Geometry.BoundsOverlap(min, max, smin, smax)) continue;
            float gap = Geometry.Gap(s, a, b, r, out var at, out var n);
            if (-gap <= best) continue;
            best = -gap;
            found = true;
            contact = new Contact(s, at - n * (gap + r), n, -gap);
        }
        if (GroundPlane)
        {
            var low = a.Y <= b.Y ? a : b;
            float depth = GroundHeight - (low.Y - r);
            if (depth > best)
            {
                found = true;
                contact = new Contact(Ground, new Vector3(low.X, GroundHeight, low.Z), Vector3.UnitY, depth);
            }
        }
        return found;
    }

    void RaiseCollisions(List<(Pair pair, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 velocity)> contacts)
    {
        if (contacts.Count == 0 && contactPairs.Count == 0) return;
        var now = spareContactPairs;
        now.Clear();
        foreach (var c in contacts)
        {
            if (!now.Add(c.pair) || contactPairs.Contains(c.pair)) continue;
            var toSelf = new Collision { collider = c.other, point = c.point, normal = c.normal, relativeVelocity = c.velocity };
            var toOther = new Collision { collider = c.self, point = c.point, normal = -c.normal, relativeVelocity = -c.velocity };
            foreach (var b in Receivers(c.self)) Scene.Safe(b, () => b.OnCollisionEnter(toSelf));
            foreach (var b in Receivers(c.other)) Scene.Safe(b, () => b.OnCollisionEnter(toOther));
        }
        spareContactPairs = contactPairs;
        contactPairs = now;
    }

    // ----- triggers -----

    void RaiseTriggers()
    {
        var live = liveColliders;
        if (scannedLive != liveVersion || scannedActivity != Node.ActivityEpoch || scannedStructure != GameObject.StructureEpoch)
        {
            live.Clear();
            liveOwners.Clear();
            liveMovers.Clear();
            liveTriggers.Clear();
            foreach (var c in colliders)
            {
                if (!c.IsLive) continue;
                var owner = Owner(c);
                if (owner != null) liveMovers.Add(live.Count);
                if (c.isTrigger) liveTriggers.Add(live.Count);
                live.Add(c);
                liveOwners.Add(owner);
            }
            scannedLive = liveVersion;
            scannedActivity = Node.ActivityEpoch;
            scannedStructure = GameObject.StructureEpoch;
        }
        var now = spareTriggerPairs;
        now.Clear();
        // Two static colliders never pair, so only the moving ones look for partners: every live collider when the
        // mover is a trigger itself, else only the triggers; both in the list's order, so pairs come in the same order.
        for (int m = 0; m < liveMovers.Count; m++)
        {
            int i = liveMovers[m];
            var x = live[i];
            var xOwner = liveOwners[i]!;
            x.GetBounds(out var xMin, out var xMax);
            if (x.isTrigger)
                for (int j = 0; j < live.Count; j++) TestPair(i, j, x, xOwner, xMin, xMax, now);
            else
                for (int t = 0; t < liveTriggers.Count; t++) TestPair(i, liveTriggers[t], x, xOwner, xMin, xMax, now);
        }
        var previous = triggerPairs;
        triggerPairs = now;
        spareTriggerPairs = previous;
        foreach (var p in previous)
            if (!now.Contains(p)) Notify(p, enter: false);
        foreach (var p in now)
            if (!previous.Contains(p)) Notify(p, enter: true);
    }

    void TestPair(int i, int j, Collider x, GameObject xOwner, Vector3 xMin, Vector3 xMax, HashSet<Pair> now)
    {
        if (i == j) return;
        var y = liveColliders[j];
        var yOwner = liveOwners[j];
        if (yOwner != null && y.id < x.id) return; // both move: the other one's turn handles the pair
        // bounds first: most pairs are far apart and the exact test is costly
        y.GetBounds(out var yMin, out var yMax);
        if (xMax.X < yMin.X || yMax.X < xMin.X || xMax.Y < yMin.Y || yMax.Y < xMin.Y || xMax.Z < yMin.Z || yMax.Z < xMin.Z) return;
        if (IsUnder(y.gameObject, xOwner) || (yOwner != null && IsUnder(x.gameObject, yOwner))) return;
        if (Geometry.Overlaps(x, y)) now.Add(new Pair(x, y));
    }

    // the live colliders' movers (null for static ones), and which of them move or are triggers, by index
    readonly List<GameObject?> liveOwners = new();
    readonly List<int> liveMovers = new(), liveTriggers = new();

    /// <summary>The object a collider moves with: its body's object, or the mover itself; null for static ones.</summary>
    static GameObject? Owner(Collider c) => c.attachedRigidbody?.gameObject ?? (c is CharacterMover ? c.gameObject : null);

    static void Notify(Pair p, bool enter)
    {
        Tell(p.A, p.B, enter);
        Tell(p.B, p.A, enter);
    }

    // Lists for the receivers of one notice, kept: a player walking in and out of zones allocates nothing.
    // A callback may raise more notices, so each notice takes its own list.
    static readonly Stack<List<Behaviour>> spareReceivers = new();

    static void Tell(Collider self, Collider other, bool enter)
    {
        var list = spareReceivers.Count > 0 ? spareReceivers.Pop() : new List<Behaviour>();
        Receivers(self, list);
        foreach (var b in list)
        {
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e) { Log.Exception(e, b.GetType().Name); }
        }
        list.Clear();
        spareReceivers.Push(list);
    }

    /// <summary>Behaviours that hear about a collider: on its object, and on its body's object when that differs.</summary>
    static List<Behaviour> Receivers(Collider c)
    {
        var list = new List<Behaviour>();
        Receivers(c, list);
        return list;
    }

    static void Receivers(Collider c, List<Behaviour> into)
    {
        var go = c.gameObject;
        if (go.ActiveInHierarchy) AddBehaviours(go, into);
        var bodyObject = c.attachedRigidbody?.gameObject;
        if (bodyObject != null && bodyObject != go && bodyObject.ActiveInHierarchy) AddBehaviours(bodyObject, into);
    }

    static void AddBehaviours(GameObject go, List<Behaviour> into)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) into.Add(b);
    }

    /// <summary>An unordered pair of colliders.</summary>
    readonly record struct Pair
    {
        public Pair(Collider x, Collider y)
        {
            if (x.id <= y.id) { A = x; B = y; }
            else { A = y; B = x; }
        }

        public Collider A { get; }
        public Collider B { get; }
    }

    // ----- queries -----

    /// <summary>The nearest collider along a ray (and the ground plane); triggers only when asked.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        var d = Vector3.Normalize(direction);
        float best = maxDistance;
        bool found = false;
        foreach (var c in colliders)
        {
            if (!c.IsLive || (c.isTrigger && !includeTriggers)) continue;
            c.GetBounds(out var min, out var max);
            if (!Geometry.RayBounds(origin, d, min, max, out float enter, out float exit) || enter > best) continue;
            if (c.SignedDistance(origin, out _) < 0) continue; // rays that start inside a collider ignore it
            // Sphere tracing: every shape gives its exact distance, so stepping by it never skips a surface.
            float t = enter;
            float end = MathF.Min(exit, best);
            for (int i = 0; i < 128 && t <= end; i++)
            {
                float dist = c.SignedDistance(origin + d * t, out var n);
                if (dist < 1e-4f)
                {
                    best = t;
                    hit = new RaycastHit(c, origin + d * t, n, t);
                    found = true;
                    break;
                }
                t += dist;
            }
        }
        if (GroundPlane && d.Y < -1e-6f && origin.Y >= GroundHeight)
        {
            float t = (GroundHeight - origin.Y) / d.Y;
            if (t <= best)
            {
                hit = new RaycastHit(Ground, origin + d * t, Vector3.UnitY, t);
                found = true;
            }
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out _, maxDistance);

    /// <summary>Live colliders touching a sphere (the ground plane is not included).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        foreach (var c in colliders)
            if (c.IsLive && (includeTriggers || !c.isTrigger) && c.SignedDistance(center, out _) <= radius) list.Add(c);
        return list.ToArray();
    }
}
