/*
 * Holds the game's shared state in public static fields, together with the keys that name their
 * saved copies and the text formatting for money. The static constructor fills the fields through
 * ResetToInitial before first use; SaveLoad.Load then replaces the persistent ones with stored
 * values, and SaveLoad.FitTables caps the levels once the tables are known. Assigning a field
 * changes memory only, and of the fields here just the two coin counters have a writer,
 * Update_Gold_Coin. The money formatters use no state beyond their constant tables and format with
 * the invariant culture, so their text does not vary with the device language.
 */
using System.Globalization;
using GymTown.Platform;

namespace Ultility;

#pragma warning disable CS8981 // the store keeps the lower-case name every controller uses

/// <summary>
/// The process-wide game state: save-key names, progress counters, flags of the current run and tuning
/// values. Controllers read and write the fields directly; whoever changes a persistent field writes its key.
/// </summary>
public static partial class common
{
    // ----- save-key names -----

    public static readonly string GameKey = "GymBrindlex";

    /// <summary>
    /// Static initializers run in textual order, so GameKey has to stay above the keys built from
    /// it; declared below them it would still be null here and the prefix would silently vanish
    /// from the key. The resulting text is what finds a player's saved value, so a changed key
    /// makes the load fall back to its default.
    /// </summary>
    public static readonly string IS_FIRST_OPEN_GAME = GameKey + "IS_FIRST_OPEN_GAME";
    public static readonly string IS_FIRST_WAIT_OPEN_BANNER = GameKey + "IS_FIRST_WAIT_OPEN_BANNER";
    /// <summary>
    /// The two coin keys carry no GameKey prefix, unlike their neighbours. Adding it would make
    /// existing coin totals load as 0.
    /// </summary>
    public static readonly string Total_Coin = "Total_Coin";
    public static readonly string Total_Coin_Full_Game = "Total_Coin_Full_Game";
    public static readonly string Save_Hungry = GameKey + "Save_Hungry";
    public static readonly string Save_Toilet = GameKey + "Save_Toilet";
    public static readonly string Save_EXP = GameKey + "Save_EXP";
    public static readonly string Save_Level = GameKey + "Save_Level";
    public static readonly string Save_Lvl_Lift = GameKey + "Save_Lvl_Lift";
    public static readonly string Save_Lvl_Swat = GameKey + "Save_Lvl_Swat";
    public static readonly string Save_Lvl_Run = GameKey + "Save_Lvl_Run";
    public static readonly string Save_Lvl_Boxing = GameKey + "Save_Lvl_Boxing";
    public static readonly string Level_Reward_Rank_Income = GameKey + "Level_Reward_Rank_Income";
    public static readonly string Level_Reward_Rank_Total_Gold = GameKey + "Level_Reward_Rank_Total_Gold";
    public static readonly string Level_Reward_Rank_Level_Character = GameKey + "Level_Reward_Rank_Level_Character";
    public static readonly string Level_Reward_Rank_Buy_Weapon = GameKey + "Level_Reward_Rank_Buy_Weapon";
    public static readonly string Level_Reward_Rank_Eat_Food = GameKey + "Level_Reward_Rank_Eat_Food";
    public static readonly string Level_Reward_Rank_Goto_WC = GameKey + "Level_Reward_Rank_Goto_WC";
    public static readonly string Number_Weapon_Buy = GameKey + "Number_Weapon_Buy";
    public static readonly string Number_Eat_Food = GameKey + "Number_Eat_Food";
    public static readonly string Number_Goto_Toilet = GameKey + "Number_Goto_Toilet";
    public static readonly string Save_Item_Box = GameKey + "Save_Item_Box";
    public static readonly string Save_Item_Run = GameKey + "Save_Item_Run";
    public static readonly string Save_Item_Lift = GameKey + "Save_Item_Lift";
    public static readonly string Save_Current_Girl = GameKey + "Save_Current_Girl";
    /// <summary>
    /// Holds save_other_my_hp, which SaveLoad reads with 0 as both default and minimum.
    /// </summary>
    public static readonly string Save_My_Heath_Other = GameKey + "Save_My_Heath_Other";
    public static readonly string Save_List_Item_Box_Can_Use = GameKey + "Save_List_Item_Box_Can_Use";
    public static readonly string Save_List_Item_Run_Can_Use = GameKey + "Save_List_Item_Run_Can_Use";
    public static readonly string Save_List_Item_Lift_Can_Use = GameKey + "Save_List_Item_Lift_Can_Use";
    public static readonly string Save_Enemy_Slap = GameKey + "Save_Enemy_Slap";
    public static readonly string Save_Enemy_Boxing = GameKey + "Save_Enemy_Boxing";
    public static readonly string Save_Mission_Girl_1 = GameKey + "Save_Mission_Girl_1";
    public static readonly string Save_Mission_Girl_2 = GameKey + "Save_Mission_Girl_2";
    public static readonly string Save_Mission_Girl_3 = GameKey + "Save_Mission_Girl_3";
    /// <summary>
    /// The stored name differs from the field name here, so search for the text as well as the
    /// identifier when tracing this value.
    /// </summary>
    public static readonly string SaveDayWinSteack = GameKey + "save_day_steak";
    public static readonly string Save_Number_Winsteack = GameKey + "Save_Number_Winsteack";
    public static readonly string Save_WinSteak_Receive = GameKey + "Save_WinSteak_Receive";
    /// <summary>
    /// Text of comma-joined entries, each two integers joined by "_". With nothing stored, SaveLoad
    /// uses "0_0" to "16_0", one entry for each of its 17 hats.
    /// </summary>
    public static readonly string Save_Lis_My_Hat = GameKey + "Save_Lis_My_Hat";
    public static readonly string Save_Current_Hat = GameKey + "Save_Current_Hat";
    /// <summary>
    /// Any stored integer except -1 loads as true, even 0; a missing key reads as -1 and so as
    /// false.
    /// </summary>
    public static readonly string Save_Is_Receive_Noel = GameKey + "Save_Is_Receive_Noel";
    public static readonly string DataKey_Time_Quit_Game = GameKey + "time_quit_game";
    public static readonly string Save_Ticket = GameKey + "Save_Ticket";
    public static readonly string Save_High_Hammer = GameKey + "Save_High_Hammer";
    public static readonly string Save_Turn_Daily = GameKey + "Save_Turn_Daily";
    public static readonly string Show_tutorial_Update_Item_Not_Enough_Money = GameKey + "Show_tutorial_Update_Item_Not_Enough_Money";
    public static readonly string Show_tutorial_First_Hungry = GameKey + "Show_tutorial_First_Hungry";
    public static readonly string Show_tutorial_First_Toilet = GameKey + "Show_tutorial_First_Toilet";
    /// <summary>
    /// Despite their names, these four keys hold the time_upgrade_* values, loaded with 0 as
    /// default and minimum.
    /// </summary>
    public static readonly string Show_Time_Upgrade_Boxing = GameKey + "Show_Time_Upgrade_Boxing";
    public static readonly string Show_Time_Upgrade_Run = GameKey + "Show_Time_Upgrade_Run";
    public static readonly string Show_Time_Upgrade_Lift = GameKey + "Show_Time_Upgrade_Lift";
    public static readonly string Show_Time_Upgrade_Swat = GameKey + "Show_Time_Upgrade_Swat";

