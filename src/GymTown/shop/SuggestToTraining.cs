using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Shop;

/// <summary>
/// Picks where the player should go next (a station, or the food stall or the toilet when a meter is empty)
/// and has the guide line redraw the walking route there twice a second while he is free to move.
/// </summary>
public sealed class SuggestToTraining : Behaviour
{
    public static SuggestToTraining Instants { get; private set; } = null!;

    /// <summary>Seconds between two routes while the player moves.</summary>
    public const float Interval = 0.5f;
    /// <summary>Within this straight distance of the target the player has arrived. The whole gym spans about
    /// five units, so the line hides only once the place is a few steps away and plainly in view.</summary>
    public const float ArriveDistance = 1.5f;

    /// <summary>Computes routes only; it is moved to the player before each one.</summary>
    public NavAgent? agent;
    /// <summary>The training places, lifting first.</summary>
    public List<GameObject> list_target = new();
    public GameObject? target_toilet, target_food, target_Npc_slap;
    public GameObject? target;
    public NavPath path = new();
    public float elapsed;
    public bool isSuggestToTraining = true;

    /// <summary>Whose route is drawn.</summary>
    public GameObject? player;

    bool picked, wasStopped;
    Routine? repick;

    public override int ExecutionOrder => TickOrder.GuideLine;

    protected internal override void Awake() => Instants = this;

    protected internal override void OnEnable()
    {
        if (picked) return;
        picked = true;
        path = new NavPath();
        elapsed = 0;
        target = PickTraining();
    }

    public void setSuggestToTraining(bool isCheck) => isSuggestToTraining = isCheck;

    protected internal override void Update()
    {
        // The line leads the free walk only: one left on the ground would run under the activity he stops for.
        // The tutorial draws its own lines while he is stopped.
        bool stopped = PlayerStopped;
        if (stopped && !wasStopped && !common.isTutorial) DrawLineToPosition.Instants?.HideLineRenderer();
        wasStopped = stopped;
        if (!isSuggestToTraining || stopped) return;
        elapsed += Time.deltaTime;
        if (elapsed > Interval)
        {
            gotoPos();
            elapsed = 0;
        }
    }

    /// <summary>Draws the route to <see cref="target"/> now, or, once the player is near it, hides the line and picks again.</summary>
    public void gotoPos()
    {
        if (player == null || target == null) return;
        var from = player.LocalPosition;
        var to = target.Position;
        if (Vector3.Distance(from, to) <= ArriveDistance && !common.isTutorial)
        {
            isSuggestToTraining = false;
            DrawLineToPosition.Instants?.HideLineRenderer();
            StartRepick(1f);
            return;
        }
        gameObject.LocalPosition = from;
        bool routed = agent != null
            ? agent.CalculatePath(to, path)
            : Engine.Current.Navigation.CalculatePath(from, to, path) != NavPathStatus.Invalid;
        if (routed) DrawLineToPosition.Instants?.DrawLine(path.corners);
    }

    /// <summary>A need meter has just emptied: turn the line to the food stall or the toilet.</summary>
    public void suggestPosFoodOrToilet()
    {
        isSuggestToTraining = false;
        StartRepick(0.2f);
    }

    void StartRepick(float wait)
    {
        // One body and handle re-armed each time: an idle player near his target repicks every second and a half.
        repickBody ??= new WaitThenCall(Repick);
        repick = Engine.Current.Routines.Restart(repick, this, repickBody.Arm(wait));
    }

    WaitThenCall? repickBody;

    void Repick()
    {
        target = NextTarget();
        isSuggestToTraining = true;
    }

    /// <summary>Hunger first, then the toilet, else any station (the one just reached may come again).</summary>
    public GameObject? NextTarget()
    {
        if (common.save_hungry <= 0 && target_food != null) return target_food;
        if (common.save_toilet <= 0 && target_toilet != null) return target_toilet;
        return PickTraining();
    }

    GameObject? PickTraining() => list_target.Count == 0 ? null : list_target[Platform.Random.Range(0, list_target.Count)];

    static bool PlayerStopped => CharacterScript.Instance is { is_stop_move: true };
}
