using GymTown.Services;

namespace Ultility;

#pragma warning disable CS8981 // the store keeps the lower-case name every controller uses

// The state store's analytics routines: straight to the event log, numbers as numbers.
public static partial class common
{
    public static void fireBaseLogEventBossSlap(long lvl_boss, long lvl_user) =>
        Analytics.LogEvent("boss_slap_start", ("boss_slap_level", lvl_boss), ("user_level", lvl_user));

    public static void fireBaseLogEventBossPunch(long lvl_boss, long lvl_user) =>
        Analytics.LogEvent("boss_punch_start", ("boss_punch_level", lvl_boss), ("user_level", lvl_user));

    /// <summary>Zones: "zone1" running, "zone2" boxing, "zone3" lifting, "zone4" squats.</summary>
    public static void fireBaseLogEventTrainingUpgrade(long lvl_upgrade, long lvl_user, string zone, long timeplayed) =>
        Analytics.LogEvent("training_upgrade", ("upgrade_level", lvl_upgrade), ("user_level", lvl_user), ("zone", zone),
            ("training_level", zone + "_lv" + lvl_upgrade), ("timeplayed", timeplayed));

    public static void fireBaseLogEventModeSwim(string action) => Analytics.LogEvent("mode_swim", ("swim_option", action));
    public static void fireBaseLogEventModeDate(string action) => Analytics.LogEvent("mode_date", ("date_option", action));
    // The action is not sent with these two.
    public static void fireBaseLogEventModeBaseball(string action) => Analytics.LogEvent("mode_baseball_result");
    public static void fireBaseLogEventModeMinigame(string action) => Analytics.LogEvent("mode_minigame_jump");
}
