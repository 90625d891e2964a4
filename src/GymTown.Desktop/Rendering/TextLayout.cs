using RColor = Raylib_cs.Color;

namespace GymTown.Desktop.Rendering;

/// <summary>Lays coloured runs out in lines (y down, origin top-left), wrapping at spaces when a width is given.</summary>
sealed class TextLayout
{
    public struct Glyph
    {
        public int Codepoint;
        public RColor Color;
        public float X;
        public int Line;
    }

    public const float LineSpacing = 1.12f;

    public readonly List<Glyph> Glyphs = new();
    public readonly List<float> LineWidths = new();
    readonly List<int> codepoints = new();
    public float Size { get; private set; }
    /// <summary>0 left, 0.5 centre, 1 right: where each line sits within <see cref="BlockWidth"/>.</summary>
    public float Align { get; set; }
    public float BlockWidth { get; set; }
    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();
    public float Height => LineWidths.Count * Size * LineSpacing;

    public void Build(GameFont font, IReadOnlyList<(string text, GymTown.Platform.Color color)> runs, float size, float maxWidth, float alpha)
    {
        Glyphs.Clear();
        LineWidths.Clear();
        Size = size;
        int line = 0, lineStart = 0, lastSpace = -1;
        float x = 0;
        foreach (var (text, color) in runs)
        {
            var c = Space.Rgba(color, alpha);
            Decode(text);
            foreach (int cp in codepoints)
            {
                if (cp == '\n') { LineWidths.Add(x); line++; x = 0; lineStart = Glyphs.Count; lastSpace = -1; continue; }
                if (cp == '\r') continue;
                float adv = font.Advance(cp, size);
                if (x + adv > maxWidth && Glyphs.Count > lineStart && cp != ' ')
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
                if (cp == ' ') lastSpace = Glyphs.Count;
                Glyphs.Add(new Glyph { Codepoint = cp, Color = c, X = x, Line = line });
                x += adv;
            }
        }
        LineWidths.Add(x);
        TrimTrailingSpaces();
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

    void Decode(string text)
    {
        codepoints.Clear();
        foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
        ReorderShortI(codepoints);
    }

    /// <summary>
    /// Devanagari's short i sign is typed after its consonant cluster but shown before it; the font has no
    /// shaping here, so move it in front of the cluster.
    /// </summary>
    static void ReorderShortI(List<int> cps)
    {
        for (int i = 1; i < cps.Count; i++)
        {
            if (cps[i] != 0x093F) continue;
            int j = i - 1;
            if (cps[j] == 0x093C && j > 0) j--;                                  // nukta
            while (j >= 2 && cps[j - 1] == 0x094D && IsConsonant(cps[j - 2])) j -= 2; // conjunct
            if (!IsConsonant(cps[j])) continue;
            cps.RemoveAt(i);
            cps.Insert(j, 0x093F);
        }
    }

    static bool IsConsonant(int cp) => cp is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F;
}
