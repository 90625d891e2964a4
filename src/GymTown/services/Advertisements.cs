using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Services;

/// <summary>
/// The single entry point through which game code asks for ads. Rewarded ads are a reward channel: a feature
/// stores its code in <see cref="TYPE_REWARD"/> and calls <see cref="ShowRewardedAd"/>; after a watched ad,
/// half a second of game time and the end of that frame, the code is looked up in <see cref="RewardTable"/>
/// (rows in order, first match wins) and the handler registered for that row runs. Features register their
/// success handlers with <see cref="SetRewardHandler"/>; a code nobody has registered yet logs one line.
/// Also paces interstitials (three options, one shared capping), the collapsible banner (first delay,
/// options, collapse capping, back-off) and the app-open ad (4-hour lifetime, capping timer), and offers the
/// rating prompt once per run. Its timers run in its frame tick on game time.
/// </summary>
public sealed partial class Advertisements : Behaviour
{
    static Advertisements? instance;

    // ----- reward codes -----

    public const int TYPE_REWARD_ITEM_SUPPORT = 1;
    public const int TYPE_REWARD_GOTO_TALK = 2;
    public const int TYPE_REWARD_HUG = 3;
    public const int TYPE_REWARD_DANCE = 4;
    public const int TYPE_REWARD_GOTO_CINEMA = 5;
    public const int TYPE_REWARD_GOTO_BAR = 6;
    public const int TYPE_REWARD_GOTO_COFFEE = 7;
    public const int TYPE_REWARD_MORECOIN = 8;
    public const int TYPE_REWARD_MOREMUSCLE = 9;
    public const int TYPE_REWARD_AUTO_CLICK = 10;
    public const int TYPE_REWARD_X2_COIN_WIN = 11;
    public const int TYPE_REWARD_MISSON_INCOME = 12;
    public const int TYPE_REWARD_MISSON_TOTALCOIN = 13;
    public const int TYPE_REWARD_MISSON_LEVEL_CHARACTOR = 14;
    public const int TYPE_REWARD_MISSON_BUY_WEAPON = 15;
    public const int TYPE_REWARD_MISSON_EAT_FOOD = 16;
    public const int TYPE_REWARD_MISSON_GOTO_WC = 17;
    public const int TYPE_REWARD_MORETURNSLAP = 18;
    public const int TYPE_REWARD_OPEN_HAT = 19;
    public const int TYPE_REWARD_OFFLINE_INCOME = 20;
    public const int TYPE_REWARD_EATFOOD = 21;
    public const int TYPE_REWARD_MORE_TURN_FIGHT = 22;
    public const int TYPE_REWARD_HEAL_WHEN_FIGHT = 23;
    public const int TYPE_REWARD_DAME_WHEN_FIGHT = 24;
    public const int TYPE_REWARD_GOTO_SWIM = 25;
    public const int TYPE_REWARD_PLAY_MINIGAME = 26;
    public const int TYPE_REWARD_MORECOIN_MINIGAME = 27;
    public const int TYPE_REWARD_SPEED_SWIM = 28;
    public const int TYPE_REWARD_X2_WIN_OLYMPIC = 29;
    public const int TYPE_REWARD_TRYAGAIN_SPEED = 30;
    public const int TYPE_REWARD_GOTO_SWIM_CHALLENGE_NOW = 31;
    public const int TYPE_REWARD_GOTO_BASEBALL = 32;
    public const int TYPE_REWARD_CLAMX2_BASEBALL = 33;
    public const int TYPE_REWARD_CLAMX2_BASEBALL_STRENGTH = 34;
    public const int TYPE_REWARD_PLAYAGAIN_BASEBALL_X2_POINT = 35;
    public const int TYPE_REWARD_X2_POINT_BASEBALL_NOW = 36;
    public const int TYPE_REWARD_X2_POINT_HAMMERSTICK = 37;
    public const int TYPE_REWARD_X3_TUTORIAL = 38;
    public const int TYPE_REWARD_UPDATE_FREE_ITEM = 39;

