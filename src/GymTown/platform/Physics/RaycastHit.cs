/*
 * Pairs a ray's hit data with its collider, from which object and body are read on each access.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>What a ray cast hit first.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
