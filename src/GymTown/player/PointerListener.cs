using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// Hands the joystick area's presses to the player's tap rule, which re-anchors the floating joystick and
/// turns a quick tap into a jump. It replaces the area's own re-anchoring, so a press the rule refuses (the
/// top-left corner) does not move the joystick either.
/// </summary>
public sealed class PointerListener
{
    PointerListener() { }

    public static PointerListener Attach(JoystickArea area)
    {
        var listener = new PointerListener();
        area.PointerDown -= area.Joystick.Begin;
        area.PointerDown += listener.OnPointerDown;
        area.PointerUp += listener.OnPointerUp;
        return listener;
    }

    void OnPointerDown(Vector2 at) => CharacterScript.Instance?.TouchBegan(at);

    void OnPointerUp(Vector2 at) => CharacterScript.Instance?.TouchEnded();
}
