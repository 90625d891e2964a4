using System.Numerics;
using GymTown.Dates;
using GymTown.Fights;
using GymTown.Platform;
using GymTown.Player;
using Random = GymTown.Platform.Random;
using F = GymTown.People.GirlFlags;

namespace GymTown.People;

/// <summary>What a girl is doing: wandering her routine, stopped for a date, or watching a fight.</summary>
public enum GirlState { Wandering, Talking, Spectating }

/// <summary>
/// One of the three girls of the town (the walker, the aerobics girl, the selfie girl; their differences are the
/// overrides of the three subclasses). She runs exactly one wander routine at a time: pick another of her points,
/// walk there, then idle (dance, pose); walking into her stops it for a date, a fight stops it to watch, and she
/// starts one again afterwards. She carries her trigger zone and a highlight ring under her feet.
/// </summary>
public abstract class WanderingGirl : Behaviour, IFightSpectator
{
    /// <summary>How near a point counts as standing on it, and as arrived there.</summary>
    public const float ArrivedWithin = 0.05f;
    /// <summary>A walk that has not arrived after this long places her at the point.</summary>
    public const float WalkTimeout = 20f;
    public const float PoseTime = 5f, TriggerBackAfter = 2f, NoPointRest = 2f, WalkSpeed = 0.5f;

    public NavAgent? agent;
    public Animator ani = null!;
    /// <summary>The figure's model, turned and nudged for her reactions.</summary>
    public GameObject Body = null!;
    /// <summary>The highlight ring under her: shown while she wanders and on the date stage's intro, hidden in a talk.</summary>
    public GameObject? Light_npc;
    /// <summary>The phone in her hand while she holds a selfie pose.</summary>
    public GameObject? phone;
    /// <summary>Her spectator spot for fights, in the town's frame, and the way she faces there.</summary>
    public Vector3 pos_visiter_slap;
    public float visiter_yaw = 180;
    public List<Vector3> list_pos_move = new();
    public bool isgirlErobic;
    /// <summary>She has turned to face the player in the current talk.</summary>
    public bool is_setPos;
    /// <summary>Her trigger zone, which the player's contact switches off.</summary>
    public Collider? zone;

    public GirlState State { get; private set; } = GirlState.Wandering;
    /// <summary>The pose held now, -1 for none.</summary>
    public int isPose { get; private set; } = -1;

    Routine? wander, reaction;
    DelayedCall? triggerBack;
    Tween? turn;

    /// <summary>Her number in the date scene (<c>girl_collider</c>): 0 walker, 1 aerobics, 2 selfie.</summary>
    public abstract int Index { get; }

    /// <summary>The live girl with that number, or null.</summary>
    public static WanderingGirl? For(int girl) => girl switch
    {
        0 => NPC_go_around.Instants,
        1 => NPC_girl_erobic.Instants,
        2 => NPC_girl_selfi.Instants,
        _ => null,
    };

    static Control_Talking? Talk => Control_Talking.Instant;

    // ----- the differences, overridden by the three girls -----

    /// <summary>Placed on a random point when she is created.</summary>
    protected virtual bool PlacedAtRandom => !isgirlErobic;
    /// <summary>Works out where she stands instead of wandering; true ends the wander.</summary>
    protected virtual bool WorksOutInPlace()
    {
        if (!isgirlErobic) return false;
        ani.SetBool(F.Erobic, true);
        return true;
    }
    protected enum IdleStep { Pick, Dance, Pose }
    protected abstract IdleStep NextIdle();
    /// <summary>After a pose she walks on rather than idling again.</summary>
    protected virtual bool PickAfterPose => false;
    /// <summary>How long after a fight begins she sets off to watch it.</summary>
    protected virtual float CheerDelay => 0;
    protected virtual void OnStopped() { }

    // ----- life -----

    protected internal override void Awake()
    {
        Publish();
        if (PlacedAtRandom && list_pos_move.Count > 0)
            gameObject.LocalPosition = list_pos_move[Random.Range(0, list_pos_move.Count)];
        FightCrowd.Join(this);
    }

    protected abstract void Publish();
    protected abstract void Unpublish();

    protected internal override void OnEnable()
    {
        if (State == GirlState.Wandering) StartWander();
    }

    protected internal override void OnDisable()
    {
        // Hidden objects run no routines: a hidden girl starts her one wander again when she is shown.
        wander = null;
        reaction = null;
        agent?.Stop();
        agent?.ResetPath();
    }

