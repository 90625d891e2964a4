using GymTown.Platform;

namespace GymTown.Training;

/// <summary>
/// How one equipment index looks, shared by the props on the body and the pictures on the station panel:
/// a tier colour, a trim colour, a size that grows with the price, and a shape style.
/// </summary>
public readonly record struct EquipmentLook(Color Main, Color Trim, float Size, int Style)
{
    /// <summary>Iron, blue, green, red, purple, gold, diamond: the further the index, the rarer it looks.</summary>
    public static readonly EquipmentLook[] Tiers =
    {
        new(Color.Rgb(70, 72, 82), Color.Rgb(150, 152, 160), 0.85f, 0),
        new(Color.Rgb(50, 110, 230), Color.Rgb(200, 220, 255), 0.92f, 1),
        new(Color.Rgb(60, 180, 90), Color.Rgb(220, 250, 220), 1.00f, 2),
        new(Color.Rgb(220, 50, 50), Color.Rgb(255, 220, 120), 1.06f, 3),
        new(Color.Rgb(150, 70, 220), Color.Rgb(240, 210, 255), 1.12f, 4),
        new(Color.Rgb(250, 190, 30), Color.Rgb(255, 245, 170), 1.20f, 5),
        new(Color.Rgb(110, 230, 250), Color.Rgb(255, 255, 255), 1.28f, 6),
    };

    public static EquipmentLook For(int index) => Tiers[Math.Clamp(index, 0, Tiers.Length - 1)];
}
