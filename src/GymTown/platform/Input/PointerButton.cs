using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// Turns one mouse button's raw presses and releases into the touch phases of pointer 0. Every press counts,
/// however short: a press and release that arrive within one frame queue Began then Ended, and
/// <see cref="InputState"/> applies them a frame apart, so the game sees a down and then an up.
/// </summary>
public sealed class PointerButton
{
    bool down;
    Vector2 last;

    public bool IsDown => down;

    /// <summary>
    /// One frame's worth: <paramref name="edges"/> are the presses (true) and releases (false) in arrival order
    /// since the last call; <paramref name="point"/> is the pointer in canvas units and
    /// <paramref name="onCanvas"/> whether it lies inside the canvas (a press on the bars is ignored).
    /// </summary>
    public void Update(InputState input, Vector2 point, bool onCanvas, ReadOnlySpan<bool> edges)
    {
        foreach (bool press in edges)
        {
            if (press && !down && onCanvas)
            {
                down = true;
                last = point;
                input.QueuePointer(0, TouchPhase.Began, point);
            }
            else if (!press && down)
            {
                down = false;
                if (point != last) input.QueuePointer(0, TouchPhase.Moved, point);
                last = point;
                input.QueuePointer(0, TouchPhase.Ended, point);
            }
        }
        if (down && point != last)
        {
            last = point;
            input.QueuePointer(0, TouchPhase.Moved, point);
        }
    }
}
