using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>The widgets of one station panel: a big tap area with its prompt, the station's level and the back button.</summary>
public sealed class StationPanelView
{
    public required Widget panel;
    public required Button tap_area;
    public required Label text_tap;
    public required Label text_level;
    public required Button btn_back;

    static readonly Color TapFill = Color.Rgb(255, 255, 255, 46);
    static readonly Color TapEdge = Color.Rgb(255, 255, 255, 150);
    static readonly Color Prompt = Color.Rgb(255, 236, 120);
    static readonly Color LevelPlate = Color.Rgb(24, 32, 64, 215);
    static readonly Color BackColor = Color.Rgb(255, 150, 40);

    /// <summary>Builds the hidden panel, in the panels layer, for the station called <paramref name="title"/> (widget names end in <paramref name="key"/>).</summary>
    public static StationPanelView Build(Widget panels, string key, string title, Color accent)
    {
        // Between the top bar and the bottom bar; transparent so the exercise stays in view.
        var panel = panels.Add(new Widget(key + "_UI")).At(0.5f, 0.5f, 0, -40, 1080, 1400);

        var tap = panel.Add(new Button("btn_Tap_" + key)
        {
            Color = TapFill, CornerRadius = 60, OutlineColor = TapEdge, OutlineWidth = 6,
        });
        tap.At(0.5f, 0, 0, 0, 1000, 1060);
        var hand = tap.Add(new Image("icon_Tap_" + key) { Shape = ImageShape.Circle, Color = accent, Icon = "fist", RaycastTarget = false });
        hand.At(0.5f, 0, 0, 150, 150, 150);
        var prompt = tap.Add(new Label("txt_Tap_" + key)
        {
            FontSize = 76, TextColor = Prompt, OutlineColor = HudPalette.TextOutline,
        }.Caption("TAP TO GET STRONGER"));
        prompt.At(0.5f, 0, 0, 330, 980, 110);

        var plate = panel.Add(new Image(key + "_LevelPlate") { Color = LevelPlate, CornerRadius = 50, OutlineColor = accent, OutlineWidth = 6, RaycastTarget = false });
        // Top right, opposite the back button: the middle stays clear for the character's head and raised arms.
        plate.At(1, 1, -30, -20, 400, 150);
        plate.Add(new Label(key + "_Title") { FontSize = 48, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption(title))
            .At(0.5f, 1, 0, -8, 380, 70);
        plate.Add(new Label(key + "_LevelCaption") { FontSize = 52, TextColor = Prompt, OutlineColor = HudPalette.TextOutline, Alignment = TextAlign.MiddleRight }.Caption("LEVEL"))
            .At(0.5f, 0, -50, 8, 200, 76);
        var level = plate.Add(new Label("txt_Level_" + key, "1") { FontSize = 60, TextColor = Prompt, OutlineColor = HudPalette.TextOutline, Alignment = TextAlign.MiddleLeft });
        level.At(0.5f, 0, 115, 8, 120, 76);

        var back = panel.Add(new Button("btn_Back_" + key)
        {
            Shape = ImageShape.Circle, Color = BackColor, Icon = "back", OutlineColor = Color.White, OutlineWidth = 6,
            // Greyed and faded while back is refused (during a speed-up).
            DisabledTint = new Color(0.55f, 0.55f, 0.55f, 0.5f),
        });
        back.At(0, 1, 40, -20, 150, 150);

        panel.SetActive(false);
        return new StationPanelView { panel = panel, tap_area = tap, text_tap = prompt, text_level = level, btn_back = back };
    }
}
