using System.Numerics;
using GymTown.Audio;
using GymTown.Minigames.Swimming;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Minigames.Baseball;

/// <summary>
/// The baseball field behind the building, bought with an ad on its panel: the mode choice, and two games of
/// three balls, each after a 3-2-1 countdown. Throwing: drag to aim along the predicted arc, the board moves
/// between balls, its rings score 1, 2, 3 or 5, and the result pays the points times the income in coins.
/// Batting: the needle meter's band scores the hit, the bat sends the ball as far as the points, and 12 points
/// win a hundred times the strength in experience. A claimed prize is paid at once, in its own currency.
/// </summary>
public sealed class Control_baseball : Behaviour
{
    public const int Balls = 3, WinPoints = 12;
    public const float NextBallWait = 3f, ToField = 1.6f;
    /// <summary>Launch speed per canvas unit of drag (a pull of about 600 reaches the board), sideways at half.</summary>
    public const float ThrowPerUnit = 0.0042f, SidePerUnit = 0.0021f, MaxDrag = 950f;
    /// <summary>Points by ring, outermost first, and the rings' radii on the board.</summary>
    public static readonly int[] RingPoints = [1, 2, 3, 5];
    public static readonly float[] RingRadius = [0.18f, 0.135f, 0.09f, 0.045f];
    /// <summary>The hit's forward and upward speed ranges by points (index = points), scaled to stay in view.</summary>
    static readonly (float f0, float f1, float u0, float u1)[] HitSpeeds =
        [(0, 0, 0, 0), (0.2f, 0.4f, 0.6f, 0.9f), (0.7f, 1f, 1f, 1.3f), (1.3f, 1.7f, 1.4f, 1.7f), (2f, 2.4f, 1.8f, 2.1f), (2.6f, 3f, 2.2f, 2.5f)];

    public static Control_baseball? Instant { get; private set; }

    public BaseballPanelView view = null!;
    public NeedleMeter meter = null!;
    public DrawTrajectory trajectory = null!;
    public GameObject? target, WallOutBall;
    public GameObject parent3D = null!;
    public PoolColliders? gate;

    public int type_play = -1, count_ball = Balls, save_strike_point = 1;
    /// <summary>The countdown's number on show (0 from "GO!" on).</summary>
    public int timeCount => countdown.Count;
    public bool is_can_throw_ball, is_can_strike_ball, is_x2_point, is_first_turn, is_ran_left, rings_on = true;
    public int point_baseball;
    /// <summary>The prize of the game just finished, as shown on its card.</summary>
    public int money_win;
    public Vector2 mousePressDownPos, saveForceBaseBall;
    public bool is_have_touch_begin_base;

    /// <summary>Prizes paid so far, and the last one's kind (0 coins, 1 experience) and amount.</summary>
    public int Payouts { get; private set; }
    public (int kind, int amount) LastPayout { get; private set; }

    GameObject? bat;
    bool paid;
    int game, askedGame;
    readonly RewardRequest ad = new();
    GameCountdown countdown = null!;
    PrizeClaim throwClaim = null!, strengthClaim = null!;
    CardOffer retryOffer = null!;
    bool struck;
    Routine? flow, hint;
    // The third ball's board: to and fro along its path until stopped.
    bool boardMoving;
    float boardT;
    Vector3 boardA, boardB;

    static CharacterScript Player => CharacterScript.Instance;
    static CanvasManager Hud => CanvasManager.Instants;

    public bool InLobby => view.choseType.IsVisible;

