/*
 * Checks the services around the game's start: version comparison, the update popup fed by remote
 * settings, the consent card, the start of child libraries and the loading bar. The update tests
 * write a settings file through Configured, run a few frames so that the popup can appear, then
 * tap its buttons. The others build their own host or world and watch for callbacks, log lines and
 * the time scale. Consent comes before the libraries start, so no rewarded video is loaded until
 * it is accepted.
 */
using GymTown.Platform;
using GymTown.Services;
using GymTown.Tests.Platform;
using Ultility;

namespace GymTown.Tests.Services;

public class ServiceRootTests
{
    /// <summary>
    /// The result is 1, 0 or -1, or null when a version cannot be read: a suffix, an empty part, a
    /// minus sign or empty text. Callers must treat null apart from 0, which means equal. Spaces
    /// around a version are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", "1.0.0", 1)]
    [InlineData("1.10", "1.9", 1)]        // numbers, not text
    [InlineData("2", "1.9.9.9", 1)]
    [InlineData("1.0", "1.0.0.0", 0)]     // missing parts are 0
    [InlineData(" 1.2.3 ", "1.2.3", 0)]
    [InlineData("0.9.9", "1.0", -1)]
    [InlineData("1.2.3-beta", "1.0", null)]
    [InlineData("1..2", "1.0", null)]
    [InlineData("-1", "1.0", null)]
    [InlineData("", "1.0", null)]
    public void VersionsCompareNumerically(string a, string b, int? expected) => Assert.Equal(expected, Versions.Compare(a, b));

    /// <summary>
    /// Counts flushes so that a test can see whether the preferences were saved before quitting.
    /// </summary>
    sealed class FlushCounting : MemoryPreferenceStore
    {
        public int Flushes;
        public override void Flush() => Flushes++;
    }

    /// <summary>
    /// The file is written before RemoteSources.For is given its path, inside the directory the
    /// world hands to the callback.
    /// </summary>
    static AdWorld Configured(string file, MemoryPreferenceStore? prefs = null) =>
        new(prefs: prefs, remote: dir =>
        {
            File.WriteAllText(Path.Combine(dir, "given.json"), file);
            return RemoteSources.For(dir, Path.Combine(dir, "given.json"), null);
        });

