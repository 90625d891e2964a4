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
        try { why = Hook(); }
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
        var glfw = RaylibGlfw.Find(["glfwSetMouseButtonCallback", "glfwGetCurrentContext"], out string? why);
        if (glfw == null) return why;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)glfw["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            glfw["glfwSetMouseButtonCallback"];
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
}
