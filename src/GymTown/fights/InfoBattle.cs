using System.Globalization;
using System.Numerics;
using GymTown.Audio;
using GymTown.Player;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Fights;

/// <summary>
/// The opponent panel: while a spinner turns for two or three seconds it looks for an opponent, then shows both
/// fighters with their names and damage, and the fight button (boxing: the free turn, or a fight for an ad once it
/// is spent, with the five-minute countdown). Fixes the opponent's name, health, damage and prize for this fight.
/// </summary>
public sealed class InfoBattle : Behaviour
{
    public const string FreeTurn = "Your turn FREE", MoreTurnAfter = "Add more turn after: ", WinStreak = "WIN STREAK ";
    public const float TurnSeconds = 300f;

    public static InfoBattle? Instants { get; private set; }

    public override int ExecutionOrder => TickOrder.Hud;

    public Widget panel = null!;
    public Image bgGame = null!;
    public Label title = null!;
    public Widget Player1 = null!, Player2 = null!;
    public Label name1 = null!, dame1 = null!, name2 = null!, dame2 = null!;
    public Image Avatar1 = null!, Avatar2 = null!;
    public Label count_turn_fight = null!, txt_turn_fight = null!;
    public Button bt_fight = null!, bt_fight_reward = null!, bt_close = null!;
    public Widget sp_search = null!, info_boxing = null!, info_slap = null!;
    /// <summary>The turning ring inside <see cref="sp_search"/>.</summary>
    public Widget spinner = null!;
    public GameObject TableSlap = null!;
    public GameObject? CameraBattleSearch;
    /// <summary>The boxing streak road and the slap road, shown with the opponent.</summary>
    public reward_info_boxing? road_boxing;
    public reward_info_slap? road_slap;
    public Vector2 pos_org;

    /// <summary>The opponent is shown and the fight button may start the fight.</summary>
    public bool Revealed { get; private set; }
    bool starting, rewardPending;
    DelayedCall? reveal;

    public bool IsOpen => panel.ActiveSelf;
    static bool Boxing => CharacterScript.Instance.status == STATUS.FIGHTING;
    static Advertisements? Ads => Advertisements.Instance;

    protected internal override void Awake()
    {
        Instants = this;
        pos_org = bgGame.Position;
        bt_fight.AddListener(touchStartFight);
        bt_fight_reward.AddListener(onFightReward);
        bt_close.AddListener(Close);
        Ads?.SetRewardHandler(Advertisements.TYPE_REWARD_MORE_TURN_FIGHT, OnRewarded);
    }

    protected internal override void OnDestroy()
    {
        if (Instants == this) Instants = null;
    }

    protected internal override void Update()
    {
        if (!IsOpen) return;
        bool free = Ads is not { RewardedAdRunning: true };
        bt_fight.Interactable = bt_fight_reward.Interactable = bt_close.Interactable = free && !starting;
        if (free) rewardPending = false;
        if (Boxing && common.number_turn_fight < 1) txt_turn_fight.Text = MoreTurnAfter + formatTimeShow();
        else if (Boxing) txt_turn_fight.Text = FreeTurn;
    }

