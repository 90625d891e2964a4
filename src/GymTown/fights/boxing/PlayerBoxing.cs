using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using F = GymTown.Player.PlayerFlags;
using C = GymTown.Player.PlayerClips;
using Random = GymTown.Platform.Random;

namespace GymTown.Fights.Boxing;

/// <summary>
/// The player's side of a bout, on the player's object: the attacks a tap throws (a jab, a body jab or one of four
/// kicks, and the flying kick against a dazed opponent), the reactions to the opponent's blows, the recovery that
/// frees the next attack after half a clip and tests the fatigue a clip later, the tired pose, and the victory.
/// Every pending step is its own delayed call, so the end of a bout cancels them all.
/// </summary>
public sealed class PlayerBoxing : Behaviour
{
    /// <summary>Fired by the player's attack clips where the glove or foot arrives.</summary>
    public const string StrikeEvent = PlayerClips.BoxingStrike;
    /// <summary>The finishing kick ends the bout even if its strike moment never comes (a clip cut short).</summary>
    public const float FinishTimeout = 1.5f;
    /// <summary>How far the flying kick carries the body towards the opponent, in the body container's units.</summary>
    public const float KickSlide = 0.06f;

    public static readonly Vector3 BodyFacing = new(0, 180, 0);

    public static PlayerBoxing? Instance { get; private set; }

    public CharacterScript player = null!;
    /// <summary>The opponent can hurt the player (off once the opponent is dazed).</summary>
    public bool canBeHit = true;

    /// <summary>A blow of the player reached its strike moment (his attack state at that moment).</summary>
    public event Action<STATUS_ATTACK>? Strikes;
    /// <summary>The victory animation is over: the win panel's moment.</summary>
    public event Action? VictoryDone;

    readonly List<DelayedCall> pending = new();
    Animator? listened;

    Animator Anim => player.animator;

    protected internal override void Awake()
    {
        Instance = this;
        player = gameObject.GetComponent<CharacterScript>()!;
    }

    protected internal override void Start()
    {
        listened = player.animator;
        listened.ClipEvent += OnClipEvent;
    }

