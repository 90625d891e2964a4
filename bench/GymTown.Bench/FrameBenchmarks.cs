using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Bench;

/// <summary>
/// Headless frames. "frame": the engine's own passes with 200 endless tweens and 100 routines running and the
/// town switched off, which must stay far under a 60 fps frame and allocate nothing in steady state.
/// "town": the whole game idling in town (player, extras, triggers, camera, HUD); "walk": the same with the player
/// walking circles; "train": the player lifting at a station with its panel open. The town scenes must run 3000
/// times faster than real time and allocate nothing in steady state.
/// </summary>
static class FrameBenchmarks
{
    sealed class Runner : Behaviour { }

    public static void Run(Harness h)
    {
        using var host = new HeadlessHost();
        host.World.Town.Root.SetActive(false);
        var scene = host.Engine.Scene;
        var runner = scene.Create("runner").AddComponent<Runner>();
        for (int i = 0; i < 200; i++)
        {
            var go = scene.Create("tweened" + i);
            go.TweenLocalMove(new Vector3(i % 10, 1, i / 10), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        var wait = new WaitForSeconds(0.25f);
        for (int i = 0; i < 100; i++) runner.StartCoroutine(i % 2 == 0 ? EveryFrame() : Every(wait));
        host.Frames(120);

        h.Measure("frame: headless world, 200 tweens + 100 routines", n =>
        {
            for (int i = 0; i < n; i++) host.Frame();
        }, goalNs: 50_000, goalBytes: 0);
    }

    // 3000 times faster than real time at 60 frames a second, so a soak test plays hours in seconds.
    const double TownGoalNs = 1e9 / 60 / 3000;

    /// <summary>
    /// The town scenes by name, each a world after a fixed number of set-up frames and the step that plays one
    /// more frame of it. Shared by the timings and the trace (which needs the same frames on every run).
    /// </summary>
    public static readonly string[] TownScenes = ["town", "walk", "train", "toilet"];

    public static (HeadlessHost Host, Action Step) SetUp(string scene) => scene switch
    {
        "town" => Town(),
        "walk" => Walk(),
        "train" => Train(),
        "toilet" => Toilet(),
        _ => throw new ArgumentException($"no town scene \"{scene}\""),
    };

    public static void RunTown(Harness h) => Time(h, "town", "town: headless world idling in town", goalBytes: 0);
    public static void RunWalk(Harness h) => Time(h, "walk", "walk: headless town, the player walking circles", goalBytes: 0);
    public static void RunTrain(Harness h) => Time(h, "train", "train: headless town, lifting with the panel open", goalBytes: 0);
    // Each visit makes its tweens, so this scene allocates.
    public static void RunToilet(Harness h) => Time(h, "toilet", "toilet: headless town, toilet visits one after another", goalBytes: null);

    static void Time(Harness h, string scene, string title, double? goalBytes)
    {
        var (host, step) = SetUp(scene);
        using (host)
        {
            WarmUp(step);
            h.Measure(title, n =>
            {
                for (int i = 0; i < n; i++) step();
            }, goalNs: TownGoalNs, goalBytes: goalBytes);
        }
    }

    static (HeadlessHost, Action) Town()
    {
        var host = new HeadlessHost();
        host.Frames(600);
        return (host, host.Frame);
    }

    /// <summary>The player walks circles on the open square by the start (stick held, turning 2.5 rad/s).</summary>
    static (HeadlessHost, Action) Walk()
    {
        var host = new HeadlessHost();
        host.Frames(60);
        // The walking girl strolls across the square and would stop him for a date.
        People.NPC_go_around.Instants?.gameObject.SetActive(false);
        // and the challengers' zones by the start would start a fight
        foreach (var zone in host.Engine.Scene.FindWithTag("NPC_fight").Concat(host.Engine.Scene.FindWithTag("NPC_slap")).ToList())
            zone.SetActive(false);
        float angle = 0;
        void Step()
        {
            angle = (angle + 2.5f / 60f) % MathF.Tau;
            host.HoldJoystick(MathF.Cos(angle), MathF.Sin(angle));
            host.Frame();
            if (CharacterScript.Instance.status != STATUS.WAIT)
                Check(false, $"the circling player walked into an activity ({CharacterScript.Instance.status})");
        }
        for (int i = 0; i < 600; i++) Step();
        return (host, Step);
    }

    /// <summary>A world where the player has walked into the lifting station the way a player does, and lifts.</summary>
    static HeadlessHost AtLiftingStation()
    {
        var host = new HeadlessHost();
        host.Frame();
        var me = CharacterScript.Instance;
        me.gameObject.LocalPosition = TownLayout.At("back_lifting");
        host.HoldJoystick(0, 1);
        host.RunUntil(() => me.is_stop_move, "the player walking into the lifting station", 5);
        host.HoldJoystick(0, 0);
        host.Frames(600);
        return host;
    }

    /// <summary>The player lifts at the lifting station with its panel open, walked in the way a player does.</summary>
    static (HeadlessHost, Action) Train()
    {
        var host = AtLiftingStation();
        var me = CharacterScript.Instance;
        Check(me.status == STATUS.LIFT && host.Engine.Canvas.Find("Lifting_UI") is { IsVisible: true }, "the player is not lifting with the panel open");
        void Step()
        {
            host.Frame();
            Check(me.status == STATUS.LIFT, "the player stopped lifting");
        }
        return (host, Step);
    }

    /// <summary>Toilet visits one after another: the panel's button tapped whenever it shows, walked in otherwise.</summary>
    static (HeadlessHost, Action) Toilet()
    {
        var host = new HeadlessHost();
        host.Frame();
        var me = CharacterScript.Instance;
        var wc = Needs.Control_GotoToilet.Instant!;
        var door = TownLayout.At("back_gototoilet");
        int visits = 0;
        void Step()
        {
            if (wc.view.panel.IsVisible)
            {
                host.HoldJoystick(0, 0);
                if (wc.view.btn_toilet.PerformClick()) visits++;
            }
            else if (me.status == STATUS.WAIT && !me.is_stop_move)
            {
                if (me.gameObject.LocalPosition.Z < door.Z - 0.05f) me.gameObject.LocalPosition = door;
                host.HoldJoystick(0, 1);
            }
            host.Frame();
        }
        for (int i = 0; i < 1200; i++) Step();
        Check(visits > 2, "the player never visited the toilet");
        return (host, Step);
    }

    /// <summary>The town on return from a while away: the offline-income panel open over it.</summary>
    public static void RunOffline(Harness h)
    {
        var at = new DateTimeOffset(2026, 6, 15, 10, 0, 0, TimeSpan.Zero);
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(Ultility.common.DataKey_Time_Quit_Game, (at.ToUnixTimeSeconds() - 600).ToString());
        using var host = new HeadlessHost(new WorldOptions { Prefs = prefs, Now = () => at });
        host.Frames(600);
        WarmUp(host.Frame);
        Check(host.Engine.Canvas.Find("OfflineIncome_UI") is { IsVisible: true }, "the offline-income panel is not open");
        h.Measure("offline: headless town, offline-income panel open", n =>
        {
            for (int i = 0; i < n; i++) host.Frame();
        }, goalNs: TownGoalNs, goalBytes: 0);
    }

    /// <summary>Lifting with auto click running: a speed-up started every time the last one ends, the countdown drawn.</summary>
    public static void RunAutoClick(Harness h)
    {
        using var host = AtLiftingStation();
        var me = CharacterScript.Instance;
        // Long enough to outlast the measurement: a restart every few seconds would measure the ad's path instead.
        GymTown.Training.StationBoosts.Instance!.StartAutoClick(1e6f);
        WarmUp(host.Frame);
        Check(Ultility.common.is_autoClick && GymTown.Training.StationRow.ForStatus(me.status) == GymTown.Training.StationRow.Lifting, $"auto click is not running (auto {Ultility.common.is_autoClick}, status {me.status})");
        h.Measure("autoclick: headless town, lifting under auto click", n =>
        {
            for (int i = 0; i < n; i++) host.Frame();
        }, goalNs: TownGoalNs, goalBytes: 0);
        Check(Ultility.common.is_autoClick, "auto click ended");
    }

    // The whole game is a lot of code: the runtime only settles on its optimised code after a second or two of
    // frames (new paths, a level-up, keep resetting its tiering delay), longer than the harness's own warm-up.
    static void WarmUp(Action frame)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(3)) frame();
    }

    static void Check(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException("bench scene broken: " + what);
    }

    static IEnumerator<object?> EveryFrame()
    {
        int n = 0;
        while (true) { n++; yield return null; }
    }

    static IEnumerator<object?> Every(WaitForSeconds wait)
    {
        while (true) yield return wait;
    }
}
