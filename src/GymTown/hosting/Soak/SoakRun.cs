using System.Diagnostics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown;

/// <summary>How one soak run plays.</summary>
public sealed record SoakOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Game time to play, in seconds (unscaled: a paused game still counts).</summary>
    public double Seconds { get; init; } = 180;
    public AdNetworkSettings Ads { get; init; } = AdNetworkSettings.Instant;
    /// <summary>Adds to the default rules for this run only (a test's own invariant or move).</summary>
    public Action<SoakRules>? Extend { get; init; }
    /// <summary>Switches every ad placement on, as remote configuration can, so cards and banners come up in play.</summary>
    public bool AllAdsOn { get; init; }
    /// <summary>What the world's time-of-day service answers, the same for every run.</summary>
    public DateTimeOffset Clock { get; init; } = new(2026, 6, 15, 10, 0, 0, TimeSpan.Zero);
    /// <summary>Weight of the move that quits and starts the game again on the same save (progress must survive); 0 for never.</summary>
    public int RelaunchWeight { get; init; } = 1;
    /// <summary>How the first launch starts (a fresh save: <see cref="StartMode.Auto"/> runs the tutorial).</summary>
    public StartMode FirstStart { get; init; } = StartMode.Skip;
    /// <summary>
    /// How a relaunch starts: behind the overlay as the game does (the start-up ad, the first banner's wait). A run
    /// begun as a new player lets the save decide, so a tutorial left half-way starts again; the others go to town.
    /// </summary>
    public StartMode RelaunchStart => FirstStart == StartMode.Skip ? StartMode.Returning : StartMode.Auto;
    /// <summary>Whether the flying bonus items come (they change what the monkey meets, so seeded runs choose).</summary>
    public bool FlyingItems { get; init; }
    /// <summary>How many of the last steps a failure report lists.</summary>
    public int History { get; init; } = 40;
    /// <summary>Answers the time-of-day queries in place of the pinned clock (a broken or hanging service, say).</summary>
    public IHttpClient? TimeOfDay { get; init; }
    /// <summary>Where remote values come from (a fuzzed document, say); none, so tuning stays as built, when null.</summary>
    public Services.RemoteSources? Remote { get; init; }
    /// <summary>The save the run starts from (a fuzzed one, say); a fresh empty store when null.</summary>
    public MemoryPreferenceStore? Prefs { get; init; }
    /// <summary>Starts from a returning player's save (<see cref="SoakSaves.Returning"/>) when no save is given.</summary>
    public bool Returning { get; init; }

    /// <summary>A run of a seed on an ad mode: "instant", "simulated" or "none", with "+" for every placement on.</summary>
    public static SoakOptions For(int seed, string ads, double seconds) => new()
    {
        Seed = seed,
        Seconds = seconds,
        Ads = AdNetworkSettings.FromMode(ads.TrimEnd('+')),
        AllAdsOn = ads.EndsWith('+'),
        // Every fourth seed starts as a new player would: the loading overlay, the tutorial, the flying items.
        FirstStart = seed % 4 == 0 ? StartMode.Auto : StartMode.Skip,
        FlyingItems = seed % 4 == 0,
    };
}

/// <summary>
/// Plays one seeded monkey session in a fresh headless world and checks every invariant after every frame;
/// stops at the first one that breaks and reports it with the steps that led there.
/// </summary>
public static class SoakRun
{
    /// <summary>Seconds of wall clock a relaunch has been away, so its offline income is offered.</summary>
    const double AwayPerRelaunch = 120;

