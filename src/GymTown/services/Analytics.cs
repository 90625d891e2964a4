using System.Globalization;
using System.Text;
using System.Text.Json;
using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// Analytics and attribution events, appended to <see cref="FileName"/> in the data directory as JSON lines:
/// one object per event with the channel, name, parameters and a UTC timestamp. Nothing leaves the machine,
/// and nothing is written when the world has no data directory.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";
    static readonly UTF8Encoding NoBom = new(false);

    public static void LogEvent(string name, params (string key, object value)[] parameters) => Write("analytics", name, parameters);

    public static void Attribution(string name) => Write("attribution", name, []);

    static void Write(string channel, string name, (string key, object value)[] parameters)
    {
        if (!Engine.HasCurrent || Engine.Current.DataDirectory is not { } dir) return;
        string path = Path.Combine(dir, FileName);
        try
        {
            File.AppendAllText(path, Line(channel, name, parameters, DateTime.UtcNow) + "\n", NoBom);
            if (failingPath == path) Log.Info($"Analytics events are written to {path} again.");
            failingPath = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full folder fails every event: one line per spell, not one per event.
            if (failingPath == path) return;
            failingPath = path;
            Log.Warning($"Analytics event '{name}' not written to {path}: {e.Message}; later events are dropped until it can be written.");
        }
    }

    static string? failingPath;

    internal static string Line(string channel, string name, (string key, object value)[] parameters, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("channel", channel);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case bool b: w.WriteBoolean(key, b); break;
                    case int or long: w.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
                    case float or double: WriteReal(w, key, value is float f ? double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : (double)value); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // JSON has no NaN or infinity; such a value is kept as text rather than breaking the line.
    static void WriteReal(Utf8JsonWriter w, string key, double d)
    {
        if (double.IsFinite(d)) w.WriteNumber(key, d);
        else w.WriteString(key, d.ToString(CultureInfo.InvariantCulture));
    }
}
