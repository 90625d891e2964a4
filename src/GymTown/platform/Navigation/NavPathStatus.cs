namespace GymTown.Platform;

/// <summary>Whether a route reaches its goal.</summary>
public enum NavPathStatus
{
    /// <summary>Ends at the goal (or the walkable cell nearest to it).</summary>
    Complete,
    /// <summary>The goal cannot be reached; ends as close to it as the walkable area allows.</summary>
    Partial,
    /// <summary>No route: no grid, or no walkable cell at all.</summary>
    Invalid,
}
