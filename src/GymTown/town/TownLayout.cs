using System.Numerics;

namespace GymTown;

/// <summary>
/// The table of places: every footprint, trigger zone and named spot of the town in town coordinates
/// (+X east, +Z north, a person about 0.55 tall). Scenery, colliders and the walkable grid are all built from it.
/// </summary>
/// <remarks>
/// The map, south to north: the food kiosk and the plaza (where dates are staged); the gym with the ring
/// (raised 0.27) in the middle, squats and the bench on the west, the treadmill, the hopscotch court and the
/// punching bag on the east; the hammer tester, the toilet-and-pool building and the storefronts along the
/// north edge; behind them, through the garden gate east of the bar club, the pool, its podium and the baseball field.
/// </remarks>
public static class TownLayout
{
    /// <summary>Inner edges of the fence: everything walkable lies between these.</summary>
    public const float West = -3.5f, East = 4.3f, South = -0.9f, North = 11.8f;

    /// <summary>Height of the ring's floor, where both kinds of fight are staged.</summary>
    public const float RingFloor = 0.27f;

    /// <summary>Radius of a walking person, for clearances.</summary>
    public const float PersonRadius = 0.08f;

    /// <summary>Yaw of the baseball field's frame: its local +X (toward the target board) is town +Z.</summary>
    public const float BaseballFrameYaw = -90f;

    /// <summary>Half the side of the square the disco spot drifts over.</summary>
    public const float DiscoRange = 0.45f;

    static Vector3 G(float x, float z) => new(x, 0, z);

    // Ground box: centre lifted to half its height.
    static Footprint Box(string name, float x, float z, float sx, float h, float sz, float yaw = 0) =>
        new(name, new Vector3(x, h / 2, z), new Vector3(sx, h, sz), yaw);

