namespace GymTown.Platform;

/// <summary>The walkable grid and the agents that move over it. (Placeholder.)</summary>
public sealed class NavigationSystem
{
    public void Update(float dt) { }
}
