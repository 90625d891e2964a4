namespace GymTown.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(double Time, LogLevel Level, string Text)
{
    /// <summary>How an on-screen log shows the line (rich text), when the writer styled it; null for plain.</summary>
    public string? Display { get; init; }
}

/// <summary>
/// Process-wide log: every line goes to <see cref="Recent"/> and to the registered sinks (log file, tests), so an
/// on-screen log made later still shows what came before it.
/// </summary>
public static class Log
{
    public const int RecentCapacity = 200;

    /// <summary>The latest lines of the process, kept from the first line on.</summary>
    public static LogRing Recent { get; } = new(RecentCapacity);

    static readonly List<Action<LogLine>> sinks = new();
    static readonly object gate = new();

    public static event Action<LogLine>? LineWritten
    {
        add { lock (gate) if (value != null) sinks.Add(value); }
        remove { lock (gate) if (value != null) sinks.Remove(value); }
    }

    /// <summary>Adds a sink; disposing the handle removes it again.</summary>
    public static IDisposable Attach(Action<LogLine> sink)
    {
        LineWritten += sink;
        return new Detacher(sink);
    }

    public static void Detach(Action<LogLine> sink) => LineWritten -= sink;

    sealed class Detacher(Action<LogLine> sink) : IDisposable
    {
        Action<LogLine>? sink = sink;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref sink, null) is { } s) Detach(s);
        }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <param name="display">The line as an on-screen log shows it; null shows the plain text.</param>
    public static void Write(LogLevel level, string text, string? display = null)
    {
        double t = Engine.HasCurrent ? Engine.Current.Time.UnscaledTime : 0;
        var line = new LogLine(t, level, text) { Display = display };
        Recent.Write(line);
        Action<LogLine>[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var s in copy)
        {
            try { s(line); } catch { /* a broken sink must not break logging */ }
        }
    }
}
