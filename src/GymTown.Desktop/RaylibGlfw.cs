using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>
/// Addresses of the GLFW functions built into the bundled raylib. They are not exported, but the Linux build keeps
/// its full symbol table, so they are read from the file raylib was loaded from and placed by an export's address.
/// </summary>
public static class RaylibGlfw
{
    /// <summary>The functions' addresses by name; null (with <paramref name="why"/>) where they cannot be found.</summary>
    public static Dictionary<string, nint>? Find(IReadOnlyCollection<string> functions, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) { why = "only the Linux build of raylib shows its GLFW functions"; return null; }
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint initWindow = NativeLibrary.GetExport(raylib, "InitWindow"), closeWindow = NativeLibrary.GetExport(raylib, "CloseWindow");
        string? file = MappedFile(initWindow);
        if (file == null) { why = "raylib's file is not found among the process's mappings"; return null; }
        var symbols = ElfSymbols.Read(file, [.. functions, "InitWindow", "CloseWindow"]);
        if (symbols.Count < functions.Count + 2) { why = "the raylib build has no GLFW symbols"; return null; }
        nint bias = initWindow - (nint)symbols["InitWindow"];
        // A second export must agree, or the file on disk is not the one loaded.
        if (closeWindow - (nint)symbols["CloseWindow"] != bias) { why = "raylib's file on disk is not the one loaded"; return null; }
        return functions.ToDictionary(f => f, f => bias + (nint)symbols[f]);
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber), end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber);
            if ((ulong)address < start || (ulong)address >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
