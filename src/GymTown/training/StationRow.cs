namespace GymTown.Training;

/// <summary>What makes one training station differ from the others; the panels share everything else.</summary>
public sealed record StationRow(
    string Key,
    string Title,
    /// <summary>Repetition event name, also the area name handed back to town.</summary>
    string Area,
    int TrainingStatus,
    int SpeedStatus,
    /// <summary>Station type for the derived values: 0 squat, 1 lifting, 2 running, 3 boxing.</summary>
    int InfoType,
    /// <summary>Clip whose length, twice, makes the speed-up; null for a fixed 2 s.</summary>
    string? SpeedClip,
    /// <summary>Seconds added after the doubled clip.</summary>
    float SpeedExtra,
    /// <summary>The panel refreshes the equipment list when it opens (squats have none).</summary>
    bool HasEquipment,
    /// <summary>The tutorial drives this station.</summary>
    bool TutorialStation)
{
    public int Level => InfoType switch
    {
        0 => Ultility.common.save_level_Swat,
        1 => Ultility.common.save_level_Lift,
        2 => Ultility.common.save_level_Run,
        _ => Ultility.common.save_level_Boxing,
    };

    public static readonly StationRow Lifting = new("Lifting", "LIFTING", "lifting", Trainee.LIFT, Trainee.LIFTING_SPEED, 1, "LIFT", 0, true, true);
    public static readonly StationRow Running = new("Running", "RUNNING", "running", Trainee.RUNNING, Trainee.RUNNING_SPEED, 2, "Run", 0, true, false);
    public static readonly StationRow Swat = new("Swat", "SQUATS", "swating", Trainee.SWAT, Trainee.SWAT_SPEED, 0, "GAPBUNG", 1, false, false);
    public static readonly StationRow Boxing = new("Boxing", "BOXING", "boxing", Trainee.BOXING, Trainee.BOXING_SPEED, 3, null, 1, true, false);

    /// <summary>Station rows by station type (0 squat, 1 lifting, 2 running, 3 boxing).</summary>
    public static readonly IReadOnlyList<StationRow> ByType = [Swat, Lifting, Running, Boxing];
}
