using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// The swimming race: the invitation (from the edge swimmer or the challenge list), the line-up behind the iris,
/// the 3-2-1 countdown, the lap out and back with the tap burst and the paid speed-up, the ranking as each of the
/// four swimmers touches home after the turn, the podium, and the win and lose cards. The prize is paid once,
/// through the payout, and the pool is set back for free swimming.
/// </summary>
public sealed class Control_Swim : Behaviour
{
    /// <summary>The lane's ends: a swimmer turns when it reaches the far wall, and finishes at the near wall after turning.</summary>
    public static readonly float TurnX = Edge("BackSwim", +1) + TownLayout.PersonRadius + 0.02f;
    public static readonly float FinishX = Edge("WinSwim", -1) - TownLayout.PersonRadius - 0.02f;
    public static readonly float WallWest = TownLayout.Footprint("Pool").Center.X - TownLayout.Footprint("Pool").Size.X / 2 + 0.1f;
    public static readonly float WallEast = TownLayout.Footprint("Pool").Center.X + TownLayout.Footprint("Pool").Size.X / 2 - 0.1f;
    public const int PrizeFactor = 10;
    /// <summary>The doubled claim pays, and its label shows, this many times the prize.</summary>
    public const int DoubleFactor = 2;
    public const float BonusSeconds = 30f;

    static float Edge(string zone, int side)
    {
        var z = TownLayout.ZonesTagged(zone).First();
        return z.Center.X + side * z.Size.X / 2;
    }

    public static Control_Swim? Instants { get; private set; }

    public SwimPanelView view = null!;
    public PoolSwimmers swimmers = null!;
    public PoolColliders colliders = null!;
    public GameObject? OtherHide, line_swim, rewardEndOlympic;
    public PlayerSwimOlypic playerSwim = null!;
    public WaterFollower playerWater = null!;

    public int countEndPlayer, save_my_rank;
    /// <summary>The countdown's number on show (0 from "GO!" on).</summary>
    public int timeCount => countdown.Count;
    public int type_swim_olympia;
    public int coin_win;

    /// <summary>Prize claims paid so far (each win pays once).</summary>
    public int Payouts { get; private set; }
    bool paid;
    // Which ask a watched ad answers: its handler pays only while the same card or race still stands.
    readonly RewardRequest ad = new();
    int raceId, askedRace;
    GameCountdown countdown = null!;
    PrizeClaim winClaim = null!;
    CardOffer retryOffer = null!;

    static CharacterScript Player => CharacterScript.Instance;
    static CanvasManager Hud => CanvasManager.Instants;
    EnemySwimOlympic[] Rivals => swimmers.Rivals;

    public bool InRace => Player.status is STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING or STATUS.OLYMPIC_SWIMMING_BACK or STATUS.OLYMPIC_REWARD;

