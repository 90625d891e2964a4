using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Turns the table of places into physics in one pass: each footprint a static box, each zone a trigger box on an
/// object tagged with the zone's tag, the swimming's colliders switched off, and the walkable grid baked around
/// the solids.
/// </summary>
public static class TownPhysics
{
    /// <summary>Side of a walkable-grid cell: small enough for the 0.8 wide garden gate and the gaps between props.</summary>
    public const float NavCell = 0.05f;

    public static TownColliders Build(Engine engine, GameObject parent)
    {
        var root = new GameObject("Physics");
        root.SetParent(parent);
        var colliders = new TownColliders { Root = root };
        var solids = Group(root, "Colliders");
        var zones = Group(root, "Zones");
        var carriers = Group(root, "Carriers");
        var pool = Group(root, "PoolColliders");

        foreach (var f in TownLayout.Footprints)
            colliders.Solids[f.Name] = Box(solids, f, isTrigger: false);

        foreach (var z in TownLayout.Zones)
        {
            // A carried zone rides on its person; until the people exist, a stand-in at their home spot carries it.
            var holder = zones;
            if (z.Carrier is { } name)
            {
                if (!colliders.Carriers.TryGetValue(name, out holder))
                {
                    var home = TownLayout.Spot(name);
                    holder = Group(carriers, name, home.Position, home.Yaw);
                    colliders.Carriers[name] = holder;
                }
            }
            colliders.Zones.Add(ZoneBox(holder, z, parent));
        }

        // The grid sees only what stands on foot paths: the pool's switchable colliders come after the bake.
        engine.Navigation.Grid = BakedGrid(engine);

        foreach (var f in TownLayout.PoolColliders)
        {
            var box = Box(pool, f, isTrigger: false);
            box.enabled = false;
            colliders.Pool[f.Name] = box;
        }
        return colliders;
    }

    static NavGrid? baked;
    static readonly object bakeLock = new();

    /// <summary>
    /// The town's solids come from a fixed table, so the grid baked for the first world serves every later one
    /// (a bake takes tens of milliseconds; tests build hundreds of worlds).
    /// </summary>
    static NavGrid BakedGrid(Engine engine)
    {
        lock (bakeLock)
        {
            if (baked == null)
            {
                engine.Navigation.Grid = new NavGrid(TownLayout.West, TownLayout.South, TownLayout.East, TownLayout.North, NavCell);
                engine.Navigation.Bake(engine.Physics, TownLayout.PersonRadius);
                baked = engine.Navigation.Grid;
            }
            return baked.Clone();
        }
    }

    static GameObject Group(GameObject parent, string name, Vector3 position = default, float yaw = 0)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = position;
        go.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    static BoxCollider Box(GameObject parent, Footprint f, bool isTrigger)
    {
        var go = Group(parent, f.Name, f.Center, f.Yaw);
        return go.AddComponent(new BoxCollider { size = f.Size, isTrigger = isTrigger });
    }

    /// <summary>
    /// A zone's object stands on the ground under the zone's centre; its painted marker, when the scenery has one,
    /// moves under it, so hiding a used-up zone also hides its marker.
    /// </summary>
    static BoxCollider ZoneBox(GameObject holder, Zone z, GameObject town)
    {
        var go = new GameObject("Zone_" + z.Tag) { Tag = z.Tag };
        go.SetParent(holder);
        go.Position = new Vector3(z.Center.X, 0, z.Center.Z);
        go.EulerAngles = Vector3.Zero;
        if (town.Find("Scenery/Areas/Area_" + z.Tag) is GameObject marker)
            marker.SetParent(go, worldPositionStays: true);
        return go.AddComponent(new BoxCollider { center = new Vector3(0, z.Center.Y, 0), size = z.Size, isTrigger = true });
    }
}
