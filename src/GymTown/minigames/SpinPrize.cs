using Ultility;

namespace GymTown.Minigames;

public enum SpinPayout { Coins, Tickets, Skin, Food }

/// <summary>One prize of the lucky wheel: the draws (0..99) that pick it, where it sits on the wheel and what it pays.</summary>
public sealed record SpinPrize(int Id, int FirstDraw, int LastDraw, float WheelAngle, SpinPayout Payout, float Amount)
{
    /// <summary>Ordered by draw range; the ranges cover 0..99 without a gap.</summary>
    public static readonly IReadOnlyList<SpinPrize> All =
    [
        new(6, 0, 29, 0, SpinPayout.Coins, 5),
        new(0, 30, 49, 135, SpinPayout.Coins, 15),
        new(3, 50, 54, -90, SpinPayout.Coins, 45),
        new(4, 55, 74, 45, SpinPayout.Tickets, 1),
        new(1, 75, 84, 180, SpinPayout.Tickets, 3),
        new(5, 85, 86, -45, SpinPayout.Tickets, 5),
        new(7, 87, 89, 90, SpinPayout.Skin, 1),
        new(2, 90, 99, 225, SpinPayout.Food, 1),
    ];

    public static SpinPrize ForDraw(int draw)
    {
        foreach (var p in All)
            if (draw >= p.FirstDraw && draw <= p.LastDraw) return p;
        return All[0];
    }

    public static SpinPrize ById(int id) => All.FirstOrDefault(p => p.Id == id) ?? All[0];

    /// <summary>Coins this prize pays for an income per repetition of <paramref name="income"/>, truncated; 0 for other prizes.</summary>
    public int Coins(double income) => Payout == SpinPayout.Coins ? (int)Math.Clamp(income * Amount, 0, int.MaxValue) : 0;

    /// <summary>The prize's text in the notice.</summary>
    public string Text(double income) => Payout switch
    {
        SpinPayout.Coins => common.FormatMoneyK(Coins(income)) + " Coins",
        SpinPayout.Tickets => (int)Amount + " Tickets",
        SpinPayout.Skin => "Random Skin",
        _ => "Full of energy of food",
    };
}
