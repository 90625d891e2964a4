using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// The frame's moving solid shapes (figures, props, snow) transformed on the CPU into a few shared vertex
/// buffers and drawn with one call per buffer. Software GL pays a few microseconds for every draw call and
/// little for a vertex, so a crowd of jointed figures costs its vertices rather than hundreds of calls.
/// Buffers are reused from frame to frame and only grow, so steady frames allocate and upload nothing new.
/// </summary>
sealed unsafe class MovingBatch : IDisposable
{
    const int FirstCapacity = 16384;

    sealed class Buffer
    {
        public Mesh Mesh;
        public int Capacity, IndexCapacity;
        public Vector3[] Positions = [], Normals = [];
        public Vector2[] TexCoords = [];
        public Raylib_cs.Color[] Colors = [];
        public ushort[] Indices = [];
        public int VertexCount, IndexCount;
    }

    readonly List<Buffer> buffers = new();
    int current;

    public void Begin()
    {
        foreach (var b in buffers) { b.VertexCount = 0; b.IndexCount = 0; }
        current = 0;
    }

    /// <summary>Appends a unit mesh placed by a raylib-frame row-vector matrix, in one colour.</summary>
    public void Add(MeshData src, in Matrix4x4 transform, Raylib_cs.Color color, bool unlit)
    {
        int n = src.VertexCount, ni = src.Indices.Count;
        if (n == 0) return;
        float det = transform.GetDeterminant();
        // A shape shrunk to nothing draws nothing.
        if (det == 0 || !float.IsFinite(det)) return;
        var b = Room(n, ni);
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int start = b.VertexCount;
        var ps = CollectionsMarshal.AsSpan(src.Positions);
        var ns = CollectionsMarshal.AsSpan(src.Normals);
        var us = CollectionsMarshal.AsSpan(src.Unlit);
        var pos = b.Positions.AsSpan(start, n);
        var nrm = b.Normals.AsSpan(start, n);
        var uv = b.TexCoords.AsSpan(start, n);
        var col = b.Colors.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            pos[i] = Vector3.Transform(ps[i], transform);
            // The shader normalises; only the direction matters here.
            nrm[i] = Vector3.TransformNormal(ns[i], normalMatrix);
            uv[i] = new Vector2(unlit ? 1 : us[i], 0);
        }
        col.Fill(color);
        // A mirroring transform turns faces inside out; swap winding to keep them front-facing.
        bool flip = det < 0;
        var si = CollectionsMarshal.AsSpan(src.Indices);
        var di = b.Indices.AsSpan(b.IndexCount, ni);
        for (int i = 0; i < ni; i += 3)
        {
            di[i] = (ushort)(start + si[i]);
            di[i + 1] = (ushort)(start + si[flip ? i + 2 : i + 1]);
            di[i + 2] = (ushort)(start + si[flip ? i + 1 : i + 2]);
        }
        b.VertexCount += n;
        b.IndexCount += ni;
    }

    /// <summary>Uploads what this frame added and draws it under the current camera.</summary>
    public void Draw(SceneShader shader)
    {
        shader.SetColor(Raylib_cs.Color.White);
        foreach (var b in buffers)
        {
            if (b.IndexCount == 0) continue;
            Upload(b);
            var mesh = b.Mesh with { VertexCount = b.VertexCount, TriangleCount = b.IndexCount / 3 };
            Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Identity);
        }
    }

    /// <summary>The buffer this shape goes into: the current one while it has room (65,535 vertices at most).</summary>
    Buffer Room(int vertices, int indices)
    {
        while (true)
        {
            if (current == buffers.Count) buffers.Add(new Buffer());
            var b = buffers[current];
            int needV = b.VertexCount + vertices, needI = b.IndexCount + indices;
            if (needV > MeshData.MaxVertices && b.VertexCount > 0) { current++; continue; }
            if (needV > b.Capacity || needI > b.IndexCapacity) Grow(b, needV, needI);
            return b;
        }
    }

    static void Grow(Buffer b, int vertices, int indices)
    {
        int cap = Math.Max(b.Capacity, FirstCapacity), icap = Math.Max(b.IndexCapacity, FirstCapacity * 6);
        while (cap < vertices) cap *= 2;
        while (icap < indices) icap *= 2;
        cap = Math.Min(cap, MeshData.MaxVertices);
        Array.Resize(ref b.Positions, cap);
        Array.Resize(ref b.Normals, cap);
        Array.Resize(ref b.TexCoords, cap);
        Array.Resize(ref b.Colors, cap);
        Array.Resize(ref b.Indices, icap);
        if (b.Capacity > 0) Raylib.UnloadMesh(b.Mesh);
        b.Capacity = cap;
        b.IndexCapacity = icap;
        // The GPU side is made once at full size, dynamic, and then only written into.
        var mesh = new Mesh { VertexCount = cap, TriangleCount = icap / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(cap * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(cap * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(cap * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(cap * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(icap * sizeof(ushort)));
        Raylib.UploadMesh(ref mesh, true);
        // The GPU holds the data now; raylib's copies would only double the memory.
        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        // Indices stay: raylib draws a mesh without them as loose triangles.
        b.Mesh = mesh;
    }

    static void Upload(Buffer b)
    {
        int n = b.VertexCount;
        fixed (Vector3* p = b.Positions) Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexVertices, p, n * sizeof(Vector3), 0);
        fixed (Vector2* t = b.TexCoords) Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexTexCoords, t, n * sizeof(Vector2), 0);
        fixed (Vector3* q = b.Normals) Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexNormals, q, n * sizeof(Vector3), 0);
        fixed (Raylib_cs.Color* c = b.Colors) Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexColors, c, n * 4, 0);
        fixed (ushort* i = b.Indices) Rlgl.UpdateVertexBufferElements(b.Mesh.VboId[Mesh.VboIdIndexIndices], i, b.IndexCount * sizeof(ushort), 0);
    }

    public void Dispose()
    {
        foreach (var b in buffers) if (b.Capacity > 0) Raylib.UnloadMesh(b.Mesh);
        buffers.Clear();
    }
}
