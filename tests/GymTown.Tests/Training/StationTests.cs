using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Training;

public class StationTests
{
    static CharacterScript Me => CharacterScript.Instance;

    public static TheoryData<string, string> Stations => new()
    {
        { "lifting_area", "Lifting" },
        { "running_area", "Running" },
        { "swat_area", "Swat" },
        { "boxing_area", "Boxing" },
    };

    internal static GameObject Zone(TestWorld w, string tag)
    {
        var zone = w.Host.Engine.Scene.Create("zone_" + tag);
        zone.Tag = tag;
        zone.AddComponent(new BoxCollider { isTrigger = true });
        return zone;
    }

    internal static StationRow RowOf(string key) => StationRow.ByType.Single(r => r.Key == key);

    static void Enter(TestWorld w, string tag)
    {
        ZoneRouting.Instance!.EnterZone(Zone(w, tag));
        w.Host.Advance(1.2f);
    }

    // From the spot the station returns the player to, one push of the stick walks him into its zone.
    [Theory]
    [InlineData("lifting", "Lifting", 0, 1)]
    [InlineData("running", "Running", 0, 1)]
    [InlineData("swating", "Swat", -1, 0)]
    [InlineData("boxing", "Boxing", 1, 0)]
    public void WalkingIntoAStation_OpensItsPanel_ShowsTheExercise_AndPays(string area, string key, float h, float v)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var row = RowOf(key);
        Me.gameObject.LocalPosition = TownLayout.At("back_" + area);

        w.Host.HoldJoystick(h, v);
        w.Host.RunUntil(() => Me.is_stop_move, "the player walking into " + area, 5);
        w.Host.HoldJoystick(0, 0);
        w.Host.Advance(1.2f);

        Assert.Equal(row.TrainingStatus, Me.status);
        Assert.True(w.Find<Widget>(key + "_UI").IsVisible);
        Assert.True(w.Hud.BottomMain.IsVisible);
        Assert.False(w.Hud.btn_Shop.IsVisible);
        Assert.Equal("TAP TO GET STRONGER", w.Find<Label>("txt_Tap_" + key).Text);
        Assert.Equal("1", w.Find<Label>("txt_Level_" + key).Text);

        AssertShowsTheExercise(key);

