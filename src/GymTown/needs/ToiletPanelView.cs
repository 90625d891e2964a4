using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Needs;

/// <summary>
/// The widgets of the toilet building's panel: a card low on the screen (the building stays in view above it)
/// with the back button and the row of choices: the toilet, the pool and the baseball field.
/// </summary>
public sealed class ToiletPanelView
{
    public required Widget panel;
    /// <summary>The row of choice buttons, hidden on the way in.</summary>
    public required Widget Node_button_;
    public required Button btn_toilet;
    public required Button btn_swim;
    public required Button btn_baseball;
    public required Button btn_back;

    // Three choices fill the row exactly.
    const float ChoiceWidth = 260, ChoiceHeight = 340, ChoiceGap = 40;
    static readonly Color Shade = Color.Rgb(0, 0, 0, 70);
    static readonly Color ToiletColor = Color.Rgb(40, 175, 190);
    static readonly Color SwimColor = Color.Rgb(66, 150, 240);
    static readonly Color BaseballColor = Color.Rgb(90, 205, 110);
    static readonly Color BackColor = Color.Rgb(255, 150, 40);

    /// <summary>Builds the hidden panel in the panels layer.</summary>
    public static ToiletPanelView Build(Widget panels)
    {
        // A light shade over the whole screen: it takes the touches, so nothing behind it is steered.
        // Low on the screen, so the building and the character stay in view above it.
        var (panel, card, band) = PanelCard.Build(panels, "GotoToilet_UI", Shade, new Vector2(900, 580), 140, anchor: new Vector2(0.5f, 0), offset: new Vector2(0, 110));
        band.Add(new Label("GotoToilet_Title")
        {
            FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline,
        }.Caption("WHERE TO?")).Stretch();

        // The renderer draws an icon without a plate, so the round plate is the button and the arrow sits on it.
        var back = card.Add(new Button("btn_Back_GotoToilet")
        {
            Shape = ImageShape.Circle, Color = BackColor, OutlineColor = Color.White, OutlineWidth = 6,
        });
        back.At(0, 1, -30, 30, 130, 130);
        back.Add(new Image("icon_Back_GotoToilet") { Icon = "back", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 90, 90);

        var row = card.Add(new Widget("Node_button_")).At(0.5f, 0, 0, 45, 860, ChoiceHeight);
        var toilet = Choice(row, "btn_toilet", "toilet", "TOILET", ToiletColor);
        var swim = Choice(row, "btn_swim", "play", "POOL", SwimColor);
        var baseball = Choice(row, "btn_baseball", "star", "BASEBALL", BaseballColor);

        panel.SetActive(false);
        var view = new ToiletPanelView
        {
            panel = panel, Node_button_ = row, btn_toilet = toilet, btn_swim = swim, btn_baseball = baseball, btn_back = back,
        };
        view.ArrangeChoices();
        return view;
    }

    /// <summary>Spaces the choices that show evenly across the row, so one choice sits in the middle.</summary>
    public void ArrangeChoices()
    {
        var shown = new[] { btn_toilet, btn_swim, btn_baseball }.Where(b => b.ActiveSelf).ToList();
        float width = shown.Count * ChoiceWidth + (shown.Count - 1) * ChoiceGap;
        for (int i = 0; i < shown.Count; i++)
            shown[i].Position = new System.Numerics.Vector2(-width / 2 + ChoiceWidth / 2 + i * (ChoiceWidth + ChoiceGap), 0);
    }

    static Button Choice(Widget row, string name, string icon, string caption, Color color)
    {
        var button = row.Add(new Button(name) { Color = color, CornerRadius = 40, OutlineColor = Color.White, OutlineWidth = 6 });
        button.At(0.5f, 0.5f, 0, 0, ChoiceWidth, ChoiceHeight);
        button.Add(new Image("icon_" + name) { Icon = icon, RaycastTarget = false }).At(0.5f, 1, 0, -30, 180, 180);
        button.Add(new Label("txt_" + name)
        {
            FontSize = 42, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }.Caption(caption)).At(0.5f, 0, 0, 20, ChoiceWidth - 20, 80);
        return button;
    }
}
