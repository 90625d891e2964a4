using System.Numerics;
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The tap sparkle on a tap effect: three ever smaller, half-transparent copies of a sparkle scattered round the
/// tap fade out while the effect itself fades over a second, then the effect removes itself.
/// </summary>
public sealed class effectMouseClick
{
    public const float FadeTime = 1f;

    /// <summary>The sparkle image template.</summary>
    public Image otherGO = null!;

    /// <summary>Starts the sparkle on a freshly placed effect.</summary>
    public void Play(Image effect)
    {
        var random = Engine.Current.Random;
        for (int i = 1; i <= 3; i++)
        {
            int spread = 30 - 10 * (i - 1);
            var sparkle = ImageCopy.Of(otherGO);
            sparkle.AnchorMin = sparkle.AnchorMax = new Vector2(0.5f, 0.5f);
            sparkle.Position = new Vector2(random.Range(-spread, spread), random.Range(-spread, spread));
            sparkle.Scale = new Vector2(1 - 0.3f * i);
            sparkle.Color = sparkle.Color.WithAlpha(random.Range(0.2f, 0.8f));
            effect.Add(sparkle);
            sparkle.TweenAlpha(0, FadeTime);
        }
        // The image's fill and outline fade together.
        var (fill, edge) = (effect.Color, effect.OutlineColor);
        float left = 1;
        Tweens.To(() => left, v =>
            {
                left = v;
                effect.Color = fill.WithAlpha(fill.a * v);
                effect.OutlineColor = edge.WithAlpha(edge.a * v);
            }, 0f, FadeTime)
            .SetTarget(effect)
            .OnComplete(() => effect.SetParent(null));
    }
}
