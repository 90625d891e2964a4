/*
 * Supplies the running row to the shared panel base, which handles the taps; Awake publishes the
 * instance before the base set-up runs.
 */
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>The running station's panel.</summary>
public sealed class Control_Running : StationPanel
{
    public static Control_Running? Instant { get; private set; }

    public override StationRow Row => StationRow.Running;

    public void TabToSpeed() => Tap();

    protected internal override void Awake()
    {
        Instant = this;
        base.Awake();
    }
}
