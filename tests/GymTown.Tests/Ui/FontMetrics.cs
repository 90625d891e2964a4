/*
 * Parses a TrueType font's tables once and then answers how wide text will be. The constructor
 * reads the table directory first, because the metrics and the character map are found through it,
 * and ReadCmap then fills the codepoint-to-glyph map. Wrap measures words with Width, which adds
 * up Advance per character or hands Devanagari runs to TextShaper. Nothing changes the parsed
 * state after construction, so callers can share the Bundled instance.
 */
using System.Buffers.Binary;
using GymTown.Platform;
using GymTown.Tests.Window;

namespace GymTown.Tests.Ui;

/// <summary>
/// Pen advances of the desktop's bundled font, read from the TTF the way the desktop's font loader turns them
/// into pixels: each glyph's advance scaled to the 64 px load size (by pixel height, ascent to descent) and
/// truncated, then scaled to the label's size. Symbols the font lacks are drawn 0.9 em wide.
/// </summary>
public sealed class FontMetrics
{
    const int LoadSize = 64;
    readonly byte[] data;
    readonly Dictionary<string, (int offset, int length)> tables = new();
    readonly Dictionary<int, int> glyphOf = new();
    readonly ushort[] advances;
    readonly float scale, emPerSize;

    FontMetrics(byte[] data)
    {
        this.data = data;
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each after a 12-byte header: tag, checksum, offset,
            // length.
            int at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(data, at, 4)] = ((int)U32(at + 8), (int)U32(at + 12));
        }
        int hhea = tables["hhea"].offset;
        // Descent is normally negative, so subtracting it adds to the height: ascent 900 and
        // descent -200 give 1100 units, and a scale of 64 / 1100.
        scale = (float)LoadSize / (S16(hhea + 4) - S16(hhea + 6));
        emPerSize = (float)U16(tables["head"].offset + 18) / (S16(hhea + 4) - S16(hhea + 6));
        int metrics = U16(hhea + 34), hmtx = tables["hmtx"].offset;
        advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = (ushort)U16(hmtx + 4 * i);
        ReadCmap();
    }

    /// <summary>
    /// Read once, on first use of the type; a missing font file surfaces as a type initialisation
    /// error.
    /// </summary>
    public static FontMetrics Bundled { get; } = new(File.ReadAllBytes(
        Path.Combine(Path.GetDirectoryName(DesktopProgram.DllPath)!, "assets", "fonts", "FreeSansBold.ttf")));

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    public float Advance(int codepoint, float size)
    {
        // Characters outside the symbol list are measured as '?', which the font must therefore
        // contain for the recursion to end.
        if (!glyphOf.TryGetValue(codepoint, out int glyph))
            return codepoint is 0x2713 or 0x2714 or 0x2605 or 0x2606 or 0x2665 or 0x2764 ? size * 0.9f : Advance('?', size);
        // Glyphs beyond the last stored metric share its advance, as the hmtx format prescribes.
        int adv = advances[Math.Min(glyph, advances.Length - 1)];
        // The cast must come before scaling to the label: 600 units at 64 / 1100 is 34.9, cut to
        // 34, which gives 17 at size 32 instead of 17.45.
        return (int)(adv * scale) * size / LoadSize;
    }

    /// <summary>Devanagari runs are measured shaped, as the desktop draws them, at the size it draws them.</summary>
    public float Width(string line, float size)
    {
        float w = 0;
        for (int i = 0; i < line.Length;)
        {
            // Without a Devanagari shaper, these characters fall through to the per-character path
            // below.
            if (TextShaper.IsDevanagari(line[i]) && TextShaper.Devanagari is { } deva)
            {
                int end = i;
                while (end < line.Length && TextShaper.IsDevanagari(line[end])) end++;
                w += deva.Width(line[i..end]) * size * emPerSize * TextShaper.DevanagariScale;
                i = end;
                continue;
            }
            var rune = System.Text.Rune.GetRuneAt(line, i);
            w += Advance(rune.Value, size);
            i += rune.Utf16SequenceLength;
        }
        return w;
    }

    /// <summary>Greedy wrap at spaces, as the desktop lays text out; returns the lines' widths.</summary>
    public List<float> Wrap(string text, float size, float maxWidth)
    {
        var widths = new List<float>();
        foreach (var paragraph in text.Split('\n'))
        {
            float line = 0;
            bool empty = true;
            foreach (var word in paragraph.Split(' '))
            {
                float ww = Width(word, size), space = Advance(' ', size);
                // With a limit of 100, a space of 5 and words of 60, 30 and 40, the lines are 95
                // and 40. A word wider than the limit stays whole on its own line.
                if (!empty && line + space + ww > maxWidth)
                {
                    widths.Add(line);
                    line = ww;
                }
                else line += (empty ? 0 : space) + ww;
                empty = false;
            }
            // An empty paragraph still adds a line, of width 0.
            widths.Add(line);
        }
        return widths;
    }

    void ReadCmap()
    {
        int cmap = tables["cmap"].offset, count = U16(cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap + 4 + 8 * i), encoding = U16(cmap + 6 + 8 * i);
            int sub = cmap + (int)U32(cmap + 8 + 8 * i);
            if (platform == 3 && encoding == 1 && U16(sub) == 4) { ReadFormat4(sub); return; }
        }
        throw new InvalidDataException("The font has no Unicode BMP character map.");
    }

    void ReadFormat4(int sub)
    {
        int segments = U16(sub + 6) / 2;
        // The extra 2 skips the padding word between the end and start codes.
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(ends + 2 * s), start = U16(starts + 2 * s), delta = S16(deltas + 2 * s);
            int rangeAt = ranges + 2 * s, range = U16(rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero range is a byte offset counted from its own position in the table.
                // Otherwise the delta is added modulo 65536: character 65 with delta -29 is glyph
                // 36.
                int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(rangeAt + range + 2 * (c - start));
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                // Glyph 0 means the font lacks the character; leaving it out makes Has return
                // false and Advance use its fallback.
                if (glyph != 0) glyphOf[c] = glyph;
            }
        }
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
