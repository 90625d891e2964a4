using System.Numerics;

namespace GymTown;

/// <summary>How a named point is reached, which decides where it may lie.</summary>
public enum SpotKind
{
    /// <summary>Walked to freely or on a route: off every footprint and out of every fixed zone.</summary>
    Walk,
    /// <summary>Where an activity sets someone down on the ground: off every footprint, may sit inside its own zone.</summary>
    Stand,
    /// <summary>On or in a prop (a platform, a treadmill belt, the water, a building's inside, a podium step).</summary>
    Placed,
}

/// <summary>A named point of the town (return points, people's spots, props' handles) with a facing in degrees.</summary>
public sealed record Spot(string Name, Vector3 Position, float Yaw = 0, SpotKind Kind = SpotKind.Walk);
