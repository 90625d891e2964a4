using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// The walkable area as a flat grid of square cells over the XZ plane. Cells are blocked by marking shapes or by
/// baking solid colliders grown by an agent's radius; routes are A* over 8 neighbours (a diagonal step needs both
/// side cells free, so routes never cut a blocked corner), then pulled straight so only the turning corners remain.
/// </summary>
public sealed class NavGrid
{
    readonly bool[] blocked;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] seen;
    int search;
    // scratch of one search at a time, kept so that routing twice a second allocates nothing
    readonly PriorityQueue<int, float> open = new();
    readonly List<Vector3> cells = new();
    readonly List<Vector3> routeCorners = new();

    // A route depends only on its two ends and the blocked cells, and the same ones are asked again and again (the
    // guide line from a player standing still, a jogger's loop), so the last few are kept until a cell changes.
    struct Remembered
    {
        public Vector3 From, To;
        public int Version;
        public NavPathStatus Status;
        public List<Vector3> Corners;
    }
    const int RememberedRoutes = 8;
    readonly Remembered[] remembered = new Remembered[RememberedRoutes];
    int nextRemembered;
    // moves whenever a cell is blocked or freed; remembered routes from another version are not used
    int cellsVersion = 1;

    public NavGrid(float minX, float minZ, float maxX, float maxZ, float cellSize)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
        {
            Log.Warning($"NavGrid cell size {cellSize} is not usable; using 0.1.");
            cellSize = 0.1f;
        }
        if (maxX < minX) (minX, maxX) = (maxX, minX);
        if (maxZ < minZ) (minZ, maxZ) = (maxZ, minZ);
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        int n = Width * Depth;
        blocked = new bool[n];
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
    }

    /// <summary>A grid of the same bounds with the same blocked cells (search state is not shared).</summary>
    public NavGrid Clone() => new(this);

    NavGrid(NavGrid source)
    {
        MinX = source.MinX;
        MinZ = source.MinZ;
        CellSize = source.CellSize;
        Width = source.Width;
        Depth = source.Depth;
        blocked = (bool[])source.blocked.Clone();
        int n = blocked.Length;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    /// <summary>Cells along X.</summary>
    public int Width { get; }
    /// <summary>Cells along Z.</summary>
    public int Depth { get; }
    public float MaxX => MinX + Width * CellSize;
    public float MaxZ => MinZ + Depth * CellSize;

    // ----- cells -----

    public bool IsWalkable(Vector3 p) => CellOf(p, out int x, out int z) && !blocked[z * Width + x];

    public bool IsWalkableCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !blocked[z * Width + x];

    /// <summary>The cell holding a point; false outside the grid.</summary>
    public bool CellOf(Vector3 p, out int x, out int z)
    {
        float fx = (p.X - MinX) / CellSize, fz = (p.Z - MinZ) / CellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return float.IsFinite(fx) && float.IsFinite(fz) && x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    public Vector3 CellCenter(int x, int z, float y = 0) => new(MinX + (x + 0.5f) * CellSize, y, MinZ + (z + 0.5f) * CellSize);

    /// <summary>Blocks (or frees) every cell that overlaps the rectangle between two corners.</summary>
    public void MarkRect(Vector3 cornerA, Vector3 cornerB, bool isBlocked = true)
    {
        var lo = Vector3.Min(cornerA, cornerB);
        var hi = Vector3.Max(cornerA, cornerB);
        CellRange(lo.X, lo.Z, hi.X, hi.Z, out int x0, out int z0, out int x1, out int z1);
        cellsVersion++;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) blocked[z * Width + x] = isBlocked;
    }

    /// <summary>Blocks (or frees) every cell that overlaps the circle.</summary>
    public void MarkCircle(Vector3 center, float radius, bool isBlocked = true)
    {
        CellRange(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, out int x0, out int z0, out int x1, out int z1);
        cellsVersion++;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float cx = Math.Clamp(center.X, MinX + x * CellSize, MinX + (x + 1) * CellSize);
                float cz = Math.Clamp(center.Z, MinZ + z * CellSize, MinZ + (z + 1) * CellSize);
                float dx = cx - center.X, dz = cz - center.Z;
                if (dx * dx + dz * dz < radius * radius) blocked[z * Width + x] = isBlocked;
            }
    }

    public void ClearAll()
    {
        Array.Clear(blocked);
        cellsVersion++;
    }

    /// <summary>
    /// Blocks every cell where an agent of this radius and height, standing on <paramref name="groundY"/>, would
    /// touch one of the colliders. Returns how many cells it blocked.
    /// </summary>
    public int Bake(IEnumerable<Collider> colliders, float agentRadius, float agentHeight = 2f, float groundY = 0f)
    {
        agentRadius = MathF.Max(0, agentRadius);
        agentHeight = MathF.Max(agentHeight, 2 * agentRadius);
        cellsVersion++;
        int count = 0;
        foreach (var c in colliders)
        {
            c.GetBounds(out var min, out var max);
            if (max.Y < groundY || min.Y > groundY + agentHeight) continue;
            CellRange(min.X - agentRadius, min.Z - agentRadius, max.X + agentRadius, max.Z + agentRadius, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * Width + x;
                    if (blocked[i]) continue;
                    var foot = CellCenter(x, z, groundY + agentRadius);
                    var head = foot + new Vector3(0, agentHeight - 2 * agentRadius, 0);
                    if (Geometry.Gap(c, foot, head, agentRadius, out _, out _) < 0) { blocked[i] = true; count++; }
                }
        }
        return count;
    }

    void CellRange(float xa, float za, float xb, float zb, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((xa - MinX) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((za - MinZ) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((xb - MinX) / CellSize));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((zb - MinZ) / CellSize));
    }

    /// <summary>The walkable cell nearest to a point (points off the grid are brought onto its edge first).</summary>
    public bool TryNearestWalkable(Vector3 p, out int cellX, out int cellZ)
    {
        cellX = cellZ = -1;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        int px = Math.Clamp((int)MathF.Floor((p.X - MinX) / CellSize), 0, Width - 1);
        int pz = Math.Clamp((int)MathF.Floor((p.Z - MinZ) / CellSize), 0, Depth - 1);
        int maxRing = Math.Max(Width, Depth);
        int found = -1;
        float best = float.MaxValue;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // After the first hit, rings out to sqrt(2) times as far may still hold a nearer cell.
            if (found >= 0 && ring > found * 1.4143f + 1) break;
            for (int z = pz - ring; z <= pz + ring; z++)
                for (int x = px - ring; x <= px + ring; x++)
                {
                    if (Math.Abs(x - px) != ring && Math.Abs(z - pz) != ring) continue;
                    if (!IsWalkableCell(x, z)) continue;
                    var c = CellCenter(x, z);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < best) { best = d; cellX = x; cellZ = z; if (found < 0) found = ring; }
                }
        }
        return cellX >= 0;
    }

    /// <summary>Nearest walkable point: the point itself when its cell is walkable, else the nearest cell's center.</summary>
    public bool TryNearestWalkable(Vector3 p, out Vector3 walkable)
    {
        walkable = p;
        if (IsWalkable(p)) return true;
        if (!TryNearestWalkable(p, out int x, out int z)) return false;
        walkable = CellCenter(x, z, p.Y);
        return true;
    }

    // ----- routes -----

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of a route from <paramref name="from"/> to <paramref name="to"/>,
    /// all at the start's height: the start itself first, the goal (or the walkable cell nearest to it) last.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.ClearCorners();
        var status = FindPath(from, to, routeCorners);
        if (status == NavPathStatus.Invalid) return status;
        path.SetCorners(routeCorners);
        path.status = status;
        return status;
    }

    /// <summary>The same route into <paramref name="corners"/> (cleared first); an invalid route leaves it empty.</summary>
    internal NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        for (int i = 0; i < remembered.Length; i++)
        {
            ref var r = ref remembered[i];
            if (r.Version != cellsVersion || !Same(r.From, from) || !Same(r.To, to)) continue;
            corners.AddRange(r.Corners);
            return r.Status;
        }
        var status = Route(from, to, corners);
        ref var slot = ref remembered[nextRemembered];
        nextRemembered = (nextRemembered + 1) % remembered.Length;
        slot.From = from;
        slot.To = to;
        slot.Version = cellsVersion;
        slot.Status = status;
        (slot.Corners ??= new List<Vector3>()).Clear();
        slot.Corners.AddRange(corners);
        return status;
    }

    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    NavPathStatus Route(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (!TryNearestWalkable(from, out int sx, out int sz) || !TryNearestWalkable(to, out int gx, out int gz))
            return NavPathStatus.Invalid;
        int start = sz * Width + sx, goal = gz * Width + gx;
        bool reached = Search(start, goal, out int end);

        cells.Clear();
        for (int i = end; ; i = parent[i])
        {
            cells.Add(CellCenter(i % Width, i / Width, from.Y));
            if (i == start) break;
        }
        cells.Reverse();
        var last = reached && IsWalkable(to) ? new Vector3(to.X, from.Y, to.Z) : cells[^1];
        cells[^1] = last;

        corners.Add(from);
        var anchor = from;
        if (!IsWalkable(from)) { corners.Add(cells[0]); anchor = cells[0]; }
        // String pulling: keep a point only when the next one cannot be seen from the last kept corner.
        for (int i = 1; i < cells.Count; i++)
        {
            if (i + 1 < cells.Count && LineWalkable(anchor, cells[i + 1])) continue;
            corners.Add(cells[i]);
            anchor = cells[i];
        }
        if (cells.Count == 1 && corners[^1] != last) corners.Add(last);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>A* over cell indices; on failure <paramref name="end"/> is the reached cell nearest to the goal.</summary>
    bool Search(int start, int goal, out int end)
    {
        if (++search == int.MaxValue) { Array.Clear(seen); search = 1; }
        int gx = goal % Width, gz = goal / Width;
        open.Clear();
        cost[start] = 0;
        parent[start] = start;
        seen[start] = search;
        open.Enqueue(start, Heuristic(start % Width, start / Width, gx, gz));
        end = start;
        float bestH = float.MaxValue;
        const float diagonal = 1.41421356f;
        while (open.TryDequeue(out int cur, out float f))
        {
            int cx = cur % Width, cz = cur / Width;
            float h = Heuristic(cx, cz, gx, gz);
            if (f - h > cost[cur] + 1e-4f) continue; // stale entry
            if (h < bestH) { bestH = h; end = cur; }
            if (cur == goal) return true;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!IsWalkableCell(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!IsWalkableCell(cx + dx, cz) || !IsWalkableCell(cx, cz + dz))) continue;
                    int ni = nz * Width + nx;
                    float g = cost[cur] + (dx != 0 && dz != 0 ? diagonal : 1f);
                    if (seen[ni] == search && g >= cost[ni]) continue;
                    seen[ni] = search;
                    cost[ni] = g;
                    parent[ni] = cur;
                    open.Enqueue(ni, g + Heuristic(nx, nz, gx, gz));
                }
        }
        return false;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>
    /// True when the straight line between two points crosses only walkable cells; a line through a cell
    /// vertex needs both cells beside it free.
    /// </summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        float fx = (a.X - MinX) / CellSize, fz = (a.Z - MinZ) / CellSize;
        float tx = (b.X - MinX) / CellSize, tz = (b.Z - MinZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        if (!IsWalkableCell(x, z) || !IsWalkableCell(ex, ez)) return false;
        float dx = tx - fx, dz = tz - fz;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = dx != 0 ? (sx > 0 ? x + 1 - fx : fx - x) * tdx : float.PositiveInfinity;
        float tmz = dz != 0 ? (sz > 0 ? z + 1 - fz : fz - z) * tdz : float.PositiveInfinity;
        for (int guard = Width + Depth + 4; (x != ex || z != ez) && guard > 0; guard--)
        {
            if (MathF.Abs(tmx - tmz) < 1e-5f)
            {
                if (!IsWalkableCell(x + sx, z) || !IsWalkableCell(x, z + sz)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
            if (!IsWalkableCell(x, z)) return false;
        }
        return true;
    }
}
