using GymTown.Platform;

namespace GymTown.Tests.Platform;

/// <summary>Collects log lines that mention a marker (a test's own temp path), ignoring other tests' lines.</summary>
public sealed class LogCapture : IDisposable
{
    readonly string marker;
    readonly List<LogLine> lines = new();
    readonly IDisposable attached;

    public LogCapture(string marker)
    {
        this.marker = marker;
        attached = Log.Attach(Add);
    }

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<LogLine> Warnings => Lines.Where(l => l.Level == LogLevel.Warning);

    void Add(LogLine line)
    {
        if (!line.Text.Contains(marker)) return;
        lock (lines) lines.Add(line);
    }

    public void Dispose() => attached.Dispose();
}