    protected internal override void OnDestroy()
    {
        FightCrowd.Leave(this);
        Unpublish();
    }

    /// <summary>Routines running for her now: one while she wanders, none while stopped (a reaction aside).</summary>
    public int RoutineCount => Engine.Current.Routines.CountFor(this);

    public bool Wandering => wander is { IsRunning: true };

    void StartWander()
    {
        wander?.Stop();
        wander = gameObject.ActiveInHierarchy ? StartCoroutine(Wander()) : null;
    }

    void StopWander()
    {
        wander?.Stop();
        wander = null;
        reaction?.Stop();
        reaction = null;
        if (agent != null)
        {
            agent.Stop();
            agent.ResetPath();
        }
        Tweens.Kill(gameObject);
        ani.SetBool(F.Walk, false);
        ani.SetBool(F.Dance, false);
        SetPose(-1);
    }

    // ----- the wander -----

    IEnumerator<object?> Wander()
    {
        while (true)
        {
            if (WorksOutInPlace()) yield break;
            int pick = PickPoint();
            if (pick >= 0)
            {
                var point = list_pos_move[pick];
                double giveUp = BeginWalk(point);
                while (!Arrived(point) && Time.time < giveUp) yield return null;
                EndWalk(point);
            }
            else yield return Wait.Seconds((int)NoPointRest);

            while (true)
            {
                var step = NextIdle();
                if (step == IdleStep.Pick) break;
                if (step == IdleStep.Dance)
                {
                    ani.SetBool(F.Dance, true);
                    float length = GetTimeAnimation(GirlClips.Dance);
                    if (danceWait == null || danceWait.Seconds != length) danceWait = new WaitForSeconds(length);
                    yield return danceWait;
                }
                else
                {
                    SetPose(Random.Range(0, GirlClips.PoseCount));
                    yield return Wait.Seconds((int)PoseTime);
                }
                ani.SetBool(F.Dance, false);
                SetPose(-1);
                // A missing clip waits nothing: rest a frame so the loop never spins within one.
                yield return null;
                if (step == IdleStep.Pose && PickAfterPose) break;
            }
        }
    }

    WaitForSeconds? danceWait;

    /// <summary>Any point she does not stand on, uniformly; -1 when there is none.</summary>
    public int PickPoint()
    {
        candidates.Clear();
        var at = gameObject.LocalPosition;
        for (int i = 0; i < list_pos_move.Count; i++)
            if (Flat(list_pos_move[i] - at) >= ArrivedWithin * ArrivedWithin) candidates.Add(i);
        return candidates.Count == 0 ? -1 : candidates[Random.Range(0, candidates.Count)];
    }

    readonly List<int> candidates = new();

    static float Flat(Vector3 d) => d.X * d.X + d.Z * d.Z;

    bool Arrived(Vector3 point)
    {
        if (Flat(gameObject.LocalPosition - point) <= ArrivedWithin * ArrivedWithin) return true;
        // a route that ended short of the point (cut off, unreachable) is as far as she gets
        if (agent is { isActiveAndEnabled: true } a) return !a.pathPending && (!a.hasPath || a.remainingDistance <= ArrivedWithin);
        return !Tweens.IsTweening(gameObject);
    }

