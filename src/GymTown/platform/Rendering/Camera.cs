using System.Numerics;

namespace GymTown.Platform;

/// <summary>A perspective camera at its object's transform, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;

    /// <summary>The camera the host draws from.</summary>
    public static Camera? main { get; set; }

    /// <summary>
    /// Where a world point lands in a view of the given width-to-height ratio: (-1, -1) bottom-left to (1, 1)
    /// top-right, and its depth along the view; a depth at or below <see cref="Near"/> is behind the camera.
    /// </summary>
    public (Vector2 view, float depth) Project(Vector3 world, float aspect)
    {
        var rot = gameObject.Rotation;
        var d = world - gameObject.Position;
        float depth = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        if (depth <= Near) return (default, depth);
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 5, 170) * MathF.PI / 360);
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot)), y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        return (new Vector2(x / (depth * tan * aspect), y / (depth * tan)), depth);
    }
}
