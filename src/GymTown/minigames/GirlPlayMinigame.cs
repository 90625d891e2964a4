using System.Numerics;
using GymTown.Fights;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using Random = GymTown.Platform.Random;

namespace GymTown.Minigames;

/// <summary>
/// The girl who plays hopscotch on the court by herself: she strolls onto it, hops two or three squares, wins or
/// loses, strolls off and waits a while, for ever. She steps aside while the player plays, and joins the crowd of
/// every fight.
/// </summary>
public sealed class GirlPlayMinigame : Behaviour, IFightSpectator
{
    public const string JumpTwoTwo = "is_jump_2_2", JumpTwoOne = "is_jump_2_1";
    public const float WalkOn = 5f, WalkOff = 3f, Hop = 0.2f;

    public static GirlPlayMinigame? Instant { get; private set; }

    public Vector3 targetPlay, targetWait, pos_visiter_slap, pos_visiter_fight;
    public Animator ani = null!;
    public bool isWin = true;

    /// <summary>Stands aside for the player's game; her loop waits for <see cref="Resume"/>.</summary>
    public bool IsAside { get; private set; }
    public bool IsCheering { get; private set; }

    /// <summary>The court girl's look: slim, a bun, a pink top over a short skirt.</summary>
    public static readonly NpcLook Look = new(0.1f, 0.95f, NpcLooks.SkinTones[1], HairStyle.Bun, NpcLooks.HairColors[3],
        Color.Rgb(246, 120, 170), false, Color.Rgb(250, 236, 120), false, Color.Rgb(250, 250, 250), true);

    static readonly NpcClipSet Clips = NpcClips.Default.With(
        new NpcClip("HopTwo", 1.5f, false, PlayerPoses.For(PlayerClips.JumpTwo), Trigger: JumpTwoTwo),
        new NpcClip("HopOne", 1.5f, false, PlayerPoses.For(PlayerClips.JumpOne), Trigger: JumpTwoOne));

    public static GirlPlayMinigame Build(GameObject root)
    {
        var go = new GameObject("GirlPlayMinigame");
        go.SetParent(root);
        var wait = new Vector3(1.98f, 0, 2.3f);
        go.LocalPosition = wait;
        go.LocalEulerAngles = new Vector3(0, -90, 0);
        var figure = NpcFigure.Create(go, Look, Clips);
        return go.AddComponent(new GirlPlayMinigame
        {
            ani = figure.Animator,
            targetPlay = Control_Minigame.StartAt,
            targetWait = wait,
            pos_visiter_slap = TownLayout.At("cheer_jump_girl_slap"),
            pos_visiter_fight = TownLayout.At("cheer_jump_girl_fight"),
        });
    }

    protected internal override void Awake()
    {
        Instant = this;
        FightCrowd.Join(this);
    }

    protected internal override void Start()
    {
        if (!IsCheering && !IsAside) StartCoroutine(Loop());
    }