    // ----- currency and character progress -----

    public static int TotalCoin;
    /// <summary>
    /// Saved together with TotalCoin by Update_Gold_Coin, which writes the two values as they stand
    /// and derives neither from the other.
    /// </summary>
    public static int TotalCoinFullGame;
    /// <summary>
    /// A float in memory, but loaded through an integer read, so a fraction does not survive a
    /// reload.
    /// </summary>
    public static float save_current_exp;
    /// <summary>
    /// It is 0 only until the load, which raises it to at least 1; FitTables then caps it at the
    /// number of ranks.
    /// </summary>
    public static int save_current_level;
    public static int Unit_InCome;
    public static int save_dame;
    public static int save_my_health;
    public static int save_other_my_hp;
    /// <summary>
    /// Station levels count from 1: the load lifts lower values to 1 and FitTables caps them at the
    /// table length. During the tutorial the load also sets the lift level to 1 and stores that.
    /// </summary>
    public static int save_level_Lift, save_level_Swat, save_level_Run, save_level_Boxing;
    public static int save_item_lift, save_item_run, save_item_box;
    /// <summary>
    /// Ownership flags, 1 for owned, by equipment position. The load passes the current list as the
    /// defaults, so its length decides how many stored entries are used, and a position whose entry
    /// is missing or is neither 0 nor 1 keeps its current flag.
    /// </summary>
    public static List<int> item_lift_can_use = new(), item_run_can_use = new(), item_box_can_use = new();
    public static float time_upgrade_boxing, time_upgrade_run, time_upgrade_lift, time_upgrade_swat;
    public static int save_number_weapon_buy, save_number_eat_food, save_number_goto_toilet;

