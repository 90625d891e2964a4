/*
 * Draws one piece of equipment as a new child of the given box, out of plain images placed by
 * offsets from the centre. Build looks up the colours, size and style for the index, then picks
 * the weight, shoe or glove drawing by station row. Each drawing adds its parts through Rect and
 * Circle, and higher styles bring extra details. Nothing is kept between calls, so building twice
 * in one box leaves two pictures there.
 */
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>Flat pictures of the equipment for the station panel, built from rounded rectangles and circles in the equipment's colours.</summary>
public static class EquipmentPicture
{
    /// <summary>Adds the picture of equipment <paramref name="index"/> of the station to <paramref name="box"/> (drawn in a 100 x 100 box).</summary>
    public static Widget Build(Widget box, StationRow row, int index)
    {
        var look = EquipmentLook.For(index);
        var pic = box.Add(new Widget("pic_" + index)).At(0.5f, 0.5f, 0, 0, 100, 100);
        // Only a fifth of the tier's size counts, so pictures stay near the box size: 0.85 gives
        // 0.97 and 1.28 gives 1.056.
        pic.Scale = new System.Numerics.Vector2(0.8f + 0.2f * look.Size);
        if (row == StationRow.Lifting) Weight(pic, look);
        else if (row == StationRow.Running) Shoe(pic, look);
        else Glove(pic, look);
        return pic;
    }

    static void Weight(Widget pic, EquipmentLook look)
    {
        if (look.Style == 3)
        {
            // The kettlebell.
            Rect(pic, look.Trim, 0, 26, 46, 30, 15, outline: look.Main);
            Circle(pic, look.Main, 0, -8, 70);
            Circle(pic, look.Trim, -12, 2, 16);
            return;
        }
        Rect(pic, look.Trim, 0, 0, 92, 12, 6);
        // Plates on each side of the bar: one, two or three for styles 0 to 2, two for styles 4 to
        // 6.
        int plates = look.Style switch { 0 => 1, 1 => 2, 2 => 3, _ => 2 };
        for (int side = -1; side <= 1; side += 2)
            for (int p = 0; p < plates; p++)
            {
                // The side's sign mirrors the plates, which shrink outwards: at style 4 they sit
                // at 22 and 34, 72 and 62 high.
                float x = side * (22 + p * 12);
                float h = 64 - p * 10 + (look.Style >= 4 ? 8 : 0);
                Rect(pic, look.Main, x, 0, 11, h, look.Style == 6 ? 2 : 5, outline: look.Trim);
            }
        if (look.Style == 6) Circle(pic, Color.White, 0, 0, 14);
    }

    static void Shoe(Widget pic, EquipmentLook look)
    {
        Rect(pic, look.Trim, 4, -24, 88, 14, 7);
        Rect(pic, look.Main, 8, -6, 78, 32, 14);
        Rect(pic, look.Main, -18, 12, 40, 36, 14);
        // Three dots step down towards the toe: (-6, 4), (6, 0), (18, -4).
        for (int i = 0; i < 3; i++) Circle(pic, look.Trim, -6 + i * 12, 4 - i * 4, 8);
        if (look.Style >= 4) Rect(pic, look.Trim, 16, -6, 34, 6, 3);
        if (look.Style == 6)
        {
            // Wings on the heel of the rarest pair.
            Rect(pic, Color.White, -40, 24, 30, 10, 5).Rotation = 30;
            Rect(pic, Color.White, -42, 12, 26, 9, 5).Rotation = 15;
        }
    }

    static void Glove(Widget pic, EquipmentLook look)
    {
        Rect(pic, look.Trim, 0, -30, 52, 24, 6);
        Circle(pic, look.Main, 0, 6, 74);
        Circle(pic, look.Main, 26, -6, 30);
        if (look.Style >= 2) Rect(pic, look.Trim, 0, -30, 52, 6, 3);
        if (look.Style >= 5) Circle(pic, look.Trim, -8, 14, 18);
        if (look.Style == 6) Circle(pic, Color.White, 10, 20, 10);
    }

    static Image Rect(Widget parent, Color color, float x, float y, float w, float h, float corner, Color? outline = null)
    {
        // Parts ignore raycasts, so the picture's shapes are not touch targets themselves.
        var img = parent.Add(new Image("part") { Color = color, CornerRadius = corner, RaycastTarget = false });
        img.At(0.5f, 0.5f, x, y, w, h);
        if (outline is { } o) { img.OutlineColor = o; img.OutlineWidth = 2; }
        return img;
    }

    static Image Circle(Widget parent, Color color, float x, float y, float d)
    {
        var img = parent.Add(new Image("part") { Shape = ImageShape.Circle, Color = color, RaycastTarget = false });
        img.At(0.5f, 0.5f, x, y, d, d);
        return img;
    }
}
