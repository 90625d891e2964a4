/*
 * Builds the widget tree of the dating panel and hands out references to the parts that other code
 * shows, recolours or refills. Build works from the card down to the activities page, leaning on
 * Activity and Outing for the repeated buttons and on Outlined for white captions, and returns it
 * all in one DatePanelView. The invitation card and the activities page are siblings under the
 * panel, so either can be switched without the other. No click handler is attached here; a button
 * only gets its looks and its place.
 */
using System.Numerics;
using GymTown.Missions;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Dates;

/// <summary>
/// The date panel's widgets: a clear shade that takes the touches (the couple stays in view), the invitation card
/// low on the screen (title, the date's goals, Play for an ad, and the decline that shows after a while) and the
/// activities bar (Talk, Kiss and Dance, and the three outings, built hidden).
/// </summary>
public sealed class DatePanelView
{
    /// <summary>
    /// The root named Date_UI. DatesSoak registers that name and reads this widget's ActiveSelf as
    /// "the date panel is open", so a rename has to be made there too.
    /// </summary>
    public required Image panel;
    /// <summary>
    /// The outings row is a child of node_play_talk, so it is seen only while both are active.
    /// ContentMission sits inside node_talk in the same way.
    /// </summary>
    public required Widget node_talk, node_play_talk, ContentMission, outings;
    public required Button btn_confirm;
    public required Label txt_level;
    /// <summary>
    /// Several widget names differ from their fields: btn_talk is named "btn_talking", btn_kiss
    /// "btn_hug", btn_bar "btn_barclub" and btn_play "btn_play_talk". A lookup by name needs the
    /// widget's name.
    /// </summary>
    public required Button btn_play, btn_nothank, btn_talk, btn_kiss, btn_dance, btn_coffee, btn_cinema, btn_bar;
    /// <summary>
    /// Entry i belongs to GirlMissions.Texts[i], because Build adds the rows in that order.
    /// </summary>
    public required List<(Label text, Label require, Image tick)> rows;

    const float RowHeight = 50, CardWidth = 940;
    static readonly Color Pink = Color.Rgb(255, 92, 150), Play = Color.Rgb(70, 200, 100);
    static readonly Color TalkColor = Color.Rgb(60, 170, 240), KissColor = Color.Rgb(240, 70, 110), DanceColor = Color.Rgb(160, 90, 230);
    static readonly Color OutingColor = Color.Rgb(255, 150, 40);
    public static readonly Color ConfirmReady = Color.Rgb(70, 200, 100), ConfirmWaiting = Color.Rgb(190, 180, 190);
    /// <summary>
    /// Room kept under the last row for the confirm button, which starts 12 above the bottom edge
    /// and is 78 high: 12 + 78 = 90, which leaves 6 of the 96.
    /// </summary>
    const float ConfirmRow = 96;

    /// <summary>
    /// Talk, kiss and dance first, then the three outings, hidden or not; Play, the decline and the
    /// confirm are left out. Each read builds a new sequence over the same buttons.
    /// </summary>
    public IEnumerable<Button> Activities => [btn_talk, btn_kiss, btn_dance, btn_coffee, btn_cinema, btn_bar];

