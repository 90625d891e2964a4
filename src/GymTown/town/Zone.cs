using System.Numerics;

namespace GymTown;

/// <summary>
/// A trigger volume the player walks into, with its routing tag exactly as the controllers expect it.
/// A zone with a <see cref="Carrier"/> rides on that person (the name of their home spot) and Center is
/// where it sits while they stand at home.
/// </summary>
public sealed record Zone(string Tag, Vector3 Center, Vector3 Size, string? Carrier = null)
{
    public bool Contains(Vector3 point, float margin = 0) =>
        MathF.Abs(point.X - Center.X) <= Size.X / 2 + margin && MathF.Abs(point.Z - Center.Z) <= Size.Z / 2 + margin;
}
