/*
 * Checks that each benchmark scene really shows the load it is named for. Prepare sets up a scene
 * by name and returns whether it knows it, and the tests then look at the world it leaves behind.
 * Scenes that have to stay busy are also run for hundreds of frames, with BeforeFrame called ahead
 * of each frame where the scene needs steering. Several tests also require an empty warning list,
 * so a scene that only half works does not pass.
 */
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Ui;

namespace GymTown.Tests.Hosting;

/// <summary>The benchmark's scenes show what their names promise, so a frame figure means what it says.</summary>
public class BenchScenesTests
{
    [Fact]
    public void Station_HasItsPanelAndEquipmentUnderTheOpenDialog()
    {
        using var w = new TestWorld(); // its log check fails the test on any logged exception
        Assert.True(BenchScenes.Prepare(w.Host.World, "station"));

        Assert.True(w.Find<Widget>("Lifting_UI").IsVisible);
        Assert.True(w.Find<Widget>("btn_item_Lifting_1").IsVisible);
        // The offer lies over the station's own panel, so all three have to be visible together
        // for the scene to carry its full drawing load.
        Assert.True(FreeUpgradeOffer.Instance!.panel.IsVisible);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void Shop_IsOpenOnItsHats_WithNothingOverIt()
    {
        using var w = new TestWorld();
        Assert.True(BenchScenes.Prepare(w.Host.World, "shop"));
        Assert.True(w.Find<Widget>("scroll_Hat").IsVisible);
        // A notice about a new hat would cover the list and change what is being measured.
        Assert.False(w.Find<Widget>("Notice_New_Hat").IsVisible);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void Crowd_AddsTenStandingFiguresAroundThePlayer()
    {
        using var w = new TestWorld();
        // The town has figures of its own, so the crowd is counted as the difference before and
        // after.
        int before = w.Host.Engine.Scene.FindComponents<NpcFigure>().Count();
        BenchScenes.Prepare(w.Host.World, "crowd");

        var added = w.Host.Engine.Scene.FindComponents<NpcFigure>().Count() - before;
        Assert.Equal(BenchScenes.CrowdSize, added);
        var me = CharacterScript.Instance.gameObject.Position;
        // Only figures under a parent named bench_ are measured, as the town's own may stand
        // anywhere. They have to be near enough to be in view, but not inside the player.
        Assert.All(w.Host.Engine.Scene.FindComponents<NpcFigure>().Where(f => f.gameObject.Parent is GameObject p && p.Name.StartsWith("bench_")),
            f => Assert.InRange(System.Numerics.Vector3.Distance(f.gameObject.Position, me), 0.3f, 2f));
    }

    [Fact]
    public void Walk_KeepsThePlayerWalkingThroughTheTimedFrames_IntoNothing()
    {
        using var w = new TestWorld();
        BenchScenes.Prepare(w.Host.World, "walk");
        var me = CharacterScript.Instance;
        var start = me.gameObject.Position;
        float furthest = 0;
        for (int i = 0; i < 900; i++)
        {
            // Steers the player for the coming frame, so it has to run before the frame and be
            // given the frame's number.
            BenchScenes.BeforeFrame(w.Host.World, "walk", i);
            w.Host.Frame();
            // Walking into a station or a panel would stop the player, and the remaining frames
            // would measure a standing figure.
            Assert.False(BackActions.PanelOpen || me.is_stop_move, $"something opened at frame {i}");
            furthest = MathF.Max(furthest, System.Numerics.Vector3.Distance(me.gameObject.Position, start));
        }
        // The two ranges belong together: the player gets at least 0.8 away, so he did walk, and
        // ends within 2.5 of the start, so the route turns back instead of leaving the area.
        Assert.InRange(furthest, 0.8f, 6f);
        Assert.InRange(System.Numerics.Vector3.Distance(me.gameObject.Position, start), 0f, 2.5f);
    }

    [Fact]
    public void Toilet_IsAVisitUnderWay_ThatEndsFreeWithinTheTimedFrames()
    {
        using var w = new TestWorld();
        Assert.True(BenchScenes.Prepare(w.Host.World, "toilet"));
        var me = CharacterScript.Instance;
        Assert.Equal(STATUS.GOTOTOILET, me.status);
        // Brings the angle into 0 to 360, since the remainder keeps its sign in C#: -30 becomes
        // 330. A closed door at 0 falls outside the range below, one swung 30 degrees open falls
        // inside.
        float yaw = (GymTown.Needs.Control_GotoToilet.Instant!.DoorLeft!.LocalEulerAngles.Y % 360 + 360) % 360;
        Assert.True(yaw is > 200 and < 350, $"the doors are not opening: the left one at {yaw}");
        for (int i = 0; i < 600; i++) w.Host.Frame();
        // Both have to hold: the visit is over and the player can move again.
        Assert.Equal((STATUS.WAIT, false), (me.status, me.is_stop_move));
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void Hammer_IsASuperSwingUnderWay_WhosePuckRingsTheBellWithinTheTimedFrames()
    {
        using var w = new TestWorld();
        Assert.True(BenchScenes.Prepare(w.Host.World, "hammer"));
        var hammer = GymTown.Minigames.Control_hammer.Instant!;
        Assert.Equal(GymTown.Minigames.Control_hammer.Phase.Swinging, hammer.phase);
        Assert.Equal(PlayerClips.SuperHammer, CharacterScript.Instance.animator.CurrentClip);
        float highest = 0;
        // Keeps the greatest height over all the frames, so it does not matter at which frame the
        // puck reaches the bell.
        for (int i = 0; i < 600; i++) { w.Host.Frame(); highest = Math.Max(highest, hammer.ball_hammer.Highest); }
        Assert.Equal(hammer.ball_hammer.top, highest, 3);
        Assert.True(hammer.view.Result.IsVisible);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void Slap_IsAFightAtTheTable_WithTheCrowdGathered()
    {
        using var w = new TestWorld();
        Assert.True(BenchScenes.Prepare(w.Host.World, "slap"));
        Assert.Equal(STATUS.SLAPING, CharacterScript.Instance.status);
        // A moving needle means it is the player's turn, so the fight has got past its opening.
        Assert.True(GymTown.Fights.Control_Fighting.Instants!.view.SliderHit.Running);
        Assert.Equal(GymTown.Fights.FightPlace.SlapTable, GymTown.Fights.FightCrowd.GatheredAt);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void UnknownScene_IsRefused()
    {
        using var w = new TestWorld();
        Assert.False(BenchScenes.Prepare(w.Host.World, "party"));
    }

    [Fact]
    public void Boxing_IsABoutUnderWay_ThroughEveryTimedFrame()
    {
        using var w = new TestWorld();
        Assert.True(BenchScenes.Prepare(w.Host.World, "boxing"));
        var bout = GymTown.Fights.Boxing.BoxingBout.Instance!;
        // The bout must not be decided early, or the rest of the 720 frames would time a result
        // screen instead of boxing.
        for (int i = 0; i < 720; i++)
        {
            BenchScenes.BeforeFrame(w.Host.World, "boxing", i);
            w.Host.Frame();
            Assert.True(bout.InBout && bout.enemy.isStartBattle && bout.Result == null, $"the bout ended at frame {i}");
        }
        Assert.True(bout.view.holder.IsVisible);
        // Relies on the scene giving the opponent a billion health: enough to outlast the frames,
        // and anything less shows that blows really land.
        Assert.True(Ultility.common.HP_Enemy < 1_000_000_000, "no blow landed");
    }

    /// <summary>
    /// The part after the colon picks the place, and the plain name gives the cinema.
    /// </summary>
    [Theory]
    [InlineData("outing", "cinema")]
    [InlineData("outing:bar", "barclub")]
    [InlineData("outing:coffee", "coffe")]
    public void Outing_PlaysOnItsSet_SeenFromItsOwnCamera(string scene, string type)
    {
        using var w = new TestWorld();
        Assert.True(BenchScenes.Prepare(w.Host.World, scene));
        var outings = GymTown.Dates.Outings.DateOutings.Instant!;
        Assert.Equal(type, outings.Current?.Type);
        // The outing's set has its own camera; with the town's camera still in charge, the frames
        // would draw the wrong place.
        Assert.Same(outings.Set(outings.Current!).Camera, GymTown.Platform.Camera.main);
        Assert.Empty(w.Warnings);
    }
}