    public static readonly IReadOnlyList<Footprint> Footprints =
    [
        // Gym
        Box("Ring", -0.4f, 2.45f, 1.2f, RingFloor, 1.2f),
        Box("SquatRack", -2.5f, 1.7f, 0.2f, 0.7f, 0.6f),
        Box("LiftingBench", -2.38f, 3.75f, 0.7f, 0.36f, 0.36f),
        Box("DumbbellRack", -2.95f, 3.4f, 0.18f, 0.3f, 0.5f),
        Box("Treadmill", 0.97f, 3.82f, 0.34f, 0.42f, 0.8f),
        Box("PunchingBag", 2.74f, 1.45f, 0.44f, 0.9f, 0.5f),
        // Plaza and its edges
        Box("FoodStall", 1.38f, 0.075f, 0.76f, 0.85f, 0.45f),
        Box("SeasonalTree", -1.6f, 0.25f, 0.36f, 1.1f, 0.36f),
        Box("MissionBoard", -3.1f, 0.75f, 0.12f, 0.7f, 0.7f),
        // North row: hammer tester, the toilet-and-pool building, storefronts and the hedge between them
        Box("HammerTester", -0.222f, 4.73f, 0.32f, 1.6f, 0.36f),
        Box("ToiletBuilding", 0.7f, 5.36f, 1.4f, 0.95f, 1f),
        Box("Cinema", -2.7f, 5.4f, 1.2f, 1.1f, 0.9f),
        Box("CoffeeShop", -1.4f, 5.4f, 1.1f, 0.9f, 0.9f),
        Box("BarClub", 2.2f, 5.4f, 1.2f, 1f, 0.9f),
        Box("Hedge_West", -3.4f, 5.5f, 0.2f, 0.3f, 0.2f),
        Box("Hedge_CinemaCoffee", -2.025f, 5.5f, 0.15f, 0.3f, 0.2f),
        Box("Hedge_CoffeeToilet", -0.425f, 5.5f, 0.85f, 0.3f, 0.2f),
        Box("Hedge_ToiletBar", 1.5f, 5.5f, 0.2f, 0.3f, 0.2f),
        Box("Hedge_East", 3.95f, 5.5f, 0.7f, 0.3f, 0.2f),
        // Disco lights on the east fence
        Box("DiscoLight_South", 4.2f, 3.5f, 0.08f, 0.8f, 0.08f),
        Box("DiscoLight_North", 4.2f, 4.7f, 0.08f, 0.8f, 0.08f),
        // Behind the building: the pool (its keep-out collider), the podium, the baseball field
        new("Pool", new Vector3(0.175f, 0.1f, 9.495f), new Vector3(2.65f, 0.2f, 2.15f)),
        Box("Podium", -2.45f, 8.35f, 0.9f, 0.24f, 0.3f, 45),
        Box("Backstop", 3.1f, 6.72f, 0.8f, 0.6f, 0.06f),
        Box("WallOutBall", 3.1f, 11.5f, 1.5f, 1f, 0.08f),
        // Benches, lamps and tree trunks
        Box("Bench_WestGym", -3.3f, 2.7f, 0.16f, 0.16f, 0.5f),
        Box("Bench_South", -0.45f, -0.6f, 0.5f, 0.16f, 0.16f),
        Box("Bench_SouthEast", 2.8f, -0.6f, 0.5f, 0.16f, 0.16f),
        Box("Bench_Deck", 0.2f, 11.3f, 0.5f, 0.16f, 0.16f),
        Box("Lamp_Plaza_W", -1.7f, 1.2f, 0.07f, 0.8f, 0.07f),
        Box("Lamp_Plaza_E", 2.3f, 0.6f, 0.07f, 0.8f, 0.07f),
        Box("Lamp_North", 1.5f, 4.6f, 0.07f, 0.8f, 0.07f),
        Box("Lamp_Gate", 2.8f, 6.2f, 0.07f, 0.8f, 0.07f),
        Box("Lamp_Deck", -1.6f, 10.2f, 0.07f, 0.8f, 0.07f),
        Box("Tree_SW", -3.15f, -0.55f, 0.12f, 0.9f, 0.12f),
        Box("Tree_SE", 4.0f, -0.55f, 0.12f, 0.9f, 0.12f),
        Box("Tree_East", 4.0f, 2.85f, 0.12f, 0.9f, 0.12f),
        Box("Tree_BackW", -3.1f, 6.6f, 0.12f, 0.9f, 0.12f),
        Box("Tree_BackNW", -3.1f, 11.2f, 0.12f, 0.9f, 0.12f),
        Box("Tree_BackN", -1.6f, 11.45f, 0.12f, 0.9f, 0.12f),
        Box("Tree_BackMid", -2.2f, 9.9f, 0.12f, 0.9f, 0.12f),
        Box("Tree_Field", 4.0f, 6.5f, 0.12f, 0.9f, 0.12f),
        // The fence around it all
        Box("Fence_South", (West + East) / 2, South - 0.05f, East - West + 0.2f, 0.3f, 0.1f),
        Box("Fence_North", (West + East) / 2, North + 0.05f, East - West + 0.2f, 0.3f, 0.1f),
        Box("Fence_West", West - 0.05f, (South + North) / 2, 0.1f, 0.3f, North - South),
        Box("Fence_East", East + 0.05f, (South + North) / 2, 0.1f, 0.3f, North - South),
    ];

    static Zone Z(string tag, float x, float z, float sx, float sz, string? carrier = null) =>
        new(tag, new Vector3(x, 0.3f, z), new Vector3(sx, 0.6f, sz), carrier);

