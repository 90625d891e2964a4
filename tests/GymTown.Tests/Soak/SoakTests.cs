using GymTown.Platform;
using GymTown.Player;
using Ultility;
using Xunit.Abstractions;

namespace GymTown.Tests.Soak;

/// <summary>
/// The monkey soak: a seeded random player taps, steers and presses keys across every panel for a few minutes
/// of game time while the invariants are checked after every frame. GYMTOWN_SOAK_MINUTES lengthens each run;
/// the long run lives in the bench (see README).
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    static double Seconds => double.TryParse(Environment.GetEnvironmentVariable("GYMTOWN_SOAK_MINUTES"),
        System.Globalization.CultureInfo.InvariantCulture, out double m) && m > 0 ? m * 60 : 240;

    [Theory]
    [InlineData(1, "instant")]
    [InlineData(2, "simulated+")]
    [InlineData(3, "none")]
    [InlineData(4, "instant")]
    [InlineData(5, "simulated+", true)]
    public void Monkey_HoldsEveryInvariant(int seed, string ads, bool returning = false)
    {
        var report = SoakRun.Play(SoakOptions.For(seed, ads, Seconds) with { Returning = returning });
        output.WriteLine(report.Summary());
        Assert.True(report.Held, report.Summary());
        Assert.True(report.Taps > 20, "the monkey hardly tapped anything\n" + report.Summary());
        Assert.True(report.Statuses.Count > 1, "the monkey never started an activity\n" + report.Summary());
    }

    [Fact]
    public void DefaultRules_TakeEveryFeaturesExtension()
    {
        var rules = SoakRules.Default();
        Assert.Contains("Lifting_UI", rules.Panels);
        Assert.Contains("PopUpNoAd", rules.Panels);
        Assert.Contains(rules.Invariants, i => i.Name == "free walking carries nothing of a station");
        Assert.Contains(rules.Invariants, i => i.Name == "the game runs unless an ad card is up");
        Assert.Equal(rules.Invariants.Count, rules.Invariants.Select(i => i.Name).Distinct().Count());
    }

    [Fact]
    public void SameSeed_PlaysTheSameSession()
    {
        // Long enough that a seed drawing the minute-long waits early still plays a real session.
        var a = SoakRun.Play(new SoakOptions { Seed = 9, Seconds = 240 });
        var b = SoakRun.Play(new SoakOptions { Seed = 9, Seconds = 240 });
        Assert.True(a.SimulatedSeconds >= 240 && a.Steps > 20, a.Summary());
        Assert.Equal(a.RecentSteps, b.RecentSteps);
        Assert.Equal((a.Frames, a.Taps, a.Progress), (b.Frames, b.Taps, b.Progress));
    }

    [Fact]
    public void SoakWorld_TellsTheSameTimeOfDay_WhateverTheDate()
    {
        string? told = null;
        SoakRun.Play(new SoakOptions
        {
            Seed = 2,
            Seconds = 5,
            Extend = rules => rules.Actions.Add(new("ask the time", 100000, m =>
            {
                if (told != null) return null;
                GymTown.Ui.CanvasManager.Instants.startGet();
                m.Run(1);
                told = GymTown.Ui.CanvasManager.Instants.data.unixtime;
                return "ask the time";
            })),
        });
        Assert.Equal(new SoakOptions().Clock.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), told);
    }

    // Each fault is planted by a monkey move that fires once, a few seconds in; the soak must stop on it and say what broke.
    [Theory]
    [InlineData("negative coins", "coins never negative or NaN", "TotalCoin is -5")]
    [InlineData("NaN experience", "coins never negative or NaN", "experience is NaN")]
    [InlineData("level past the table", "every station level and piece of equipment within its table", "Lifting level 999")]
    [InlineData("equipment past the table", "every station level and piece of equipment within its table", "Running equipment 7")]
    [InlineData("logged exception", "no exception logged", "Exception in planted")]
    [InlineData("locked with nothing on screen", "never locked with nothing to end it", "status TALKING")]
    [InlineData("paused game", "the game runs unless an ad card is up", "time scale 0")]
    [InlineData("player off the map", "the player stays in town", "player at (40.00")]
    [InlineData("sped-up animator in town", "free walking carries nothing of a station", "animator speed 2")]
    [InlineData("meter past full", "every meter within empty..full", "btn_Shop filled 1.5")]
    [InlineData("panel with no way out", "no panel left open with no way out", "planted_panel open for 30")]
    public void PlantedFault_StopsTheRun_NamingTheInvariantAndTheSteps(string fault, string invariant, string says)
    {
        bool planted = false;
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 5,
            Seconds = 120,
            Extend = rules =>
            {
                rules.Panels.Add("planted_panel");
                rules.Actions.Add(new("plant", 1000, m =>
                {
                    if (planted || m.Engine.Time.UnscaledTime < 3) return null;
                    planted = true;
                    Plant(fault);
                    return "plant " + fault;
                }));
                // A drained meter's hint box has a button of its own, which would be a way out of the planted lock.
                if (fault.StartsWith("locked")) rules.Actions.RemoveAll(a => a.Name == "drain a need meter");
            },
        });

        Assert.False(report.Held, "the soak missed: " + fault);
        Assert.Contains($"\"{invariant}\" broke: {says}", report.Failure);
        Assert.Contains("seed 5", report.Failure);
        Assert.Contains(report.RecentSteps, s => s.EndsWith("plant " + fault));
        if (fault.StartsWith("locked"))
            Assert.InRange(report.SimulatedSeconds, 33, 40);
    }

    // Leaks planted once the world has warmed up: routines that never end, and managed memory held for good
    // (that one weighs the process's heap, so it runs alone: see HeapLeakTests).
    [Fact]
    public void PlantedRoutineLeak_StopsTheRun() =>
        PlantedLeak.AssertCaught("routines", "no count growing without bound", "routines after");

    [Fact]
    public void CoinsNeverWritten_AreCaughtByARelaunch()
    {
        bool planted = false;
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 5,
            Seconds = 120,
            RelaunchWeight = 1000,
            Extend = rules => rules.Actions.Add(new("plant", 1000, m =>
            {
                if (planted) return null;
                planted = true;
                // Paid past the payout path, so the save never hears of it.
                common.TotalCoin += 50;
                return "plant unsaved coins";
            })),
        });

        Assert.False(report.Held, "the relaunch missed the unsaved coins");
        Assert.Contains("\"progress survives a relaunch\" broke: before 50 coins", report.Failure);
        Assert.True(report.Relaunches >= 1);
    }

    // The settings dialog covers a station's back button, but the back button is one close away: not a lock.
    [Fact]
    public void SettingsLeftOpenAtAStation_IsNoLock()
    {
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 6,
            Seconds = 100,
            Extend = rules => rules.Actions.Add(new("settings at the bag", 100000, m =>
            {
                if (!CharacterScript.Instance.is_stop_move)
                    return "walk: " + m.WalkTo(TownLayout.ZonesTagged("boxing_area").First().Center, 10);
                if (m.Engine.Canvas.Find("TapSetting") is { IsVisible: false }) m.TapWidget(m.Engine.Canvas.Find("btn_Setting")!);
                m.Run(10);
                return "settings open at the bag";
            })),
        });

        Assert.True(report.Held, report.Summary());
        Assert.Contains("BOXING", report.Statuses);
        Assert.Contains(report.RecentSteps, s => s.EndsWith("settings open at the bag"));
    }

    static void Plant(string fault)
    {
        switch (fault)
        {
            case "negative coins": common.TotalCoin = -5; break;
            case "NaN experience": common.save_current_exp = float.NaN; break;
            case "level past the table": common.save_level_Lift = 999; break;
            case "equipment past the table": common.save_item_run = 7; break;
            case "logged exception": Log.Exception(new InvalidOperationException("boom"), "planted"); break;
            case "paused game": Engine.Current.Time.TimeScale = 0; break;
            case "player off the map": CharacterScript.Instance.gameObject.Position = new System.Numerics.Vector3(40, 0, 40); break;
            case "sped-up animator in town": CharacterScript.Instance.animator.Speed = 2; break;
            case "meter past full": Engine.Current.Canvas.Find<Image>("btn_Shop")!.FillAmount = 1.5f; break;
            case "panel with no way out":
                // A card over the town with nothing on it to tap and no back action.
                Engine.Current.Canvas.Layer(UiLayer.Panels).Add(new Image("planted_panel")).At(0.5f, 0.5f, 0, 0, 600, 400);
                break;
            default:
                // What an activity whose panel never opens would leave: a locked player and an ordinary HUD. The
                // first-time lessons are had, so no later hint box offers a way out whichever moves the monkey draws.
                common.isTutorialFirstEating = common.isTutorialFirstToilet = 1;
                CharacterScript.Instance.status = STATUS.TALKING;
                CharacterScript.Instance.is_stop_move = true;
                break;
        }
    }
}
