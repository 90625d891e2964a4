/*
 * Checks the coins, experience, damage and health that EventAnimation works out and pays. Its
 * updateInfoPlayer computes the figures from station levels and equipment, endOfAnimation pays one
 * repetition, and addItemEarn and addItemHP hand out rewards. NewGame builds a world and runs one
 * frame before the handler is used, and results are read from statics in common, from the
 * preference store or from the screen. Some tests set Unit_Exp or list_rank_level by hand so that
 * one step can be checked alone.
 */
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Training;

public class EarningsTests
{
    static CharacterScript Me => CharacterScript.Instance;

    static EventAnimation Handler => EventAnimation.Instants;

    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    static TestWorld NewGame()
    {
        var w = new TestWorld();
        w.Host.Frame();
        return w;
    }

    [Fact]
    public void NewGame_PaysFourCoinsAndOneExperience_WithDamage16AndHealth40()
    {
        using var w = NewGame();
        Handler.updateInfoPlayer(1);

        Handler.endOfAnimation("lifting");

        Assert.Equal((4, 1f, 16, 40), (common.TotalCoin, common.save_current_exp, common.save_dame, common.save_my_health));
        // The payout is written to the preferences in the same call, before any frame runs.
        Assert.Equal(4, w.Prefs.GetInt(common.Total_Coin, 0));
        Assert.Equal(1, w.Prefs.GetInt(common.Save_EXP, 0));
        w.Host.Frame();
        Assert.Equal("16", w.Find<Label>("txt_Damage").Text);
    }

    [Theory]
    [InlineData(false, false, 4, 1)]
    [InlineData(true, false, 8, 1)]
    [InlineData(false, true, 4, 2)]
    [InlineData(true, true, 8, 2)]
    public void Doubles_DoubleTheirOwnPayout(bool coins, bool energy, int expectCoins, float expectExp)
    {
        using var w = NewGame();
        Handler.updateInfoPlayer(2);
        // A time above zero means the doubler is running; 0 turns it off. Each one may touch only
        // its own payout.
        w.Hud.time_x2_coin = coins ? 10 : 0;
        w.Hud.time_x2_energy = energy ? 10 : 0;

        Handler.endOfAnimation("running");

        Assert.Equal((expectCoins, expectExp), (common.TotalCoin, common.save_current_exp));
    }

    /// <summary>
    /// A station at level n is worth n(n+1)/2. Boxing at 60 gives 1830 experience, and the three
    /// others at level 1 bring the income to 1833. Type 0 trains squats, 1 lifting and 3 boxing; -1
    /// trains nothing and gives no experience, while income, damage and health still sum every
    /// station. Health is 2.5 times damage in each row.
    /// </summary>
    [Theory]
    // station levels (squat, lift, run, box), equipment of the trained station, trained type -> exp, income, damage, health
    [InlineData(1, 1, 1, 1, 0, 1, 1f, 4, 16, 40)]
    [InlineData(1, 3, 1, 1, 2, 1, 12f, 9, 30, 75)]   // lift 3: 6 exp x equipment 2.0
    [InlineData(2, 1, 1, 1, 6, 0, 3f, 6, 22, 55)]    // squats ignore equipment
    [InlineData(1, 1, 1, 60, 0, 3, 1830f, 1833, 3792, 9480)] // past 50 the tables go on with the same steps
    [InlineData(1, 1, 1, 1, 0, -1, 0f, 4, 16, 40)]
    public void Recompute_SumsTheStepsOfEveryStation(int swat, int lift, int run, int box, int item, int type,
        float exp, int income, int damage, int health)
    {
        using var w = NewGame();
        (common.save_level_Swat, common.save_level_Lift, common.save_level_Run, common.save_level_Boxing) = (swat, lift, run, box);
        common.save_item_lift = common.save_item_box = common.save_item_run = item;

        Handler.updateInfoPlayer(type);

        Assert.Equal((exp, income, damage, health), (Handler.Unit_Exp, common.Unit_InCome, common.save_dame, common.save_my_health));
    }

    [Theory]
    [InlineData(8)]  // fighting
    [InlineData(9)]  // slapping
    public void RepetitionDuringAFight_PaysNothing(int status)
    {
        using var w = NewGame();
        // The status alone must stop the payout, even though a station's repetition event still
        // arrives.
        Me.status = (STATUS)status;

        Handler.endOfAnimation("boxing");

        Assert.Equal((0, 0f), (common.TotalCoin, common.save_current_exp));
    }

