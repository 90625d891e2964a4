using System.Globalization;
using System.Numerics;
using System.Text.Json;
using GymTown.Platform;
using GymTown.Player;
using GymTown.State;
using Ultility;

using GymTown.Audio;

namespace GymTown.Ui;

/// <summary>
/// The heads-up display controller: loads the saved game on creation, switches panels and the main-menu
/// groups, keeps the level bar, and asks for the time of day to roll the daily streak and spin turns over.
/// </summary>
public sealed class CanvasManager : Behaviour
{
    public const string TimePath = "/api/timezone/Asia/Bangkok";
    const float HammerReopenDelay = 10f;
    static readonly TimeSpan TimeQueryTimeout = TimeSpan.FromSeconds(10);

    public static CanvasManager Instants { get; private set; } = null!;

    public override int ExecutionOrder => TickOrder.Hud;

    /// <summary>Activity panels that <see cref="onShowUI"/> and <see cref="offAllUI"/> hide together.</summary>
    public List<Widget> list_UI = new();

    /// <summary>
    /// An activity panel's controller on its own object under the scene root, its panel joined to
    /// <see cref="list_UI"/> so that closing every panel closes it too.
    /// </summary>
    public static T HostPanelController<T>(GameObject root, string name, Widget panel, T controller) where T : Component
    {
        Instants?.list_UI.Add(panel);
        var host = new GameObject(name);
        host.SetParent(root);
        return host.AddComponent(controller);
    }
    public Widget TopMain = null!, MidMain = null!, BottomMain = null!;
    public Button btn_Shop = null!, btn_Challenge = null!, bt_vqmm = null!;
    public ScrollBar sc_info_level = null!;
    public Label cur_lvl = null!, next_lvl = null!;
    public Widget TapSetting = null!;
    /// <summary>The settings panel is open.</summary>
    public bool isOpenTab;
    public Widget Challenge_UI = null!;
    public Widget Shop_UI = null!, Daily_UI = null!;
    public Widget? TapInfoBattle;
    public GameObject? CameraBattleInfo;
    public Collider? NPC_boxing, NPC_slap;
    public GameObject? NPC_Mission, NPC_Training_1_Clap, NPC_Training_2_Clap;
    public Widget? Loading;
    public Image effect_click = null!;
    /// <summary>The sparkle image the tap effect scatters (see <see cref="effectMouseClick"/>).</summary>
    public Image sparkle_click = null!;
    public Widget Parent_effect_Click = null!;
    /// <summary>Entry zone of the hammer game; carries its box collider.</summary>
    public GameObject? pos_play_hammer;
    /// <summary>Full length of the double-bonus timers, in seconds.</summary>
    public float config_time = 30;
    /// <summary>Seconds left of the double coins, double experience and double damage bonuses.</summary>
    public float time_x2_coin, time_x2_energy, time_x2_dame;
    public List<GameObject> list_girl_around = new();
    public dataReceive data = new();
    public int save_day_get;
    /// <summary>The device's time zone; the daily roll-over compares days in it.</summary>
    public TimeZoneInfo LocalZone = TimeZoneInfo.Local;

    /// <summary>The trainer's message box (see <see cref="TutorialBox"/>).</summary>
    public Widget? TutorialUI;
    public Label? txt_tutorial, txt_btnContinous_Tutorial;
    public Button? btn_Continous_Tutorial;
    public Widget? pointTouchTutorial;

    bool enabledOnce;
    Routine? timeQuery;
    DelayedCall? pendingHand;

    /// <summary>The time-of-day query is still waiting for a usable answer.</summary>
    public bool isGettingTime => timeQuery is { IsRunning: true };

    protected internal override void Awake()
    {
        Instants = this;
        SaveLoad.Load(updateShowGirl, ShowLevelNumbers);
    }

    /// <summary>
    /// The right-side buttons start activities, so they take taps only while the player walks free: a zone
    /// hides them, and this covers every activity that does not (a walk back, a visit, a meal).
    /// </summary>
    protected internal override void Update()
    {
        bool free = CharacterScript.Instance is not { } p || (p._status == STATUS.WAIT && !p.is_stop_move);
        btn_Shop.Interactable = btn_Challenge.Interactable = bt_vqmm.Interactable = free;
    }

