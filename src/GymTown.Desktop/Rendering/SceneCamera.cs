using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>The main camera converted to raylib, with a projection for the canvas rect rather than the whole window.</summary>
struct SceneCamera
{
    public Camera3D Raylib;
    public Vector3 Position, Forward;
    public float Near, Far, TanHalfFov;
    public int X, Y, Width, Height;
    /// <summary>Drawing into a render texture of Width x Height rather than into the window.</summary>
    public bool ToTexture;

    public static SceneCamera From(GymTown.Platform.Camera? cam, int x, int y, int w, int h)
    {
        var c = new SceneCamera { X = x, Y = y, Width = w, Height = h, Near = 0.05f, Far = 200f };
        float fov = 60;
        var pos = new Vector3(0, 5, -5);
        var rot = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 5, 0);
        if (cam != null && cam.gameObject is { } go)
        {
            pos = go.Position; rot = go.Rotation;
            fov = Math.Clamp(cam.FieldOfView, 5, 170);
            c.Near = MathF.Max(0.01f, cam.Near);
            c.Far = MathF.Max(c.Near + 1, cam.Far);
        }
        c.Position = Space.Point(pos);
        c.Forward = Space.Point(Vector3.Transform(Vector3.UnitZ, rot));
        var up = Space.Point(Vector3.Transform(Vector3.UnitY, rot));
        c.TanHalfFov = MathF.Tan(fov * MathF.PI / 360);
        c.Raylib = new Camera3D(c.Position, c.Position + c.Forward, up, fov, CameraProjection.Perspective);
        return c;
    }

    /// <summary>Like BeginMode3D, but into the canvas rect with this camera's near and far planes.</summary>
    public readonly void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        // rlgl's framebuffer size is fixed at start-up; the render size follows resizes and fullscreen.
        if (ToTexture) Rlgl.Viewport(0, 0, Width, Height);
        else Rlgl.Viewport(X, Raylib_cs.Raylib.GetRenderHeight() - (Y + Height), Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = Near * TanHalfFov, right = top * Width / Math.Max(1, Height);
        Rlgl.Frustum(-right, right, -top, top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Space.ForRaylib(Matrix4x4.CreateLookAt(Raylib.Position, Raylib.Target, Raylib.Up)));
        Rlgl.EnableDepthTest();
    }

    public readonly void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (ToTexture) Rlgl.Viewport(0, 0, Width, Height);
        else Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    /// <summary>What this camera sees, with the same view and projection as <see cref="Begin"/>.</summary>
    public readonly Frustum Frustum()
    {
        double top = Near * TanHalfFov, right = top * Width / Math.Max(1, Height);
        var view = Matrix4x4.CreateLookAt(Raylib.Position, Raylib.Target, Raylib.Up);
        var projection = Matrix4x4.CreatePerspectiveOffCenter((float)-right, (float)right, (float)-top, (float)top, Near, Far);
        return new Frustum(view * projection);
    }

    /// <summary>Pixel position of a raylib-frame point and its depth along the view; depth at or below Near means hidden.</summary>
    public readonly (Vector2 screen, float depth) Project(Vector3 p)
    {
        float depth = Vector3.Dot(p - Position, Forward);
        if (depth <= Near) return (default, depth);
        var s = Raylib_cs.Raylib.GetWorldToScreenEx(p, Raylib, Width, Height);
        return (s + new Vector2(X, Y), depth);
    }

    /// <summary>Pixels per world unit at a depth.</summary>
    public readonly float PixelsPerUnit(float depth) => Height / 2f / (depth * TanHalfFov);
}
