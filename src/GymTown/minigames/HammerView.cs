/*
 * Lays out the hammer game's screen and hands back references to the widgets that change during
 * play; it holds no rules and attaches no click handlers. Build hangs a root panel under the given
 * parent, adds the sections to it as siblings, sets which of them start switched on, and returns
 * the filled view. From then on the game drives the screen by switching sections and writing label
 * texts. Both prize buttons come from the Claim helper, which also hands back the label for the
 * figure.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames;

/// <summary>
/// The hammer game's widgets: the best height at the top, the aiming view (the needle meter with its live height
/// and the strike button), the rating that pops at the strike, the live height while the puck flies, the height
/// reached and the prize card with its claim and doubled claim.
/// </summary>
public sealed class HammerView
{
    public required Widget panel;
    public required Label txt_highscore;
    /// <summary>
    /// Parent of the card with the meter and the strike button, so one SetActive hides the whole
    /// aiming view while the best height above it stays.
    /// </summary>
    public required Widget onHide;
    public required NeedleMeter meter;
    public required Button btn_strike;
    public required Widget TextEffect;
    public required Label txt_effect;
    /// <summary>
    /// A bare full-size parent whose only child is txt_live; switching it shows or hides the live
    /// height.
    /// </summary>
    public required Widget camRender;
    public required Label txt_live;
    public required Label txt_score;
    public required Widget Result;
    /// <summary>
    /// This label and the next sit inside the claim buttons, so they show and hide with them.
    /// </summary>
    public required Label tx_coin_earn;
    public required Label tx_coin_earn_X2;
    public required Button btn_claim;
    public required Button btn_claim_x2;

    static readonly Color StrikeColor = Color.Rgb(230, 70, 70), ClaimColor = Color.Rgb(90, 205, 110), AdColor = Color.Rgb(255, 150, 40);

    public static HammerView Build(Widget panels, NeedleBandTable bands)
    {
        var panel = panels.Add(new Widget("Tab_Hummer"));
        panel.Stretch();

        // With an anchor height of 1 the offset counts from the top edge, so -330 moves the pill
        // down; with 0 it counts up from the bottom.
        var hsPill = panel.Add(new Image("pill_highscore") { Color = HudPalette.Pill, CornerRadius = 46, OutlineColor = HudPalette.Coin, OutlineWidth = 5 });
        hsPill.At(0.5f, 1, 0, -330, 560, 92);
        hsPill.Add(new Image("icon_highscore") { Icon = "trophy", RaycastTarget = false }).At(0, 0.5f, 14, 0, 74, 74);
        var hs = hsPill.Add(new Label("txt_highscore", "HS 0 ft") { FontSize = 54, TextColor = HudPalette.Coin, OutlineColor = HudPalette.TextOutline });
        hs.At(0.5f, 0.5f, 40, 0, 460, 86);

        var onHide = panel.Add(new Widget("onHide"));
        onHide.Stretch();
        var card = onHide.Add(new Image("card_hammer") { Color = Color.Rgb(20, 28, 58, 200), CornerRadius = 48, OutlineColor = HudPalette.Coin, OutlineWidth = 5 });
        card.At(0.5f, 0, 0, 60, 960, 560);
        // The meter takes the card as its parent in the constructor, so there is no Add here and
        // only its Root is placed.
        var meter = new NeedleMeter(card, "Slider_strike", bands, 820, 70);
        meter.Root.At(0.5f, 1, 0, -40, 860, 230);
        meter.FigureLabel.FontSize = 66;
        var strike = card.Add(new Button("btn_strike") { Color = StrikeColor, CornerRadius = 60, OutlineColor = Color.White, OutlineWidth = 8 });
        strike.At(0.5f, 0, 0, 50, 520, 170);
        // RaycastTarget is off so that a tap on the fist lands on the button beneath it.
        strike.Add(new Image("icon_strike") { Icon = "fist", RaycastTarget = false }).At(0, 0.5f, 60, 0, 110, 110);
        strike.Add(new Label("txt_strike") { FontSize = 72, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption("HIT!")).At(0.5f, 0.5f, 50, 0, 300, 130);

        var effect = panel.Add(new Widget("TextEffect"));
        effect.At(0.5f, 0.5f, 0, 260, 900, 200);
        var effectText = effect.Add(new Label("txt_effect", "") { FontSize = 120, TextColor = HudPalette.Coin, OutlineColor = HudPalette.TextOutline });
        effectText.Stretch();

        var cam = panel.Add(new Widget("camRender"));
        cam.Stretch();
        var live = cam.Add(new Label("txt_live_height", "") { FontSize = 110, TextColor = Color.White, OutlineColor = HudPalette.TextOutline });
        live.At(0.5f, 0, 0, 260, 900, 150);

        // Hangs on the panel itself and is not switched off below; it shows nothing at first only
        // because its text is empty.
        var score = panel.Add(new Label("txt_score", "") { FontSize = 130, TextColor = Color.White, OutlineColor = HudPalette.TextOutline });
        score.At(0.5f, 0.5f, 0, 420, 1000, 170);

        var (result, rCard, band) = PanelCard.Build(panel, "Result", Color.Rgb(0, 0, 0, 110), new Vector2(880, 620), 140,
            anchor: new Vector2(0.5f, 0), offset: new Vector2(0, 110));
        band.Add(new Label("Result_Title", "YOUR PRIZE") { FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }).Stretch();
        rCard.Add(new Image("icon_result_coin") { Icon = "coin", RaycastTarget = false }).At(0.5f, 1, 0, -170, 150, 150);
        // The buttons are 380 wide and centred at -205 and 205, so they span -395 to -15 and 15 to
        // 395: a gap of 30, inside a card 880 wide.
        var claim = Claim(rCard, "btn_claim_hammer", ClaimColor, "coin", -205, out var earn);
        var claim2 = Claim(rCard, "btn_claim_x2_hammer", AdColor, "play", 205, out var earn2);
        rCard.Add(new Label("txt_result_x2", "x2") { FontSize = 46, TextColor = AdColor }).At(0.5f, 0, 205, 215, 200, 60);

        // The aiming view stays on and the later stages go off, so switching on the panel alone
        // opens the game ready to aim.
        onHide.SetActive(true);
        effect.SetActive(false);
        cam.SetActive(false);
        result.SetActive(false);
        panel.SetActive(false);
        return new HammerView
        {
            panel = panel, txt_highscore = hs, onHide = onHide, meter = meter, btn_strike = strike, TextEffect = effect,
            txt_effect = effectText, camRender = cam, txt_live = live, txt_score = score, Result = result,
            tx_coin_earn = earn, tx_coin_earn_X2 = earn2, btn_claim = claim, btn_claim_x2 = claim2,
        };
    }

    /// <summary>
    /// Child names are derived from the button's name ("icon_" and "txt_" in front), so each call
    /// needs a name of its own. The figure starts at "0" and is handed out for the game to fill.
    /// </summary>
    static Button Claim(Widget card, string name, Color color, string icon, float x, out Label text)
    {
        var b = card.Add(new Button(name) { Color = color, CornerRadius = 56, OutlineColor = Color.White, OutlineWidth = 6 });
        b.At(0.5f, 0, x, 60, 380, 150);
        b.Add(new Image("icon_" + name) { Icon = icon, RaycastTarget = false }).At(0, 0.5f, 60, 0, 90, 90);
        text = b.Add(new Label("txt_" + name, "0") { FontSize = 60, TextColor = Color.White, OutlineColor = HudPalette.TextOutline });
        text.At(0.5f, 0.5f, 45, 0, 250, 110);
        return b;
    }
}
