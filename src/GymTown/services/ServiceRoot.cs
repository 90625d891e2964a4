using System.Globalization;
using System.Text.Json;
using GymTown.Platform;
using GymTown.Ui;
using Ultility;

namespace GymTown.Services;

/// <summary>
/// The root of the service layer: holds the child libraries in their start order and the layer's panels
/// (rating, forced update, no internet, consent, the store and thank-you note). <see cref="StartServices"/> is
/// the one entry: the consent step (answered at once, or the consent card when asked for), then every child
/// library through <see cref="MasterLib"/>, then the forced-update check and the remote keys.
/// </summary>
public sealed class ServiceRoot : Singleton<ServiceRoot>
{
    public const string FORCE_UPDATE = "GYM_TOVEK_FORCE_UPDATE";
    public const string LANGUAGE_ID = "GYM_TOVEK_LAN";
    /// <summary>Whether returning to the window shows the resume ad (false unless the configuration says true).</summary>
    public const string ResumeAdKey = "resume_ad_on_off";
    public const string AppId = "gymtown.desktop";

    public bool _isInitByOrder = true;
    /// <summary>Show the simulated consent card (which pauses the game) before the libraries start.</summary>
    public bool AskConsent;
    /// <summary>The child libraries, in start order.</summary>
    public List<Behaviour> _childLibs = new();
    public RateController _popupRate = null!;
    public Image _popupForceUpdate = null!, _noInternetDebug = null!, _consent = null!;
    public Button _forceUpdateNo = null!, _forceUpdateYes = null!, _noInternetOk = null!, _consentAccept = null!;
    public ServiceCard _note = null!;
    public Button _noteOk = null!;
    /// <summary>The version the forced-update record is compared with.</summary>
    public Version AppVersion = typeof(ServiceRoot).Assembly.GetName().Version ?? new Version(1, 0);

    bool servicesStarted, forceUpdate, noInternetSeen;
    float pausedScale = 1;

    /// <summary>Builds the root, its panels and the libraries it owns (remote configuration only when the world has sources).</summary>
    public static ServiceRoot Build(GameObject sceneRoot, UiCanvas canvas, WorldOptions options)
    {
        var host = new GameObject("ServiceRoot");
        host.SetParent(sceneRoot);
        RemoteConfig? remote = options.Remote is { } sources ? host.AddComponent(new RemoteConfig { Sources = sources }) : null;
        var loading = host.AddComponent(new LoadingManager());
        var observer = host.AddComponent(new Observer());
        var (forcePanel, yes, no) = ServicePanels.ForceUpdate(canvas);
        var (offline, ok) = ServicePanels.NoInternet(canvas);
        var (consent, accept) = ServicePanels.Consent(canvas);
        var (note, noteOk) = ServicePanels.Note(canvas);
        var rate = ServicePanels.Rate(canvas, host);
        var root = host.AddComponent(new ServiceRoot
        {
            AskConsent = options.Consent,
            _popupRate = rate, _popupForceUpdate = forcePanel, _forceUpdateYes = yes, _forceUpdateNo = no,
            _noInternetDebug = offline, _noInternetOk = ok, _consent = consent, _consentAccept = accept, _note = note, _noteOk = noteOk,
        });
        var libs = new List<Behaviour?> { AdManager.Existing, remote, LanguageManager.Existing, loading, observer };
        root._childLibs = libs.OfType<Behaviour>().ToList();
        return root;
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (!IsTheInstance) return;
        _forceUpdateYes.AddListener(GotoMarket);
        _forceUpdateNo.AddListener(DeclineUpdate);
        // A tap on the shade around the card is a no as well.
        var card = _popupForceUpdate.Find("PopUpForceUpdate_Card");
        _popupForceUpdate.PointerUp += p => { if (card == null || !card.ContainsCanvasPoint(p)) DeclineUpdate(); };
        _noInternetOk.AddListener(() => Hide(_noInternetDebug));
        _noteOk.AddListener(() => Hide(_note.Panel));
        _consentAccept.AddListener(AcceptConsent);
        if (Advertisements.Instance is { } ads) ads.ShowPopUpRate = ShowPopUpRate;
    }

