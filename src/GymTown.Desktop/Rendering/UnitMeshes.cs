/*
 * Generates the vertex and triangle data of simple solids around the origin. Build clamps the
 * segment count and picks a builder by ShapeKind. Each builder fills a new MeshData, adding
 * vertices with their normals first, then joining the returned indices into triangles and passing
 * an outward direction with each one. Curved shapes take their points from Ring, so columns and
 * rims line up at the same angles. Nothing is shared between calls.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Desktop.Rendering;

/// <summary>Builds the unit primitives (centred, diameter 1, height 1 along Y) in raylib's frame.</summary>
static class UnitMeshes
{
    public static MeshData Build(ShapeKind kind, int segments, float capsuleAspect = 1f)
    {
        // Three is the fewest points that enclose an area. Box and Plane ignore the count, and any
        // kind without its own arm becomes a Plane.
        int seg = Math.Clamp(segments, 3, 48);
        return kind switch
        {
            ShapeKind.Box => Box(),
            ShapeKind.Sphere => Capsule(seg, 1f),
            ShapeKind.Capsule => Capsule(seg, capsuleAspect),
            ShapeKind.Cylinder => Cylinder(seg, 0.5f),
            ShapeKind.Cone => Cylinder(seg, 0f),
            _ => Plane(),
        };
    }

    /// <summary>
    /// Each face gets its own four vertices, 24 in all, because a corner shared by three faces
    /// could hold only one normal.
    /// </summary>
    public static MeshData Box()
    {
        var m = new MeshData();
        Span<Vector3> axes = stackalloc[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product would be zero. For +X, u is Y and
            // v is Z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a = m.AddVertex(c - u * 0.5f - v * 0.5f, n), b = m.AddVertex(c + u * 0.5f - v * 0.5f, n);
            int d = m.AddVertex(c + u * 0.5f + v * 0.5f, n), e = m.AddVertex(c - u * 0.5f + v * 0.5f, n);
            m.AddTriangle(a, b, d, n);
            m.AddTriangle(a, d, e, n);
        }
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        var n = Vector3.UnitY;
        int a = m.AddVertex(new(-0.5f, 0, -0.5f), n), b = m.AddVertex(new(0.5f, 0, -0.5f), n);
        int c = m.AddVertex(new(0.5f, 0, 0.5f), n), d = m.AddVertex(new(-0.5f, 0, 0.5f), n);
        m.AddTriangle(a, b, c, n);
        m.AddTriangle(a, c, d, n);
        return m;
    }

    /// <summary>A flat disc facing up (shadow blobs).</summary>
    public static MeshData Disc(int seg)
    {
        var m = new MeshData();
        int centre = m.AddVertex(Vector3.Zero, Vector3.UnitY);
        // The segment count is used as given here, so callers need at least 3 for a visible disc.
        for (int i = 0; i < seg; i++) m.AddVertex(Ring(i, seg, 0.5f, 0), Vector3.UnitY);
        // The modulo joins the last rim vertex back to the first.
        for (int i = 0; i < seg; i++) m.AddTriangle(centre, 1 + i, 1 + (i + 1) % seg, Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// A capsule whose round caps stay round once scaled to <paramref name="aspect"/> (height over diameter);
    /// aspect 1 is a sphere.
    /// </summary>
    static MeshData Capsule(int seg, float aspect)
    {
        var m = new MeshData();
        const float r = 0.5f;
        // With aspect 2, h and half are both 0.25; stretching the height by 2 makes the cap 0.5
        // high, equal to its radius.
        float h = r / MathF.Max(aspect, 1f);          // cap height in local units
        float half = 0.5f - h;                        // half length of the straight part
        int bands = Math.Max(2, seg / 3);             // latitude bands per cap
        var rows = new List<(float y, float rad, float ny, float nr)>();
        for (int i = 0; i <= bands; i++) AddCapRow(rows, i, bands, -1, half, h);
        // Counting down keeps the rows climbing from bottom pole to top pole, as the stitching
        // below needs. The gap between the two equator rows becomes the straight wall.
        for (int i = bands; i >= 0; i--) AddCapRow(rows, i, bands, 1, half, h);
        // The extra column repeats the first position, so the quads reach a + 1 without wrapping.
        int cols = seg + 1;
        int start = m.VertexCount;
        foreach (var (y, rad, ny, nr) in rows)
            for (int j = 0; j < cols; j++)
            {
                var dir = Ring(j, seg, 1, 0);
                m.AddVertex(new Vector3(dir.X * rad, y, dir.Z * rad), Vector3.Normalize(new Vector3(dir.X * nr, ny, dir.Z * nr)));
            }
        for (int i = 0; i + 1 < rows.Count; i++)
            for (int j = 0; j < seg; j++)
            {
                int a = start + i * cols + j, b = a + 1, c = a + cols, d = c + 1;
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                // At a pole the whole row sits on one point, so the triangle with two corners
                // there has no area and is skipped.
                if (rows[i].rad > 1e-5f) m.AddTriangle(a, b, d, outward);
                if (rows[i + 1].rad > 1e-5f) m.AddTriangle(a, d, c, outward);
            }
        return m;
    }

    static void AddCapRow(List<(float, float, float, float)> rows, int i, int bands, int side, float half, float h)
    {
        const float r = 0.5f;
        float phi = MathF.PI / 2 * i / bands;          // 0 at the pole, pi/2 at the equator
        float s = MathF.Sin(phi), c = MathF.Cos(phi);
        // With h 0.25 at 45 degrees this is (1.41, 2.83), normalized to about (0.45, 0.89):
        // flatter caps tilt more towards vertical.
        var n = Vector2.Normalize(new Vector2(s / r, c / h)); // ellipsoid normal (radial, vertical)
        var row = (side * (half + h * c), r * s, side * n.Y, n.X);
        if (rows.Count > 0 && rows[^1].Equals(row)) return;
        rows.Add(row);
    }

    /// <summary>A cylinder, or a cone when the top radius is 0, with flat caps.</summary>
    static MeshData Cylinder(int seg, float topRadius)
    {
        var m = new MeshData();
        const float r = 0.5f;
        float slope = (r - topRadius);                // radius drop over the unit height
        for (int j = 0; j <= seg; j++)
        {
            var dir = Ring(j, seg, 1, 0);
            // The wall moves inward by slope over height 1, so its perpendicular is (1, slope):
            // level for a cylinder, (1, 0.5) before normalizing for the cone.
            var n = Vector3.Normalize(new Vector3(dir.X, slope, dir.Z));
            m.AddVertex(dir * r + new Vector3(0, -0.5f, 0), n);
            m.AddVertex(dir * topRadius + new Vector3(0, 0.5f, 0), n);
        }
        for (int j = 0; j < seg; j++)
        {
            int a = j * 2, b = a + 1, c = a + 2, d = a + 3;
            var outward = m.Normals[a] + m.Normals[c];
            m.AddTriangle(a, c, d, outward);
            // A cone's top vertices coincide at the tip, so this second triangle would be empty.
            if (topRadius > 0) m.AddTriangle(a, d, b, outward);
        }
        Cap(m, seg, -0.5f, r, -Vector3.UnitY);
        if (topRadius > 0) Cap(m, seg, 0.5f, topRadius, Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// Adds its own rim vertices instead of reusing the wall's, which keeps the edge sharp.
    /// </summary>
    static void Cap(MeshData m, int seg, float y, float radius, Vector3 n)
    {
        int centre = m.AddVertex(new Vector3(0, y, 0), n);
        for (int i = 0; i < seg; i++) m.AddVertex(Ring(i, seg, radius, y), n);
        for (int i = 0; i < seg; i++) m.AddTriangle(centre, centre + 1 + i, centre + 1 + (i + 1) % seg, n);
    }

    static Vector3 Ring(int i, int seg, float radius, float y)
    {
        float a = MathF.Tau * i / seg;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }
}
