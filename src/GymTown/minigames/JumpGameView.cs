/*
 * Lays out the hopscotch game's screen and returns references to the parts the game changes; the
 * rules and the tap handling are not here. Build makes one panel with three sections: the
 * invitation, the play overlay and the win card. They all start switched off, so showing the panel
 * is not enough: the section wanted must be switched on too. The small helpers below keep buttons
 * and texts alike, and BigButton's naming scheme is also how Build gets at the two prize labels.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames;

/// <summary>
/// The jump game's widgets: the invitation card (prize, play for an ad, and the decline that comes later), the
/// in-game overlay (the time bar and the one-leg and two-legs buttons, which trade sides) and the win card.
/// </summary>
public sealed class JumpGameView
{
    public required Widget panel;
    public required Widget notice;
    public required Label lb_notice_coin;
    public required Button bt_play;
    public required Button bt_nothanks;
    public required Widget nd_play;
    public required Button bt_1_leg;
    public required Button bt_2_legs;
    public required ScrollBar scroll;
    public required Widget nd_win;
    public required Label lb_coin;
    public required Label lb_clam_x;
    public required Button bt_receive;
    public required Button bt_more_coin;

    /// <summary>
    /// Distance of a leg button's centre from the middle of the screen. At -260 and 260, buttons
    /// 440 wide leave 80 between them (40 to 480 on each side). Build does not apply it, so the
    /// buttons must be moved apart before they are shown.
    /// </summary>
    public const float ButtonX = 260;
    static readonly Color PlayColor = Color.Rgb(90, 205, 110), AdColor = Color.Rgb(255, 150, 40);
    static readonly Color OneLeg = Color.Rgb(66, 150, 240), TwoLegs = Color.Rgb(240, 90, 160);

    public static JumpGameView Build(Widget panels)
    {
        var panel = panels.Add(new Widget("Tab_minigame"));
        panel.Stretch();

        // The invitation sits low, so the court and the girl stay in view above it.
        var (notice, card, band) = PanelCard.Build(panel, "notice_minigame", Color.Rgb(0, 0, 0, 90), new Vector2(900, 720), 140,
            anchor: new Vector2(0.5f, 0), offset: new Vector2(0, 120));
        Title(band, "notice_title", "HOPSCOTCH");
        // The only text here that wraps: the rule is too long for one line of 820 at size 44, and
        // the box is 140 high to hold more.
        card.Add(Text("txt_notice_rule", "Hop the squares: ONE LEG on a single square, TWO LEGS on a double!", 44, HudPalette.RowText, true))
            .At(0.5f, 1, 0, -160, 820, 140);
        var prize = Pill(card, "pill_notice_coin", out var noticeCoin);
        prize.At(0.5f, 1, 0, -330, 360, 100);
        // BigButton leaves placing to its caller, because the invitation and the win card use
        // different sizes and spots.
        var play = BigButton(card, "bt_play_minigame", "PLAY", PlayColor, "play");
        play.At(0.5f, 0, 0, 130, 480, 140);
        // The clear colour leaves only the words visible, while RaycastTarget makes the whole 360
        // by 80 area take the tap. It is left active inside the card, so the code that opens the
        // invitation has to hold it back if it is to appear later.
        var nothanks = card.Add(new Button("bt_nothanks") { Color = Color.Clear, RaycastTarget = true });
        nothanks.At(0.5f, 0, 0, 30, 360, 80);
        nothanks.Add(Text("txt_nothanks", "No, thanks", 42, Color.Rgb(130, 130, 150), false).Caption("No, thanks")).Stretch();

        var ndPlay = panel.Add(new Widget("nd_play"));
        ndPlay.Stretch();
        var barBack = ndPlay.Add(new Image("scroll_back") { Color = HudPalette.Pill, CornerRadius = 40, RaycastTarget = false });
        barBack.At(0.5f, 1, 0, -330, 820, 80);
        // The bar is 790 by 52 in a back of 820 by 80, which leaves a rim of 15 at the sides and
        // 14 above and below.
        var scroll = barBack.Add(new ScrollBar("scroll")
        {
            Color = HudPalette.LevelTrack, HandleColor = Color.Rgb(255, 200, 40), CornerRadius = 26, BarSize = 1, Value = 0,
        });
        scroll.At(0.5f, 0.5f, 0, 0, 790, 52);
        var hint = ndPlay.Add(Text("txt_hint_minigame", "ONE LEG or TWO LEGS?", 56, Color.White, false).Caption("ONE LEG or TWO LEGS?"));
        hint.At(0.5f, 1, 0, -420, 900, 80);
        // Both leg buttons are created at the same centred spot; the last argument is the number
        // of feet drawn on each.
        var one = LegButton(ndPlay, "bt_1_leg", "ONE LEG", OneLeg, 1);
        var two = LegButton(ndPlay, "bt_2_legs", "TWO LEGS", TwoLegs, 2);

        // No anchor or offset is passed, so unlike the invitation this card takes the default
        // place PanelCard gives it.
        var (win, winCard, winBand) = PanelCard.Build(panel, "nd_win", HudPalette.Dim, new Vector2(880, 760), 150);
        Title(winBand, "win_title", "YOU WIN!");
        winCard.Add(new Image("icon_win_trophy") { Icon = "trophy", RaycastTarget = false }).At(0.5f, 1, 0, -170, 200, 200);
        var receive = BigButton(winCard, "bt_receive_minigame", "", PlayColor, "coin");
        receive.At(0.5f, 0, -205, 60, 380, 150);
        var more = BigButton(winCard, "bt_more_coin_minigame", "", AdColor, "play");
        more.At(0.5f, 0, 205, 60, 380, 150);
        // BigButton names its label "txt_" plus the button's name, and these lookups rely on that.
        // If a button is renamed above, rename it here too: the cast lets a null through, and the
        // failure would only come when the label is first used.
        var coin = (Label)receive.Find("txt_bt_receive_minigame")!;
        var clamX = (Label)more.Find("txt_bt_more_coin_minigame")!;
        // The buttons reach from 60 to 210 above the card's bottom, so at 215 this tag sits just
        // over the doubled one.
        winCard.Add(Text("txt_win_x2", "x2", 44, AdColor, false)).At(0.5f, 0, 205, 215, 200, 60);

        notice.SetActive(false);
        ndPlay.SetActive(false);
        win.SetActive(false);
        panel.SetActive(false);
        return new JumpGameView
        {
            panel = panel, notice = notice, lb_notice_coin = noticeCoin, bt_play = play, bt_nothanks = nothanks,
            nd_play = ndPlay, bt_1_leg = one, bt_2_legs = two, scroll = scroll,
            nd_win = win, lb_coin = coin, lb_clam_x = clamX, bt_receive = receive, bt_more_coin = more,
        };
    }

    /// <summary>
    /// Draws one foot in the middle or two side by side. For two feet the icons are centred at -95
    /// and 95 and are 170 wide, so they span -180 to -10 and 10 to 180. Only 1 and 2 are laid out:
    /// a third foot would land on the second.
    /// </summary>
    static Button LegButton(Widget parent, string name, string caption, Color color, int feet)
    {
        var b = parent.Add(new Button(name) { Color = color, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 8 });
        b.At(0.5f, 0, 0, 120, 440, 330);
        for (int i = 0; i < feet; i++)
            b.Add(new Image($"icon_{name}_{i}") { Icon = "foot", RaycastTarget = false })
                .At(0.5f, 1, feet == 1 ? 0 : (i == 0 ? -95 : 95), -30, 170, 170);
        b.Add(Text("txt_" + name, caption, 54, Color.White, false).Caption(caption)).At(0.5f, 0, 0, 30, 420, 90);
        return b;
    }

    /// <summary>
    /// An empty caption means the text is a figure to be written later, so Caption is skipped for
    /// it.
    /// </summary>
    static Button BigButton(Widget parent, string name, string caption, Color color, string icon)
    {
        var b = parent.Add(new Button(name) { Color = color, CornerRadius = 56, OutlineColor = Color.White, OutlineWidth = 6 });
        b.Add(new Image("icon_" + name) { Icon = icon, RaycastTarget = false }).At(0, 0.5f, 70, 0, 96, 96);
        var text = b.Add(Text("txt_" + name, caption, 60, Color.White, false));
        text.At(0.5f, 0.5f, 40, 0, 260, 110);
        // The prize buttons' texts are figures, set when the game is won.
        if (caption.Length > 0) text.Caption(caption);
        return b;
    }

    /// <summary>
    /// The name goes to the pill and its icon, but the label is always "lb_notice_coin"; a second
    /// pill in this view would need a label name of its own. The icon ends at 92 from the left and
    /// the text starts at 100.
    /// </summary>
    static Image Pill(Widget parent, string name, out Label text)
    {
        var pill = parent.Add(new Image(name) { Color = HudPalette.Pill, CornerRadius = 50, OutlineColor = HudPalette.Coin, OutlineWidth = 5 });
        pill.Add(new Image("icon_" + name) { Icon = "coin", RaycastTarget = false, Shape = ImageShape.Circle }).At(0, 0.5f, 8, 0, 84, 84);
        text = pill.Add(Text("lb_notice_coin", "+0", 56, HudPalette.Coin, false));
        text.At(0, 0.5f, 100, 0, 250, 96);
        return pill;
    }

    static void Title(Widget band, string name, string title) =>
        band.Add(new Label(name, title) { FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }).Stretch();

    /// <summary>
    /// Only white text gets an outline, to stay readable over the scene and coloured buttons; any
    /// other colour gets a clear one.
    /// </summary>
    static Label Text(string name, string text, float size, Color color, bool wrap) => new(name, text)
    {
        FontSize = size, TextColor = color, WordWrap = wrap,
        OutlineColor = color == Color.White ? HudPalette.TextOutline : Color.Clear,
    };
}
