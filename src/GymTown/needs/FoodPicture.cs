/*
 * Draws each food from a few flat rectangles and circles, coloured by that food's Main, Trim and
 * Accent in FoodTable. Build adds a container to the box, picks the drawing by id and returns the
 * container so the caller can place it again. Rect and Circle add the parts, with offsets measured
 * from the container's centre and positive y upward. Later parts cover earlier ones, so the order
 * of calls within a case shapes the picture.
 */
using GymTown.Platform;

namespace GymTown.Needs;

/// <summary>Flat pictures of the foods for the shop, in the colours of the models on the stall's counter.</summary>
public static class FoodPicture
{
    /// <summary>Adds food <paramref name="id"/> to <paramref name="box"/>, drawn in a 120 x 120 box.</summary>
    public static Widget Build(Widget box, int id)
    {
        var pic = box.Add(new Widget("pic_food_" + id)).At(0.5f, 0.5f, 0, 0, 120, 120);
        // An id outside the table throws here, so with twelve foods the default case only ever
        // draws id 11; a thirteenth food without its own case would come out as a cake.
        var f = FoodTable.Foods[id];
        switch (id)
        {
            case 0: // apple
                Circle(pic, f.Main, 0, -6, 84);
                Rect(pic, f.Accent, 0, 40, 8, 20, 3);
                Rect(pic, f.Trim, 16, 40, 26, 14, 7).Rotation = 20;
                Circle(pic, Color.White.WithAlpha(0.5f), -18, 10, 16);
                break;
            case 1: // juice
                Rect(pic, f.Trim, 0, -8, 60, 84, 10);
                // Smaller than the Trim shape behind it, leaving a rim of 4 at each side, 5 below
                // and 17 above, like a cup not filled to the brim.
                Rect(pic, f.Main, 0, -14, 52, 62, 8);
                Rect(pic, f.Accent, 14, 42, 8, 44, 3).Rotation = -15;
                break;
            case 2: // hot dog
                Rect(pic, f.Main, 0, -8, 100, 40, 20);
                Rect(pic, f.Trim, 0, 2, 108, 22, 11);
                Rect(pic, f.Accent, 0, 6, 80, 6, 3).Rotation = 4;
                break;
            case 3: // burger
                Rect(pic, f.Main, 0, 18, 96, 40, 20);
                Rect(pic, f.Accent, 0, -4, 100, 12, 6);
                Rect(pic, f.Trim, 0, -14, 96, 18, 8);
                Rect(pic, f.Main, 0, -30, 92, 18, 8);
                break;
            case 4: // salad
                Circle(pic, f.Trim, -18, 8, 40);
                Circle(pic, f.Trim, 18, 8, 40);
                Circle(pic, f.Accent, 4, 18, 18);
                // The bowl comes last so that it hides the lower part of the leaves: its top edge
                // is at y 2, while they reach down to -12.
                Rect(pic, f.Main, 0, -20, 100, 44, 20);
                break;
            case 5: // pizza
                Circle(pic, f.Accent, 0, 0, 104);
                // 14 less in diameter than the disc below, which leaves a crust 7 wide.
                Circle(pic, f.Main, 0, 0, 90);
                foreach (var (x, y) in new[] { (-20, 18), (22, 14), (0, -22), (-24, -12), (20, -20) }) Circle(pic, f.Trim, x, y, 20);
                break;
            case 6: // protein shake
                Rect(pic, f.Main, 0, -10, 56, 80, 12);
                Rect(pic, f.Trim, 0, 36, 62, 16, 6);
                Circle(pic, f.Accent, 0, 50, 14);
                Rect(pic, f.Trim, 0, -10, 40, 14, 6);
                break;
            case 7: // steak
                Rect(pic, f.Trim, 0, -4, 100, 62, 28);
                Rect(pic, f.Main, -4, -2, 84, 48, 22);
                Circle(pic, f.Accent, 24, 6, 20);
                break;
            case 8: // chicken leg
                Rect(pic, f.Trim, 26, -26, 40, 12, 6).Rotation = 45;
                Circle(pic, f.Trim, 44, -40, 18);
                Circle(pic, f.Main, -12, 10, 76);
                Circle(pic, f.Accent, -20, 18, 22);
                break;
            case 9: // sushi
                Rect(pic, f.Accent, 0, -12, 96, 30, 10);
                Rect(pic, f.Main, 0, -4, 86, 30, 14);
                Rect(pic, f.Trim, 0, 14, 92, 22, 11);
                break;
            case 10: // donut
                Circle(pic, f.Trim, 0, 0, 100);
                Circle(pic, f.Main, 0, 2, 86);
                // The hole is not cut out but painted in the same Trim colour as the dough ring.
                Circle(pic, f.Trim, 0, 2, 30);
                // The remainder only gives each sprinkle a different, repeatable tilt and keeps
                // the sign of x * y: -480, 484, -468 and 440 become -30, 34, -18 and 80 degrees.
                foreach (var (x, y) in new[] { (-24, 20), (22, 22), (26, -18), (-22, -20) }) Rect(pic, f.Accent, x, y, 12, 5, 2).Rotation = x * y % 90;
                break;
            default: // cake
                Rect(pic, f.Main, 0, -18, 96, 56, 10);
                Rect(pic, f.Trim, 0, 12, 100, 16, 8);
                Rect(pic, f.Trim, 0, -18, 96, 8, 4);
                Circle(pic, f.Accent, 0, 30, 22);
                break;
        }
        return pic;
    }

    /// <summary>
    /// Returns the image so that a case can tilt it through Rotation; x and y place its centre.
    /// </summary>
    static Image Rect(Widget parent, Color color, float x, float y, float w, float h, float corner)
    {
        var img = parent.Add(new Image("part") { Color = color, CornerRadius = corner, RaycastTarget = false });
        img.At(0.5f, 0.5f, x, y, w, h);
        return img;
    }

    /// <summary>
    /// d is the diameter, used as both width and height.
    /// </summary>
    static Image Circle(Widget parent, Color color, float x, float y, float d)
    {
        var img = parent.Add(new Image("part") { Shape = ImageShape.Circle, Color = color, RaycastTarget = false });
        img.At(0.5f, 0.5f, x, y, d, d);
        return img;
    }
}
