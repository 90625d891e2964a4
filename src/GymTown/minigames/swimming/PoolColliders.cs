using GymTown.Platform;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// The pool's switchable colliders: the keep-out box over the water (walkers stay on the deck), the free-swim
/// walls, the race's lane ropes, and the garden gate, shut while the player is at the pool so he leaves it only
/// through the building.
/// </summary>
public sealed class PoolColliders
{
    public Collider? collider_not_swim, collider_gate;
    public List<Collider> collider_swim = new(), collider_olympic = new();

    public static PoolColliders From(TownColliders town) => new()
    {
        collider_not_swim = town.Solids.GetValueOrDefault("Pool"),
        collider_gate = town.Pool.GetValueOrDefault("collider_gate"),
        collider_swim = town.Pool.Where(p => p.Key.StartsWith("collider_swim", StringComparison.Ordinal)).Select(p => (Collider)p.Value).ToList(),
        collider_olympic = town.Pool.Where(p => p.Key.StartsWith("collider_olympic", StringComparison.Ordinal)).Select(p => (Collider)p.Value).ToList(),
    };

    /// <summary>On the deck (true): the water is kept out; in the water (false): the walls keep him in.</summary>
    public void ShowColliderNotSwim(bool isshow)
    {
        if (collider_not_swim != null) collider_not_swim.enabled = isshow;
        foreach (var c in collider_swim) c.enabled = !isshow;
        foreach (var c in collider_olympic) c.enabled = false;
    }

    /// <summary>The race: only the lane ropes.</summary>
    public void ShowOlympic()
    {
        HideAll();
        foreach (var c in collider_olympic) c.enabled = true;
    }

    public void HideAll()
    {
        if (collider_not_swim != null) collider_not_swim.enabled = false;
        foreach (var c in collider_swim) c.enabled = false;
        foreach (var c in collider_olympic) c.enabled = false;
    }

    public void ShutGate(bool shut)
    {
        if (collider_gate != null && collider_gate.enabled != shut) collider_gate.enabled = shut;
    }

    /// <summary>As the town starts: water kept out, walls and ropes off, the gate open.</summary>
    public void Town()
    {
        ShowColliderNotSwim(true);
        ShutGate(false);
    }
}
