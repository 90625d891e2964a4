/*
 * Merges scenery shapes into a few large meshes, one Part for the town and one for each
 * see-through group. Update must run before the draw methods each frame: it rebuilds the parts
 * whose signature changed and stamps each group it was given with the frame number, which the draw
 * methods then test. Groups near full opacity go through DrawOpaque and DrawTranslucent, the
 * others through DrawFaded. The parts own their uploaded meshes, so a rebuild, the removal of a
 * group and Dispose all go through Unload.
 */
using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// The static scenery merged into a few indexed meshes with baked colours; rebuilt only when its signature changes.
/// Each see-through group is merged on its own, so it can be drawn solid with the town or faded after everything.
/// </summary>
sealed class StaticBatch : IDisposable
{
    sealed class Part
    {
        public readonly List<Mesh> Opaque = new(), Translucent = new();
        public int Signature, Seen, Triangles;
        public float Opacity = 1;
        public Vector3 Center;
        /// <summary>A sphere around every shape merged in (raylib's frame), for skipping groups out of view.</summary>
        public Vector3 BoundsCentre;
        public float BoundsRadius = float.PositiveInfinity;
    }

    readonly Part town = new();
    readonly Dictionary<SeeThrough, Part> groups = new();
    readonly List<(float distance, Part part)> faded = new();
    readonly List<SeeThrough> stale = new();
    /// <summary>
    /// Null until the first Update, so the town is built then whatever its signature is.
    /// </summary>
    int? signature;
    int frame;

    public int TriangleCount { get; private set; }

    public void Update(SceneWalk walk, ShapeMeshCache cache)
    {
        frame++;
        if (signature != walk.StaticSignature)
        {
            signature = walk.StaticSignature;
            Rebuild(town, walk.Static, cache);
        }
        for (int i = 0; i < walk.GroupCount; i++)
        {
            var g = walk.GroupAt(i);
            if (!groups.TryGetValue(g.Fade, out var part))
            {
                groups[g.Fade] = part = new Part();
                // The complement differs from the signature in every bit, so the test below is
                // sure to build a new group, even one whose signature is 0.
                part.Signature = ~g.Signature;
            }
            if (part.Signature != g.Signature)
            {
                part.Signature = g.Signature;
                Rebuild(part, g.Static, cache);
            }
            part.Seen = frame;
            part.Opacity = Math.Clamp(g.Fade.Opacity, 0, 1);
            part.Center = Space.Point(g.Center);
        }
        // Destroyed groups give their meshes back; hidden ones keep theirs for when they show again.
        stale.Clear();
        foreach (var (fade, part) in groups)
            if (part.Seen != frame && fade.gameObject.IsDestroyed) stale.Add(fade);
        foreach (var fade in stale) { Unload(groups[fade]); groups.Remove(fade); }
        // Counts what is held, not what is drawn: hidden groups and those out of view are
        // included.
        TriangleCount = town.Triangles;
        foreach (var part in groups.Values) TriangleCount += part.Triangles;
    }

