using GymTown.Platform;

namespace GymTown;

/// <summary>One check the soak makes after every frame: null while it holds, otherwise what broke.</summary>
public sealed record SoakInvariant(string Name, Func<SoakContext, string?> Check);

/// <summary>A panel that runs matching <paramref name="When"/> cannot show by play, for the reason given.</summary>
public sealed record SoakOutOfReach(string Panel, string Why, Func<SoakOptions, bool> When);

/// <summary>Something under way that ends the current activity by itself (a timer, a walk, a countdown).</summary>
public sealed record SoakTimer(string Name, Func<SoakContext, bool> IsRunning);

/// <summary>
/// A monkey move a feature adds: returns what it did, or null when it does not apply right now. A move with
/// <paramref name="When"/> is drawn only while that holds, so a heavy move of one stretch of play (the tutorial)
/// does not turn into idle waits for the rest of the run.
/// </summary>
public sealed record MonkeyAction(string Name, int Weight, Func<Monkey, string?> Run, Func<bool>? When = null);

/// <summary>
/// What the soak checks and what the monkey can do. The core rules come first, then every
/// <see cref="ISoakExtension"/> in the game's assembly adds its own panels, invariants, timers and moves, so a
/// feature extends the soak from its own folder. Built fresh for each run, so invariants may keep state.
/// </summary>
public sealed class SoakRules
{
    public List<SoakInvariant> Invariants { get; } = new();
    /// <summary>Panels by widget name; the summary says which were seen open and which never were.</summary>
    public List<string> Panels { get; } = new();
    /// <summary>Panels a run cannot bring up by play, and why (its start, its ads, a folder only a window test makes):
    /// the summary lists them apart, so "never seen" names only the gaps.</summary>
    public List<SoakOutOfReach> OutOfReach { get; } = new();
    /// <summary>Widgets (with everything under them) that never end an activity, so the lock check does not take
    /// them for a way out: the top bar, the settings dialog, a station's tap area.</summary>
    public HashSet<string> NotAWayOut { get; } = new();
    /// <summary>Panels that may open over an activity and that the player can close (the settings, the log panel): a
    /// way out they cover still counts, since it is one close away.</summary>
    public HashSet<string> Overlays { get; } = new();
    /// <summary>Buttons the monkey's random taps leave alone, since a feature's own move presses them at a player's rate
    /// (the tutorial's skip: tapped as often as the fresh ones, it cut every tutorial short).</summary>
    public HashSet<string> LeftAlone { get; } = new();
    public List<SoakTimer> Timers { get; } = new();
    public List<MonkeyAction> Actions { get; } = new();
    /// <summary>The leak watch's figures, for the summary; set by the whole-game rules.</summary>
    public GrowthWatch? Growth { get; set; }
    /// <summary>Game seconds the player may stay locked with no way out on screen and nothing running.</summary>
    public float LockLimit { get; set; } = 30f;

    public static SoakRules Default()
    {
        var rules = new SoakRules();
        CoreSoakRules.Extend(rules);
        foreach (var ext in Extensions()) ext.Extend(rules);
        return rules;
    }

    static IEnumerable<ISoakExtension> Extensions() =>
        typeof(SoakRules).Assembly.GetTypes()
            .Where(t => typeof(ISoakExtension).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ISoakExtension)Activator.CreateInstance(t)!);
}

/// <summary>A feature's share of the soak: its panels, its invariants, its timers, its monkey moves.</summary>
public interface ISoakExtension
{
    void Extend(SoakRules rules);
}

/// <summary>What an invariant sees: the running world and the soak's own counters.</summary>
public sealed class SoakContext
{
    internal SoakContext(HeadlessHost host, SoakRules rules)
    {
        Host = host;
        Rules = rules;
    }

    /// <summary>The running world's host; a relaunch replaces it.</summary>
    public HeadlessHost Host { get; internal set; }
    public Engine Engine => Host.Engine;
    public SoakRules Rules { get; }
    /// <summary>Logged errors so far (exceptions escaping a hook are logged as errors).</summary>
    public List<LogLine> Errors { get; } = new();
    /// <summary>Unscaled game seconds of the frame just run.</summary>
    public float FrameTime => Engine.Time.UnscaledDeltaTime;
}