    public static readonly IReadOnlyList<Zone> Zones =
    [
        Z("lifting_area", -2.38f, 3.375f, 0.5f, 0.25f),
        Z("running_area", 0.97f, 3.3f, 0.4f, 0.2f),
        Z("swat_area", -2.15f, 1.7f, 0.4f, 0.5f),
        Z("boxing_area", 2.375f, 1.45f, 0.25f, 0.4f),
        Z("NPC_slap", 0.38f, 2f, 0.4f, 0.4f, "challenger_slap"),
        Z("NPC_fight", -1.18f, 2f, 0.4f, 0.4f, "challenger_boxing"),
        Z("NPC_girl", -1.9f, 2.6f, 0.3f, 0.3f, "girl_walker"),
        Z("NPC_Girl_Erobic", -2.384f, 4.18f, 0.3f, 0.3f, "girl_erobic"),
        Z("NPC_Girl_Selfi", 3.4f, 1.3f, 0.3f, 0.3f, "girl_selfi"),
        Z("GotoToilet", 0.39f, 4.76f, 0.36f, 0.2f),
        Z("eating_area", 1.38f, 0.4f, 0.5f, 0.2f),
        Z("mission", -2.8f, 0.75f, 0.3f, 0.5f),
        Z("TreeNoel", -1.6f, 0.25f, 0.6f, 0.6f),
        Z("Chest", 3.7f, 0.5f, 0.35f, 0.35f),
        Z("Balloon", 3.3f, 2f, 0.25f, 0.25f),
        Z("Balloon", 3.68f, 2.3f, 0.25f, 0.25f),
        Z("Balloon", 4.05f, 2f, 0.25f, 0.25f),
        Z("minigame", 1.6f, 2.65f, 0.3f, 0.25f),
        Z("HammerStick", -0.222f, 4.35f, 0.36f, 0.3f),
        Z("goSwim", 1.63f, 9.95f, 0.26f, 0.4f),
        Z("outSwim", 1.3f, 9.3f, 0.3f, 0.2f),
        Z("NPC_Swim", 1.64f, 10.86f, 0.3f, 0.24f, "edge_swimmer"),
        // Race turns and finish, live only during a race
        new("BackSwim", new Vector3(-1.1f, -0.1f, 9.495f), new Vector3(0.1f, 0.4f, 2.15f)),
        new("WinSwim", new Vector3(1.47f, -0.1f, 9.495f), new Vector3(0.06f, 0.4f, 2.15f)),
    ];

    /// <summary>Colliders the swimming switches on and off (free-swim bounds, race lanes, the garden gate); not part of the walkable grid.</summary>
    public static readonly IReadOnlyList<Footprint> PoolColliders =
    [
        new("collider_swim_West", new Vector3(-1.2f, -0.1f, 9.495f), new Vector3(0.1f, 0.4f, 2.25f)),
        new("collider_swim_East", new Vector3(1.55f, -0.1f, 9.495f), new Vector3(0.1f, 0.4f, 2.25f)),
        new("collider_swim_South", new Vector3(0.175f, -0.1f, 8.37f), new Vector3(2.75f, 0.4f, 0.1f)),
        new("collider_swim_North", new Vector3(0.175f, -0.1f, 10.62f), new Vector3(2.75f, 0.4f, 0.1f)),
        new("collider_olympic_0", new Vector3(0.175f, -0.1f, 8.962f), new Vector3(2.65f, 0.4f, 0.02f)),
        new("collider_olympic_1", new Vector3(0.175f, -0.1f, 9.497f), new Vector3(2.65f, 0.4f, 0.02f)),
        new("collider_olympic_2", new Vector3(0.175f, -0.1f, 10.032f), new Vector3(2.65f, 0.4f, 0.02f)),
        // The garden gate, shut while the player is at the pool: the pool is reached only through the building
        new("collider_gate", new Vector3(3.2f, 0.15f, 5.5f), new Vector3(0.8f, 0.3f, 0.2f)),
    ];

    static Spot W(string name, float x, float z, float yaw = 0) => new(name, G(x, z), yaw);
    static Spot S(string name, float x, float y, float z, float yaw = 0) => new(name, new Vector3(x, y, z), yaw, SpotKind.Stand);
    static Spot P(string name, float x, float y, float z, float yaw = 0) => new(name, new Vector3(x, y, z), yaw, SpotKind.Placed);

