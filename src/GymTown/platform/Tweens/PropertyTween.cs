using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// A tween that reads and writes one property through a getter and setter pair. Every animated value
/// (a float, a 2D or 3D vector, a colour) travels as a <see cref="Vector4"/>, so one mechanism serves all.
/// The accessors take the owner as an argument, so the entry points pass cached static lambdas.
/// </summary>
public abstract class PropertyTween : Tween
{
    readonly object owner;
    readonly Func<object, Vector4> get;
    readonly Action<object, Vector4> set;

    protected PropertyTween(object? target, object owner, Func<object, Vector4> get, Action<object, Vector4> set, float duration)
        : base(target, duration)
    {
        this.owner = owner;
        this.get = get;
        this.set = set;
    }

    /// <summary>Whether this tween reads and writes <paramref name="on"/> through exactly these accessors.</summary>
    internal bool Uses(object on, Func<object, Vector4> getter, Action<object, Vector4> setter) =>
        ReferenceEquals(owner, on) && ReferenceEquals(get, getter) && ReferenceEquals(set, setter);

    /// <summary>The value read when the delay ended.</summary>
    protected Vector4 StartValue { get; private set; }

    protected Vector4 Read() => get(owner);
    protected void Write(Vector4 value) => set(owner, value);

    protected override void OnBegin() => StartValue = Read();

    /// <summary>Exact at both ends: 0 gives <paramref name="a"/>, 1 gives <paramref name="b"/>.</summary>
    protected static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
}
