/*
 * Checks how a watched rewarded ad becomes a handler call. A request stores its code in
 * Ads.TYPE_REWARD, the ad reports Watched, and about half a second of host time later the handler
 * set for the stored code runs and the code returns to 0. The dispatch tests set handlers with
 * SetRewardHandler, ask through AskReward, then move the clock with Host.Advance, so the handlers
 * must be in place before the dispatch falls due. The last class compares the handlers a full
 * TestWorld registers with the names held in RewardTable.
 */
using GymTown.Platform;
using GymTown.Services;

namespace GymTown.Tests.Services;

public class RewardDispatchTests
{
    const int MoreCoin = Advertisements.TYPE_REWARD_MORECOIN, MoreMuscle = Advertisements.TYPE_REWARD_MOREMUSCLE;

    /// <summary>
    /// Each code starts at 0, so a test can assert a handler that did not run without a missing
    /// key. The handlers write into the returned dictionary, so later calls show up in it. Codes
    /// must be distinct, because ToDictionary throws on a duplicate.
    /// </summary>
    static Dictionary<int, int> Register(AdWorld w, params int[] codes)
    {
        var calls = codes.ToDictionary(c => c, _ => 0);
        foreach (var c in codes) w.Ads.SetRewardHandler(c, () => calls[c]++);
        return calls;
    }

    [Fact]
    public void WatchedAd_RunsTheStoredCodesHandlerHalfASecondLater_ThenClearsTheCode()
    {
        using var w = new AdWorld();
        var calls = Register(w, MoreCoin, MoreMuscle);

        w.AskReward(MoreCoin);
        // 0.4 s falls short of the half second and the next 0.2 s makes 0.6 s, so the two steps
        // bracket the delay without relying on an exact frame.
        w.Host.Advance(0.4f);
        Assert.Equal(0, calls[MoreCoin]);
        w.Host.Advance(0.2f);

        Assert.Equal(1, calls[MoreCoin]);
        Assert.Equal(0, calls[MoreMuscle]);
        Assert.Equal(0, w.Ads.TYPE_REWARD);
        Assert.Equal(new[] { "af_rewarded_ad_call_show", "af_rewarded_ad_rewarded" },
            w.Events().Where(e => e is "af_rewarded_ad_call_show" or "af_rewarded_ad_rewarded"));
    }

    [Fact]
    public void EveryRewardCodeHasItsRow_InCodeOrder()
    {
        // Row i holds code i + 1, with no gap or duplicate, and 0 stays free to mean that no
        // reward is stored. A new code takes the next number at the end, and both asserts move
        // with it.
        Assert.Equal(Enumerable.Range(1, 39), Advertisements.RewardTable.Select(r => r.Code));
        Assert.Equal("TYPE_REWARD_UPDATE_FREE_ITEM", Advertisements.RewardTable[^1].Field);
    }

    [Fact]
    public void WatchedAdWithCodeZero_GrantsNothing()
    {
        using var w = new AdWorld();
        var calls = Register(w, MoreCoin);

        // The ad still counts as watched and logs its event; 0 is the cleared state, so there is
        // no handler to run.
        w.AskReward(0);
        w.Host.Advance(1);

        Assert.Equal(0, calls[MoreCoin]);
        Assert.Equal(1, w.Count("af_rewarded_ad_rewarded"));
    }

    [Fact]
    public void TwoRequestsBeforeDispatch_TheCodeStoredLastWins_Once()
    {
        using var w = new AdWorld();
        var calls = Register(w, MoreCoin, MoreMuscle);

        w.AskReward(MoreCoin);
        w.Host.Advance(0.2f);
        // At 0.2 s the first reward is still waiting, and this request overwrites the one stored
        // code. The full second after it lets both delays run out, so a second payment would show
        // as a count of 2.
        w.AskReward(MoreMuscle);
        w.Host.Advance(1);

        Assert.Equal(0, calls[MoreCoin]);
        Assert.Equal(1, calls[MoreMuscle]);
    }