    protected internal override void OnDestroy()
    {
        FightCrowd.Leave(this);
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    IEnumerator<object?> Loop()
    {
        while (true)
        {
            ani.SetBool("is_idle", false);
            ani.SetBool(NpcFlags.Walk, true);
            Face(targetPlay);
            yield return Move(targetPlay, WalkOn);
            ani.SetBool(NpcFlags.Walk, false);
            ani.SetBool("is_idle", true);
            yield return Turn(180, 0.5f);
            yield return Wait.Seconds(1.5f);

            yield return HopOnce(JumpTwoTwo);
            isWin = Random.Range(0, 2) == 0;
            if (isWin)
            {
                yield return HopOnce(JumpTwoOne);
                yield return Wait.Seconds(1);
                yield return HopOnce(JumpTwoOne);
            }
            else yield return HopOnce(JumpTwoTwo);
            yield return Wait.Seconds(5);

            ani.SetBool("is_idle", false);
            ani.SetBool(NpcFlags.Walk, true);
            Face(targetWait);
            yield return Move(targetWait, WalkOff);
            ani.SetBool(NpcFlags.Walk, false);
            ani.SetBool("is_idle", true);
            yield return Turn(-90, 0.5f);
            yield return Wait.Seconds(Random.Range(5, 8) - 0.5f);
        }
    }

    // A hop: the clip, then 0.2 along the way she faces over 1 s from its half second.
    IEnumerator<object?> HopOnce(string trigger)
    {
        ani.SetTrigger(trigger);
        float yaw = gameObject.LocalEulerAngles.Y * MathF.PI / 180;
        var to = gameObject.LocalPosition + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * Hop;
        hop.Arm(this, to);
        return hop;
    }

    IEnumerator<object?> Move(Vector3 to, float seconds) => step.Move(gameObject, to, seconds);

    IEnumerator<object?> Turn(float yaw, float seconds) => step.Turn(gameObject, yaw, seconds);

    // Her moves are yielded from her routine again and again: each kind is one object re-armed, not an iterator
    // made per move. Only one of each runs at a time (a new routine of hers stops the old one first).
    readonly Stepper step = new();
    readonly Hopper hop = new();

    /// <summary>
    /// A walk or a turn, stepped by her own routine rather than a tween, so stopping her routine stops her where
    /// she is: set each frame until the time is up, then the end value.
    /// </summary>
    sealed class Stepper : IEnumerator<object?>
    {
        GameObject go = null!;
        Vector3 from, to;
        float yawFrom, delta, yaw, seconds, t;
        bool turn;
        int state;

        public Stepper Move(GameObject go, Vector3 to, float seconds)
        {
            (this.go, this.to, this.seconds, turn, state) = (go, to, seconds, false, 0);
            return this;
        }

        public Stepper Turn(GameObject go, float yaw, float seconds)
        {
            (this.go, this.yaw, this.seconds, turn, state) = (go, yaw, seconds, true, 0);
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (state == 0)
            {
                // read where she is on the first step, as a routine would on its start
                if (turn)
                {
                    yawFrom = go.LocalEulerAngles.Y;
                    delta = ((yaw - yawFrom) % 360 + 540) % 360 - 180;
                }
                else from = go.LocalPosition;
                t = 0;
            }
            else if (state == 1) t += Time.deltaTime;
            else return false;
            if (t < seconds)
            {
                if (turn) go.LocalEulerAngles = new Vector3(0, yawFrom + delta * t / seconds, 0);
                else go.LocalPosition = Vector3.Lerp(from, to, t / seconds);
                state = 1;
                return true;
            }
            if (turn) go.LocalEulerAngles = new Vector3(0, yaw, 0);
            else go.LocalPosition = to;
            state = 2;
            return false;
        }

        public void Reset() => state = 0;
        public void Dispose() { }
    }

    /// <summary>The rest of a hop once its clip is set: half a second, then the step along (a walk of 1 s).</summary>
    sealed class Hopper : IEnumerator<object?>
    {
        GirlPlayMinigame girl = null!;
        Vector3 to;
        int state;
        object? current;

        public void Arm(GirlPlayMinigame girl, Vector3 to) => (this.girl, this.to, state) = (girl, to, 0);

        public object? Current => current;

        public bool MoveNext()
        {
            switch (state)
            {
                case 0:
                    state = 1;
                    current = Wait.Seconds(0.5f);
                    return true;
                case 1:
                    state = 2;
                    current = girl.Move(to, 1f);
                    return true;
                default:
                    current = null;
                    return false;
            }
        }

        public void Reset() => state = 0;
        public void Dispose() { }
    }

    void Face(Vector3 to)
    {
        var d = to - gameObject.LocalPosition;
        if (d.X * d.X + d.Z * d.Z > 1e-6f) gameObject.LocalEulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * 180 / MathF.PI, 0);
    }

    void Halt()
    {
        StopAllCoroutines();
        ani.SetBool(NpcFlags.Walk, false);
    }

    // ----- the player's game -----

    /// <summary>The player takes the court: she walks to her spot beside it and watches.</summary>
    public void WaitAside()
    {
        if (IsCheering) return;
        Halt();
        IsAside = true;
        StartCoroutine(StepAside());
    }

    IEnumerator<object?> StepAside()
    {
        ani.SetBool("is_idle", false);
        ani.SetBool(NpcFlags.Walk, true);
        Face(targetWait);
        yield return Move(targetWait, 1f);
        ani.SetBool(NpcFlags.Walk, false);
        ani.SetBool("is_idle", true);
        yield return Turn(-90, 0.3f);
    }

    /// <summary>The court is free again: her loop starts over after a short wait.</summary>
    public void Resume()
    {
        if (!IsAside || IsCheering) return;
        IsAside = false;
        Halt();
        StartCoroutine(AfterAWhile());
    }

    IEnumerator<object?> AfterAWhile()
    {
        yield return Move(targetWait, 0.5f);
        ani.SetBool("is_idle", true);
        yield return Wait.Seconds(3);
        yield return Loop();
    }

    // ----- fights -----

    public void gotoCherringSlap() => gotoCherring(FightPlace.SlapTable);
    public void gotoCherringFight() => gotoCherring(FightPlace.Ring);

    public void gotoCherring(FightPlace place)
    {
        Halt();
        IsCheering = true;
        IsAside = false;
        ani.SetBool(NpcFlags.Clap, true);
        StartCoroutine(GoCheer(place == FightPlace.SlapTable ? pos_visiter_slap : pos_visiter_fight));
    }

    IEnumerator<object?> GoCheer(Vector3 to)
    {
        yield return Move(to, 0.5f);
        yield return Turn(180, 0.1f);
    }

    public void continousAfterFight() => combackFromBattle();

    public void combackFromBattle()
    {
        if (!IsCheering) return;
        Halt();
        IsCheering = false;
        ani.SetBool(NpcFlags.Clap, false);
        gameObject.LocalPosition = targetWait;
        gameObject.LocalEulerAngles = new Vector3(0, -90, 0);
        StartCoroutine(Loop());
    }
}
