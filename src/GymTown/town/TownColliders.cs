using GymTown.Platform;

namespace GymTown;

/// <summary>Handles to the colliders built from the table of places, for the controllers that switch them.</summary>
public sealed class TownColliders
{
    public required GameObject Root { get; init; }
    /// <summary>Static solid colliders by footprint name.</summary>
    public Dictionary<string, BoxCollider> Solids { get; } = new();
    /// <summary>Trigger colliders in table order; the zone's object carries its tag.</summary>
    public List<BoxCollider> Zones { get; } = new();
    /// <summary>The swimming's switchable colliders by name; all start switched off.</summary>
    public Dictionary<string, BoxCollider> Pool { get; } = new();
    /// <summary>Stand-ins for the people who carry a zone, by the name of their home spot.</summary>
    public Dictionary<string, GameObject> Carriers { get; } = new();

    /// <summary>The first zone with this tag; null when the table has none.</summary>
    public BoxCollider? Zone(string tag) => Zones.Find(z => z.tag == tag);

    public IEnumerable<BoxCollider> ZonesTagged(string tag) => Zones.Where(z => z.tag == tag);
}
