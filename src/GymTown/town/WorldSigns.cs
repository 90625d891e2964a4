using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown;

/// <summary>
/// Lays the world signs out on the canvas for the main camera, every frame after it moved. A sign shows only when
/// it is in front of the camera and within its distance, wholly inside the view, not hidden by a building, not
/// over any part of the heads-up display or an open panel, and not over a nearer sign (nearer signs go first);
/// otherwise it fades out. The renderer draws each sign at the box given here, so the rules hold on screen.
/// </summary>
public sealed class WorldSigns : Behaviour
{
    /// <summary>Seconds for a sign to fade in or out.</summary>
    public const float FadeTime = 0.15f;
    /// <summary>Largest and smallest font size in canvas units (signs stay sign-sized when the camera passes close).</summary>
    public const float MaxFontSize = UiCanvas.Height * 0.032f, MinFontSize = 6f;
    /// <summary>The font's capitals are about this part of its size.</summary>
    public const float CapHeight = 0.72f;
    /// <summary>Free space kept between a sign and the display, another sign or the canvas edge, in canvas units.</summary>
    public const float Gap = 10f;

    readonly List<(WorldText text, float depth, Vector2 min, Vector2 max)> candidates = new();
    readonly List<(Vector2 min, Vector2 max)> taken = new();
    // The display as the layers' own boxes and each panel's (a child of a layer) gathered boxes.
    readonly List<(Vector2 min, Vector2 max)> display = new();
    readonly List<PanelBoxes> panels = new();
    Widget? displayRoot;
    long displayStamp = -1;

    /// <summary>
    /// The boxes of one panel (a child of a layer) as last gathered, what they were gathered in, and the box
    /// around them all (a sign clear of that is clear of the lot).
    /// </summary>
    sealed class PanelBoxes
    {
        public long Stamp = -1;
        public Vector2 ParentSize, ParentPivot;
        public Matrix3x2 ParentFrame;
        public readonly List<(Vector2 min, Vector2 max)> Boxes = new();
        public Vector2 Min, Max;
    }

    public override int ExecutionOrder => TickOrder.CameraView;

    public static WorldSigns Build(GameObject parent)
    {
        var go = new GameObject("WorldSigns");
        go.SetParent(parent);
        return go.AddComponent<WorldSigns>();
    }

    protected internal override void LateUpdate() => Layout(Time.deltaTime);

    /// <summary>Places every sign for this frame and moves each one's opacity toward shown or hidden.</summary>
    public void Layout(float dt)
    {
        var texts = Texts(Engine.Current.Scene);
        var cam = Camera.main is { gameObject.ActiveInHierarchy: true } c ? c : null;
        candidates.Clear();
        float tan = cam == null ? 0 : ViewTan(cam); // the same for every sign this frame
        var projector = cam?.Projector() ?? default;
        // A camera that stands as it stood (to the bit) places an unmoved sign where it placed it last frame.
        // (the projector is made from the camera's position, rotation, near plane and view angle)
        var pose = cam == null ? default : (cam.gameObject.Position, cam.gameObject.Rotation);
        if (cam == null || !ReferenceEquals(cam, viewCamera) || !SameBits(pose.Position, viewAt) || !SameBits(pose.Rotation, viewTurn)
            || BitConverter.SingleToInt32Bits(tan) != BitConverter.SingleToInt32Bits(viewTan) || BitConverter.SingleToInt32Bits(cam.Near) != BitConverter.SingleToInt32Bits(viewNear))
        {
            (viewCamera, viewAt, viewTurn, viewTan, viewNear) = (cam, pose.Position, pose.Rotation, tan, cam?.Near ?? 0);
            viewEpoch++;
        }
        for (int i = 0; i < texts.Count; i++) // by index: a foreach over the interface would box its enumerator
        {
            var t = texts[i];
            if (cam == null || t.Text.Length == 0 || !t.gameObject.ActiveInHierarchy || !Place(t, cam, projector, tan, out var depth))
            {
                Fade(t, false, 1, dt);
                continue;
            }
            var half = t.BoxSize / 2;
            candidates.Add((t, depth, t.CanvasCenter - half, t.CanvasCenter + half));
        }
        SortByDepth();

        // The display's boxes take a walk over every widget: gathered only once a sign gets as far as needing them.
        bool displayReady = false;
        taken.Clear();
        var eye = cam?.gameObject.Position ?? Vector3.Zero;
        var fade = SceneryFade.Instance;
        bool staged = StagedActivity();
        for (int i = 0; i < candidates.Count; i++)
        {
            var (t, depth, min, max) = candidates[(int)(order[i] & 0xFFFFFFFF)];
            float far = Math.Clamp((t.MaxDistance - depth) / (0.25f * t.MaxDistance), 0, 1);
            bool show = far > 0 && !staged
                && min.X >= Gap && min.Y >= Gap && max.X <= UiCanvas.Width - Gap && max.Y <= UiCanvas.Height - Gap
                && !OverlapsDisplay(ref displayReady, min, max) && !Overlaps(taken, min, max)
                && !(fade != null && fade.Hides(eye, t.gameObject.Position));
            if (show) taken.Add((min, max));
            Fade(t, show, far * WallShown(t), dt);
        }
    }

