using GymTown.Platform;
using Ultility;

namespace GymTown.Ui;

/// <summary>A currency label: every frame shows the short money text of the store value chosen by <see cref="type_item"/>.</summary>
public sealed class text_coin : Behaviour
{
    public Label text = null!;
    /// <summary>0 coins, 1 health, 2 damage, 3 income per repetition; any other value leaves the label alone.</summary>
    public int type_item;
    /// <summary>The outline's width as a share of the font size, each side, as the renderer draws it.</summary>
    const float OutlineShare = 0.06f;
    float shown = float.NaN, fullSize;

    protected internal override void LateUpdate()
    {
        float? value = type_item switch
        {
            0 => common.TotalCoin,
            1 => common.save_my_health,
            2 => common.save_dame,
            3 => common.Unit_InCome,
            _ => null,
        };
        // format only on change: the label is refreshed every frame, and a new string is made only for a
        // new text (most coins earned leave "51,10K" as it was)
        if (value is { } v && (v != shown || text.Text.Length == 0))
        {
            shown = v;
            Span<char> fresh = stackalloc char[common.MoneyKLength];
            var formatted = fresh[..common.FormatMoneyK(v, fresh)];
            if (!formatted.SequenceEqual(text.Text) || text.Key != null) text.Text = new string(formatted);
            // big values ("51,10K") would run out of the counter's pill: the text shrinks instead
            if (fullSize == 0) fullSize = text.FontSize;
            float outline = text.OutlineColor.a > 0 ? OutlineShare : 0;
            text.FontSize = TextWidthEstimate.FitSize(text.Text, fullSize, text.RectSize.X, outline);
        }
    }
}
