using System.Diagnostics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>How the window behaves on a desktop: its size limits, fullscreen toggle and a quiet background.</summary>
public static class WindowManners
{
    /// <summary>The smallest window: an eighth of the canvas, still big enough to read the HUD.</summary>
    public const int MinWidth = 135, MinHeight = 240;
    const double BackgroundFrameSeconds = 0.1;

    /// <summary>F11 or Alt+Enter switch between the window and borderless fullscreen.</summary>
    public static void HandleFullscreenKeys()
    {
        bool alt = InputMapper.AltHeld;
        if (KeyPresses.Pressed(KeyboardKey.F11) || (alt && KeyPresses.Pressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Resizes the window, shrunk to the screen it is on if it would not fit.</summary>
    public static void Resize(int width, int height, string asked)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int sw = Raylib.GetMonitorWidth(monitor), sh = Raylib.GetMonitorHeight(monitor);
        (int w, int h) = (width, height);
        if (sw > 0 && sh > 0 && (w > sw || h > sh))
        {
            (w, h) = (Math.Max(MinWidth, Math.Min(w, sw)), Math.Max(MinHeight, Math.Min(h, sh)));
            Log.Warning($"{asked}: {width}x{height} is larger than the screen ({sw}x{sh}); using {w}x{h}.");
        }
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
    }

    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>Sleeps out the rest of a ~10 fps frame. raylib's own frame limiter finishes with a busy wait, so
    /// the sleep is ours.</summary>
    public static void SleepRestOfBackgroundFrame(long frameStart)
    {
        double left = BackgroundFrameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
