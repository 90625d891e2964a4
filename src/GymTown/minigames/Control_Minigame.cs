using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;
using Random = GymTown.Platform.Random;

namespace GymTown.Minigames;

/// <summary>
/// The hopscotch court's game: an invitation (play for an ad; the decline shows after 3 s), the walk onto the
/// court, then square by square a single (one leg) or double (two legs) square with 3 s to answer. A wrong leg or a
/// timeout loses; the last square wins five times the income per repetition, doubled for a second ad. Answers count
/// only while a square's timer runs, so a second tap never schedules a second square, loss or exit.
/// </summary>
public sealed class Control_Minigame : Behaviour
{
    public const string Area = "mission";
    public const float DeclineDelay = 3f, WalkIn = 0.5f, AnswerGap = 1.5f, WinPause = 3f;
    /// <summary>Where the game sets the player down and his turn: his body faces down the court (-Z), toward the camera.</summary>
    public static readonly Vector3 StartAt = new(1.6f, 0, 2.6f), Facing = Vector3.Zero;
    /// <summary>Each hop's length, along the way he faces.</summary>
    public const float Hop = 0.2f;

    public static Control_Minigame? Instants { get; private set; }

    public JumpGameView view = null!;
    public GameObject? list_step;

    public float timeMax = 3f;
    public float count;
    public bool is_start_count, is_first_step;
    public int step, result = -1, moneyCanWin;

    public enum Phase { Closed, Invitation, WalkingIn, Square, Jumping, Lost, Won, WinPanel }
    public Phase phase
    {
        get => current;
        private set
        {
            current = value;
            // The court's sign stands just behind the start plate at head height: away while he plays there.
            sign?.SetActive(value == Phase.Closed);
        }
    }
    Phase current;

    /// <summary>The "HOP!" sign over the court's start.</summary>
    public GameObject? sign;

    /// <summary>Prizes paid, and games lost, in this world (tests, soak).</summary>
    public int Payouts { get; private set; }
    public int Losses { get; private set; }

    readonly RewardRequest ad = new();
    bool adLocked => ad.Pending;
    /// <summary>An ad was asked for from this panel and its answer has not come yet.</summary>
    public bool AdAsked => adLocked;
    PrizeClaim claim = null!;
    readonly List<DelayedCall> pending = new();

    static CharacterScript Player => CharacterScript.Instance;

    public static Control_Minigame Build(GameObject root, UiCanvas canvas)
    {
        var view = JumpGameView.Build(canvas.Layer(UiLayer.Panels));
        return CanvasManager.HostPanelController(root, "Control_Minigame", view.panel, new Control_Minigame
        {
            view = view, list_step = root.Find("list_step") as GameObject, sign = root.Find("HopscotchSign") as GameObject,
        });
    }