    /// <summary>Every reward code with its field name and the success handler the game registers for it (a test
    /// holds the two together), in dispatch order.</summary>
    public static readonly IReadOnlyList<RewardRow> RewardTable =
    [
        new(TYPE_REWARD_ITEM_SUPPORT, nameof(TYPE_REWARD_ITEM_SUPPORT), "ItemFlyAround.callItemRewardSucces"),
        new(TYPE_REWARD_GOTO_TALK, nameof(TYPE_REWARD_GOTO_TALK), "Control_Talking.onGoToPlayTalkSuccess"),
        new(TYPE_REWARD_HUG, nameof(TYPE_REWARD_HUG), "Control_Talking.OnHugRewarSuccess"),
        new(TYPE_REWARD_DANCE, nameof(TYPE_REWARD_DANCE), "Control_Talking.onDanceRewardSuccess"),
        new(TYPE_REWARD_GOTO_CINEMA, nameof(TYPE_REWARD_GOTO_CINEMA), "CanvasManager.onRewardSuceesGotoCinema(true)"),
        new(TYPE_REWARD_GOTO_BAR, nameof(TYPE_REWARD_GOTO_BAR), "CanvasManager.onRewardSuceesGotoBar(true)"),
        new(TYPE_REWARD_GOTO_COFFEE, nameof(TYPE_REWARD_GOTO_COFFEE), "CanvasManager.onRewardSuceesGotoCoffee(true)"),
        new(TYPE_REWARD_MORECOIN, nameof(TYPE_REWARD_MORECOIN), "StationBoosts.onTouchMoreCoinSuccess"),
        new(TYPE_REWARD_MOREMUSCLE, nameof(TYPE_REWARD_MOREMUSCLE), "StationBoosts.onTouchMoreMuscleSuccess"),
        new(TYPE_REWARD_AUTO_CLICK, nameof(TYPE_REWARD_AUTO_CLICK), "StationBoosts.onTouchAutoClickSuccess"),
        new(TYPE_REWARD_X2_COIN_WIN, nameof(TYPE_REWARD_X2_COIN_WIN), "Control_Fighting.OnClamX2Success"),
        new(TYPE_REWARD_MISSON_INCOME, nameof(TYPE_REWARD_MISSON_INCOME), "Control_mission.onSuccessReceive(0)"),
        new(TYPE_REWARD_MISSON_TOTALCOIN, nameof(TYPE_REWARD_MISSON_TOTALCOIN), "Control_mission.onSuccessReceive(1)"),
        new(TYPE_REWARD_MISSON_LEVEL_CHARACTOR, nameof(TYPE_REWARD_MISSON_LEVEL_CHARACTOR), "Control_mission.onSuccessReceive(2)"),
        new(TYPE_REWARD_MISSON_BUY_WEAPON, nameof(TYPE_REWARD_MISSON_BUY_WEAPON), "Control_mission.onSuccessReceive(3)"),
        new(TYPE_REWARD_MISSON_EAT_FOOD, nameof(TYPE_REWARD_MISSON_EAT_FOOD), "Control_mission.onSuccessReceive(4)"),
        new(TYPE_REWARD_MISSON_GOTO_WC, nameof(TYPE_REWARD_MISSON_GOTO_WC), "Control_mission.onSuccessReceive(5)"),
        new(TYPE_REWARD_MORETURNSLAP, nameof(TYPE_REWARD_MORETURNSLAP), "Control_Fighting.onMoreTurnSucess"),
        new(TYPE_REWARD_OPEN_HAT, nameof(TYPE_REWARD_OPEN_HAT), "Control_shop.onRewardOpenItemSuccess"),
        new(TYPE_REWARD_OFFLINE_INCOME, nameof(TYPE_REWARD_OFFLINE_INCOME), "CanvasManager.onClaimOffline(true)"),
        new(TYPE_REWARD_EATFOOD, nameof(TYPE_REWARD_EATFOOD), "Control_Eating.onRewardEatFoodSuccess"),
        new(TYPE_REWARD_MORE_TURN_FIGHT, nameof(TYPE_REWARD_MORE_TURN_FIGHT), "InfoBattle.OnRewarded"),
        new(TYPE_REWARD_HEAL_WHEN_FIGHT, nameof(TYPE_REWARD_HEAL_WHEN_FIGHT), "Control_Fighting.onReceiveHealSuccess"),
        new(TYPE_REWARD_DAME_WHEN_FIGHT, nameof(TYPE_REWARD_DAME_WHEN_FIGHT), "Control_Fighting.onReceiveDameSuccess"),
        new(TYPE_REWARD_GOTO_SWIM, nameof(TYPE_REWARD_GOTO_SWIM), "PoolVisit.OnSuccessSwimmingPool"),
        new(TYPE_REWARD_PLAY_MINIGAME, nameof(TYPE_REWARD_PLAY_MINIGAME), "Control_Minigame.onRewardPlaySuccess"),
        new(TYPE_REWARD_MORECOIN_MINIGAME, nameof(TYPE_REWARD_MORECOIN_MINIGAME), "Control_Minigame.onMoreCoinSuccess"),
        new(TYPE_REWARD_SPEED_SWIM, nameof(TYPE_REWARD_SPEED_SWIM), "Control_Swim.onReceiveDameSuccess"),
        new(TYPE_REWARD_X2_WIN_OLYMPIC, nameof(TYPE_REWARD_X2_WIN_OLYMPIC), "Control_Swim.clainWinX2Success"),
        new(TYPE_REWARD_TRYAGAIN_SPEED, nameof(TYPE_REWARD_TRYAGAIN_SPEED), "Control_Swim.tryAgainWithSpeedSuccess"),
        new(TYPE_REWARD_GOTO_SWIM_CHALLENGE_NOW, nameof(TYPE_REWARD_GOTO_SWIM_CHALLENGE_NOW), "Control_Challenge.gotoSwimmingChallengeSuccess"),
        new(TYPE_REWARD_GOTO_BASEBALL, nameof(TYPE_REWARD_GOTO_BASEBALL), "Control_baseball.OnSuccessBaseBall"),
        new(TYPE_REWARD_CLAMX2_BASEBALL, nameof(TYPE_REWARD_CLAMX2_BASEBALL), "Control_baseball.onClamNowX2Success"),
        new(TYPE_REWARD_CLAMX2_BASEBALL_STRENGTH, nameof(TYPE_REWARD_CLAMX2_BASEBALL_STRENGTH), "Control_baseball.onClamNowX2SuccessStrength"),
        new(TYPE_REWARD_PLAYAGAIN_BASEBALL_X2_POINT, nameof(TYPE_REWARD_PLAYAGAIN_BASEBALL_X2_POINT), "Control_baseball.onPlayAgainWithX2PointSuccess"),
        new(TYPE_REWARD_X2_POINT_BASEBALL_NOW, nameof(TYPE_REWARD_X2_POINT_BASEBALL_NOW), "Control_baseball.onDoublePointNowSuccess"),
        new(TYPE_REWARD_X2_POINT_HAMMERSTICK, nameof(TYPE_REWARD_X2_POINT_HAMMERSTICK), "Control_hammer.onClamX2Success"),
        new(TYPE_REWARD_X3_TUTORIAL, nameof(TYPE_REWARD_X3_TUTORIAL), "Tutorial.ClamX3Success"),
        new(TYPE_REWARD_UPDATE_FREE_ITEM, nameof(TYPE_REWARD_UPDATE_FREE_ITEM), "FreeUpgradeOffer.onUpdateFreeItemSuccess"),
    ];

