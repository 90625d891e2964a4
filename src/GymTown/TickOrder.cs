namespace GymTown;

/// <summary>
/// The order of the per-frame ticks with game meaning (lower first). Behaviours return one of these from
/// ExecutionOrder; everything else runs at 0 in creation order.
/// </summary>
public static class TickOrder
{
    public const int Hud = -100;            // double bonuses, need meters, fight-turn regeneration
    public const int Player = -90;          // movement and idle timers
    public const int AnimationEvents = -80; // idle-training ad timer
    public const int StationPanels = -70;   // training-time counters
    public const int RaceSwimmers = -60;
    public const int AdFacade = -50;        // pacing timers
    public const int GuideLine = -40;
    public const int Default = 0;
    public const int Props = 50;            // late: props held by bodies posed this frame
    public const int Camera = 100;          // follows everything that moved this frame
    public const int CameraView = 110;      // what the moved camera sees: scenery fades, world signs
}
