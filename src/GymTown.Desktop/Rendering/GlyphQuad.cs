using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// One glyph of a loaded font as one quad into the batch, looked up by index: Raylib's own text calls search
/// the whole font for each glyph, which is slow with several hundred.
/// </summary>
static class GlyphQuad
{
    /// <param name="k">Screen size of one atlas pixel.</param>
    /// <param name="shiftY">Atlas pixels the glyph is raised by (an atlas drawn from the baseline passes its ascent).</param>
    /// <returns>The quad's corners on screen, in <paramref name="corners"/>.</returns>
    public static unsafe ReadOnlySpan<Vector2> Draw(QuadBatch batch, Font font, int index, Vector2 pos, float k, float shiftY,
        Color c, in Matrix3x2 toScreen, Vector2[] corners)
    {
        var rec = font.Recs[index];
        var g = font.Glyphs[index];
        float pad = font.GlyphPadding;
        float x0 = pos.X + (g.OffsetX - pad) * k, y0 = pos.Y + (g.OffsetY - shiftY - pad) * k;
        float x1 = x0 + (rec.Width + 2 * pad) * k, y1 = y0 + (rec.Height + 2 * pad) * k;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        corners[0] = Vector2.Transform(new(x0, y0), toScreen); corners[1] = Vector2.Transform(new(x0, y1), toScreen);
        corners[2] = Vector2.Transform(new(x1, y1), toScreen); corners[3] = Vector2.Transform(new(x1, y0), toScreen);
        batch.Reserve(1, font.Texture.Id);
        batch.Quad(corners[0], corners[1], corners[2], corners[3], new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), c);
        return corners;
    }

    /// <summary>One outline cell of a glyph (<see cref="FontAtlas"/>) as one quad, placed as the glyph is.</summary>
    public static ReadOnlySpan<Vector2> DrawCell(QuadBatch batch, Font font, int index, Rectangle cell, Vector2 pos, float k, float shiftY,
        Color c, in Matrix3x2 toScreen, Vector2[] corners)
    {
        GlyphInfo g;
        unsafe { g = font.Glyphs[index]; }
        float m = FontAtlas.Margin;
        float x0 = pos.X + (g.OffsetX - m) * k, y0 = pos.Y + (g.OffsetY - shiftY - m) * k;
        float x1 = x0 + cell.Width * k, y1 = y0 + cell.Height * k;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = cell.X / tw, v0 = cell.Y / th, u1 = (cell.X + cell.Width) / tw, v1 = (cell.Y + cell.Height) / th;
        corners[0] = Vector2.Transform(new(x0, y0), toScreen); corners[1] = Vector2.Transform(new(x0, y1), toScreen);
        corners[2] = Vector2.Transform(new(x1, y1), toScreen); corners[3] = Vector2.Transform(new(x1, y0), toScreen);
        batch.Reserve(1, font.Texture.Id);
        batch.Quad(corners[0], corners[1], corners[2], corners[3], new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), c);
        return corners;
    }
}
