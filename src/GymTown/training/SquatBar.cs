using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Training;

/// <summary>
/// The squat rack's barbell: on the rack's hooks while nobody squats, and across the player's shoulders, between
/// his hands, for as long as he plays a squat clip, so it rides down and up with him. The bar lies along its
/// object's local x, as the shoulders lie along the chest's.
/// </summary>
public sealed class SquatBar : Behaviour
{
    Vector3 restPosition;
    Quaternion restRotation;

    public override int ExecutionOrder => TickOrder.Props;

    /// <summary>The bar is on someone's shoulders now.</summary>
    public bool Carried { get; private set; }

    protected internal override void Awake()
    {
        restPosition = gameObject.LocalPosition;
        restRotation = gameObject.LocalRotation;
    }

    public static bool IsSquat(string clip) => clip is PlayerClips.Squat or PlayerClips.Squat2 or PlayerClips.Squat3;

    protected internal override void LateUpdate()
    {
        var player = CharacterScript.Instance;
        var rig = player?.Rig;
        bool was = Carried;
        Carried = rig != null && player!.animator != null && IsSquat(player.animator.CurrentClip);
        if (!Carried)
        {
            // Only on the change: a transform write every frame would invalidate every cached world matrix.
            if (was)
            {
                gameObject.LocalPosition = restPosition;
                gameObject.LocalRotation = restRotation;
            }
            return;
        }
        var chest = rig!.Chest;
        gameObject.Position = Vector3.Transform(PlayerPoses.BarOnBack, chest.WorldMatrix);
        gameObject.Rotation = chest.Rotation;
    }
}
