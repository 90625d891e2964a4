using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tutorial;

/// <summary>
/// A looping pointing hand with its touch ring: it tilts left and right, and as it turns back the ring
/// grows and fades where the finger points. It sits on the effects layer, above panels and below the box,
/// and follows the widget it points at; it hides while that widget is hidden.
/// </summary>
public sealed class PointingHand
{
    public const float Size = 170;
    public readonly Widget nd_hand;
    public readonly Image hand_tutorial, pointTouchTutorial;
    Widget? target;
    bool running;

    public PointingHand(Widget layer, string suffix)
    {
        nd_hand = layer.Add(new Widget("nd_hand" + suffix) { Size = new(Size, Size) });
        pointTouchTutorial = nd_hand.Add(new Image("pointTouchTutorial" + suffix)
        {
            Shape = ImageShape.Circle, Color = HudPalette.Coin.WithAlpha(0.35f), OutlineColor = Color.White, OutlineWidth = 8, RaycastTarget = false,
        });
        pointTouchTutorial.At(0.5f, 0.5f, 0, 0, 150, 150);
        // The finger's tip is at the ring's centre; the hand hangs below and to the right of it.
        hand_tutorial = nd_hand.Add(new Image("hand_tutorial" + suffix) { Icon = "hand", RaycastTarget = false });
        hand_tutorial.At(0.5f, 0.5f, 28, -72, Size, Size);
        nd_hand.SetActive(false);
    }

    public bool IsRunning => running;
    public Widget? Target => target;

    public void Show(Widget on)
    {
        target = on;
        running = true;
        nd_hand.SetActive(true);
        nd_hand.SetAsLastSibling();
        Follow();
        Cycle();
    }

    public void Stop()
    {
        running = false;
        target = null;
        Tweens.Kill(hand_tutorial);
        Tweens.Kill(pointTouchTutorial);
        nd_hand.SetActive(false);
    }

    /// <summary>Keeps the finger on the target; a hidden target hides the hand until it shows again.</summary>
    public void Follow()
    {
        if (!running || target == null) return;
        bool visible = target.IsVisible;
        if (nd_hand.ActiveSelf != visible) nd_hand.SetActive(visible);
        if (!visible) return;
        var at = target.CanvasCenter - new Vector2(UiCanvas.Width / 2, UiCanvas.Height / 2);
        if (nd_hand.Position != at) nd_hand.Position = at;
    }

    void Cycle()
    {
        if (!running) return;
        hand_tutorial.SetActive(true);
        pointTouchTutorial.SetActive(false);
        hand_tutorial.Rotation = 0;
        pointTouchTutorial.Scale = new Vector2(0.8f);
        Tweens.Kill(hand_tutorial);
        Tweens.Kill(pointTouchTutorial);
        pointTouchTutorial.Opacity = 1;
        hand_tutorial.TweenRotate(-10, 0.3f).OnComplete(() =>
            hand_tutorial.TweenRotate(10, 0.3f).OnComplete(() =>
            {
                hand_tutorial.TweenRotate(0, 0.15f);
                pointTouchTutorial.SetActive(true);
                pointTouchTutorial.TweenScale(1, 0.5f);
                pointTouchTutorial.TweenFade(0, 0.5f).OnComplete(Cycle);
            }));
    }
}
