using System.Globalization;
using System.Text.Json;
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>
/// The progression lists that come from configuration: experience per character level and upgrade prices
/// per station level. Parsing is strict (every piece a positive integer) so a broken list never reaches
/// the game; the caller keeps its default instead.
/// </summary>
public static class Progression
{
    /// <summary>Station level steps the tables cover: upgrade prices come in seven blocks of ten.</summary>
    public const int StationSteps = 70;

    /// <summary>Built-in experience curve, used when no list can be read: a few minutes for the first levels, then
    /// about a quarter more per level.</summary>
    public static List<int> FallbackRankList()
    {
        var list = new List<int>(80);
        for (int n = 0; n < 80; n++)
        {
            double v = 20 * Math.Pow(1.24, n) + 10 * n;
            double mag = Math.Pow(10, Math.Max(0, (int)Math.Log10(v) - 1));
            list.Add((int)(Math.Round(v / mag) * mag));
        }
        return list;
    }

    /// <summary>A "," separated list of positive integers; null (logged) when any piece is not one.</summary>
    public static List<int>? ParsePositiveList(string? text, string what)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"{what} is empty; keeping the default.");
            return null;
        }
        var list = new List<int>();
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v <= 0)
            {
                Log.Warning($"{what} holds \"{Short(piece)}\", not a positive integer; keeping the default.");
                return null;
            }
            list.Add(v);
        }
        return list;
    }

    /// <summary>
    /// Upgrade price of every station level: the price piece of the level's block of ten times the running sum
    /// of the income rates up to and including that level. Levels past the last piece reuse it.
    /// </summary>
    public static List<int> UpgradePrices(IReadOnlyList<int> pieces, IReadOnlyList<int> rates)
    {
        var prices = new List<int>(rates.Count);
        long sum = 0;
        for (int i = 0; i < rates.Count; i++)
        {
            sum += rates[i];
            int piece = pieces.Count == 0 ? 0 : pieces[Math.Min(i / 10, pieces.Count - 1)];
            prices.Add((int)Math.Min(int.MaxValue, piece * sum));
        }
        return prices;
    }

    /// <summary>A text field of the "config_ingame" record; null (logged) when the record cannot be read.</summary>
    public static string? ConfigField(string? recordJson, string field)
    {
        if (recordJson == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(recordJson);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(field, out var v))
                return v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
            Log.Warning($"config_ingame has no \"{field}\"; keeping the default.");
        }
        catch (JsonException e)
        {
            Log.Warning($"config_ingame is not JSON ({e.Message}); keeping the default.");
        }
        return null;
    }

    static string Short(string s) => s.Length <= 30 ? s : s[..27] + "...";
}