    double BeginWalk(Vector3 point)
    {
        StraightenBody(0.2f, move: true);
        ani.SetBool(F.Walk, true);
        var goal = gameObject.Parent is { } p ? p.TransformPoint(point) : point;
        if (agent is { isActiveAndEnabled: true })
        {
            agent.Resume();
            agent.SetDestination(goal);
        }
        else
        {
            // without an agent she strolls straight there
            var d = point - gameObject.LocalPosition;
            gameObject.LocalEulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0);
            gameObject.TweenLocalMove(point, MathF.Sqrt(Flat(d)) / WalkSpeed);
        }
        return Time.time + WalkTimeout;
    }

    void EndWalk(Vector3 point)
    {
        if (agent != null)
        {
            agent.Stop();
            agent.ResetPath();
        }
        Tweens.Kill(gameObject);
        if (Flat(gameObject.LocalPosition - point) > ArrivedWithin * ArrivedWithin) gameObject.LocalPosition = point with { Y = gameObject.LocalPosition.Y };
        ani.SetBool(F.Walk, false);
    }

    void SetPose(int n)
    {
        if (isPose >= 0) ani.SetBool(F.Pose(isPose), false);
        isPose = n is >= 0 and < GirlClips.PoseCount ? n : -1;
        if (isPose >= 0) ani.SetBool(F.Pose(isPose), true);
        phone?.SetActive(isPose >= 0);
    }

    /// <summary>Length in seconds of her clip of that name; 0 when she has none.</summary>
    public float GetTimeAnimation(string nameClip) => ani.GetTimeAnimation(nameClip);

    // ----- a date -----

    /// <summary>The player walked into her: she stops her wander and turns to face him.</summary>
    public void StopAgentMove()
    {
        State = GirlState.Talking;
        Stop();
        FacePlayer(0.3f);
    }

    void Stop()
    {
        StopWander();
        CancelCheer();
        if (agent != null) agent.enabled = false;
        is_setPos = false;
        ani.SetBool(F.Erobic, false);
        Light_npc?.SetActive(false);
        OnStopped();
    }

    void FacePlayer(float duration)
    {
        if (CharacterScript.Instance is not { } player) { is_setPos = true; return; }
        var d = player.gameObject.Position - gameObject.Position;
        if (Flat(d) < 1e-8f) { is_setPos = true; return; }
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg - (gameObject.Parent?.EulerAngles.Y ?? 0);
        turn?.Kill();
        turn = gameObject.TweenLocalRotate(new Vector3(0, yaw, 0), duration).OnComplete(() =>
        {
            gameObject.LocalEulerAngles = new Vector3(0, gameObject.LocalEulerAngles.Y, 0);
            is_setPos = true;
        });
    }

    /// <summary>One of her three talks; when it has played out she tells the scene.</summary>
    public void RandomTalk()
    {
        if (!is_setPos) FacePlayer(0.5f);
        StraightenBody();
        string clip = GirlClips.Talks[Random.Range(0, 3)];
        ani.SetBool("is_" + clip, true);
        React(GetTimeAnimation(clip), () =>
        {
            ani.SetBool(F.Talk1, false);
            ani.SetBool(F.Talk2, false);
            ani.SetBool(F.Talk3, false);
            Talk?.GirlTalkEnded();
        });
    }

    public void Kissing() => KissLike(F.Kiss, GirlClips.Kiss);
    public void BlowKissing() => KissLike(F.BlowKiss, GirlClips.BlowKiss);

    void KissLike(string trigger, string clip)
    {
        StraightenBody();
        reaction?.Stop();
        reaction = StartCoroutine(Kiss(trigger, clip));
    }

    /// <summary>How long she waits for him to turn to her, so both kisses peak together.</summary>
    public const float KissLead = 0.5f;

    IEnumerator<object?> Kiss(string trigger, string clip)
    {
        yield return Wait.Seconds(KissLead);
        ani.SetTrigger(trigger);
        yield return Wait.Seconds(GetTimeAnimation(clip));
        Talk?.GirlKissEnded();
    }

    public void DancingNow()
    {
        StraightenBody();
        ani.SetTrigger(F.DanceNow);
        React(GetTimeAnimation(GirlClips.DanceNow), () => Talk?.GirlDanceEnded());
    }

    // A body already straight is left be: no tween for nothing.
    void StraightenBody(float duration = 0.1f, bool move = false)
    {
        bool turned = Body.LocalEulerAngles.LengthSquared() > 1e-6f, moved = move && Body.LocalPosition.LengthSquared() > 1e-8f;
        if (!turned && !moved) return;
        Tweens.Kill(Body);
        if (turned) Body.TweenLocalRotate(Vector3.Zero, duration);
        if (moved) Body.TweenLocalMove(Vector3.Zero, duration);
    }

    void React(float seconds, Action done)
    {
        reaction?.Stop();
        reaction = StartCoroutine(After(seconds, done));
    }

    static IEnumerator<object?> After(float seconds, Action done)
    {
        yield return Wait.Seconds(seconds);
        done();
    }

    /// <summary>The talk is over: she wanders again, and her zone comes back two seconds later.</summary>
    public void stopTalking()
    {
        reaction?.Stop();
        reaction = null;
        ani.ResetTrigger(F.Kiss);
        ani.ResetTrigger(F.BlowKiss);
        ani.ResetTrigger(F.DanceNow);
        ani.SetBool(F.Talk1, false);
        ani.SetBool(F.Talk2, false);
        ani.SetBool(F.Talk3, false);
        if (agent != null) agent.enabled = true;
        Light_npc?.SetActive(true);
        State = GirlState.Wandering;
        StartWander();
        triggerBack?.Cancel();
        triggerBack = Invoke(ZoneBack, TriggerBackAfter);
    }

    void ZoneBack()
    {
        triggerBack = null;
        if (zone != null) zone.enabled = true;
    }

    // ----- fights -----

    DelayedCall? cheer;

    public void gotoCherring(FightPlace place)
    {
        if (CheerDelay > 0 && gameObject.ActiveInHierarchy)
        {
            cheer?.Cancel();
            State = GirlState.Spectating;
            Stop();
            cheer = Invoke(awaitGotoCherring, CheerDelay);
            return;
        }
        State = GirlState.Spectating;
        Stop();
        awaitGotoCherring();
    }

    /// <summary>Goes to her spot and claps.</summary>
    public void awaitGotoCherring()
    {
        cheer = null;
        ani.SetBool(F.Clap, true);
        Tweens.Kill(gameObject);
        if (!gameObject.ActiveInHierarchy)
        {
            gameObject.LocalPosition = pos_visiter_slap;
            gameObject.LocalEulerAngles = new Vector3(0, visiter_yaw, 0);
            return;
        }
        gameObject.TweenLocalMove(pos_visiter_slap, 0.5f).OnComplete(() => gameObject.TweenLocalRotate(new Vector3(0, visiter_yaw, 0), 0.1f));
    }

    void CancelCheer()
    {
        cheer?.Cancel();
        cheer = null;
    }

    public void continousAfterFight()
    {
        if (State != GirlState.Spectating) return;
        CancelCheer();
        Tweens.Kill(gameObject);
        ani.SetBool(F.Clap, false);
        stopTalking();
    }
}