    public static DatePanelView Build(Widget panels)
    {
        int n = GirlMissions.Texts.Length;
        // At the top of the screen: the couple stands in the middle of the town view.
        float listHeight = 64 + n * RowHeight + 16 + ConfirmRow;
        // The sum stacks the card's parts: 210 down to the wishes, the wishes, a gap of 20, Play's
        // height of 120 and the 95 below it. With six texts the list is 64 + 300 + 16 + 96 = 476
        // high and the card 921. The offsets used for the wishes and for Play repeat these
        // numbers, so change them together.
        float cardHeight = 120 + 90 + listHeight + 20 + 120 + 95;
        var (panel, card, band) = PanelCard.Build(panels, "Date_UI", Color.Clear, new Vector2(CardWidth, cardHeight), 120,
            anchor: new Vector2(0.5f, 1), offset: new Vector2(0, -40));
        card.Name = "node_talk";
        band.Color = Pink;
        band.Add(Outlined(new Label("Date_Title") { FontSize = 64 }.Caption("DATE TIME"))).Stretch();
        card.Add(new Label("Date_Invite")
        {
            FontSize = 48, TextColor = HudPalette.RowText, RaycastTarget = false,
        }.Caption("Take her out on a date?")).At(0.5f, 1, 0, -130, CardWidth - 80, 70);

        // The wishes of this girl level, one row each.
        var goals = card.Add(new Image("ContentMission") { Color = Color.Rgb(255, 236, 242), CornerRadius = 30, RaycastTarget = false });
        goals.At(0.5f, 1, 0, -210, CardWidth - 80, listHeight);
        goals.Add(new Label("ContentMission_Title") { FontSize = 40, TextColor = Pink, RaycastTarget = false }.Caption("HER WISHES"))
            .At(0.5f, 1, 0, -10, CardWidth - 120, 54);
        // The girl level, in the corner of the wishes.
        var level = goals.Add(new Image("girl_level_badge") { Color = Pink, CornerRadius = 22, RaycastTarget = false });
        level.At(1, 1, -24, -12, 130, 48);
        var levelText = level.Add(Outlined(new Label("txt_girl_level", "LV 1") { FontSize = 32, RaycastTarget = false }));
        levelText.Stretch();
        var rows = new List<(Label, Label, Image)>();
        for (int i = 0; i < n; i++)
        {
            // Offsets from the top edge are negative. Row 0 starts at -64, just under the heading
            // and the level badge, and row 5 at -314.
            float y = -64 - i * RowHeight;
            var text = goals.Add(new Label("txt_mission_" + i)
            {
                FontSize = 38, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleLeft, RaycastTarget = false,
            }.Caption(GirlMissions.Texts[i]));
            text.At(0, 1, 40, y, 620, RowHeight);
            var require = goals.Add(new Label("txt_require_" + i, "0/1")
            {
                FontSize = 38, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleRight, RaycastTarget = false,
            });
            require.At(1, 1, -40, y, 150, RowHeight);
            var tick = goals.Add(new Image("tick_mission_" + i) { Icon = "check", RaycastTarget = false });
            // The tick lies over the right end of the count, so a row that shows it needs an empty
            // count text, as MissionRow.Require gives once a mission is done.
            tick.At(1, 1, -44, y - 2, 46, 46);
            tick.SetActive(false);
            rows.Add((text, require, tick));
        }
        // The confirm: green once all six are done, and the next girl level follows.
        var confirm = goals.Add(new Button("btn_confirm_mission") { Color = ConfirmWaiting, CornerRadius = 34, OutlineColor = Color.White, OutlineWidth = 5 });
        confirm.At(0.5f, 0, 0, 12, 420, 78);
        confirm.Add(Outlined(new Label("txt_confirm_mission") { FontSize = 38, RaycastTarget = false }.Caption("NEXT GIRL"))).Stretch();

        var play = card.Add(new Button("btn_play_talk") { Color = Play, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6 });
        play.At(0.5f, 0, 0, 95, 520, 120);
        play.Add(new Image("icon_play_talk") { Icon = "play", RaycastTarget = false }).At(0, 0.5f, 70, 0, 80, 80);
        play.Add(Outlined(new Label("txt_play_talk") { FontSize = 60, RaycastTarget = false }.Caption("PLAY"))).At(0.5f, 0.5f, 40, 0, 300, 100);

        var nothank = card.Add(new Button("btn_nothank") { Color = Color.Clear });
        nothank.At(0.5f, 0, 0, 12, 420, 76);
        nothank.Add(new Label("txt_nothank") { FontSize = 42, TextColor = Color.Rgb(130, 130, 150), RaycastTarget = false }.Caption("No, thanks")).Stretch();
        nothank.SetActive(false);

        // The activities: a bar low on the screen, under the couple on the stage.
        var page = panel.Add(new Widget("node_play_talk"));
        // The 560 holds the bar's 400 at the bottom and the outings' 130 at the top, with 30
        // between them.
        page.At(0.5f, 0, 0, 50, CardWidth, 560);
        var bar = page.Add(new Image("node_play_talk_Card")
        {
            Color = HudPalette.Card, CornerRadius = 48, OutlineColor = HudPalette.CardEdge, OutlineWidth = 6, RaycastTarget = false,
        });
        bar.At(0.5f, 0, 0, 0, CardWidth, 400);
        bar.Add(new Label("txt_play_talk_title") { FontSize = 50, TextColor = HudPalette.RowText, RaycastTarget = false }.Caption("WHAT NEXT?"))
            .At(0.5f, 1, 0, -18, CardWidth - 80, 70);
        var talk = Activity(bar, "btn_talking", "chat", "TALK", TalkColor, -300, ad: false);
        var kiss = Activity(bar, "btn_hug", "heart", "KISS", KissColor, 0, ad: true);
        var dance = Activity(bar, "btn_dance", "music", "DANCE", DanceColor, 300, ad: true);

        // The outings come with the girl missions; their row waits above the bar.
        var outingRow = page.Add(new Widget("node_outings"));
        outingRow.At(0.5f, 1, 0, 0, CardWidth, 130);
        var coffee = Outing(outingRow, "btn_coffee", "DINNER", -300);
        var cinema = Outing(outingRow, "btn_cinema", "MOVIE", 0);
        var club = Outing(outingRow, "btn_barclub", "CLUB", 300);
        outingRow.SetActive(false);

        page.SetActive(false);
        // The card itself stays active, so switching on the panel as built brings up the
        // invitation and not the activities.
        panel.SetActive(false);
        return new DatePanelView
        {
            panel = panel, node_talk = card, node_play_talk = page, ContentMission = goals, outings = outingRow,
            btn_confirm = confirm, txt_level = levelText, btn_play = play, btn_nothank = nothank, btn_talk = talk, btn_kiss = kiss, btn_dance = dance,
            btn_coffee = coffee, btn_cinema = cinema, btn_bar = club, rows = rows,
        };
    }

