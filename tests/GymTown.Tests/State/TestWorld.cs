using System.Diagnostics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tests;

/// <summary>A headless world on an in-memory store that records log lines and fails on a logged exception.</summary>
public sealed class TestWorld : IDisposable
{
    readonly List<LogLine> lines = new();

    /// <param name="languagePopup">Whether the language popup asks on a save without a language, as the desktop game does.</param>
    public TestWorld(MemoryPreferenceStore? prefs = null, string? timeUrl = null, IHttpClient? http = null, IAudio? audio = null,
        bool languagePopup = false, LanguageName? language = null, AdNetworkSettings? ads = null,
        StartMode start = StartMode.Skip, bool flyingItems = false, string? dataDirectory = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Log.LineWritten += OnLine;
        Host = new HeadlessHost(new WorldOptions { Prefs = Prefs, TimeUrl = timeUrl, Http = http, Audio = audio, LanguagePopup = languagePopup, Language = language, Ads = ads ?? AdNetworkSettings.Instant, Start = start, FlyingItems = flyingItems, DataDirectory = dataDirectory });
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Prefs { get; }
    public CanvasManager Hud => CanvasManager.Instants;

    public List<string> Warnings
    {
        get { lock (lines) return lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList(); }
    }

    public List<string> AllLines
    {
        get { lock (lines) return lines.Select(l => l.Text).ToList(); }
    }

    public T Find<T>(string name) where T : Widget =>
        Host.Engine.Canvas.Find<T>(name) ?? throw new InvalidOperationException($"No {typeof(T).Name} named '{name}'.");

    /// <summary>
    /// Runs frames that take no game time until the condition holds, for answers that arrive from a real
    /// socket in wall-clock time; game time is advanced separately with Advance.
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what)
    {
        float saved = Host.FrameTime;
        Host.FrameTime = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            while (!condition())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException($"Network never delivered: {what}");
                Host.Frame();
                Thread.Yield();
            }
        }
        finally { Host.FrameTime = saved; }
    }

    /// <summary>Runs the first frame and waits for the time-of-day answer the game asks for at start, so its log line is behind us.</summary>
    public TestWorld Settled()
    {
        Host.Frame();
        PumpUntil(() => !Hud.isGettingTime, "the time of day asked at start");
        return this;
    }

    void OnLine(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.LineWritten -= OnLine;
        Assert.DoesNotContain(AllLines, l => l.StartsWith("Exception in"));
        // An icon the renderer cannot draw would show as a plain disc.
        Assert.DoesNotContain(AllLines, l => l.StartsWith(IconNames.UnknownLine));
    }
}
