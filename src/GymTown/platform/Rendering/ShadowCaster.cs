namespace GymTown.Platform;

/// <summary>A soft round shadow on the ground under its object, for people; scenery casts none.</summary>
public sealed class ShadowCaster : Component
{
    /// <summary>Diameter of the shadow disc in world units.</summary>
    public float Diameter { get; set; } = 0.3f;
}
