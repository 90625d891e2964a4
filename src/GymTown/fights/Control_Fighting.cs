using System.Numerics;
using GymTown.Audio;
using GymTown.Player;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Fights;

/// <summary>
/// The fight panel: showing it starts a fight, slap or boxing. This part holds what both share: the health plates,
/// heal and double damage for a rewarded ad, the win panel (ladder step, prize and its doubling), the lose panel and
/// the exit that pays the prize and puts the town back. Every result is one-shot per fight, and an ad's reward pays
/// only while the panel that asked for it is still open in the same fight.
/// </summary>
public sealed partial class Control_Fighting : Behaviour
{
    public static Control_Fighting? Instants { get; private set; }

    public override int ExecutionOrder => TickOrder.Hud;

    public FightPanelView view = null!;
    public Player_Fighting Player1 = null!, Player2 = null!;
    public SlapOpponents List_enemy_slap = null!;
    public GameObject TableSlap = null!;

    public bool isGameSlap = true, isMeFight = true, isPinata, isWinGame;
    public int CountTurnPinata;
    public BossSlap? bossPinata;
    /// <summary>The current regular slap opponent's animator (the town challenger's until the first fight).</summary>
    public Animator? ani_enemy;

    /// <summary>Which ad a panel of this fight asked for; its reward pays only while that still holds.</summary>
    public enum PendingAd { None, Heal, Damage, DoublePrize, MoreSlap }
    public PendingAd Pending { get; private set; }
    /// <summary>Counts fights, so a delayed step or a reward of an earlier fight changes nothing in this one.</summary>
    public int FightNumber { get; private set; }
    public bool IsFighting => view.root.ActiveSelf;
    /// <summary>The win or lose panel of this fight has been reached.</summary>
    public bool ResultShown => resultShown;
    /// <summary>Results this run, for tests and the soak: wins shown, exits run, prizes paid.</summary>
    public int WinsShown { get; private set; }
    public int Exits { get; private set; }
    public long PrizesPaid { get; private set; }
    public int PrizePayments { get; private set; }

    int pendingFight = -1;
    bool resultShown, exited, bonusWon;

    static CharacterScript Me => CharacterScript.Instance;
    static Animator MyAnim => CharacterScript.Instance.animator;
    static CanvasManager Hud => CanvasManager.Instants;
    static Advertisements? Ads => Advertisements.Instance;
    static Sound_Manager? Sound => Sound_Manager.Instance;

