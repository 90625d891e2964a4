using GymTown.Platform;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// Keeps a swimmer at the water's height while switched on: lying along the surface while a stroke plays,
/// chest deep while treading water (plus the swimmer's own offset).
/// </summary>
public sealed class WaterFollower : Behaviour
{
    /// <summary>Root heights: a stroke lies the body in the surface, treading keeps the head and shoulders out.</summary>
    public const float SwimY = -0.09f, TreadY = -0.3f;

    public float offset;
    /// <summary>The swimmer's animator: a set stroke flag means he is swimming.</summary>
    public Animator? animator;

    public override int ExecutionOrder => TickOrder.Props;

    public bool Stroking
    {
        get
        {
            if (animator == null) return false;
            foreach (var style in StyleFlags) if (animator.GetBool(style)) return true;
            return false;
        }
    }

    // the stroke flags' names made once: asked every frame of every swimmer
    static readonly string[] StyleFlags = [SwimClips.StylePrefix + 0, SwimClips.StylePrefix + 1, SwimClips.StylePrefix + 2];

    public float Height => (Stroking ? SwimY : TreadY) + offset;

    protected internal override void LateUpdate()
    {
        var p = gameObject.LocalPosition;
        float y = Height;
        if (p.Y != y) gameObject.LocalPosition = p with { Y = y };
    }
}
