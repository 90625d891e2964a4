using GymTown.Platform;

namespace GymTown.Fights;

/// <summary>What the name picker hands out; only the name is filled.</summary>
public sealed class RandomPlayerInfo
{
    public string playerName = "";
    public string countryName = "";
    public string countrySprite = "";
}

/// <summary>
/// Opponent names from the bundled list, one a line. Lines are trimmed and blank ones dropped (so a list saved
/// with CRLF or ending in a newline gives no odd or empty names); an empty or missing list falls back to built-in names.
/// </summary>
public static class RandomNameAndCountryPicker
{
    public const string ResourceName = "GymTown.opponent_names.txt";
    static readonly string[] Fallback = ["IronBruno", "SlapJack", "BigTony", "RockyRaj", "TurboTim"];
    static readonly Lazy<string[]> bundled = new(() => Parse(ReadResource(), ResourceName));

    public static IReadOnlyList<string> m_namesList => bundled.Value;

    public static RandomPlayerInfo GetRandomPlayerInfo()
    {
        var names = bundled.Value;
        return new RandomPlayerInfo { playerName = names[Platform.Random.Range(0, names.Length)] };
    }

    /// <summary>The names of a list's text; the built-in ones when it has none (logged).</summary>
    public static string[] Parse(string? text, string source)
    {
        var names = (text ?? "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
        if (names.Length > 0) return names;
        Log.Warning($"Opponent names: {source} is {(text == null ? "missing" : "empty")}; built-in names are used.");
        return Fallback;
    }

    static string? ReadResource()
    {
        using var stream = typeof(RandomNameAndCountryPicker).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