    /// <summary>
    /// A fight, the race or baseball under way: the camera is close on the action and a town sign (the ring's
    /// "FIGHT" above the bout, the pool's over the lanes) would float over it, so every sign stands down.
    /// </summary>
    public static bool StagedActivity() => CharacterScript.Instance is
    {
        status: STATUS.FIGHTING or STATUS.SLAPING or STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING
            or STATUS.OLYMPIC_SWIMMING_BACK or STATUS.OLYMPIC_REWARD or STATUS.GOTO_BASEBALL,
    };

    /// <summary>A sign on a group faded for the player's sake goes with its wall: 1 while it is solid, 0 once faded.</summary>
    static float WallShown(WorldText t)
    {
        if (t.MemoWallEpoch != GameObject.StructureEpoch)
        {
            t.MemoWall = null;
            for (var go = t.gameObject; go != null; go = go.Parent)
                if (go.GetComponent<SeeThrough>() is { } found) { t.MemoWall = found; break; }
            t.MemoWallEpoch = GameObject.StructureEpoch;
        }
        if (t.MemoWall is SeeThrough wall)
            return Math.Clamp((wall.Opacity - SceneryFade.FadedOpacity) / (1 - SceneryFade.FadedOpacity), 0, 1);
        return 1;
    }

    /// <summary>Projects a sign: its canvas centre, font size and box. False when it is behind the camera or too small.</summary>
    static float ViewTan(Camera cam) => MathF.Tan(Math.Clamp(cam.FieldOfView, 5, 170) * MathF.PI / 360);

    Camera? viewCamera;
    Vector3 viewAt;
    Quaternion viewTurn;
    float viewTan, viewNear;
    long viewEpoch;

    IReadOnlyList<WorldText>? sceneTexts;
    Scene? textsScene;

    // A scene's list of texts is made once, with its first text: kept from then on instead of looked up each frame.
    IReadOnlyList<WorldText> Texts(Scene scene)
    {
        if (ReferenceEquals(scene, textsScene) && sceneTexts != null) return sceneTexts;
        var texts = WorldText.In(scene);
        (textsScene, sceneTexts) = texts is List<WorldText> ? (scene, texts) : (null, null);
        return texts;
    }

    bool Place(WorldText t, Camera cam, in Camera.Projection projector, float tan, out float depth)
    {
        var at = t.gameObject.Position;
        if (t.MemoViewEpoch == viewEpoch && t.MemoViewOwner == this && SameBits(at, t.MemoViewAt) && BitConverter.SingleToInt32Bits(t.Size) == BitConverter.SingleToInt32Bits(t.MemoViewSize))
        {
            depth = t.MemoViewDepth;
            if (!t.MemoViewPlaced) return false;
        }
        else
        {
            bool placed = Place(t, cam, projector, tan, at, out depth);
            (t.MemoViewEpoch, t.MemoViewOwner, t.MemoViewAt, t.MemoViewSize, t.MemoViewDepth, t.MemoViewPlaced) = (viewEpoch, this, at, t.Size, depth, placed);
            if (!placed) return false;
            (t.MemoViewFontSize, t.MemoViewCenter) = (t.FontSize, t.CanvasCenter);
        }
        t.FontSize = t.MemoViewFontSize;
        t.CanvasCenter = t.MemoViewCenter;
        float size = t.FontSize;
        bool background = t.Background.a > 0;
        if (t.MemoFontSize != size || t.MemoBackground != background || !string.Equals(t.MemoText, t.Text, StringComparison.Ordinal))
            (t.MemoBox, t.MemoText, t.MemoFontSize, t.MemoBackground) = (BoxFor(t.Text, size, background), t.Text, size, background);
        t.BoxSize = t.MemoBox;
        return true;
    }