    protected internal override void Awake()
    {
        Instants = this;
        countdown = new GameCountdown(view.node_time_start, view.txt_time_start, 0.8f);
        winClaim = new PrizeClaim(ad, Advertisements.TYPE_REWARD_X2_WIN_OLYMPIC, () => view.Win.IsVisible && !paid, f => Pay(f == 1 ? coin_win : DoublePrize));
        retryOffer = new CardOffer(ad, Advertisements.TYPE_REWARD_TRYAGAIN_SPEED, () => view.Lose.IsVisible, () =>
        {
            CloseCard(view.Lose);
            onStartOlympicSwim();
            StartBonus();
            view.buttonMoreSpeed.SetActive(false);
        });
        view.btn_start_olympic.AddListener(onTouchStartOlympic);
        view.btn_not_join.AddListener(onTouchNotJoinOlympic);
        view.btn_tap_swim.AddListener(onTouchStronger);
        view.buttonMoreSpeed.AddListener(onTouchMoreSpeed);
        view.btn_claim_win.AddListener(onClamWin);
        view.btn_claim_x2_win.AddListener(onClamWinX2);
        view.btn_try_again.AddListener(tryAgainFromLose);
        view.btn_try_again_speed.AddListener(tryAgainWithSpeed);
        view.btn_close_lose.AddListener(closeFromLose);
        var ads = Advertisements.Instance;
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_SPEED_SWIM, onReceiveDameSuccess);
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_X2_WIN_OLYMPIC, clainWinX2Success);
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_TRYAGAIN_SPEED, tryAgainWithSpeedSuccess);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instants, this)) Instants = null;
    }

    protected internal override void Update()
    {
        bool locked = GameButtons.AdRunning;
        var buttons = view.Buttons;
        for (int i = 0; i < buttons.Count; i++) if (buttons[i] != view.btn_tap_swim) buttons[i].Interactable = !locked;
    }

    // ----- the invitation -----

    /// <summary>The prize: ten times the income per repetition at the moment the invitation shows.</summary>
    public void onShowTextCoinWin()
    {
        coin_win = (int)Math.Clamp((long)common.Unit_InCome * PrizeFactor, 0, int.MaxValue);
        view.txt_coin_invite.Text = common.FormatMoneyK(coin_win);
        view.txt_coin_win.Text = common.FormatMoneyK(coin_win);
        view.txt_coin_win_x2.Text = "x" + DoubleFactor + "  " + common.FormatMoneyK(DoublePrize);
    }

    int DoublePrize => (int)Math.Clamp((long)coin_win * DoubleFactor, 0, int.MaxValue);

    /// <summary>The edge swimmer's zone: the invitation, only while the player is on the deck.</summary>
    public void ShowRaceInvitation()
    {
        if (Player.status != STATUS.SWIMMING_POOL) return;
        Player.is_stop_move = true;
        SetJoystick(false);
        Player.animator.SetBool(F.Walk, false);
        OpenInvitation();
    }

    void OpenInvitation()
    {
        onShowTextCoinWin();
        Hud.showHideButtonRight(false);
        view.Notice.SetActive(true);
        BackActions.Instance?.Push(view.Notice, onTouchNotJoinOlympic);
        LaterFeatures.ShowCollapsibleBanner(1);
    }

    /// <summary>
    /// The challenge list's swimming choice: a rewarded ad, and on its reward the player is taken to the pool and
    /// invited. Only from free walking with something in the toilet meter.
    /// </summary>
    public void onTouchSwimChallenge()
    {
        if (Player.status != STATUS.WAIT || Player.is_stop_move || GameButtons.AdRunning) return;
        if (!ZoneRouting.CheckNeedGotoToiletTraining())
        {
            MessageBox.showMessage(ZoneRouting.NeedToilet);
            return;
        }
        Sound_Manager.Instance?.playSoundButton();
        ad.Ask(Advertisements.TYPE_REWARD_GOTO_SWIM_CHALLENGE_NOW);
    }

    /// <summary>The challenge's ad was watched (the challenge list's handler calls this): to the pool's edge
    /// behind the iris, and the invitation.</summary>
    public void GoToTheRaceAfterTheAd()
    {
        if (!ad.Answer(Advertisements.TYPE_REWARD_GOTO_SWIM_CHALLENGE_NOW)) return;
        if (Player.status != STATUS.WAIT || Player.is_stop_move) return;
        Analytics.LogEvent("Swim_Competition_start");
        Fights.Control_Challenge.Instant?.onCloseChallenge();
        Hud.Challenge_UI.SetActive(false);
        Player.status = STATUS.SWIMMING_POOL;
        Player.is_stop_move = true;
        SetJoystick(false);
        ClearWalk();
        Tweens.Kill(Player.gameObject);
        AnimationCutOut.Instant?.ChangeScene();
        StartCoroutine(ToThePool());
    }

    IEnumerator<object?> ToThePool()
    {
        yield return Wait.Seconds(AnimationCutOut.Duration);
        var root = Player.gameObject;
        root.LocalPosition = TownLayout.At("back_Olympic");
        root.LocalEulerAngles = new Vector3(0, 180, 0);
        Player.ResetBodyModel();
        colliders.ShowColliderNotSwim(true);
        colliders.ShutGate(true);
        // The follow camera stays where it is while he is stopped: it comes along behind the iris.
        if (Camera.main?.gameObject is { } cam)
        {
            Tweens.Kill(cam);
            cam.LocalPosition = new Vector3(1.6f, 1.25f, 8.7f);
            cam.LocalEulerAngles = new Vector3(25, 0, 0);
        }
        AnimationCutOut.Instant?.HideScene();
        OpenInvitation();
    }

    /// <summary>The invitation's start: the race with a style drawn for everybody.</summary>
    public void onTouchStartOlympic()
    {
        if (!view.Notice.IsVisible || GameButtons.AdRunning) return;
        Analytics.LogEvent("Swim_Competition_Enter");
        Sound_Manager.Instance?.playSoundButton();
        type_swim_olympia = Platform.Random.Range(0, 3);
        CloseCard(view.Notice);
        Hud.showHideButtonRight(false);
        onStartOlympicSwim();
        view.buttonMoreSpeed.SetActive(true);
    }

    /// <summary>Not now: back on the deck, free.</summary>
    public void onTouchNotJoinOlympic()
    {
        if (!view.Notice.IsVisible || GameButtons.AdRunning) return;
        Sound_Manager.Instance?.playSoundButton();
        CloseCard(view.Notice);
        ZoneRouting.Instance?.BackToNormal("Olympic");
    }

    // ----- the race -----

    /// <summary>Starts (or restarts) the race: behind the iris the four swimmers line up, then the countdown.</summary>
    public void onStartOlympicSwim()
    {
        raceId++;
        StopAllCoroutines();
        CancelInvoke();
        paid = false;
        countEndPlayer = 0;
        save_my_rank = 0;
        countdown.Reset();
        Player.is_stop_move = true;
        SetJoystick(false);
        rewardEndOlympic?.SetActive(false);
        AnimationCutOut.Instant?.ChangeScene();
        StartCoroutine(Race());
    }

    IEnumerator<object?> Race()
    {
        yield return Wait.Seconds(AnimationCutOut.Duration);
        LineUp();
        yield return Wait.Seconds(0.5f);
        Player.status = STATUS.OLYMPIC_SWIM;
        AnimationCutOut.Instant?.HideScene();
        yield return Wait.Seconds(1f);
        yield return countdown.Run(StartSwimming);
    }

    void LineUp()
    {
        line_swim?.SetActive(true);
        OtherHide?.SetActive(false);
        colliders.HideAll();
        Hud.TopMain.SetActive(false);
        LaterFeatures.ClearFlyingItems();
        swimmers.StopScenery();
        string[] spots = ["race_lap_swimmer", "race_second_rival", "race_edge_swimmer"];
        for (int i = 0; i < Rivals.Length; i++)
        {
            var r = Rivals[i];
            r.StopSwim();
            r.my_rank = 0;
            r.turned = false;
            r.gameObject.LocalPosition = TownLayout.At(spots[i]);
            r.gameObject.LocalEulerAngles = new Vector3(0, -90, 0);
            r.water.enabled = true;
            r.water.offset = 0;
            r.animator.SetBool(SwimClips.TreadingFlag, true);
            r.animator.SetBool(SwimClips.IdleFlag, false);
        }
        var root = Player.gameObject;
        Tweens.Kill(root);
        Player.StopAllCoroutines();
        root.LocalPosition = TownLayout.At("race_player");
        // The body faces the way he swims: out along -x.
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        Player.ResetBodyModel();
        playerWater.enabled = true;
        playerSwim.ResetRace(type_swim_olympia);
        var anim = Player.animator;
        for (int i = 0; i < 3; i++) anim.SetBool(F.SwimPrefix + i, false);
        anim.SetBool(F.Walk, false);
        anim.SetBool(F.Idle, false);
        anim.SetBool(F.Wave, false);
        for (int i = 0; i < 3; i++) anim.SetBool(F.WinPrefix + i, false);
        view.playSwim.SetActive(false);
        view.Win.SetActive(false);
        view.Lose.SetActive(false);
    }

    void StartSwimming()
    {
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_finish_him);
        colliders.ShowOlympic();
        view.playSwim.SetActive(true);
        Player.status = STATUS.OLYMPIC_SWIMMING;
        playerSwim.racing = true;
        foreach (var r in Rivals) r.setSwimNow(type_swim_olympia);
    }

    /// <summary>The race's tap button: a burst (ignored while one runs).</summary>
    public void onTouchStronger()
    {
        Hud.effectClick();
        playerSwim.onStronger();
    }

    /// <summary>The speed button: a rewarded ad for the 30-second bonus.</summary>
    public void onTouchMoreSpeed()
    {
        if (!view.buttonMoreSpeed.IsVisible || GameButtons.AdRunning || !InRace) return;
        Sound_Manager.Instance?.playSoundButton();
        askedRace = raceId;
        ad.Ask(Advertisements.TYPE_REWARD_SPEED_SWIM);
        view.buttonMoreSpeed.SetActive(false);
    }

    public void onReceiveDameSuccess()
    {
        if (!ad.Answer(Advertisements.TYPE_REWARD_SPEED_SWIM) || askedRace != raceId || !InRace) return;
        StartBonus();
    }

    static void StartBonus() => Hud.time_x2_dame = BonusSeconds;

    /// <summary>A swimmer touched home after its turn: it takes the next rank; the fourth ends the race.</summary>
    public void onCheckEndOlympic(bool isme, EnemySwimOlympic? rival)
    {
        if (Player.status is not (STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING or STATUS.OLYMPIC_SWIMMING_BACK)) return;
        countEndPlayer++;
        if (countEndPlayer == 1) Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_earn_gold);
        if (isme) save_my_rank = countEndPlayer;
        else if (rival != null) rival.my_rank = countEndPlayer;
        if (countEndPlayer < 4) return;
        if (common.ad_inter_1_on_off) LaterFeatures.ShowInterstitial();
        view.playSwim.SetActive(false);
        view.buttonMoreSpeed.SetActive(false);
        AnimationCutOut.Instant?.ChangeScene();
        StartCoroutine(Podium());
    }

    IEnumerator<object?> Podium()
    {
        yield return Wait.Seconds(AnimationCutOut.Duration);
        onGotoPosRank();
        yield return Wait.Seconds(0.5f);
        AnimationCutOut.Instant?.HideScene();
        yield return Wait.Seconds(0.5f);
        yield return showPlayerWin();
    }

    /// <summary>Everybody on the podium point of his rank, facing the camera.</summary>
    public void onGotoPosRank()
    {
        rewardEndOlympic?.SetActive(true);
        colliders.HideAll();
        foreach (var r in Rivals)
        {
            r.StopSwim();
            r.water.enabled = false;
            r.gameObject.LocalPosition = PodiumPoint(r.my_rank);
            r.gameObject.LocalEulerAngles = new Vector3(0, 45, 0);
            r.animator.SetBool(SwimClips.TreadingFlag, false);
            r.animator.SetBool(SwimClips.IdleFlag, true);
        }
        var root = Player.gameObject;
        Tweens.Kill(root);
        playerWater.enabled = false;
        root.LocalPosition = PodiumPoint(save_my_rank);
        root.LocalEulerAngles = new Vector3(0, 225, 0);
        Player.ResetBodyModel();
        for (int i = 0; i < 3; i++) Player.animator.SetBool(F.SwimPrefix + i, false);
        Player.animator.SetBool(F.Idle, true);
        Player.status = STATUS.OLYMPIC_REWARD;
    }

    static Vector3 PodiumPoint(int rank) => TownLayout.At(TownLayout.PodiumPoints[Math.Clamp(rank, 1, 4) - 1]);

    IEnumerator<object?> showPlayerWin()
    {
        Analytics.LogEvent("Swim_Competition_end");
        var sound = Sound_Manager.Instance;
        if (save_my_rank == 1)
        {
            Player.animator.SetBool(F.WinPrefix + 1, true);
            sound?.playSoundVictory();
            Invoke(() => Player.animator.SetBool(F.WinPrefix + 1, false), Player.GetTimeAnimation(PlayerClips.VictoryBoxing));
        }
        else
        {
            sound?.playSoundLose();
            foreach (var r in Rivals) if (r.my_rank == 1) r.animator.SetTrigger(SwimClips.WinTrigger);
        }
        yield return Wait.Seconds(2f);
        var card = save_my_rank == 1 ? view.Win : view.Lose;
        view.txt_rank_lose.Text = "You came " + Ordinal(save_my_rank);
        card.SetActive(true);
        BackActions.Instance?.Push(card, save_my_rank == 1 ? onClamWin : closeFromLose);
    }

    static string Ordinal(int n) => n switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => n + "th" };

    // ----- the win and lose cards -----

    public void onClamWin() => winClaim.Claim();

    public void onClamWinX2() => winClaim.ClaimDoubled();

    public void clainWinX2Success() => winClaim.Watched();

    void Pay(int amount)
    {
        paid = true;
        Payouts++;
        EventAnimation.Instants?.addItemEarn(0, amount, 0);
        CloseCard(view.Win);
        onWaitToNomal();
    }

    public void tryAgainFromLose()
    {
        if (!view.Lose.IsVisible || GameButtons.AdRunning) return;
        Sound_Manager.Instance?.playSoundButton();
        CloseCard(view.Lose);
        onStartOlympicSwim();
    }

    public void tryAgainWithSpeed() => retryOffer.Ask();

    public void tryAgainWithSpeedSuccess() => retryOffer.Watched();

    public void closeFromLose()
    {
        if (!view.Lose.IsVisible || GameButtons.AdRunning) return;
        Sound_Manager.Instance?.playSoundButton();
        CloseCard(view.Lose);
        onWaitToNomal();
    }

    // ----- back to free swimming -----

    /// <summary>Behind the iris: the pool people home again, the deck as it was, and the player on the deck, free.</summary>
    public void onWaitToNomal()
    {
        StopAllCoroutines();
        AnimationCutOut.Instant?.ChangeScene();
        StartCoroutine(BackToPool());
    }

    IEnumerator<object?> BackToPool()
    {
        yield return Wait.Seconds(AnimationCutOut.Duration);
        ResetScene();
        var root = Player.gameObject;
        root.LocalPosition = TownLayout.At("back_Olympic");
        root.LocalEulerAngles = Vector3.Zero;
        Player.status = STATUS.SWIMMING_POOL;
        colliders.ShutGate(true);
        Hud.TopMain.SetActive(true);
        ZoneRouting.Instance?.BackToNormal("Olympic");
        // Still on the pool visit: the town's right-hand buttons stay away, as when he came in.
        Hud.showHideButtonRight(false);
        AnimationCutOut.Instant?.HideScene();
    }

    /// <summary>The pool as it is outside a race: people home, decoration up, walkers kept out of the water.</summary>
    public void ResetScene()
    {
        playerSwim.racing = false;
        foreach (var r in Rivals) r.StopSwim();
        swimmers.Restart();
        rewardEndOlympic?.SetActive(true);
        OtherHide?.SetActive(true);
        line_swim?.SetActive(false);
        colliders.ShowColliderNotSwim(true);
        playerWater.enabled = false;
        view.playSwim.SetActive(false);
        view.buttonMoreSpeed.SetActive(false);
        view.node_time_start.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            Player.animator.SetBool(F.SwimPrefix + i, false);
            Player.animator.SetBool(F.WinPrefix + i, false);
        }
    }

    /// <summary>Ends whatever the race left running (the pool's own exit paths and a lost world call it).</summary>
    public void Abort()
    {
        StopAllCoroutines();
        CancelInvoke();
        foreach (var card in new[] { view.Notice, view.Win, view.Lose }) CloseCard(card);
        ResetScene();
    }

    // ----- shared steps -----

    static void CloseCard(Widget card)
    {
        card.SetActive(false);
        BackActions.Instance?.Remove(card);
    }

    static void ClearWalk()
    {
        var anim = Player.animator;
        anim.SetBool(F.Walk, false);
        anim.SetBool(F.WalkHungry, false);
        anim.SetBool(F.Idle, false);
    }

    static void SetJoystick(bool on)
    {
        var stick = Engine.Current.Input.Joystick("joymove");
        if (!on) stick.Release();
        stick.Enabled = on;
    }
}
