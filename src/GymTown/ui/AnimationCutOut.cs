using System.Numerics;
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The iris between views: a black screen with an elliptic hole whose size closes to nothing and opens again.
/// The hole is <see cref="imgCutOut"/>'s size; the black is a ring around it, thick enough to cover the canvas.
/// </summary>
public sealed class AnimationCutOut : Behaviour
{
    public static AnimationCutOut Instant { get; private set; } = null!;

    public const float Duration = 0.5f;
    public static readonly Vector2 OpenSize = new(20000, 7100);
    /// <summary>Width of the black ring: a closed iris still covers the canvas's half-diagonal (about 1100).</summary>
    const float RingWidth = 2500;

    /// <summary>The hole: a clear image centred on the canvas.</summary>
    public Image imgCutOut = null!;

    protected internal override void Awake() => Instant = this;

    /// <summary>Builds the iris, open, in <paramref name="canvas"/> (the toasts layer, over panels and dialogs).</summary>
    public static Image BuildIris(Widget canvas)
    {
        var hole = canvas.Add(new Image("imgCutOut") { Color = Color.Clear, RaycastTarget = false });
        hole.At(0.5f, 0.5f, 0, 0, OpenSize.X, OpenSize.Y);
        var ring = hole.Add(new Image("IrisRing")
        {
            Shape = ImageShape.Circle, Color = Color.Clear, RaycastTarget = false,
            OutlineColor = Color.Black, OutlineWidth = RingWidth,
        });
        ring.Stretch();
        ring.Size = new Vector2(2 * RingWidth);
        return hole;
    }

    /// <summary>Closes the screen to black.</summary>
    public void ChangeScene() => TweenHole(Vector2.Zero);

    /// <summary>Opens the screen again.</summary>
    public void HideScene() => TweenHole(OpenSize);

    void TweenHole(Vector2 size)
    {
        imgCutOut.SetAsLastSibling();
        Tweens.Kill(imgCutOut);
        imgCutOut.TweenSize(size, Duration);
    }
}
