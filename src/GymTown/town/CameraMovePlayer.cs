using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown;

/// <summary>
/// The follow camera: every frame the first matching rule (tutorial shots, visiting a girl, the race podium, the
/// talk turn, the race, baseball, a locked player, the hammer, the plain follow) aims the camera's local pose,
/// and a short tween eases it there, so the camera trails a moving player.
/// </summary>
public sealed class CameraMovePlayer : Behaviour
{
    public const float FollowTime = 0.2f, SlowTime = 0.5f;
    /// <summary>How high above a girl's feet the camera looks when it looks at her.</summary>
    public const float GirlLookHeight = 0.3f;

    /// <summary>The player's object; its local position is what the camera follows.</summary>
    public GameObject? target;
    /// <summary>The walking, aerobics and selfie girls, looked at while the player visits one.</summary>
    public GameObject?[] girls = new GameObject?[3];

    Tween? move, turn;
    Vector3 aimedPosition, aimedEuler;

    public override int ExecutionOrder => TickOrder.Camera;

    protected internal override void LateUpdate()
    {
        var s = CharacterScript.Instance;
        var t = target != null ? target.LocalPosition : Vector3.Zero;
        if (common.isTutorial)
        {
            switch (common.stepTutorial)
            {
                case 1: Aim(new(-2.38f, 1.6f, -0.68f), new(16, 0, 0), FollowTime); return;
                case 2: Aim(new(2, 1.6f, -0.68f), new(16, 0, 0), FollowTime); return;
                case 3: Aim(new(2, 1.6f, 6.68f), new(16, -30, 0), FollowTime); return;
            }
        }
        var status = s?.status ?? STATUS.WAIT;
        switch (status)
        {
            case STATUS.VIEWGIRL:
                LookAtGirl(s!.girl_collider);
                return;
            case STATUS.OLYMPIC_REWARD:
                Aim(new(-1.4f, 1.01f, 9.38f), new(14.4f, -135, 0), SlowTime);
                return;
            case STATUS.VIEWTALK:
                var e = gameObject.LocalEulerAngles;
                Turn(new Vector3(e.X, e.Y - 5, e.Z), SlowTime);
                s!.status = STATUS.CHOOSE_TALKING;
                return;
            case STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING or STATUS.OLYMPIC_SWIMMING_BACK:
                Aim(new(t.X + 1.2f, 1.79f, t.Z - 1.77f), new(25, -35, 0), FollowTime);
                return;
            case STATUS.PLAY_MINIGAME or STATUS.GOTO_SWIM:
                Follow(t);
                return;
        }
        if (s is { is_join_baseball: true })
        {
            Aim(new(t.X, 1.25f, t.Z - 1.5f), new(15, 0, 0), FollowTime);
            return;
        }
        if (s is { is_stop_move: true }) return;
        if (status == STATUS.DAME_HAMMER)
        {
            Aim(new(t.X, t.Y + 1, t.Z - 1.8f), new(25, 0, 0), FollowTime);
            return;
        }
        Follow(t);
    }

    void Follow(Vector3 t)
    {
        if (target != null) Aim(new(t.X, 1.25f, t.Z - 1.8f), new(25, 0, 0), FollowTime);
    }

    void LookAtGirl(int which)
    {
        int i = which is 0 or 1 ? which : 2;
        var girl = i < girls.Length ? girls[i] : null;
        if (girl == null) return;
        // at her middle, not her feet, so the couple's heads stay in the picture
        var d = girl.LocalPosition + new Vector3(0, GirlLookHeight, 0) - gameObject.LocalPosition;
        if (d.LengthSquared() < 1e-8f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
        Turn(new Vector3(pitch, yaw, 0), FollowTime);
    }

    /// <summary>
    /// Starts fresh tweens toward the pose, replacing this camera's own; while the aim has not changed and the
    /// last tweens still run (or the camera already rests there), nothing new is made, so a still scene allocates nothing.
    /// </summary>
    void Aim(Vector3 position, Vector3 euler, float duration)
    {
        bool same = position == aimedPosition && euler == aimedEuler;
        if ((gameObject.LocalPosition == position || same && Running(move)) && (AtAngles(euler) || same && Running(turn))) return;
        aimedPosition = position;
        aimedEuler = euler;
        // the same as killing both and starting new ones; reusing them keeps a following camera allocation-free
        move = gameObject.RetweenLocalMove(move, position, duration);
        turn = gameObject.RetweenLocalRotate(turn, euler, duration);
    }

    void Turn(Vector3 euler, float duration)
    {
        aimedEuler = euler;
        turn = gameObject.RetweenLocalRotate(turn, euler, duration);
    }

    static bool Running(Tween? t) => t is { IsActive: true };

    bool AtAngles(Vector3 euler)
    {
        var e = gameObject.LocalEulerAngles;
        return Same(e.X, euler.X) && Same(e.Y, euler.Y) && Same(e.Z, euler.Z);
    }

    static bool Same(float a, float b) => MathF.Abs(((a - b) % 360 + 540) % 360 - 180) < 1e-3f;
}
