using System.Globalization;
using System.Diagnostics;

namespace GymTown.Bench;

/// <summary>
/// The long monkey soak: <c>soak --minutes 120 --seeds 1 --first 1 --ads mixed --start mixed</c> (ads instant,
/// simulated, simulated+, none or mixed; start fresh, returning, new (the tutorial) or mixed) plays each seed for that much game time
/// and prints its summary. Not a timing benchmark: it fails (exit 1) when an invariant breaks.
/// </summary>
static class SoakBench
{
    // "simulated+" is the simulated network with every placement switched on.
    static readonly string[] mixed = ["instant", "simulated+", "none"];
    static readonly string[] starts = ["fresh", "returning", "new"];

    public static bool Run(string[] args)
    {
        double minutes = Number(args, "--minutes", 120);
        int seeds = (int)Number(args, "--seeds", 1), first = (int)Number(args, "--first", 1);
        string ads = Text(args, "--ads", "mixed");
        // mixed: seeds cycle through a fresh game in town, a returning player's save and a new player (the tutorial).
        string start = Text(args, "--start", "mixed");
        var clock = Stopwatch.StartNew();
        int broke = 0;
        for (int seed = first; seed < first + seeds; seed++)
        {
            string mode = ads == "mixed" ? mixed[(seed - first) % mixed.Length] : ads;
            string kind = start == "mixed" ? starts[(seed - first) % starts.Length] : start;
            var options = SoakOptions.For(seed, mode, minutes * 60) with { Returning = kind == "returning" };
            if (kind == "new") options = options with { FirstStart = StartMode.Auto, FlyingItems = true };
            var report = SoakRun.Play(options);
            Console.Write(report.Summary());
            if (!report.Held) broke++;
        }
        Console.WriteLine($"soak: {seeds} seed(s) of {minutes:0.#} min game time in {clock.Elapsed.TotalSeconds:0.0} s real, {broke} broke");
        return broke == 0;
    }

    static double Number(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0
            ? v : fallback;
    }

    static string Text(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
