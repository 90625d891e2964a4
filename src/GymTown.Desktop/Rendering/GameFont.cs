using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// The bundled TTF loaded once at a large size with the Latin glyphs of the four languages, and the Devanagari
/// font's glyphs in the same atlas; shared by both renderers.
/// </summary>
sealed class GameFont
{
    const int BaseSize = 64, Padding = 4;   // raylib's own padding around TTF glyphs
    /// <summary>Labels draw their outline this part of the font size wide.</summary>
    public const float OutlineShare = 0.06f;
    static GameFont? shared;
    static int users;
    static Task<Ready>? preload;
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
        (emPerSize, baselinePerSize) = (ready.EmPerSize, ready.BaselinePerSize);
        if (ready.Atlas != null)
        {
            unsafe
            {
                var atlas = ready.Atlas.Atlas;
                TextShader = LoadTextShader();
                // Without the shader the default one draws it: coverage has to be alpha, beside white.
                if (TextShader == null) atlas = FontAtlas.WithWhite(atlas);
                texture = Raylib.LoadTextureFromImage(atlas);
                Raylib.UnloadImage(atlas);
                Raylib.SetTextureFilter(texture.Value, TextureFilter.Trilinear);
                if (ready.Atlas.Faces[0] is { } latin)
                {
                    Font = new Font { BaseSize = BaseSize, GlyphCount = latin.Count, GlyphPadding = Padding, Texture = texture.Value, Recs = latin.Recs, Glyphs = latin.Glyphs };
                    outlines = latin.Outlines;
                    owned = true;
                }
                if (ready.Atlas.Faces.Length > 1 && ready.Atlas.Faces[1] is { } deva)
                    Devanagari = new DevanagariAtlas(ready.Shaper!, deva, texture.Value, Padding, ready.Clock);
            }
        }
        if (!owned)
        {
            Log.Warning($"Font not found or unreadable at {path}; using raylib's built-in font.");
            Font = Raylib.GetFontDefault();
        }
        if (ready.Shaper != null && Devanagari == null) Log.Warning("The Devanagari glyphs could not be loaded; Hindi text is not drawn.");
        unsafe
        {
            for (int i = 0; i < Font.GlyphCount; i++) glyphIndex[Font.Glyphs[i].Value] = i;
        }
        WhiteTexel = FindWhiteTexel();
    }

    readonly float emPerSize, baselinePerSize;

    /// <summary>Vertex colour with the atlas's coverage as alpha (grey-and-alpha textures work too: coverage is
    /// their grey times their alpha), so the atlas needs one byte a texel.</summary>
    const string CoverageFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(colDiffuse.rgb * fragColor.rgb, t.r * t.a * colDiffuse.a * fragColor.a);
        }
        """;

    /// <summary>Vertex colour alone: flat shapes sample a white texel, and under software GL the sampling is what
    /// a pixel costs most.</summary>
    const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        void main() { finalColor = colDiffuse * fragColor; }
        """;

    /// <summary>The shader flat UI shapes are drawn with; null (the default shader) if it did not compile.</summary>
    public Shader? FlatShader { get; } = LoadShader(FlatFragment, "flat shapes");

    static Shader? LoadShader(string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        Log.Warning($"The shader for {what} did not compile; the default one draws them.");
        return null;
    }

    /// <summary>The shader text quads are drawn with; null (the default shader) for the built-in font.</summary>
    public Shader? TextShader { get; }

    static Shader? LoadTextShader()
    {
        var shader = Raylib.LoadShaderFromMemory(null, CoverageFragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        Log.Warning("The text shader did not compile; text is drawn with the default one from a larger atlas.");
        return null;
    }
    /// <summary>The atlas both scripts are drawn from; null when neither font could be read.</summary>
    readonly Texture2D? texture;

    /// <summary>
    /// Devanagari glyphs by glyph id, drawn from what the shaper gives; null without the font. Its glyphs share
    /// the main font's atlas, so a label mixing both scripts stays one batch.
    /// </summary>
    public DevanagariAtlas? Devanagari { get; }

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

    static Ready? TakePreload(string assetsDir)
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

    /// <summary>What the upload needs: the atlas, the metrics the outline cells were made for, and the shaper.</summary>
    sealed class Ready
    {
        public FontAtlas.Prepared? Atlas;
        public float EmPerSize = 0.9f, BaselinePerSize = 0.8f;
        public TextShaper? Shaper;
        public System.Diagnostics.Stopwatch Clock = new();
    }

    static Ready Prepare(string path)
    {
        var ready = new Ready { Clock = System.Diagnostics.Stopwatch.StartNew() };
        byte[]? latin = null;
        try { latin = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (latin != null)
        {
            var file = new FontFile(latin);
            ready.EmPerSize = (float)file.UnitsPerEm / (file.Ascender - file.Descender);
            ready.BaselinePerSize = (float)Math.Floor(file.Ascender * (float)BaseSize / (file.Ascender - file.Descender)) / BaseSize;
        }
        var sources = new List<FontAtlas.Source?>
        {
            latin != null ? new FontAtlas.Source(latin, Codepoints(), BaseSize, OutlineShare * BaseSize, _ => true) : null,
        };
        ready.Shaper = TextShaper.Devanagari;
        if (ready.Shaper != null) sources.Add(DevanagariAtlas.Source(ready.Shaper, OutlineShare, ready.EmPerSize));
        ready.Atlas = FontAtlas.Build(sources, Padding);
        return ready;
    }

    public static GameFont Acquire(string assetsDir)
    {
        shared ??= new GameFont(assetsDir);
        users++;
        return shared;
    }

    public void Release()
    {
        if (--users > 0 || !ReferenceEquals(shared, this)) return;
        if (owned) unsafe
        {
            Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
            Raylib.MemFree(Font.Recs);
        }
        Devanagari?.Dispose();
        if (texture is { } t) Raylib.UnloadTexture(t);
        if (TextShader is { } sh) Raylib.UnloadShader(sh);
        if (FlatShader is { } flat) Raylib.UnloadShader(flat);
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
    public ReadOnlySpan<Vector2> DrawOutline(QuadBatch batch, int index, int copies, Vector2 pos, float size, Raylib_cs.Color c, in Matrix3x2 toScreen)
        => GlyphQuad.DrawCell(batch, Font, index, outlines![2 * index + (copies == 8 ? 0 : 1)], pos, size / Font.BaseSize, 0, c, toScreen, corners);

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
