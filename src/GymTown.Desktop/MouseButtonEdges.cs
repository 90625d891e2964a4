using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in arrival order, even when both land within one frame.
/// raylib keeps only the button's state after a frame's events, so a quick click (a touchpad tap, a remote
/// desktop, a scripted click) leaves no trace there. Where the bundled raylib shows its GLFW symbols (the
/// Linux build), a mouse-button callback is chained in front of raylib's own; elsewhere the edges are read
/// from raylib's per-frame state, which misses only presses shorter than a frame.
/// </summary>
public static unsafe class MouseButtonEdges
{
    /// <summary>Its log lines are for the log file, not the terminal.</summary>
    public const string LogPrefix = "input: ";
    const int Left = 0, Release = 0, Press = 1;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    static readonly List<bool> arrived = new();
    static readonly List<bool> frame = new();
    static bool hooked;

    /// <summary>Call once after the window opens.</summary>
    public static void Install()
    {
        string? why;
        // best effort: whatever goes wrong, the per-frame state still works
        try { why = OperatingSystem.IsLinux() ? Hook() : "only the Linux build of raylib shows its GLFW functions"; }
        catch (Exception e) { why = e.Message; }
        hooked = why == null;
        if (!hooked) Log.Info($"{LogPrefix}mouse clicks shorter than a frame cannot be seen here ({why}).");
    }

    /// <summary>The edges since the last call, oldest first. Call once a frame, after raylib has polled events.</summary>
    public static ReadOnlySpan<bool> TakeFrame()
    {
        frame.Clear();
        if (hooked)
        {
            frame.AddRange(arrived);
            arrived.Clear();
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left)) frame.Add(true);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) frame.Add(false);
        return CollectionsMarshal.AsSpan(frame);
    }

    /// <summary>Chains the callback; null when done, else why not.</summary>
    static string? Hook()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint initWindow = NativeLibrary.GetExport(raylib, "InitWindow"), closeWindow = NativeLibrary.GetExport(raylib, "CloseWindow");
        string? file = MappedFile(initWindow);
        if (file == null) return "raylib's file is not found among the process's mappings";
        var symbols = ElfSymbols.Read(file, ["InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"]);
        if (symbols.Count < 4) return "the raylib build has no GLFW symbols";
        nint bias = initWindow - (nint)symbols["InitWindow"];
        // A second export must agree, or the file on disk is not the one loaded.
        if (closeWindow - (nint)symbols["CloseWindow"] != bias) return "raylib's file on disk is not the one loaded";
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (bias + (nint)symbols["glfwSetMouseButtonCallback"]);
        nint window = currentContext();
        if (window == 0) return "no current GLFW window";
        raylibCallback = setCallback(window, &OnButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // nothing may escape into native code
        try { if (button == Left && action is Press or Release) arrived.Add(action == Press); }
        catch { }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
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
