using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// 2D drawing in screen pixels through quad batches: shapes on raylib's 1 x 1 white texture (cheap to
/// sample under software GL), text of both scripts on the font's mipmapped atlas. Text waits and is drawn after the shapes
/// unless a later shape overlaps it, which draws what waits first, so the stacking order still holds and a whole
/// UI pass is a few draw calls.
/// </summary>
sealed class Painter2D : IDisposable
{
    readonly GameFont font;
    readonly QuadBatch shapes, text;
    /// <summary>Screen bounds of the text waiting in <see cref="text"/>: (minX, minY, maxX, maxY).</summary>
    readonly List<Vector4> waiting = new();
    uint shapesTexture;
    Vector2 white;
    bool inText;
    Vector4 textBounds;

    public Painter2D(GameFont font)
    {
        this.font = font;
        text = new QuadBatch(font.TextShader);
        shapes = new QuadBatch(font.FlatShader);
    }

    public GameFont Font => font;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var tex = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        shapesTexture = tex.Id;
        white = new Vector2((rec.X + rec.Width / 2) / tex.Width, (rec.Y + rec.Height / 2) / tex.Height);
    }

    public void End()
    {
        FlushAll();
        Rlgl.EnableBackfaceCulling();
    }

    void FlushAll()
    {
        shapes.Flush();
        text.Flush();
        waiting.Clear();
    }

    /// <summary>
    /// The batch a shape goes into: symbols inside text go with the text (on a white texel of the font) so they
    /// keep their place among its glyphs; other shapes go to the shapes batch, after drawing any waiting text
    /// they would cover.
    /// </summary>
    (QuadBatch batch, Vector2 texel) For(ReadOnlySpan<Vector2> pts, int quads)
    {
        // A full batch draws both, in order, rather than one ahead of the other.
        if (!text.HasRoom(quads) || !shapes.HasRoom(quads)) FlushAll();
        if (inText && font.WhiteTexel is { } w)
        {
            Grow(pts);
            text.Reserve(quads, font.Font.Texture.Id);
            return (text, w);
        }
        if (inText) Grow(pts);
        else if (waiting.Count > 0)
        {
            var box = Bounds(pts);
            foreach (var q in waiting)
                if (box.X < q.Z && box.Z > q.X && box.Y < q.W && box.W > q.Y) { FlushAll(); break; }
        }
        shapes.Reserve(quads, shapesTexture);
        return (shapes, white);
    }

    static Vector4 Bounds(ReadOnlySpan<Vector2> pts)
    {
        var lo = pts[0]; var hi = pts[0];
        foreach (var p in pts) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        return new Vector4(lo, hi.X, hi.Y);
    }

    void Grow(ReadOnlySpan<Vector2> pts)
    {
        var b = Bounds(pts);
        textBounds = new Vector4(MathF.Min(textBounds.X, b.X), MathF.Min(textBounds.Y, b.Y), MathF.Max(textBounds.Z, b.Z), MathF.Max(textBounds.W, b.W));
    }

    /// <summary>A picture (a render texture, stored upside down) on the screen quad a-b-c-d: top-left, top-right, bottom-right, bottom-left.</summary>
    public void Picture(Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint)
    {
        FlushAll();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// A picture (stored upside down) filling the box min..max (canvas units, y up, placed by <paramref name="m"/>)
    /// cut to a convex outline inside that box: each outline point samples the picture where it lies in the box.
    /// The picture keeps its proportions, its middle part shown when the box is of another shape.
    /// </summary>
    public void PictureIn(Texture2D tex, List<Vector2> outline, Vector2 min, Vector2 max, Matrix3x2 m, Color tint)
    {
        if (outline.Count < 3) return;
        FlushAll();
        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        var centre = (min + max) / 2;
        // The picture covers the box without stretching: a box of another shape shows its middle part.
        float boxAspect = size.X / size.Y, texAspect = tex.Height > 0 ? (float)tex.Width / tex.Height : 1;
        var span = boxAspect < texAspect ? new Vector2(boxAspect / texAspect, 1) : new Vector2(1, texAspect / boxAspect);
        // Quads, as the plain picture draws: switching rlgl to triangles would drop the texture just set.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < outline.Count; i++)
        {
            var next = outline[(i + 1) % outline.Count];
            Corner(centre);
            Corner(outline[i]);
            Corner(next);
            Corner(next);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();

        void Corner(Vector2 p)
        {
            var uv = new Vector2(0.5f) + ((p - min) / size - new Vector2(0.5f)) * span;
            var s = Vector2.Transform(p, m);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(s.X, s.Y);
        }
    }

    /// <summary>A star-shaped polygon (screen points) filled as a fan around <paramref name="centre"/>.</summary>
    public void Fan(ReadOnlySpan<Vector2> pts, Vector2 centre, Color c, bool closed = true)
    {
        if (pts.Length < 2 || c.A == 0) return;
        int n = closed ? pts.Length : pts.Length - 1;   // triangles
        // One quad covers two fan triangles with four vertices: vertex work dominates under software GL.
        var (batch, texel) = For(pts, (n + 1) / 2);
        for (int i = 0; i < n; i += 2)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            var d = i + 1 < n ? pts[(i + 2) % pts.Length] : b;
            batch.Quad(centre, a, b, d, texel, c);
        }
    }

    /// <summary>The band between two outlines with the same number of points (outlines, rings).</summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color c)
    {
        int n = Math.Min(outer.Length, inner.Length);
        if (n < 2 || c.A == 0) return;
        var (batch, texel) = For(outer, n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.Quad(outer[i], inner[i], inner[j], outer[j], texel, c);
        }
    }

    /// <summary>A thick segment.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color c)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-6f) return;
        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        Span<Vector2> q = stackalloc[] { a + side, b + side, b - side, a - side };
        Fan(q, (a + b) / 2, c);
    }

    /// <summary>
    /// Draws laid-out text: <paramref name="toScreen"/> maps the layout's frame (y down) to pixels and
    /// <paramref name="offset"/> places the block in that frame.
    /// </summary>
    public void Text(TextLayout layout, Matrix3x2 toScreen, Vector2 offset, Color outline = default, float outlineWidth = 0)
    {
        if (layout.Glyphs.Count == 0) return;
        inText = true;
        textBounds = new Vector4(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        if (outline.A > 0 && outlineWidth > 0)
        {
            // Offset copies make a solid outline, the look of mobile game labels; four suffice while it is thin.
            int copies = outlineWidth * PixelScale(toScreen) >= 1.5f ? 8 : 4;
            // The font holds the union of those copies per glyph for the labels' own width: one quad each.
            if (font.HasOutlines && MathF.Abs(outlineWidth - layout.Size * GameFont.OutlineShare) <= layout.Size * 1e-4f)
                DrawGlyphs(layout, toScreen, offset, outline, copies, outlineWidth);
            else
                for (int k = 0; k < copies; k++)
                {
                    float a = MathF.Tau * k / copies + MathF.PI / 4;
                    DrawGlyphs(layout, toScreen, offset + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, outline);
                }
        }
        DrawGlyphs(layout, toScreen, offset, null);
        inText = false;
        if (textBounds.X <= textBounds.Z) waiting.Add(textBounds);
    }

    /// <param name="only">The outline's colour when drawing outlines, null for the glyphs themselves.</param>
    /// <param name="outlineCopies">Non-zero: draw each glyph's outline cell for that many copies; symbols,
    /// which have no cell, are drawn as that many moved copies <paramref name="outlineWidth"/> away.</param>
    void DrawGlyphs(TextLayout layout, in Matrix3x2 toScreen, Vector2 offset, Color? only, int outlineCopies = 0, float outlineWidth = 0)
    {
        float size = layout.Size, lineH = size * TextLayout.LineSpacing;
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint == ' ') continue;
            if (!text.HasRoom(8)) FlushAll();
            var c = only is { } o ? o with { A = (byte)(o.A * g.Color.A / 255) } : g.Color;
            var pos = new Vector2(offset.X + g.X + LineShift(layout, g.Line), offset.Y + g.Line * lineH);
            if (g.Codepoint < 0)
            {
                var deva = font.Devanagari!;
                var baseline = pos + new Vector2(0, font.Baseline(size) - g.Lift);
                if (outlineCopies > 0 && deva.HasOutline(g.DevanagariIndex))
                    Grow(deva.DrawOutline(text, g.DevanagariIndex, outlineCopies, baseline, g.PxPerUnit, c, toScreen));
                else
                    for (int k = 0; k < Math.Max(1, outlineCopies); k++)
                        Grow(deva.DrawGlyph(text, g.DevanagariIndex, baseline + Moved(k, outlineCopies, outlineWidth), g.PxPerUnit, c, toScreen));
                continue;
            }
            int? index = font.Index(g.Codepoint);
            var icon = index == null ? TextSymbols.Icon(g.Codepoint) : null;
            index ??= icon == null ? font.Index('?') : null;
            if (index is int i)
                Grow(outlineCopies > 0 ? font.DrawOutline(text, i, outlineCopies, pos, size, c, toScreen) : font.DrawGlyph(text, i, pos, size, c, toScreen));
            else if (icon != null)
                for (int k = 0; k < Math.Max(1, outlineCopies); k++)
                {
                    var at = pos + Moved(k, outlineCopies, outlineWidth);
                    Icons.Draw(this, icon, Matrix3x2.CreateScale(size * 0.4f, -size * 0.4f) * Matrix3x2.CreateTranslation(at + new Vector2(size * 0.45f, size * 0.55f)) * toScreen, c, only != null);
                }
        }
    }

    /// <summary>Where the k-th of <paramref name="copies"/> outline copies goes; none for the glyph itself.</summary>
    static Vector2 Moved(int k, int copies, float width)
    {
        if (copies == 0) return Vector2.Zero;
        float a = MathF.Tau * k / copies + MathF.PI / 4;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * width;
    }

    /// <summary>Horizontal alignment shift per line, set by the caller through <see cref="TextLayout.Align"/>.</summary>
    static float LineShift(TextLayout layout, int line) => layout.Align * (layout.BlockWidth - layout.LineWidths[line]);

    /// <summary>Pixels per unit of a transform (its average scale).</summary>
    public static float PixelScale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    public static Matrix4x4 To4x4(Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    public void Dispose()
    {
        shapes.Dispose();
        text.Dispose();
    }
}
