/*
 * Drives AdManager through simulated ads and checks what its callbacks receive, how often and
 * when. A test builds an AdWorld, usually with AdNetworkSettings.Instant changed by a with
 * expression, asks the manager for an ad, then lets frames pass so that the ad can end and report.
 * Results are collected by passing a list's Add as the callback, so comparing the whole list
 * checks the value and the number of calls at once. Other evidence comes from the world's log
 * lines and analytics events.
 */
using GymTown.Platform;
using GymTown.Services;
using Ultility;

namespace GymTown.Tests.Services;

public class AdManagerTests
{
    /// <summary>
    /// With the four switches off, a request is dropped without a callback, even one that passes
    /// true as its flag, and the no-ad popup stays hidden. Both overloads of ShowAdOpen are
    /// covered. Callers therefore cannot count on an answer while a kind is switched off.
    /// </summary>
    [Fact]
    public void SwitchedOffKinds_NeverCallBack()
    {
        using var w = new AdWorld();
        var m = w.Manager;
        (m._isOffReward, m._isOffInter, m._isOffAdsOpen, m._isOffAdsResume) = (true, true, true, true);
        int calls = 0;

        m.ShowRewardVideo(_ => calls++, true);
        m.ShowInterstitial(_ => calls++, true);
        m.ShowAdOpen(0, true, _ => calls++);
        m.ShowAdOpen(_ => calls++);
        w.Host.Advance(1);

        Assert.Equal(0, calls);
        Assert.False(w.Host.Engine.Canvas.Find("PopUpNoAd")!.IsVisible);
    }

    [Fact]
    public void InterstitialCallsBackNoneOnce_WhenItEnds()
    {
        // AutoClose is false, so the ad stays up after its 3 seconds. At 4 s nothing has been
        // reported yet: the callback belongs to the tap on the close button, not to the end of the
        // countdown.
        using var w = new AdWorld(AdNetworkSettings.Instant with { InterstitialSeconds = 3, AutoClose = false });
        var states = new List<InterVideoState>();

        w.Manager.ShowInterstitial(states.Add, false);
        w.Host.Advance(4);
        Assert.Empty(states);
        w.Host.Tap("btn_AdClose");

        Assert.Equal(new[] { InterVideoState.None }, states);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_AndTheManagerKeepsServing()
    {
        // ExpectException must be set, because AdWorld.Dispose otherwise fails the test on a log
        // line that starts with "Exception in".
        using var w = new AdWorld { ExpectException = true };
        w.Manager.ShowRewardVideo(_ => throw new InvalidOperationException("boom"), false);
        w.Host.Frame();
        var states = new List<RewardVideoState>();

        // The second request shows that the exception did not leave the manager stuck with an ad
        // it believes is still running.
        w.Manager.ShowRewardVideo(states.Add, false);
        w.Host.Frame();

        Assert.Contains(w.Lines, l => l.StartsWith("Exception in the rewarded ad callback"));
        Assert.Equal(new[] { RewardVideoState.Watched }, states);
    }

    [Theory]
    [InlineData(true, true, true)]    // start-up ad ignores the capping
    [InlineData(false, true, false)]  // resume ad waits for it
    [InlineData(false, false, true)]
    public void AppOpenAd_ClosesWithTrue_OrRefusesWithFalseAtOnce(bool startUp, bool capping, bool shown)
    {
        using var w = new AdWorld();
        // startCountAppOpen starts the capping just as a shown ad would block the next one. With
        // it running, the start-up request still gets true after one frame, while the resume
        // request gets false.
        if (capping) w.Ads.startCountAppOpen();
        var results = new List<bool>();

        w.Manager.ShowAdOpen(startUp ? 0 : 1, startUp, results.Add);
        w.Host.Frame();

        Assert.Equal(new[] { shown }, results);
    }

    [Fact]
    public void AppOpenCapping_ClearsAfterItsTime()
    {
        using var w = new AdWorld();
        common.open_ad_capping_time = 10;
        w.Ads.startCountAppOpen();

        // 9.9 s is just inside the capping of 10 s and 10.1 s just past it.
        w.Host.Advance(9.9f);
        Assert.False(w.Manager.canShowAOA);
        w.Host.Advance(0.2f);
        Assert.True(w.Manager.canShowAOA);
    }

    /// <summary>
    /// Both loaders must follow the same schedule: the wait doubles from 2 s and stops growing at
    /// 64 s. The seven gaps add up to 190 s, so a run of 260 s contains the eight failures they
    /// need.
    /// </summary>
    [Theory]
    [InlineData("rewarded ad failed to load")]  // the manager's own units
    [InlineData("Banner ad failed to load")]    // the facade's collapsible banner
    public void FailedLoads_RetryAfterTwoFourEight_UpToSixtyFourSeconds(string failureLine)
    {
        using var w = new AdWorld(AdNetworkSettings.Instant with { Fill = false });
        w.Host.FrameTime = 0.05f;
        w.Ads.RequestBannerCollapsiveAd();

        w.Host.Advance(260);

        var t = w.TimesOf(failureLine);
        // Pairs each failure time with the one after it. Rounding to whole seconds removes the
        // part of a frame by which a retry can be late.
        var gaps = t.Zip(t.Skip(1), (a, b) => Math.Round(b - a));
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, gaps.Take(7));
    }

