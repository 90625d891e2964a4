using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// 2D drawing in screen pixels, in call order: shapes and text go into one quad batch that shares the font's
/// texture (shapes use a white texel of it), so a whole UI pass is a handful of draw calls.
/// </summary>
sealed class Painter2D : IDisposable
{
    readonly GameFont font;
    readonly QuadBatch batch = new();
    uint shapesTexture;
    Vector2 white;

    public Painter2D(GameFont font) => this.font = font;

    public GameFont Font => font;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (font.WhiteTexel is { } texel) { shapesTexture = font.Font.Texture.Id; white = texel; }
        else
        {
            var tex = Raylib.GetShapesTexture();
            var rec = Raylib.GetShapesTextureRectangle();
            shapesTexture = tex.Id;
            white = new Vector2((rec.X + rec.Width / 2) / tex.Width, (rec.Y + rec.Height / 2) / tex.Height);
        }
    }

    public void End()
    {
        batch.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A star-shaped polygon (screen points) filled as a fan around <paramref name="centre"/>.</summary>
    public void Fan(ReadOnlySpan<Vector2> pts, Vector2 centre, Color c, bool closed = true)
    {
        if (pts.Length < 2 || c.A == 0) return;
        int n = closed ? pts.Length : pts.Length - 1;   // triangles
        // One quad covers two fan triangles with four vertices: vertex work dominates under software GL.
        batch.Reserve((n + 1) / 2, shapesTexture);
        for (int i = 0; i < n; i += 2)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            var d = i + 1 < n ? pts[(i + 2) % pts.Length] : b;
            batch.Quad(centre, a, b, d, white, c);
        }
    }

    /// <summary>The band between two outlines with the same number of points (outlines, rings).</summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color c)
    {
        int n = Math.Min(outer.Length, inner.Length);
        if (n < 2 || c.A == 0) return;
        batch.Reserve(n, shapesTexture);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.Quad(outer[i], inner[i], inner[j], outer[j], white, c);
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
        if (outline.A > 0 && outlineWidth > 0)
        {
            // Offset copies make a solid outline, the look of mobile game labels; four suffice while it is thin.
            int copies = outlineWidth * PixelScale(toScreen) >= 1.5f ? 8 : 4;
            for (int k = 0; k < copies; k++)
            {
                float a = MathF.Tau * k / copies + MathF.PI / 4;
                DrawGlyphs(layout, toScreen, offset + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, outline);
            }
        }
        DrawGlyphs(layout, toScreen, offset, null);
    }

    void DrawGlyphs(TextLayout layout, in Matrix3x2 toScreen, Vector2 offset, Color? only)
    {
        float size = layout.Size, lineH = size * TextLayout.LineSpacing;
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint == ' ') continue;
            var c = only is { } o ? o with { A = (byte)(o.A * g.Color.A / 255) } : g.Color;
            var pos = new Vector2(offset.X + g.X + LineShift(layout, g.Line), offset.Y + g.Line * lineH);
            if (font.Index(g.Codepoint) is int index) font.DrawGlyph(batch, index, pos, size, c, toScreen);
            else if (TextSymbols.Icon(g.Codepoint) is { } icon)
                Icons.Draw(this, icon, Matrix3x2.CreateScale(size * 0.4f, -size * 0.4f) * Matrix3x2.CreateTranslation(pos + new Vector2(size * 0.45f, size * 0.55f)) * toScreen, c, only != null);
            else if (font.Index('?') is int q) font.DrawGlyph(batch, q, pos, size, c, toScreen);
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

    public void Dispose() => batch.Dispose();
}