    // ----- needs -----

    public static float save_hungry;
    /// <summary>
    /// Counts as empty at 0 or below. When both meters are empty, SuggestToTraining.NextTarget
    /// checks hunger first and sends the player to the food stall if one is set.
    /// </summary>
    public static float save_toilet;
    /// <summary>
    /// Besides its use as a setting, this is the value save_hungry loads with when no key is
    /// stored, cut to an integer. A change made after the load therefore does not reach the meter
    /// through it.
    /// </summary>
    public static float config_time_hungry;
    public static float config_time_toilet;
    public static bool status_hungry;

    // ----- fights -----

    public static int save_enemy_slap, save_enemy_boxing;
    public static string nick_enemy = "";
    public static string save_nickname = "";
    public static int reward_win_enemy;
    public static int HP_Enemy;
    public static int HP_EnemyNext;
    public static int dame_enemy;
    public static int health_when_fight;
    public static float number_turn_fight;
    public static float count_down_time_more_turn_fight;
    public static int save_win_steake;
    public static int save_number_steake_receive;

    // ----- side games, daily spin, social and shop -----

    public static int point_baseball;
    public static int highscore_hammer;
    public static int num_ticket;
    public static int num_turn_daily;
    public static int current_girl;
    /// <summary>
    /// Starts at 0 in memory, but a load that finds no stored hat sets it to 6.
    /// </summary>
    public static int current_hat;
    /// <summary>
    /// Entries stay as "number_count" text, such as "3_0". The load assigns a new list, so a
    /// reference taken before it still points at the old one.
    /// </summary>
    public static List<string> list_my_hat = new();
    public static bool is_receive_gift_noel;
    public static int save_avatar;
    public static TYPE_ITEM_FLY item_type_support;

    // ----- tutorial -----

    public static bool isTutorial;
    public static int stepTutorial;
    public static int save_coin_tutorial;
    public static float save_strenght_tutorial;
    public static int isTutorialUpdateNotEnough;
    public static int isTutorialFirstEating, isTutorialFirstToilet;
    public static bool isShowFirstTutorialEat, isShowFirstTutorialToilet;

    // ----- settings and flags of the current run -----

    public static bool isSound, isMusic, isVibration;
    public static bool is_open_game;
    public static bool is_first_open_now;
    public static bool isCheckMoneyInCome;
    public static float money_offline, money_offline_xxx;
    public static int config_max_time_offline;
    public static bool is_autoClick;

    // ----- tuning values that remote configuration overrides -----

    public static int ratio_x_coin, ratio_x_muscle;
    public static int number_can_coin_each_open_boxing, number_can_coin_each_open_running,
        number_can_coin_each_open_lifting, number_can_coin_each_open_swaping;
    public static int number_can_muscle_each_open_boxing, number_can_muscle_each_open_running,
        number_can_muscle_each_open_lifting, number_can_muscle_each_open_swaping;
    public static string rate_gold_require = "";
    public static float value_increase_item;
    /// <summary>Collapsible-banner mode; 3 shows one after the player has stood still for banner_CB3_capping seconds.</summary>
    public static int Collapsible_Banner_android, banner_CB3_capping;
    public static float rate_hp_boss, rate_attack_boss;
    public static float ratio_hp_recovery;

