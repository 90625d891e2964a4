using GymTown.Platform;
using Ultility;

namespace GymTown.Ui;

/// <summary>A currency label: every frame shows the short money text of the store value chosen by <see cref="type_item"/>.</summary>
public sealed class text_coin : Behaviour
{
    public Label text = null!;
    /// <summary>0 coins, 1 health, 2 damage, 3 income per repetition; any other value leaves the label alone.</summary>
    public int type_item;
    float shown = float.NaN;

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
        // format only on change: the label is refreshed every frame
        if (value is { } v && (v != shown || text.Text.Length == 0))
        {
            shown = v;
            text.Text = common.FormatMoneyK(v);
        }
    }
}
