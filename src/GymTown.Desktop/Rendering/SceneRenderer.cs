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
    readonly MovingBatch moving = new();
    readonly SceneShader shader = new();
    readonly LinePainter lines = new();
    readonly GameFont font;
    readonly Painter2D painter;
    readonly TextLayoutCache layouts = new();
    readonly Mesh shadowDisc;
    readonly List<(Shape shape, Matrix4x4 world, float opacity)> seeThrough = new();
    readonly List<WorldText> labels = new();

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

        FrameSections.Mark("sky");
        walk.Run(engine.Scene.Root);
        FrameSections.Mark("scene_walk");
        statics.Update(walk, meshes);
        FrameSections.Mark("static_batch");
        // Before the window's own picture, so the UI that shows them later need not wait for that one.
        DrawIntoTargets();
        var cam = SceneCamera.From(Platform.Camera.main, x, y, width, height);

        var view = cam.Frustum();
        cam.Begin();
        shader.SetLight(env);
        // Under software GL blending reads back every covered pixel: solid geometry goes without it.
        Rlgl.DisableColorBlend();
        statics.DrawOpaque(shader, view);
        FrameSections.Mark("draw_static");
        seeThrough.Clear();
        moving.Begin();
        foreach (var item in walk.Dynamic)
        {
            if (item.shape.Color.a * item.opacity < 0.99f) { seeThrough.Add(item); continue; }
            var data = meshes.Data(item.shape, item.world);
            var place = Space.Transform(item.world);
            var (centre, radius) = Frustum.Place(data.Bounds.centre, data.Bounds.radius, place);
            if (!view.Sees(centre, radius)) continue;
            moving.Add(data, place, Space.Rgba(item.shape.Color), item.shape.Unlit);
        }
        FrameSections.Mark("moving_batch");
        moving.Draw(shader);
        Rlgl.EnableColorBlend();
        FrameSections.Mark("draw_moving");
        DrawShadows();
        statics.DrawTranslucent(shader, view);
        foreach (var (s, w, o) in seeThrough) DrawShape(s, w, o);
        FrameSections.Mark("draw_shadow_glass");
        if (walk.Lines.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            lines.Draw(walk.Lines, cam.Position);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        // Scenery faded for the player's sake goes last, over everything it stands in front of.
        FrameSections.Mark("draw_lines");
        statics.DrawFaded(shader, cam.Position, view);
        cam.End();
        FrameSections.Mark("draw_faded");

        DrawWorldTexts(cam);
        FrameSections.Mark("signs");
        if (env.ScreenFade > 0)
            Raylib.DrawRectangle(x, y, width, height, new Raylib_cs.Color(0, 0, 0, (int)(Math.Clamp(env.ScreenFade, 0, 1) * 255)));
    }

    /// <summary>Cameras with a target (the fight's portraits) draw the moving solid shapes into their render textures.</summary>
    void DrawIntoTargets()
    {
        if (walk.TargetCameras.Count == 0) return;
        foreach (var c in walk.TargetCameras)
        {
            var target = c.TargetTexture!;
            var tex = RenderTargets.BeginWrite(target);
            Raylib.BeginTextureMode(tex);
            Raylib.ClearBackground(Space.Rgba(target.Background));
            var cam = SceneCamera.From(c, 0, 0, target.Width, target.Height);
            cam.ToTexture = true;
            var view = cam.Frustum();
            cam.Begin();
            shader.SetLight(engine.Environment);
            Rlgl.DisableColorBlend();
            // Only the people and props that move, on the target's own backdrop: a portrait, and a cheap one.
            moving.Begin();
            foreach (var item in walk.Dynamic)
            {
                if (item.shape.Color.a * item.opacity < 0.99f) continue;
                var data = meshes.Data(item.shape, item.world);
                var place = Space.Transform(item.world);
                var (centre, radius) = Frustum.Place(data.Bounds.centre, data.Bounds.radius, place);
                if (!view.Sees(centre, radius)) continue;
                moving.Add(data, place, Space.Rgba(item.shape.Color), item.shape.Unlit);
            }
            moving.Draw(shader);
            Rlgl.EnableColorBlend();
            cam.End();
            Raylib.EndTextureMode();
        }
        FrameSections.Mark("draw_targets");
    }

    void DrawShape(Shape s, in Matrix4x4 world, float opacity)
    {
        shader.SetColor(Space.Rgba(s.Color.WithAlpha(s.Color.a * opacity)));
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

    /// <summary>The signs where the game laid them out (canvas units), each text fitted into its box.</summary>
    void DrawWorldTexts(in SceneCamera cam)
    {
        labels.Clear();
        layouts.BeginFrame();
        foreach (var t in WorldText.In(engine.Scene))
            if (t.Opacity > 0.004f && t.Text.Length > 0) labels.Add(t);
        if (labels.Count == 0) return;
        // Canvas units to pixels; the canvas's y is up, the window's down.
        float k = cam.Height / UiCanvas.Height;

        Raylib.BeginScissorMode(cam.X, cam.Y, cam.Width, cam.Height);
        painter.Begin();
        foreach (var t in labels)
        {
            float px = t.FontSize * k;
            if (px < 1) continue;
            bool back = t.Background.a > 0;
            var box = t.BoxSize * k;
            var pad = back ? new Vector2(px * 0.4f, px * 0.14f) : Vector2.Zero;
            var colour = t.Color.WithAlpha(t.Color.a * t.Opacity);
            var layout = layouts.Get(t, 0, font, t.Text, colour, px, float.PositiveInfinity, 1);
            // The box was sized from estimated advances: a text that comes out wider is shrunk to fit it.
            float room = box.X - 2 * pad.X;
            if (layout.Width > room && room > 0)
            {
                px *= room / layout.Width;
                layout = layouts.Get(t, 1, font, t.Text, colour, px, float.PositiveInfinity, 1);
            }
            float w = layout.Width, h = layout.Height;
            layout.Align = 0.5f; layout.BlockWidth = w;
            var centre = new Vector2(cam.X + t.CanvasCenter.X * k, cam.Y + (UiCanvas.Height - t.CanvasCenter.Y) * k);
            if (back)
                Shapes2D.RoundedRect(painter, centre - box / 2, centre + box / 2, box.Y * 0.25f, Space.Rgba(t.Background.WithAlpha(t.Background.a * t.Opacity)));
            var topLeft = centre - new Vector2(w / 2, h / 2);
            painter.Text(layout, Matrix3x2.Identity, topLeft);
        }
        painter.End();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        RenderTargets.UnloadAll();
        Raylib.UnloadMesh(shadowDisc);
        statics.Dispose();
        moving.Dispose();
        meshes.Dispose();
        lines.Dispose();
        shader.Dispose();
        painter.Dispose();
        font.Release();
    }
}
