using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>
/// A box on the ground that people cannot walk through: one static collider and the navigation cells it blocks.
/// Center is the box centre (so Center.Y is half the height for things standing on the ground); Yaw in degrees.
/// </summary>
public sealed record Footprint(string Name, Vector3 Center, Vector3 Size, float Yaw = 0)
{
    /// <summary>Whether a ground point lies inside the footprint grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 point, float margin = 0)
    {
        var local = ToLocal(point);
        return MathF.Abs(local.X) <= Size.X / 2 + margin && MathF.Abs(local.Y) <= Size.Z / 2 + margin;
    }

    /// <summary>The four ground corners, in order around the box.</summary>
    public Vector2[] Corners()
    {
        float hx = Size.X / 2, hz = Size.Z / 2;
        return [ToWorld(-hx, -hz), ToWorld(hx, -hz), ToWorld(hx, hz), ToWorld(-hx, hz)];
    }

    // Ground plane (x, z) relative to the centre, turned back by the yaw.
    Vector2 ToLocal(Vector3 p)
    {
        float dx = p.X - Center.X, dz = p.Z - Center.Z;
        float c = MathF.Cos(Yaw * MathUtil.Deg2Rad), s = MathF.Sin(Yaw * MathUtil.Deg2Rad);
        return new Vector2(dx * c - dz * s, dx * s + dz * c);
    }

    Vector2 ToWorld(float lx, float lz)
    {
        float c = MathF.Cos(Yaw * MathUtil.Deg2Rad), s = MathF.Sin(Yaw * MathUtil.Deg2Rad);
        return new Vector2(Center.X + lx * c + lz * s, Center.Z - lx * s + lz * c);
    }
}
