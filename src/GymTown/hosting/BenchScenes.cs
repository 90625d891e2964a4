using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;

namespace GymTown;

/// <summary>
/// The scenes a frame benchmark draws, each set up on a fresh world by playing it (fixed 1/60 s frames), so a
/// host times the same picture on every machine. A later feature adds its busiest scene here.
/// </summary>
public static class BenchScenes
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames a host runs after preparing a scene before it starts timing.</summary>
    public const int WarmUpFrames = 120;

    public static readonly IReadOnlyList<string> Names = ["idle", "walk", "station", "crowd", "toilet", "shop", "date", "hammer", "slap", "race", "boxing", "outing"];

    /// <summary>A scene in <see cref="Names"/>, or one to look at: the other outings ("outing:bar", "outing:coffee"), the mission board ("board"), the date's invitation ("date:invite") and its activities ("date:activities").</summary>
    public static bool IsKnown(string name) => Names.Contains(name) || name is "outing:cinema" or "outing:bar" or "outing:coffee" or "board" or "date:invite" or "date:activities" or "slap:search" or "slap:ko" or "slap:lose" or "race:end" or "jump";

    /// <summary>How many figures the crowded scene adds around the player.</summary>
    public const int CrowdSize = 10;

    /// <summary>Plays the world into the named scene; false for a name not in <see cref="Names"/>.</summary>
    public static bool Prepare(GameWorld world, string name)
    {
        switch (name)
        {
            case "idle": Settle(world); return true;
            case "walk": Settle(world); return true;
            case "station": Station(world); return true;
            case "crowd": Settle(world); Crowd(world); Frames(world, 30); return true;
            case "toilet": Toilet(world); return true;
            case "shop": Shop(world); return true;
            case "date": Date(world); return true;
            case "hammer": Hammer(world); return true;
            case "slap": Slap(world); return true;
            case "race": Race(world); return true;
            case "race:end": RaceEnd(world); return true;
            case "jump": Jump(world); return true;
            case "boxing": Boxing(world); return true;
            // The other two outings, to look at; "outing" is the cinema.
            case "outing" or "outing:cinema": Outing(world, "btn_cinema"); return true;
            case "outing:bar": Outing(world, "btn_barclub"); return true;
            case "outing:coffee": Outing(world, "btn_coffee"); return true;
            case "board": Board(world); return true;
            case "date:invite": Invite(world); return true;
            case "date:activities": Date(world); return true;
            case "slap:search": Settle(world); Fights.FightCorner.gotoSlapFight(); Frames(world, 20); return true;
            case "slap:ko": SlapKnockOut(world, playerFalls: false); return true;
            case "slap:lose": SlapKnockOut(world, playerFalls: true); return true;
            default: return false;
        }
    }

    /// <summary>Input for frame <paramref name="frame"/> of the timed run (the walk steers, the rest stand).</summary>
    public static void BeforeFrame(GameWorld world, string name, int frame)
    {
        if (name == "date" && frame == WarmUpFrames) Dates.Control_Talking.Instant?.view.btn_talk.PerformClick();
        if (name == "boxing")
        {
            // A tap every half second: the attacks, the fatigue ring filling and the opponent's answers.
            if (frame % 30 == 0) Fights.Boxing.BoxingBout.Instance?.radial.onTouchHit();
            return;
        }
        if (name != "walk") return;
        // East and back west along the square in front of the gym, two seconds each way, clear of every zone.
        float h = frame / 120 % 2 == 0 ? 1 : -1;
        world.Engine.Input.Joystick("joymove").KeyboardAxes = new Vector2(h, 0);
    }

    static void Settle(GameWorld world) => Frames(world, 120);

    static void Frames(GameWorld world, int n)
    {
        for (int i = 0; i < n; i++) world.Tick(FrameTime);
    }

    /// <summary>Training at the lifting bench: its panel and equipment column, with the free-upgrade dialog over them.</summary>
    static void Station(GameWorld world)
    {
        Settle(world);
        var zone = world.Engine.Scene.FindWithTag("lifting_area").FirstOrDefault();
        if (zone == null || ZoneRouting.Instance is not { } routing) { Log.Warning("Bench: the lifting zone is missing."); return; }
        routing.EnterZone(zone);
        Frames(world, 90);
        FreeUpgradeOffer.Instance?.Show();
        Frames(world, 30);
    }

    /// <summary>A boxing bout in the ring against a mid-ladder opponent who cannot be beaten in the timed frames.</summary>
    static void Boxing(GameWorld world)
    {
        Settle(world);
        if (!Fights.Boxing.BoxingHarness.StartAgainst(6, 1_000_000_000, 0)) { Log.Warning("Bench: the ring is missing."); return; }
        Frames(world, 90);
    }

    /// <summary>A slap fight at the table with its crowd at the ring side: the needle sweeping, both plates and portraits.</summary>
    static void Slap(GameWorld world)
    {
        Settle(world);
        Fights.FightCorner.gotoSlapFight();
        for (int i = 0; i < 300 && Fights.InfoBattle.Instants is { Revealed: false }; i++) world.Tick(FrameTime);
        if (Fights.InfoBattle.Instants?.bt_fight.PerformClick() != true) { Log.Warning("Bench: the opponent panel did not open."); return; }
        Frames(world, 60);
    }

    /// <summary>The slap fight's finishing slap: the needle stopped in the middle, and either the opponent left on one point or the player, who is answered.</summary>
    static void SlapKnockOut(GameWorld world, bool playerFalls)
    {
        Slap(world);
        if (Fights.Control_Fighting.Instants is not { } fight) return;
        Ultility.common.HP_Enemy = playerFalls ? int.MaxValue : 1;
        if (playerFalls) Ultility.common.health_when_fight = 1;
        for (int i = 0; i < 600 && !fight.view.btn_TapHit.IsVisible; i++) world.Tick(FrameTime);
        fight.view.SliderHit.SetPosition(0);
        if (!fight.view.btn_TapHit.PerformClick()) Log.Warning("Bench: the slap button did not answer.");
    }

    /// <summary>
    /// A toilet visit just begun: the doors swinging open and the player on his way in. The timed frames play the
    /// rest of it (the doors' chains, the wait inside, the way back out).
    /// </summary>
    static void Toilet(GameWorld world)
    {
        Settle(world);
        if (CharacterScript.Instance is not { } me || Needs.Control_GotoToilet.Instant is not { } wc) { Log.Warning("Bench: the toilet is missing."); return; }
        me.gameObject.LocalPosition = TownLayout.At("back_gototoilet");
        var stick = world.Engine.Input.Joystick("joymove");
        stick.KeyboardAxes = new Vector2(0, 1);
        for (int i = 0; i < 300 && !wc.view.panel.IsVisible; i++) world.Tick(FrameTime);
        stick.KeyboardAxes = Vector2.Zero;
        Frames(world, 30);
        if (!wc.view.btn_toilet.PerformClick()) { Log.Warning("Bench: the toilet panel did not open."); return; }
        Frames(world, 30);
    }

    /// <summary>
    /// The swimming race a few seconds after the start: four swimmers in their lanes, the tap and speed buttons.
    /// The timed frames play on through the turn.
    /// </summary>
    static void Race(GameWorld world)
    {
        Settle(world);
        if (CharacterScript.Instance is not { } me || Minigames.Swimming.Control_Swim.Instants is not { } race) { Log.Warning("Bench: the pool is missing."); return; }
        me.status = STATUS.SWIMMING_POOL;
        me.gameObject.LocalPosition = TownLayout.At("back_Olympic");
        race.ShowRaceInvitation();
        Frames(world, 10);
        if (!race.view.btn_start_olympic.PerformClick()) { Log.Warning("Bench: the race invitation did not open."); return; }
        for (int i = 0; i < 600 && me.status != STATUS.OLYMPIC_SWIMMING; i++) world.Tick(FrameTime);
        Frames(world, 180);
    }

    /// <summary>The jump game from its zone, its ad watched: the player on the start plate with the first squares shown.</summary>
    static void Jump(GameWorld world)
    {
        Settle(world);
        var zone = world.Engine.Scene.FindWithTag("minigame").FirstOrDefault();
        if (zone == null || ZoneRouting.Instance is not { } routing) { Log.Warning("Bench: the jump game's zone is missing."); return; }
        routing.EnterZone(zone);
        Frames(world, 30);
        if (world.Engine.Canvas.Find("bt_play_minigame") is not Button play || !play.PerformClick()) { Log.Warning("Bench: the jump game did not open."); return; }
        WatchAd(world);
        Frames(world, 60);
    }

    /// <summary>The swimming race swum to its end (the stroke button tapped), its card closed: the pool as the player finds it again.</summary>
    static void RaceEnd(GameWorld world)
    {
        Race(world);
        if (Minigames.Swimming.Control_Swim.Instants is not { } race) return;
        for (int i = 0; i < 6000 && !race.view.Win.IsVisible && !race.view.Lose.IsVisible; i++)
        {
            if (i % 6 == 0) race.view.btn_tap_swim.PerformClick();
            world.Tick(FrameTime);
        }
        var close = race.view.Win.IsVisible ? race.view.btn_claim_win : race.view.btn_close_lose;
        if (!close.PerformClick()) Log.Warning("Bench: the race's card did not close.");
    }

    /// <summary>
    /// A date on the plaza stage: the player walks into the walking girl and watches the invitation's ad; the
    /// couple stands on the stage with the activities page up. The timed frames start with a talk, so they play
    /// both talking, her farewell walk and the iris.
    /// </summary>
    static void Date(GameWorld world)
    {
        Settle(world);
        var talk = Dates.Control_Talking.Instant;
        if (CharacterScript.Instance is not { } me || People.NPC_go_around.Instants is not { } girl || talk == null)
        {
            Log.Warning("Bench: the walking girl or the date is missing.");
            return;
        }
        // just inside the edge of her zone, south of her, as a player walking up to her stops
        me.gameObject.Position = girl.gameObject.Position - new Vector3(0, 0, 0.17f);
        for (int i = 0; i < 60 && !talk.IsOpen; i++) world.Tick(FrameTime);
        if (!talk.view.btn_play.PerformClick()) { Log.Warning("Bench: the date panel did not open."); return; }
        WatchAd(world);
        for (int i = 0; i < 1500 && me.status != STATUS.CHOOSE_TALKING; i++) world.Tick(FrameTime);
        Frames(world, 30);
    }

    /// <summary>
    /// An outing from the date's activities page, its ad watched: the town hidden and the set shown. The timed
    /// frames play most of it (the cinema's camera turn about the seated couple, her clap and her pointing).
    /// </summary>
    static void Outing(GameWorld world, string button)
    {
        Date(world);
        if (world.Engine.Canvas.Find(button) is not Button b || !b.PerformClick()) { Log.Warning($"Bench: the outing {button} is missing."); return; }
        WatchAd(world);
        Frames(world, 30);
    }

    /// <summary>The date's invitation with her wishes half done.</summary>
    static void Invite(GameWorld world)
    {
        Settle(world);
        PlayerPrefs.SetString(Ultility.common.Save_Mission_Girl_1, "0_1,1_1,2_0,3_1,4_0,5_0");
        if (Dates.Control_Talking.Instant is not { } talk || CharacterScript.Instance is not { } me || People.NPC_go_around.Instants is not { } girl) return;
        talk.missions = new Missions.GirlMissions();
        me.gameObject.Position = girl.gameObject.Position - new Vector3(0, 0, 0.17f);
        for (int i = 0; i < 60 && !talk.IsOpen; i++) world.Tick(FrameTime);
        Frames(world, 200);
    }

    /// <summary>The mission board from its zone, with progress on every row: some ranks ready, some for an ad, one finished.</summary>
    static void Board(GameWorld world)
    {
        Settle(world);
        Ultility.common.save_number_eat_food = 12;
        Ultility.common.save_number_goto_toilet = 2;
        Ultility.common.TotalCoinFullGame = 12_345_678;
        Ultility.common.save_current_level = 4;
        PlayerPrefs.SetInt(Ultility.common.Level_Reward_Rank_Total_Gold, 16);
        PlayerPrefs.SetInt(Ultility.common.Level_Reward_Rank_Buy_Weapon, 30);
        var zone = world.Engine.Scene.FindWithTag("mission").FirstOrDefault();
        if (zone == null || ZoneRouting.Instance is not { } routing) { Log.Warning("Bench: the mission zone is missing."); return; }
        routing.EnterZone(zone);
        Frames(world, 30);
    }

    /// <summary>Sits out a rewarded ad card to its end and closes it, as a player collecting the reward does.</summary>
    static void WatchAd(GameWorld world)
    {
        var ads = Services.Advertisements.Instance;
        for (int i = 0; i < 600 && ads is { RewardedAdRunning: true }; i++)
        {
            world.Tick(FrameTime);
            if (i > 5.5f / FrameTime && world.Engine.Canvas.Find("btn_AdClose") is Button { IsVisible: true } close) close.PerformClick();
        }
    }

    /// <summary>
    /// The hammer tester with a fantastic strike just made: the super swing under way. The timed frames play the
    /// blow, the puck's climb to the bell with the camera following it, and its fall back onto the pad.
    /// </summary>
    static void Hammer(GameWorld world)
    {
        Settle(world);
        if (CharacterScript.Instance is not { } me || Minigames.Control_hammer.Instant is not { } hammer) { Log.Warning("Bench: the hammer is missing."); return; }
        me.gameObject.LocalPosition = new Vector3(-0.222f, 0, 3.95f);
        var stick = world.Engine.Input.Joystick("joymove");
        stick.KeyboardAxes = new Vector2(0, 1);
        for (int i = 0; i < 300 && !hammer.view.panel.IsVisible; i++) world.Tick(FrameTime);
        stick.KeyboardAxes = Vector2.Zero;
        Frames(world, 30);
        hammer.view.meter.Stop();
        hammer.view.meter.SetPosition(0);
        if (!hammer.view.btn_strike.PerformClick()) { Log.Warning("Bench: the hammer's panel did not open."); return; }
        Frames(world, 30);
    }

    /// <summary>The shop open on its hats from the HUD's button: seventeen hat pictures with their tags over the town.</summary>
    static void Shop(GameWorld world)
    {
        Settle(world);
        Ultility.common.is_receive_gift_noel = true;
        if (Ui.CanvasManager.Instants is not { } hud || !hud.btn_Shop.PerformClick()) { Log.Warning("Bench: the shop did not open."); return; }
        Frames(world, 30);
    }

    /// <summary>Ten figures standing about the player, in the common looks with their colours mixed.</summary>
    static void Crowd(GameWorld world)
    {
        var looks = NpcLooks.Trainees.Concat(NpcLooks.ClapTrainees).ToArray();
        var centre = CharacterScript.Instance?.gameObject.Position ?? TownLayout.At("player_start");
        for (int i = 0; i < CrowdSize; i++)
        {
            var look = looks[i % looks.Length];
            look = look with
            {
                Skin = NpcLooks.SkinTones[(i * 2) % NpcLooks.SkinTones.Length],
                HairColor = NpcLooks.HairColors[(i * 3) % NpcLooks.HairColors.Length],
            };
            var person = world.Engine.Scene.Create("bench_figure" + i);
            // Two rows before the player and one beside him, all within the town camera's view.
            int row = i / 4, col = i % 4;
            float x = row == 2 ? (col == 0 ? -0.55f : 0.55f) : -0.9f + col * 0.6f + row * 0.3f;
            float z = row == 2 ? 0.15f : 0.6f + row * 0.7f;
            person.Position = centre + new Vector3(x, 0, z);
            person.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI + i * 0.4f, 0, 0);
            NpcFigure.Create(person, look);
        }
    }
}