/// <summary>The walker: strolls between her points and now and then dances where she stops.</summary>
public sealed class NPC_go_around : WanderingGirl
{
    public static NPC_go_around? Instants { get; private set; }
    public override int Index => 0;
    protected override void Publish() => Instants = this;
    protected override void Unpublish() { if (ReferenceEquals(Instants, this)) Instants = null; }
    protected override IdleStep NextIdle() => Random.Range(0, 2) == 0 ? IdleStep.Pick : IdleStep.Dance;
}

/// <summary>The aerobics girl: works out on her spot; stopped for a talk or a fight, she snaps back to it afterwards.</summary>
public sealed class NPC_girl_erobic : WanderingGirl
{
    public static NPC_girl_erobic? Instants { get; private set; }
    /// <summary>Her workout spot, in the town's frame.</summary>
    public Vector3 workout_spot;
    public float workout_yaw = 180;
    public override int Index => 1;
    protected override void Publish() => Instants = this;
    protected override void Unpublish() { if (ReferenceEquals(Instants, this)) Instants = null; }

    protected override bool WorksOutInPlace()
    {
        if (!isgirlErobic) return false;
        gameObject.LocalPosition = workout_spot;
        if (MathF.Abs(((gameObject.LocalEulerAngles.Y - workout_yaw) % 360 + 540) % 360 - 180) > 0.01f)
            gameObject.TweenLocalRotate(new Vector3(0, workout_yaw, 0), 0.5f);
        ani.SetBool(GirlFlags.Erobic, true);
        return true;
    }

    protected override IdleStep NextIdle() => Random.Range(0, 3) switch { 0 => IdleStep.Pick, 1 => IdleStep.Dance, _ => IdleStep.Pose };
}

/// <summary>The selfie girl: strolls, strikes one of seven poses with her phone at each stop, and arrives last to a fight.</summary>
public sealed class NPC_girl_selfi : WanderingGirl
{
    public static NPC_girl_selfi? Instants { get; private set; }
    public override int Index => 2;
    protected override void Publish() => Instants = this;
    protected override void Unpublish() { if (ReferenceEquals(Instants, this)) Instants = null; }
    protected override bool PlacedAtRandom => true;
    protected override bool WorksOutInPlace() => false;
    protected override IdleStep NextIdle() => IdleStep.Pose;
    protected override bool PickAfterPose => true;
    protected override float CheerDelay => 1f;
}
