using GymTown.Services;
using Ultility;

namespace GymTown.Missions;

/// <summary>One rank mission: what it counts, its targets and rewards by rank, how it pays and where its rank is kept.</summary>
public sealed record RankMission(string Title, string Icon, int[] Targets, int[] Rewards, bool PaysExperience, int AdCode, string RankKey, Func<long> Progress)
{
    /// <summary>Ranks that can be claimed: a target and a reward each (the level mission has a tenth reward and nine targets).</summary>
    public int Ranks => Math.Min(Targets.Length, Rewards.Length);
    public bool Finished(int rank) => rank >= Ranks;
}

/// <summary>The six rank missions of the board, in board order, with their tables.</summary>
public static class RankMissions
{
    public const int Income = 0, TotalGold = 1, Level = 2, BuyWeapon = 3, EatFood = 4, Toilet = 5;

    static readonly int[] IncomeRewards = [155, 255, 655, 1055, 1555, 2155, 3755, 4955, 6555, 8755, 11255, 15855, 21255, 29855];

    static int[] Steps(int count) => Enumerable.Range(0, count).Select(r => 50 + 125 * r).ToArray();

    public static readonly RankMission[] All =
    [
        new("Income per rep", "coin",
            [20, 60, 220, 480, 840, 1300, 1860, 2520, 3280, 4140, 5100, 6500, 9000, 12000],
            IncomeRewards, false, Advertisements.TYPE_REWARD_MISSON_INCOME, common.Level_Reward_Rank_Income, () => common.Unit_InCome),
        new("Total gold", "trophy",
            [500, 1100, 2500, 4400, 10000, 28000, 52000, 125000, 255000, 675000, 1450000, 2275000, 3950000, 4900000, 6000000, 8750000, 10000000],
            [.. IncomeRewards, 38755, 53655, 88855], false, Advertisements.TYPE_REWARD_MISSON_TOTALCOIN, common.Level_Reward_Rank_Total_Gold,
            () => common.TotalCoinFullGame),
        new("Character level", "muscle",
            [2, 3, 4, 5, 6, 7, 8, 9, 10],
            [50, 150, 350, 800, 1500, 3000, 5000, 8000, 15000, 25000], true, Advertisements.TYPE_REWARD_MISSON_LEVEL_CHARACTOR,
            common.Level_Reward_Rank_Level_Character, () => common.save_current_level),
        new("Equipment bought", "gear",
            Enumerable.Range(1, 30).ToArray(), Steps(30), true, Advertisements.TYPE_REWARD_MISSON_BUY_WEAPON,
            common.Level_Reward_Rank_Buy_Weapon, () => common.save_number_weapon_buy),
        new("Meals eaten", "food",
            [1, 3, 5, 10, 15, 20, 30, 40, 50, 100, 150, 200, 300, 500, 800, 1000, 1500],
            Steps(17), true, Advertisements.TYPE_REWARD_MISSON_EAT_FOOD, common.Level_Reward_Rank_Eat_Food, () => common.save_number_eat_food),
        new("Toilet visits", "toilet",
            [1, 3, 5, 10, 15, 20, 30, 40, 50, 70, 100, 150, 200, 300, 400, 500, 800],
            [655, 1055, 1555, 2155, 3755, 4955, 6555, 8755, 11255, 15855, 21255, 29855, 38755, 53655, 88855, 124055, 185355], false,
            Advertisements.TYPE_REWARD_MISSON_GOTO_WC, common.Level_Reward_Rank_Goto_WC, () => common.save_number_goto_toilet),
    ];
}
