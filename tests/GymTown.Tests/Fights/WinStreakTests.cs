/*
 * Covers the daily win streak, which lights a station per win and pays its prizes in order, and
 * the pictures of the slap road. The streak counts only once the day is known, so World uses a
 * time server that never answers and the tests supply the day themselves through parserData. A
 * restart is played by disposing one world and opening another on the same preference store. Wins
 * and claims are kept as two counts, and a station's look follows from both.
 */
using GymTown.Fights;
using GymTown.Platform;
using GymTown.Tests.Ui;
using Ultility;

namespace GymTown.Tests.Fights;

public class WinStreakTests
{
    /// <summary>
    /// Noon in UTC, the zone World sets, so the day number is the same on a machine in any time
    /// zone.
    /// </summary>
    static readonly long March10 = new DateTimeOffset(2024, 3, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    static readonly long March11 = new DateTimeOffset(2024, 3, 11, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>A time server that never answers, so the day stays unknown.</summary>
    sealed class Silent : IHttpClient
    {
        /// <summary>
        /// The task is never completed, so the request neither succeeds nor fails and no day
        /// arrives behind a test's back.
        /// </summary>
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => new TaskCompletionSource<HttpResult>().Task;
    }

    static TestWorld World(MemoryPreferenceStore? prefs = null)
    {
        var w = new TestWorld(prefs, timeUrl: "http://time.invalid", http: new Silent());
        w.Hud.LocalZone = TimeZoneInfo.Utc;
        w.Host.Frames(2);
        return w;
    }

    static reward_info_boxing Road(TestWorld w)
    {
        var road = reward_info_boxing.Build(w.Host.Engine.Canvas.Layer(UiLayer.Panels));
        road.Show();
        return road;
    }

    /// <summary>
    /// Reads the looks afresh from the two counts, so it can be called again after a change without
    /// touching the panel.
    /// </summary>
    static StreakStation[] Looks(int n = 7) => Enumerable.Range(0, n).Select(WinStreak.StationAt).ToArray();

    [Fact]
    public void Wins_LightStations_AndEachClaimPaysTheNextPrizeOnce()
    {
        using var w = World();
        w.Hud.parserData(March10);
        var road = Road(w);
        Assert.All(Looks(), l => Assert.Equal(StreakStation.NotLit, l));
        Assert.DoesNotContain(road.stations, b => b.Interactable);

        for (int i = 0; i < 4; i++) WinStreak.AddWin();
        Assert.Equal(4, w.Prefs.GetInt(common.Save_Number_Winsteack));
        // Four wins light positions 0 to 3, so the fourth button takes taps and the fifth does
        // not.
        Assert.True(road.stations[3].Interactable && !road.stations[4].Interactable);

        int coins = common.TotalCoin;
        // The last lit station pays the first prize: prizes go in order whichever station is tapped.
        road.OnTouchItemStreak(3);
        road.OnTouchItemStreak(0); // claimed now
        // Two taps, one claim: the first paid prize one and marked station 0 as claimed, which
        // made the tap on station 0 do nothing.
        Assert.Equal(1, w.Prefs.GetInt(common.Save_WinSteak_Receive));
        road.OnTouchItemStreak(3);
        road.OnTouchItemStreak(6); // not lit
        Assert.Equal([StreakStation.Claimed, StreakStation.Claimed, StreakStation.Claimable, StreakStation.Claimable,
            StreakStation.NotLit, StreakStation.NotLit, StreakStation.NotLit], Looks());
        Assert.True(road.claimedMarks[0].IsVisible && road.claimedMarks[1].IsVisible && !road.claimedMarks[2].IsVisible);
        // Three seconds leave room for coins that arrive late, so an unwanted third payment would
        // show up in the total too.
        w.Host.Advance(3);
        Assert.Equal(coins + 1000 + 2000, common.TotalCoin);
    }

    [Fact]
    public void SevenClaims_ThenMoreWins_ChangeNothing_AndNeverIndexPastTheLastPrize()
    {
        using var w = World();
        w.Hud.parserData(March10);
        var road = Road(w);
        for (int i = 0; i < 7; i++) WinStreak.AddWin();
        // The same station is tapped seven times, yet the prizes run from first to last: the
        // number of claims picks the prize, not the station.
        for (int i = 0; i < 7; i++) Assert.Equal(WinStreak.Prizes[i], WinStreak.Claim(6));
        WinStreak.AddWin();
        Assert.All(Looks(), l => Assert.Equal(StreakStation.Claimed, l));
        // Eight wins against seven claims would look like a prize still owed; Claim returns 0
        // because the list has ended, while the wins go on counting.
        Assert.Equal(0, WinStreak.Claim(6));
        Assert.Equal(7, common.save_number_steake_receive);
        Assert.Equal(8, common.save_win_steake);
    }

    [Fact]
    public void ANewDay_ResetsTheRoad_EvenWithPrizesLeft()
    {
        var prefs = new MemoryPreferenceStore();
        using (var w = World(prefs))
        {
            w.Hud.parserData(March10);
            for (int i = 0; i < 3; i++) WinStreak.AddWin();
            WinStreak.Claim(0);
        }
        // The store still holds three wins and one claim from the day before. The reset comes when
        // the new day is given, and both zeros are written back to the store.
        using var w2 = World(prefs);
        w2.Hud.parserData(March11);
        Assert.All(Looks(), l => Assert.Equal(StreakStation.NotLit, l));
        Assert.Equal((0, 0), (prefs.GetInt(common.Save_Number_Winsteack), prefs.GetInt(common.Save_WinSteak_Receive)));
    }

    [Fact]
    public void BeforeTheDayIsKnown_WinsWait_NothingIsClaimable_AndTheStoredStreakSurvivesARestart()
    {
        var prefs = new MemoryPreferenceStore();
        using (var w = World(prefs))
        {
            w.Hud.parserData(March10);
            for (int i = 0; i < 3; i++) WinStreak.AddWin();
            WinStreak.Claim(0);
        }
        using (var w = World(prefs))
        {
            // The answer has not come: a win waits, shows lit, pays nothing, writes nothing.
            WinStreak.AddWin();
            Assert.Equal(1, WinStreak.Pending);
            Assert.Equal(StreakStation.Claimable, WinStreak.StationAt(0));
            Assert.Equal(0, WinStreak.Claim(0));
            // The stored 3 wins and 1 claim are untouched, although the screen already shows the
            // waiting win.
            Assert.Equal((3, 1), (prefs.GetInt(common.Save_Number_Winsteack), prefs.GetInt(common.Save_WinSteak_Receive)));
        }
        using var w3 = World(prefs);
        WinStreak.AddWin();
        w3.Hud.parserData(March10);
        // Three stored wins plus the one waiting in this world make 4. The win that waited in the
        // world before was not carried over, or this would be 5.
        Assert.Equal((4, 1), (common.save_win_steake, common.save_number_steake_receive));
        Assert.Equal(4, prefs.GetInt(common.Save_Number_Winsteack));
        Assert.Equal(0, WinStreak.Pending);
        // One prize was claimed before the restarts, so the second one, 2000, is next.
        Assert.Equal(2000, WinStreak.Claim(2));
    }

    [Fact]
    public void AStoredStreakBelowZero_IsLogged_AndCountsFromZero()
    {
        var prefs = new MemoryPreferenceStore();
        // The stored day matches the one given below. With any other day the new-day reset would
        // clear the bad count before it could be noticed.
        prefs.SetInt(common.SaveDayWinSteack, 10);
        prefs.SetInt(common.Save_Number_Winsteack, 2);
        prefs.SetInt(common.Save_WinSteak_Receive, -5);
        using var w = World(prefs);
        w.Hud.parserData(March10);
        Assert.Contains(w.Warnings, l => l.Contains("cannot be"));
        // With -5 taken as zero the first prize is paid; used as it stands, it would point before
        // the start of the prize list.
        Assert.Equal(1000, WinStreak.Claim(0));
    }

    [Theory]
    [InlineData(4, "BBBNAAAAAAAAAAAAAAAAAAAAAAAAAO")]
    [InlineData(1, "NAAAAAAAAAAAAAAAAAAAAAAAAAAAAO")]
    [InlineData(30, "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBN")]
    [InlineData(31, "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB")]
    public void SlapRoad_ShowsBeatenNextAndAhead_TheLastKeepsItsOwnPicture(int next, string expected)
    {
        // Positions count from 0 and the next rung from 1: with next at 4, positions 0 to 2 are
        // beaten and 3 is next. The last position shows its own picture only while it lies ahead,
        // and becomes N at 30 and B at 31.
        string shown = string.Concat(Enumerable.Range(0, 30).Select(i => reward_info_slap.PictureOf(i, next) switch
        {
            SlapRung.Beaten => 'B', SlapRung.Next => 'N', SlapRung.Own => 'O', _ => 'A',
        }));
        Assert.Equal(expected, shown);
    }
}