    public static readonly IReadOnlyList<Spot> Spots =
    [
        W("player_start", -1.35f, 1.6f),
        // Where each activity sets the player down
        S("lifting", -2.38f, 0.04f, 3.38f),
        P("running", 0.97f, 0.06f, 3.8f, 180),
        S("swat", -2.3f, 0.02f, 1.7f, -90),
        S("boxing", 2.4f, 0, 1.45f, -90),
        S("hammer", -0.222f, 0, 4.387f, 180),
        S("minigame", 1.6f, 0, 2.6f),
        P("slap_fight", -0.56f, RingFloor, 2.45f, -90),
        P("boxing_fight", -0.28f, RingFloor, 2.45f, 90),
        P("enemy_boxing_fight", -0.54f, RingFloor, 2.468f),
        P("enemy_boxing", -0.611f, RingFloor, 2.606f),
        P("enemy_slap", -0.2f, RingFloor, 2.45f, -90),
        P("TableSlap", -0.38f, 0.12f, 2.45f),
        // Return points of the activities
        W("back_boxing", 2.1f, 1.6f, 90),
        W("back_running", 0.97f, 3f),
        W("back_swating", -1.7f, 1.7f, -90),
        W("back_lifting", -2.38f, 3f),
        W("back_gototoilet", 0.39f, 4.5f),
        W("back_eating", 1.38f, 0.655f, 180),
        W("back_Olympic", 1.8f, 10.35f),
        W("back_fighting", -1.24f, 1.654f),
        W("back_fight_slap", 0.65f, 1.654f),
        // Toilet-and-pool building
        P("pos_gotoToilet", 0.39f, 0, 5.3f),
        P("toilet_door_left", 0.24f, 0, 4.86f),
        P("toilet_door_right", 0.54f, 0, 4.86f),
        // Pool: the way through the building's back door to the east deck, then the water's spots
        P("pool_backdoor", 0.6f, 0, 6.1f),
        S("pool_deck", 1.82f, 0, 9.05f, 90),
        P("swim_start", 1.05f, -0.2f, 9.95f, -90),
        P("swim_climb", 1.38f, -0.2f, 9.3f, -90),
        W("swim_climb_out", 1.7f, 9.3f, -90),
        P("ladder", 1.5f, 0, 9.3f, -90),
        W("edge_swimmer", 1.6111f, 10.8f, 180),
        P("lap_swimmer", 1.3559f, -0.236f, 9.98f, -90),
        P("second_rival", -0.9361f, -0.282f, 10.308f, 90),
        P("race_player", 1.38f, -0.2f, 9.23f, 90),
        P("race_lap_swimmer", 1.37f, 0.195f, 9.763f, -90),
        P("race_second_rival", 1.37f, 0.195f, 8.693f, -90),
        P("race_edge_swimmer", 1.37f, 0.195f, 10.3f, -90),
        P("podium_1", -2.45f, 0.24f, 8.35f, 45),
        P("podium_2", -2.662f, 0.16f, 8.562f, 45),
        P("podium_3", -2.238f, 0.1f, 8.138f, 45),
        W("podium_4", -1.99f, 7.89f, 45),
        // Baseball: the batter's spot and the field's frame (the board and the catch wall are placed in it)
        S("pos_start_baseball", 3.1f, 0, 7.2f, 180),
        P("baseball_frame", 0.165f, 0, 7.2f, BaseballFrameYaw),
        // Food kiosk counter (foods sit here) and the date stage
        P("food_counter", 1.38f, 0.36f, 0.2f),
        S("date_player", -0.55f, 0, 1.2f),
        S("date_girl_start", 1f, 0, 1.2f, -90),
        S("date_girl_stop", -0.35f, 0, 1.2f, -90),
        // Girls: homes, walking points and the jump-game girl's spots
        W("girl_walker", -1.9f, 2.6f),
        W("girl_erobic", -2.384f, 4.18f, 180),
        W("girl_selfi", 3.4f, 1.3f),
        W("walker_point_1", 0.3f, 0.95f),
        W("walker_point_2", 2.15f, 3.6f),
        W("walker_point_3", -1.0f, 4.2f),
        W("selfi_point_1", 2.5f, 0.3f),
        W("selfi_point_2", -1.3f, 4.45f),
        W("selfi_point_3", 2.35f, 4.5f),
        S("jump_girl_play", 1.6f, 0, 2.6f, 180),
        W("jump_girl_wait", 1.9f, 2.3f, -90),
        // Town people: challengers, the mission giver, the jogger, idle bystanders and trainees
        W("challenger_slap", 0.38f, 2f, 180),
        W("challenger_boxing", -1.18f, 2f, 180),
        W("mission_giver", -2.9f, 0.2f, 90),
        W("jogger", 3.25f, 3.1f),
        W("bystander_1", -2.85f, 4.55f, 180),
        W("bystander_2", 2.6f, 4.6f, 180),
        W("bystander_3", -0.8f, 11.3f, 180),
        W("trainee_clap_1", -1.3f, 2.9f, 90),
        W("trainee_clap_2", 0.45f, 2.9f, -90),
        W("trainee_stand_lifting", -1.75f, 2.95f),
        W("trainee_stand_squat", -1.95f, 0.95f),
        W("trainee_stand_boxing", 2.62f, 2.25f),
        W("trainee_stand_running", 1.45f, 3.1f),
        // The trainees' own exercise spots beside the machines: clear of where the player trains, and placed so
        // that neither standing there nor stepping in crosses a station camera's view of him
        S("trainee_lifting", -1.96f, 0, 3.3f, 180),
        S("trainee_squat", -2.3f, 0, 1.2f, 90),
        S("trainee_boxing", 2.5f, 0, 1.85f, 165),
        S("trainee_running", 1.45f, 0, 3.6f),
        // Fight spectators, all looking back at the ring
        W("cheer_walker", -1.15f, 3.28f, 180),
        W("cheer_erobic", -0.88f, 3.28f, 180),
        W("cheer_selfi", -0.61f, 3.28f, 180),
        W("cheer_jogger", -0.34f, 3.28f, 180),
        W("cheer_jump_girl_slap", -0.07f, 3.28f, 180),
        W("cheer_jump_girl_fight", 0.2f, 3.28f, 180),
        W("cheer_challenger_slap", -1f, 3.55f, 180),
        W("cheer_challenger_boxing", -0.5f, 3.55f, 180),
        W("cheer_mission_giver", 0f, 3.55f, 180),
        W("cheer_bystander_1", -0.75f, 3.55f, 180),
        W("cheer_bystander_2", -0.25f, 3.55f, 180),
        W("cheer_bystander_3", 0.47f, 3.28f, 180),
        // Gifts and scenery handles
        S("chest", 3.7f, 0, 0.5f, 180),
        S("balloon_1", 3.3f, 0, 2f),
        S("balloon_2", 3.68f, 0, 2.3f),
        S("balloon_3", 4.05f, 0, 2f),
        P("tree_noel", -1.6f, 0, 0.25f),
        S("disco_center", 3.6f, 0, 4.1f),
    ];

