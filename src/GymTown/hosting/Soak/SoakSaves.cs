using System.Globalization;
using GymTown.Platform;
using Ultility;

namespace GymTown;

/// <summary>Saves a soak run can start from: a fresh game, or a player coming back after an hour away.</summary>
public static class SoakSaves
{
    /// <summary>
    /// A returning player: a few hours of play behind him (levels, equipment, hats, the hints seen, a girl met)
    /// and a quit stamp an hour before <paramref name="clock"/>, so the game greets him with the offline income.
    /// </summary>
    public static MemoryPreferenceStore Returning(DateTimeOffset clock)
    {
        var s = new MemoryPreferenceStore();
        s.SetInt(common.Total_Coin, 48000);
        s.SetInt(common.Total_Coin_Full_Game, 260000);
        s.SetInt(common.Save_EXP, 60);
        s.SetInt(common.Save_Level, 6);
        s.SetInt(common.Save_Lvl_Swat, 4);
        s.SetInt(common.Save_Lvl_Lift, 6);
        s.SetInt(common.Save_Lvl_Run, 3);
        s.SetInt(common.Save_Lvl_Boxing, 5);
        s.SetInt(common.Save_Item_Lift, 1);
        s.SetString(common.Save_List_Item_Lift_Can_Use, "1,1,0,0,0,0,0");
        s.SetString(common.Save_List_Item_Run_Can_Use, "1,0,0,0,0,0,0");
        s.SetString(common.Save_List_Item_Box_Can_Use, "1,1,0,0,0,0,0");
        s.SetString(common.Save_Lis_My_Hat, State.SavedList.CountedDefault(State.SaveLoad.HatCount).Replace(",6_0,", ",6_10,").Replace(",3_0,", ",3_1,"));
        s.SetInt(common.Save_Current_Hat, 6);
        s.SetInt(common.Save_Hungry, 420);
        s.SetInt(common.Save_Toilet, 150);
        s.SetInt(common.Save_Current_Girl, 1);
        s.SetInt(common.Save_Enemy_Slap, 3);
        s.SetInt(common.Save_Enemy_Boxing, 2);
        s.SetInt(common.Save_Ticket, 2);
        s.SetInt(common.Number_Eat_Food, 4);
        s.SetInt(common.Number_Goto_Toilet, 3);
        s.SetInt(common.Number_Weapon_Buy, 2);
        foreach (var hint in new[] { common.Show_tutorial_First_Hungry, common.Show_tutorial_First_Toilet, common.Show_tutorial_Update_Item_Not_Enough_Money })
            s.SetInt(hint, 1);
        s.SetInt(Services.LanguageManager.PrefKey, 0);
        s.SetString(common.IS_FIRST_OPEN_GAME, "NOT_FIRST");
        s.SetString(common.DataKey_Time_Quit_Game, (clock.ToUnixTimeSeconds() - 3600).ToString(CultureInfo.InvariantCulture));
        return s;
    }
}
