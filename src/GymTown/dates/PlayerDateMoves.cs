using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using Random = GymTown.Platform.Random;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Dates;

/// <summary>
/// The player's side of a date: talking, the kiss, the blown kiss and the dance on his body model, each timed by
/// his clip and reported to the scene when it has played out. The waits run as routines on the character, so
/// <see cref="stopTalking"/> (and anything else that ends his activity) ends them.
/// </summary>
public static class PlayerDateMoves
{
    /// <summary>The body has already turned to the girl in this talk.</summary>
    public static bool isSetPosTalking;

    static CharacterScript Player => CharacterScript.Instance;
    static Control_Talking? Talk => Control_Talking.Instant;

    public static void ResetToInitial() => isSetPosTalking = false;

    static GameObject? Body => Player?.Skin_Init;

    public static void RandomTalk(WanderingGirl girl)
    {
        if (Body is { } body)
        {
            if (!isSetPosTalking) body.LocalEulerAngles = new Vector3(0, 180, 0);
            body.LocalPosition = Vector3.Zero;
            LookAt(body, girl, 0.5f, () => isSetPosTalking = true);
        }
        string clip = GirlClips.Talks[Random.Range(0, 3)];
        Player.animator.SetBool("is_" + clip, true);
        Player.StartCoroutine(After(Player.GetTimeAnimation(clip), () =>
        {
            KeepYaw();
            ClearTalks();
            Talk?.callBackTalk();
        }));
    }

    public static void Kissing(WanderingGirl girl)
    {
        var anim = Player.animator;
        if (Body is { } body)
        {
            anim.SetBool(F.Walk, true);
            Tweens.Kill(body);
            body.TweenLocalMove(DateContact.KissStep(Player, girl), 0.45f).OnComplete(() => anim.SetBool(F.Walk, false));
            LookAt(body, girl, 0.5f, () => anim.SetTrigger(F.KissTrigger));
        }
        else anim.SetTrigger(F.KissTrigger);
        Player.StartCoroutine(After(0.5f + Player.GetTimeAnimation(PlayerClips.Kiss), () => Talk?.callBackKiss()));
    }

    public static void BlowKissing(WanderingGirl girl)
    {
        var anim = Player.animator;
        if (Body is { } body)
        {
            Tweens.Kill(body);
            body.LocalPosition = Vector3.Zero;
            LookAt(body, girl, 0.5f, () => anim.SetTrigger(F.BlowKissTrigger));
        }
        else anim.SetTrigger(F.BlowKissTrigger);
        Player.StartCoroutine(After(0.5f + Player.GetTimeAnimation(PlayerClips.BlowKiss), () => Talk?.callBackKiss()));
    }

    public static void Dancing(WanderingGirl girl)
    {
        var anim = Player.animator;
        if (Body is { } body)
        {
            Tweens.Kill(body);
            body.TweenLocalMove(new Vector3(-0.05f, 0, body.LocalPosition.Z), 0.2f);
            LookAt(body, girl, 0.5f, () => anim.SetTrigger(F.DanceTrigger));
        }
        else anim.SetTrigger(F.DanceTrigger);
        Player.StartCoroutine(Dance());
    }

    static IEnumerator<object?> Dance()
    {
        yield return Wait.Seconds(0.5f + Player.GetTimeAnimation(PlayerClips.ChickenDance));
        var anim = Player.animator;
        anim.SetBool(F.Walk, true);
        if (Body is { } body)
        {
            var back = body.TweenLocalMove(Vector3.Zero, 0.5f);
            while (back.IsActive) yield return null;
        }
        anim.SetBool(F.Walk, false);
        Talk?.PlayerDanceEnded();
    }

    /// <summary>The date is over: the body straight again, his routines stopped, free to walk.</summary>
    public static void stopTalking()
    {
        var p = Player;
        if (p == null) return;
        if (Body is { } body)
        {
            Tweens.Kill(body);
            body.LocalPosition = Vector3.Zero;
            body.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        p.StopAllCoroutines();
        isSetPosTalking = false;
        p.is_stop_move = false;
        ClearTalks();
        var anim = p.animator;
        anim.SetBool(F.Walk, false);
        anim.ResetTrigger(F.KissTrigger);
        anim.ResetTrigger(F.BlowKissTrigger);
        anim.ResetTrigger(F.DanceTrigger);
        p.status = STATUS.WAIT;
        var stick = Engine.Current.Input.Joystick("joymove");
        stick.Enabled = true;
    }

    static void ClearTalks()
    {
        var anim = Player.animator;
        for (int i = 1; i <= 3; i++) anim.SetBool(F.TalkPrefix + i, false);
    }

    static void KeepYaw()
    {
        if (Body is { } body) body.LocalEulerAngles = new Vector3(0, body.LocalEulerAngles.Y, 0);
    }

    /// <summary>Turns the body model to face the girl (its parent's frame), then runs <paramref name="done"/>.</summary>
    static void LookAt(GameObject body, WanderingGirl girl, float duration, Action done)
    {
        var d = girl.gameObject.Position - body.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-8f) { done(); return; }
        float world = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float parent = body.Parent?.EulerAngles.Y ?? 0;
        body.TweenLocalRotate(new Vector3(0, world - parent, 0), duration).OnComplete(done);
    }

    static IEnumerator<object?> After(float seconds, Action done)
    {
        yield return Wait.Seconds(seconds);
        done();
    }
}
