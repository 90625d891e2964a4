using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// The font's glyphs and its atlas made on the CPU, ready to upload: raylib's own atlas on top and, below it,
/// each glyph's outline drawn once (the union of the offset copies an outlined label would otherwise draw), in
/// two widths of copies, so an outlined glyph is two quads instead of five or nine. Mipmaps are made here too,
/// with the same 2 x 2 average the driver would use, so nothing of it runs on the main thread but the upload.
/// </summary>
static unsafe class FontAtlas
{
    /// <summary>Cells keep this many texels around a glyph's own rectangle: the outline reaches 3.84, its
    /// filtering one more, and one stays empty.</summary>
    public const int Margin = 6;
    const int Gap = 2;

    public sealed class Prepared
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        /// <summary>GRAY_ALPHA with every mipmap level, allocated by raylib (unloaded after the upload).</summary>
        public Image Atlas;
        /// <summary>2 per glyph: the cell outlined with 8 copies, then with 4 (texels, margin included).</summary>
        public Rectangle[] Outlines = [];
    }

    public static Prepared? Build(string path, int[] codepoints, int baseSize, int padding, float outlineShare)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = file)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, file.Length, baseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        Rectangle* made = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &made, count, baseSize, padding, 0);
        var recs = made;
        // As raylib's font loader leaves them: each glyph's image cut from the atlas, with alpha.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        int w = atlas.Width, h0 = atlas.Height;
        var cells = new Rectangle[count * 2];
        // Shelf packing below the last row of glyphs; raylib's atlas leaves its lower part empty.
        int used = 0;
        for (int i = 0; i < count; i++) used = Math.Max(used, (int)(recs[i].Y + recs[i].Height) + padding);
        int x = 0, y = used + Gap, shelf = 0;
        // Tallest first, so each shelf holds cells of about one height.
        var order = new int[count * 2];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => recs[b / 2].Height.CompareTo(recs[a / 2].Height) is var c && c != 0 ? c : a.CompareTo(b));
        foreach (int i in order)
        {
            var r = recs[i / 2];
            int cw = (int)r.Width + 2 * Margin, ch = (int)r.Height + 2 * Margin;
            if (x + cw > w) { x = 0; y += shelf + Gap; shelf = 0; }
            cells[i] = new Rectangle(x, y, cw, ch);
            x += cw + Gap;
            shelf = Math.Max(shelf, ch);
        }
        int height = h0;
        while (height < y + shelf) height *= 2;

        int levels = 1;
        for (int lw = w, lh = height; lw > 1 || lh > 1; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) levels++;
        long total = 0;
        for (int l = 0, lw = w, lh = height; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * 2;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        new Span<byte>(data, (int)total).Clear();
        // Level 0: the atlas as it was, then the outline cells (white, coverage in alpha).
        Buffer.MemoryCopy(atlas.Data, data, (long)w * h0 * 2, (long)w * h0 * 2);
        for (long p = (long)w * h0; p < (long)w * height; p++) data[p * 2] = 255;
        var src = (byte*)atlas.Data;
        float reach = outlineShare * baseSize;
        // One thread: this runs beside the world's build, and a start-up should not take every core.
        for (int i = 0; i < count; i++)
        {
            Outline(src, w, recs[i], reach, 8, data, w, cells[2 * i]);
            Outline(src, w, recs[i], reach, 4, data, w, cells[2 * i + 1]);
        }
        Raylib.UnloadImage(atlas);
        // The smaller levels, each the rounded mean of four texels of the one above.
        byte* above = data;
        for (int l = 1, aw = w, ah = height; l < levels; l++)
        {
            int lw = Math.Max(1, aw / 2), lh = Math.Max(1, ah / 2);
            byte* level = above + (long)aw * ah * 2;
            for (int ly = 0; ly < lh; ly++)
            {
                int y0 = Math.Min(2 * ly, ah - 1), y1 = Math.Min(2 * ly + 1, ah - 1);
                for (int lx = 0; lx < lw; lx++)
                {
                    int x0 = Math.Min(2 * lx, aw - 1), x1 = Math.Min(2 * lx + 1, aw - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = above[((long)y0 * aw + x0) * 2 + c] + above[((long)y0 * aw + x1) * 2 + c]
                            + above[((long)y1 * aw + x0) * 2 + c] + above[((long)y1 * aw + x1) * 2 + c];
                        level[((long)ly * lw + lx) * 2 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            above = level;
            aw = lw; ah = lh;
        }
        var image = new Image { Data = data, Width = w, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        return new Prepared { Glyphs = glyphs, Recs = recs, Count = count, Atlas = image, Outlines = cells };
    }

    /// <summary>
    /// One outline cell: what <paramref name="copies"/> copies of the glyph, each moved <paramref name="reach"/>
    /// texels one way (starting at 45 degrees), cover when drawn over each other.
    /// </summary>
    static void Outline(byte* atlas, int atlasWidth, Rectangle rec, float reach, int copies, byte* dest, int destWidth, Rectangle cell)
    {
        int rx = (int)rec.X, ry = (int)rec.Y, rw = (int)rec.Width, rh = (int)rec.Height;
        Span<int> ox = stackalloc int[copies], oy = stackalloc int[copies];
        Span<float> fx = stackalloc float[copies], fy = stackalloc float[copies];
        for (int k = 0; k < copies; k++)
        {
            float a = MathF.Tau * k / copies + MathF.PI / 4;
            // A copy moved by d shows, at a texel centre, the glyph bilinearly sampled at (centre - d).
            float sx = -MathF.Cos(a) * reach, sy = -MathF.Sin(a) * reach;
            ox[k] = (int)MathF.Floor(sx); fx[k] = sx - ox[k];
            oy[k] = (int)MathF.Floor(sy); fy[k] = sy - oy[k];
        }
        int cx = (int)cell.X, cy = (int)cell.Y, cw = (int)cell.Width, ch = (int)cell.Height;
        for (int y = 0; y < ch; y++)
            for (int x = 0; x < cw; x++)
            {
                int gx = x - Margin, gy = y - Margin;   // texel in the glyph's rectangle
                float clear = 1;
                for (int k = 0; k < copies; k++)
                {
                    int tx = gx + ox[k], ty = gy + oy[k];
                    float t00 = At(tx, ty), t10 = At(tx + 1, ty), t01 = At(tx, ty + 1), t11 = At(tx + 1, ty + 1);
                    float top = t00 + (t10 - t00) * fx[k], bottom = t01 + (t11 - t01) * fx[k];
                    clear *= 1 - (top + (bottom - top) * fy[k]) / 255f;
                }
                dest[((long)(cy + y) * destWidth + cx + x) * 2 + 1] = (byte)MathF.Round((1 - clear) * 255);
            }

        float At(int tx, int ty) => tx < 0 || ty < 0 || tx >= rw || ty >= rh ? 0 : atlas[((long)(ry + ty) * atlasWidth + rx + tx) * 2 + 1];
    }
}