    /// <summary>
    /// The ad flag only picks the badge, an ad mark or a FREE tag; showing an ad is left to whoever
    /// handles the click.
    /// </summary>
    static Button Activity(Widget bar, string name, string icon, string caption, Color color, float x, bool ad)
    {
        var b = bar.Add(new Button(name) { Shape = ImageShape.Circle, Color = color, OutlineColor = Color.White, OutlineWidth = 8 });
        // The circle spans 90 to 300 above the bar's bottom edge. Its caption hangs 75 below the
        // circle, from 15 to 79, so it stays inside the bar.
        b.At(0.5f, 0, x, 90, 210, 210);
        b.Add(new Image("icon_" + name) { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 8, 120, 120);
        b.Add(Outlined(new Label("txt_" + name) { FontSize = 42, RaycastTarget = false }.Caption(caption))).At(0.5f, 0, 0, -75, 260, 64);
        if (ad)
        {
            AdBadge.Add(b, "ad_" + name, "ad_icon_" + name, overhang: -30);
        }
        else
        {
            var free = b.Add(new Image("free_" + name)
            {
                Color = Color.Rgb(70, 200, 100), CornerRadius = 20, OutlineColor = Color.White, OutlineWidth = 4, RaycastTarget = false,
            });
            free.At(1, 1, -30, -26, 120, 52);
            free.Add(new Label("txt_free_" + name) { FontSize = 32, RaycastTarget = false }.Caption("FREE")).Stretch();
        }
        return b;
    }

    static Button Outing(Widget row, string name, string caption, float x)
    {
        var b = row.Add(new Button(name) { Color = OutingColor, CornerRadius = 40, OutlineColor = Color.White, OutlineWidth = 6 });
        // At 260 wide and 300 apart, neighbours keep a gap of 40, and the outer edges at 430 stay
        // within the row's half width of 470.
        b.At(0.5f, 0.5f, x, 0, 260, 110);
        b.Add(Outlined(new Label("txt_" + name) { FontSize = 40, RaycastTarget = false }.Caption(caption))).At(0.5f, 0.5f, 0, 0, 230, 100);
        // Every outing is for an ad.
        AdBadge.Add(b, "ad_" + name, "ad_icon_" + name, overhang: 20, size: 66);
        return b;
    }

    /// <summary>
    /// Changes the label it is given and returns the same one, so it can wrap a label inside an Add
    /// call. A TextColor set earlier is overwritten with white.
    /// </summary>
    static Label Outlined(Label l)
    {
        l.TextColor = Color.White;
        l.OutlineColor = HudPalette.TextOutline;
        return l;
    }
}
