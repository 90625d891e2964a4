using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>
/// Turns the mouse into touch 0 and the keyboard into joystick axes and named keys. Every press counts however
/// short: see <see cref="MouseButtonEdges"/> and <see cref="KeyPresses"/>. Keys and axes are written only when
/// they change, so a script's key or joystick command is not overwritten every frame.
/// </summary>
public sealed class InputMapper
{
    static readonly (KeyboardKey key, string name)[] namedKeys =
    [
        (KeyboardKey.Escape, KeyNames.Escape), (KeyboardKey.Space, KeyNames.Space), (KeyboardKey.Enter, KeyNames.Enter),
        (KeyboardKey.KpEnter, KeyNames.Enter), (KeyboardKey.Backspace, KeyNames.Backspace), (KeyboardKey.Tab, KeyNames.Tab),
        (KeyboardKey.F1, KeyNames.F1), (KeyboardKey.F2, KeyNames.F2), (KeyboardKey.F3, KeyNames.F3),
    ];

    /// <summary>Alt is down, or was at some moment of this frame's events (a quick Alt+Enter, whose keys may be
    /// split over two frames).</summary>
    public static bool AltHeld => WasDown(KeyboardKey.LeftAlt) || WasDown(KeyboardKey.RightAlt);

    static bool WasDown(KeyboardKey k) => Raylib.IsKeyDown(k) || KeyPresses.Pressed(k) || Raylib.IsKeyReleased(k);

    readonly PointerButton pointer = new();
    HashSet<string> held = new(), wasHeld = new();
    Vector2 lastKeyAxes;

    public void Update(InputState input, Letterbox box)
    {
        var pixel = Raylib.GetMousePosition();
        pointer.Update(input, box.ToCanvas(pixel), box.Contains(pixel), MouseButtonEdges.TakeFrame());
        MapStick(input.Joystick("joymove"));
        MapKeys(input);
    }

    void MapStick(VirtualJoystick stick)
    {
        static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1 : 0;
        var axes = new Vector2(
            Held(KeyboardKey.D, KeyboardKey.Right) - Held(KeyboardKey.A, KeyboardKey.Left),
            Held(KeyboardKey.W, KeyboardKey.Up) - Held(KeyboardKey.S, KeyboardKey.Down));
        if (axes == lastKeyAxes) return;
        lastKeyAxes = axes;
        stick.KeyboardAxes = axes;
    }

    void MapKeys(InputState input)
    {
        // Alt+Enter belongs to the window (fullscreen), not the game.
        bool alt = AltHeld;
        held.Clear();
        foreach (var (key, name) in namedKeys)
            // a key pressed and released within the frame is held for this one frame
            if ((Raylib.IsKeyDown(key) || KeyPresses.Pressed(key)) && !(alt && name == KeyNames.Enter)) held.Add(name);
        foreach (var name in held)
            if (!wasHeld.Contains(name)) input.SetKey(name, true);
        foreach (var name in wasHeld)
            if (!held.Contains(name)) input.SetKey(name, false);
        (wasHeld, held) = (held, wasHeld);
    }
}
