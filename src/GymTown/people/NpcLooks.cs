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

    /// <summary>
    /// The three girls, by <c>girl_collider</c>: the walker in a long red dress with long dark hair, the
    /// aerobics girl in a lime crop top and violet leggings with a blonde ponytail, the selfie girl in a white
    /// top and a pink skirt with a red bun.
    /// </summary>
    public static readonly NpcLook[] Girls =
    [
        new(0.1f, 0.97f, SkinTones[1], HairStyle.Long, HairColors[0], Color.Rgb(226, 44, 70), false, Color.Rgb(226, 44, 70), true, Color.Rgb(250, 236, 220), true),
        new(0.25f, 1f, SkinTones[3], HairStyle.Ponytail, HairColors[1], Color.Rgb(170, 230, 40), false, Color.Rgb(120, 60, 200), false, Color.Rgb(250, 250, 250), true),
        new(0.05f, 0.94f, SkinTones[2], HairStyle.Bun, HairColors[3], Color.Rgb(250, 250, 252), true, Color.Rgb(255, 120, 180), false, Color.Rgb(255, 214, 60), true),
    ];

    /// <summary>The jogger: a lean runner in an orange vest and navy shorts.</summary>
    public static readonly NpcLook Jogger =
        new(0.3f, 1.02f, SkinTones[3], HairStyle.Short, HairColors[0], Color.Rgb(255, 130, 30), false, Color.Rgb(30, 44, 96), false, Color.Rgb(250, 250, 250), false);

    /// <summary>The idle bystanders: an older man in a cardigan, a woman in a teal coat, a big man in overalls.</summary>
    public static readonly NpcLook[] Bystanders =
    [
        new(0.35f, 0.98f, SkinTones[0], HairStyle.Short, HairColors[4], Color.Rgb(140, 100, 70), true, Color.Rgb(90, 90, 100), true, Color.Rgb(60, 40, 30), false),
        new(0.1f, 0.95f, SkinTones[4], HairStyle.Curly, HairColors[0], Color.Rgb(30, 150, 150), true, Color.Rgb(236, 220, 190), true, Color.Rgb(120, 40, 40), true),
        new(0.9f, 1.08f, SkinTones[2], HairStyle.Bald, HairColors[1], Color.Rgb(60, 110, 200), false, Color.Rgb(60, 110, 200), true, Color.Rgb(200, 150, 60), false),
    ];
}