    public const string TestBannerUnit = "gymtown-test-banner";
    public const string TestAppOpenUnit = "gymtown-test-app-open";
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    readonly Action?[] rewardHandlers = new Action?[RewardTable.Count];
    DelayedCall? bannerRetry;

    /// <summary>The simulated network the facade's own banner and app-open ad come from; set by the builder.</summary>
    public SimulatedAdNetwork Network = null!;

    /// <summary>Pending reward code; 0 means none.</summary>
    public int TYPE_REWARD;
    public bool is_offBanner, is_offInter;
    public int config_time_countdown_show_inter = 30;
    public float count_time_countdown_inter;
    public bool start_countdown_show_inter;
    /// <summary>The capping has elapsed: option 1 and 2 interstitials may show.</summary>
    public bool can_show_inter;
    public string adUnitBannerCollapsive = "gymtown-banner-collapsible";
    public string adUnitAppOpen = "gymtown-app-open";
    public bool start_countdown_app_open;
    public float count_app_open;
    public bool start_countdown_collap;
    public float count_collap;
    /// <summary>When set at creation, both ad units above are replaced by the fixed test units.</summary>
    public bool is_test = true;
    public bool start_countdown_banner_first;
    public float count_time_show_banner_fisrt;
    public bool canShowBannerFirst;
    public bool canShowCollap = true;
    public int total_param_remote = 22, cur_param_done;
    public bool start_count_time_3minute;
    public float count_time_play_3minute;
    /// <summary>The facade's own app-open ad unit (ready when an ad is held).</summary>
    public AdSlot? appOpenAd;
    /// <summary>UTC moment the held app-open ad expires.</summary>
    public DateTime appOpenExpireTime;
    public AdView? bannerView;
    /// <summary>The collapsible banner is loaded and not collapsed.</summary>
    public bool _bannerShowing;
    /// <summary>Failed collapsible-banner loads; never reset, so the back-off stays at its cap once reached.</summary>
    public int bannerRetryAttempt;

