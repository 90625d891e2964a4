using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Line renderers as flat strips on the ground, with a procedural chevron texture repeated when tiled, and beams as
/// light shafts in the air: a quad turned toward the camera about the beam's axis, widening and fading to its end,
/// added onto what lies behind it.
/// </summary>
sealed class LinePainter : IDisposable
{
    const float Lift = 0.015f;
    readonly Texture2D chevron;
    readonly Texture2D white;

    public LinePainter()
    {
        chevron = MakeChevron(64);
        var img = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>White arrow pointing towards +v on transparent, softened edges; tinted by the line colour.</summary>
    static Texture2D MakeChevron(int n)
    {
        var img = Raylib.GenImageColor(n, n, new Raylib_cs.Color(255, 255, 255, 0));
        for (int py = 0; py < n; py++)
            for (int px = 0; px < n; px++)
            {
                float u = (px + 0.5f) / n - 0.5f, v = (py + 0.5f) / n;
                // Distance from a V whose tip is at v = 0.75 and arms go back by |u|.
                float d = MathF.Abs(v - (0.75f - MathF.Abs(u) * 1.1f));
                float a = Math.Clamp((0.16f - d) * n / 3f, 0, 1);
                if (MathF.Abs(u) > 0.44f) a *= Math.Clamp((0.5f - MathF.Abs(u)) * n / 3f, 0, 1);
                Raylib.ImageDrawPixel(ref img, px, py, new Raylib_cs.Color(255, 255, 255, (int)(a * 255)));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Draw(List<LineRenderer> lines, Vector3 camera)
    {
        bool beams = false;
        foreach (var line in lines)
        {
            var pts = line.Points;
            if (pts.Count < 2 || line.Color.a <= 0) continue;
            if (line.Mode == LineMode.Beam) { beams = true; continue; }
            bool tiled = line.TileLength > 0;
            Rlgl.CheckRenderBatchLimit((pts.Count - 1) * 4);
            Rlgl.SetTexture(tiled ? chevron.Id : white.Id);
            Rlgl.Begin(DrawMode.Quads);
            var c = Space.Rgba(line.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            float along = -line.TileOffset, half = line.Width / 2;
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                var a = Space.Point(pts[i]); var b = Space.Point(pts[i + 1]);
                var sa = Side(pts, i) * half; var sb = Side(pts, i + 1) * half;
                float len = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
                float v0 = tiled ? along / line.TileLength : 0, v1 = tiled ? (along + len) / line.TileLength : 1;
                var lift = new Vector3(0, Lift, 0);
                // Counter-clockwise seen from above in raylib's frame.
                Corner(a - sa + lift, 0, v0); Corner(a + sa + lift, 1, v0);
                Corner(b + sb + lift, 1, v1); Corner(b - sb + lift, 0, v1);
                along += len;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (beams) DrawBeams(lines, camera);
    }

    // Additive, so crossing beams brighten as light does; no depth writes, so they never hide each other.
    void DrawBeams(List<LineRenderer> lines, Vector3 camera)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(white.Id);
        foreach (var line in lines)
        {
            var pts = line.Points;
            if (line.Mode != LineMode.Beam || pts.Count < 2 || line.Color.a <= 0) continue;
            var a = Space.Point(pts[0]); var b = Space.Point(pts[^1]);
            var axis = b - a;
            var side = Vector3.Cross(axis, camera - (a + b) / 2);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var c = Space.Rgba(line.Color);
            Rlgl.CheckRenderBatchLimit(8);
            Rlgl.Begin(DrawMode.Quads);
            // A bright core inside a soft, wider glow.
            Shaft(a, b, side, line.StartWidth, line.Width, c, 1f);
            Shaft(a, b, side, line.StartWidth * 2.5f, line.Width * 1.8f, c, 0.35f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    static void Shaft(Vector3 a, Vector3 b, Vector3 side, float w0, float w1, Raylib_cs.Color c, float strength)
    {
        byte near = (byte)(c.A * strength), far = (byte)(c.A * strength * 0.3f);
        Rlgl.Color4ub(c.R, c.G, c.B, near); Corner(a - side * (w0 / 2), 0, 0);
        Rlgl.Color4ub(c.R, c.G, c.B, near); Corner(a + side * (w0 / 2), 1, 0);
        Rlgl.Color4ub(c.R, c.G, c.B, far); Corner(b + side * (w1 / 2), 1, 1);
        Rlgl.Color4ub(c.R, c.G, c.B, far); Corner(b - side * (w1 / 2), 0, 1);
    }

    /// <summary>Unit sideways vector at a point (raylib frame), mitred between the neighbouring segments.</summary>
    static Vector3 Side(List<Vector3> pts, int i)
    {
        var prev = Space.Point(pts[Math.Max(0, i - 1)]);
        var next = Space.Point(pts[Math.Min(pts.Count - 1, i + 1)]);
        var d = next - prev;
        d.Y = 0;
        if (d.LengthSquared() < 1e-10f) return Vector3.UnitX;
        d = Vector3.Normalize(d);
        return new Vector3(-d.Z, 0, d.X);
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Normal3f(0, 1, 0);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(chevron);
        Raylib.UnloadTexture(white);
    }
}
