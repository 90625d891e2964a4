/*
 * Draws a hat on a small head by stacking plain rectangles and circles in one 120 x 120 widget.
 * Build adds the head and eyes first, then either a strip of hair or the parts that Hat picks for
 * the id, coloured by the HatLook it is given. Parts are added back to front, so the order of the
 * calls is part of each drawing. Positions are offsets from the centre of the box, with y growing
 * upwards.
 */
using GymTown.Platform;

namespace GymTown.Shop;

/// <summary>Flat front views of the hats for the shop, in each hat's own colours (<see cref="HatLook"/>), worn on a round head.</summary>
public static class HatPicture
{
    static readonly Color Skin = Color.Rgb(240, 190, 150), SkinShade = Color.Rgb(215, 160, 125), Eye = Color.Rgb(50, 40, 40), Hair = Color.Rgb(90, 60, 40);

    /// <summary>Adds hat <paramref name="id"/> (none below 0) on a head to <paramref name="box"/>, drawn in a 120 x 120 box.</summary>
    public static Widget Build(Widget box, int id, string name = "pic")
    {
        // This centred placement is only a start: callers may call At or Stretch on the returned
        // widget. The parts keep their fixed sizes when the box changes, so a larger or smaller
        // picture is made through Scale.
        var pic = box.Add(new Widget(name)).At(0.5f, 0.5f, 0, 0, 120, 120);
        // The head: the hat sits on its upper half, as on the body.
        Circle(pic, Skin, 0, -22, 74, SkinShade);
        // The eyes reach up to y -16. The lowest hat part, the sweatband, ends at -15, so a hat
        // drawn any lower would begin to cover them.
        Circle(pic, Eye, -13, -20, 8);
        Circle(pic, Eye, 13, -20, 8);
        // No hat: the hair shows (the hair page's placeholder).
        if (id < 0) Rect(pic, Hair, 0, 6, 78, 30, 15);
        else Hat(pic, id, HatLook.For(id));
        return pic;
    }

