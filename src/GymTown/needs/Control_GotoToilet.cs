using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Needs;

/// <summary>
/// The toilet building: its panel (the toilet choice and the back button), the two swing doors, and the visit
/// itself: the walk in, two seconds inside, the toilet meter refilled, and the walk back out through
/// <c>BackToNormal("gototoilet")</c>, which also re-arms the building's zone.
/// </summary>
public sealed class Control_GotoToilet : Behaviour
{
    public const string Area = "gototoilet";
    /// <summary>The walk from the doorway to the spot inside, and the time spent there.</summary>
    public const float WalkIn = 3f, Inside = 2f;

    public static Control_GotoToilet? Instant { get; private set; }

    public ToiletPanelView view = null!;
    public GameObject? DoorLeft, DoorRight;
    /// <summary>Where inside the building the character walks to, in the town's frame.</summary>
    public Vector3 pos_gotoToilet;
    /// <summary>The building's zone: off from the entry until the character is on his way back out.</summary>
    public Collider? collider_WC;

    bool wasOpen;
    readonly RewardRequest ad = new();

    public Widget Node_button_ => view.Node_button_;
    public Button btn_back => view.btn_back;

    // One door's chain: opened, held two seconds, past closed the other way, then shut.
    static readonly float[] LeftIn = [-90, 15, -15, 0], RightIn = [90, -15, 15, 0];
    static readonly float[] Steps = [1.5f, 1.5f, 1f, 0.5f];
    const float HoldOpen = 2f;

    static CharacterScript Player => CharacterScript.Instance;

    /// <summary>Builds the panel and its controller; the doors and the zone come from the town already built.</summary>
    public static Control_GotoToilet Build(GameObject root, UiCanvas canvas)
    {
        var view = ToiletPanelView.Build(canvas.Layer(UiLayer.Panels));
        return CanvasManager.HostPanelController(root, "GotoToilet", view.panel, new Control_GotoToilet
        {
            view = view,
            DoorLeft = root.Find("DoorLeft") as GameObject,
            DoorRight = root.Find("DoorRight") as GameObject,
            pos_gotoToilet = TownLayout.At("pos_gotoToilet"),
            collider_WC = Control_background.Instance?.collider_toilet,
        });
    }

    protected internal override void Awake()
    {
        Instant = this;
        view.btn_toilet.AddListener(gotoToilet);
        view.btn_swim.AddListener(gotoSwimmingPool);
        view.btn_baseball.AddListener(gotoBaseBall);
        view.btn_back.AddListener(BackHome);
        BackActions.Instance?.Watch(view.panel, () => view.btn_back.PerformClick());
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    protected internal override void Update()
    {
        bool open = view.panel.IsVisible;
        if (open && !wasOpen) Opened();
        wasOpen = open;
        ad.FreeIfIdle();
        // A rewarded ad asked from the panel: no second choice until it is over.
        if (open)
        {
            bool idle = !AdPending;
            view.btn_toilet.Interactable = view.btn_swim.Interactable = view.btn_baseball.Interactable = view.btn_back.Interactable = idle;
        }
    }

    /// <summary>The pool's or the field's ad asked from this panel is not answered yet (or another ad is up).</summary>
    public bool AdPending => ad.Pending || RewardRequest.AdBusy;

    /// <summary>The panel is up for a choice (he stands in the doorway).</summary>
    bool Choosing => view.panel.IsVisible && Player.status == STATUS.GOTOTOILET;

    /// <summary>A choice that costs an ad (the pool, the field) asks it here, once; false when it cannot be asked now.</summary>
    public bool AskChoice(int code, string noAds)
    {
        if (!Choosing || AdPending) return false;
        Sound_Manager.Instance?.playSoundButton();
        return ad.Ask(code, noAds);
    }

    /// <summary>
    /// The choice's ad was watched: once, and only while the panel that asked is still up, the panel shuts, the
    /// doors open and <paramref name="walk"/> takes him through the building. False when nothing left.
    /// </summary>
    public bool LeaveFor(int code, string startEvent, Func<IEnumerator<object?>> walk)
    {
        if (!ad.Answer(code) || !Choosing) return false;
        Analytics.LogEvent(startEvent);
        Sound_Manager.Instance?.playSoundButton();
        view.panel.SetActive(false);
        openDoorGoToIn();
        Player.StartCoroutine(walk());
        LaterFeatures.ShowCollapsibleBanner(1);
        return true;
    }

    void Opened() => Node_button_.SetActive(true);

    /// <summary>The pool choice: a rewarded ad, then through the building to the pool.</summary>
    public void gotoSwimmingPool() => Minigames.Swimming.PoolVisit.Instance?.gotoSwimmingPool();

    /// <summary>The baseball choice: a rewarded ad, then through the building to the field.</summary>
    public void gotoBaseBall() => Minigames.Baseball.Control_baseball.Instant?.gotoBaseBall();

    /// <summary>
    /// The character walked into the building's zone: he stops and the panel opens. Only from free walking; from
    /// anywhere else the zone is armed again and nothing happens.
    /// </summary>
    public void gotoToiletNow()
    {
        if (Player.status != STATUS.WAIT || Player.is_stop_move)
        {
            if (collider_WC != null) collider_WC.enabled = true;
            return;
        }
        SetJoystick(false);
        Player.status = STATUS.GOTOTOILET;
        Player.is_stop_move = true;
        var hud = CanvasManager.Instants;
        hud.showHideButtonRight(false);
        hud.onShowUI(view.panel, true);
        Opened();
        var anim = Player.animator;
        anim.SetBool("is_idle", false);
        anim.SetBool("is_walk", false);
        anim.SetBool("is_idle_hungry", false);
        anim.SetBool("is_walk_hungry", false);
    }

    /// <summary>The panel's toilet button: the doors open, the character walks in, and the visit is counted.</summary>
    public void gotoToilet()
    {
        // One visit per opening: the panel hides at once, and a second press in the same frame finds it hidden.
        if (!Choosing || AdPending) return;
        Analytics.LogEvent("Go_to_toilet");
        Sound_Manager.Instance?.playSoundButton();
        if (common.ad_inter_1_on_off) LaterFeatures.ShowInterstitial();
        openDoorGoToIn();
        Node_button_.SetActive(false);
        view.panel.SetActive(false);
        WalkInside();
        common.save_number_goto_toilet++;
        PlayerPrefs.SetInt(common.Number_Goto_Toilet, common.save_number_goto_toilet);
        LaterFeatures.ShowCollapsibleBanner(1);
    }

    /// <summary>The back button: out again the way he came, nothing refilled, nothing counted.</summary>
    public void BackHome()
    {
        if (!view.panel.IsVisible || AdPending) return;
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_exit);
        Analytics.LogEvent("mode_swim", ("swim_option", "Swim_out"));
        ZoneRouting.Instance?.BackToNormal(Area);
    }

