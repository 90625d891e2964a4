namespace GymTown.Platform;

/// <summary>
/// Runs timed routines: C# iterators yielding null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// <see cref="WaitForEndOfFrame"/>, another iterator (run inside) or a <see cref="Routine"/> (waited on).
/// A new routine runs at once up to its first yield; routines started during a pass join the next one.
/// </summary>
public sealed class RoutineRunner
{
    readonly List<Routine> active = new();
    readonly List<Routine> added = new();
    readonly GameTime clock;

    public RoutineRunner(GameTime clock) => this.clock = clock;

    public int Count => active.Count + added.Count;

    public Routine Start(object owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body, this);
        Step(r);
        if (r.IsRunning) added.Add(r);
        return r;
    }

    /// <summary>
    /// Stops <paramref name="previous"/> and starts <paramref name="body"/> for <paramref name="owner"/>, exactly as
    /// Start would, reusing the old handle when that routine has ended and left the runner, so a caller that
    /// re-arms one routine again and again allocates nothing. Only for a handle nobody else holds.
    /// </summary>
    internal Routine Restart(Routine? previous, object owner, IEnumerator<object?> body)
    {
        previous?.Stop();
        if (previous == null || previous.Runner != this || !ReferenceEquals(previous.Owner, owner)
            || active.Contains(previous) || added.Contains(previous))
            return Start(owner, body);
        previous.Rearm(body);
        Step(previous);
        if (previous.IsRunning) added.Add(previous);
        return previous;
    }

    public void StopAll(object owner)
    {
        foreach (var r in active) if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
        foreach (var r in added) if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
    }

    public int CountFor(object owner) =>
        active.Count(r => r.IsRunning && ReferenceEquals(r.Owner, owner)) + added.Count(r => r.IsRunning && ReferenceEquals(r.Owner, owner));

    /// <summary>The frame's routine pass.</summary>
    public void Update()
    {
        Merge();
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsRunning || r.waitEndOfFrame) continue;
            if (IsReady(r)) Step(r);
        }
        DropEnded();
    }

    /// <summary>Resumes routines that yielded <see cref="WaitForEndOfFrame"/>; called last in the frame.</summary>
    public void EndOfFrame()
    {
        // most frames no routine waits for the frame's end: the walks over the lists are skipped
        if (endOfFrameWaits > 0)
        {
            endOfFrameWaits = 0; // counted afresh by the routines that yield it again
            ResumeAtEndOfFrame();
        }
        Merge();
        DropEnded();
    }

    int endOfFrameWaits;

    void ResumeAtEndOfFrame()
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsRunning && r.waitEndOfFrame) { r.waitEndOfFrame = false; r.waiting = null; Step(r); }
        }
        for (int i = 0; i < added.Count; i++)
        {
            var r = added[i];
            if (r.IsRunning && r.waitEndOfFrame) { r.waitEndOfFrame = false; r.waiting = null; Step(r); }
        }
    }

    // in place and in order, without a predicate call per routine
    void DropEnded()
    {
        int keep = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsRunning) continue;
            if (keep != i) active[keep] = r; // most frames nothing ended: no stores
            keep++;
        }
        if (keep < active.Count) active.RemoveRange(keep, active.Count - keep);
    }

    void Merge()
    {
        if (added.Count == 0) return;
        active.AddRange(added);
        added.Clear();
    }

    bool IsReady(Routine r) => r.waiting switch
    {
        null => true,
        WaitForSeconds => clock.Time >= r.resumeAt,
        WaitForSecondsRealtime => clock.UnscaledTime >= r.resumeAt,
        WaitUntil u => Check(r, u.Condition, true),
        WaitWhile w => Check(r, w.Condition, false),
        Routine other => !other.IsRunning,
        _ => true,
    };

    static bool Check(Routine r, Func<bool> condition, bool want)
    {
        try { return condition() == want; }
        catch (Exception e) { Log.Exception(e, r.Owner.GetType().Name); r.IsRunning = false; return false; }
    }

    void Step(Routine r)
    {
        r.waiting = null;
        while (r.IsRunning)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, r.Owner.GetType().Name);
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    return;
                case IEnumerator<object?> nested:
                    r.stack.Push(nested);
                    continue;
                case WaitForSeconds s:
                    if (s.Seconds <= 0) { r.waiting = null; return; }
                    r.waiting = s; r.resumeAt = clock.Time + s.Seconds; return;
                case WaitForSecondsRealtime s:
                    r.waiting = s; r.resumeAt = clock.UnscaledTime + s.Seconds; return;
                case WaitUntil u:
                    if (Check(r, u.Condition, true)) continue;
                    r.waiting = u; return;
                case WaitWhile w:
                    if (Check(r, w.Condition, false)) continue;
                    r.waiting = w; return;
                case WaitForEndOfFrame:
                    r.waiting = y; r.waitEndOfFrame = true; endOfFrameWaits++; return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.waiting = other; return;
                default:
                    return;
            }
        }
    }
}
