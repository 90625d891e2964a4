/*
 * Lets a 60 s soak run play the game while its time-of-day query meets one kind of trouble, then
 * checks the run's report, the saved day and the log. Service passes each query to a delegate,
 * taken from Answers by the case's name; the slow case has a task of its own, completed from
 * inside the run. A usable answer shows as a stored day and one spin turn, an unusable one as a
 * warning.
 */
using GymTown.Platform;
using Ultility;
using Xunit.Abstractions;

namespace GymTown.Tests.Ui;

/// <summary>
/// The time-of-day service answering junk, far too much, never or late: the game logs what it could not use,
/// rolls the day over only on a usable answer, and plays on throughout (every invariant of the soak holds).
/// </summary>
public class TimeOfDayFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// At 10:00 UTC a shift of a few hours into a local zone does not change the date, so the
    /// expected day stays 15.
    /// </summary>
    static readonly DateTimeOffset Clock = new(2026, 6, 15, 10, 0, 0, TimeSpan.Zero);

    /// <summary>Answers each query with the task the case makes; a task left pending is a hang.</summary>
    sealed class Service(Func<Task<HttpResult>> answer) : IHttpClient
    {
        public int Calls;
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout)
        {
            // Counted before the answer is made, so that a query whose delegate throws is counted
            // too.
            Interlocked.Increment(ref Calls);
            return answer();
        }
    }

    static Task<HttpResult> Body(string body) => Task.FromResult(HttpResult.Success(body));

    /// <summary>
    /// Delegates let "throws" fail inside GetAsync itself, while "faults" returns a task that has
    /// failed. The two year cases lie one second outside the range DateTimeOffset can hold. The
    /// "object" case carries the right second, 1781517600, but one level too deep.
    /// </summary>
    static readonly Dictionary<string, Func<Task<HttpResult>>> Answers = new()
    {
        ["binary"] = () => Body("\u0000\u00ff\u0001\ufffd{\"unixtime\u0000\":"),
        ["huge number"] = () => Body("{\"unixtime\":" + new string('9', 4 << 20) + "}"),
        ["deep nesting"] = () => Body(new string('[', 100_000) + new string(']', 100_000)),
        ["real number"] = () => Body("{\"unixtime\":1e300}"),
        ["before year 1"] = () => Body("{\"unixtime\":-62135596801}"),
        ["after year 9999"] = () => Body("{\"unixtime\":253402300800}"),
        ["long max"] = () => Body("{\"unixtime\":\"9223372036854775807\"}"),
        ["object"] = () => Body("{\"unixtime\":{\"unixtime\":1781517600}}"),
        ["server error"] = () => Task.FromResult(HttpResult.HttpError(500, "<html>" + new string('x', 100_000))),
        ["throws"] = () => throw new InvalidOperationException("socket gone"),
        ["faults"] = () => Task.FromException<HttpResult>(new IOException("reset by peer")),
        ["cancelled"] = () => Task.FromCanceled<HttpResult>(new CancellationToken(true)),
        ["hangs"] = () => new TaskCompletionSource<HttpResult>().Task,
    };

    public static TheoryData<string> Cases => new(Answers.Keys.Append("slow"));

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadAnswer_IsLoggedAndTheGamePlaysOn(string answer)
    {
        // Without this option the game's continuation could run inside TrySetResult, in the middle
        // of an invariant check.
        var late = new TaskCompletionSource<HttpResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        var service = new Service(answer == "slow" ? () => late.Task : Answers[answer]);
        var prefs = new MemoryPreferenceStore();
        var lines = new List<LogLine>();
        SoakReport report;
        // The list is locked because lines may be logged from other threads than the test's.
        using (Log.Attach(l => { lock (lines) lines.Add(l); }))
            report = SoakRun.Play(new SoakOptions
            {
                Seed = 31, Seconds = 60, Prefs = prefs, TimeOfDay = service, RelaunchWeight = 0,
                // The slow service answers 20 s after it was asked.
                Extend = rules => rules.Invariants.Add(new("the slow answer comes in time", c =>
                {
                    // The invariant serves as a hook on the clock: it returns null, so it never
                    // reports a breach, and completes the task once 20 s have passed. It is
                    // checked again later, and TrySetResult ignores the repeats where SetResult
                    // would throw.
                    if (c.Engine.Time.UnscaledTime > 20) late.TrySetResult(HttpResult.Success($"{{\"unixtime\":{Clock.ToUnixTimeSeconds()}}}"));
                    return null;
                })),
            });
        output.WriteLine(report.Summary());
        Assert.True(report.Held, report.Summary());

        bool usable = answer == "slow";
        Assert.Equal(usable, prefs.HasKey(common.SaveDayWinSteack));
        Assert.Equal(usable ? Clock.Day : 0, prefs.GetInt(common.SaveDayWinSteack));
        Assert.Equal(usable ? 1 : 0, prefs.GetInt(common.Save_Turn_Daily));
        // A query still pending must not be sent a second time; RelaunchWeight 0 keeps a restart
        // from adding a call. The other cases must leave a warning.
        if (answer is "slow" or "hangs") Assert.Equal(1, service.Calls);
        else Assert.Contains(lines, l => l.Level == LogLevel.Warning && (l.Text.StartsWith("Bangkok: ") || l.Text.StartsWith("Time of day ")));
    }
}