        w.Host.Advance(3);
        Assert.True(common.TotalCoin >= 4, $"no repetition paid at {key}");
    }

    /// <summary>The body worn now plays the station's clip (the drawn squat variant) and holds its props.</summary>
    static void AssertShowsTheExercise(string key)
    {
        string clip = Me.animator.CurrentClip;
        string[] expected = key switch
        {
            "Lifting" => [PlayerClips.Lift, PlayerClips.Lift1, PlayerClips.Lift2, PlayerClips.Lift3],
            "Running" => [PlayerClips.Run],
            "Swat" => [new[] { PlayerClips.Squat, PlayerClips.Squat2, PlayerClips.Squat3 }[Me.save_type_swat - 1]],
            _ => [PlayerClips.BoxingIdle, PlayerClips.Punch, PlayerClips.PunchCombo,
                PlayerClips.Kick, PlayerClips.Kicking, PlayerClips.MamaKick, PlayerClips.Martelo],
        };
        Assert.Contains(clip, expected);
        Assert.Equal(clip, Me.Skin_Init!.GetComponent<PlayerPoser>()!.PosedClip);
        var rig = Me.Rig!;
        Assert.Equal(key == "Lifting", rig.WeightL.ActiveSelf && rig.WeightR.ActiveSelf);
        Assert.Equal(key == "Boxing", rig.GloveL.ActiveSelf && rig.GloveR.ActiveSelf);
    }

    [Theory]
    [InlineData("lifting_area", "Lifting", true)]
    [InlineData("running_area", "Running", false)]
    [InlineData("swat_area", "Swat", true)]
    [InlineData("boxing_area", "Boxing", false)]
    [InlineData("boxing_area", "Boxing", true)]
    public void BodyChangeDuringTraining_RestartsTheExerciseOnTheNewBody_AndKeepsTheStatus(string tag, string key, bool sped)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var row = RowOf(key);
        Enter(w, tag);
        if (sped) w.Host.Tap("btn_Tap_" + key);
        var oldBody = Me.Skin_Init;
        var oldLoop = Me.punch_loop;
        // One repetition short of level 3, where the second body comes.
        common.save_current_level = 2;
        common.save_current_exp = EventAnimation.Instants.NeedFor(2) - 0.5f;

        w.Host.RunUntil(() => common.save_current_level == 3, "the level-up", 3);
        Assert.True(Me.isChangeBody);
        w.Host.Advance(0.3f);

        Assert.NotSame(oldBody, Me.Skin_Init);
        Assert.Equal(1, Me.Rig!.BodyIndex);
        Assert.Equal((sped ? row.SpeedStatus : row.TrainingStatus, sped ? 2f : 1f), (Me.status, Me.animator.Speed));
        AssertShowsTheExercise(key);
        if (key == "Boxing") Assert.True(!oldLoop!.IsRunning && Me.punch_loop!.IsRunning, "two punch loops");

        w.Host.Advance(1.5f);
        Assert.False(Me.isChangeBody);
        int coins = common.TotalCoin;
        w.Host.Advance(2);
        Assert.True(common.TotalCoin > coins, "training stopped paying on the new body");
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void TapsDuringASpeedUp_ChangeNothing_AndBackIsIgnored(string tag, string key)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var row = RowOf(key);
        Enter(w, tag);
        float length = StationExercises.SpeedLength(row);

        w.Host.Tap("btn_Tap_" + key);
        Assert.Equal((row.SpeedStatus, 2f), (Me.status, Me.animator.Speed));
        w.Host.Advance(length / 2);
        w.Host.Tap("btn_Tap_" + key);   // not extended
        // Back is refused, so it shows greyed, and neither a touch on it nor the back key leaves.
        var back = w.Find<Button>("btn_Back_" + key);
        Assert.False(back.Interactable);
        w.Host.Touch(back.CanvasCenter);
        w.Host.Engine.Input.SetKey("Escape", true);
        w.Host.Frame();
        w.Host.Engine.Input.SetKey("Escape", false);
        Assert.True(w.Find<Widget>(key + "_UI").IsVisible);
        w.Host.Advance(length / 2);
        Assert.Equal((row.TrainingStatus, 1f), (Me.status, Me.animator.Speed));
        Assert.True(back.Interactable);

        w.Host.Tap("btn_Tap_" + key);   // a fresh speed-up after the last one ended
        Assert.Equal(row.SpeedStatus, Me.status);
    }

    [Theory]
    [InlineData("running_area", "Running")]
    [InlineData("lifting_area", "Lifting")]
    [InlineData("swat_area", "Swat")]
    public void SpeedUp_PaysTheSameRepetitionsInHalfTheTime(string tag, string key)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var row = RowOf(key);
        Enter(w, tag);
        float clip = Me.GetTimeAnimation(row.SpeedClip!);
        int before = common.TotalCoin;
        w.Host.Advance(2 * clip);
        int normal = common.TotalCoin - before;

        w.Host.Tap("btn_Tap_" + key);
        before = common.TotalCoin;
        w.Host.Advance(clip);

        Assert.Equal(2 * common.Unit_InCome, normal); // one payout per loop of the clip
        Assert.Equal(normal, common.TotalCoin - before);
    }

    [Theory]
    [InlineData("lifting", -2.38f, 3f, 0f)]
    [InlineData("running", 0.97f, 3f, 0f)]
    [InlineData("swating", -1.7f, 1.7f, -90f)]
    [InlineData("boxing", 2.1f, 1.6f, 90f)]
    [InlineData("gototoilet", 0.39f, 4.5f, 0f)]
    [InlineData("eating", 1.38f, 0.655f, 180f)]
    [InlineData("Olympic", 1.6f, 10.5f, 0f)]
    public void BackToNormal_WalksToTheReturnPointAndFreesTheCharacter(string area, float x, float z, float yaw)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Enter(w, "boxing_area");

        ZoneRouting.Instance!.BackToNormal(area);
        w.Host.Advance(1.1f);

        var root = Me.gameObject;
        Assert.Equal(x, root.LocalPosition.X, 3);
        Assert.Equal(z, root.LocalPosition.Z, 3);
        Assert.Equal(0, root.LocalPosition.Y, 3);
        Assert.Equal(MathUtil.Wrap360(yaw), MathUtil.Wrap360(root.LocalEulerAngles.Y), 1);
        Assert.Equal(area == "Olympic" ? STATUS.SWIMMING_POOL : STATUS.WAIT, Me.status);
        Assert.False(Me.is_stop_move);
        Assert.Equal(area == "Olympic", w.Find<Widget>("Boxing_UI").IsVisible); // the race keeps its panel
        Assert.False(w.Hud.BottomMain.IsVisible);
        Assert.True(w.Hud.btn_Shop.IsVisible);
    }

    [Theory]
    [InlineData("fighting", -1.24f)]
    [InlineData("fight_slap", 0.65f)]
    public void BackFromAFight_StandsBesideTheRing(string area, float x)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Me.status = STATUS.FIGHTING;
        Me.is_stop_move = true;

        ZoneRouting.Instance!.BackToNormal(area);
        w.Host.Advance(1.1f);

        Assert.Equal(new Vector3(x, 0, 1.654f), Me.gameObject.LocalPosition);
        Assert.Equal((STATUS.WAIT, false), (Me.status, Me.is_stop_move));
    }

    [Fact]
    public void BackToNormal_ElsewhereStaysPut_AndMissionOnlyFrees()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var at = Me.gameObject.LocalPosition;
        Me.status = STATUS.OPENTAP;
        Me.is_stop_move = true;

        ZoneRouting.Instance!.BackToNormal("mission");
        Assert.Equal((STATUS.WAIT, false), (Me.status, Me.is_stop_move));

        ZoneRouting.Instance!.BackToNormal("nowhere");
        w.Host.Advance(1.1f);
        Assert.Equal(at, Me.gameObject.LocalPosition);
    }

    [Fact]
    public void BackToNormal_DuringABodyChange_DoesNothing()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Enter(w, "lifting_area");
        Me.isChangeBody = true;

        w.Host.Tap("btn_Back_Lifting");
        w.Host.Advance(1.2f);

        Assert.Equal(STATUS.LIFT, Me.status);
        Assert.True(w.Find<Widget>("Lifting_UI").IsVisible);
    }

    [Fact]
    public void LeavingAStation_ReopensItsZone()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var zone = Zone(w, "swat_area");
        ZoneRouting.Instance!.EnterZone(zone);
        w.Host.Advance(1);
        Assert.False(zone.ActiveSelf);

        w.Host.Tap("btn_Back_Swat");
        w.Host.Advance(1.1f);

        Assert.True(zone.ActiveSelf && zone.GetComponent<Collider>()!.enabled);
    }
}