    static bool Place(WorldText t, Camera cam, in Camera.Projection projector, float tan, Vector3 at, out float depth)
    {
        var (view, d) = projector.Project(at, UiCanvas.Width / UiCanvas.Height);
        depth = d;
        if (d <= cam.Near) return false;
        float size = t.Size * (UiCanvas.Height / 2 / (d * tan)) / CapHeight;
        if (size < MinFontSize) return false;
        size = MathF.Min(size, MaxFontSize);
        t.FontSize = size;
        t.CanvasCenter = new Vector2((view.X + 1) / 2 * UiCanvas.Width, (view.Y + 1) / 2 * UiCanvas.Height);
        return true;
    }

    static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>The box a sign's text fits in at a font size, its background's padding included.</summary>
    public static Vector2 BoxFor(string text, float size, bool background)
    {
        // generous: the renderer shrinks a text that would not fit its box, never the other way round
        var pad = background ? new Vector2(0.4f, 0.14f) * size : Vector2.Zero;
        return new Vector2(TextWidthEstimate.Width(text, size), size * 1.12f) + 2 * pad;
    }

    static void Fade(WorldText t, bool show, float far, float dt)
    {
        t.Reveal = show ? MathF.Min(1, t.Reveal + dt / FadeTime) : MathF.Max(0, t.Reveal - dt / FadeTime);
        t.Opacity = t.Reveal * far;
    }

