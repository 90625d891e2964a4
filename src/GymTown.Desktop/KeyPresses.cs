using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue of presses, so a key pressed and released within
/// one frame (a scripted or remote-desktop key) still counts; raylib's key state alone would not show it.
/// </summary>
public static class KeyPresses
{
    static readonly HashSet<KeyboardKey> pressed = new();

    /// <summary>Call once a frame, before anything asks.</summary>
    public static void TakeFrame()
    {
        pressed.Clear();
        // raylib's queue holds a bounded number of presses a frame and ends with 0
        for (int i = 0; i < 64 && Raylib.GetKeyPressed() is var k && k != 0; i++) pressed.Add((KeyboardKey)k);
    }

    public static bool Pressed(KeyboardKey key) => pressed.Contains(key) || Raylib.IsKeyPressed(key);
}
