using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Every glyph of the Devanagari font in one texture, keyed by glyph id, so the shaper's conjuncts and half
/// forms (glyphs no code point reaches) can be drawn. Raylib rasterises by code point, so it is handed a copy
/// of the font whose character map sends a private-use code point to each glyph id.
/// </summary>
sealed class DevanagariAtlas : IDisposable
{
    const int BaseSize = 64;

    readonly Dictionary<int, int> indexOfGlyph = new();
    readonly HashSet<int> reported = new();
    readonly float unitsToAtlas;
    readonly int atlasAscent;

    public unsafe DevanagariAtlas(TextShaper shaper)
    {
        Shaper = shaper;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var file = shaper.File;
        var data = file.WithGlyphIdMap();
        var codepoints = new int[file.GlyphCount - 1];
        for (int g = 1; g < file.GlyphCount; g++) codepoints[g - 1] = FontFile.GlyphIdBase + g;
        Font = Raylib.LoadFontFromMemory(".ttf", data, BaseSize, codepoints, codepoints.Length);
        if (Font.GlyphCount > 0)
        {
            var tex = Font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Font = Font with { Texture = tex };
            for (int i = 0; i < Font.GlyphCount; i++) indexOfGlyph[Font.Glyphs[i].Value - FontFile.GlyphIdBase] = i;
            Log.Info($"Devanagari atlas: {Font.GlyphCount} glyphs, {Font.Texture.Width}x{Font.Texture.Height}, in {clock.ElapsedMilliseconds} ms.");
        }
        else Log.Warning("The Devanagari glyphs could not be loaded; Hindi text is not drawn.");
        // As the rasteriser scales: the pixel height is ascent to descent; glyph tops are counted from the ascent.
        unitsToAtlas = (float)BaseSize / (file.Ascender - file.Descender);
        atlasAscent = (int)(file.Ascender * unitsToAtlas);
    }

    public TextShaper Shaper { get; }
    public Font Font { get; }
    public int GlyphsLoaded => indexOfGlyph.Count;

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

    readonly Vector2[] corners = new Vector2[4];

    public void Dispose()
    {
        if (Font.GlyphCount > 0) Raylib.UnloadFont(Font);
    }
}
