namespace GymTown.Platform;

/// <summary>Helpers the game's walkers use on navigation agents.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Length of the agent's route from where it stands, summed corner to corner; -1 while the route is still
    /// being computed, when it is invalid or when it has no corners. 0 means the agent has arrived.
    /// </summary>
    public static float GetPathRemainingDistance(this NavAgent? agent)
    {
        if (agent == null || agent.pathPending) return -1;
        var path = agent.path;
        if (path.status == NavPathStatus.Invalid || path.corners.Length == 0) return -1;
        return path.Length;
    }
}
