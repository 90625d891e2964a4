using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Builds the town's look from <see cref="TownLayout"/>: ground and paths, the gym, the street, the backyard,
/// fence, trees, benches, lamps and the painted activity areas. People, colliders and zones are built elsewhere.
/// </summary>
public static class TownScenery
{
    /// <summary>Zones that show a painted area on the ground, with the area's colour.</summary>
    static readonly (string Tag, Color Color)[] MarkedAreas =
    [
        ("lifting_area", Palette.Red), ("running_area", Palette.Blue), ("swat_area", Palette.Orange),
        ("boxing_area", Palette.Purple), ("eating_area", Palette.Pink), ("GotoToilet", Palette.Teal),
        ("mission", Palette.Yellow), ("HammerStick", Palette.Red), ("minigame", Palette.Pink), ("goSwim", Palette.Blue),
    ];

    public static GameObject Build(GameObject parent)
    {
        var k = new SceneryKit();
        var root = k.Group(parent, "Scenery", Vector3.Zero);
        Ground(k, root);
        GymScenery.Build(k, root);
        StreetScenery.Build(k, root);
        BackyardScenery.Build(k, root);
        Decor(k, root);
        Areas(k, root);
        return root;
    }

    static void Ground(SceneryKit k, GameObject root)
    {
        var g = k.Group(root, "Ground", Vector3.Zero);
        // The grass leaves a hole for the pool, whose water lies below ground level
        k.PaintAround(g, Palette.Grass, (-9.6f, -7.5f, 10.4f, 18.5f), PoolHole(), 0, "Grass");
        k.Paint(g, Palette.GrassDark, -1.2f, 2.45f, 3.8f, 2.6f, 0.001f, name: "GymLawn");
        // Walkways: the plaza, a ring road and the way through the garden gate to the pool and the field
        var paths = new (float X0, float Z0, float X1, float Z1, Color C)[]
        {
            (-1.5f, 0.55f, 1.05f, 1.8f, Palette.Paving),       // plaza and date stage
            (-3.3f, -0.5f, 4.1f, -0.2f, Palette.Path),          // south walk
            (-3.3f, 4.25f, 3.55f, 4.62f, Palette.Path),         // north walk, past the storefronts
            (1.95f, -0.2f, 2.32f, 4.25f, Palette.Path),         // east walk
            (-1.9f, 1.8f, -1.55f, 4.25f, Palette.Path),         // west walk
            (2.85f, 4.62f, 3.55f, 6.55f, Palette.Path),         // garden gate
            (-0.2f, 6.2f, 3.55f, 6.55f, Palette.Path),          // backyard walk
            (0.2f, 5.86f, 0.58f, 8.05f, Palette.Path),          // from the pool door to the deck
            (2.85f, 6.55f, 3.35f, 6.7f, Palette.Path),          // to the batter's box
        };
        foreach (var (x0, z0, x1, z1, c) in paths)
            k.Paint(g, c, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, 0.002f, name: "Path");
        // The date stage: a round under the couple, and the strip she walks in on.
        var stage = TownLayout.At("date_player");
        var stop = TownLayout.At("date_girl_stop");
        var entry = TownLayout.At("date_girl_start");
        k.Cylinder(g, Palette.Pink, new Vector3((stage.X + stop.X) / 2, 0.004f, stage.Z), 0.7f, 0.004f, "DateStage", 16);
        k.Paint(g, Palette.Pink, (stop.X + entry.X) / 2, stage.Z, entry.X - stop.X, 0.22f, 0.003f, name: "DateStageWalk");
    }

    /// <summary>The pool's water outline on the ground (x0, z0, x1, z1).</summary>
    internal static (float, float, float, float) PoolHole()
    {
        var f = TownLayout.Footprint("Pool");
        return (f.Center.X - f.Size.X / 2, f.Center.Z - f.Size.Z / 2, f.Center.X + f.Size.X / 2, f.Center.Z + f.Size.Z / 2);
    }

    static void Decor(SceneryKit k, GameObject root)
    {
        var d = k.Group(root, "Decor", Vector3.Zero);
        foreach (var f in TownLayout.Footprints)
        {
            if (f.Name.StartsWith("Tree_")) Tree(k, d, new Vector3(f.Center.X, 0, f.Center.Z), f.Name);
            else if (f.Name.StartsWith("Bench_")) Bench(k, d, f);
            else if (f.Name.StartsWith("Lamp_")) Lamp(k, d, f);
            else if (f.Name.StartsWith("Hedge_")) k.Box(d, Palette.Hedge, f.Center, f.Size, name: f.Name);
            else if (f.Name.StartsWith("Fence_")) Fence(k, d, f);
        }
        // A ring of trees outside the fence frames every camera view
        var outside = new[]
        {
            (-4.2f, -1.6f), (-1.5f, -1.8f), (1.2f, -1.7f), (3.6f, -1.6f), (5.2f, 1.5f), (5.1f, 5f), (5.3f, 9f),
            (-4.4f, 2.5f), (-4.3f, 6.5f), (-4.2f, 10.5f), (-1f, 12.8f), (2.5f, 12.7f),
        };
        foreach (var (x, z) in outside) Tree(k, d, new Vector3(x, 0, z), "OutsideTree");
    }

