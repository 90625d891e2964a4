using GymTown.Platform;

namespace GymTown.Shop;

/// <summary>The colours of each hat, shared by the model on the head and the picture in the shop, so the two agree.</summary>
public readonly record struct HatLook(Color Main, Color Trim, Color Accent)
{
    static readonly Color Red = Color.Rgb(220, 40, 50), White = Color.Rgb(245, 245, 250), Blue = Color.Rgb(50, 100, 210),
        Gold = Color.Rgb(250, 200, 40), Yellow = Color.Rgb(255, 230, 60);

    static readonly HatLook[] Looks =
    [
        new(Red, White, Red),                                                   // 0 cap
        new(Blue, Color.Rgb(30, 70, 170), Blue),                                // 1 beanie
        new(Color.Rgb(150, 95, 50), Color.Rgb(80, 45, 25), Color.Rgb(150, 95, 50)), // 2 cowboy
        new(Color.Rgb(25, 25, 30), Red, Color.Rgb(25, 25, 30)),                 // 3 top hat
        new(Gold, Red, Gold),                                                   // 4 crown
        new(White, Red, White),                                                 // 5 sweatband
        new(Red, White, White),                                                 // 6 winter hat
        new(White, Color.Rgb(225, 225, 232), White),                            // 7 chef
        new(Color.Rgb(150, 155, 165), Color.Rgb(120, 90, 50), Color.Rgb(240, 230, 200)), // 8 horned helmet
        new(Color.Rgb(240, 90, 180), Yellow, Yellow),                           // 9 party cone
        new(Color.Rgb(70, 150, 80), Color.Rgb(50, 120, 60), Color.Rgb(70, 150, 80)), // 10 bucket
        new(Color.Rgb(240, 200, 80), Red, Color.Rgb(240, 200, 80)),             // 11 sombrero
        new(Color.Rgb(40, 35, 35), Color.Rgb(40, 35, 35), Color.Rgb(40, 35, 35)), // 12 bowler
        new(Color.Rgb(255, 210, 40), Red, Blue),                                // 13 propeller
        new(Color.Rgb(30, 28, 30), White, White),                               // 14 pirate
        new(Color.Rgb(100, 50, 170), Yellow, Yellow),                           // 15 wizard
        new(Color.Rgb(90, 110, 60), Color.Rgb(70, 90, 45), Color.Rgb(90, 110, 60)), // 16 army helmet
    ];

    public static HatLook For(int id) => Looks[Math.Clamp(id, 0, Looks.Length - 1)];
}
