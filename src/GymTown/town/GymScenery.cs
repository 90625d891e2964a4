/*
 * Builds a "Gym" group under the given root, with the boxing ring, squat rack, lifting bench,
 * dumbbell rack, treadmill, punching bag and hopscotch court. Build calls one method per station;
 * most start with At, which makes a group at the station's footprint so its parts can use local
 * coordinates. Floor mats, the slap table and the court hang on the gym group instead and use its
 * coordinates. Two stations also get behaviour: the squat barbell a SquatBar component, the
 * punching bag a rigid body and BagSwing. The names and child order set here matter to code that
 * looks these objects up.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>The gym: the ring with its slap table, the four stations and the hopscotch court, each at its footprint.</summary>
public static class GymScenery
{
    public static void Build(SceneryKit k, GameObject root)
    {
        var gym = k.Group(root, "Gym", Vector3.Zero);
        Ring(k, gym);
        SquatRack(k, gym);
        LiftingBench(k, gym);
        Treadmill(k, gym);
        PunchingBag(k, gym);
        HopscotchCourt(k, gym);
    }

    /// <summary>
    /// Makes a group named after the footprint, at its centre and turned by its yaw. Y is forced to
    /// 0 because a footprint's centre lies at half its height, while the parts are measured up from
    /// the floor.
    /// </summary>
    static GameObject At(SceneryKit k, GameObject parent, string footprint)
    {
        var f = TownLayout.Footprint(footprint);
        return k.Group(parent, footprint, new Vector3(f.Center.X, 0, f.Center.Z), f.Yaw);
    }

    static void Ring(SceneryKit k, GameObject gym)
    {
        var ring = At(k, gym, "Ring");
        float h = TownLayout.RingFloor, half = 0.6f, inset = 0.04f;
        // The apron stops at h - 0.01 and the canvas fills the last 0.01, so the surface people
        // stand on is exactly at RingFloor.
        k.Box(ring, Palette.Blue, new Vector3(0, h / 2 - 0.005f, 0), new Vector3(1.2f, h - 0.01f, 1.2f), name: "Apron");
        k.Box(ring, Palette.White, new Vector3(0, h - 0.005f, 0), new Vector3(1.16f, 0.01f, 1.16f), name: "Canvas");
        k.Box(ring, Palette.Red, new Vector3(0, h * 0.55f, -half - 0.001f), new Vector3(0.7f, 0.06f, 0.002f), name: "Stripe");
        // The corners go round the ring in order, so neighbours in the array share a side; the pad
        // colours follow the same order.
        var corners = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        var pad = new[] { Palette.Red, Palette.White, Palette.Blue, Palette.White };
        // Posts stand 0.56 from the middle; being 0.04 thick, their outer side reaches 0.58, the
        // canvas's edge.
        float post = 0.42f, c = half - inset;
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector3(corners[i].X * c, h + post / 2, corners[i].Y * c);
            k.Cylinder(ring, Palette.MetalDark, p, 0.04f, post, "Post", 6);
            k.Box(ring, pad[i], p + new Vector3(0, 0.08f, 0), new Vector3(0.06f, 0.22f, 0.06f), name: "Pad");
        }
        for (int level = 1; level <= 3; level++)
        {
            // Ropes run 0.11, 0.22 and 0.33 above the canvas, all below the post tops at 0.42.
            float y = h + 0.11f * level;
            for (int i = 0; i < 4; i++)
            {
                var a = corners[i] * c;
                // The modulo joins the last corner back to the first, closing the fourth side.
                var b = corners[(i + 1) % 4] * c;
                k.Beam(ring, level == 2 ? Palette.White : Palette.Red, new Vector3(a.X, y, a.Y), new Vector3(b.X, y, b.Y), 0.015f, "Rope");
            }
        }
        k.Sign(ring, "RingSign", new Vector3(0, h + 0.62f, 0.5f), "FIGHT", 0.1f, Palette.SignBack);

        // The slap table rises out of the canvas for a slap fight (its group's height goes 0.12 to 0.38).
        var table = TownLayout.Spot("TableSlap").Position;
        // Hung on the gym and not on the ring, so the spot's position is used as it is.
        var t = k.Moving(gym, "TableSlap", table);
        // The top surface is 0.16 above the group's origin, so at group height 0.38 it stands at
        // 0.54. The leg ends at 0.13, right under the top, and reaches 0.11 below the origin.
        k.Box(t, Palette.Wood, new Vector3(0, 0.145f, 0), new Vector3(0.18f, 0.03f, 0.34f), name: "Top");
        k.Box(t, Palette.WoodDark, new Vector3(0, 0.01f, 0), new Vector3(0.07f, 0.24f, 0.07f), name: "Leg");
    }

    static void SquatRack(SceneryKit k, GameObject gym)
    {
        var r = At(k, gym, "SquatRack");
        // The mat is placed by literal gym coordinates, not by the footprint, so it must be moved
        // by hand along with the rack. The same holds for the lifting, treadmill and boxing mats.
        k.Paint(gym, Palette.Orange, -2.3f, 1.7f, 0.75f, 0.8f, name: "SquatMat");
        foreach (float z in new[] { -0.27f, 0.27f })
        {
            k.Box(r, Palette.MetalDark, new Vector3(0, 0.35f, z), new Vector3(0.04f, 0.7f, 0.04f), name: "Upright");
            k.Box(r, Palette.MetalDark, new Vector3(0, 0.015f, z), new Vector3(0.2f, 0.03f, 0.05f), name: "Foot");
            // The hook's top is at 0.435 and the barbell's underside at 0.44, so the bar appears
            // to rest on it. Change the two heights together.
            k.Box(r, Palette.Orange, new Vector3(0.04f, 0.42f, z), new Vector3(0.05f, 0.03f, 0.03f), name: "Hook");
        }
        k.Box(r, Palette.MetalDark, new Vector3(0, 0.68f, 0), new Vector3(0.04f, 0.04f, 0.58f), name: "TopBar");
        // The barbell lies along its group's x; on the rack that runs across the uprights.
        var bar = k.Moving(r, SquatBarName, new Vector3(0.05f, 0.45f, 0), 90);
        k.Rod(bar, Palette.Metal, Vector3.Zero, 0.02f, 0.7f, 0, "Barbell");
        // Each plate covers 0.305 to 0.335 from the middle: outside the uprights, which end at
        // 0.29, and inside the bar's end at 0.35.
        foreach (float x in new[] { -0.32f, 0.32f })
            k.Rod(bar, Palette.Rubber, new Vector3(x, 0, 0), 0.16f, 0.03f, 0, "Plate", RoundSegmentsSmall);
        // The component goes on the group, not on the rod, so bar and plates are carried as one.
        bar.AddComponent<Training.SquatBar>();
        k.Sign(r, "SquatSign", new Vector3(0.2f, 0.95f, 0), "SQUAT", 0.09f, Palette.SignBack);
    }

    const int RoundSegmentsSmall = 8;

    /// <summary>Name of the squat rack's barbell, which the squatter carries on his shoulders.</summary>
    public const string SquatBarName = "SquatBar";

    static void LiftingBench(SceneryKit k, GameObject gym)
    {
        var b = At(k, gym, "LiftingBench");
        k.Paint(gym, Palette.Red, -2.38f, 3.55f, 0.9f, 0.9f, name: "LiftingMat");
        k.Box(b, Palette.Red, new Vector3(-0.05f, 0.15f, 0), new Vector3(0.5f, 0.05f, 0.14f), name: "Pad");
        foreach (float x in new[] { -0.26f, 0.16f })
            k.Box(b, Palette.MetalDark, new Vector3(x, 0.065f, 0), new Vector3(0.04f, 0.13f, 0.16f), name: "Leg");
        foreach (float z in new[] { -0.14f, 0.14f })
            k.Box(b, Palette.MetalDark, new Vector3(0.26f, 0.16f, z), new Vector3(0.04f, 0.32f, 0.04f), name: "Upright");
        // Turned by 90 degrees, the rod lies along z across the bench. Its underside, 0.33 less
        // half of 0.02, is level with the upright tops at 0.32.
        k.Rod(b, Palette.Metal, new Vector3(0.28f, 0.33f, 0), 0.02f, 0.44f, 90, "Barbell");
        foreach (float z in new[] { -0.17f, 0.17f })
            k.Rod(b, Palette.Rubber, new Vector3(0.28f, 0.33f, z), 0.14f, 0.03f, 90, "Plate");

        // The rack has a footprint of its own, so it can be placed apart from the bench.
        var rack = At(k, gym, "DumbbellRack");
        k.Box(rack, Palette.MetalDark, new Vector3(0, 0.1f, 0), new Vector3(0.16f, 0.02f, 0.48f), name: "Shelf");
        k.Box(rack, Palette.MetalDark, new Vector3(0, 0.22f, 0), new Vector3(0.16f, 0.02f, 0.48f), name: "Shelf");
        foreach (float z in new[] { -0.22f, 0.22f })
            k.Box(rack, Palette.MetalDark, new Vector3(0, 0.13f, z), new Vector3(0.04f, 0.26f, 0.04f), name: "Side");
        var bells = new[] { Palette.Red, Palette.Blue, Palette.Yellow };
        for (int shelf = 0; shelf < 2; shelf++)
            for (int i = 0; i < 3; i++)
            {
                // The 0.12 per shelf equals the distance between the two shelf boards, so moving a
                // board means changing this too. The three columns lie at z -0.14, 0 and 0.14.
                var c = new Vector3(0, 0.125f + shelf * 0.12f, -0.14f + i * 0.14f);
                k.Box(rack, Palette.Metal, c, new Vector3(0.1f, 0.015f, 0.015f), name: "Handle");
                k.Box(rack, bells[i], c + new Vector3(-0.05f, 0, 0), new Vector3(0.03f, 0.05f, 0.05f), name: "Bell");
                k.Box(rack, bells[i], c + new Vector3(0.05f, 0, 0), new Vector3(0.03f, 0.05f, 0.05f), name: "Bell");
            }
        k.Sign(b, "LiftingSign", new Vector3(0, 0.75f, 0.1f), "LIFT", 0.09f, Palette.SignBack);
    }

    static void Treadmill(SceneryKit k, GameObject gym)
    {
        var t = At(k, gym, "Treadmill");
        k.Paint(gym, Palette.Blue, 0.97f, 3.75f, 0.6f, 1f, name: "TreadmillMat");
        k.Box(t, Palette.MetalDark, new Vector3(0, 0.025f, 0), new Vector3(0.3f, 0.05f, 0.76f), name: "Base");
        // The belt's top is at 0.06, 0.01 above the base, so it isn't buried in it.
        k.Box(t, Palette.Rubber, new Vector3(0, 0.054f, -0.02f), new Vector3(0.22f, 0.012f, 0.66f), name: "Belt");
        k.Rod(t, Palette.Metal, new Vector3(0, 0.04f, -0.36f), 0.05f, 0.24f, 0, "Roller", 6);
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            k.Box(t, Palette.Metal, new Vector3(x, 0.22f, 0.35f), new Vector3(0.03f, 0.4f, 0.03f), name: "Upright");
            k.Beam(t, Palette.Metal, new Vector3(x, 0.32f, 0.35f), new Vector3(x, 0.3f, 0.12f), 0.02f, "Handrail");
        }
        k.Tilted(t, Palette.Blue, new Vector3(0, 0.42f, 0.34f), new Vector3(0.3f, 0.05f, 0.1f), new Vector3(-30, 0, 0), "Console");
        // The screen shares the console's tilt and is shifted up and toward -Z, about 0.027 along
        // the tilted normal: half the console's thickness plus half its own. It thus lies on the
        // sloping face; tilt or move both together.
        k.Tilted(t, Palette.Teal, new Vector3(0, 0.447f, 0.332f), new Vector3(0.18f, 0.005f, 0.06f), new Vector3(-30, 0, 0), "Screen");
        k.Sign(t, "TreadmillSign", new Vector3(0, 0.75f, 0.3f), "RUN", 0.09f, Palette.SignBack);
    }

    /// <summary>Name of the punching bag's swinging part, which carries its rigid body.</summary>
    public const string BagName = "Baocat";

    static void PunchingBag(SceneryKit k, GameObject gym)
    {
        var b = k.Fadeable(At(k, gym, "PunchingBag"));
        k.Paint(gym, Palette.Purple, 2.55f, 1.45f, 0.8f, 0.7f, name: "BoxingMat");
        float post = 0.16f, arm = -0.12f;    // local x of the post and of the bag
        k.Box(b, Palette.MetalDark, new Vector3(post, 0.015f, 0), new Vector3(0.14f, 0.03f, 0.46f), name: "Foot");
        k.Box(b, Palette.MetalDark, new Vector3(post, 0.45f, 0), new Vector3(0.06f, 0.9f, 0.06f), name: "Post");
        // The beam is centred between post and bag, and the extra 0.04 lets it reach 0.02 past
        // each. Its underside is at 0.85, the height of the pivot below.
        k.Box(b, Palette.MetalDark, new Vector3((post + arm) / 2, 0.87f, 0), new Vector3(post - arm + 0.04f, 0.04f, 0.04f), name: "Arm");
        // The bag hangs from the chain's top, where its body turns when a punch swings it.
        const float top = 0.85f;
        var bag = k.Moving(b, BagName, new Vector3(arm, top, 0));
        // Heights are written as height above the floor minus top, which turns them into offsets
        // below the pivot. The chain thus runs from 0.67 up to 0.85, ending exactly at the pivot.
        k.Box(bag, Palette.Metal, new Vector3(0, 0.76f - top, 0), new Vector3(0.01f, 0.18f, 0.01f), name: "Chain");
        k.Cylinder(bag, Palette.Red, new Vector3(0, 0.47f - top, 0), 0.18f, 0.38f, "Bag");
        k.Cylinder(bag, Palette.Rubber, new Vector3(0, 0.67f - top, 0), 0.16f, 0.03f, "Cap");
        k.Cylinder(bag, Palette.Rubber, new Vector3(0, 0.285f - top, 0), 0.16f, 0.02f, "Base");
        // The body's position is frozen and it turns about this group's origin, so the origin must
        // stay at the chain's top. BagSwing pulls the group's up axis toward vertical, so the
        // parts must be laid out hanging straight at zero tilt.
        BagSwing.AddTo(bag);
        k.Sign(b, "BoxingSign", new Vector3(arm, 1.05f, 0), "BOX", 0.09f, Palette.SignBack);
    }

    static void HopscotchCourt(SceneryKit k, GameObject gym)
    {
        var start = TownLayout.At("minigame");
        const int squares = 5;
        const float step = 0.2f;   // each jump moves 0.2 toward -Z
        // Five steps of 0.2 and a margin of 0.1 put the far end 1.1 beyond the start. With 0.1 on
        // the near side, the court is 1.2 long.
        float farEnd = start.Z - step * squares - 0.1f;
        // The 0.09 shift is half the 0.18 between the two columns of squares, so the court is
        // centred on both and not on the start spot.
        k.Paint(gym, Palette.Chalk, start.X + 0.09f, (start.Z + 0.1f + farEnd) / 2, 0.44f, start.Z + 0.1f - farEnd, 0.003f, name: "Court");
        // The fill is slightly smaller than the chalk and 0.0005 higher, which leaves a chalk
        // border 0.02 wide at the sides and 0.01 at the ends.
        k.Paint(gym, Palette.Pink, start.X + 0.09f, (start.Z + 0.1f + farEnd) / 2, 0.4f, start.Z + 0.08f - farEnd, 0.0035f, name: "CourtFill");
        k.Paint(gym, Palette.Yellow, start.X, start.Z, 0.17f, 0.17f, 0.0045f, name: "StartPlate");
        // The squares the game shows one by one: child 0 is a double square's second half, child 1 the square.
        var list = k.Moving(gym, "list_step", Vector3.Zero);
        for (int i = 0; i < squares; i++)
        {
            // Square 0 lies one jump from the start, at start.Z - 0.2, and square 4 at start.Z -
            // 1.
            float z = start.Z - step * (i + 1);
            var s = k.Group(list, "Step_" + i, new Vector3(start.X, 0, z));
            // "Half" has to be painted before "Square", because the child index used below follows
            // this order; swapping the two would hide the main square.
            k.Paint(s, Palette.White, 0.18f, 0, 0.16f, 0.16f, 0.005f, name: "Half");
            k.Paint(s, Palette.White, 0, 0, 0.16f, 0.16f, 0.005f, name: "Square");
            bool restShown = i < 2;
            // At rest the first two steps show, the first as a double square and the second as a
            // single one. Steps 2 to 4 start hidden, with their second halves switched off as
            // well.
            s.SetActive(restShown);
            s.GetChild(0).SetActive(i == 0);
        }
        k.Sign(gym, "HopscotchSign", new Vector3(start.X + 0.09f, 0.45f, start.Z + 0.1f), "HOP!", 0.08f, Palette.SignBack);
    }
}
