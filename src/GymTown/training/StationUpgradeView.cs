using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>One equipment row of a station panel: its button, multiplier, owned mark, price group and in-use frame.</summary>
public sealed record EquipmentRow(Button button, Label txt_scale, Widget owned, Widget price_group, Label txt_price, Widget in_use);

/// <summary>
/// The upgrade widgets of one station panel: the upgrade button with its price, the burst shown on an upgrade,
/// and for stations with equipment the strip of seven equipment cards under the level plate.
/// </summary>
public sealed class StationUpgradeView
{
    public required Widget btn_update_group;
    public required Button btn_update_item;
    public required Label txt_price_update;
    public required Widget effect_update;
    /// <summary>The equipment strip; null for squats.</summary>
    public Widget? list_item;
    public List<EquipmentRow> rows = new();

    static readonly Color UpgradeFill = Color.Rgb(86, 196, 92);
    static readonly Color CardUsed = Color.Rgb(255, 246, 200);
    const float CardWidth = 196, CardHeight = 104, CardGap = 8;

    public static StationUpgradeView Build(StationPanelView panelView, StationRow row, Color accent)
    {
        var panel = panelView.panel;
        string key = row.Key;

        // Beside the back button: the level plate holds the top-right corner and the character the middle.
        var group = panel.Add(new Widget("update_group_" + key)).At(0, 1, 206, -20, 236, 150);
        var btn = group.Add(new Button("btn_update_item_" + key)
        {
            Color = UpgradeFill, CornerRadius = 40, OutlineColor = Color.White, OutlineWidth = 6,
        });
        btn.Stretch();
        var arrow = btn.Add(new Image("icon_update_bg_" + key) { Shape = ImageShape.Circle, Color = Color.White, RaycastTarget = false });
        arrow.At(0, 1, 14, -14, 58, 58);
        arrow.Add(new Image("icon_update_" + key) { Icon = "arrow_up", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 44, 44);
        btn.Add(new Label("txt_update_" + key) { FontSize = 30, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, Alignment = TextAlign.MiddleLeft }.Caption("UPGRADE"))
            .At(0, 1, 80, -14, 150, 60);
        btn.Add(new Image("icon_price_update_" + key) { Icon = "coin", RaycastTarget = false }).At(0, 0, 20, 14, 52, 52);
        var price = btn.Add(new Label("txt_price_update_" + key, "0") { FontSize = 46, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, Alignment = TextAlign.MiddleLeft });
        price.At(0, 0, 78, 12, 150, 60);

        var effect = group.Add(Burst("effect_update_" + key, accent));

        var view = new StationUpgradeView { btn_update_group = group, btn_update_item = btn, txt_price_update = price, effect_update = effect };
        if (row.HasEquipment) view.BuildList(panel, row, accent);
        return view;
    }

    // Rays and a ring around the upgrade button, scaled and faded by the upgrade effect.
    static Widget Burst(string name, Color accent)
    {
        var burst = new Widget(name).At(0.5f, 0.5f, 0, 0, 360, 360);
        burst.Add(new Image("ring") { Shape = ImageShape.Circle, Color = Color.Clear, OutlineColor = Color.Rgb(255, 240, 120), OutlineWidth = 14, RaycastTarget = false })
            .Stretch();
        var rays = burst.Add(new Widget("rays")).At(0.5f, 0.5f, 0, 0, 1, 1);
        for (int i = 0; i < 10; i++)
        {
            var arm = rays.Add(new Widget("ray_arm_" + i)).At(0.5f, 0.5f, 0, 0, 1, 1);
            arm.Rotation = i * 36;
            arm.Add(new Image("ray") { Color = i % 2 == 0 ? Color.Rgb(255, 230, 90) : accent, CornerRadius = 8, RaycastTarget = false })
                .At(0.5f, 0.5f, 0, 130, 18, i % 2 == 0 ? 90 : 60);
        }
        burst.Add(new Label("txt_burst") { FontSize = 54, TextColor = Color.Rgb(255, 240, 120), OutlineColor = HudPalette.TextOutline }.Caption("LEVEL UP!"))
            .At(0.5f, 0.5f, -70, -130, 320, 70);
        burst.SetActive(false);
        return burst;
    }

    // A column down the right edge, between the upgrade button and the tap prompt, so the character stays in view.
    void BuildList(Widget panel, StationRow row, Color accent)
    {
        string key = row.Key;
        float height = EquipmentSet.Count * CardHeight + (EquipmentSet.Count - 1) * CardGap;
        var list = panel.Add(new Widget("list_item_" + key)).At(1, 1, -16, -186, CardWidth, height);
        for (int i = 0; i < EquipmentSet.Count; i++)
        {
            var card = list.Add(new Button($"btn_item_{key}_{i}")
            {
                Color = HudPalette.Card, CornerRadius = 24, OutlineColor = HudPalette.CardEdge, OutlineWidth = 4,
            });
            card.At(0.5f, 1, 0, -i * (CardHeight + CardGap), CardWidth, CardHeight);
            var used = card.Add(new Image($"in_use_{key}_{i}")
            {
                Color = CardUsed, CornerRadius = 24, OutlineColor = accent, OutlineWidth = 9, RaycastTarget = false,
            }).Stretch();
            var picture = card.Add(new Widget($"picture_{key}_{i}")).At(0, 0.5f, 4, 0, 100, 100);
            picture.Scale = new Vector2(0.78f);
            EquipmentPicture.Build(picture, row, i);
            var scale = card.Add(new Label($"txt_x_{key}_{i}", "X1") { FontSize = 36, TextColor = HudPalette.RowText });
            scale.At(1, 1, -6, -6, 92, 44);

            var owned = card.Add(new Image($"owned_{key}_{i}") { Shape = ImageShape.Circle, Color = Color.White, OutlineColor = HudPalette.SwitchOn, OutlineWidth = 5, RaycastTarget = false });
            owned.At(1, 0, -28, 8, 44, 44);
            owned.Add(new Image("check") { Icon = "check", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 36, 36);

            // From the picture's edge to inside the card's outline: room for the longest price ("700,00K").
            var priceGroup = card.Add(new Widget($"price_{key}_{i}")).At(1, 0, -10, 6, 104, 40);
            priceGroup.Add(new Image("coin") { Icon = "coin", RaycastTarget = false }).At(0, 0.5f, 0, 0, 24, 24);
            var price = priceGroup.Add(new Label($"txt_price_{key}_{i}", "0") { FontSize = 22, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleLeft });
            price.At(0, 0.5f, 26, 0, 78, 40);

            rows.Add(new EquipmentRow(card, scale, owned, priceGroup, price, used));
        }
        list_item = list;
    }
}