    [Theory]
    // experience before, gain -> level, experience after
    [InlineData(19f, 1f, 2, 0f)]      // exactly the need: up, nothing left
    [InlineData(0f, 60f, 2, 40f)]     // two levels' worth: one level, the rest carried
    [InlineData(0f, 19f, 1, 19f)]
    public void LevelUp_GainsAtMostOneLevel(float before, float gain, int level, float after)
    {
        using var w = NewGame();
        // The need is looked up by level, so level 1 needs 20 and level 2 needs 35. A gain of 60
        // leaves 40 at level 2, which is more than 35 and still waits for the next repetition.
        Handler.list_rank_level = new() { 10, 20, 35 }; // a new game is at level 1
        common.save_current_exp = before;
        Handler.Unit_Exp = gain;

        Handler.endOfAnimation("swating");

        Assert.Equal((level, after), (common.save_current_level, common.save_current_exp));
        Assert.Equal(level, w.Prefs.GetInt(common.Save_Level, -1));
        // The bar is measured against the need of the level just reached and capped at full: 40 /
        // 35 shows as 1.
        Assert.Equal(Math.Min(1f, after / (level == 1 ? 20 : 35)), w.Hud.sc_info_level.BarSize, 3);
    }

    [Fact]
    public void LevelsPastTheList_KeepNeedingItsLastEntry()
    {
        using var w = NewGame();
        // With one entry, each level from 1 on needs that same 5, so three repetitions of 5 lead
        // to level 4 with nothing over.
        Handler.list_rank_level = new() { 5 };
        Handler.Unit_Exp = 5;

        for (int i = 0; i < 3; i++) Handler.endOfAnimation("lifting");

        Assert.Equal((4, 0f), (common.save_current_level, common.save_current_exp));
    }

    [Fact]
    public void Rewards_AreNeverDoubled_AndZeroPaysNothing()
    {
        using var w = NewGame();
        w.Hud.time_x2_coin = w.Hud.time_x2_energy = 30;

        // The first argument picks coins (0) or experience (1). No frame runs before the
        // assertion, so the totals must change at once, whatever the last argument is.
        Handler.addItemEarn(0, 100, 0.5f);
        Handler.addItemEarn(1, 7, 0);
        Handler.addItemEarn(0, 0, 0);
        Handler.addItemHP(0, 0);

        Assert.Equal((100, 100, 7f), (common.TotalCoin, common.TotalCoinFullGame, common.save_current_exp));
    }

    [Fact]
    public void HealthReward_SurvivesRecomputationAndRestart()
    {
        // Both worlds share this store, and the first is disposed before the second is built,
        // which plays the part of a restart. The base health of 40 plus the reward of 10 must come
        // out as 50 each time.
        var prefs = new MemoryPreferenceStore();
        using (var w = new TestWorld(prefs))
        {
            w.Host.Frame();
            Handler.addItemHP(10, 0);
            Handler.updateInfoPlayer(1);
            Assert.Equal(50, common.save_my_health);
        }
        using (var w = new TestWorld(prefs))
        {
            w.Host.Frame();
            Handler.StartDrawPlayer();
            Assert.Equal(50, common.save_my_health);
        }
    }

    [Fact]
    public void CoinTotal_StopsAtTheLargestAmountInsteadOfTurningNegative()
    {
        using var w = NewGame();
        // One below the limit, so a plain addition of 100 would wrap round to a negative number.
        common.TotalCoin = int.MaxValue - 1;

        Handler.addItemEarn(0, 100, 0);

        Assert.Equal(int.MaxValue, common.TotalCoin);
    }

    [Fact]
    public void Figures_FloatUpAndGo_TheStrengthIconLandsOnTheLevelBar()
    {
        using var w = NewGame();
        Handler.updateInfoPlayer(1);
        var figures = Handler.parent_figures!;

        Handler.endOfAnimation("lifting");
        var coin = figures.Find("coin_figure")!;
        float y0 = coin.Position.Y;
        Assert.Equal("+4", ((Label)coin.Find("coin_figure_text")!).Text);
        w.Host.Advance(1.95f);
        Assert.InRange(coin.Position.Y - y0, 140, 150);
        var icon = figures.Find("strength_figure")!;
        Assert.Equal("fist", ((Image)icon).Icon);

        w.Host.Advance(1.2f);
        Assert.Empty(figures.Children);
        // The nodes are held from before their removal, so a tween still running on a figure that
        // has gone can be found.
        Assert.DoesNotContain(coin.SelfAndDescendants().Concat(icon.SelfAndDescendants()), n => w.Host.Engine.Tweens.IsTweening(n));
    }
}
