/*
 * Assembles the trainer's message box once, hidden and with empty texts, and stores its parts in
 * fields of the CanvasManager. From then on the manager owns the box: its showTutorial works with
 * these widgets, and its handler receives the button's taps. Build therefore has to run before the
 * first showTutorial call.
 */
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The trainer's message box: a card with a text (colour tags shown) and one continue button, with a ring
/// that starts pulsing around the button a moment after the box shows. The first-time hints and the
/// tutorial share it through <see cref="CanvasManager.showTutorial"/>.
/// </summary>
public static class TutorialBox
{
    public static void Build(Widget dialogs, CanvasManager hud)
    {
        var box = dialogs.Add(new Image("TutorialUI") { Color = HudPalette.Dim.WithAlpha(0.35f) });
        box.Stretch();
        var card = box.Add(new Image("TutorialUI_Card")
        {
            Color = HudPalette.Card, CornerRadius = 44, OutlineColor = HudPalette.CardEdge, OutlineWidth = 6,
        });
        // The heights fit together: the text ends 280 below the card's top (60 + 220) and the
        // button starts at 310 (470 - 40 - 120), leaving 30 between them.
        card.At(0.5f, 0, 0, 330, 960, 470);
        var badge = card.Add(new Image("TutorialUI_Badge")
        {
            Shape = ImageShape.Circle, Color = HudPalette.CardTitle, OutlineColor = Color.White, OutlineWidth = 6, RaycastTarget = false,
        });
        badge.At(0, 1, 30, 60, 130, 130);
        badge.Add(new Image("TutorialUI_Icon") { Icon = "muscle", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 90, 90);
        var text = card.Add(new Label("txt_tutorial", "")
        {
            FontSize = 50, TextColor = HudPalette.RowText, WordWrap = true, RaycastTarget = false,
        });
        text.At(0.5f, 1, 0, -60, 880, 220);

        var button = card.Add(new Button("btn_Continous_Tutorial")
        {
            Color = HudPalette.SwitchOn, CornerRadius = 48, OutlineColor = Color.White, OutlineWidth = 6,
        });
        button.At(0.5f, 0, 0, 40, 560, 120);
        var label = button.Add(new Label("txt_btnContinous_Tutorial", "")
        {
            FontSize = 52, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        });
        label.Stretch();
        var ring = button.Add(new Image("pointTouchTutorial")
        {
            CornerRadius = 60, Color = Color.Clear, OutlineColor = HudPalette.Coin, OutlineWidth = 8, RaycastTarget = false,
        });
        // Larger than the 560 by 120 button by 20 on each side, so the outline surrounds it; not
        // being a raycast target, it leaves taps to the button.
        ring.At(0.5f, 0.5f, 0, 0, 600, 160);
        ring.SetActive(false);
        box.SetActive(false);

        hud.TutorialUI = box;
        hud.txt_tutorial = text;
        hud.txt_btnContinous_Tutorial = label;
        hud.btn_Continous_Tutorial = button;
        hud.pointTouchTutorial = ring;
        // The listener is bound to this manager instance, so a box built for one manager cannot
        // serve another.
        button.AddListener(hud.onTouchContinousTutorial);
    }
}
