/*
 * Builds the mission board's widget tree once, from the RankMissions table, and hands back
 * references to the parts that change. Build makes the card, the close button and one row per
 * mission, so rows[i] always belongs to RankMissions.All[i]. It wires no clicks and reads no
 * progress or rank: bar values, amounts and which button parts show are left to whoever holds the
 * view. The panel comes back inactive and must be activated to be seen.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Missions;

/// <summary>
/// The mission board's widgets: a card with six rows, each an icon, the mission's title, a progress bar with
/// "value/target" on it and a claim button that shows the reward (an ad claims it early), "CLAIM" at the target,
/// or "MAX" once the last rank is claimed.
/// </summary>
public sealed class MissionBoardView
{
    /// <summary>One mission's row.</summary>
    public sealed class Row
    {
        /// <summary>
        /// The last five widgets here split between the bar, which carries text, and the button,
        /// which carries the rest. The button's parts overlap, so the row's state is told by which
        /// of them are active.
        /// </summary>
        public required ScrollBar bar;
        public required Label text, reward;
        public required Image img_reward, ad_badge;
        public required Label text_receive, text_max;
        public required Button button;
    }

    public required Image panel;
    public required Button btn_close;
    public required List<Row> rows;

    /// <summary>
    /// These widths depend on each other. A row is CardWidth - 60 = 940 wide; the bar starts at 184
    /// and ends at 654, and the button starts at 940 - 22 - 250 = 668. Only 14 units separate them,
    /// so a wider bar soon runs under the button.
    /// </summary>
    public const float CardWidth = 1000, RowHeight = 210, RowGap = 14, BarWidth = 470;
    public const float ValueFont = 40, ValueWidth = BarWidth - 30;
    public static readonly Color Ready = Color.Rgb(70, 200, 100), Waiting = Color.Rgb(255, 150, 40), Done = Color.Rgb(170, 170, 186);
    /// <summary>
    /// Indexed by mission, so it needs at least as many colours as RankMissions.All has entries; a
    /// mission without one makes Build throw.
    /// </summary>
    static readonly Color[] IconColors =
    [
        Color.Rgb(90, 205, 110), Color.Rgb(255, 190, 40), Color.Rgb(70, 130, 240), Color.Rgb(120, 130, 160), Color.Rgb(255, 120, 60),
        Color.Rgb(60, 170, 220),
    ];

    public static MissionBoardView Build(Widget panels)
    {
        int n = RankMissions.All.Length;
        // The header takes 172 and the bottom margin 26. Six missions give 172 + 6 * 224 + 26 =
        // 1542.
        float cardHeight = 172 + n * (RowHeight + RowGap) + 26;
        var (panel, card, band) = PanelCard.Build(panels, "Mission_UI", HudPalette.Dim, new Vector2(CardWidth, cardHeight), 150);
        band.Add(Outlined(new Label("Mission_Title") { FontSize = 72 }.Caption("MISSIONS"))).Stretch();
        var close = card.Add(new Button("btn_Close_Mission")
        {
            Shape = ImageShape.Circle, Color = HudPalette.Close, OutlineColor = Color.White, OutlineWidth = 6,
        });
        close.At(1, 1, 30, 30, 110, 110);
        close.Add(Outlined(new Label("btn_Close_Mission_X", "X") { FontSize = 72 })).Stretch();

        var rows = new List<Row>();
        for (int i = 0; i < n; i++)
        {
            var m = RankMissions.All[i];
            var row = card.Add(new Image("mission_row_" + i) { Color = HudPalette.Row, CornerRadius = 32, RaycastTarget = false });
            // Rows hang from the card's top edge, below the same 172 header that cardHeight allows
            // for: the first at -172, the sixth at -172 - 5 * 224 = -1292.
            row.At(0.5f, 1, 0, -172 - i * (RowHeight + RowGap), CardWidth - 60, RowHeight);
            var badge = row.Add(new Image("mission_icon_bg_" + i)
            {
                Shape = ImageShape.Circle, Color = IconColors[i], OutlineColor = Color.White, OutlineWidth = 6, RaycastTarget = false,
            });
            badge.At(0, 0.5f, 22, 0, 140, 140);
            badge.Add(new Image("mission_icon_" + i) { Icon = m.Icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 90, 90);
            row.Add(new Label("txt_mission_title_" + i)
            {
                FontSize = 42, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleLeft, RaycastTarget = false,
            }.Caption(m.Title)).At(0, 1, 184, -26, BarWidth, 64);

            var bar = row.Add(new ScrollBar("scroll_mission_" + i)
            {
                Color = HudPalette.LevelTrack, HandleColor = HudPalette.LevelFill, CornerRadius = 30, BarSize = 0, RaycastTarget = false,
            });
            bar.At(0, 0, 184, 34, BarWidth, 66);
            // A child of the bar, so it is drawn over the fill and moves with it.
            var value = bar.Add(Outlined(new Label("txt_mission_value_" + i, "0/0") { FontSize = ValueFont, RaycastTarget = false }));
            value.At(0.5f, 0.5f, 0, 0, ValueWidth, 60);

            var button = row.Add(new Button("btn_mission_claim_" + i) { Color = Waiting, CornerRadius = 36, OutlineColor = Color.White, OutlineWidth = 6 });
            button.At(1, 0.5f, -22, 0, 250, 160);
            var img = button.Add(new Image("img_mission_reward_" + i) { Icon = m.PaysExperience ? "muscle" : "coin", RaycastTarget = false });
            img.At(0.5f, 1, 0, -16, 76, 76);
            var reward = button.Add(Outlined(new Label("txt_mission_reward_" + i, "+0") { FontSize = 40, RaycastTarget = false }));
            reward.At(0.5f, 0, 0, 14, 230, 52);
            // Takes the same upper part of the button as the reward icon, so the two should not
            // show together; the reward amount sits at the bottom edge, clear of both.
            var receive = button.Add(Outlined(new Label("txt_mission_receive_" + i) { FontSize = 42, RaycastTarget = false }.Caption("CLAIM")));
            receive.At(0.5f, 1, 0, -24, 230, 64);
            var max = button.Add(Outlined(new Label("txt_mission_max_" + i) { FontSize = 50, RaycastTarget = false }.Caption("MAX")));
            max.Stretch();
            var ad = AdBadge.Add(button, "ad_mission_" + i, "ad_icon_mission_" + i, overhang: -8, size: 66);
            rows.Add(new Row { bar = bar, text = value, reward = reward, img_reward = img, ad_badge = ad, text_receive = receive, text_max = max, button = button });
        }
        panel.SetActive(false);
        return new MissionBoardView { panel = panel, btn_close = close, rows = rows };
    }

    static Label Outlined(Label l)
    {
        l.TextColor = Color.White;
        l.OutlineColor = HudPalette.TextOutline;
        return l;
    }
}
