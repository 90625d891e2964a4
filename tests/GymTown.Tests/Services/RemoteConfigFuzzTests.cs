/*
 * Feeds damaged remote configuration to whole simulated play sessions and checks that the session
 * holds and that a warning was logged. One theory writes a document to a file, the other has a
 * fake HTTP client give a bad answer. Cases and Answers map a readable name to a function; the
 * theories receive the name and look the function up. Both run SoakRun.Play with a fixed seed,
 * collect log lines through Log.Attach and then read the report.
 */
using System.Text.Json;
using GymTown.Platform;
using GymTown.Services;
using Xunit.Abstractions;

namespace GymTown.Tests.Services;

/// <summary>
/// Remote configuration documents broken as a whole, or with junk in every value (the "config_ingame" record's
/// fields too): the game logs what it could not use, keeps its values, and plays on under every invariant of the soak.
/// </summary>
public class RemoteConfigFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// The bundled defaults supply the real key names, so a key added there is covered by the junk
    /// cases without a change here.
    /// </summary>
    static readonly Dictionary<string, string> Defaults = RemoteDocument.Bundled();

    /// <summary>
    /// The junk goes in as raw JSON, so text needs its own quotes: "\"lots\"" gives a string value,
    /// while -5 gives a number.
    /// </summary>
    static string EveryValue(string junk) => "{" + string.Join(",", Defaults.Keys.Select(k => JsonSerializer.Serialize(k) + ":" + junk)) + "}";

    /// <summary>
    /// config_ingame is a string that itself holds JSON. The record is therefore rebuilt with junk
    /// in its fields and then serialised once more as a string, so that the outer document stays
    /// valid and the damage reaches the inner parser.
    /// </summary>
    static string JunkRecord(string junk)
    {
        using var doc = JsonDocument.Parse(Defaults["config_ingame"]);
        var record = "{" + string.Join(",", doc.RootElement.EnumerateObject().Select(f => JsonSerializer.Serialize(f.Name) + ":" + junk)) + "}";
        return "{\"config_ingame\":" + JsonSerializer.Serialize(record) + "}";
    }

    /// <summary>
    /// A property rather than a field: it reads Cases when asked, after the static fields below
    /// have been set. As a field it would run first and find Cases null.
    /// </summary>
    public static TheoryData<string> Documents => new(Cases.Keys);

    static readonly Dictionary<string, Func<string>> Cases = new()
    {
        ["not JSON"] = () => "{ \"inter_ad_capping_time\": 30, ",
        ["an array"] = () => "[1, 2, 3]",
        ["empty"] = () => "",
        ["binary"] = () => "\u0000\u00ff\u0001{\u0002",
        ["deep nesting"] = () => "{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}",
        ["over a megabyte"] = () => "{\"pad\":\"" + new string('x', 1 << 20) + "\"}",
        ["text values"] = () => EveryValue("\"lots\""),
        ["NaN values"] = () => EveryValue("\"NaN\""),
        ["negative values"] = () => EveryValue("-5"),
        ["huge values"] = () => EveryValue("1e300"),
        ["long max values"] = () => EveryValue("9223372036854775807"),
        ["object values"] = () => EveryValue("{\"v\": 1}"),
        ["array values"] = () => EveryValue("[30, 30]"),
        ["empty values"] = () => EveryValue("\"\""),
        ["true values"] = () => EveryValue("true"),
        ["record of text"] = () => JunkRecord("\"x,-1,,NaN\""),
        ["record of negatives"] = () => JunkRecord("-1"),
        ["record of huge numbers"] = () => JunkRecord("\"" + string.Join(",", Enumerable.Repeat("2147483647", 90)) + "\""),
        ["record not JSON"] = () => "{\"config_ingame\": \"{'rate_gold_require': \"}",
    };

    /// <summary>Tells the time like the soak's clock; answers the configuration URL with the case's task.</summary>
    sealed class Service(Func<Task<HttpResult>> config) : IHttpClient
    {
        /// <summary>
        /// One client serves both the clock and the configuration, told apart by the start of the
        /// URL. Time requests get a valid answer, so what goes wrong in a run comes from the
        /// configuration alone.
        /// </summary>
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => url.StartsWith(ConfigUrl, StringComparison.Ordinal)
            ? config()
            : Task.FromResult(HttpResult.Success($"{{\"unixtime\":{new SoakOptions().Clock.ToUnixTimeSeconds()}}}"));
    }

    /// <summary>
    /// The .invalid domain is reserved and never resolves, so a request that got past the fake
    /// client could not reach a real server.
    /// </summary>
    const string ConfigUrl = "http://config.invalid/remote";

    /// <summary>
    /// The tasks are made when a request comes in. A fault arrives through the task, as from a real
    /// client, and not as an exception from the call itself.
    /// </summary>
    static readonly Dictionary<string, Func<Task<HttpResult>>> Answers = new()
    {
        ["junk"] = () => Task.FromResult(HttpResult.Success("<html>\u0000 gateway")),
        ["junk values"] = () => Task.FromResult(HttpResult.Success(EveryValue("\"lots\""))),
        ["server error"] = () => Task.FromResult(HttpResult.HttpError(503, new string('x', 100_000))),
        ["no connection"] = () => Task.FromResult(HttpResult.Failure("connection refused")),
        ["faults"] = () => Task.FromException<HttpResult>(new IOException("reset by peer")),
        // Never answers: the values that wait for the fetch give up after their limit, and the game plays on.
        ["hangs"] = () => new TaskCompletionSource<HttpResult>().Task,
    };

    public static TheoryData<string> UrlAnswers => new(Answers.Keys);

    [Theory]
    [MemberData(nameof(UrlAnswers))]
    public void JunkAnswerFromTheUrl_IsLoggedAndTheGamePlaysOn(string answer)
    {
        var warnings = new List<string>();
        SoakReport report;
        // Log lines may come from other threads, hence the lock. The using covers the run alone,
        // so the list has stopped growing when it is read below.
        using (Log.Attach(l => { if (l.Level != LogLevel.Info) lock (warnings) warnings.Add(l.Text); }))
            report = SoakRun.Play(new SoakOptions
            {
                Seed = 43,
                Seconds = answer == "hangs" ? RemoteConfig.WaitLimit + 40 : 40,
                RelaunchWeight = 0,
                Remote = new RemoteSources { Url = ConfigUrl },
                TimeOfDay = new Service(Answers[answer]),
            });
        output.WriteLine(report.Summary());
        foreach (var w in warnings.Distinct().Take(8)) output.WriteLine(w);
        Assert.True(report.Held, report.Summary());
        // "emote" matches both Remote and remote. One matching line is enough, as the wording
        // depends on where the answer failed.
        Assert.Contains(warnings, w => w.Contains("emote") || w.Contains("Fetch") || w.Contains("3rdLib") || w.Contains("fetch"));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void JunkDocument_IsLoggedAndTheGamePlaysOn(string name)
    {
        using var dir = new GymTown.Tests.Platform.StorageTempDir();
        string path = dir.File("config.json");
        // The function is called here, so the large documents are built just for the case that
        // needs them.
        File.WriteAllText(path, Cases[name]());
        var warnings = new List<string>();
        SoakReport report;
        using (Log.Attach(l => { if (l.Level == LogLevel.Warning) lock (warnings) warnings.Add(l.Text); }))
            report = SoakRun.Play(new SoakOptions
            {
                Seed = 41,
                Seconds = 40,
                Remote = new RemoteSources { Files = [path] },
            });
        output.WriteLine(report.Summary());
        foreach (var w in warnings.Distinct().Take(8)) output.WriteLine(w);
        // The summary is the failure message, so a broken invariant can be read from the test
        // result.
        Assert.True(report.Held, report.Summary());
        Assert.Contains(warnings, w => w.Contains("emote") || w.Contains("config_ingame"));
    }
}
