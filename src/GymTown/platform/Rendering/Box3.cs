using System.Numerics;

namespace GymTown.Platform;

/// <summary>An axis-aligned box in world space, for line-of-sight tests.</summary>
public readonly record struct Box3(Vector3 Min, Vector3 Max)
{
    public static readonly Box3 Empty = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => IsEmpty ? Vector3.Zero : Max - Min;

    public Box3 Union(Box3 o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    /// <summary>Grown by <paramref name="margin"/> on every side (a negative margin shrinks; a box shrunk past nothing is empty).</summary>
    public Box3 Grow(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>The box around a unit cube (-0.5..0.5 on each axis) under a world matrix: how every primitive is sized.</summary>
    public static Box3 OfUnitCube(in Matrix4x4 world)
    {
        var c = world.Translation;
        // Half extent along each world axis: half the sum of the absolute axis columns.
        var e = new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33)) / 2;
        return new Box3(c - e, c + e);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    public bool Intersects(Vector3 a, Vector3 b)
    {
        if (IsEmpty) return false;
        var d = b - a;
        float t0 = 0, t1 = 1;
        return Slab(a.X, d.X, Min.X, Max.X, ref t0, ref t1)
            && Slab(a.Y, d.Y, Min.Y, Max.Y, ref t0, ref t1)
            && Slab(a.Z, d.Z, Min.Z, Max.Z, ref t0, ref t1);
    }

    static bool Slab(float a, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return a >= min && a <= max;
        float u = (min - a) / d, v = (max - a) / d;
        if (u > v) (u, v) = (v, u);
        t0 = MathF.Max(t0, u);
        t1 = MathF.Min(t1, v);
        return t0 <= t1;
    }
}
