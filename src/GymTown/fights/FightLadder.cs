using GymTown.Platform;
using Ultility;

namespace GymTown.Fights;

/// <summary>The two fight ladders: one opponent a rung, and the prizes both share. Rung n reads position n - 1.</summary>
public static class FightLadder
{
    public static readonly int[] list_HP_enemy =
        [100, 200, 500, 800, 1200, 2000, 3500, 5000, 8000, 12000, 20000, 30000, 45000, 60000, 80000, 1000000, 1500000, 2000000, 2500000, 3000000, 4000000, 5000000, 10000000];
    public static readonly int[] list_Dame_enemy =
        [20, 50, 100, 175, 300, 400, 600, 750, 1250, 2000, 3500, 4500, 6000, 8000, 12000, 15000, 20000, 25000, 35000, 50000, 80000, 100000, 150000];
    public static readonly int[] list_HP_enemy_Slap =
        [100, 200, 500, 800, 1000, 1200, 2000, 3500, 5000, 5500, 8000, 12000, 20000, 30000, 35000, 45000, 60000, 80000, 1000000, 1200000,
         1500000, 2000000, 2500000, 3000000, 4000000, 5000000, 6000000, 7000000, 8000000, 10000000];
    public static readonly int[] list_Dame_enemy_Slap =
        [20, 50, 100, 175, 0, 300, 400, 600, 750, 0, 1250, 2000, 3500, 4500, 0, 6000, 8000, 12000, 20000, 0,
         30000, 40000, 55000, 80000, 0, 100000, 120000, 150000, 300000, 0];
    public static readonly int[] list_reward_win =
        [500, 1750, 3000, 4250, 5500, 6750, 8000, 9250, 10500, 11750, 13000, 14250, 15500, 16750, 18000, 20000, 30000, 50000, 80000, 100000,
         150000, 200000, 280000, 400000, 500000, 650000, 800000, 1000000, 1500000, 2000000, 5000000];

    public static int SlapRungs => list_HP_enemy_Slap.Length;
    public static int BoxingRungs => list_HP_enemy.Length;

    /// <summary>Every fifth slap rung is a bonus fight against an object that does not hit back.</summary>
    public static bool IsBonus(int rung) => rung > 0 && rung % 5 == 0;

    /// <summary>The table position of a rung: past the end the last one, below 1 the first (that one logged).</summary>
    public static int Position(int rung, int count)
    {
        if (rung < 1)
        {
            Log.Warning($"A fight ladder rung of {rung} is below the first; the first rung's opponent is used.");
            return 0;
        }
        if (rung > count) Log.Info($"Rung {rung} is past the ladder's {count}; the last rung's strength is used.");
        return Math.Min(rung - 1, count - 1);
    }

    /// <summary>A rate times a table value: a rate of 0 or below (or not a number) counts as 1, and the product stays an int.</summary>
    public static int Scaled(float rate, int value)
    {
        if (!float.IsFinite(rate) || rate <= 0) rate = 1;
        return (int)Math.Clamp(Math.Truncate((double)rate * value), int.MinValue, int.MaxValue);
    }

    /// <summary>The stored rung made playable: below 1 it is logged, set back to 1 and saved.</summary>
    public static void MendStoredRungs()
    {
        if (common.save_enemy_slap < 1)
        {
            Log.Warning($"The stored slap rung {common.save_enemy_slap} is below 1; starting the slap ladder again at 1.");
            common.save_enemy_slap = 1;
            PlayerPrefs.SetInt(common.Save_Enemy_Slap, 1);
        }
        if (common.save_enemy_boxing < 1)
        {
            Log.Warning($"The stored boxing rung {common.save_enemy_boxing} is below 1; starting the boxing ladder again at 1.");
            common.save_enemy_boxing = 1;
            PlayerPrefs.SetInt(common.Save_Enemy_Boxing, 1);
        }
    }
}
