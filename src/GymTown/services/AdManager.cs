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
/// Switched-off kinds never call back. A callback that throws is logged and changes nothing here. An ad that
/// is ready but fails to display is reported to its caller as not shown, and its callback is forgotten.
/// Started by the service root (<see cref="Init"/>); the app-open units load once remote configuration
/// switches them on (<see cref="InitAdOpen"/>).
/// </summary>
public sealed class AdManager : Singleton<AdManager>, IChildLib
{
    /// <summary>Name of the revenue event of every paid impression.</summary>
    public string _paid_ad_revenue = "paid_ad_impression_value";
    const string NetworkName = "simulated";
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

    /// <summary>Banner and rectangle should be visible; a freshly loaded one shows at once when set.</summary>
    public bool _isBannerCurrentlyAllow, _isMrecCurrentlyAllow;
    /// <summary>Whether coming back to the window shows the resume ad; off unless remote configuration turns it on.</summary>
    public bool _resumeOnFocus;
    Action? _bannerClickCallback, _mRecClickCallback, _interClickCallback, _rewardClickCallback, _adOpenClickCallback;
    bool initDone;

    /// <summary>The service root's start: creates the ad units and starts loading them, then reports at once.</summary>
    public void Init(Action onInitDone)
    {
        if (!initDone && IsTheInstance)
        {
            initDone = true;
            Debug.Log("[3rdLib]==========> Ad start Init! <==========");
            CreateUnits();
            Engine.Current.FocusChanged += OnFocusChanged;
        }
        onInitDone();
    }

    protected internal override void OnDestroy()
    {
        if (initDone && Engine.HasCurrent) Engine.Current.FocusChanged -= OnFocusChanged;
    }

    void OnFocusChanged(bool focused)
    {
        if (!focused || !_resumeOnFocus || _OpenAdUnitIDs.Count == 0) return;
        ShowAdOpen(_OpenAdUnitIDs.Count - 1, false, null);
    }

    void CreateUnits()
    {
        Debug.Log($"[Ads] ad manager starts ({Network.Settings.Mode} ads)");
        if (!_isOffInter)
        {
            interstitial = Network.CreateSlot(_InterstitialAdUnitID, AdFormat.Interstitial);
            interstitial.Loaded += () =>
            {
                Debug.Log("[3rdLib]==> Interstitial loaded <==");
                RemoteConfig.LogEvent("ad_inter_load");
            };
            interstitial.Paid += (micros, currency) => Revenue(_InterstitialAdUnitID, "INTER", micros, currency);
            interstitial.LoadFailed += e =>
            {
                Debug.Log($"[Ads] interstitial failed to load: {e}; retry in {AdSlot.RetryDelay(interstitial.Failures):0} s");
                RemoteConfig.LogEvent("ad_inter_fail", "errormsg", e);
                Analytics.Attribution("af_inters_ad_load_failed");
            };
            Debug.Log("[3rdLib]==>Start load Interstitial " + _InterstitialAdUnitID + " <==");
            RemoteConfig.LogADEvent(AD_TYPE.inter, AD_STATE.load, "");
            interstitial.Load();
        }
        if (!_isOffReward)
        {
            rewarded = Network.CreateSlot(_RewardedAdUnitID, AdFormat.Rewarded);
            rewarded.Loaded += () =>
            {
                RemoteConfig.LogEvent("ad_reward_offer", "placement", _RewardedAdUnitID);
                Analytics.Attribution("af_rewarded_ad_loaded");
            };
            rewarded.LoadFailed += e =>
            {
                Debug.Log($"[Ads] rewarded ad failed to load: {e}; retry in {AdSlot.RetryDelay(rewarded.Failures):0} s");
                Analytics.LogEvent("ad_reward_fail", ("errormsg", e));
                Analytics.Attribution("af_rewarded_ad_load_failed");
            };
            rewarded.Paid += (micros, currency) => Revenue(_RewardedAdUnitID, "REWARDED", micros, currency);
            Debug.Log("[3rdLib]==> Load reward Ad " + _RewardedAdUnitID + " ! <==");
            RemoteConfig.LogADEvent(AD_TYPE.reward, AD_STATE.load, "");
            rewarded.Load();
        }
        if (!_isOffBanner)
        {
            banner = Network.CreateView(_BannerAdUnitID, AdFormat.Banner, AdTexts.Banner, retries: true);
            banner.Slot.Loaded += () =>
            {
                Debug.Log("[3rdLib]==> Banner ad loaded " + _BannerAdUnitID + " <==");
                RemoteConfig.LogEvent("ad_banner_load");
                if (_isBannerCurrentlyAllow) banner.Show();
            };
            banner.Slot.LoadFailed += e => RemoteConfig.LogEvent("ad_banner_fail", "errormsg", e);
            banner.Slot.Paid += (micros, currency) => Revenue(_BannerAdUnitID, "BANNER", micros, currency);
            RemoteConfig.LogADEvent(AD_TYPE.banner, AD_STATE.load, "");
            banner.Load();
            if (_isBannerCurrentlyAllow) ShowBanner();
        }
        if (!_isOffMrec)
        {
            mrec = Network.CreateView(_MrecAdUnitID, AdFormat.Mrec, AdTexts.Mrec, retries: true);
            mrec.Slot.Loaded += () =>
            {
                RemoteConfig.LogADEvent(AD_TYPE.mrec, AD_STATE.load_done, NetworkName);
                if (_isMrecCurrentlyAllow) mrec.Show();
            };
            mrec.Slot.LoadFailed += _ => RemoteConfig.LogADEvent(AD_TYPE.mrec, AD_STATE.load_fail, "");
            mrec.Slot.Paid += (micros, currency) => Revenue(_MrecAdUnitID, "MREC", micros, currency);
            RemoteConfig.LogADEvent(AD_TYPE.mrec, AD_STATE.load, "");
            mrec.Load();
            if (_isMrecCurrentlyAllow) ShowMrec();
        }
    }

