/*
 * Answers bounds and distance queries for a rotated, scaled box. Both queries first get the world
 * centre, axes and half extents from GetBox, and the setters call Reshaped after storing a value.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>An oriented box in its object's frame: <see cref="center"/> and full <see cref="size"/> before scaling.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; Reshaped(); } }
    Vector3 centerValue, sizeValue = Vector3.One;

    internal void GetBox(out Vector3 c, out Vector3 ax, out Vector3 ay, out Vector3 az, out Vector3 half)
    {
        WorldFrame(center, out c, out ax, out ay, out az, out var s);
        half = Vector3.Abs(size) * s * 0.5f;
    }

    internal override void ComputeBounds(out Vector3 min, out Vector3 max)
    {
        GetBox(out var c, out var ax, out var ay, out var az, out var h);
        // Sums each axis's reach along the world axes: half sizes of 1 turned 45 degrees about Y
        // reach 0.707 + 0.707 = 1.414 along X.
        var e = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        min = c - e;
        max = c + e;
    }

    internal override float SignedDistance(Vector3 p, out Vector3 normal)
    {
        GetBox(out var c, out var ax, out var ay, out var az, out var h);
        var r = p - c;
        var q = new Vector3(Vector3.Dot(r, ax), Vector3.Dot(r, ay), Vector3.Dot(r, az));
        // Positive components lie beyond a face: half sizes of 1 and q = (3, 0, 0) give d = (2,
        // -1, -1), so distance 2.
        var d = Vector3.Abs(q) - h;
        var outside = Vector3.Max(d, Vector3.Zero);
        float outLen = outside.Length();
        if (outLen > 0)
        {
            var g = new Vector3(MathF.Sign(q.X) * outside.X, MathF.Sign(q.Y) * outside.Y, MathF.Sign(q.Z) * outside.Z) / outLen;
            normal = ax * g.X + ay * g.Y + az * g.Z;
            return outLen;
        }
        // Inside: leave through the nearest face.
        if (d.X >= d.Y && d.X >= d.Z) { normal = ax * Sign(q.X); return d.X; }
        if (d.Y >= d.Z) { normal = ay * Sign(q.Y); return d.Y; }
        normal = az * Sign(q.Z);
        return d.Z;
    }

    /// <summary>
    /// Unlike MathF.Sign, zero maps to 1, so a point at the exact centre still gets a usable
    /// normal.
    /// </summary>
    static float Sign(float v) => v < 0 ? -1 : 1;
}
