/*
 * Covers the money formatters and the reset of the game's static state. The formatters are pure
 * calls from number to text. The reset test dirties the statics in one world, then checks them
 * after ResetToInitial and again after a new world has loaded.
 */
using GymTown.Platform;
using Ultility;

namespace GymTown.Tests.State;

public class CommonTests
{
    /// <summary>
    /// The comma marks both decimals and thousands. 2345678 is 2.345678 million and prints as
    /// 2,35M, while 2.5e12 is 2500 billion and prints as 2,500,00B.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1,00K")]
    [InlineData(1500f, "1,50K")]
    [InlineData(2345678f, "2,35M")]
    [InlineData(2500000f, "2,50M")]
    [InlineData(1000000000f, "1,00B")]
    [InlineData(2147483647f, "2,15B")]
    [InlineData(2.5e12f, "2,500,00B")]
    // Rounding up to 1000 of a scale moves to the next one instead of printing "1000,00K".
    [InlineData(999999f, "1,00M")]
    [InlineData(999999000f, "1,00B")]
    [InlineData(12.5f, "12.5")]
    public void FormatMoneyK_ShortensWithSuffix(float value, string expected) =>
        Assert.Equal(expected, common.FormatMoneyK(value));

    [Fact]
    public void FormatMoneyK_FitsItsBufferAtTheExtremes()
    {
        // The pattern fixes the first sixteen digits and lets the later ones vary, as they lie
        // beyond floating-point precision.
        Assert.Matches(@"^340,282,346,638,528,8\d\d,\d{3},\d{3},\d{3},\d{3},\d\dB$", common.FormatMoneyK(float.MaxValue));
        Assert.Equal((-float.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture), common.FormatMoneyK(-float.MaxValue));
        Assert.Equal("0", common.FormatMoneyK(float.NaN));
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 12.9 gives 12 and -1234.5 gives -1,234.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(999f, "999")]
    [InlineData(1234f, "1,234")]
    [InlineData(1234567f, "1,234,567")]
    [InlineData(-1234.5f, "-1,234")]
    [InlineData(float.NaN, "0")]
    public void FormatMoney_GroupsThousandsFromTheRight(float value, string expected) =>
        Assert.Equal(expected, common.FormatMoney(value));

    [Fact]
    public void NewWorld_StartsFromInitialValues_WhateverTheLastRunLeft()
    {
        using (new TestWorld())
        {
            common.isSound = common.isMusic = common.isVibration = false;
            common.isTutorial = true;
            common.TotalCoin = 77;
            // Array and list are changed in place, so a reset that kept the same instances would
            // carry these edits over.
            common.item_lift_can_use[3] = 1;
            common.list_my_hat.Add("99_1");
            common.HP_Enemy = 1;
        }

        // The reset alone leaves level 0, hat 0 and no hats. Level 1, hat 6 and the 17 entries
        // below come from the load when the next world starts.
        common.ResetToInitial();
        Assert.Equal(0, common.save_current_level);
        Assert.Equal(0, common.current_hat);
        Assert.Empty(common.list_my_hat);

        using var next = new TestWorld();
        Assert.True(common.isSound && common.isMusic && common.isVibration);
        Assert.False(common.isTutorial);
        Assert.Equal(0, common.TotalCoin);
        Assert.Equal(500, common.HP_Enemy);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0 }, common.item_lift_can_use);
        Assert.Equal(17, common.list_my_hat.Count);
        Assert.Equal(1, common.save_current_level);
        Assert.Equal(6, common.current_hat);
    }
}
