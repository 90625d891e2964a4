using System.Numerics;
using GymTown.Platform;
using GymTown.Services;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Every glyph of the Devanagari font, keyed by glyph id, in the main font's atlas, so the shaper's conjuncts and
/// half forms (glyphs no code point reaches) can be drawn. Raylib rasterises by code point, so it is handed a copy
/// of the font whose character map sends a private-use code point to each glyph id. The glyphs the game's own
/// texts shape into have outline cells, as the main font's do; the rest draw their outline as moved copies.
/// </summary>
sealed unsafe class DevanagariAtlas : IDisposable
{
    const int BaseSize = 64;

    readonly Dictionary<int, int> indexOfGlyph = new();
    readonly HashSet<int> reported = new();
    readonly float unitsToAtlas;
    readonly int atlasAscent;
    readonly Rectangle[] outlines;
    readonly Vector2[] corners = new Vector2[4];

    public DevanagariAtlas(TextShaper shaper, FontAtlas.Face face, Texture2D texture, int padding, System.Diagnostics.Stopwatch clock)
    {
        Shaper = shaper;
        var file = shaper.File;
        Font = new Font { BaseSize = BaseSize, GlyphCount = face.Count, GlyphPadding = padding, Texture = texture, Recs = face.Recs, Glyphs = face.Glyphs };
        outlines = face.Outlines;
        int cells = 0;
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            indexOfGlyph[Font.Glyphs[i].Value - FontFile.GlyphIdBase] = i;
            if (outlines[2 * i].Width > 0) cells++;
        }
        Log.Info($"Devanagari atlas: {Font.GlyphCount} glyphs, {cells} with outline cells, in {clock.ElapsedMilliseconds} ms" +
            (face.CellsLeftOut > 0 ? $"; {face.CellsLeftOut} cells did not fit and draw as copies." : "."));
        var (toAtlas, ascent) = Scale(file);
        (unitsToAtlas, atlasAscent) = (toAtlas, ascent);
    }

    /// <summary>As the rasteriser scales: the pixel height is ascent to descent; glyph tops are counted from the ascent.</summary>
    static (float unitsToAtlas, int ascent) Scale(FontFile file)
    {
        float k = (float)BaseSize / (file.Ascender - file.Descender);
        return (k, (int)(file.Ascender * k));
    }

    /// <summary>
    /// The font for the shared atlas: every glyph by a private-use code point, outline cells for the glyphs of
    /// the bundled texts, with the outline's reach in this font's texels (text is drawn
    /// <see cref="TextShaper.DevanagariScale"/> ems of the main font, <paramref name="emPerSize"/> of a label size).
    /// </summary>
    public static FontAtlas.Source Source(TextShaper shaper, float outlineShare, float emPerSize)
    {
        var file = shaper.File;
        var codepoints = new int[file.GlyphCount - 1];
        for (int g = 1; g < file.GlyphCount; g++) codepoints[g - 1] = FontFile.GlyphIdBase + g;
        // A label of size s is outlined s * share wide; one texel here is s * em * scale / unitsPerEm / unitsToAtlas.
        var (toAtlas, _) = Scale(file);
        float reach = outlineShare * file.UnitsPerEm * toAtlas / (emPerSize * TextShaper.DevanagariScale);
        var used = GlyphsOfBundledTexts(shaper);
        return new FontAtlas.Source(file.WithGlyphIdMap(), codepoints, BaseSize, reach, i => used.Contains(i + 1), KeepImages: false);
    }

    /// <summary>The glyph ids the language table's Hindi texts, the language names and the single letters shape into.</summary>
    static HashSet<int> GlyphsOfBundledTexts(TextShaper shaper)
    {
        var used = new HashSet<int>();
        var table = TranslationTable.Bundled;
        var texts = table.Keys.Select(k => table.Has(k, LanguageName.HI) ? table.Translate(k, LanguageName.HI) : "").Concat(LanguageManager.NativeNames);
        foreach (var text in texts)
            for (int i = 0; i < text.Length;)
            {
                if (!TextShaper.IsDevanagari(text[i])) { i++; continue; }
                int end = i;
                while (end < text.Length && TextShaper.IsDevanagari(text[end])) end++;
                foreach (var g in shaper.Shape(text[i..end])) used.Add(g.Glyph);
                i = end;
            }
        for (int cp = 0x0900; cp <= 0x097F; cp++)
            if (shaper.GlyphOf(cp) is int g and > 0) used.Add(g);
        return used;
    }

    public TextShaper Shaper { get; }
    /// <summary>The glyphs as a font over the shared atlas's texture.</summary>
    public Font Font { get; }

    /// <summary>The atlas slot of a glyph id; a glyph missing from it is logged once and skipped.</summary>
    public int? Index(int glyph)
    {
        if (indexOfGlyph.TryGetValue(glyph, out int i)) return i;
        if (reported.Add(glyph)) Log.Warning($"Devanagari glyph {glyph} is not in the atlas; it is left out.");
        return null;
    }

    /// <summary>One glyph quad; <paramref name="baseline"/> is the pen on the baseline, <paramref name="pxPerUnit"/> the size in pixels per font unit.</summary>
    public ReadOnlySpan<Vector2> DrawGlyph(QuadBatch batch, int index, Vector2 baseline, float pxPerUnit, Raylib_cs.Color c, in Matrix3x2 toScreen)
        => GlyphQuad.Draw(batch, Font, index, baseline, pxPerUnit / unitsToAtlas, atlasAscent, c, toScreen, corners);

    /// <summary>Whether a glyph's outline is one quad (<see cref="DrawOutline"/>) rather than moved copies.</summary>
    public bool HasOutline(int index) => outlines[2 * index].Width > 0;

    /// <summary>A glyph's whole outline as one quad: what <paramref name="copies"/> (8 or 4) moved copies would cover.</summary>
    public ReadOnlySpan<Vector2> DrawOutline(QuadBatch batch, int index, int copies, Vector2 baseline, float pxPerUnit, Raylib_cs.Color c, in Matrix3x2 toScreen)
        => GlyphQuad.DrawCell(batch, Font, index, outlines[2 * index + (copies == 8 ? 0 : 1)], baseline, pxPerUnit / unitsToAtlas, atlasAscent, c, toScreen, corners);

    /// <summary>The glyphs' tables; the texture is the main font's.</summary>
    public void Dispose()
    {
        Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        Raylib.MemFree(Font.Recs);
    }
}
