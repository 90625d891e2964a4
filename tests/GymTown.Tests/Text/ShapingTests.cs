using GymTown.Platform;

namespace GymTown.Tests.Text;

public class ShapingTests
{
    static TextShaper Shaper => TextShaper.Devanagari ?? throw new InvalidOperationException("no Devanagari font");

    [Fact]
    public void HindiWord_ShapesToConjunctGlyphs_WithoutAVisibleHalant()
    {
        // प्रशिक्षण: pa+virama+ra (one "pra" glyph), sha with the short i drawn before it, ka+virama+ssa (one "ksha").
        var s = Shaper;
        var shaped = s.Shape("प्रशिक्षण");
        var glyphs = shaped.Select(g => g.Glyph).ToArray();
        int halant = s.GlyphOf(0x094D), pa = s.GlyphOf('प'), ra = s.GlyphOf('र'), ka = s.GlyphOf('क'), ssa = s.GlyphOf('ष');
        Assert.DoesNotContain(halant, glyphs);
        Assert.DoesNotContain(pa, glyphs);
        Assert.DoesNotContain(ra, glyphs);
        Assert.DoesNotContain(ka, glyphs);
        Assert.DoesNotContain(ssa, glyphs);
        // pra, the short i, sha, ksha, nna: nine code points in five glyphs.
        Assert.Equal(5, glyphs.Length);
        Assert.Equal(s.GlyphOf('श'), glyphs[2]);
        Assert.Equal(s.GlyphOf('ण'), glyphs[4]);
        // The short i is typed after sha but drawn before it, within sha's cluster.
        Assert.Equal(shaped[2].Cluster, shaped[1].Cluster);
        Assert.True(shaped[0].Advance > 0 && shaped[3].Advance > 0);
    }

    [Fact]
    public void GlyphIdMap_SendsEveryShapedGlyphToItsOwnOutline()
    {
        // The desktop rasterises its atlas through this map, so the ids drawn are the ids shaped.
        var s = Shaper;
        using var mapped = new TextShaper(s.File.WithGlyphIdMap());
        Assert.Equal(s.File.GlyphCount, mapped.File.GlyphCount);
        foreach (var word in new[] { "प्रशिक्षण", "दौड़", "स्क्वाट", "कुश्ती", "अर्जुन" })
            foreach (var g in s.Shape(word))
                Assert.Equal(g.Glyph, mapped.GlyphOf(FontFile.GlyphIdBase + g.Glyph));
    }

    [Fact]
    public void Shaper_KeepsItsFontThroughACompactingCollection()
    {
        // The font's bytes once moved under HarfBuzz when the collector compacted the heap (a crash in the window).
        using var shaper = new TextShaper(Shaper.File.Data.ToArray());
        int before = shaper.Shape("प्रशिक्षण").Length;
        // Large arrays live apart and are freed, not moved: fill the freed room with other bytes.
        var filler = new List<byte[]>();
        for (int i = 0; i < 3; i++)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            for (int k = 0; k < 8; k++) filler.Add(Enumerable.Repeat((byte)0xA5, 300_000).ToArray());
        }
        // Words not shaped before, so HarfBuzz reads the font again.
        foreach (var word in new[] { "नमस्ते", "कमरा", "स्वागत" })
            Assert.Equal(Shaper.Shape(word).Select(g => g.Glyph), shaper.Shape(word).Select(g => g.Glyph));
        Assert.True(before > 0);
    }
}
