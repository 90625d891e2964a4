using System.Text.Json;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Tests.Platform;

namespace GymTown.Tests.Services;

/// <summary>
/// A headless world with the given ad settings and a temporary data directory (so analytics lines can be
/// read back). Records log lines and fails on a logged exception unless the test expects one.
/// </summary>
public sealed class AdWorld : IDisposable
{
    readonly List<LogLine> lines = new();
    readonly StorageTempDir dir;

    /// <param name="remote">Remote configuration sources; a function of the data folder, so a test can put a config.json there first.</param>
    public AdWorld(AdNetworkSettings? ads = null, Func<string, RemoteSources>? remote = null, IHttpClient? http = null, MemoryPreferenceStore? prefs = null)
    {
        dir = new StorageTempDir();
        Log.LineWritten += OnLine;
        if (prefs != null) Prefs = prefs;
        Host = new HeadlessHost(new WorldOptions { Prefs = Prefs, DataDirectory = dir.Path, Ads = ads ?? AdNetworkSettings.Instant, Remote = remote?.Invoke(dir.Path), Http = http });
    }

    public string DataDirectory => dir.Path;

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public ServiceRoot Root => ServiceRoot.Instant!;
    public Advertisements Ads => Advertisements.Instance!;
    public AdManager Manager => AdManager.Instant!;
    public bool ExpectException { get; set; }

    public List<string> Lines
    {
        get { lock (lines) return lines.Select(l => l.Text).ToList(); }
    }

    /// <summary>Game times (unscaled) of the log lines that contain the text.</summary>
    public List<double> TimesOf(string text)
    {
        lock (lines) return lines.Where(l => l.Text.Contains(text)).Select(l => l.Time).ToList();
    }

    /// <summary>Names of the analytics and attribution events written so far, in order.</summary>
    public List<string> Events()
    {
        Analytics.Flush();
        string path = Path.Combine(dir.Path, Analytics.FileName);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
    }

    public int Count(string eventName) => Events().Count(e => e == eventName);

    /// <summary>The analytics file, once every event so far is written.</summary>
    public string AnalyticsPath => Analytics.Flush() ? Path.Combine(dir.Path, Analytics.FileName) : throw new TimeoutException("analytics not flushed");

    /// <summary>Stores the code and asks for a rewarded ad, as a feature's button does.</summary>
    public void AskReward(int code)
    {
        Ads.TYPE_REWARD = code;
        Ads.ShowRewardedAd();
    }

    void OnLine(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.LineWritten -= OnLine;
        dir.Dispose();
        if (!ExpectException) Assert.DoesNotContain(Lines, l => l.StartsWith("Exception in"));
    }
}
