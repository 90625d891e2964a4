using System.Numerics;

namespace GymTown.Platform;

/// <summary>Shape queries shared by contacts, triggers, ray casts and navigation baking.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// The point of segment a-b nearest to the collider's surface. Signed distance to a convex shape is convex
    /// along a line, so a golden-section search finds the minimum for every shape kind alike.
    /// </summary>
    public static Vector3 NearestOnSegment(Collider c, Vector3 a, Vector3 b)
    {
        if ((b - a).LengthSquared() < 1e-12f) return a;
        const float k = 0.618034f;
        float lo = 0, hi = 1;
        float x1 = hi - k * (hi - lo), x2 = lo + k * (hi - lo);
        float f1 = c.SignedDistance(Vector3.Lerp(a, b, x1), out _), f2 = c.SignedDistance(Vector3.Lerp(a, b, x2), out _);
        for (int i = 0; i < 28; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - k * (hi - lo); f1 = c.SignedDistance(Vector3.Lerp(a, b, x1), out _); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + k * (hi - lo); f2 = c.SignedDistance(Vector3.Lerp(a, b, x2), out _); }
        }
        float t = (lo + hi) * 0.5f;
        // The ends are candidates too: the search can settle a hair inside them.
        var best = Vector3.Lerp(a, b, t);
        float fb = c.SignedDistance(best, out _);
        if (c.SignedDistance(a, out _) <= fb) { best = a; fb = c.SignedDistance(a, out _); }
        if (c.SignedDistance(b, out _) < fb) best = b;
        return best;
    }

    /// <summary>Signed gap between a grown segment and a collider (negative when they overlap).</summary>
    public static float Gap(Collider c, Vector3 a, Vector3 b, float radius, out Vector3 at, out Vector3 normal)
    {
        at = NearestOnSegment(c, a, b);
        return c.SignedDistance(at, out normal) - radius;
    }

    public static bool Overlaps(Collider x, Collider y)
    {
        x.GetBounds(out var xmin, out var xmax);
        y.GetBounds(out var ymin, out var ymax);
        if (!BoundsOverlap(xmin, xmax, ymin, ymax)) return false;
        if (x.TryGetCore(out var a, out var b, out float r)) return Gap(y, a, b, r, out _, out _) <= 0;
        if (y.TryGetCore(out a, out b, out r)) return Gap(x, a, b, r, out _, out _) <= 0;
        return x is BoxCollider bx && y is BoxCollider by && BoxesOverlap(bx, by);
    }

    public static bool BoundsOverlap(Vector3 amin, Vector3 amax, Vector3 bmin, Vector3 bmax) =>
        amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;

    /// <summary>Separating-axis test of two oriented boxes (face axes and edge cross products).</summary>
    static bool BoxesOverlap(BoxCollider p, BoxCollider q)
    {
        p.GetBox(out var pc, out var px, out var py, out var pz, out var ph);
        q.GetBox(out var qc, out var qx, out var qy, out var qz, out var qh);
        Span<Vector3> pa = [px, py, pz];
        Span<Vector3> qa = [qx, qy, qz];
        var t = qc - pc;
        bool Separated(Vector3 axis)
        {
            float len2 = axis.LengthSquared();
            if (len2 < 1e-10f) return false;
            float rp = ph.X * MathF.Abs(Vector3.Dot(px, axis)) + ph.Y * MathF.Abs(Vector3.Dot(py, axis)) + ph.Z * MathF.Abs(Vector3.Dot(pz, axis));
            float rq = qh.X * MathF.Abs(Vector3.Dot(qx, axis)) + qh.Y * MathF.Abs(Vector3.Dot(qy, axis)) + qh.Z * MathF.Abs(Vector3.Dot(qz, axis));
            return MathF.Abs(Vector3.Dot(t, axis)) > rp + rq;
        }
        for (int i = 0; i < 3; i++)
            if (Separated(pa[i]) || Separated(qa[i])) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (Separated(Vector3.Cross(pa[i], qa[j]))) return false;
        return true;
    }

    /// <summary>Entry and exit distances of a ray through a box; false when it misses.</summary>
    public static bool RayBounds(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float enter, out float exit)
    {
        enter = 0;
        exit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], lo = min[i], hi = max[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }
}
