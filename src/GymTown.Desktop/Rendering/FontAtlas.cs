using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// The fonts' glyphs in one atlas made on the CPU, ready to upload. Each font's block is raylib's own atlas for
/// it, followed by each glyph's outline drawn once (the union of the offset copies an outlined label would
/// otherwise draw), in two widths of copies, so an outlined glyph is two quads instead of five or nine. One
/// texture for every script keeps a label's glyphs in one batch. Only coverage is kept, one byte a texel (the
/// text shader reads it as alpha). Mipmaps are made here too, with the same 2 x 2 average the driver would use,
/// so nothing of it runs on the main thread but the upload.
/// </summary>
static unsafe class FontAtlas
{
    /// <summary>Cells keep this many texels around a glyph's own rectangle: the outline reaches up to 3.84, its
    /// filtering one more, and one stays empty.</summary>
    public const int Margin = 6;
    const float MaxReach = Margin - 2;
    const int Gap = 2;
    /// <summary>A later font's block starts on a multiple of this, so its mipmaps average the same texels as in
    /// an atlas of its own.</summary>
    const int BlockAlign = 256;
    /// <summary>Cells that would make the atlas taller are left out; those glyphs draw their outline as copies.</summary>
    const int MaxHeight = 4096;

    /// <summary>One font to rasterise; a null source (a font that could not be read) leaves its face null.</summary>
    /// <param name="Reach">How far the outline's copies are moved, in texels of this font's glyphs.</param>
    /// <param name="WantsCell">Which glyphs (by index into <paramref name="Codepoints"/>) get outline cells.</param>
    /// <param name="KeepImages">Whether each glyph keeps its own image, as raylib's loader leaves it (nothing
    /// but a search for a white texel reads them).</param>
    public sealed record Source(byte[] Data, int[] Codepoints, int BaseSize, float Reach, Func<int, bool> WantsCell, bool KeepImages = true);

    /// <summary>One font's glyphs in the shared atlas.</summary>
    public sealed class Face
    {
        public GlyphInfo* Glyphs;
        /// <summary>In the shared atlas's texels.</summary>
        public Rectangle* Recs;
        public int Count;
        /// <summary>2 per glyph: the cell outlined with 8 copies, then with 4 (texels, margin included); zero
        /// width when the glyph has none.</summary>
        public Rectangle[] Outlines = [];
        public int CellsLeftOut;
    }

    public sealed class Prepared
    {
        /// <summary>One per source, in order; null where the font could not be read.</summary>
        public Face?[] Faces = [];
        /// <summary>Coverage as GRAYSCALE, with every mipmap level, allocated by raylib (unloaded after the upload).</summary>
        public Image Atlas;
    }

