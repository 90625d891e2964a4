using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Drives a world without a window, the way a player would: tap widgets by name, touch the canvas, hold the
/// joystick, advance game time and wait for conditions. Frames are a fixed 1/60 s unless told otherwise.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(WorldOptions? options = null, float frameTime = 1f / 60f)
    {
        World = new GameWorld(options);
        FrameTime = frameTime;
    }

    public GameWorld World { get; }
    public float FrameTime { get; set; }
    public Engine Engine => World.Engine;

    public void Frame() => World.Tick(FrameTime);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds)
    {
        double end = Engine.Time.UnscaledTime + seconds - 1e-6;
        while (Engine.Time.UnscaledTime < end) Frame();
    }

    /// <summary>Runs frames until the condition holds; fails saying what it waited for and for how long.</summary>
    public void RunUntil(Func<bool> condition, string what, float timeoutSeconds = 30f)
    {
        double start = Engine.Time.UnscaledTime;
        while (!condition())
        {
            if (Engine.Time.UnscaledTime - start > timeoutSeconds)
                throw new TimeoutException($"Waited {timeoutSeconds:0.##} s of game time for: {what}");
            Frame();
        }
    }

    /// <summary>Taps the named widget at its centre; it must be visible and interactable.</summary>
    public void Tap(string widgetName)
    {
        var w = Engine.Canvas.Find(widgetName) ?? throw new InvalidOperationException($"No widget named '{widgetName}'.");
        if (WhyNotTappable(w) is { } why) throw new InvalidOperationException(why);
        Touch(w.CanvasCenter);
    }

    /// <summary>Null when a finger could press the widget now (visible, interactable, not covered at its centre); else why not.</summary>
    public string? WhyNotTappable(Widget w)
    {
        if (!w.IsVisible) return $"Widget '{w.Name}' is not visible.";
        if (w is Button { Interactable: false }) return $"Button '{w.Name}' is not interactable.";
        var hit = Engine.Canvas.HitTest(w.CanvasCenter);
        if (hit == null || (hit != w && !IsAncestor(w, hit) && !IsAncestor(hit, w)))
            return $"Widget '{w.Name}' is covered by '{hit?.Name ?? "nothing"}'.";
        return null;
    }

    static bool IsAncestor(Widget ancestor, Widget w)
    {
        for (var p = w.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>A quick tap at a canvas point: down, one frame, up, one frame.</summary>
    public void Touch(Vector2 canvasPoint)
    {
        Engine.Input.QueuePointer(0, TouchPhase.Began, canvasPoint);
        Frame();
        Engine.Input.QueuePointer(0, TouchPhase.Ended, canvasPoint);
        Frame();
    }

    public void TouchDown(Vector2 p) => Engine.Input.QueuePointer(0, TouchPhase.Began, p);
    public void TouchMove(Vector2 p) => Engine.Input.QueuePointer(0, TouchPhase.Moved, p);
    public void TouchUp(Vector2 p) => Engine.Input.QueuePointer(0, TouchPhase.Ended, p);

    /// <summary>Holds the "joymove" stick at the given axes until released with (0, 0).</summary>
    public void HoldJoystick(float h, float v, string name = "joymove") =>
        Engine.Input.Joystick(name).KeyboardAxes = new Vector2(h, v);

    public void Dispose() => World.Dispose();
}