    protected internal override void Awake()
    {
        Instants = this;
        view.btn_TapHit.AddListener(playSlapHit);
        view.btn_moreheal.AddListener(onTouchButtonHeal);
        view.btn_moredame.AddListener(onTouchButtonDame);
        view.btn_continue_win.AddListener(touchContinous);
        view.btn_continue_lose.AddListener(touchContinous);
        view.btn_x2.AddListener(X2ClamContinous);
        view.btn_more_turn.AddListener(onTouchMoreTurn);
        view.nothanks.AddListener(onTouchNoThanks);
        if (Ads is { } ads)
        {
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_HEAL_WHEN_FIGHT, () => Rewarded(PendingAd.Heal, onReceiveHealSuccess));
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_DAME_WHEN_FIGHT, () => Rewarded(PendingAd.Damage, onReceiveDameSuccess));
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_X2_COIN_WIN, () => Rewarded(PendingAd.DoublePrize, OnClamX2Success));
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_MORETURNSLAP, () => Rewarded(PendingAd.MoreSlap, onMoreTurnSucess));
        }
    }

    protected internal override void OnDestroy()
    {
        if (Instants == this) Instants = null;
    }

    protected internal override void Update()
    {
        if (!IsFighting) return;
        // While an ad of this panel is under way, none of its buttons take a tap.
        bool free = Ads is not { RewardedAdRunning: true };
        view.btn_moreheal.Interactable = view.btn_moredame.Interactable = free;
        view.btn_continue_win.Interactable = view.btn_x2.Interactable = view.btn_continue_lose.Interactable = free;
        view.btn_more_turn.Interactable = view.nothanks.Interactable = free;
        view.btn_TapHit.Interactable = free;
        UpdateDamageIcon();
    }

    void UpdateDamageIcon()
    {
        float left = Hud.time_x2_dame;
        view.icon_x2_dame.SetActive(left > 0);
        if (left <= 0) return;
        view.fill_x2_dame.FillAmount = Hud.config_time <= 0 ? 0 : Math.Clamp(left / Hud.config_time, 0, 1);
        view.txt_x2_dame.Text = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
    }

    // ----- the start of every fight -----

    /// <summary>Shows the fight panel and starts the fight (the opponent panel's fight button ends here).</summary>
    public void ShowAndStart()
    {
        FightNumber++;
        Pending = PendingAd.None;
        pendingFight = -1;
        resultShown = exited = bonusWon = false;
        CountTurnPinata = 0;
        isWinGame = false;
        isPinata = false;
        StopAllCoroutines();
        CancelInvoke();
        view.root.SetActive(true);
        view.UI_Win.SetActive(false);
        view.UI_Lose.SetActive(false);
        view.MoreTurnSlap.SetActive(false);
        view.TextEffect.SetActive(false);
        view.TopHeadBatter.SetActive(true);
        view.txt_hp_recovery.Text = "+" + common.FormatMoneyK(HealAmount());
        view.btn_moreheal.SetActive(true);
        view.btn_moredame.SetActive(true);
        // A fight hides the station's bottom bar, so no station boost shows here.
        Hud.BottomMain.SetActive(false);
        if (Me.status == STATUS.FIGHTING) StartBoxing();
        else StartSlap();
    }

    static int HealAmount() => FightLadder.Scaled(common.ratio_hp_recovery, common.save_my_health);

    // ----- the boxing seam -----

    /// <summary>The boxing bout, plugged in by its own feature. Until then a boxing fight cannot start.</summary>
    public static IBoxingBout? BoxingBout { get; set; }

    void StartBoxing()
    {
        isGameSlap = false;
        view.btn_TapHit.SetActive(false);
        view.SliderHit.Root.SetActive(false);
        view.TargetMine.SetActive(false);
        view.Point_Target.SetActive(false);
        // Boxing: the opponent's plate on the left, the player's on the right.
        Player1.updateInfo(common.nick_enemy, common.HP_Enemy);
        Player2.updateInfo(common.save_nickname, common.health_when_fight);
        PlateColours(boxing: true);
        FightPortraits.Instance?.ShowIn(view.Avatar2, view.Avatar1, FightPortraits.Who.BoxingOpponent);
        if (BoxingBout is { } bout) bout.Begin(this);
        else
        {
            Log.Warning("A boxing fight was started with no boxing bout built; it ends as a loss.");
            BoxingEnded(false);
        }
    }

    /// <summary>The player's plate stays blue and the opponent's red, whichever side each stands on.</summary>
    void PlateColours(bool boxing)
    {
        view.Avatar1.Color = boxing ? HudPalette.Challenge : FightPanelView.Blue;
        view.Avatar2.Color = boxing ? FightPanelView.Blue : HudPalette.Challenge;
    }

    /// <summary>The boxing bout's end, won or lost: the shared win or lose panel and, after it, the exit.</summary>
    public void BoxingEnded(bool won)
    {
        if (won) showUIWin();
        else showUILose();
    }

    // ----- heal and double damage -----

    bool AdBusy => Ads is { RewardedAdRunning: true };

    public void onTouchButtonHeal()
    {
        if (AdBusy || resultShown) return;
        Sound?.playSoundButton();
        if (common.stepTutorial == 12) LaterFeatures.ContinousTutorial();
        if (common.isTutorial) { onReceiveHealSuccess(); return; }
        AskAd(PendingAd.Heal, Advertisements.TYPE_REWARD_HEAL_WHEN_FIGHT);
    }

    public void onReceiveHealSuccess()
    {
        common.health_when_fight = SaturatingAdd(common.health_when_fight, HealAmount());
        MyPlate.updateSliderHP(common.health_when_fight);
    }

    public void onTouchButtonDame()
    {
        if (AdBusy || resultShown) return;
        Sound?.playSoundButton();
        if (common.isTutorial)
        {
            if (common.stepTutorial == 14) LaterFeatures.ContinousTutorial();
            onReceiveDameSuccess();
            return;
        }
        AskAd(PendingAd.Damage, Advertisements.TYPE_REWARD_DAME_WHEN_FIGHT);
    }

    public void onReceiveDameSuccess()
    {
        Hud.time_x2_dame = Hud.config_time;
        if (isGameSlap && isMeFight) RefreshFigure();
    }

    /// <summary>The player's own plate: left in a slap fight, right in boxing.</summary>
    Player_Fighting MyPlate => isGameSlap ? Player1 : Player2;
    Player_Fighting EnemyPlate => isGameSlap ? Player2 : Player1;

    void AskAd(PendingAd what, int code)
    {
        if (Ads is not { } ads) return;
        Pending = what;
        pendingFight = FightNumber;
        ads.TYPE_REWARD = code;
        ads.ShowRewardedAd();
    }

    /// <summary>A watched ad pays only when this fight's panel asked for it and is still open.</summary>
    void Rewarded(PendingAd what, Action pay)
    {
        bool ours = Pending == what && pendingFight == FightNumber && IsFighting && !exited;
        Pending = PendingAd.None;
        if (!ours)
        {
            Log.Info($"A {what} reward arrived after its fight panel moved on; nothing is paid.");
            return;
        }
        bool open = what switch
        {
            PendingAd.DoublePrize => view.UI_Win.ActiveSelf,
            PendingAd.MoreSlap => view.MoreTurnSlap.ActiveSelf,
            _ => !resultShown,
        };
        if (!open)
        {
            Log.Info($"A {what} reward arrived after its panel closed; nothing is paid.");
            return;
        }
        pay();
    }

    static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    // ----- win and lose -----

    /// <summary>The win panel: counts the win and moves the ladder up, once a fight. The prize is paid at the exit.</summary>
    public void showUIWin()
    {
        if (resultShown || !IsFighting) return;
        resultShown = true;
        Sound?.playSoundVictory();
        StopFightButtons();
        if (common.isTutorial)
        {
            touchContinous();
            return;
        }
        int rung;
        if (Me.status == STATUS.FIGHTING)
        {
            LaterFeatures.LogEvent("Win_Boss_Boxing_" + common.save_enemy_boxing);
            common.save_enemy_boxing = Math.Max(1, common.save_enemy_boxing) + 1;
            // The day's streak waits for the time of day before it is written (see WinStreak).
            WinStreak.AddWin();
            PlayerPrefs.SetInt(common.Save_Enemy_Boxing, common.save_enemy_boxing);
            rung = common.save_enemy_boxing;
        }
        else
        {
            LaterFeatures.LogEvent("Win_Boss_Slap_" + common.save_enemy_slap);
            common.save_enemy_slap = Math.Max(1, common.save_enemy_slap) + 1;
            PlayerPrefs.SetInt(common.Save_Enemy_Slap, common.save_enemy_slap);
            rung = common.save_enemy_slap;
        }
        if (rung > 2) Ads?.showPopupRate();
        view.lb_money_win.Text = "+" + common.FormatMoneyK(common.reward_win_enemy);
        view.lb_money_winX2.Text = common.FormatMoneyK(2f * common.reward_win_enemy);
        isWinGame = true;
        WinsShown++;
        view.UI_Win.SetActive(true);
        BackActions.Instance?.Push(view.UI_Win, touchContinous);
    }

    /// <summary>The lose panel: nothing counted, nothing paid.</summary>
    public void showUILose()
    {
        if (resultShown || !IsFighting) return;
        resultShown = true;
        Sound?.playSoundLose();
        StopFightButtons();
        if (common.isTutorial)
        {
            touchContinous();
            return;
        }
        view.UI_Lose.SetActive(true);
        BackActions.Instance?.Push(view.UI_Lose, touchContinous);
    }

    void StopFightButtons()
    {
        view.btn_TapHit.SetActive(false);
        view.SliderHit.Stop();
        view.SliderHit.Root.SetActive(false);
        view.MoreTurnSlap.SetActive(false);
        view.TargetMine.SetActive(false);
        view.Point_Target.SetActive(false);
    }

    public void X2ClamContinous()
    {
        if (AdBusy || exited || !view.UI_Win.ActiveSelf) return;
        Sound?.playSoundButton();
        AskAd(PendingAd.DoublePrize, Advertisements.TYPE_REWARD_X2_COIN_WIN);
    }

    public void OnClamX2Success()
    {
        if (exited) return;
        common.reward_win_enemy = (int)Math.Min(2L * common.reward_win_enemy, int.MaxValue);
        touchContinous();
    }

    // ----- the exit -----

    /// <summary>Leaves the fight (continue on either panel, the doubled prize, the tutorial): once a fight.</summary>
    public void touchContinous()
    {
        if (exited || !IsFighting) return;
        exited = true;
        Exits++;
        Pending = PendingAd.None;
        StopAllCoroutines();
        CancelInvoke();
        Sound?.PlayBackgroundTraining();
        view.TopHeadBatter.SetActive(false);
        common.HP_Enemy = common.HP_EnemyNext;
        view.UI_Win.SetActive(false);
        view.UI_Lose.SetActive(false);
        BackActions.Instance?.Remove(view.UI_Win);
        BackActions.Instance?.Remove(view.UI_Lose);
        BackActions.Instance?.Remove(view.MoreTurnSlap);
        StopFightButtons();
        view.TextEffect.SetActive(false);
        Tweens.Kill(TableSlap);
        TableSlap.TweenLocalMoveY(SlapTableDown, 1f);

        // The town challengers back in their places, the player's animation flags cleared.
        List_enemy_slap.ShowTown();
        ani_enemy = List_enemy_slap.TownAnimator;
        bossPinata = null;
        MyAnim.Speed = 1;
        foreach (var f in ExitFlags) MyAnim.SetBool(f, false);
        for (int i = 0; i < 5; i++) MyAnim.SetBool(PlayerFlags.DiscoSlapPrefix + i, false);
        MyAnim.SetBool(PlayerFlags.Head, false);
        MyAnim.SetBool(PlayerFlags.Die, false);

        bool boxing = Me.status == STATUS.FIGHTING;
        if (isWinGame && !common.isTutorial && common.reward_win_enemy > 0)
        {
            PrizesPaid += common.reward_win_enemy;
            PrizePayments++;
            EventAnimation.Instants?.addItemEarn(0, common.reward_win_enemy, 0);
        }
        isWinGame = false;
        FightPortraits.Instance?.Clear();
        view.root.SetActive(false);
        ZoneRouting.Instance?.BackToNormal(boxing ? "fighting" : "fight_slap");
        Me.ResetBodyModel();
        if (Hud.NPC_boxing != null) Hud.NPC_boxing.enabled = true;
        if (Hud.NPC_slap != null) Hud.NPC_slap.enabled = true;
        // The bout's end puts the ring's boxer back in his corner (model 0, his sparring).
        BoxingBout?.End();
        EnemySlap.Instants?.resetOrigin();
        BoxingChallenger.Instants?.resetOrigin();
        FightCorner.SendCrowdBack();
    }

    static readonly string[] ExitFlags =
    [
        PlayerFlags.LosePrefix + "0", PlayerFlags.LosePrefix + "1", PlayerFlags.Victory, PlayerFlags.IdleSlaped, PlayerFlags.PrepareSlap,
        PlayerFlags.SlapHeadPrefix + "0", PlayerFlags.SlapHeadPrefix + "1", PlayerFlags.WinPrefix + "0", PlayerFlags.WinPrefix + "1",
        PlayerFlags.WinPrefix + "2", PlayerFlags.Walk,
    ];

    public const float SlapTableDown = 0.12f, SlapTableUp = 0.38f;
}

/// <summary>The boxing bout as the fight panel sees it: it begins when the panel shows and reports its end through
/// <see cref="Control_Fighting.BoxingEnded"/>; <see cref="End"/> is the exit's call to put its own things away.</summary>
public interface IBoxingBout
{
    void Begin(Control_Fighting panel);
    void End();
}
