using GymTown.Platform;
using RColor = Raylib_cs.Color;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Lays coloured runs out in lines (y down, origin top-left), wrapping at spaces when a width is given. Latin
/// text is placed glyph per character; Devanagari runs are shaped first and placed as the shaper's glyphs.
/// </summary>
sealed class TextLayout
{
    public struct Glyph
    {
        /// <summary>The character drawn from the main font, or -1 for a shaped Devanagari glyph.</summary>
        public int Codepoint;
        /// <summary>A shaped glyph's slot in the Devanagari atlas.</summary>
        public int DevanagariIndex;
        public RColor Color;
        public float X;
        /// <summary>A shaped glyph's lift above the baseline (pixels, y up) and its size in pixels per font unit.</summary>
        public float Lift, PxPerUnit;
        public int Line;
    }

    public const float LineSpacing = 1.12f;

    public readonly List<Glyph> Glyphs = new();
    public readonly List<float> LineWidths = new();
    public float Size { get; private set; }
    /// <summary>0 left, 0.5 centre, 1 right: where each line sits within <see cref="BlockWidth"/>.</summary>
    public float Align { get; set; }
    public float BlockWidth { get; set; }
    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();
    public float Height => LineWidths.Count * Size * LineSpacing;

    int line, lineStart, lastSpace;
    float x, maxWidth;

    public void Build(GameFont font, IReadOnlyList<(string text, GymTown.Platform.Color color)> runs, float size, float maxWidth, float alpha)
    {
        Glyphs.Clear();
        LineWidths.Clear();
        Size = size;
        this.maxWidth = maxWidth;
        line = lineStart = 0;
        lastSpace = -1;
        x = 0;
        foreach (var (text, color) in runs)
        {
            var c = Space.Rgba(color, alpha);
            for (int i = 0; i < text.Length;)
            {
                if (TextShaper.IsDevanagari(text[i]) && font.Devanagari is { } deva)
                {
                    int end = i;
                    while (end < text.Length && TextShaper.IsDevanagari(text[end])) end++;
                    PlaceShaped(font, deva, text[i..end], c);
                    i = end;
                    continue;
                }
                var rune = System.Text.Rune.GetRuneAt(text, i);
                i += rune.Utf16SequenceLength;
                int cp = rune.Value;
                if (cp == '\n') { LineWidths.Add(x); line++; x = 0; lineStart = Glyphs.Count; lastSpace = -1; continue; }
                if (cp == '\r') continue;
                Place(new Glyph { Codepoint = cp, Color = c }, font.Advance(cp, size), cp == ' ');
            }
        }
        LineWidths.Add(x);
        TrimTrailingSpaces();
    }

    void PlaceShaped(GameFont font, DevanagariAtlas deva, string run, RColor c)
    {
        float em = font.Em(Size) * TextShaper.DevanagariScale, pxPerUnit = em / deva.Shaper.File.UnitsPerEm;
        foreach (var g in deva.Shaper.Shape(run))
        {
            if (deva.Index(g.Glyph) is not int index) continue;
            // The offset moves the glyph, not the pen; the pen moves by the advance.
            Place(new Glyph { Codepoint = -1, DevanagariIndex = index, Color = c, Lift = g.OffsetY * em, PxPerUnit = pxPerUnit }, g.Advance * em, false);
            var placed = Glyphs[^1];
            Glyphs[^1] = placed with { X = placed.X + g.OffsetX * em };
        }
    }

    void Place(Glyph g, float adv, bool space)
    {
        if (x + adv > maxWidth && Glyphs.Count > lineStart && !space)
        {
            // Break at the last space of the line when there is one, else before this glyph.
            int from = lastSpace >= 0 ? lastSpace + 1 : Glyphs.Count;
            LineWidths.Add(lastSpace >= 0 ? Glyphs[lastSpace].X : x);
            line++;
            float shift = from < Glyphs.Count ? Glyphs[from].X : x;
            for (int i = from; i < Glyphs.Count; i++)
                Glyphs[i] = Glyphs[i] with { X = Glyphs[i].X - shift, Line = line };
            x -= shift;
            lineStart = from;
            lastSpace = -1;
        }
        if (space) lastSpace = Glyphs.Count;
        g.X = x;
        g.Line = line;
        Glyphs.Add(g);
        x += adv;
    }

    void TrimTrailingSpaces()
    {
        for (int i = Glyphs.Count - 1; i >= 0; i--)
        {
            var g = Glyphs[i];
            bool lastOfLine = i == Glyphs.Count - 1 || Glyphs[i + 1].Line != g.Line;
            if (lastOfLine && g.Codepoint == ' ') LineWidths[g.Line] = g.X;
        }
    }
}
