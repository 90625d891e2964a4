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
        // agent.path would say the same, but builds a copy of the route on every call
        if (agent == null || agent.pathPending || !agent.hasPath || agent.pathStatus == NavPathStatus.Invalid) return -1;
        return agent.RouteLength();
    }
}