    Action? afterConsent;

    /// <summary>Starts the service layer once; <paramref name="onAllInitDone"/> runs when every library has reported.</summary>
    public void StartServices(Action? onAllInitDone = null)
    {
        if (servicesStarted) return;
        servicesStarted = true;
        void Libraries() => MasterLib.InitChildLib(this, _childLibs, _isInitByOrder, () =>
        {
            AfterLibraries();
            onAllInitDone?.Invoke();
        });
        if (!AskConsent)
        {
            Log.Info("Consent: answered at once (ads are simulated; nothing leaves this machine).");
            Libraries();
            return;
        }
        afterConsent = Libraries;
        pausedScale = Time.timeScale;
        Time.timeScale = 0;
        Show(_consent, AcceptConsent);
    }

    void AcceptConsent()
    {
        if (afterConsent is not { } next) return;
        afterConsent = null;
        Hide(_consent);
        Time.timeScale = pausedScale;
        Log.Info("Consent: accepted on the consent card.");
        next();
    }

    void AfterLibraries()
    {
        var remote = RemoteConfig.Existing;
        if (remote == null)
        {
            // No configuration to wait for: the app-open switch's own default decides.
            if (common.AOA_max_on_off) AdManager.Existing?.InitAdOpen();
            return;
        }
        remote.GetValueRemoteAsync(FORCE_UPDATE, OnForceUpdateRecord);
        remote.GetValueRemoteAsync(ResumeAdKey, text =>
        {
            if (RemoteValues.Bool(ResumeAdKey, text) is { } on && AdManager.Existing is { } ads) ads._resumeOnFocus = on;
        });
        // Until the start-up sequence asks for them, the remote keys are asked for here.
        Advertisements.Instance?.loadRemoteConfig();
    }

    // ----- forced update -----

    /// <summary>The record {"version": text, "force": bool}: the popup shows only for a newer version; with
    /// "force" its no (and the shade) saves and quits.</summary>
    public void OnForceUpdateRecord(string text)
    {
        string? version = null;
        bool force = false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                if (doc.RootElement.TryGetProperty("version", out var v) && v.ValueKind == JsonValueKind.String) version = v.GetString();
                if (doc.RootElement.TryGetProperty("force", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False) force = f.GetBoolean();
            }
        }
        catch (JsonException) { }
        if (version == null)
        {
            Log.Warning($"{FORCE_UPDATE} = \"{RemoteValues.Short(text)}\" has no version text; no update is offered.");
            return;
        }
        forceUpdate = force;
        int? order = Versions.Compare(version, AppVersion.ToString());
        if (order == null) { Log.Warning($"{FORCE_UPDATE}: \"{RemoteValues.Short(version)}\" is not a version number; no update is offered."); return; }
        Log.Info($"Forced-update check: remote {version}, this game {AppVersion} ({(order > 0 ? "newer remote: offered" : "nothing newer")}).");
        if (order > 0) Show(_popupForceUpdate, DeclineUpdate);
    }

    public bool ForceUpdateShown => _popupForceUpdate.ActiveSelf;

    void DeclineUpdate()
    {
        if (!_popupForceUpdate.ActiveSelf) return;
        if (forceUpdate) { CloseApplication(); return; }
        Hide(_popupForceUpdate);
    }

    // ----- store page, quit -----

    /// <summary>The store page: nothing outside the game is opened; the note says so.</summary>
    public void GotoMarket()
    {
        Log.Info($"Store page market://details?id={AppId} asked for; the desktop game opens nothing and shows its note.");
        ShowNote(ServicePanels.NoteTitleStore, ServicePanels.NoteBodyStore);
    }

    /// <summary>Saves, then asks the host to end the session (the window loop honours it).</summary>
    public void CloseApplication()
    {
        Engine.Current.Prefs.Flush();
        Engine.Current.RequestQuit("the forced update was declined");
    }

    public void ShowNote(string title, string body)
    {
        _note.Title.Caption(title);
        _note.Body.Caption(body);
        Show(_note.Panel, () => Hide(_note.Panel));
    }

    // ----- rating -----

    /// <summary>True opens the rating popup unless a top rating is stored; false closes it.</summary>
    public void ShowPopUpRate(bool check)
    {
        if (!check) { _popupRate.Close(); return; }
        if (PlayerPrefs.HasKey(RateController.RATE_CHECK)) { Log.Info("Rating prompt not shown: already rated."); return; }
        _popupRate.Open();
    }

    // ----- every frame -----

    protected internal override void Update()
    {
        // Shown once a configured source turns out unreachable; its OK closes it for the session.
        if (!noInternetSeen && RemoteConfig.Existing is { Unreachable: true })
        {
            noInternetSeen = true;
            Show(_noInternetDebug, () => Hide(_noInternetDebug));
        }
    }

    static void Show(Widget panel, Action close)
    {
        if (panel.ActiveSelf) return;
        panel.SetActive(true);
        panel.SetAsLastSibling();
        BackActions.Instance?.Push(panel, close);
    }

    static void Hide(Widget panel)
    {
        if (!panel.ActiveSelf) return;
        panel.SetActive(false);
        BackActions.Instance?.Remove(panel);
    }
}

