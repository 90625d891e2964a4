/*
 * Turns the argument array into one HostOptions record, or into an error message or a help
 * request. Parse walks the arguments once from left to right, takes a value for each option that
 * needs one, checks it and replaces the record with a changed copy. The first bad argument ends
 * the walk, so a caller gets either complete options or none. Timed screenshots and resizes gather
 * in lists that join the record at the end. The small parsers at the bottom define which sizes,
 * counts and times are accepted.
 */
using System.Globalization;

namespace GymTown.Desktop;

/// <summary>Parses the program's options; unknown options and bad values are errors, never ignored.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, not built from the code: a new or changed option has to be edited here, in
    /// Known and in the switch of Parse. The seed and window defaults repeat those of HostOptions.
    /// </summary>
    public const string Usage = """
        Usage: GymTown.Desktop [options]
          --data-dir DIR               where the save and log files live
          --seed N                     seed of the game's random source (default 12345)
          --window WxH                 initial window size in pixels (default 540x960, at least 135x240;
                                       clamped to the screen)
          --resize SECONDS:WxH         resize the window at that game time (repeatable); SECONDS:fullscreen
                                       toggles borderless fullscreen as F11 does
          --script FILE                replay timed input from FILE
          --screenshot SECONDS:PATH    save a PNG of the window at that game time (repeatable; PATH ends in .png)
          --quit-after SECONDS         quit once game time reaches SECONDS
          --bench-frames N             time N frames, print frame_ms median/p99/mean, quit (with
                                       --bench-scene: frames per scene, default 600)
          --bench-scene NAMES          time each named scene (idle, walk, station, crowd, toilet, shop, date,
                                       hammer, slap, boxing, or all; comma-separated) on a fresh in-memory save after an empty frame, quit
          --bench-shots DIR            with --bench-scene: save DIR/SCENE.png at each scene's last frame
          --time-url URL               HTTP source of the time of day (JSON field "unixtime")
          --ads instant|simulated|none how ads behave
          --language EN|PO|HI|SP|ask   play this session in that language without asking or storing it;
                                       ask (the default) shows the language popup while none is stored
          --start auto|first|returning|skip
                                       auto (the default): the save decides, a new one starts the tutorial;
                                       first: loading, then the tutorial; returning: loading and the start-up
                                       ad, then town; skip: straight into town
          --config FILE                remote values (a JSON object) over the bundled defaults and the data
                                       folder's config.json
          --config-url URL             remote values fetched over HTTP(S) at start-up, over the file's
          --consent                    show the (simulated) consent card before the services start
          --help                       show this text
        """;

    /// <summary>Options, or null with <c>help</c> set for --help, or null with an error message.</summary>
    public static (HostOptions? options, string? error, bool help) Parse(string[] args)
    {
        // Each option replaces this record with a copy, so when an option is repeated the last one
        // wins; --screenshot and --resize add to their lists instead.
        var o = new HostOptions();
        var shots = new List<ScreenshotRequest>();
        var resizes = new List<ResizeRequest>();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Help counts only when the walk reaches it as an option: "--seed x --help" reports
            // the bad seed, and "--script --help" takes it as the file name.
            if (name is "--help" or "-h") return (null, null, true);
            if (!name.StartsWith("--")) return Fail($"unexpected argument '{name}'");
            // Checked before a value is asked for, so a mistyped last option is called unknown
            // rather than told that it needs a value.
            if (!Known.Contains(name)) return Fail($"unknown option '{name}'");
            // The one known option without a value; it must be handled before the next argument is
            // taken, or it would swallow that argument.
            if (name == "--consent") { o = o with { Consent = true }; continue; }
            if (i + 1 >= args.Length) return Fail($"{name} needs a value");
            // Moves past the value so the loop does not read it as an option. The value may itself
            // start with a dash, as in "--seed -5".
            string v = args[++i];
            // There is no default case: a name added to Known without a case here would be
            // accepted and its value dropped silently.
            switch (name)
            {
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--data-dir: the folder name is empty");
                    o = o with { DataDirectory = v };
                    break;
                case "--seed":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail($"--seed: '{v}' is not an integer");
                    o = o with { Seed = seed };
                    break;
                case "--window":
                    // A null result means the size is good, so the pattern matches only an error
                    // text. Size then reads the same string again for the numbers, and its result
                    // needs no check.
                    if (WindowSize("--window", v) is { } sizeError) return Fail(sizeError);
                    Size(v, out int w, out int h);
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--resize":
                    // "2.5:800x600" has its colon at 3, giving 2.5 seconds and the size "800x600".
                    // An index of -1 (no colon) or 0 (no seconds) is refused.
                    int at2 = v.IndexOf(':');
                    if (at2 <= 0 || !Seconds(v[..at2], out double when)) return Fail($"--resize: '{v}' is not SECONDS:WIDTHxHEIGHT or SECONDS:fullscreen");
                    string size = v[(at2 + 1)..];
                    // A toggle carries no size, so it skips the minimum check and stores 0 x 0
                    // with the flag set.
                    if (size.Equals("fullscreen", StringComparison.OrdinalIgnoreCase))
                        resizes.Add(new ResizeRequest(when, 0, 0, Fullscreen: true));
                    else if (WindowSize("--resize", size) is { } resizeError) return Fail(resizeError);
                    else
                    {
                        Size(size, out int rw, out int rh);
                        resizes.Add(new ResizeRequest(when, rw, rh, Fullscreen: false));
                    }
                    break;
                case "--script":
                    o = o with { ScriptPath = v };
                    break;
                case "--screenshot":
                    // Only the first colon splits, so the path may contain others: "3:a:b.png" is
                    // second 3 and path "a:b.png". A colon at the very end would leave an empty
                    // path and is refused.
                    int colon = v.IndexOf(':');
                    if (colon <= 0 || colon == v.Length - 1 || !Seconds(v[..colon], out double at))
                        return Fail($"--screenshot: '{v}' is not SECONDS:PATH");
                    string shot = v[(colon + 1)..];
                    if (!Path.GetExtension(shot).Equals(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot: '{shot}' must end in .png (screenshots are saved as PNG)");
                    shots.Add(new ScreenshotRequest(at, shot));
                    break;
                case "--quit-after":
                    if (!Seconds(v, out double q)) return Fail($"--quit-after: '{v}' is not a number of seconds");
                    o = o with { QuitAfter = q };
                    break;
                case "--bench-frames":
                    if (!PositiveInt(v, out int n)) return Fail($"--bench-frames: '{v}' is not a positive integer");
                    o = o with { BenchFrames = n };
                    break;
                case "--bench-scene":
                    // Blank entries vanish: "idle, ,walk" gives two names, while "," gives none
                    // and is an error.
                    var scenes = v.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    if (scenes.Length == 0) return Fail("--bench-scene: no scene named");
                    // Names are checked even beside "all", so one misspelt scene fails the whole
                    // list.
                    foreach (var scene in scenes)
                        if (scene != "all" && !BenchScenes.IsKnown(scene))
                            return Fail($"--bench-scene: '{scene}' is not one of {string.Join(", ", BenchScenes.Names)} or all");
                    // "all" replaces whatever else was listed; otherwise a scene named twice is
                    // kept once.
                    o = o with { BenchScenes = scenes.Contains("all") ? BenchScenes.Names : scenes.Distinct().ToArray() };
                    break;
                case "--bench-shots":
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--bench-shots: the folder name is empty");
                    o = o with { BenchShots = v };
                    break;
                case "--time-url":
                    if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                        return Fail($"--time-url: '{v}' is not an http(s) URL");
                    o = o with { TimeUrl = v };
                    break;
                case "--language":
                    // Null is also the default, so this undoes an earlier --language on the same
                    // line.
                    if (v.Equals("ask", StringComparison.OrdinalIgnoreCase)) { o = o with { Language = null }; break; }
                    // Enum.TryParse also accepts numbers: IsDefined refuses those without a
                    // member, and the int test refuses the rest, such as "0".
                    if (!Enum.TryParse<GymTown.Platform.LanguageName>(v, ignoreCase: true, out var lang) || !Enum.IsDefined(lang) || int.TryParse(v, out _))
                        return Fail($"--language: '{v}' is not EN, PO, HI, SP or ask");
                    o = o with { Language = lang };
                    break;
                case "--start":
                    // Comparing the text first keeps out numbers, which Enum.TryParse alone would
                    // accept.
                    if (v.ToLowerInvariant() is not ("auto" or "first" or "returning" or "skip") || !Enum.TryParse<StartMode>(v, ignoreCase: true, out var start))
                        return Fail($"--start: '{v}' is not auto, first, returning or skip");
                    o = o with { Start = start };
                    break;
                case "--config":
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--config: the file name is empty");
                    // Only existence is tested here; the contents are not read during parsing.
                    if (!File.Exists(v)) return Fail($"--config: '{v}' does not exist");
                    o = o with { ConfigFile = v };
                    break;
                case "--config-url":
                    if (!Uri.TryCreate(v, UriKind.Absolute, out var configUri) || configUri.Scheme is not ("http" or "https"))
                        return Fail($"--config-url: '{v}' is not an http(s) URL");
                    o = o with { ConfigUrl = v };
                    break;
                case "--ads":
                    // Compared with case, unlike --language and --start, so the stored text is
                    // exactly one of these three spellings.
                    if (v is not ("instant" or "simulated" or "none")) return Fail($"--ads: '{v}' is not instant, simulated or none");
                    o = o with { Ads = v };
                    break;
            }
        }
        // Waits until the loop is over because the two options may come in either order.
        if (o.BenchShots != null && o.BenchScenes == null) return Fail("--bench-shots: only with --bench-scene");
        // Both lists keep the order typed and are not sorted by time; without requests they are
        // empty, not null.
        return (o with { Screenshots = shots, Resizes = resizes }, null, false);
    }

    /// <summary>
    /// Names that Parse looks up before its switch. The help options are missing because they
    /// return earlier.
    /// </summary>
    static readonly HashSet<string> Known =
        ["--data-dir", "--seed", "--window", "--resize", "--script", "--screenshot", "--quit-after", "--bench-frames", "--bench-scene", "--bench-shots", "--time-url", "--ads", "--language", "--config", "--config-url", "--consent", "--start"];

    // The message quotes what was typed: control characters in it must not reach the terminal as they are.
    static (HostOptions?, string?, bool) Fail(string error) =>
        (null, string.Concat(error.Select(c => char.IsControl(c) ? '?' : c)), false);

    /// <summary>Null if <paramref name="v"/> is a window size the game can use, else why not. Sizes above the
    /// screen are allowed here and clamped once the screen is known.</summary>
    static string? WindowSize(string option, string v)
    {
        if (!Size(v, out int w, out int h)) return $"{option}: '{v}' is not WIDTHxHEIGHT";
        if (w < WindowManners.MinWidth || h < WindowManners.MinHeight)
            return $"{option}: '{v}' is below the smallest window, {WindowManners.MinWidth}x{WindowManners.MinHeight}";
        return null;
    }

    /// <summary>
    /// Accepts "800x600" or "800X600", exactly two parts, each from 1 to 16384. On false the
    /// outputs may be half filled: "800x" leaves w at 800 and h at 0.
    /// </summary>
    static bool Size(string v, out int w, out int h)
    {
        w = h = 0;
        var wh = v.ToLowerInvariant().Split('x');
        return wh.Length == 2 && PositiveInt(wh[0], out w) && PositiveInt(wh[1], out h) && w <= 16384 && h <= 16384;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", " 5" and "1,000" fail, as do zero and numbers
    /// too large for an int.
    /// </summary>
    static bool PositiveInt(string s, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0;

    /// <summary>
    /// Zero and exponents are fine ("1e2" is 100), and the decimal mark is a point whatever the
    /// system's culture. "NaN" and "Infinity" parse successfully, so the finite test has to refuse
    /// them.
    /// </summary>
    static bool Seconds(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) && v >= 0;
}