    /// <summary>
    /// The candidates' order by depth, nearest first, equal depths in the order the signs came: each is a key of
    /// its depth's bits (ordered as the floats are) over its index, so the sort compares plain numbers. The keys
    /// are all different, so last frame's order, still ascending over this frame's keys, is the sorted order
    /// itself: most frames nothing changes places and the sort is skipped.
    /// </summary>
    void SortByDepth()
    {
        int n = candidates.Count;
        if (order.Length < n)
        {
            order = new long[Math.Max(n, 2 * order.Length)];
            fresh = new long[order.Length];
            ordered = 0;
        }
        var keys = fresh.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            float depth = candidates[i].depth;
            int bits = BitConverter.SingleToInt32Bits(depth);
            bits = float.IsNaN(depth) ? int.MinValue : bits ^ ((bits >> 31) & 0x7FFFFFFF); // NaN first, as CompareTo has it
            keys[i] = ((long)bits << 32) | (uint)i;
        }
        var sorted = order.AsSpan(0, n);
        if (ordered == n && StillAscending(sorted, keys)) return;
        keys.CopyTo(sorted);
        sorted.Sort();
        ordered = n;
    }

    // Puts this frame's keys in last frame's order (a permutation of the same indices) while they ascend.
    static bool StillAscending(Span<long> sorted, ReadOnlySpan<long> keys)
    {
        long last = long.MinValue;
        for (int j = 0; j < sorted.Length; j++)
        {
            long key = keys[(int)(sorted[j] & 0xFFFFFFFF)];
            if (j > 0 && key <= last) return false; // the caller starts again from the keys
            sorted[j] = last = key;
        }
        return true;
    }

    long[] fresh = new long[32];
    int ordered;
    long[] order = new long[32];

    // Top-down, carrying each parent's size and frame, so every widget is placed once (asking a widget for
    // its canvas rect walks all its parents). Each layer's panels keep their boxes until something in them
    // changes: most frames at most a pulsing hint is gathered again.
    void CollectDisplay(Widget root)
    {
        display.Clear();
        panels.Clear();
        var size = root.Size;
        var frame = Matrix3x2.CreateTranslation(root.Position + size * root.Pivot);
        Visit(root, size, frame, display, 0);
    }

    void Visit(Widget parent, Vector2 parentSize, Matrix3x2 parentFrame, List<(Vector2 min, Vector2 max)> into, int depth)
    {
        var kids = parent.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not Widget w || !w.ActiveSelf || w.Opacity <= 0.01f) continue;
            if (depth != 1)
            {
                Place(w, parent, parentSize, parentFrame, into, depth);
                continue;
            }
            var memo = w.ShapeMemo as PanelBoxes ?? (PanelBoxes)(w.ShapeMemo = new PanelBoxes());
            if (memo.Stamp != w.ShapeStamp || memo.ParentSize != parentSize || memo.ParentPivot != parent.Pivot || memo.ParentFrame != parentFrame)
            {
                memo.Boxes.Clear();
                Place(w, parent, parentSize, parentFrame, memo.Boxes, depth);
                (memo.Stamp, memo.ParentSize, memo.ParentPivot, memo.ParentFrame) = (w.ShapeStamp, parentSize, parent.Pivot, parentFrame);
                (memo.Min, memo.Max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
                foreach (var (a, b) in memo.Boxes) (memo.Min, memo.Max) = (Vector2.Min(memo.Min, a), Vector2.Max(memo.Max, b));
            }
            panels.Add(memo);
        }
    }

    void Place(Widget w, Widget parent, Vector2 parentSize, Matrix3x2 parentFrame, List<(Vector2 min, Vector2 max)> into, int depth)
    {
        var (_, size, pivotPoint) = w.LayoutIn(-parentSize * parent.Pivot, parentSize);
        var frame = LocalFrame(w, pivotPoint) * parentFrame;
        // Full-screen layers (dimmers, the iris) sit over the signs anyway; they do not push them away.
        if (Draws(w) && (size.X < UiCanvas.Width * 0.95f || size.Y < UiCanvas.Height * 0.95f))
        {
            var min = -size * w.Pivot;
            var max = size * (Vector2.One - w.Pivot);
            var a = Vector2.Transform(min, frame);
            var b = Vector2.Transform(max, frame);
            var c = Vector2.Transform(new Vector2(min.X, max.Y), frame);
            var d = Vector2.Transform(new Vector2(max.X, min.Y), frame);
            into.Add((Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d))));
        }
        Visit(w, size, frame, into, depth + 1);
    }

    // Scale, turn, then move. Most widgets are not turned: for them the three products come down to this matrix
    // (the "+ 0" turns a -0 into 0, as the products do), without the trigonometry and two multiplications.
    static Matrix3x2 LocalFrame(Widget w, Vector2 pivotPoint)
    {
        if (w.Rotation == 0)
            return new Matrix3x2(w.Scale.X + 0f, 0, 0, w.Scale.Y + 0f, pivotPoint.X + 0f, pivotPoint.Y + 0f);
        return Matrix3x2.CreateScale(w.Scale) * Matrix3x2.CreateRotation(w.Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(pivotPoint);
    }

    static bool Draws(Widget w) => w.Color.a > 0.01f || w switch
    {
        Label label => label.Text is { Length: > 0 },
        Image img => img.Icon is { Length: > 0 } || img.OutlineWidth > 0 && img.OutlineColor.a > 0.01f,
        _ => false,
    };

    bool OverlapsDisplay(ref bool ready, Vector2 min, Vector2 max)
    {
        if (!ready)
        {
            var root = Engine.Current.Canvas.Root;
            // The boxes stay as they were until a widget moves, resizes, shows, hides or comes and goes.
            if (!ReferenceEquals(root, displayRoot) || root.ShapeStamp != displayStamp)
            {
                CollectDisplay(root);
                (displayRoot, displayStamp) = (root, root.ShapeStamp);
            }
            ready = true;
        }
        if (Overlaps(display, min, max)) return true;
        foreach (var panel in panels)
            if (Overlaps(panel.Min, panel.Max, min, max) && Overlaps(panel.Boxes, min, max)) return true;
        return false;
    }

    static bool Overlaps(List<(Vector2 min, Vector2 max)> boxes, Vector2 min, Vector2 max)
    {
        foreach (var (a, b) in boxes)
            if (Overlaps(a, b, min, max)) return true;
        return false;
    }

    static bool Overlaps(Vector2 a, Vector2 b, Vector2 min, Vector2 max) =>
        min.X < b.X + Gap && max.X > a.X - Gap && min.Y < b.Y + Gap && max.Y > a.Y - Gap;
}
