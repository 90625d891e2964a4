using Ultility;

namespace GymTown.Dates;

/// <summary>What a date pays: coins, experience and health, each with the delay of its floating figure.</summary>
public readonly record struct DateReward(int Coins, int Experience, int Health, float ExperienceDelay = 0, float HealthDelay = 0)
{
    public bool IsNothing => Coins == 0 && Experience == 0 && Health == 0;
}

/// <summary>
/// The reward tables by girl level and what each activity pays from them. Coins are multiples of the income of one
/// repetition, health a share of the health, experience a share of the experience gathered in this level.
/// </summary>
public static class DateRewards
{
    /// <summary>Index: 0 talk coins, 1 kiss health, 2 dance experience, 3 coffee coins, 4-6 cinema coins, experience,
    /// health, 7-9 bar club coins, experience, health. The first table has two more entries nothing reads.</summary>
    public static readonly int[] ratio_lvl_1 = [5, 5, 5, 12, 6, 3, 3, 0, 0, 0, 0, 0];
    public static readonly int[] ratio_lvl_2 = [6, 6, 6, 14, 7, 4, 4, 8, 5, 5];
    public static readonly int[] ratio_lvl_3 = [7, 7, 7, 16, 8, 5, 5, 9, 6, 6];

    /// <summary>The table of a girl level: 0, 1, and 2 or more (a negative level reads as 0).</summary>
    public static int[] ForLevel(int level) => level <= 0 ? ratio_lvl_1 : level == 1 ? ratio_lvl_2 : ratio_lvl_3;

    /// <summary>The reward of the activity <paramref name="type_chose"/> from <paramref name="ratio"/>; nothing for anything else (a decline).</summary>
    public static DateReward For(string type_chose, int[] ratio, int income, int health, float experience)
    {
        int E(int i) => i < ratio.Length ? ratio[i] : 0;
        return type_chose switch
        {
            "talk" => new(Coins(E(0), income), 0, 0),
            "kiss" => new(0, 0, Share(health, E(1))),
            "dance" => new(0, Share(experience, E(2)), 0),
            "coffe" => new(Coins(E(3), income), 0, 0),
            "cinema" => new(Coins(E(4), income), Share(experience, E(5)), Share(health, E(6)), 1.5f, 3f),
            "barclub" => new(Coins(E(7), income), Share(experience, E(8)), Share(health, E(9)), 1.5f, 3f),
            _ => default,
        };
    }

    public static DateReward For(string type_chose, int[] ratio) =>
        For(type_chose, ratio, common.Unit_InCome, common.save_my_health, common.save_current_exp);

    // Saturating, and never negative: a bad income or health pays nothing rather than taking.
    static int Coins(int times, int income) => (int)Math.Clamp((long)times * Math.Max(0, income), 0, int.MaxValue);

    static int Share(double of, int percent)
    {
        if (!double.IsFinite(of) || of <= 0) return 0;
        return (int)Math.Min(Math.Floor(of * percent / 100), int.MaxValue);
    }
}
