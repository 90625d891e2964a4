namespace GymTown.Platform;

/// <summary>
/// Everything under this object is drawn with <see cref="Opacity"/> (1 solid). The renderer merges such a group
/// on its own instead of into the town's shared meshes, so a change of opacity costs no rebuild.
/// </summary>
public sealed class SeeThrough : Component
{
    public float Opacity { get; set; } = 1f;
}
