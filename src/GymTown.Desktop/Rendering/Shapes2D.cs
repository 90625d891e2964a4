using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>Outlines of the widget shapes (rounded rects, ellipses, part fills) as point lists, and their filling.</summary>
static class Shapes2D
{
    /// <summary>Target length of one outline segment in pixels: smooth enough, and vertices are what cost.</summary>
    const float SegmentPixels = 7f;
    [ThreadStatic] static Vector2[]? scratch;
    [ThreadStatic] static List<Vector2>? roundedScratch;

    /// <summary>
    /// Outline of a rounded rect or an ellipse filling the rect, shrunk by <paramref name="inset"/>; always the
    /// same number of points for the same kind, so an outline and its inset pair up into a band.
    /// </summary>
    /// <param name="pixels">Pixels per local unit, which sets how many segments the curves get.</param>
    public static void Outline(List<Vector2> into, Vector2 min, Vector2 max, float radius, bool ellipse, float pixels, float inset = 0)
    {
        into.Clear();
        int ellipseSegments = Segments(MathF.Max(max.X - min.X, max.Y - min.Y) / 2 * pixels, 10, 48);
        int cornerSegments = Math.Max(1, Segments(radius * pixels, 4, 32) / 4);
        min += new Vector2(inset); max -= new Vector2(inset);
        var size = Vector2.Max(max - min, Vector2.Zero);
        if (ellipse)
        {
            var c = (min + max) / 2; var r = size / 2;
            for (int i = 0; i < ellipseSegments; i++)
            {
                float a = MathF.Tau * i / ellipseSegments;
                into.Add(c + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y));
            }
            return;
        }
        float rad = Math.Clamp(radius - inset, 0, MathF.Min(size.X, size.Y) / 2);
        Span<Vector2> centres = stackalloc[]
        {
            new Vector2(max.X - rad, max.Y - rad), new Vector2(min.X + rad, max.Y - rad),
            new Vector2(min.X + rad, min.Y + rad), new Vector2(max.X - rad, min.Y + rad),
        };
        for (int k = 0; k < 4; k++)
            for (int i = 0; i <= cornerSegments; i++)
            {
                float a = MathF.PI / 2 * (k + (float)i / cornerSegments);
                into.Add(centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad);
            }
    }

    /// <summary>Keeps the part of a convex polygon where coordinate <paramref name="axis"/> is below (or above) a value.</summary>
    public static void Clip(List<Vector2> poly, int axis, float value, bool keepBelow, List<Vector2> output)
    {
        output.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Count];
            float da = (axis == 0 ? a.X : a.Y) - value, db = (axis == 0 ? b.X : b.Y) - value;
            if (!keepBelow) { da = -da; db = -db; }
            if (da <= 0) output.Add(a);
            if ((da < 0) != (db < 0) && da != db) output.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
    }

    /// <summary>
    /// A pie of the rect or ellipse starting at the top and running clockwise (counter-clockwise when
    /// reversed) over <paramref name="amount"/> of a turn; the centre is the fan's hub.
    /// </summary>
    public static void Radial(List<Vector2> into, Vector2 min, Vector2 max, bool ellipse, float amount, bool reversed, float pixels)
    {
        into.Clear();
        var c = (min + max) / 2; var r = (max - min) / 2;
        int n = Math.Max(2, (int)MathF.Ceiling(Segments(MathF.Max(r.X, r.Y) * pixels, 10, 48) * amount));
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI / 2 + (reversed ? 1 : -1) * MathF.Tau * amount * i / n;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Distance to the boundary along d: on the ellipse, or on the rect's edge.
            float t = ellipse
                ? 1 / MathF.Sqrt(d.X * d.X + d.Y * d.Y)
                : MathF.Min(MathF.Abs(d.X) > 1e-6f ? 1 / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? 1 / MathF.Abs(d.Y) : float.MaxValue);
            into.Add(c + d * r * t);
        }
    }

    /// <summary>Fills a local polygon mapped to pixels; the hub defaults to the points' average.</summary>
    public static void Fill(Painter2D p, List<Vector2> local, Matrix3x2 toScreen, Color c, Vector2? hub = null, bool closed = true)
    {
        if (local.Count < 3 || c.A == 0) return;
        var s = Transform(local, toScreen, 0);
        var centre = Vector2.Zero;
        if (hub is { } h) centre = Vector2.Transform(h, toScreen);
        else { foreach (var q in s) centre += q; centre /= s.Length; }
        p.Fan(s, centre, c, closed);
    }

    /// <summary>Fills the band between two outlines of equal length.</summary>
    public static void Band(Painter2D p, List<Vector2> outer, List<Vector2> inner, Matrix3x2 toScreen, Color c)
    {
        if (outer.Count != inner.Count || c.A == 0) return;
        var s = Transform(outer, toScreen, 0);
        var i = Transform(inner, toScreen, outer.Count);
        p.Band(s, i, c);
    }

    /// <summary>Segments for a full circle of a radius in pixels.</summary>
    public static int Segments(float radiusPixels, int least, int most) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Tau * radiusPixels / SegmentPixels), least, most);

    public static void RoundedRect(Painter2D p, Vector2 min, Vector2 max, float radius, Color c)
    {
        var pts = roundedScratch ??= new List<Vector2>(40);
        Outline(pts, min, max, radius, false, 1);
        Fill(p, pts, Matrix3x2.Identity, c);
    }

    static Span<Vector2> Transform(List<Vector2> pts, Matrix3x2 m, int at)
    {
        if (scratch == null || scratch.Length < at + pts.Count) Array.Resize(ref scratch, Math.Max(256, (at + pts.Count) * 2));
        for (int i = 0; i < pts.Count; i++) scratch[at + i] = Vector2.Transform(pts[i], m);
        return scratch.AsSpan(at, pts.Count);
    }
}
