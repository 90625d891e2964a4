using GymTown.Platform;

namespace GymTown;

/// <summary>Triangle counts of the primitives as the renderer tessellates them, to keep the town inside its budget.</summary>
public static class SceneryCost
{
    /// <summary>The whole static town should stay under this many triangles on software GL.</summary>
    public const int Budget = 25_000;

    public static int Triangles(ShapeKind kind, int segments) => kind switch
    {
        ShapeKind.Box => 12,
        ShapeKind.Plane => 2,
        // rings + 2 poles by slices, two triangles per quad
        ShapeKind.Sphere => 2 * segments * (segments + 2),
        ShapeKind.Capsule => 2 * segments * (segments + 2) + 2 * segments,
        // side quads plus both caps
        ShapeKind.Cylinder => 4 * segments,
        ShapeKind.Cone => 2 * segments,
        _ => 0,
    };

    public static int Triangles(GameObject root) =>
        root.GetComponentsInChildren<Shape>().Sum(s => Triangles(s.Kind, s.Segments));
}
