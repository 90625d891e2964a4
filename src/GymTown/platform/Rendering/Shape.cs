namespace GymTown.Platform;

public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>
/// A primitive drawn at its object's world transform: a unit box, sphere (diameter 1), cylinder and capsule
/// (diameter 1, height 1 along Y; the capsule's caps are inside that height), or a 1 x 1 plane in XZ.
/// Scale the object to size it.
/// </summary>
public sealed class Shape : Component
{
    public ShapeKind Kind { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Segments for round shapes; keep low, people use 8.</summary>
    public int Segments { get; set; } = 10;
    /// <summary>Unlit shapes ignore the light (sky domes, glowing signs).</summary>
    public bool Unlit { get; set; }

    public static Shape Add(GameObject go, ShapeKind kind, Color color)
    {
        var s = go.AddComponent<Shape>();
        s.Kind = kind;
        s.Color = color;
        return s;
    }
}
