/*
 * Turns widget properties into tweens by pairing a getter and a setter that carry the property in
 * a Vector4. An entry point picks a pair, packs its end value in the same component layout, and
 * goes through Value or Shake, or builds a PathTween itself, to add the tween to the current
 * engine. The widget is passed both as target, which Kill and IsTweening match on, and as owner,
 * which the accessors receive. Getter, setter and end value must agree on which components they
 * use.
 */
using System.Numerics;

namespace GymTown.Platform;

/// <summary>Tween entry points for UI widgets; each starts on the current world's engine and targets the widget.</summary>
public static class WidgetTweens
{
    /// <summary>
    /// These delegates are created once and capture nothing, since the widget arrives as an
    /// argument. Calls for the same property therefore share one pair, and ValueTween.TryRestart
    /// takes the pair into account when deciding whether a tween can be restarted.
    /// </summary>
    static readonly Func<object, Vector4> GetColor = static o => ToV(((Widget)o).Color);
    static readonly Action<object, Vector4> SetColor = static (o, v) => ((Widget)o).Color = ToColor(v);
    /// <summary>
    /// TweenColor reaches this pair only when the variable's declared type is Label; a label held
    /// as a Widget gets the background colour pair instead. TweenAlpha differs, as it tests the
    /// type at run time.
    /// </summary>
    static readonly Func<object, Vector4> GetTextColor = static o => ToV(((Label)o).TextColor);
    static readonly Action<object, Vector4> SetTextColor = static (o, v) => ((Label)o).TextColor = ToColor(v);
    static readonly Func<object, Vector4> GetAlpha = static o => new Vector4(((Widget)o).Color.a, 0, 0, 0);
    /// <summary>
    /// Reads the colour again on each write and replaces only its alpha, so red, green and blue
    /// changed by other code during the tween are kept.
    /// </summary>
    static readonly Action<object, Vector4> SetAlpha = static (o, v) => { var w = (Widget)o; w.Color = w.Color.WithAlpha(v.X); };
    static readonly Func<object, Vector4> GetTextAlpha = static o => new Vector4(((Label)o).TextColor.a, 0, 0, 0);
    static readonly Action<object, Vector4> SetTextAlpha = static (o, v) => { var l = (Label)o; l.TextColor = l.TextColor.WithAlpha(v.X); };
    /// <summary>
    /// Fading moves the widget's ShapeStamp only when opacity crosses the 0.01 limit in
    /// Widget.Shows, while the position, size, scale and rotation setters move it on each changed
    /// value.
    /// </summary>
    static readonly Func<object, Vector4> GetOpacity = static o => new Vector4(((Widget)o).Opacity, 0, 0, 0);
    static readonly Action<object, Vector4> SetOpacity = static (o, v) => ((Widget)o).Opacity = v.X;
    static readonly Func<object, Vector4> GetFill = static o => new Vector4(((Image)o).FillAmount, 0, 0, 0);
    static readonly Action<object, Vector4> SetFill = static (o, v) => ((Image)o).FillAmount = v.X;
    static readonly Func<object, Vector4> GetSize = static o => V4(((Widget)o).Size);
    static readonly Action<object, Vector4> SetSize = static (o, v) => ((Widget)o).Size = new Vector2(v.X, v.Y);
    static readonly Func<object, Vector4> GetPos = static o => V4(((Widget)o).Position);
    static readonly Action<object, Vector4> SetPos = static (o, v) => ((Widget)o).Position = new Vector2(v.X, v.Y);
    static readonly Func<object, Vector4> GetPosX = static o => new Vector4(((Widget)o).Position.X, 0, 0, 0);
    static readonly Action<object, Vector4> SetPosX = static (o, v) => { var w = (Widget)o; w.Position = w.Position with { X = v.X }; };
    /// <summary>
    /// The Y coordinate travels in the vector's X component, as single numbers do throughout, so
    /// the end value for Y must be packed in X too.
    /// </summary>
    static readonly Func<object, Vector4> GetPosY = static o => new Vector4(((Widget)o).Position.Y, 0, 0, 0);
    static readonly Action<object, Vector4> SetPosY = static (o, v) => { var w = (Widget)o; w.Position = w.Position with { Y = v.X }; };
    static readonly Func<object, Vector4> GetScale = static o => V4(((Widget)o).Scale);
    static readonly Action<object, Vector4> SetScale = static (o, v) => ((Widget)o).Scale = new Vector2(v.X, v.Y);
    static readonly Func<object, Vector4> GetRotation = static o => new Vector4(((Widget)o).Rotation, 0, 0, 0);
    static readonly Action<object, Vector4> SetRotation = static (o, v) => ((Widget)o).Rotation = v.X;

