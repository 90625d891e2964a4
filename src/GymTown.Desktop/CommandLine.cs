using System.Globalization;

namespace GymTown.Desktop;

/// <summary>Parses the program's options; unknown options and bad values are errors, never ignored.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: GymTown.Desktop [options]
          --data-dir DIR               where the save and log files live
          --seed N                     seed of the game's random source (default 12345)
          --window WxH                 initial window size in pixels (default 540x960)
          --script FILE                replay timed input from FILE
          --screenshot SECONDS:PATH    save a PNG of the window at that game time (repeatable)
          --quit-after SECONDS         quit once game time reaches SECONDS
          --bench-frames N             time N frames, print frame_ms median/p99/mean, quit
          --time-url URL               HTTP source of the time of day (JSON field "unixtime")
          --ads instant|simulated|none how ads behave
          --help                       show this text
        """;

    /// <summary>Options, or null with <c>help</c> set for --help, or null with an error message.</summary>
    public static (HostOptions? options, string? error, bool help) Parse(string[] args)
    {
        var o = new HostOptions();
        var shots = new List<ScreenshotRequest>();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h") return (null, null, true);
            if (!name.StartsWith("--")) return Fail($"unexpected argument '{name}'");
            if (!Known.Contains(name)) return Fail($"unknown option '{name}'");
            if (i + 1 >= args.Length) return Fail($"{name} needs a value");
            string v = args[++i];
            switch (name)
            {
                case "--data-dir":
                    o = o with { DataDirectory = v };
                    break;
                case "--seed":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail($"--seed: '{v}' is not an integer");
                    o = o with { Seed = seed };
                    break;
                case "--window":
                    var wh = v.ToLowerInvariant().Split('x');
                    if (wh.Length != 2 || !PositiveInt(wh[0], out int w) || !PositiveInt(wh[1], out int h) || w > 16384 || h > 16384)
                        return Fail($"--window: '{v}' is not WIDTHxHEIGHT");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--script":
                    o = o with { ScriptPath = v };
                    break;
                case "--screenshot":
                    int colon = v.IndexOf(':');
                    if (colon <= 0 || colon == v.Length - 1 || !Seconds(v[..colon], out double at))
                        return Fail($"--screenshot: '{v}' is not SECONDS:PATH");
                    shots.Add(new ScreenshotRequest(at, v[(colon + 1)..]));
                    break;
                case "--quit-after":
                    if (!Seconds(v, out double q)) return Fail($"--quit-after: '{v}' is not a number of seconds");
                    o = o with { QuitAfter = q };
                    break;
                case "--bench-frames":
                    if (!PositiveInt(v, out int n)) return Fail($"--bench-frames: '{v}' is not a positive integer");
                    o = o with { BenchFrames = n };
                    break;
                case "--time-url":
                    if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                        return Fail($"--time-url: '{v}' is not an http(s) URL");
                    o = o with { TimeUrl = v };
                    break;
                case "--ads":
                    if (v is not ("instant" or "simulated" or "none")) return Fail($"--ads: '{v}' is not instant, simulated or none");
                    o = o with { Ads = v };
                    break;
            }
        }
        return (o with { Screenshots = shots }, null, false);
    }

    static readonly HashSet<string> Known =
        ["--data-dir", "--seed", "--window", "--script", "--screenshot", "--quit-after", "--bench-frames", "--time-url", "--ads"];

    static (HostOptions?, string?, bool) Fail(string error) => (null, error, false);

    static bool PositiveInt(string s, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0;

    static bool Seconds(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) && v >= 0;
}
