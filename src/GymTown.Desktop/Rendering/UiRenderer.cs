/*
 * Walks the widget tree once per Draw and turns each visible widget into painter calls. Visit
 * carries the pixel transform, opacity and tint down from parent to child, and DrawSelf picks the
 * drawing method by widget type. Shapes are made as point lists in the widget's local units by
 * Shapes2D and mapped to pixels only when filled. The point lists are shared by all widgets, so a
 * list holds good only until the next shape is made. Text goes through the layout cache, which is
 * told of each new frame before the walk.
 */
using System.Numerics;
using GymTown.Platform;
using Raylib_cs;
using Color = GymTown.Platform.Color;
using Image = GymTown.Platform.Image;
using RColor = Raylib_cs.Color;

namespace GymTown.Desktop.Rendering;

/// <summary>Draws the widget tree of the 1080 x 1920 canvas into the letterboxed area.</summary>
public sealed class UiRenderer : IDisposable
{
    const float PressedScale = 0.94f;
    const float PressedShade = 0.8f;
    /// <summary>
    /// GetValues returns the layers sorted by numeric value, so those values decide what is painted
    /// on top.
    /// </summary>
    static readonly UiLayer[] Layers = Enum.GetValues<UiLayer>();

    readonly Engine engine;
    readonly GameFont font;
    readonly Painter2D painter;
    readonly TextLayoutCache layouts = new();
    /// <summary>
    /// Scratch lists, refilled before each use to avoid allocating per widget; FillShape overwrites
    /// outline.
    /// </summary>
    readonly List<Vector2> outline = new(), inner = new(), part = new();

    /// <param name="assetsDir">Folder holding fonts/ (the bundled TTF).</param>
    public UiRenderer(Engine engine, string assetsDir)
    {
        this.engine = engine;
        // Paired with the Release in Dispose.
        font = GameFont.Acquire(assetsDir);
        painter = new Painter2D(font);
    }

    /// <summary>Draws the canvas scaled into the pixel rectangle (x, y, width, height), y down as raylib counts.</summary>
    public void Draw(int x, int y, int width, int height)
    {
        // Leaves before the painter begins, so Begin and End stay paired, and the layout cache
        // does not count the frame.
        if (width <= 0 || height <= 0) return;
        // Canvas units (origin bottom-left, y up) to window pixels (y down): the only flip of the UI.
        var toScreen = new Matrix3x2(width / UiCanvas.Width, 0, 0, -height / UiCanvas.Height, x, y + height);
        painter.Begin();
        layouts.BeginFrame();
        // Layer by layer, bottom to top: the same order the canvas hit-tests in, reversed.
        foreach (var layer in Layers) Visit(engine.Canvas.Layer(layer), toScreen, 1f, Color.White);
        FrameSections.Mark("ui_build");
        painter.End();
        FrameSections.Mark("ui_draw");
    }

