using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Fights;

/// <summary>The slap meter's ratings: the nearer the middle, the better the picture that flashes.</summary>
public static class SlapRatings
{
    public const string Fantastic = "fantastic";
    public const string Perfect = "perfect";
    public const string Great = "great";

    public static readonly Color FantasticColor = Color.Rgb(90, 220, 90);
    public static readonly Color PerfectColor = Color.Rgb(255, 210, 60);
    public static readonly Color GreatColor = Color.Rgb(255, 140, 50);
    public static readonly Color NoneColor = Color.Rgb(225, 70, 70);

    /// <summary>-17..17 fantastic; up to 52 either side perfect; up to 88 great; the rest none (the red ends).</summary>
    public static readonly NeedleBandTable Table = new(
        [
            .. NeedleBandTable.Mirrored(Fantastic, 0, 17, FantasticColor),
            .. NeedleBandTable.Mirrored(Perfect, 17, 52, PerfectColor),
            .. NeedleBandTable.Mirrored(Great, 52, 88, GreatColor),
            .. NeedleBandTable.Mirrored("", 88, NeedleMeter.Half, NoneColor),
        ]);

    /// <summary>The rating at needle position <paramref name="x"/>, or null for none.</summary>
    public static string? RatingAt(float x) => Table.KeyAt(x) is { Length: > 0 } k ? k : null;

    /// <summary>Slap damage at needle <paramref name="x"/>: twice the strength in the middle, once at the ends, doubled
    /// again under double damage; truncated and kept within the integer range.</summary>
    public static int Damage(float x, long strength, bool doubleDamage)
    {
        double ax = Math.Min(Math.Abs(float.IsFinite(x) ? x : 0), NeedleMeter.Half);
        double d = (2 - ax / NeedleMeter.Half) * strength;
        if (doubleDamage) d *= 2;
        return (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
    }
}
