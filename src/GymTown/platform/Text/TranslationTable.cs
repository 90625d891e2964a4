using System.Text.Json;

namespace GymTown.Platform;

/// <summary>
/// Captions by key and language code, read from one JSON object: each member is a key, its value an object of
/// language codes ("EN", "PO", "HI", "SP") to texts. A key missing from the table, or a language missing from a
/// key, gives the key's English text (the key itself when even that is missing), with one log line per gap.
/// </summary>
public sealed class TranslationTable
{
    public const string ResourceName = "GymTown.Languages.EN.json";

    readonly Dictionary<string, Dictionary<string, string>> rows = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static readonly Lazy<TranslationTable> bundled = new(LoadBundled);

    /// <summary>The table shipped with the game, read once a process.</summary>
    public static TranslationTable Bundled => bundled.Value;

    public static TranslationTable Empty => new();

    public IEnumerable<string> Keys => rows.Keys;

    public bool Has(string key, LanguageName language) =>
        rows.TryGetValue(key, out var row) && row.ContainsKey(language.ToString());

    public string Translate(string key, LanguageName language)
    {
        string code = language.ToString();
        if (!rows.TryGetValue(key, out var row))
        {
            Report(key, $"No translation of \"{key}\" in the language table; the English text shows.");
            return key;
        }
        if (row.TryGetValue(code, out var text)) return text;
        Report(key + "\n" + code, $"No {code} text for \"{key}\" in the language table; the English text shows.");
        return row.TryGetValue("EN", out var english) ? english : key;
    }

    void Report(string gap, string line)
    {
        lock (reported)
            if (!reported.Add(gap)) return;
        Log.Info(line);
    }

    /// <summary>Reads a table; what cannot be read is logged and left out, so a broken document gives an empty table.</summary>
    public static TranslationTable Parse(string json, string source = "the language table")
    {
        var table = new TranslationTable();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Warning($"Could not read {source} ({e.Message}); every caption shows in English.");
            return table;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{source} is not a JSON object; every caption shows in English.");
                return table;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"{source}: \"{entry.Name}\" is not an object of languages; left out.");
                    continue;
                }
                var row = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var lang in entry.Value.EnumerateObject())
                {
                    if (lang.Value.ValueKind == JsonValueKind.String) row[lang.Name] = lang.Value.GetString()!;
                    else Log.Warning($"{source}: the {lang.Name} text of \"{entry.Name}\" is not a string; left out.");
                }
                table.rows[entry.Name] = row;
            }
        }
        return table;
    }

    static TranslationTable LoadBundled()
    {
        using var stream = typeof(TranslationTable).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            Log.Warning("The language table is missing from the game; every caption shows in English.");
            return new TranslationTable();
        }
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
