using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Immediate 2D drawing in screen pixels. Shapes go out at once; text waits in a queue and is drawn in one
/// run (one texture switch) unless a later shape overlaps it, which draws the queued text first so the
/// stacking order still holds.
/// </summary>
sealed class Painter2D
{
    readonly GameFont font;
    readonly List<(TextLayout layout, Matrix3x2 toScreen, Vector2 offset, Vector4 box, Color outline, float outlineWidth)> queue = new();
    readonly List<TextLayout> layouts = new();
    int layoutsUsed;
    bool flushing;
    Texture2D shapes;
    Rectangle shapesRec;

    public Painter2D(GameFont font) => this.font = font;

    public GameFont Font => font;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        shapes = Raylib.GetShapesTexture();
        shapesRec = Raylib.GetShapesTextureRectangle();
        layoutsUsed = 0;
    }

    public void End()
    {
        FlushText();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public TextLayout RentLayout()
    {
        if (layoutsUsed == layouts.Count) layouts.Add(new TextLayout());
        return layouts[layoutsUsed++];
    }

    /// <summary>A star-shaped polygon (screen points) filled as a fan around <paramref name="centre"/>.</summary>
    public void Fan(ReadOnlySpan<Vector2> pts, Vector2 centre, Color c, bool closed = true)
    {
        if (pts.Length < 2 || c.A == 0) return;
        BeforeShape(Bounds(pts));
        int n = closed ? pts.Length : pts.Length - 1;   // triangles
        // Vertex work dominates under software GL: one quad covers two fan triangles with four vertices.
        Start((n + 1) / 2 * 4, c);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i += 2)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            var d = i + 1 < n ? pts[(i + 2) % pts.Length] : b;
            Vertex(centre); Vertex(a); Vertex(b); Vertex(d);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The band between two outlines with the same number of points (outlines, rings).</summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color c)
    {
        int n = Math.Min(outer.Length, inner.Length);
        if (n < 2 || c.A == 0) return;
        BeforeShape(Bounds(outer));
        Start(n * 4, c);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(outer[i]); Vertex(inner[i]); Vertex(inner[j]); Vertex(outer[j]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
    /// Queues laid-out text: <paramref name="toScreen"/> maps the layout's frame (y down) to pixels and
    /// <paramref name="offset"/> places the block in that frame.
    /// </summary>
    public void Text(TextLayout layout, Matrix3x2 toScreen, Vector2 offset, Vector4 screenBox, Color outline = default, float outlineWidth = 0)
    {
        if (layout.Glyphs.Count == 0) return;
        queue.Add((layout, toScreen, offset, screenBox, outline, outlineWidth));
    }

    /// <summary>Pixel bounds of a local rect mapped by a transform: (minX, minY, maxX, maxY).</summary>
    public static Vector4 Bounds(Vector2 min, Vector2 max, Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc[]
        {
            Vector2.Transform(min, m), Vector2.Transform(max, m),
            Vector2.Transform(new Vector2(min.X, max.Y), m), Vector2.Transform(new Vector2(max.X, min.Y), m),
        };
        return Bounds(c);
    }

    static Vector4 Bounds(ReadOnlySpan<Vector2> pts)
    {
        var lo = pts[0]; var hi = pts[0];
        foreach (var p in pts) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        return new Vector4(lo, hi.X, hi.Y);
    }

    void BeforeShape(Vector4 box)
    {
        if (flushing) return;
        foreach (var q in queue)
            if (box.X < q.box.Z && box.Z > q.box.X && box.Y < q.box.W && box.W > q.box.Y) { FlushText(); return; }
    }

    void FlushText()
    {
        if (queue.Count == 0) return;
        flushing = true;
        foreach (var (layout, toScreen, offset, _, outline, width) in queue)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Space.ForRaylib(To4x4(toScreen)));
            if (outline.A > 0 && width > 0)
            {
                // Offset copies make a solid outline, the look of mobile game labels; four suffice while it is thin.
                int copies = width * PixelScale(toScreen) >= 1.5f ? 8 : 4;
                for (int k = 0; k < copies; k++)
                {
                    float a = MathF.Tau * k / copies + MathF.PI / 4;
                    DrawGlyphs(layout, offset + new Vector2(MathF.Cos(a), MathF.Sin(a)) * width, outline);
                }
            }
            DrawGlyphs(layout, offset, null);
            Rlgl.PopMatrix();
        }
        queue.Clear();
        flushing = false;
    }

    void DrawGlyphs(TextLayout layout, Vector2 offset, Color? only)
    {
        float size = layout.Size, lineH = size * TextLayout.LineSpacing;
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint == ' ') continue;
            var c = only is { } o ? o with { A = (byte)(o.A * g.Color.A / 255) } : g.Color;
            var pos = new Vector2(offset.X + g.X + LineShift(layout, g.Line), offset.Y + g.Line * lineH);
            if (font.Index(g.Codepoint) is int index) font.DrawGlyph(index, pos, size, c);
            else if (TextSymbols.Icon(g.Codepoint) is { } icon)
                Icons.Draw(this, icon, Matrix3x2.CreateScale(size * 0.4f, -size * 0.4f) * Matrix3x2.CreateTranslation(pos + new Vector2(size * 0.45f, size * 0.55f)), c, only != null);
            else if (font.Index('?') is int q) font.DrawGlyph(q, pos, size, c);
        }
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

    void Start(int vertices, Color c)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        WhiteTexel();
    }

    // rlgl keeps the current texture coordinate and colour for every vertex that follows.
    void WhiteTexel() =>
        Rlgl.TexCoord2f((shapesRec.X + shapesRec.Width / 2) / shapes.Width, (shapesRec.Y + shapesRec.Height / 2) / shapes.Height);

    static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);
}
