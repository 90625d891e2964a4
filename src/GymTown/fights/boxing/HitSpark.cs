/*
 * Builds a short-lived burst under the given parent: one core that swells and collapses, and a
 * ring of sparks moved outward by tweens, all children of one root that is destroyed on a timer.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Fights.Boxing;

/// <summary>The flash where a blow lands: a few glowing sparks that fly apart and shrink away in a third of a second.</summary>
public static class HitSpark
{
    const int Sparks = 6;
    const float Life = 0.3f;
    static readonly Color Hot = Color.Rgb(255, 236, 120), Core = Color.Rgb(255, 255, 240);

    public static GameObject? At(GameObject? parent, Vector3 world)
    {
        if (parent == null) return null;
        var fx = new GameObject("eff_hit");
        fx.SetParent(parent);
        // The blow comes in world space, while the root's position is relative to its parent.
        fx.LocalPosition = parent.InverseTransformPoint(world);
        var core = Part(fx, Core, 0.05f);
        core.TweenScale(0.11f, Life * 0.5f).OnComplete(() => core.TweenScale(0, Life * 0.5f));
        for (int i = 0; i < Sparks; i++)
        {
            float a = i * MathF.PI * 2 / Sparks;
            var s = Part(fx, Hot, 0.025f);
            // Directions are 60 degrees apart; i = 1 gives about (0.032, 0.078, 0.023), the
            // doubled angle tilting sparks out of the plane.
            var dir = new Vector3(MathF.Cos(a) * 0.7f, MathF.Sin(a), MathF.Sin(a * 2) * 0.3f) * 0.09f;
            s.TweenLocalMove(dir, Life);
            s.TweenScale(0, Life);
        }
        // Removal at 0.35 s leaves the 0.3 s tweens time to finish.
        GameObject.Destroy(fx, Life + 0.05f);
        return fx;
    }

    static GameObject Part(GameObject fx, Color color, float size)
    {
        var go = new GameObject("spark");
        go.SetParent(fx);
        go.LocalScale = new Vector3(size);
        var shape = Shape.Add(go, ShapeKind.Sphere, color);
        shape.Unlit = true;
        shape.Segments = 4;
        return go;
    }
}
