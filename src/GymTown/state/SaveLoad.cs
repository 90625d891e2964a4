using GymTown.Platform;
using Ultility;

namespace GymTown.State;

/// <summary>
/// The bulk load of the saved game into <see cref="common"/>, run when the HUD controller is created and
/// before any other controller reads the store. Keys it does not read are read by their owners.
/// </summary>
public static class SaveLoad
{
    public const int HatCount = 17;
    public static readonly string DefaultHats = SavedList.CountedDefault(HatCount);
    public const string DefaultEquipment = "1,0,0,0,0,0,0";

    /// <param name="showGirl">Shows the girls of the loaded girl level; called where the load order puts it.</param>
    /// <param name="showLevel">Writes the loaded level into the level bar.</param>
    public static void Load(Action? showGirl = null, Action? showLevel = null)
    {
        var hats = SaveStore.ReadString(common.Save_Lis_My_Hat, DefaultHats);
        // Replaced, not appended to, so loading twice in one process cannot double the hats.
        common.list_my_hat = SavedList.Parse(common.Save_Lis_My_Hat, hats, DefaultHats.Split(','), SavedList.Counted);
        common.current_hat = Int(common.Save_Current_Hat, 6);
        common.is_receive_gift_noel = Int(common.Save_Is_Receive_Noel, -1) != -1;

        common.TotalCoin = Int(common.Total_Coin, 0, 0);
        common.TotalCoinFullGame = Int(common.Total_Coin_Full_Game, 0, 0);

        common.save_hungry = Int(common.Save_Hungry, (int)common.config_time_hungry);
        common.save_toilet = Int(common.Save_Toilet, (int)common.config_time_toilet);

        common.save_current_exp = Int(common.Save_EXP, 0, 0);
        common.save_current_level = Int(common.Save_Level, 1, 1);

        common.save_number_weapon_buy = Int(common.Number_Weapon_Buy, 0, 0);
        common.save_number_eat_food = Int(common.Number_Eat_Food, 0, 0);
        common.save_number_goto_toilet = Int(common.Number_Goto_Toilet, 0, 0);

        common.save_level_Lift = Int(common.Save_Lvl_Lift, 1, 1);
        common.save_level_Swat = Int(common.Save_Lvl_Swat, 1, 1);
        common.save_level_Run = Int(common.Save_Lvl_Run, 1, 1);
        common.save_level_Boxing = Int(common.Save_Lvl_Boxing, 1, 1);
        if (common.isTutorial)
        {
            // The tutorial teaches lifting from the first level, whatever an earlier run stored.
            common.save_level_Lift = 1;
            PlayerPrefs.SetInt(common.Save_Lvl_Lift, 1);
        }

        common.current_girl = Int(common.Save_Current_Girl, 0, 0);
        common.save_other_my_hp = Int(common.Save_My_Heath_Other, 0, 0);
        common.num_turn_daily = Int(common.Save_Turn_Daily, 0, 0);

        showGirl?.Invoke();

        common.save_enemy_slap = Int(common.Save_Enemy_Slap, 1, 1);
        common.save_enemy_boxing = Int(common.Save_Enemy_Boxing, 1, 1);

        common.item_box_can_use = Equipment(common.Save_List_Item_Box_Can_Use, common.item_box_can_use);
        common.item_run_can_use = Equipment(common.Save_List_Item_Run_Can_Use, common.item_run_can_use);
        common.item_lift_can_use = Equipment(common.Save_List_Item_Lift_Can_Use, common.item_lift_can_use);

        showLevel?.Invoke();

        common.isTutorialUpdateNotEnough = Int(common.Show_tutorial_Update_Item_Not_Enough_Money, 0);
        common.isTutorialFirstEating = Int(common.Show_tutorial_First_Hungry, 0);
        common.isTutorialFirstToilet = Int(common.Show_tutorial_First_Toilet, 0);

        common.time_upgrade_boxing = Int(common.Show_Time_Upgrade_Boxing, 0, 0);
        common.time_upgrade_run = Int(common.Show_Time_Upgrade_Run, 0, 0);
        common.time_upgrade_lift = Int(common.Show_Time_Upgrade_Lift, 0, 0);
        common.time_upgrade_swat = Int(common.Show_Time_Upgrade_Swat, 0, 0);
    }

    static int Int(string key, int defaultValue) => SaveStore.ReadInt(key, defaultValue);
    static int Int(string key, int defaultValue, int min) => SaveStore.ReadInt(key, defaultValue, min);

    /// <summary>
    /// Brings the loaded character and station levels within the experience and price tables, once those are
    /// read (after the load): a level past its table has no experience to reach or price to pay.
    /// </summary>
    public static void FitTables(int ranks, int stationLevels)
    {
        if (ranks > 0) common.save_current_level = SaveStore.Within(common.Save_Level, common.save_current_level, 1, ranks);
        if (stationLevels <= 0) return;
        common.save_level_Swat = SaveStore.Within(common.Save_Lvl_Swat, common.save_level_Swat, 1, stationLevels);
        common.save_level_Lift = SaveStore.Within(common.Save_Lvl_Lift, common.save_level_Lift, 1, stationLevels);
        common.save_level_Run = SaveStore.Within(common.Save_Lvl_Run, common.save_level_Run, 1, stationLevels);
        common.save_level_Boxing = SaveStore.Within(common.Save_Lvl_Boxing, common.save_level_Boxing, 1, stationLevels);
    }

    // Positions the stored text does not reach, or cannot be read at, keep their current flags.
    static List<int> Equipment(string key, List<int> current) =>
        SavedList.Parse(key, SaveStore.ReadString(key, DefaultEquipment), current, SavedList.Flag);
}