    /// <summary>Creates and loads the app-open units (once); remote configuration calls it when they are switched on.</summary>
    public void InitAdOpen()
    {
        if (openAds.Count > 0 || !initDone) return;
        foreach (var unit in _OpenAdUnitIDs)
        {
            var slot = Network.CreateSlot(unit, AdFormat.AppOpen);
            slot.Loaded += () =>
            {
                Debug.Log("[3rdLib]==>Load ad open/resume success! <==");
                RemoteConfig.LogEvent("ad_open_load");
            };
            slot.LoadFailed += e => RemoteConfig.LogEvent("ad_open_fail", "errormsg", e);
            slot.Paid += (micros, currency) => Revenue(unit, "APPOPEN", micros, currency);
            openAds.Add(slot);
            Debug.Log("[3rdLib]==> Start load ad open/resume! ID:" + unit + " <==");
            RemoteConfig.LogADResumeEvent(AD_STATE.load, "");
            slot.Load();
        }
    }

    /// <summary>Every paid impression: the revenue event, numbers as numbers.</summary>
    void Revenue(string unit, string format, long micros, string currency) =>
        RemoteConfig.LogEventWithParameter(_paid_ad_revenue,
            [("ad_platform", NetworkName), ("ad_source", NetworkName), ("ad_unit_name", unit), ("ad_format", format), ("value", micros / 1_000_000.0), ("currency", currency)]);

    public AdManager AssignClickCallBackBanner(Action callback) { _bannerClickCallback = callback; return this; }
    public AdManager AssignClickCallBackMrec(Action callback) { _mRecClickCallback = callback; return this; }
    public AdManager AssignClickCallBackInter(Action callback) { _interClickCallback = callback; return this; }
    public AdManager AssignClickCallBackReward(Action callback) { _rewardClickCallback = callback; return this; }
    public AdManager AssignClickCallBackAdOpne(Action callback) { _adOpenClickCallback = callback; return this; }

    /// <summary>A click on the card's "learn more": the kind's event and its one-shot listener.</summary>
    void OnCardClicked(AD_TYPE type, string eventName, ref Action? listener)
    {
        Debug.Log($"[Ads] {type} ad clicked");
        if (type == AD_TYPE.reward) RemoteConfig.LogEvent(eventName, "placement", _RewardedAdUnitID);
        else RemoteConfig.LogEvent(eventName);
        RemoteConfig.LogEventClickAds(type, NetworkName);
        var once = listener;
        listener = null;
        if (once == null) return;
        try { once(); }
        catch (Exception e) { Log.Exception(e, $"the {type} ad click listener"); }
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
            if (!ShowFullScreen(rewarded, AdTexts.Rewarded, OnRewardEarned, OnRewardClosed, () => OnCardClicked(AD_TYPE.reward, "ad_reward_click", ref _rewardClickCallback)))
            {
                // Nothing is on screen: the caller hears None now and the next request starts clean.
                _callbackReward = null;
                Debug.Log("[3rdLib]==> Rewarded ad failed to display with error code: display failed <==");
                Analytics.LogEvent("ad_reward_show_fail", ("placement", _RewardedAdUnitID), ("errormsg", "display failed"));
                rewarded.Load();
                Call(callback, RewardVideoState.None, "rewarded");
                return;
            }
            Debug.Log("[Ads] rewarded ad shown");
            Analytics.Attribution("af_rewarded_ad_available");
            RemoteConfig.LogEvent("ad_reward_show", "placement", _RewardedAdUnitID);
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
        RemoteConfig.LogEvent("ad_reward_complete", "placement", _RewardedAdUnitID);
        if (callback != null) Call(callback, RewardVideoState.Watched, "rewarded");
    }

