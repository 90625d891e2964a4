using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>The bundled TTF loaded once at a large size with the Latin glyphs of the four languages (Devanagari comes from its own atlas); shared by both renderers.</summary>
sealed class GameFont
{
    const int BaseSize = 64, Padding = 4;   // raylib's own padding around TTF glyphs
    /// <summary>Labels draw their outline this part of the font size wide.</summary>
    public const float OutlineShare = 0.06f;
    static GameFont? shared;
    static int users;
    static Task<FontAtlas.Prepared?>? preload;
    static string? preloadDir;
    /// <summary>Per glyph: its outline cells in the atlas (8 copies, then 4), null for the built-in font.</summary>
    readonly Rectangle[]? outlines;

    readonly Dictionary<int, int> glyphIndex = new();
    readonly bool owned;

    GameFont(string assetsDir)
    {
        var path = Path.Combine(assetsDir, "fonts", "FreeSansBold.ttf");
        // Built off the main thread while the world builds when the host asked early; only the upload is here.
        var ready = TakePreload(assetsDir) ?? Prepare(path);
        if (ready != null)
        {
            unsafe
            {
                var tex = Raylib.LoadTextureFromImage(ready.Atlas);
                Raylib.UnloadImage(ready.Atlas);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Font = new Font { BaseSize = BaseSize, GlyphCount = ready.Count, GlyphPadding = Padding, Texture = tex, Recs = ready.Recs, Glyphs = ready.Glyphs };
            }
            outlines = ready.Outlines;
            owned = true;
        }
        else
        {
            Log.Warning($"Font not found or unreadable at {path}; using raylib's built-in font.");
            Font = Raylib.GetFontDefault();
        }
        unsafe
        {
            for (int i = 0; i < Font.GlyphCount; i++) glyphIndex[Font.Glyphs[i].Value] = i;
        }
        WhiteTexel = FindWhiteTexel();
        if (File.Exists(path))
        {
            var file = new FontFile(File.ReadAllBytes(path));
            emPerSize = (float)file.UnitsPerEm / (file.Ascender - file.Descender);
            baselinePerSize = (float)Math.Floor(file.Ascender * (float)BaseSize / (file.Ascender - file.Descender)) / BaseSize;
        }
    }

    readonly float emPerSize = 0.9f, baselinePerSize = 0.8f;

    DevanagariAtlas? devanagari;

    /// <summary>
    /// Devanagari glyphs by glyph id, drawn from what the shaper gives; null without the font. Built the first time
    /// a Devanagari text is laid out (about 40 ms), so a session that shows none never pays for it.
    /// </summary>
    public DevanagariAtlas? Devanagari => devanagari ??= TextShaper.Devanagari is { } shaper ? new DevanagariAtlas(shaper) : null;

    /// <summary>One em of the text's font at a label size (the size is the main font's ascent-to-descent height).</summary>
    public float Em(float size) => size * emPerSize;

    /// <summary>The baseline's depth below the line's top at a label size, where the main font's glyphs sit.</summary>
    public float Baseline(float size) => size * baselinePerSize;

    /// <summary>
    /// Texture coordinates of a solid white texel inside a glyph stem of the atlas, so symbols drawn as shapes
    /// inside a text go into the text's draw call; null if no glyph has one.
    /// </summary>
    public Vector2? WhiteTexel { get; }

    unsafe Vector2? FindWhiteTexel()
    {
        foreach (int cp in "I|lH#M")
        {
            if (Index(cp) is not int i) continue;
            var img = Font.Glyphs[i].Image;
            var rec = Font.Recs[i];
            if (img.Data == null) continue;
            for (int y = 1; y + 1 < img.Height; y++)
                for (int x = 1; x + 1 < img.Width; x++)
                {
                    bool solid = true;
                    // The neighbours too, so filtering around the texel centre stays white.
                    for (int dy = -1; dy <= 1 && solid; dy++)
                        for (int dx = -1; dx <= 1 && solid; dx++)
                        {
                            var c = Raylib.GetImageColor(img, x + dx, y + dy);
                            solid = c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;
                        }
                    if (solid) return new Vector2((rec.X + x + 0.5f) / Font.Texture.Width, (rec.Y + y + 0.5f) / Font.Texture.Height);
                }
        }
        return null;
    }

