using System.Numerics;
using GymTown.Audio;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// Free swimming, bought with an ad on the building's panel: the walk through the building to the deck, the
/// jump in at the edge, swimming with the stick at the slow pace, the ladder out, and the way back through the
/// building. The garden gate is shut for as long as he is at the pool, so the pool is reached only this way.
/// </summary>
public sealed class PoolVisit : Behaviour
{
    public const float ToDeck = 1.4f;

    public static PoolVisit? Instance { get; private set; }

    public SwimPanelView view = null!;
    public PoolColliders colliders = null!;
    public WaterFollower playerWater = null!;


    static CharacterScript Player => CharacterScript.Instance;
    static Control_GotoToilet? Wc => Control_GotoToilet.Instant;

    /// <summary>At the pool, on the deck or in the water, with nothing locking him (the field keeps its own back button).</summary>
    public static bool Free => Player.status is STATUS.SWIMMING_POOL or STATUS.GOTO_SWIM && !Player.is_stop_move;

    static bool AtPool(STATUS s) => s is STATUS.SWIMMING_POOL or STATUS.GOTO_SWIM or STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING
        or STATUS.OLYMPIC_SWIMMING_BACK or STATUS.OLYMPIC_REWARD or STATUS.GOTO_BASEBALL;

    protected internal override void Awake()
    {
        Instance = this;
        view.btn_back_pool.AddListener(LeavePool);
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_GOTO_SWIM, OnSuccessSwimmingPool);
        // The back button is the way out; Esc does the same, and play goes on around it.
        BackActions.Instance?.Watch(view.btn_back_pool, LeavePool, stopsPlay: false);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // After the routines, so the button shows on the frame a walk or a climb sets him free.
    protected internal override void LateUpdate()
    {
        bool free = Free;
        if (view.btn_back_pool.ActiveSelf != free) view.btn_back_pool.SetActive(free);
        colliders.ShutGate(AtPool(Player.status));
    }

    // ----- in: the building's pool choice -----

    /// <summary>The building panel's pool choice: a rewarded ad.</summary>
    public void gotoSwimmingPool()
    {
        Wc?.AskChoice(Advertisements.TYPE_REWARD_GOTO_SWIM, "No ad facade: the pool cannot be offered.");
    }

    /// <summary>The ad was watched: through the building to the deck.</summary>
    public void OnSuccessSwimmingPool()
    {
        if (Wc?.LeaveFor(Advertisements.TYPE_REWARD_GOTO_SWIM, "Swim_start", WalkToPool) == true)
            Control_Swim.Instants?.line_swim?.SetActive(false);
    }

    IEnumerator<object?> WalkToPool()
    {
        var root = Player.gameObject;
        Player.animator.SetBool(F.Walk, true);
        if (Player.Skin_Init is { } model) model.LocalEulerAngles = Vector3.Zero;
        yield return BackyardRoute.ThroughTheBuilding(root);
        yield return BackyardRoute.Walk(root, TownLayout.At("pool_deck"), ToDeck);
        Player.status = STATUS.SWIMMING_POOL;
        colliders.ShutGate(true);
        var anim = Player.animator;
        anim.SetBool(F.Idle, false);
        anim.SetBool(F.Walk, false);
        Player.ResetBodyModel();
        var turn = root.TweenLocalRotate(new Vector3(0, TownLayout.Spot("pool_deck").Yaw, 0), 0.5f);
        colliders.ShowColliderNotSwim(true);
        SetJoystick(true);
        LaterFeatures.ShowMidGameHint();
        Player.is_stop_move = false;
        yield return Wait.Until(() => !turn.IsActive);
    }

    // ----- the water -----

    /// <summary>The edge zone, after the turn to the water: the jump in, then swimming with the stick.</summary>
    public void awaitJumpToPool()
    {
        if (Player.status != STATUS.SWIMMING_POOL) return;
        Player.status = STATUS.GOTO_SWIM;
        Player.swim_style = Platform.Random.Range(0, 3);
        Player.animator.SetTrigger(F.JumpPoolTrigger);
        Player.StartCoroutine(JumpIn());
    }

    IEnumerator<object?> JumpIn()
    {
        yield return Wait.Seconds(0.35f);
        var root = Player.gameObject;
        var jump = root.TweenLocalJump(TownLayout.At("swim_start") with { Y = WaterFollower.TreadY }, 0.12f, 1, 0.85f);
        yield return Wait.Until(() => !jump.IsActive);
        playerWater.enabled = true;
        colliders.ShowColliderNotSwim(false);
        SetJoystick(true);
        LaterFeatures.ShowMidGameHint();
        Player.is_stop_move = false;
    }

    /// <summary>The ladder zone: up the ladder and back on the deck.</summary>
    public void ClimbOutOfPool()
    {
        if (Player.status != STATUS.GOTO_SWIM || Player.is_stop_move) return;
        Player.is_stop_move = true;
        SetJoystick(false);
        playerWater.enabled = false;
        var anim = Player.animator;
        for (int i = 0; i < 3; i++) anim.SetBool(F.SwimPrefix + i, false);
        Player.StartCoroutine(Climb());
    }

    IEnumerator<object?> Climb()
    {
        var root = Player.gameObject;
        var climb = TownLayout.Spot("swim_climb");
        // Facing the ladder as he climbs it.
        root.LocalEulerAngles = new Vector3(0, climb.Yaw + 180, 0);
        Player.ResetBodyModel();
        var to = root.TweenLocalMove(climb.Position, 0.4f);
        yield return Wait.Until(() => !to.IsActive);
        Player.animator.SetTrigger(F.ClimbLadderTrigger);
        var up = root.TweenLocalMove(TownLayout.At("ladder"), 1.2f);
        yield return Wait.Until(() => !up.IsActive);
        var off = root.TweenLocalMove(TownLayout.At("swim_climb_out"), 0.8f);
        yield return Wait.Until(() => !off.IsActive);
        Player.status = STATUS.SWIMMING_POOL;
        colliders.ShowColliderNotSwim(true);
        SetJoystick(true);
        Player.is_stop_move = false;
    }

    // ----- out: back through the building -----

    /// <summary>The pool's back button: out through the building to the town side, nothing kept of the pool.</summary>
    public void LeavePool()
    {
        if (!Free || GameButtons.AdRunning) return;
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_exit);
        if (common.ad_inter_1_on_off) LaterFeatures.ShowInterstitial();
        Player.status = STATUS.WAIT_BACK_FROM_SWIM;
        Player.is_stop_move = true;
        SetJoystick(false);
        Control_Swim.Instants?.Abort();
        playerWater.enabled = false;
        var anim = Player.animator;
        for (int i = 0; i < 3; i++) anim.SetBool(F.SwimPrefix + i, false);
        anim.SetBool(F.Walk, false);
        Player.StartCoroutine(BackyardRoute.Home(colliders.Town));
    }

    static void SetJoystick(bool on)
    {
        var stick = Engine.Current.Input.Joystick("joymove");
        if (!on) stick.Release();
        stick.Enabled = on;
    }
}