    /// <param name="screen">Extra pixel-space transform from pressed ancestors.</param>
    /// <param name="tint">Shade inherited from pressed or disabled buttons.</param>
    void Visit(Widget w, Matrix3x2 screen, float parentOpacity, Color tint)
    {
        // Returning here drops the whole subtree, not just this widget.
        if (!w.ActiveSelf) return;
        // Opacity multiplies down the tree: a child at 0.5 in a parent at 0.5 is drawn at 0.25.
        float opacity = parentOpacity * w.Opacity;
        if (opacity <= 0.002f) return;
        var (min, max) = w.LocalRect;
        var world = w.WorldMatrix;
        // Row-vector order: local to canvas first, then canvas to pixels.
        var m = world * screen;
        // Square root of the area scale, so scales of 1 and 4 on the two axes count as 2. The
        // floor keeps the divisions by scale finite for a collapsed widget.
        float scale = MathF.Max(1e-4f, MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21)));
        if (w is Button b)
        {
            // A button that is pressed but not interactable takes the disabled tint below and does
            // not shrink.
            if (b.IsPressed && b.Interactable)
            {
                var centre = Vector2.Transform((min + max) / 2, m);
                var press = Matrix3x2.CreateScale(PressedScale, centre);
                m *= press;
                // The button's own matrix m was made before the press, and the children build
                // theirs from screen, so both need it for the button and its content to shrink
                // together about the button's centre.
                screen *= press;
                tint = Mul(tint, new Color(PressedShade, PressedShade, PressedShade));
            }
            else if (!b.Interactable) tint = Mul(tint, b.DisabledTint);
        }
        DrawSelf(w, min, max, m, scale, opacity, tint);
        var kids = w.Children;
        // Children come after their parent and in list order, so later ones cover earlier ones.
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is Widget c) Visit(c, screen, opacity, tint);
    }

    /// <param name="scale">The widget's own scale against the canvas: radii and outlines are in canvas units.</param>
    void DrawSelf(Widget w, Vector2 min, Vector2 max, Matrix3x2 m, float scale, float opacity, Color tint)
    {
        // Brings the radius into local units: a corner of 20 on a widget scaled by 2 becomes 10
        // here, and the matrix makes it 20 canvas units again.
        float radius = w.CornerRadius / scale;
        switch (w)
        {
            // Only a toggle without children gets the built-in switch; one with children falls to
            // the later cases.
            case Toggle t when t.ChildCount == 0: DrawSwitch(t, min, max, m, opacity, tint); break;
            case ScrollBar s: DrawScrollBar(s, min, max, m, opacity, tint, radius); break;
            case Image img: DrawImage(img, min, max, m, opacity, tint, radius, scale); break;
            default:
                if (w.Color.a > 0) FillShape(min, max, radius, false, m, Rgba(w.Color, tint, opacity));
                break;
        }
        // Runs after the switch, so the text lies on top of the label's own background.
        if (w is Label label) DrawLabel(label, min, max, m, opacity, tint);
    }

    /// <summary>
    /// Tries the icon first, then the picture, then a plain or partial fill. A picture ignores the
    /// fill settings, and when its target is not found the image is filled as if it had none.
    /// </summary>
    void DrawImage(Image img, Vector2 min, Vector2 max, Matrix3x2 m, float opacity, Color tint, float radius, float scale)
    {
        var colour = Rgba(img.Color, tint, opacity);
        bool ellipse = img.Shape == ImageShape.Circle;
        if (img.Icon.Length > 0)
        {
            var size = max - min;
            float half = MathF.Min(size.X, size.Y) / 2;
            // Maps -1 to 1 onto the largest centred square of the rect: 100 by 60 gives a half
            // side of 30, so icons are not stretched by the rect's proportions.
            var unit = Matrix3x2.CreateScale(half) * Matrix3x2.CreateTranslation((min + max) / 2) * m;
            // A drawn icon ends the method, so it gets no outline; an unknown one falls through to
            // the shape.
            if (Icons.Draw(painter, img.Icon, unit, colour)) return;
        }
        float fill = Math.Clamp(img.FillAmount, 0, 1);
        if (img.Texture is { } target && RenderTargets.TryGet(target, out var picture))
        {
            // min is the bottom-left in canvas units (y up); the picture's top is at max.Y.
            var white = Rgba(Color.White, tint, opacity);
            if (radius > 0 || ellipse)
            {
                // Cut to the image's own rounded shape, so its corners stay inside the outline or frame around it.
                Shapes2D.Outline(outline, min, max, radius, ellipse, Painter2D.PixelScale(m));
                painter.PictureIn(picture.Texture, outline, min, max, m, white);
            }
            else
                painter.Picture(picture.Texture, Vector2.Transform(new Vector2(min.X, max.Y), m), Vector2.Transform(max, m),
                    Vector2.Transform(new Vector2(max.X, min.Y), m), Vector2.Transform(min, m), white);
        }
        else if (img.FillMethod == FillMethod.None || fill >= 1) FillShape(min, max, radius, ellipse, m, colour);
        else if (fill > 0)
        {
            if (img.FillMethod == FillMethod.Radial360)
            {
                Shapes2D.Radial(part, min, max, ellipse, fill, img.FillReversed, Painter2D.PixelScale(m));
                // The hub is given because the average of a partial pie's points lies off the
                // centre. The fan is closed only when the pie is practically a full turn.
                Shapes2D.Fill(painter, part, m, colour, (min + max) / 2, fill >= 0.999f);
            }
            else
            {
                Shapes2D.Outline(outline, min, max, radius, ellipse, Painter2D.PixelScale(m));
                int axis = img.FillMethod == FillMethod.Horizontal ? 0 : 1;
                float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
                // With lo 0, hi 200 and fill 0.25, the normal fill keeps what is below 50 and the
                // reversed one what is above 150.
                if (img.FillReversed) Shapes2D.Clip(outline, axis, hi - (hi - lo) * fill, false, part);
                else Shapes2D.Clip(outline, axis, lo + (hi - lo) * fill, true, part);
                Shapes2D.Fill(painter, part, m, colour);
            }
        }
        if (img.OutlineWidth > 0 && img.OutlineColor.a > 0)
        {
            float px = Painter2D.PixelScale(m);
            Shapes2D.Outline(outline, min, max, radius, ellipse, px);
            // The inset turns the width from canvas to local units and grows inward, so the border
            // never enlarges the image. Both outlines need the same arguments otherwise, since
            // Band draws nothing when the point counts differ. The border follows the full shape
            // even when the fill is partial.
            Shapes2D.Outline(inner, min, max, radius, ellipse, px, img.OutlineWidth / scale);
            Shapes2D.Band(painter, outline, inner, m, Rgba(img.OutlineColor, tint, opacity));
        }
    }

    void DrawSwitch(Toggle t, Vector2 min, Vector2 max, Matrix3x2 m, float opacity, Color tint)
    {
        var size = max - min;
        float r = MathF.Min(size.X, size.Y) / 2;
        var track = t.IsOn ? new Color(0.3f, 0.78f, 0.4f) : new Color(0.55f, 0.58f, 0.64f);
        FillShape(min, max, r, false, m, Rgba(track, tint, opacity));
        // In a 100 by 40 switch r is 20 and the knob's radius 16.4, which leaves a rim of 3.6; the
        // knob's centre sits 20 from the left end when off and 20 from the right when on.
        float knob = r * 0.82f;
        var centre = new Vector2(t.IsOn ? max.X - r : min.X + r, (min.Y + max.Y) / 2);
        FillShape(centre - new Vector2(knob), centre + new Vector2(knob), 0, true, m, Rgba(Color.White, tint, opacity));
    }

    void DrawScrollBar(ScrollBar s, Vector2 min, Vector2 max, Matrix3x2 m, float opacity, Color tint, float radius)
    {
        var size = max - min;
        if (s.Color.a > 0) FillShape(min, max, radius, false, m, Rgba(s.Color, tint, opacity));
        bool vertical = size.Y > size.X;
        float length = vertical ? size.Y : size.X;
        float bar = Math.Clamp(s.BarSize, 0.05f, 1) * length;
        // The handle travels only over the length it leaves free: with length 200 and BarSize 0.25
        // it is 50 long, and Value 0.5 starts it at 75. Value 1 starts it at 150, so it ends flush
        // with the track. Local y points up, so 0 is the bottom of a vertical bar.
        float start = Math.Clamp(s.Value, 0, 1) * (length - bar);
        var hMin = vertical ? new Vector2(min.X, min.Y + start) : new Vector2(min.X + start, min.Y);
        var hMax = vertical ? new Vector2(max.X, min.Y + start + bar) : new Vector2(min.X + start + bar, max.Y);
        FillShape(hMin, hMax, MathF.Min(size.X, size.Y) / 2, false, m, Rgba(s.HandleColor, tint, opacity));
    }

    void DrawLabel(Label label, Vector2 min, Vector2 max, Matrix3x2 m, float opacity, Color tint)
    {
        if (label.Text.Length == 0 || label.FontSize <= 0) return;
        var size = max - min;
        // Tint and opacity are baked into the glyph colours, so a label that is fading is laid out
        // again whenever its opacity changes. An infinite width turns wrapping off.
        var layout = layouts.Get(label, 0, font, label.Text, Mul(label.TextColor, tint), label.FontSize, label.WordWrap ? size.X : float.PositiveInfinity, opacity);
        // The value is read as row times 3 plus column: 5 gives column 2 and row 1, so hx is 1 and
        // vy 0.5.
        int a = (int)label.Alignment;
        float hx = (a % 3) / 2f, vy = (a / 3) / 2f;     // 0, 0.5, 1 across and down
        layout.Align = hx;
        // Lines align within the widest line, and the offset below then places that block in the
        // rect: a 120 wide block centred in 200 starts at 40.
        layout.BlockWidth = layout.Width;
        // Layout frame: y down from the rect's top-left, in local units.
        var toLocal = new Matrix3x2(1, 0, 0, -1, min.X, max.Y);
        var offset = new Vector2((size.X - layout.Width) * hx, (size.Y - layout.Height) * vy + label.FontSize * 0.04f);
        var outlineColor = label.OutlineColor.a > 0 ? Rgba(label.OutlineColor, tint, opacity) : default;
        painter.Text(layout, toLocal * m, offset, outlineColor, label.FontSize * 0.06f);
    }

    void FillShape(Vector2 min, Vector2 max, float radius, bool ellipse, Matrix3x2 m, RColor c)
    {
        if (c.A == 0) return;
        Shapes2D.Outline(outline, min, max, radius, ellipse, Painter2D.PixelScale(m));
        Shapes2D.Fill(painter, outline, m, c);
    }

    static Color Mul(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>
    /// Colour alpha, tint alpha and opacity all multiply: 1, 0.5 and 0.5 give 0.25, stored as 64.
    /// </summary>
    static RColor Rgba(Color c, Color tint, float opacity) => Space.Rgba(Mul(c, tint), opacity);

    public void Dispose()
    {
        // The painter was built on the font, so it goes first.
        painter.Dispose();
        font.Release();
    }
}
