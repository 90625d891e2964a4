using System.Numerics;
using GymTown.Fights;
using GymTown.Platform;
using Random = GymTown.Platform.Random;

namespace GymTown.People;

/// <summary>
/// An idle bystander: stands on a spot and every few seconds plays one of four idles at random, each timed by its
/// clip. At a fight he goes to watch and clap, and afterwards comes back to his spot and idles again.
/// </summary>
public sealed class NPC_Idle : Behaviour, IFightSpectator
{
    public Animator ani = null!;
    public Vector3 home;
    public float home_yaw;
    public Vector3 pos_visiter_slap;
    public float visiter_yaw = 180;

    Routine? cycle;
    bool watching;

    public bool IsWatching => watching;
    public int RoutineCount => Engine.Current.Routines.CountFor(this);

    protected internal override void Awake() => FightCrowd.Join(this);
    protected internal override void OnDestroy() => FightCrowd.Leave(this);

    protected internal override void OnEnable()
    {
        if (!watching) StartCycle();
    }

    protected internal override void OnDisable() => cycle = null;

    void StartCycle()
    {
        cycle?.Stop();
        cycle = gameObject.ActiveInHierarchy ? StartCoroutine(Cycle()) : null;
    }

    IEnumerator<object?> Cycle()
    {
        yield return Wait.Seconds(Random.Range(1, 10));
        while (true)
        {
            int n = Random.Range(0, ExtraClips.Idles.Length);
            ani.SetTrigger(ExtraClips.IdleTriggers[n]);
            yield return IdleWait(n);
            // a missing clip waits nothing: the next idle comes on the next frame
            yield return null;
        }
    }

    public float GetTimeAnimation(string nameClip) => ani.GetTimeAnimation(nameClip);

    // One wait per idle, made once: the cycle runs for the bystander's whole life and allocates nothing.
    readonly WaitForSeconds?[] idleWaits = new WaitForSeconds?[ExtraClips.Idles.Length];

    WaitForSeconds IdleWait(int n)
    {
        float length = GetTimeAnimation(ExtraClips.Idles[n]);
        if (idleWaits[n] is not { } w || w.Seconds != length) idleWaits[n] = w = new WaitForSeconds(length);
        return w;
    }

    /// <summary>Stops the idles and treads water (a pool scene's bystander; nothing calls it yet).</summary>
    public void onStartOlympicSwim()
    {
        cycle?.Stop();
        cycle = null;
        ani.SetTrigger("is_treadingWater");
    }

    public void gotoCherring(FightPlace place)
    {
        watching = true;
        cycle?.Stop();
        cycle = null;
        foreach (var t in ExtraClips.IdleTriggers) ani.ResetTrigger(t);
        ani.SetBool(NpcFlags.Clap, true);
        ExtraMoves.GoWatch(gameObject, pos_visiter_slap, visiter_yaw);
    }

    public void continousAfterFight()
    {
        if (!watching) return;
        watching = false;
        ani.SetBool(NpcFlags.Clap, false);
        ExtraMoves.BackHome(gameObject, home, home_yaw);
        StartCycle();
    }
}

/// <summary>The short moves the extras share at a fight.</summary>
static class ExtraMoves
{
    /// <summary>To the spectator spot in half a second, then a quick turn to face the fight; placed at once when hidden.</summary>
    public static void GoWatch(GameObject who, Vector3 spot, float yaw)
    {
        Tweens.Kill(who);
        if (!who.ActiveInHierarchy)
        {
            who.LocalPosition = spot;
            who.LocalEulerAngles = new Vector3(0, yaw, 0);
            return;
        }
        who.TweenLocalMove(spot, 0.5f).OnComplete(() => who.TweenLocalRotate(new Vector3(0, yaw, 0), 0.1f));
    }

    /// <summary>Back home at once, then a quick turn to the home facing.</summary>
    public static void BackHome(GameObject who, Vector3 home, float yaw)
    {
        Tweens.Kill(who);
        who.LocalPosition = home;
        if (who.ActiveInHierarchy) who.TweenLocalRotate(new Vector3(0, yaw, 0), 0.1f);
        else who.LocalEulerAngles = new Vector3(0, yaw, 0);
    }
}
