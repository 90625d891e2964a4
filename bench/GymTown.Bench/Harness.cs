using System.Diagnostics;

namespace GymTown.Bench;

/// <summary>
/// Times a benchmark body in batches: warm-up first (so the JIT has settled), then a batch size grown until a
/// batch takes about a millisecond, then many timed batches. Reports the median and 99th percentile time per
/// operation and the bytes this thread allocated per operation, and checks an optional goal.
/// </summary>
sealed class Harness(TimeSpan warmup, int samples)
{
    static readonly TimeSpan targetBatch = TimeSpan.FromMilliseconds(1);

    public bool AllGoalsMet { get; private set; } = true;

    /// <summary>Counts a pass-or-fail check (the soak) with the timed goals.</summary>
    public void Require(bool met) => AllGoalsMet &= met;

    /// <param name="body">Runs the operation the given number of times.</param>
    /// <param name="goalNs">Median time per operation to stay under, if any.</param>
    /// <param name="goalBytes">Bytes per operation to stay at or under, if any.</param>
    public void Measure(string name, Action<int> body, double? goalNs = null, double? goalBytes = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < warmup) body(64);

        int batch = 1;
        while (batch < 1 << 24 && Time(body, batch) < targetBatch.TotalSeconds) batch *= 2;

        var perOp = new double[samples];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < samples; s++) perOp[s] = Time(body, batch) * 1e9 / batch;
        double bytesPerOp = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / ((double)samples * batch);

        Array.Sort(perOp);
        double median = perOp[samples / 2];
        double p99 = perOp[Math.Min(samples - 1, (int)Math.Ceiling(samples * 0.99) - 1)];

        bool met = (goalNs is not { } ns || median < ns) && (goalBytes is not { } b || bytesPerOp <= b);
        AllGoalsMet &= met;
        string goal = goalNs == null && goalBytes == null ? ""
            : $"  goal{(goalNs is { } g ? $" < {g:0} ns" : "")}{(goalBytes is { } gb ? $" <= {gb:0} B" : "")}: {(met ? "met" : "MISSED")}";
        Console.WriteLine($"{name,-52} {Format(median),12}/op  p99 {Format(p99),12}  {bytesPerOp,8:0.##} B/op  ({samples} x {batch}){goal}");
    }

    static double Time(Action<int> body, int n)
    {
        long start = Stopwatch.GetTimestamp();
        body(n);
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    static string Format(double ns) =>
        ns < 1e3 ? $"{ns:0.0} ns" : ns < 1e6 ? $"{ns / 1e3:0.00} us" : $"{ns / 1e6:0.00} ms";
}
