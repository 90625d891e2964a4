using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// The player's side of the race, on his object: swims the lane out and back at <see cref="speed"/>, a tap
/// gives a burst that cannot be stretched by tapping again, and the paid bonus adds a fifth while it runs.
/// </summary>
public sealed class PlayerSwimOlypic : Behaviour
{
    public const float BaseSpeed = 0.2f, BurstSpeed = 0.25f;
    /// <summary>The paid double-damage bonus makes him this much faster while it runs.</summary>
    public const float BonusFactor = 1.2f;

    public float speed = BaseSpeed;
    public bool is_tap_Stronger;
    public float countStronger;
    public float maxTimeStronger = 3f;
    /// <summary>The race's swim style, 0 to 2.</summary>
    public int style;
    /// <summary>Between the start and his finish; the status alone does not move him.</summary>
    public bool racing;

    bool turning;

    static CharacterScript Player => CharacterScript.Instance;

    public override int ExecutionOrder => TickOrder.RaceSwimmers;

    /// <summary>A fresh race: base speed, no burst, heading out.</summary>
    public void ResetRace(int raceStyle)
    {
        style = raceStyle;
        speed = BaseSpeed;
        is_tap_Stronger = false;
        countStronger = 0;
        turning = false;
        racing = false;
    }

    /// <summary>The race tap: a 3 s burst unless one is running.</summary>
    public void onStronger()
    {
        if (is_tap_Stronger || Player.status is not (STATUS.OLYMPIC_SWIMMING or STATUS.OLYMPIC_SWIMMING_BACK)) return;
        Audio.Sound_Manager.Instance?.playSoundButton();
        is_tap_Stronger = true;
        countStronger = 0;
        speed = BurstSpeed;
    }

    /// <summary>Speed now, with the paid bonus when it runs.</summary>
    public float EffectiveSpeed => CanvasManager.Instants is { time_x2_dame: > 0 } ? speed * BonusFactor : speed;

    protected internal override void Update()
    {
        var status = Player.status;
        if (!racing || status is not (STATUS.OLYMPIC_SWIMMING or STATUS.OLYMPIC_SWIMMING_BACK)) return;
        float dt = Time.deltaTime;
        if (is_tap_Stronger)
        {
            countStronger += dt;
            if (countStronger >= maxTimeStronger)
            {
                is_tap_Stronger = false;
                speed = BaseSpeed;
            }
        }
        Player.animator.SetBool(PlayerFlags.SwimPrefix + style, true);
        float dir = status == STATUS.OLYMPIC_SWIMMING ? -1 : 1;
        Player.controller.Move(new Vector3(dir * EffectiveSpeed * dt, 0, 0));
        var p = gameObject.LocalPosition;
        float x = Math.Clamp(p.X, Control_Swim.WallWest, Control_Swim.WallEast);
        if (x != p.X) gameObject.LocalPosition = p with { X = x };

        if (status == STATUS.OLYMPIC_SWIMMING && !turning && x <= Control_Swim.TurnX)
        {
            turning = true;
            gameObject.TweenLocalRotate(new Vector3(0, -90, 0), 0.5f).SetEase(Ease.Flash).OnComplete(() =>
            {
                turning = false;
                if (Player.status == STATUS.OLYMPIC_SWIMMING) Player.status = STATUS.OLYMPIC_SWIMMING_BACK;
            });
        }
        else if (status == STATUS.OLYMPIC_SWIMMING_BACK && x >= Control_Swim.FinishX)
        {
            Player.status = STATUS.OLYMPIC_SWIM;
            racing = false;
            Player.animator.SetBool(PlayerFlags.SwimPrefix + style, false);
            Control_Swim.Instants?.onCheckEndOlympic(true, null);
        }
    }
}