    public static SoakReport Play(SoakOptions options)
    {
        var clock = Stopwatch.StartNew();
        var rules = SoakRules.Default();
        options.Extend?.Invoke(rules);
        var report = new SoakReport
        {
            Seed = options.Seed, Ads = options.Ads.Mode + (options.AllAdsOn ? "+" : ""), Panels = rules.Panels.Distinct().ToList(),
            Start = options.Prefs != null ? "a given save" : options.Returning ? "a returning player"
                : options.FirstStart == StartMode.Skip ? "a fresh game" : "a new player (the tutorial)",
        };
        var history = new Queue<string>();
        // Every step on standard error, for following a long run that holds but misses something.
        bool trace = Environment.GetEnvironmentVariable("GYMTOWN_SOAK_TRACE") == "1";
        var errors = new List<LogLine>();
        int warnings = 0;
        using var attached = Log.Attach(line =>
        {
            lock (errors)
            {
                if (line.Level == LogLevel.Error) errors.Add(line);
                else if (line.Level == LogLevel.Warning) warnings++;
            }
        });
        var prefs = options.Prefs ?? (options.Returning ? SoakSaves.Returning(options.Clock) : new MemoryPreferenceStore());
        // Game time of the whole run: each relaunch starts a world clock of its own.
        double played = 0;
        HeadlessHost Launch(int launch)
        {
            var h = new HeadlessHost(new WorldOptions
            {
                // Each launch draws its own game randoms, as a new process would.
                Seed = options.Seed + 7919 * launch, Ads = options.Ads, Prefs = prefs,
                TimeUrl = SoakClock.Url, Http = options.TimeOfDay ?? new SoakClock(options.Clock), Remote = options.Remote,
                // The wall clock moves with the game time played, and each relaunch has been away a while.
                Now = () => options.Clock.AddSeconds(played + AwayPerRelaunch * launch),
                Start = launch == 0 ? options.FirstStart : options.RelaunchStart,
                FlyingItems = options.FlyingItems,
            });
            if (options.AllAdsOn) SwitchAllAdsOn();
            return h;
        }
        var host = Launch(0);
        var context = new SoakContext(host, rules);
        var panelsSeen = new HashSet<string>();
        var statuses = new HashSet<STATUS>();
        float sinceScan = float.MaxValue;

        void Frame()
        {
            host.Frame();
            played += host.Engine.Time.UnscaledDeltaTime;
            report.Frames++;
            lock (errors)
            {
                // Lines may come from other threads (network answers); the invariants see them on the main one.
                for (int i = context.Errors.Count; i < errors.Count; i++) context.Errors.Add(errors[i]);
            }
            foreach (var inv in rules.Invariants)
            {
                report.Checks++;
                if (inv.Check(context) is { } broke) throw new SoakViolation(inv.Name, broke);
            }
            if (CharacterScript.Instance is { } p) statuses.Add(p.status);
            sinceScan += context.FrameTime;
            if (sinceScan >= 0.25f)
            {
                sinceScan = 0;
                ScanPanels(host.Engine.Canvas.Root, report.Panels, panelsSeen);
            }
        }

        var monkey = new Monkey(host, options.Seed, rules, Frame);
        int launches = 0;
        if (options.RelaunchWeight > 0)
            monkey.AddMove(new("relaunch", options.RelaunchWeight, m =>
            {
                var ads = Services.Advertisements.Instance;
                host.Dispose();
                // Read once closed: a reward still on its way is paid on the way out, and all of it must come back.
                CountRewards(report, ads);
                var before = SoakProgress.Read();
                host = Launch(++launches);
                context.Host = monkey.Host = host;
                Frame();
                Frame();
                if (SoakProgress.Read().Lost(Ultility.common.isTutorial ? before.AsFirstRun() : before) is { } lost) throw new SoakViolation("progress survives a relaunch", lost);
                return $"relaunch ({before})";
            }));
        try
        {
            Frame();
            while (played < options.Seconds)
            {
                double at = played;
                string did = monkey.Step();
                report.Steps++;
                history.Enqueue($"{at,8:0.00}  {did}");
                if (trace) Console.Error.WriteLine($"TRACE {options.Seed} {at,8:0.00}  {did}");
                while (history.Count > options.History) history.Dequeue();
            }
        }
        catch (SoakViolation v)
        {
            report.Failure = $"seed {options.Seed} ({report.Ads} ads) at {played:0.00} s of game time, " +
                $"frame {report.Frames}: \"{v.Invariant}\" broke: {v.Message}";
            if (monkey.Playing is { } move) history.Enqueue($"{"",8}  ... in the middle of: {move}");
        }
        finally
        {
            var ads = Services.Advertisements.Instance;
            host.Dispose();
            CountRewards(report, ads);
        }
        if (rules.Growth is { } growth)
        {
            report.PeakCounts = string.Join(", ", growth.Peaks.Select(p => $"{p.Key} {p.Value}"));
            report.HeapMegabytes = growth.Weights.Select(w => w / (double)(1 << 20)).ToList();
        }
        report.RecentSteps = history.ToList();
        report.SimulatedSeconds = played;
        report.Taps = monkey.Taps;
        report.TapsByWidget = monkey.TapsByWidget;
        report.StepsByAction = monkey.StepsByAction;
        report.ZonesReached = monkey.ZonesReached.Order(StringComparer.Ordinal).ToList();
        report.PanelsSeen = report.Panels.Where(panelsSeen.Contains).ToList();
        report.OutOfReach = rules.OutOfReach.Where(o => o.When(options) && !panelsSeen.Contains(o.Panel))
            .GroupBy(o => o.Panel).Select(g => $"{g.Key} ({g.First().Why})").ToList();
        report.Statuses = statuses.Order().Select(s => s.ToString()).ToList();
        report.Progress = $"{Ultility.common.TotalCoin} coins, level {Ultility.common.save_current_level}, stations " +
            string.Join("/", Training.StationRow.ByType.Select(r => r.Level)) +
            $", slap rung {Ultility.common.save_enemy_slap}, boxing rung {Ultility.common.save_enemy_boxing}";
        report.Warnings = warnings;
        report.Errors = errors.Count;
        report.Invariants = rules.Invariants.Select(i => i.Name).ToList();
        if (options.RelaunchWeight > 0) report.Invariants.Add("progress survives a relaunch");
        report.Relaunches = launches;
        report.RealTime = clock.Elapsed;
        return report;
    }

