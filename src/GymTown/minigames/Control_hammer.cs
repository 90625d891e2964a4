using System.Globalization;
using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Minigames;

/// <summary>
/// The hammer strength tester: the player stops a sweeping needle, swings, and the puck climbs the tower by the
/// timing multiplier (1 to 3); the height in feet is that multiplier times his strength, and the best one is kept.
/// The prize is the factor of the highest marker the puck knocked out times the income per repetition (a higher
/// strike never pays less), doubled for an ad. A game always ends: a puck that never lands is scored after a
/// timeout by the highest point it reached, and a bounce never scores twice. The machine opens again 10 s after.
/// </summary>
public sealed class Control_hammer : Behaviour
{
    public const string Area = "mission";
    public const float EndDelay = 3f, LandingTimeout = 6f, EffectShow = 2f;
    /// <summary>A swing whose hit event never comes (its clip cut short) throws the puck after this long.</summary>
    public const float SwingTimeout = 4f;
    /// <summary>Prize factor by the position of the highest marker reached (0 is the lowest).</summary>
    public static readonly float[] list_gift = [1.5f, 2, 2.5f, 3, 3.5f, 4, 4.5f, 5, 5.5f, 6, 6.5f, 7, 7.5f, 8];

    /// <summary>The meter's bands (needle position -158..158): the multiplier each gives; the band edges -52, -88
    /// and -123 belong to no band and keep the last multiplier.</summary>
    public static readonly NeedleBandTable Bands = new(
        new NeedleBand("3", -17, 17, true, true, Color.Rgb(240, 70, 90)),
        new NeedleBand("2.5", -52, -17, false, false, Color.Rgb(255, 150, 50)), new NeedleBand("2.5", 17, 52, false, true, Color.Rgb(255, 150, 50)),
        new NeedleBand("2", -88, -52, false, false, Color.Rgb(255, 210, 60)), new NeedleBand("2", 52, 88, false, true, Color.Rgb(255, 210, 60)),
        new NeedleBand("1.5", -123, -88, false, false, Color.Rgb(120, 210, 100)), new NeedleBand("1.5", 88, 123, false, true, Color.Rgb(120, 210, 100)),
        new NeedleBand("1", -158, -123, true, false, Color.Rgb(80, 150, 230)), new NeedleBand("1", 123, 158, false, true, Color.Rgb(80, 150, 230)));

    public static Control_hammer? Instant { get; private set; }

    public HammerView view = null!;
    public HammerPuck ball_hammer = null!;
    public GameObject? List_Stick_Value;
    public WorldText? txt_score_machine;

    public bool is_can_hammer_stick, isCheckCollider;
    public float save_hammer_x = 1;
    public int save_point_can_earn;

    public enum Phase { Closed, Aiming, Swinging, Flying, Prize, Ending }
    public Phase phase { get; private set; }
    /// <summary>Prizes paid in this world (tests, soak).</summary>
    public int Payouts { get; private set; }
    /// <summary>The height of the last scored strike.</summary>
    public float LastHeight { get; private set; }

    bool scored, blown;
    readonly RewardRequest ad = new();
    PrizeClaim claim = null!;
    float flying, swinging;
    GameObject? hammerProp;
    Animator? listened;
    readonly List<DelayedCall> pending = new();

    static CharacterScript Player => CharacterScript.Instance;

    public static Control_hammer Build(GameObject root, UiCanvas canvas)
    {
        var view = HammerView.Build(canvas.Layer(UiLayer.Panels), Bands);
        CanvasManager.Instants?.list_UI.Add(view.panel);
        var puckObject = root.Find("ball_hammer") as GameObject ?? new GameObject("ball_hammer");
        var list = root.Find("List_Stick_Value") as GameObject;
        var puck = puckObject.AddComponent(new HammerPuck());
        if (list != null)
        {
            for (int i = 0; i < list.ChildCount; i++)
                if (list.GetChild(i) is GameObject m) puck.markers.Add(m);
            puck.markerHeight = i => list.LocalPosition.Y + puck.markers[i].LocalPosition.Y;
        }
        puck.rest = puckObject.LocalPosition.Y;
        var host = new GameObject("Control_hammer");
        host.SetParent(root);
        return host.AddComponent(new Control_hammer
        {
            view = view, ball_hammer = puck, List_Stick_Value = list,
            txt_score_machine = (root.Find("txt_score_machine") as GameObject)?.GetComponent<WorldText>(),
        });
    }

