using System.Numerics;
using GymTown.Platform;
using GymTown.Training;
using GymTown.Services;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Player;

/// <summary>
/// The player's character: turns the joystick into movement and facing, picks the walk and idle animations
/// (hungry variants too), waves after ten idle seconds, turns a quick tap into a jump, and swaps the body as the
/// level crosses a body threshold. Owns the activity status every activity reads and sets.
/// </summary>
public sealed class CharacterScript : Behaviour
{
    public const float WaveAfter = 10f;
    /// <summary>A touch released within this many seconds is a tap, and a tap jumps.</summary>
    public const float TapTime = 0.15f;
    // Top-left corner where the buttons sit: touches there never steer or jump.
    const float CornerWidth = 165f, CornerHeight = 190f;
    static readonly Vector2 JoystickParking = new(1500, 2000);

    public static CharacterScript Instance { get; private set; } = null!;

    public override int ExecutionOrder => TickOrder.Player;

    public STATUS _status = STATUS.WAIT;
    public STATUS_ATTACK _status_att = STATUS_ATTACK.IDLE;
    public bool is_stop_move;
    public float speed = 4f;
    public float turnSmoothTime = 0.1f;
    public bool isCheckIdleToLong;
    public float count_time_wait;
    public bool isCheckShowTimeCollap;
    public float count_time_wait_collap;
    public bool start_count_jump;
    public float count_jump;
    public bool is_jump;
    public bool isChangeBody;
    public GameObject? Skin_Init;
    public int save_type_swat;
    public int girl_collider = -1;
    public bool is_collider_with_area_eat, is_join_baseball;
    public bool canTriggerGift = true, can_reduce_HP = true, isCanPlayMinigame = true, isCanPlayHammerStick = true;
    public float forceMultiplier = 0.3f;
    public float coin_can_get_more, muscle_can_get_more;

    // Scene references.
    public CharacterMover controller = null!;
    public Animator animator = null!;
    public GameObject body_container = null!;
    public BodyChangeBurst effect_boom = null!;
    public VirtualJoystick Joystick_ultimate = null!;
    /// <summary>Height offset the water-surface follower keeps while swimming.</summary>
    public float water_height_offset;
    /// <summary>The stroke he swims with, drawn once as he enters the water.</summary>
    public int swim_style;

    bool enabledOnce;

    public STATUS status { get => _status; set => _status = value; }

    /// <summary>The joystick's anchor on screen, in canvas units.</summary>
    public Vector2 Pos_Joystick
    {
        get => Joystick_ultimate.BasePosition;
        set => Joystick_ultimate.BasePosition = value;
    }

    /// <summary>The rig of the body now attached, if any.</summary>
    public PlayerRig? Rig => Skin_Init?.GetComponent<PlayerRig>();

    static bool SettingsOpen => CanvasManager.Instants is { isOpenTab: true } || BackActions.PanelOpen;

    /// <summary>All input is ignored: the settings panel (or another panel that stops play) is open, the race result is
    /// showing, or the loading overlay still covers the town (he would walk into a zone behind it).</summary>
    bool InputShut => SettingsOpen || _status == STATUS.OLYMPIC_REWARD || Ui.Lobby.Instance is { CoversTown: true };

    protected internal override void Awake() => Instance = this;