    protected internal override void OnDestroy()
    {
        if (listened != null) listened.ClipEvent -= OnClipEvent;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    void OnClipEvent(string name)
    {
        if (name != StrikeEvent || player._status != STATUS.FIGHTING) return;
        var att = player._status_att;
        if (att is STATUS_ATTACK.JAB or STATUS_ATTACK.BODY_JAB or STATUS_ATTACK.KICK or STATUS_ATTACK.FLIPKICK) Strikes?.Invoke(att);
    }

    DelayedCall Later(Action a, float delay)
    {
        pending.RemoveAll(d => !d.IsPending);
        var call = Invoke(a, delay);
        pending.Add(call);
        return call;
    }

    /// <summary>Cancels every pending step of the bout and clears the tired pose: nothing of it follows him to town.</summary>
    public void CancelAll()
    {
        foreach (var d in pending) d.Cancel();
        pending.Clear();
        CancelInvoke(reset_reduce_HP);
        player.can_reduce_HP = true;
        canBeHit = true;
        Anim.SetBool(F.Tired, false);
        for (int k = 0; k < 3; k++) Anim.SetBool(F.VictoryPrefix + k, false);
    }

    // ----- attacks -----

    /// <summary>A random jab, body jab or kick; returns the clip it plays.</summary>
    public string RandomAttack()
    {
        int a = Random.Range(0, 3);
        return a switch
        {
            0 => SetAniJab(),
            1 => SetAniBodyJab(),
            _ => SetAniKick(),
        };
    }

    public string SetAniJab() => Attack(F.JabTrigger, C.Jab, STATUS_ATTACK.JAB);
    public string SetAniBodyJab() => Attack(F.BodyJabTrigger, C.BodyJab, STATUS_ATTACK.BODY_JAB);

    static readonly string[] Kicks = [C.Kick, C.Kicking, C.MamaKick, C.Martelo];

    public string SetAniKick()
    {
        int k = Random.Range(0, 4);
        return Attack(F.KickPrefix + k, Kicks[k], STATUS_ATTACK.KICK);
    }

    string Attack(string trigger, string clip, STATUS_ATTACK state)
    {
        player.ResetBodyModel();
        Anim.SetTrigger(trigger);
        player._status_att = state;
        Recovery(clip);
        return clip;
    }

    public void SetAniHeadHit() => React(F.HeadHitTrigger, C.HeadHit, STATUS_ATTACK.HEAD);
    public void SetAniBodyHit() => React(F.BodyHitTrigger, C.BigStomachHit, STATUS_ATTACK.BODYHEAD);

    void React(string trigger, string clip, STATUS_ATTACK state)
    {
        Anim.SetTrigger(trigger);
        player._status_att = state;
        Recovery(clip);
    }

    /// <summary>Half a clip frees the next attack; a full clip later the body is set straight and the fatigue tested.</summary>
    void Recovery(string clip)
    {
        float len = player.GetTimeAnimation(clip);
        Later(() =>
        {
            if (player._status_att is STATUS_ATTACK.DIE or STATUS_ATTACK.FLIPKICK) return;
            player._status_att = STATUS_ATTACK.IDLE;
        }, len * 0.5f);
        Later(() =>
        {
            if (player._status_att is STATUS_ATTACK.DIE or STATUS_ATTACK.FLIPKICK) return;
            player.ResetBodyModel();
            if (radialImage.Instants is { } ring && ring.fillAmount >= 1)
            {
                ring.fillAmount = 1;
                ring.isCanTouch = false;
                setAniTired(true);
            }
        }, len * 1.5f);
    }

    /// <summary>The flying kick at a dazed opponent: always the same variant, sliding him in for it.</summary>
    public void SetAniSuperKick(Action finish)
    {
        if (player.Skin_Init is { } model) Tweens.Kill(model);
        player.ResetBodyModel();
        Anim.SetTrigger(F.SuperKickPrefix + "3");
        player._status_att = STATUS_ATTACK.FLIPKICK;
        // The body lunges in for the kick (it faces the container's -Z); the end step hops it back to its place.
        player.Skin_Init?.TweenLocalMove(new Vector3(0, 0, -KickSlide), 0.2f);
        Later(finish, FinishTimeout);
    }

    public void setAniTired(bool tired)
    {
        player.ResetBodyModel();
        Anim.SetBool(F.Tired, tired);
    }

    public bool IsTired => Anim.GetBool(F.Tired);

    // ----- taking blows -----

    /// <summary>Safe again a second after a blow.</summary>
    public void reset_reduce_HP() => player.can_reduce_HP = true;

    public void StartImmunity()
    {
        player.can_reduce_HP = false;
        CancelInvoke(reset_reduce_HP);
        Invoke(reset_reduce_HP, 1f);
    }

    // ----- the end -----

    /// <summary>After the kick: a hop back to his place, the attack state idle, then the victory animation.</summary>
    public void afterSuperKick()
    {
        player._status_att = STATUS_ATTACK.IDLE;
        if (player.Skin_Init is not { } model) { animationVictory(); return; }
        Tweens.Kill(model);
        model.TweenLocalJump(Vector3.Zero, 0, 1, 0.2f).OnComplete(animationVictory);
        model.TweenLocalRotate(BodyFacing, 0.5f);
    }

    /// <summary>One of three victory moves facing the camera; the win panel follows when it has played.</summary>
    public void animationVictory()
    {
        gameObject.LocalEulerAngles = Vector3.Zero;
        int k = Random.Range(0, 3);
        Anim.SetBool(F.VictoryPrefix + k, true);
        Anim.SetBool(F.WaitBoxing, false);
        float wait = player.GetTimeAnimation(k switch { 0 => C.VictoryBoxing, 1 => C.Win, _ => C.IdleVictory });
        Later(() =>
        {
            for (int i = 0; i < 3; i++) Anim.SetBool(F.VictoryPrefix + i, false);
            VictoryDone?.Invoke();
        }, wait);
    }

    /// <summary>Knocked out: every pending step of his dropped, the fall.</summary>
    public void KnockOut()
    {
        foreach (var d in pending) d.Cancel();
        pending.Clear();
        player._status_att = STATUS_ATTACK.DIE;
        Anim.SetBool(F.Tired, false);
        Anim.SetBool(F.Die, true);
    }

    /// <summary>A step of the lost bout, cancelled with the rest if the fight is left first.</summary>
    public void After(Action a, float delay) => Later(a, delay);
}
