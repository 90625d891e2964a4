using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Entry points of features that are not built yet, named as the callers know them. Each feature replaces
/// its line here with a call into its own controller; until then the call is logged and nothing happens.
/// </summary>
public static class LaterFeatures
{
    // ----- needs, boosts, ads and analytics -----
    public static void checkMoneyOffline() { }
    public static void getCoinCanAddMore() { }
    public static void getMuscleCanAddMore() { }
    public static void ShowInterOption3() => Log.Info("interstitial (idle training) requested");
    public static void ShowInterstitial() => Log.Info("interstitial requested");
    public static void ShowCollapsibleBanner(int option) { }
    public static void LogEvent(string name) => Log.Info("analytics: " + name);
}
