namespace GymTown;

/// <summary>
/// Resets process-wide game state (the state store, singletons) when a world is built, so every world,
/// and every test, starts as a fresh process would. Add a line here for each static store.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Ultility.common.ResetToInitial();
        Platform.Captions.ResetToInitial();
        Ui.Debug.ResetToInitial();
        LaterFeatures.ResetToInitial();
        Fights.FightCrowd.ResetToInitial();
        Fights.WinStreak.ResetToInitial();
        Dates.PlayerDateMoves.ResetToInitial();
        Needs.NeedsMeters.ResetToInitial();
        Services.Advertisements.ForgetInstance();
        Services.Singleton<Services.AdManager>.Forget();
        Services.Singleton<Services.LanguageManager>.Forget();
        Services.Singleton<Services.RemoteConfig>.Forget();
        Services.Singleton<Services.ServiceRoot>.Forget();
        Services.Singleton<Services.LoadingManager>.Forget();
        Services.Singleton<Services.Observer>.Forget();
    }
}
