/*
 * Holds a capsule's dimensions and leaves the geometry to CapsuleShape. Bounds and distance
 * queries pass this collider there, and CapsuleShape calls back into TryGetCore for the world
 * segment and radius.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>A capsule standing along its object's Y axis; <see cref="height"/> includes the two caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Reshaped(); } }
    public float height { get => heightValue; set { heightValue = value; Reshaped(); } }
    Vector3 centerValue;
    /// <summary>
    /// At unit scale these defaults put the segment ends 2 * 0.5 - 0.5 = 0.5 from the centre.
    /// </summary>
    float radiusValue = 0.5f, heightValue = 2f;

    internal override bool TryGetCore(out Vector3 a, out Vector3 b, out float r) =>
        CapsuleShape.Core(this, center, radius, height, out a, out b, out r);

    internal override void ComputeBounds(out Vector3 min, out Vector3 max) => CapsuleShape.Bounds(this, out min, out max);
    internal override float SignedDistance(Vector3 p, out Vector3 normal) => CapsuleShape.SignedDistance(this, p, out normal);
}
