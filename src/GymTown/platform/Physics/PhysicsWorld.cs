namespace GymTown.Platform;

/// <summary>Small physics: colliders, triggers, character movers and rigid bodies. (Placeholder.)</summary>
public sealed class PhysicsWorld
{
    public void Step(float dt) { }
}
