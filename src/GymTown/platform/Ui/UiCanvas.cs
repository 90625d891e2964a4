using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// The 1080 x 1920 reference canvas: the widget tree, hit testing and pointer dispatch. The root holds only
/// the layer roots (<see cref="UiLayer"/>), in layer order; a widget put on the root itself joins the HUD layer.
/// </summary>
public sealed class UiCanvas
{
    public const float Width = 1080, Height = 1920;

    readonly UiLayerRoot[] layers;
    Widget? downTarget;
    Button? pressed;

    public UiCanvas()
    {
        Root = new CanvasRoot(this) { Pivot = Vector2.Zero, Position = Vector2.Zero, Size = new Vector2(Width, Height) };
        layers = Enum.GetValues<UiLayer>().Select(l => new UiLayerRoot(l)).ToArray();
        foreach (var layer in layers) layer.SetParent(Root);
    }

    public Widget Root { get; }

    /// <summary>The root of a layer; panels, dialogs and the rest are built under the one they belong to.</summary>
    public Widget Layer(UiLayer layer) => layers[(int)layer];

    /// <summary>The layer a widget on this canvas belongs to; null when it is not on a canvas.</summary>
    public static UiLayer? LayerOf(Widget w)
    {
        for (Widget? x = w; x != null; x = x.Parent)
            if (x is UiLayerRoot root) return root.Layer;
        return null;
    }

    public Widget? Find(string name) => Root.Find(name);
    public T? Find<T>(string name) where T : Widget => Root.Find(name) as T;

    /// <summary>
    /// Topmost visible widget that catches hits at the point: layers from the top down, and in a layer later
    /// siblings first. A modal layer with anything showing answers itself where none of its widgets is hit.
    /// </summary>
    public Widget? HitTest(Vector2 p)
    {
        for (int i = layers.Length - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (HitTest(layer, p) is { } hit) return hit;
            if (layer.Modal && layer.ActiveSelf && layer.HasVisibleChild) return layer;
        }
        return null;
    }

    static Widget? HitTest(Widget w, Vector2 p)
    {
        if (!w.ActiveSelf) return null;
        var kids = w.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
            if (kids[i] is Widget c && HitTest(c, p) is { } hit) return hit;
        return w.RaycastTarget && w.ContainsCanvasPoint(p) ? w : null;
    }

    /// <summary>A pointer went down; true when a widget took it.</summary>
    public bool PointerDown(Vector2 p)
    {
        var hit = HitTest(p);
        downTarget = hit;
        pressed = null;
        if (hit == null) return false;
        if (hit is Button b && b.Interactable) { pressed = b; b.IsPressed = true; }
        Receiver(hit)?.RaisePointerDown(p);
        return true;
    }

    public void PointerDrag(Vector2 p)
    {
        if (downTarget != null) Receiver(downTarget)?.RaisePointerDrag(p);
        if (pressed != null) pressed.IsPressed = pressed.ContainsCanvasPoint(p);
    }

    public void PointerUp(Vector2 p)
    {
        var target = downTarget;
        var b = pressed;
        downTarget = null;
        pressed = null;
        if (target != null) Receiver(target)?.RaisePointerUp(p);
        if (b != null)
        {
            b.IsPressed = false;
            if (b.IsVisible && b.ContainsCanvasPoint(p)) b.PerformClick();
        }
    }

    /// <summary>The widget or nearest ancestor listening to raw pointer events.</summary>
    static Widget? Receiver(Widget w)
    {
        for (Widget? x = w; x != null; x = x.Parent)
            if (x.HasPointerHandlers) return x;
        return null;
    }

    /// <summary>The canvas root: it keeps only the layer roots as children.</summary>
    internal sealed class CanvasRoot(UiCanvas canvas) : Widget("Canvas")
    {
        public UiCanvas Canvas { get; } = canvas;
    }
}
