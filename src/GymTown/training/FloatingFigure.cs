using System.Numerics;
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>The floating figures that show a payout: an icon, and for amounts a "+N" beside it.</summary>
public static class FloatingFigure
{
    static readonly Color TextOutline = Color.Rgb(60, 40, 20);

    /// <summary>An icon with an amount to its right; the icon turns back and forth every <paramref name="spinSeconds"/>.</summary>
    public static Widget Amount(string name, string icon, Color tint, string text, float spinSeconds)
    {
        var figure = new Widget(name) { Size = new Vector2(260, 110) };
        var image = figure.Add(new Image(name + "_icon") { Shape = ImageShape.Circle, Color = tint, Icon = icon, RaycastTarget = false });
        image.At(0, 0.5f, 0, 0, 96, 96);
        // Large rewards ("+25,00K") shrink to the figure's width rather than spill past it.
        var label = figure.Add(new Label(name + "_text", text)
        {
            FontSize = TextWidthEstimate.FitSize(text, 72, 200, 0.06f), TextColor = Color.White, OutlineColor = TextOutline, Alignment = TextAlign.MiddleLeft,
        });
        label.At(0, 0.5f, 104, 0, 200, 110);
        Spin(image, spinSeconds);
        return figure;
    }

    /// <summary>A lone icon (the strength icon that flies to the level bar).</summary>
    public static Image Icon(string name, string icon, Color tint, float spinSeconds)
    {
        var image = new Image(name) { Shape = ImageShape.Circle, Color = tint, Icon = icon, RaycastTarget = false, Size = new Vector2(110, 110) };
        Spin(image, spinSeconds);
        return image;
    }

    static void Spin(Widget w, float seconds) =>
        w.TweenRotate(360, seconds, RotateMode.Literal).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
}
