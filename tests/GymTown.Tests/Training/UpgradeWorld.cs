using GymTown.Platform;
using GymTown.Training;

namespace GymTown.Tests.Training;

/// <summary>A world with the player trained at one station, for the upgrade and equipment tests.</summary>
internal static class UpgradeWorld
{
    public static TheoryData<string, string> Stations => StationTests.Stations;

    /// <summary>Walks the player into the station's zone and waits until its panel is open.</summary>
    public static StationRow EnterStation(TestWorld w, string key)
    {
        var row = StationTests.RowOf(key);
        w.Host.Frame();
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, row.Area switch
        {
            "lifting" => "lifting_area",
            "running" => "running_area",
            "swating" => "swat_area",
            _ => "boxing_area",
        }));
        w.Host.RunUntil(() => w.Find<Widget>(key + "_UI").IsVisible, key + " panel open");
        w.Host.Frame();
        return row;
    }

    public static string Toast(TestWorld w) => w.Find<Widget>("MessageBox").IsVisible ? w.Find<Label>("lb_content").Text : "";
}