    protected internal override void Awake()
    {
        Instants = this;
        claim = new PrizeClaim(ad, Advertisements.TYPE_REWARD_MORECOIN_MINIGAME, () => phase == Phase.WinPanel, f => Pay(f * moneyCanWin),
            "No ad facade: the jump game's ad cannot be shown.", SetLocked);
        view.bt_play.AddListener(onTouchLetPlay);
        view.bt_nothanks.AddListener(onClickBack);
        view.bt_1_leg.AddListener(() => onChoseAnswer(1));
        view.bt_2_legs.AddListener(() => onChoseAnswer(2));
        view.bt_receive.AddListener(onTouchReceiveCoin);
        view.bt_more_coin.AddListener(onTouchMoreCoin);
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_PLAY_MINIGAME, onRewardPlaySuccess);
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_MORECOIN_MINIGAME, onMoreCoinSuccess);
        LayOutAtRest();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instants, this)) Instants = null;
    }

    // ----- the invitation -----

    /// <summary>The court's zone hands over here: the invitation opens.</summary>
    public void Show()
    {
        CancelPending();
        phase = Phase.Invitation;
        view.panel.SetActive(true);
        view.notice.SetActive(true);
        view.nd_play.SetActive(false);
        view.nd_win.SetActive(false);
        view.bt_nothanks.SetActive(false);
        Later(() => view.bt_nothanks.SetActive(true), DeclineDelay);
        step = 0; result = -1; is_start_count = false; is_first_step = false;
        SetLocked(false);
        if (list_step != null)
            for (int i = 0; i < list_step.ChildCount; i++) list_step.GetChild(i).SetActive(false);
        moneyCanWin = (int)Math.Clamp((long)common.Unit_InCome * 5, 0, int.MaxValue / 2);
        view.lb_notice_coin.Text = view.lb_coin.Text = "+" + common.FormatMoneyK(moneyCanWin);
        view.lb_clam_x.Text = "+" + common.FormatMoneyK(2 * moneyCanWin);
        GirlPlayMinigame.Instant?.WaitAside();
        BackActions.Instance?.Push(view.panel, Back);
    }

    /// <summary>The invitation's play button: a rewarded ad; the panel refuses taps until it ends.</summary>
    public void onTouchLetPlay()
    {
        if (phase != Phase.Invitation || adLocked) return;
        Sound_Manager.Instance?.playSoundButton();
        AskAd(Advertisements.TYPE_REWARD_PLAY_MINIGAME);
    }

    public void onRewardPlaySuccess()
    {
        if (!ad.Answer(Advertisements.TYPE_REWARD_PLAY_MINIGAME)) return;
        SetLocked(false);
        if (phase != Phase.Invitation) return;
        CancelPending();
        Analytics.LogEvent("mode_minigame_jump");
        phase = Phase.WalkingIn;
        view.notice.SetActive(false);
        var root = Player.gameObject;
        Player.animator.SetBool(F.Walk, true);
        Tweens.Kill(root);
        root.TweenLocalRotate(Facing, WalkIn);
        root.TweenLocalMove(StartAt, WalkIn).OnComplete(() =>
        {
            if (phase != Phase.WalkingIn) return;
            Player.animator.SetBool(F.Walk, false);
            Player.animator.SetBool(F.Idle, true);
            view.nd_play.SetActive(true);
            startStep();
        });
    }

    /// <summary>The decline button (after 3 s).</summary>
    public void onClickBack()
    {
        if (phase != Phase.Invitation || adLocked || !view.bt_nothanks.IsVisible) return;
        Sound_Manager.Instance?.playSoundButton();
        Analytics.LogEvent("mode_minigame_jump");
        Exit();
    }

    // The back key: the decline once it shows, the plain claim on the win card; nothing mid-game.
    void Back()
    {
        if (phase == Phase.Invitation) onClickBack();
        else if (phase == Phase.WinPanel) onTouchReceiveCoin();
    }

    // ----- the squares -----

    int SquareCount => list_step?.ChildCount ?? 0;

    public void startStep()
    {
        if (list_step == null || step >= SquareCount) { Won(); return; }
        var square = list_step.GetChild(step);
        square.SetActive(true);
        bool isDouble = Random.Range(0, 2) == 0;
        square.GetChild(0).SetActive(isDouble);
        result = isDouble ? 2 : 1;
        bool swap = Random.Range(0, 2) == 0;
        view.bt_1_leg.Position = view.bt_1_leg.Position with { X = swap ? -JumpGameView.ButtonX : JumpGameView.ButtonX };
        view.bt_2_legs.Position = view.bt_2_legs.Position with { X = swap ? JumpGameView.ButtonX : -JumpGameView.ButtonX };
        count = 0;
        view.scroll.BarSize = 1;
        is_start_count = true;
        phase = Phase.Square;
        step++;
    }

    protected internal override void Update()
    {
        if (ad.FreeIfIdle()) SetLocked(false);
        if (!is_start_count) return;
        count += Time.deltaTime;
        view.scroll.BarSize = Math.Clamp(1 - count / timeMax, 0, 1);
        if (count >= timeMax) Lost();
    }

    /// <summary>The one-leg (1) and two-legs (2) buttons; only while the square's timer runs.</summary>
    public void onChoseAnswer(int ans)
    {
        if (!is_start_count || phase != Phase.Square) return;
        Sound_Manager.Instance?.playSoundButton();
        is_start_count = false;
        phase = Phase.Jumping;
        if (ans != result)
        {
            Jump(ans, first: !is_first_step);
            Later(Lost, AnswerGap);
        }
        else if (step >= SquareCount)
        {
            view.nd_play.SetActive(false);
            Jump(ans, first: false);
            Later(Won, AnswerGap);
        }
        else
        {
            Later(startStep, AnswerGap);
            Jump(ans, first: !is_first_step);
        }
    }

    // The first hop of a game starts from standing; later ones change feet in the air.
    void Jump(int legs, bool first)
    {
        is_first_step = true;
        var anim = Player.animator;
        anim.SetBool(F.Idle, false);
        anim.SetTrigger(first ? (legs == 1 ? F.JumpOneTrigger : F.JumpTwoTrigger) : (legs == 1 ? F.ChangeJump1Trigger : F.ChangeJump2Trigger));
        var root = Player.gameObject;
        var ahead = root.LocalPosition + HopStep(root);
        root.TweenLocalMove(ahead, 1f).SetDelay(0.5f);
    }

    // His body is turned half round inside his object, so the way he faces is the object's -Z.
    static Vector3 HopStep(GameObject root)
    {
        float yaw = root.LocalEulerAngles.Y * MathF.PI / 180;
        return -new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * Hop;
    }

    // ----- the endings -----

    void Lost()
    {
        if (phase is Phase.Lost or Phase.Won or Phase.WinPanel or Phase.Closed) return;
        CancelPending();
        is_start_count = false;
        phase = Phase.Lost;
        Losses++;
        view.nd_play.SetActive(false);
        Sound_Manager.Instance?.playSoundLose();
        if (list_step != null && step > 0) StartCoroutine(FlashRed(list_step.GetChild(step - 1)));
        var anim = Player.animator;
        anim.SetBool(F.Idle, true);
        int k = Random.Range(0, 2);
        anim.SetBool(F.LosePrefix + k, true);
        float clip = anim.ClipLength("Lose_" + k);
        Later(() =>
        {
            Analytics.LogEvent("mode_minigame_jump");
            anim.SetBool(F.LosePrefix + "0", false);
            anim.SetBool(F.LosePrefix + "1", false);
            Exit();
        }, clip > 0 ? clip : 2.4f);
    }

    IEnumerator<object?> FlashRed(Node square)
    {
        var shapes = new List<Shape>();
        for (int i = 0; i < square.ChildCount && i < 2; i++)
            if (square.GetChild(i) is GameObject part && part.GetComponent<Shape>() is { } s) shapes.Add(s);
        for (int round = 0; round < 2; round++)
            for (int half = 0; half < 2; half++)
            {
                var from = half == 0 ? Color.White : Color.Red;
                var to = half == 0 ? Color.Red : Color.White;
                for (float t = 0; t < 0.25f; t += Time.deltaTime)
                {
                    foreach (var s in shapes) s.Color = Color.Lerp(from, to, t / 0.25f);
                    yield return null;
                }
                foreach (var s in shapes) s.Color = to;
            }
    }

    void Won()
    {
        if (phase is Phase.Lost or Phase.Won or Phase.WinPanel or Phase.Closed) return;
        CancelPending();
        is_start_count = false;
        phase = Phase.Won;
        var anim = Player.animator;
        anim.SetBool(F.Idle, true);
        int k = Random.Range(0, 3);
        anim.SetBool(F.WinPrefix + k, true);
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_victory.Count > 0 ? Sound_Manager.Instance.clip_victory[0] : Sound_Manager.Instance.clip_earn_gold);
        Later(() =>
        {
            phase = Phase.WinPanel;
            SetLocked(false);
            view.nd_win.SetActive(true);
            Player.ResetBodyModel();
            for (int i = 0; i < 3; i++) anim.SetBool(F.WinPrefix + i, false);
        }, WinPause);
    }

    public void onTouchReceiveCoin() => claim.Claim();

    public void onTouchMoreCoin() => claim.ClaimDoubled();

    public void onMoreCoinSuccess() => claim.Watched();

    void Pay(int amount)
    {
        phase = Phase.Closed;
        Payouts++;
        EventAnimation.Instants?.addItemEarn(0, amount, 0);
        Exit();
    }

    /// <summary>Back to town: the panel shut, the court laid out at rest; the zone waits for him to step off it.</summary>
    void Exit()
    {
        CancelPending();
        StopAllCoroutines();
        is_start_count = false;
        phase = Phase.Closed;
        SetLocked(false);
        view.panel.SetActive(false);
        BackActions.Instance?.Remove(view.panel);
        LayOutAtRest();
        ZoneRouting.Instance?.BackToNormal(Area);
        GirlPlayMinigame.Instant?.Resume();
    }

    /// <summary>Squares 0 and 1 shown (the first a double), the rest hidden, every square white.</summary>
    public void LayOutAtRest()
    {
        if (list_step == null) return;
        for (int i = 0; i < list_step.ChildCount; i++)
        {
            var s = list_step.GetChild(i);
            s.SetActive(i < 2);
            if (s.ChildCount > 0) s.GetChild(0).SetActive(i == 0);
            for (int c = 0; c < s.ChildCount; c++)
                if (s.GetChild(c) is GameObject part && part.GetComponent<Shape>() is { } shape) shape.Color = Color.White;
        }
    }

    // ----- helpers -----

    void AskAd(int code)
    {
        if (ad.Ask(code, "No ad facade: the jump game's ad cannot be shown.")) SetLocked(true);
    }

    void SetLocked(bool locked)
    {
        view.bt_play.Interactable = view.bt_nothanks.Interactable = view.bt_receive.Interactable = view.bt_more_coin.Interactable = !locked;
    }

    void Later(Action action, float delay) => pending.Add(Invoke(action, delay));

    void CancelPending()
    {
        foreach (var call in pending) call.Cancel();
        pending.Clear();
    }
}
