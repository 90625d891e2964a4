/*
 * Lays out the on-screen parts of a fight once and hands back references to them; it holds no
 * fight logic. Build creates one view, hangs the fight widget and, beside it, three result cards
 * on the canvas's Panels layer, and returns the view together with the two fighters' plates. The
 * private helpers each make one kind of block and take their labels from Text. The fight widget,
 * banners, cards, rating flash and double-damage dial start hidden, so whoever holds the view has
 * to switch them on. FightsBuilder passes the result to Control_Fighting.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Fights;

/// <summary>The fight panel's widgets: the top bar with both plates, heal and double damage, the meter and the slap
/// button, the rating flash, whose-turn banners, and the win, lose and one-more-slap cards.</summary>
public sealed class FightPanelView
{
    /// <summary>
    /// The null! fields here are filled by Build; an instance made with new alone holds nulls.
    /// Switching root off hides the bar, meter, buttons and banners but not the three cards, which
    /// are its siblings.
    /// </summary>
    public Widget root = null!, TopHeadBatter = null!;
    public Button btn_moreheal = null!, btn_moredame = null!, btn_TapHit = null!;
    public Label txt_hp_recovery = null!;
    public Widget icon_x2_dame = null!;
    public Image fill_x2_dame = null!;
    public Label txt_x2_dame = null!;
    public NeedleMeter SliderHit = null!;
    public Widget TextEffect = null!;
    public Label txt_effect = null!;
    /// <summary>The player's turn banner and the opponent's.</summary>
    public Widget TargetMine = null!, Point_Target = null!;
    public Image Avatar1 = null!, Avatar2 = null!;
    public Widget UI_Win = null!, UI_Lose = null!, MoreTurnSlap = null!;
    public Label lb_money_win = null!, lb_money_winX2 = null!;
    public Button btn_continue_win = null!, btn_x2 = null!, btn_continue_lose = null!, btn_more_turn = null!, nothanks = null!;

    /// <summary>
    /// FightsBuilder also uses Green for its fight buttons and Blue for the player's frame and the
    /// boxing row, so a change here shows in those panels too.
    /// </summary>
    public static readonly Color Green = Color.Rgb(76, 190, 90), Orange = Color.Rgb(255, 140, 40), Blue = Color.Rgb(66, 120, 220);

    public static (FightPanelView view, Player_Fighting left, Player_Fighting right) Build(UiCanvas canvas)
    {
        var v = new FightPanelView();
        var layer = canvas.Layer(UiLayer.Panels);
        // No shade: the fight is the picture.
        var root = layer.Add(new Widget("TapFighting"));
        root.Stretch();
        v.root = root;

        v.TopHeadBatter = root.Add(new Image("TopHeadBatter") { Color = HudPalette.Bar, CornerRadius = 40 });
        v.TopHeadBatter.At(0.5f, 1, 0, -20, 1050, 250);
        // Each plate returns its Player_Fighting with name, bar and HP text set; the avatar comes
        // back separately because the view keeps it as the target for the portraits.
        var left = Plate(v.TopHeadBatter, "Player1", 0, FightPanelView.Blue, out v.Avatar1);
        var right = Plate(v.TopHeadBatter, "Player2", 1, HudPalette.Challenge, out v.Avatar2);
        var vs = v.TopHeadBatter.Add(Text("txt_vs", "VS", 72, HudPalette.Coin));
        vs.At(0.5f, 0.5f, 0, 0, 120, 100);

        // The heal caption starts empty and is kept in the view so the amount can be written
        // later. The damage caption below is a fixed "x2", so no field holds it.
        v.btn_moreheal = SideButton(root, "btn_moreheal", "heart", Green, -300, out v.txt_hp_recovery);
        v.btn_moredame = SideButton(root, "btn_moredame", "fist", Orange, -480, out var dameLabel);
        dameLabel.Text = "x2";

        v.icon_x2_dame = root.Add(new Image("icon_x2_dame_fight") { Shape = ImageShape.Circle, Color = HudPalette.Pill, OutlineColor = Orange, OutlineWidth = 5 });
        v.icon_x2_dame.At(1, 1, -40, -300, 130, 130);
        // A half-transparent radial fill over the whole icon, so its FillAmount can act as a
        // countdown dial while the pill colour shows through. The "30s" below is just starting
        // text.
        v.fill_x2_dame = v.icon_x2_dame.Add(new Image("fill_x2_dame_fight") { Shape = ImageShape.Circle, Color = Orange.WithAlpha(0.55f), FillMethod = FillMethod.Radial360, RaycastTarget = false });
        v.fill_x2_dame.Stretch();
        v.icon_x2_dame.Add(new Image("icon_x2_dame_fist") { Icon = "fist", RaycastTarget = false }).At(0.5f, 0.5f, 0, 10, 70, 70);
        v.txt_x2_dame = v.icon_x2_dame.Add(Text("txt_x2_dame_fight", "30s", 40, Color.White));
        v.txt_x2_dame.At(0.5f, 0, 0, -30, 160, 50);
        v.icon_x2_dame.SetActive(false);

        v.SliderHit = new NeedleMeter(root, "SliderHit", SlapRatings.Table);
        // Heights count up from the bottom edge: the button takes 120 to 310, the meter 360 to
        // 574, and the turn banners start at 600. Making one of them taller means moving those
        // above it.
        v.SliderHit.Root.At(0.5f, 0, 0, 360, 800, 214);
        v.btn_TapHit = root.Add(new Button("btn_TapHit") { Color = HudPalette.Challenge, CornerRadius = 60, OutlineColor = Color.White, OutlineWidth = 8 });
        v.btn_TapHit.At(0.5f, 0, 0, 120, 600, 190);
        v.btn_TapHit.Add(Text("txt_TapHit", "SLAP!", 96, Color.White).Caption("SLAP!")).Stretch();

        // The flash is a holder with a label inside, so showing or hiding the holder leaves the
        // label's text and colour alone.
        v.TextEffect = root.Add(new Widget("TextEffect"));
        v.TextEffect.At(0.5f, 0.5f, 0, 260, 900, 200);
        v.txt_effect = v.TextEffect.Add(Text("txt_effect", "", 120, SlapRatings.FantasticColor));
        v.txt_effect.Stretch();
        v.TextEffect.SetActive(false);

        // Both banners are built at the same spot, so they have to be shown one at a time or they
        // cover each other.
        v.TargetMine = Banner(root, "Point_Target_Player", "YOUR TURN", Green);
        v.Point_Target = Banner(root, "Point_Target", "BRACE YOURSELF!", HudPalette.Challenge);

        // Trophy, prize row, then the two buttons with clear gaps between the rows.
        (v.UI_Win, var winCard) = Card(layer, "UI_Win", "VICTORY!", Green, 1010);
        winCard.Add(new Image("win_trophy") { Icon = "trophy", RaycastTarget = false }).At(0.5f, 1, 0, -180, 200, 200);
        var prize = winCard.Add(new Image("win_prize") { Color = HudPalette.Row, CornerRadius = 40 });
        prize.At(0.5f, 1, 0, -410, 600, 130);
        prize.Add(new Image("win_coin") { Icon = "coin", RaycastTarget = false }).At(0, 0.5f, 30, 0, 90, 90);
        v.lb_money_win = prize.Add(Text("lb_money_win", "+0", 72, HudPalette.RowText, outline: false));
        v.lb_money_win.At(0, 0.5f, 140, 0, 430, 110);
        // Button heights count from the card's bottom: CONTINUE fills 95 to 225 and CLAIM x2 fills
        // 270 to 400. The prize row ends 540 below the top of the 1010 card, which is 470 from the
        // bottom, so 70 stays free above the buttons.
        v.btn_x2 = WideButton(winCard, "btn_x2_win", Orange, 270, "CLAIM x2", "play", out v.lb_money_winX2);
        v.btn_continue_win = WideButton(winCard, "btn_continue_win", Blue, 95, "CONTINUE", "", out _);

        (v.UI_Lose, var loseCard) = Card(layer, "UI_Lose", "DEFEAT", HudPalette.Challenge, 700);
        var sad = loseCard.Add(Text("txt_lose", "Train harder and come back stronger!", 52, HudPalette.RowText, outline: false));
        sad.WordWrap = true;
        sad.At(0.5f, 1, 0, -260, 720, 200);
        v.btn_continue_lose = WideButton(loseCard, "btn_continue_lose", Blue, 80, "CONTINUE", "", out _);

        (v.MoreTurnSlap, var moreCard) = Card(layer, "MoreTurnSlap", "ONE MORE SLAP?", Orange, 720);
        var ask = moreCard.Add(Text("txt_more_turn", "Almost broken! Take one more slap.", 52, HudPalette.RowText, outline: false));
        ask.WordWrap = true;
        ask.At(0.5f, 1, 0, -250, 720, 160);
        v.btn_more_turn = WideButton(moreCard, "btn_more_turn", Green, 210, "+1 SLAP", "play", out _);
        // The clear colour leaves just the words visible, while the button itself keeps its 420 by
        // 100 area.
        v.nothanks = moreCard.Add(new Button("nothanks") { Color = Color.Clear });
        v.nothanks.At(0.5f, 0, 0, 60, 420, 100);
        v.nothanks.Add(Text("txt_nothanks", "No thanks", 48, HudPalette.RowText, outline: false)).Stretch();

        root.SetActive(false);
        return (v, left, right);
    }

    /// <summary>
    /// The side, 0 for left and 1 for right, serves directly as the horizontal anchor, and sign
    /// mirrors the offsets. On the left the avatar takes 0 to 190 and the texts and bar 205 to 470,
    /// exactly the plate's width; on the right the same distances run inward from the right edge.
    /// Another side value would break the anchoring.
    /// </summary>
    static Player_Fighting Plate(Widget bar, string name, int side, Color accent, out Image avatar)
    {
        float ax = side;
        float sign = side == 0 ? 1 : -1;
        var plate = new Player_Fighting { root = bar.Add(new Widget(name)) };
        plate.root.At(ax, 0.5f, sign * 20, 0, 470, 220);
        avatar = plate.root.Add(new Image(name + "_Avatar") { Color = accent, CornerRadius = 30, OutlineColor = Color.White, OutlineWidth = 6 });
        avatar.At(ax, 0.5f, 0, 0, 190, 190);
        float textX = sign * 205;
        plate.nickname = plate.root.Add(Text(name + "_Name", "", 38, Color.White));
        plate.nickname.Alignment = side == 0 ? TextAlign.MiddleLeft : TextAlign.MiddleRight;
        plate.nickname.At(ax, 1, textX, -30, 265, 60);
        var track = plate.root.Add(new Image(name + "_Bar") { Color = HudPalette.LevelTrack, CornerRadius = 20, OutlineColor = Color.White.WithAlpha(0.6f), OutlineWidth = 3 });
        track.At(ax, 0.5f, textX, -15, 265, 56);
        // Reversing the fill on the right plate makes the two health bars mirror each other. The
        // HP text is a child of the track, not of this fill.
        plate.healthSlider = track.Add(new Image(name + "_Fill") { Color = HudPalette.Health, CornerRadius = 20, FillMethod = FillMethod.Horizontal, FillReversed = side == 1, RaycastTarget = false });
        plate.healthSlider.Stretch();
        plate.HP_text = track.Add(Text(name + "_HP", "0", 40, Color.White));
        plate.HP_text.Stretch();
        return plate;
    }

    /// <summary>
    /// Makes a round button on the left edge, y units from the top (negative is down), with an ad
    /// badge. At 150 high, the calls at -300 and -480 leave a gap of 30. The caption is returned
    /// empty for the caller to fill.
    /// </summary>
    static Button SideButton(Widget root, string name, string icon, Color color, float y, out Label caption)
    {
        var b = root.Add(new Button(name) { Shape = ImageShape.Circle, Color = color, OutlineColor = Color.White, OutlineWidth = 6 });
        b.At(0, 1, 40, y, 150, 150);
        b.Add(new Image(name + "_Icon") { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 12, 80, 80);
        AdBadge.Add(b, name + "_Ad", name + "_AdIcon");
        caption = b.Add(Text(name + "_Label", "", 42, Color.White));
        caption.At(0.5f, 0, 0, 12, 150, 50);
        return b;
    }

    /// <summary>
    /// Built hidden and with RaycastTarget off, so a banner takes no taps itself.
    /// </summary>
    static Widget Banner(Widget root, string name, string text, Color color)
    {
        var b = root.Add(new Image(name) { Color = color, CornerRadius = 36, OutlineColor = Color.White, OutlineWidth = 5, RaycastTarget = false });
        b.At(0.5f, 0, 0, 600, 520, 90);
        b.Add(Text(name + "_Text", text, 54, Color.White).Caption(text)).Stretch();
        b.SetActive(false);
        return b;
    }

    /// <summary>
    /// Returns two widgets with different uses: panel is the whole overlay, to be switched on and
    /// off, and card is where the caller adds content. The panel is already hidden on return, so
    /// content is added while it is inactive.
    /// </summary>
    static (Widget panel, Image card) Card(Widget layer, string name, string title, Color band, float height)
    {
        var (panel, card, bar) = PanelCard.Build(layer, name, HudPalette.Dim, new Vector2(860, height), 150);
        bar.Color = band;
        bar.Add(Text(name + "_Title", title, 72, Color.White)).Stretch();
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>
    /// The figure label is created in both layouts, so the out value is never null. With an icon,
    /// it sits at 40 to 110, the caption starts at 125 and the figure is aligned to the right;
    /// without one, the caption fills the button and the figure is switched off.
    /// </summary>
    static Button WideButton(Widget card, string name, Color color, float y, string text, string icon, out Label figure)
    {
        var b = card.Add(new Button(name) { Color = color, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6 });
        b.At(0.5f, 0, 0, y, 620, 130);
        var caption = b.Add(Text(name + "_Text", text, 60, Color.White));
        figure = b.Add(Text(name + "_Figure", "", 56, HudPalette.Coin));
        if (icon.Length > 0)
        {
            b.Add(new Image(name + "_Icon") { Icon = icon, RaycastTarget = false }).At(0, 0.5f, 40, 0, 70, 70);
            caption.At(0, 0.5f, 125, 0, 290, 120);
            caption.Alignment = TextAlign.MiddleLeft;
            figure.At(1, 0.5f, -36, 0, 190, 120);
            figure.Alignment = TextAlign.MiddleRight;
        }
        else
        {
            caption.Stretch();
            figure.SetActive(false);
        }
        return b;
    }

    /// <summary>
    /// Gives both fight builders one label style. A label without outline gets a clear outline
    /// colour, and the caller still has to place the result with At or Stretch.
    /// </summary>
    internal static Label Text(string name, string text, float size, Color color, bool outline = true) => new(name, text)
    {
        FontSize = size, TextColor = color, OutlineColor = outline ? HudPalette.TextOutline : Color.Clear,
    };
}