    static void Rebuild(Part part, List<(Shape shape, Matrix4x4 world)> shapes, ShapeMeshCache cache)
    {
        Unload(part);
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var (shape, world) in shapes)
        {
            var b = cache.Data(shape, world).Bounds;
            // The bounds are placed in raylib's frame, the same one the vertices are baked in, so
            // they can be tested against the view directly.
            var (c, r) = Frustum.Place(b.centre, b.radius, Space.Transform(world));
            lo = Vector3.Min(lo, c - new Vector3(r));
            hi = Vector3.Max(hi, c + new Vector3(r));
        }
        part.BoundsCentre = (lo + hi) / 2;
        // Half the diagonal of the box around the spheres. Unit spheres at x = 0 and x = 4 give a
        // box from (-1, -1, -1) to (5, 1, 1), so centre (2, 0, 0) and radius about 3.32.
        part.BoundsRadius = shapes.Count == 0 ? 0 : Vector3.Distance(lo, hi) / 2;
        Build(shapes, cache, false, part);
        Build(shapes, cache, true, part);
    }

    static void Build(List<(Shape shape, Matrix4x4 world)> shapes, ShapeMeshCache cache, bool seeThrough, Part part)
    {
        var into = seeThrough ? part.Translucent : part.Opaque;
        var current = new MeshData();
        foreach (var (shape, world) in shapes)
        {
            // Rebuild runs this once with each flag, so a shape lands in exactly one of the two
            // lists.
            if ((shape.Color.a < 0.99f) != seeThrough) continue;
            var src = cache.Data(shape, world);
            // Flushing before the append keeps a shape whole within one mesh and the vertex count
            // within the limit.
            if (current.VertexCount + src.VertexCount > MeshData.MaxVertices) Flush(ref current, into, part);
            current.Append(src, Space.Transform(world), Space.Rgba(shape.Color), shape.Unlit ? 1 : 0);
        }
        Flush(ref current, into, part);
    }

    /// <summary>
    /// Uploads the collected geometry and hands the caller a fresh MeshData through the ref, so the
    /// loop in Build can go on appending. Empty data is skipped, which makes the closing call in
    /// Build harmless when no shape matched.
    /// </summary>
    static void Flush(ref MeshData current, List<Mesh> into, Part part)
    {
        if (current.VertexCount == 0) return;
        into.Add(current.Upload());
        part.Triangles += current.Indices.Count / 3;
        current = new MeshData();
    }

    /// <summary>
    /// The 0.99 limit is the one DrawFaded tests from the other side, so a group is never drawn
    /// both solid and faded in a frame.
    /// </summary>
    bool Solid(Part p) => p.Seen == frame && p.Opacity >= 0.99f;

    static bool InView(Part p, in Frustum view) => view.Sees(p.BoundsCentre, p.BoundsRadius);

    public void DrawOpaque(SceneShader shader, in Frustum view)
    {
        shader.SetColor(Raylib_cs.Color.White);
        Draw(town.Opaque, shader);
        foreach (var p in groups.Values) if (Solid(p) && InView(p, view)) Draw(p.Opaque, shader);
    }

    public void DrawTranslucent(SceneShader shader, in Frustum view)
    {
        shader.SetColor(Raylib_cs.Color.White);
        Draw(town.Translucent, shader);
        foreach (var p in groups.Values) if (Solid(p) && InView(p, view)) Draw(p.Translucent, shader);
    }

    /// <summary>
    /// The faded groups, last and far to near. A depth-only pass first, so only each group's nearest surface
    /// shows, evenly see-through, instead of its inner walls stacking up.
    /// </summary>
    public void DrawFaded(SceneShader shader, Vector3 eye, in Frustum view)
    {
        faded.Clear();
        foreach (var p in groups.Values)
            if (p.Seen == frame && p.Opacity < 0.99f && p.Opacity > 0.004f && InView(p, view)) faded.Add((Vector3.DistanceSquared(eye, p.Center), p));
        if (faded.Count == 0) return;
        faded.Sort((a, b) => b.distance.CompareTo(a.distance));
        foreach (var (_, p) in faded)
        {
            // Draws still waiting in raylib's batch must go out before the colour mask changes, or
            // they would be drawn under the wrong mask.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Draw(p.Opaque, shader);
            Draw(p.Translucent, shader);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
            // The group's opacity becomes the alpha of the shader colour: 0.5 gives 128.
            shader.SetColor(new Raylib_cs.Color(255, 255, 255, (int)MathF.Round(p.Opacity * 255)));
            Draw(p.Opaque, shader);
            Draw(p.Translucent, shader);
        }
        shader.SetColor(Raylib_cs.Color.White);
    }

    static void Draw(List<Mesh> meshes, SceneShader shader)
    {
        foreach (var m in meshes) Raylib.DrawMesh(m, shader.Material, Matrix4x4.Identity);
    }

    /// <summary>
    /// Clearing the lists and the count along with the meshes lets Rebuild start from zero and
    /// keeps a second call from unloading a mesh twice.
    /// </summary>
    static void Unload(Part part)
    {
        foreach (var m in part.Opaque) Raylib.UnloadMesh(m);
        foreach (var m in part.Translucent) Raylib.UnloadMesh(m);
        part.Opaque.Clear();
        part.Translucent.Clear();
        part.Triangles = 0;
    }

    public void Dispose()
    {
        Unload(town);
        foreach (var p in groups.Values) Unload(p);
        groups.Clear();
    }
}
