using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// A UI widget on the 1080 x 1920 canvas (origin bottom-left, y up). Layout follows the usual rect-transform
/// rules: anchors are fractions of the parent's rect, <see cref="Size"/> adds to the anchored span, and
/// <see cref="Position"/> places the pivot relative to the anchors.
/// </summary>
public class Widget : Node
{
    public Widget(string name = "Widget") : base(name) { }

    public Vector2 AnchorMin { get => anchorMin; set { if (!anchorMin.Equals(value)) Reshaped(); anchorMin = value; } }
    public Vector2 AnchorMax { get => anchorMax; set { if (!anchorMax.Equals(value)) Reshaped(); anchorMax = value; } }
    public Vector2 Pivot { get => pivot; set { if (!pivot.Equals(value)) Reshaped(); pivot = value; } }
    /// <summary>Pivot offset from the anchor reference point, in canvas units.</summary>
    public Vector2 Position { get => position; set { if (!position.Equals(value)) Reshaped(); position = value; } }
    /// <summary>Size added to the anchored span (the full size when both anchors coincide).</summary>
    public Vector2 Size { get => size; set { if (!size.Equals(value)) Reshaped(); size = value; } }
    public Vector2 Scale { get => scale; set { if (!scale.Equals(value)) Reshaped(); scale = value; } }
    /// <summary>Rotation about the pivot, degrees counter-clockwise.</summary>
    public float Rotation { get => rotation; set { if (!rotation.Equals(value)) Reshaped(); rotation = value; } }

    /// <summary>Background colour; fully transparent draws nothing.</summary>
    public Color Color { get => color; set { if (Shows(color.a) != Shows(value.a)) Reshaped(); color = value; } }
    /// <summary>Group opacity, multiplied down the tree.</summary>
    public float Opacity { get => opacity; set { if (Shows(opacity) != Shows(value)) Reshaped(); opacity = value; } }

    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), position, size = new(100, 100), scale = Vector2.One;
    float rotation, opacity = 1f;
    Color color = Color.Clear;

    // Whoever keeps something worked out from the widgets' boxes (the world signs keep the display's) asks for
    // this stamp instead of walking every widget each frame. It moves for a widget and all its ancestors when
    // the widget's box changes, it is switched, re-parented or destroyed, or its colour, opacity, text, icon or
    // outline starts or stops showing.
    static long shapeEpoch;
    /// <summary>Last change to this widget or anything under it (see above); only ever grows.</summary>
    public long ShapeStamp { get; private set; }
    /// <summary>Whatever one reader keeps against <see cref="ShapeStamp"/> (the world signs' boxes of a panel).</summary>
    internal object? ShapeMemo;

    protected void Reshaped()
    {
        long stamp = ++shapeEpoch;
        for (var w = this; w != null; w = w.Parent) w.ShapeStamp = stamp;
    }

    protected override void HierarchyChanged() => Reshaped();
    protected static bool Shows(float alpha) => alpha > 0.01f;

    /// <summary>Whether this widget catches pointer hits (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; }
    public float CornerRadius { get; set; }

    public new Widget? Parent => base.Parent as Widget;
    public IEnumerable<Widget> ChildWidgets => Children.OfType<Widget>();

    public event Action<Vector2>? PointerDown;
    public event Action<Vector2>? PointerUp;
    public event Action<Vector2>? PointerDrag;

    internal void RaisePointerDown(Vector2 p) => PointerDown?.Invoke(p);
    internal void RaisePointerUp(Vector2 p) => PointerUp?.Invoke(p);
    internal void RaisePointerDrag(Vector2 p) => PointerDrag?.Invoke(p);
    internal bool HasPointerHandlers => PointerDown != null || PointerUp != null || PointerDrag != null;

    /// <summary>Reparents; the canvas root keeps only its layers, so a widget put there joins the HUD layer.</summary>
    public override void SetParent(Node? parent)
    {
        if (parent is UiCanvas.CanvasRoot root && this is not UiLayerRoot) parent = root.Canvas.Layer(UiLayer.Hud);
        base.SetParent(parent);
    }

    public T Add<T>(T child) where T : Widget
    {
        child.SetParent(this);
        return child;
    }

    public new Widget? Find(string name) => base.Find(name) as Widget;

    /// <summary>Visible in hierarchy: active here and above.</summary>
    public bool IsVisible => ActiveInHierarchy;

    public float EffectiveOpacity
    {
        get
        {
            float o = 1;
            for (var w = this; w != null; w = w.Parent) o *= w.Opacity;
            return o;
        }
    }

    /// <summary>Rect in the parent's local frame (origin at the parent's pivot).</summary>
    public (Vector2 min, Vector2 size, Vector2 pivotPoint) LayoutIn(Vector2 parentMin, Vector2 parentSize)
    {
        var aMin = parentMin + parentSize * AnchorMin;
        var aMax = parentMin + parentSize * AnchorMax;
        var size = aMax - aMin + Size;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + Position;
        return (pivotPoint - size * Pivot, size, pivotPoint);
    }

    /// <summary>Resolved size in canvas units.</summary>
    public Vector2 RectSize
    {
        get
        {
            if (Parent is not { } p) return Size;
            var ps = p.RectSize;
            return LayoutIn(-ps * p.Pivot, ps).size;
        }
    }

    /// <summary>Local rect, relative to this widget's own pivot.</summary>
    public (Vector2 min, Vector2 max) LocalRect
    {
        get
        {
            var s = RectSize;
            return (-s * Pivot, s * (Vector2.One - Pivot));
        }
    }

    /// <summary>Maps this widget's local frame (origin at pivot) to canvas coordinates.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Vector2 pivotPoint;
            Matrix3x2 parentWorld;
            if (Parent is { } p)
            {
                var ps = p.RectSize;
                pivotPoint = LayoutIn(-ps * p.Pivot, ps).pivotPoint;
                parentWorld = p.WorldMatrix;
            }
            else
            {
                pivotPoint = Position + Size * Pivot;
                parentWorld = Matrix3x2.Identity;
            }
            var local = Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(pivotPoint);
            return local * parentWorld;
        }
    }

    /// <summary>Centre of the widget in canvas coordinates.</summary>
    public Vector2 CanvasCenter
    {
        get
        {
            var (min, max) = LocalRect;
            return Vector2.Transform((min + max) / 2, WorldMatrix);
        }
    }

    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>Fill the parent's rect.</summary>
    public Widget Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Size = Vector2.Zero; Position = Vector2.Zero;
        return this;
    }

    /// <summary>Anchor and pivot at the same fraction of the parent, e.g. (0.5, 1) for top centre.</summary>
    public Widget At(float ax, float ay, float x, float y, float w, float h)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(ax, ay);
        Position = new Vector2(x, y);
        Size = new Vector2(w, h);
        return this;
    }
}
