using System.Diagnostics;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>How the window behaves on a desktop: fullscreen toggle and a quiet background.</summary>
public static class WindowManners
{
    const double BackgroundFrameSeconds = 0.1;

    /// <summary>F11 or Alt+Enter switch between the window and borderless fullscreen.</summary>
    public static void HandleFullscreenKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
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
