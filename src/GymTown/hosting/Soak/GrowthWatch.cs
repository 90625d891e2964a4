using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Leak watch for long soaks. Every half minute of game time it counts the world's routines, tweens, delayed
/// calls, scene objects, colliders and widgets; a count past twice (plus a margin) the highest it reached in
/// that world's first three minutes grows without bound. Every ten minutes of the run it weighs the managed
/// heap after a full collection; past the first ten minutes the heap may not grow by more than half (plus a
/// margin) over its weight then. The figures go into the soak's summary.
/// </summary>
public sealed class GrowthWatch
{
    const float CountEvery = 30;
    const int CountMargin = 200;
    const long MemoryMargin = 32L << 20;

    /// <summary>Game seconds of a world whose highest counts the later ones are held to.</summary>
    public float WarmUp { get; init; } = 180;
    /// <summary>Game seconds of the run between weighings of the heap; the first weighing is the baseline.</summary>
    public float MemoryEvery { get; init; } = 600;

    static readonly string[] names = ["routines", "tweens", "delayed calls", "objects", "colliders", "widgets"];
    readonly int[] warm = new int[names.Length], peak = new int[names.Length];
    HeadlessHost? world;
    double worldTime, sinceCount, runTime, sinceWeigh;
    long? baseline;
    readonly List<long> weights = new();

    /// <summary>The largest count of each kind seen in any world.</summary>
    public IReadOnlyDictionary<string, int> Peaks => names.Select((n, i) => (n, peak[i])).ToDictionary(p => p.n, p => p.Item2);

    /// <summary>Heap after a full collection at each weighing, in bytes.</summary>
    public IReadOnlyList<long> Weights => weights;

    public string? Counts(SoakContext c)
    {
        if (c.Host != world)
        {
            world = c.Host;
            worldTime = 0;
            sinceCount = CountEvery;
            Array.Clear(warm);
        }
        worldTime += c.FrameTime;
        sinceCount += c.FrameTime;
        if (sinceCount < CountEvery) return null;
        sinceCount = 0;
        var e = c.Engine;
        Span<int> now = [e.Routines.Count, e.Tweens.Count, e.DelayedCalls.Count, Count(e.Scene.Root), e.Physics.Colliders.Count, Count(e.Canvas.Root)];
        for (int i = 0; i < now.Length; i++)
        {
            peak[i] = Math.Max(peak[i], now[i]);
            if (worldTime <= WarmUp) warm[i] = Math.Max(warm[i], now[i]);
            else if (now[i] > 2 * warm[i] + CountMargin)
                return $"{now[i]} {names[i]} after {worldTime / 60:0.0} min, against at most {warm[i]} in the first {WarmUp / 60:0} min";
        }
        return null;
    }

    public string? Memory(SoakContext c)
    {
        runTime += c.FrameTime;
        sinceWeigh += c.FrameTime;
        if (sinceWeigh < MemoryEvery) return null;
        sinceWeigh = 0;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        weights.Add(heap);
        if (baseline is not { } first)
        {
            baseline = heap;
            return null;
        }
        return heap > first + first / 2 + MemoryMargin
            ? $"managed heap {heap >> 20} MB after {runTime / 60:0} min, against {first >> 20} MB after {MemoryEvery / 60:0} min" : null;
    }

    static int Count(Node root)
    {
        int n = 0;
        foreach (var _ in root.SelfAndDescendants()) n++;
        return n;
    }
}
