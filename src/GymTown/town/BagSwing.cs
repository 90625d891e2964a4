using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>
/// The hanging punching bag: its body turns about the chain's top (the object's origin) and this pulls it back to
/// hanging straight like a pendulum, so a punch's turn swings it away and back a few times. The body itself has
/// no collider; it only carries the turn.
/// </summary>
public sealed class BagSwing : Behaviour
{
    /// <summary>Pull back toward hanging straight, per radian of tilt (gravity over the chain-to-bag length).</summary>
    public float stiffness = 26f;

    public Rigidbody body = null!;

    public static Rigidbody AddTo(GameObject pivot)
    {
        var body = pivot.AddComponent(new Rigidbody
        {
            mass = 10f,
            useGravity = false,
            angularDrag = 1.6f,
            maxAngularVelocity = 4f,
            // It hangs where it is and never twists about its chain.
            constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationY,
        });
        pivot.AddComponent(new BagSwing { body = body });
        return body;
    }

    /// <summary>How far the bag hangs from straight, in degrees.</summary>
    public float Tilt => MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, gameObject.Rotation).Y, -1f, 1f)) * 180f / MathF.PI;

    protected internal override void FixedUpdate()
    {
        var up = Vector3.Transform(Vector3.UnitY, gameObject.Rotation);
        // Turning about up x Y brings up toward Y; the cross's length is the sine of the tilt.
        body.angularVelocity += Vector3.Cross(up, Vector3.UnitY) * stiffness * Time.fixedDeltaTime;
    }
}
