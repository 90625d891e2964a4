namespace GymTown.Platform;

/// <summary>
/// The last <see cref="Capacity"/> log lines, for an on-screen log panel; safe to write from any thread.
/// <see cref="Version"/> changes with every line so a panel redraws only when something new arrived.
/// </summary>
public sealed class LogRing
{
    readonly LogLine[] lines;
    readonly Lock gate = new();
    int next;
    int count;
    long version;

    public LogRing(int capacity = 200)
    {
        lines = new LogLine[Math.Max(1, capacity)];
    }

    public int Capacity => lines.Length;
    public long Version => Interlocked.Read(ref version);

    public int Count
    {
        get { lock (gate) return count; }
    }

    /// <summary>The sink: attach with <c>Log.Attach(ring.Write)</c>.</summary>
    public void Write(LogLine line)
    {
        lock (gate)
        {
            lines[next] = line;
            next = (next + 1) % lines.Length;
            if (count < lines.Length) count++;
            Interlocked.Increment(ref version);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public LogLine[] Lines()
    {
        lock (gate)
        {
            var copy = new LogLine[count];
            int start = (next - count + lines.Length) % lines.Length;
            for (int i = 0; i < count; i++) copy[i] = lines[(start + i) % lines.Length];
            return copy;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(lines);
            next = count = 0;
            Interlocked.Increment(ref version);
        }
    }
}
