/*
 * Checks how Advertisements spaces its ads out: the interstitial options and their capping, the
 * collapsible banner, the age limit of the app-open ad, the rating prompt and the record of a paid
 * impression. The tests write their settings straight into the static fields of common, after the
 * AdWorld is built, and then start the countdown in question through w.Ads. They step game time to
 * just before and just after a limit. Shows are counted from analytics events or from the times of
 * log lines.
 */
using System.Text.Json;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Services;
using Ultility;

namespace GymTown.Tests.Services;

public class AdPacingTests
{
    /// <summary>
    /// The first event marks the request and the second an ad that really appeared. Comparing their
    /// counts tells a request stopped by the capping from one that was never made.
    /// </summary>
    const string CallShow = "af_inters_ad_call_show", Shown = "ad_inter_show";

    [Theory]
    [InlineData(false, true, 0, 0)]  // switch off: no event, nothing shown
    [InlineData(true, false, 1, 0)]  // capping running: event only
    [InlineData(true, true, 1, 1)]
    public void OptionOneAndTwo_FollowTheirSwitchAndTheCapping(bool optionOn, bool cappingOver, int events, int shows)
    {
        using var w = new AdWorld();
        common.inter_ad_capping_time_d0 = 10;
        // Starts the first countdown with the 10 s set above, so the value has to be in place
        // before this call.
        w.Ads.loadRemoteConfig();
        w.Host.Advance(cappingOver ? 10.1f : 9.9f);

        w.Ads.ShowInterstitialAd(optionOn);
        w.Host.Frame();

        Assert.Equal(events, w.Count(CallShow));
        Assert.Equal(shows, w.Count(Shown));
    }

    [Fact]
    public void OptionThree_ShowsDuringTheCapping_AndRestartsIt()
    {
        using var w = new AdWorld();
        (common.inter_ad_capping_time_d0, common.inter_ad_capping_time) = (10, 20);
        w.Ads.loadRemoteConfig();
        // Five seconds is half of the first capping, when options 1 and 2 would still be refused.
        w.Host.Advance(5);

        w.Ads.ShowInterstitialAdOption3();
        w.Host.Frame();

        Assert.Equal(1, w.Count(Shown));
        // The show replaces the remaining 5 s with a full regular capping of 20 s, so the next one
        // is free at about 20 s after it, not at 10 s of game time.
        Assert.Equal(20, w.Ads.config_time_countdown_show_inter);
        Assert.False(w.Ads.can_show_inter);
        w.Host.Advance(19.8f);
        Assert.False(w.Ads.can_show_inter);
        w.Host.Advance(0.3f);
        Assert.True(w.Ads.can_show_inter);
    }

    [Fact]
    public void FirstInterstitialOfARunAfterTheFirstCapping_LaterOnesAfterTheRegularOne()
    {
        using var w = new AdWorld();
        (common.inter_ad_capping_time_d0, common.inter_ad_capping_time) = (10, 20);
        w.Ads.loadRemoteConfig();

        // An option-1 moment every frame for 55 s.
        w.Host.RunUntil(() =>
        {
            w.Ads.ShowInterstitialAd(true);
            return w.Host.Engine.Time.Time > 55;
        }, "55 s of option-1 moments", 60);

        // The first show waits for the 10 s capping, the next ones for 20 s each: 10, 10 + 20, 30
        // + 20. A fourth would come at 70 s, after the loop has ended.
        Assert.Equal(new double[] { 10, 30, 50 }, w.TimesOf("interstitial shown").Select(t => Math.Round(t)));
    }

    /// <summary>
    /// The timer of 5 s sets show_inter_after_3minute in both cases. The no-tap timer starts for
    /// LIFT but not for WAIT, so the status at the moment the timer ends decides.
    /// </summary>
    [Theory]
    [InlineData(STATUS.LIFT, 1)]
    [InlineData(STATUS.WAIT, 0)]
    public void OptionThreePlayTimer_ArmsOnce_AndStartsTheNoTapTimerOnlyWhileTraining(STATUS status, int starts)
    {
        using var w = new AdWorld();
        (common.ad_inter_3_on_off, common.time_play_to_check_show_inter_opt_3) = (true, 5);
        CharacterScript.Instance.status = status;
        w.Ads.start_count_time_3minute = true;

        w.Host.Advance(4.9f);
        Assert.False(common.show_inter_after_3minute);
        w.Host.Advance(10);

        Assert.True(common.show_inter_after_3minute);
        Assert.Equal(starts == 1, EventAnimation.Instants.is_start_count_no_touch);
    }

