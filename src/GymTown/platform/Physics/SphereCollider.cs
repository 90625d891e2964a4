/*
 * Treats a sphere as a capsule whose two core end points coincide, leaving bounds and signed
 * distance to the CapsuleShape code.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>A sphere in its object's frame; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Reshaped(); } }
    Vector3 centerValue;
    float radiusValue = 0.5f;

    internal override bool TryGetCore(out Vector3 a, out Vector3 b, out float r)
    {
        WorldFrame(center, out a, out _, out _, out _, out var s);
        b = a;
        // With s = (1, 3, 2) and radius 0.5 this gives 1.5; Abs makes a negative radius count as
        // positive.
        r = MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return true;
    }

    internal override void ComputeBounds(out Vector3 min, out Vector3 max) => CapsuleShape.Bounds(this, out min, out max);
    internal override float SignedDistance(Vector3 p, out Vector3 normal) => CapsuleShape.SignedDistance(this, p, out normal);
}
