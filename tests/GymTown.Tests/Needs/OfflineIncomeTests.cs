/*
 * Checks the pay for time away: at the start the saved quit time, Unix seconds kept as text, is
 * compared with the clock, and a panel offers the seconds between, up to a cap, times the income.
 * The plain claim pays that amount, a watched ad two and a half times as much, and an absence is
 * paid once. OfflineWorld pins the clock and collects log lines; its Dispose ends the game as a
 * normal quit, its Kill abandons it as a killed process would. A restart is played by building a
 * second world on the same preferences.
 */
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.State;
using GymTown.Tests.Platform;
using Ultility;

namespace GymTown.Tests.Needs;

public class OfflineIncomeTests
{
    /// <summary>
    /// The game reads this fixed moment instead of the real clock, so times away are exact however
    /// long a test takes.
    /// </summary>
    static readonly DateTimeOffset Now = new(2026, 6, 15, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// With AutoClose off the card stays up after its five seconds until btn_AdClose is tapped,
    /// which lets a test act between the end of the ad and its closing.
    /// </summary>
    static readonly AdNetworkSettings FiveSecondAds = AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false };
    // Every station at level 1 earns 1 a repetition: 4 a second of absence.
    const int Income = 4;

    /// <summary>A world on a given store with the wall clock pinned; fails on a logged exception.</summary>
    sealed class OfflineWorld : IDisposable
    {
        /// <summary>
        /// Filled by the log handler and read by the test; each access takes the lock, in case a
        /// line comes from another thread.
        /// </summary>
        readonly List<LogLine> lines = new();

        public OfflineWorld(IPreferenceStore prefs, AdNetworkSettings? ads = null, DateTimeOffset? now = null)
        {
            // Subscribed before the host is built, so lines logged during start-up are caught too.
            // The event is static: Kill has to take the handler off, or later worlds would write
            // into this list.
            Log.LineWritten += OnLine;
            // The closure below returns this one value at each call, so no time passes on the wall
            // clock while the host advances.
            var at = now ?? Now;
            Host = new HeadlessHost(new WorldOptions { Prefs = prefs, Ads = ads ?? AdNetworkSettings.Instant, Now = () => at });
        }

        public HeadlessHost Host { get; }
        public OfflineIncome Offline => OfflineIncome.Instance!;
        public Widget Panel => Host.Engine.Canvas.Find("OfflineIncome_UI")!;
        public string Text(string name) => Host.Engine.Canvas.Find<Label>(name)!.Text;

        /// <summary>
        /// Everything above or beside Info counts, errors included, and the result is a copy that
        /// later lines do not change.
        /// </summary>
        public List<string> Warnings
        {
            get { lock (lines) return lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList(); }
        }

        void OnLine(LogLine line) { lock (lines) lines.Add(line); }

        /// <summary>Leaves the world as a killed process would: no end hooks, no final save.</summary>
        public void Kill()
        {
            // The host is left undisposed here, which is what sets this apart from a normal quit.
            Log.LineWritten -= OnLine;
            AssertClean();
        }

        public void Dispose()
        {
            // The host ends first, while the handler is still attached, so an exception logged by
            // the end hooks fails the test as well.
            Host.Dispose();
            Kill();
        }

        void AssertClean()
        {
            // An exception that the game catches and logs would not reach the test by itself; this
            // turns it into a failure.
            lock (lines) Assert.DoesNotContain(lines, l => l.Text.StartsWith("Exception in"));
        }
    }