    // ----- ad pacing (remote configuration sets them) -----

    public static bool ad_inter_1_on_off, ad_inter_2_on_off, ad_inter_3_on_off;
    /// <summary>Seconds without a tap while training before the option-3 interstitial.</summary>
    public static int ad_inter_3_capping_time;
    /// <summary>Seconds of play before option 3 is armed.</summary>
    public static int time_play_to_check_show_inter_opt_3;
    public static bool show_inter_after_3minute;
    /// <summary>Interstitial capping of the first interstitial of a run, and after each one.</summary>
    public static int inter_ad_capping_time_d0, inter_ad_capping_time;
    public static bool is_first_show_inter;
    public static bool showCollapsibleBanner;
    /// <summary>The banner options (1 to 3) that may re-request the collapsible banner.</summary>
    public static List<int> list_collap_check = new();
    public static bool banner_CB1_on_off, banner_CB2_on_off, banner_CB3_on_off;
    public static int capping_collapse_banner;
    public static int banner_ad_capping_time_first;
    public static int open_ad_capping_time;
    /// <summary>App-open ads come from the facade's own ad service.</summary>
    public static bool AOA_Admob_on_off;
    /// <summary>App-open ads come from the ad manager.</summary>
    public static bool AOA_max_on_off;
    /// <summary>The rating prompt was offered in this run.</summary>
    public static bool showRateInTurn;
    /// <summary>0: a top rating opens the in-app review; anything else: the store page.</summary>
    public static int type_show_popup_rate;
    public static int level_show_rate, noti_capping_time, offline_play_on_off, open_ad_on_off;
    public static int banner_CB_delay, banner_CB_capping, capping_collapse_banner3;

    /// <summary>
    /// Runs after the static field initializers and before the first access to a static member, so
    /// no reader sees a bare zero where ResetToInitial sets something else, such as 4 for
    /// save_dame. An exception in the reset would make the whole class unusable for the rest of the
    /// process.
    /// </summary>
    static common() => ResetToInitial();

