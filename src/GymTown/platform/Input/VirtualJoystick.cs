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

/// <summary>
/// Transparent widget that feeds the pointer into a joystick; it sits in the touch layer, beneath the other
/// widgets. While the stick is held by a touch it shows the stick: a base where the drag started and a knob
/// that follows the finger (<see cref="ShowStick"/>, once a frame).
/// </summary>
public sealed class JoystickArea : Widget
{
    static readonly Color BaseFill = new(0.08f, 0.1f, 0.2f, 0.25f), BaseEdge = new(1, 1, 1, 0.6f), KnobFill = new(1, 1, 1, 0.85f);
    const float KnobShare = 0.45f;

    public JoystickArea(string name, VirtualJoystick stick) : base(name)
    {
        Joystick = stick;
        RaycastTarget = true;
        Stretch();
        PointerDown += stick.Begin;
        PointerDrag += stick.Drag;
        PointerUp += _ => stick.Release();
        Base = Add(new Image(name + "_Base")
        {
            Shape = ImageShape.Circle, Color = BaseFill, OutlineColor = BaseEdge, OutlineWidth = 6, RaycastTarget = false,
        });
        Knob = Add(new Image(name + "_Knob")
        {
            Shape = ImageShape.Circle, Color = KnobFill, OutlineColor = BaseEdge, OutlineWidth = 4, RaycastTarget = false,
        });
        foreach (var part in new[] { Base, Knob })
        {
            part.AnchorMin = part.AnchorMax = Vector2.Zero;
            part.SetActive(false);
        }
    }

    public VirtualJoystick Joystick { get; }
    public Image Base { get; }
    public Image Knob { get; }

    /// <summary>Places the base and knob on the held stick, or hides them when it is not held by a touch.</summary>
    public void ShowStick()
    {
        bool show = Joystick.IsHeld && Joystick.Enabled;
        Base.SetActive(show);
        Knob.SetActive(show);
        if (!show) return;
        float r = Joystick.Radius;
        Base.Size = new Vector2(2 * r);
        Base.Position = Joystick.BasePosition;
        Knob.Size = new Vector2(2 * r * KnobShare);
        Knob.Position = Joystick.BasePosition + Joystick.HandleOffset;
    }
}
