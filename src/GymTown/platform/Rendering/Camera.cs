namespace GymTown.Platform;

/// <summary>A perspective camera at its object's transform, looking along +Z.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;

    /// <summary>The camera the host draws from.</summary>
    public static Camera? main { get; set; }
}