    public static Prepared? Build(IReadOnlyList<Source?> sources, int padding)
    {
        var faces = new Face?[sources.Count];
        var blocks = new Image[sources.Count];
        for (int s = 0; s < sources.Count; s++)
        {
            if (sources[s] is not { } src) continue;
            if (src.Reach > MaxReach) throw new ArgumentException($"an outline of {src.Reach} texels does not fit the cells' margin");
            GlyphInfo* glyphs;
            fixed (byte* d = src.Data)
            fixed (int* c = src.Codepoints)
                glyphs = Raylib.LoadFontData(d, src.Data.Length, src.BaseSize, c, src.Codepoints.Length, FontType.Default);
            if (glyphs == null) continue;
            int count = src.Codepoints.Length;
            Rectangle* recs = null;
            blocks[s] = Raylib.GenImageFontAtlas(glyphs, &recs, count, src.BaseSize, padding, 0);
            // As raylib's font loader leaves them: each glyph's image cut from the atlas, with alpha.
            for (int i = 0; i < count; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = src.KeepImages ? Raylib.ImageFromImage(blocks[s], recs[i]) : default;
            }
            faces[s] = new Face { Glyphs = glyphs, Recs = recs, Count = count, Outlines = new Rectangle[count * 2] };
        }
        int w = 0;
        foreach (var b in blocks) w = Math.Max(w, b.Width);
        if (w == 0) return null;

        // Each font: its block where the last font's cells end, then its own cells, shelf packed below the
        // block's last row of glyphs (raylib's atlas leaves its lower part empty).
        var blockTop = new int[sources.Count];
        int end = 0;
        for (int s = 0; s < sources.Count; s++)
        {
            if (faces[s] is not { } face) continue;
            int top = (end + Gap + BlockAlign - 1) / BlockAlign * BlockAlign;
            if (end == 0) top = 0;
            blockTop[s] = top;
            int used = 0;
            for (int i = 0; i < face.Count; i++)
            {
                face.Recs[i].Y += top;
                used = Math.Max(used, (int)(face.Recs[i].Y + face.Recs[i].Height) + padding);
            }
            end = Math.Max(top + blocks[s].Height, PackCells(face, sources[s]!, w, used + Gap));
        }
        int height = 1;
        while (height < end) height *= 2;

        int levels = 1;
        for (int lw = w, lh = height; lw > 1 || lh > 1; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) levels++;
        long total = 0;
        for (int l = 0, lw = w, lh = height; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        new Span<byte>(data, (int)total).Clear();
        // Level 0: each font's atlas as it was (its alpha; raylib's grey is white throughout), then the outline cells.
        for (int s = 0; s < sources.Count; s++)
        {
            if (faces[s] is not { } face) continue;
            var block = blocks[s];
            var src = (byte*)block.Data;
            for (int y = 0; y < block.Height; y++)
            {
                byte* from = src + (long)y * block.Width * 2, to = data + (long)(blockTop[s] + y) * w;
                for (int x = 0; x < block.Width; x++) to[x] = from[2 * x + 1];
            }
            // A few threads: this runs beside the world's build, and a start-up should not take every core.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 3) };
            float reach = sources[s]!.Reach;
            int top = blockTop[s], blockWidth = block.Width;
            Parallel.For(0, face.Count, options, () => Array.Empty<float>(), (i, _, scratch) =>
            {
                if (face.Outlines[2 * i].Width == 0) return scratch;
                var rec = face.Recs[i] with { Y = face.Recs[i].Y - top };
                Outlines(src, blockWidth, rec, reach, data, w, face.Outlines[2 * i], face.Outlines[2 * i + 1], ref scratch);
                return scratch;
            }, _ => { });
            Raylib.UnloadImage(block);
        }
        // The smaller levels, each the rounded mean of four texels of the one above.
        byte* above = data;
        for (int l = 1, aw = w, ah = height; l < levels; l++)
        {
            int lw = Math.Max(1, aw / 2), lh = Math.Max(1, ah / 2);
            byte* level = above + (long)aw * ah;
            for (int ly = 0; ly < lh; ly++)
            {
                int y0 = Math.Min(2 * ly, ah - 1), y1 = Math.Min(2 * ly + 1, ah - 1);
                for (int lx = 0; lx < lw; lx++)
                {
                    int x0 = Math.Min(2 * lx, aw - 1), x1 = Math.Min(2 * lx + 1, aw - 1);
                    int sum = above[(long)y0 * aw + x0] + above[(long)y0 * aw + x1] + above[(long)y1 * aw + x0] + above[(long)y1 * aw + x1];
                    level[(long)ly * lw + lx] = (byte)((sum + 2) >> 2);
                }
            }
            above = level;
            aw = lw; ah = lh;
        }
        var image = new Image { Data = data, Width = w, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
        return new Prepared { Faces = faces, Atlas = image };
    }

    /// <summary>The atlas as white with its coverage as alpha, every level, for the default shader; frees the given one.</summary>
    public static Image WithWhite(Image coverage)
    {
        long total = 0;
        for (int l = 0, lw = coverage.Width, lh = coverage.Height; l < coverage.Mipmaps; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh;
        var from = (byte*)coverage.Data;
        var data = (byte*)Raylib.MemAlloc((uint)(total * 2));
        for (long p = 0; p < total; p++) { data[2 * p] = 255; data[2 * p + 1] = from[p]; }
        Raylib.UnloadImage(coverage);
        return coverage with { Data = data, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <returns>The row below the last cell.</returns>
    static int PackCells(Face face, Source src, int w, int from)
    {
        int x = 0, y = from, shelf = 0;
        // Tallest first, so each shelf holds cells of about one height.
        var order = new List<int>(face.Count * 2);
        for (int i = 0; i < face.Count * 2; i++)
            if (src.WantsCell(i / 2)) order.Add(i);
        var recs = face.Recs;
        order.Sort((a, b) => recs[b / 2].Height.CompareTo(recs[a / 2].Height) is var c && c != 0 ? c : a.CompareTo(b));
        foreach (int i in order)
        {
            var r = recs[i / 2];
            int cw = (int)r.Width + 2 * Margin, ch = (int)r.Height + 2 * Margin;
            if (x + cw > w) { x = 0; y += shelf + Gap; shelf = 0; }
            if (y + ch > MaxHeight) { face.CellsLeftOut++; continue; }
            face.Outlines[i] = new Rectangle(x, y, cw, ch);
            x += cw + Gap;
            shelf = Math.Max(shelf, ch);
        }
        // A glyph keeps both cells or neither.
        for (int i = 0; i < face.Count; i++)
            if (face.Outlines[2 * i].Width == 0 || face.Outlines[2 * i + 1].Width == 0)
                face.Outlines[2 * i] = face.Outlines[2 * i + 1] = default;
        return y + shelf;
    }

    /// <summary>
    /// A glyph's two outline cells: what 8 and 4 copies of it, each moved <paramref name="reach"/> texels one way
    /// (starting at 45 degrees), cover when drawn over each other. The 4 copies are every other one of the 8.
    /// </summary>
    static void Outlines(byte* atlas, int atlasWidth, Rectangle rec, float reach, byte* dest, int destWidth, Rectangle cell8, Rectangle cell4, ref float[] scratch)
    {
        const int Copies = 8;
        int rx = (int)rec.X, ry = (int)rec.Y, rw = (int)rec.Width, rh = (int)rec.Height;
        Span<int> ox = stackalloc int[Copies], oy = stackalloc int[Copies];
        Span<float> fx = stackalloc float[Copies], fy = stackalloc float[Copies];
        for (int k = 0; k < Copies; k++)
        {
            float a = MathF.Tau * k / Copies + MathF.PI / 4;
            // A copy moved by d shows, at a texel centre, the glyph bilinearly sampled at (centre - d).
            float sx = -MathF.Cos(a) * reach, sy = -MathF.Sin(a) * reach;
            ox[k] = (int)MathF.Floor(sx); fx[k] = sx - ox[k];
            oy[k] = (int)MathF.Floor(sy); fy[k] = sy - oy[k];
        }
        // The glyph's coverage with a border of zeros wide enough for every sample: no bounds to check.
        const int Pad = Margin + 8;
        int pw = rw + 2 * Pad, ph = rh + 2 * Pad;
        if (scratch.Length < pw * ph) scratch = new float[pw * ph];
        var padded = scratch.AsSpan(0, pw * ph);
        padded.Clear();
        for (int y = 0; y < rh; y++)
            for (int x = 0; x < rw; x++)
                padded[(y + Pad) * pw + x + Pad] = atlas[((long)(ry + y) * atlasWidth + rx + x) * 2 + 1];
        int cw = (int)cell8.Width, ch = (int)cell8.Height;
        Span<float> clear = stackalloc float[Copies];
        for (int y = 0; y < ch; y++)
            for (int x = 0; x < cw; x++)
            {
                // The texel in the glyph's rectangle, then in the padded copy.
                int px = x - Margin + Pad, py = y - Margin + Pad;
                for (int k = 0; k < Copies; k++)
                {
                    int at = (py + oy[k]) * pw + px + ox[k];
                    float t00 = padded[at], t10 = padded[at + 1], t01 = padded[at + pw], t11 = padded[at + pw + 1];
                    float top = t00 + (t10 - t00) * fx[k], bottom = t01 + (t11 - t01) * fx[k];
                    clear[k] = 1 - (top + (bottom - top) * fy[k]) / 255f;
                }
                float all = 1, half = 1;
                for (int k = 0; k < Copies; k++) all *= clear[k];
                for (int k = 0; k < Copies; k += 2) half *= clear[k];
                dest[(long)((int)cell8.Y + y) * destWidth + (int)cell8.X + x] = (byte)MathF.Round((1 - all) * 255);
                dest[(long)((int)cell4.Y + y) * destWidth + (int)cell4.X + x] = (byte)MathF.Round((1 - half) * 255);
            }
    }
}
