using GymTown.Platform;
using GymTown.Ui;
using Ultility;

namespace GymTown.Services;

/// <summary>
/// The service layer's ad manager. Keeps one rewarded ad, one interstitial and the app-open ads loaded on the
/// simulated network (failed loads retry with back-off), holds the banner and the medium rectangle, and shows
/// ads with these promises to its callers:
/// a rewarded show calls back once with Watched when the reward is earned and not at all when the player closes
/// early; when nothing can be shown it calls back None at once and, if asked, shows the no-ad popup;
/// an interstitial calls back None once when it ends, or at once when none can be shown;
/// an app-open ad calls back true when it closes and false at once when it cannot be shown.
/// Switched-off kinds never call back. A callback that throws is logged and changes nothing here.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    /// <summary>The network the ads come from; set by the builder before the manager wakes.</summary>
    public SimulatedAdNetwork Network = null!;
    public NoAdPopup? _popUpNoAd;

    public bool _isOffReward, _isOffInter, _isOffBanner, _isOffMrec, _isOffAdsOpen, _isOffAdsResume;
    public string _RewardedAdUnitID = "gymtown-rewarded";
    public string _InterstitialAdUnitID = "gymtown-interstitial";
    public string _BannerAdUnitID = "gymtown-banner";
    public string _MrecAdUnitID = "gymtown-mrec";
    /// <summary>App-open units: index 0 is the start-up ad, the last one the resume ad.</summary>
    public List<string> _OpenAdUnitIDs = new() { "gymtown-open-start", "gymtown-open-resume" };

    /// <summary>App-open capping flag: the ad facade sets and clears it; resume ads wait for it.</summary>
    public bool canShowAOA = true;
    /// <summary>The caller waiting for the end of an app-open ad (the facade completes it for its own ad).</summary>
    public Action<bool>? _callbackOpenAD;

    Action<RewardVideoState>? _callbackReward;
    Action<InterVideoState>? _callbackInter;
    AdSlot? rewarded, interstitial;
    readonly List<AdSlot> openAds = new();
    AdView? banner, mrec;

    /// <summary>A full-screen ad (interstitial, rewarded or app-open) is on screen.</summary>
    public bool isShowingAd => Network.IsShowingCard;

    protected internal override void Awake()
    {
        base.Awake();
        if (!IsTheInstance) return;
        Init();
    }

    /// <summary>Creates the ad units and starts loading them.</summary>
    void Init()
    {
        Debug.Log($"[Ads] ad manager starts ({Network.Settings.Mode} ads)");
        if (!_isOffInter)
        {
            interstitial = Network.CreateSlot(_InterstitialAdUnitID, AdFormat.Interstitial);
            interstitial.Loaded += () => Analytics.LogEvent("ad_inter_load");
            interstitial.LoadFailed += e =>
            {
                Debug.Log($"[Ads] interstitial failed to load: {e}; retry in {AdSlot.RetryDelay(interstitial.Failures):0} s");
                Analytics.LogEvent("ad_inter_fail", ("errormsg", e));
                Analytics.Attribution("af_inters_ad_load_failed");
            };
            interstitial.Load();
        }
        if (!_isOffReward)
        {
            rewarded = Network.CreateSlot(_RewardedAdUnitID, AdFormat.Rewarded);
            rewarded.Loaded += () =>
            {
                Analytics.LogEvent("ad_reward_offer", ("placement", _RewardedAdUnitID));
                Analytics.Attribution("af_rewarded_ad_loaded");
            };
            rewarded.LoadFailed += e =>
            {
                Debug.Log($"[Ads] rewarded ad failed to load: {e}; retry in {AdSlot.RetryDelay(rewarded.Failures):0} s");
                Analytics.LogEvent("ad_reward_fail", ("errormsg", e));
                Analytics.Attribution("af_rewarded_ad_load_failed");
            };
            rewarded.Load();
        }
        foreach (var unit in _OpenAdUnitIDs)
        {
            var slot = Network.CreateSlot(unit, AdFormat.AppOpen);
            slot.LoadFailed += e => Analytics.LogEvent("ad_open_fail", ("errormsg", e));
            openAds.Add(slot);
            slot.Load();
        }
        if (!_isOffBanner)
        {
            banner = Network.CreateView(_BannerAdUnitID, AdFormat.Banner, AdTexts.Banner, retries: true);
            banner.Slot.Loaded += () => Analytics.LogEvent("ad_banner_load");
            banner.Slot.LoadFailed += e => Analytics.LogEvent("ad_banner_fail", ("errormsg", e));
            banner.Load();
        }
        if (!_isOffMrec)
        {
            mrec = Network.CreateView(_MrecAdUnitID, AdFormat.Mrec, AdTexts.Mrec, retries: true);
            mrec.Load();
        }
    }

    protected internal override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        Network.Update(dt);
        _popUpNoAd?.Update(dt);
    }

    /// <summary>There is always a network on the desktop: the simulated one runs in-process.</summary>
    public bool CheckInternetConnection() => true;

    public bool VideoRewardIsLoaded() => rewarded is { IsReady: true };
    public bool InterstitialIsLoaded() => interstitial is { IsReady: true };
    public bool AdsOpenIsLoaded(int id) => id >= 0 && id < openAds.Count && openAds[id].IsReady;

    public void ShowRewardVideo(Action<RewardVideoState> callback, bool showNoAds)
    {
        if (_isOffReward) return;
        if (rewarded != null && CheckInternetConnection() && !isShowingAd && rewarded.IsReady)
        {
            _callbackReward = callback;
            ShowFullScreen(rewarded, AdTexts.Rewarded, OnRewardEarned, OnRewardClosed);
            Debug.Log("[Ads] rewarded ad shown");
            Analytics.LogEvent("ad_reward_show", ("placement", _RewardedAdUnitID));
            return;
        }
        Debug.Log("[Ads] no rewarded ad to show");
        Call(callback, RewardVideoState.None, "rewarded");
        if (showNoAds && !isShowingAd) _popUpNoAd?.Show();
    }

    void OnRewardEarned()
    {
        var callback = _callbackReward;
        _callbackReward = null;
        Debug.Log("[Ads] reward earned");
        Analytics.LogEvent("ad_reward_complete", ("placement", _RewardedAdUnitID));
        if (callback != null) Call(callback, RewardVideoState.Watched, "rewarded");
    }

    void OnRewardClosed()
    {
        // Closed before the countdown ended: the caller hears nothing, as promised.
        _callbackReward = null;
        Debug.Log("[Ads] rewarded ad closed");
        Analytics.LogEvent("ad_reward_close", ("placement", _RewardedAdUnitID));
        rewarded?.Load();
    }

    public void ShowInterstitial(Action<InterVideoState> callback, bool showNoAds)
    {
        if (_isOffInter) return;
        if (interstitial != null && CheckInternetConnection() && !isShowingAd && interstitial.IsReady)
        {
            _callbackInter = callback;
            ShowFullScreen(interstitial, AdTexts.Interstitial, null, OnInterstitialClosed);
            Debug.Log("[Ads] interstitial shown");
            Analytics.LogEvent("ad_inter_show");
            Analytics.Attribution("af_inters_ad_displayed");
            return;
        }
        Call(callback, InterVideoState.None, "interstitial");
        if (showNoAds && !isShowingAd) _popUpNoAd?.Show();
    }

    void OnInterstitialClosed()
    {
        var callback = _callbackInter;
        _callbackInter = null;
        Debug.Log("[Ads] interstitial dismissed");
        interstitial?.Load();
        if (callback != null) Call(callback, InterVideoState.None, "interstitial");
    }

    /// <summary>App-open unit <paramref name="id"/>; <paramref name="isAdOpen"/> is true for the start-up ad, false for a resume ad.</summary>
    public void ShowAdOpen(int id, bool isAdOpen, Action<bool>? callback)
    {
        if (common.AOA_max_on_off)
        {
            if (isAdOpen ? _isOffAdsOpen : _isOffAdsResume) return;
            if (isShowingAd) return;
            var slot = id >= 0 && id < openAds.Count ? openAds[id] : null;
            // Resume ads wait for the facade's capping; the start-up ad does not.
            if (slot is { IsReady: true } && (isAdOpen || canShowAOA) && CheckInternetConnection())
            {
                _callbackOpenAD = callback;
                ShowFullScreen(slot, AdTexts.AppOpen, null, () => OnOpenAdClosed(slot));
                Debug.Log("[Ads] app-open ad shown");
                Analytics.LogEvent("ad_open_show");
                return;
            }
            if (callback != null) Call(callback, false, "app-open");
        }
        else if (common.AOA_Admob_on_off)
        {
            // The facade's own app-open ad completes the callback when it closes; when it has none to show,
            // the caller hears at once rather than waiting for a close that never comes.
            var facade = Advertisements.Instance;
            if (facade != null && facade.IsAppOpenAdAvailable && !isShowingAd)
            {
                _callbackOpenAD = callback;
                facade.ShowAppOpenAd();
            }
            else if (callback != null) Call(callback, false, "app-open");
        }
    }

    /// <summary>The resume ad (the last unit).</summary>
    public void ShowAdOpen(Action<bool>? callback)
    {
        if (openAds.Count > 0) ShowAdOpen(openAds.Count - 1, false, callback);
    }

    void OnOpenAdClosed(AdSlot slot)
    {
        var callback = _callbackOpenAD;
        _callbackOpenAD = null;
        Debug.Log("[Ads] app-open ad closed");
        slot.Load();
        if (callback != null) Call(callback, true, "app-open");
    }

    public void ShowBanner()
    {
        if (_isOffBanner || banner == null) return;
        Debug.Log("[Ads] show banner");
        Analytics.LogEvent("ad_banner_show");
        banner.Show();
    }

    public void DestroyBanner()
    {
        Debug.Log("[Ads] destroy banner");
        banner?.Hide();
    }

    public void ShowMrec()
    {
        if (_isOffMrec || mrec == null) return;
        Debug.Log("[Ads] show mrec");
        mrec.Show();
    }

    public void DestroyMrec()
    {
        Debug.Log("[Ads] destroy mrec");
        mrec?.Hide();
    }

    public bool IsBannerOnScreen => banner is { IsOnScreen: true };
    public bool IsMrecOnScreen => mrec is { IsOnScreen: true };

    /// <summary>Shows a card; the back key closes it like its close button while it is up.</summary>
    internal bool ShowFullScreen(AdSlot slot, AdCardText text, Action? onEarned, Action onClosed)
    {
        Widget? root = null;
        var back = BackActions.Instance;
        bool shown = Network.ShowCard(slot, text, onEarned, () =>
        {
            if (root != null) back?.Remove(root);
            onClosed();
        });
        if (shown && Network.Card is { } card)
        {
            root = card.Root;
            back?.Push(root, card.Dismiss);
        }
        return shown;
    }

    static void Call<TState>(Action<TState> callback, TState state, string kind)
    {
        try { callback(state); }
        catch (Exception e) { Log.Exception(e, $"the {kind} ad callback"); }
    }
}
