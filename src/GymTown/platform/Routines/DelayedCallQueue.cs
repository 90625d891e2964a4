/*
 * Keeps delayed calls in one list and fires them against a game clock. Schedule stores an absolute
 * due time; Update runs what is due, then sweeps out finished entries. Cancelling just clears
 * IsPending, so a cancelled entry still adds to Count until that sweep.
 */
namespace GymTown.Platform;

/// <summary>Cancellable handle of a delayed call.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(object owner, Action action, double due, float repeat)
    {
        Owner = owner; Action = action; Due = due; Repeat = repeat;
    }

    public object Owner { get; }
    public Action Action { get; }
    internal double Due { get; set; }
    internal float Repeat { get; }
    public bool IsPending { get; internal set; } = true;
    public void Cancel() => IsPending = false;
}

/// <summary>One operation called after some seconds of game time; cancellable by handle, owner or action.</summary>
public sealed class DelayedCallQueue
{
    readonly List<DelayedCall> calls = new();
    readonly GameTime clock;

    public DelayedCallQueue(GameTime clock) => this.clock = clock;

    public int Count => calls.Count;

    public DelayedCall Schedule(object owner, Action action, float delay, float repeatEvery = 0)
    {
        var c = new DelayedCall(owner, action, clock.Time + Math.Max(0, delay), repeatEvery);
        calls.Add(c);
        return c;
    }

    public void CancelAll(object owner)
    {
        foreach (var c in calls) if (ReferenceEquals(c.Owner, owner)) c.IsPending = false;
    }

    /// <summary>
    /// Delegate equality compares target and method, so a newly made delegate for the same method
    /// still matches.
    /// </summary>
    public void Cancel(object owner, Action action)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Owner, owner) && c.Action.Equals(action)) c.IsPending = false;
    }

    public bool IsPending(object owner, Action action) =>
        calls.Any(c => c.IsPending && ReferenceEquals(c.Owner, owner) && c.Action.Equals(action));

    public bool IsPending(object owner) => calls.Any(c => c.IsPending && ReferenceEquals(c.Owner, owner));

    /// <summary>Calls everything due, in scheduling order; calls scheduled meanwhile wait for the next pass.</summary>
    public void Update()
    {
        // The bound is fixed first because an action may append calls; removal waits until after
        // the loop so indexes hold.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (!c.IsPending || c.Due > clock.Time) continue;
            // Set before the action runs, so a Cancel inside it sticks. Due steps from its old
            // value: due 1, repeat 0.5 and clock 2.2 give 1.5, so missed repeats catch up one per
            // pass.
            if (c.Repeat > 0) c.Due += c.Repeat; else c.IsPending = false;
            try { c.Action(); }
            catch (Exception e) { Log.Exception(e, c.Owner.GetType().Name); }
        }
        calls.RemoveAll(c => !c.IsPending);
    }
}
