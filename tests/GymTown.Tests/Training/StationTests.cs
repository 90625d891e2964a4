/*
 * Plays the four training stations in a headless town: walking in, training, speed-up taps, a
 * change of body, pay rates, leaving, and the bag and bar that move with the player. Most tests
 * build a TestWorld, run a frame and call Enter, which routes the player into a newly made trigger
 * zone and gives him 1.2 s to settle. They then read the player through Me, the payouts through
 * common and the panels through the world. Zone and RowOf also serve other test classes.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Training;

public class StationTests
{
    static CharacterScript Me => CharacterScript.Instance;

    /// <summary>
    /// Pairs each zone's tag with the key its widgets are named by, as in "btn_Tap_" + key. The two
    /// differ by more than a suffix, so both are listed.
    /// </summary>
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

    /// <summary>
    /// Single throws when no row or more than one has the key, so a misspelt key fails at once.
    /// </summary>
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
        // Placed at the return point by hand; from there only the stick moves him, so this also
        // checks that the zone lies one straight push away.
        Me.gameObject.LocalPosition = TownLayout.At("back_" + area);

        w.Host.HoldJoystick(h, v);
        w.Host.RunUntil(() => Me.is_stop_move, "the player walking into " + area, 5);
        // Released once the station has taken control, so that a held stick cannot disturb the
        // training that follows.
        w.Host.HoldJoystick(0, 0);
        w.Host.Advance(1.2f);

        Assert.Equal(row.TrainingStatus, Me.status);
        Assert.True(w.Find<Widget>(key + "_UI").IsVisible);
        Assert.True(w.Hud.BottomMain.IsVisible);
        Assert.False(w.Hud.btn_Shop.IsVisible);
        Assert.Equal("TAP TO GET STRONGER", w.Find<Label>("txt_Tap_" + key).Text);
        Assert.Equal("1", w.Find<Label>("txt_Level_" + key).Text);

        AssertShowsTheExercise(key);

        // A new game earns 4 coins a repetition, so 4 or more after three seconds means that at
        // least one was paid.
        w.Host.Advance(3);
        Assert.True(common.TotalCoin >= 4, $"no repetition paid at {key}");
    }

    /// <summary>The body worn now plays the station's clip (the drawn squat variant) and holds its props.</summary>
    static void AssertShowsTheExercise(string key)
    {
        string clip = Me.animator.CurrentClip;
        // Squats must match one exact clip: save_type_swat counts from 1, so 2 picks Squat2.
        // Lifting and boxing switch between several clips, and any of theirs will do.
        string[] expected = key switch
        {
            "Lifting" => [PlayerClips.Lift, PlayerClips.Lift1, PlayerClips.Lift2, PlayerClips.Lift3],
            "Running" => [PlayerClips.Run],
            "Swat" => [new[] { PlayerClips.Squat, PlayerClips.Squat2, PlayerClips.Squat3 }[Me.save_type_swat - 1]],
            _ => [PlayerClips.BoxingIdle, PlayerClips.Punch, PlayerClips.PunchCombo,
                PlayerClips.Kick, PlayerClips.Kicking, PlayerClips.MamaKick, PlayerClips.Martelo],
        };
        Assert.Contains(clip, expected);
        // Asks the visible body's own poser, since the animator could name the right clip while a
        // newly worn body still held another pose.
        Assert.Equal(clip, Me.Skin_Init!.GetComponent<PlayerPoser>()!.PosedClip);
        var rig = Me.Rig!;
        // The pair of weights is out at Lifting and the pair of gloves at Boxing; at the other
        // stations neither pair may be.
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
        // The old body and punch loop are kept so that they can be compared with the new ones
        // after the swap.
        var oldBody = Me.Skin_Init;
        var oldLoop = Me.punch_loop;
        // One repetition short of level 3, where the second body comes.
        common.save_current_level = 2;
        // Half a point short of the need, so the next repetition, worth at least one point, brings
        // the level-up during normal training.
        common.save_current_exp = EventAnimation.Instants.NeedFor(2) - 0.5f;

        w.Host.RunUntil(() => common.save_current_level == 3, "the level-up", 3);
        Assert.True(Me.isChangeBody);
        w.Host.Advance(0.3f);

        Assert.NotSame(oldBody, Me.Skin_Init);
        Assert.Equal(1, Me.Rig!.BodyIndex);
        // The status and the animator's speed go together: a tap before the change must still
        // count as a speed-up at 2, and plain training stays at 1.
        Assert.Equal((sped ? row.SpeedStatus : row.TrainingStatus, sped ? 2f : 1f), (Me.status, Me.animator.Speed));
        AssertShowsTheExercise(key);
        // Boxing runs its own loop to choose punches. The old one must have stopped, or two would
        // drive the moves at once.
        if (key == "Boxing") Assert.True(!oldLoop!.IsRunning && Me.punch_loop!.IsRunning, "two punch loops");

        // The body is already swapped while isChangeBody is still up. Pay is measured only after
        // the flag has dropped, to show that training goes on normally.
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
        // The two halves add up to one speed-up. Had the tap in the middle extended it, the fast
        // status would still be there after the second half.
        w.Host.Advance(length / 2);
        w.Host.Tap("btn_Tap_" + key);   // not extended
        // Back is refused, so it shows greyed, and neither a touch on it nor the back key leaves.
        var back = w.Find<Button>("btn_Back_" + key);
        Assert.False(back.Interactable);
        w.Host.Touch(back.CanvasCenter);
        // The key is held for one frame and then released, as a short press would be.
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

    /// <summary>
    /// Boxing draws its moves at random and so has no single clip length to count by.
    /// </summary>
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
        // Two clip lengths at normal speed hold two loops, and so does one length at double speed.
        // With a 1.5 s clip that is 3 s against 1.5 s, each paying 2 x 4 = 8 coins.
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
    [InlineData("Olympic", 1.8f, 10.35f, 0f)]
    public void BackToNormal_WalksToTheReturnPointAndFreesTheCharacter(string area, float x, float z, float yaw)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // The player enters at boxing in every row, so the return point must follow from the area
        // passed to BackToNormal and not from where he trained.
        Enter(w, "boxing_area");

        ZoneRouting.Instance!.BackToNormal(area);
        w.Host.Advance(1.1f);

        var root = Me.gameObject;
        Assert.Equal(x, root.LocalPosition.X, 3);
        Assert.Equal(z, root.LocalPosition.Z, 3);
        Assert.Equal(0, root.LocalPosition.Y, 3);
        // Both angles are wrapped to one turn first, so -90 and 270 count as equal.
        Assert.Equal(MathUtil.Wrap360(yaw), MathUtil.Wrap360(root.LocalEulerAngles.Y), 1);
        // Olympic is the exception: he arrives with the swimming status, not WAIT, and the open
        // panel stays.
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
        // The state of a fight is set by hand, so the test covers only the way back from it.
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

        // Checked straight after the call: "mission" frees the player without a walk. The position
        // taken earlier is compared after the unknown area too, so neither call may move him.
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
        // Raised by hand, so the flag alone must refuse the back button, without a real change of
        // body.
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
        // The zone is switched off while he trains. If it stayed off after he left, the station
        // could not be entered again.
        Assert.False(zone.ActiveSelf);

        w.Host.Tap("btn_Back_Swat");
        w.Host.Advance(1.1f);

        Assert.True(zone.ActiveSelf && zone.GetComponent<Collider>()!.enabled);
    }

    /// <summary>
    /// Built from the clip table: every clip with an event that counts as a repetition. A clip
    /// added there with such an event is covered by the test below without a change here.
    /// </summary>
    static readonly HashSet<string> StationClips = PlayerClips.Table
        .Where(c => c.Events.Any(e => PlayerClips.TryGetRepetition(e.Name, out _))).Select(c => c.Name).ToHashSet();

    [Theory]
    [MemberData(nameof(Stations))]
    public void BackInTown_TheExerciseHasStopped_AndPaysNothing(string tag, string key)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Enter(w, tag);
        // Shows that the exercise really played beforehand; otherwise its absence in town would
        // prove nothing.
        Assert.Contains(Me.animator.CurrentClip, StationClips);

        w.Host.Tap("btn_Back_" + key);
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the walk back to town", 3);
        int coins = common.TotalCoin;
        float exp = common.save_current_exp;
        var clips = new HashSet<string>();
        // The clip is noted every frame for four seconds, so an exercise that came back only
        // briefly would be caught.
        for (float t = 0; t < 4; t += w.Host.FrameTime)
        {
            w.Host.Frame();
            clips.Add(Me.animator.CurrentClip);
        }

        Assert.Empty(clips.Intersect(StationClips));
        Assert.Equal((coins, exp), (common.TotalCoin, common.save_current_exp));
    }

    /// <summary>Repetitions a minute paid over <paramref name="seconds"/> at a station, tapping for speed-ups or not.</summary>
    static float RepetitionsPerMinute(string tag, string key, bool tapping, float seconds = 60)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Enter(w, tag);
        int before = common.TotalCoin;
        double start = w.Host.Engine.Time.UnscaledTime;   // a tap takes frames of its own
        while (w.Host.Engine.Time.UnscaledTime - start < seconds)
        {
            // Tapping every quarter second starts a new speed-up soon after the last one ends;
            // taps in between change nothing.
            if (tapping) w.Host.Tap("btn_Tap_" + key);
            w.Host.Advance(0.25f);
        }
        double took = w.Host.Engine.Time.UnscaledTime - start;
        // Divides by the time that really passed, as the loop runs a little over. With an income
        // of 4, 120 coins in 60 s are 30 repetitions a minute.
        return (float)((common.TotalCoin - before) / (double)common.Unit_InCome * 60 / took);
    }

    // Every repetition pays the same income, so the stations pay alike only if they repeat alike.
    [Fact]
    public void EveryStation_PaysAboutTheSamePerMinute_AndTappingDoublesIt()
    {
        var rows = Stations.Select(r => ((string)r[0], (string)r[1])).ToList();
        var normal = rows.Select(r => RepetitionsPerMinute(r.Item1, r.Item2, tapping: false)).ToList();
        // Boxing draws its moves at random, and the town's other people draw from the same source: two minutes
        // even out the mix of its moves whatever else draws.
        var sped = rows.Select(r => RepetitionsPerMinute(r.Item1, r.Item2, tapping: true, seconds: 120)).ToList();
        string figures = string.Join(", ", rows.Select((r, i) => $"{r.Item2} {normal[i]:0.#}/{sped[i]:0.#}"));

        // The fastest station may pay at most a tenth more than the slowest, both at rest and
        // while tapping.
        Assert.True(normal.Max() <= 1.1f * normal.Min(), "repetitions a minute, normal/tapping: " + figures);
        Assert.True(sped.Max() <= 1.1f * sped.Min(), "repetitions a minute, normal/tapping: " + figures);
        // Full doubling would be 2. The lower bound leaves room for the moments at normal speed
        // between the end of one speed-up and the next tap.
        for (int i = 0; i < rows.Count; i++)
            Assert.True(sped[i] / normal[i] is >= 1.8f and <= 2.05f, "repetitions a minute, normal/tapping: " + figures);
    }

    [Fact]
    public void Walking_PlaysFootsteps_AndTheTreadmillItsOwnSteps()
    {
        var audio = new GymTown.Tests.Ui.RecordingAudio();
        using var w = new TestWorld(audio: audio);
        w.Host.Frame();
        int Played(string clip) => audio.Started.Count(s => s.clip == clip);

        w.Host.HoldJoystick(1, 0);
        w.Host.Advance(1.6f);  // two walk cycles
        w.Host.HoldJoystick(0, 0);
        // Two cycles of two steps make four, with one either way for where the walk starts and
        // stops.
        Assert.InRange(Played(GymTown.Audio.ClipNames.Walk), 3, 5);
        Assert.Equal(0, Played(GymTown.Audio.ClipNames.RunTraining));

        Enter(w, "running_area");
        // Counted after entering, so that only footsteps played during the run itself can break
        // the comparison below.
        int steps = Played(GymTown.Audio.ClipNames.Walk);
        w.Host.Advance(3);
        Assert.True(Played(GymTown.Audio.ClipNames.RunTraining) >= 6, "no treadmill steps");
        Assert.Equal(steps, Played(GymTown.Audio.ClipNames.Walk));
    }

    [Fact]
    public void EveryPunch_SwingsTheBagAwayFromThePlayer_AndItSettlesOnceHeLeaves()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var bag = w.Host.Engine.Scene.Find(GymScenery.BagName)!;
        var swing = bag.GetComponent<BagSwing>()!;
        // The body the boxing control acts on must be the bag being measured, or the swing below
        // would say nothing about punches.
        Assert.Same(bag.GetComponent<Rigidbody>(), Control_Boxing.Instant!.bag);
        var foot = bag.Find("Bag")!;
        var rest = foot.Position;
        var pivot = bag.Position;
        // The horizontal direction from the boxer's spot to the bag at rest. Height is dropped, so
        // rising on the swing does not count as moving away.
        var away = Vector3.Normalize((rest - TownLayout.At("boxing")) with { Y = 0 });
        int swings = 0;
        // Subscribed before he enters, so that the first punch cannot be missed. The count rises
        // with the same event that marks a boxing repetition.
        Me.animator.ClipEvent += e => { if (e == PlayerClips.RepetitionEvent("boxing")) swings++; };

        Enter(w, "boxing_area");
        w.Host.RunUntil(() => swings == 1, "the first punch", 4);
        float most = 0, furthest = 0;
        // The tilt rises and falls again, so its peak and the foot's furthest point are gathered
        // over the 30 frames after the punch.
        for (int f = 0; f < 30; f++)
        {
            w.Host.Frame();
            most = MathF.Max(most, swing.Tilt);
            furthest = MathF.Max(furthest, Vector3.Dot(foot.Position - rest, away));
        }
        Assert.InRange(most, 8f, 35f);
        Assert.True(furthest > 0.03f, $"the bag's foot moved {furthest} away from the player");
        Assert.Equal(pivot, bag.Position);   // it swings from the chain's top, never drifts

        w.Host.Tap("btn_Back_Boxing");
        w.Host.Advance(5);
        Assert.True(swing.Tilt < 2f, $"still {swing.Tilt} degrees from straight");
    }

    [Fact]
    public void AtSquats_TheBarRidesOnHisShoulders_InHisHands_AndGoesBackOnTheRackAfter()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var bar = w.Host.Engine.Scene.Find(GymScenery.SquatBarName)!;
        // Taken before he enters, while the bar still lies on the rack, and compared exactly once
        // he has left.
        var onRack = bar.Position;
        Enter(w, "swat_area");

        float highest = float.MinValue, lowest = float.MaxValue;
        // Lasts one whole squat clip, so every phase of the movement is checked, not just the
        // standing pose.
        for (float t = 0; t < Me.GetTimeAnimation(PlayerClips.Squat); t += w.Host.FrameTime)
        {
            w.Host.Frame();
            var rig = Me.Rig!;
            // The bar's long axis in world space. TransformNormal leaves out the translation,
            // which would spoil a direction.
            var along = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, bar.WorldMatrix));
            // Distance from the bar's line, not from its middle: the cross product with a unit
            // vector drops whatever lies along the bar. A hand 0.5 along and 0.02 above gives
            // 0.02.
            float OffBar(Vector3 p) => Vector3.Cross(p - bar.Position, along).Length();
            var shoulders = (rig.ShoulderL.Position + rig.ShoulderR.Position) / 2;
            // The chest's Z axis points forward, so its negative points out of his back.
            var back = -Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, rig.Chest.WorldMatrix));
            Assert.True(OffBar(rig.HandL.Position) < 0.02f && OffBar(rig.HandR.Position) < 0.02f,
                $"hands {OffBar(rig.HandL.Position)}, {OffBar(rig.HandR.Position)} off the bar at {Me.animator.Phase}");
            Assert.InRange(Vector3.Dot(bar.Position - shoulders, back), 0.005f, 0.05f);  // on his back, not in his face
            Assert.InRange(bar.Position.Y - shoulders.Y, -0.02f, 0.03f);
            highest = MathF.Max(highest, bar.Position.Y);
            lowest = MathF.Min(lowest, bar.Position.Y);
        }
        // The checks against the body would also hold if neither moved, so the bar's height must
        // change during the squat.
        Assert.True(highest - lowest > 0.05f, $"the bar went from {lowest} to {highest} only");

        w.Host.Tap("btn_Back_Swat");
        w.Host.Advance(0.5f);
        Assert.Equal(onRack, bar.Position);
    }
}
