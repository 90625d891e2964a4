/*
 * Checks when coroutines and delayed calls resume, stop and restart, counted in frames of a
 * headless host. The tests start routines on an Owner behaviour, advance with host.Frame or
 * host.Frames, and compare logs or counters with hand-counted values. A routine runs up to its
 * first yield inside StartCoroutine, so counts include one step before the first frame.
 * RoutineRestartTests covers reused handles and bodies by playing the same schedule with fresh
 * routines and with restarted ones, and also checks the shared wait objects.
 */
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class RoutineTests
{
    sealed class Owner : Behaviour { }

    static (HeadlessHost host, Owner owner) NewWorld()
    {
        // Frames of 0.1 s let the tests read game time off the frame count, ten frames to a
        // second.
        var host = new HeadlessHost(frameTime: 0.1f);
        var go = host.Engine.Scene.Create("owner");
        return (host, go.AddComponent<Owner>());
    }

    static IEnumerator<object?> Record(List<string> log, Func<double> now)
    {
        log.Add($"start {now():0.0}");
        yield return new WaitForSeconds(1f);
        log.Add($"after 1s {now():0.0}");
        yield return null;
        log.Add($"next frame {now():0.0}");
    }

    [Fact]
    public void WaitsInGameSecondsAndPausesWithTimeScale()
    {
        var (host, owner) = NewWorld();
        using var _ = host;
        var log = new List<string>();
        owner.StartCoroutine(Record(log, () => host.Engine.Time.Time));
        Assert.Equal(new[] { "start 0.0" }, log);

        // The wait of 1 s is made of 5 frames before the pause and 5 after it. The 20 paused
        // frames would be 2 s, far more than enough to end it if they counted.
        host.Frames(5);
        host.Engine.Time.TimeScale = 0;
        host.Frames(20);                      // paused: no game time passes
        Assert.Single(log);
        host.Engine.Time.TimeScale = 1;
        host.Frames(4);
        Assert.Single(log);                   // 0.9 s of game time so far
        host.Frame();
        Assert.Equal("after 1s 1.0", log[1]);
        host.Frame();
        Assert.Equal("next frame 1.1", log[2]);
    }

    [Fact]
    public void StoppingAnOwnerStopsOnlyItsRoutines()
    {
        var (host, owner) = NewWorld();
        using var _ = host;
        var other = host.Engine.Scene.Create("other").AddComponent<Owner>();
        int a = 0, b = 0, c = 0;
        owner.StartCoroutine(Forever(() => a++));
        owner.StartCoroutine(Forever(() => b++));
        other.StartCoroutine(Forever(() => c++));
        host.Frames(3);
        // By now a and b stand at 1 + 3 = 4 and must stay there, while c on the other owner goes
        // on to 1 + 3 + 3 = 7.
        owner.StopAllCoroutines();
        host.Frames(3);
        Assert.Equal((4, 4, 7), (a, b, c));   // one step at start, then one a frame
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectStopsItsRoutines()
    {
        var (host, owner) = NewWorld();
        using var _ = host;
        int n = 0;
        owner.StartCoroutine(Forever(() => n++));
        // The start has already counted once, so n is 1 here and the frames that follow must add
        // nothing.
        owner.gameObject.SetActive(false);
        host.Frames(3);
        Assert.Equal(1, n);

        var second = host.Engine.Scene.Create("second").AddComponent<Owner>();
        second.StartCoroutine(Forever(() => n++));
        // Starting the second routine raised n to 2. Destroying its object before a frame has run
        // must stop it from stepping again.
        GameObject.Destroy(second.gameObject);
        host.Frames(3);
        Assert.Equal(2, n);
    }

    [Fact]
    public void WaitUntilNestedRoutinesAndEndOfFrame()
    {
        var (host, owner) = NewWorld();
        using var _ = host;
        bool flag = false;
        var log = new List<string>();
        IEnumerator<object?> Inner()
        {
            log.Add("inner");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
        }
        IEnumerator<object?> Outer()
        {
            // Yielding an iterator runs it as a nested routine, and Outer goes on once it ends.
            yield return Inner();
            log.Add("outer resumes");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }
        owner.StartCoroutine(Outer());
        host.Frames(3);
        Assert.Equal(new[] { "inner" }, log);
        flag = true;
        // A single frame has to carry the whole chain: the condition holds, Inner ends, Outer
        // resumes and then reaches that same frame's end.
        host.Frame();
        Assert.Equal(new[] { "inner", "flag", "outer resumes", "end of frame" }, log);
    }

    // The end-of-frame pass is skipped while nothing waits for it: a routine that waits for every frame's end, and
    // one started from inside that pass, must still resume at each end; a stopped one never does.
    [Fact]
    public void EndOfFrameWaitsResumeEveryFrame_IncludingOnesStartedAtTheEnd()
    {
        var (host, owner) = NewWorld();
        using var _ = host;
        int ends = 0, late = 0, stopped = 0;
        IEnumerator<object?> EveryEnd(Action step)
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                step();
            }
        }
        owner.StartCoroutine(EveryEnd(() =>
        {
            // The late routine starts inside the second end-of-frame pass and resumes in that same
            // pass, so over four frames it counts at ends 2, 3 and 4.
            if (++ends == 2) owner.StartCoroutine(EveryEnd(() => late++));
        }));
        // Stopped while it waits for its first frame end, so its step must not run at all.
        owner.StartCoroutine(EveryEnd(() => stopped++)).Stop();
        host.Frames(4);
        Assert.Equal((4, 3, 0), (ends, late, stopped)); // the late one already resumes at the end it was started in
    }

    [Fact]
    public void DelayedCallsFireOnceAndCanBeCancelled()
    {
        var (host, owner) = NewWorld();
        using var _ = host;
        int fired = 0, cancelled = 0;
        owner.Invoke(() => fired++, 0.5f);
        var handle = owner.Invoke(() => cancelled++, 0.5f);
        handle.Cancel();
        // Four frames are 0.4 s, short of the 0.5 s delay. The ten after that leave room for a
        // second firing, which must not happen.
        host.Frames(4);
        Assert.Equal(0, fired);
        host.Frames(10);
        Assert.Equal((1, 0), (fired, cancelled));
    }

    /// <summary>
    /// Steps before it yields, so the first step happens at the start and the next ones come one a
    /// frame.
    /// </summary>
    static IEnumerator<object?> Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}

