/*
 * Checks how queued pointer events become touches, and how touches drive the floating joystick or
 * a button. Events are queued or sent through the host first, and their effect is read after a
 * frame has processed them.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class InputTests
{
    [Fact]
    public void AQuickTapIsSeenAsBeganThenEnded()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.QueuePointer(0, TouchPhase.Began, new Vector2(100, 100));
        // Both events arrive before a single frame. Each frame shows one phase, so a quick tap is
        // not lost to code that polls once a frame.
        input.QueuePointer(0, TouchPhase.Ended, new Vector2(100, 100));
        host.Frame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        host.Frame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        host.Frame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void FloatingJoystickReanchorsWhereTheTouchBegins()
    {
        using var host = new HeadlessHost();
        var stick = host.Engine.Input.Joystick("joymove");
        host.TouchDown(new Vector2(300, 500));
        host.Frame();
        Assert.Equal(new Vector2(300, 500), stick.BasePosition);
        // Three radii from the base is far past the rim, so the axis is held at 1.
        host.TouchMove(new Vector2(300 + stick.Radius * 3, 500));
        host.Frame();
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        host.TouchUp(new Vector2(300, 500));
        host.Frame();
        Assert.Equal(Vector2.Zero, stick.Axes);

        stick.Enabled = false;
        host.HoldJoystick(1, 0);
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    [Fact]
    public void TouchesOverAButtonDoNotReachTheJoystick()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.Canvas.Root.Add(new Button("btn_test"));
        b.At(0.5f, 0.5f, 0, 0, 200, 200);
        int clicks = 0;
        b.AddListener(() => clicks++);
        var stick = host.Engine.Input.Joystick("joymove");
        // A base far from the button, so any re-anchoring by the tap would show.
        stick.BasePosition = new Vector2(1, 1);
        host.Tap("btn_test");
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(1, 1), stick.BasePosition);
    }
}
