using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Training;

/// <summary>
/// The boosts on a station's bottom bar, each paid with a rewarded ad: more coin (twice the income of a
/// repetition, by default), more muscle (twice the experience of one) and auto click (five seconds of taps;
/// three, free, in the tutorial). More coin and more muscle have a few uses per station in each run.
/// A reward is paid only to the station visit that asked for it, once; while its ad runs the bar and the
/// back button refuse taps. Leaving the station ends auto click.
/// </summary>
public sealed class StationBoosts : Behaviour
{
    public const float AutoClickLength = 5f, TutorialAutoClickLength = 3f;
    /// <summary>The tutorial step whose auto-click tap is free.</summary>
    public const int TutorialAutoClickStep = 8;

    public static StationBoosts? Instance { get; private set; }

    public StationBoostsView view = null!;
    public Widget bottom = null!;

    /// <summary>Coins and experience the next more-coin and more-muscle boosts pay.</summary>
    public float coin_can_get_more, muscle_can_get_more;

    /// <summary>Game time at which the running auto click ends.</summary>
    public float auto_click_ends;
    float autoClickLength;
    Routine? autoClick;

    // The rewarded ad this bar asked for: its code and the station visit that asked.
    sealed record Ask(int Code, StationRow Row, int Visit);
    Ask? asked;
    int visit;
    StationRow? visitRow;
    bool barWasOpen;

    public override int ExecutionOrder => TickOrder.StationPanels;

    /// <summary>A boost asked for a rewarded ad that has not ended yet: the station refuses its taps.</summary>
    public static bool WaitingForAd => Instance is { asked: not null };

    static CharacterScript? Player => CharacterScript.Instance;
    static EventAnimation? Events => EventAnimation.Instants;

