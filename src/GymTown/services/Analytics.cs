using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// Analytics and attribution events, appended to <see cref="FileName"/> in the data directory as JSON lines:
/// one object per event with the channel, name, parameters (numbers as numbers) and a UTC timestamp. Nothing
/// leaves the machine, and nothing is written when the world has no data directory. Lines are written by a
/// worker thread, so a frame never waits on the disk; past <see cref="MaxFileBytes"/> the file moves to
/// "analytics.jsonl.1" (replacing the older one), so the two together never outgrow twice the limit.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const long MaxFileBytes = 1024 * 1024;
    static readonly UTF8Encoding NoBom = new(false);

    static readonly object gate = new();
    static readonly List<(string path, string line)> pending = new();
    static bool writing;
    static Thread? worker;
    static readonly HashSet<string> failing = new();

    public static void LogEvent(string name, params (string key, object value)[] parameters) => Write("analytics", name, parameters);

    public static void Attribution(string name) => Write("attribution", name, []);

    static void Write(string channel, string name, (string key, object value)[] parameters)
    {
        if (!Engine.HasCurrent || Engine.Current.DataDirectory is not { } dir) return;
        string line = Line(channel, name, parameters, DateTime.UtcNow);
        lock (gate)
        {
            pending.Add((Path.Combine(dir, FileName), line));
            if (worker == null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "analytics" };
                worker.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every event so far is on disk (hosts call it at exit, tests before reading the file).</summary>
    public static bool Flush(int timeoutMs = 5000)
    {
        long end = Environment.TickCount64 + timeoutMs;
        lock (gate)
        {
            while (pending.Count > 0 || writing)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)left);
            }
        }
        return true;
    }

    static void Run()
    {
        var batch = new List<(string path, string line)>();
        while (true)
        {
            lock (gate)
            {
                while (pending.Count == 0) Monitor.Wait(gate);
                batch.AddRange(pending);
                pending.Clear();
                writing = true;
            }
            try
            {
                foreach (var group in batch.GroupBy(e => e.path)) Append(group.Key, group.Select(e => e.line));
            }
            finally
            {
                batch.Clear();
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    static void Append(string path, IEnumerable<string> lines)
    {
        try
        {
            // The limit is checked line by line: one batch can hold more than the limit.
            var info = new FileInfo(path);
            long length = info.Exists ? info.Length : 0;
            var text = new StringBuilder();
            foreach (var l in lines)
            {
                long bytes = NoBom.GetByteCount(l) + 1;
                if (length + bytes > MaxFileBytes && length > 0)
                {
                    if (text.Length > 0) File.AppendAllText(path, text.ToString(), NoBom);
                    text.Clear();
                    File.Move(path, path + ".1", overwrite: true);
                    length = 0;
                }
                text.Append(l).Append('\n');
                length += bytes;
            }
            if (text.Length > 0) File.AppendAllText(path, text.ToString(), NoBom);
            failing.Remove(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per trouble, not once per event.
            if (failing.Add(path)) Log.Warning($"Analytics events not written to {path}: {e.Message}");
        }
    }

    [ThreadStatic] static ArrayBufferWriter<byte>? lineBuffer;
    [ThreadStatic] static Utf8JsonWriter? lineWriter;

    internal static string Line(string channel, string name, (string key, object value)[] parameters, DateTime utc)
    {
        // One buffer and writer per thread, reused: an event allocates little more than its line.
        var buffer = lineBuffer ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var w = lineWriter ??= new Utf8JsonWriter(buffer);
        w.Reset(buffer);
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
        w.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // JSON has no NaN or infinity; such a value is kept as text rather than breaking the line.
    static void WriteReal(Utf8JsonWriter w, string key, double d)
    {
        if (double.IsFinite(d)) w.WriteNumber(key, d);
        else w.WriteString(key, d.ToString(CultureInfo.InvariantCulture));
    }
}
