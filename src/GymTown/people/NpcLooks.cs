using GymTown.Platform;
using GymTown.Player;

namespace GymTown.People;

/// <summary>
/// The looks of the town's people, and the palettes new ones are drawn from. Each person differs from the
/// others in several of skin, hair, build and clothes, so they read as different people from the town camera.
/// </summary>
public static class NpcLooks
{
    public static readonly Color[] SkinTones =
        [Color.Rgb(250, 214, 186), Color.Rgb(236, 188, 150), Color.Rgb(214, 160, 112), Color.Rgb(176, 120, 80), Color.Rgb(128, 80, 52)];

    public static readonly Color[] HairColors =
        [Color.Rgb(30, 24, 22), Color.Rgb(92, 56, 32), Color.Rgb(236, 196, 96), Color.Rgb(178, 70, 36), Color.Rgb(150, 150, 156)];

    static readonly Color White = Color.Rgb(240, 240, 244), Charcoal = Color.Rgb(54, 56, 64);

    /// <summary>The training extras: a heavy lifter in a tank top and a slim runner with a ponytail.</summary>
    public static readonly NpcLook[] Trainees =
    [
        new(0.75f, 1.04f, SkinTones[4], HairStyle.Bald, HairColors[0], Color.Rgb(214, 52, 52), false, Charcoal, true, White, false),
        new(0.15f, 0.97f, SkinTones[0], HairStyle.Ponytail, HairColors[2], Color.Rgb(40, 170, 170), true, Color.Rgb(196, 60, 140), true, White, true),
    ];

    /// <summary>The two trainees who clap beside the ring during a fight.</summary>
    public static readonly NpcLook[] ClapTrainees =
    [
        new(0.4f, 1f, SkinTones[2], HairStyle.Curly, HairColors[1], Color.Rgb(250, 200, 50), true, Color.Rgb(52, 90, 200), false, Charcoal, false),
        new(0.1f, 0.94f, SkinTones[3], HairStyle.Long, HairColors[0], Color.Rgb(80, 180, 90), true, Color.Rgb(150, 150, 160), false, Color.Rgb(240, 120, 160), true),
    ];
}