    /// <summary>
    /// The force flag does not decide whether the popup appears, only what declining it does. 99.0
    /// is shown either way, and an equal or older version is not shown even when forced.
    /// </summary>
    [Theory]
    [InlineData("99.0", true, true)]
    [InlineData("99.0", false, true)]
    [InlineData("1.0.0", true, false)]  // the same version: nothing offered, forced or not
    [InlineData("0.1", true, false)]
    public void TheForcedUpdatePopup_OnlyForANewerVersion(string version, bool force, bool shown)
    {
        using var w = Configured($$"""{ "GYM_TOVEK_FORCE_UPDATE": { "version": "{{version}}", "force": {{(force ? "true" : "false")}} } }""");
        w.Host.Frames(3);
        Assert.Equal(shown, w.Root.ForceUpdateShown);
        Assert.Null(w.Host.Engine.QuitRequest);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DecliningAForcedUpdate_SavesAndQuits_ADeclinedOfferOnlyCloses(bool force)
    {
        var prefs = new FlushCounting();
        // Here the record is a string holding escaped JSON, while the other tests give a nested
        // object. Both forms must be read.
        using var w = Configured($$"""{ "GYM_TOVEK_FORCE_UPDATE": "{\"version\": \"99.0\", \"force\": {{(force ? "true" : "false")}}}" }""", prefs);
        w.Host.Frames(3);

        w.Host.Tap("btn_ForceUpdate_No");

        // A declined forced update asks to quit, keeps its popup up and flushes once. A declined
        // offer closes its popup, and the game goes on with no flush.
        Assert.Equal(force, w.Host.Engine.QuitRequest != null);
        Assert.Equal(force, w.Root.ForceUpdateShown);
        Assert.Equal(force ? 1 : 0, prefs.Flushes);
    }

    [Fact]
    public void TheUpdateButton_ShowsTheStoreNote_AndOpensNothing()
    {
        using var w = Configured("""{ "GYM_TOVEK_FORCE_UPDATE": { "version": "99.0", "force": true } }""");
        w.Host.Frames(3);
        w.Host.Tap("btn_ForceUpdate_Update");
        w.Host.Frame();
        Assert.True(w.Host.Engine.Canvas.Find("PopUpServiceNote")!.IsVisible);
        Assert.Contains(w.Lines, l => l.Contains("market://details?id=gymtown.desktop") && l.Contains("opens nothing"));
        w.Host.Tap("btn_ServiceNote_Ok");
        // Closing the note uncovers the forced popup again, so the note is no way around the
        // update.
        Assert.True(w.Root.ForceUpdateShown);
    }

    /// <summary>
    /// The three records fail at different steps: text that is not JSON, a version given as a
    /// number, and a version string without numbers. Each must leave a log line and let the game
    /// run on.
    /// </summary>
    [Theory]
    [InlineData("""{ "GYM_TOVEK_FORCE_UPDATE": "not json" }""")]
    [InlineData("""{ "GYM_TOVEK_FORCE_UPDATE": { "version": 2, "force": true } }""")]
    [InlineData("""{ "GYM_TOVEK_FORCE_UPDATE": { "version": "two", "force": true } }""")]
    public void ABrokenUpdateRecord_OffersNothing(string file)
    {
        using var w = Configured(file);
        w.Host.Frames(3);
        Assert.False(w.Root.ForceUpdateShown);
        Assert.Contains(w.Lines, l => l.StartsWith("GYM_TOVEK_FORCE_UPDATE"));
    }

    [Fact]
    public void TheConsentCard_PausesTheGame_UntilAccepted_ThenTheLibrariesStart()
    {
        // Using declarations are disposed in reverse order, so the host is gone before its data
        // directory is removed.
        using var dir = new StorageTempDir();
        using var host = new HeadlessHost(new WorldOptions { Consent = true, DataDirectory = dir.Path });
        host.Frame();
        Assert.True(host.Engine.Canvas.Find("PopUpConsent")!.IsVisible);
        Assert.Equal(0, host.Engine.Time.TimeScale);
        // No video is loaded yet, because the ad library must wait for consent.
        Assert.False(AdManager.Instant!.VideoRewardIsLoaded());

        host.Tap("btn_Consent_Accept");
        host.Frame();

        Assert.Equal(1, host.Engine.Time.TimeScale);
        Assert.True(AdManager.Instant!.VideoRewardIsLoaded());
    }

    /// <summary>
    /// Takes its Init from a delegate, so a test decides whether a library reports done, stays
    /// silent or throws.
    /// </summary>
    sealed class Lib(Action<Action> init) : Behaviour, IChildLib
    {
        public void Init(Action onInitDone) => init(onInitDone);
    }

    /// <summary>
    /// In order, a library that throws is passed over and the final callback still runs. All at
    /// once, the callback needs a done from each library, so the broken one holds it back.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALibraryThatThrows_IsLogged_AndTheOthersStillStart(bool byOrder)
    {
        using var w = new TestWorld();
        var started = new List<string>();
        var go = new GameObject("libs");
        var libs = new List<Behaviour>
        {
            go.AddComponent(new Lib(done => { started.Add("a"); done(); })),
            go.AddComponent(new Lib(_ => throw new InvalidOperationException("broken"))),
            go.AddComponent(new Lib(done => { started.Add("c"); done(); })),
        };
        bool all = false;
        MasterLib.InitChildLib(libs[0], libs, byOrder, () => all = true);
        w.Host.Frames(2);

        Assert.Equal(new[] { "a", "c" }, started);
        Assert.Contains(w.AllLines, l => l.Contains("Init child lib libs error: broken"));
        // All at once, the broken one never counts as done.
        Assert.Equal(byOrder, all);
    }

    [Fact]
    public void TheLoadingBar_EndsWithinAFifthOfASecond_OfItsLastCondition()
    {
        using var w = new TestWorld();
        var loading = LoadingManager.Instant!;
        loading._numberCondition = 3;
        // 60 s is far longer than the test runs, so it must be the three conditions that end the
        // bar, not the time limit.
        loading._maxTimeLoading = 60;
        List<bool>? flags = null;
        loading.Init(f => flags = f);
        w.Host.Advance(1);
        for (int i = 0; i < 3; i++) loading.DoneCondition(i);
        // The callback does not come with the last condition: the bar first runs on to its end,
        // for up to StopSeconds.
        Assert.Null(flags);
        // 1/60 s frames never land exactly on the maximum: at or above it is done.
        w.Host.Advance(LoadingManager.StopSeconds + 0.02f);

        Assert.Equal(new[] { true, true, true }, flags);
        Assert.True(loading.IsDone);
        // Valid ids are 0 to 2 here, so 5 must give a warning rather than an exception.
        loading.DoneCondition(5);
        Assert.Contains(w.Warnings, l => l.Contains("ID condition not exist"));
    }
}
