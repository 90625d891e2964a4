/*
 * Checks that a reward card pays at most once through PrizeClaim, however its ad ends. Card plays
 * the part of a side game: it may pay while it is Up and Paid is empty, and each payment lands in
 * Paid as its multiple, 1 for plain and 2 for doubled. The ad service's reward handler calls
 * Watched, and the test also calls it by hand as a stray answer.
 */
using GymTown.Minigames;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Tests.Services;

namespace GymTown.Tests.Minigames;

public class PrizeClaimTests
{
    const int Code = Advertisements.TYPE_REWARD_X2_POINT_HAMMERSTICK;
    static readonly AdNetworkSettings FiveSecondAds = AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false };

    sealed class Card
    {
        public bool Up = true;
        public readonly List<int> Paid = new();
        public readonly RewardRequest Ad = new();
        public readonly PrizeClaim Claim;

        public Card(AdWorld w)
        {
            // The first payment fills Paid and so makes the condition false, which is what turns
            // the later claims away.
            Claim = new PrizeClaim(Ad, Code, () => Up && Paid.Count == 0, Paid.Add);
            // The game's handler, as each side game registers it.
            w.Ads.SetRewardHandler(Code, () => Claim.Watched());
        }
    }

    [Theory]
    [InlineData("watched", new[] { 2 })]
    [InlineData("closed early", new[] { 1 })]
    [InlineData("card gone before the reward", new int[0])]
    [InlineData("no ad to show", new[] { 1 })]
    public void TheDoubledClaim_PaysTwiceOnlyForAWatchedAd_AndACardPaysOnce(string how, int[] paid)
    {
        bool noAd = how == "no ad to show";
        using var w = new AdWorld(noAd ? AdNetworkSettings.Instant with { Fill = false } : FiveSecondAds);
        var card = new Card(w);
        w.Host.Frame();

        Assert.True(card.Claim.ClaimDoubled());
        if (noAd) w.Host.Advance(NoAdPopup.Lifetime + 0.1f);
        else
        {
            // The ad runs 5 seconds and does not close by itself, so 5.2 counts as watched and 1
            // as closed early.
            w.Host.Advance(how == "closed early" ? 1 : 5.2f);
            // Nothing pays while the ad is up.
            card.Claim.Claim();
            Assert.Empty(card.Paid);
            if (how == "card gone before the reward") card.Up = false;
            w.Host.Tap("btn_AdClose");
        }
        w.Host.Advance(1);

        // The plain claim, a stray answer and a second doubled claim: at most the card's one payment in all.
        card.Claim.Claim();
        card.Claim.Watched();
        card.Claim.ClaimDoubled();
        w.Host.Advance(1);
        Assert.Equal(paid, card.Paid);
    }
}
