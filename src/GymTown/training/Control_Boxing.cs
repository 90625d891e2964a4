using System.Numerics;
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>The boxing station's panel.</summary>
public sealed class Control_Boxing : StationPanel
{
    public static Control_Boxing? Instant { get; private set; }

    public override StationRow Row => StationRow.Boxing;

    public void TabToPunch() => Tap();

    protected internal override void Awake()
    {
        Instant = this;
        base.Awake();
    }

    /// <summary>The punching bag's body; every boxing repetition swings it.</summary>
    public Rigidbody? bag;

    /// <summary>The axis the bag swings about: level and across the punch, turned so the bag swings away.</summary>
    public Vector3 swingAxis = Vector3.UnitZ;

    /// <summary>Swings the bag with a torque of 65. It turns about its level swing axis rather than the
    /// vertical: a round bag turned about its own chain would show nothing.</summary>
    public void addForceBaocat() => bag?.AddTorque(swingAxis * 65);

    /// <summary>The swing axis for a punch thrown along <paramref name="punch"/> (level): the bag's foot moves with it.</summary>
    public static Vector3 SwingAxisFor(Vector3 punch)
    {
        var level = punch with { Y = 0 };
        return level.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(Vector3.Cross(level, Vector3.UnitY));
    }
}