    static void Tree(SceneryKit k, GameObject parent, Vector3 at, string name)
    {
        var t = k.Fadeable(k.Group(parent, name, at));
        k.Cylinder(t, Palette.Trunk, new Vector3(0, 0.2f, 0), 0.1f, 0.4f, "Trunk", 6);
        bool round = ((int)MathF.Abs(at.X * 7 + at.Z * 3)) % 2 == 0;
        if (round)
        {
            k.Sphere(t, Palette.Leaf, new Vector3(0, 0.6f, 0), 0.56f, "Crown");
            k.Sphere(t, Palette.Green, new Vector3(0.1f, 0.78f, -0.06f), 0.32f, "Crown");
        }
        else
        {
            k.Cone(t, Palette.Fir, new Vector3(0, 0.55f, 0), 0.55f, 0.5f, "Crown");
            k.Cone(t, Palette.Fir, new Vector3(0, 0.85f, 0), 0.38f, 0.4f, "Crown");
        }
    }

    static void Bench(SceneryKit k, GameObject parent, Footprint f)
    {
        bool alongX = f.Size.X > f.Size.Z;
        var b = k.Group(parent, f.Name, new Vector3(f.Center.X, 0, f.Center.Z), alongX ? 0 : 90);
        float len = MathF.Max(f.Size.X, f.Size.Z), depth = MathF.Min(f.Size.X, f.Size.Z);
        k.Box(b, Palette.Wood, new Vector3(0, 0.1f, 0), new Vector3(len, 0.025f, depth), name: "Seat");
        k.Box(b, Palette.Wood, new Vector3(0, 0.17f, depth / 2 - 0.01f), new Vector3(len, 0.07f, 0.02f), name: "Back");
        foreach (float x in new[] { -len / 2 + 0.05f, len / 2 - 0.05f })
            k.Box(b, Palette.MetalDark, new Vector3(x, 0.05f, 0), new Vector3(0.03f, 0.1f, depth), name: "Leg");
    }

    static void Lamp(SceneryKit k, GameObject parent, Footprint f)
    {
        var l = k.Fadeable(k.Group(parent, f.Name, new Vector3(f.Center.X, 0, f.Center.Z)));
        k.Box(l, Palette.MetalDark, new Vector3(0, 0.02f, 0), new Vector3(0.07f, 0.04f, 0.07f), name: "Foot");
        k.Cylinder(l, Palette.MetalDark, new Vector3(0, f.Size.Y / 2, 0), 0.025f, f.Size.Y, "Pole", 4);
        var glow = k.Sphere(l, Palette.Yellow, new Vector3(0, f.Size.Y + 0.04f, 0), 0.1f, "Globe");
        glow.GetComponent<Shape>()!.Unlit = true;
    }

    static void Fence(SceneryKit k, GameObject parent, Footprint f)
    {
        var fence = k.Group(parent, f.Name, new Vector3(f.Center.X, 0, f.Center.Z));
        bool alongX = f.Size.X > f.Size.Z;
        float len = alongX ? f.Size.X : f.Size.Z;
        int posts = (int)MathF.Ceiling(len / 0.55f);
        for (int i = 0; i <= posts; i++)
        {
            float t = -len / 2 + len * i / posts;
            k.Box(fence, Palette.White, alongX ? new Vector3(t, 0.14f, 0) : new Vector3(0, 0.14f, t), new Vector3(0.05f, 0.28f, 0.05f), name: "Post");
        }
        foreach (float y in new[] { 0.1f, 0.22f })
            k.Box(fence, Palette.White, new Vector3(0, y, 0), alongX ? new Vector3(len, 0.035f, 0.025f) : new Vector3(0.025f, 0.035f, len), name: "Rail");
    }

    // The activity areas the game shows and hides: a bright frame painted on the ground at each zone.
    static void Areas(SceneryKit k, GameObject root)
    {
        var areas = k.Group(root, "Areas", Vector3.Zero);
        foreach (var (tag, color) in MarkedAreas)
            foreach (var z in TownLayout.ZonesTagged(tag))
            {
                var a = k.Moving(areas, "Area_" + tag, new Vector3(z.Center.X, 0, z.Center.Z));
                k.Paint(a, Palette.ZoneMark, 0, 0, z.Size.X, z.Size.Z, 0.006f, name: "Frame");
                k.Paint(a, color, 0, 0, z.Size.X - 0.05f, z.Size.Z - 0.05f, 0.007f, name: "Fill");
            }
    }
}
