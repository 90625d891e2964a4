using System.Numerics;
using GymTown.Platform;
using GymTown.Services;
using GymTown.State;
using GymTown.Training;
using Ultility;

namespace GymTown.Ui;

/// <summary>
/// Start-up: the loading overlay over a slowly turning view of the town, the first-launch or later-launch
/// path, the start-up ad, and the hand-over to play (<see cref="waitAdOpen"/>), which runs exactly once
/// whatever arrives late. The bar is also the time limit: 2 s on a first launch, 30 s otherwise.
/// </summary>
public sealed class Lobby : Behaviour
{
    public const float FirstLaunchBar = 2f, LaterLaunchBar = 30f;
    /// <summary>Real seconds an asked-for start-up ad may take to show, or to call back once its card is gone.</summary>
    public const float AdCallbackTimeout = 3f;
    public const string TutorialStep1 = "Hello there! Welcome to the gym. I'm your personal trainer, Davi.";
    public const string TapToContinue = "TAP TO CONTINUE";

    public static Lobby? Instance { get; private set; }

    public float deltaScrolling, timeScrolling = 10;
    public bool isShowLoading, is_loading;
    public ScrollBar loadingbar = null!;
    public Label txt_loading = null!;
    public Widget overlay = null!;
    public GameObject nd_cam_loading = null!;
    public Camera camera_loading = null!;
    public Camera? camera_play;
    public StartMode mode;

    /// <summary>The hand-over has run.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>Start-up still covers the town (the consent card, the loading overlay): nothing there takes input.</summary>
    public bool CoversTown => mode != StartMode.Skip && !HandedOver;

    public override int ExecutionOrder => TickOrder.Hud;

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Decided before anything is built, so the save's load and every controller see the tutorial: it
    /// teaches lifting from the first level, and stations, meters and the camera behave in its mode.
    /// </summary>
    public static void DecideTutorial(StartMode mode)
    {
        common.isTutorial = mode switch
        {
            StartMode.First => true,
            StartMode.Auto => string.IsNullOrEmpty(SaveStore.ReadString(common.IS_FIRST_OPEN_GAME, "")),
            _ => false,
        };
    }

    protected internal override void Start()
    {
        if (mode == StartMode.Skip)
        {
            common.is_open_game = true;
            waitAdOpen();
            return;
        }
        // The services start as the town is built; a consent card they show comes first, loading after it.
        if (ConsentShowing) waitingConsent = true;
        else BeginLoading();
    }

    bool waitingConsent;
    static bool ConsentShowing => ServiceRoot.Existing is { _consent.ActiveSelf: true };

    void BeginLoading()
    {
        // Under the overlay the bars wait at scale 0; the hand-over or the tutorial brings them in.
        if (CanvasManager.Instants is { } hud) hud.TopMain.Scale = hud.MidMain.Scale = Vector2.Zero;
        overlay.SetActive(true);
        camera_play = Camera.main;
        Camera.main = camera_loading;
        nd_cam_loading.TweenLocalRotate(new Vector3(0, 360, 0), 30f, RotateMode.Literal).SetEase(Ease.Flash).SetLoops(-1);
        is_loading = true;
        if (common.isTutorial)
        {
            Advertisements.Instance?.loadRemoteConfig();
            timeScrolling = FirstLaunchBar;
            common.save_level_Lift = 1;
            PlayerPrefs.SetInt(common.Save_Lvl_Lift, 1);
            common.is_first_open_now = true;
        }
        else if (StartAdSwitchedOff)
        {
            // Nothing to wait for: a short look at the bar, then play.
            Advertisements.Instance?.loadRemoteConfig();
            timeScrolling = FirstLaunchBar;
        }
        else
        {
            StartCoroutine(WaitAndPrint());
            timeScrolling = LaterLaunchBar;
        }
        isShowLoading = true;
    }

    /// <summary>The start-up ad cannot come: its unit is off, or both app-open paths are.</summary>
    static bool StartAdSwitchedOff =>
        AdManager.Instant is not { } m || (common.AOA_max_on_off ? m._isOffAdsOpen : !common.AOA_Admob_on_off);

    protected internal override void Update()
    {
        if (waitingConsent && !ConsentShowing)
        {
            waitingConsent = false;
            BeginLoading();
        }
        if (!is_loading || !isShowLoading) return;
        deltaScrolling += Time.deltaTime;
        float f = timeScrolling > 0 ? deltaScrolling / timeScrolling : 2;
        if (f <= 1)
        {
            loadingbar.BarSize = f;
            return;
        }
        loadingbar.BarSize = 1;
        isShowLoading = false;
        deltaScrolling = 0;
        common.is_open_game = true;
        waitAdOpen();
    }

    IEnumerator<object?> WaitAndPrint()
    {
        Advertisements.Instance?.loadRemoteConfig();
        yield return Wait.Until(() => AdManager.Instant?.AdsOpenIsLoaded(0) == true || Advertisements.Instance?.IsAppOpenAdAvailable == true);
        yield return Wait.Seconds(0.2f);
        yield return Wait.EndOfFrame;
        isShowLoading = false;
        deltaScrolling = 0;
        bool called = false;
        AdManager.Instant?.ShowAdOpen(0, true, _ =>
        {
            called = true;
            Analytics.LogEvent("ads_open_app");
            Advertisements.Instance?.startCountAppOpen();
            waitAdOpen();
        });
        // An ad that never shows, or never calls back once its card is gone, still hands over.
        float quiet = 0;
        while (!called && !HandedOver)
        {
            if (AdManager.Instant?.isShowingAd == true) quiet = 0;
            else quiet += Time.unscaledDeltaTime;
            if (quiet > AdCallbackTimeout)
            {
                Log.Info("The start-up ad did not call back; starting the game.");
                common.is_open_game = true;
                waitAdOpen();
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>The hand-over to play: once per launch, whichever path reaches it first.</summary>
    public void waitAdOpen()
    {
        if (HandedOver) return;
        HandedOver = true;
        StopAllCoroutines();
        isShowLoading = false;
        common.is_open_game = true;
        Tweens.Kill(nd_cam_loading);
        if (camera_play != null) Camera.main = camera_play;
        var hud = CanvasManager.Instants;
        EventAnimation.Instants?.updateInfoPlayer(-1);
        // A world started in town never opens the tutorial, even one a test switched on before its first frame.
        if (common.isTutorial && mode != StartMode.Skip)
        {
            Analytics.LogEvent("tutorial_step_1");
            hud?.showTutorial(TutorialStep1, TapToContinue, 2);
        }
        else
        {
            if (hud != null) hud.TopMain.Scale = hud.MidMain.Scale = Vector2.One;
            if (GameWorld.Current?.Options.FlyingItems != false) hud?.callItemFlyAfterLoading();
            hud?.startGetOnce();
        }
        // A world started in town is a test's or a script's: no banner drops over it 30 s in.
        if (mode != StartMode.Skip && Advertisements.Instance is { } ads) ads.start_countdown_banner_first = true;
        overlay.SetActive(false);
    }
}
