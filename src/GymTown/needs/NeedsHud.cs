using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Needs;

/// <summary>
/// Builds the need meters' HUD (the hunger and toilet bars under the top bar, the three double-bonus icons
/// with their radial timers), the thought bubble on the player, and the controller that runs them.
/// </summary>
public static class NeedsHud
{
    const float IconSize = 64, TrackWidth = 150, TrackHeight = 36;

    public static NeedsMeters Build(GameObject root, Widget hud, Widget topMain, GameObject player)
    {
        // Under the top bar, so it hides with it (the shop and the fights hide the top bar).
        // One slim row low on the left, above the station's bottom bar: the town's signs gather near the top.
        var panel = hud.Add(new Widget("NeedsBars")).At(0, 0, 30, 214, 430, IconSize);
        var hunger = Meter(panel, "hungry", "food", HudPalette.Damage, 0);
        var toilet = Meter(panel, "toilet", "toilet", HudPalette.SoundIcon, 222);

        // The running bonuses stack down the left edge under the bars; each shows only while it runs.
        var bonuses = topMain.Add(new Widget("BonusIcons")).At(0, 1, 30, -360, 120, 400);
        var (coinIcon, coinFill) = Bonus(bonuses, "x2_coin", "coin", HudPalette.Coin, 0);
        var (energyIcon, energyFill) = Bonus(bonuses, "x2_energy", "muscle", HudPalette.Income, -134);
        var (dameIcon, dameFill) = Bonus(bonuses, "x2_dame", "fist", HudPalette.Health, -268);

        var (bubble, food, seat) = ThoughtBubble.Build(player);
        var host = new GameObject("NeedsMeters");
        host.SetParent(root);
        return host.AddComponent(new NeedsMeters
        {
            bar_hungry = hunger, bar_toilet = toilet,
            icon_x2_coin = coinIcon, icon_x2_energy = energyIcon, icon_x2_dame = dameIcon,
            fill_x2_coin = coinFill, fill_x2_energy = energyFill, fill_x2_dame = dameFill,
            thinking = bubble, thinking_food = food, thinking_toilet = seat,
        });
    }

    /// <summary>A round icon and a slim track beside it whose fill runs from green (full) to red (empty).</summary>
    static Image Meter(Widget panel, string name, string icon, Color accent, float x)
    {
        var track = panel.Add(new Image("track_" + name)
        {
            Color = HudPalette.Pill, CornerRadius = TrackHeight / 2, OutlineColor = Color.White.WithAlpha(0.7f), OutlineWidth = 4, RaycastTarget = false,
        });
        track.At(0, 0.5f, x + IconSize - 12, 0, TrackWidth, TrackHeight);
        var fill = track.Add(new Image("bar_" + name)
        {
            Color = new Color(0, 1, 0, 1), CornerRadius = (TrackHeight - 12) / 2, FillMethod = FillMethod.Horizontal, FillAmount = 1, RaycastTarget = false,
        });
        fill.At(0.5f, 0.5f, 0, 0, TrackWidth - 12, TrackHeight - 12);
        var badge = panel.Add(new Image("icon_" + name)
        {
            Shape = ImageShape.Circle, Color = accent, OutlineColor = Color.White, OutlineWidth = 5, RaycastTarget = false,
        });
        badge.At(0, 0.5f, x, 0, IconSize, IconSize);
        badge.Add(new Image("icon_" + name + "_pic") { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 44, 44);
        return fill;
    }

    /// <summary>A bonus icon: a dark disc, its timer as a radial fill, the icon and "x2" over it. Hidden until started.</summary>
    static (Widget icon, Image fill) Bonus(Widget panel, string name, string icon, Color accent, float y)
    {
        var disc = panel.Add(new Image("icon_" + name)
        {
            Shape = ImageShape.Circle, Color = HudPalette.Pill, OutlineColor = Color.White, OutlineWidth = 5, RaycastTarget = false,
        });
        disc.At(0, 1, 0, y, 120, 120);
        var fill = disc.Add(new Image("fill_" + name)
        {
            Shape = ImageShape.Circle, Color = accent, FillMethod = FillMethod.Radial360, FillAmount = 0, RaycastTarget = false,
        });
        fill.At(0.5f, 0.5f, 0, 0, 104, 104);
        disc.Add(new Image("pic_" + name) { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 8, 70, 70);
        disc.Add(new Label("txt_" + name, "x2")
        {
            FontSize = 40, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }).At(0.5f, 0, 0, 0, 100, 48);
        disc.SetActive(false);
        return (disc, fill);
    }
}
