using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>The static scenery merged into a few indexed meshes with baked colours; rebuilt only when its signature changes.</summary>
sealed class StaticBatch : IDisposable
{
    readonly List<Mesh> opaque = new();
    readonly List<Mesh> translucent = new();
    int? signature;

    public int TriangleCount { get; private set; }

    public void Update(SceneWalk walk, ShapeMeshCache cache)
    {
        if (signature == walk.StaticSignature) return;
        signature = walk.StaticSignature;
        Clear();
        Build(walk, cache, false, opaque);
        Build(walk, cache, true, translucent);
    }

    void Build(SceneWalk walk, ShapeMeshCache cache, bool seeThrough, List<Mesh> into)
    {
        var current = new MeshData();
        foreach (var (shape, world) in walk.Static)
        {
            if ((shape.Color.a < 0.99f) != seeThrough) continue;
            var src = cache.Data(shape, world);
            if (current.VertexCount + src.VertexCount > MeshData.MaxVertices) Flush(ref current, into);
            current.Append(src, Space.Transform(world), Space.Rgba(shape.Color), shape.Unlit ? 1 : 0);
        }
        Flush(ref current, into);
    }

    void Flush(ref MeshData current, List<Mesh> into)
    {
        if (current.VertexCount == 0) return;
        into.Add(current.Upload());
        TriangleCount += current.Indices.Count / 3;
        current = new MeshData();
    }

    public void DrawOpaque(SceneShader shader) => Draw(opaque, shader);
    public void DrawTranslucent(SceneShader shader) => Draw(translucent, shader);

    static void Draw(List<Mesh> meshes, SceneShader shader)
    {
        shader.SetColor(Raylib_cs.Color.White);
        foreach (var m in meshes) Raylib.DrawMesh(m, shader.Material, System.Numerics.Matrix4x4.Identity);
    }

    void Clear()
    {
        foreach (var m in opaque) Raylib.UnloadMesh(m);
        foreach (var m in translucent) Raylib.UnloadMesh(m);
        opaque.Clear();
        translucent.Clear();
        TriangleCount = 0;
    }

    public void Dispose() => Clear();
}
