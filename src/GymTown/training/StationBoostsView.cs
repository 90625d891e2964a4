using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>
/// The three boost buttons on the station's bottom bar: more coin and more muscle with their offers, and auto
/// click, which shows its seconds left and a draining ring while it runs. Each carries the rewarded-ad badge:
/// they are paid with a rewarded ad.
/// </summary>
public sealed class StationBoostsView
{
    public required Widget bar;
    public required Button btn_more_coin, btn_more_muscle, btn_auto_click;
    public required Label txt_more_coin, txt_more_muscle, txt_auto_click;
    /// <summary>The ring over the auto-click button that drains as auto click runs out.</summary>
    public required Image auto_click_timer;

    static readonly Color CoinFill = Color.Rgb(255, 184, 40), MuscleFill = Color.Rgb(70, 150, 240), AutoFill = Color.Rgb(150, 90, 230);
    static readonly Color Ring = Color.Rgb(255, 240, 120);
    const float Width = 330, Height = 150, Gap = 15;

    /// <summary>Builds the bar inside the HUD's bottom group (shown at stations, hidden in town).</summary>
    public static StationBoostsView Build(Widget bottom)
    {
        var bar = bottom.Add(new Widget("boosts_bar")).Stretch();
        var (coin, coinText, _) = Boost(bar, "more_coin", "coin", CoinFill, "+0", -(Width + Gap), ring: false);
        var (muscle, muscleText, _) = Boost(bar, "more_muscle", "muscle", MuscleFill, "+0", 0, ring: false);
        var (auto, autoText, timer) = Boost(bar, "auto_click", "fist", AutoFill, "AUTO", Width + Gap, ring: true);
        autoText.Caption("AUTO");
        return new StationBoostsView
        {
            bar = bar, btn_more_coin = coin, btn_more_muscle = muscle, btn_auto_click = auto,
            txt_more_coin = coinText, txt_more_muscle = muscleText, txt_auto_click = autoText, auto_click_timer = timer!,
        };
    }

    static (Button, Label, Image?) Boost(Widget bar, string key, string icon, Color fill, string text, float x, bool ring)
    {
        var button = bar.Add(new Button("btn_" + key)
        {
            Color = fill, CornerRadius = 44, OutlineColor = Color.White, OutlineWidth = 6,
            DisabledTint = new Color(0.6f, 0.6f, 0.6f, 0.7f),
        });
        button.At(0.5f, 0.5f, x, 0, Width, Height);
        Image? timer = null;
        if (ring)
        {
            // Behind the icon's plate, so the icon stays readable as the ring drains.
            timer = button.Add(new Image(key + "_timer")
            {
                Shape = ImageShape.Circle, Color = Ring, FillMethod = FillMethod.Radial360, RaycastTarget = false,
            });
            timer.At(0, 0.5f, 4, 0, 130, 130);
            timer.SetActive(false);
        }
        var plate = button.Add(new Image("icon_bg_" + key) { Shape = ImageShape.Circle, Color = Color.Rgb(255, 255, 255, 70), RaycastTarget = false });
        plate.At(0, 0.5f, 14, 0, 110, 110);
        plate.Add(new Image("icon_" + key) { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 86, 86);
        var label = button.Add(new Label("txt_" + key, text)
        {
            FontSize = 54, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, Alignment = TextAlign.MiddleCenter,
        });
        label.At(0, 0.5f, 126, 0, 186, 90);
        AdBadge.Add(button, "ad_" + key, "ad_icon_" + key, overhang: 24);
        return (button, label, timer);
    }
}
