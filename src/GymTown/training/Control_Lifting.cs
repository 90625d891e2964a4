/*
 * Binds a station panel to the lifting row, forwards its tap method to the inherited Tap, and
 * publishes itself when it awakes.
 */
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>The lifting station's panel.</summary>
public sealed class Control_Lifting : StationPanel
{
    public static Control_Lifting? Instant { get; private set; }

    public override StationRow Row => StationRow.Lifting;

    public void TabToSpeed() => Tap();

    protected internal override void Awake()
    {
        Instant = this;
        base.Awake();
    }
}
