/*
 * Looks up named symbols by walking an ELF file loaded whole into memory. Read checks the file
 * header, scans the section headers for symbol tables, and resolves each entry's name through the
 * string table linked to that section. The small readers take absolute file offsets. Names that
 * are not found are simply absent from the result.
 */
using System.Buffers.Binary;
using System.Text;

namespace GymTown.Desktop;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
public static class ElfSymbols
{
    const int SymbolTable = 2; // SHT_SYMTAB

    /// <summary>The symbols found among <paramref name="names"/>; empty if the file is not such an ELF or is stripped.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] f = File.ReadAllBytes(path);
        if (f.Length < 64 || f[0] != 0x7F || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1) return found;
        long shoff = (long)U64(f, 0x28);
        int shentsize = U16(f, 0x3A), shnum = U16(f, 0x3C);
        // Widened to long so the product of count and entry size cannot overflow before it is
        // compared with the file length.
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > f.Length) return found;
        for (int s = 0; s < shnum; s++)
        {
            int sh = (int)(shoff + (long)s * shentsize);
            if (U32(f, sh + 4) != SymbolTable) continue;
            long offset = (long)U64(f, sh + 0x18), size = (long)U64(f, sh + 0x20), entsize = (long)U64(f, sh + 0x38);
            // The section's link field holds the index of the string table with its names.
            int strSh = (int)(shoff + (long)U32(f, sh + 0x28) * shentsize);
            long strOffset = (long)U64(f, strSh + 0x18), strSize = (long)U64(f, strSh + 0x20);
            // The minimum entry size also keeps the loop below advancing: a size of 0 would never
            // end it.
            if (entsize < 24 || offset + size > f.Length || strOffset + strSize > f.Length) return found;
            for (long e = offset; e + 24 <= offset + size; e += entsize)
            {
                long nameAt = strOffset + U32(f, (int)e);
                if (nameAt >= strOffset + strSize) continue;
                int end = Array.IndexOf(f, (byte)0, (int)nameAt);
                if (end < 0) continue;
                string name = Encoding.ASCII.GetString(f, (int)nameAt, end - (int)nameAt);
                // The value sits 8 bytes into the entry; if a name occurs twice, the later entry
                // wins.
                if (names.Contains(name)) found[name] = U64(f, (int)e + 8);
            }
        }
        return found;
    }

    static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(at));
    static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan(at));
    static ulong U64(byte[] f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(at));
}