    /// <summary>
    /// Stores the text as given, without checking it, so that unusable stamps can be passed too.
    /// </summary>
    static MemoryPreferenceStore StampedStore(string stamp)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(common.DataKey_Time_Quit_Game, stamp);
        return prefs;
    }

    static string SecondsBefore(long s) => (Now.ToUnixTimeSeconds() - s).ToString();

    /// <summary>
    /// At 4 coins a second, 100 seconds pay 400, or 1000 with the ad. An hour pays 360 × 4 = 1440
    /// under the six-minute cap and 60 × 4 = 240 under a cap of one minute.
    /// </summary>
    [Theory]
    [InlineData(100, 6, 100)]
    [InlineData(3600, 6, 360)]   // an hour away counts the six-minute cap
    [InlineData(3600, 1, 60)]    // the cap is the configured one
    public void Claim_PaysTheTimeAwayOnce_AndTheNextStartOffersNothing(long away, int capMinutes, long counted)
    {
        var prefs = StampedStore(SecondsBefore(away));
        using (var w = new OfflineWorld(prefs))
        {
            // Set before the first frame, because that is where the offer is worked out.
            common.config_max_time_offline = capMinutes;
            w.Host.Frame();

            Assert.True(w.Panel.IsVisible);
            Assert.Equal($"{counted}s", w.Text("txt_time_offline"));
            Assert.Equal(common.FormatMoneyK(counted * Income), w.Text("txt_money_offline"));
            // Two and a half times in whole numbers: multiplied by 5 before the division by 2, so
            // no half is lost.
            Assert.Equal(common.FormatMoneyK(counted * Income * 5 / 2), w.Text("txt_money_offline_xxx"));
            Assert.Equal(STATUS.OPENTAP, CharacterScript.Instance.status);
            // The stamp leaves the preferences when the offer appears and not when it is claimed.
            Assert.False(prefs.HasKey(common.DataKey_Time_Quit_Game));
            int before = common.TotalCoin;

            w.Host.Tap("btn_ClaimOffline");
            w.Host.Advance(1);

            Assert.Equal(before + counted * Income, common.TotalCoin);
            Assert.False(w.Panel.IsVisible);
            Assert.Equal(STATUS.WAIT, CharacterScript.Instance.status);
            Assert.False(CharacterScript.Instance.is_stop_move);
            // A late second claim (a double tap, the ad's handler) pays nothing.
            w.Offline.onClaimOffline(false);
            w.Offline.onClaimOffline(true);
            Assert.Equal(before + counted * Income, common.TotalCoin);
        }
        // Ending the scene stamped the quit moment; starting again at once is no time away.
        Assert.Equal(Now.ToUnixTimeSeconds().ToString(), prefs.GetString(common.DataKey_Time_Quit_Game));
        using var again = new OfflineWorld(prefs);
        int coins = common.TotalCoin;
        again.Host.Advance(1);
        Assert.False(again.Panel.IsVisible);
        Assert.Equal(coins, common.TotalCoin);
    }

    [Fact]
    public void QuitWithTheOfferUnclaimed_OffersItAgainNextTime()
    {
        var prefs = StampedStore(SecondsBefore(100));
        using (var w = new OfflineWorld(prefs))
        {
            w.Host.Frame();
            Assert.True(w.Panel.IsVisible);
        }
        // Nothing was claimed, so the static coins still hold the amount the first world started
        // with.
        int before = common.TotalCoin;
        using var again = new OfflineWorld(prefs, now: Now.AddSeconds(50));
        again.Host.Frame();
        // Quitting with the offer open puts the old stamp back. The 100 seconds before the first
        // start and the 50 after it make 150; a fresh stamp would give only 50.
        Assert.Equal("150s", again.Text("txt_time_offline"));
        again.Host.Tap("btn_ClaimOffline");
        again.Host.Advance(1);
        Assert.Equal(before + 150 * Income, common.TotalCoin);
    }

    [Fact]
    public void BackKey_ClaimsThePlainAmount()
    {
        using var w = new OfflineWorld(StampedStore(SecondsBefore(100)));
        w.Host.Frame();
        int before = common.TotalCoin;

        // Held for one frame and released in the next, as a single press.
        w.Host.Engine.Input.SetKey("Escape", true);
        w.Host.Frame();
        w.Host.Engine.Input.SetKey("Escape", false);
        w.Host.Frame();

        Assert.False(w.Panel.IsVisible);
        Assert.Equal(before + 100 * Income, common.TotalCoin);
    }

    [Fact]
    public void WatchedAd_LocksThePanel_ThenPaysTwoAndAHalfTimesAndNothingElse()
    {
        using var w = new OfflineWorld(StampedStore(SecondsBefore(100)), FiveSecondAds);
        w.Host.Frame();
        int before = common.TotalCoin;

        w.Host.Tap("btn_ClaimOfflineX");
        w.Host.Advance(5.2f);

        // The five seconds are over but the card is still up, and the panel stays locked until it
        // has gone and the reward is handled.
        Assert.True(w.Offline.IsLocked);
        Assert.False(w.Host.Engine.Canvas.Find<Button>("btn_ClaimOffline")!.Interactable);
        // Nothing the panel offers pays while its ad is up: not the plain claim, not the back key behind the card.
        w.Offline.onClaimOffline(false);
        w.Offline.onTouchRewardOfflineInCome();
        w.Host.Tap("btn_AdClose");
        w.Host.Engine.Input.SetKey("Escape", true);
        w.Host.Frame();
        w.Host.Engine.Input.SetKey("Escape", false);
        // Neither the direct calls nor the key press may have paid the plain 400, and the ad's
        // reward has not arrived yet either; it comes in the second that follows.
        Assert.Equal(before, common.TotalCoin);
        w.Host.Advance(1);

        // 100 seconds × 4 × 2.5 is 1000, written here as 250 × 4. The plain amount is not added on
        // top.
        Assert.Equal(before + 250 * Income, common.TotalCoin);
        Assert.False(w.Panel.IsVisible);
        Assert.False(w.Offline.IsLocked);
        Assert.Equal(STATUS.WAIT, CharacterScript.Instance.status);
        // The same code dispatched again (a second watched ad, a stale handler) pays nothing more.
        w.Offline.onClaimOffline(true);
        Assert.Equal(before + 250 * Income, common.TotalCoin);
    }

    [Theory]
    [InlineData(0)]     // the game closes in the frame the card goes
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(-1)]    // closed with the card still up, its countdown over
    public void AdWatchedRightBeforeQuitting_IsPaidAndStored_Once(int framesAfterClose)
    {
        var prefs = StampedStore(SecondsBefore(100));
        int before;
        using (var w = new OfflineWorld(prefs, FiveSecondAds))
        {
            w.Host.Frame();
            before = common.TotalCoin;
            w.Host.Tap("btn_ClaimOfflineX");
            w.Host.Advance(5.2f);
            // For -1 the card is left up, so neither the tap nor the check that it has gone
            // applies.
            if (framesAfterClose >= 0)
            {
                w.Host.Tap("btn_AdClose");
                w.Host.Frames(framesAfterClose);
                Assert.False(AdManager.Instant!.isShowingAd);
            }
            // The reward is still unpaid here, even twenty frames after the card closed, so it is
            // the end of the world at the closing brace that has to pay and save it.
            Assert.Equal(before, common.TotalCoin);
        }
        // Read from the store and not from common, since only what was saved survives the quit.
        Assert.Equal(before + 250 * Income, prefs.GetInt(common.Total_Coin, 0));

        // The next start must load the paid coins and find no absence left to offer.
        using var again = new OfflineWorld(prefs);
        again.Host.Advance(1);
        Assert.Equal(before + 250 * Income, common.TotalCoin);
        Assert.False(again.Panel.IsVisible);
    }

    public static TheoryData<string> AdsThatDoNotPay => new() { "closed early", "back key on the card", "no ad to show" };

    [Theory]
    [MemberData(nameof(AdsThatDoNotPay))]
    public void AdNotWatched_UnlocksThePanel_AndTheClaimStillPaysOnce(string how)
    {
        // With Fill off there is no ad to show, so the tap ends in a popup instead of a card.
        var ads = how == "no ad to show" ? AdNetworkSettings.Instant with { Fill = false } : FiveSecondAds;
        using var w = new OfflineWorld(StampedStore(SecondsBefore(100)), ads);
        w.Host.Frame();
        int before = common.TotalCoin;

        w.Host.Tap("btn_ClaimOfflineX");
        w.Host.Advance(1);
        // Only one of the five seconds has run, so closing now earns no reward.
        if (how == "closed early") w.Host.Tap("btn_AdClose");
        if (how == "back key on the card")
        {
            // This press belongs to the card in front. The panel behind must not take it as a
            // plain claim, which the unchanged coins below confirm.
            w.Host.Engine.Input.SetKey("Escape", true);
            w.Host.Frame();
            w.Host.Engine.Input.SetKey("Escape", false);
        }
        // Waits until the popup has gone by itself; the lock is checked after that.
        if (how == "no ad to show") w.Host.Advance(NoAdPopup.Lifetime + 0.1f);
        w.Host.Advance(1);

        Assert.False(w.Offline.IsLocked);
        Assert.True(w.Panel.IsVisible);
        Assert.Equal(before, common.TotalCoin);

        w.Host.Tap("btn_ClaimOffline");
        w.Host.Advance(1);
        Assert.Equal(before + 100 * Income, common.TotalCoin);
        Assert.False(w.Panel.IsVisible);
    }

    [Fact]
    public void RestartAfterAKill_DoesNotPayTheSameAbsenceAgain()
    {
        using var dir = new StorageTempDir();
        // This store only prepares the folder: the stamp is on disk and the store closed before
        // the game opens it.
        using (var prefs = new FilePreferenceStore(dir.Path, backgroundFlush: false))
        {
            prefs.SetString(common.DataKey_Time_Quit_Game, SecondsBefore(100));
            prefs.Flush();
        }
        // Background flushing is off, so the stamp can vanish from the disk only if the game
        // flushes its removal by itself when it makes the offer.
        var first = new FilePreferenceStore(dir.Path, backgroundFlush: false);
        var killed = new OfflineWorld(first);
        killed.Host.Frame();
        Assert.True(killed.Panel.IsVisible);
        // Killed with the panel up: no end hook, no final save.
        killed.Kill();

        // A new store on the same folder sees just what reached the disk, as a restarted process
        // would.
        using var second = new FilePreferenceStore(dir.Path, backgroundFlush: false);
        using var w = new OfflineWorld(second);
        w.Host.Advance(1);
        Assert.False(w.Panel.IsVisible);
        // Disposed last on purpose: done before the second start, its closing could write the
        // removal and hide a missing flush.
        first.Dispose();
    }

    /// <summary>
    /// The second value says whether a warning is due. 17e8 and the number with a leading space are
    /// refused although a lenient parser would take them, and the long row of nines does not fit in
    /// 64 bits.
    /// </summary>
    public static TheoryData<string, bool> BadStamps => new()
    {
        { "", false },
        { "soon", true },
        { "-100", true },
        { "17e8", true },
        { " 1781517600", true },
        { "99999999999999999999999", true },
        { (Now.ToUnixTimeSeconds() + 100).ToString(), true },   // in the future
        { "int", true },                                         // a number, not a text
    };

    [Theory]
    [MemberData(nameof(BadStamps))]
    public void UnusableStamp_IsLoggedAndTreatedAsNone(string stamp, bool logged)
    {
        var prefs = new MemoryPreferenceStore();
        // The moment itself would be usable, 100 seconds ago; only its type in the store is wrong.
        if (stamp == "int") prefs.SetInt(common.DataKey_Time_Quit_Game, (int)(Now.ToUnixTimeSeconds() - 100));
        else prefs.SetString(common.DataKey_Time_Quit_Game, stamp);
        using var w = new OfflineWorld(prefs);
        int before = common.TotalCoin;
        w.Host.Advance(1);

        Assert.False(w.Panel.IsVisible);
        Assert.Equal(before, common.TotalCoin);
        // A stamp that cannot be used is removed as well, so it is not met again.
        Assert.False(prefs.HasKey(common.DataKey_Time_Quit_Game));
        Assert.Equal(logged, w.Warnings.Count > 0);
    }

    [Fact]
    public void NegativeCap_IsLoggedAndTheDefaultCounts()
    {
        using var w = new OfflineWorld(StampedStore(SecondsBefore(3600)));
        common.config_max_time_offline = -1;
        w.Host.Frame();
        // The default cap is six minutes, so 360 of the 3600 seconds count.
        Assert.Equal("360s", w.Text("txt_time_offline"));
        Assert.Contains(w.Warnings, l => l.Contains("negative"));
    }

    [Fact]
    public void TutorialRun_OffersNothing_AndKeepsTheStamp()
    {
        var prefs = StampedStore(SecondsBefore(100));
        using var w = new OfflineWorld(prefs);
        // Set before the first frame, where the offer would otherwise be made.
        common.isTutorial = true;
        w.Host.Advance(1);
        Assert.False(w.Panel.IsVisible);
        // The stamp stays in the store, so the absence is not used up by a run that could not
        // offer it.
        Assert.True(prefs.HasKey(common.DataKey_Time_Quit_Game));
    }
}