    /// <summary>The clock that ages the app-open ad; tests replace it.</summary>
    public Func<DateTime> UtcNow = () => DateTime.UtcNow;
    /// <summary>Opens the rating prompt; set by whoever owns the prompt.</summary>
    public Action<bool>? ShowPopUpRate;

    public override int ExecutionOrder => TickOrder.AdFacade;

    /// <summary>The live facade; when none is registered the scene is searched once and the find is kept.</summary>
    public static Advertisements? Instance
    {
        get
        {
            if (instance is { gameObject.IsDestroyed: false }) return instance;
            instance = Engine.HasCurrent ? Engine.Current.Scene.FindComponents<Advertisements>().FirstOrDefault() : null;
            return instance;
        }
    }

    static AdManager? Manager => AdManager.Instant;

    protected internal override void Awake()
    {
        if (instance is { gameObject.IsDestroyed: false } other && other.gameObject != gameObject)
        {
            Debug.LogWarning($"A second Advertisements on '{gameObject.Name}' destroys itself.");
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        if (is_test)
        {
            adUnitBannerCollapsive = TestBannerUnit;
            adUnitAppOpen = TestAppOpenUnit;
        }
    }

    internal static void ForgetInstance() => instance = null;

    // ----- rewarded ads -----

    /// <summary>Registers the success handler of a reward code; a later call replaces it.</summary>
    public void SetRewardHandler(int code, Action handler)
    {
        int row = RowOf(code);
        if (row < 0) { Debug.LogWarning($"[Ads] no reward code {code}; handler ignored"); return; }
        rewardHandlers[row] = handler;
    }

    public bool HasRewardHandler(int code) => RowOf(code) is >= 0 and var row && rewardHandlers[row] != null;

    internal Action? RewardHandler(int code) => RowOf(code) is >= 0 and var row ? rewardHandlers[row] : null;

    /// <summary>Shows a rewarded ad for the code already stored in <see cref="TYPE_REWARD"/>.</summary>
    public void ShowRewardedAd()
    {
        Analytics.Attribution("af_rewarded_ad_call_show");
        var manager = Manager;
        if (manager == null) return;
        manager.ShowRewardVideo(OnRewardState, true);
    }

    internal void OnRewardState(RewardVideoState state)
    {
        if (state != RewardVideoState.Watched) return;
        Analytics.Attribution("af_rewarded_ad_rewarded");
        RewardsWatched++;
        rewardsOnTheWay++;
        StartCoroutine(endofReward());
    }

    int rewardsOnTheWay;

    /// <summary>Rewarded ads watched to the end, and rewards handed to their handlers, in this world (the soak counts them).</summary>
    public int RewardsWatched { get; private set; }
    public int RewardsHandedOut { get; private set; }

    /// <summary>
    /// A full-screen ad is up or a watched ad's reward is still to be handed out: a panel that asked for a
    /// rewarded ad refuses its taps until this is false (the ad was closed early, none could be shown, or the
    /// handler has run).
    /// </summary>
    public bool RewardedAdRunning => rewardsOnTheWay > 0 || Manager?.isShowingAd == true;

    IEnumerator<object?> endofReward()
    {
        yield return Wait.Seconds(0.5f);
        yield return Wait.EndOfFrame;
        // Already handed out when the game was closing (a world that goes on after that, as tests do).
        if (rewardsOnTheWay == 0) yield break;
        HandOutReward();
    }

    /// <summary>
    /// The game is closing: every watched ad whose reward is still on its way pays now, while the state that
    /// asked still stands, so the final save holds it.
    /// </summary>
    public void HandOutRewardsOnTheWay()
    {
        if (rewardsOnTheWay > 0) Debug.Log($"[Ads] closing with {rewardsOnTheWay} watched ad reward(s) on the way; handed out now");
        while (rewardsOnTheWay > 0) HandOutReward();
    }

    void HandOutReward()
    {
        rewardsOnTheWay--;
        int code = TYPE_REWARD;
        if (code == 0) return;
        // Cleared before the handler runs, so a handler that asks for another ad keeps its new code.
        TYPE_REWARD = 0;
        int row = RowOf(code);
        if (row < 0) { Debug.LogWarning($"[Ads] watched ad for unknown reward code {code}; nothing granted"); return; }
        var handler = rewardHandlers[row];
        if (handler == null) { Debug.Log($"[Ads] {RewardTable[row].Field}: {RewardTable[row].Handler} is not built yet"); return; }
        RewardsHandedOut++;
        try { handler(); }
        catch (Exception e) { Log.Exception(e, $"the reward handler of {RewardTable[row].Field}"); }
    }

    static int RowOf(int code)
    {
        for (int i = 0; i < RewardTable.Count; i++)
            if (RewardTable[i].Code == code) return i;
        return -1;
    }

    // ----- interstitials -----

    /// <summary>
    /// Asks remote configuration for its keys (when the world has it; see <see cref="RequestRemoteKeys"/>), starts
    /// the interstitial capping (the first of a run uses the first-run capping) and returns true.
    /// </summary>
    bool remoteKeysAsked;

    public bool loadRemoteConfig()
    {
        // The keys are asked for once a run; a second call only restarts the capping.
        var remote = remoteKeysAsked ? null : RemoteConfig.Existing;
        remoteKeysAsked |= remote != null;
        if (remote != null) RequestRemoteKeys(remote, 0, 2);
        if (common.is_first_show_inter)
        {
            common.is_first_show_inter = false;
            config_time_countdown_show_inter = common.inter_ad_capping_time_d0;
        }
        start_countdown_show_inter = true;
        if (remote != null) RequestRemoteKeys(remote, 2, int.MaxValue);
        return true;
    }

    /// <summary>Options 1 and 2: <paramref name="otp"/> is the option's switch.</summary>
    public void ShowInterstitialAd(bool otp)
    {
        if (!otp) return;
        Analytics.Attribution("af_inters_ad_call_show");
        if (is_offInter || !can_show_inter) return;
        Manager?.ShowInterstitial(_ => RestartInterCapping(), false);
    }

    /// <summary>Option 3 (no tapping while training): not held back by the capping, and restarts it.</summary>
    public void ShowInterstitialAdOption3()
    {
        Analytics.Attribution("af_inters_ad_call_show");
        if (is_offInter) return;
        Manager?.ShowInterstitial(_ =>
        {
            RestartInterCapping();
            count_time_countdown_inter = 0;
        }, false);
    }

    void RestartInterCapping()
    {
        if (!common.is_first_show_inter) config_time_countdown_show_inter = common.inter_ad_capping_time;
        start_countdown_show_inter = true;
        can_show_inter = false;
    }

    // ----- frame tick -----

    protected internal override void Update()
    {
        float dt = Time.deltaTime;

        if (start_count_time_3minute && common.ad_inter_3_on_off)
        {
            count_time_play_3minute += dt;
            if (count_time_play_3minute >= common.time_play_to_check_show_inter_opt_3)
            {
                start_count_time_3minute = false;
                common.show_inter_after_3minute = true;
                if (IsTraining(CharacterScript.Instance?.status)) EventAnimation.Instants?.startCountTimeNoTouchInTraining();
            }
        }

        if (start_countdown_collap && (common.banner_CB1_on_off || common.banner_CB2_on_off))
        {
            count_collap += dt;
            if (count_collap >= common.capping_collapse_banner)
            {
                canShowCollap = true;
                count_collap = 0;
            }
        }

        if (start_countdown_app_open && Manager is { canShowAOA: false } manager)
        {
            count_app_open += dt;
            if (count_app_open >= common.open_ad_capping_time)
            {
                count_app_open = 0;
                start_countdown_app_open = false;
                manager.canShowAOA = true;
            }
        }

        if (!can_show_inter && start_countdown_show_inter)
        {
            count_time_countdown_inter += dt;
            if (count_time_countdown_inter >= config_time_countdown_show_inter)
            {
                count_time_countdown_inter = 0;
                can_show_inter = true;
            }
        }

        if (start_countdown_banner_first)
        {
            count_time_show_banner_fisrt += dt;
            if (count_time_show_banner_fisrt >= common.banner_ad_capping_time_first)
            {
                Debug.Log("start_countdown_banner_first === ");
                PlayerPrefs.SetString(common.IS_FIRST_WAIT_OPEN_BANNER, "ok");
                start_countdown_banner_first = false;
                canShowBannerFirst = true;
                RequestBannerCollapsiveAd();
            }
        }
    }

    static bool IsTraining(STATUS? status) => status is STATUS.BOXING or STATUS.BOXING_SPEED or STATUS.RUNNING
        or STATUS.RUNNING_SPEED or STATUS.LIFT or STATUS.LIFTING_SPEED or STATUS.SWAT or STATUS.SWAT_SPEED;

    // ----- collapsible banner -----

    /// <summary>Replaces the collapsible banner with a fresh one that opens expanded once loaded.</summary>
    public void RequestBannerCollapsiveAd()
    {
        if (is_offBanner) return;
        // A pending retry is superseded by this request.
        bannerRetry?.Cancel();
        bannerRetry = null;
        bannerView?.Destroy();
        var view = Network.CreateView(adUnitBannerCollapsive, AdFormat.CollapsibleBanner, AdTexts.CollapsibleBanner);
        bannerView = view;
        view.Slot.Loaded += () =>
        {
            Debug.Log("Banner ad loaded.");
            _bannerShowing = true;
        };
        view.Slot.LoadFailed += message =>
        {
            Debug.Log("Banner ad failed to load with error: " + message);
            _bannerShowing = false;
            bannerRetryAttempt++;
            bannerRetry = Invoke(RequestBannerCollapsiveAd, AdSlot.RetryDelay(bannerRetryAttempt));
        };
        view.Opened += () =>
        {
            start_countdown_collap = true;
            canShowCollap = false;
            Debug.Log("Banner ad opening.");
        };
        view.Closed += () =>
        {
            Debug.Log("Banner ad closed.");
            _bannerShowing = false;
        };
        view.Slot.Paid += LogPaid;
        view.Show();
        view.Load();
    }

    /// <summary>Re-requests the collapsible banner for banner option 1, 2 or 3 when that option is enabled and the cappings allow.</summary>
    public void showCollapBannerWithOption(int opt)
    {
        if (is_offBanner || !common.showCollapsibleBanner) return;
        if (common.list_collap_check.Contains(opt) && canShowCollap && canShowBannerFirst) RequestBannerCollapsiveAd();
    }

    public void ShowMrec()
    {
        if (!is_offBanner) Manager?.ShowMrec();
    }

    public void DestroyMrec() => Manager?.DestroyMrec();
    public void hideMrec() => DestroyMrec();

    public void DestroyBannerAd()
    {
        if (!common.showCollapsibleBanner) { Manager?.DestroyBanner(); return; }
        bannerRetry?.Cancel();
        bannerView?.Destroy();
        bannerView = null;
        _bannerShowing = false;
    }

    public void hideBannerAd() => DestroyBannerAd();

    // ----- app-open ad -----

    /// <summary>Readies the facade's own ad service; the app-open ad is requested when it is switched on.</summary>
    public void initAdmod()
    {
        Debug.Log("[Ads] ad network ready");
        if (common.AOA_Admob_on_off) RequestAndLoadAppOpenAd();
    }

    void RequestAndLoadAppOpenAd()
    {
        Debug.Log("Requesting App Open ad.");
        if (appOpenAd == null)
        {
            // Failed loads do not retry by themselves; a close or a failed show reloads.
            appOpenAd = Network.CreateSlot(adUnitAppOpen, AdFormat.AppOpen, retries: false);
            appOpenAd.Loaded += () =>
            {
                Debug.Log("App Open ad loaded. Please background the app and return.");
                appOpenExpireTime = UtcNow() + APPOPEN_TIMEOUT;
            };
            appOpenAd.LoadFailed += message => Debug.Log("App open ad failed to load with error: " + message);
            appOpenAd.Paid += LogPaid;
        }
        appOpenAd.Consume();
        appOpenAd.Load();
    }

    /// <summary>An app-open ad is held, ready, and younger than four hours.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { IsReady: true } && UtcNow() < appOpenExpireTime;

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable || appOpenAd == null) return;
        if (Manager?.ShowFullScreen(appOpenAd, AdTexts.AppOpen, null, OnAppOpenClosed) != true)
        {
            Debug.Log("App open ad failed to show with error: another ad is on screen");
            Invoke(RequestAndLoadAppOpenAd, 1f);
            return;
        }
        Debug.Log("App open ad opened.");
    }

    void OnAppOpenClosed()
    {
        Debug.Log("App open ad closed.");
        Invoke(RequestAndLoadAppOpenAd, 1f);
        var manager = Manager;
        if (manager?._callbackOpenAD is not { } callback) return;
        manager._callbackOpenAD = null;
        try { callback(false); }
        catch (Exception e) { Log.Exception(e, "the app-open ad callback"); }
    }

    /// <summary>Starts the app-open capping: resume ads wait until it has run out.</summary>
    public void startCountAppOpen()
    {
        count_app_open = 0;
        if (Manager is { } manager) manager.canShowAOA = false;
        start_countdown_app_open = true;
    }

    static void LogPaid(long micros, string currency) =>
        Analytics.LogEvent("ad_impression", ("ad_platform", "simulated"), ("value", micros / 1_000_000.0), ("currency", currency));

    // ----- rating prompt -----

    /// <summary>Offers the rating prompt at most once per run.</summary>
    public void showPopupRate()
    {
        if (common.showRateInTurn) return;
        common.showRateInTurn = true;
        if (ShowPopUpRate != null) ShowPopUpRate(true);
        else Debug.Log("[Ads] rating prompt asked for; there is no prompt yet");
    }
}
