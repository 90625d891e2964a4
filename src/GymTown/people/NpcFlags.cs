namespace GymTown.People;

/// <summary>The animator flags of the town's people, by the names their controllers use.</summary>
public static class NpcFlags
{
    public const string Walk = "is_walk", Run = "is_run", Clap = "isClap", Wave = "is_wave";
    public const string Lift = "is_lift_0", Squat = "is_swat_1", WaitBoxing = "is_wait_boxing", Boxing = "is_boxing";
}
