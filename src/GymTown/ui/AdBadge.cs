using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The rewarded-ad mark on a button's corner: a white disc large enough for the video mark to read as one on a
/// phone. Every button paid with an ad that has no room for the mark inside carries this one.
/// </summary>
public static class AdBadge
{
    public const float Size = 76;

    /// <summary>Adds the badge to <paramref name="button"/>'s top-right corner, <paramref name="overhang"/> canvas units out.</summary>
    public static Image Add(Widget button, string name, string iconName, float overhang = 18, float size = Size)
    {
        var badge = button.Add(new Image(name) { Shape = ImageShape.Circle, Color = Color.White, OutlineColor = HudPalette.Pill, OutlineWidth = 4, RaycastTarget = false });
        badge.At(1, 1, overhang, overhang, size, size);
        badge.Add(new Image(iconName) { Icon = "play", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, size * 0.76f, size * 0.76f);
        return badge;
    }
}
