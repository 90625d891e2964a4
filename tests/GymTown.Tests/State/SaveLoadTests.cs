/*
 * Checks how the saved game is loaded into the static fields of common, from an empty store
 * through a full one to damaged values. Most tests fill a preference store, start a TestWorld on
 * it, which loads the game, and then compare the statics and the logged warnings. A bad value is
 * defaulted, converted or brought into range under its own key, with a warning, and the other keys
 * still load. The first frames also change some values, such as the running meters and the day
 * counter, so some expectations include that.
 */
using GymTown.Platform;
using GymTown.State;
using Ultility;

namespace GymTown.Tests.State;

public class SaveLoadTests
{
    /// <summary>
    /// The default ownership for each of the three equipment lists: seven flags with only the first
    /// piece owned.
    /// </summary>
    static readonly int[] OnlyFirstOwned = { 1, 0, 0, 0, 0, 0, 0 };

    [Fact]
    public void EmptyStore_GivesNewGame()
    {
        using var w = new TestWorld().Settled();

        Assert.Equal(1, common.save_current_level);
        Assert.Equal(0f, common.save_current_exp);
        Assert.Equal(0, common.TotalCoin);
        // One frame of the meters has run.
        Assert.Equal((1000f, 400f), (MathF.Ceiling(common.save_hungry), MathF.Ceiling(common.save_toilet)));
        Assert.Equal((1, 1, 1, 1), (common.save_level_Lift, common.save_level_Swat, common.save_level_Run, common.save_level_Boxing));
        Assert.Equal(OnlyFirstOwned, common.item_lift_can_use);
        Assert.Equal(OnlyFirstOwned, common.item_run_can_use);
        Assert.Equal(OnlyFirstOwned, common.item_box_can_use);
        Assert.Equal(6, common.current_hat);
        Assert.Equal(SaveLoad.DefaultHats, string.Join(",", common.list_my_hat));
        Assert.False(common.is_receive_gift_noel);
        Assert.Equal((1, 1), (common.save_enemy_slap, common.save_enemy_boxing));
        Assert.Equal(1, common.num_turn_daily);   // none stored; the start's first day ever adds one

        Assert.Equal("0", w.Find<Label>("txt_Coin").Text);
        Assert.Equal("40", w.Find<Label>("txt_Health").Text);      // derived from the station levels on the first frame
        Assert.Equal("16", w.Find<Label>("txt_Damage").Text);
        Assert.Equal(("1", "2"), (w.Find<Label>("cur_lvl").Text, w.Find<Label>("next_lvl").Text));
        // Missing keys are the normal state of a new game, so they take defaults without a
        // warning.
        Assert.Empty(w.Warnings);
        // Loading writes nothing; the first frame writes only the running meters and the day's roll-over.
        Assert.Subset(new HashSet<string> { common.Save_Hungry, common.Save_Toilet, common.Save_Number_Winsteack,
            common.Save_WinSteak_Receive, common.Save_Turn_Daily, common.SaveDayWinSteack }, w.Prefs.Snapshot().Keys.ToHashSet());
    }

    [Fact]
    public void StoredGame_LoadsBackInTheNextRun()
    {
        var prefs = new MemoryPreferenceStore();
        // The writes below go through the static PlayerPrefs and SaveStore, which reach this store
        // only while its world is running, so they stay inside the block.
        using (new TestWorld(prefs))
        {
            common.TotalCoin = 2345678;
            common.TotalCoinFullGame = 3000000;
            // Setting the two totals changes memory only; this call is what stores them.
            common.Update_Gold_Coin();
            // The three reals carry fractions on purpose: they come back as 12, 512 and 33, so a
            // round trip keeps whole numbers only.
            SaveStore.WriteReal(common.Save_EXP, 12.9f);
            SaveStore.WriteReal(common.Save_Hungry, 512.7f);
            SaveStore.WriteReal(common.Show_Time_Upgrade_Run, 33.9f);
            PlayerPrefs.SetInt(common.Save_Level, 7);
            PlayerPrefs.SetInt(common.Save_Lvl_Swat, 4);
            PlayerPrefs.SetInt(common.Save_Enemy_Boxing, 3);
            PlayerPrefs.SetInt(common.Save_Current_Hat, 2);
            PlayerPrefs.SetInt(common.Save_Turn_Daily, 5);
            PlayerPrefs.SetInt(common.Show_tutorial_First_Hungry, 1);
            PlayerPrefs.SetString(common.Save_List_Item_Run_Can_Use, "1,1,0,1,0,0,0");
            // The commas around 6_0 matter: without the leading one, the end of 16_0 would match
            // as well.
            PlayerPrefs.SetString(common.Save_Lis_My_Hat, SaveLoad.DefaultHats.Replace(",6_0,", ",6_10,"));
        }

        using var w = new TestWorld(prefs).Settled();
        Assert.Equal((2345678, 3000000), (common.TotalCoin, common.TotalCoinFullGame));
        Assert.Equal(12f, common.save_current_exp);
        // The meter has already drained a little below 512 by now, and the ceiling brings it back
        // to the loaded whole number.
        Assert.Equal(512f, MathF.Ceiling(common.save_hungry));
        Assert.Equal(33f, common.time_upgrade_run);
        Assert.Equal(7, common.save_current_level);
        Assert.Equal(4, common.save_level_Swat);
        Assert.Equal(3, common.save_enemy_boxing);
        Assert.Equal(2, common.current_hat);
        Assert.Equal(6, common.num_turn_daily);   // 5 stored; no day stored, so the start adds one
        Assert.Equal(1, common.isTutorialFirstEating);
        Assert.Equal(new[] { 1, 1, 0, 1, 0, 0, 0 }, common.item_run_can_use);
        Assert.Equal("6_10", common.list_my_hat[6]);
        Assert.Equal("2,35M", w.Find<Label>("txt_Coin").Text);
        Assert.Equal(("7", "8"), (w.Find<Label>("cur_lvl").Text, w.Find<Label>("next_lvl").Text));
        Assert.Empty(w.Warnings);
    }