    /// <summary>Opens the panel for the coming fight (the walk into the corner calls it).</summary>
    public void Open()
    {
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_person_view);
        Sound_Manager.Instance?.PlayBackgroundFighting();
        BoxingChallenger.Instants?.GotoBattle();
        EnemySlap.Instants?.GotoBattle();
        Tweens.Kill(TableSlap);
        TableSlap.LocalPosition = TableSlap.LocalPosition with { Y = Control_Fighting.SlapTableDown };
        info_boxing.SetActive(false);
        info_slap.SetActive(false);
        road_boxing?.root.SetActive(false);
        road_slap?.root.SetActive(false);
        bt_fight.SetActive(false);
        bt_fight_reward.SetActive(false);
        bt_close.SetActive(false);
        Revealed = starting = rewardPending = false;
        bgGame.Position = pos_org;
        panel.SetActive(true);
        CameraBattleSearch?.SetActive(true);
        sp_search.SetActive(true);
        Tweens.Kill(spinner);
        spinner.Rotation = 0;
        spinner.TweenRotate(-360, 3f, RotateMode.Literal).SetEase(Ease.Linear).SetLoops(-1);
        BackActions.Instance?.Push(panel, Close);
        updateInfoBattle();
        ShowSearching(Boxing ? Avatar1 : Avatar2);
        // Not the last opponent's name while the next is looked for.
        if (Boxing) SetUnknown(name1, dame1);
        else SetUnknown(name2, dame2);
        reveal?.Cancel();
        reveal = Invoke(showButtonFight, Platform.Random.Range(2, 4));
    }

    /// <summary>Fixes the opponent of this visit and fills the player's side.</summary>
    public void updateInfoBattle()
    {
        FightLadder.MendStoredRungs();
        common.nick_enemy = RandomNameAndCountryPicker.GetRandomPlayerInfo().playerName;
        common.health_when_fight = common.save_my_health;
        Hud.updateShowGirl();
        FrameSides(Boxing);
        if (Boxing)
        {
            title.Caption("BOXING");
            SetPlate(name2, dame2, common.save_nickname, common.save_dame);
            FightPortraits.Instance?.Show(Avatar2, FightPortraits.Who.Player);
            int i = FightLadder.Position(common.save_enemy_boxing, FightLadder.BoxingRungs);
            common.dame_enemy = FightLadder.Scaled(common.rate_attack_boss, FightLadder.list_Dame_enemy[i]);
            common.HP_Enemy = FightLadder.Scaled(common.rate_hp_boss, FightLadder.list_HP_enemy[i]);
            common.reward_win_enemy = FightLadder.list_reward_win[i];
            info_boxing.SetActive(true);
            count_turn_fight.Text = WinStreak + ((int)common.number_turn_fight).ToString(CultureInfo.InvariantCulture);
            txt_turn_fight.Text = common.number_turn_fight < 1 ? MoreTurnAfter + formatTimeShow() : FreeTurn;
        }
        else
        {
            title.Caption("SLAP FIGHT");
            SetPlate(name1, dame1, common.save_nickname, common.save_dame);
            FightPortraits.Instance?.Show(Avatar1, FightPortraits.Who.Player);
            int rung = Math.Max(1, common.save_enemy_slap);
            if (!FightLadder.IsBonus(rung))
            {
                Tweens.Kill(TableSlap);
                TableSlap.TweenLocalMoveY(Control_Fighting.SlapTableUp, 1f);
            }
            int i = FightLadder.Position(common.save_enemy_slap, FightLadder.SlapRungs);
            common.dame_enemy = FightLadder.Scaled(common.rate_attack_boss, FightLadder.list_Dame_enemy_Slap[i]);
            if (!common.isTutorial) common.HP_Enemy = FightLadder.Scaled(common.rate_hp_boss, FightLadder.list_HP_enemy_Slap[i]);
            common.reward_win_enemy = FightLadder.list_reward_win[i];
            info_slap.SetActive(true);
            // The rung's opponent waits at the table while the panel looks for him.
            Control_Fighting.Instants?.List_enemy_slap.Choose(rung);
        }
        FightCorner.GatherCrowd(Boxing ? FightPlace.Ring : FightPlace.SlapTable);
    }

    static CanvasManager Hud => CanvasManager.Instants;

    /// <summary>The player's side is framed blue and the opponent's red, whichever side each stands on.</summary>
    void FrameSides(bool boxing)
    {
        if (Avatar1.Parent is Image left) left.Color = boxing ? HudPalette.Challenge : FightPanelView.Blue;
        if (Avatar2.Parent is Image right) right.Color = boxing ? FightPanelView.Blue : HudPalette.Challenge;
    }

    static void SetUnknown(Label name, Label dame)
    {
        name.Text = "???";
        dame.Text = "?";
    }

    static void SetPlate(Label name, Label dame, string nick, int damage)
    {
        name.Text = nick;
        dame.Text = common.FormatMoneyK(damage);
    }

    /// <summary>The search is over: the opponent's side and the buttons.</summary>
    public void showButtonFight()
    {
        reveal = null;
        if (!IsOpen) return;
        Revealed = true;
        if (common.isTutorial) LaterFeatures.ShowHandInfoBattle();
        else bt_close.SetActive(true);
        Tweens.Kill(spinner);
        sp_search.SetActive(false);
        HideSearching();
        if (Boxing)
        {
            SetPlate(name1, dame1, common.nick_enemy, common.dame_enemy);
            FightPortraits.Instance?.Show(Avatar1, FightPortraits.Who.BoxingOpponent);
            bool free = common.number_turn_fight >= 1;
            // Until the boxing bout is built, its panel only shows the opponent and closes.
            bool canBox = Control_Fighting.BoxingBout != null;
            bt_fight.SetActive(free && canBox);
            bt_fight_reward.SetActive(!free && canBox);
            road_boxing?.Show();
        }
        else
        {
            bt_fight.SetActive(true);
            road_slap?.Show();
            SetPlate(name2, dame2, common.nick_enemy, common.dame_enemy);
            FightPortraits.Instance?.Show(Avatar2, FightPortraits.Who.SlapOpponent);
        }
    }

    /// <summary>The opponent's picture while he is looked for: no portrait yet, a dark figure and a pulsing question mark.</summary>
    void ShowSearching(Image avatar)
    {
        HideSearching();
        FightPortraits.Instance?.Hide(avatar);
        avatar.Color = SearchGround;
        if (avatar.Find(avatar.Name + "_Searching") is not Widget look) return;
        look.SetActive(true);
        if (look.Find(avatar.Name + "_Mark") is Widget mark)
        {
            mark.Scale = Vector2.One;
            mark.TweenScale(1.18f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    void HideSearching()
    {
        foreach (var avatar in new[] { Avatar1, Avatar2 })
        {
            avatar.Color = Color.White;
            if (avatar.Find(avatar.Name + "_Searching") is not Widget look) continue;
            look.SetActive(false);
            if (look.Find(avatar.Name + "_Mark") is Widget mark) Tweens.Kill(mark);
        }
    }

    static readonly Color SearchGround = Color.Rgb(120, 48, 56);

    /// <summary>The time text: "0", the minutes, ":", the seconds without a leading zero (299 s is 04:59, 65 s 01:5).</summary>
    public static string formatTimeShow()
    {
        float left = common.count_down_time_more_turn_fight;
        int s = float.IsFinite(left) ? (int)Math.Clamp(left, 0, int.MaxValue) : 0;
        return "0" + (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The fight button: once, however often it is tapped, and only after the opponent is shown.</summary>
    public void touchStartFight()
    {
        if (!IsOpen || !Revealed || starting || Ads is { RewardedAdRunning: true } && !rewardPending) return;
        starting = true;
        if (Boxing)
        {
            common.count_down_time_more_turn_fight = TurnSeconds;
            common.number_turn_fight = Math.Max(0, common.number_turn_fight - 1);
        }
        Sound_Manager.Instance?.playSoundButton();
        BackActions.Instance?.Remove(panel);
        bgGame.TweenAnchorPosY(2000, 0.5f).OnComplete(() =>
        {
            bgGame.Position = pos_org;
            panel.SetActive(false);
            CameraBattleSearch?.SetActive(false);
            FightPortraits.Instance?.Clear();
            Control_Fighting.Instants?.ShowAndStart();
        });
    }

    public void onFightReward()
    {
        if (!IsOpen || !Revealed || starting || Ads is not { } ads || ads.RewardedAdRunning) return;
        rewardPending = true;
        ads.TYPE_REWARD = Advertisements.TYPE_REWARD_MORE_TURN_FIGHT;
        ads.ShowRewardedAd();
    }

    void OnRewarded()
    {
        bool ours = rewardPending && IsOpen && Revealed && !starting;
        rewardPending = false;
        if (!ours)
        {
            Log.Info("A fight-for-an-ad reward arrived after its panel closed; nothing starts.");
            return;
        }
        onFightRewardSuccess();
    }

    public void onFightRewardSuccess()
    {
        common.number_turn_fight = 1;
        common.count_down_time_more_turn_fight = TurnSeconds;
        rewardPending = true;
        touchStartFight();
    }

    /// <summary>The close button and the back key.</summary>
    public void Close()
    {
        if (!IsOpen || starting || common.isTutorial || Ads is { RewardedAdRunning: true }) return;
        Sound_Manager.Instance?.playSoundButton();
        Hud.CloseInfoBattle();
    }

    /// <summary>Hides the panel (the HUD's close does the rest).</summary>
    public void Hide()
    {
        reveal?.Cancel();
        reveal = null;
        Tweens.Kill(spinner);
        HideSearching();
        Tweens.Kill(bgGame);
        bgGame.Position = pos_org;
        panel.SetActive(false);
        CameraBattleSearch?.SetActive(false);
        FightPortraits.Instance?.Clear();
        BackActions.Instance?.Remove(panel);
        rewardPending = false;
    }
}
