using System.Buffers.Binary;

namespace GymTown.Platform;

/// <summary>The few facts of a TrueType file the game reads itself: its tables, line metrics and glyph count.</summary>
public sealed class FontFile
{
    /// <summary>First code point of the private-use range <see cref="WithGlyphIdMap"/> maps onto glyph ids.</summary>
    public const int GlyphIdBase = 0xF0000;

    readonly Dictionary<string, (int offset, int length)> tables = new(StringComparer.Ordinal);

    public FontFile(byte[] data)
    {
        Data = data;
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(data, at, 4)] = ((int)U32(at + 8), (int)U32(at + 12));
        }
        UnitsPerEm = U16(tables["head"].offset + 18);
        int hhea = tables["hhea"].offset;
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        GlyphCount = U16(tables["maxp"].offset + 4);
    }

    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    /// <summary>The horizontal header's ascent and descent (descent negative), which rasterisers scale the pixel height by.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int GlyphCount { get; }
    public bool HasTable(string tag) => tables.ContainsKey(tag);

    /// <summary>
    /// A copy whose only character map sends <see cref="GlyphIdBase"/> + id to glyph id, for every glyph: a
    /// rasteriser that looks glyphs up by code point can then draw the shaped glyphs (conjuncts, half forms),
    /// which have no code point of their own.
    /// </summary>
    public byte[] WithGlyphIdMap()
    {
        // A format 12 map with one group, placed after the last table; the directory entry points at it.
        const int subLength = 16 + 12;
        var cmap = new byte[4 + 8 + subLength];
        W16(cmap, 0, 0); W16(cmap, 2, 1);
        W16(cmap, 4, 3); W16(cmap, 6, 10); W32(cmap, 8, 12);
        W16(cmap, 12, 12); W16(cmap, 14, 0); W32(cmap, 16, subLength); W32(cmap, 20, 0); W32(cmap, 24, 1);
        W32(cmap, 28, GlyphIdBase + 1); W32(cmap, 32, (uint)(GlyphIdBase + GlyphCount - 1)); W32(cmap, 36, 1);

        int at = (Data.Length + 3) & ~3;
        var copy = new byte[at + cmap.Length];
        Data.CopyTo(copy, 0);
        cmap.CopyTo(copy, at);
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(Data, entry, 4) != "cmap") continue;
            W32(copy, entry + 8, (uint)at);
            W32(copy, entry + 12, (uint)cmap.Length);
        }
        return copy;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(at));
    int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(at));
    static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
    static void W32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
}
