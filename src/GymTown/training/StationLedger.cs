using GymTown.Platform;
using GymTown.State;
using Ultility;

namespace GymTown.Training;

/// <summary>
/// Where each station's level, training-time counter and equipment live in the game state, and the keys they
/// are saved under, so the upgrade and the equipment code handle all stations with one path.
/// </summary>
public static class StationLedger
{
    /// <summary>The station's level (from 1).</summary>
    public static int Level(StationRow row) => row.Level;

    /// <summary>Sets the station's level and writes its key.</summary>
    public static void SetLevel(StationRow row, int level)
    {
        switch (row.InfoType)
        {
            case 0: common.save_level_Swat = level; break;
            case 1: common.save_level_Lift = level; break;
            case 2: common.save_level_Run = level; break;
            default: common.save_level_Boxing = level; break;
        }
        PlayerPrefs.SetInt(LevelKey(row), level);
    }

    public static string LevelKey(StationRow row) => row.InfoType switch
    {
        0 => common.Save_Lvl_Swat,
        1 => common.Save_Lvl_Lift,
        2 => common.Save_Lvl_Run,
        _ => common.Save_Lvl_Boxing,
    };

    /// <summary>The zone name the upgrade's analytics event reports.</summary>
    public static string Zone(StationRow row) => row.InfoType switch { 0 => "zone4", 1 => "zone3", 2 => "zone1", _ => "zone2" };

    /// <summary>Seconds spent in the station's panel since its last upgrade.</summary>
    public static float TrainingTime(StationRow row) => row.InfoType switch
    {
        0 => common.time_upgrade_swat,
        1 => common.time_upgrade_lift,
        2 => common.time_upgrade_run,
        _ => common.time_upgrade_boxing,
    };

    public static void SetTrainingTime(StationRow row, float seconds)
    {
        switch (row.InfoType)
        {
            case 0: common.time_upgrade_swat = seconds; break;
            case 1: common.time_upgrade_lift = seconds; break;
            case 2: common.time_upgrade_run = seconds; break;
            default: common.time_upgrade_boxing = seconds; break;
        }
    }

    /// <summary>Writes the training-time counter, truncated, when the player leaves the station.</summary>
    public static void SaveTrainingTime(StationRow row)
    {
        string key = row.InfoType switch
        {
            0 => common.Show_Time_Upgrade_Swat,
            1 => common.Show_Time_Upgrade_Lift,
            2 => common.Show_Time_Upgrade_Run,
            _ => common.Show_Time_Upgrade_Boxing,
        };
        SaveStore.WriteReal(key, TrainingTime(row));
    }

    /// <summary>The station for an area name ("lifting", "running", "swating", "boxing").</summary>
    public static StationRow? ForArea(string area) => StationRow.ByType.FirstOrDefault(r => r.Area == area);

    /// <summary>The station the player trains at now; null anywhere else.</summary>
    public static StationRow? PlayerStation() =>
        Player.CharacterScript.Instance is { } player ? StationRow.ForStatus(player._status) : null;
}
