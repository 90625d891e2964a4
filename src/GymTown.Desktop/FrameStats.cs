using System.Globalization;

namespace GymTown.Desktop;

/// <summary>Frame durations for the benchmarks and their summary line.</summary>
public sealed class FrameStats(int capacity)
{
    readonly List<double> ms = new(capacity);
    double[]? sorted;

    public int Count => ms.Count;

    /// <summary>The sample at a position in the order added.</summary>
    public double this[int i] => ms[i];

    public void Add(double milliseconds) { ms.Add(milliseconds); sorted = null; }

    public double Median => At(0.5);
    public double P99 => At(0.99);
    public double Max => At(1);
    public double Mean => ms.Count == 0 ? 0 : ms.Average();

    double At(double q)
    {
        if (ms.Count == 0) return 0;
        sorted ??= ms.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public string Summary() =>
        string.Create(CultureInfo.InvariantCulture, $"frame_ms median={Median:0.00} p99={P99:0.00} mean={Mean:0.00}");
}

/// <summary>
/// Where a frame's time goes, for the benchmark's profile: named sections timed on the main thread. The
/// renderers mark their passes only while a bench run has set <see cref="Current"/>, so play pays nothing.
/// </summary>
public sealed class FrameSections
{
    public static FrameSections? Current;

    readonly List<string> names = new();
    readonly Dictionary<string, FrameStats> stats = new();
    readonly Dictionary<string, double> frame = new();
    long mark;

    /// <summary>Starts timing from now; the next <see cref="Lap"/> ends the first section.</summary>
    public void Start() => mark = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>Books the time since the previous mark to <paramref name="name"/>.</summary>
    public void Lap(string name)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = (now - mark) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        mark = now;
        if (!frame.TryAdd(name, ms)) frame[name] += ms;
    }

    public static void Mark(string name) => Current?.Lap(name);

    /// <summary>Closes the frame: every section seen so far gets a sample (zero when it did not run).</summary>
    public void EndFrame()
    {
        foreach (var name in frame.Keys)
            if (!stats.ContainsKey(name)) { names.Add(name); stats[name] = new FrameStats(1024); }
        foreach (var name in names) stats[name].Add(frame.GetValueOrDefault(name));
        frame.Clear();
    }

    /// <summary>
    /// The slowest frames of <paramref name="total"/> (one sample a frame, as these sections) and, for each, the
    /// sections that ran longest past their own median: what the 99th percentile is made of.
    /// </summary>
    public string Spikes(FrameStats total, int count)
    {
        var slowest = Enumerable.Range(0, total.Count).OrderByDescending(i => total[i]).Take(count);
        return string.Join("\n", slowest.Select(i =>
        {
            var over = names.Select(n => (n, extra: stats[n][i] - stats[n].Median)).Where(x => x.extra > 0.2)
                .OrderByDescending(x => x.extra).Take(3)
                .Select(x => string.Create(CultureInfo.InvariantCulture, $"{x.n}+{x.extra:0.00}"));
            return string.Create(CultureInfo.InvariantCulture, $"  spike frame {i}: {total[i]:0.00} ms ({string.Join(" ", over)})");
        }));
    }

    public string Summary() => string.Join(" ", names.Select(n =>
        string.Create(CultureInfo.InvariantCulture, $"{n}={stats[n].Mean:0.000}")));
}