public class RoutineRestartTests
{
    sealed class Owner : Behaviour { }

    // The reusable body and a re-armed handle must call at the same frames as a fresh iterator started anew,
    // including a restart while the previous one still waits (that one is stopped and never calls).
    static List<string> Calls(bool reuse)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var owner = host.Engine.Scene.Create("owner").AddComponent<Owner>();
        var calls = new List<string>();
        var runner = host.Engine.Routines;
        Routine? handle = null;
        int armed = 0;
        WaitThenCall? body = null;
        IEnumerator<object?> Fresh(int n, float wait)
        {
            yield return new WaitForSeconds(wait);
            calls.Add($"{n} at {host.Engine.Time.Time:0.0}");
        }
        void Arm(float wait)
        {
            // A copy of the counter for each arming, so a call logs the arming it belongs to even
            // after later ones have raised the counter.
            int n = ++armed;
            if (reuse)
            {
                body = new WaitThenCall(() => calls.Add($"{n} at {host.Engine.Time.Time:0.0}"));
                // The handle is passed back in each time: null at first, an ended one after the
                // first wait, and a running one when the third arming cuts the second short.
                handle = runner.Restart(handle, owner, body.Arm(wait));
            }
            else
            {
                owner.StopCoroutine(handle);
                handle = owner.StartCoroutine(Fresh(n, wait));
            }
        }
        Arm(1f);
        host.Frames(15);
        // Only 0.2 s of this 0.5 s wait pass before the next arming, so number 2 must be missing
        // from the calls.
        Arm(0.5f);
        host.Frames(2);
        Arm(0.3f);        // replaces the one still waiting
        host.Frames(10);
        Arm(0f);
        host.Frames(3);
        return calls;
    }

    [Fact]
    public void Restart_CallsAtTheSameFramesAsStartingAFreshRoutine()
    {
        var fresh = Calls(reuse: false);
        // Pins down which armings call before the two runs are compared; two empty lists would
        // otherwise count as equal. The second assert then compares the times too.
        Assert.Equal(["1", "3", "4"], fresh.Select(c => c.Split(' ')[0]));
        Assert.Equal(fresh, Calls(reuse: true));
    }

    [Fact]
    public void Restart_ReusesAnEndedHandle_ButNotOneStillRunning()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var owner = host.Engine.Scene.Create("owner").AddComponent<Owner>();
        var runner = host.Engine.Routines;
        int called = 0;
        var body = new WaitThenCall(() => called++);
        var first = runner.Restart(null, owner, body.Arm(0.2f));
        // The first handle is still waiting, so Restart stops it and hands out another one. The
        // body is armed twice but called once.
        var second = runner.Restart(first, owner, body.Arm(0.2f));
        Assert.NotSame(first, second);
        Assert.False(first.IsRunning);
        host.Frames(5);
        Assert.Equal(1, called);
        // By now the second routine has ended, which allows its handle to be returned again for
        // the next wait.
        Assert.Same(second, runner.Restart(second, owner, body.Arm(0.2f)));
        host.Frames(5);
        Assert.Equal(2, called);
    }

    [Fact]
    public void SharedWaits_AlwaysLastTheLengthAskedFor()
    {
        // Far more lengths than the shared table has slots, so many share a slot; asked again in between.
        var lengths = Enumerable.Range(0, 500).Select(i => 0.013f * i + 0.001f).Concat([0.6f, 1.4f, 1.9f, 3.2f, -1f, float.NaN]).ToArray();
        // The reversed pass asks for lengths again after others have taken their slots, so an
        // entry with the wrong length would show. Comparing bits demands the exact value and works
        // for NaN, which is not equal to itself under the == operator.
        foreach (var s in lengths.Concat(lengths.Reverse()))
            Assert.Equal(BitConverter.SingleToInt32Bits(s), BitConverter.SingleToInt32Bits(Wait.Seconds(s).Seconds));
        // Asking twice in a row for the same length must give the same object, which shows that
        // waits are shared.
        Assert.Same(Wait.Seconds(1.4f), Wait.Seconds(1.4f));
    }
}
