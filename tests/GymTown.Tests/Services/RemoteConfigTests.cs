/*
 * Checks the path of remote values from their sources into the game: which source wins, what
 * happens to unusable documents and values, how long the game waits for a fetch, and what the
 * answers set in motion. World builds most of the setups, writing files into the data folder and
 * queuing a fake HTTP answer, then runs three frames so that the values have arrived. The results
 * are read from the static fields of common, the stored preferences, EventAnimation and the log.
 * Several tests use w.Ads.cur_param_done, the number of values answered so far, which reaches 25
 * when the fetch is done. The last tests follow analytics events into their file.
 */
using System.Text.Json;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>A world whose remote values come from the bundled defaults, then <paramref name="dataFolderFile"/> (config.json),
    /// then <paramref name="file"/>, then <paramref name="url"/> through the fake HTTP client; settled after a few frames.</summary>
    static AdWorld World(string? dataFolderFile = null, string? file = null, HttpResult? url = null, IHttpClient? http = null, MemoryPreferenceStore? prefs = null)
    {
        var fake = new FakeHttpClient();
        // A single answer is queued, and none when the test gives no URL result.
        if (url is { } answer) fake.Enqueue(answer);
        var w = new AdWorld(remote: dir =>
        {
            if (dataFolderFile != null) File.WriteAllText(Path.Combine(dir, RemoteSources.DataFolderFile), dataFolderFile);
            string? path = null;
            // The path is assigned inside the call, so it stays null when no file is given and
            // that source is left out.
            if (file != null) File.WriteAllText(path = Path.Combine(dir, "given.json"), file);
            // A URL source is added when there is an answer to give or a client that handles it;
            // otherwise no request is made.
            return RemoteSources.For(dir, path, url != null || http != null ? "http://127.0.0.1:9/config" : null);
        }, http: http ?? fake, prefs: prefs);
        // The answers are applied by frames, not by the constructor; a test that looked earlier
        // would see the cached or old values.
        w.Host.Frames(3);
        return w;
    }

    /// <summary>
    /// Doc(40) gives { "inter_ad_capping_time": 40 }; with two dollar signs the single braces are
    /// literal.
    /// </summary>
    static string Doc(int capping) => $$"""{ "inter_ad_capping_time": {{capping}} }""";

    /// <summary>
    /// The sources are merged in order and a later one replaces a value. With 40 in the data
    /// folder, 45 in the named file and 50 from the URL, the result is 50; without the URL it is
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 30)]   // the bundled default
    [InlineData(40, null, null, 40)]     // the data folder's config.json over it
    [InlineData(40, 45, null, 45)]       // the named file over that
    [InlineData(40, 45, 50, 50)]         // the URL over everything
    [InlineData(null, null, 50, 50)]
    public void LaterSourcesWin(int? dataFolder, int? file, int? url, int expected)
    {
        using var w = World(dataFolder is { } a ? Doc(a) : null, file is { } b ? Doc(b) : null, url is { } c ? HttpResult.Success(Doc(c)) : null);
        Assert.Equal(expected, common.inter_ad_capping_time);
        // The winning value is also cached under the game's key. The default of -1 tells a missing
        // entry from a stored one.
        Assert.Equal(expected, w.Prefs.GetInt(common.GameKey + "inter_ad_capping_time", -1));
    }

    /// <summary>
    /// An array or a lone string is valid JSON but has no keys. The document is skipped, the values
    /// from the file below it stand, and all 25 values still count as answered.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    public void ADocumentThatIsNoObject_IsSkippedWhole(string document)
    {
        using var w = World(file: """{ "inter_ad_capping_time": 44, "ad_inter_1_on_off": true }""", url: HttpResult.Success(document));
        Assert.Equal(44, common.inter_ad_capping_time);
        Assert.True(common.ad_inter_1_on_off);
        Assert.Contains(w.Lines, l => l.Contains("Remote configuration: http://127.0.0.1:9/config is not"));
        Assert.Equal(25, w.Ads.cur_param_done);
    }

    [Fact]
    public void AnOversizedFile_IsSkipped()
    {
        // The padding alone is as long as the limit, so the JSON around it pushes the file over.
        // The 44 in front of it is readable, but the file is skipped as a whole and the default of
        // 30 stays.
        string padding = new('x', (int)RemoteSources.MaxFileBytes);
        using var w = World(file: $$"""{ "inter_ad_capping_time": 44, "padding": "{{padding}}" }""");
        Assert.Equal(30, common.inter_ad_capping_time);
        Assert.Contains(w.Lines, l => l.Contains($"over {RemoteSources.MaxFileBytes}; it is skipped"));
    }

    /// <summary>
    /// The cases cover a negative number, one too large for an int, text, an array, and for the
    /// switch a word, a number, null and an object. A rejected value still counts as answered, so
    /// the count reaches 25 and the steps that wait for it are not held up.
    /// </summary>
    [Theory]
    [InlineData("""{ "inter_ad_capping_time": -5, "ad_inter_1_on_off": "maybe" }""")]
    [InlineData("""{ "inter_ad_capping_time": 1e12, "ad_inter_1_on_off": 7 }""")]
    [InlineData("""{ "inter_ad_capping_time": "soon", "ad_inter_1_on_off": null }""")]
    [InlineData("""{ "inter_ad_capping_time": [30], "ad_inter_1_on_off": {} }""")]
    public void AValueOfTheWrongKindOrSize_IsLogged_AndTheCurrentValueStays(string document)
    {
        using var w = World(file: document);
        Assert.Equal(30, common.inter_ad_capping_time);
        Assert.False(common.ad_inter_1_on_off);
        Assert.Contains(w.Lines, l => l.StartsWith("Remote value inter_ad_capping_time = "));
        Assert.Equal(25, w.Ads.cur_param_done);
    }

    [Theory]
    [InlineData(0, true)]     // no answer at all: the no-internet panel
    [InlineData(500, false)]  // an error status is an answer: no panel
    public void AnUnreachableUrl_ShowsTheNoInternetPanel_AndTheLocalValuesApply(int status, bool panel)
    {
        // Status 0 is this test's own sign for a connection that failed; other numbers become an
        // HTTP error, which still proves that the network works.
        var answer = status == 0 ? HttpResult.Failure("connection refused") : HttpResult.HttpError(status);
        using var w = World(file: Doc(41), url: answer);
        Assert.Equal(41, common.inter_ad_capping_time);
        Assert.Equal(panel, w.Host.Engine.Canvas.Find("PopUpNoInternet")!.IsVisible);
        if (panel)
        {
            w.Host.Tap("btn_NoInternet_Ok");
            w.Host.Frames(2);
            Assert.False(w.Host.Engine.Canvas.Find("PopUpNoInternet")!.IsVisible);
        }
    }

    [Fact]
    public void ARealUrlThatHangs_TimesOut_AndTheLocalValuesApply()
    {
        using var server = new GymTown.Tests.Platform.HttpTestServer();
        // A real client and server are used here, so the timeout of 0.5 s runs in real time and
        // not in game time.
        using var w = new AdWorld(remote: dir => RemoteSources.For(dir, null, server.Url("/slow")) with { Timeout = TimeSpan.FromSeconds(0.5) },
            http: new HttpGetClient());
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Frames cost hardly any real time, so the loop sleeps between them while the request
        // runs. The limit of 10 s keeps a fetch that never ends from blocking the test run; the
        // assertions then fail instead.
        while (RemoteConfig.Instant is { _isFetchDone: false } && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            w.Host.Frame();
            Thread.Sleep(5);
        }
        w.Host.Frames(3);

        Assert.Equal(30, common.inter_ad_capping_time);
        Assert.Equal(25, w.Ads.cur_param_done);
        Assert.True(w.Host.Engine.Canvas.Find("PopUpNoInternet")!.IsVisible);
        Assert.Contains(w.Lines, l => l.Contains("timed out after 0.5 s"));
    }

    /// <summary>
    /// The task is never completed, so the fetch stays open without a timeout or an error. What
    /// ends the wait is the limit inside RemoteConfig.
    /// </summary>
    sealed class NeverAnswers : IHttpClient
    {
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => new TaskCompletionSource<HttpResult>().Task;
    }

    [Fact]
    public void ASourceThatHangs_LeavesTheValuesWaiting_UntilTheyGiveUp()
    {
        using var w = World(http: new NeverAnswers());
        // A value unlike the default of 30 shows that giving up writes nothing, neither the
        // default nor zero.
        common.inter_ad_capping_time = 33;
        w.Host.FrameTime = 0.1f;
        // Checks 5 s before the limit and, after 10 more, 5 s past it; the few frames already run
        // in World are far shorter than that margin.
        w.Host.Advance(RemoteConfig.WaitLimit - 5);
        Assert.DoesNotContain(w.Lines, l => l.Contains("becuz time out"));
        w.Host.Advance(10);
        Assert.Contains(w.Lines, l => l.Contains("Fetch data inter_ad_capping_time fail, becuz time out"));
        Assert.Equal(33, common.inter_ad_capping_time);
        // Giving up is not an answer, so the count stays at 0 and whatever depends on it is not
        // started.
        Assert.Equal(0, w.Ads.cur_param_done);
    }

    [Fact]
    public void ACachedValue_AppliesFromTheStart_UntilTheFetchAnswers_AndTheOpenAdCappingIsAlways15()
    {
        var prefs = new MemoryPreferenceStore();
        // The cache is filled before the world exists, because it is read while the world starts,
        // before any frame has run.
        prefs.SetInt(common.GameKey + "inter_ad_capping_time", 77);
        using var w = new AdWorld(remote: dir => RemoteSources.For(dir, null, null), prefs: prefs);
        Assert.Equal(77, common.inter_ad_capping_time);
        w.Host.Frames(2);
        // The bundled default now replaces the cached 77, in the game and in the preferences,
        // although no source names the key. A cached value lasts until the fetch is done.
        Assert.Equal(30, common.inter_ad_capping_time);
        Assert.Equal(30, prefs.GetInt(common.GameKey + "inter_ad_capping_time", -1));
        Assert.Equal(15, common.open_ad_capping_time);
    }

    /// <summary>
    /// From the 22nd answer on, each further answer runs the arming step again, so a switch that
    /// arrives as the 24th is still picked up. Changing the number or order of the keys can move a
    /// switch past the last run.
    /// </summary>
    [Fact]
    public void TheAdOptionsAreArmed_FromThe22ndAnswerOn()
    {
        using var w = World(file: """{ "banner_CB1_on_off": true, "banner_CB3_on_off": true, "banner_CB_capping": 7, "ad_inter_3_on_off": true }""");
        Assert.Equal(25, w.Ads.cur_param_done);
        Assert.Equal(7, common.capping_collapse_banner);
        Assert.Equal(7, common.capping_collapse_banner3);
        Assert.Contains(1, common.list_collap_check);
        Assert.Contains(3, common.list_collap_check);
        Assert.DoesNotContain(2, common.list_collap_check);
        // ad_inter_3_on_off is the 24th answer: the runs before it could not arm option 3, the later ones did.
        Assert.True(w.Ads.start_count_time_3minute);
        // The start-up asking again does not ask the keys twice.
        w.Ads.loadRemoteConfig();
        w.Host.Frames(2);
        Assert.Equal(25, w.Ads.cur_param_done);
    }

    /// <summary>
    /// Counts the calls by hand, without a fetch. After 21 nothing is armed though both switches
    /// are on; the 22nd starts the option 3 timer and puts banner option 2 in the list.
    /// </summary>
    [Fact]
    public void The21stAnswer_ArmsNothing()
    {
        using var w = new AdWorld();
        common.ad_inter_3_on_off = common.banner_CB2_on_off = true;
        for (int i = 0; i < 21; i++) w.Ads.checkAllRemoteGetDone();
        Assert.False(w.Ads.start_count_time_3minute);
        Assert.Empty(common.list_collap_check);
        w.Ads.checkAllRemoteGetDone();
        Assert.True(w.Ads.start_count_time_3minute);
        Assert.Equal(new[] { 2 }, common.list_collap_check);
    }

    [Fact]
    public void AConfigurationFile_ChangesPricesAndSwitchesInterstitialsOn()
    {
        // config_ingame is given as a nested object here, while the bundled default holds it as a
        // string; both forms have to work.
        using var w = World(file: """
            { "ad_inter_1_on_off": true, "ad_inter_2_on_off": true,
              "config_ingame": { "rate_gold_require": "10,20,30,40,50,60,70", "rate_hp_boss": 2.5, "rate_attack_boss": 1.5, "value_increase_item": 0.5,
                "ratio_x_muscle": 3, "ratio_x_coin": 4, "number_can_muscle_each_open": 5, "number_can_coin_each_open": 6,
                "rank_exp_player": "5,10,15", "ratio_hp_recovery": 0.25 } }
            """);
        var ea = EventAnimation.Instants;
        Assert.True(common.ad_inter_1_on_off && common.ad_inter_2_on_off);
        Assert.Equal(Progression.UpgradePrices([10, 20, 30, 40, 50, 60, 70], ea.list_rate_InCome_And_Exp_level), ea.gold_need_update);
        // The first price is the first configured rate times a level factor of 1. In the same way
        // scale_training[3] is 1 + 0.5 * 3 = 2.5.
        Assert.Equal(10 * 1, ea.gold_need_update[0]);
        Assert.Equal(new[] { 5, 10, 15 }, ea.list_rank_level);
        Assert.Equal(1 + 0.5f * 3, ea.scale_training[3]);
        Assert.Equal((2.5f, 1.5f, 3, 4, 5, 6, 0.25f), (common.rate_hp_boss, common.rate_attack_boss, common.ratio_x_muscle, common.ratio_x_coin,
            common.number_can_muscle_each_open_lifting, common.number_can_coin_each_open_swaping, common.ratio_hp_recovery));
    }

    /// <summary>
    /// A field that cannot be used leaves its old value alone. One bad entry rejects the whole
    /// list, as in "10,-20" or "1,x,3", so the game never gets a list that is half new. 1e40 is a
    /// valid number but does not fit a float.
    /// </summary>
    [Theory]
    [InlineData("""{ "rate_hp_boss": 0, "rate_gold_require": "", "rank_exp_player": "1,x,3" }""")]
    [InlineData("""{ "rate_hp_boss": "strong", "rate_gold_require": "10,-20", "rank_exp_player": [1, 2] }""")]
    [InlineData("""{ "rate_hp_boss": 1e40, "rate_gold_require": 5, "rank_exp_player": null }""")]
    [InlineData("""{ }""")]
    public void ConfigIngame_ParsesEverythingFirst_AndKeepsWhatIsBroken(string record)
    {
        using var w = new AdWorld();
        var ea = EventAnimation.Instants;
        // ToList copies the values, so the comparison still works if the game changes its own list
        // in place.
        var prices = ea.gold_need_update.ToList();
        var ranks = ea.list_rank_level.ToList();
        common.rate_hp_boss = 1.25f;

        // True means that the record was an object that could be read, not that any of its fields
        // were taken; an empty object gives true as well.
        Assert.True(RemoteValues.ApplyConfigIngame(record));

        Assert.Equal(prices, ea.gold_need_update);
        Assert.Equal(ranks, ea.list_rank_level);
        Assert.Equal(1.25f, common.rate_hp_boss);
        Assert.NotEmpty(ea.gold_need_update);
    }

    /// <summary>
    /// Text that is no JSON object gives false, and the prices stay as they were.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    public void ConfigIngame_ThatIsNoRecord_ChangesNothing(string record)
    {
        using var w = new AdWorld();
        var prices = EventAnimation.Instants.gold_need_update.ToList();
        Assert.False(RemoteValues.ApplyConfigIngame(record));
        Assert.Equal(prices, EventAnimation.Instants.gold_need_update);
    }

    /// <summary>
    /// Before the fetch is done a plain event is lost, while one with parameters is kept and
    /// written afterwards. The empty object as an answer is enough to finish the fetch.
    /// </summary>
    [Fact]
    public void EventsAreDroppedUntilTheFetchIsDone_AndParameterEventsWaitForIt()
    {
        var http = new HeldHttpClient();
        using var w = World(http: http);
        RemoteConfig.LogEvent("early_event");
        RemoteConfig.LogEventWithParameter("waiting_event", [("score", 3)]);
        http.Answer(HttpResult.Success("{}"));
        w.Host.Frames(3);
        RemoteConfig.LogEvent("late event#1");

        var events = w.Events();
        Assert.DoesNotContain("early_event", events);
        Assert.Contains("waiting_event", events);
        // The event name passes through Checker: the space becomes an underscore and the # is
        // removed.
        Assert.Contains("late_event1", events);
    }

    sealed class HeldHttpClient : IHttpClient
    {
        /// <summary>
        /// Requests share this one task, so Answer releases them together. It may be called once; a
        /// second SetResult throws.
        /// </summary>
        readonly TaskCompletionSource<HttpResult> answer = new();
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => answer.Task;
        public void Answer(HttpResult r) => answer.SetResult(r);
    }

    /// <summary>
    /// Spaces become underscores, letters, digits, + and - stay, and other characters are removed.
    /// A name without any allowed character ends up empty.
    /// </summary>
    [Theory]
    [InlineData("Win Boss#1", "Win_Boss1")]
    [InlineData("a+b-c d", "a+b-c_d")]
    [InlineData("हिन्दी", "")]
    public void Checker_KeepsOnlyTheServicesCharacters(string text, string expected) => Assert.Equal(expected, RemoteConfig.Checker(text));

    /// <summary>
    /// The parts are joined with underscores. A level of -1 means none, while 0 is a real level and
    /// is kept; a custom text of nothing but spaces is left out.
    /// </summary>
    [Theory]
    [InlineData("play", "home", -1, "", "play_home")]
    [InlineData("play", "home", 0, " ", "play_home_0")]
    [InlineData("buy", "shop", 3, "hat", "buy_shop_3_hat")]
    public void ClickIds(string name, string screen, int level, string custom, string expected) =>
        Assert.Equal(expected, RemoteConfig.ClickId(name, screen, level, custom));

    [Fact]
    public void AnalyticsLines_AreJson_WithNumbersAsNumbers()
    {
        using var w = new AdWorld();
        common.fireBaseLogEventTrainingUpgrade(4, 12, "zone3", 600);
        RemoteConfig.LogADEvent(AD_TYPE.inter, AD_STATE.load_done, "simulated");
        RemoteConfig.LogEventWithParameter("paid", [("value", 0.012), ("currency", "USD")]);

        var lines = File.ReadAllLines(w.AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _)));
        var upgrade = lines.Single(l => l.GetProperty("name").GetString() == "training_upgrade").GetProperty("params");
        Assert.Equal(JsonValueKind.Number, upgrade.GetProperty("upgrade_level").ValueKind);
        // Made from the zone name and the first argument: zone3 and 4 give zone3_lv4.
        Assert.Equal("zone3_lv4", upgrade.GetProperty("training_level").GetString());
        // The parameter's name contains the ad's own name, so the search goes by TryGetProperty
        // and passes over ad_event lines of other ads.
        Assert.Contains(lines, l => l.GetProperty("name").GetString() == "ad_event"
            && l.GetProperty("params").TryGetProperty("ad_simulated_load_stats", out var v) && v.GetString() == "ad_inter_load_done");
        Assert.Equal(0.012, lines.Single(l => l.GetProperty("name").GetString() == "paid").GetProperty("params").GetProperty("value").GetDouble());
    }

    [Fact]
    public void TheAnalyticsFile_MovesAsideAtItsLimit()
    {
        using var w = new AdWorld();
        string padding = new('x', 2000);
        // The text alone comes to about 50 events of 2000 bytes more than the limit, so the file
        // must be moved at least once.
        for (int i = 0; i < Analytics.MaxFileBytes / 2000 + 50; i++) Analytics.LogEvent("padding", ("text", padding));
        string path = w.AnalyticsPath;

        Assert.True(File.Exists(path + ".1"));
        // Both files must stay within the limit, so the move has to come before the line that
        // would exceed it.
        Assert.InRange(new FileInfo(path).Length, 1, Analytics.MaxFileBytes);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, Analytics.MaxFileBytes);
        // Every remaining line parses, so the move did not cut a record in two.
        Assert.All(File.ReadAllLines(path), l => JsonDocument.Parse(l));
    }
}
