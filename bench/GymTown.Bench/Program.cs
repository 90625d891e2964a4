namespace GymTown.Bench;

/// <summary>
/// Benchmarks by name: <c>dotnet run -c Release --project bench/GymTown.Bench -- prefs</c> (several names,
/// or "all"; "--quick" for a short run). Exits 1 when a benchmark misses its goal.
/// </summary>
public static class Program
{
    static string[] soundArgs = [];
    static string[] soakArgs = [];
    static string[] traceArgs = [];

    // One entry per benchmark, each in its own file with a static Run(Harness).
    static readonly (string Name, string About, Action<Harness> Run)[] Benchmarks =
    [
        ("prefs", "preference store: per-frame sets and gets on existing keys, and a file write", PrefsBenchmarks.Run),
        ("frame", "one headless engine frame with 200 tweens and 100 routines (town off)", FrameBenchmarks.Run),
        ("town", "one headless frame of the whole game idling in town", FrameBenchmarks.RunTown),
        ("walk", "one headless frame of the town with the player walking circles", FrameBenchmarks.RunWalk),
        ("train", "one headless frame of the town with the player lifting, station panel open", FrameBenchmarks.RunTrain),
        ("offline", "one headless frame of the town with the offline-income panel open", FrameBenchmarks.RunOffline),
        ("autoclick", "one headless frame of the town with the player lifting under auto click", FrameBenchmarks.RunAutoClick),
        ("toilet", "one headless frame of the town with toilet visits one after another", FrameBenchmarks.RunToilet),
        ("analytics", "an analytics event as the frame pays for it (the writer thread does the disk)", AnalyticsBench.Run),
        ("sound", "synthesizing every clip at start-up (--write DIR also writes them as WAV)", _ => SoundBankBench.Run(soundArgs)),
        ("soak", "the monkey soak (--minutes M of game time, default 120; --seeds N; --first S; --ads instant|simulated|simulated+|none|mixed; --start fresh|returning|new|mixed)",
            h => h.Require(SoakBench.Run(soakArgs))),
        ("trace", "a fingerprint of every object, widget, sign and random draw of the town scenes, frame by frame (--frames N per scene, default 20,000), to show an optimisation changed nothing",
            _ => TraceBench.Run(traceArgs)),
        // The desktop frame time is measured by the host itself: GymTown.Desktop --bench-frames N (under xvfb-run).
    ];

    public static int Main(string[] args)
    {
        int write = Array.IndexOf(args, "--write");
        if (write >= 0 && write + 1 < args.Length)
        {
            soundArgs = ["--write", args[write + 1]];
            args = args.Where((_, i) => i != write && i != write + 1).ToArray();
        }
        // The soak's options take values, so they are set aside before the names are read.
        soakArgs = args;
        traceArgs = args;
        args = WithoutValues(args, "--minutes", "--seeds", "--first", "--ads", "--start", "--frames");
        bool quick = args.Contains("--quick");
        var names = args.Where(a => !a.StartsWith("--")).ToList();
        if (names.Count == 0)
        {
            Console.WriteLine("usage: GymTown.Bench [--quick] <name>... | all");
            foreach (var b in Benchmarks) Console.WriteLine($"  {b.Name,-10} {b.About}");
            return 2;
        }

        var chosen = names.Contains("all") ? Benchmarks.ToList() : new List<(string Name, string About, Action<Harness> Run)>();
        foreach (var name in names.Where(n => n != "all"))
        {
            int i = Array.FindIndex(Benchmarks, b => b.Name == name);
            if (i < 0)
            {
                Console.Error.WriteLine($"unknown benchmark \"{name}\"; known: {string.Join(", ", Benchmarks.Select(b => b.Name))}");
                return 2;
            }
            chosen.Add(Benchmarks[i]);
        }

        var harness = quick ? new Harness(TimeSpan.FromMilliseconds(100), 20) : new Harness(TimeSpan.FromSeconds(1), 200);
#if DEBUG
        Console.WriteLine("warning: Debug build; use -c Release for real figures");
#endif
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.About}");
            b.Run(harness);
        }
        return harness.AllGoalsMet ? 0 : 1;
    }

    static string[] WithoutValues(string[] args, params string[] options)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (options.Contains(args[i])) { i++; continue; }
            kept.Add(args[i]);
        }
        return kept.ToArray();
    }
}
