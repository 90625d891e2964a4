using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads in screen pixels, filled in managed arrays and drawn with one call per flush: a
/// quad costs four array writes where rlgl's immediate mode made a dozen native calls.
/// </summary>
sealed unsafe class QuadBatch : IDisposable
{
    const int MaxQuads = MeshData.MaxVertices / 4, FirstQuads = 1024;

    Vector3[] positions = [];
    Vector2[] texCoords = [];
    Raylib_cs.Color[] colors = [];
    Mesh mesh;
    Material material = Raylib.LoadMaterialDefault();
    int vertices, capacity;
    uint texture;

    /// <param name="shader">Drawn with it instead of raylib's default shader; not owned.</param>
    public QuadBatch(Shader? shader = null)
    {
        if (shader is { } s) material.Shader = s;
    }

    /// <summary>
    /// Makes room for <paramref name="quads"/> quads in all (the UI of one frame needs a few thousand): the GPU
    /// buffers are made again at the new size, once, and only written into afterwards.
    /// </summary>
    void Grow(int quads)
    {
        int cap = Math.Max(capacity, FirstQuads);
        while (cap < quads) cap *= 2;
        cap = Math.Min(cap, MaxQuads);
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        Array.Resize(ref positions, cap * 4);
        Array.Resize(ref texCoords, cap * 4);
        Array.Resize(ref colors, cap * 4);
        mesh = new Mesh { VertexCount = cap * 4, TriangleCount = cap * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(cap * 4 * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(cap * 4 * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(cap * 4 * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(cap * 6 * sizeof(ushort)));
        // The same two triangles per quad as rlgl draws (0 1 2, 0 2 3), fixed once.
        for (int q = 0; q < cap; q++)
        {
            ushort* i = mesh.Indices + q * 6;
            int v = q * 4;
            i[0] = (ushort)v; i[1] = (ushort)(v + 1); i[2] = (ushort)(v + 2);
            i[3] = (ushort)v; i[4] = (ushort)(v + 2); i[5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
        // The GPU holds the vertices now; raylib's copies would only double the memory.
        FreeCpuCopies(ref mesh);
        capacity = cap;
    }

    static void FreeCpuCopies(ref Mesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        // Indices stay: raylib draws a mesh without them as loose triangles.
    }

    public bool HasRoom(int quads) => vertices + quads * 4 <= MaxQuads * 4;

    /// <summary>Room for <paramref name="quads"/> more quads on <paramref name="textureId"/>; draws what waits first if needed.</summary>
    public int Reserve(int quads, uint textureId)
    {
        if (textureId != texture || vertices + quads * 4 > MaxQuads * 4) Flush();
        texture = textureId;
        if (vertices + quads * 4 > capacity * 4) Grow(vertices / 4 + quads); // the waiting quads stay: the arrays keep them
        return vertices;
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, Raylib_cs.Color color)
    {
        int v = vertices;
        positions[v] = new Vector3(a, 0); positions[v + 1] = new Vector3(b, 0);
        positions[v + 2] = new Vector3(c, 0); positions[v + 3] = new Vector3(d, 0);
        texCoords[v] = ta; texCoords[v + 1] = tb; texCoords[v + 2] = tc; texCoords[v + 3] = td;
        colors[v] = color; colors[v + 1] = color; colors[v + 2] = color; colors[v + 3] = color;
        vertices = v + 4;
    }

    /// <summary>A quad in one flat colour from a single texel.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 texel, Raylib_cs.Color color) =>
        Quad(a, b, c, d, texel, texel, texel, texel, color);

    /// <summary>Draws what waits, after anything rlgl still holds, so the stacking order is the call order.</summary>
    public void Flush()
    {
        if (vertices == 0) return;
        Rlgl.DrawRenderBatchActive();
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, vertices * sizeof(Vector3), 0);
        fixed (Vector2* t = texCoords) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, t, vertices * sizeof(Vector2), 0);
        fixed (Raylib_cs.Color* c = colors) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, vertices * 4, 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(mesh with { VertexCount = vertices, TriangleCount = vertices / 2 }, material, Matrix4x4.Identity);
        vertices = 0;
    }

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        // The material's shader and texture belong to raylib and the font; only its map array is ours.
        Raylib.MemFree(material.Maps);
    }
}
