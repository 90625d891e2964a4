using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames.Baseball;

/// <summary>
/// The bat's band table on the needle meter: 5 within 17 of the middle, then 4, 3 and 2 outward and 1 past 123;
/// a needle exactly on the left-hand edges of bands 4, 3 and 2 scores nothing.
/// </summary>
public static class BattingBands
{
    static readonly Color Red = Color.Rgb(230, 70, 70), Orange = Color.Rgb(255, 150, 40), Yellow = Color.Rgb(255, 210, 50),
        Lime = Color.Rgb(150, 215, 70), Green = Color.Rgb(60, 200, 90);

    public static readonly NeedleBandTable Table = new(
    [
        new NeedleBand("0", -52, -52, true, true, Red), new NeedleBand("0", -88, -88, true, true, Red), new NeedleBand("0", -123, -123, true, true, Red),
        .. NeedleBandTable.Mirrored("5", 0, 17, Green),
        .. NeedleBandTable.Mirrored("4", 17, 52, Lime),
        .. NeedleBandTable.Mirrored("3", 52, 88, Yellow),
        .. NeedleBandTable.Mirrored("2", 88, 123, Orange),
        .. NeedleBandTable.Mirrored("1", 123, NeedleMeter.Half, Red),
    ]);

    public static int PointsAt(float x) => Table.KeyAt(x) is { } key ? key[0] - '0' : 0;

    /// <summary>The meter for batting, hidden, with its points figure.</summary>
    public static NeedleMeter Build(Widget parent)
    {
        var meter = new NeedleMeter(parent, "Slider_strike_bat", Table, width: 900, height: 80);
        meter.Root.At(0.5f, 0, 0, 760, 940, 230);
        meter.SetFigure(x => "+" + PointsAt(x));
        meter.Root.SetActive(false);
        return meter;
    }
}
