using GymTown.Platform;

namespace GymTown.Needs;

/// <summary>One food of the stall: its name, its price (coins above 0, a watched ad at 0) and its colours.</summary>
public readonly record struct Food(string Name, int Price, Color Main, Color Trim, Color Accent);

/// <summary>The stall's twelve foods, indexed by food id: the counter models, the shop's buttons and the meter shares.</summary>
public static class FoodTable
{
    /// <summary>Percent of the full hunger meter each food restores.</summary>
    public static readonly IReadOnlyList<int> per_time_eat = [20, 30, 40, 50, 70, 100, 100, 100, 100, 100, 100, 100];

    static readonly Color Bun = Color.Rgb(226, 160, 80), Meat = Color.Rgb(120, 62, 40), Leaf = Color.Rgb(80, 180, 70),
        Cream = Color.Rgb(250, 240, 215), Red = Color.Rgb(220, 45, 50), White = Color.Rgb(248, 248, 250);

    /// <summary>
    /// The foods. Prices grow with the share up to the full meals; two full meals are paid with a watched ad
    /// instead, and the dearer full meals are there for players with coins to spare.
    /// </summary>
    public static readonly IReadOnlyList<Food> Foods =
    [
        new("Apple", 25, Red, Leaf, Color.Rgb(110, 70, 40)),
        new("Juice", 50, Color.Rgb(255, 160, 30), White, Color.Rgb(240, 80, 120)),
        new("Hot Dog", 100, Bun, Color.Rgb(190, 70, 50), Color.Rgb(250, 210, 40)),
        new("Burger", 160, Bun, Meat, Leaf),
        new("Salad", 300, Color.Rgb(90, 170, 220), Leaf, Red),
        new("Pizza", 0, Color.Rgb(245, 200, 90), Red, Color.Rgb(200, 140, 60)),
        new("Shake", 500, Color.Rgb(240, 130, 180), White, Red),
        new("Steak", 800, Meat, Color.Rgb(160, 95, 60), White),
        new("Chicken", 0, Color.Rgb(200, 120, 50), White, Color.Rgb(170, 95, 40)),
        new("Sushi", 1200, White, Color.Rgb(250, 120, 70), Color.Rgb(40, 60, 45)),
        new("Donut", 1600, Color.Rgb(240, 110, 170), Color.Rgb(220, 170, 110), Color.Rgb(120, 200, 240)),
        new("Cake", 2000, Cream, Color.Rgb(250, 150, 180), Red),
    ];

    public static int Count => Foods.Count;

    /// <summary>The food's share of the meter as a fraction (0 for an id outside the table).</summary>
    public static float Share(int id) => id >= 0 && id < per_time_eat.Count ? per_time_eat[id] / 100f : 0f;
}
