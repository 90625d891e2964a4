using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Fights;

/// <summary>
/// A ladder's challenger waiting in town: he shadow-boxes at his spot (a jab, a kick or a body jab every one to four
/// seconds) until a fight calls him, watches other fights from the ring side, and goes back to it afterwards.
/// </summary>
public class TownChallenger : Behaviour, IFightSpectator
{
    public bool isGotoBattle;
    /// <summary>The figure's object (it carries the animator); its parent stays at the home spot with the zone.</summary>
    public GameObject body = null!;
    public Animator ani = null!;
    public Vector3 pos_ori;
    public Vector3 pos_visiter_slap;
    public float cheerYaw = 180;

    static readonly string[] AttackClips = [PlayerClips.Jab, PlayerClips.Kick, PlayerClips.BodyJab];
    Routine? idle;

    protected internal override void Start()
    {
        pos_ori = body.LocalPosition;
        StartIdle();
    }

    void StartIdle()
    {
        idle?.Stop();
        idle = StartCoroutine(Idle());
    }

    IEnumerator<object?> Idle()
    {
        while (!isGotoBattle)
        {
            yield return Wait.Seconds(Platform.Random.Range(1, 5));
            if (isGotoBattle) yield break;
            int a = Platform.Random.Range(0, 3);
            body.LocalPosition = pos_ori;
            body.LocalEulerAngles = Vector3.Zero;
            ani.SetTrigger(OpponentClips.AttackTriggers[a]);
            yield return Wait.Seconds(ani.ClipLength(AttackClips[a]));
        }
    }

    /// <summary>Called by the fight's exit: back to the idle routine after a second.</summary>
    public void resetOrigin()
    {
        isGotoBattle = false;
        CancelInvoke();
        idle?.Stop();
        Invoke(StartIdle, 1f);
    }

    /// <summary>Stops the idle routine for a fight.</summary>
    public void GotoBattle()
    {
        isGotoBattle = true;
        idle?.Stop();
        for (int a = 0; a < 3; a++) ani.ResetTrigger(OpponentClips.AttackTriggers[a]);
    }

    public void gotoCherring(FightPlace place)
    {
        body.Position = pos_visiter_slap;
        body.EulerAngles = new Vector3(0, cheerYaw, 0);
        ani.SetBool(NpcFlags.Clap, true);
    }

    public void continousAfterFight()
    {
        body.LocalPosition = pos_ori;
        body.LocalEulerAngles = Vector3.Zero;
        ani.SetBool(NpcFlags.Clap, false);
    }
}

/// <summary>The slap ladder's challenger in town.</summary>
public sealed class EnemySlap : TownChallenger
{
    public static EnemySlap? Instants { get; private set; }
    protected internal override void Awake() => Instants = this;
    protected internal override void OnDestroy() { if (Instants == this) Instants = null; }
}

/// <summary>
/// The boxing ladder's challenger in town, by the zone that starts a boxing fight; he watches the fights from the
/// ring side. The boxers who fight in the ring are <see cref="Boxing.EnemyBoxing"/>'s.
/// </summary>
public sealed class BoxingChallenger : TownChallenger
{
    public static BoxingChallenger? Instants { get; private set; }
    protected internal override void Awake() => Instants = this;
    protected internal override void OnDestroy() { if (Instants == this) Instants = null; }
}