    protected internal override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        Loading?.SetActive(true);
    }

    // ----- the trainer's message box -----

    public bool isTutorialShowing => TutorialUI is { ActiveSelf: true };

    /// <summary>
    /// Shows the box with a text and a button label; the ring on the button starts after timeContinous seconds.
    /// The text is a runtime message and shows as given; the button's label is a caption (translated).
    /// </summary>
    public void showTutorial(string content, string txt_btn, float timeContinous)
    {
        if (TutorialUI == null) return;
        TutorialUI.SetActive(true);
        if (txt_tutorial != null) txt_tutorial.Text = content;
        txt_btnContinous_Tutorial?.Caption(txt_btn);
        StopHand();
        pendingHand = Invoke(StartHand, timeContinous);
        BackActions.Instance?.Push(TutorialUI, onTouchContinousTutorial);
    }

    public void HideTutorial()
    {
        StopHand();
        TutorialUI?.SetActive(false);
        if (TutorialUI != null) BackActions.Instance?.Remove(TutorialUI);
    }

    /// <summary>The box's continue button: a needs lesson takes it first; otherwise the box closes.</summary>
    public void onTouchContinousTutorial()
    {
        Sound_Manager.Instance?.playSoundButton();
        if (Tutorial.Tutorial.Instant is { } tutorial) tutorial.ContinousTutorial();
        else if (!Needs.NeedsMeters.ContinueLesson()) HideTutorial();
    }

    void StartHand()
    {
        pendingHand = null;
        if (pointTouchTutorial == null) return;
        pointTouchTutorial.SetActive(true);
        pointTouchTutorial.Scale = new Vector2(0.9f);
        pointTouchTutorial.Opacity = 1;
        pointTouchTutorial.TweenScale(1.15f, 0.6f).SetLoops(-1);
        pointTouchTutorial.TweenFade(0, 0.6f).SetLoops(-1);
    }

    void StopHand()
    {
        pendingHand?.Cancel();
        pendingHand = null;
        if (pointTouchTutorial == null) return;
        Tweens.Kill(pointTouchTutorial);
        pointTouchTutorial.SetActive(false);
    }

    // ----- panels and groups -----

    public void onShowUI(Widget other, bool offOther)
    {
        if (offOther) offAllUI();
        other.SetActive(true);
    }

    public void offAllUI()
    {
        foreach (var panel in list_UI) panel.SetActive(false);
    }

    public void showUIMainMenu()
    {
        TopMain.SetActive(true);
        MidMain.SetActive(true);
        BottomMain.SetActive(false);
    }

    public void offUIMainMenu()
    {
        TopMain.SetActive(false);
        MidMain.SetActive(false);
        BottomMain.SetActive(true);
    }

    public void showHideButtonRight(bool isShow)
    {
        btn_Shop.SetActive(isShow);
        btn_Challenge.SetActive(isShow);
        bt_vqmm.SetActive(isShow);
    }

    public void updateScrollInfoLevel(float size_update)
    {
        sc_info_level.BarSize = Math.Clamp(size_update, 0f, 1f);
        ShowLevelNumbers();
    }

    void ShowLevelNumbers()
    {
        cur_lvl.Text = common.save_current_level.ToString(CultureInfo.InvariantCulture);
        next_lvl.Text = (common.save_current_level + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void onTouchSetting(bool show)
    {
        isOpenTab = show;
        TapSetting.SetActive(show);
        // The back key (Esc) closes the panel the way its close button does.
        if (show) BackActions.Instance.Push(TapSetting, CloseSetting);
        else BackActions.Instance.Remove(TapSetting);
    }

    /// <summary>The settings panel's close button and the back key.</summary>
    public void CloseSetting()
    {
        Sound_Manager.Instance?.playSoundButton();
        onTouchSetting(false);
    }

    public void onTouchChallenge()
    {
        Sound_Manager.Instance?.playSoundButton();
        Challenge_UI.SetActive(true);
    }

    // ----- the shop and the hats -----

    /// <summary>The HUD's shop button.</summary>
    public void onTouchShop() => Shop.Control_shop.Instant?.onTouchShop();

    /// <summary>Raises hat <paramref name="id"/>'s progress to <paramref name="reward"/> (a gift never lowers it) and stores the list.</summary>
    public void OpenHatInList(int id, int reward) => Shop.HatList.Grant(id, reward);

    public void saveListMyHat() => Shop.HatList.Save();

    /// <summary>The random hat prize (the daily spin's): returns the hat won, or -1 when coins were paid instead.</summary>
    public int randowmSkin() => Shop.HatList.RandomPrize();

    /// <summary>
    /// Pays a support item: a handful of coins, or one of the double bonuses for <see cref="config_time"/>
    /// seconds (a running one starts again from full, it is not extended).
    /// </summary>
    public void onShowItemSupport(TYPE_ITEM_FLY type)
    {
        switch (type)
        {
            case TYPE_ITEM_FLY.GOLD:
                long coins = Math.Min((long)common.Unit_InCome * 5, int.MaxValue);
                Training.EventAnimation.Instants?.addItemEarn(0, (int)Math.Max(coins, 0), 0);
                break;
            case TYPE_ITEM_FLY.GOLD_X2: time_x2_coin = config_time; break;
            case TYPE_ITEM_FLY.ENERGY: time_x2_energy = config_time; break;
            default: time_x2_dame = config_time; break;
        }
    }

    /// <summary>The flying items' cycle at game entry.</summary>
    public void callItemFlyAfterLoading() => Rewards.ItemFlyAround.Instant?.callItemFlyAfterLoad();

    /// <summary>Shows the girls unlocked so far: girl i walks around once the girl level reaches i.</summary>
    public void updateShowGirl()
    {
        for (int i = 0; i < list_girl_around.Count; i++)
            list_girl_around[i].SetActive(common.current_girl >= i);
    }

    /// <summary>Closes the fight challenge panel without fighting: back to town, the crowd back to what it did.</summary>
    public void CloseInfoBattle()
    {
        if (common.isTutorial) return;
        showUIMainMenu();
        TapInfoBattle?.SetActive(false);
        CameraBattleInfo?.SetActive(false);
        Fights.FightCorner.LeaveWithoutFight();
        if (NPC_boxing != null) NPC_boxing.enabled = true;
        if (NPC_slap != null) NPC_slap.enabled = true;
        updateShowGirl();
    }

    /// <summary>Spawns the tap effect where the pointer is; it removes itself.</summary>
    public void effectClick()
    {
        var touches = Engine.Current.Input.Touches;
        if (touches.Count == 0) return;
        var parent = Parent_effect_Click;
        if (!Matrix3x2.Invert(parent.WorldMatrix, out var toParent)) return;
        var fx = ImageCopy.Of(effect_click);
        fx.AnchorMin = fx.AnchorMax = parent.Pivot;
        fx.Position = Vector2.Transform(touches[0].Position, toParent);
        parent.Add(fx);
        new effectMouseClick { otherGO = sparkle_click }.Play(fx);
    }

    /// <summary>Re-opens the hammer game's entry zone after a pause.</summary>
    public void reopenGameHammer() => Invoke(ShowHammerZone, HammerReopenDelay);

    void ShowHammerZone()
    {
        if (pos_play_hammer == null) return;
        // Never under his feet: he may still stand at the machine.
        if (ZoneRouting.Instance is { } routing) routing.ArmWhenLeft(pos_play_hammer);
        else
        {
            pos_play_hammer.SetActive(true);
            if (pos_play_hammer.GetComponent<Collider>() is { } zone) zone.enabled = true;
        }
    }

    // ----- time of day -----

    /// <summary>First retry of the time-of-day query, doubled after each failure up to <see cref="TimeRetryMax"/>.</summary>
    public const float TimeRetryFirst = 1f, TimeRetryMax = 60f;

    /// <summary>
    /// Starts the time-of-day query. It retries until an answer arrives, waiting 1 s after the first failure
    /// and twice as long after each further one, up to a minute, and logs one line per run of failures:
    /// against a dead or slow server a fixed one-second retry would log or download every second forever.
    /// </summary>
    public void startGet()
    {
        timeStarted = true;
        timeQuery?.Stop();
        timeQuery = StartCoroutine(GetTime());
    }

    bool timeStarted;

    /// <summary>The hand-over's query: one someone already started is left alone.</summary>
    public void startGetOnce()
    {
        if (!timeStarted) startGet();
    }

    IEnumerator<object?> GetTime()
    {
        string label = TimePath[(TimePath.LastIndexOf('/') + 1)..];
        var (client, url) = TimeSource();
        float retry = TimeRetryFirst;
        bool logged = false;
        while (true)
        {
            Task<HttpResult> task;
            try { task = client.GetAsync(url, TimeQueryTimeout); }
            catch (Exception e) { task = Task.FromException<HttpResult>(e); }
            yield return Wait.Until(() => task.IsCompleted);

            var result = task.IsCompletedSuccessfully
                ? task.Result
                : new HttpResult(false, 0, "", task.Exception?.GetBaseException().Message);
            if (result.Ok)
            {
                if (logged) Log.Info($"{label}: answered again.");
                // An answer that cannot be read ends the query: asking again would get the same answer.
                if (ReadUnixTime(label, result.Body) is { } unixtime) parserData(unixtime);
                yield break;
            }
            if (!logged)
            {
                logged = true;
                string why = result.Status != 0
                    ? $"HTTP Error: {result.Error ?? $"status {result.Status}"}"
                    : $"no connection ({result.Error ?? "refused"})";
                Log.Warning($"{label}: {why}; retrying, less and less often, up to once a minute.");
            }
            yield return Wait.Seconds(retry);
            retry = Math.Min(retry * 2, TimeRetryMax);
        }
    }

    static (IHttpClient client, string url) TimeSource()
    {
        var baseUrl = GameWorld.Current?.Options.TimeUrl;
        return string.IsNullOrWhiteSpace(baseUrl)
            ? (LocalTimeOfDay.Instance, "local:" + TimePath)
            : (Engine.Current.Http, baseUrl.TrimEnd('/') + TimePath);
    }

    long? ReadUnixTime(string label, string body)
    {
        string? text;
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{label}: Error: the answer is not a JSON object.");
                return null;
            }
            if (!doc.RootElement.TryGetProperty("unixtime", out var field))
            {
                Log.Warning($"{label}: Error: the answer has no \"unixtime\".");
                return null;
            }
            text = field.ValueKind == JsonValueKind.String ? field.GetString() : field.GetRawText();
        }
        catch (JsonException e)
        {
            Log.Warning($"{label}: Error: the answer is not JSON ({e.Message})");
            return null;
        }

        data.unixtime = text ?? "";
        Log.Info($"{label}:\nReceived: {data.unixtime}");
        if (long.TryParse(data.unixtime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long unixtime))
            return unixtime;
        Log.Warning($"{label}: Error: \"unixtime\" is not an integer: {SaveStore.Short(data.unixtime)}");
        return null;
    }

    /// <summary>The daily roll-over: a new day of the month zeroes today's streak and adds a spin turn.</summary>
    public void parserData(long unixtime)
    {
        if (unixtime < DateTimeOffset.MinValue.ToUnixTimeSeconds() || unixtime > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            Log.Warning($"Time of day {unixtime} is out of range; nothing rolled over.");
            return;
        }
        save_day_get = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixtime), LocalZone).Day;
        common.save_number_steake_receive = SaveStore.ReadInt(common.Save_WinSteak_Receive, 0);
        int storedDay = SaveStore.ReadInt(common.SaveDayWinSteack, 0);
        // Not a day of the month: the streak stored with it cannot be today's, so the day rolls over.
        if (storedDay is < 1 or > 31 && PlayerPrefs.HasKey(common.SaveDayWinSteack))
            Log.Warning($"Save key '{common.SaveDayWinSteack}' holds {storedDay}, not a day of the month; counting today as a new day.");

        if (storedDay == save_day_get)
        {
            common.save_win_steake = SaveStore.ReadInt(common.Save_Number_Winsteack, 0);
        }
        else
        {
            // First answer ever (no day stored) or another day.
            common.save_win_steake = 0;
            common.save_number_steake_receive = 0;
            PlayerPrefs.SetInt(common.Save_Number_Winsteack, 0);
            PlayerPrefs.SetInt(common.Save_WinSteak_Receive, 0);
            common.num_turn_daily++;
            PlayerPrefs.SetInt(common.Save_Turn_Daily, common.num_turn_daily);
        }
        PlayerPrefs.SetInt(common.SaveDayWinSteack, save_day_get);
        Fights.WinStreak.OnDayKnown();
    }
}
