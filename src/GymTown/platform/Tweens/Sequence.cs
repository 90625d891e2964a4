namespace GymTown.Platform;

/// <summary>
/// A chain of tweens on one timeline: an appended step starts when everything before it has completed, a joined
/// step starts with the step before it. Steps read their start values when they are reached, so a step that
/// follows a move starts where that move ended. Configure a step before adding it; a step joins one sequence only.
/// </summary>
public sealed class Sequence : Tween
{
    enum Placement { Append, Join, Insert, Interval }

    struct Step
    {
        public Tween? Tween;
        public Placement Placement;
        public float At;
        public double Start;
    }

    readonly List<Step> steps = new();
    bool shown;
    long lastCycle;
    double lastLocal;

    public Sequence() : base(null, 0f) => ease = Ease.Linear;

    public Sequence Append(Tween tween) => Add(tween, Placement.Append, 0f);

    /// <summary>Starts <paramref name="tween"/> together with the step added before it.</summary>
    public Sequence Join(Tween tween) => Add(tween, Placement.Join, 0f);

    /// <summary>Starts <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Add(tween, Placement.Insert, Math.Max(0f, time));

    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        steps.Add(new Step { Placement = Placement.Interval, At = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f });
        Layout();
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    Sequence Add(Tween tween, Placement placement, float at)
    {
        if (!CanEdit()) return this;
        if (tween == this || tween.parent != null || !tween.IsActive)
        {
            Log.Warning("A tween can join one sequence once, while it is still active; ignored.");
            return this;
        }
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween cannot be a step of a sequence; it plays once.");
            tween.loops = 1;
        }
        tween.parent = this;
        steps.Add(new Step { Tween = tween, Placement = placement, At = at });
        Layout();
        return this;
    }

    bool CanEdit()
    {
        if (!HasStarted) return true;
        Log.Warning("A sequence cannot change once it has started; step ignored.");
        return false;
    }

    void Layout()
    {
        double cursor = 0, lastStart = 0;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(steps);
        for (int i = 0; i < span.Length; i++)
        {
            ref var s = ref span[i];
            if (s.Tween is not { } t) { cursor += s.At; continue; }
            if (t is Sequence inner) inner.Layout();
            if (t.loops < 0) t.loops = 1;
            s.Start = s.Placement switch { Placement.Join => lastStart, Placement.Insert => s.At, _ => cursor };
            lastStart = s.Start;
            cursor = Math.Max(cursor, s.Start + t.TotalDuration);
        }
        duration = (float)cursor;
    }

    protected override void OnBegin() => Layout();

    protected override void Apply(float eased, long cycle)
    {
        double local = eased * (double)duration;
        if (!shown) { shown = true; lastCycle = cycle; }
        if (cycle != lastCycle)
        {
            // Finish the cycle we were in at its turning point, then set up the new one.
            bool wasBackward = Backward(lastCycle);
            Seek(wasBackward ? 0 : duration, fire: !wasBackward);
            if (loopType != LoopType.Yoyo) Seek(0, fire: false);
            if (!Backward(cycle))
                foreach (var s in steps) s.Tween?.Rearm();
            lastCycle = cycle;
        }
        Seek(local, fire: !Backward(cycle));
    }

    bool Backward(long cycle) => loopType == LoopType.Yoyo && (cycle & 1) == 1;

    void Seek(double local, bool fire)
    {
        bool forward = local >= lastLocal;
        lastLocal = local;
        int n = steps.Count;
        for (int k = 0; k < n; k++)
        {
            var s = steps[forward ? k : n - 1 - k];
            if (s.Tween is not { } t || t.IsKilled) continue;
            if (IsGone(t.target)) { t.KillSilently(); continue; }
            // A step not reached yet stays untouched, so it reads its start values when it is.
            if (local < s.Start && !t.HasStarted) continue;
            double time = local >= duration ? double.PositiveInfinity : local - s.Start;
            t.Goto(time, fire);
        }
    }

    internal override bool Involves(object obj)
    {
        if (ReferenceEquals(target, obj)) return true;
        foreach (var s in steps)
            if (s.Tween is { } t && t.Involves(obj)) return true;
        return false;
    }
}
