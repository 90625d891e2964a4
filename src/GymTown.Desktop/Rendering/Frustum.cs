using System.Numerics;

namespace GymTown.Desktop.Rendering;

/// <summary>The camera's view volume as six planes in raylib's frame, for skipping what cannot be seen.</summary>
readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    /// <param name="viewProjection">Row-vector view times projection with depth in 0..1 (System.Numerics' convention).</param>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        left = Normal(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        right = Normal(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        bottom = Normal(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        top = Normal(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        near = Normal(new Plane(m.M13, m.M23, m.M33, m.M43));
        far = Normal(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    static Plane Normal(Plane p) => Plane.Normalize(p);

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        Plane.DotCoordinate(left, centre) >= -radius && Plane.DotCoordinate(right, centre) >= -radius &&
        Plane.DotCoordinate(bottom, centre) >= -radius && Plane.DotCoordinate(top, centre) >= -radius &&
        Plane.DotCoordinate(near, centre) >= -radius && Plane.DotCoordinate(far, centre) >= -radius;

    /// <summary>A bounding sphere placed by a row-vector matrix: its centre moved, its radius grown by the largest axis scale.</summary>
    public static (Vector3 centre, float radius) Place(Vector3 centre, float radius, in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return (Vector3.Transform(centre, m), radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
