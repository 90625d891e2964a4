using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>Draws the scene's shapes, lines and world texts from the main camera.</summary>
public sealed class SceneRenderer : IDisposable
{
    readonly Engine engine;
    readonly SceneWalk walk = new();
    readonly ShapeMeshCache meshes = new();
    readonly StaticBatch statics = new();
    readonly SceneShader shader = new();
    readonly LinePainter lines = new();
    readonly GameFont font;
    readonly Painter2D painter;
    readonly Mesh shadowDisc;
    readonly List<(Shape shape, Matrix4x4 world)> seeThrough = new();
    readonly List<(WorldText text, Vector2 screen, float depth)> labels = new();

    public SceneRenderer(Engine engine) : this(engine, Path.Combine(AppContext.BaseDirectory, "assets")) { }

    /// <param name="assetsDir">Folder holding fonts/ (the bundled TTF).</param>
    public SceneRenderer(Engine engine, string assetsDir)
    {
        this.engine = engine;
        font = GameFont.Acquire(assetsDir);
        painter = new Painter2D(font);
        var disc = UnitMeshes.Disc(20);
        for (int i = 0; i < disc.Unlit.Count; i++) disc.Unlit[i] = 1;
        shadowDisc = disc.Upload();
    }

    /// <summary>Triangles in the merged static meshes (for the frame budget).</summary>
    public int StaticTriangles => statics.TriangleCount;

    /// <summary>Draws into the given pixel rectangle of the window (the letterboxed canvas area).</summary>
    public void Draw(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var env = engine.Environment;
        Raylib.DrawRectangleGradientV(x, y, width, height, Space.Rgba(env.SkyTop), Space.Rgba(env.SkyBottom));

        walk.Run(engine.Scene.Root);
        statics.Update(walk, meshes);
        var cam = SceneCamera.From(Platform.Camera.main, x, y, width, height);

        cam.Begin();
        shader.SetLight(env);
        statics.DrawOpaque(shader);
        seeThrough.Clear();
        foreach (var item in walk.Dynamic)
        {
            if (item.shape.Color.a < 0.99f) { seeThrough.Add(item); continue; }
            DrawShape(item.shape, item.world);
        }
        DrawShadows();
        statics.DrawTranslucent(shader);
        foreach (var (s, w) in seeThrough) DrawShape(s, w);
        if (walk.Lines.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            lines.Draw(walk.Lines);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        cam.End();

        DrawWorldTexts(cam);
        if (env.ScreenFade > 0)
            Raylib.DrawRectangle(x, y, width, height, new Raylib_cs.Color(0, 0, 0, (int)(Math.Clamp(env.ScreenFade, 0, 1) * 255)));
    }

    void DrawShape(Shape s, in Matrix4x4 world)
    {
        shader.SetColor(Space.Rgba(s.Color));
        Raylib.DrawMesh(meshes.Mesh(s, world), shader.Material, Space.ForRaylib(Space.Transform(world)));
    }

    void DrawShadows()
    {
        if (walk.Shadows.Count == 0) return;
        shader.SetColor(new Raylib_cs.Color(20, 40, 20, 64));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (p, d) in walk.Shadows)
        {
            var m = Matrix4x4.CreateScale(d, 1, d) * Matrix4x4.CreateTranslation(Space.Point(p) + new Vector3(0, 0.012f, 0));
            Raylib.DrawMesh(shadowDisc, shader.Material, Space.ForRaylib(m));
        }
        Rlgl.EnableDepthMask();
    }

    void DrawWorldTexts(in SceneCamera cam)
    {
        labels.Clear();
        foreach (var (t, p) in walk.Texts)
        {
            var (screen, depth) = cam.Project(Space.Point(p));
            if (depth > cam.Near) labels.Add((t, screen, depth));
        }
        if (labels.Count == 0) return;
        labels.Sort((a, b) => b.depth.CompareTo(a.depth));   // far first, near ones cover them

        Raylib.BeginScissorMode(cam.X, cam.Y, cam.Width, cam.Height);
        painter.Begin();
        foreach (var (t, screen, depth) in labels)
        {
            // Size is the capital height; the font's capitals are about 0.72 of its size.
            float px = t.Size * cam.PixelsPerUnit(depth) / 0.72f;
            if (px < 3) continue;
            // Signs stay sign-sized when the follow camera passes right by them.
            px = MathF.Min(px, cam.Height * 0.032f);
            float fade = Math.Clamp((t.MaxDistance - depth) / (0.25f * t.MaxDistance), 0f, 1f);
            if (fade <= 0) continue;
            var layout = painter.RentLayout();
            layout.Build(font, RichText.Parse(t.Text, t.Color.WithAlpha(t.Color.a * fade)), px, float.PositiveInfinity, 1);
            float w = layout.Width, h = layout.Height;
            layout.Align = 0.5f; layout.BlockWidth = w;
            var topLeft = screen - new Vector2(w / 2, h / 2);
            var box = new Vector4(topLeft.X, topLeft.Y, topLeft.X + w, topLeft.Y + h);
            if (t.Background.a > 0)
            {
                var pad = new Vector2(px * 0.4f, px * 0.14f);
                Shapes2D.RoundedRect(painter, topLeft - pad, topLeft + new Vector2(w, h) + pad, px * 0.35f, Space.Rgba(t.Background.WithAlpha(t.Background.a * fade)));
            }
            painter.Text(layout, Matrix3x2.Identity, topLeft, box);
        }
        painter.End();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(shadowDisc);
        statics.Dispose();
        meshes.Dispose();
        lines.Dispose();
        shader.Dispose();
        font.Release();
    }
}