    static void Hat(Widget p, int id, HatLook l)
    {
        switch (id)
        {
            case 0: // cap
                Rect(p, l.Main, 0, 12, 76, 40, 20);
                Rect(p, l.Main, 22, -2, 56, 10, 5);
                Circle(p, l.Trim, 0, 32, 10);
                break;
            case 1: // beanie
                Rect(p, l.Main, 0, 16, 78, 46, 24);
                Rect(p, l.Trim, 0, -2, 82, 16, 8);
                break;
            case 2: // cowboy
                Rect(p, l.Main, 0, 0, 116, 12, 6);
                Rect(p, l.Main, 0, 22, 62, 36, 10);
                Rect(p, l.Trim, 0, 9, 64, 9, 3);
                break;
            case 3: // top hat
                Rect(p, l.Main, 0, -2, 96, 10, 5);
                Rect(p, l.Main, 0, 28, 58, 58, 6);
                Rect(p, l.Trim, 0, 8, 60, 12, 3);
                break;
            case 4: // crown
                Rect(p, l.Main, 0, 6, 70, 22, 4);
                // Five turned bars at x -28, -14, 0, 14 and 28 stand half behind the band's
                // height, and their upper corners make the points.
                for (int k = -2; k <= 2; k++) Rect(p, l.Main, k * 14, 24, 11, 18, 5).Rotation = 45;
                Circle(p, l.Trim, 0, 6, 13);
                break;
            case 5: // sweatband
                Rect(p, l.Main, 0, -6, 80, 18, 8);
                Rect(p, l.Trim, 0, -6, 80, 6, 3);
                break;
            case WornItemsWinter: // winter hat
                Rect(p, l.Main, -4, 22, 70, 44, 22);
                Rect(p, l.Main, 20, 40, 26, 26, 10).Rotation = -30;
                Rect(p, l.Trim, 0, 0, 86, 18, 9);
                Circle(p, l.Accent, 34, 50, 20);
                break;
            case 7: // chef
                Rect(p, l.Trim, 0, 6, 64, 26, 6);
                Circle(p, l.Main, -18, 34, 38);
                Circle(p, l.Main, 18, 34, 38);
                Circle(p, l.Main, 0, 42, 40);
                break;
            case 8: // horned helmet
                // The horns go in before the dome so that it covers their inner edges; the two
                // angles mirror each other.
                Rect(p, l.Accent, -40, 24, 12, 36, 6).Rotation = 30;
                Rect(p, l.Accent, 40, 24, 12, 36, 6).Rotation = -30;
                Rect(p, l.Main, 0, 12, 78, 42, 21);
                Rect(p, l.Trim, 0, -2, 82, 10, 5);
                break;
            case 9: // party cone
                // The cone is a stack of six bars, each 8 units higher and 8 narrower: width 48 at
                // y 4 down to width 8 at y 44. They are 9 high, so neighbours overlap by one unit
                // and no gap shows.
                for (int k = 0; k < 6; k++) Rect(p, l.Main, 0, 4 + k * 8, 48 - k * 8, 9, 3);
                Circle(p, l.Trim, 0, 54, 16);
                break;
            case 10: // bucket
                Rect(p, l.Trim, 0, -2, 100, 12, 6);
                Rect(p, l.Main, 0, 16, 66, 30, 12);
                break;
            case 11: // sombrero
                Rect(p, l.Main, 0, -2, 118, 12, 6);
                for (int k = 0; k < 4; k++) Rect(p, l.Main, 0, 8 + k * 9, 52 - k * 10, 10, 4);
                Rect(p, l.Trim, 0, 6, 52, 6, 3);
                break;
            case 12: // bowler
                Rect(p, l.Main, 0, -2, 92, 10, 5);
                Rect(p, l.Main, 0, 16, 70, 38, 19);
                break;
            case 13: // propeller beanie
                Rect(p, l.Main, 0, 12, 76, 40, 20);
                Rect(p, Color.Rgb(60, 60, 60), 0, 38, 5, 14, 2);
                Rect(p, l.Trim, -17, 46, 32, 7, 3);
                Rect(p, l.Accent, 17, 46, 32, 7, 3);
                break;
            case 14: // pirate
                Rect(p, l.Main, 0, 18, 104, 24, 10);
                Rect(p, l.Main, 0, 8, 70, 22, 6);
                Circle(p, l.Trim, 0, 18, 14);
                break;
            case 15: // wizard
                Rect(p, l.Main, 0, -2, 96, 10, 5);
                // The same stepped cone with seven bars, from width 56 at y 6 to width 8 at y 54.
                for (int k = 0; k < 7; k++) Rect(p, l.Main, 0, 6 + k * 8, 56 - k * 8, 9, 3);
                Rect(p, l.Trim, 0, 24, 12, 12, 2).Rotation = 45;
                break;
            // Takes hat 16 and any higher id. HatLook.For clamps such ids to its last entry, so
            // shape and colours still match.
            default: // army helmet
                Rect(p, l.Main, 0, 12, 84, 46, 23);
                Rect(p, l.Trim, 0, -4, 92, 9, 4);
                break;
        }
    }

    /// <summary>
    /// A case label needs a compile-time constant; this one follows the shared winter hat id, which
    /// must stay distinct from the other labels.
    /// </summary>
    const int WornItemsWinter = Player.WornItems.WinterHat;

    /// <summary>
    /// x and y place the part's centre relative to the middle of the parent. The image is returned
    /// so that a caller can turn it. Parts ignore raycasts, which leaves taps to the button the
    /// picture sits on.
    /// </summary>
    static Image Rect(Widget parent, Color color, float x, float y, float w, float h, float corner)
    {
        var img = parent.Add(new Image("part") { Color = color, CornerRadius = corner, RaycastTarget = false });
        img.At(0.5f, 0.5f, x, y, w, h);
        return img;
    }

    static Image Circle(Widget parent, Color color, float x, float y, float d, Color? outline = null)
    {
        var img = parent.Add(new Image("part") { Shape = ImageShape.Circle, Color = color, RaycastTarget = false });
        img.At(0.5f, 0.5f, x, y, d, d);
        // Without an outline colour the image keeps its default edge; the head is the one part
        // that passes one.
        if (outline is { } o) { img.OutlineColor = o; img.OutlineWidth = 3; }
        return img;
    }
}
