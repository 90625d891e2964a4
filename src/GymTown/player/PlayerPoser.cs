using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// Poses the rig it sits on from the player's animator after the animators have run: the clip and phase give
/// a pose, blended in over a short moment when the clip changes so moves never snap.
/// </summary>
public sealed class PlayerPoser : Behaviour
{
    const float BlendTime = 0.15f;

    PlayerRig rig = null!;
    Animator? animator;
    string clip = "";
    Func<float, PlayerPose> pose = PlayerPoses.For("");
    PlayerPose shown = PlayerPose.Stand, from = PlayerPose.Stand;
    float sinceChange = BlendTime;

    public string PosedClip => clip;

    protected internal override void Awake() => rig = gameObject.GetComponent<PlayerRig>()!;

    protected internal override void LateUpdate()
    {
        animator ??= gameObject.GetComponentInParent<Animator>();
        string now = animator?.CurrentClip ?? "";
        if (now != clip)
        {
            if (clip == PlayerClips.Eating) rig.Hamberger.SetActive(false);
            if (now == PlayerClips.Eating) rig.Hamberger.SetActive(true);
            clip = now;
            pose = PlayerPoses.For(now);
            from = shown;
            sinceChange = 0;
        }
        sinceChange += Time.deltaTime;
        var target = pose(animator?.Phase ?? 0);
        shown = sinceChange >= BlendTime ? target : PlayerPose.Lerp(from, target, sinceChange / BlendTime);
        Apply(rig, shown);
    }

    /// <summary>Sets the rig's joints to the pose.</summary>
    public static void Apply(PlayerRig rig, in PlayerPose pose)
    {
        rig.Hips.LocalPosition = rig.HipsRest + pose.HipsOffset;
        rig.Hips.LocalEulerAngles = pose.Hips;
        rig.Spine.LocalEulerAngles = pose.Spine;
        rig.Head.LocalEulerAngles = pose.Head;
        rig.Head.LocalScale = new Vector3(pose.HeadScale);
        Arm(rig.ShoulderL, rig.ElbowL, pose.ArmL, -1);
        Arm(rig.ShoulderR, rig.ElbowR, pose.ArmR, 1);
        Leg(rig.LegL, rig.KneeL, pose.LegL, -1);
        Leg(rig.LegR, rig.KneeR, pose.LegR, 1);
    }

    // Side is -1 for the left limbs: raising outward turns them the other way about z, turning inward about y.
    static void Arm(GameObject shoulder, GameObject elbow, in Limb l, int side)
    {
        shoulder.LocalEulerAngles = new(-l.Forward, -side * l.Inward, side * l.Out);
        elbow.LocalEulerAngles = new(-l.Bend, 0, 0);
    }

    static void Leg(GameObject hip, GameObject knee, in Limb l, int side)
    {
        hip.LocalEulerAngles = new(-l.Forward, -side * l.Inward, side * l.Out);
        knee.LocalEulerAngles = new(l.Bend, 0, 0);
    }
}