    [Fact]
    public void CollapsibleBanner_FirstDelay_OptionsInTheList_AndTheCollapseCapping()
    {
        using var w = new AdWorld();
        (common.showCollapsibleBanner, common.banner_CB2_on_off) = (true, true);
        (common.banner_ad_capping_time_first, common.capping_collapse_banner) = (5, 30);
        // Option 2 is the one entry in the list, so options 1 and 3 must have no effect further
        // down.
        common.list_collap_check.Add(2);

        w.Ads.showCollapBannerWithOption(2);
        Assert.Null(w.Ads.bannerView);  // nothing before the first banner

        w.Ads.start_countdown_banner_first = true;
        w.Host.Advance(5.1f);
        var first = w.Ads.bannerView;
        Assert.True(first is { IsExpanded: true });
        Assert.Equal("ok", w.Prefs.GetString(common.IS_FIRST_WAIT_OPEN_BANNER, ""));
        Assert.False(w.Ads.canShowCollap);  // it opened expanded: the collapse capping runs

        // The capping of 30 s began when the first banner opened expanded, so 30.1 s later a
        // collapse is allowed again.
        w.Host.Advance(30.1f);
        Assert.True(w.Ads.canShowCollap);
        foreach (int option in new[] { 1, 3 })
        {
            w.Ads.showCollapBannerWithOption(option);
            Assert.Same(first, w.Ads.bannerView);
        }
        w.Ads.showCollapBannerWithOption(2);
        Assert.NotSame(first, w.Ads.bannerView);
        Assert.True(first!.IsDestroyed);
        // Replacing the banner must also remove the old one's node from the canvas, or two
        // expanded banners would lie on top of each other.
        Assert.Single(w.Host.Engine.Canvas.Root.SelfAndDescendants(), n => n.Name == "AdBannerExpanded");
    }

    [Theory]
    [InlineData(239, true)]
    [InlineData(241, false)]
    public void AppOpenAd_IsAvailableForFourHoursAfterItLoaded(int minutes, bool available)
    {
        using var w = new AdWorld();
        var now = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The clock is a closure over the local variable, so assigning now later also moves the
        // time that w.Ads sees.
        w.Ads.UtcNow = () => now;
        common.AOA_Admob_on_off = true;
        w.Ads.initAdmod();
        Assert.True(w.Ads.IsAppOpenAdAvailable);

        // The limit is 240 minutes, and the two cases lie one minute on either side of it.
        now = now.AddMinutes(minutes);
        (common.AOA_max_on_off, common.AOA_Admob_on_off) = (false, true);
        var results = new List<bool>();
        w.Manager.ShowAdOpen(0, true, results.Add);
        w.Host.Frame();

        // Either shown and closed (the facade's own ad reports false on close) or refused at once.
        Assert.Equal(new[] { false }, results);
        // The callback gives false in both cases, so the log line is what tells a shown ad from a
        // refused one.
        Assert.Equal(available ? 1 : 0, w.TimesOf("App open ad opened.").Count);
    }

    [Fact]
    public void RatingPrompt_IsOfferedOncePerRun()
    {
        // The world is disposed at the end of each pass, so the second pass is a new run. It must
        // offer again, which shows that the once-per-run mark is cleared for a new world.
        for (int run = 0; run < 2; run++)
        {
            using var w = new AdWorld();
            int offers = 0;
            w.Ads.ShowPopUpRate = _ => offers++;
            w.Ads.showPopupRate();
            w.Ads.showPopupRate();
            Assert.Equal(1, offers);
        }
    }

    [Fact]
    public void PaidImpressions_AreWrittenAsJsonLinesWithNameParametersAndTime()
    {
        using var w = new AdWorld();
        common.showCollapsibleBanner = true;
        w.Ads.RequestBannerCollapsiveAd();

        // Single also fails on a second ad_impression, so one banner must write exactly one paid
        // impression.
        var line = File.ReadAllLines(w.AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("name").GetString() == "ad_impression");
        Assert.Equal("analytics", line.GetProperty("channel").GetString());
        Assert.Equal(0.0015, line.GetProperty("params").GetProperty("value").GetDouble());
        Assert.Equal("USD", line.GetProperty("params").GetProperty("currency").GetString());
        Assert.True(DateTime.TryParse(line.GetProperty("time").GetString(), out _));
    }
}
