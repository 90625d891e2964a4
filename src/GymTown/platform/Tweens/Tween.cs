namespace GymTown.Platform;

/// <summary>
/// A tween or a sequence: after an optional delay it plays <see cref="Loops"/> cycles of <see cref="Duration"/>
/// seconds of game time. Its state is a function of the elapsed time alone (<see cref="Goto"/>), which is how
/// the engine advances it and how a sequence drives its steps. Start values are read when the delay ends.
/// </summary>
public abstract class Tween
{
    // Time comparisons allow for float rounding in durations summed by sequences.
    const double Epsilon = 1e-5;
    const int MaxStepCallbacksPerFrame = 1000;

    internal object? target;
    internal Sequence? parent;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool unscaled;
    internal Action? onComplete, onUpdate, onStepComplete;
    /// <summary>The engine this tween was added to.</summary>
    internal TweenEngine? engine;
    /// <summary>Reused inside the pass that still lists it: waiting in the engine's list for the next pass.</summary>
    internal bool queued;

    double elapsed;
    bool begun;
    long cyclesReported;

    protected Tween(object? target, float duration)
    {
        this.target = target;
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>The object this tween animates; kill and <see cref="TweenEngine.IsTweening"/> match on it.</summary>
    public object? Target => target;
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Number of cycles; -1 plays forever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public bool IgnoresTimeScale => unscaled;
    /// <summary>Seconds since the tween was created, including the delay.</summary>
    public double Elapsed => elapsed;
    /// <summary>The delay is over and the start values have been read.</summary>
    public bool HasStarted => begun;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;
    public int CompletedLoops => (int)Math.Min(cyclesReported, int.MaxValue);
    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end values and
    /// fires OnComplete (an endless tween ends its current cycle).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        IsKilled = true;
    }

    public void Complete() => Kill(complete: true);

    /// <summary>Reads the start values; runs once, when the delay ends.</summary>
    protected abstract void OnBegin();

    /// <summary>Writes the values at eased progress <paramref name="eased"/> of cycle <paramref name="cycle"/>.</summary>
    protected abstract void Apply(float eased, long cycle);

    /// <summary>Whether this tween animates <paramref name="obj"/>.</summary>
    internal virtual bool Involves(object obj) => ReferenceEquals(target, obj);

    /// <summary>The target was destroyed, so the tween must stop without touching it.</summary>
    internal virtual bool TargetGone => IsGone(target);

    internal static bool IsGone(object? obj) => obj switch
    {
        Node n => n.IsDestroyed,
        Component c => c.gameObject == null || c.gameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Cycles the incremental loop type adds on top of the first.</summary>
    protected long Increments(long cycle) => loopType == LoopType.Incremental ? cycle : 0;

    internal void KillSilently() => IsKilled = true;

    internal void Advance(float dt) => Goto(elapsed + dt);

    /// <summary>Shows the state at <paramref name="time"/> seconds after creation. Moving forward fires the
    /// callbacks passed on the way; moving backward (a sequence playing in reverse) or with <paramref name="fire"/> off only writes values.</summary>
    internal void Goto(double time, bool fire = true)
    {
        if (IsKilled) return;
        bool forward = fire && time >= elapsed;
        elapsed = time;
        if (time < delay)
        {
            if (begun) Show(0, 0f);
            return;
        }
        if (!EnsureBegun()) return;
        double t = time - delay;
        if (duration <= 0f || (loops >= 0 && t >= (double)duration * loops - Epsilon))
        {
            Show(Math.Max(loops, 1) - 1, 1f);
            if (forward) Report(Math.Max(loops, 1), finished: true);
            return;
        }
        long cycle = (long)(t / duration);
        float pos = (float)((t - cycle * (double)duration) / duration);
        Show(cycle, pos);
        if (forward) Report(cycle, finished: false);
    }

    /// <summary>Jumps to the end values and fires what is left of the callbacks.</summary>
    internal void Finish()
    {
        if (!IsActive) return;
        if (loops >= 0)
        {
            Goto(Math.Max(elapsed, TotalDuration));
            return;
        }
        if (!EnsureBegun()) return;
        long cycle = elapsed <= delay || duration <= 0 ? 0 : (long)((elapsed - delay) / duration);
        Show(cycle, 1f);
        Report(cycle + 1, finished: true);
    }

    /// <summary>Forgets fired callbacks so a restarting sequence fires its steps again.</summary>
    internal void Rearm()
    {
        elapsed = 0;
        cyclesReported = 0;
        IsComplete = false;
    }

    /// <summary>Back to the state of a tween just built with these settings, lasting <paramref name="seconds"/>.</summary>
    internal void Rewind(float seconds)
    {
        duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        elapsed = 0;
        begun = false;
        cyclesReported = 0;
        IsComplete = false;
        IsKilled = false;
    }

    /// <summary>No setting was changed after the entry point built it: no delay, loops, ease, clock or callbacks.</summary>
    internal bool HasDefaultSettings =>
        delay == 0 && loops == 1 && loopType == default && ease == Ease.OutQuad && !unscaled
        && onComplete == null && onUpdate == null && onStepComplete == null;

    bool EnsureBegun()
    {
        if (begun) return true;
        begun = true;
        if (loops < 0 && duration <= 0f)
        {
            Log.Warning("An endless tween needs a duration above zero; it plays once.");
            loops = 1;
        }
        try { OnBegin(); }
        catch (Exception e) { Log.Exception(e, "tween start"); IsKilled = true; }
        return !IsKilled;
    }

    void Show(long cycle, float pos)
    {
        float p = loopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - pos : pos;
        try { Apply(Easing.Evaluate(ease, p), cycle); }
        catch (Exception e) { Log.Exception(e, "tween"); IsKilled = true; }
    }

    void Report(long cyclesDone, bool finished)
    {
        Call(onUpdate);
        int calls = 0;
        while (cyclesReported < cyclesDone && !IsKilled)
        {
            cyclesReported++;
            if (calls++ < MaxStepCallbacksPerFrame) Call(onStepComplete);
        }
        if (finished && !IsComplete && !IsKilled)
        {
            IsComplete = true;
            Call(onComplete);
        }
    }

    static void Call(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, "tween callback"); }
    }
}