    protected internal override void Awake()
    {
        Instance = this;
        view.btn_more_coin.AddListener(onTouchMoreCoin);
        view.btn_more_muscle.AddListener(onTouchMoreMuscle);
        view.btn_auto_click.AddListener(onTouchAutoClick);
        if (Advertisements.Instance is { } ads)
        {
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_MORECOIN, onTouchMoreCoinSuccess);
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_MOREMUSCLE, onTouchMoreMuscleSuccess);
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_AUTO_CLICK, onTouchAutoClickSuccess);
        }
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected internal override void Update()
    {
        // The ad asked for has ended: closed early, none to show, or its reward has been handed out.
        if (asked != null && Advertisements.Instance is not { RewardedAdRunning: true }) asked = null;

        var row = Player is { } p ? StationRow.ForStatus(p.status) : null;
        bool open = bottom.IsVisible;
        if (open && !barWasOpen) CheckShowBtnMoreBottom();
        barWasOpen = open;
        if (row != null && row != visitRow) visit++;
        visitRow = row;
        // Leaving a station by any path ends auto click (the way back ends it at once; this catches the rest).
        if (common.is_autoClick && !AtStation(row)) EndAutoClick();

        // The bottom bar also shows in fights: the boosts belong to stations only.
        Show(view.bar, row != null);
        bool free = asked == null;
        view.btn_more_coin.Interactable = view.btn_more_muscle.Interactable = view.btn_auto_click.Interactable = free;
        ShowCountdown();
    }

    /// <summary>The player trains at <paramref name="row"/> with its panel open.</summary>
    static bool AtStation(StationRow? row) =>
        row != null && ZoneRouting.Instance?.stations[row.InfoType] is { } panel && panel.view.panel.IsVisible;

    // ----- offers -----

    /// <summary>Recomputes the more-coin offer and its label; an offer of nothing is not offered.</summary>
    public void getCoinCanAddMore()
    {
        coin_can_get_more = Offer((long)(Events?.Unit_InCome ?? 0) * common.ratio_x_coin);
        SetOffer(view.txt_more_coin, coin_can_get_more);
        if ((int)coin_can_get_more <= 0) view.btn_more_coin.SetActive(false);
    }

    /// <summary>Recomputes the more-muscle offer and its label; an offer of nothing is not offered.</summary>
    public void getMuscleCanAddMore()
    {
        muscle_can_get_more = Offer((double)(Events?.Unit_Exp ?? 0) * common.ratio_x_muscle);
        SetOffer(view.txt_more_muscle, muscle_can_get_more);
        if ((int)muscle_can_get_more <= 0) view.btn_more_muscle.SetActive(false);
    }

    // "+8" reads large; "+996,00K" still fits the button.
    static void SetOffer(Label label, float offer)
    {
        label.Text = "+" + common.FormatMoneyK((int)offer);
        label.FontSize = label.Text.Length <= 6 ? 58 : label.Text.Length == 7 ? 50 : 44;
    }

    // A bad ratio or a huge income gives an offer within 0..int.MaxValue, never a negative or wrapped one.
    static float Offer(double product) => double.IsFinite(product) ? (float)Math.Clamp(Math.Floor(product), 0, int.MaxValue) : 0;

    /// <summary>
    /// On showing the bar at a station: more coin and more muscle show exactly when the station has uses of them
    /// left and they would pay something; the tutorial shows only auto click.
    /// </summary>
    public void CheckShowBtnMoreBottom()
    {
        if (Player is not { } p || StationRow.ForStatus(p.status) is not { } row) return;
        getCoinCanAddMore();
        getMuscleCanAddMore();
        bool tutorial = common.isTutorial;
        view.btn_more_coin.SetActive(!tutorial && CoinsLeft(row) > 0 && (int)coin_can_get_more > 0);
        view.btn_more_muscle.SetActive(!tutorial && MuscleLeft(row) > 0 && (int)muscle_can_get_more > 0);
        view.btn_auto_click.SetActive(true);
    }

    /// <summary>More-coin uses left at a station this run.</summary>
    public static ref int CoinsLeft(StationRow row)
    {
        switch (row.InfoType)
        {
            case 0: return ref common.number_can_coin_each_open_swaping;
            case 1: return ref common.number_can_coin_each_open_lifting;
            case 2: return ref common.number_can_coin_each_open_running;
            default: return ref common.number_can_coin_each_open_boxing;
        }
    }

    /// <summary>More-muscle uses left at a station this run.</summary>
    public static ref int MuscleLeft(StationRow row)
    {
        switch (row.InfoType)
        {
            case 0: return ref common.number_can_muscle_each_open_swaping;
            case 1: return ref common.number_can_muscle_each_open_lifting;
            case 2: return ref common.number_can_muscle_each_open_running;
            default: return ref common.number_can_muscle_each_open_boxing;
        }
    }

    // ----- buttons -----

    public void onTouchMoreCoin() => AskFor(Advertisements.TYPE_REWARD_MORECOIN);

    public void onTouchMoreMuscle() => AskFor(Advertisements.TYPE_REWARD_MOREMUSCLE);

    /// <summary>Auto click: free for three seconds at the tutorial's step, otherwise after a rewarded ad.</summary>
    public void onTouchAutoClick()
    {
        if (common.isTutorial)
        {
            if (asked != null || common.stepTutorial != TutorialAutoClickStep) return;
            Pressed();
            LaterFeatures.ContinousTutorial();
            StartAutoClick(TutorialAutoClickLength);
            return;
        }
        AskFor(Advertisements.TYPE_REWARD_AUTO_CLICK);
    }

    static void Pressed()
    {
        Sound_Manager.Instance?.playSoundButton();
        Events?.startCountTimeNoTouchInTraining();
    }

    void AskFor(int code)
    {
        if (asked != null || Player is not { } p || StationRow.ForStatus(p.status) is not { } row) return;
        Pressed();
        if (Advertisements.Instance is not { } ads)
        {
            Log.Warning("No ad facade: the boost cannot be offered.");
            return;
        }
        asked = new Ask(code, row, visit);
        ads.TYPE_REWARD = code;
        ads.ShowRewardedAd();
    }

    /// <summary>
    /// The station a reward for <paramref name="code"/> may be paid at: the one whose visit asked for it, still
    /// open. Null (and logged) when the player has left, when nothing asked, or when it was paid already.
    /// </summary>
    StationRow? Claim(int code)
    {
        var ask = asked;
        if (ask == null || ask.Code != code)
        {
            Log.Info($"Boost reward {code} arrived with no boost asking for it; nothing paid.");
            return null;
        }
        asked = null;
        var row = Player is { } p ? StationRow.ForStatus(p.status) : null;
        if (row != ask.Row || visit != ask.Visit || !AtStation(row))
        {
            Log.Info($"Boost reward {code} arrived after the player left the {ask.Row.Area} station; nothing paid.");
            return null;
        }
        return row;
    }

    // ----- reward handlers -----

    public void onTouchMoreCoinSuccess()
    {
        if (Claim(Advertisements.TYPE_REWARD_MORECOIN) is not { } row) return;
        getCoinCanAddMore();
        int pay = (int)coin_can_get_more;
        ref int left = ref CoinsLeft(row);
        if (left <= 0 || pay <= 0) { Log.Info($"More coin at {row.Area}: nothing to pay, no use taken."); return; }
        left--;
        Events?.addItemEarn(0, pay, 0);
        getCoinCanAddMore();
        view.btn_more_coin.SetActive(false);
    }

    public void onTouchMoreMuscleSuccess()
    {
        if (Claim(Advertisements.TYPE_REWARD_MOREMUSCLE) is not { } row) return;
        getMuscleCanAddMore();
        int pay = (int)muscle_can_get_more;
        ref int left = ref MuscleLeft(row);
        if (left <= 0 || pay <= 0) { Log.Info($"More muscle at {row.Area}: nothing to pay, no use taken."); return; }
        left--;
        Events?.addItemEarn(1, pay, 0);
        getMuscleCanAddMore();
        view.btn_more_muscle.SetActive(false);
    }

    public void onTouchAutoClickSuccess()
    {
        if (Claim(Advertisements.TYPE_REWARD_AUTO_CLICK) is null) return;
        StartAutoClick(AutoClickLength);
    }

    // ----- auto click -----

    /// <summary>Runs auto click for <paramref name="seconds"/>; one already running starts over, it does not end early.</summary>
    public void StartAutoClick(float seconds)
    {
        common.is_autoClick = true;
        autoClickLength = seconds;
        auto_click_ends = Time.time + seconds;
        autoClick?.Stop();
        autoClick = StartCoroutine(awaitEndAutoClick(seconds));
        ShowCountdown();
    }

    IEnumerator<object?> awaitEndAutoClick(float duration)
    {
        yield return Wait.Seconds(duration);
        autoClick = null;
        EndAutoClick();
    }

    /// <summary>Ends auto click and its timer; every way out of a station calls it.</summary>
    public void EndAutoClick()
    {
        common.is_autoClick = false;
        autoClick?.Stop();
        autoClick = null;
        ShowCountdown();
    }

    /// <summary>Seconds of auto click left; 0 when it is not running.</summary>
    public float AutoClickLeft => common.is_autoClick ? Math.Max(0, auto_click_ends - Time.time) : 0;

    void ShowCountdown()
    {
        bool running = common.is_autoClick;
        Show(view.auto_click_timer, running);
        if (!running)
        {
            if (view.txt_auto_click.Key == null) view.txt_auto_click.Caption("AUTO");
            return;
        }
        float left = AutoClickLeft;
        view.auto_click_timer.FillAmount = autoClickLength > 0 ? Math.Clamp(left / autoClickLength, 0, 1) : 0;
        view.txt_auto_click.Text = Seconds[Math.Clamp((int)MathF.Ceiling(left), 1, Seconds.Length - 1)];
    }

    // Switching a widget marks the whole tree changed, so only real changes switch.
    static void Show(Widget w, bool on)
    {
        if (w.ActiveSelf != on) w.SetActive(on);
    }

    // The countdown's texts, made once, so a running auto click allocates nothing a frame.
    static readonly string[] Seconds = Enumerable.Range(0, 10).Select(s => s + "s").ToArray();
}
