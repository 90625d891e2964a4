namespace GymTown.Platform;

/// <summary>Advances every animator in the scene once a frame. (Placeholder.)</summary>
public sealed class AnimatorSystem
{
    public void Update(float dt) { }
}
