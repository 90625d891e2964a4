using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// Walks its object over the navigation grid toward <see cref="destination"/>. A new destination is routed at the
/// next navigation update, so <see cref="pathPending"/> is true until then. The agent keeps its height: the grid is
/// flat. Switching the agent off drops its route.
/// </summary>
public sealed class NavAgent : Behaviour
{
    internal NavigationSystem? system;
    List<Vector3> waypoints = new();
    Vector3 target;
    bool routed;
    NavPathStatus status = NavPathStatus.Invalid;

    /// <summary>Units per second.</summary>
    public float speed { get; set; } = 3.5f;
    /// <summary>Degrees per second it turns toward the way it walks; 0 or less turns at once.</summary>
    public float angularSpeed { get; set; } = 360f;
    /// <summary>It stops this far short of the end of its route.</summary>
    public float stoppingDistance { get; set; }
    public bool updateRotation { get; set; } = true;
    /// <summary>
    /// A grid of its own in place of the world's, for an agent that keeps out of places others may cross (a copy
    /// of the world's grid with those places blocked); null walks the world's.
    /// </summary>
    public NavGrid? areaGrid { get; set; }
    public bool isStopped { get; set; }
    public bool pathPending { get; private set; }
    public bool hasPath => routed && !pathPending;
    public NavPathStatus pathStatus => pathPending ? NavPathStatus.Invalid : status;
    /// <summary>How it moved in the last navigation update, per second.</summary>
    public Vector3 velocity { get; private set; }

    public Vector3 destination
    {
        get => routed || pathPending ? target : gameObject.Position;
        set => SetDestination(value);
    }

    /// <summary>The current route from where the agent stands: its position first, then the corners ahead.</summary>
    public NavPath path
    {
        get
        {
            var p = new NavPath();
            if (!hasPath) return p;
            var corners = new Vector3[waypoints.Count + 1];
            corners[0] = gameObject.Position;
            waypoints.CopyTo(corners, 1);
            p.corners = corners;
            p.status = status;
            return p;
        }
    }

    /// <summary>Distance left along the route; infinite while it is being computed, 0 without a route.</summary>
    public float remainingDistance => pathPending ? float.PositiveInfinity : hasPath ? RouteLength() : 0;

    /// <summary><see cref="NavPath.Length"/> of <see cref="path"/>, summed in the same order, without building it.</summary>
    internal float RouteLength()
    {
        float sum = 0;
        var from = gameObject.Position;
        foreach (var w in waypoints)
        {
            sum += Vector3.Distance(from, w);
            from = w;
        }
        return sum;
    }

    public bool isOnNavMesh => Grid is { } g && g.IsWalkable(gameObject.Position);

    NavGrid? Grid => system == null ? null : areaGrid ?? system.Grid;

