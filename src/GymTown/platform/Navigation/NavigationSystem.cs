using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// The walkable grid of the town and the agents that walk on it. <see cref="Update"/> runs once per frame: it
/// routes the agents that were given a destination since the last update, then moves every agent.
/// </summary>
public sealed class NavigationSystem
{
    readonly List<NavAgent> agents = new();
    NavGrid? grid;

    /// <summary>The walkable grid; until one is set, an open grid of 0.1 cells around the town.</summary>
    public NavGrid Grid
    {
        get => grid ??= new NavGrid(-10, -10, 20, 25, 0.1f);
        set => grid = value;
    }

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Blocks the grid around the static solid colliders of <paramref name="physics"/>; returns the cells blocked.</summary>
    public int Bake(PhysicsWorld physics, float agentRadius, float agentHeight = 2f) =>
        Grid.Bake(physics.StaticSolids(), agentRadius, agentHeight, physics.GroundHeight);

    /// <summary>A route computed at once, for callers that only draw it.</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, NavPath into) => Grid.FindPath(from, to, into);

    readonly List<NavAgent> snapshot = new();

    public void Update(float dt)
    {
        if (agents.Count == 0) return;
        var g = Grid;
        snapshot.Clear();
        snapshot.AddRange(agents);      // an agent's tick may add or remove agents
        foreach (var a in snapshot)
        {
            try { a.Tick(g, dt); }
            catch (Exception e) { Log.Exception(e, nameof(NavAgent)); }
        }
    }

    internal void Register(NavAgent a)
    {
        if (a.system == this) return;
        a.system = this;
        agents.Add(a);
    }

    internal void Unregister(NavAgent a)
    {
        if (a.system != this) return;
        agents.Remove(a);
        a.system = null;
        a.ResetPath();
    }
}
