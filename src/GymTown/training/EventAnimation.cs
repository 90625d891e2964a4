using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.State;
using GymTown.Ui;
using Ultility;
using Random = GymTown.Platform.Random;

using GymTown.Audio;

namespace GymTown.Training;

/// <summary>
/// The animation-event handler on a character. On the player it pays every training repetition (coins,
/// experience, levels), holds the progression tables the derived values come from, pays every reward of the
/// game with its floating figure, and runs the idle-training timer. On a training extra it does nothing.
/// </summary>
public sealed class EventAnimation : Behaviour
{
    public static EventAnimation Instants { get; private set; } = null!;

    public override int ExecutionOrder => TickOrder.AnimationEvents;

    // ----- progression tables; entry i is what the step from station level i to i + 1 adds -----

    public List<int> list_rate_InCome_And_Exp_level = Table(i => i + 1);
    // Same formulas carried on past level 50, so every level the prices allow adds damage and health.
    public List<int> list_rate_Attack_level = Table(i => 4 + 2 * i);
    public List<int> list_rate_HP_level = Table(i => 10 + 5 * i);
    /// <summary>Experience multiplier per equipment index.</summary>
    public List<float> scale_training = new() { 1, 1.5f, 2, 2.5f, 3, 3.5f, 4 };
    /// <summary>Experience needed to finish level n, at index n.</summary>
    public List<int> list_rank_level = new();
    /// <summary>Upgrade price of a station at level n, at index n.</summary>
    public List<int> gold_need_update = new();

    // ----- derived values -----

    public float Unit_Exp;
    public int Unit_InCome, Unit_Dame, Unit_HP;

    public bool isPlayer = true;
    public bool is_start_count_no_touch;
    public float count_no_touch;

    // ----- figures: the container they float in, where the strength icon ends, the height it rises to -----

    public Widget? parent_figures;
    public Widget? pos_end_strength;
    public float pos_start_strength_y = 260;

    static List<int> Table(Func<int, int> entry) => Enumerable.Range(0, Progression.StationSteps).Select(entry).ToList();

    Animator? listened;

    protected internal override void Awake()
    {
        if (!isPlayer) return;
        Instants = this;
        LoadDefaultTables();
        State.SaveLoad.FitTables(list_rank_level.Count, gold_need_update.Count);
        listened = gameObject.GetComponent<Animator>();
        if (listened != null) listened.ClipEvent += OnClipEvent;
    }

    protected internal override void OnDestroy()
    {
        if (listened != null) listened.ClipEvent -= OnClipEvent;
    }

    /// <summary>The clip events of the character's animator: repetitions pay, the jump's end frees the next jump,
    /// footsteps and treadmill steps sound.</summary>
    void OnClipEvent(string name)
    {
        if (PlayerClips.TryGetRepetition(name, out var area)) endOfAnimation(area);
        else if (name == PlayerClips.JumpEnded) CharacterScript.Instance?.endOfAnimationJump();
        else if (name == PlayerClips.FootStep) soundStepRunMain(name);
        else if (name == PlayerClips.TreadmillStep) soundRunTraining(name);
    }

    /// <summary>The experience and price lists from the bundled default remote values; built-in ones if unreadable.</summary>
    void LoadDefaultTables()
    {
        string? record = RemoteDefaults.Text("config_ingame");
        list_rank_level = Progression.ParsePositiveList(Progression.ConfigField(record, "rank_exp_player"), "rank_exp_player")
            ?? Progression.FallbackRankList();
        var pieces = Progression.ParsePositiveList(Progression.ConfigField(record, "rate_gold_require"), "rate_gold_require")
            ?? Progression.ParsePositiveList(common.rate_gold_require, "common.rate_gold_require") ?? new List<int> { 25 };
        gold_need_update = Progression.UpgradePrices(pieces, list_rate_InCome_And_Exp_level);
    }

    // ----- derived values -----