    static Vector4 V4(Vector2 v) => new(v.X, v.Y, 0, 0);
    static Vector4 ToV(Color c) => new(c.r, c.g, c.b, c.a);
    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// With angles set, the start is shifted to within 180 degrees of the end. Turning from 350 to
    /// 10 gives a difference of -340, wrapped to 20, so the tween runs from -10 to 10 rather than
    /// back through 180.
    /// </summary>
    static Tween Value(Widget w, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float duration, bool angles = false) =>
        Engine.Current.Tweens.Add(new ValueTween(w, w, get, set, end, duration, angles));

    static Tween Shake(Widget w, Func<object, Vector4> get, Action<object, Vector4> set, float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut, bool planar) =>
        Engine.Current.Tweens.Add(new ShakeTween(w, w, get, set, duration, strength, vibrato, randomness, fadeOut, planar));

    /// <summary>Moves the anchored position through <paramref name="points"/> on a smooth curve, starting from where the widget is.</summary>
    public static Tween TweenAnchorPath(this Widget w, IReadOnlyList<Vector2> points, float duration, int resolution = 10)
    {
        // The points are copied into a new array with Z at 0, so later changes to the caller's
        // list do not reach the tween.
        var way = new Vector3[points.Count];
        for (int i = 0; i < way.Length; i++) way[i] = new Vector3(points[i], 0);
        return Engine.Current.Tweens.Add(new PathTween(w, w, GetPos, SetPos, way, duration, resolution));
    }

    /// <summary>The widget's colour (an image's tint).</summary>
    public static Tween TweenColor(this Widget w, Color end, float duration) => Value(w, GetColor, SetColor, ToV(end), duration);

    /// <summary>A label's text colour.</summary>
    public static Tween TweenColor(this Label label, Color end, float duration) => Value(label, GetTextColor, SetTextColor, ToV(end), duration);

    /// <summary>The group opacity of the widget and everything under it.</summary>
    public static Tween TweenFade(this Widget w, float end, float duration) => Value(w, GetOpacity, SetOpacity, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Only the alpha of the widget's colour (a label's text colour).</summary>
    public static Tween TweenAlpha(this Widget w, float end, float duration) => w is Label l
        ? Value(l, GetTextAlpha, SetTextAlpha, new Vector4(end, 0, 0, 0), duration)
        : Value(w, GetAlpha, SetAlpha, new Vector4(end, 0, 0, 0), duration);

    public static Tween TweenFill(this Image image, float end, float duration) => Value(image, GetFill, SetFill, new Vector4(end, 0, 0, 0), duration);

    /// <summary>
    /// Tweens Widget.Size, which is added to the anchored span: stretched across a 1080-wide
    /// parent, an end X of -80 resolves to a width of 1000.
    /// </summary>
    public static Tween TweenSize(this Widget w, Vector2 end, float duration) => Value(w, GetSize, SetSize, V4(end), duration);

    /// <summary>The anchored position (pivot offset from the anchors).</summary>
    public static Tween TweenAnchorPos(this Widget w, Vector2 end, float duration) => Value(w, GetPos, SetPos, V4(end), duration);
    /// <summary>
    /// Writes X alone and keeps the current Y, so it can run beside TweenAnchorPosY; TweenAnchorPos
    /// writes both and would compete with either.
    /// </summary>
    public static Tween TweenAnchorPosX(this Widget w, float end, float duration) => Value(w, GetPosX, SetPosX, new Vector4(end, 0, 0, 0), duration);
    public static Tween TweenAnchorPosY(this Widget w, float end, float duration) => Value(w, GetPosY, SetPosY, new Vector4(end, 0, 0, 0), duration);

    /// <summary>
    /// Scaling works about the pivot and carries to everything beneath. At scale 0 the matrix
    /// cannot be inverted, so ContainsCanvasPoint returns false and the widget and its descendants
    /// catch no hits.
    /// </summary>
    public static Tween TweenScale(this Widget w, Vector2 end, float duration) => Value(w, GetScale, SetScale, V4(end), duration);
    public static Tween TweenScale(this Widget w, float end, float duration) => w.TweenScale(new Vector2(end), duration);

    /// <summary>Rotation in degrees counter-clockwise; <see cref="RotateMode.Literal"/> spins past 360.</summary>
    public static Tween TweenRotate(this Widget w, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Value(w, GetRotation, SetRotation, new Vector4(degrees, 0, 0, 0), duration, mode == RotateMode.Shortest);

    /// <summary>
    /// Strength fills X and Y equally and leaves Z at 0, matching the two components the scale
    /// accessors use.
    /// </summary>
    public static Tween TweenShakeScale(this Widget w, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(w, GetScale, SetScale, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut, planar: true);

    public static Tween TweenShakeAnchorPos(this Widget w, float duration, float strength = 10f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(w, GetPos, SetPos, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut, planar: true);

    /// <summary>
    /// Strength sits in X alone, the one component the rotation accessors read and write.
    /// </summary>
    public static Tween TweenShakeRotation(this Widget w, float duration, float strength = 90f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(w, GetRotation, SetRotation, duration, new Vector3(strength, 0, 0), vibrato, randomness, fadeOut, planar: false);
}
