/*
 * Turns the start value and the given points into a table of curve samples with running lengths,
 * then looks positions up in it. OnBegin builds the table, because the first point is known only
 * once the start value is read; until then Apply writes nothing. Progress counts as a fraction of
 * total length, so unevenly spaced points don't change the speed.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// Moves a position from where it starts through a list of points on a Catmull-Rom curve, sampled
/// <c>resolution</c> times per segment, at constant speed along the curve; ends exactly on the last point.
/// </summary>
public sealed class PathTween : PropertyTween
{
    readonly Vector3[] points;
    readonly int resolution;
    Vector3[] samples = Array.Empty<Vector3>();
    /// <summary>
    /// Length along the samples up to the same index; it never decreases, which the binary search
    /// relies on.
    /// </summary>
    float[] distances = Array.Empty<float>();

    public PathTween(object? target, object owner, Func<object, Vector4> get, Action<object, Vector4> set,
        IReadOnlyList<Vector3> points, float duration, int resolution)
        : base(target, owner, get, set, duration)
    {
        this.points = points.ToArray();
        this.resolution = Math.Clamp(resolution, 1, 100);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        var start = new Vector3(StartValue.X, StartValue.Y, StartValue.Z);
        var way = new Vector3[points.Length + 1];
        way[0] = start;
        points.CopyTo(way, 1);
        int segs = way.Length - 1;
        // Neighbouring segments share an end sample: 3 points at resolution 10 give 3 segments and
        // 31 samples.
        samples = new Vector3[segs * resolution + 1];
        distances = new float[samples.Length];
        samples[0] = start;
        for (int s = 0; s < segs; s++)
        {
            // The outer segments lack a neighbour on one side, so their own end point stands in
            // for it.
            var p0 = way[Math.Max(s - 1, 0)];
            var p1 = way[s];
            var p2 = way[s + 1];
            var p3 = way[Math.Min(s + 2, segs)];
            for (int i = 1; i <= resolution; i++)
            {
                int k = s * resolution + i;
                samples[k] = i == resolution ? p2 : CatmullRom(p0, p1, p2, p3, (float)i / resolution);
                distances[k] = distances[k - 1] + Vector3.Distance(samples[k - 1], samples[k]);
            }
        }
    }

    protected override void Apply(float eased, long cycle)
    {
        if (samples.Length < 2) return; // no points: nothing to follow
        float total = distances[^1];
        Vector3 p;
        // Easing that overshoots 0 or 1 is held at the path's ends.
        if (eased >= 1f) p = samples[^1];
        else if (eased <= 0f || total <= 0f) p = samples[0];
        else
        {
            float d = eased * total;
            int hi = Array.BinarySearch(distances, d);
            // A miss returns the complement of the next larger index: with distances 0, 2, 5 and d
            // = 3, hi becomes 2 and the blend is 1/3.
            if (hi < 0) hi = ~hi;
            hi = Math.Clamp(hi, 1, samples.Length - 1);
            float span = distances[hi] - distances[hi - 1];
            p = Vector3.Lerp(samples[hi - 1], samples[hi], span > 0 ? (d - distances[hi - 1]) / span : 1f);
        }
        Write(new Vector4(p, StartValue.W));
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