    [Fact]
    public void AnAdThatFailsToDisplay_ReportsNoneAtOnce_AndLaterRequestsStillWork()
    {
        using var w = new AdWorld(AdNetworkSettings.Instant with { ShowFails = true });
        var rewards = new List<RewardVideoState>();
        var inters = new List<InterVideoState>();
        var opens = new List<bool>();

        // Two rounds are needed: a flag left set by the first failed display would make the
        // manager refuse in the second, and the lists would come out shorter or the event count
        // below 2.
        for (int i = 0; i < 2; i++)
        {
            w.Host.Frames(2);
            w.Manager.ShowRewardVideo(rewards.Add, false);
            w.Manager.ShowInterstitial(inters.Add, false);
            w.Manager.ShowAdOpen(0, true, opens.Add);
        }
        w.Host.Frames(2);

        Assert.Equal(new[] { RewardVideoState.None, RewardVideoState.None }, rewards);
        Assert.Equal(new[] { InterVideoState.None, InterVideoState.None }, inters);
        Assert.Equal(new[] { false, false }, opens);
        Assert.False(w.Manager.isShowingAd);
        Assert.False(w.Ads.RewardedAdRunning);
        Assert.Equal(2, w.Count("ad_reward_show_fail"));
    }

    /// <summary>
    /// The event is logged for both taps, but the listener is used up by the first. The click does
    /// not end the ad either, so isShowingAd stays true.
    /// </summary>
    [Fact]
    public void LearnMore_ReportsTheClick_AndCallsItsListenerOnce()
    {
        using var w = new AdWorld(AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false });
        int heard = 0;
        w.Manager.AssignClickCallBackReward(() => heard++);
        w.Manager.ShowRewardVideo(_ => { }, false);
        w.Host.Frame();

        w.Host.Tap("btn_AdLearnMore");
        w.Host.Tap("btn_AdLearnMore");

        Assert.Equal(1, heard);
        Assert.Equal(2, w.Count("ad_reward_click"));
        Assert.True(w.Manager.isShowingAd);
    }

    [Theory]
    [InlineData(false, 0)]  // off unless the configuration turns it on
    [InlineData(true, 1)]
    public void ComingBackToTheWindow_ShowsTheResumeAd_OnlyWhenSwitchedOn(bool on, int cards)
    {
        using var w = new AdWorld(AdNetworkSettings.Instant with { AppOpenSeconds = 3, AutoClose = false }, remote: dir =>
        {
            // In this raw string the two dollar signs make double braces the placeholder, so the
            // single braces are plain JSON.
            File.WriteAllText(Path.Combine(dir, "config.json"), $$"""{ "resume_ad_on_off": {{(on ? "true" : "false")}} }""");
            return RemoteSources.For(dir, null, null);
        });
        // The frames let the configuration file take effect before the focus changes; the switch
        // is read from it.
        w.Host.Frames(3);
        w.Host.Engine.SetFocus(false);
        w.Host.Engine.SetFocus(true);
        Assert.Equal(cards, w.Manager.isShowingAd ? 1 : 0);
        // Back again while the card is up: nothing more.
        w.Host.Engine.SetFocus(true);
        // With the switch on, the second focus call finds the card still up, as AutoClose is
        // false, and the count must stay at 1.
        Assert.Equal(cards, w.Count("ad_open_show"));
    }

    [Fact]
    public void TheAppOpenUnits_LoadOnlyWhenTheirSwitchIsOn()
    {
        using var w = new AdWorld(remote: dir =>
        {
            File.WriteAllText(Path.Combine(dir, "config.json"), """{ "AOA_MAX_on_off": false }""");
            return RemoteSources.For(dir, null, null);
        });
        w.Host.Frames(3);
        Assert.False(w.Manager.AdsOpenIsLoaded(0));
        // Calling InitAdOpen by hand loads the unit, so it was the switch in config.json that kept
        // it from loading at start-up.
        w.Manager.InitAdOpen();
        w.Host.Frame();
        Assert.True(w.Manager.AdsOpenIsLoaded(0));
    }
}
