/*
 * Builds a "Backyard" group under the given root, with pool, podium and baseball field made from
 * SceneryKit shapes. Build runs three builders that don't depend on each other; they read their
 * anchors from TownLayout and hang parts on named groups. Part positions are relative to their
 * group: groups at Vector3.Zero take the root's coordinates, while those placed at a footprint or
 * spot take local ones. Nothing is remembered between calls. Some parts, such as the deck
 * decoration, have literal coordinates, so they stay put when the layout changes.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>Behind the building: the pool with its deck, ladder and lane ropes, the race podium and the baseball field.</summary>
public static class BackyardScenery
{
    public static void Build(SceneryKit k, GameObject root)
    {
        var yard = k.Group(root, "Backyard", Vector3.Zero);
        Pool(k, yard);
        Podium(k, yard);
        Baseball(k, yard);
    }

    static void Pool(SceneryKit k, GameObject yard)
    {
        var f = TownLayout.Footprint("Pool");
        float x0 = f.Center.X - f.Size.X / 2, x1 = f.Center.X + f.Size.X / 2;
        float z1 = f.Center.Z + f.Size.Z / 2;
        // The group sits at the footprint's centre at ground height, so basin, water and coping
        // below are measured from the pool's middle, while x0, x1 and z1 stay in the yard's
        // coordinates.
        var pool = k.Group(yard, "Pool", new Vector3(f.Center.X, 0, f.Center.Z));
        var hole = TownScenery.PoolHole();
        k.PaintAround(yard, Palette.Deck, (x0 - 0.38f, hole.Item2 - 0.42f, x1 + 0.57f, z1 + 0.5f), hole, 0.003f, "Deck");
        // Basin below ground: floor, inner walls, and the water surface a little under the deck
        const float depth = 0.32f;
        k.Box(pool, Palette.WaterDeep, new Vector3(0, -depth, 0), new Vector3(f.Size.X, 0.02f, f.Size.Z), name: "Floor");
        // One sign serves both axes: each pass adds one wall across x and one across z. The 0.01
        // inset is half the wall's thickness, which puts its outer face on the footprint's edge.
        foreach (float sx in new[] { -1f, 1f })
        {
            k.Box(pool, Palette.TealLight, new Vector3(sx * (f.Size.X / 2 - 0.01f), -depth / 2, 0), new Vector3(0.02f, depth, f.Size.Z), name: "Wall");
            k.Box(pool, Palette.TealLight, new Vector3(0, -depth / 2, sx * (f.Size.Z / 2 - 0.01f)), new Vector3(f.Size.X, depth, 0.02f), name: "Wall");
        }
        // The 0.04 taken off each side is two wall thicknesses of 0.02, so the water ends at the
        // inner wall faces.
        k.Paint(pool, Palette.Water, 0, 0, f.Size.X - 0.04f, f.Size.Z - 0.04f, -0.03f, name: "Water");
        // Coping around the water, flush with the deck so the edges stay walkable
        float c = 0.05f;
        // The two strips along x are longer by 2 * c and fill the corners; the two along z keep
        // the plain pool length, so the four meet without overlapping.
        k.Box(pool, Palette.White, new Vector3(0, 0.005f, -f.Size.Z / 2 - c / 2), new Vector3(f.Size.X + 2 * c, 0.01f, c), name: "Coping");
        k.Box(pool, Palette.White, new Vector3(0, 0.005f, f.Size.Z / 2 + c / 2), new Vector3(f.Size.X + 2 * c, 0.01f, c), name: "Coping");
        k.Box(pool, Palette.White, new Vector3(-f.Size.X / 2 - c / 2, 0.005f, 0), new Vector3(c, 0.01f, f.Size.Z), name: "Coping");
        k.Box(pool, Palette.White, new Vector3(f.Size.X / 2 + c / 2, 0.005f, 0), new Vector3(c, 0.01f, f.Size.Z), name: "Coping");

        // Ladder at the east wall, where swimmers climb out
        var ladder = TownLayout.At("ladder");
        var l = k.Group(yard, "Ladder", ladder);
        foreach (float dz in new[] { -0.08f, 0.08f })
        {
            // Centred at -0.06 and 0.34 long, the rail runs from -0.23 up to 0.11, just where the
            // grip beam starts before it bends away toward +X.
            k.Cylinder(l, Palette.Metal, new Vector3(-0.02f, -0.06f, dz), 0.02f, 0.34f, "Rail", 6);
            k.Beam(l, Palette.Metal, new Vector3(-0.02f, 0.11f, dz), new Vector3(0.06f, 0.2f, dz), 0.02f, "Grip");
        }
        for (int i = 0; i < 3; i++)
            k.Box(l, Palette.Metal, new Vector3(-0.03f, -0.2f + i * 0.07f, 0), new Vector3(0.04f, 0.012f, 0.16f), name: "Step");

        // Lane ropes between the four race lanes, floats alternating colours
        var ropes = k.Moving(yard, "line_swim", Vector3.Zero);
        // The ropes are found by collider name prefix, so renaming those pool colliders in the
        // layout would leave the race without ropes.
        foreach (var lane in TownLayout.PoolColliders.Where(p => p.Name.StartsWith("collider_olympic")))
        {
            k.Rod(ropes, Palette.White, new Vector3(lane.Center.X, -0.02f, lane.Center.Z), 0.01f, f.Size.X, 0, "Rope", 4);
            // Nine floats make eight gaps, from x0 + 0.2 to 0.2 short of the far wall. Even ones
            // are red, so both ends of a rope are red.
            for (int i = 0; i < 9; i++)
                k.Rod(ropes, i % 2 == 0 ? Palette.Red : Palette.White, new Vector3(x0 + 0.2f + i * (f.Size.X - 0.4f) / 8, -0.02f, lane.Center.Z), 0.035f, 0.1f, 0, "Float", 6);
        }
        // Deck decoration, hidden during a race
        var deco = k.Moving(yard, "OtherHide", Vector3.Zero);
        k.Cylinder(deco, Palette.Orange, new Vector3(-0.5f, -0.015f, 10.1f), 0.22f, 0.04f, "Ring", 8);
        // A water-coloured disc stands in for the hole: its top is at 0.015 against the ring's
        // 0.005, so it shows above the ring instead of being hidden inside it.
        k.Cylinder(deco, Palette.Water, new Vector3(-0.5f, -0.01f, 10.1f), 0.1f, 0.05f, "RingHole", 8);
        k.Box(deco, Palette.Yellow, new Vector3(0.4f, -0.015f, 8.8f), new Vector3(0.24f, 0.03f, 0.12f), name: "Float");
        foreach (float z in new[] { 8.3f, 8.75f })
        {
            k.Tilted(deco, Palette.Teal, new Vector3(1.78f, 0.06f, z), new Vector3(0.16f, 0.03f, 0.34f), new Vector3(-10, 0, 0), "Lounger");
            k.Box(deco, Palette.White, new Vector3(1.78f, 0.025f, z), new Vector3(0.14f, 0.05f, 0.3f), name: "LoungerFrame");
        }
        k.Cylinder(deco, Palette.White, new Vector3(-1.32f, 0.3f, 8.2f), 0.02f, 0.6f, "UmbrellaPole", 4);
        k.Cone(deco, Palette.Red, new Vector3(-1.32f, 0.62f, 8.2f), 0.5f, 0.14f, "Umbrella", 8);
        k.Sign(yard, "PoolSignBack", new Vector3(f.Center.X, 0.5f, z1 + 0.3f), "POOL", 0.1f, Palette.SignBack);
    }

    static void Podium(SceneryKit k, GameObject yard)
    {
        var f = TownLayout.Footprint("Podium");
        // Position and yaw are set on the group, so the steps and rank signs below turn with the
        // podium.
        var p = k.Moving(yard, "rewardEndOlympic", new Vector3(f.Center.X, 0, f.Center.Z), f.Yaw);
        // Local x runs from rank 2 through rank 1 to rank 3
        foreach (var (rank, color) in new[] { (1, Palette.Yellow), (2, Palette.Metal), (3, Palette.Orange) })
        {
            // Only the height is read from this spot. The step is that tall and centred at half of
            // it, so its top lies exactly at top.Y; x comes from the rank.
            var top = TownLayout.At("podium_" + rank);
            float lx = rank == 1 ? 0 : rank == 2 ? -0.3f : 0.3f;
            k.Box(p, color, new Vector3(lx, top.Y / 2, 0), new Vector3(0.29f, top.Y, 0.3f), name: "Step" + rank);
            // The step's front face is at z 0.15, so 0.16 holds the number 0.01 clear of it.
            k.Sign(p, "Rank" + rank, new Vector3(lx, top.Y / 2, 0.16f), rank.ToString(), 0.06f, Palette.SignBack, caption: false);
        }
    }

    static void Baseball(SceneryKit k, GameObject yard)
    {
        var batter = TownLayout.At("pos_start_baseball");
        var field = k.Group(yard, "BaseballGround", Vector3.Zero);
        // Infield diamond ahead of the batter, home plate at his feet
        var home = batter + new Vector3(0, 0, 0.25f);
        float d = 0.75f;
        // d is the distance from the infield's centre to each base, so home lies d behind the
        // centre and the far base d beyond it.
        var center = home + new Vector3(0, 0, d);
        // The ground layers are stacked at 0.002, 0.003, 0.0035 and 0.005; keep these heights
        // distinct and in order, or overlapping paint would share a plane or be covered.
        k.Paint(field, Palette.GrassDark, batter.X, 9.2f, 1.9f, 4.6f, 0.002f, name: "Outfield");
        // Turned by 45 degrees, the square points a corner at each base. With d = 0.75 its side is
        // 1.125 and its half diagonal about 0.795, so dirt reaches some 0.045 past the base
        // centres.
        k.Paint(field, Palette.Dirt, center.X, center.Z, d * 1.5f, d * 1.5f, 0.003f, 45, "Infield");
        k.Paint(field, Palette.GrassDark, center.X, center.Z, d * 1.05f, d * 1.05f, 0.0035f, 45, "InfieldGrass");
        var bases = new[] { home, center + new Vector3(d, 0, 0), center + new Vector3(0, 0, d), center - new Vector3(d, 0, 0) };
        foreach (var b in bases)
            k.Box(field, Palette.White, b + new Vector3(0, 0.008f, 0), new Vector3(0.09f, 0.016f, 0.09f), 45, "Base");
        k.Cylinder(field, Palette.Dirt, center + new Vector3(0, 0.01f, 0), 0.3f, 0.02f, "Mound", 8);
        k.Paint(field, Palette.Chalk, batter.X - 0.16f, batter.Z + 0.05f, 0.02f, 0.4f, 0.005f, name: "BatterBox");
        k.Paint(field, Palette.Chalk, batter.X + 0.16f, batter.Z + 0.05f, 0.02f, 0.4f, 0.005f, name: "BatterBox");

        var back = TownLayout.Footprint("Backstop");
        var stop = k.Fadeable(k.Group(field, "Backstop", new Vector3(back.Center.X, 0, back.Center.Z)));
        // Five posts make four gaps, so the first and last stand on the backstop's two ends.
        for (int i = 0; i < 5; i++)
            k.Box(stop, Palette.MetalDark, new Vector3(-back.Size.X / 2 + i * back.Size.X / 4, back.Size.Y / 2, 0), new Vector3(0.03f, back.Size.Y, 0.03f), name: "Post");
        // Dividing by 3.2 rather than 3 keeps the top wire at about 0.94 of the height, just under
        // the post tops.
        for (int i = 1; i <= 3; i++)
            k.Box(stop, Palette.Metal, new Vector3(0, back.Size.Y * i / 3.2f, 0), new Vector3(back.Size.X, 0.015f, 0.015f), name: "Wire");

        var wall = TownLayout.Footprint("WallOutBall");
        // The footprint's centre is passed unchanged because the field group is at the origin, and
        // its Y is already half the wall's height.
        var w = k.Fadeable(k.Box(field, Palette.Green, wall.Center, wall.Size, name: "WallOutBall"));
        w.Tag = "Wall";
        k.Sign(field, "BaseballSign", wall.Center + new Vector3(0, wall.Size.Y / 2 + 0.1f, -0.05f), "BASEBALL", 0.1f, Palette.SignBack);

        // The board lives in the field's own frame, where it is placed and moved by local coordinates.
        var frameSpot = TownLayout.Spot("baseball_frame");
        var frame = k.Group(yard, "BaseballField", frameSpot.Position, frameSpot.Yaw);
        var target = k.Moving(frame, "target", TownLayout.BaseballTargetLocal);
        // The stand hangs from the target's centre down by the target's own local height, so it
        // reaches the frame's ground level. As a child of the target it moves along with it.
        k.Box(target, Palette.WoodDark, new Vector3(0.03f, -TownLayout.BaseballTargetLocal.Y / 2, 0), new Vector3(0.03f, TownLayout.BaseballTargetLocal.Y, 0.03f), name: "Stand");
        var rings = new[] { (0.36f, Palette.White), (0.27f, Palette.Blue), (0.18f, Palette.Red), (0.09f, Palette.Yellow) };
        for (int i = 0; i < rings.Length; i++)
        {
            // Rings go from the largest to the smallest, each 0.005 further toward -X, so a
            // smaller disc's face stands out from the one behind it. Name and tag carry the index:
            // target_0 is the white outer ring, target_3 the yellow middle.
            var (size, color) = rings[i];
            var ring = k.Rod(target, color, new Vector3(-0.005f * i, 0, 0), size, 0.02f, 0, "target_" + i, 12);
            ring.Tag = "target_" + i;
        }
    }
}
