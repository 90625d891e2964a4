using System.Globalization;
using GymTown.Platform;
using Ultility;

namespace GymTown.Minigames;

/// <summary>The ticket count: loaded from the save at start, shown every frame (a new string only when it changes).</summary>
public sealed class TextTicket : Behaviour
{
    public Label label = null!;
    int shown = -1;

    protected internal override void Start() => common.num_ticket = Math.Max(0, PlayerPrefs.GetInt(common.Save_Ticket, 0));

    protected internal override void Update()
    {
        if (common.num_ticket == shown) return;
        shown = common.num_ticket;
        label.Text = shown.ToString(CultureInfo.InvariantCulture);
        label.FontSize = TextWidthEstimate.FitSize(label.Text, DailySpinView.TicketSize, label.Size.X);
    }
}