    protected internal override void Awake()
    {
        Instant = this;
        claim = new PrizeClaim(ad, Advertisements.TYPE_REWARD_X2_POINT_HAMMERSTICK, () => phase == Phase.Prize, f => Pay(f * save_point_can_earn),
            "No ad facade: the doubled hammer prize cannot be offered.", SetLocked);
        view.btn_strike.AddListener(StopArrowAndGetDame);
        view.btn_claim.AddListener(onTouchClam);
        view.btn_claim_x2.AddListener(onTouchClamX2);
        view.meter.SetFigure(x => common.FormatMoneyK(MultiplierAt(x, save_hammer_x) * common.save_dame));
        ball_hammer.Landing += showPoint;
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_X2_POINT_HAMMERSTICK, onClamX2Success);
        // The machine's zone, reopened 10 s after a game.
        if (CanvasManager.Instants is { } hud && Control_background.Instance?.collider_hammer is { } zone) hud.pos_play_hammer = zone.gameObject;
    }

    protected internal override void Start()
    {
        listened = Player?.animator;
        if (listened != null) listened.ClipEvent += OnClipEvent;
    }

    protected internal override void OnDestroy()
    {
        if (listened != null) listened.ClipEvent -= OnClipEvent;
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    void OnClipEvent(string name)
    {
        if (name == PlayerClips.HammerHit) BallStart();
        else if (name == PlayerClips.SuperHammerEnded) EndSuperHummer();
    }

    /// <summary>The multiplier at a needle position; an edge between bands keeps <paramref name="last"/>.</summary>
    public static float MultiplierAt(float x, float last) =>
        Bands.KeyAt(x) is { } key ? float.Parse(key, CultureInfo.InvariantCulture) : last;

    // ----- a game -----

    /// <summary>The machine's zone hands over here once he stands at it.</summary>
    public void Open()
    {
        CancelPending();
        Analytics.LogEvent("Play_Minigame_Hammer");
        phase = Phase.Aiming;
        is_can_hammer_stick = true;
        isCheckCollider = false;
        scored = blown = false;
        flying = 0;
        SetLocked(false);
        view.panel.SetActive(true);
        view.Result.SetActive(false);
        view.TextEffect.SetActive(false);
        view.camRender.SetActive(false);
        view.onHide.SetActive(true);
        view.txt_score.Text = "";
        view.meter.Start();
        common.highscore_hammer = Math.Max(0, PlayerPrefs.GetInt(common.Save_High_Hammer, common.highscore_hammer));
        ShowHighscore();
        if (List_Stick_Value != null)
            for (int i = 0; i < List_Stick_Value.ChildCount; i++) List_Stick_Value.GetChild(i).SetActive(true);
        ball_hammer.ResetToRest();
        save_point_can_earn = 0;
        ShowHammer(true);
        AimCamera();
        BackActions.Instance?.Push(view.panel, Back);
    }

    void ShowHighscore() => view.txt_highscore.Text = "HS " + common.FormatMoneyK(common.highscore_hammer) + " ft";

    /// <summary>The strike button: stops the needle and swings.</summary>
    public void StopArrowAndGetDame()
    {
        if (!is_can_hammer_stick || phase != Phase.Aiming) return;
        Sound_Manager.Instance?.playSoundButton();
        is_can_hammer_stick = false;
        float x = view.meter.Stop();
        save_hammer_x = MultiplierAt(x, save_hammer_x);
        string? rating = Bands.KeyAt(x) switch { "3" => "FANTASTIC!", "2.5" => "PERFECT!", "2" => "GREAT!", _ => null };
        if (rating != null)
        {
            view.txt_effect.Caption(rating);
            var fx = view.TextEffect;
            Tweens.Kill(fx);
            fx.Scale = Vector2.One;
            fx.SetActive(true);
            fx.TweenShakeScale(0.5f, 1, 10, 90);
            Later(() => fx.SetActive(false), 0.5f + EffectShow);
        }
        isCheckCollider = true;
        phase = Phase.Swinging;
        swinging = 0;
        var anim = Player.animator;
        anim.SetBool(F.Idle, false);
        var root = Player.gameObject;
        if (save_hammer_x >= 3)
        {
            anim.SetTrigger(F.SuperHammerTrigger);
            root.TweenLocalMove(root.LocalPosition + Behind(root) * WindUp, 3f);
        }
        else anim.SetTrigger(F.HammerTrigger);
    }

    // The super swing steps back to wind up and forward again; in town units a short step.
    const float WindUp = 0.06f;

    // His body is turned half round inside his object, so behind him is the object's +Z.
    static Vector3 Behind(GameObject root)
    {
        float yaw = root.LocalEulerAngles.Y * MathF.PI / 180;
        return new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
    }

    /// <summary>The hammer hits the pad: the puck is thrown up by the strike.</summary>
    public void BallStart()
    {
        if (phase != Phase.Swinging || blown) return;
        blown = true;
        phase = Phase.Flying;
        float strength = Math.Max(1, common.save_dame);
        // The puck weighs as much as the strength it answers to, so its climb shows the timing: a fantastic strike
        // rings the bell, and every band of the meter stops visibly lower than the next.
        ball_hammer.mass = strength / ball_hammer.UnitSpeed;
        ball_hammer.Throw(save_hammer_x * strength);
        view.onHide.SetActive(false);
        view.camRender.SetActive(true);
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_big_hit);
    }

    public void EndSuperHummer()
    {
        var anim = Player.animator;
        anim.SetBool(F.Idle, true);
        var root = Player.gameObject;
        root.TweenLocalMove(root.LocalPosition - Behind(root) * WindUp, 0.2f);
        Later(() => { if (Player.Skin_Init is { } model) model.TweenLocalMove(Vector3.Zero, 0.2f); }, 0.1f);
    }

    protected internal override void Update()
    {
        if (ad.FreeIfIdle()) SetLocked(false);
        if (phase == Phase.Swinging && (swinging += Time.deltaTime) >= SwingTimeout) BallStart();
        if (phase != Phase.Flying) return;
        flying += Time.deltaTime;
        float h = Height();
        float climbed = (ball_hammer.Highest - ball_hammer.rest) / Math.Max(1e-3f, ball_hammer.top - ball_hammer.rest);
        float full = Math.Max(1e-3f, save_hammer_x / 3f);
        view.txt_live.Text = common.FormatMoneyK(MathF.Round(h * Math.Clamp(MathF.Sqrt(Math.Max(0, climbed)) / full, 0, 1))) + " ft";
        // A puck that never reports its landing (or rests off the pad) is scored by the highest point it reached.
        if (flying >= LandingTimeout) showPoint();
    }

    protected internal override void LateUpdate()
    {
        if (phase is Phase.Flying or Phase.Prize && Camera.main is { } cam) FollowPuck(cam.gameObject);
    }

    float Height() => save_hammer_x * common.save_dame;

    /// <summary>The puck has landed (or timed out): the height, the best height, and the prize.</summary>
    public void showPoint()
    {
        if (scored || phase != Phase.Flying) return;
        scored = true;
        isCheckCollider = false;
        float h = Height();
        LastHeight = h;
        if (h > common.highscore_hammer)
        {
            common.highscore_hammer = (int)Math.Min(h, int.MaxValue);
            PlayerPrefs.SetInt(common.Save_High_Hammer, common.highscore_hammer);
            ShowHighscore();
        }
        view.camRender.SetActive(false);
        view.txt_score.Text = "<color=#FFFF00> " + common.FormatMoneyK(h) + " <#0000FF> ft";
        if (txt_score_machine != null) txt_score_machine.Text = common.FormatMoneyK(h);
        save_point_can_earn = (int)Math.Clamp(list_gift[HighestKnockedOut()] * (double)common.Unit_InCome, 0, int.MaxValue / 2);
        if (save_point_can_earn <= 0)
        {
            phase = Phase.Ending;
            Later(hideAllGame, EndDelay);
            return;
        }
        phase = Phase.Prize;
        view.tx_coin_earn.Text = common.FormatMoneyK(save_point_can_earn);
        view.tx_coin_earn_X2.Text = common.FormatMoneyK(2 * save_point_can_earn);
        view.Result.SetActive(true);
    }

    /// <summary>The highest marker the puck knocked out (0 when none): a higher strike never pays less.</summary>
    public int HighestKnockedOut()
    {
        int k = 0;
        var markers = ball_hammer.markers;
        for (int i = 0; i < markers.Count && i < list_gift.Length; i++)
            if (!markers[i].ActiveSelf) k = i;
        return k;
    }

    public void onTouchClam() => claim.Claim();

    public void onTouchClamX2() => claim.ClaimDoubled();

    public void onClamX2Success() => claim.Watched();

    void Pay(int amount)
    {
        phase = Phase.Ending;
        Payouts++;
        EventAnimation.Instants?.addItemEarn(0, amount, 0);
        view.Result.SetActive(false);
        Later(hideAllGame, EndDelay);
    }

    // Esc: leaves before the strike, claims the plain prize on the prize card, waits otherwise.
    void Back()
    {
        if (phase == Phase.Aiming) { Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_exit); hideAllGame(); }
        else if (phase == Phase.Prize) onTouchClam();
    }

    /// <summary>The end of a game: the prop put away, the panel shut, the machine reopened 10 s later.</summary>
    public void hideAllGame()
    {
        if (phase == Phase.Closed) return;
        CancelPending();
        phase = Phase.Closed;
        is_can_hammer_stick = isCheckCollider = false;
        view.meter.Stop();
        Player.isCanPlayHammerStick = true;
        ShowHammer(false);
        CanvasManager.Instants?.reopenGameHammer();
        view.panel.SetActive(false);
        BackActions.Instance?.Remove(view.panel);
        ZoneRouting.Instance?.BackToNormal(Area);
    }

    // ----- the prop and the view -----

    void ShowHammer(bool show)
    {
        if (!show)
        {
            GameObject.Destroy(hammerProp);
            hammerProp = null;
            return;
        }
        if (hammerProp is { IsDestroyed: false } || Player.Rig?.HandR is not { } hand) return;
        hammerProp = HammerProp.Build(hand);
    }

    // Behind him and a little to the side, so the tower and its markers stand clear in the view.
    void AimCamera()
    {
        if (Camera.main?.gameObject is not { } cam) return;
        Tweens.Kill(cam);
        var at = ball_hammer.gameObject.Position;
        cam.TweenLocalMove(new Vector3(at.X + 0.62f, 0.95f, at.Z - 2.25f), 0.5f);
        cam.TweenLocalRotate(new Vector3(9, -15, 0), 0.5f);
    }

    void FollowPuck(GameObject cam)
    {
        Tweens.Kill(cam);
        var puck = ball_hammer.gameObject.Position;
        var aim = new Vector3(puck.X + 0.55f, Math.Max(0.95f, puck.Y + 0.2f), puck.Z - 2.0f);
        float t = 1 - MathF.Exp(-Time.deltaTime * 6);
        cam.LocalPosition = Vector3.Lerp(cam.LocalPosition, aim, t);
        cam.LocalEulerAngles = new Vector3(6, -15, 0);
    }

    void SetLocked(bool locked)
    {
        view.btn_claim.Interactable = view.btn_claim_x2.Interactable = !locked;
    }

    void Later(Action action, float delay) => pending.Add(Invoke(action, delay));

    void CancelPending()
    {
        foreach (var call in pending) call.Cancel();
        pending.Clear();
    }
}
