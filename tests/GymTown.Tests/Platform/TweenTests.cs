/*
 * Checks tweens by starting them on objects, widgets or plain values, advancing a TweenWorld by a
 * set time and comparing the result with a value worked out by hand. Each run makes its own world
 * first; static Tweens calls act on the same tweens that the world's engine counts. Halfway values
 * are mostly compared with a tolerance, but end values exactly, since a finished tween must land
 * on its target. RetweenTests instead runs one script twice, with reused and with new tweens, and
 * expects identical traces.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class TweenTests
{
    [Fact]
    public void Easing_EveryCurve_StartsAtZeroAndEndsAtOne()
    {
        // Enumerating the enum brings a newly added curve under test without further work.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Both ends are compared without tolerance, so a curve must return exactly 0 and 1
            // there.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f); // no jump just before the end
        }
    }

    [Fact]
    public void Move_Linear_IsHalfwayAtHalfTimeAndExactAtEnd()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        // From the origin, halfway gives X = 10 / 2 = 5 and Z = -4 / 2 = -2. The end check has no
        // tolerance, so the last step must write the target itself rather than a rounded sum.
        go.TweenMove(new Vector3(10, 0.3f, -4), 1f).SetEase(Ease.Linear);
        w.Advance(0.5f);
        Assert.Equal(5f, go.Position.X, 5);
        Assert.Equal(-2f, go.Position.Z, 5);
        w.Advance(0.5f);
        Assert.Equal(new Vector3(10, 0.3f, -4), go.Position);
    }

    [Fact]
    public void Move_OutBack_OvershootsThenSettlesOnTarget()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        go.TweenLocalMoveX(1f, 1f).SetEase(Ease.OutBack);
        w.Advance(0.75f);
        // The margin of 0.05 above the target asks for a visible overshoot, not a rounding error.
        Assert.True(go.LocalPosition.X > 1.05f, $"x = {go.LocalPosition.X}");
        w.Advance(0.25f);
        Assert.Equal(1f, go.LocalPosition.X);
    }

    [Fact]
    public void Delay_HoldsStartUntilOver_AndStartValueIsReadWhenItEnds()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        go.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Advance(0.25f);
        go.LocalPosition = new Vector3(2, 0, 0); // moved by something else during the delay
        // The delay ends here, and the start value is read as 2. Halfway is then 2 + (10 - 2) *
        // 0.5 = 6; a start value read at creation would have given 5.
        w.Advance(0.25f);
        Assert.Equal(2f, go.LocalPosition.X);
        w.Advance(0.5f);
        Assert.Equal(6f, go.LocalPosition.X, 5);
    }

    /// <summary>
    /// Each cycle lasts 1 and moves X from 0 to 1. At 1.5 Restart is halfway through its second
    /// cycle at 0.5, while Incremental adds the finished cycle and gives 1.5. Yoyo at 1.25 is on
    /// its way back, 1 - 0.25 = 0.75, so it finishes at 0 after two cycles and at 1 after three. A
    /// count of -1 goes on without end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 0.5f)]
    [InlineData(LoopType.Restart, 2, 2.0f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 2.0f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3.0f, 1f)]
    [InlineData(LoopType.Incremental, 2, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 3.0f, 3f)]
    [InlineData(LoopType.Restart, -1, 10.25f, 0.25f)]
    public void Loops_PlaceValueByCycle(LoopType type, int loops, float at, float expected)
    {
        using var w = new TweenWorld();
        var go = w.Create();
        int steps = 0;
        var t = go.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        w.Advance(at);
        Assert.Equal(expected, go.LocalPosition.X, 5);
        // The cast drops the unfinished cycle: 1.5 gives 1 step and 10.25 gives 10. The last cycle
        // counts as a step too, so 2.0 gives 2.
        Assert.Equal((int)at, steps);
        // An endless tween has a negative count and must not report completion, however long it
        // runs.
        Assert.Equal(loops > 0 && at >= loops, t.IsComplete);
    }

    /// <summary>
    /// Literal turns through the full difference, so a quarter of 720 is 180. Shortest takes the
    /// near way round: 350 to 10 crosses 0 at its midpoint. From 0 to 720 the near way is no turn
    /// at all, yet the angle must still finish as the 720 that was asked for.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Literal, 0f, 720f, 180f, 720f)]
    [InlineData(RotateMode.Literal, 0f, 360f, 90f, 360f)]
    [InlineData(RotateMode.Shortest, 350f, 10f, 0f, 10f)]
    [InlineData(RotateMode.Shortest, 10f, 350f, 0f, 350f)]
    [InlineData(RotateMode.Shortest, 0f, 720f, 0f, 720f)]
    public void LocalRotate_InterpolatesEulerValues(RotateMode mode, float from, float to, float quarterOrHalf, float end)
    {
        using var w = new TweenWorld();
        var go = w.Create();
        go.LocalEulerAngles = new Vector3(0, from, 0);
        go.TweenLocalRotate(new Vector3(0, to, 0), 2f, mode).SetEase(Ease.Linear);
        // Literal checks a quarter of the way, Shortest the half-way point.
        w.Advance(mode == RotateMode.Literal ? 0.5f : 1f);
        // The stored angle may lie outside one turn along the way, so it is wrapped before
        // comparing; the end value below is deliberately compared unwrapped.
        Assert.Equal(quarterOrHalf, MathUtil.Wrap360(go.LocalEulerAngles.Y), 3);
        // Literal arrives exactly at its end of 2, while Shortest runs 0.5 beyond it and must stay
        // put.
        w.Advance(1.5f);
        Assert.Equal(end, go.LocalEulerAngles.Y);
    }

    [Fact]
    public void Sequence_StepStartsExactlyWhenPreviousCompletes_InOrder()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        var log = new List<string>();
        // The first move fills 0 to 1; the second runs from 1 to 2 with the joined Y move beside
        // it until 1.5; the interval lasts until 2.5, where the callback and then the sequence's
        // completion follow. Positions go into the log as text, so a step that stopped just short
        // of its end would show.
        Tweens.Sequence()
            .Append(go.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"a {go.LocalPosition.X}")))
            .Append(go.TweenLocalMoveX(3f, 1f).SetEase(Ease.Linear))
            .Join(go.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"c {go.LocalPosition.X}"))
            .OnComplete(() => log.Add("done"));
        w.Advance(1.5f);
        // Halfway through the second step: 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(2f, go.LocalPosition.X, 5); // the second step began at 1 from where the first ended
        Assert.Equal(1f, go.LocalPosition.Y);
        w.Advance(0.5f);
        Assert.Equal(new[] { "a 1" }, log);
        w.Advance(0.5f);
        Assert.Equal(new[] { "a 1", "c 3", "done" }, log);
        Assert.False(Tweens.IsTweening(go));
    }

    /// <summary>
    /// One pass lasts 1. At 1.25 Restart has put Y back to 0 and is halfway through the X step,
    /// giving (0.5, 0). Yoyo is 0.25 into its way back, so Y is at 0.5 and X still at 1. At 2 they
    /// end at (1, 1) and (0, 0), with the callback run twice and once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f, 1f, 1f, 2)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, 0f, 0f, 1)] // backwards: values retrace, callbacks stay quiet
    public void Sequence_Loops_RewindOrRetraceItsSteps(LoopType type, float midX, float midY, float endX, float endY, int expectedCalls)
    {
        using var w = new TweenWorld();
        var go = w.Create();
        int calls = 0;
        Tweens.Sequence()
            .Append(go.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(go.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        w.Advance(1.25f);
        Assert.Equal(new Vector3(midX, midY, 0), go.LocalPosition);
        w.Advance(0.75f);
        Assert.Equal(new Vector3(endX, endY, 0), go.LocalPosition);
        Assert.Equal(expectedCalls, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTarget_CompletesOnlyWhenAsked(bool complete)
    {
        using var w = new TweenWorld();
        var go = w.Create();
        int done = 0;
        go.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        go.TweenScale(2f, 1f).SetDelay(0.5f); // not started yet: completing still lands on its end
        // The move has reached X = 1 and the scale is still waiting out its delay, so the kill
        // meets one running and one unstarted tween.
        w.Advance(0.25f);
        Assert.True(Tweens.IsTweening(go));

        // The returned count includes the tween that is still in its delay.
        Assert.Equal(2, Tweens.Kill(go, complete));

        Assert.False(Tweens.IsTweening(go));
        Assert.Equal(complete ? 1 : 0, done);
        Assert.Equal(complete ? new Vector3(4, 0, 0) : new Vector3(1, 0, 0), go.LocalPosition);
        Assert.Equal(complete ? new Vector3(2) : Vector3.One, go.LocalScale);
        // Runs past both tweens' natural ends to show that a killed tween neither writes nor calls
        // back again.
        w.Advance(1f);
        Assert.Equal(complete ? 1 : 0, done);
        Assert.Equal(complete ? 4f : 1f, go.LocalPosition.X);
    }

    /// <summary>
    /// The sequence itself has no target set; killing the target of its steps must end the whole of
    /// it, not just one step.
    /// </summary>
    [Fact]
    public void KillByTarget_StopsSequenceWithAStepOnIt()
    {
        using var w = new TweenWorld();
        var door = w.Create("Door");
        var seq = Tweens.Sequence()
            .Append(door.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f))
            .Append(door.TweenLocalRotate(new Vector3(0, 0, 0), 0.5f));
        // Stops halfway through the closing step, so a sequence that survived the kill would go on
        // turning the door and change the angle read below.
        w.Advance(0.75f);
        Tweens.Kill(door);
        float y = door.LocalEulerAngles.Y;
        w.Advance(1f);
        Assert.True(seq.IsKilled);
        Assert.Equal(y, door.LocalEulerAngles.Y);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void EndlessLoop_KilledWithCompleting_EndsItsCycleAndFiresOnce()
    {
        using var w = new TweenWorld();
        var spinner = w.Create();
        int done = 0;
        // After 2.5 cycles the spinner is halfway through its third turn, at 180. An endless loop
        // has no final value, so completing it means going to the end of the current cycle, 360.
        spinner.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.Literal).SetEase(Ease.Flash).SetLoops(-1).OnComplete(() => done++);
        w.Advance(2.5f);
        Assert.Equal(180f, spinner.LocalEulerAngles.Y, 3);
        Tweens.Kill(spinner, complete: true);
        Assert.Equal(360f, spinner.LocalEulerAngles.Y);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Jump_ArcsAboveTheLineAndLandsExactlyOnTarget()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        go.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(1.7f, 0.1f, -0.3f);
        go.TweenLocalJump(end, 0.5f, 2, 1f).SetEase(Ease.Linear);
        w.Advance(0.25f); // top of the first hop
        // A quarter of the way along, the straight line is at 0.2 - 0.1 * 0.25 = 0.175, and the
        // first of the two hops adds its full height of 0.5.
        Assert.Equal(0.175f + 0.5f, go.LocalPosition.Y, 4);
        w.Advance(0.25f); // between hops: back on the line
        Assert.Equal(0.15f, go.LocalPosition.Y, 4);
        w.Advance(0.5f);
        // The start and end hold decimals that floats cannot represent exactly, so this catches a
        // landing computed by adding offsets instead of taken from the target.
        Assert.Equal(end, go.LocalPosition);
    }

    [Fact]
    public void Shake_MovesThenReturnsExactlyToStart_AndReplaysWithTheSameSeed()
    {
        // Builds a whole new world with the same seed each time, so the two runs share no random
        // state. The eight frames must cover the full 0.5 of both shakes, which the checks after
        // the loop rely on.
        List<Vector3> Run()
        {
            using var w = new TweenWorld(seed: 7);
            var go = w.Create();
            go.LocalPosition = new Vector3(0.3f, 1.1f, -2.7f);
            go.LocalEulerAngles = new Vector3(0, 33, 0);
            go.TweenShakePosition(0.5f, strength: 0.2f, vibrato: 10, randomness: 90);
            go.TweenShakeRotation(0.5f, strength: 30f);
            var seen = new List<Vector3>();
            for (int i = 0; i < 8; i++) { w.Host.Frame(); seen.Add(go.LocalPosition); }
            Assert.Equal(new Vector3(0.3f, 1.1f, -2.7f), go.LocalPosition);
            Assert.Equal(new Vector3(0, 33, 0), go.LocalEulerAngles);
            Assert.False(Tweens.IsTweening(go));
            return seen;
        }

        var first = Run();
        // Without this, a shake that did nothing would pass both the return to the start and the
        // comparison of runs.
        Assert.Contains(first, p => Vector3.Distance(p, new Vector3(0.3f, 1.1f, -2.7f)) > 0.05f);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void LocalPath_PassesThroughPointsAndEndsOnTheLast()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        var corner = new Vector3(1, 0, 0);
        var last = new Vector3(1, 0.5f, 1);
        go.TweenLocalPath(new[] { corner, last }, 1f, resolution: 10).SetEase(Ease.Linear);
        float nearest = float.MaxValue;
        // No frame need fall exactly on the corner, so the closest approach over the whole flight
        // is checked. The 0.1 margin allows for that, while the last point must be hit exactly.
        for (int i = 0; i < 16; i++)
        {
            w.Host.Frame();
            nearest = MathF.Min(nearest, Vector3.Distance(go.LocalPosition, corner));
        }
        Assert.True(nearest < 0.1f, $"closest approach {nearest}");
        Assert.Equal(last, go.LocalPosition);
    }

    [Fact]
    public void TimeScaleZero_PausesScaledTweens_ButNotUnscaledOnes()
    {
        using var w = new TweenWorld();
        var scaled = w.Create();
        var unscaled = w.Create();
        scaled.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        unscaled.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        w.Advance(0.25f);
        w.Engine.Time.TimeScale = 0f;
        // The unscaled tween goes on from 0.25 to 0.75 while the scaled one holds. Back at normal
        // scale, the scaled one resumes from 0.25 and does not make up the lost time.
        w.Advance(0.5f);
        Assert.Equal(0.25f, scaled.LocalPosition.X, 5);
        Assert.Equal(0.75f, unscaled.LocalPosition.X, 5);
        w.Engine.Time.TimeScale = 1f;
        w.Advance(0.25f);
        Assert.Equal(0.5f, scaled.LocalPosition.X, 5);
    }

    [Fact]
    public void TweenStartedInACallback_BeginsNextFrame_AndKillsInCallbacksAreSafe()
    {
        using var w = new TweenWorld();
        var a = w.Create("A");
        var b = w.Create("B");
        // Lasts a single frame, so its completion callback runs inside the first pass and starts a
        // tween while the engine is still going through its list.
        a.TweenLocalMoveX(1f, TweenWorld.Frame).OnComplete(() =>
        {
            b.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
            Tweens.Kill(a, complete: true); // already complete: nothing to do
        });
        w.Host.Frame();
        Assert.Equal(0f, b.LocalPosition.X);
        // Only the new tween on b is left; the finished one on a is already gone from the count.
        Assert.Equal(1, w.Engine.Tweens.Count);
        w.Host.Frame();
        Assert.Equal(TweenWorld.Frame, b.LocalPosition.X, 5);
    }

    [Fact]
    public void DestroyedTarget_IsKilledSilently()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        int done = 0;
        go.TweenLocalMoveX(1f, 1f).OnComplete(() => done++);
        Tweens.Sequence().Append(go.TweenScale(2f, 1f)).AppendCallback(() => done++);
        w.Advance(0.25f);
        // Unlike Tweens.Kill on a step's target, which ends the whole sequence, destroying the
        // object drops only its own tweens and lets the sequence reach its callback.
        GameObject.Destroy(go);
        w.Advance(1.5f);
        Assert.Equal(1, done); // the sequence's own callback still runs; the object's tweens do not
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    /// <summary>
    /// Each case starts a tween, names the value to read and gives its expected midpoint on a 100
    /// by 100 image. Size adds both sides, 150 + 75 = 225. The anchor case multiplies X by 1000, so
    /// even a slight sideways drift would spoil the expected 50.
    /// </summary>
    public static TheoryData<string, Func<Widget, Tween>, Func<Widget, float>, float> WidgetCases => new()
    {
        { "fill", x => ((Image)x).TweenFill(0.5f, 1f), x => ((Image)x).FillAmount, 0.75f },
        { "fade", x => x.TweenFade(0f, 1f), x => x.Opacity, 0.5f },
        { "alpha", x => x.TweenAlpha(0f, 1f), x => x.Color.a, 0.5f },
        { "color", x => x.TweenColor(new Color(0, 1, 1), 1f), x => x.Color.r, 0.5f },
        { "size", x => x.TweenSize(new Vector2(200, 50), 1f), x => x.Size.X + x.Size.Y, 225f },
        { "anchor y", x => x.TweenAnchorPosY(100f, 1f), x => x.Position.Y + 1000 * x.Position.X, 50f },
        { "scale", x => x.TweenScale(3f, 1f), x => x.Scale.Y, 2f },
        { "rotate", x => x.TweenRotate(90f, 1f), x => x.Rotation, 45f },
    };

    [Theory]
    [MemberData(nameof(WidgetCases))]
    public void WidgetTweens_ReachHalfwayOnTheirOwnProperty(string name, Func<Widget, Tween> start, Func<Widget, float> read, float half)
    {
        using var w = new TweenWorld();
        var image = w.Engine.Canvas.Root.Add(new Image(name) { Size = new Vector2(100, 100) });
        start(image).SetEase(Ease.Linear);
        w.Advance(0.5f);
        Assert.Equal(half, read(image), 3);
        Assert.True(Tweens.IsTweening(image));
    }

    [Fact]
    public void LabelColor_TweensTheTextNotTheBackground()
    {
        using var w = new TweenWorld();
        var label = w.Engine.Canvas.Root.Add(new Label("Score", "1"));
        label.TweenColor(Color.Red, 1f);
        w.Advance(1f);
        // On a label, Color is the background and TextColor the writing, so both are checked to
        // show that the tween changed the right one.
        Assert.Equal(Color.Red, label.TextColor);
        Assert.Equal(Color.Clear, label.Color);
    }

    [Fact]
    public void To_DrivesAnyValueThroughGetterAndSetter_KillableByTarget()
    {
        using var w = new TweenWorld();
        float needle = -158f;
        var owner = new object();
        // The getter and setter name no object, so SetTarget supplies the handle by which the
        // tween can be killed.
        Tweens.To(() => needle, v => needle = v, 158f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(owner);
        w.Advance(1.5f);
        Assert.Equal(0f, needle, 3);
        Tweens.Kill(owner);
        // Halfway back at 1.5 the needle is at 0. Had it survived the kill, it would be at 158 -
        // 316 * 0.75 = -79 by now.
        w.Advance(0.25f);
        Assert.Equal(0f, needle, 3);
    }

    [Fact]
    public void SteadyState_TweenAndAnimatorPassesAllocateNothing()
    {
        using var w = new TweenWorld();
        var clips = new ClipTable().Add("Run", 0.25f, loop: true, new ClipEvent(0.5f, "step"));
        int steps = 0;
        // Everything here loops or lasts far beyond the measured passes, so no tween ends while
        // allocations are counted. The closures are created now, before the count begins.
        for (int i = 0; i < 50; i++)
        {
            var go = w.Create();
            go.TweenLocalMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
            go.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.Literal).SetLoops(-1);
            go.TweenShakeScale(100f);
            var anim = go.AddComponent(new Animator { Clips = clips, Resolver = static a => "Run" });
            anim.ClipEvent += _ => steps++;
        }
        Tweens.Sequence().Append(w.Create().TweenLocalMoveX(1f, 1f)).AppendInterval(1f).SetLoops(-1);
        w.Advance(0.5f); // warm up: start values read, lists merged, snapshots built

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The two passes are called directly rather than through a host frame, which keeps
            // other frame work out of the measurement.
            w.Engine.Tweens.Update();
            w.Engine.Animators.Update(TweenWorld.Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that clip events were raised, so the animators were not merely idle.
        Assert.True(steps > 0);
    }
}

/// <summary>
/// Both comparisons demand exact equality of whole traces, so reuse may not differ by even a
/// rounding error in any frame. The helper methods must therefore do the same things in the same
/// order for either value of reuse.
/// </summary>
public class RetweenTests
{
    // A follower re-aims every frame; now and then the aim holds (the tween runs on or completes), another tween
    // on the same property starts (its place in the pass decides who writes last), or the target's tweens are
    // killed. Reusing the tween must give exactly what killing it and starting a new one gives.
    static List<(Vector3, Vector3)> Follow(bool reuse)
    {
        using var w = new TweenWorld();
        var go = w.Create();
        Tween? move = null, turn = null;
        var trace = new List<(Vector3, Vector3)>();
        for (int f = 0; f < 90; f++)
        {
            // Integer division makes the aims jump and then hold: X changes every 10 frames, Z
            // every 3 and the turn every 7, so moves and turns are re-aimed at different times.
            // The Y angle climbs from -170 to 310, well past half a turn.
            var aim = new Vector3(f / 10 * 0.7f, 1, (f / 3) % 5);
            var euler = new Vector3(10, f / 7 * 40 - 170, 0);
            float time = f % 20 < 10 ? 0.2f : 0.5f;
            if (reuse)
            {
                // The call may hand back a different tween from the one passed in, so the result
                // has to be kept for the next frame.
                move = go.RetweenLocalMove(move, aim, time);
                turn = go.RetweenLocalRotate(turn, euler, time);
            }
            else
            {
                move?.Kill();
                turn?.Kill();
                move = go.TweenLocalMove(aim, time);
                turn = go.TweenLocalRotate(euler, time);
            }
            if (f == 30) go.TweenLocalMove(new Vector3(-3, 0, 0), 0.4f);
            // The variables still refer to the killed tweens, so the next frame asks for the reuse
            // of a dead one.
            if (f == 55) w.Engine.Tweens.Kill(go);
            w.Host.Frame();
            if (f % 10 == 9) w.Host.Frames(20); // the aim holds and the tweens finish
            trace.Add((go.LocalPosition, go.LocalEulerAngles));
        }
        return trace;
    }

    [Fact]
    public void Retween_MatchesKillingAndStartingANewTween_FrameForFrame()
    {
        Assert.Equal(Follow(reuse: false), Follow(reuse: true));
    }

    [Fact]
    public void Retween_ATweenWithChangedSettings_IsReplacedNotReused()
    {
        using var w = new TweenWorld();
        var go = w.Create();
        var eased = go.TweenLocalMove(Vector3.One, 1f).SetEase(Ease.Linear);
        var next = go.RetweenLocalMove(eased, new Vector3(2, 0, 0), 1f);
        // The changed ease makes this tween unfit for reuse: it is ended and a new one with the
        // default OutQuad takes its place. That one has plain settings, so the next call gives it
        // a new aim and duration and returns the same object.
        Assert.NotSame(eased, next);
        Assert.False(eased.IsActive);
        Assert.Equal(Ease.OutQuad, next.Ease);
        var plain = go.RetweenLocalMove(next, new Vector3(3, 0, 0), 0.5f);
        Assert.Same(next, plain);
        w.Advance(0.5f);
        Assert.Equal(new Vector3(3, 0, 0), go.LocalPosition);
    }

    // A figure flies out and back: each leg starts in the last one's completion, inside the tween pass, while a
    // second figure is shown again between passes after its own flight was killed. Playing the finished tweens
    // again must give exactly what new tweens give, frame for frame, and the engine must count each once.
    static List<(Vector2, Vector2, int)> Legs(bool reuse)
    {
        using var w = new TweenWorld();
        var a = new Widget("a");
        var b = new Widget("b");
        Tween? leg = null, other = null;
        int n = 0;
        // Declared before it is assigned because the lambda passes itself on as the completion
        // callback.
        Action next = null!;
        next = () =>
        {
            // Six legs are flown and the seventh call stops the chain. Odd legs aim at X = 100 and
            // even ones at 0, while Y grows by 10 each time, so no two aims are alike.
            if (++n > 6) return;
            var to = new Vector4(n % 2 == 1 ? 100 : 0, n * 10, 0, 0);
            // On success the callback is not attached again, so the reused tween must keep it or
            // the chain would stop. On failure the code falls through to a new tween.
            if (reuse && leg is ValueTween v && v.TryReuse(to, 0.25f)) return;
            leg = a.TweenAnchorPos(new Vector2(to.X, to.Y), 0.25f).OnComplete(next);
        };
        // The first leg starts outside a pass, with no tween to reuse yet; later ones start from
        // the completion callback.
        next();
        var trace = new List<(Vector2, Vector2, int)>();
        for (int f = 0; f < 60; f++)
        {
            if (f % 12 == 0)
            {
                other?.Kill();
                var to = new Vector4(f, -f, 0, 0);
                // Linear easing is set only on a new tween, so a reused one has to keep its own
                // setting for the traces to agree.
                if (!(reuse && other is ValueTween o && o.TryReuse(to, 0.5f))) other = b.TweenAnchorPos(new Vector2(to.X, to.Y), 0.5f).SetEase(Ease.Linear);
            }
            w.Host.Frame();
            // Recording the engine's count as well reveals a reused tween that was listed twice or
            // dropped, even where the positions match.
            trace.Add((a.Position, b.Position, w.Engine.Tweens.Count));
        }
        return trace;
    }

    [Fact]
    public void Reuse_OfFinishedTweens_InAndOutOfThePass_MatchesNewTweens_FrameForFrame()
    {
        Assert.Equal(Legs(reuse: false), Legs(reuse: true));
    }
}
