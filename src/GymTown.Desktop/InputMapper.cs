using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>
/// Turns the mouse into touch 0 and the keyboard into joystick axes and named keys. Keys and axes are
/// written only when they change, so a script's key or joystick command is not overwritten every frame.
/// </summary>
public sealed class InputMapper
{
    static readonly (KeyboardKey key, string name)[] namedKeys =
    [
        (KeyboardKey.Escape, "Escape"), (KeyboardKey.Space, "Space"), (KeyboardKey.Enter, "Enter"),
        (KeyboardKey.KpEnter, "Enter"), (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Tab, "Tab"),
        (KeyboardKey.F1, "F1"), (KeyboardKey.F2, "F2"), (KeyboardKey.F3, "F3"),
    ];

    HashSet<string> held = new(), wasHeld = new();
    bool pointerDown;
    Vector2 lastPointer;
    Vector2 lastKeyAxes;

    public void Update(InputState input, Letterbox box)
    {
        MapPointer(input, box);
        MapStick(input.Joystick("joymove"));
        MapKeys(input);
    }

    void MapPointer(InputState input, Letterbox box)
    {
        var pixel = Raylib.GetMousePosition();
        var canvas = box.ToCanvas(pixel);
        if (!pointerDown)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(pixel))
            {
                pointerDown = true;
                lastPointer = canvas;
                input.QueuePointer(0, TouchPhase.Began, canvas);
            }
            return;
        }
        if (canvas != lastPointer)
        {
            lastPointer = canvas;
            input.QueuePointer(0, TouchPhase.Moved, canvas);
        }
        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            pointerDown = false;
            input.QueuePointer(0, TouchPhase.Ended, canvas);
        }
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
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        held.Clear();
        foreach (var (key, name) in namedKeys)
            if (Raylib.IsKeyDown(key) && !(alt && name == "Enter")) held.Add(name);
        foreach (var name in held)
            if (!wasHeld.Contains(name)) input.SetKey(name, true);
        foreach (var name in wasHeld)
            if (!held.Contains(name)) input.SetKey(name, false);
        (wasHeld, held) = (held, wasHeld);
    }
}
