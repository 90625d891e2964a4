namespace GymTown.Platform;

/// <summary>
/// Runs the world's tweens once a frame on scaled game time (or unscaled, per tween). Tweens created during the
/// pass, in a callback, join the next frame's pass, so the list being walked never changes; a tween whose target
/// was destroyed is dropped without callbacks. The pass allocates nothing.
/// </summary>
public sealed class TweenEngine
{
    readonly GameTime clock;
    readonly List<Tween> running = new();
    readonly List<Tween> added = new();

    public TweenEngine(GameTime clock) => this.clock = clock;

    /// <summary>Active top-level tweens and sequences (steps of a sequence count with it).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (Live(t) && !t.queued) n++;
            foreach (var t in added) if (Live(t)) n++;
            return n;
        }
    }

    /// <summary>Registers a new tween; entry points call this for the tweens they build.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        tween.engine = this;
        added.Add(tween);
        return tween;
    }

    bool inPass;

    /// <summary>
    /// Does what killing <paramref name="tween"/> and adding an equal new one would (it starts over and joins the
    /// next pass, last), without the allocation; false when it cannot (not this engine's, in a sequence, or asked
    /// from inside the pass), and the caller builds a new one.
    /// </summary>
    internal bool TryRestart(Tween tween, float duration)
    {
        if (inPass || tween.engine != this || tween.parent != null) return false;
        if (!running.Remove(tween)) added.Remove(tween);
        tween.Rewind(duration);
        added.Add(tween);
        return true;
    }

    /// <summary>
    /// Plays a finished or killed tween again with its settings, as a new tween from the same entry point would
    /// (it joins the next pass, last), so a figure shown over and over keeps its tweens; also from inside the
    /// pass (a completion callback). False when it cannot: still playing, another engine's or in a sequence.
    /// </summary>
    internal bool Reuse(Tween tween, float duration)
    {
        if (tween.IsActive || tween.engine != this || tween.parent != null) return false;
        if (tween.queued) added.Remove(tween);
        else if (inPass) tween.queued = true; // still in this pass's list: skipped and dropped from it, joins the next
        else if (!running.Remove(tween)) added.Remove(tween);
        tween.Rewind(duration);
        added.Add(tween);
        return true;
    }

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>The frame's tween pass.</summary>
    public void Update()
    {
        inPass = true;
        try { Pass(); }
        finally { inPass = false; }
    }

    void Pass()
    {
        if (added.Count > 0)
        {
            for (int i = 0; i < added.Count; i++) added[i].queued = false;
            running.AddRange(added);
            added.Clear();
        }
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!Live(t) || t.queued) continue;
            if (t.TargetGone) { t.KillSilently(); continue; }
            t.Advance(t.unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        int keep = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!Live(t) || t.queued) continue;
            if (keep != i) running[keep] = t; // most frames nothing ended: no stores
            keep++;
        }
        running.RemoveRange(keep, running.Count - keep);
    }

    /// <summary>Kills every tween of <paramref name="target"/> (and every sequence with a step on it); with
    /// <paramref name="complete"/> each first jumps to its end and fires OnComplete. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        // Counts are fixed first: completion callbacks may start new tweens, which must survive.
        int killed = KillIn(running, running.Count, target, complete);
        return killed + KillIn(added, added.Count, target, complete);
    }

    public void KillAll(bool complete = false)
    {
        int r = running.Count, a = added.Count;
        for (int i = 0; i < r; i++) if (Live(running[i])) running[i].Kill(complete);
        for (int i = 0; i < a; i++) if (Live(added[i])) added[i].Kill(complete);
    }

    public bool IsTweening(object target)
    {
        foreach (var t in running) if (Live(t) && t.Involves(target)) return true;
        foreach (var t in added) if (Live(t) && t.Involves(target)) return true;
        return false;
    }

    static int KillIn(List<Tween> list, int count, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!Live(t) || !t.Involves(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    static bool Live(Tween t) => t.IsActive && t.parent == null;
}
