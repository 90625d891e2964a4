namespace GymTown.Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its argument into a change of velocity at the next step.</summary>
public enum ForceMode
{
    /// <summary>A force over one step: dv = F / mass * dt.</summary>
    Force,
    /// <summary>dv = a * dt, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant push: dv = F / mass.</summary>
    Impulse,
    /// <summary>dv = F, whatever the mass.</summary>
    VelocityChange,
}
