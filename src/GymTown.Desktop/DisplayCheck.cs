using System.Runtime.InteropServices;
using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>
/// Whether a window can open at all, asked before raylib tries: the bundled raylib does not stop when it finds no
/// display or no GL driver, it goes on and crashes on its first GL call. A busy X server turns new clients away for a
/// moment (ten copies starting at once), so the display is asked again for about two seconds before it counts as
/// unreachable, and GLFW is started here, where it can fail safely: raylib then finds it running on a connection
/// that already answered.
/// </summary>
public static unsafe partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")] private static partial int XCloseDisplay(nint display);

    /// <summary>Waits before each try after the first, in milliseconds.</summary>
    public static readonly int[] Backoff = [50, 100, 200, 400, 600, 800];

    /// <summary>Null when a window can open, else what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out _) && !NativeLibrary.TryLoad("libGLX.so.0", out _))
            return "no OpenGL library (libGL.so.1) is installed";
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display (DISPLAY is not set)";
        try
        {
            if (!Tries("the display", CanOpenDisplay, Thread.Sleep)) return $"the display {name} cannot be reached";
        }
        catch (DllNotFoundException) { return "the X11 library (libX11.so.6) is not installed"; }
        return StartGlfw(name);
    }

    /// <summary>
    /// Runs <paramref name="attempt"/> until it succeeds, waiting <see cref="Backoff"/> between tries; false when
    /// every try failed. A success after a failure is logged, so a slow display shows in the log.
    /// </summary>
    public static bool Tries(string what, Func<bool> attempt, Action<int> wait)
    {
        for (int i = 0; ; i++)
        {
            if (attempt())
            {
                if (i > 0) Log.Info($"{what} answered at try {i + 1}.");
                return true;
            }
            if (i == Backoff.Length) return false;
            wait(Backoff[i]);
        }
    }

    static bool CanOpenDisplay()
    {
        nint display = XOpenDisplay(0);
        if (display == 0) return false;
        XCloseDisplay(display);
        return true;
    }

    // raylib's own start of GLFW finds it running and goes on; where its GLFW cannot be reached, raylib starts it
    // as before.
    static string? StartGlfw(string display)
    {
        Dictionary<string, nint>? glfw;
        try { glfw = RaylibGlfw.Find(["glfwInit"], out _); }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or UnauthorizedAccessException) { glfw = null; }
        if (glfw == null) return null;
        var init = (delegate* unmanaged[Cdecl]<int>)glfw["glfwInit"];
        return Tries("GLFW", () => init() != 0, Thread.Sleep) ? null : $"GLFW cannot start on the display {display}";
    }
}
