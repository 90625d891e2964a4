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

    bool enabledOnce;
    Routine? timeQuery;

    /// <summary>The time-of-day query is still waiting for a usable answer.</summary>
    public bool isGettingTime => timeQuery is { IsRunning: true };

    protected internal override void Awake()
    {
        Instants = this;
        SaveLoad.Load(updateShowGirl, ShowLevelNumbers);
    }

    protected internal override void Update() => updateWalkSpeed();

    /// <summary>
    /// The walking pace the need meters give the character each frame: 0.5 normally, 0.2 when hungry or
    /// swimming. The meters' own countdown, bubbles and hints join this tick with the needs feature.
    /// </summary>
    void updateWalkSpeed()
    {
        if (CharacterScript.Instance is not { } player) return;
        if (common.save_hungry <= 0 || common.save_toilet <= 0)
        {
            if (player._status is STATUS.FIGHTING or STATUS.SLAPING or STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING
                or STATUS.OLYMPIC_SWIMMING_BACK or STATUS.OLYMPIC_REWARD or STATUS.GOTO_BASEBALL) return;
            common.status_hungry = common.save_hungry <= 0;
            player.speed = common.status_hungry ? 0.2f : 0.5f;
        }
        else if (player._status == STATUS.GOTO_SWIM) player.speed = 0.2f;
        else
        {
            common.status_hungry = false;
            player.speed = 0.5f;
        }
    }

    protected internal override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        Loading?.SetActive(true);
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

    /// <summary>
    /// The right-hand buttons answer only while the character walks free: they show again as a walk back to town
    /// starts, and a panel opened then would sit over an activity still ending.
    /// </summary>
    public static bool ActivityButtonsAnswer => CharacterScript.Instance is not { } p || (p.status == STATUS.WAIT && !p.is_stop_move);

    public void onTouchChallenge()
    {
        if (!ActivityButtonsAnswer) return;
        Sound_Manager.Instance?.playSoundButton();
        Challenge_UI.SetActive(true);
    }

    /// <summary>Shows the girls unlocked so far: girl i walks around once the girl level reaches i.</summary>
    public void updateShowGirl()
    {
        for (int i = 0; i < list_girl_around.Count; i++)
            list_girl_around[i].SetActive(common.current_girl >= i);
    }

    /// <summary>Closes the fight challenge panel without fighting.</summary>
    public void CloseInfoBattle()
    {
        if (common.isTutorial) return;
        showUIMainMenu();
        TapInfoBattle?.SetActive(false);
        CameraBattleInfo?.SetActive(false);
        if (NPC_boxing != null) NPC_boxing.enabled = true;
        if (NPC_slap != null) NPC_slap.enabled = true;
        updateShowGirl();
        NPC_Training_1_Clap?.SetActive(false);
        NPC_Training_2_Clap?.SetActive(false);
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
        pos_play_hammer.SetActive(true);
        if (pos_play_hammer.GetComponent<Collider>() is { } zone) zone.enabled = true;
    }

    // ----- time of day -----

    /// <summary>Starts the time-of-day query; it repeats every second until an answer arrives.</summary>
    public void startGet()
    {
        timeQuery?.Stop();
        timeQuery = StartCoroutine(GetTime());
    }

    IEnumerator<object?> GetTime()
    {
        string label = TimePath[(TimePath.LastIndexOf('/') + 1)..];
        var (client, url) = TimeSource();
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
                // An answer that cannot be read ends the query: asking again would get the same answer.
                if (ReadUnixTime(label, result.Body) is { } unixtime) parserData(unixtime);
                yield break;
            }
            // Status 0 is a connection failure: retried quietly.
            if (result.Status != 0) Log.Warning($"{label}: HTTP Error: {result.Error ?? $"status {result.Status}"}");
            yield return Wait.Seconds(1);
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
    }
}
