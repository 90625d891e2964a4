/*
 * Supplies the swat row to the shared panel base and passes taps to it; the last panel to awake
 * becomes Instant.
 */
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>The swat station's panel.</summary>
public sealed class Control_Swat : StationPanel
{
    public static Control_Swat? Instant { get; private set; }

    public override StationRow Row => StationRow.Swat;

    public void TabToSpeed() => Tap();

    protected internal override void Awake()
    {
        Instant = this;
        base.Awake();
    }
}
