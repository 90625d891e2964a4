using System.Numerics;

namespace GymTown.Platform;

/// <summary>Moves a property from its value at the start to a fixed end value.</summary>
public sealed class ValueTween : PropertyTween
{
    Vector4 end;
    readonly bool shortestAngles;
    Vector4 from;

    public ValueTween(object? target, object owner, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float duration,
        bool shortestAngles = false)
        : base(target, owner, get, set, duration)
    {
        this.end = end;
        this.shortestAngles = shortestAngles;
    }

    public Vector4 EndValue => end;

    /// <summary>
    /// Starts this tween over toward a new end, as a new tween from the same entry point would, when it was built
    /// for <paramref name="go"/> with these accessors and kept its settings; false when it does not fit.
    /// </summary>
    internal bool TryRestart(GameObject go, Func<object, Vector4> getter, Action<object, Vector4> setter, bool angles, Vector4 newEnd, float duration)
    {
        if (!ReferenceEquals(target, go) || shortestAngles != angles || !Uses(go, getter, setter) || !HasDefaultSettings) return false;
        if (engine == null || !engine.TryRestart(this, duration)) return false;
        end = newEnd;
        return true;
    }

    /// <summary>Plays this finished tween again toward <paramref name="newEnd"/>, settings kept (see <see cref="TweenEngine.Reuse"/>).</summary>
    internal bool TryReuse(Vector4 newEnd, float duration)
    {
        if (engine == null || !engine.Reuse(this, duration)) return false;
        end = newEnd;
        return true;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        from = StartValue;
        // Start from an equivalent angle within 180 degrees of the end, so the turn is short and still ends
        // on the exact end angles.
        if (shortestAngles)
            from = new Vector4(end.X - DeltaAngle(from.X, end.X), end.Y - DeltaAngle(from.Y, end.Y), end.Z - DeltaAngle(from.Z, end.Z), from.W);
    }

    protected override void Apply(float eased, long cycle)
    {
        var step = (end - from) * Increments(cycle);
        Write(Lerp(from + step, end + step, eased));
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
