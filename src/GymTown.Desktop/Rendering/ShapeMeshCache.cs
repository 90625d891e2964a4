/*
 * Serves unit geometry for shapes in two forms, CPU data from Data and uploaded meshes from Mesh,
 * each made on first request. Both look up through Key, so shapes that round to the same kind,
 * segment count and proportion share one entry. Mesh takes its geometry from Data and adds the
 * unlit flag to its own key. Callers only borrow the meshes, because Dispose unloads them.
 */
using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>Unit meshes built once per (kind, segments, capsule proportion, lit or not), on the CPU and uploaded.</summary>
sealed class ShapeMeshCache : IDisposable
{
    readonly Dictionary<(ShapeKind, int, int), MeshData> data = new();
    readonly Dictionary<(ShapeKind, int, int, bool), Mesh> uploaded = new();

    /// <summary>Geometry for a shape drawn with the given world matrix (capsules depend on their proportions).</summary>
    public MeshData Data(Shape s, in Matrix4x4 world)
    {
        var key = Key(s, world);
        if (!data.TryGetValue(key, out var m))
            data[key] = m = UnitMeshes.Build(key.Item1, key.Item2, key.Item3 / 10f);
        return m;
    }

    public Mesh Mesh(Shape s, in Matrix4x4 world)
    {
        var (kind, seg, aspect) = Key(s, world);
        var key = (kind, seg, aspect, s.Unlit);
        if (uploaded.TryGetValue(key, out var mesh)) return mesh;
        var src = Data(s, world);
        // The flags go into a copy because the cached data also serves lit meshes and StaticBatch.
        if (s.Unlit) { src = Copy(src); for (int i = 0; i < src.Unlit.Count; i++) src.Unlit[i] = 1; }
        return uploaded[key] = src.Upload();
    }

    static (ShapeKind, int, int) Key(Shape s, in Matrix4x4 world)
    {
        bool round = s.Kind is ShapeKind.Sphere or ShapeKind.Cylinder or ShapeKind.Capsule or ShapeKind.Cone;
        int seg = round ? Math.Clamp(s.Segments, 3, 48) : 0;
        int aspect = 10;
        if (s.Kind == ShapeKind.Capsule)
        {
            float sx = new Vector3(world.M11, world.M12, world.M13).Length();
            float sy = new Vector3(world.M21, world.M22, world.M23).Length();
            // Proportion in tenths: axis lengths 1 and 2 give 20, which Data passes on as 2; a
            // near-zero width falls back to 10.
            aspect = sx > 1e-6f ? Math.Clamp((int)MathF.Round(sy / sx * 10), 10, 80) : 10;
        }
        return (s.Kind, seg, aspect);
    }

    static MeshData Copy(MeshData src)
    {
        var m = new MeshData();
        m.Append(src, Matrix4x4.Identity, Raylib_cs.Color.White, 0);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
        uploaded.Clear();
    }
}
