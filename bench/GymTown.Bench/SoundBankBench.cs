/*
 * Times clip synthesis with its own stopwatch, in three passes: one cold build of everything,
 * fifteen warm ones, then each clip alone to find the slowest. The figures are printed without a
 * goal, and the result is always 0. Files are written last, outside the timings.
 */
using System.Diagnostics;
using GymTown.Audio;

namespace GymTown.Bench;

/// <summary>Time to build every clip: the first build (what start-up pays, JIT included) and the median of warm builds.</summary>
public static class SoundBankBench
{
    public static int Run(string[] args)
    {
        // Must come before any other clip building in the process, or the JIT cost is already paid
        // and the figure is not cold.
        var sw = Stopwatch.StartNew();
        var clips = SoundBank.BuildAll();
        double cold = sw.Elapsed.TotalMilliseconds;

        var warm = new List<double>();
        for (int i = 0; i < 15; i++)
        {
            sw.Restart();
            SoundBank.BuildAll();
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Sorted, the fifteen times give the minimum at index 0 and the median at index 7.
        warm.Sort();

        var perClip = new List<(string Name, double Ms)>();
        foreach (string name in ClipNames.All)
        {
            sw.Restart();
            SoundBank.Build(name);
            perClip.Add((name, sw.Elapsed.TotalMilliseconds));
        }

        // Summed as long, so the total sample count is not limited to int range.
        long samples = clips.Values.Sum(c => (long)c.Length);
        Console.WriteLine($"clips {clips.Count}, {samples / (double)SoundBank.SampleRate:F1} s of audio");
        Console.WriteLine($"BuildAll first (cold) {cold:F1} ms; warm median {warm[warm.Count / 2]:F1} ms, min {warm[0]:F1} ms (parallel, {Environment.ProcessorCount} cores)");
        Console.WriteLine($"clip by clip, warm, total {perClip.Sum(c => c.Ms):F1} ms (music layers still in parallel); slowest:");
        foreach (var (name, ms) in perClip.OrderByDescending(c => c.Ms).Take(5)) Console.WriteLine($"  {name,-28} {ms,7:F2} ms");

        int write = Array.IndexOf(args, "--write");
        // The directory is the argument after the switch, so the switch alone writes nothing.
        if (write >= 0 && write + 1 < args.Length)
        {
            SoundBank.WriteAll(args[write + 1]);
            Console.WriteLine($"wrote {clips.Count} files to {args[write + 1]}");
        }
        return 0;
    }
}
