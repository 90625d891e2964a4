/*
 * Checks how PointerButton turns raw mouse button edges into touch phases, and how these become
 * clicks on a canvas button. Fixture.Frame feeds one frame's edges to the mouse, ticks the host
 * and records the phase that frame saw, or a dash for no touch. Tests then compare the phase list
 * and the click count.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class PointerButtonTests
{
    static readonly Vector2 Centre = new(540, 960);

    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PointerButton Mouse = new();
        public readonly List<string> Phases = new();
        public int Clicks;

        public Fixture()
        {
            var button = Host.Engine.Canvas.Root.Add(new Button("btn_Test"));
            button.At(0.5f, 0.5f, 0, 0, 200, 100);
            button.AddListener(() => Clicks++);
        }

        /// <summary>One desktop frame: this frame's raw edges, then the tick.</summary>
        public void Frame(params bool[] edges) => Frame(Centre, true, edges);

        public void Frame(Vector2 at, bool onCanvas, params bool[] edges)
        {
            // The mouse must be updated before the tick, so that the frame about to run sees the
            // new touch state.
            Mouse.Update(Host.Engine.Input, at, onCanvas, edges);
            Host.Frame();
            var input = Host.Engine.Input;
            Phases.Add(input.TouchCount > 0 ? input.GetTouch(0).Phase.ToString() : "-");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void PressAndReleaseInOneFrame_IsADownThenAnUpOnTheNextFrame()
    {
        using var f = new Fixture();
        // True is a press and false a release. Edges that arrive together are spread over frames,
        // one each, so the release shows on the next frame.
        f.Frame(true, false);
        f.Frame();
        f.Frame();

        Assert.Equal(["Began", "Ended", "-"], f.Phases);
        Assert.Equal(1, f.Clicks);
        Assert.False(f.Mouse.IsDown);
    }

    [Theory]
    [InlineData(1)] // each click inside one frame, a frame apart
    [InlineData(0)] // ten whole clicks arriving in a single frame
    public void TenQuickClicks_AreTenClicks(int framesBetween)
    {
        using var f = new Fixture();
        // Even indexes press and odd ones release, giving 20 edges that need 20 frames. The 25
        // empty frames further down let the queue run out.
        if (framesBetween == 0) f.Frame(Enumerable.Range(0, 20).Select(i => i % 2 == 0).ToArray());
        else
            for (int i = 0; i < 10; i++)
            {
                f.Frame(true, false);
                for (int k = 0; k < framesBetween; k++) f.Frame();
            }
        for (int k = 0; k < 25; k++) f.Frame();

        Assert.Equal(10, f.Clicks);
        Assert.Equal(10, f.Phases.Count(p => p == "Began"));
    }

    [Fact]
    public void HeldPress_MovesWithThePointer_AndEndsWhereReleased()
    {
        using var f = new Fixture();
        // The button is 200 wide, so 300 to the right of its centre is well outside.
        var away = Centre + new Vector2(300, 0);
        f.Frame(Centre, true, true);
        f.Frame(away, true);
        f.Frame(away, true, false);
        f.Frame(away, true);

        Assert.Equal(["Began", "Moved", "Ended", "-"], f.Phases);
        Assert.Equal(0, f.Clicks); // released off the button
    }

    [Fact]
    public void PressOnTheBars_IsIgnored_AndItsReleaseToo()
    {
        using var f = new Fixture();
        f.Frame(Vector2.Zero, false, true);
        // The release lands on the canvas but belongs to a press that was ignored, so it must not
        // produce a touch.
        f.Frame(Centre, true, false);

        Assert.Equal(["-", "-"], f.Phases);
        Assert.False(f.Mouse.IsDown);
    }
}
