using System.Text.Json;
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>
/// The bundled document of default remote values (an embedded JSON object, one field per remote key).
/// A value reads as text: strings as they are, objects and numbers as their JSON text, the way the remote
/// service hands them over. A missing or malformed document logs once and reads as empty.
/// </summary>
public static class RemoteDefaults
{
    public const string ResourceName = "GymTown.remote_defaults.json";

    static readonly Lazy<IReadOnlyDictionary<string, string>> values = new(() => Parse(ReadResource(), ResourceName));

    /// <summary>The default value of a remote key, or null when the document has none.</summary>
    public static string? Text(string key) => values.Value.TryGetValue(key, out var v) ? v : null;

    static string? ReadResource()
    {
        using var stream = typeof(RemoteDefaults).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a document of remote values; anything but a JSON object gives an empty table.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string? json, string source)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (json == null)
        {
            Log.Warning($"Default remote values: {source} is missing; built-in defaults apply.");
            return result;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Default remote values: {source} is not a JSON object; built-in defaults apply.");
                return result;
            }
            foreach (var field in doc.RootElement.EnumerateObject())
                result[field.Name] = field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString() ?? "" : field.Value.GetRawText();
        }
        catch (JsonException e)
        {
            Log.Warning($"Default remote values: {source} is not JSON ({e.Message}); built-in defaults apply.");
        }
        return result;
    }
}
