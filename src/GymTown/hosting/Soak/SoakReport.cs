using System.Text;

namespace GymTown;

/// <summary>What one soak run did and, if something broke, what and after which steps.</summary>
public sealed class SoakReport
{
    public int Seed { get; init; }
    /// <summary>The ad network's mode, with "+" when every placement was switched on.</summary>
    public string Ads { get; init; } = "";
    /// <summary>What the run started from: a fresh game, a returning player, a given save.</summary>
    public string Start { get; init; } = "a fresh game";
    /// <summary>The first broken invariant with seed, game time and frame; null when the run held.</summary>
    public string? Failure { get; internal set; }
    public List<string> RecentSteps { get; internal set; } = new();
    public double SimulatedSeconds { get; internal set; }
    public TimeSpan RealTime { get; internal set; }
    public long Frames { get; internal set; }
    public int Steps { get; internal set; }
    public int Taps { get; internal set; }
    public long Checks { get; internal set; }
    /// <summary>Coins, character level and station levels (squat, lifting, running, boxing) at the end.</summary>
    public string Progress { get; internal set; } = "";
    public int Relaunches { get; internal set; }
    /// <summary>Rewarded ads watched to the end, and rewards handed out for them, over every launch.</summary>
    public int AdsWatched { get; internal set; }
    public int RewardsPaid { get; internal set; }
    /// <summary>The largest routine, tween, object ... counts of any world, and the managed heap at each weighing.</summary>
    public string PeakCounts { get; internal set; } = "";
    public List<double> HeapMegabytes { get; internal set; } = new();
    public int Warnings { get; internal set; }
    public int Errors { get; internal set; }
    public List<string> Panels { get; internal set; } = new();
    public List<string> PanelsSeen { get; internal set; } = new();
    /// <summary>Panels this run could not bring up by play, each with why; not gaps.</summary>
    public List<string> OutOfReach { get; internal set; } = new();
    /// <summary>Panels never seen that play could have brought up.</summary>
    public List<string> NeverSeen => Panels.Except(PanelsSeen).Where(p => !OutOfReach.Any(o => o.StartsWith(p + " (", StringComparison.Ordinal))).ToList();
    public List<string> ZonesReached { get; internal set; } = new();
    public List<string> Statuses { get; internal set; } = new();
    public List<string> Invariants { get; internal set; } = new();
    public Dictionary<string, int> TapsByWidget { get; internal set; } = new();
    public Dictionary<string, int> StepsByAction { get; internal set; } = new();

    public bool Held => Failure == null;

    public string Summary()
    {
        var s = new StringBuilder();
        s.AppendLine($"seed {Seed}, {Ads} ads, from {Start}: {(Held ? "held" : "BROKE")}");
        s.AppendLine($"  game time {Format(SimulatedSeconds)} in {RealTime.TotalSeconds:0.0} s real ({SimulatedSeconds / Math.Max(1e-9, RealTime.TotalSeconds):0}x), {Frames} frames");
        s.AppendLine($"  {Steps} steps ({Join(StepsByAction.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value}"))})");
        s.AppendLine($"  {Taps} taps on {TapsByWidget.Count} widgets");
        s.AppendLine($"  panels seen {PanelsSeen.Count}/{Panels.Count}: {Join(PanelsSeen)}");
        var never = NeverSeen;
        if (never.Count > 0) s.AppendLine($"  panels never seen: {Join(never)}");
        if (OutOfReach.Count > 0) s.AppendLine($"  out of play's reach in this run: {Join(OutOfReach)}");
        s.AppendLine($"  zones reached: {Join(ZonesReached)}");
        s.AppendLine($"  progress: {Progress}; {Relaunches} relaunches");
        s.AppendLine($"  statuses: {Join(Statuses)}");
        s.AppendLine($"  rewards paid: {RewardsPaid} for {AdsWatched} watched ads");
        if (PeakCounts.Length > 0) s.AppendLine($"  peak counts: {PeakCounts}");
        if (HeapMegabytes.Count > 0) s.AppendLine($"  managed heap (MB, every 10 min): {string.Join(", ", HeapMegabytes.Select(m => m.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
        s.AppendLine($"  {Checks} invariant checks ({Invariants.Count} invariants: {Join(Invariants)})");
        s.AppendLine($"  log: {Warnings} warnings, {Errors} errors");
        if (!Held)
        {
            s.AppendLine("  " + Failure);
            s.AppendLine("  last steps:");
            foreach (var step in RecentSteps) s.AppendLine("    " + step);
        }
        return s.ToString();
    }

    static string Join(IEnumerable<string> items)
    {
        var text = string.Join(", ", items);
        return text.Length == 0 ? "none" : text;
    }

    static string Format(double seconds) => seconds >= 3600 ? $"{seconds / 3600:0.00} h" : seconds >= 60 ? $"{seconds / 60:0.0} min" : $"{seconds:0.0} s";
}
