namespace GymTown.Platform;

/// <summary>Base of box, sphere and capsule colliders. (Placeholder.)</summary>
public abstract class Collider : Component
{
    public bool enabled { get; set; } = true;
    public bool isTrigger { get; set; }
    public string tag => gameObject.Tag;
}

/// <summary>A contact reported to OnCollisionEnter. (Placeholder.)</summary>
public sealed class Collision
{
    public Collider collider { get; init; } = null!;
    public System.Numerics.Vector3 point { get; init; }
}
