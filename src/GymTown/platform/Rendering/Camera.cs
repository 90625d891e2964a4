using System.Numerics;

namespace GymTown.Platform;

/// <summary>A perspective camera at its object's transform, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;

    /// <summary>Where this camera draws: null for the screen (the main camera), else a picture a UI image shows.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>The camera the host draws from.</summary>
    public static Camera? main { get; set; }

    /// <summary>
    /// Where a world point lands in a view of the given width-to-height ratio: (-1, -1) bottom-left to (1, 1)
    /// top-right, and its depth along the view; a depth at or below <see cref="Near"/> is behind the camera.
    /// </summary>
    public (Vector2 view, float depth) Project(Vector3 world, float aspect) => Projector().Project(world, aspect);

    /// <summary><see cref="Project"/> for many points while the camera stays where it is: its pose is read once.</summary>
    public Projection Projector()
    {
        var rot = gameObject.Rotation;
        return new Projection(gameObject.Position, Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot),
            Vector3.Transform(Vector3.UnitZ, rot), Near, MathF.Tan(Math.Clamp(FieldOfView, 5, 170) * MathF.PI / 360));
    }

    /// <summary>The camera's pose as <see cref="Project"/> uses it (tan: of half the vertical field of view).</summary>
    public readonly struct Projection(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward, float near, float tan)
    {
        public (Vector2 view, float depth) Project(Vector3 world, float aspect)
        {
            var d = world - eye;
            float depth = Vector3.Dot(d, forward);
            if (depth <= near) return (default, depth);
            float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up);
            return (new Vector2(x / (depth * tan * aspect), y / (depth * tan)), depth);
        }
    }
}
