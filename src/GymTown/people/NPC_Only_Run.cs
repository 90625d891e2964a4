using System.Numerics;
using GymTown.Fights;
using GymTown.Platform;

namespace GymTown.People;

/// <summary>
/// The jogger: jogs his loop around the east side of the gym for ever; at a fight he goes to watch and clap, and
/// afterwards he is put back at his home (where he stood when first enabled) and jogs on from there.
/// </summary>
public sealed class NPC_Only_Run : Behaviour, IFightSpectator
{
    public const float ArrivedWithin = 0.05f, LegTimeout = 20f;

    public static NPC_Only_Run? Instants { get; private set; }

    public Animator ani = null!;
    public NavAgent? agent;
    public Vector3 pos_visiter_slap;
    public float visiter_yaw = 180;
    /// <summary>The loop's points after home, in the town's frame.</summary>
    public List<Vector3> loop = new();
    public Vector3 home;

    Routine? jog;
    bool watching, homeTaken;
    DelayedCall? cheer;

    public bool IsWatching => watching;
    public int RoutineCount => Engine.Current.Routines.CountFor(this);

    protected internal override void Awake()
    {
        Instants = this;
        FightCrowd.Join(this);
    }

    protected internal override void OnDestroy()
    {
        FightCrowd.Leave(this);
        if (ReferenceEquals(Instants, this)) Instants = null;
    }

    protected internal override void OnEnable()
    {
        if (!homeTaken)
        {
            homeTaken = true;
            home = gameObject.LocalPosition;
        }
        if (!watching) StartJog();
    }

    protected internal override void OnDisable() => jog = null;

    void StartJog()
    {
        jog?.Stop();
        jog = gameObject.ActiveInHierarchy ? StartCoroutine(Jog()) : null;
    }

    IEnumerator<object?> Jog()
    {
        int next = 0;
        while (true)
        {
            var point = next < loop.Count ? loop[next] : home;
            next = (next + 1) % (loop.Count + 1);
            ani.SetBool(NpcFlags.Run, true);
            if (agent is { isActiveAndEnabled: true } a)
            {
                a.Resume();
                a.SetDestination(gameObject.Parent is { } p ? p.TransformPoint(point) : point);
                double giveUp = Time.time + LegTimeout;
                yield return null;
                while (Time.time < giveUp && (a.pathPending || a.hasPath && a.remainingDistance > ArrivedWithin)) yield return null;
                a.Stop();
                a.ResetPath();
            }
            if (Vector3.Distance(gameObject.LocalPosition with { Y = 0 }, point with { Y = 0 }) > ArrivedWithin * 2) gameObject.LocalPosition = point;
            yield return null;
        }
    }

    /// <summary>On the next frame: stop jogging, go to the spectator spot and clap.</summary>
    public void gotoCherring(FightPlace place)
    {
        watching = true;
        cheer?.Cancel();
        StopJog();
        cheer = Invoke(GoWatch, 0.001f);
    }

    void GoWatch()
    {
        cheer = null;
        ani.SetBool(NpcFlags.Run, false);
        ani.SetBool(NpcFlags.Clap, true);
        ExtraMoves.GoWatch(gameObject, pos_visiter_slap, visiter_yaw);
    }

    void StopJog()
    {
        jog?.Stop();
        jog = null;
        if (agent != null)
        {
            agent.Stop();
            agent.ResetPath();
        }
        ani.SetBool(NpcFlags.Run, false);
    }

    public void continousAfterFight()
    {
        if (!watching) return;
        watching = false;
        cheer?.Cancel();
        cheer = null;
        ani.SetBool(NpcFlags.Clap, false);
        ExtraMoves.BackHome(gameObject, home, 0);
        StartJog();
    }
}
