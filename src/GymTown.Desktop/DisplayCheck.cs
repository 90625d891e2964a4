using System.Runtime.InteropServices;

namespace GymTown.Desktop;

/// <summary>
/// Whether a window can open at all, asked before raylib tries: the bundled raylib does not stop when it
/// finds no display or no GL driver, it goes on and crashes.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")] private static partial int XCloseDisplay(nint display);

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
            nint display = XOpenDisplay(0);
            if (display == 0) return $"the display {name} cannot be reached";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException) { return "the X11 library (libX11.so.6) is not installed"; }
    }
}