    protected internal override void Awake()
    {
        Instant = this;
        countdown = new GameCountdown(view.time_start, view.time_count, 0.6f);
        throwClaim = new PrizeClaim(ad, Advertisements.TYPE_REWARD_CLAMX2_BASEBALL, () => view.resultUI.IsVisible && !paid, f =>
        {
            if (f == 2) money_win = Clamp(2L * money_win);
            Pay(0, money_win);
        });
        strengthClaim = new PrizeClaim(ad, Advertisements.TYPE_REWARD_CLAMX2_BASEBALL_STRENGTH, () => view.WinBaseStrength.IsVisible && !paid, f =>
        {
            money_win = StrengthPrize(f);
            Pay(1, money_win);
        });
        retryOffer = new CardOffer(ad, Advertisements.TYPE_REWARD_PLAYAGAIN_BASEBALL_X2_POINT, () => view.LoseBaseStrength.IsVisible, () =>
        {
            is_x2_point = true;
            Retry();
        });
        view.btn_back.AddListener(goOutToBaseBall);
        view.btn_throw.AddListener(onTouchPlayNow);
        view.btn_hit.AddListener(onTouchPlayStrengthNow);
        view.btn_strike.AddListener(StopArrowAndGetDame);
        view.btn_x2_point.AddListener(onTouchX2PointNow);
        view.btn_claim.AddListener(onClamNow);
        view.btn_claim_x2.AddListener(onTouchClamNowX2);
        view.btn_claim_strength.AddListener(onClamNowStrength);
        view.btn_claim_strength_x2.AddListener(onTouchClamNowX2Strength);
        view.btn_play_again.AddListener(playAgainBaseStrength);
        view.btn_play_again_x2.AddListener(onTouchPlayAgainX2Point);
        view.btn_lose_lobby.AddListener(gotoLobby);
        view.throw_area.PointerDown += TouchBegan;
        view.throw_area.PointerDrag += TouchMoved;
        view.throw_area.PointerUp += TouchEnded;
        var ads = Advertisements.Instance;
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_GOTO_BASEBALL, OnSuccessBaseBall);
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_CLAMX2_BASEBALL, onClamNowX2Success);
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_CLAMX2_BASEBALL_STRENGTH, onClamNowX2SuccessStrength);
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_PLAYAGAIN_BASEBALL_X2_POINT, onPlayAgainWithX2PointSuccess);
        ads?.SetRewardHandler(Advertisements.TYPE_REWARD_X2_POINT_BASEBALL_NOW, onDoublePointNowSuccess);
        BackActions.Instance?.Watch(view.TapBaseball, Back);
    }

    protected internal override void Start() => Player.animator.ClipEvent += OnPlayerEvent;

    protected internal override void OnDestroy()
    {
        if (CharacterScript.Instance is { } p) p.animator.ClipEvent -= OnPlayerEvent;
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    void OnPlayerEvent(string name)
    {
        if (!Player.is_join_baseball) return;
        if (name == PlayerClips.ThrowBall) Shoot();
        else if (name == PlayerClips.StrikeBall) addForceBallStrike();
    }

    protected internal override void Update()
    {
        bool locked = GameButtons.AdRunning;
        var buttons = view.Buttons;
        for (int i = 0; i < buttons.Count; i++) buttons[i].Interactable = !locked;
        if (boardMoving && target != null)
        {
            boardT += Time.deltaTime;
            // One smooth pass each way takes half the path's 15 s; each pass draws new heights.
            const float pass = 7.5f;
            if (boardT >= pass)
            {
                boardT -= pass;
                boardA = boardB;
                boardB = new Vector3(3.98f, Platform.Random.Range(0.117f, 0.688f), boardA.Z < -2.9f ? -2.488f : -3.448f);
            }
            float k = boardT / pass;
            target.LocalPosition = Vector3.Lerp(boardA, boardB, k * k * (3 - 2 * k));
        }
    }

    // ----- in: the building's baseball choice -----

    public void gotoBaseBall()
    {
        Control_GotoToilet.Instant?.AskChoice(Advertisements.TYPE_REWARD_GOTO_BASEBALL, "No ad facade: the field cannot be offered.");
    }

    public void OnSuccessBaseBall()
    {
        if (Control_GotoToilet.Instant?.LeaveFor(Advertisements.TYPE_REWARD_GOTO_BASEBALL, "Baseball_start", gotoBaseBallWalk) != true) return;
        Hud.TopMain.SetActive(false);
        LaterFeatures.ClearFlyingItems();
    }

    IEnumerator<object?> gotoBaseBallWalk()
    {
        var root = Player.gameObject;
        Player.animator.SetBool(F.Walk, true);
        if (Player.Skin_Init is { } model) model.LocalEulerAngles = Vector3.Zero;
        yield return BackyardRoute.ThroughTheBuilding(root);
        var spot = TownLayout.Spot("pos_start_baseball");
        yield return BackyardRoute.Walk(root, spot.Position, ToField);
        Player.is_join_baseball = true;
        Player.status = STATUS.GOTO_BASEBALL;
        gate?.ShutGate(true);
        var anim = Player.animator;
        anim.SetBool(F.Idle, false);
        anim.SetBool(F.Walk, false);
        anim.SetBool(F.PrepareBaseball, true);
        Player.ResetBodyModel();
        root.TweenLocalRotate(new Vector3(0, spot.Yaw, 0), 0.5f);
        ShowLobby(keepPrize: false);
    }

    // ----- the mode choice -----

    /// <summary>The field's panel at its mode choice, everything of a game put away.</summary>
    void ShowLobby(bool keepPrize)
    {
        flow?.Stop();
        hint?.Stop();
        CancelInvoke();
        view.TapBaseball.SetActive(true);
        view.choseType.SetActive(true);
        view.btn_back.SetActive(true);
        foreach (var w in new Widget[] { view.playUI, view.time_start, view.howtoplay, view.resultUI, view.WinBaseStrength, view.LoseBaseStrength, view.throw_area, meter.Root })
            w.SetActive(false);
        view.btn_strike.SetActive(false);
        view.TextEffect.SetActive(false);
        meter.Stop();
        trajectory.HideLine();
        is_can_throw_ball = is_can_strike_ball = is_have_touch_begin_base = false;
        count_ball = Balls;
        UpdateBalls();
        boardMoving = false;
        if (target != null)
        {
            Tweens.Kill(target);
            target.LocalPosition = TownLayout.BaseballTargetLocal;
        }
        if (!keepPrize) { money_win = 0; type_play = -1; }
        point_baseball = 0;
        view.txt_point.Text = "";
        is_x2_point = is_first_turn = is_ran_left = false;
        DestroyBalls();
        view.btn_x2_point.SetActive(true);
        HideBat();
        Player.animator.SetBool(F.StrikeIdle, false);
        Player.animator.SetBool(F.PrepareBaseball, true);
        rings_on = true;
    }

    /// <summary>Back to the mode choice after a result.</summary>
    public void gotoLobby()
    {
        if (!view.TapBaseball.IsVisible || GameButtons.AdRunning) return;
        Sound_Manager.Instance?.playSoundButton();
        ShowLobby(keepPrize: true);
    }

    void Back()
    {
        if (InLobby) goOutToBaseBall();
        else if (view.resultUI.IsVisible) onClamNow();
        else if (view.WinBaseStrength.IsVisible) onClamNowStrength();
        else if (view.LoseBaseStrength.IsVisible) gotoLobby();
    }

    void StartGame(int type)
    {
        game++;
        type_play = type;
        paid = false;
        point_baseball = 0;
        count_ball = Balls;
        UpdateBalls();
        view.txt_point.Text = "0";
        view.choseType.SetActive(false);
        view.btn_back.SetActive(false);
        view.playUI.SetActive(true);
        view.TextEffect.SetActive(false);
        view.btn_x2_point.SetActive(!is_x2_point);
        flow = StartCoroutine(countdown.Run(type == 0 ? BeginThrow : BeginHit));
    }

    // ----- throwing -----

    /// <summary>The throwing game.</summary>
    public void onTouchPlayNow()
    {
        if (!InLobby || GameButtons.AdRunning) return;
        Analytics.LogEvent("Baseball_mode_Throw");
        Sound_Manager.Instance?.playSoundButton();
        WallOutBall?.SetActive(true);
        is_first_turn = true;
        StartGame(0);
        target?.TweenLocalMoveX(3.98f, 1f).OnComplete(PlaceTarget);
    }

    void BeginThrow()
    {
        is_can_throw_ball = true;
        view.throw_area.SetActive(true);
        ShowHint();
    }

    void ShowHint()
    {
        view.howtoplay.SetActive(true);
        hint?.Stop();
        hint = StartCoroutine(HintLoop());
    }

    IEnumerator<object?> HintLoop()
    {
        var hand = view.hand_turial;
        while (true)
        {
            hand.Position = Vector2.Zero;
            yield return Wait.Seconds(0.4f);
            for (float t = 0; t < 1.2f; t += Time.deltaTime)
            {
                hand.Position = new Vector2(0, -280 * MathF.Min(1, t / 1.2f));
                yield return null;
            }
            yield return Wait.Seconds(0.4f);
        }
    }

    public void hideHowtoplay()
    {
        hint?.Stop();
        hint = null;
        view.howtoplay.SetActive(false);
    }

    /// <summary>The board's place for the ball about to be thrown: one band, then the other, then on the move.</summary>
    void PlaceTarget()
    {
        if (target == null) return;
        Tweens.Kill(target);
        boardMoving = false;
        int thrown = Balls - count_ball;
        if (thrown == 0 || thrown == 1)
        {
            bool left = thrown == 0 ? Platform.Random.Range(0, 2) == 0 : !is_ran_left;
            is_ran_left = left;
            float z = left ? Platform.Random.Range(-3.448f, -2.935f) : Platform.Random.Range(-2.935f, -2.488f);
            target.LocalPosition = new Vector3(3.98f, Platform.Random.Range(0.117f, 0.688f), z);
        }
        else
        {
            boardA = target.LocalPosition;
            boardB = new Vector3(3.98f, Platform.Random.Range(0.117f, 0.688f), boardA.Z < -2.9f ? -2.488f : -3.448f);
            boardT = 0;
            boardMoving = true;
        }
    }

    /// <summary>The launch for a drag: pulled down to throw forward and up alike, sideways the other way.</summary>
    public static Vector3 LaunchFor(Vector2 drag)
    {
        if (drag.Length() > MaxDrag) drag = Vector2.Normalize(drag) * MaxDrag;
        float push = -drag.Y * ThrowPerUnit;
        return new Vector3(-drag.X * SidePerUnit, push, push);
    }

    Vector3 HandPosition => Player.gameObject.Position + new Vector3(0.08f, 0.42f, 0.05f);

    public void TouchBegan(Vector2 at)
    {
        if (!is_can_throw_ball || is_have_touch_begin_base) return;
        mousePressDownPos = at;
        is_have_touch_begin_base = true;
        hideHowtoplay();
    }

    public void TouchMoved(Vector2 at)
    {
        if (!is_have_touch_begin_base) return;
        var v = LaunchFor(at - mousePressDownPos);
        float flight = v.Y > 0 ? 2 * v.Y / BallFlight.Gravity : 0.4f;
        trajectory.UpdateTrajectory(v, HandPosition, flight);
    }

    public void TouchEnded(Vector2 at)
    {
        if (!is_have_touch_begin_base) return;
        is_have_touch_begin_base = false;
        trajectory.HideLine();
        saveForceBaseBall = at - mousePressDownPos;
        is_can_throw_ball = false;
        view.throw_area.SetActive(false);
        count_ball--;
        UpdateBalls();
        struck = false;
        Player.animator.SetTrigger(F.ThrowBallTrigger);
        // The clip's release frame throws; should it never come, the ball still leaves.
        flow = StartCoroutine(ReleaseWithin(0.9f, Shoot));
    }

    IEnumerator<object?> ReleaseWithin(float seconds, Action release)
    {
        yield return Wait.Seconds(seconds);
        if (!struck) release();
    }

    /// <summary>The throw's release: the ball leaves the hand at the drag's launch.</summary>
    public void Shoot()
    {
        if (struck || type_play != 0) return;
        struck = true;
        DestroyBalls();
        var ball = NewBall("baseBall", HandPosition);
        var flight = ball.AddComponent(new BallFlight { hitTest = HitTest, resolved = OnThrowLanded });
        flight.Launch(LaunchFor(saveForceBaseBall));
    }

    /// <summary>The first ring or the wall the ball's step from <paramref name="from"/> to <paramref name="to"/> passes.</summary>
    int? HitTest(Vector3 from, Vector3 to)
    {
        if (target != null && rings_on && Crossing(from, to, target.Position.Z) is { } p)
        {
            var c = target.Position;
            float r = new Vector2(p.X - c.X, p.Y - c.Y).Length();
            for (int i = RingRadius.Length - 1; i >= 0; i--)
                if (r <= RingRadius[i]) return i;
        }
        if (WallOutBall is { ActiveSelf: true } && WallBox is var (min, max) && Crossing(from, to, min.Z) is { } q
            && q.X >= min.X && q.X <= max.X && q.Y >= 0 && q.Y <= max.Y)
            return -1;
        return null;
    }

    static (Vector3 min, Vector3 max) WallBox
    {
        get
        {
            var f = TownLayout.Footprint("WallOutBall");
            return (f.Center - f.Size / 2, f.Center + f.Size / 2);
        }
    }

    static Vector3? Crossing(Vector3 from, Vector3 to, float z)
    {
        if (!(from.Z < z && to.Z >= z)) return null;
        float k = (z - from.Z) / (to.Z - from.Z);
        return Vector3.Lerp(from, to, k);
    }

    /// <summary>The thrown ball struck a ring (0 to 3), the wall (-1) or nothing (null, after its timeout).</summary>
    void OnThrowLanded(int? hit)
    {
        if (type_play != 0) return;
        if (hit is int ring && ring >= 0)
        {
            rings_on = false;
            int points = RingPoints[ring];
            point_baseball += is_x2_point ? 2 * points : points;
            PopUp("+" + points, target!.Position + new Vector3(0, 0.2f, -0.05f));
            boardMoving = false;
            Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_hit);
        }
        countinousPlay();
    }

    // ----- after each ball -----

    void countinousPlay()
    {
        view.txt_point.Text = point_baseball.ToString();
        flow = StartCoroutine(Next());
    }

    IEnumerator<object?> Next()
    {
        if (count_ball > 0)
        {
            if (type_play == 0)
            {
                yield return Wait.Seconds(NextBallWait);
                DestroyBalls();
                is_can_throw_ball = true;
                view.throw_area.SetActive(true);
                PlaceTarget();
                ShowHint();
                rings_on = true;
            }
            else BeginHit();
            yield break;
        }
        is_x2_point = false;
        if (type_play == 0)
        {
            yield return Wait.Seconds(NextBallWait);
            ShowThrowResult();
        }
        else
        {
            meter.Root.SetActive(false);
            view.btn_strike.SetActive(false);
            if (point_baseball >= WinPoints) ShowCard(view.WinBaseStrength);
            else
            {
                view.txt_lose_points.Text = $"You scored {point_baseball} of {WinPoints}";
                ShowCard(view.LoseBaseStrength);
            }
        }
    }

    void ShowCard(Widget card)
    {
        paid = false;
        view.playUI.SetActive(false);
        view.throw_area.SetActive(false);
        if (card == view.WinBaseStrength)
        {
            view.txt_strength_win.Text = common.FormatMoneyK(StrengthPrize(1));
            view.txt_strength_result_x2.Text = "x2  " + common.FormatMoneyK(StrengthPrize(2));
        }
        card.SetActive(true);
    }

    // ----- the throwing result -----

    void ShowThrowResult()
    {
        // Three misses still earn a point's worth.
        int points = Math.Max(1, point_baseball);
        money_win = Clamp((long)points * common.Unit_InCome);
        view.txt_result_points.Text = points == 1 ? "1 point" : points + " points";
        view.txt_gold.Text = common.FormatMoneyK(money_win);
        view.txt_x2_gold.Text = "x2  " + common.FormatMoneyK(Clamp(2L * money_win));
        DestroyBalls();
        ShowCard(view.resultUI);
    }

    public void onClamNow()
    {
        if (!throwClaim.CanClaim) return;
        throwClaim.Claim(click: false);
        // After the payment: the interstitial's card would lock the claim it follows.
        if (common.ad_inter_1_on_off) LaterFeatures.ShowInterstitial();
    }

    public void onTouchClamNowX2() => throwClaim.ClaimDoubled();

    public void onClamNowX2Success() => throwClaim.Watched();

    // ----- batting -----

    /// <summary>The batting game.</summary>
    public void onTouchPlayStrengthNow()
    {
        if (!InLobby || GameButtons.AdRunning) return;
        Analytics.LogEvent("Baseball_mode_Hit");
        Sound_Manager.Instance?.playSoundButton();
        ShowBat();
        Player.animator.SetBool(F.StrikeIdle, true);
        WallOutBall?.SetActive(false);
        StartGame(1);
    }

    void BeginHit()
    {
        DestroyBalls();
        meter.Root.SetActive(true);
        view.btn_strike.SetActive(true);
        meter.Start();
        is_can_strike_ball = true;
    }

    /// <summary>The hit button: the needle's band scores, the ball is tossed up and the bat swings.</summary>
    public void StopArrowAndGetDame()
    {
        if (!is_can_strike_ball || type_play != 1) return;
        is_can_strike_ball = false;
        int points = BattingBands.PointsAt(meter.Stop());
        save_strike_point = points;
        point_baseball += is_x2_point ? 2 * points : points;
        string? rating = points switch { 5 => "FANTASTIC!", 4 => "PERFECT!", 3 => "GREAT!", _ => null };
        if (rating != null)
        {
            var fx = view.TextEffect;
            fx.Caption(rating);
            fx.SetActive(true);
            Tweens.Kill(fx);
            fx.Scale = Vector2.One;
            fx.TweenShakeScale(0.5f, 1, 10, 90, true);
            Invoke(() => fx.SetActive(false), 2f);
        }
        Player.animator.SetTrigger(F.StrikeBallTrigger);
        addBallToStriket();
        count_ball--;
        UpdateBalls();
        struck = false;
        flow = StartCoroutine(AfterStrike());
    }

    /// <summary>The pitch: a ball tossed up beside the batter.</summary>
    void addBallToStriket()
    {
        DestroyBalls();
        var at = Player.gameObject.Position + new Vector3(0.16f, 0.1f, 0.12f);
        var ball = NewBall("baseBall_strike", at);
        ball.TweenJump(at + new Vector3(0, 0.1f, 0), 0.35f, 1, 1.3f);
    }

    IEnumerator<object?> AfterStrike()
    {
        // The bat meets the ball on the clip's contact frame; should it never come, it is met here.
        yield return Wait.Seconds(0.6f);
        if (!struck) addForceBallStrike();
        yield return Wait.Seconds(NextBallWait);
        DestroyBalls();
        countinousPlay();
    }

    /// <summary>The bat meets the ball: it flies as far as the hit's points.</summary>
    public void addForceBallStrike()
    {
        if (struck || type_play != 1) return;
        struck = true;
        var ball = parent3D.ChildObjects.FirstOrDefault();
        if (ball == null) return;
        Tweens.Kill(ball);
        var s = HitSpeeds[Math.Clamp(save_strike_point, 0, 5)];
        var v = new Vector3(Platform.Random.Range(-0.3f, 0.3f), Platform.Random.Range(s.u0, s.u1), Platform.Random.Range(s.f0, s.f1));
        if (save_strike_point == 0) v = Vector3.Zero;
        ball.AddComponent(new BallFlight()).Launch(v);
        if (save_strike_point > 0) Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_big_hit);
        int shown = is_x2_point ? 2 * save_strike_point : save_strike_point;
        PopUp("+" + shown, ball.Position + new Vector3(0, 0.15f, 0));
    }

    int StrengthPrize(int factor) => Clamp((long)common.save_dame * 100 * factor);

    public void onClamNowStrength() => strengthClaim.Claim(click: false);

    public void onTouchClamNowX2Strength() => strengthClaim.ClaimDoubled();

    public void onClamNowX2SuccessStrength() => strengthClaim.Watched();

    /// <summary>The lose card's retry: a new batting game of three balls after the countdown.</summary>
    public void playAgainBaseStrength()
    {
        if (!view.LoseBaseStrength.IsVisible || GameButtons.AdRunning) return;
        Sound_Manager.Instance?.playSoundButton();
        Retry();
    }

    void Retry()
    {
        view.LoseBaseStrength.SetActive(false);
        WallOutBall?.SetActive(false);
        StartGame(1);
    }

    public void onTouchPlayAgainX2Point() => retryOffer.Ask();

    public void onPlayAgainWithX2PointSuccess() => retryOffer.Watched();

    /// <summary>Double points for the rest of this game, for an ad.</summary>
    public void onTouchX2PointNow()
    {
        if (!view.btn_x2_point.IsVisible || is_x2_point || type_play < 0 || count_ball <= 0 || GameButtons.AdRunning) return;
        Sound_Manager.Instance?.playSoundButton();
        askedGame = game;
        ad.Ask(Advertisements.TYPE_REWARD_X2_POINT_BASEBALL_NOW);
    }

    public void onDoublePointNowSuccess()
    {
        if (!ad.Answer(Advertisements.TYPE_REWARD_X2_POINT_BASEBALL_NOW) || askedGame != game || !view.playUI.IsVisible || count_ball <= 0) return;
        is_x2_point = true;
        view.btn_x2_point.SetActive(false);
    }

    // ----- paying and leaving -----

    /// <summary>Pays a claimed prize now, in the currency of the game that earned it, and returns to the mode choice.</summary>
    void Pay(int kind, int amount)
    {
        paid = true;
        Payouts++;
        LastPayout = (kind, amount);
        EventAnimation.Instants?.addItemEarn(kind, amount, 0);
        ShowLobby(keepPrize: true);
    }

    /// <summary>The back button: out through the building, everything of the field put away.</summary>
    public void goOutToBaseBall()
    {
        if (!InLobby || GameButtons.AdRunning || !Player.is_join_baseball) return;
        Analytics.LogEvent("Baseball_out");
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_exit);
        ShowLobby(keepPrize: false);
        view.TapBaseball.SetActive(false);
        var anim = Player.animator;
        anim.SetBool(F.PrepareBaseball, false);
        anim.SetBool(F.StrikeIdle, false);
        Player.status = STATUS.WAIT_BACK_FROM_SWIM;
        Player.is_stop_move = true;
        // Off the field before the camera moves: the follow camera's field view would pull against the move.
        Player.StartCoroutine(BackyardRoute.Home(() => Player.is_join_baseball = false, () =>
        {
            gate?.ShutGate(false);
            Hud.TopMain.SetActive(true);
        }));
    }

    // ----- small parts -----

    void UpdateBalls()
    {
        for (int i = 0; i < view.NumberBall.Length; i++) view.NumberBall[i].SetActive(count_ball >= i + 1);
    }

    GameObject NewBall(string name, Vector3 at)
    {
        var ball = new GameObject(name);
        ball.SetParent(parent3D);
        ball.Position = at;
        ball.LocalScale = new Vector3(BallFlight.Diameter);
        Shape.Add(ball, ShapeKind.Sphere, Color.White).Segments = 8;
        return ball;
    }

    void DestroyBalls()
    {
        foreach (var b in parent3D.ChildObjects.ToList()) GameObject.Destroy(b);
    }

    /// <summary>A "+n" that rises and fades over the spot.</summary>
    void PopUp(string text, Vector3 at)
    {
        var go = new GameObject("pointUI");
        go.SetParent(parent3D.Parent);
        go.Position = at;
        go.AddComponent(new WorldText { Text = text, Size = 0.09f, Color = Color.Rgb(255, 220, 60), MaxDistance = 8 });
        go.TweenMove(at + new Vector3(0, 0.17f, 0), 2f).OnComplete(() => GameObject.Destroy(go));
    }

    void ShowBat()
    {
        if (bat is { IsDestroyed: false }) { bat.SetActive(true); return; }
        if (Player.Rig?.HandR is not { } hand) return;
        bat = new GameObject("Baseball_bat");
        bat.SetParent(hand);
        bat.LocalPosition = new Vector3(0, -0.06f, 0.2f);
        bat.LocalEulerAngles = new Vector3(90, 0, 0);
        bat.LocalScale = new Vector3(0.05f, 0.46f, 0.05f);
        Shape.Add(bat, ShapeKind.Capsule, Color.Rgb(176, 120, 64)).Segments = 8;
    }

    void HideBat()
    {
        if (bat is { IsDestroyed: false }) GameObject.Destroy(bat);
        bat = null;
    }

    static int Clamp(long v) => (int)Math.Clamp(v, 0, int.MaxValue);
}
