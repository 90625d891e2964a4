/*
 * Lays out the baseball field's screen for both modes, throwing and batting, and returns
 * references for the controller to drive. Build puts one root on the canvas's panel layer and
 * fills it from back to front: the drag area, the back button, the mode choice, the overlay, then
 * the result cards. The root is switched off at the end, but the mode choice and the back button
 * stay on inside it, so showing the root opens the field at the choice. The other sections are
 * switched off one by one and must be switched on when their stage comes.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;
using static GymTown.Minigames.Swimming.GameButtons;

namespace GymTown.Minigames.Baseball;

/// <summary>
/// The baseball field's widgets: the mode choice and the back button, the in-game overlay (balls left, points,
/// double points, the countdown), the throwing hint and drag area, the throwing result, the batting meter with
/// its hit button and rating, and the batting win and lose cards. All start hidden.
/// </summary>
public sealed class BaseballPanelView
{
    /// <summary>
    /// hand_turial is a child of howtoplay, and time_start and howtoplay are children of playUI, so
    /// each shows only while its parent is on as well.
    /// </summary>
    public required Widget TapBaseball, choseType, playUI, time_start, howtoplay, hand_turial, resultUI, WinBaseStrength, LoseBaseStrength;
    public required Image throw_area;
    /// <summary>
    /// Index 0 is the leftmost ball; the widgets are named from ball_1 to ball_3.
    /// </summary>
    public required Image[] NumberBall;
    public required Label time_count, txt_point, txt_gold, txt_x2_gold, txt_result_points, txt_strength_win, txt_strength_result_x2, txt_lose_points, TextEffect;
    public required Button btn_back, btn_throw, btn_hit, btn_x2_point, btn_strike, btn_claim, btn_claim_x2, btn_claim_strength, btn_claim_strength_x2;
    public required Button btn_play_again, btn_play_again_x2, btn_lose_lobby;

    static readonly Color Shade = Color.Rgb(0, 0, 0, 110);

    // made once: the controller sets every button each frame
    Button[]? buttons;

    /// <summary>
    /// The list is made on first use and then kept, so a button field must not be replaced
    /// afterwards. btn_strike is not in it: code that goes through this list leaves the hit button
    /// alone, and its state has to be set separately.
    /// </summary>
    public IReadOnlyList<Button> Buttons => buttons ??=
    [
        btn_back, btn_throw, btn_hit, btn_x2_point, btn_claim, btn_claim_x2, btn_claim_strength, btn_claim_strength_x2,
        btn_play_again, btn_play_again_x2, btn_lose_lobby,
    ];

    public static BaseballPanelView Build(UiCanvas canvas)
    {
        var panels = canvas.Layer(UiLayer.Panels);
        var root = panels.Add(new Widget("TapBaseball"));
        root.Stretch();

        // Behind everything else on the field: the drag that aims a throw.
        var area = root.Add(new Image("throw_area") { Color = Color.Clear, RaycastTarget = true });
        // Clear but with RaycastTarget on, it catches a drag anywhere on the screen without
        // drawing anything. It starts switched off so that it takes no presses outside throwing.
        area.Stretch();
        area.SetActive(false);

        // Added to the root and not to the overlay, so it does not vanish when playUI is switched
        // off.
        var back = BackButton(root, "btn_back_baseball");
        back.At(0, 1, 40, -60, 150, 150);

        // The mode choice, low so the field shows above it
        var (choice, card, band) = PanelCard.Build(root, "choseType", Color.Clear, new Vector2(940, 620), 140, new Vector2(0.5f, 0), new Vector2(0, 90));
        // The backdrop of the choice is invisible; with RaycastTarget on it would still swallow
        // presses beside the card.
        choice.RaycastTarget = false;
        band.Add(Outlined(new Label("choseType_Title", "BASEBALL") { FontSize = 66 }.Caption("BASEBALL"))).Stretch();
        // The two mode buttons are 400 wide and centred at -215 and 215, which leaves 30 between
        // them and 55 to each edge of the 940 card.
        var throwBtn = Mode(card, "btn_throw", "star", "THROW", "Hit the board", Color.Rgb(66, 150, 240), -215);
        // The winning score is written out here and again on the lose card; if the rule changes,
        // both texts must follow.
        var hitBtn = Mode(card, "btn_hit", "fist", "BAT", "12 points wins", Color.Rgb(90, 190, 100), 215);

        // The in-game overlay along the top
        var play = root.Add(new Widget("playUI"));
        play.Stretch();
        var bar = play.Add(new Image("playUI_Bar") { Color = HudPalette.Bar, CornerRadius = 40, RaycastTarget = false });
        bar.At(0.5f, 1, 0, -40, 1000, 150);
        var balls = new Image[3];
        // The left edges fall at 40, 140 and 240; with balls 80 wide that leaves gaps of 20, and
        // the row ends at 320, before the points.
        for (int i = 0; i < 3; i++)
        {
            balls[i] = bar.Add(new Image("ball_" + (i + 1)) { Shape = ImageShape.Circle, Color = Color.White, OutlineColor = Color.Rgb(220, 60, 60), OutlineWidth = 6, RaycastTarget = false });
            balls[i].At(0, 0.5f, 40 + i * 100, 0, 80, 80);
        }
        var points = bar.Add(Outlined(new Label("txt_point", "") { FontSize = 64 }));
        points.At(0.5f, 0.5f, 40, 0, 300, 110);
        // AdPill returns the button and a label; the label is dropped here because this caption is
        // fixed.
        var (x2, _) = AdPill(bar, "btn_x2_point", "x2 PTS", Color.Rgb(255, 150, 40), coin: false, fontSize: 46);
        x2.At(1, 0.5f, -20, 0, 300, 110);

        // The disc and the number share this parent, so one switch shows or hides the countdown.
        // The disc is added first so that the number is drawn over it.
        var count = play.Add(new Widget("time_start"));
        count.At(0.5f, 0.5f, 0, 200, 400, 400);
        count.Add(new Image("time_start_Disc") { Shape = ImageShape.Circle, Color = Color.Rgb(20, 28, 58, 200), OutlineColor = Color.White, OutlineWidth = 10, RaycastTarget = false })
            .At(0.5f, 0.5f, 0, 0, 340, 340);
        var countText = count.Add(Outlined(new Label("time_count", "3") { FontSize = 200 }));
        countText.Stretch();
        count.SetActive(false);

        // The throwing hint: a finger that drags down and lets go
        var hint = play.Add(new Widget("howtoplay"));
        // The words take the bottom 90 and the hand the top 150 of the 560, which leaves 320
        // between them for the hand's downward move.
        hint.At(0.5f, 0, 0, 260, 800, 560);
        hint.Add(Outlined(new Label("howtoplay_Text", "Drag down, aim, let go!") { FontSize = 56 }.Caption("Drag down, aim, let go!"))).At(0.5f, 0, 0, 0, 800, 90);
        var hand = hint.Add(new Widget("hand_turial"));
        hand.At(0.5f, 1, 0, 0, 150, 150);
        hand.Add(new Image("hand_turial_Disc") { Shape = ImageShape.Circle, Color = Color.Rgb(255, 255, 255, 170), OutlineColor = HudPalette.TextOutline, OutlineWidth = 6, RaycastTarget = false }).Stretch();
        // The icon points up, so it is turned by 180 degrees to show the pull down.
        hand.Add(new Image("hand_turial_Arrow") { Icon = "arrow_up", Rotation = 180, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 90, 90);
        hint.SetActive(false);

        // Batting: the hit button and the rating
        var strike = play.Add(new Button("btn_strike_bat") { Shape = ImageShape.Circle, Color = Color.Rgb(230, 70, 70), OutlineColor = Color.White, OutlineWidth = 10 });
        strike.At(1, 0, -50, 130, 290, 290);
        strike.Add(Outlined(new Label("btn_strike_bat_Text", "HIT!") { FontSize = 60 }.Caption("HIT!"))).Stretch();
        // The overlay serves both modes, so the hit button needs a switch of its own; otherwise it
        // would show during throwing too.
        strike.SetActive(false);
        var rating = play.Add(Outlined(new Label("TextEffect_bat", "") { FontSize = 110, TextColor = Color.Rgb(255, 220, 60) }));
        // Outlined receives the label after its initializer has run, so the colour is set once
        // more to make the yellow the last value written.
        rating.TextColor = Color.Rgb(255, 220, 60);
        rating.At(0.5f, 0.5f, 0, 330, 1000, 160);
        rating.SetActive(false);
        play.SetActive(false);

        // The throwing result
        var (result, rCard, rBand) = PanelCard.Build(root, "resultUI", Shade, new Vector2(900, 860), 150, new Vector2(0.5f, 0), new Vector2(0, 90));
        rBand.Add(Outlined(new Label("resultUI_Title", "NICE THROWS!") { FontSize = 70 }.Caption("NICE THROWS!"))).Stretch();
        var rPoints = rCard.Add(new Label("txt_result_points", "0 points") { FontSize = 60, TextColor = HudPalette.CardTitle });
        rPoints.At(0.5f, 1, 0, -185, 800, 90);
        var gold = CoinRow(rCard, "txt_gold", -300, 560);
        // Here the label is kept, since the doubled amount has to be written into it for each
        // result.
        var (claimX2, x2Gold) = AdPill(rCard, "btn_claim_x2", "x2  0", Go, coin: true);
        // The buttons stack from the bottom: the plain claim covers 50 to 175 and the doubled one
        // 200 to 350, leaving 25 between them. The win card uses the same places.
        claimX2.At(0.5f, 0, 0, 200, 720, 150);
        var claim = Pill(rCard, "btn_claim", "CLAIM", Plain);
        claim.At(0.5f, 0, 0, 50, 480, 125);
        result.SetActive(false);

        // The batting win and lose cards
        var (win, wCard, wBand) = PanelCard.Build(root, "WinBaseStrength", Shade, new Vector2(900, 860), 150, new Vector2(0.5f, 0), new Vector2(0, 90));
        wBand.Add(Outlined(new Label("WinBaseStrength_Title", "HOME RUN!") { FontSize = 70 }.Caption("HOME RUN!"))).Stretch();
        wCard.Add(new Label("WinBaseStrength_Text", "Your strength pays in experience:") { FontSize = 44, TextColor = HudPalette.RowText }.Caption("Your strength pays in experience:")).At(0.5f, 1, 0, -185, 800, 80);
        // The same row as for coins, with another icon and colour because batting pays in
        // strength.
        var strengthWin = CoinRow(wCard, "txt_strength_win", -300, 560, "muscle", HudPalette.Damage);
        // No coin is asked for, yet the amount label is needed for the doubled strength, hence the
        // separate amount argument.
        var (claimStrengthX2, strengthX2) = AdPill(wCard, "btn_claim_strength_x2", "x2  0", Go, coin: false, amount: true);
        claimStrengthX2.At(0.5f, 0, 0, 200, 720, 150);
        var claimStrength = Pill(wCard, "btn_claim_strength", "CLAIM", Plain);
        claimStrength.At(0.5f, 0, 0, 50, 480, 125);
        win.SetActive(false);

        var (lose, lCard, lBand) = PanelCard.Build(root, "LoseBaseStrength", Shade, new Vector2(900, 820), 150, new Vector2(0.5f, 0), new Vector2(0, 90));
        lBand.Add(Outlined(new Label("LoseBaseStrength_Title", "NOT QUITE!") { FontSize = 70 }.Caption("NOT QUITE!"))).Stretch();
        var losePoints = lCard.Add(new Label("txt_lose_points", "You scored 0 of 12") { FontSize = 56, TextColor = HudPalette.CardTitle });
        losePoints.At(0.5f, 1, 0, -185, 800, 90);
        // Three buttons share this card: back at 45 to 150, retry at 180 to 295 and the ad retry
        // at 320 to 455. A change to one height means moving those above it.
        var (againX2, _) = AdPill(lCard, "btn_play_again_x2", "RETRY x2 POINTS", Go, coin: false, fontSize: 48);
        againX2.At(0.5f, 0, 0, 320, 760, 135);
        var again = Pill(lCard, "btn_play_again", "RETRY", Plain);
        again.At(0.5f, 0, 0, 180, 480, 115);
        var lobby = Pill(lCard, "btn_lose_lobby", "BACK", Quiet, 52);
        lobby.At(0.5f, 0, 0, 45, 360, 105);
        lose.SetActive(false);

        root.SetActive(false);
        // The fields are required, so a widget left out of this list stops the build instead of
        // showing up as null in play.
        return new BaseballPanelView
        {
            TapBaseball = root, choseType = choice, playUI = play, time_start = count, howtoplay = hint, hand_turial = hand,
            resultUI = result, WinBaseStrength = win, LoseBaseStrength = lose, throw_area = area, NumberBall = balls,
            time_count = countText, txt_point = points, txt_gold = gold, txt_x2_gold = x2Gold, txt_result_points = rPoints,
            txt_strength_win = strengthWin, txt_strength_result_x2 = strengthX2, txt_lose_points = losePoints, TextEffect = rating,
            btn_back = back, btn_throw = throwBtn, btn_hit = hitBtn, btn_x2_point = x2, btn_strike = strike,
            btn_claim = claim, btn_claim_x2 = claimX2, btn_claim_strength = claimStrength, btn_claim_strength_x2 = claimStrengthX2,
            btn_play_again = again, btn_play_again_x2 = againX2, btn_lose_lobby = lobby,
        };
    }

    /// <summary>
    /// The parts are stacked in a button 400 high: the small line at 40 to 100, the caption at 110
    /// to 200, and the icon, hung 30 below the top, at 200 to 370. A taller caption would run into
    /// the icon. The name is the stem of all the child names, so it must differ between the modes.
    /// </summary>
    static Button Mode(Widget card, string name, string icon, string caption, string line, Color color, float x)
    {
        var b = card.Add(new Button(name) { Color = color, CornerRadius = 40, OutlineColor = Color.White, OutlineWidth = 6 });
        b.At(0.5f, 0, x, 50, 400, 400);
        b.Add(new Image("icon_" + name) { Icon = icon, RaycastTarget = false }).At(0.5f, 1, 0, -30, 170, 170);
        b.Add(Outlined(new Label("txt_" + name, caption) { FontSize = 64 }.Caption(caption))).At(0.5f, 0, 0, 110, 380, 90);
        b.Add(Outlined(new Label("txt_" + name + "_Line", line) { FontSize = 38 }.Caption(line))).At(0.5f, 0, 0, 40, 380, 60);
        return b;
    }
}