    /// <summary>Recomputes income, damage and health from the four station levels, and the experience of the
    /// station of <paramref name="type"/> (0 squat, 1 lifting, 2 running, 3 boxing, else none).</summary>
    public void updateInfoPlayer(int type)
    {
        if (!isPlayer) return;
        (int level, float scale) = type switch
        {
            0 => (common.save_level_Swat, 1f),
            1 => (common.save_level_Lift, Scale(common.save_item_lift)),
            2 => (common.save_level_Run, Scale(common.save_item_run)),
            3 => (common.save_level_Boxing, Scale(common.save_item_box)),
            _ => (-1, 1f),
        };
        Unit_Exp = scale * Sum(list_rate_InCome_And_Exp_level, level);

        Unit_InCome = Unit_Dame = Unit_HP = 0;
        foreach (int l in new[] { common.save_level_Swat, common.save_level_Lift, common.save_level_Run, common.save_level_Boxing })
        {
            Unit_InCome += Sum(list_rate_InCome_And_Exp_level, l);
            Unit_Dame += Sum(list_rate_Attack_level, l);
            Unit_HP += Sum(list_rate_HP_level, l);
        }
        common.save_dame = Unit_Dame;
        common.Unit_InCome = Unit_InCome;
        common.save_my_health = Unit_HP + common.save_other_my_hp;

        LaterFeatures.checkMoneyOffline();
        LaterFeatures.getCoinCanAddMore();
        LaterFeatures.getMuscleCanAddMore();
    }

    float Scale(int item) => scale_training.Count == 0 ? 1f : scale_training[Math.Clamp(item, 0, scale_training.Count - 1)];

    // Sum of the first `level` steps; a level past the table counts only the steps it has.
    static int Sum(List<int> table, int level)
    {
        int n = Math.Min(level, table.Count), s = 0;
        for (int i = 0; i < n; i++) s += table[i];
        return s;
    }

    /// <summary>Experience needed to finish the given level; past the end of the list its last entry repeats.</summary>
    public int NeedFor(int level)
    {
        if (list_rank_level.Count == 0) list_rank_level = Progression.FallbackRankList();
        return list_rank_level[Math.Clamp(level, 0, list_rank_level.Count - 1)];
    }

    // ----- repetition payout -----

    /// <summary>End of one training repetition ("lifting", "running", "boxing" or "swating").</summary>
    public void endOfAnimation(string name)
    {
        if (!isPlayer || TrainingHooks.InFight()) return;

        int income = Unit_InCome * (Hud is { time_x2_coin: > 0 } ? 2 : 1);
        AddCoins(income);
        ShowAmount("coin_figure", "coin", FigureColors.Coin, income, 5, 0);
        ShowStrengthIcon(name);

        float gain = Unit_Exp * (Hud is { time_x2_energy: > 0 } ? 2 : 1);
        AddExperience(gain, logLevelUp: true);
    }

    void ShowStrengthIcon(string name)
    {
        string icon = name switch { "lifting" or "boxing" => "fist", "swating" => "muscle", _ => "foot" };
        switch (name)
        {
            case "lifting": TrainingHooks.PlaySound(ClipNames.Lift); break;
            case "boxing":
                TrainingHooks.PlaySound(Random.Range(0, 2) == 0 ? ClipNames.Boxing : ClipNames.Boxing2);
                TrainingHooks.SwingBag();
                break;
            case "swating": TrainingHooks.PlaySound(ClipNames.Swat); break;
        }
        if (parent_figures == null) return;
        var fig = figures.Icon("strength_figure", icon, FigureColors.Strength, 3);
        Place(fig.Root);
        fig.Root.Scale = Vector2.Zero;
        var rise = new Vector2(Random.Range(-100, 100), pos_start_strength_y);
        fig.RiseAndFly(rise, EndPoint());
    }

    // The level bar in the figures' container, so the icon lands on it wherever the HUD puts it.
    Vector2 EndPoint()
    {
        if (pos_end_strength == null || parent_figures == null) return new Vector2(0, 700);
        return Matrix3x2.Invert(parent_figures.WorldMatrix, out var inv)
            ? Vector2.Transform(pos_end_strength.CanvasCenter, inv)
            : Vector2.Zero;
    }

    // ----- rewards -----

    /// <summary>Pays a reward after <paramref name="time"/> seconds of figure delay: Type 0 coins, any other experience. Never doubled.</summary>
    public void addItemEarn(int Type, int Value, float time)
    {
        if (!isPlayer || Value == 0) return;
        if (Type == 0)
        {
            ShowAmount("reward_coin", "coin", FigureColors.Coin, Value, 5, time);
            AddCoins(Value);
        }
        else
        {
            ShowAmount("reward_strength", "muscle", FigureColors.Strength, Value, 3, time);
            AddExperience(Value, logLevelUp: false);
        }
    }

    /// <summary>Raises the maximum health for good (it is kept apart from the derived health and saved).</summary>
    public void addItemHP(int Value, float time)
    {
        if (!isPlayer || Value == 0) return;
        ShowAmount("reward_health", "heart", FigureColors.Health, Value, 3, time);
        common.save_other_my_hp = SaturatingAdd(common.save_other_my_hp, Value);
        common.save_my_health = SaturatingAdd(common.save_my_health, Value);
        PlayerPrefs.SetInt(common.Save_My_Heath_Other, common.save_other_my_hp);
    }