    void OnRewardClosed()
    {
        // Closed before the countdown ended: the caller hears nothing, as promised.
        _callbackReward = null;
        Debug.Log("[Ads] rewarded ad closed");
        RemoteConfig.LogEvent("ad_reward_close", "placement", _RewardedAdUnitID);
        rewarded?.Load();
    }

    public void ShowInterstitial(Action<InterVideoState> callback, bool showNoAds)
    {
        if (_isOffInter) return;
        if (interstitial != null && CheckInternetConnection() && !isShowingAd && interstitial.IsReady)
        {
            _callbackInter = callback;
            if (!ShowFullScreen(interstitial, AdTexts.Interstitial, null, OnInterstitialClosed, () => OnCardClicked(AD_TYPE.inter, "ad_inter_click", ref _interClickCallback)))
            {
                _callbackInter = null;
                Debug.Log("[Ads] interstitial failed to display");
                RemoteConfig.LogEvent("ad_inter_show_fail", "errormsg", "display failed");
                interstitial.Load();
                Call(callback, InterVideoState.None, "interstitial");
                return;
            }
            Debug.Log("[Ads] interstitial shown");
            Analytics.Attribution("af_inters_ad_available");
            RemoteConfig.LogEvent("ad_inter_show");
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
            if (isShowingAd)
            {
                if (RemoteConfig.Existing is { } showing) showing.adTypeShow = AD_TYPE.resume;
                return;
            }
            var slot = id >= 0 && id < openAds.Count ? openAds[id] : null;
            // Resume ads wait for the facade's capping; the start-up ad does not.
            if (slot is { IsReady: true } && (isAdOpen || canShowAOA) && CheckInternetConnection())
            {
                var remote = RemoteConfig.Existing;
                if (remote != null) remote.adTypeShow = isAdOpen ? AD_TYPE.open : AD_TYPE.resume;
                _callbackOpenAD = callback;
                if (!ShowFullScreen(slot, AdTexts.AppOpen, null, () => OnOpenAdClosed(slot), () => OnCardClicked(AD_TYPE.open, "ad_open_click", ref _adOpenClickCallback)))
                {
                    _callbackOpenAD = null;
                    Debug.Log("[3rdLib]==> Show ad open/resume failed, code: display failed <==");
                    RemoteConfig.LogEvent("ad_open_show_fail", "errormsg", "display failed");
                    RemoteConfig.LogADResumeEvent(AD_STATE.show_fail, NetworkName);
                    slot.Load();
                    if (callback != null) Call(callback, false, "app-open");
                    return;
                }
                Debug.Log("[3rdLib]==> Show ad open/resume success! <==");
                RemoteConfig.LogEvent("ad_open_show");
                RemoteConfig.LogADResumeEvent(AD_STATE.show, NetworkName);
                return;
            }
            if (RemoteConfig.Existing is { } r) r.adTypeShow = AD_TYPE.resume;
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
        if (_isOffBanner) return;
        // Asked before the units exist (the consent card is up): shown once they are created.
        _isBannerCurrentlyAllow = true;
        if (banner == null) return;
        Debug.Log("[3rdLib]==> show banner <==");
        RemoteConfig.LogEvent("ad_banner_show");
        banner.Show();
    }

    public void DestroyBanner()
    {
        Debug.Log("[3rdLib]==> destroy banner <==");
        _isBannerCurrentlyAllow = false;
        banner?.Hide();
    }

    public void ShowMrec()
    {
        if (_isOffMrec) return;
        _isMrecCurrentlyAllow = true;
        if (mrec == null) return;
        Debug.Log("[3rdLib]==> show mrec <==");
        mrec.Show();
    }

    public void DestroyMrec()
    {
        Debug.Log("[3rdLib]==> destroy mrec <==");
        _isMrecCurrentlyAllow = false;
        mrec?.Hide();
    }

    public bool IsBannerOnScreen => banner is { IsOnScreen: true };
    public bool IsMrecOnScreen => mrec is { IsOnScreen: true };

    /// <summary>Shows a card; the back key closes it like its close button while it is up.</summary>
    internal bool ShowFullScreen(AdSlot slot, AdCardText text, Action? onEarned, Action onClosed, Action? onClicked = null)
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
            if (onClicked != null) card.Clicked += onClicked;
        }
        return shown;
    }

    static void Call<TState>(Action<TState> callback, TState state, string kind)
    {
        try { callback(state); }
        catch (Exception e) { Log.Exception(e, $"the {kind} ad callback"); }
    }
}
