/*
 * Tests the payout of a date as plain arithmetic, with no game world: an activity name, the reward
 * table of a level and the player's income, health and experience go in, and coins, experience and
 * health come out.
 */
using GymTown.Dates;

namespace GymTown.Tests.Dates;

public class DateRewardsTests
{
    [Theory]
    [InlineData("talk", 0, 5 * 40, 0, 0)]
    [InlineData("kiss", 0, 0, 0, 7)]            // 5 % of 150, truncated
    [InlineData("dance", 1, 0, 18, 0)]          // 6 % of 300
    [InlineData("coffe", 2, 16 * 40, 0, 0)]
    [InlineData("cinema", 1, 7 * 40, 12, 6)]
    [InlineData("barclub", 0, 0, 0, 0)]         // the first level's club pays nothing
    [InlineData("barclub", 1, 8 * 40, 15, 7)]
    [InlineData("barclub", 9, 9 * 40, 18, 9)]
    [InlineData("", 1, 0, 0, 0)]                // declined
    [InlineData("talk", -3, 5 * 40, 0, 0)]      // a bad level reads as the first
    public void EachActivityPays_FromItsLevelsTable(string type, int level, int coins, int exp, int health)
    {
        // Coins are multiples of income, the rest whole percentages with the fraction dropped: the
        // club at level 1 pays 8 * 40 = 320 coins, 5 % of 300 = 15 experience and 5 % of 150 =
        // 7.5, so 7 health.
        var r = DateRewards.For(type, DateRewards.ForLevel(level), income: 40, health: 150, experience: 300);
        Assert.Equal((coins, exp, health), (r.Coins, r.Experience, r.Health));
    }

    [Fact]
    public void NothingToShareOf_PaysNothing_AndHugeIncomesSaturate()
    {
        Assert.True(DateRewards.For("dance", DateRewards.ForLevel(2), 40, 150, 0).IsNothing);
        Assert.True(DateRewards.For("dance", DateRewards.ForLevel(2), 40, 150, float.NaN).IsNothing);
        // Coffee at this level pays 16 times the income, which would overflow an int; the result
        // stops at int.MaxValue instead of wrapping round to a negative sum.
        Assert.Equal(int.MaxValue, DateRewards.For("coffe", DateRewards.ForLevel(2), int.MaxValue, 150, 0).Coins);
        // A negative income must not take coins away.
        Assert.True(DateRewards.For("talk", DateRewards.ForLevel(0), -5, 150, 0).IsNothing);
    }
}
