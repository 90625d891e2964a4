/*
 * Sends each call to the tween engine of the current world, and lets a value behind a getter and
 * setter be tweened. Each To overload packs its type into a Vector4, wraps the two delegates in an
 * Accessor that serves as the tween's owner, and passes Custom non-capturing lambdas that cast
 * that owner back. Custom then adds a ValueTween to the engine.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>Static view of the current world's tweens: sequences, tweens through a getter and setter, kill by target.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call, so calls follow a change of Engine.Current; a cached engine would
    /// keep serving the old world.
    /// </summary>
    static TweenEngine Current => Engine.Current.Tweens;

    public static Sequence Sequence() => Current.Sequence();

    /// <summary>Kills the target's tweens; with <paramref name="complete"/> they jump to their end and fire OnComplete.</summary>
    public static int Kill(object target, bool complete = false) => Current.Kill(target, complete);

    public static bool IsTweening(object target) => Current.IsTweening(target);

    /// <summary>
    /// The float rides in X; the other components are 0 at both ends and the setter ignores them.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Custom(new Accessor<float>(getter, setter), static o => new Vector4(((Accessor<float>)o).Get(), 0, 0, 0),
            static (o, v) => ((Accessor<float>)o).Set(v.X), new Vector4(end, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Custom(new Accessor<Vector2>(getter, setter), static o => { var v = ((Accessor<Vector2>)o).Get(); return new Vector4(v.X, v.Y, 0, 0); },
            static (o, v) => ((Accessor<Vector2>)o).Set(new Vector2(v.X, v.Y)), new Vector4(end.X, end.Y, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Custom(new Accessor<Vector3>(getter, setter), static o => new Vector4(((Accessor<Vector3>)o).Get(), 0),
            static (o, v) => ((Accessor<Vector3>)o).Set(new Vector3(v.X, v.Y, v.Z)), new Vector4(end, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Custom(new Accessor<Color>(getter, setter), static o => { var c = ((Accessor<Color>)o).Get(); return new Vector4(c.r, c.g, c.b, c.a); },
            static (o, v) => ((Accessor<Color>)o).Set(new Color(v.X, v.Y, v.Z, v.W)), new Vector4(end.r, end.g, end.b, end.a), duration);

    // Target stays null: give one with SetTarget to kill these by object.
    static Tween Custom(object accessor, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float duration) =>
        Current.Add(new ValueTween(null, accessor, get, set, end, duration));

    /// <summary>
    /// Holds both delegates in one object because the tween passes its accessors a single owner;
    /// the T in the lambdas' casts must match the T built here, or the cast throws.
    /// </summary>
    sealed class Accessor<T>(Func<T> get, Action<T> set)
    {
        public T Get() => get();
        public void Set(T value) => set(value);
    }
}