    protected internal override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        changeCharator();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null!;
    }

    // ----- every frame -----

    protected internal override void Update()
    {
        EndJumpCutShort();
        if (InputShut || is_join_baseball || is_stop_move) return;
        float dt = Time.deltaTime;

        if (isCheckIdleToLong)
        {
            count_time_wait += dt;
            if (count_time_wait >= WaveAfter) animator.SetBool(F.Wave, true);
        }
        if (isCheckShowTimeCollap && common.Collapsible_Banner_android == 3)
        {
            count_time_wait_collap += dt;
            if (count_time_wait_collap >= common.banner_CB3_capping)
            {
                isCheckShowTimeCollap = false;
                showCollapBannerWithOption(3);
            }
        }

        if (Engine.Current.Input.GetKeyDown("Space")) TapJump();

        float h = Joystick_ultimate.Horizontal, v = Joystick_ultimate.Vertical;
        var dir = new Vector3(h, 0, v);
        bool moving = dir.Length() > 1e-5f;
        if (moving)
        {
            // Any deflection past the dead zone walks at full speed.
            float yaw = MathF.Atan2(h, v) * (180f / MathF.PI);
            gameObject.EulerAngles = new Vector3(0, yaw + 180f, 0);
            controller.Move(Vector3.Normalize(dir) * speed * dt);
            if (_status == STATUS.GOTO_SWIM)
            {
                // One stroke for the whole swim: drawn anew each frame, the clips would flicker between styles.
                for (int i = 0; i < 3; i++) animator.SetBool(F.SwimPrefix + i, i == swim_style);
                water_height_offset = -0.2f;
                return;
            }
            if (!is_jump) ResetBodyModel();
            animator.SetBool(F.Wave, false);
            isCheckIdleToLong = false;
            isCheckShowTimeCollap = false;
            if (!is_jump)
            {
                // Only one walk flag at a time, so a walk that starts hungry does not outlive the hunger.
                animator.SetBool(F.WalkHungry, common.status_hungry);
                animator.SetBool(F.Walk, !common.status_hungry);
            }
        }
        else
        {
            if (_status == STATUS.GOTO_SWIM)
            {
                for (int i = 0; i < 3; i++) animator.SetBool(F.SwimPrefix + i, false);
                water_height_offset = -0.2f;
                return;
            }
            if (common.status_hungry && !is_jump)
            {
                animator.SetBool(F.Walk, false);
                animator.SetBool(F.IdleHungry, true);
                animator.SetBool(F.WalkHungry, false);
            }
            else if (!is_jump)
            {
                animator.SetBool(F.IdleHungry, false);
                animator.SetBool(F.Walk, false);
                animator.SetBool(F.WalkHungry, false);
                if (!isCheckIdleToLong) { isCheckIdleToLong = true; count_time_wait = 0; }
                if (!isCheckShowTimeCollap) { isCheckShowTimeCollap = true; count_time_wait_collap = 0; }
            }
        }

        var p = gameObject.LocalPosition;
        if (p.Y > 0) gameObject.LocalPosition = p with { Y = 0 };
    }

    // ----- every fixed step -----

    protected internal override void FixedUpdate()
    {
        if (InputShut) return;
        if (common.is_autoClick)
        {
            switch (_status)
            {
                case STATUS.BOXING: tap_boxing_speed(); break;
                case STATUS.RUNNING: tap_running(); break;
                case STATUS.SWAT: tap_speed_swat(); break;
                case STATUS.LIFT: tap_speed_lifting(); break;
            }
            return;
        }
        if (is_join_baseball && BaseballTakesTouch()) return;
        if (start_count_jump) count_jump += Time.deltaTime;
    }

    // ----- the tap rule: presses arrive from the joystick area's pointer listener -----

    /// <summary>A press began at a canvas point: re-anchor the joystick there and start timing a possible tap.</summary>
    public void TouchBegan(Vector2 at)
    {
        if (InputShut || (is_join_baseball && BaseballTakesTouch())) return;
        if (at.X <= CornerWidth && at.Y >= UiCanvas.Height - CornerHeight) return;
        Joystick_ultimate.Begin(at);
        hideTutorial();
        if (!start_count_jump && _status == STATUS.WAIT && !is_stop_move)
        {
            count_jump = 0;
            start_count_jump = true;
        }
    }

    /// <summary>The press ended: a short one is a jump; in every case the joystick is parked off screen.</summary>
    public void TouchEnded()
    {
        Joystick_ultimate.Release();
        Pos_Joystick = JoystickParking;
        if (InputShut || !start_count_jump || is_jump) return;
        if (count_jump <= TapTime) StartJump();
        else start_count_jump = false;
    }

    /// <summary>The keyboard's jump: a tap that needs no press, under the same conditions.</summary>
    public void TapJump()
    {
        if (InputShut || start_count_jump || is_jump || _status != STATUS.WAIT || is_stop_move) return;
        count_jump = 0;
        start_count_jump = true;
        StartJump();
    }

    void StartJump()
    {
        is_jump = true;
        animator.SetBool(F.Idle, false);
        animator.SetBool(F.IdleHungry, false);
        animator.SetTrigger(F.JumpTrigger);
    }

    /// <summary>The end of a jump clip.</summary>
    public void endOfAnimationJump()
    {
        start_count_jump = false;
        is_jump = false;
        animator.SetBool(common.status_hungry ? F.IdleHungry : F.Idle, true);
    }

    // A jump whose clip was replaced before its end would never report it and would block jumping for good.
    void EndJumpCutShort()
    {
        if (is_jump && !animator.IsTriggerSet(F.JumpTrigger) && animator.CurrentClip != PlayerClips.Jump) endOfAnimationJump();
    }

    // ----- body -----

    /// <summary>Length in seconds of the named clip at speed 1; 0 when there is none.</summary>
    public float GetTimeAnimation(string nameClip) => animator.GetTimeAnimation(nameClip);

    /// <summary>Attaches the body for the current level; levels below 3 keep the body placed in the scene.</summary>
    public void changeCharator()
    {
        if (common.save_current_level < 3) return;
        foreach (var child in body_container.ChildObjects.ToList()) GameObject.Destroy(child);
        common.save_avatar = PlayerBody.IndexForLevel(common.save_current_level);
        var rig = PlayerRig.Build(common.save_avatar);
        rig.Root.SetParent(body_container);
        rig.Root.LocalEulerAngles = new Vector3(0, 180, 0);
        Skin_Init = rig.Root;
    }

    /// <summary>After a level-up: swaps the body with the burst when the level crossed a body threshold.</summary>
    public void showEffectBoomAndChangeBody()
    {
        if (PlayerBody.IndexForLevel(common.save_current_level) == common.save_avatar) return;
        isChangeBody = true;
        effect_boom.Play();
        StartCoroutine(ChangeBody());
    }

    IEnumerator<object?> ChangeBody()
    {
        changeCharator();
        yield return Wait.Until(() => Skin_Init is { IsDestroyed: false });
        UpdateItemUse();
        yield return Wait.Seconds(0.1f);
        SetAnimationAfterChangeBody();
        Invoke(hideBoom, 1.5f);
    }

    /// <summary>Restarts the station exercise on the new body, keeping the status (and a running speed-up).</summary>
    public void SetAnimationAfterChangeBody()
    {
        if (StationRow.ForStatus(_status) is { } row) StationExercises.Start(row);
    }

    public void hideBoom()
    {
        isChangeBody = false;
        effect_boom.Stop();
    }

    /// <summary>Body model back at the container's origin, facing the way the character faces.</summary>
    public void ResetBodyModel()
    {
        if (Skin_Init == null) return;
        Skin_Init.LocalPosition = Vector3.Zero;
        Skin_Init.LocalEulerAngles = new Vector3(0, 180, 0);
    }

    /// <summary>Dresses the body now attached: hat, and the equipment of the station he trains at.</summary>
    public void UpdateItemUse() => Skin_Init?.GetComponent<Manager_Item_Prefab>()?.UpdateItemUse();

    public void showCollapBannerWithOption(int option) => Advertisements.Instance?.showCollapBannerWithOption(option);

    // ----- the stations' side of the character -----

    /// <summary>The punch loop now running, so a restart can replace it.</summary>
    public Routine? punch_loop;

    public void tap_boxing_speed() => StationExercises.SpeedUp(StationRow.Boxing);
    public void tap_running() => StationExercises.SpeedUp(StationRow.Running);
    public void tap_speed_swat() => StationExercises.SpeedUp(StationRow.Swat);
    public void tap_speed_lifting() => StationExercises.SpeedUp(StationRow.Lifting);
    public void runningMachine() => StationExercises.runningMachine();
    public void tap_swat(int id) => StationExercises.tap_swat(id);
    public void LiftingWeight() => StationExercises.LiftingWeight();
    public float tap_boxing() => StationExercises.tap_boxing();
    public IEnumerator<object?> awaitToPunch(float duration) => StationExercises.awaitToPunch(duration);

    // ----- filled in by the activities that own them -----

    public void hideTutorial() => Tutorial.MidTutorial.Instants?.hideTutorial();
    bool BaseballTakesTouch() => false;
}
