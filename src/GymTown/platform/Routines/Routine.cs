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
    public static WaitForSeconds Seconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> c) => new(c);
    public static WaitWhile While(Func<bool> c) => new(c);
    public static readonly object? Frame = null;
    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;
}
