using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// One race rival: swims along its lane at its own speed, turns at the far wall with a new speed, and finishes
/// at the near wall only once it has turned, so standing at the start line never ranks it.
/// </summary>
public sealed class EnemySwimOlympic : Behaviour
{
    public const float MinSpeed = 0.18f, MaxSpeed = 0.25f;

    public float speed = 0.2f;
    /// <summary>Direction along the lane: -0.02 out, +0.02 back.</summary>
    public float horizontal = -0.02f;
    public bool isSwimNow;
    public int my_rank;
    /// <summary>Turned at the far wall in this race.</summary>
    public bool turned;
    public Animator animator = null!;
    public WaterFollower water = null!;

    bool turning;

    public override int ExecutionOrder => TickOrder.RaceSwimmers;

    /// <summary>The start: a speed drawn for the way out, heading out, nothing of an earlier race kept.</summary>
    public void setSwimNow(int style)
    {
        speed = Platform.Random.Range(MinSpeed, MaxSpeed);
        horizontal = -0.02f;
        turned = turning = false;
        my_rank = 0;
        isSwimNow = true;
        animator.SetBool(SwimClips.TreadingFlag, false);
        animator.SetBool(SwimClips.StylePrefix + style, true);
    }

    /// <summary>Out of the race: still, upright, no swim style left set.</summary>
    public void StopSwim()
    {
        isSwimNow = false;
        turning = false;
        Tweens.Kill(gameObject);
        for (int i = 0; i < 3; i++) animator.SetBool(SwimClips.StyleFlags[i], false);
    }

    protected internal override void Update()
    {
        if (!isSwimNow) return;
        var p = gameObject.LocalPosition;
        float x = Math.Clamp(p.X + MathF.Sign(horizontal) * speed * Time.deltaTime, Control_Swim.WallWest, Control_Swim.WallEast);
        gameObject.LocalPosition = p with { X = x };
        if (!turned && !turning && x <= Control_Swim.TurnX)
        {
            turning = true;
            gameObject.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f).SetEase(Ease.Flash).OnComplete(() =>
            {
                turning = false;
                turned = true;
                horizontal = 0.02f;
                speed = Platform.Random.Range(MinSpeed, MaxSpeed);
            });
        }
        else if (turned && horizontal > 0 && x >= Control_Swim.FinishX)
        {
            StopSwim();
            animator.SetBool(SwimClips.TreadingFlag, true);
            Control_Swim.Instants?.onCheckEndOlympic(false, this);
        }
    }
}
