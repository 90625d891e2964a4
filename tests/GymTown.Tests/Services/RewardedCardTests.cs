/*
 * Checks the rewarded ad card and the popup shown when there is no ad. While the card is open the
 * game's time scale is 0 and its backdrop blocks taps on the HUD; closing it restores the scale
 * and pays only if the ad ran to its end. Each test drives the card through host time, taps or
 * keys, then reads the canvas and the Manager.
 */
using GymTown.Platform;
using GymTown.Services;

namespace GymTown.Tests.Services;

public class RewardedCardTests
{
    /// <summary>
    /// With AutoClose off the card stays open after its five seconds, so the test chooses the
    /// moment of closing.
    /// </summary>
    static readonly AdNetworkSettings FiveSecondAds = AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false };

    /// <summary>
    /// Closing after 2 s leaves "Reward in 3" on the card and pays nothing. 5.2 s passes the full
    /// five seconds, so the close pays once.
    /// </summary>
    [Theory]
    [InlineData(2f, 0)]
    [InlineData(5.2f, 1)]
    public void CardPausesTheGame_AndPaysOnlyWhenWatchedToTheEnd(float closeAfter, int expectedPays)
    {
        using var w = new AdWorld(FiveSecondAds);
        int pays = 0;
        w.Ads.SetRewardHandler(Advertisements.TYPE_REWARD_MORECOIN, () => pays++);
        w.Host.Frame();
        double gameTimeBefore = w.Host.Engine.Time.Time;

        w.AskReward(Advertisements.TYPE_REWARD_MORECOIN);
        w.Host.Advance(closeAfter);

        Assert.Equal(0, Time.timeScale);
        // Game time stands still while the countdown moves on, so the card cannot count on scaled
        // time.
        Assert.Equal(gameTimeBefore, w.Host.Engine.Time.Time, 6);
        Assert.True(w.Manager.isShowingAd);
        // The backdrop lies over the whole HUD.
        Assert.Throws<InvalidOperationException>(() => w.Host.Tap("btn_Shop"));
        Assert.Equal(closeAfter >= 5 ? "Reward earned! Close to collect" : "Reward in 3",
            w.Host.Engine.Canvas.Find<Label>("AdCountdown")!.Text);

        w.Host.Tap("btn_AdClose");
        // The payment follows the close by the dispatch delay of about half a second, so the clock
        // must move before pays is read.
        w.Host.Advance(1);

        Assert.Equal(1, Time.timeScale);
        Assert.Null(w.Host.Engine.Canvas.Find("AdBackdrop"));
        Assert.Equal(expectedPays, pays);
        // A closed-early ad leaves the pending code for the next request to overwrite.
        Assert.Equal(expectedPays == 0 ? Advertisements.TYPE_REWARD_MORECOIN : 0, w.Ads.TYPE_REWARD);
    }

    [Fact]
    public void BackKeyClosesTheCard_AsItsCloseButtonDoes()
    {
        using var w = new AdWorld(FiveSecondAds);
        w.AskReward(Advertisements.TYPE_REWARD_MORECOIN);
        w.Host.Frame();

        // The key stays down for a whole frame so that the press is read, then is released so that
        // it does not count as held.
        w.Host.Engine.Input.SetKey("Escape", true);
        w.Host.Frame();
        w.Host.Engine.Input.SetKey("Escape", false);
        w.Host.Frame();

        Assert.False(w.Manager.isShowingAd);
        Assert.Equal(1, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoAdToShow_ReportsNoneAndShowsTheNoAdPopup_WhichClosesByItselfOrOnATap(bool tap)
    {
        // Without fill there is no ad to show: the caller hears None once, and the time scale
        // stays 1 because no card opens.
        using var w = new AdWorld(AdNetworkSettings.Instant with { Fill = false });
        var states = new List<RewardVideoState>();

        w.Manager.ShowRewardVideo(states.Add, true);
        w.Host.Frame();

        Assert.Equal(new[] { RewardVideoState.None }, states);
        var popup = w.Host.Engine.Canvas.Find("PopUpNoAd")!;
        Assert.True(popup.IsVisible);
        Assert.Equal(1, Time.timeScale);
        if (tap) w.Host.Tap("PopUpNoAd_Card");
        else w.Host.Advance(NoAdPopup.Lifetime + 0.1f);
        Assert.False(popup.IsVisible);
    }
}
