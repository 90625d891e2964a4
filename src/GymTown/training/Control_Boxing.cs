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

    /// <summary>Swings the bag with a torque of 65 about the panel's up direction.</summary>
    public void addForceBaocat() => bag?.AddTorque(new System.Numerics.Vector3(0, 65, 0));
}
