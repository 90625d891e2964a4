using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Entry points of features that are not built yet, named as the callers know them. Each feature replaces
/// its line here with a call into its own controller; until then the call is logged and nothing happens.
/// </summary>
public static class LaterFeatures
{
    /// <summary>
    /// Zones whose activity is not built yet. Their routing is complete, but entering one would lock the player in
    /// a status nothing ends, so the zone is ignored until its feature removes its tag here. Tests of the routing
    /// itself clear the set.
    /// </summary>
    public static readonly HashSet<string> PendingZones = new();

    static readonly string[] pendingAtStart =
    {
    };

    public static void ResetToInitial()
    {
        PendingZones.Clear();
        PendingZones.UnionWith(pendingAtStart);
    }

    // ----- needs, upgrades, boosts, ads and analytics -----
    public static void checkMoneyOffline() => Needs.OfflineIncome.Instance?.checkMoneyOffline();
    public static void getCoinCanAddMore() => Training.StationBoosts.Instance?.getCoinCanAddMore();
    public static void getMuscleCanAddMore() => Training.StationBoosts.Instance?.getMuscleCanAddMore();
    public static void SaveTrainingTime(string area)
    {
        if (Training.StationLedger.ForArea(area) is { } row) Training.StationLedger.SaveTrainingTime(row);
    }
    public static void ShowInterOption3() => Services.Advertisements.Instance?.ShowInterstitialAdOption3();
    /// <summary>Callers ask only when their option's switch is on.</summary>
    public static void ShowInterstitial() => Services.Advertisements.Instance?.ShowInterstitialAd(true);
    public static void ShowCollapsibleBanner(int option) => Services.Advertisements.Instance?.showCollapBannerWithOption(option);
    public static void LogEvent(string name) => Services.Analytics.LogEvent(name);

    // ----- activities the zones hand over to -----
    public static void ContinousTutorial() => Tutorial.Tutorial.Instant?.ContinousTutorial();
    public static void TutorialReachedStation() => Tutorial.Tutorial.Instant?.ReachedStation();
    public static void TutorialArrivedBack() => Tutorial.Tutorial.Instant?.ArrivedBack();
    public static void ShowHandInfoBattle() => Tutorial.Tutorial.Instant?.showHandInfoBattle();
    public static void nextStep3TutorialEat() => Tutorial.Tutorial.Instant?.nextStep3TutorialEat();
    public static void changeTurnFight() => Fights.Control_Fighting.Instants?.changeTurnFight();
    public static void gotoSlapFight() => Fights.FightCorner.gotoSlapFight();
    public static void gotoBoxingFight() => Fights.FightCorner.gotoBoxingFight();
    public static void OpenShop(int tab) => Shop.Control_shop.Instant?.OpenFromZone(tab);
    public static void OpenMissions() => Missions.Control_mission.Instant?.Open();
    public static void OpenHatInList(int hat, int flag) => Shop.HatList.Grant(hat, flag);
    public static void ShowNewHatNotice() => Shop.Control_shop.Instant?.Notice_New_Hat.Show();
    public static void ClearFlyingItems() => Rewards.ItemFlyAround.Instant?.removeAllChildFly();
    public static void ResumeFlyingItems() => Rewards.ItemFlyAround.Instant?.ResumeAfterActivity();
    public static void OpenJumpGame() => Minigames.Control_Minigame.Instants?.Show();
    public static void OpenHammer() => Minigames.Control_hammer.Instant?.Open();
    public static void awaitJumpToPool() => Minigames.Swimming.PoolVisit.Instance?.awaitJumpToPool();
    public static void ShowPoolColliders(bool show) => Minigames.Swimming.PoolVisit.Instance?.colliders.ShowColliderNotSwim(show);
    public static void ClimbOutOfPool() => Minigames.Swimming.PoolVisit.Instance?.ClimbOutOfPool();
    public static void ShowRaceInvitation() => Minigames.Swimming.Control_Swim.Instants?.ShowRaceInvitation();
    public static void ShowMidGameHint() => Tutorial.MidTutorial.Instants?.showTutorial();
    public static void EndBoxingBattle() => Fights.Boxing.BoxingBout.Instance?.EndBoxingBattle();
}
