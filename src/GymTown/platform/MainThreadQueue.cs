namespace GymTown.Platform;

/// <summary>
/// Actions posted from worker threads (network answers, service reports) to run on the game thread, which
/// drains the queue once a frame. An action posted while the queue drains waits for the next frame, so a
/// handler that posts again cannot stall the frame; an action that throws is logged and the rest still run.
/// </summary>
public sealed class MainThreadQueue
{
    readonly Lock gate = new();
    List<Action> pending = new();
    List<Action> running = new();
    bool draining;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) pending.Add(action);
    }

    public int Count
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Runs every action posted before this call, in posting order; returns how many ran.</summary>
    public int Drain()
    {
        if (draining) return 0;
        lock (gate)
        {
            if (pending.Count == 0) return 0;
            (pending, running) = (running, pending);
        }
        draining = true;
        try
        {
            foreach (var action in running)
            {
                try { action(); }
                catch (Exception e) { Log.Exception(e, "main-thread action"); }
            }
            return running.Count;
        }
        finally
        {
            running.Clear();
            draining = false;
        }
    }
}