    /// <summary>Redraws the level bar and recomputes the derived values (also when new tables arrive).</summary>
    // Until the start-up overlay exists, the first frame draws the derived values it would have drawn.
    // The derived values come with the hand-over to play (Ui.Lobby.waitAdOpen), which also opens the offline offer.
    protected internal override void Start()
    {
        if (isPlayer) Hud?.updateScrollInfoLevel(common.save_current_exp / NeedFor(common.save_current_level));
    }

    public void StartDrawPlayer()
    {
        if (!isPlayer) return;
        Hud?.updateScrollInfoLevel(common.save_current_exp / NeedFor(common.save_current_level));
        updateInfoPlayer(-1);
    }

    static CanvasManager? Hud => CanvasManager.Instants;

    // Coin totals saturate instead of wrapping to a negative balance.
    static void AddCoins(int amount)
    {
        common.TotalCoin = SaturatingAdd(common.TotalCoin, amount);
        common.TotalCoinFullGame = SaturatingAdd(common.TotalCoinFullGame, amount);
        common.Update_Gold_Coin();
    }

    static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Adds experience and gains at most one level; the surplus stays for the next.</summary>
    void AddExperience(float gain, bool logLevelUp)
    {
        common.save_current_exp += gain;
        int need = NeedFor(common.save_current_level);
        if (common.save_current_exp >= need)
        {
            common.save_current_level++;
            if (logLevelUp) LaterFeatures.LogEvent("Character_Update_Level_" + common.save_current_level);
            common.save_current_exp -= need;
            need = NeedFor(common.save_current_level);
            TrainingHooks.ChangeBody();
        }
        SaveStore.WriteReal(common.Save_EXP, common.save_current_exp);
        PlayerPrefs.SetInt(common.Save_Level, common.save_current_level);
        Hud?.updateScrollInfoLevel(common.save_current_exp / need);
    }

    // ----- figures -----

    // shown again once their flight ends: a repetition's payout builds no widgets, tweens or callbacks
    FloatingFigures figures = new();

    protected internal override void OnCloned() => figures = new();

    /// <summary>Puts a "+N" figure at a random spot of the container, shows it after <paramref name="delay"/>, floats it up 150 over 2 s, removes it.</summary>
    void ShowAmount(string name, string icon, Color tint, int amount, float spinSeconds, float delay)
    {
        if (parent_figures == null) return;
        var fig = figures.Amount(name, icon, tint, amount, spinSeconds);
        Place(fig.Root);
        fig.Rise(this, delay);
    }

    void Place(Widget fig)
    {
        parent_figures!.Add(fig);
        fig.AnchorMin = fig.AnchorMax = fig.Pivot = new Vector2(0.5f, 0.5f);
        fig.Position = new Vector2(Random.Range(-100, 100), Random.Range(-50, 50));
    }


    // ----- idle-training advertisement timer -----

    public void startCountTimeNoTouchInTraining()
    {
        if (!common.show_inter_after_3minute || !common.ad_inter_3_on_off) return;
        is_start_count_no_touch = true;
        count_no_touch = 0;
    }

    public void stopCountTimeNoTouchInTraining()
    {
        if (!common.ad_inter_3_on_off) return;
        is_start_count_no_touch = false;
        count_no_touch = 0;
    }

    protected internal override void Update()
    {
        if (!isPlayer || !is_start_count_no_touch) return;
        count_no_touch += Time.deltaTime;
        if (count_no_touch < common.ad_inter_3_capping_time) return;
        is_start_count_no_touch = false;
        count_no_touch = 0;
        LaterFeatures.ShowInterOption3();
    }

    // ----- walk and treadmill sounds -----

    public void soundStepRunMain(string name) => TrainingHooks.PlaySound(ClipNames.Walk);

    public void soundRunTraining(string name)
    {
        if (isPlayer) TrainingHooks.PlaySound(ClipNames.RunTraining);
    }

    // ----- station upgrade buttons -----

    public void onTouchUpdateLift() => StationUpgrade.For(StationRow.Lifting)?.onTouchUpdate();
    public void onTouchUpdateSwat() => StationUpgrade.For(StationRow.Swat)?.onTouchUpdate();
    public void onTouchUpdateRun() => StationUpgrade.For(StationRow.Running)?.onTouchUpdate();
    public void onTouchUpdateBoxing() => StationUpgrade.For(StationRow.Boxing)?.onTouchUpdate();
}
