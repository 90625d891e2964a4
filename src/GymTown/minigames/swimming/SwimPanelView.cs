/*
 * Builds the pool's widget tree once and hands it out as one object of typed references. Build
 * hangs the back button, countdown and race buttons on the HUD layer and the three cards on the
 * panel layer, switches each of these off, then fills the fields from its locals. The view has no
 * game logic and attaches no listeners: code holding it shows the parts, sets their texts and
 * wires the buttons. Buttons gathers every button field into one list for code that treats them
 * alike.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;
using static GymTown.Minigames.Swimming.GameButtons;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// The pool's widgets: the back button while at the pool, the race invitation, the countdown, the race's tap and
/// speed buttons, and the win and lose cards. All start hidden.
/// </summary>
public sealed class SwimPanelView
{
    /// <summary>
    /// Being required, these fields make the compiler reject an initializer that leaves one out, so
    /// a new widget must also be handed over at the end of Build.
    /// </summary>
    public required Button btn_back_pool;
    public required Widget Notice, node_time_start, playSwim, Win, Lose;
    public required Label txt_coin_invite, txt_time_start, txt_coin_win, txt_coin_win_x2, txt_rank_lose;
    public required Button btn_start_olympic, btn_not_join, btn_tap_swim, buttonMoreSpeed;
    public required Button btn_claim_win, btn_claim_x2_win, btn_try_again, btn_try_again_speed, btn_close_lose;

    /// <summary>
    /// Dims the scene behind the invitation only; the win and lose cards pass Color.Clear so the
    /// pool stays visible.
    /// </summary>
    static readonly Color Shade = Color.Rgb(0, 0, 0, 120);

    // made once: the controller sets every button each frame
    Button[]? buttons;

    /// <summary>
    /// The list is made on the first read and then kept, so a field reassigned later would not show
    /// up in it. The compiler does not check it against the fields: a new button must be added here
    /// by hand, or per-frame code walking the list misses it.
    /// </summary>
    public IReadOnlyList<Button> Buttons => buttons ??=
    [
        btn_back_pool, btn_start_olympic, btn_not_join, btn_tap_swim, buttonMoreSpeed,
        btn_claim_win, btn_claim_x2_win, btn_try_again, btn_try_again_speed, btn_close_lose,
    ];

    public static SwimPanelView Build(UiCanvas canvas)
    {
        var hud = canvas.Layer(UiLayer.Hud);
        var panels = canvas.Layer(UiLayer.Panels);

        // Below the top bar on the left, where the town's own buttons are not.
        var back = BackButton(hud, "btn_back_pool");
        back.At(0, 1, 40, -300, 150, 150);
        back.SetActive(false);

        // The invitation
        var (notice, card, band) = PanelCard.Build(panels, "SwimInvite_UI", Shade, new Vector2(900, 1060), 150);
        band.Add(Outlined(new Label("SwimInvite_Title", "SWIM RACE") { FontSize = 72 }.Caption("SWIM RACE"))).Stretch();
        var badge = card.Add(new Image("SwimInvite_Badge") { Shape = ImageShape.Circle, Color = HudPalette.CardTitle, OutlineColor = Color.White, OutlineWidth = 8, RaycastTarget = false });
        badge.At(0.5f, 1, 0, -180, 170, 170);
        badge.Add(new Image("SwimInvite_Trophy") { Icon = "trophy", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 110, 110);
        card.Add(new Label("SwimInvite_Text", "Out to the far wall and back against three swimmers. Tap to sprint! First place wins:")
        {
            FontSize = 42, TextColor = HudPalette.RowText, WordWrap = true,
        }.Caption("Out to the far wall and back against three swimmers. Tap to sprint! First place wins:")).At(0.5f, 1, 0, -370, 800, 160);
        // CoinRow returns the label that shows the amount; it is kept because the prize is not
        // known while building.
        var coinInvite = CoinRow(card, "txt_coin_invite", -550, 560);
        var start = Pill(card, "btn_start_olympic", "RACE!", Go, 70);
        start.At(0.5f, 0, 0, 190, 600, 150);
        var notNow = Pill(card, "btn_not_join", "NOT NOW", Quiet, 52);
        notNow.At(0.5f, 0, 0, 56, 420, 115);
        notice.SetActive(false);

        // The countdown, big in the middle over the pool
        var count = hud.Add(new Widget("node_time_start"));
        count.At(0.5f, 0.5f, 0, 250, 600, 400);
        var disc = count.Add(new Image("time_start_Disc") { Shape = ImageShape.Circle, Color = Color.Rgb(20, 28, 58, 200), OutlineColor = Color.White, OutlineWidth = 10, RaycastTarget = false });
        disc.At(0.5f, 0.5f, 0, 0, 340, 340);
        // The "3" is only a starting text; the label goes out as txt_time_start so the count can
        // be written into it.
        var time = count.Add(Outlined(new Label("txt_time_start", "3") { FontSize = 200 }));
        time.Stretch();
        count.SetActive(false);

        // The race's buttons, low on the screen
        var play = hud.Add(new Widget("playSwim"));
        // The tap button is a child of this widget, so hiding playSwim hides the button with it.
        play.At(0.5f, 0, 0, 20, 1080, 340);
        var tap = play.Add(new Button("btn_tap_swim") { Shape = ImageShape.Circle, Color = Color.Rgb(66, 150, 240), OutlineColor = Color.White, OutlineWidth = 10 });
        tap.At(0.5f, 0.5f, 0, 0, 290, 290);
        tap.Add(Outlined(new Label("btn_tap_swim_Text", "TAP!") { FontSize = 62 }.Caption("TAP!"))).Stretch();
        tap.Add(Outlined(new Label("btn_tap_swim_Hint", "sprint") { FontSize = 40 }.Caption("sprint"))).At(0.5f, 0, 0, 40, 300, 50);
        play.SetActive(false);
        // The speed button hangs on the HUD itself, not on playSwim, so it has its own off switch
        // and must be shown and hidden separately.
        var (speedBtn, _) = AdPill(hud, "buttonMoreSpeed", "SPEED", Color.Rgb(255, 150, 40), coin: false, fontSize: 52);
        speedBtn.At(1, 0, -40, 110, 330, 130);
        speedBtn.SetActive(false);

        // The win and lose cards sit low, so the podium stays in view above them.
        var low = new Vector2(0.5f, 0);
        var (win, winCard, winBand) = PanelCard.Build(panels, "SwimWin_UI", Color.Clear, new Vector2(900, 800), 150, low, new Vector2(0, 90));
        winBand.Add(Outlined(new Label("SwimWin_Title", "1ST PLACE!") { FontSize = 72 }.Caption("1ST PLACE!"))).Stretch();
        // Runs once per side: -1 puts the left trophy at x = -310, and 1 puts the right one at
        // 310.
        foreach (float side in new[] { -1f, 1f })
            winBand.Add(new Image(side < 0 ? "SwimWin_TrophyL" : "SwimWin_TrophyR") { Icon = "trophy", RaycastTarget = false }).At(0.5f, 0.5f, side * 310, 0, 100, 100);
        winCard.Add(new Label("SwimWin_Text", "You won the race!") { FontSize = 48, TextColor = HudPalette.RowText }.Caption("You won the race!")).At(0.5f, 1, 0, -180, 800, 70);
        var coinWin = CoinRow(winCard, "txt_coin_win", -270, 560);
        // This is the one ad pill whose label is kept, because its text carries an amount ("x2  0"
        // until set); the others have fixed words and drop it.
        var (x2, x2Text) = AdPill(winCard, "btn_claim_x2_win", "x2  0", Go, coin: true);
        x2.At(0.5f, 0, 0, 200, 720, 150);
        var claim = Pill(winCard, "btn_claim_win", "CLAIM", Plain);
        claim.At(0.5f, 0, 0, 50, 480, 125);
        win.SetActive(false);

        // Same size and offset as the win card, so the two would cover each other if both were
        // shown.
        var (lose, loseCard, loseBand) = PanelCard.Build(panels, "SwimLose_UI", Color.Clear, new Vector2(900, 800), 150, low, new Vector2(0, 90));
        loseBand.Add(Outlined(new Label("SwimLose_Title", "SO CLOSE!") { FontSize = 72 }.Caption("SO CLOSE!"))).Stretch();
        var rank = loseCard.Add(new Label("txt_rank_lose", "You came 2nd") { FontSize = 64, TextColor = HudPalette.CardTitle });
        rank.At(0.5f, 1, 0, -180, 800, 90);
        loseCard.Add(new Label("SwimLose_Text", "Only first place wins the prize.") { FontSize = 42, TextColor = HudPalette.RowText }.Caption("Only first place wins the prize."))
            .At(0.5f, 1, 0, -280, 800, 70);
        var (again2, _) = AdPill(loseCard, "btn_try_again_speed", "RETRY + SPEED", Go, coin: false, fontSize: 50);
        // The three buttons stack upwards, each offset being the one below plus its height and a
        // gap of 20: 40 + 105 + 20 = 165, then 165 + 115 + 20 = 300. Changing a height means
        // moving the buttons above it.
        again2.At(0.5f, 0, 0, 300, 720, 135);
        var again = Pill(loseCard, "btn_try_again", "RETRY", Plain);
        again.At(0.5f, 0, 0, 165, 480, 115);
        var close = Pill(loseCard, "btn_close_lose", "CLOSE", Quiet, 52);
        close.At(0.5f, 0, 0, 40, 360, 105);
        lose.SetActive(false);

        // Many fields share a type, so a swapped pair still compiles: again is the plain retry,
        // again2 the one with speed.
        return new SwimPanelView
        {
            btn_back_pool = back, Notice = notice, node_time_start = count, playSwim = play, Win = win, Lose = lose,
            txt_coin_invite = coinInvite, txt_time_start = time, txt_coin_win = coinWin, txt_coin_win_x2 = x2Text, txt_rank_lose = rank,
            btn_start_olympic = start, btn_not_join = notNow, btn_tap_swim = tap, buttonMoreSpeed = speedBtn,
            btn_claim_win = claim, btn_claim_x2_win = x2, btn_try_again = again, btn_try_again_speed = again2, btn_close_lose = close,
        };
    }
}