    // The walk and the wait run on the character, so whatever ends his activity (BackToNormal stops his
    // routines and tweens) ends them too.
    void WalkInside()
    {
        var root = Player.gameObject;
        Player.animator.SetBool("is_walk", true);
        root.LookAt(root.Parent is { } town ? town.TransformPoint(pos_gotoToilet) : pos_gotoToilet);
        if (Player.Skin_Init is { } model) model.LocalEulerAngles = Vector3.Zero;
        root.TweenLocalMove(pos_gotoToilet, WalkIn).OnComplete(() => Player.StartCoroutine(Visit()));
    }

    IEnumerator<object?> Visit()
    {
        yield return Wait.Seconds(Inside);
        RefillToilet();
        openDoorGoToOut();
        // Its own voice: the footsteps of the walk out would cut the flush short on the effect source.
        Sound_Manager.Instance?.playSoundOver(Sound_Manager.Instance.clip_toilet);
        // A body change refuses the way back; wait it out rather than leave him inside.
        while (Player.isChangeBody) yield return null;
        ZoneRouting.Instance?.BackToNormal(Area);
    }

    // Written at once as well: the meters write it only while they run, and a hint on screen stops them.
    static void RefillToilet()
    {
        NeedsMeters.RefillToilet();
        PlayerPrefs.SetInt(common.Save_Toilet, (int)common.save_toilet);
    }

    /// <summary>The building's zone armed again; the way back out calls it.</summary>
    public void ReenableCollider()
    {
        if (collider_WC != null) collider_WC.enabled = true;
    }

    // ----- the doors -----

    /// <summary>Both doors swing inward for someone going in, stay open, swing past shut and settle (6.5 s).</summary>
    public void openDoorGoToIn() => Swing(LeftIn, RightIn);

    /// <summary>The same swing outward, for someone coming out.</summary>
    public void openDoorGoToOut() => Swing(RightIn, LeftIn);

    void Swing(float[] left, float[] right)
    {
        // Both doors stop first, so a second swing starts from wherever the first left them.
        if (DoorLeft != null) Tweens.Kill(DoorLeft);
        if (DoorRight != null) Tweens.Kill(DoorRight);
        if (DoorLeft != null) Chain(DoorLeft, left, 0);
        if (DoorRight != null) Chain(DoorRight, right, 0);
    }

    static void Chain(GameObject door, float[] angles, int step)
    {
        if (step >= angles.Length) return;
        var tween = door.TweenLocalRotate(new Vector3(0, angles[step], 0), Steps[step]).SetEase(Ease.Flash);
        if (step == 1) tween.SetDelay(HoldOpen);
        tween.OnComplete(() => Chain(door, angles, step + 1));
    }

    static void SetJoystick(bool on)
    {
        var stick = Engine.Current.Input.Joystick("joymove");
        if (!on) stick.Release();
        stick.Enabled = on;
    }
}