    /// <summary>
    /// Each position is read on its own. A short list keeps the defaults for the rest, extra
    /// entries are dropped, and an unreadable one keeps its default: in 0,x,1,,0,0,1 the x and the
    /// gap stay 0, while the leading 0 does replace the default 1. Empty text gives all the
    /// defaults but still warns, unlike a missing key.
    /// </summary>
    [Theory]
    [InlineData("1,0,1,1,0,0,1", new[] { 1, 0, 1, 1, 0, 0, 1 }, false)]
    [InlineData("1,1,0", new[] { 1, 1, 0, 0, 0, 0, 0 }, true)]
    [InlineData("1,1,1,1,1,1,1,1,1", new[] { 1, 1, 1, 1, 1, 1, 1 }, true)]
    [InlineData("0,x,1,,0,0,1", new[] { 0, 0, 1, 0, 0, 0, 1 }, true)]
    [InlineData("", new[] { 1, 0, 0, 0, 0, 0, 0 }, true)]
    public void EquipmentList_KeepsDefaultsWhereTheTextDoesNotReach(string stored, int[] expected, bool warns)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(common.Save_List_Item_Lift_Can_Use, stored);
        using var w = new TestWorld(prefs);

        Assert.Equal(expected, common.item_lift_can_use);
        Assert.Equal(OnlyFirstOwned, common.item_box_can_use);
        // However many entries are bad, the key is reported once. The quotes keep a longer key
        // containing this name from matching.
        Assert.Equal(warns ? 1 : 0, w.Warnings.Count(l => l.Contains($"'{common.Save_List_Item_Lift_Can_Use}'")));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void SeasonalGift_CountsAsCollectedForAnyValueButMinusOne(int? stored, bool collected)
    {
        var prefs = new MemoryPreferenceStore();
        // Null leaves the key out altogether, which must read the same as a stored -1: not
        // collected.
        if (stored is { } v) prefs.SetInt(common.Save_Is_Receive_Noel, v);
        using var w = new TestWorld(prefs);
        Assert.Equal(collected, common.is_receive_gift_noel);
    }

    [Fact]
    public void Tutorial_LoadsLiftingAtLevelOneAndStoresIt()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(common.Save_Lvl_Lift, 5);
        prefs.SetInt(common.Save_Lvl_Swat, 4);
        using var w = new TestWorld(prefs);
        Assert.Equal(5, common.save_level_Lift);

        // The world's start has already loaded with the flag off, giving level 5. Setting it and
        // loading again shows the tutorial branch by itself.
        common.isTutorial = true;
        SaveLoad.Load();

