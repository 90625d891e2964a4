/*
 * Checks that RewardRequest lets one asked code pay once. Ask makes the request pending, Answer
 * returns true only for the pending code and then ends it, and FreeIfIdle releases it once no
 * reward is on the way. A reward handler pays only if Answer agrees.
 */
using GymTown.Platform;
using GymTown.Services;

namespace GymTown.Tests.Services;

public class RewardRequestTests
{
    const int Mine = Advertisements.TYPE_REWARD_MORECOIN, Other = Advertisements.TYPE_REWARD_MOREMUSCLE;

    [Fact]
    public void WatchedAd_PaysTheAskedCodeOnce_AndStaysPendingUntilThen()
    {
        using var w = new AdWorld();
        var request = new RewardRequest();
        int paid = 0;
        w.Ads.SetRewardHandler(Mine, () => { if (request.Answer(Mine)) paid++; });

        Assert.True(request.Ask(Mine));
        Assert.True(request.Pending);
        Assert.False(request.FreeIfIdle()); // the reward is still on the way
        w.Host.Advance(1);

        Assert.Equal(1, paid);
        Assert.False(request.Pending);
        Assert.False(request.Answer(Mine)); // a repeated answer pays nothing
    }

    [Fact]
    public void AnswerForAnotherCode_OrUnasked_IsIgnored()
    {
        using var w = new AdWorld();
        var request = new RewardRequest();
        Assert.False(request.Answer(Mine));
        // 0 is also what TYPE_REWARD holds when nothing is stored, so an idle request must not
        // take it for a match.
        Assert.False(request.Answer(0));

        request.Ask(Mine);
        // A wrong code must leave the request pending, or the right answer below would pay
        // nothing.
        Assert.False(request.Answer(Other));
        Assert.True(request.Pending);
        Assert.True(request.Answer(Mine));
    }

    [Fact]
    public void AdThatCouldNotBeShown_FreesTheRequest_AndALateAnswerIsStale()
    {
        // With no ad network no reward is on its way after the second, so FreeIfIdle can succeed
        // here.
        using var w = new AdWorld(AdNetworkSettings.None);
        var request = new RewardRequest();

        request.Ask(Mine);
        w.Host.Advance(1);

        Assert.True(request.FreeIfIdle());
        Assert.False(request.Pending);
        Assert.False(request.Answer(Mine));
    }
}