    /// <summary>Puts every field back to the value a fresh process starts with.</summary>
    public static void ResetToInitial()
    {
        // The reset touches memory and leaves the preference store alone, so a later load brings
        // saved progress back. A new field needs a line here too, or it keeps its last value
        // across a reset.
        TotalCoin = 0;
        TotalCoinFullGame = 0;
        save_current_exp = 0;
        save_current_level = 0;
        Unit_InCome = 0;
        save_dame = 4;
        save_my_health = 50;
        save_other_my_hp = 0;
        save_level_Lift = save_level_Swat = save_level_Run = save_level_Boxing = 1;
        save_item_lift = save_item_run = save_item_box = 0;
        // Three separate calls, because a chained assignment would make the stations share one
        // list and a flag set for one would show up in all three.
        item_lift_can_use = NewEquipmentFlags();
        item_run_can_use = NewEquipmentFlags();
        item_box_can_use = NewEquipmentFlags();
        time_upgrade_boxing = time_upgrade_run = time_upgrade_lift = time_upgrade_swat = 0;
        save_number_weapon_buy = save_number_eat_food = save_number_goto_toilet = 0;

        // Both meters start full, equal to their config values below: 1000 and 400. Change each
        // pair together, since the load falls back on the config value.
        save_hungry = 1000;
        save_toilet = 400;
        config_time_hungry = 1000;
        config_time_toilet = 400;
        status_hungry = false;

        save_enemy_slap = save_enemy_boxing = 1;
        nick_enemy = "";
        save_nickname = "BrawnRookie";
        reward_win_enemy = 0;
        HP_Enemy = 500;
        HP_EnemyNext = 45;
        dame_enemy = 25;
        health_when_fight = 0;
        number_turn_fight = 1;
        count_down_time_more_turn_fight = 300;
        save_win_steake = 0;
        save_number_steake_receive = 0;

        point_baseball = 0;
        highscore_hammer = 0;
        num_ticket = 0;
        num_turn_daily = 0;
        current_girl = 0;
        current_hat = 0;
        // A new list instead of Clear, so code still holding the old list does not see it emptied.
        list_my_hat = new List<string>();
        is_receive_gift_noel = false;
        save_avatar = 0;
        // Has to be set explicitly: the enum's zero value is GOLD, so an unset field would mean a
        // gold item.
        item_type_support = TYPE_ITEM_FLY.NOT_HAVE;

        isTutorial = false;
        stepTutorial = 1;
        save_coin_tutorial = 150;
        save_strenght_tutorial = 0;
        isTutorialUpdateNotEnough = 0;
        isTutorialFirstEating = isTutorialFirstToilet = 0;
        isShowFirstTutorialEat = isShowFirstTutorialToilet = false;

        isSound = isMusic = isVibration = true;
        is_open_game = false;
        is_first_open_now = false;
        isCheckMoneyInCome = true;
        money_offline = money_offline_xxx = 0;
        config_max_time_offline = 6;
        is_autoClick = false;

        ratio_x_coin = ratio_x_muscle = 2;
        number_can_coin_each_open_boxing = number_can_coin_each_open_running =
            number_can_coin_each_open_lifting = number_can_coin_each_open_swaping = 2;
        number_can_muscle_each_open_boxing = number_can_muscle_each_open_running =
            number_can_muscle_each_open_lifting = number_can_muscle_each_open_swaping = 2;
        // One text of seven numbers joined by ",", which a reader has to split and parse.
        rate_gold_require = "25,50,75,75,100,125,150";
        value_increase_item = 0.2f;
        Collapsible_Banner_android = 0;
        banner_CB3_capping = 20;
        rate_hp_boss = rate_attack_boss = 1.0f;
        ratio_hp_recovery = 0.4f;

        ad_inter_1_on_off = ad_inter_2_on_off = ad_inter_3_on_off = false;
        ad_inter_3_capping_time = 30;
        time_play_to_check_show_inter_opt_3 = 180;
        show_inter_after_3minute = false;
        inter_ad_capping_time_d0 = 30;
        inter_ad_capping_time = 30;
        is_first_show_inter = true;
        showCollapsibleBanner = false;
        list_collap_check = new List<int>();
        banner_CB1_on_off = banner_CB2_on_off = banner_CB3_on_off = false;
        capping_collapse_banner = 30;
        banner_ad_capping_time_first = 60;
        open_ad_capping_time = 30;
        AOA_Admob_on_off = false;
        AOA_max_on_off = true;
        showRateInTurn = false;
        type_show_popup_rate = 0;
        level_show_rate = 5;
        noti_capping_time = 12;
        offline_play_on_off = open_ad_on_off = 0;
        banner_CB_delay = 5;
        banner_CB_capping = 30;
        capping_collapse_banner3 = 30;
    }

    /// <summary>Seven ownership flags with only the first piece of equipment owned.</summary>
    public static List<int> NewEquipmentFlags() => new() { 1, 0, 0, 0, 0, 0, 0 };

    /// <summary>The integer digits of a value, grouped by thousands with ",".</summary>
    public static string FormatMoney(float value) =>
        float.IsFinite(value) ? GroupThousands(Math.Truncate((double)value).ToString("0", CultureInfo.InvariantCulture)) : "0";

    // Groups are counted from the right, so 1234 reads 1,234.
    static string GroupThousands(string digits)
    {
        // A leading minus is not a digit and must stay out of the count, or -123 would come out as
        // "-,123".
        int sign = digits.StartsWith('-') ? 1 : 0;
        int n = digits.Length - sign;
        if (n <= 3) return digits;
        // Sized so the builder need not grow: n / 3 is at least the number of commas, for example
        // 2 for seven digits, where two are added.
        var sb = new System.Text.StringBuilder(digits.Length + n / 3);
        sb.Append(digits, 0, sign);
        for (int i = 0; i < n; i++)
        {
            // n - i digits are still to be written, and a comma belongs wherever that is a
            // multiple of three. For 1234567 this holds at i = 1 and i = 4, giving 1,234,567; the
            // i > 0 test prevents a leading comma for 123456.
            if (i > 0 && (n - i) % 3 == 0) sb.Append(',');
            sb.Append(digits[sign + i]);
        }
        return sb.ToString();
    }

