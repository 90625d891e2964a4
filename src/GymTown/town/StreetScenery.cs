/*
 * Builds the street's buildings and props from primitives, taking where they stand from TownLayout
 * and how they are made from SceneryKit. Build makes one "Street" group and hands it to a method
 * per prop. Most of these call At, which places a group on a named footprint, and then add parts
 * in that group's own frame, with x and z measured from the centre and y from the ground. Parts
 * that animate go under Moving groups so that they are not marked static, and groups that may
 * block the view are marked Fadeable for SceneryFade.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>The town's buildings and street props: food kiosk, toilet building, storefronts, hammer tester, mission board, seasonal tree, gifts and the disco floor.</summary>
public static class StreetScenery
{
    /// <summary>
    /// Each builder adds its own children to the street group and needs nothing from the others, so
    /// their order does not matter to the result.
    /// </summary>
    public static void Build(SceneryKit k, GameObject root)
    {
        // The group stays at zero with no yaw because several builders put TownLayout positions
        // straight under it as local positions. Moving or turning it would shift the toilet doors,
        // foods, chest, balloons and disco floor along with the buildings.
        var street = k.Group(root, "Street", Vector3.Zero);
        FoodStall(k, street);
        ToiletBuilding(k, street);
        Storefront(k, street, "Cinema", "CINEMA", Palette.Purple, Palette.Yellow);
        Storefront(k, street, "CoffeeShop", "COFFEE", Palette.WoodDark, Palette.Orange);
        Storefront(k, street, "BarClub", "BAR CLUB", Palette.MetalDark, Palette.Pink);
        HammerTester(k, street);
        MissionBoard(k, street);
        SeasonalTree(k, street);
        Gifts(k, street);
        DiscoFloor(k, street);
    }

    /// <summary>
    /// Makes a group named after its footprint, at the footprint's centre and yaw but at ground
    /// height, and hands the footprint back so the caller can size parts from it. The name is thus
    /// both the layout key and the object's name in the scene.
    /// </summary>
    static GameObject At(SceneryKit k, GameObject parent, string footprint, out Footprint f)
    {
        f = TownLayout.Footprint(footprint);
        return k.Group(parent, footprint, new Vector3(f.Center.X, 0, f.Center.Z), f.Yaw);
    }

    /// <summary>
    /// The serving side is +Z here, whereas the toilet building and the storefronts have their
    /// front at -Z.
    /// </summary>
    static void FoodStall(SceneryKit k, GameObject street)
    {
        var s = k.Fadeable(At(k, street, "FoodStall", out var f));
        // Half sizes locate the outer edges. The counter, 0.1 deep and centred at hz - 0.05, ends
        // exactly on the footprint's edge.
        float hx = f.Size.X / 2, hz = f.Size.Z / 2;
        // Open on all sides: a counter ring, four posts and a striped awning
        k.Box(s, Palette.Wood, new Vector3(0, 0.15f, hz - 0.05f), new Vector3(f.Size.X, 0.3f, 0.1f), name: "Counter");
        k.Box(s, Palette.Wood, new Vector3(0, 0.15f, -hz + 0.05f), new Vector3(f.Size.X, 0.3f, 0.1f), name: "Back");
        k.Box(s, Palette.Cream, new Vector3(0, 0.31f, hz - 0.05f), new Vector3(f.Size.X + 0.02f, 0.02f, 0.13f), name: "CounterTop");
        foreach (float sx in new[] { -1f, 1f })
        {
            // The side runs are 0.2 shorter than the footprint because the front and back counters
            // each take 0.1 of its depth, so the four pieces meet without overlapping.
            k.Box(s, Palette.Wood, new Vector3(sx * (hx - 0.04f), 0.15f, 0), new Vector3(0.08f, 0.3f, f.Size.Z - 0.2f), name: "Side");
            foreach (float sz in new[] { -1f, 1f })
                k.Box(s, Palette.White, new Vector3(sx * (hx - 0.03f), 0.5f, sz * (hz - 0.03f)), new Vector3(0.03f, 0.7f, 0.03f), name: "Post");
        }
        int stripes = 6;
        // The awning is 0.1 wider than the stall and is split evenly, so adding stripes narrows
        // them and leaves the overall width alone.
        float w = (f.Size.X + 0.1f) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            // Centre of stripe i: start at the left edge and go i and a half stripes along. For a
            // stall 1.1 wide the awning is 1.2, w is 0.2, and the centres run from -0.5 to 0.5.
            float x = -(f.Size.X + 0.1f) / 2 + w * (i + 0.5f);
            var c = i % 2 == 0 ? Palette.Red : Palette.White;
            k.Tilted(s, c, new Vector3(x, 0.86f, 0.02f), new Vector3(w, 0.02f, f.Size.Z + 0.12f), new Vector3(-8, 0, 0), "Awning");
            k.Box(s, c, new Vector3(x, 0.81f, hz + 0.07f), new Vector3(w, 0.07f, 0.01f), name: "Valance");
        }
        k.Sign(s, "FoodSign", new Vector3(0, 1.02f, 0), "FOOD", 0.1f, Palette.SignBack);

        // Twelve foods along the counter, indexed by food id; each flies to the player and comes back.
        var counter = TownLayout.At("food_counter");
        // The foods hang under the street, not the stall, because the counter spot is a town
        // position. They therefore need their own Fadeable mark, and the row runs along the town's
        // X axis whatever the stall's yaw. Moving keeps them out of the static merge so that they
        // can fly.
        var foods = k.Fadeable(k.Moving(street, "ListFood", counter));
        for (int i = 0; i < Needs.FoodTable.Count; i++)
        {
            // The 11 is the number of gaps between twelve foods: food 0 lies 0.06 in from the left
            // edge and food 11 equally far from the right one. Change it together with the number
            // of foods in the table.
            float x = -hx + 0.06f + i * (f.Size.X - 0.12f) / 11;
            FoodModel(k, k.Group(foods, "Food_" + i, new Vector3(x, 0, 0)), i);
        }
    }

    // Each food in the colours of its picture in the shop; about 5 cm, on the counter top.
    static void FoodModel(SceneryKit k, GameObject g, int id)
    {
        // Main, Trim and Accent come from the food table, so only shapes and sizes are decided
        // here. Y values are part centres above the counter: the juice box, 0.052 high, sits at
        // 0.026 so that its base rests at 0.
        var f = Needs.FoodTable.Foods[id];
        switch (id)
        {
            case 0: k.Sphere(g, f.Main, new Vector3(0, 0.022f, 0), 0.044f, "Apple", 6); k.Box(g, f.Trim, new Vector3(0.008f, 0.047f, 0), new Vector3(0.014f, 0.004f, 0.008f), name: "Leaf"); break;
            case 1: k.Box(g, f.Main, new Vector3(0, 0.026f, 0), new Vector3(0.032f, 0.052f, 0.032f), name: "Juice"); k.Cylinder(g, f.Accent, new Vector3(0.008f, 0.062f, 0), 0.005f, 0.024f, "Straw", 4); break;
            case 2: k.Box(g, f.Main, new Vector3(0, 0.01f, 0), new Vector3(0.055f, 0.02f, 0.025f), name: "Bun"); k.Box(g, f.Trim, new Vector3(0, 0.022f, 0), new Vector3(0.062f, 0.012f, 0.014f), name: "Sausage"); break;
            case 3:
                k.Cylinder(g, f.Main, new Vector3(0, 0.008f, 0), 0.05f, 0.014f, "Bun", 8);
                k.Cylinder(g, f.Trim, new Vector3(0, 0.02f, 0), 0.052f, 0.01f, "Patty", 8);
                k.Cylinder(g, f.Accent, new Vector3(0, 0.027f, 0), 0.054f, 0.004f, "Lettuce", 8);
                // The ball is sunk into the layers below, so only its upper part shows, as a domed
                // bun.
                k.Sphere(g, f.Main, new Vector3(0, 0.034f, 0), 0.05f, "BunTop", 6);
                break;
            case 4: k.Cylinder(g, f.Main, new Vector3(0, 0.012f, 0), 0.05f, 0.024f, "Bowl", 8); k.Sphere(g, f.Trim, new Vector3(0, 0.028f, 0), 0.042f, "Leaves", 5); break;
            case 5: k.Cylinder(g, f.Accent, new Vector3(0, 0.004f, 0), 0.058f, 0.008f, "Crust", 10); k.Cylinder(g, f.Main, new Vector3(0, 0.009f, 0), 0.05f, 0.004f, "Cheese", 10); break;
            case 6: k.Cylinder(g, f.Main, new Vector3(0, 0.026f, 0), 0.03f, 0.052f, "Shake", 8); k.Cylinder(g, f.Trim, new Vector3(0, 0.056f, 0), 0.032f, 0.01f, "Lid", 8); break;
            case 7: k.Cylinder(g, f.Main, new Vector3(0, 0.007f, 0), 0.055f, 0.014f, "Steak", 7); k.Sphere(g, f.Accent, new Vector3(0.012f, 0.014f, 0), 0.012f, "Fat", 4); break;
            case 8: k.Sphere(g, f.Main, new Vector3(0, 0.018f, 0), 0.04f, "Drumstick", 6); k.Rod(g, f.Trim, new Vector3(0.028f, 0.012f, 0), 0.008f, 0.03f, yaw: 90, name: "Bone"); break;
            case 9: k.Box(g, f.Main, new Vector3(0, 0.01f, 0), new Vector3(0.045f, 0.02f, 0.024f), name: "Rice"); k.Box(g, f.Trim, new Vector3(0, 0.024f, 0), new Vector3(0.048f, 0.01f, 0.026f), name: "Fish"); break;
            // The hole is a plug in the trim colour, not an opening. Its top reaches 0.0215
            // against the donut's 0.02, which keeps it visible and stops the two faces from
            // flickering.
            case 10: k.Cylinder(g, f.Main, new Vector3(0, 0.01f, 0), 0.05f, 0.02f, "Donut", 10); k.Cylinder(g, f.Trim, new Vector3(0, 0.011f, 0), 0.016f, 0.021f, "Hole", 8); break;
            // Draws food 11, and would also draw a cake for a higher id, so a new food needs its
            // own case above.
            default:
                k.Cylinder(g, f.Main, new Vector3(0, 0.016f, 0), 0.05f, 0.032f, "Cake", 10);
                k.Cylinder(g, f.Trim, new Vector3(0, 0.034f, 0), 0.052f, 0.006f, "Icing", 10);
                k.Sphere(g, f.Accent, new Vector3(0, 0.043f, 0), 0.014f, "Cherry", 4);
                break;
        }
    }

    /// <summary>Height of the toilet's doorway and how deep its passage runs into the building.</summary>
    public const float ToiletDoorHeight = 0.7f, ToiletPassageDepth = 0.7f;

    /// <summary>
    /// Works in two frames: walls and fittings are in the building's frame, while the door spots
    /// are town positions used directly for the hinges.
    /// </summary>
    static void ToiletBuilding(SceneryKit k, GameObject street)
    {
        var b = k.Fadeable(At(k, street, "ToiletBuilding", out var f));
        float front = -f.Size.Z / 2, back = f.Size.Z / 2, h = f.Size.Y, hx = f.Size.X / 2;
        var doorL = TownLayout.At("toilet_door_left");
        var doorR = TownLayout.At("toilet_door_right");
        // Subtracting the centre's X moves the doorway into the building's frame but ignores
        // rotation, so opening and doors line up only while the footprint's yaw is 0. The left
        // spot must have the smaller X, or the width turns negative. With hinges at 4.8 and 5.2
        // and a centre at 5.5, doorX is -0.5 and doorW is 0.4.
        float doorX = (doorL.X + doorR.X) / 2 - f.Center.X, doorW = doorR.X - doorL.X;
        float x0 = doorX - doorW / 2, x1 = doorX + doorW / 2, dh = ToiletDoorHeight, inner = front + ToiletPassageDepth;

        // The walls stand around an open doorway and a passage inside it, where the doors swing and he walks in.
        Block(k, b, Palette.TealLight, -hx, x0, 0, h, front, back);
        // Together the four blocks fill the building except for the passage: left of the doorway,
        // right of it, above it from dh up, and behind it from inner to the back wall. The passage
        // depth must stay below the building's depth for the last one to have any thickness.
        Block(k, b, Palette.TealLight, x1, hx, 0, h, front, back);
        Block(k, b, Palette.TealLight, x0, x1, dh, h, front, back);
        Block(k, b, Palette.TealLight, x0, x1, 0, dh, inner, back);
        // The passage: tiled floor and walls, a lamp, and the toilet at its end
        const float lining = 0.006f;
        // The linings stand 0.006 proud of the walls and ground, since faces in the same plane
        // would flicker against each other.
        k.Box(b, Palette.Cream, new Vector3(doorX, 0.003f, (front + inner) / 2), new Vector3(doorW, 0.006f, inner - front), name: "PassageFloor");
        foreach (float x in new[] { x0 + lining / 2, x1 - lining / 2 })
            k.Box(b, Palette.White, new Vector3(x, dh / 2, (front + inner) / 2), new Vector3(lining, dh, inner - front), name: "PassageTiles");
        k.Box(b, Palette.White, new Vector3(doorX, dh / 2, inner - lining / 2), new Vector3(doorW, dh, lining), name: "PassageTiles");
        k.Box(b, Palette.Yellow, new Vector3(doorX, dh - 0.01f, (front + inner) / 2), new Vector3(0.08f, 0.02f, 0.08f), name: "PassageLamp");
        k.Cylinder(b, Palette.White, new Vector3(doorX, 0.06f, inner - 0.09f), 0.12f, 0.12f, "ToiletBowl", 8);
        k.Box(b, Palette.White, new Vector3(doorX, 0.18f, inner - 0.03f), new Vector3(0.16f, 0.2f, 0.05f), name: "ToiletTank");

        k.Box(b, Palette.Blue, new Vector3(0, h + 0.03f, 0), new Vector3(f.Size.X + 0.1f, 0.06f, f.Size.Z + 0.1f), name: "Roof");
        foreach (var (sx0, sx1) in new[] { (-hx, x0), (x1, hx) })
            k.Box(b, Palette.White, new Vector3((sx0 + sx1) / 2, 0.03f, front - 0.005f), new Vector3(sx1 - sx0, 0.06f, 0.01f), name: "Skirting");
        // The frame around the doorway
        foreach (float x in new[] { x0 - 0.015f, x1 + 0.015f })
            k.Box(b, Palette.White, new Vector3(x, dh / 2, front - 0.01f), new Vector3(0.03f, dh, 0.02f), name: "DoorJamb");
        // The lintel is 0.08 wider than the opening: it covers both 0.03 jambs and reaches 0.01
        // beyond each.
        k.Box(b, Palette.White, new Vector3(doorX, dh + 0.02f, front - 0.01f), new Vector3(doorW + 0.08f, 0.04f, 0.02f), name: "Lintel");
        // Windows and the pool sign on the rest of the front
        k.Box(b, Palette.Glass, new Vector3(0.35f, 0.5f, front - 0.006f), new Vector3(0.4f, 0.22f, 0.01f), name: "Window");
        // The window, its sill and the pool sign sit at a fixed x of 0.35 and do not follow the
        // doorway, so check for overlap after moving the door spots or narrowing the footprint.
        k.Box(b, Palette.White, new Vector3(0.35f, 0.38f, front - 0.01f), new Vector3(0.44f, 0.03f, 0.02f), name: "Sill");
        k.Box(b, Palette.Glass, new Vector3(0.1f, 0.25f, back + 0.006f), new Vector3(0.3f, 0.5f, 0.01f), name: "PoolDoor");
        k.Sign(b, "ToiletSign", new Vector3(doorX, 0.83f, front - 0.02f), "WC", 0.1f, Palette.SignBack);
        k.Sign(b, "PoolSign", new Vector3(0.35f, 0.78f, front - 0.02f), "POOL", 0.08f, Palette.SignBack);

        // Two swinging doors, hinged at the frame's sides (their yaw goes to +-90 and back)
        foreach (var (name, hinge, dir) in new[] { ("DoorLeft", doorL, 1f), ("DoorRight", doorR, -1f) })
        {
            // The group's origin is the hinge, so turning the group swings the leaf round its
            // edge. Being under the street, the doors take no part in the building's fade.
            var door = k.Moving(street, name, hinge);
            // dir points each leaf from its hinge towards the middle. A leaf starts 0.005 from the
            // hinge and stops 0.005 short of the centre, which leaves a gap of 0.01 between the
            // closed pair.
            k.Box(door, Palette.Yellow, new Vector3(dir * doorW / 4, dh / 2, -0.012f), new Vector3(doorW / 2 - 0.01f, dh - 0.04f, 0.02f), name: "Leaf");
            k.Box(door, Palette.MetalDark, new Vector3(dir * (doorW / 2 - 0.03f), dh / 2, -0.026f), new Vector3(0.01f, 0.05f, 0.01f), name: "Handle");
        }
    }

    // A wall block between two x, two heights and two z, in the building's frame.
    static void Block(SceneryKit k, GameObject b, Color color, float x0, float x1, float y0, float y1, float z0, float z1) =>
        k.Box(b, color, new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(x1 - x0, y1 - y0, z1 - z0), name: "Walls");

    /// <summary>
    /// The footprint name also selects the Cinema and BarClub extras further down, so renaming one
    /// in the layout means changing it here as well.
    /// </summary>
    static void Storefront(SceneryKit k, GameObject street, string footprint, string title, Color body, Color accent)
    {
        var s = k.Fadeable(At(k, street, footprint, out var f));
        float front = -f.Size.Z / 2, h = f.Size.Y, w = f.Size.X;
        k.Box(s, body, new Vector3(0, h / 2, 0), new Vector3(w, h, f.Size.Z), name: "Walls");
        k.Box(s, Palette.Roof, new Vector3(0, h + 0.04f, 0), new Vector3(w + 0.08f, 0.08f, f.Size.Z + 0.08f), name: "Roof");
        k.Box(s, accent, new Vector3(0, h - 0.12f, front - 0.02f), new Vector3(w * 0.86f, 0.16f, 0.04f), name: "Fascia");
        // Window sizes scale with the front but the door is always 0.2 wide. Each window's inner
        // edge is 0.08 of the width from the centre, so the front must be wider than 1.25 for the
        // glass to clear the door.
        k.Box(s, Palette.Glass, new Vector3(-w * 0.25f, 0.3f, front - 0.006f), new Vector3(w * 0.34f, 0.3f, 0.01f), name: "Window");
        k.Box(s, Palette.Glass, new Vector3(w * 0.25f, 0.3f, front - 0.006f), new Vector3(w * 0.34f, 0.3f, 0.01f), name: "Window");
        k.Box(s, Palette.WoodDark, new Vector3(0, 0.24f, front - 0.008f), new Vector3(0.2f, 0.48f, 0.012f), name: "Door");
        int stripes = 5;
        for (int i = 0; i < stripes; i++)
        {
            // Stripe centres across 90% of the front, from -0.36w to 0.36w. The count is odd, so
            // both ends get the accent colour.
            float x = -w * 0.45f + w * 0.9f * (i + 0.5f) / stripes;
            k.Tilted(s, i % 2 == 0 ? accent : Palette.White, new Vector3(x, 0.55f, front - 0.09f), new Vector3(w * 0.9f / stripes, 0.015f, 0.18f), new Vector3(20, 0, 0), "Awning");
        }
        if (footprint == "Cinema")
            for (int i = 0; i < 7; i++)
                k.Sphere(s, Palette.Yellow, new Vector3(-w * 0.42f + i * w * 0.14f, h - 0.22f, front - 0.05f), 0.035f, "Bulb", 4);
        // The strip lies on the fascia's front face and is slightly longer, 0.9 of the front
        // against 0.86, so it shows past both ends.
        if (footprint == "BarClub")
            k.Box(s, Palette.Pink, new Vector3(0, h - 0.12f, front - 0.045f), new Vector3(w * 0.9f, 0.02f, 0.01f), name: "Neon");
        // Sign passes its caller's file path on with the caption, and that is this source file
        // even though the title text is written in Build.
        k.Sign(s, footprint + "Sign", new Vector3(0, h - 0.12f, front - 0.08f), title, 0.1f, Palette.SignBack);
    }

    static void HammerTester(SceneryKit k, GameObject street)
    {
        var m = k.Fadeable(At(k, street, "HammerTester", out var f));
        float back = 0.1f;  // tower stands behind the pad, toward +Z
        k.Box(m, Palette.Red, new Vector3(0, 0.04f, 0), new Vector3(f.Size.X, 0.08f, f.Size.Z), name: "Base");
        var ground = k.Box(m, Palette.Yellow, new Vector3(0, 0.1f, -0.08f), new Vector3(0.14f, 0.04f, 0.14f), name: "Pad");
        // The tag goes on the pad's own box rather than on the machine's group.
        ground.Tag = "GroundHammer";
        k.Box(m, Palette.White, new Vector3(0, 0.8f, back), new Vector3(0.12f, 1.5f, 0.06f), name: "Tower");
        k.Box(m, Palette.Red, new Vector3(0, 0.8f, back - 0.032f), new Vector3(0.02f, 1.44f, 0.004f), name: "Track");
        k.Sphere(m, Palette.Yellow, new Vector3(0, 1.6f, back), 0.14f, "Bell");
        k.Box(m, Palette.Blue, new Vector3(0, 0.22f, back - 0.05f), new Vector3(0.16f, 0.1f, 0.02f), name: "Display");
        // Fourteen value markers up the tower, hidden one by one as the puck passes
        var markers = k.Moving(m, "List_Stick_Value", new Vector3(0, 0, back - 0.045f));
        for (int i = 0; i < 14; i++)
        {
            // Dividing by 13f, one less than the count, makes the first marker pure green and the
            // last pure red; an integer 13 would give 0 for every marker but the last.
            var c = Color.Lerp(Palette.Green, Palette.Red, i / 13f);
            var mk = k.Box(markers, c, new Vector3(0, 0.2f + i * 0.09f, 0), new Vector3(0.1f, 0.02f, 0.012f), name: "StickValue_" + i);
            mk.Tag = "StickValue";
        }
        // A separate Moving group inside the static machine: only the puck and the markers are
        // left out of the merge. It sits further forward than the markers so that it passes in
        // front of them.
        var puck = k.Moving(m, "ball_hammer", new Vector3(0, 0.16f, back - 0.06f));
        k.Cylinder(puck, Palette.Orange, Vector3.Zero, 0.05f, 0.03f, "Puck", 6);
        k.Sign(m, "HammerSign", new Vector3(0, 1.82f, back), "STRENGTH", 0.08f, Palette.SignBack);
        // The last height, on the machine's display; empty until a game.
        k.Sign(m, "txt_score_machine", new Vector3(0, 0.22f, back - 0.07f), "", 0.05f, Palette.Blue, caption: false);
    }

    static void MissionBoard(SceneryKit k, GameObject street)
    {
        var b = k.Fadeable(At(k, street, "MissionBoard", out var f));
        // Board faces +X, toward the plaza
        foreach (float z in new[] { -0.3f, 0.3f })
            k.Box(b, Palette.WoodDark, new Vector3(0, 0.35f, z), new Vector3(0.05f, 0.7f, 0.05f), name: "Leg");
        k.Box(b, Palette.Wood, new Vector3(0.01f, 0.45f, 0), new Vector3(0.04f, 0.36f, 0.64f), name: "Board");
        var notes = new[] { Palette.Yellow, Palette.Pink, Palette.White, Palette.Teal, Palette.Orange, Palette.Green };
        // Integer division gives the row and the remainder the column. Note 4 is in row 1, column
        // 1, at height 0.37 and z 0. The loop's 6 must match the length of the colour array.
        for (int i = 0; i < 6; i++)
            k.Box(b, notes[i], new Vector3(0.035f, 0.52f - (i / 3) * 0.15f, -0.2f + (i % 3) * 0.2f), new Vector3(0.006f, 0.1f, 0.14f), name: "Note");
        k.Tilted(b, Palette.Roof, new Vector3(0.02f, 0.67f, 0), new Vector3(0.14f, 0.03f, 0.72f), new Vector3(0, 0, -15), "Cap");
        k.Sign(b, "MissionSign", new Vector3(0.05f, 0.85f, 0), "MISSIONS", 0.08f, Palette.SignBack);
    }

    static void SeasonalTree(SceneryKit k, GameObject street)
    {
        // The footprint's size is discarded because the tree has fixed dimensions: changing the
        // footprint moves or turns it but never resizes it.
        var t = k.Fadeable(At(k, street, "SeasonalTree", out _));
        k.Cylinder(t, Palette.Trunk, new Vector3(0, 0.08f, 0), 0.08f, 0.16f, "Trunk", 6);
        k.Cone(t, Palette.Fir, new Vector3(0, 0.34f, 0), 0.62f, 0.4f, "Tier");
        k.Cone(t, Palette.Fir, new Vector3(0, 0.58f, 0), 0.48f, 0.36f, "Tier");
        k.Cone(t, Palette.Fir, new Vector3(0, 0.8f, 0), 0.32f, 0.32f, "Tier");
        k.Sphere(t, Palette.Yellow, new Vector3(0, 1f, 0), 0.08f, "Star", 4);
        var baubles = new[] { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Pink };
        for (int i = 0; i < 10; i++)
        {
            // Each step turns 2.4 radians, about 137.5 degrees, which scatters the baubles round
            // the tree. Height and radius repeat every five, rising as the radius shrinks to
            // follow the taper. Bauble 7 has y 0.48, radius 0.18 and the fourth colour, pink.
            float a = i * 2.4f, y = 0.22f + (i % 5) * 0.13f, r = 0.27f - (i % 5) * 0.045f;
            k.Sphere(t, baubles[i % 4], new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), 0.045f, "Bauble", 4);
        }
        foreach (var (x, z, c) in new[] { (0.22f, -0.2f, Palette.Red), (-0.2f, -0.22f, Palette.Blue), (0.05f, -0.3f, Palette.Yellow) })
        {
            k.Box(t, c, new Vector3(x, 0.045f, z), new Vector3(0.09f, 0.09f, 0.09f), name: "Gift");
            // The ribbon is 0.005 larger than the gift in width and height, so it stands out from
            // the faces as a band.
            k.Box(t, Palette.White, new Vector3(x, 0.045f, z), new Vector3(0.095f, 0.095f, 0.02f), name: "Ribbon");
        }
    }

    static void Gifts(SceneryKit k, GameObject street)
    {
        var chest = TownLayout.Spot("chest");
        var c = k.Group(street, "Chest", chest.Position, chest.Yaw);
        k.Box(c, Palette.WoodDark, new Vector3(0, 0.06f, 0), new Vector3(0.22f, 0.12f, 0.14f), name: "Box");
        // The lid is a whole cylinder centred on the box's top edge with the box's depth as its
        // diameter. Its lower half is hidden inside, leaving a rounded top.
        k.Rod(c, Palette.Wood, new Vector3(0, 0.12f, 0), 0.14f, 0.22f, 0, "Lid");
        k.Box(c, Palette.Yellow, new Vector3(0, 0.08f, -0.072f), new Vector3(0.04f, 0.05f, 0.01f), name: "Lock");
        foreach (float x in new[] { -0.08f, 0.08f })
            k.Box(c, Palette.Yellow, new Vector3(x, 0.09f, 0), new Vector3(0.02f, 0.19f, 0.15f), name: "Band");
        GiftNotices(k, c);

        // Balloons are scaled as a whole (to 0 when popped, back to 0.2), so their parts are sized in those units.
        var colors = new[] { Palette.Red, Palette.Yellow, Palette.Blue };
        var balloons = k.Group(street, "Balloons", Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            var spot = TownLayout.At("balloon_" + (i + 1));
            // Layout names count from 1, so balloon_1 to balloon_3 must exist. Each balloon is its
            // own Moving and Fadeable group, so it can be popped and faded separately.
            var b = k.Fadeable(k.Moving(balloons, "Balloon_" + (i + 1), spot));
            b.LocalScale = new Vector3(0.2f);
            k.Box(b, Palette.White, new Vector3(0, 1.1f, 0), new Vector3(0.03f, 2.2f, 0.03f), name: "String");
            // At the group scale of 0.2 the ball is 0.2 across, and its centre is 0.56, 0.6 or
            // 0.64 above the spot.
            k.Sphere(b, colors[i], new Vector3(0, 2.8f + i * 0.2f, 0), 1f, "Balloon");
            k.Cone(b, colors[i], new Vector3(0, 2.27f + i * 0.2f, 0), 0.2f, 0.12f, "Knot", 4);
            k.Box(b, Palette.MetalDark, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.3f), name: "Weight");
        }
    }

    /// <summary>Names of the two markers over the chest that say a gift waits there; hidden while it re-arms.</summary>
    public const string GiftNotice = "GiftNotice", GiftNoticeSeasonal = "GiftNoticeSeasonal";

    // A turning gold coin and, beside it, a small holiday hat, both floating over the chest.
    static void GiftNotices(SceneryKit k, GameObject chest)
    {
        var coin = k.Moving(chest, GiftNotice, new Vector3(0, 0.32f, 0));
        // The yaw of 90 points the coin's axis along Z, so its round faces look forwards and
        // backwards. The mark, 0.03 deep in a coin 0.025 thick, shows on both.
        k.Rod(coin, Palette.Yellow, Vector3.Zero, 0.12f, 0.025f, 90, "Coin", 10);
        k.Box(coin, Palette.Orange, Vector3.Zero, new Vector3(0.03f, 0.06f, 0.03f), name: "Mark");
        coin.AddComponent<FloatingMarker>();

        // At 0.14 to the side the hat's brim stays 0.035 clear of the coin's edge, so both can
        // turn without touching.
        var hat = k.Moving(chest, GiftNoticeSeasonal, new Vector3(0.14f, 0.26f, 0));
        k.Cylinder(hat, Palette.White, Vector3.Zero, 0.09f, 0.02f, "Brim", 8);
        k.Cone(hat, Palette.Red, new Vector3(0, 0.05f, 0), 0.075f, 0.09f, "Crown", 8);
        k.Sphere(hat, Palette.White, new Vector3(0, 0.1f, 0), 0.03f, "Bobble", 4);
        hat.AddComponent(new FloatingMarker { degreesPerSecond = -60f });
    }

    static void DiscoFloor(SceneryKit k, GameObject street)
    {
        var c = TownLayout.At("disco_center");
        var floor = k.Group(street, "DiscoFloor", c);
        const int n = 4;
        // The floor follows the layout's disco range with a margin of 0.1 on each side, and the
        // tiles share that width equally.
        float side = TownLayout.DiscoRange * 2 + 0.2f, tile = side / n;
        var tiles = new[] { Palette.Pink, Palette.Blue, Palette.Yellow, Palette.Purple, Palette.Teal };
        // The border is one dark sheet under everything. Lifts of 0.004 here and 0.006 for the
        // tiles fix the drawing order, and the 0.015 cut from each tile lets the sheet show
        // through as grout.
        k.Paint(floor, Palette.Rubber, 0, 0, side + 0.06f, side + 0.06f, 0.004f, name: "Border");
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                k.Paint(floor, tiles[(i * 3 + j * 2) % tiles.Length], -side / 2 + tile * (i + 0.5f), -side / 2 + tile * (j + 0.5f), tile - 0.015f, tile - 0.015f, 0.006f, name: "Tile");
        // Each light's beam is drawn to its own drifting spot by the disco behaviours (minigames/DiscoBox, LookAtThis)
        var beams = new[] { Palette.Pink, Palette.Teal };
        string[] lights = ["DiscoLight_South", "DiscoLight_North"];
        for (int i = 0; i < lights.Length; i++)
        {
            // The first spot has no number and the second is "DiscoBox_2". Spots belong to the
            // floor group, so they move relative to the floor's centre.
            var spot = k.Moving(floor, i == 0 ? "DiscoBox" : "DiscoBox_" + (i + 1), Vector3.Zero);
            k.Cylinder(spot, beams[i].WithAlpha(0.55f), new Vector3(0, 0.008f, 0), 0.26f, 0.004f, "Spot", 12);
            var f = TownLayout.Footprint(lights[i]);
            // The light's name is both the footprint key and the pole group's name. The
            // footprint's yaw is not applied here, unlike in At.
            var pole = k.Fadeable(k.Group(street, lights[i], new Vector3(f.Center.X, 0, f.Center.Z)));
            k.Box(pole, Palette.MetalDark, new Vector3(0, f.Size.Y / 2, 0), new Vector3(0.04f, f.Size.Y, 0.04f), name: "Pole");
            var head = k.Moving(pole, "Light", new Vector3(0, f.Size.Y, 0));
            k.Box(head, Palette.Purple, Vector3.Zero, new Vector3(0.08f, 0.06f, 0.1f), name: "Head");
            // Cylinder takes no rotation, so the lens is tipped afterwards to face along the
            // head's Z axis.
            k.Cylinder(head, beams[i], new Vector3(0, 0, 0.05f), 0.05f, 0.01f, "Lens", 8).LocalEulerAngles = new Vector3(90, 0, 0);
            // The beam widens from 0.04 to 0.26, the diameter of the spot on the floor, so change
            // both together.
            head.AddComponent(new LineRenderer { Mode = LineMode.Beam, Color = beams[i].WithAlpha(0.6f), StartWidth = 0.04f, Width = 0.26f });
        }
        k.Sign(floor, "DiscoSign", new Vector3(0, 0.9f, side / 2), "DISCO", 0.09f, Palette.SignBack);
    }
}
