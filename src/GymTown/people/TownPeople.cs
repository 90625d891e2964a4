/*
 * Places the girls, the jogger and the bystanders in the town and wires up what drives them. Build
 * runs the private builders in turn; they take positions from the named spots of TownLayout, put a
 * new object there, dress it with NpcFigure.Create and attach the behaviour last, already filled
 * in. The walking girls and the jogger share one navigation grid. The girls also change the
 * TownColliders passed in: zones move onto them and their entries in Carriers are replaced, so a
 * set of colliders is meant for a single build.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Training;
using GymTown.Ui;

namespace GymTown.People;

/// <summary>
/// Builds the town's people who are not at the stations: the three girls (each takes over her trigger zone from
/// its stand-in carrier), the jogger and the idle bystanders. The girls show as the girl level unlocks them.
/// </summary>
public static class TownPeople
{
    /// <summary>The girls by <c>girl_collider</c>: their home spot (carrier name) and their spectator spot.</summary>
    static readonly (string Home, string Cheer)[] GirlSpots =
        [("girl_walker", "cheer_walker"), ("girl_erobic", "cheer_erobic"), ("girl_selfi", "cheer_selfi")];

    static readonly Color HaloColor = Color.Rgb(255, 226, 120);

    /// <summary>Builds everybody; returns the three girls' objects in <c>girl_collider</c> order.</summary>
    public static GameObject[] Build(GameObject root, TownColliders colliders)
    {
        var grid = TrainingBuilder.ExtrasGrid();
        var girls = new GameObject[3];
        for (int i = 0; i < 3; i++) girls[i] = Girl(root, colliders, i, grid).gameObject;
        // Without a canvas manager this step is skipped and the girls stay as built. The list is
        // emptied first so that it holds just this build's girls, and filled before the refresh
        // that shows them.
        if (CanvasManager.Instants is { } hud)
        {
            hud.list_girl_around.Clear();
            hud.list_girl_around.AddRange(girls);
            hud.updateShowGirl();
        }
        Jogger(root, grid);
        // A new look here also needs its numbered home and cheer spots in the layout.
        for (int i = 0; i < NpcLooks.Bystanders.Length; i++) Bystander(root, i);
        return girls;
    }

    /// <summary>
    /// The index ties together the spot names, the look, the route and the behaviour type: 0 walks,
    /// 1 does aerobics, 2 takes selfies. GirlSpots and NpcLooks.Girls must keep that order.
    /// </summary>
    static WanderingGirl Girl(GameObject root, TownColliders colliders, int index, NavGrid? grid)
    {
        var (homeName, cheerName) = GirlSpots[index];
        var home = TownLayout.Spot(homeName);
        var go = new GameObject(index switch { 0 => "NPC_go_around", 1 => "NPC_girl_erobic", _ => "NPC_girl_selfi" });
        go.SetParent(root);
        go.LocalPosition = home.Position;
        go.LocalEulerAngles = new Vector3(0, home.Yaw, 0);
        var figure = NpcFigure.Create(go, NpcLooks.Girls[index], GirlClips.Set);
        var halo = Halo(go);
        var phone = Phone(figure.Rig.HandR);

        // The zone rides on her from now on; its stand-in carrier goes.
        Collider? zone = null;
        if (colliders.Carriers.TryGetValue(homeName, out var standIn))
        {
            foreach (var z in standIn.ChildObjects.ToList())
            {
                z.SetParent(go, worldPositionStays: true);
                // Centres the zone on her but keeps its height: a local (0.4, 0.1, -0.2) becomes
                // (0, 0.1, 0).
                z.LocalPosition = new Vector3(0, z.LocalPosition.Y, 0);
                // The first collider found becomes her zone; it stays null when there is no
                // carrier or no child has one.
                zone ??= z.GetComponent<Collider>();
            }
            GameObject.Destroy(standIn);
        }
        // Looking up the home name now yields the girl, even if no carrier was there before.
        colliders.Carriers[homeName] = go;

        // The aerobics girl gets no agent, and her one route point is her own home.
        NavAgent? agent = index == 1 ? null : go.AddComponent(new NavAgent { speed = WanderingGirl.WalkSpeed, angularSpeed = 540, areaGrid = grid });
        var points = (index == 2 ? TownLayout.SelfiPoints : index == 0 ? TownLayout.WalkerPoints : [homeName]).Select(TownLayout.At).ToList();
        var cheer = TownLayout.Spot(cheerName);
        WanderingGirl girl = index switch
        {
            0 => new NPC_go_around(),
            1 => new NPC_girl_erobic { workout_spot = home.Position, workout_yaw = home.Yaw },
            _ => new NPC_girl_selfi(),
        };
        girl.agent = agent;
        girl.ani = figure.Animator;
        girl.Body = figure.Model;
        girl.Light_npc = halo;
        girl.phone = phone;
        girl.pos_visiter_slap = cheer.Position;
        girl.visiter_yaw = cheer.Yaw;
        girl.list_pos_move = points;
        girl.isgirlErobic = index == 1;
        girl.zone = zone;
        return go.AddComponent(girl);
    }

    /// <summary>The highlight under a girl: a glowing ring, since the town has no point lights.</summary>
    static GameObject Halo(GameObject person)
    {
        var halo = new GameObject("Light_npc");
        halo.SetParent(person);
        var ring = new GameObject("Ring");
        ring.SetParent(halo);
        ring.LocalPosition = new Vector3(0, 0.003f, 0);
        ring.LocalScale = new Vector3(0.34f, 0.003f, 0.34f);
        var s = Shape.Add(ring, ShapeKind.Cylinder, HaloColor);
        s.Unlit = true;
        s.Segments = 16;
        return halo;
    }

    /// <summary>A phone in the right hand, face toward her; shown only while she poses.</summary>
    static GameObject Phone(GameObject hand)
    {
        var phone = new GameObject("Phone");
        phone.SetParent(hand);
        phone.LocalPosition = new Vector3(0, -0.03f, 0.012f);
        phone.LocalScale = new Vector3(0.045f, 0.075f, 0.008f);
        Shape.Add(phone, ShapeKind.Box, Color.Rgb(40, 40, 52));
        var screen = new GameObject("Screen");
        screen.SetParent(phone);
        // The phone's scale applies to its children, so 0.6 here is 0.6 × 0.008 = 0.0048 in the
        // hand's units.
        screen.LocalPosition = new Vector3(0, 0, -0.6f);
        screen.LocalScale = new Vector3(0.85f, 0.85f, 0.3f);
        Shape.Add(screen, ShapeKind.Box, Color.Rgb(120, 200, 255)).Unlit = true;
        phone.SetActive(false);
        return phone;
    }

    /// <summary>The jogger's loop, after his home spot: round the east side of the gym.</summary>
    public static readonly Vector3[] JogLoop = [new(3.3f, 0, 4.35f), new(1.9f, 0, 4.4f), new(2.1f, 0, 2.75f)];

    static NPC_Only_Run Jogger(GameObject root, NavGrid? grid)
    {
        var home = TownLayout.Spot("jogger");
        var go = new GameObject("NPC_Only_Run");
        go.SetParent(root);
        // Must be set before the behaviour is attached: NPC_Only_Run records its local position as
        // home when first enabled. He then visits the three loop points and home, four stops a
        // lap.
        go.LocalPosition = home.Position;
        go.LocalEulerAngles = new Vector3(0, home.Yaw, 0);
        var figure = NpcFigure.Create(go, NpcLooks.Jogger, ExtraClips.Jogger);
        var agent = go.AddComponent(new NavAgent { speed = 0.9f, angularSpeed = 540, areaGrid = grid });
        var cheer = TownLayout.Spot("cheer_jogger");
        return go.AddComponent(new NPC_Only_Run
        {
            ani = figure.Animator, agent = agent, loop = JogLoop.ToList(), pos_visiter_slap = cheer.Position, visiter_yaw = cheer.Yaw,
        });
    }

    static NPC_Idle Bystander(GameObject root, int index)
    {
        // Spots are numbered from 1, so index 0 uses bystander_1 and cheer_bystander_1.
        var home = TownLayout.Spot("bystander_" + (index + 1));
        var cheer = TownLayout.Spot("cheer_bystander_" + (index + 1));
        var go = new GameObject("NPC_Idle_" + (index + 1));
        go.SetParent(root);
        go.LocalPosition = home.Position;
        go.LocalEulerAngles = new Vector3(0, home.Yaw, 0);
        var figure = NpcFigure.Create(go, NpcLooks.Bystanders[index], ExtraClips.Bystander);
        // Unlike the jogger, NPC_Idle never reads its own position, so home and facing are handed
        // over for the return after a fight.
        return go.AddComponent(new NPC_Idle
        {
            ani = figure.Animator, home = home.Position, home_yaw = home.Yaw, pos_visiter_slap = cheer.Position, visiter_yaw = cheer.Yaw,
        });
    }
}
