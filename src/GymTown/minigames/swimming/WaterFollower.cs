using GymTown.Platform;

namespace GymTown.Minigames.Swimming;

/// <summary>Keeps a swimmer at the water's height (plus its own offset) while switched on.</summary>
public sealed class WaterFollower : Behaviour
{
    /// <summary>Height of a swimmer's root in the water: chest deep when upright, the body along the surface when swimming.</summary>
    public const float SwimY = -0.2f;

    public float offset;

    public override int ExecutionOrder => TickOrder.Props;

    protected internal override void LateUpdate()
    {
        var p = gameObject.LocalPosition;
        float y = SwimY + offset;
        if (p.Y != y) gameObject.LocalPosition = p with { Y = y };
    }
}