/// <summary>Starts the child libraries: one after another (each when the previous reports) or all at once.</summary>
public static class MasterLib
{
    public static void InitChildLib(Behaviour owner, IReadOnlyList<Behaviour> libs, bool byOrder, Action? onAllInitDone)
    {
        var queue = new Queue<(Behaviour obj, IChildLib lib)>();
        foreach (var b in libs) if (b is IChildLib lib) queue.Enqueue((b, lib));
        if (byOrder)
        {
            void Next()
            {
                if (queue.Count == 0) { onAllInitDone?.Invoke(); return; }
                var (obj, lib) = queue.Dequeue();
                bool reported = false;
                try { lib.Init(() => { if (!reported) { reported = true; Next(); } }); }
                catch (Exception e)
                {
                    // A broken library must not keep the ones after it from starting.
                    Log.Error($"==> Init child lib {obj.gameObject.Name} error: {e.Message} <==");
                    if (!reported) { reported = true; Next(); }
                }
            }
            Next();
            return;
        }
        var done = new HashSet<Behaviour>();
        int total = queue.Count;
        foreach (var (obj, lib) in queue)
        {
            try { lib.Init(() => done.Add(obj)); }
            catch (Exception e) { Log.Error($"==> Init child lib {obj.gameObject.Name} error: {e.Message} <=="); }
        }
        if (onAllInitDone == null) return;
        owner.StartCoroutine(WaitAll());
        IEnumerator<object?> WaitAll()
        {
            while (done.Count < total) yield return null;
            onAllInitDone();
        }
    }
}

/// <summary>Version texts compared numerically, part by part ("1.10" is above "1.9"; missing parts are 0).</summary>
public static class Versions
{
    /// <summary>Above 0 when <paramref name="a"/> is newer, 0 when equal, below 0 when older; null when either is not a version.</summary>
    public static int? Compare(string a, string b)
    {
        if (Parts(a) is not { } pa || Parts(b) is not { } pb) return null;
        for (int i = 0; i < Math.Max(pa.Length, pb.Length); i++)
        {
            long x = i < pa.Length ? pa[i] : 0, y = i < pb.Length ? pb[i] : 0;
            if (x != y) return x > y ? 1 : -1;
        }
        return 0;
    }

    static long[]? Parts(string v)
    {
        var pieces = v.Trim().Split('.');
        if (pieces.Length is 0 or > 8) return null;
        var parts = new long[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!long.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return null;
        return parts;
    }
}
