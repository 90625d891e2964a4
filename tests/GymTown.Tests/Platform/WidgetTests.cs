/*
 * Checks the UI layer without drawing anything: where anchored widgets land on the canvas, which
 * widget a touch reaches, when a button clicks, and how colour tags cut text into runs. Each
 * layout test builds its own UiCanvas, places widgets with At, then asks CanvasCenter, HitTest or
 * the pointer calls for the result. Expected points are in canvas units, with the origin at the
 * bottom left and (540, 960) as the middle of a 1080 by 1920 canvas.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class WidgetTests
{
    [Fact]
    public void AnchorsPlaceWidgetsInCanvasUnits()
    {
        var canvas = new UiCanvas();
        var top = canvas.Root.Add(new Widget("top"));
        // The anchor also picks the widget's own reference point: its top edge, not its centre,
        // sits 50 below 1920. The bar therefore spans x 40 to 1040 and y 1670 to 1870, the corner
        // the inner widget is measured from.
        top.At(0.5f, 1, 0, -50, 1000, 200);                // top centre, 50 below the edge
        var inner = top.Add(new Widget("inner"));
        inner.At(0, 0, 10, 10, 100, 100);                 // bottom-left corner of the bar

        Assert.Equal(new Vector2(540, 1920 - 50 - 100), top.CanvasCenter);
        Assert.Equal(new Vector2(40 + 10 + 50, 1670 + 10 + 50), inner.CanvasCenter);
        var stretched = top.Add(new Widget("fill").Stretch());
        Assert.Equal(new Vector2(1000, 200), stretched.RectSize);
    }

    [Fact]
    public void HitTestFindsTheTopmostVisibleTarget()
    {
        var canvas = new UiCanvas();
        var back = canvas.Root.Add(new Button("back"));
        back.At(0.5f, 0.5f, 0, 0, 400, 400);
        var front = canvas.Root.Add(new Button("front"));
        front.At(0.5f, 0.5f, 0, 0, 200, 200);
        var center = new Vector2(540, 960);

        Assert.Same(front, canvas.HitTest(center));
        front.SetActive(false);
        Assert.Same(back, canvas.HitTest(center));
        // The larger button covers x 340 to 740 and y 760 to 1160, so this corner point misses
        // both.
        Assert.Null(canvas.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void Layers_DecideWhatIsOnTop_WhateverTheCreationOrder()
    {
        var canvas = new UiCanvas();
        var dialog = canvas.Layer(UiLayer.Dialogs).Add(new Button("dialog"));
        dialog.At(0.5f, 0.5f, 0, 0, 200, 200);
        var panel = canvas.Layer(UiLayer.Panels).Add(new Button("panel"));
        panel.At(0.5f, 0.5f, 0, 0, 600, 600);
        // Added to the root without naming a layer, yet it must end up under the HUD layer,
        // leaving only layer roots directly below the canvas root.
        var stray = canvas.Root.Add(new Button("stray"));
        stray.At(0, 0, 0, 0, 100, 100);
        var center = new Vector2(540, 960);

        Assert.Same(dialog, canvas.HitTest(center));
        Assert.Equal(UiLayer.Hud, UiCanvas.LayerOf(stray));
        Assert.All(canvas.Root.ChildWidgets, l => Assert.IsType<UiLayerRoot>(l));

        // A showing dialog is modal: a touch beside it reaches nothing below, not even the HUD.
        Assert.Same(canvas.Layer(UiLayer.Dialogs), canvas.HitTest(new Vector2(540, 960 + 250)));
        Assert.Same(canvas.Layer(UiLayer.Dialogs), canvas.HitTest(new Vector2(50, 50)));
        // Hiding the only dialog must also end the blocking by its layer, or touches would stay
        // swallowed.
        dialog.SetActive(false);
        Assert.Same(panel, canvas.HitTest(center));
        Assert.Same(stray, canvas.HitTest(new Vector2(50, 50)));
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnAnInteractableButton()
    {
        var canvas = new UiCanvas();
        var b = canvas.Root.Add(new Button("b"));
        b.At(0.5f, 0.5f, 0, 0, 200, 200);
        int clicks = 0;
        b.AddListener(() => clicks++);
        var c = new Vector2(540, 960);

        canvas.PointerDown(c); canvas.PointerUp(c);
        // The press lands on the button but the release does not, so only the first pair of calls
        // counts.
        canvas.PointerDown(c); canvas.PointerUp(new Vector2(10, 10));   // released off the button
        b.Interactable = false;
        canvas.PointerDown(c); canvas.PointerUp(c);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RotatedAndScaledWidgetsHitWhereTheyAreDrawn()
    {
        var canvas = new UiCanvas();
        var wheel = canvas.Root.Add(new Image("wheel"));
        wheel.At(0.5f, 0.5f, 0, 0, 400, 100);
        // A quarter turn makes the 400 by 100 bar 100 wide and 400 high. It now reaches 200 up but
        // only 50 sideways, so 180 up hits and 180 right misses; at half scale it reaches just 100
        // up.
        wheel.Rotation = 90;
        Assert.Same(wheel, canvas.HitTest(new Vector2(540, 960 + 180)));
        Assert.Null(canvas.HitTest(new Vector2(540 + 180, 960)));
        wheel.Scale = new Vector2(0.5f, 0.5f);
        Assert.Null(canvas.HitTest(new Vector2(540, 960 + 180)));
    }

    /// <summary>
    /// Tags that are not recognised, such as a bold tag or a hex code of the wrong length or
    /// digits, stay in the text and start no new run. Spaces and line breaks inside runs are kept.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain" })]
    [InlineData("a<color=#FF0000>red</color>b", new[] { "a", "red", "b" })]
    [InlineData("<color=yellow>+5</color>", new[] { "+5" })]
    [InlineData("x<b>y", new[] { "x<b>y" })]
    [InlineData("<color=#FFFF00> 12 <#0000FF> ft", new[] { " 12 ", " ft" })]
    [InlineData("<color=#FF000088>Hi\n<#0000FFFF>5 Tickets</color></color>", new[] { "Hi\n", "5 Tickets" })]
    [InlineData("a<#12>b<#GGGGGG>c", new[] { "a<#12>b<#GGGGGG>c" })]
    public void ColourTagsSplitTextIntoRuns(string text, string[] runs)
    {
        var label = new Label("l", text);
        Assert.Equal(runs, label.Runs().Select(r => r.text));
    }

    [Fact]
    public void ShortHexTagsColourLikeColorTags()
    {
        var runs = RichText.Parse("<color=#FF000088>Congratulations\n<#0000FF>3 Tickets", Color.White);
        // Eight hex digits carry alpha in the last pair, so 88 becomes 0x88 / 255. Neither tag is
        // closed here; the second simply takes over from the first.
        Assert.Equal(new Color(1, 0, 0, 0x88 / 255f), runs[0].color);
        Assert.Equal(Color.FromHex("#0000FF"), runs[1].color);
        Assert.Equal(new[] { "Congratulations\n", "3 Tickets" }, runs.Select(r => r.text));
    }
}
