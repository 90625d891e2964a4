using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames;

/// <summary>
/// The lucky wheel's widgets inside the HUD's spin panel: the turns line and the ticket count, the wheel of eight
/// prizes under a pointer, the spin button and the prize notice that pops over the wheel.
/// </summary>
public sealed class DailySpinView
{
    public required Label txt_turns;
    public required Label txt_ticket;
    public required Widget wheel;
    public required Button btn_spin;
    public required Widget notice;
    public required Label txt_notice;
    /// <summary>The wheel's prize labels by prize id.</summary>
    public required Label[] prizeLabels;

    const float WheelSize = 640, LabelRadius = 200;
    public const float TurnsSize = 48, TicketSize = 46;
    static readonly Color[] Sectors =
    [
        Color.Rgb(255, 190, 50), Color.Rgb(70, 140, 240), Color.Rgb(240, 90, 110), Color.Rgb(90, 200, 120),
        Color.Rgb(170, 100, 235), Color.Rgb(255, 140, 60), Color.Rgb(50, 190, 200), Color.Rgb(235, 110, 190),
    ];
    static readonly Color Rim = Color.Rgb(40, 50, 90), Hub = Color.Rgb(250, 244, 232);
    static readonly Color SpinColor = Color.Rgb(90, 205, 110), NoticeColor = Color.Rgb(255, 252, 240);

    /// <summary>Fills the panel's content area; the prizes sit where their wheel angle brings them under the pointer.</summary>
    public static DailySpinView Build(Widget content, double income)
    {
        var top = content.Add(new Widget("Daily_Top"));
        top.At(0.5f, 1, 0, -10, 860, 90);
        var turns = top.Add(new Label("txt_turn_daily", "You have 0 Lucky Spin")
        {
            FontSize = TurnsSize, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleLeft,
        });
        turns.At(0, 0.5f, 250, 0, 560, 80);
        var pill = top.Add(new Image("pill_ticket") { Color = HudPalette.Pill, CornerRadius = 40, OutlineColor = HudPalette.Coin, OutlineWidth = 4 });
        pill.At(0, 0.5f, 20, 0, 210, 80);
        pill.Add(new Image("icon_ticket") { Icon = "ticket", RaycastTarget = false }).At(0, 0.5f, 8, 0, 70, 70);
        var tickets = pill.Add(new Label("TextTicket", "0") { FontSize = TicketSize, TextColor = Color.White, OutlineColor = HudPalette.TextOutline });
        tickets.At(0, 0.5f, 82, 0, 120, 76);

        var frame = content.Add(new Image("wheel_rim") { Shape = ImageShape.Circle, Color = Rim, RaycastTarget = false });
        frame.At(0.5f, 1, 0, -205, WheelSize + 36, WheelSize + 36);
        var wheel = frame.Add(new Widget("wheel"));
        wheel.At(0.5f, 0.5f, 0, 0, WheelSize, WheelSize);
        int i = 0;
        var labels = new Label[SpinPrize.All.Count];
        foreach (var prize in SpinPrize.All.OrderBy(p => Clockwise(p.WheelAngle)))
        {
            float c = Clockwise(prize.WheelAngle);
            // A radial fill starts at the top and runs clockwise; turned back half a sector it centres on c.
            var sector = wheel.Add(new Image("sector_" + prize.Id)
            {
                Shape = ImageShape.Circle, FillMethod = FillMethod.Radial360, FillAmount = 1f / 8, Color = Sectors[i++ % Sectors.Length],
                Rotation = 22.5f - c,
            });
            sector.Stretch();
            float rad = c * MathF.PI / 180;
            var at = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * LabelRadius;
            var slot = wheel.Add(new Widget("slot_" + prize.Id) { Rotation = -c });
            slot.At(0.5f, 0.5f, at.X, at.Y, 190, 190);
            slot.Add(new Image("icon_prize_" + prize.Id) { Icon = IconOf(prize), RaycastTarget = false }).At(0.5f, 1, 0, 0, 90, 90);
            var label = slot.Add(new Label("txt_prize_" + prize.Id)
            {
                FontSize = 44, TextColor = Color.White, OutlineColor = HudPalette.TextOutline,
            });
            ShowPrize(label, prize, income);
            label.At(0.5f, 0, 0, 30, 190, 64);
            labels[prize.Id] = label;
        }
        wheel.Add(new Image("wheel_hub") { Shape = ImageShape.Circle, Color = Hub, OutlineColor = Rim, OutlineWidth = 8, RaycastTarget = false })
            .At(0.5f, 0.5f, 0, 0, 120, 120);
        wheel.Add(new Image("wheel_hub_star") { Icon = "star", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 80, 80);
        // The pointer hangs over the rim at the top, pointing down at the prize.
        var pointer = frame.Add(new Image("wheel_pointer") { Icon = "arrow_up", Rotation = 180, RaycastTarget = false });
        pointer.At(0.5f, 1, 0, 22, 110, 110);

        var spin = content.Add(new Button("btn_spin")
        {
            Color = SpinColor, CornerRadius = 56, OutlineColor = Color.White, OutlineWidth = 6,
        });
        spin.At(0.5f, 0, 0, 10, 420, 130);
        spin.Add(new Label("txt_btn_spin") { FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption("SPIN")).Stretch();

        var notice = content.Add(new Image("notice_spin")
        {
            Color = NoticeColor, CornerRadius = 40, OutlineColor = HudPalette.Coin, OutlineWidth = 8, RaycastTarget = false,
        });
        notice.At(0.5f, 1, 0, -350, 780, 380);
        var text = notice.Add(new Label("txt_notice_spin", "") { FontSize = 60, WordWrap = true, OutlineColor = Color.Clear });
        text.At(0.5f, 0.5f, 0, 0, 740, 340);
        notice.Scale = Vector2.Zero;
        notice.SetActive(false);

        return new DailySpinView { txt_turns = turns, txt_ticket = tickets, wheel = wheel, btn_spin = spin, notice = notice, txt_notice = text, prizeLabels = labels };
    }

    /// <summary>The coin sectors show what they pay at this income.</summary>
    public void ShowAmounts(double income)
    {
        foreach (var p in SpinPrize.All) ShowPrize(prizeLabels[p.Id], p, income);
    }

    // A figure as it is; a word (food, skin) in the player's language.
    static void ShowPrize(Label label, SpinPrize p, double income)
    {
        if (p.Payout is SpinPayout.Coins or SpinPayout.Tickets) label.Text = WheelText(p, income);
        else label.Caption(WheelText(p, income));
    }

    /// <summary>The angle clockwise from the top at which a prize sits, so turning the wheel by its wheel angle brings it up.</summary>
    static float Clockwise(float wheelAngle) => ((wheelAngle % 360) + 360) % 360;

    static string IconOf(SpinPrize p) => p.Payout switch
    {
        SpinPayout.Coins => "coin",
        SpinPayout.Tickets => "ticket",
        SpinPayout.Skin => "gift",
        _ => "food",
    };

    /// <summary>Short enough for a sector; the notice says it in full.</summary>
    public static string WheelText(SpinPrize p, double income) => p.Payout switch
    {
        SpinPayout.Coins => Ultility.common.FormatMoneyK(p.Coins(income)),
        SpinPayout.Tickets => "x" + (int)p.Amount,
        SpinPayout.Skin => "SKIN",
        _ => "FOOD",
    };
}
