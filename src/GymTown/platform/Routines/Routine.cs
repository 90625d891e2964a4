namespace GymTown.Platform;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<object?>> stack = new();
    internal object? waiting;
    internal double resumeAt;
    internal bool waitEndOfFrame;

    internal Routine(object owner, IEnumerator<object?> body, RoutineRunner runner)
    {
        Owner = owner;
        stack.Push(body);
        Runner = runner;
    }

    public object Owner { get; }
    internal RoutineRunner Runner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Back to a new routine's state with <paramref name="body"/>; the runner calls it for a routine that has left it.</summary>
    internal void Rearm(IEnumerator<object?> body)
    {
        stack.Clear();
        stack.Push(body);
        waiting = null;
        resumeAt = 0;
        waitEndOfFrame = false;
        IsRunning = true;
    }
}

/// <summary>
/// A routine body that waits seconds of game time and then calls an action once, like an iterator with one
/// <see cref="WaitForSeconds"/> and one call, but reusable: <see cref="Arm"/> it again once the routine ended.
/// </summary>
public sealed class WaitThenCall(Action action) : IEnumerator<object?>
{
    WaitForSeconds? wait;
    int state;

    /// <summary>Rewinds the body to wait <paramref name="seconds"/>; the wait object is kept while the time stays the same.</summary>
    public WaitThenCall Arm(float seconds)
    {
        if (wait == null || wait.Seconds != seconds) wait = new WaitForSeconds(seconds);
        state = 0;
        Current = null;
        return this;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (state)
        {
            case 0:
                state = 1;
                Current = wait;
                return true;
            case 1:
                state = 2;
                Current = null;
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Arm(wait?.Seconds ?? 0);
    public void Dispose() { }
}

/// <summary>Yield to pause a routine for seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to pause for seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to resume once the condition holds (checked every frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield to resume after the whole frame, UI included, has run.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Shorthands for routine yields.</summary>
public static class Wait
{
    /// <summary>Whole and half seconds up to two minutes: one shared wait per value (a wait is never changed), so a
    /// routine that waits in a loop allocates nothing. Other lengths (a clip's) share the last wait made in their
    /// slot of a small table, so one that comes back again and again is made once.</summary>
    public static WaitForSeconds Seconds(float s)
    {
        float halves = s * 2;
        if (!(halves >= 0 && halves < halfSeconds.Length) || halves != MathF.Floor(halves)) return Other(s);
        return halfSeconds[(int)halves] ??= new(halves / 2);
    }

    // One reference read and one written per miss: worlds on other threads at worst make a wait of their own.
    static WaitForSeconds Other(float s)
    {
        int bits = BitConverter.SingleToInt32Bits(s);
        ref var slot = ref others[(int)((uint)(bits * -1640531535) >> 26)];
        var known = slot;
        if (known != null && BitConverter.SingleToInt32Bits(known.Seconds) == bits) return known;
        return slot = new(s);
    }

    static readonly WaitForSeconds?[] others = new WaitForSeconds?[64];

    public static WaitForSeconds Seconds(int s) => s >= 0 && s * 2 < halfSeconds.Length ? Seconds((float)s) : new(s);

    static readonly WaitForSeconds?[] halfSeconds = new WaitForSeconds?[241];
    public static WaitUntil Until(Func<bool> c) => new(c);
    public static WaitWhile While(Func<bool> c) => new(c);
    public static readonly object? Frame = null;
    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;
}