    static void CountRewards(SoakReport report, Services.Advertisements? ads)
    {
        if (ads == null) return;
        report.AdsWatched += ads.RewardsWatched;
        report.RewardsPaid += ads.RewardsHandedOut;
    }

    /// <summary>The remote switches of every interstitial and collapsible-banner placement, on, with short cappings.</summary>
    public static void SwitchAllAdsOn()
    {
        Ultility.common.ad_inter_1_on_off = Ultility.common.ad_inter_2_on_off = Ultility.common.ad_inter_3_on_off = true;
        Ultility.common.inter_ad_capping_time = Ultility.common.inter_ad_capping_time_d0 = 20;
        Ultility.common.ad_inter_3_capping_time = 20;
        Ultility.common.time_play_to_check_show_inter_opt_3 = 60;
        Ultility.common.showCollapsibleBanner = true;
        Ultility.common.list_collap_check = [1, 2, 3];
        Ultility.common.banner_CB1_on_off = Ultility.common.banner_CB2_on_off = Ultility.common.banner_CB3_on_off = true;
        Ultility.common.capping_collapse_banner = 20;
        // What the arrival of remote values does: the interstitial capping starts counting.
        Services.Advertisements.Instance?.loadRemoteConfig();
    }

    static void ScanPanels(Widget root, List<string> panels, HashSet<string> seen)
    {
        var stack = new Stack<Widget>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var w = stack.Pop();
            if (!w.ActiveSelf) continue;
            if (panels.Contains(w.Name)) seen.Add(w.Name);
            foreach (var c in w.Children)
                if (c is Widget cw) stack.Push(cw);
        }
    }

    sealed class SoakViolation(string invariant, string message) : Exception(message)
    {
        public string Invariant { get; } = invariant;
    }
}
