using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace GymTown.Platform;

/// <summary>
/// Devanagari shaped by HarfBuzz with the bundled Devanagari font, so conjuncts, half forms, reph and vowel
/// signs come out as the font's own glyphs in their places. Latin text needs no shaping and is drawn glyph per
/// character from the main font. Shaped words are kept, since captions repeat.
/// </summary>
public sealed class TextShaper : IDisposable
{
    public const string FontResource = "GymTown.Fonts.NotoSansDevanagari-Bold.ttf";
    /// <summary>Devanagari drawn a little larger than Latin at one size, so its headline meets the capitals.</summary>
    public const float DevanagariScale = 1.05f;
    const int KeepWords = 512;

    static readonly Lazy<TextShaper?> devanagari = new(LoadBundled);

    readonly Blob blob;
    readonly Face face;
    readonly HbFont font;
    readonly Dictionary<string, ShapedGlyph[]> words = new(StringComparer.Ordinal);

    public TextShaper(byte[] fontData)
    {
        File = new FontFile(fontData);
        // HarfBuzz reads the font from this memory for as long as the face lives; managed bytes could move.
        var memory = Marshal.AllocHGlobal(fontData.Length);
        Marshal.Copy(fontData, 0, memory, fontData.Length);
        blob = new Blob(memory, fontData.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
        face = new Face(blob, 0);
        font = new HbFont(face);
        font.SetScale(File.UnitsPerEm, File.UnitsPerEm);
    }

    /// <summary>The bundled Devanagari shaper; null (logged) if the font is missing from the game.</summary>
    public static TextShaper? Devanagari => devanagari.Value;

    public FontFile File { get; }

    /// <summary>Code points that belong to a Devanagari run (the joiners too, which steer its conjuncts).</summary>
    public static bool IsDevanagari(int cp) => cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or 0x200C or 0x200D;

    public static bool HasDevanagari(string text)
    {
        foreach (char c in text)
            if (IsDevanagari(c)) return true;
        return false;
    }

    /// <summary>The font's glyph for one code point (0 when it has none).</summary>
    public int GlyphOf(int codepoint) => font.TryGetGlyph((uint)codepoint, out uint g) ? (int)g : 0;

    /// <summary>Shapes one run of Devanagari; advances and offsets in ems, y up.</summary>
    public ShapedGlyph[] Shape(string run)
    {
        lock (words)
        {
            if (words.TryGetValue(run, out var known)) return known;
            using var buffer = new HbBuffer();
            buffer.AddUtf16(run);
            buffer.Direction = Direction.LeftToRight;
            buffer.Script = Script.Devanagari;
            buffer.Language = new Language("hi");
            font.Shape(buffer);
            var infos = buffer.GlyphInfos;
            var positions = buffer.GlyphPositions;
            float em = File.UnitsPerEm;
            var shaped = new ShapedGlyph[infos.Length];
            for (int i = 0; i < infos.Length; i++)
                shaped[i] = new ShapedGlyph((int)infos[i].Codepoint, positions[i].XAdvance / em, positions[i].XOffset / em,
                    positions[i].YOffset / em, (int)infos[i].Cluster);
            if (words.Count >= KeepWords) words.Clear();
            words[run] = shaped;
            return shaped;
        }
    }

    /// <summary>Width of a run in ems.</summary>
    public float Width(string run)
    {
        float w = 0;
        foreach (var g in Shape(run)) w += g.Advance;
        return w;
    }

    static TextShaper? LoadBundled()
    {
        using var stream = typeof(TextShaper).Assembly.GetManifestResourceStream(FontResource);
        if (stream == null)
        {
            Log.Warning("The Devanagari font is missing from the game; Hindi text cannot be drawn.");
            return null;
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return new TextShaper(copy.ToArray());
    }

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
