using System.Text.Json;
using GymTown.Platform;
using GymTown.Training;

namespace GymTown.Services;

/// <summary>
/// Where the remote values come from, later ones winning key by key: the bundled default document, the
/// files in order (the data folder's config.json, then the one named on the command line), then the URL.
/// Everything stays on this machine unless the URL names another.
/// </summary>
public sealed record RemoteSources
{
    /// <summary>Larger files are refused: a configuration document is a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    public const string DataFolderFile = "config.json";

    public IReadOnlyList<string> Files { get; init; } = [];
    public string? Url { get; init; }
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>The sources a session on <paramref name="dataDirectory"/> uses: its config.json when present, then <paramref name="file"/>.</summary>
    public static RemoteSources For(string? dataDirectory, string? file, string? url)
    {
        var files = new List<string>();
        if (dataDirectory != null && File.Exists(Path.Combine(dataDirectory, DataFolderFile))) files.Add(Path.Combine(dataDirectory, DataFolderFile));
        if (file != null) files.Add(file);
        return new RemoteSources { Files = files, Url = url };
    }
}

/// <summary>Reads one document of remote values: a JSON object, each field a key. A value reads as text, the way
/// the service hands values over: strings as they are, everything else as its JSON text.</summary>
public static class RemoteDocument
{
    /// <summary>The document's values, or null (with the reason logged) when it is not a JSON object.</summary>
    public static Dictionary<string, string>? Read(string? json, string source)
    {
        if (json == null) { Log.Warning($"Remote configuration: {source} is missing; it is skipped."); return null; }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote configuration: {source} is not a JSON object; it is skipped.");
                return null;
            }
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var field in doc.RootElement.EnumerateObject())
            {
                if (field.Value.ValueKind == JsonValueKind.Null) { Log.Warning($"Remote configuration: {source} gives \"{field.Name}\" no value; it is skipped."); continue; }
                result[field.Name] = field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString() ?? "" : field.Value.GetRawText();
            }
            return result;
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote configuration: {source} is not JSON ({e.Message}); it is skipped.");
            return null;
        }
    }

    /// <summary>The bundled defaults (every key the game asks for).</summary>
    public static Dictionary<string, string> Bundled()
    {
        using var stream = typeof(RemoteDefaults).Assembly.GetManifestResourceStream(RemoteDefaults.ResourceName);
        string? text = stream == null ? null : new StreamReader(stream).ReadToEnd();
        return Read(text, "the bundled defaults") ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>A file's values; null when it cannot be read, is too large or is not a JSON object (logged).</summary>
    public static Dictionary<string, string>? ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Warning($"Remote configuration: {path} does not exist; it is skipped."); return null; }
            if (info.Length > RemoteSources.MaxFileBytes)
            {
                Log.Warning($"Remote configuration: {path} is {info.Length} bytes, over {RemoteSources.MaxFileBytes}; it is skipped.");
                return null;
            }
            return Read(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration: {path} cannot be read ({e.Message}); it is skipped.");
            return null;
        }
    }
}