    public Font Font { get; private set; }
    public float Base => Font.BaseSize;

    /// <summary>Starts building the font's atlas on another thread, for the first <see cref="Acquire"/> to take.</summary>
    public static void Preload(string assetsDir)
    {
        var path = Path.Combine(assetsDir, "fonts", "FreeSansBold.ttf");
        preloadDir = assetsDir;
        preload = Task.Run(() => Prepare(path));
    }

    static FontAtlas.Prepared? TakePreload(string assetsDir)
    {
        if (preload == null || preloadDir != assetsDir) return null;
        var task = preload;
        preload = null;
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Log.Warning($"Building the font off the main thread failed ({e.Message}); building it again.");
            return null;
        }
    }

    static FontAtlas.Prepared? Prepare(string path) =>
        File.Exists(path) ? FontAtlas.Build(path, Codepoints(), BaseSize, Padding, OutlineShare) : null;

    public static GameFont Acquire(string assetsDir)
    {
        shared ??= new GameFont(assetsDir);
        users++;
        return shared;
    }

    public void Release()
    {
        if (--users > 0 || !ReferenceEquals(shared, this)) return;
        if (owned) Raylib.UnloadFont(Font);
        devanagari?.Dispose();
        shared = null;
    }

    public int? Index(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : null;

    /// <summary>
    /// One glyph quad into the batch. Raylib's own text calls look each glyph up with a linear search over
    /// the whole font, which is slow with several hundred glyphs.
    /// </summary>
    /// <returns>The quad's corners on screen.</returns>
    public ReadOnlySpan<Vector2> DrawGlyph(QuadBatch batch, int index, Vector2 pos, float size, Raylib_cs.Color c, in Matrix3x2 toScreen)
        => GlyphQuad.Draw(batch, Font, index, pos, size / Font.BaseSize, 0, c, toScreen, corners);

    readonly Vector2[] corners = new Vector2[4];

    /// <summary>Whether outlines <see cref="OutlineShare"/> of the size wide can be drawn a quad a glyph.</summary>
    public bool HasOutlines => outlines != null;

    /// <summary>
    /// A glyph's whole outline as one quad: what <paramref name="copies"/> (8 or 4) copies moved
    /// <see cref="OutlineShare"/> of the size about the glyph would cover.
    /// </summary>
    public unsafe ReadOnlySpan<Vector2> DrawOutline(QuadBatch batch, int index, int copies, Vector2 pos, float size, Raylib_cs.Color c, in Matrix3x2 toScreen)
    {
        var cell = outlines![2 * index + (copies == 8 ? 0 : 1)];
        var g = Font.Glyphs[index];
        float k = size / Font.BaseSize, m = FontAtlas.Margin;
        float x0 = pos.X + (g.OffsetX - m) * k, y0 = pos.Y + (g.OffsetY - m) * k;
        float x1 = x0 + cell.Width * k, y1 = y0 + cell.Height * k;
        float tw = Font.Texture.Width, th = Font.Texture.Height;
        float u0 = cell.X / tw, v0 = cell.Y / th, u1 = (cell.X + cell.Width) / tw, v1 = (cell.Y + cell.Height) / th;
        corners[0] = Vector2.Transform(new(x0, y0), toScreen); corners[1] = Vector2.Transform(new(x0, y1), toScreen);
        corners[2] = Vector2.Transform(new(x1, y1), toScreen); corners[3] = Vector2.Transform(new(x1, y0), toScreen);
        batch.Reserve(1, Font.Texture.Id);
        batch.Quad(corners[0], corners[1], corners[2], corners[3], new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), c);
        return corners;
    }

    /// <summary>Pen advance at the given size; symbols the font lacks are drawn as vector shapes one em wide.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i))
            return TextSymbols.Has(codepoint) ? size * 0.9f : Advance('?', size);
        var g = Font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : (codepoint == ' ' ? Font.Recs[i].Width : 0);
        return adv * size / Font.BaseSize;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (int c = a; c <= b; c++) list.Add(c); }
        Range(0x20, 0x7E);       // ASCII
        Range(0xA0, 0x17F);      // Latin-1 Supplement, Latin Extended-A
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2192, 0x20AC, 0x20B9 });
        return list.ToArray();
    }
}
