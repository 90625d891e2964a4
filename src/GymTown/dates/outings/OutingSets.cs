/*
 * Builds the places where the outings play and hands each one back as an OutingSet: its root, its
 * camera, and the spots, tiles or path points its scene needs. OutingSets.Build makes all three
 * under one group, then records each camera's pose. DateOutings hides the roots, and when an
 * outing starts it resets that set's camera, shows the root and makes the camera the main one. The
 * scene then moves the camera, pivot, tiles or bike, and ResetCamera undoes the camera's part
 * again at the end. Positions are in the set's own frame, so moving a set means changing only its
 * offset.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Dates.Outings;

/// <summary>One outing's set: its root (hidden but while it plays), its camera, and the places its scene uses.</summary>
public sealed class OutingSet
{
    /// <summary>
    /// The couple's figures are put under this object while the outing plays, so spots and walk
    /// targets are local to it.
    /// </summary>
    public required GameObject Root;
    /// <summary>
    /// The pose is local to the camera's parent: the set's root for the bar and the coffee dinner,
    /// but the turning pivot for the cinema.
    /// </summary>
    public required Camera Camera;
    /// <summary>Where the couple stands or sits (the player first), in the set's frame.</summary>
    public required Vector3 PlayerSpot, GirlSpot;
    /// <summary>
    /// Degrees about the vertical axis, with 0 facing +Z. Only the bar gives values; the cinema
    /// scene places both at 0, and the coffee scene turns each walker toward the end point instead.
    /// </summary>
    public float PlayerYaw, GirlYaw;
    /// <summary>The cinema's camera pivot, turned over the film.</summary>
    public GameObject? node_camera;
    /// <summary>The bar's dance tiles, their colours cycled while it plays.</summary>
    public List<Shape> Tiles = new();
    /// <summary>The coffee dinner: the riding bike (the couple goes on it), the parked one, the ride's points and the walkers' end points.</summary>
    public GameObject? playmove, MotoCoffee, gotoCoffee, gotoCoffeeG, Seat, PillionSeat;
    /// <summary>
    /// The first point is where the bike is put, and the rest are the path it is tweened along, so
    /// the coffee set needs at least two. It stays empty for the other sets.
    /// </summary>
    public List<Vector3> TranformPath = new();
    /// <summary>The camera's pose as built; each outing starts from it.</summary>
    public Vector3 CameraPosition, CameraEuler;

    /// <summary>
    /// Runs both on entering and on leaving an outing, so a scene stopped halfway leaves nothing
    /// behind for the next one. It relies on CameraPosition and CameraEuler, which Build fills in
    /// after the set is made; before that it would send the camera to the origin.
    /// </summary>
    public void ResetCamera()
    {
        var cam = Camera.gameObject;
        // The tween goes first: one still running, such as the bar's ten-second drift, would write
        // over the restored pose on its next step.
        Tweens.Kill(cam);
        cam.LocalPosition = CameraPosition;
        cam.LocalEulerAngles = CameraEuler;
        // Only the cinema has a pivot. Its film leaves it turned by -270 degrees, and since the
        // camera hangs from it, restoring the camera's local pose alone would not bring the view
        // back.
        if (node_camera != null) { Tweens.Kill(node_camera); node_camera.LocalEulerAngles = Vector3.Zero; }
    }
}

/// <summary>
/// The three outings' sets, built once from primitives far off the town (well beyond either camera's far plane, so
/// neither sees the other) and hidden: an open-air cinema and a rooftop bar club under the night sky, and a café
/// terrace with its road for the coffee dinner.
/// </summary>
public static class OutingSets
{
    /// <summary>The sets stand this far east of the town.</summary>
    public static readonly Vector3 Cinema = new(320, 0, 0), BarClub = new(320, 0, 80), Coffee = new(320, 0, 160);

    static readonly Color Night = Color.Rgb(30, 40, 60), Lawn = Color.Rgb(52, 96, 70), SeatRed = Color.Rgb(200, 40, 56);
    static readonly Color Road = Color.Rgb(84, 88, 100);
    static readonly Color Bulb = Color.Rgb(255, 226, 130), ScreenGlow = Color.Rgb(236, 244, 255);

    /// <summary>
    /// The tuple's order is cinema, bar, coffee, and the caller unpacks it by position. The sets
    /// come back still active; DateOutings.Build switches their roots off.
    /// </summary>
    public static (OutingSet cinema, OutingSet bar, OutingSet coffee) Build(GameObject parent)
    {
        var k = new SceneryKit();
        var root = k.Group(parent, "Outings", Vector3.Zero);
        var sets = (BuildCinema(k, root), BuildBar(k, root), BuildCoffee(k, root));
        foreach (var set in new[] { sets.Item1, sets.Item2, sets.Item3 })
        {
            // Read from the finished camera rather than repeated as constants, so a changed angle
            // in AddCamera's arguments is also the one ResetCamera returns to.
            set.CameraPosition = set.Camera.gameObject.LocalPosition;
            set.CameraEuler = set.Camera.gameObject.LocalEulerAngles;
        }
        return sets;
    }

    /// <summary>
    /// The position and angles are local to the parent, which is why the object is parented before
    /// they are set.
    /// </summary>
    static Camera AddCamera(GameObject parent, string name, Vector3 at, Vector3 euler, float fov)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = at;
        go.LocalEulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        // Neighbouring sets stand 80 apart, so a far plane of 60 keeps the next one out of the
        // picture. Raising it, or moving the sets closer, could bring another set into view.
        cam.Far = 60;
        return cam;
    }

    /// <summary>
    /// Marks every shape under the object, so screens, bulbs and signs keep their full colour in
    /// the dim light of the night outings. It returns the same object so that it can wrap the call
    /// that makes it.
    /// </summary>
    static GameObject Unlit(GameObject go)
    {
        foreach (var s in go.GetComponentsInChildren<Shape>()) s.Unlit = true;
        return go;
    }

    /// <summary>
    /// Hangs n bulbs on a sagging wire made of n + 1 straight pieces, each running from one bulb's
    /// place to the next.
    /// </summary>
    static void Bulbs(SceneryKit k, GameObject g, Vector3 from, Vector3 to, int n, float sag)
    {
        Vector3 prev = from;
        for (int i = 1; i <= n; i++)
        {
            // Dividing by n + 1 keeps bulbs off both ends, where the poles are: with n = 7 they
            // sit at 1/8 to 7/8 of the way.
            float t = (float)i / (n + 1);
            // The factor 4t(1 - t) is 0 at the ends and 1 in the middle, so sag is the exact drop
            // at the centre. With n = 7 and sag 0.12, bulb 4 has t = 0.5 and hangs 0.12 lower than
            // the straight line.
            var p = Vector3.Lerp(from, to, t) - new Vector3(0, sag * 4 * t * (1 - t), 0);
            k.Beam(g, Palette.MetalDark, prev, p, 0.006f, "Wire");
            Unlit(k.Sphere(g, i % 3 == 0 ? Palette.Pink : Bulb, p - new Vector3(0, 0.025f, 0), 0.045f, "Bulb"));
            prev = p;
        }
        // The loop stops at the last bulb, so this piece closes the gap to the far end.
        k.Beam(g, Palette.MetalDark, prev, to, 0.006f, "Wire");
    }

    /// <summary>
    /// Offsets and dimensions all scale with size, so the trunk, centred at 0.15 and 0.3 high
    /// before scaling, stands on the ground at any size.
    /// </summary>
    static void Tree(SceneryKit k, GameObject g, Vector3 at, float size)
    {
        k.Cylinder(g, Palette.Trunk, at + new Vector3(0, 0.15f * size, 0), 0.07f * size, 0.3f * size, "Trunk");
        k.Cone(g, Palette.Fir, at + new Vector3(0, 0.5f * size, 0), 0.5f * size, 0.6f * size, "Crown");
        k.Cone(g, Palette.Fir, at + new Vector3(0, 0.78f * size, 0), 0.36f * size, 0.45f * size, "Crown");
    }

    // ----- the open-air cinema -----

    static OutingSet BuildCinema(SceneryKit k, GameObject parent)
    {
        var set = k.Group(parent, "Cinema", Cinema);
        k.Paint(set, Lawn, 0, 0.5f, 9, 9, 0, name: "Lawn");
        // Raised 0.003 over the lawn, because two flat surfaces at one height would flicker
        // against each other.
        k.Paint(set, Color.Rgb(70, 64, 60), 0, -0.2f, 2.2f, 3.2f, 0.003f, name: "Aisle");

        // The screen on its posts, showing a sunset over the hills.
        var screen = k.Group(set, "Screen", new Vector3(0, 0, 3.2f));
        k.Box(screen, Palette.MetalDark, new Vector3(-1.75f, 0.7f, 0.05f), new Vector3(0.08f, 1.4f, 0.08f), name: "Post");
        k.Box(screen, Palette.MetalDark, new Vector3(1.75f, 0.7f, 0.05f), new Vector3(0.08f, 1.4f, 0.08f), name: "Post");
        k.Box(screen, Color.Rgb(24, 24, 30), new Vector3(0, 1.22f, 0.06f), new Vector3(3.5f, 1.78f, 0.06f), name: "Frame");
        // The audience looks from -Z, so each later layer has a smaller z to lie in front: the
        // picture's face is at 0.01, the sunset's at -0.005, the sun's at -0.01 and the hills' at
        // -0.015 and -0.017.
        Unlit(k.Box(screen, ScreenGlow, new Vector3(0, 1.22f, 0.02f), new Vector3(3.3f, 1.6f, 0.02f), name: "Picture"));
        Unlit(k.Box(screen, Color.Rgb(255, 170, 90), new Vector3(0, 1.0f, 0.0f), new Vector3(3.3f, 0.5f, 0.01f), name: "Sunset"));
        Unlit(k.Box(screen, Color.Rgb(255, 214, 120), new Vector3(0.6f, 1.22f, -0.005f), new Vector3(0.42f, 0.42f, 0.01f), 45, "Sun"));
        Unlit(k.Box(screen, Color.Rgb(70, 60, 110), new Vector3(-0.8f, 0.62f, -0.01f), new Vector3(1.7f, 0.4f, 0.01f), name: "Hill"));
        Unlit(k.Box(screen, Color.Rgb(90, 70, 130), new Vector3(0.9f, 0.6f, -0.012f), new Vector3(1.5f, 0.34f, 0.01f), name: "Hill"));
        Unlit(k.Box(screen, Color.Rgb(250, 140, 170), new Vector3(-0.05f, 1.6f, -0.01f), new Vector3(1.9f, 0.12f, 0.01f), name: "Cloud"));

        // Three rows of red seats facing the screen; the couple has the middle of the second.
        var seats = k.Group(set, "Seats", Vector3.Zero);
        for (int row = 0; row < 3; row++)
        {
            // The rows fall at z = 0.55, 0 and -0.55, the first being nearest the screen.
            float z = 0.55f - row * 0.55f;
            for (int i = 0; i < 6; i++)
            {
                // Six seats centred on the aisle: x runs -0.65, -0.39, -0.13, 0.13, 0.39, 0.65.
                // The middle pair matches the couple's x in PlayerSpot and GirlSpot, so a change
                // of spacing must be made there too.
                float x = (i - 2.5f) * 0.26f;
                k.Box(seats, Palette.MetalDark, new Vector3(x, 0.05f, z), new Vector3(0.05f, 0.1f, 0.05f), name: "Leg");
                k.Box(seats, SeatRed, new Vector3(x, 0.12f, z), new Vector3(0.2f, 0.035f, 0.17f), name: "Seat");
                k.Box(seats, SeatRed, new Vector3(x, 0.2f, z - 0.09f), new Vector3(0.2f, 0.15f, 0.035f), name: "Back");
            }
        }
        // A popcorn stand, the projector hut behind and the lights strung around.
        var stand = k.Group(set, "Popcorn", new Vector3(-2.2f, 0, -0.6f), 30);
        for (int i = 0; i < 4; i++)
            k.Box(stand, i % 2 == 0 ? Palette.Red : Palette.White, new Vector3(-0.15f + i * 0.1f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.3f), name: "Stripe");
        Unlit(k.Box(stand, Palette.Yellow, new Vector3(0, 0.56f, 0), new Vector3(0.42f, 0.12f, 0.34f), name: "Sign"));
        var hut = k.Group(set, "Projector", new Vector3(0, 0, -1.9f));
        k.Box(hut, Palette.WoodDark, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.6f), name: "Hut");
        k.Tilted(hut, Palette.Roof, new Vector3(0, 0.74f, 0), new Vector3(0.9f, 0.06f, 0.7f), new Vector3(-8, 0, 0), "Roof");
        Unlit(k.Cylinder(hut, Bulb, new Vector3(0, 0.5f, 0.31f), 0.12f, 0.04f, "Lens"));
        // The poles are 1 high and centred at 0.5, so their tops meet the wires strung from y = 1.
        foreach (float x in new[] { -2.6f, 2.6f })
        {
            k.Cylinder(set, Palette.MetalDark, new Vector3(x, 0.5f, 1.2f), 0.04f, 1f, "Pole");
            k.Cylinder(set, Palette.MetalDark, new Vector3(x, 0.5f, -1.2f), 0.04f, 1f, "Pole");
            Bulbs(k, set, new Vector3(x, 1f, 1.2f), new Vector3(x, 1f, -1.2f), 7, 0.12f);
        }
        Bulbs(k, set, new Vector3(-2.6f, 1f, 1.2f), new Vector3(2.6f, 1f, 1.2f), 11, 0.18f);
        foreach (var (x, z, s) in new[] { (-3.4f, 2.2f, 1.3f), (3.5f, 2.6f, 1.5f), (-3.8f, -0.6f, 1.1f), (3.6f, -1.2f, 1.2f), (-2.8f, 3.6f, 1.6f), (2.9f, 3.8f, 1.4f) })
            Tree(k, set, new Vector3(x, 0, z), s);

        // The camera turns about the couple: it starts in front of them and swings round behind to the screen.
        var pivot = k.Moving(set, "node_camera", new Vector3(0, 0.22f, 0));
        // Yaw 180 makes the camera look back at the couple from the screen's side. The scene turns
        // the pivot by -270 degrees over 12 seconds, 22.5 a second, so at 8 seconds it has gone
        // half round and looks past them at the screen, just when she points. Changing the film's
        // length or the start angle breaks that match.
        AddCamera(pivot, "CinemaCamera", new Vector3(0, 0.5f, 1.45f), new Vector3(20, 180, 0), 55);
        return new OutingSet
        {
            Root = set, Camera = pivot.GetComponentsInChildren<Camera>().First(), node_camera = pivot,
            PlayerSpot = new Vector3(-0.13f, 0, 0.08f), GirlSpot = new Vector3(0.13f, 0, 0.08f),
        };
    }

    // ----- the rooftop bar club -----

    static OutingSet BuildBar(SceneryKit k, GameObject parent)
    {
        var set = k.Group(parent, "BarClub", BarClub);
        k.Paint(set, Color.Rgb(44, 36, 70), 0, 0.5f, 7, 6, 0, name: "Roof");
        var floor = k.Moving(set, "DanceFloor", Vector3.Zero);
        var tiles = new List<Shape>();
        // The order of the list matters: z runs innermost, so tile i is in column i / 6, and
        // DateOutings.Update uses that division to shift the colours. With five colours,
        // neighbours along z differ by one step and neighbours along x by two, so adjacent tiles
        // never match. Another row count needs the divisor changed there as well.
        for (int x = 0; x < 7; x++)
            for (int z = 0; z < 6; z++)
            {
                var tile = k.Paint(floor, Palette.Purple, (x - 3) * 0.3f, (z - 3.5f) * 0.3f, 0.28f, 0.28f, 0.004f, name: "Tile");
                // Update recolours the Shape itself, so that is what the list keeps. The tile must
                // carry it on its own object, or the next line throws.
                var s = tile.GetComponent<Shape>()!;
                s.Unlit = true;
                tiles.Add(s);
            }

        // The bar along the back: counter, stools, the shelf of bottles and its neon.
        var bar = k.Group(set, "Bar", new Vector3(0, 0, 1.7f));
        k.Box(bar, Palette.WoodDark, new Vector3(0, 0.18f, 0), new Vector3(2.4f, 0.36f, 0.3f), name: "Counter");
        k.Box(bar, Palette.Wood, new Vector3(0, 0.37f, 0), new Vector3(2.5f, 0.03f, 0.36f), name: "Top");
        Unlit(k.Box(bar, Palette.Teal, new Vector3(0, 0.34f, -0.16f), new Vector3(2.4f, 0.02f, 0.01f), name: "Neon"));
        k.Box(bar, Palette.MetalDark, new Vector3(0, 0.62f, 0.45f), new Vector3(2.4f, 0.8f, 0.06f), name: "BackWall");
        for (int shelf = 0; shelf < 2; shelf++)
        {
            // Shelves at 0.5 and 0.75. The bottles' extra 0.06 is half the shelf's thickness plus
            // half a bottle's height, so they stand exactly on top.
            float y = 0.5f + shelf * 0.25f;
            k.Box(bar, Palette.Wood, new Vector3(0, y, 0.38f), new Vector3(2.2f, 0.02f, 0.1f), name: "Shelf");
            for (int i = 0; i < 14; i++)
            {
                var c = (i % 4) switch { 0 => Palette.Green, 1 => Palette.Orange, 2 => Palette.Glass, _ => Palette.Red };
                k.Cylinder(bar, c, new Vector3(-1.0f + i * 0.155f, y + 0.06f, 0.38f), 0.045f, 0.1f, "Bottle", 6);
            }
        }
        Unlit(k.Box(bar, Palette.Pink, new Vector3(0, 0.96f, 0.41f), new Vector3(1.0f, 0.12f, 0.02f), name: "NeonSign"));
        for (int i = 0; i < 5; i++)
        {
            float x = -0.9f + i * 0.45f;
            k.Cylinder(bar, Palette.Metal, new Vector3(x, 0.12f, -0.32f), 0.03f, 0.24f, "StoolLeg", 6);
            k.Cylinder(bar, Palette.Red, new Vector3(x, 0.25f, -0.32f), 0.14f, 0.04f, "Stool");
        }
        // The DJ's booth and speakers at the side.
        var dj = k.Group(set, "DJ", new Vector3(-1.75f, 0, 0.3f), 70);
        k.Box(dj, Palette.MetalDark, new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.4f, 0.3f), name: "Booth");
        Unlit(k.Box(dj, Palette.Teal, new Vector3(0, 0.2f, -0.155f), new Vector3(0.6f, 0.05f, 0.01f), name: "Stripe"));
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            k.Box(dj, Palette.Rubber, new Vector3(x, 0.3f, 0), new Vector3(0.24f, 0.6f, 0.24f), name: "Speaker");
            // Cylinders are built upright; 90 degrees about X lays this one flat against the
            // speaker's front face at z = -0.12.
            k.Cylinder(dj, Palette.MetalDark, new Vector3(x, 0.4f, -0.121f), 0.14f, 0.02f, "Cone").LocalEulerAngles = new Vector3(90, 0, 0);
        }
        // The railing round the roof, the lights above and the city lights beyond.
        foreach (var (a, b) in new[] { (new Vector3(-3.4f, 0.2f, -2.4f), new Vector3(3.4f, 0.2f, -2.4f)), (new Vector3(-3.4f, 0.2f, -2.4f), new Vector3(-3.4f, 0.2f, 3.4f)), (new Vector3(3.4f, 0.2f, -2.4f), new Vector3(3.4f, 0.2f, 3.4f)) })
            k.Beam(set, Palette.Metal, a, b, 0.03f, "Rail");
        // The two strings run along the diagonals between the corner poles and, having equal sag,
        // cross at their middle bulbs, 0.9 above the couple's dancing spot.
        Bulbs(k, set, new Vector3(-2.2f, 1.1f, -1.4f), new Vector3(2.2f, 1.1f, 1.4f), 11, 0.2f);
        Bulbs(k, set, new Vector3(2.2f, 1.1f, -1.4f), new Vector3(-2.2f, 1.1f, 1.4f), 11, 0.2f);
        foreach (float x in new[] { -2.2f, 2.2f })
            foreach (float z in new[] { -1.4f, 1.4f })
                k.Cylinder(set, Palette.MetalDark, new Vector3(x, 0.55f, z), 0.04f, 1.1f, "Pole");
        var city = k.Group(set, "City", new Vector3(0, -1.5f, 9));
        // A fixed seed gives the same skyline each time. The draws are taken in order, height,
        // width, then depth, so an added or removed draw reshapes the towers after it.
        var rnd = new System.Random(7);
        for (int i = 0; i < 14; i++)
        {
            // Heights run from 2.2 to under 5 and widths from 0.9 to under 1.3, less than the 1.35
            // spacing, so towers never touch sideways.
            float x = -9 + i * 1.35f, h = 2.2f + (float)rnd.NextDouble() * 2.8f, w = 0.9f + (float)rnd.NextDouble() * 0.4f;
            k.Box(city, Color.Rgb(40, 46, 80), new Vector3(x, h / 2, (float)rnd.NextDouble() * 2), new Vector3(w, h, 0.8f), name: "Tower");
            // The remainder alternates the windows between a quarter of the width left and right
            // of centre, while they climb from 0.45 to 0.81 of the tower's height.
            for (int j = 0; j < 4; j++)
                Unlit(k.Box(city, Bulb, new Vector3(x + (j % 2 - 0.5f) * w * 0.5f, h * (0.45f + 0.12f * j), -0.41f), new Vector3(0.14f, 0.1f, 0.02f), name: "Window"));
        }

        // This is only the starting pose: the scene eases the camera by (-0.3, -0.14, 0.6) over
        // the dance, ending nearer and lower at (-0.05, 0.48, -1.3).
        var cam = AddCamera(set, "BarCamera", new Vector3(0.25f, 0.62f, -1.9f), new Vector3(15, -6, 0), 55);
        return new OutingSet
        {
            Root = set, Camera = cam, Tiles = tiles,
            PlayerSpot = new Vector3(-0.18f, 0, 0), GirlSpot = new Vector3(0.18f, 0, 0), PlayerYaw = 60, GirlYaw = -60,
        };
    }

    // ----- the café terrace and its road -----

    static OutingSet BuildCoffee(SceneryKit k, GameObject parent)
    {
        var set = k.Group(parent, "CoffeMeet", Coffee);
        k.Paint(set, Palette.Grass, 0, 0.5f, 12, 10, 0, name: "Grass");
        k.Paint(set, Palette.Paving, 0.4f, 1.3f, 3.4f, 1.6f, 0.003f, name: "Terrace");

        // The ride's road: from far left it sweeps round to the parking spot by the terrace.
        var path = new List<Vector3> { new(-4.2f, 0, -2.4f), new(-2.6f, 0, -1.9f), new(-1.2f, 0, -1.0f), new(-0.4f, 0, -0.2f), new(-0.9f, 0, 0.5f) };
        var start = new Vector3(-6.0f, 0, -2.6f);
        // The painted road and the bike's ride share this one list, so moving a point moves both.
        // It has six points, giving five stretches of road.
        var way = new List<Vector3> { start };
        way.AddRange(path);
        for (int i = 0; i + 1 < way.Count; i++)
        {
            var a = way[i];
            var b = way[i + 1];
            var d = b - a;
            // Atan2 takes x before z because yaw is measured from +Z. The first stretch goes (1.8,
            // 0.2), which gives about 84 degrees and a length of about 1.81.
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            // Each piece lies 0.0002 higher than the one before, so overlapping ends at a bend do
            // not share a plane and flicker.
            k.Paint(set, Road, (a.X + b.X) / 2, (a.Z + b.Z) / 2, 0.5f, d.Length(), 0.002f + i * 0.0002f, yaw, "Road");
            // A round patch at each bend, so the pieces join.
            k.Cylinder(set, Road, b + new Vector3(0, 0.0015f, 0), 0.5f, 0.003f, "Bend", 12);
        }

        // The café: walls, big windows, a striped awning and its sign.
        var cafe = k.Group(set, "Cafe", new Vector3(0.5f, 0, 2.6f));
        k.Box(cafe, Palette.Cream, new Vector3(0, 0.5f, 0), new Vector3(2.6f, 1f, 0.8f), name: "Walls");
        k.Box(cafe, Palette.Roof, new Vector3(0, 1.04f, 0), new Vector3(2.7f, 0.08f, 0.9f), name: "RoofEdge");
        foreach (float x in new[] { -0.8f, 0.8f })
            k.Box(cafe, Palette.Glass, new Vector3(x, 0.42f, -0.41f), new Vector3(0.7f, 0.46f, 0.02f), name: "Window");
        k.Box(cafe, Palette.WoodDark, new Vector3(0, 0.3f, -0.41f), new Vector3(0.36f, 0.6f, 0.02f), name: "Door");
        // Nine strips 0.3 wide at 0.3 spacing join without gaps, and the odd count puts red at
        // both ends.
        for (int i = 0; i < 9; i++)
            k.Tilted(cafe, i % 2 == 0 ? Palette.Red : Palette.White, new Vector3(-1.2f + i * 0.3f, 0.76f, -0.55f), new Vector3(0.3f, 0.02f, 0.34f), new Vector3(-22, 0, 0), "Awning");
        k.Sign(cafe, "CafeSign", new Vector3(0, 0.92f, -0.46f), "COFFEE", 0.07f, Palette.SignBack);

        // Two tables under umbrellas; the couple meets at the first.
        var tables = new[] { new Vector3(-0.1f, 0, 1.3f), new Vector3(1.1f, 0, 1.4f) };
        foreach (var t in tables)
        {
            k.Cylinder(set, Palette.MetalDark, t + new Vector3(0, 0.1f, 0), 0.03f, 0.2f, "TableLeg", 6);
            k.Cylinder(set, Palette.White, t + new Vector3(0, 0.21f, 0), 0.3f, 0.02f, "Table");
            k.Cylinder(set, Palette.Metal, t + new Vector3(0, 0.4f, 0), 0.02f, 0.4f, "UmbrellaPole", 6);
            k.Cone(set, t.X < 0.5f ? Palette.Teal : Palette.Orange, t + new Vector3(0, 0.62f, 0), 0.8f, 0.18f, "Umbrella");
            k.Cylinder(set, Palette.Wood, t + new Vector3(0, 0.22f, 0.04f), 0.06f, 0.05f, "Cup", 6);
            foreach (float x in new[] { -0.3f, 0.3f })
            {
                k.Box(set, Palette.Wood, t + new Vector3(x, 0.12f, 0), new Vector3(0.16f, 0.03f, 0.16f), name: "Chair");
                // The sign pushes each backrest away from the table: the chair at -0.3 gets its
                // back at -0.38, the one at 0.3 at 0.38.
                k.Box(set, Palette.Wood, t + new Vector3(x + Math.Sign(x) * 0.08f, 0.2f, 0), new Vector3(0.02f, 0.16f, 0.16f), name: "ChairBack");
            }
        }
        foreach (var (x, z, s) in new[] { (-2.8f, 2.4f, 1.4f), (2.8f, 2.7f, 1.2f), (-4.4f, 0.8f, 1.6f), (3.2f, -0.8f, 1.3f), (-3.4f, -3.8f, 1.5f) })
            Tree(k, set, new Vector3(x, 0, z), s);

        // Two bikes are built: this one carries the couple, and when the ride ends the scene hides
        // it and shows the parked one. Only this one's seat points are kept.
        var playmove = k.Moving(set, "playmove", start);
        var (seat, pillion) = Motorbike(k, playmove, "RidingBike");
        // Placed on the ride's last point, so the exchange of bikes happens on the spot.
        var parked = k.Moving(set, "MotoCoffee", path[^1]);
        parked.LocalEulerAngles = new Vector3(0, ParkedYaw(path), 0);
        Motorbike(k, parked, "ParkedBike");
        parked.SetActive(false);
        // The walkers' targets use the same 0.3 offset as the first table's chairs, his at x =
        // -0.4 and hers at 0.2.
        var goP = k.Group(set, "gotoCoffee", tables[0] + new Vector3(-0.3f, 0, -0.02f));
        var goG = k.Group(set, "gotoCoffeeG", tables[0] + new Vector3(0.3f, 0, -0.02f));

        // The scene turns this camera but never moves it. It must hang directly from the set, as
        // the bike and walkers do, because Follow compares their local positions.
        var cam = AddCamera(set, "CoffeeCamera", new Vector3(0.2f, 2.3f, -3.4f), new Vector3(34, -20, 0), 55);
        // Here the two spots are where the couple stands after getting off, 0.2 to either side of
        // the parked bike; the walk to the table starts from them.
        return new OutingSet
        {
            Root = set, Camera = cam, playmove = playmove, MotoCoffee = parked, gotoCoffee = goP, gotoCoffeeG = goG,
            Seat = seat, PillionSeat = pillion, TranformPath = way,
            PlayerSpot = path[^1] + new Vector3(-0.2f, 0, 0.05f), GirlSpot = path[^1] + new Vector3(0.2f, 0, 0.05f),
        };
    }

    /// <summary>
    /// Takes the heading of the last stretch, so the parked bike points the way the ride arrived:
    /// (-0.5, 0.7) gives about -36 degrees. The path needs at least two points.
    /// </summary>
    static float ParkedYaw(List<Vector3> path)
    {
        var d = path[^1] - path[^2];
        return MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>A motorbike facing +Z: two wheels, frame, tank, seat, bars and headlight; returns the rider's and the pillion's seat points.</summary>
    static (GameObject seat, GameObject pillion) Motorbike(SceneryKit k, GameObject parent, string name)
    {
        var bike = k.Group(parent, name, Vector3.Zero);
        foreach (float z in new[] { -0.22f, 0.24f })
        {
            var wheel = k.Cylinder(bike, Palette.Rubber, new Vector3(0, 0.09f, z), 0.18f, 0.05f, "Wheel", 10);
            // Turning the upright cylinder 90 degrees about Z lays its axle along X. Its centre is
            // at 0.09, half the 0.18 diameter, so the tyre touches the ground.
            wheel.LocalEulerAngles = new Vector3(0, 0, 90);
            var hub = k.Cylinder(bike, Palette.Metal, new Vector3(0, 0.09f, z), 0.07f, 0.06f, "Hub", 6);
            hub.LocalEulerAngles = new Vector3(0, 0, 90);
        }
        k.Tilted(bike, Palette.Red, new Vector3(0, 0.2f, 0.0f), new Vector3(0.08f, 0.08f, 0.42f), new Vector3(-6, 0, 0), "Frame");
        k.Sphere(bike, Palette.Red, new Vector3(0, 0.27f, 0.1f), 0.16f, "Tank");
        k.Box(bike, Palette.Rubber, new Vector3(0, 0.27f, -0.1f), new Vector3(0.11f, 0.04f, 0.26f), name: "Saddle");
        k.Tilted(bike, Palette.Red, new Vector3(0, 0.15f, 0.26f), new Vector3(0.07f, 0.02f, 0.14f), new Vector3(-20, 0, 0), "Fender");
        k.Tilted(bike, Palette.Metal, new Vector3(0, 0.24f, 0.22f), new Vector3(0.02f, 0.2f, 0.02f), new Vector3(-20, 0, 0), "Fork");
        k.Rod(bike, Palette.MetalDark, new Vector3(0, 0.34f, 0.19f), 0.02f, 0.26f, 0, "Handlebar");
        Unlit(k.Sphere(bike, Bulb, new Vector3(0, 0.3f, 0.27f), 0.06f, "Headlight"));
        k.Rod(bike, Palette.Metal, new Vector3(0.05f, 0.12f, -0.16f), 0.03f, 0.2f, 90, "Exhaust");
        // The seat points are children of the bike, so riders parented to them travel and lean
        // with it.
        var seat = new GameObject("Seat");
        seat.SetParent(bike);
        // Level with the top of the saddle, 0.27 plus half of 0.04. The scene lowers each figure
        // by its hip height, which brings the hips to this point.
        seat.LocalPosition = new Vector3(0, 0.29f, -0.04f);
        var pillion = new GameObject("PillionSeat");
        pillion.SetParent(bike);
        pillion.LocalPosition = new Vector3(0, 0.3f, -0.17f);
        return (seat, pillion);
    }
}
