/*
 * Pins down the rules under the fights, from parsing names and scaling numbers to resetting a
 * beaten opponent. The tests of names, rates, ladder tables, looks and the health plate call the
 * code directly, the plate being built by hand from two labels and an image. Those of the model
 * list, the countdown and the thrown-out opponent open a TestWorld first and dispose it at the
 * end, and the two that need the slap opponents reach them through Control_Fighting.Instants.
 */
using GymTown.Fights;
using GymTown.Platform;

namespace GymTown.Tests.Fights;

/// <summary>The ladders' sums, the names list and the health plate, where bad data must still give a playable fight.</summary>
public class FightDataTests
{
    [Theory]
    [InlineData("Ann\nBob\n", new[] { "Ann", "Bob" })]
    [InlineData("Ann\r\nBob\r\n", new[] { "Ann", "Bob" })]
    [InlineData("  Ann \n\n\t\nBob", new[] { "Ann", "Bob" })]
    public void Names_AreTrimmed_AndBlankLinesDropped(string text, string[] names) =>
        Assert.Equal(names, RandomNameAndCountryPicker.Parse(text, "test"));

    [Theory]
    [InlineData("")]
    [InlineData("\r\n\n")]
    [InlineData(null)]
    public void Names_EmptyOrMissing_FallBackToBuiltInOnes(string? text)
    {
        // The second argument is only a label for the source here; the names come from the text,
        // and null has to be accepted like an empty list.
        var names = RandomNameAndCountryPicker.Parse(text, "test");
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    [Fact]
    public void BundledNames_AreAboutFifty_AndClean()
    {
        Assert.InRange(RandomNameAndCountryPicker.m_namesList.Count, 45, 60);
        Assert.All(RandomNameAndCountryPicker.m_namesList, n => Assert.Equal(n.Trim(), n));
    }

    /// <summary>
    /// Products are cut down, not rounded: 0.33 × 20 is 6.6 and gives 6. A rate of zero, below zero
    /// or NaN leaves the value as it is, and 1000 × 10,000,000 stops at int.MaxValue instead of
    /// wrapping round.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 100, 150)]
    [InlineData(0.33f, 20, 6)]
    [InlineData(0f, 20, 20)]
    [InlineData(-2f, 20, 20)]
    [InlineData(float.NaN, 20, 20)]
    [InlineData(1000f, 10_000_000, int.MaxValue)]
    public void Rates_AtOrBelowZeroCountAsOne_AndProductsStayInts(float rate, int value, int expected) =>
        Assert.Equal(expected, FightLadder.Scaled(rate, value));

    [Fact]
    public void Ladders_HaveTheirLengths_AndEveryFifthSlapRungIsABonus()
    {
        Assert.Equal(30, FightLadder.SlapRungs);
        Assert.Equal(23, FightLadder.BoxingRungs);
        Assert.Equal(31, FightLadder.list_reward_win.Length);
        // Rungs count from 1 and the table from 0, hence the minus one. A damage of 0 marks a
        // bonus rung, so the rule and the table have to agree in both directions.
        for (int rung = 1; rung <= 30; rung++)
            Assert.Equal(FightLadder.IsBonus(rung), FightLadder.list_Dame_enemy_Slap[rung - 1] == 0);
    }

    [Fact]
    public void HealthPlate_WithAZeroTotal_ShowsEmpty_AndAnOverhealShowsFull()
    {
        var plate = new Player_Fighting { nickname = new Label(), HP_text = new Label(), healthSlider = new Image() };
        // A total of 0 would make the fill a division by zero, so the plate has to show an empty
        // bar instead.
        plate.updateInfo("Bob", 0);
        Assert.Equal(0f, plate.healthSlider.FillAmount);
        plate.updateSliderHP(-5);
        Assert.Equal("0", plate.HP_text.Text);
        plate.updateInfo("Bob", 50);
        // 70 of 50 health fills the bar to 1 and no further, while the text still gives the real
        // 70; below zero the text stops at 0.
        plate.updateSliderHP(70);
        Assert.Equal(1f, plate.healthSlider.FillAmount);
        Assert.Equal("70", plate.HP_text.Text);
    }

    [Fact]
    public void RungsPastTheLastModel_ReuseOneOfTheLastFive_KeepingBonusRungsBonus()
    {
        using var w = new TestWorld();
        var list = Control_Fighting.Instants!.List_enemy_slap;
        // Rung 35 borrows model 30 and rung 31 model 26, five lower, so a bonus rung still meets a
        // bonus model.
        Assert.Equal(30, list.ModelOf(35));
        Assert.Equal(26, list.ModelOf(31));
        for (int rung = 31; rung <= 60; rung++) Assert.Equal(FightLadder.IsBonus(rung), FightLadder.IsBonus(list.ModelOf(rung)));
    }

    [Fact]
    public void OpponentLooks_GrowWithTheRung_AndNoTwoNeighboursMatch()
    {
        for (int rung = 1; rung < 30; rung++)
        {
            Assert.True(OpponentLooks.Slap(rung + 1).Muscle > OpponentLooks.Slap(rung).Muscle);
            Assert.NotEqual(OpponentLooks.Slap(rung), OpponentLooks.Slap(rung + 1));
        }
        for (int rung = 1; rung < 23; rung++) Assert.NotEqual(OpponentLooks.Boxing(rung), OpponentLooks.Boxing(rung + 1));
    }

    /// <summary>
    /// Minutes get two digits but seconds are not padded: 65 seconds reads 01:5. A time below zero
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(299f, "04:59")]
    [InlineData(65f, "01:5")]
    [InlineData(125f, "02:5")]
    [InlineData(-3f, "00:0")]
    public void TurnCountdown_ReadsAsTheGameWritesIt(float seconds, string text)
    {
        using var w = new TestWorld();
        Ultility.common.count_down_time_more_turn_fight = seconds;
        Assert.Equal(text, InfoBattle.formatTimeShow());
    }

    [Fact]
    public void AThrownOutOpponent_IsWholeAndInPlace_WhenNextChosen()
    {
        using var w = new TestWorld();
        var list = Control_Fighting.Instants!.List_enemy_slap;
        var (model, animator, _) = list.Choose(2);
        model.TweenLocalJump(model.LocalPosition + new System.Numerics.Vector3(1, -0.27f, 1), 0.4f, 1, 0.9f);
        model.LocalEulerAngles = new System.Numerics.Vector3(90, 0, 0);
        animator!.Enabled = false;
        animator.SetBool(OpponentClips.Die, true);
        model.SetActive(false);
        // Stops while the throw is still under way, so the second Choose has a moving, hidden and
        // disabled model to put right.
        w.Host.Advance(0.3f);

        var again = list.Choose(2);
        // Gives a leftover jump time to drag the model away, so the position check below also
        // shows that the jump was cancelled.
        w.Host.Advance(0.5f);
        Assert.Same(model, again.model);
        Assert.True(model.ActiveInHierarchy && animator.Enabled && !animator.GetBool(OpponentClips.Die));
        Assert.Equal(SlapOpponents.TableSpot, model.LocalPosition);
        Assert.Equal(SlapOpponents.TableYaw, model.LocalEulerAngles.Y, 3);
        Assert.False(list.Town.ActiveSelf);
    }
}
