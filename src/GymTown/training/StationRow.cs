using GymTown.Player;

namespace GymTown.Training;

/// <summary>What makes one training station differ from the others; the panels share everything else.</summary>
public sealed record StationRow(
    string Key,
    string Title,
    /// <summary>Repetition event name, also the area name handed back to town.</summary>
    string Area,
    STATUS TrainingStatus,
    STATUS SpeedStatus,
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

    public static readonly StationRow Lifting = new("Lifting", "LIFTING", "lifting", STATUS.LIFT, STATUS.LIFTING_SPEED, 1, PlayerClips.Lift, 0, true, true);
    public static readonly StationRow Running = new("Running", "RUNNING", "running", STATUS.RUNNING, STATUS.RUNNING_SPEED, 2, PlayerClips.Run, 0, true, false);
    public static readonly StationRow Swat = new("Swat", "SQUATS", "swating", STATUS.SWAT, STATUS.SWAT_SPEED, 0, PlayerClips.Squat, 1, false, false);
    public static readonly StationRow Boxing = new("Boxing", "BOXING", "boxing", STATUS.BOXING, STATUS.BOXING_SPEED, 3, null, 1, true, false);

    /// <summary>Station rows by station type (0 squat, 1 lifting, 2 running, 3 boxing).</summary>
    public static readonly IReadOnlyList<StationRow> ByType = [Swat, Lifting, Running, Boxing];

    /// <summary>The station the character trains at in this status, normal or sped up; null anywhere else.</summary>
    public static StationRow? ForStatus(STATUS status)
    {
        // By index: a foreach over the interface would allocate an enumerator every frame it is asked.
        for (int i = 0; i < ByType.Count; i++)
            if (status == ByType[i].TrainingStatus || status == ByType[i].SpeedStatus) return ByType[i];
        return null;
    }
}