        Assert.Equal(1, common.save_level_Lift);
        // The tutorial's level replaces the stored 5, so that level cannot be loaded again
        // afterwards. Swat keeps its 4.
        Assert.Equal(1, prefs.GetInt(common.Save_Lvl_Lift));
        Assert.Equal(4, common.save_level_Swat);
        // The second load must refill the hat list; appending to it would give 34 entries.
        Assert.Equal(17, common.list_my_hat.Count);
    }

    [Fact]
    public void ValuesOfTheWrongKind_AreLoggedAndDefaulted_WithoutLosingTheRest()
    {
        // Some wrong kinds can still be converted: 3.7 becomes level 3 and the text 4 becomes the
        // number 4. Text that is no number gives 0 coins, and a number in place of a list gives
        // the default list. The last two keys are sound and show that loading carries on.
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(common.Total_Coin, "lots");
        prefs.SetFloat(common.Save_Level, 3.7f);
        prefs.SetString(common.Save_Enemy_Slap, "4");
        prefs.SetInt(common.Save_List_Item_Box_Can_Use, 5);
        prefs.SetString(common.Save_Lis_My_Hat, "0_0,zz,2_3,3_x");
        prefs.SetInt(common.Save_Lvl_Run, 9);
        prefs.SetInt(common.Total_Coin_Full_Game, 800);

        using var w = new TestWorld(prefs).Settled();

        Assert.Equal(0, common.TotalCoin);
        Assert.Equal(3, common.save_current_level);
        Assert.Equal(4, common.save_enemy_slap);
        Assert.Equal(OnlyFirstOwned, common.item_box_can_use);
        // Hats are repaired one by one: zz and 3_x fall back to 1_0 and 3_0, while 2_3 between
        // them survives. The four entries are then filled up to 17.
        Assert.Equal(new[] { "0_0", "1_0", "2_3", "3_0" }, common.list_my_hat.Take(4));
        Assert.Equal(17, common.list_my_hat.Count);
        Assert.Equal(9, common.save_level_Run);
        Assert.Equal(800, common.TotalCoinFullGame);
        // Converted values are reported too, not just defaulted ones, and each key gets exactly
        // one line.
        foreach (var key in new[] { common.Total_Coin, common.Save_Level, common.Save_Enemy_Slap, common.Save_List_Item_Box_Can_Use, common.Save_Lis_My_Hat })
            Assert.Single(w.Warnings, l => l.Contains($"'{key}'"));
        // Loading replaces the value in memory only; the unreadable text stays in the store until
        // something saves over it.
        Assert.Equal("lots", prefs.GetString(common.Total_Coin));
    }

    // Values no play can store (a hand edit, a broken file) come back within range, each with its log line.
    [Theory]
    [InlineData("Total_Coin", -5, 0)]
    [InlineData("GymBrindlexSave_EXP", int.MinValue, 0)]
    [InlineData("GymBrindlexSave_Level", 0, 1)]
    [InlineData("GymBrindlexSave_Level", 1000, 80)]
    [InlineData("GymBrindlexSave_Lvl_Lift", -3, 1)]
    [InlineData("GymBrindlexSave_Lvl_Run", int.MaxValue, 70)]
    [InlineData("GymBrindlexSave_Turn_Daily", -2, 1)]   // 0, and the start's first day adds one
    public void OutOfRangeValue_IsLoggedAndBroughtIntoRange(string key, int stored, int expected)
    {
        // An outside value goes to the nearest bound, not to the default: level 1000 becomes 80
        // and int.MaxValue for running becomes 70.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(key, stored);
        using var w = new TestWorld(prefs).Settled();

        // The last arm stands for the daily turn, the one key without its own arm. A key added to
        // the cases above needs an arm here, or it would be compared with the day counter.
        int loaded = key switch
        {
            "Total_Coin" => common.TotalCoin,
            "GymBrindlexSave_EXP" => (int)common.save_current_exp,
            "GymBrindlexSave_Level" => common.save_current_level,
            "GymBrindlexSave_Lvl_Lift" => common.save_level_Lift,
            "GymBrindlexSave_Lvl_Run" => common.save_level_Run,
            _ => common.num_turn_daily,
        };
        Assert.Equal(expected, loaded);
        // The warning quotes the value as stored, before it was brought into range.
        Assert.Single(w.Warnings, l => l.Contains($"'{key}' holds {stored}, outside"));
    }

    [Fact]
    public void OwnershipFlagsOtherThanZeroOrOne_KeepTheirDefaults()
    {
        var prefs = new MemoryPreferenceStore();
        // Only 0 and 1 are accepted as flags, so 2 and -1 are treated like unreadable text and
        // leave the default 0 at their places.
        prefs.SetString(common.Save_List_Item_Run_Can_Use, "1,2,-1,1,0,0,0");
        using var w = new TestWorld(prefs);
        Assert.Equal(new[] { 1, 0, 0, 1, 0, 0, 0 }, common.item_run_can_use);
        // Positions count from zero, and both bad entries share one warning.
        Assert.Single(w.Warnings, l => l.Contains("unreadable at position 1, 2"));
    }

    [Fact]
    public void ValueTheGameCannotUse_LeavesACopyOfTheSaveAsLoaded()
    {
        // A real directory is needed because the copy is kept as a file beside prefs.json.
        using var dir = new GymTown.Tests.Platform.StorageTempDir();
        const string saved = """{"Total_Coin": {"t": "s", "v": "lots"}, "Total_Coin_Full_Game": {"t": "i", "v": 800}}""";
        File.WriteAllText(dir.File("prefs.json"), saved);
        var prefs = new FilePreferenceStore(dir.Path, backgroundFlush: false);
        using (var w = new TestWorld(prefs))
        {
            w.Host.Frame();
            Assert.Equal(0, common.TotalCoin);
            Assert.Equal(800, common.TotalCoinFullGame);
            // Earning writes a number over the text the game could not read.
            common.TotalCoin = 5;
            common.Update_Gold_Coin();
        }
        // The copy must equal the file's text from before the load, so what the game could not
        // read can still be recovered after the overwrite.
        Assert.Equal(saved, File.ReadAllText(dir.File("prefs.json.orig")));
        // A new store reads from disk, so the 5 shows that the overwrite reached the file and not
        // just the first store's memory.
        using var again = new FilePreferenceStore(dir.Path, backgroundFlush: false);
        Assert.Equal(5, again.GetInt(common.Total_Coin));
    }
}
