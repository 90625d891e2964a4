/*
 * Gives scenery code one shared set of colours to pass to the drawing helpers, so things of one
 * kind match across the town. The values are set once when the type is first used and cannot be
 * reassigned afterwards. Changing one recolours its uses everywhere: Yellow, for example, paints
 * the toilet doors, the chest's lock and the tree's star. SignBack alone passes a fourth
 * component, 210.
 */
using GymTown.Platform;

namespace GymTown;

/// <summary>The town's colours: warm, saturated toy tones, one family per kind of thing.</summary>
public static class Palette
{
    // Ground
    public static readonly Color Grass = Color.Rgb(132, 204, 104);
    public static readonly Color GrassDark = Color.Rgb(104, 178, 88);
    public static readonly Color Path = Color.Rgb(240, 224, 188);
    public static readonly Color Paving = Color.Rgb(222, 214, 200);
    public static readonly Color GymFloor = Color.Rgb(96, 110, 140);
    public static readonly Color Deck = Color.Rgb(236, 206, 160);
    public static readonly Color Dirt = Color.Rgb(214, 160, 104);
    public static readonly Color Chalk = Color.Rgb(252, 252, 246);

    // Materials
    public static readonly Color Wood = Color.Rgb(176, 118, 74);
    public static readonly Color WoodDark = Color.Rgb(128, 84, 56);
    public static readonly Color Metal = Color.Rgb(120, 128, 142);
    /// <summary>
    /// Also the wall colour of the BarClub storefront, so a change made for small fittings such as
    /// door handles repaints that whole building too.
    /// </summary>
    public static readonly Color MetalDark = Color.Rgb(62, 66, 78);
    public static readonly Color Rubber = Color.Rgb(44, 46, 54);
    public static readonly Color White = Color.Rgb(250, 250, 250);
    public static readonly Color Cream = Color.Rgb(255, 240, 214);
    public static readonly Color Glass = Color.Rgb(150, 210, 240);
    public static readonly Color Roof = Color.Rgb(208, 86, 72);
    public static readonly Color Leaf = Color.Rgb(70, 160, 80);
    public static readonly Color Fir = Color.Rgb(40, 122, 78);
    public static readonly Color Hedge = Color.Rgb(86, 156, 74);
    public static readonly Color Trunk = Color.Rgb(120, 82, 52);

    // Accents (one per area, reused for its signs and markers)
    public static readonly Color Red = Color.Rgb(232, 84, 72);
    public static readonly Color Orange = Color.Rgb(248, 160, 56);
    public static readonly Color Yellow = Color.Rgb(252, 214, 64);
    public static readonly Color Blue = Color.Rgb(70, 136, 232);
    /// <summary>
    /// Colours the second disco light, as Pink does the first; the beam and its spot get their
    /// transparency there through WithAlpha.
    /// </summary>
    public static readonly Color Teal = Color.Rgb(64, 190, 200);
    public static readonly Color TealLight = Color.Rgb(170, 228, 226);
    public static readonly Color Pink = Color.Rgb(246, 124, 164);
    public static readonly Color Purple = Color.Rgb(150, 96, 204);
    /// <summary>
    /// Low end of the strength tester's marker ramp, which blends towards Red, so changing either
    /// shifts the colours in between.
    /// </summary>
    public static readonly Color Green = Color.Rgb(84, 196, 108);
    public static readonly Color Water = Color.Rgb(72, 182, 238);
    public static readonly Color WaterDeep = Color.Rgb(40, 130, 210);
    public static readonly Color Skin = Color.Rgb(246, 204, 168);

    // Signs
    public static readonly Color SignBack = Color.Rgb(28, 36, 66, 210);
    public static readonly Color ZoneMark = Color.Rgb(255, 244, 150);
}
