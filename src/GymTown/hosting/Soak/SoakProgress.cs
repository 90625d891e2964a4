using GymTown.Training;
using Ultility;

namespace GymTown;

/// <summary>What a relaunch must keep: coins, character level and experience, station levels and equipment.</summary>
sealed record SoakProgress(int Coins, int CoinsAllGame, int Level, int Experience, string Stations, string Equipment)
{
    public static SoakProgress Read() => new(
        common.TotalCoin, common.TotalCoinFullGame, common.save_current_level,
        // Experience is saved as whole points, so only those must come back.
        State.SaveStore.ToStoredInt(common.save_current_exp),
        string.Join("/", StationRow.ByType.Select(r => r.Level)),
        $"lift {common.save_item_lift} [{string.Join("", common.item_lift_can_use)}], " +
        $"run {common.save_item_run} [{string.Join("", common.item_run_can_use)}], " +
        $"box {common.save_item_box} [{string.Join("", common.item_box_can_use)}]");

    /// <summary>
    /// What a launch that starts the tutorial again (one left half-way) brings back: a first run sets the lifting
    /// station to level 1, where the tutorial teaches it.
    /// </summary>
    public SoakProgress AsFirstRun()
    {
        var levels = Stations.Split('/');
        levels[StationRow.Lifting.InfoType] = "1";
        return this with { Stations = string.Join("/", levels) };
    }

    /// <summary>What differs from <paramref name="before"/>, or null when everything came back.</summary>
    public string? Lost(SoakProgress before) => this == before ? null : $"before {before}, after {this}";

    public override string ToString() =>
        $"{Coins} coins, level {Level}, {Experience} exp, stations {Stations}, equipment {Equipment}";
}
