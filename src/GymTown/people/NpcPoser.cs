using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.People;

/// <summary>
/// Poses a person's rig from the person's animator after the animators have run, through the figure's clip
/// set, blending over a short moment when the clip changes. A clip with a stride steps with the ground the
/// person covers (tween or navigation alike), and with the clip's clock while he stands still.
/// </summary>
public sealed class NpcPoser : Behaviour
{
    const float BlendTime = 0.15f;

    PlayerRig rig = null!;
    NpcFigure? figure;
    Animator? animator;
    string clip = "";
    // the playing clip's row, looked up when the clip or the figure's set changes, not twice a frame
    NpcClip? row;
    NpcClipSet? rowSet;
    PlayerPose shown = PlayerPose.Stand, from = PlayerPose.Stand;
    float sinceChange = BlendTime, stridePhase;
    Vector3 lastGround;
    bool haveGround;

    public string PosedClip => clip;

    protected internal override void Awake() => rig = gameObject.GetComponent<PlayerRig>()!;

    protected internal override void LateUpdate()
    {
        figure ??= gameObject.GetComponentInParent<NpcFigure>();
        animator ??= gameObject.GetComponentInParent<Animator>();
        var clips = figure?.Clips ?? NpcClips.Default;
        string now = animator?.CurrentClip ?? "";
        if (now != clip)
        {
            clip = now;
            from = shown;
            sinceChange = 0;
            rowSet = null;
        }
        if (rowSet != clips)
        {
            rowSet = clips;
            row = clips.Get(clip);
        }
        float dt = Time.deltaTime;
        sinceChange += dt;
        float phase = animator?.Phase ?? 0;
        if (row is { Stride: > 0 } striding) phase = Stride(striding, dt);
        else haveGround = false;
        var target = row != null ? row.Pose(phase) : PlayerPose.Stand;
        shown = sinceChange >= BlendTime ? target : PlayerPose.Lerp(from, target, sinceChange / BlendTime);
        PlayerPoser.Apply(rig, shown);
    }

    float Stride(NpcClip c, float dt)
    {
        var owner = animator?.gameObject ?? gameObject;
        var ground = owner.Position with { Y = 0 };
        float moved = haveGround ? Vector3.Distance(ground, lastGround) : 0;
        lastGround = ground;
        haveGround = true;
        // the size is read only when there is ground to step over (it walks up every parent)
        float perLoop = moved > 1e-4f ? c.Stride * rig.Hips.LossyScale.X : 0;
        float speed = animator is { } a && float.IsFinite(a.Speed) ? Math.Max(0, a.Speed) : 1;
        // A step, not a leap: a teleport or a placed walker does not spin the legs.
        float step = moved > 1e-4f && perLoop > 1e-6f ? Math.Min(moved / perLoop, 0.5f)
            : c.Length > 0 ? dt * speed / c.Length : 0;
        stridePhase = PlayerPoses.Wrap1(stridePhase + step);
        return stridePhase;
    }
}
