using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames.Baseball;

/// <summary>The predicted path of a throw: twenty small balls along the arc in the air, hidden when not aiming.</summary>
public sealed class DrawTrajectory : Component
{
    public const int _lineSegmentCount = 20;
    public readonly List<GameObject> dots = new();

    public static DrawTrajectory Build(GameObject parent)
    {
        var root = new GameObject("Trajectory");
        root.SetParent(parent);
        var t = root.AddComponent(new DrawTrajectory());
        for (int i = 0; i < _lineSegmentCount; i++)
        {
            var dot = new GameObject("dot" + i);
            dot.SetParent(root);
            float d = 0.03f * (1 - 0.4f * i / _lineSegmentCount);
            dot.LocalScale = new Vector3(d);
            Shape.Add(dot, ShapeKind.Sphere, i % 2 == 0 ? Color.White : Color.Rgb(255, 210, 60)).Segments = 6;
            dot.SetActive(false);
            t.dots.Add(dot);
        }
        return t;
    }

    /// <summary>The arc a ball leaving <paramref name="start"/> at <paramref name="velocity"/> flies for its first
    /// <paramref name="seconds"/> (up to where it comes back down to its start height).</summary>
    public void UpdateTrajectory(Vector3 velocity, Vector3 start, float seconds)
    {
        for (int i = 0; i < dots.Count; i++)
        {
            float t = seconds * (i + 1) / dots.Count;
            var p = start + velocity * t + new Vector3(0, -0.5f * BallFlight.Gravity * t * t, 0);
            dots[i].Position = p;
            if (dots[i].ActiveSelf != p.Y > 0) dots[i].SetActive(p.Y > 0);
        }
    }

    public void HideLine()
    {
        foreach (var d in dots) if (d.ActiveSelf) d.SetActive(false);
    }
}