    /// <summary>Asks for a route to <paramref name="point"/>; false when the agent is off or the point is not a number.</summary>
    public bool SetDestination(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            Log.Warning($"NavAgent on '{gameObject.Name}' ignored a destination that is not a number.");
            return false;
        }
        if (!isActiveAndEnabled || system == null)
        {
            Log.Warning($"NavAgent on '{gameObject.Name}' is not active; destination ignored.");
            return false;
        }
        target = point;
        pathPending = true;
        return true;
    }

    public void Stop()
    {
        isStopped = true;
        velocity = Vector3.Zero;
    }

    public void Resume() => isStopped = false;

    public void ResetPath()
    {
        waypoints.Clear();
        routed = false;
        pathPending = false;
        status = NavPathStatus.Invalid;
        velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="point"/> and drops its route.</summary>
    public bool Warp(Vector3 point)
    {
        ResetPath();
        if (Grid is not { } g || !g.TryNearestWalkable(point, out Vector3 at)) return false;
        gameObject.Position = at;
        return true;
    }

    /// <summary>Routes from where the agent stands to <paramref name="point"/> at once, without following it.</summary>
    public bool CalculatePath(Vector3 point, NavPath into) =>
        Grid is { } g && g.FindPath(gameObject.Position, point, into) != NavPathStatus.Invalid;

    internal void Tick(NavGrid worldGrid, float dt)
    {
        if (!isActiveAndEnabled) return;
        var grid = areaGrid ?? worldGrid;
        var pos = gameObject.Position;
        if (pathPending)
        {
            pathPending = false;
            status = grid.FindPath(pos, target, waypoints);
            routed = status != NavPathStatus.Invalid;
            if (waypoints.Count > 0) waypoints.RemoveAt(0); // the start: where the agent stands
        }
        velocity = Vector3.Zero;
        if (isStopped || !routed || waypoints.Count == 0 || dt <= 0) return;

        float travel = MathF.Min(MathF.Max(0, speed) * dt, remainingDistance - stoppingDistance);
        if (travel <= 0) return;
        var start = pos;
        var heading = Vector3.Zero;
        while (travel > 0 && waypoints.Count > 0)
        {
            var next = waypoints[0];
            var leg = next - pos;
            float len = leg.Length();
            if (len > 1e-6f) heading = leg / len;
            if (len <= travel)
            {
                pos = next; // land exactly on the corner so an arrived agent reads 0 left
                travel -= len;
                waypoints.RemoveAt(0);
            }
            else
            {
                pos += leg / len * travel;
                travel = 0;
            }
        }
        PlaceAt(pos);
        velocity = (pos - start) / dt;
        if (updateRotation && heading.LengthSquared() > 0) Face(heading, dt);
    }

    // Reading the facing back as angles and setting it again are trigonometry both ways, and a walker going straight
    // on reads and sets the same rotation frame after frame: each is kept with the rotations it came from.
    Facing read, set;

    struct Facing
    {
        public bool Known;
        public Quaternion Local, Parent;
        public Vector3 LocalAngles, Angles;

        public readonly bool Matches(GameObject go, in Quaternion parent) =>
            Known && Same(go.LocalRotation, Local) && Same(parent, Parent) && Same(go.LocalEulerAngles, LocalAngles);

        public void Keep(GameObject go, in Quaternion parent, Vector3 angles)
        {
            Known = true;
            Local = go.LocalRotation;
            LocalAngles = go.LocalEulerAngles;
            Parent = parent;
            Angles = angles;
        }
    }

    // the parent's inverse, kept while its world matrix stays the one it was made from
    Matrix4x4 parentInverse;
    bool parentInvertible;
    long parentVersion = -1;
    GameObject? inverseOf;

    /// <summary>Sets the world position as <see cref="GameObject.Position"/> does, inverting the parent once per change.</summary>
    void PlaceAt(Vector3 world)
    {
        var go = gameObject;
        if (go.Parent is not { } p)
        {
            go.Position = world;
            return;
        }
        long version = p.WorldVersion;
        if (!ReferenceEquals(p, inverseOf) || version != parentVersion)
        {
            parentInvertible = Matrix4x4.Invert(p.WorldMatrix, out parentInverse);
            inverseOf = p;
            parentVersion = version;
        }
        go.LocalPosition = parentInvertible ? Vector3.Transform(world, parentInverse) : world;
    }

    void Face(Vector3 heading, float dt)
    {
        if (MathF.Abs(heading.X) + MathF.Abs(heading.Z) < 1e-6f) return;
        var go = gameObject;
        var parent = go.Parent is { } p ? p.Rotation : Quaternion.Identity;
        Vector3 e;
        if (read.Matches(go, parent)) e = read.Angles;
        else
        {
            e = go.EulerAngles;
            read.Keep(go, parent, e);
        }
        float want = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        float delta = Mod360(Mod360(want - e.Y) + 540) - 180;
        float step = angularSpeed > 0 ? Math.Clamp(delta, -angularSpeed * dt, angularSpeed * dt) : delta;
        var turned = new Vector3(e.X, e.Y + step, e.Z);
        // the same angles under the same parent give the rotation it already holds
        if (set.Matches(go, parent) && Same(turned, set.Angles)) return;
        go.EulerAngles = turned;
        set.Keep(go, parent, turned);
    }

    // x % 360 without the library call where the answer is plain: the same value, bit for bit
    static float Mod360(float x)
    {
        if (x > -360f && x < 360f) return x;
        if (x >= 360f && x < 720f) return x - 360f; // exact: the two are within a factor of two
        return x % 360f;
    }

    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool Same(in Quaternion a, in Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    protected internal override void OnDisable() => ResetPath();

    protected internal override void OnSceneEnter(Scene scene)
    {
        if (Engine.HasCurrent) Engine.Current.Navigation.Register(this);
    }

    protected internal override void OnSceneExit(Scene scene) => system?.Unregister(this);

    protected internal override void OnCloned()
    {
        system = null;
        waypoints = new List<Vector3>(waypoints);
    }
}
