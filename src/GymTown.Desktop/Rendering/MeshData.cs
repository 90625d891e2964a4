using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>Indexed triangles on the CPU (raylib's right-handed frame) before upload.</summary>
sealed class MeshData
{
    public const int MaxVertices = 65535;

    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    /// <summary>1 marks a vertex the light ignores (carried in the first texture coordinate).</summary>
    public readonly List<float> Unlit = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;

    (Vector3 centre, float radius)? bounds;

    /// <summary>A sphere around every vertex (worked out once; the mesh must not change afterwards).</summary>
    public (Vector3 centre, float radius) Bounds
    {
        get
        {
            if (bounds is { } b) return b;
            if (Positions.Count == 0) return (bounds = (Vector3.Zero, 0)).Value;
            Vector3 lo = Positions[0], hi = Positions[0];
            foreach (var p in Positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
            var c = (lo + hi) / 2;
            float r = 0;
            foreach (var p in Positions) r = MathF.Max(r, Vector3.Distance(c, p));
            return (bounds = (c, r)).Value;
        }
    }

    public int AddVertex(Vector3 p, Vector3 n, Color? c = null, float unlit = 0)
    {
        Positions.Add(p);
        Normals.Add(n);
        Colors.Add(c ?? Color.White);
        Unlit.Add(unlit);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, flipping it if needed so it faces <paramref name="outward"/> (counter-clockwise seen from there).</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        Indices.Add((ushort)a); Indices.Add((ushort)b); Indices.Add((ushort)c);
    }

    /// <summary>Appends <paramref name="src"/> transformed by a row-vector matrix, with a baked colour.</summary>
    public void Append(MeshData src, Matrix4x4 transform, Color color, float unlit)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int start = VertexCount;
        for (int i = 0; i < src.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(src.Normals[i], normalMatrix);
            AddVertex(Vector3.Transform(src.Positions[i], transform), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY, color, unlit);
        }
        // A mirroring transform (negative scale) turns faces inside out; swap winding to keep them front-facing.
        bool flip = transform.GetDeterminant() < 0;
        for (int i = 0; i < src.Indices.Count; i += 3)
        {
            int a = start + src.Indices[i], b = start + src.Indices[i + 1], c = start + src.Indices[i + 2];
            if (flip) (b, c) = (c, b);
            Indices.Add((ushort)a); Indices.Add((ushort)b); Indices.Add((ushort)c);
        }
    }

    /// <summary>Copies into raylib-owned memory and uploads; free with <see cref="Raylib.UnloadMesh"/>.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh { VertexCount = VertexCount, TriangleCount = Indices.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(VertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(VertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Indices.Count * sizeof(ushort)));
        for (int i = 0; i < VertexCount; i++)
        {
            var p = Positions[i]; var n = Normals[i]; var c = Colors[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = Unlit[i]; mesh.TexCoords[i * 2 + 1] = 0;
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < Indices.Count; i++) mesh.Indices[i] = Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
