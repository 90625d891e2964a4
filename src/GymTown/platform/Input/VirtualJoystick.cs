using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// On-screen joystick with axes in [-1, 1]. Driven by a touch (a floating base re-anchors where the touch
/// begins) or by keyboard axes from the host; the keyboard wins while any key is held.
/// </summary>
public sealed class VirtualJoystick
{
    Vector2 touchAxes;
    bool enabled = true;

    public VirtualJoystick(string name) => Name = name;

    public string Name { get; }
    /// <summary>Handle travel in canvas units for full deflection.</summary>
    public float Radius { get; set; } = 150f;
    public bool Floating { get; set; } = true;
    public Vector2 BasePosition { get; set; } = new(540, 400);
    public bool IsHeld { get; private set; }
    public Vector2 HandleOffset => touchAxes * Radius;

    /// <summary>Axes set by the host's keys (W A S D, arrows).</summary>
    public Vector2 KeyboardAxes { get; set; }

    public bool Enabled
    {
        get => enabled;
        set { enabled = value; if (!value) Release(); }
    }

    public Vector2 Axes
    {
        get
        {
            if (!enabled) return Vector2.Zero;
            var k = KeyboardAxes;
            if (k != Vector2.Zero) return k.Length() > 1 ? Vector2.Normalize(k) : k;
            return touchAxes;
        }
    }

    public float Horizontal => Axes.X;
    public float Vertical => Axes.Y;

    public void Begin(Vector2 p)
    {
        if (!enabled) return;
        if (Floating) BasePosition = p;
        IsHeld = true;
        Drag(p);
    }

    public void Drag(Vector2 p)
    {
        if (!enabled || !IsHeld) return;
        var d = (p - BasePosition) / Radius;
        touchAxes = d.Length() > 1 ? Vector2.Normalize(d) : d;
    }

    public void Release()
    {
        IsHeld = false;
        touchAxes = Vector2.Zero;
    }
}

/// <summary>Transparent widget that feeds the pointer into a joystick; put it beneath the other widgets.</summary>
public sealed class JoystickArea : Widget
{
    public JoystickArea(string name, VirtualJoystick stick) : base(name)
    {
        Joystick = stick;
        RaycastTarget = true;
        Stretch();
        PointerDown += stick.Begin;
        PointerDrag += stick.Drag;
        PointerUp += _ => stick.Release();
    }

    public VirtualJoystick Joystick { get; }
}
