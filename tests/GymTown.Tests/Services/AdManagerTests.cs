using GymTown.Platform;
using GymTown.Services;
using Ultility;

namespace GymTown.Tests.Services;

public class AdManagerTests
{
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
        using var w = new AdWorld { ExpectException = true };
        w.Manager.ShowRewardVideo(_ => throw new InvalidOperationException("boom"), false);
        w.Host.Frame();
        var states = new List<RewardVideoState>();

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

        w.Host.Advance(9.9f);
        Assert.False(w.Manager.canShowAOA);
        w.Host.Advance(0.2f);
        Assert.True(w.Manager.canShowAOA);
    }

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
        var gaps = t.Zip(t.Skip(1), (a, b) => Math.Round(b - a));
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, gaps.Take(7));
    }
}
