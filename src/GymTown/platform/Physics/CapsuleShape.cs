/*
 * Core builds a world segment and radius from a collider's dimensions; Bounds and SignedDistance
 * fetch that pair through the collider's TryGetCore.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>Shared math of the round shapes (sphere, capsule, character mover): a segment grown by a radius.</summary>
internal static class CapsuleShape
{
    public static bool Core(Collider c, Vector3 center, float radius, float height, out Vector3 a, out Vector3 b, out float r)
    {
        c.WorldFrame(center, out var mid, out _, out var ay, out _, out var s);
        // The larger of the X and Z scales applies, keeping the cross-section round under uneven
        // scaling.
        r = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
        // The caps take r from each end; a height below the diameter clamps to 0, leaving a
        // sphere.
        float half = MathF.Max(0, MathF.Abs(height) * s.Y * 0.5f - r);
        a = mid - ay * half;
        b = mid + ay * half;
        return true;
    }

    public static void Bounds(Collider c, out Vector3 min, out Vector3 max)
    {
        c.TryGetCore(out var a, out var b, out float r);
        min = Vector3.Min(a, b) - new Vector3(r);
        max = Vector3.Max(a, b) + new Vector3(r);
    }

    public static float SignedDistance(Collider c, Vector3 p, out Vector3 normal)
    {
        c.TryGetCore(out var a, out var b, out float r);
        var d = p - Geometry.ClosestOnSegment(a, b, p);
        float len = d.Length();
        // A point on the segment has no outward direction, so up stands in.
        normal = len > 1e-7f ? d / len : Vector3.UnitY;
        return len - r;
    }
}