    [Fact]
    public void SecondWatchedReportForTheSameAd_GrantsNothing()
    {
        using var w = new AdWorld();
        var calls = Register(w, MoreCoin);
        w.AskReward(MoreCoin);
        w.Host.Advance(1);

        // The first dispatch has already cleared the code to 0, so a repeated report finds nothing
        // to pay.
        w.Ads.OnRewardState(RewardVideoState.Watched);
        w.Host.Advance(1);

        Assert.Equal(1, calls[MoreCoin]);
    }

    [Fact]
    public void HandlerThatAsksForAnotherAd_KeepsItsNewCode()
    {
        using var w = new AdWorld();
        int second = 0;
        // This handler stores a new code while its own dispatch is running. Clearing the code
        // after the handler returned would wipe MoreMuscle, and second would stay 0.
        w.Ads.SetRewardHandler(MoreCoin, () => w.AskReward(MoreMuscle));
        w.Ads.SetRewardHandler(MoreMuscle, () => second++);

        w.AskReward(MoreCoin);
        w.Host.Advance(2);

        Assert.Equal(1, second);
        Assert.Equal(0, w.Ads.TYPE_REWARD);
    }

    /// <summary>
    /// The first code has a table row, so its log line can give the field and handler names. 77
    /// lies outside 1 to 39, so there is no handler to take away and the line carries the bare
    /// number.
    /// </summary>
    [Theory]
    [InlineData(Advertisements.TYPE_REWARD_X3_TUTORIAL, "TYPE_REWARD_X3_TUTORIAL: Tutorial.ClamX3Success is not built yet")]
    [InlineData(77, "watched ad for unknown reward code 77")]
    public void CodeWithoutHandler_LogsOneLineAndClearsTheCode(int code, string line)
    {
        using var w = new AdWorld();
        // Every code has its handler now; one taken away stands for a feature not built.
        if (Advertisements.RewardTable.Any(r => r.Code == code)) w.Ads.SetRewardHandler(code, null!);
        w.AskReward(code);
        w.Host.Advance(1);

        Assert.Single(w.Lines, l => l.Contains(line));
        Assert.Equal(0, w.Ads.TYPE_REWARD);
    }

    [Fact]
    public void ThrowingHandler_IsLoggedAndTheNextRewardStillPays()
    {
        using var w = new AdWorld { ExpectException = true };
        var calls = Register(w, MoreMuscle);
        w.Ads.SetRewardHandler(MoreCoin, () => throw new InvalidOperationException("boom"));

        w.AskReward(MoreCoin);
        w.Host.Advance(1);
        // This request comes after the throw, so its payment shows that the exception did not
        // block later dispatches.
        w.AskReward(MoreMuscle);
        w.Host.Advance(1);

        Assert.Contains(w.Lines, l => l.StartsWith("Exception in the reward handler of TYPE_REWARD_MORECOIN"));
        Assert.Equal(1, calls[MoreMuscle]);
    }
}

public class RewardTableTests
{
    [Fact]
    public void EveryHandlerTheBuiltGameRegisters_IsTheOneItsRowNames()
    {
        using var w = new TestWorld();
        var ads = Advertisements.Instance!;
        // Mismatches are collected rather than asserted one by one, so a single run lists them
        // all.
        var wrong = new List<string>();
        foreach (var row in Advertisements.RewardTable)
        {
            // A row without a registered handler is passed over: this test finds wrong names, not
            // missing handlers.
            if (ads.RewardHandler(row.Code) is not { } handler) continue;
            var m = handler.Method;
            // A lambda stands in for a call with arguments ("onClaimOffline(true)"): only named methods are held to the name.
            if (m.Name.Contains('<')) continue;
            string named = m.DeclaringType!.Name + "." + m.Name;
            // A row may give the method alone or with arguments. For a method A.Run, both "A.Run"
            // and "A.Run(3)" match, but "A.RunAll" does not, because the parenthesis must follow
            // the name directly.
            if (row.Handler != named && !row.Handler.StartsWith(named + "(", StringComparison.Ordinal))
                wrong.Add($"{row.Field}: the row names {row.Handler}, the game registers {named}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
