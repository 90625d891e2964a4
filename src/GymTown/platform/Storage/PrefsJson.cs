using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace GymTown.Platform;

/// <summary>
/// The preference file's format: one JSON object of key -> {"t": "i"|"f"|"s", "v": value}, keys sorted.
/// Finite floats are written as their shortest round-trip number; NaN and the infinities, which JSON
/// cannot hold as numbers, as a string of their bits ("0x7FC00000"), so every float comes back bit for bit.
/// Hand-edited files are welcome: a byte order mark, comments and trailing commas are accepted.
/// </summary>
internal static class PrefsJson
{
    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is read by people and by this loader, never by a browser: keep other scripts readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonDocumentOptions readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    static readonly Comparison<string> keyOrder = string.CompareOrdinal;

    /// <summary>
    /// Writes the entries and, unchanged, the entries this loader could not read (<paramref name="kept"/>),
    /// all in one sorted object. Both lists are sorted in place.
    /// </summary>
    public static void Write(IBufferWriter<byte> to, List<KeyValuePair<string, PrefValue>> entries,
        List<KeyValuePair<string, JsonElement>>? kept = null)
    {
        entries.Sort(static (a, b) => keyOrder(a.Key, b.Key));
        kept?.Sort(static (a, b) => keyOrder(a.Key, b.Key));
        using var w = new Utf8JsonWriter(to, writerOptions);
        w.WriteStartObject();
        int k = 0, keptCount = kept?.Count ?? 0;
        foreach (var (key, v) in entries)
        {
            for (; k < keptCount && keyOrder(kept![k].Key, key) < 0; k++) WriteKept(w, kept[k]);
            WriteEntry(w, key, v);
        }
        for (; k < keptCount; k++) WriteKept(w, kept![k]);
        w.WriteEndObject();
    }

    static void WriteKept(Utf8JsonWriter w, KeyValuePair<string, JsonElement> entry)
    {
        w.WritePropertyName(entry.Key);
        entry.Value.WriteTo(w);
    }

    static void WriteEntry(Utf8JsonWriter w, string key, PrefValue v)
    {
        w.WriteStartObject(key);
        switch (v.Kind)
        {
            case PrefKind.Int:
                w.WriteString("t", "i");
                w.WriteNumber("v", v.Int);
                break;
            case PrefKind.Float:
                w.WriteString("t", "f");
                if (float.IsFinite(v.Float)) w.WriteNumber("v", v.Float);
                else w.WriteString("v", "0x" + BitConverter.SingleToInt32Bits(v.Float).ToString("X8", CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteString("t", "s");
                w.WriteString("v", v.Str ?? "");
                break;
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Parses a whole file. False (with a reason) when it is not a JSON object at all. Entries of the wrong
    /// shape are reported through <paramref name="skipped"/> and collected, as written, in <paramref name="unreadable"/>
    /// so a later write can keep them.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, List<KeyValuePair<string, PrefValue>> into,
        List<KeyValuePair<string, JsonElement>> unreadable, Action<string, string> skipped, out string error)
    {
        into.Clear();
        unreadable.Clear();
        // A byte order mark is legal in a UTF-8 file and some editors add one.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // The parser checks structure, not encoding: bad bytes would only throw later, when a text is read.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            error = "not valid UTF-8 text";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, readerOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"top level is {doc.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (TryReadEntry(p.Value, out var value, out var why)) into.Add(new(p.Name, value));
                else
                {
                    skipped(p.Name, why);
                    unreadable.Add(new(p.Name, p.Value.Clone()));
                }
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            unreadable.Clear();
            error = e.Message;
            return false;
        }
    }

    static bool TryReadEntry(JsonElement e, out PrefValue value, out string why)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
        if (!e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String) { why = "no kind \"t\""; return false; }
        if (!e.TryGetProperty("v", out var v)) { why = "no value \"v\""; return false; }
        switch (t.GetString())
        {
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PrefValue.Of(i);
                break;
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = PrefValue.Of(f);
                break;
            case "f" when v.ValueKind == JsonValueKind.String && TryParseBits(v.GetString()!, out float bits):
                value = PrefValue.Of(bits);
                break;
            case "s" when v.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(v.GetString()!);
                break;
            case "i" or "f" or "s":
                why = $"value {v.GetRawText()} does not fit kind \"{t.GetString()}\"";
                return false;
            default:
                why = $"unknown kind \"{t.GetString()}\"";
                return false;
        }
        why = "";
        return true;
    }

    static bool TryParseBits(string text, out float value)
    {
        value = 0;
        if (!text.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            || !int.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
            return false;
        value = BitConverter.Int32BitsToSingle(bits);
        return true;
    }
}