    /// <summary>The walking girl's and the selfie girl's points, home first.</summary>
    public static readonly IReadOnlyList<string> WalkerPoints = ["girl_walker", "walker_point_1", "walker_point_2", "walker_point_3"];
    public static readonly IReadOnlyList<string> SelfiPoints = ["girl_selfi", "selfi_point_1", "selfi_point_2", "selfi_point_3"];

    /// <summary>Trainees' standing and exercise points, index 0 lifting, 1 squats, 2 boxing, 3 running.</summary>
    public static readonly IReadOnlyList<string> TraineeStands = ["trainee_stand_lifting", "trainee_stand_squat", "trainee_stand_boxing", "trainee_stand_running"];
    public static readonly IReadOnlyList<string> TraineeExercises = ["trainee_lifting", "trainee_squat", "trainee_boxing", "trainee_running"];

    /// <summary>Where the player trains at each station, in the same order; nobody else stands or walks there.</summary>
    public static readonly IReadOnlyList<string> PlayerTrainingSpots = ["lifting", "swat", "boxing", "running"];

    /// <summary>How far the town's people keep from a spot where the player trains: a body width and a grid cell.</summary>
    public const float TrainingClearance = 0.3f;

    /// <summary>The podium points by rank (index = rank - 1).</summary>
    public static readonly IReadOnlyList<string> PodiumPoints = ["podium_1", "podium_2", "podium_3", "podium_4"];

    /// <summary>Local placement of the baseball target board's rest position inside the field's frame.</summary>
    public static readonly Vector3 BaseballTargetLocal = new(4.05f, 0.4f, -2.935f);

    static readonly Dictionary<string, Spot> spotsByName = Spots.ToDictionary(s => s.Name);
    static readonly Dictionary<string, Footprint> footprintsByName = Footprints.Concat(PoolColliders).ToDictionary(f => f.Name);

    /// <summary>A spot by name; an unknown name is a programming error in the table's users.</summary>
    public static Spot Spot(string name) => spotsByName[name];

    public static Vector3 At(string spot) => spotsByName[spot].Position;

    public static Footprint Footprint(string name) => footprintsByName[name];

    public static IEnumerable<Zone> ZonesTagged(string tag) => Zones.Where(z => z.Tag == tag);
}
