/*
 * Checks how the HUD asks for the time of day, rolls the daily counters over and retries. A
 * TimeServer gives prepared answers and the LoopbackHttpClient counts the requests; without a
 * service URL the local clock answers. Tests pump the world until isGettingTime falls or a number
 * of requests has completed, since a real HTTP exchange takes its own time, while the waits
 * between tries are stepped with Advance.
 */
using GymTown.Platform;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Ui;

public class TimeOfDayTests
{
    /// <summary>
    /// Both moments are noon on the 10th, a month apart, so a comparison by day of the month cannot
    /// tell them apart.
    /// </summary>
    static readonly long March10Noon = new DateTimeOffset(2024, 3, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    static readonly long April10Noon = new DateTimeOffset(2024, 4, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    static TestWorld World(MemoryPreferenceStore prefs, TimeServer server, LoopbackHttpClient http)
    {
        var w = new TestWorld(prefs, server.Url, http);
        // Pinned so that the expected day does not depend on the machine: in a zone 12 hours or
        // more ahead, noon UTC on the 10th is already the 11th.
        w.Hud.LocalZone = TimeZoneInfo.Utc;
        return w;
    }

    static MemoryPreferenceStore Stored(int? day, int streak, int prizes, int turns)
    {
        var prefs = new MemoryPreferenceStore();
        // A null day leaves the key unset, as in a save that has never had an answer.
        if (day is { } d) prefs.SetInt(common.SaveDayWinSteack, d);
        prefs.SetInt(common.Save_Number_Winsteack, streak);
        prefs.SetInt(common.Save_WinSteak_Receive, prizes);
        prefs.SetInt(common.Save_Turn_Daily, turns);
        return prefs;
    }

    public static TheoryData<int?, bool, int, int, int> RollOvers => new()
    {
        // stored day, answer in April, then the expected streak, collected prizes and spin turns
        { null, false, 0, 0, 1 }, // first answer ever
        { 10, false, 3, 2, 1 },   // same day in a later run
        { 9, false, 0, 0, 2 },    // another day
        { 10, true, 3, 2, 1 },    // only the day of the month counts
    };

    [Theory]
    [MemberData(nameof(RollOvers))]
    public void Answer_RollsTheDayOver(int? storedDay, bool april, int streak, int prizes, int turns)
    {
        // Rows with a stored day start from streak 3, 2 prizes and 1 turn. If day 9 is stored, the
        // answer's 10 differs: streak and prizes drop to 0 and the turns rise to 2. If day 10 is
        // stored, nothing changes. Without a stored day the answer counts as a new day, so 0 turns
        // become 1.
        var prefs = Stored(storedDay, streak: 3, prizes: 2, turns: storedDay == null ? 0 : 1);
        long now = april ? April10Noon : March10Noon;
        using var server = new TimeServer((200, TimeServer.UnixTimeBody(now)));
        var http = new LoopbackHttpClient();
        using var w = World(prefs, server, http);

        w.Hud.startGet();
        w.PumpUntil(() => !w.Hud.isGettingTime, "the time of day");

        // A single path in the list also shows that the answer took one request.
        Assert.Equal(new[] { CanvasManager.TimePath }, server.Paths);
        Assert.Contains($"Bangkok:\nReceived: {now}", w.AllLines);
        Assert.Equal((streak, prizes, turns), (common.save_win_steake, common.save_number_steake_receive, common.num_turn_daily));
        // The store must agree with the values in memory, because a later run starts from what was
        // saved.
        Assert.Equal((streak, prizes, turns), (prefs.GetInt(common.Save_Number_Winsteack), prefs.GetInt(common.Save_WinSteak_Receive), prefs.GetInt(common.Save_Turn_Daily)));
        Assert.Equal(10, prefs.GetInt(common.SaveDayWinSteack));
        Assert.Equal(10, w.Hud.save_day_get);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void HttpError_IsLoggedAndRetriedAfterOneSecond()
    {
        var prefs = new MemoryPreferenceStore();
        // The answers are served in order: the first request gets the 503, the retry gets the
        // time.
        using var server = new TimeServer((503, "busy"), (200, TimeServer.UnixTimeBody(March10Noon)));
        var http = new LoopbackHttpClient();
        using var w = World(prefs, server, http);

        w.Hud.startGet();
        w.PumpUntil(() => w.Warnings.Any(l => l.StartsWith("Bangkok: HTTP Error: ")), "the HTTP error");
        Assert.Single(w.Warnings);
        // At 0.9 s the retry must not have gone out; the further 0.2 s below bring the wait to 1.1
        // s, just past the one second.
        w.Host.Advance(0.9f);
        Assert.Equal(1, http.Calls);

        w.Host.Advance(0.2f);
        Assert.Equal(2, http.Calls);
        w.PumpUntil(() => !w.Hud.isGettingTime, "the second answer");
        Assert.Equal(1, common.num_turn_daily);
        Assert.Equal(10, prefs.GetInt(common.SaveDayWinSteack));
    }

    [Fact]
    public void NoConnection_RetriesLessAndLessOftenAndLogsOncePerStreak()
    {
        var http = new LoopbackHttpClient();
        // Nothing is set to listen on the free port, so the requests fail to connect and no HTTP
        // status comes back.
        using var w = new TestWorld(timeUrl: $"http://127.0.0.1:{TimeServer.FreePort()}", http: http);

        w.Hud.startGet();
        // Waits of 1, 2, 4 ... s: the n-th try comes 2^(n-1) - 1 s after the first.
        foreach (var (wait, tries) in new[] { (0f, 1), (1.1f, 2), (2f, 3), (4f, 4) })
        {
            w.Host.Advance(wait);
            w.PumpUntil(() => http.Completed == tries, $"try {tries}");
            // Half a second is shorter than any of the waits, so no further try may start in it.
            // It also counts towards the next wait: 0.5 + 2 s covers the 2 s before the third try.
            w.Host.Advance(0.5f);
            Assert.Equal(tries, http.Calls);
        }

        Assert.True(w.Hud.isGettingTime);
        // Four failed tries in a row give one warning, not four.
        Assert.Single(w.Warnings, l => l.StartsWith("Bangkok: no connection"));
        Assert.False(w.Prefs.HasKey(common.SaveDayWinSteack));
    }

    [Fact]
    public void RetryWaitDoublesUpToAMinute()
    {
        // After 1, 2, 4, 8, 16, 32 s the wait stays at 60 s.
        var http = new LoopbackHttpClient();
        using var w = new TestWorld(timeUrl: $"http://127.0.0.1:{TimeServer.FreePort()}", http: http);
        w.Hud.startGet();
        for (int tries = 1; tries <= 8; tries++)
        {
            w.PumpUntil(() => http.Completed == tries, $"try {tries}");
            // The shift gives the wait after each of the first six tries: 1 << 0 is 1 s, 1 << 5 is
            // 32 s. After tries 7 and 8 the cap applies. The extra 0.05 s carries the clock just
            // past the moment of the retry.
            w.Host.Advance(tries <= 6 ? (1 << (tries - 1)) + 0.05f : CanvasManager.TimeRetryMax + 0.05f);
        }
        w.PumpUntil(() => http.Completed == 9, "try 9");
        // One second short of the cap, the tenth try must not have started, so the wait has not
        // fallen back to a shorter one.
        w.Host.Advance(CanvasManager.TimeRetryMax - 1);
        Assert.Equal(9, http.Calls);
    }

    [Fact]
    public void TheGameAsksForTheTimeWhenItStarts()
    {
        // No startGet here, unlike in the other tests: the query must come from the game's own
        // start.
        using var w = new TestWorld();
        w.Host.Frame();
        w.PumpUntil(() => !w.Hud.isGettingTime, "the local clock");
        Assert.Equal(DateTimeOffset.Now.Day, w.Prefs.GetInt(common.SaveDayWinSteack));
    }

    /// <summary>
    /// The fraction and the array both carry 1710072000, noon on 10 March 2024, so they are refused
    /// for their form and not for the time they name.
    /// </summary>
    [Theory]
    [InlineData("{\"unixtime\":\"soon\"}", "not an integer")]
    [InlineData("{\"unixtime\":1710072000.5}", "not an integer")]
    [InlineData("{\"unixtime\":null}", "not an integer")]
    [InlineData("<html>gateway</html>", "not JSON")]
    [InlineData("[1710072000]", "not a JSON object")]
    [InlineData("{\"datetime\":\"2024-03-10\"}", "no \"unixtime\"")]
    public void UnusableAnswer_EndsTheQueryWithoutRetryOrRollOver(string body, string reason)
    {
        var prefs = new MemoryPreferenceStore();
        using var server = new TimeServer((200, body));
        var http = new LoopbackHttpClient();
        using var w = World(prefs, server, http);

        w.Hud.startGet();
        w.PumpUntil(() => !w.Hud.isGettingTime, "the answer");
        // A retry would follow after one second, so three seconds are enough for it to show as a
        // second call.
        w.Host.Advance(3);

        Assert.Equal(1, http.Calls);
        Assert.Single(w.Warnings, l => l.StartsWith("Bangkok: Error: ") && l.Contains(reason));
        Assert.False(prefs.HasKey(common.SaveDayWinSteack));
        Assert.Equal(0, common.num_turn_daily);
    }

    [Fact]
    public void WithoutATimeService_TheLocalClockAnswers()
    {
        using var w = new TestWorld();
        w.Hud.startGet();
        w.PumpUntil(() => !w.Hud.isGettingTime, "the local clock");

        Assert.Equal(DateTimeOffset.Now.Day, w.Prefs.GetInt(common.SaveDayWinSteack));
        Assert.Equal(1, common.num_turn_daily);
    }
}
