using System.Numerics;

namespace GymTown.Platform;

/// <summary>A contact reported to OnCollisionEnter, seen from the receiving side: <see cref="collider"/> is the other one.</summary>
public sealed class Collision
{
    public Collider collider { get; init; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 point { get; init; }
    /// <summary>Points away from the other collider, toward the receiver.</summary>
    public Vector3 normal { get; init; }
    public Vector3 relativeVelocity { get; init; }
}
