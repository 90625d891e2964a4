using GymTown.Platform;

namespace GymTown.State;

/// <summary>
/// Reads a stored list of fixed length (entries joined by ","): each position takes its entry when that
/// entry is well formed and keeps its default otherwise; entries past the end are ignored. Anything that
/// does not fit is reported in one log line.
/// </summary>
public static class SavedList
{
    public static List<T> Parse<T>(string key, string text, IReadOnlyList<T> defaults, Func<string, (bool ok, T value)> parse)
    {
        var result = new List<T>(defaults);
        var pieces = text.Split(',');
        var bad = new List<int>();
        int n = Math.Min(pieces.Length, defaults.Count);
        for (int i = 0; i < n; i++)
        {
            var (ok, value) = parse(pieces[i]);
            if (ok) result[i] = value;
            else bad.Add(i);
        }

        var problems = new List<string>();
        if (pieces.Length < defaults.Count) problems.Add($"{pieces.Length} of {defaults.Count} entries, the rest keep their defaults");
        if (pieces.Length > defaults.Count) problems.Add($"{pieces.Length} entries, only the first {defaults.Count} are used");
        if (bad.Count > 0) problems.Add($"unreadable at position {string.Join(", ", bad)}, kept the default there");
        if (problems.Count > 0)
            Log.Warning($"Save key '{key}' holds \"{SaveStore.Short(text)}\": {string.Join("; ", problems)}.");
        return result;
    }

    /// <summary>An integer entry, such as an equipment ownership flag.</summary>
    public static (bool, int) Integer(string piece) =>
        int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)
            ? (true, v) : (false, 0);

    /// <summary>An ownership flag: 0 or 1.</summary>
    public static (bool, int) Flag(string piece) => Integer(piece) is (true, 0 or 1) flag ? flag : (false, 0);

    /// <summary>A counted entry: two integers joined by "_", kept as its text.</summary>
    public static (bool, string) Counted(string piece)
    {
        var parts = piece.Split('_');
        bool ok = parts.Length == 2 && Integer(parts[0]).Item1 && Integer(parts[1]).Item1;
        return (ok, piece);
    }

    /// <summary>"0_0,1_0,...": n counted entries numbered from 0, all at count 0.</summary>
    public static string CountedDefault(int n) => string.Join(",", Enumerable.Range(0, n).Select(i => i + "_0"));
}