    /// <summary>Short money text with a K, M or B suffix and "," as the decimal mark: 1500 gives 1,50K.</summary>
    public static string FormatMoneyK(float value)
    {
        // The inner call fills the buffer and returns the length, which then cuts the slice. The
        // string copies those characters, so nothing refers to the stack memory after the return.
        Span<char> text = stackalloc char[MoneyKLength];
        return new string(text[..FormatMoneyK(value, text)]);
    }

    /// <summary>Room enough for any <see cref="FormatMoneyK(float, Span{char})"/> text.</summary>
    public const int MoneyKLength = 64;

    /// <summary>
    /// Shares its index with moneySuffixes: 0 is thousands and K, 1 millions and M, 2 billions and
    /// B. A new scale needs an entry in both, in the same order, and a change to the code that
    /// picks k.
    /// </summary>
    static readonly double[] moneyScales = [1e3, 1e6, 1e9];
    const string moneySuffixes = "KMB";

    /// <summary>
    /// Writes <see cref="FormatMoneyK(float)"/>'s text into <paramref name="into"/> (at least
    /// <see cref="MoneyKLength"/> long) and returns its length: a counter can tell a changed text without a string.
    /// </summary>
    public static int FormatMoneyK(float value, Span<char> into)
    {
        // NaN and the infinities have no digits to scale, so they show as 0, as in FormatMoney.
        if (!float.IsFinite(value)) { into[0] = '0'; return 1; }
        // Values under 1000, which include all negative ones, are written without scale, suffix or
        // grouping: 250 gives 250. A span too short for the text gives length 0.
        if (value < 1000) return value.TryFormat(into, out int plain, default, CultureInfo.InvariantCulture) ? plain : 0;
        // A separate buffer is needed because the copy below inserts commas; working in place
        // would overwrite digits not yet read.
        Span<char> text = stackalloc char[MoneyKLength];
        // 1500 picks 0, 2500000 picks 1, and anything from 1e9 up picks 2, the last scale, however
        // large it is.
        int k = value < 1e6 ? 0 : value < 1e9 ? 1 : 2;
        ((double)value / moneyScales[k]).TryFormat(text, out int n, "F2", CultureInfo.InvariantCulture);
        // 999999 rounds to 1000.00K: show it on the next scale as 1,00M instead.
        if (k < 2 && text[..n].StartsWith("1000."))
            ((double)value / moneyScales[++k]).TryFormat(text, out n, "F2", CultureInfo.InvariantCulture);
        // The "F2" format with the invariant culture writes a point before two decimals, so dot is
        // also the number of whole digits: 1500 becomes "1.50", with dot 1.
        int dot = text[..n].IndexOf('.');
        // the whole part grouped by thousands from the right, then "," and the decimals
        int at = 0;
        // Commas appear here only on the billions scale, since a smaller scale that reaches 1000
        // has already moved up. 1.5e12 becomes "1500.00" and then 1,500,00B: the first comma
        // groups, the second is the decimal mark.
        for (int i = 0; i < dot; i++)
        {
            if (i > 0 && (dot - i) % 3 == 0) into[at++] = ',';
            into[at++] = text[i];
        }
        into[at++] = ',';
        for (int i = dot + 1; i < n; i++) into[at++] = text[i];
        // Uses k after the possible step up, so 999999 takes M to match its rescaled 1,00. The
        // largest float needs 43 characters in all, within MoneyKLength.
        into[at++] = moneySuffixes[k];
        return at;
    }

    /// <summary>Writes both coin counters; every change of <see cref="TotalCoin"/> is followed by this call.</summary>
    public static void Update_Gold_Coin()
    {
        // Both fields must already hold their new values when this is called. They are stored as
        // plain integers, and the load reads them back with 0 as default and minimum.
        PlayerPrefs.SetInt(Total_Coin, TotalCoin);
        PlayerPrefs.SetInt(Total_Coin_Full_Game, TotalCoinFullGame);
    }
}
