/*
 * Builds a short particle-like burst out of plain shape objects and animates it with tweens. Play
 * clears any earlier burst, then creates two rings and a disc through Spark, which records each
 * object in the sparks list. Stop walks that same list to kill the tweens and destroy the objects.
 * Nothing here ends the burst by itself, so the caller has to call Stop once the last tween is
 * over, 1.05 seconds after Play (0.25 delay plus 0.8 flight).
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// The body-change burst: two rings of bright sparks fly out from the chest and fade, around a flash disc that
/// spreads on the ground. <see cref="Play"/> shows it; <see cref="Stop"/> ends and hides it.
/// </summary>
public sealed class BodyChangeBurst : Behaviour
{
    const int SparksPerRing = 14;
    const float Height = 0.45f, Reach = 0.5f, FlyTime = 0.8f;
    static readonly Color[] Colors = { Color.Rgb(255, 236, 120), Color.Rgb(255, 255, 255), Color.Rgb(120, 230, 255), Color.Rgb(255, 170, 60) };

    readonly List<GameObject> sparks = new();

    /// <summary>
    /// Stays true after the sparks have faded, because only Stop empties the list.
    /// </summary>
    public bool IsPlaying => gameObject.ActiveSelf && sparks.Count > 0;

    public void Play()
    {
        Stop();
        gameObject.SetActive(true);
        Ring(0, 0f, 1f);
        // Half a step of turn puts these sparks in the gaps of the first ring: 360 / 14 is about
        // 25.7 degrees, so they sit about 12.9 degrees round.
        Ring(0.25f, 0.5f, 0.7f);
        var disc = Spark(new Vector3(0, 0.01f, 0), Colors[0].WithAlpha(0.8f), ShapeKind.Cylinder);
        disc.LocalScale = new Vector3(0.1f, 0.005f, 0.1f);
        disc.TweenScale(new Vector3(1.3f, 0.005f, 1.3f), FlyTime).SetEase(Ease.OutCubic);
        Fade(disc, FlyTime, 0);
    }

    public void Stop()
    {
        foreach (var s in sparks)
        {
            // Tweens go first, so none is left writing to a destroyed object.
            Tweens.Kill(s);
            GameObject.Destroy(s);
        }
        sparks.Clear();
        gameObject.SetActive(false);
    }

    void Ring(float delay, float turn, float size)
    {
        for (int i = 0; i < SparksPerRing; i++)
        {
            float a = (i + turn) / SparksPerRing * MathF.PI * 2f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var start = new Vector3(0, Height, 0) + dir * 0.06f;
            var spark = Spark(start, Colors[i % Colors.Length], i % 2 == 0 ? ShapeKind.Sphere : ShapeKind.Box);
            float s = 0.045f * size;
            spark.LocalScale = new Vector3(s);
            spark.LocalEulerAngles = new Vector3(45, a * 57.3f, 45);
            // The sine of three times the angle gives the ring three crests, with end heights from
            // 0.33 to 0.57.
            var end = new Vector3(0, Height + 0.12f * MathF.Sin(a * 3), 0) + dir * Reach * size;
            spark.TweenLocalMove(end, FlyTime).SetDelay(delay).SetEase(Ease.OutCubic);
            spark.TweenScale(new Vector3(s * 0.2f), FlyTime).SetDelay(delay).SetEase(Ease.InQuad);
            Fade(spark, FlyTime, delay);
        }
    }

    static void Fade(GameObject go, float duration, float delay)
    {
        var shape = go.GetComponent<Shape>()!;
        // The tween works through closures, so SetTarget ties it to the object that Stop passes to
        // Tweens.Kill.
        Tweens.To(() => shape.Color, c => shape.Color = c, shape.Color.WithAlpha(0), duration).SetDelay(delay).SetEase(Ease.InQuad).SetTarget(go);
    }

    GameObject Spark(Vector3 at, Color color, ShapeKind kind)
    {
        var go = new GameObject("Spark");
        go.SetParent(gameObject);
        go.LocalPosition = at;
        var shape = Shape.Add(go, kind, color);
        shape.Unlit = true;
        shape.Segments = 6;
        sparks.Add(go);
        return go;
    }
}
