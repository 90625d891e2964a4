/*
 * Builds tweens that drive a GameObject's position, rotation or scale, and adds them to the
 * current engine's TweenEngine. Each public method picks a getter and setter pair from the static
 * tables and passes it, with the end value and duration, to a ValueTween, JumpTween, ShakeTween or
 * PathTween. Whatever the property, the value travels as a Vector4, so one tween class can serve
 * them all. The Retween methods take the caller's earlier tween and try to restart it before they
 * build another. The only state here is the delegates, created once and shared by all objects.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>Tween entry points for scene objects; each starts on the current world's engine and targets the object.</summary>
public static class GameObjectTweens
{
    /// <summary>
    /// Static lambdas capture nothing and take the object as an argument, so starting a tween
    /// allocates no delegate. The fourth component is padding: getters set it to 0 and setters drop
    /// it.
    /// </summary>
    static readonly Func<object, Vector4> GetPosition = static o => new Vector4(((GameObject)o).Position, 0);
    static readonly Action<object, Vector4> SetPosition = static (o, v) => ((GameObject)o).Position = V3(v);
    static readonly Func<object, Vector4> GetLocalPosition = static o => new Vector4(((GameObject)o).LocalPosition, 0);
    static readonly Action<object, Vector4> SetLocalPosition = static (o, v) => ((GameObject)o).LocalPosition = V3(v);
    /// <summary>
    /// Angles use the same Vector4 form as positions, so nothing in the value marks it as a
    /// rotation; the angles flag given to Value carries that.
    /// </summary>
    static readonly Func<object, Vector4> GetEuler = static o => new Vector4(((GameObject)o).EulerAngles, 0);
    static readonly Action<object, Vector4> SetEuler = static (o, v) => ((GameObject)o).EulerAngles = V3(v);
    static readonly Func<object, Vector4> GetLocalEuler = static o => new Vector4(((GameObject)o).LocalEulerAngles, 0);
    static readonly Action<object, Vector4> SetLocalEuler = static (o, v) => ((GameObject)o).LocalEulerAngles = V3(v);
    static readonly Func<object, Vector4> GetScale = static o => new Vector4(((GameObject)o).LocalScale, 0);
    static readonly Action<object, Vector4> SetScale = static (o, v) => ((GameObject)o).LocalScale = V3(v);

    // One axis: the value travels in X and only that axis is written back.
    static readonly Func<object, Vector4>[] GetAxis =
    {
        static o => new Vector4(((GameObject)o).Position.X, 0, 0, 0),
        static o => new Vector4(((GameObject)o).Position.Y, 0, 0, 0),
        static o => new Vector4(((GameObject)o).Position.Z, 0, 0, 0),
        static o => new Vector4(((GameObject)o).LocalPosition.X, 0, 0, 0),
        static o => new Vector4(((GameObject)o).LocalPosition.Y, 0, 0, 0),
        static o => new Vector4(((GameObject)o).LocalPosition.Z, 0, 0, 0),
    };
    /// <summary>
    /// Entries must stay in the order of GetAxis, because Axis uses one index for both: 0 to 2 are
    /// world X, Y, Z and 3 to 5 are local X, Y, Z. Each setter reads the vector again at the moment
    /// of writing, so the other two axes keep whatever another tween or game code has given them
    /// since the start.
    /// </summary>
    static readonly Action<object, Vector4>[] SetAxis =
    {
        static (o, v) => { var g = (GameObject)o; var p = g.Position; p.X = v.X; g.Position = p; },
        static (o, v) => { var g = (GameObject)o; var p = g.Position; p.Y = v.X; g.Position = p; },
        static (o, v) => { var g = (GameObject)o; var p = g.Position; p.Z = v.X; g.Position = p; },
        static (o, v) => { var g = (GameObject)o; var p = g.LocalPosition; p.X = v.X; g.LocalPosition = p; },
        static (o, v) => { var g = (GameObject)o; var p = g.LocalPosition; p.Y = v.X; g.LocalPosition = p; },
        static (o, v) => { var g = (GameObject)o; var p = g.LocalPosition; p.Z = v.X; g.LocalPosition = p; },
    };

    static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Looked up on every call rather than cached, so a tween joins the engine that is current when
    /// it starts.
    /// </summary>
    static TweenEngine Current => Engine.Current.Tweens;

    /// <summary>
    /// Shared end of the move, rotate and scale methods. Passing angles as true asks for the
    /// shortest turn; plain vectors and literal rotations leave it false, so their numbers are
    /// followed as given.
    /// </summary>
    static Tween Value(GameObject go, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float duration, bool angles = false) =>
        Current.Add(new ValueTween(go, go, get, set, end, duration, angles));

    /// <summary>
    /// The end value goes in X whichever axis is meant, matching the axis getters and setters.
    /// TweenMoveY to 5 uses index 1: the getter returns (Position.Y, 0, 0, 0), the end is (5, 0, 0,
    /// 0), and the setter copies X into Position.Y. An index outside 0 to 5 throws.
    /// </summary>
    static Tween Axis(GameObject go, int axis, float end, float duration) =>
        Value(go, GetAxis[axis], SetAxis[axis], new Vector4(end, 0, 0, 0), duration);

    /// <summary>
    /// Writes all three components each time it is applied, unlike the single-axis versions below,
    /// which can run together on one object when their axes differ.
    /// </summary>
    public static Tween TweenMove(this GameObject go, Vector3 end, float duration) => Value(go, GetPosition, SetPosition, new Vector4(end, 0), duration);
    public static Tween TweenMoveX(this GameObject go, float end, float duration) => Axis(go, 0, end, duration);
    public static Tween TweenMoveY(this GameObject go, float end, float duration) => Axis(go, 1, end, duration);
    public static Tween TweenMoveZ(this GameObject go, float end, float duration) => Axis(go, 2, end, duration);

    public static Tween TweenLocalMove(this GameObject go, Vector3 end, float duration) => Value(go, GetLocalPosition, SetLocalPosition, new Vector4(end, 0), duration);
    /// <summary>
    /// Local axes start at index 3 of the axis tables.
    /// </summary>
    public static Tween TweenLocalMoveX(this GameObject go, float end, float duration) => Axis(go, 3, end, duration);
    public static Tween TweenLocalMoveY(this GameObject go, float end, float duration) => Axis(go, 4, end, duration);
    public static Tween TweenLocalMoveZ(this GameObject go, float end, float duration) => Axis(go, 5, end, duration);

    /// <summary>Turns the world Euler angles (degrees) to <paramref name="euler"/>.</summary>
    public static Tween TweenRotate(this GameObject go, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Value(go, GetEuler, SetEuler, new Vector4(euler, 0), duration, mode == RotateMode.Shortest);

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="euler"/>; <see cref="RotateMode.Literal"/> spins past 360.</summary>
    public static Tween TweenLocalRotate(this GameObject go, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Value(go, GetLocalEuler, SetLocalEuler, new Vector4(euler, 0), duration, mode == RotateMode.Shortest);

    /// <summary>
    /// <see cref="TweenLocalMove"/> replacing <paramref name="previous"/>: the same as killing it and starting a new
    /// one, but a follower that re-aims every frame reuses its tween instead of allocating one.
    /// </summary>
    public static Tween RetweenLocalMove(this GameObject go, Tween? previous, Vector3 end, float duration) =>
        Retween(go, previous, GetLocalPosition, SetLocalPosition, new Vector4(end, 0), duration, false);

    /// <summary><see cref="TweenLocalRotate"/> (shortest turn) replacing <paramref name="previous"/>, as <see cref="RetweenLocalMove"/>.</summary>
    public static Tween RetweenLocalRotate(this GameObject go, Tween? previous, Vector3 euler, float duration) =>
        Retween(go, previous, GetLocalEuler, SetLocalEuler, new Vector4(euler, 0), duration, true);

    /// <summary>
    /// Reuses the previous tween only if it is a ValueTween and TryRestart accepts the object,
    /// delegates and angle mode. The result may be the same tween or a new one, so the caller must
    /// store what is returned and pass that next time.
    /// </summary>
    static Tween Retween(GameObject go, Tween? previous, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float duration, bool angles)
    {
        if (previous is ValueTween v && v.TryRestart(go, get, set, angles, end, duration)) return v;
        // Reached when there is no previous tween, it is of another type, or it refused the
        // restart. It must be killed before its successor is added, or two tweens could write the
        // same property.
        previous?.Kill();
        return Value(go, get, set, end, duration, angles);
    }

    public static Tween TweenScale(this GameObject go, Vector3 end, float duration) => Value(go, GetScale, SetScale, new Vector4(end, 0), duration);
    /// <summary>
    /// Uniform scale: an end of 2 becomes (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this GameObject go, float end, float duration) => go.TweenScale(new Vector3(end), duration);

    /// <summary>Hops in world space to <paramref name="end"/>: <paramref name="jumps"/> arcs of <paramref name="height"/>.</summary>
    public static Tween TweenJump(this GameObject go, Vector3 end, float height, int jumps, float duration) =>
        Current.Add(new JumpTween(go, go, GetPosition, SetPosition, end, height, jumps, duration));

    /// <summary>
    /// As TweenJump, but end and height are measured in the parent's space because the local
    /// position is driven.
    /// </summary>
    public static Tween TweenLocalJump(this GameObject go, Vector3 end, float height, int jumps, float duration) =>
        Current.Add(new JumpTween(go, go, GetLocalPosition, SetLocalPosition, end, height, jumps, duration));

    /// <summary>Shakes the local position (strength in units) and comes back exactly to it.</summary>
    public static Tween TweenShakePosition(this GameObject go, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        go.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Takes a strength for each axis; the float overload above comes here with the same number on
    /// all three.
    /// </summary>
    public static Tween TweenShakePosition(this GameObject go, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Current.Add(new ShakeTween(go, go, GetLocalPosition, SetLocalPosition, duration, strength, vibrato, randomness, fadeOut, planar: false));

    /// <summary>Shakes the local Euler angles (strength in degrees).</summary>
    public static Tween TweenShakeRotation(this GameObject go, float duration, float strength = 90f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Current.Add(new ShakeTween(go, go, GetLocalEuler, SetLocalEuler, duration, new Vector3(strength), vibrato, randomness, fadeOut, planar: false));

    /// <summary>
    /// Drives the local scale with the same strength on all three axes.
    /// </summary>
    public static Tween TweenShakeScale(this GameObject go, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Current.Add(new ShakeTween(go, go, GetScale, SetScale, duration, new Vector3(strength), vibrato, randomness, fadeOut, planar: false));

    /// <summary>Moves through <paramref name="points"/> (local space) on a smooth curve, starting from where the object is.</summary>
    public static Tween TweenLocalPath(this GameObject go, IReadOnlyList<Vector3> points, float duration, int resolution = 10) =>
        Current.Add(new PathTween(go, go, GetLocalPosition, SetLocalPosition, points, duration, resolution));
}
