/*
 * Turns an icon name into filled shapes sent to a Painter2D. Draw looks the name up in the Art
 * table, builds a Pen from the painter, matrix and tint, and runs the drawing stored there. The
 * drawing calls the Pen's shape methods with unit-square points; these move the points through M,
 * colour them through C and pass them on as fans and lines. Order within a drawing matters, since
 * later shapes are laid over earlier ones. The table and palette are only read, so nothing carries
 * over from one icon to the next.
 */
using System.Numerics;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// The procedural icon set, drawn in a unit square (-1..1, y up) through a transform to pixels. Icons have
/// their own colours, multiplied by the tint; <c>mono</c> paints every part in the tint (text outlines).
/// </summary>
static class Icons
{
    static readonly Color Gold = new(255, 200, 40, 255), DarkGold = new(205, 140, 20, 255), Light = new(255, 232, 120, 255);
    /// <summary>
    /// White has 255 in each channel, so multiplying by the tint gives the tint itself: the mostly
    /// white icons take on the caller's colour.
    /// </summary>
    static readonly Color White = new(255, 255, 255, 255), Red = new(232, 64, 76, 255), DarkRed = new(170, 36, 50, 255);
    static readonly Color Green = new(76, 200, 96, 255), Skin = new(246, 190, 140, 255), SkinDark = new(200, 136, 92, 255);
    static readonly Color Steel = new(176, 186, 198, 255), Slate = new(74, 86, 104, 255), Brown = new(150, 86, 40, 255);

    /// <summary>The names this set draws.</summary>
    public static IEnumerable<string> Names => Art.Keys;

    /// <summary>
    /// Carries what one icon is drawn with. Shape methods take unit coordinates and do the
    /// transform themselves, so a drawing must not pass in points that are already on screen.
    /// </summary>
    ref struct Pen
    {
        public Painter2D P;
        /// <summary>
        /// Read afresh by each shape call, so a drawing can replace it to tilt or move the shapes
        /// that follow.
        /// </summary>
        public Matrix3x2 M;
        public Color Tint;
        public bool Mono;

        /// <summary>
        /// Multiplies channel by channel in whole numbers, rounding down: 200 under a tint of 128
        /// gives 200 * 128 / 255 = 100. Mono returns the tint untouched, so the part's own alpha is
        /// dropped too.
        /// </summary>
        Color C(Color c) => Mono ? Tint : new((byte)(c.R * Tint.R / 255), (byte)(c.G * Tint.G / 255), (byte)(c.B * Tint.B / 255), (byte)(c.A * Tint.A / 255));

        /// <summary>
        /// Fills an outline given as corners in order around it. The fan's centre is the average of
        /// the corners, so a shape that bends inward works only if that point has a clear line to
        /// the whole edge. Callers give at least three corners.
        /// </summary>
        public void Poly(Color c, params ReadOnlySpan<Vector2> local)
        {
            Span<Vector2> s = stackalloc Vector2[local.Length];
            var centre = Vector2.Zero;
            for (int i = 0; i < local.Length; i++) { s[i] = Vector2.Transform(local[i], M); centre += s[i]; }
            P.Fan(s, centre / local.Length, C(c));
        }

        /// <summary>
        /// Fills an ellipse, or the slice of it from a0 to a1 in radians, anticlockwise with y up.
        /// A slice fans out from the ellipse's centre, so a half turn ends in a flat side through
        /// c. A seg of 0 derives the step count from the size on screen.
        /// </summary>
        public void Ellipse(Vector2 c, float rx, float ry, Color col, float a0 = 0, float a1 = MathF.Tau, int seg = 0)
        {
            // The count for a whole turn is cut to the slice's share, with at least 3 steps: 32
            // for a full turn becomes 16 for a half.
            if (seg == 0) seg = Math.Max(3, (int)(Shapes2D.Segments(MathF.Max(rx, ry) * Painter2D.PixelScale(M), 8, 32) * (a1 - a0) / MathF.Tau));
            // The small tolerance lets a turn computed in floats count as whole despite rounding.
            bool full = a1 - a0 >= MathF.Tau - 1e-4f;
            // A closed rim needs no repeated end point, while an open slice needs both ends: 16
            // steps take 16 points when full and 17 when not.
            int n = full ? seg : seg + 1;
            Span<Vector2> s = stackalloc Vector2[n];
            for (int i = 0; i < n; i++)
            {
                float a = a0 + (a1 - a0) * i / seg;
                s[i] = Vector2.Transform(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry), M);
            }
            P.Fan(s, Vector2.Transform(c, M), C(col), full);
        }

        public void Circle(Vector2 c, float r, Color col) => Ellipse(c, r, r, col);

        /// <summary>
        /// Draws a curved band centred on radius r, reaching width / 2 to either side, with flat
        /// ends. The two rims are sampled at the same angles so that neighbouring pairs form quads.
        /// </summary>
        public void Arc(Vector2 c, float r, float width, float a0, float a1, Color col)
        {
            // Steps follow the on-screen radius and the share of a turn, held to 2..16. A full
            // ring therefore has at most 16 sides, and the stack buffers stay small.
            int seg = Math.Clamp((int)(Shapes2D.Segments(r * Painter2D.PixelScale(M), 8, 32) * MathF.Abs(a1 - a0) / MathF.Tau), 2, 16);
            Span<Vector2> o = stackalloc Vector2[seg + 1];
            Span<Vector2> i = stackalloc Vector2[seg + 1];
            for (int k = 0; k <= seg; k++)
            {
                float a = a0 + (a1 - a0) * k / seg;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                o[k] = Vector2.Transform(c + d * (r + width / 2), M);
                i[k] = Vector2.Transform(c + d * (r - width / 2), M);
            }
            // Band closes the loop; draw the open arc as consecutive quads instead.
            for (int k = 0; k < seg; k++) P.Fan(stackalloc[] { o[k], o[k + 1], i[k + 1], i[k] }, (o[k] + i[k + 1]) / 2, C(col));
        }

        /// <summary>
        /// Draws a stroke w wide in unit lengths. Round ends add a circle at each end point, so the
        /// stroke reaches w / 2 further and strokes sharing a point join without a notch.
        /// </summary>
        public void Line(Vector2 a, Vector2 b, float w, Color col, bool round = true)
        {
            var sa = Vector2.Transform(a, M); var sb = Vector2.Transform(b, M);
            // The painter gets the line in screen units, so the width is scaled here. Only the x
            // axis is measured, which fits the round ends as long as M scales both axes alike.
            float scale = Vector2.TransformNormal(Vector2.UnitX, M).Length();
            P.Line(sa, sb, w * scale, C(col));
            if (round) { Circle(a, w / 2, col); Circle(b, w / 2, col); }
        }

        public void Rect(float x0, float y0, float x1, float y1, Color c) => Poly(c, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

        /// <summary>
        /// Five points and five notches alternate every 36 degrees, starting with a point straight
        /// up. Fanning from c works although the outline bends inward, as the centre sees every
        /// edge.
        /// </summary>
        public void Star(Vector2 c, float outer, float inner, Color col)
        {
            Span<Vector2> s = stackalloc Vector2[10];
            for (int k = 0; k < 10; k++)
            {
                float a = MathF.PI / 2 + MathF.PI * k / 5;
                float r = k % 2 == 0 ? outer : inner;
                s[k] = Vector2.Transform(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, M);
            }
            P.Fan(s, Vector2.Transform(c, M), C(col));
        }
    }

    /// <summary>Draws a named icon; unknown names draw nothing and return false.</summary>
    public static bool Draw(Painter2D painter, string name, Matrix3x2 unitToScreen, Color tint, bool mono = false)
    {
        // Returns before anything reaches the painter, so a caller can fall back on something else
        // after false.
        if (!Art.TryGetValue(name, out var art)) return false;
        // M is used as given: if the target counts y downwards, unitToScreen has to include the
        // flip, or icons come out upside down.
        art(new Pen { P = painter, M = unitToScreen, Tint = tint, Mono = mono });
        return true;
    }

    /// <summary>
    /// The pen is passed by value, so a drawing that changes its M affects only its own copy.
    /// </summary>
    delegate void Drawing(Pen p);

    // Every icon by name; the library's IconNames lists the same names and a test holds the two together.
    static readonly Dictionary<string, Drawing> Art = new()
    {
        ["coin"] = static p =>
        {
            p.Circle(Vector2.Zero, 0.95f, DarkGold); p.Circle(Vector2.Zero, 0.78f, Gold);
            // From 0.6 to 2.4 radians is about 34 to 138 degrees, a glint along the coin's upper
            // side.
            p.Arc(Vector2.Zero, 0.6f, 0.1f, 0.6f, 2.4f, Light);
            p.Rect(-0.14f, -0.45f, 0.14f, 0.45f, DarkGold);
        },
        ["heart"] = static p =>
        {
            p.Circle(new(-0.45f, 0.32f), 0.5f, Red); p.Circle(new(0.45f, 0.32f), 0.5f, Red);
            // The upper corners lie on the lobes' rims: (-0.93, 0.18) is 0.48 across and 0.14 down
            // from (-0.45, 0.32), which is exactly the radius 0.5, so the outline has no step.
            p.Poly(Red, new(-0.93f, 0.18f), new(0.93f, 0.18f), new(0, -0.92f));
            p.Circle(new(-0.5f, 0.45f), 0.15f, new Color(255, 150, 160, 255));
        },
        ["chat"] = static p =>
        {
            // a round speech bubble with its tail, and three dots
            p.Poly(White, new(-0.55f, -0.35f), new(-0.2f, -0.5f), new(-0.78f, -0.92f));
            p.Ellipse(new(0, 0.08f), 0.95f, 0.72f, White);
            for (int k = -1; k <= 1; k++) p.Circle(new(0.42f * k, 0.08f), 0.14f, Slate);
        },
        ["star"] = static p =>
        {
            p.Star(new(0, -0.05f), 1.02f, 0.45f, DarkGold); p.Star(new(0, -0.05f), 0.8f, 0.35f, Gold);
        },
        ["gear"] = static p =>
        {
            for (int k = 0; k < 8; k++)
            {
                float a = MathF.Tau * k / 8;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // The teeth start at 0.55, inside the 0.66 disc drawn next, which hides their
                // inner ends. Flat ends keep them square.
                p.Line(d * 0.55f, d * 0.9f, 0.3f, Steel, false);
            }
            p.Circle(Vector2.Zero, 0.66f, Steel); p.Circle(Vector2.Zero, 0.28f, Slate);
        },
        ["lock"] = static p =>
        {
            // Angles 0 to pi are the upper half. The shackle's ends at y 0.2 disappear under the
            // body, whose top is at 0.22.
            p.Arc(new(0, 0.2f), 0.45f, 0.2f, 0, MathF.PI, Steel);
            p.Rect(-0.65f, 0.2f, -0.25f, 0.25f, Steel); p.Rect(0.25f, 0.2f, 0.65f, 0.25f, Steel);
            p.Rect(-0.72f, -0.92f, 0.72f, 0.22f, Gold);
            p.Circle(new(0, -0.25f), 0.16f, Slate); p.Rect(-0.07f, -0.62f, 0.07f, -0.25f, Slate);
        },
        ["cart"] = static p =>
        {
            p.Line(new(-1f, 0.75f), new(-0.78f, 0.55f), 0.14f, Slate);
            p.Poly(White, new(-0.82f, 0.55f), new(0.9f, 0.55f), new(0.65f, -0.3f), new(-0.6f, -0.3f));
            p.Line(new(-0.55f, 0.15f), new(0.72f, 0.15f), 0.08f, Steel, false);
            p.Circle(new(-0.42f, -0.62f), 0.18f, Slate); p.Circle(new(0.45f, -0.62f), 0.18f, Slate);
        },
        ["gift"] = static p =>
        {
            p.Rect(-0.78f, -0.92f, 0.78f, 0.28f, Red); p.Rect(-0.9f, 0.28f, 0.9f, 0.62f, DarkRed);
            p.Rect(-0.14f, -0.92f, 0.14f, 0.62f, Gold);
            p.Poly(Gold, new(0, 0.62f), new(-0.6f, 0.98f), new(-0.55f, 0.62f));
            p.Poly(Gold, new(0, 0.62f), new(0.55f, 0.62f), new(0.6f, 0.98f));
        },
        ["ticket"] = static p =>
        {
            // A tilted admission ticket with notched ends and a dashed tear line.
            var old = p.M;
            // The rotation comes first in the product, so the ticket turns about its own middle in
            // unit space before being placed. With y up, -0.35 tips the right end down by about 20
            // degrees.
            p.M = Matrix3x2.CreateRotation(-0.35f) * old;
            p.Rect(-0.92f, -0.5f, 0.92f, 0.5f, Gold);
            p.Circle(new(-0.92f, 0), 0.2f, DarkGold); p.Circle(new(0.92f, 0), 0.2f, DarkGold);
            p.Rect(-0.7f, -0.32f, 0.7f, 0.32f, Light);
            // Dashes 0.1 tall repeat every 0.17, from -0.3 up to 0.31, which keeps them inside the
            // light panel's 0.32.
            for (int k = 0; k < 4; k++) p.Rect(0.3f, -0.3f + k * 0.17f, 0.38f, -0.2f + k * 0.17f, DarkGold);
            p.Rect(-0.55f, -0.1f, 0.1f, 0.1f, Red);
            p.M = old;
        },
        ["play"] = static p =>
        {
            p.Poly(Green, new(-0.95f, -0.62f), new(0.95f, -0.62f), new(0.95f, 0.62f), new(-0.95f, 0.62f));
            p.Poly(White, new(-0.28f, -0.38f), new(0.42f, 0), new(-0.28f, 0.38f));
        },
        ["close"] = static p =>
        {
            p.Circle(Vector2.Zero, 0.95f, Red);
            p.Line(new(-0.4f, -0.4f), new(0.4f, 0.4f), 0.22f, White); p.Line(new(-0.4f, 0.4f), new(0.4f, -0.4f), 0.22f, White);
        },
        ["back"] = static p =>
        {
            p.Line(new(-0.55f, 0), new(0.75f, 0), 0.26f, White);
            p.Line(new(-0.62f, 0), new(-0.05f, 0.55f), 0.26f, White); p.Line(new(-0.62f, 0), new(-0.05f, -0.55f), 0.26f, White);
        },
        ["arrow_up"] = static p =>
        {
            p.Poly(Green, new(-0.85f, 0.05f), new(0.85f, 0.05f), new(0, 0.95f));
            p.Rect(-0.34f, -0.9f, 0.34f, 0.06f, Green);
        },
        ["check"] = static p =>
        {
            // Both strokes share (-0.22, -0.5), where their round ends fill the corner.
            p.Line(new(-0.7f, 0.02f), new(-0.22f, -0.5f), 0.28f, Green); p.Line(new(-0.22f, -0.5f), new(0.75f, 0.62f), 0.28f, Green);
        },
        ["trophy"] = static p =>
        {
            p.Arc(new(-0.62f, 0.52f), 0.26f, 0.12f, MathF.PI / 2, MathF.PI * 1.6f, DarkGold);
            // Mirrors the left handle: an angle a becomes pi - a, so 0.5 pi..1.6 pi turns into
            // -0.6 pi..0.5 pi. The cup, drawn afterwards, covers the inner ends.
            p.Arc(new(0.62f, 0.52f), 0.26f, 0.12f, -MathF.PI * 0.6f, MathF.PI / 2, DarkGold);
            p.Poly(Gold, new(-0.66f, 0.9f), new(0.66f, 0.9f), new(0.42f, 0.02f), new(-0.42f, 0.02f));
            p.Rect(-0.12f, -0.5f, 0.12f, 0.05f, DarkGold); p.Rect(-0.52f, -0.92f, 0.52f, -0.5f, Brown);
        },
        ["food"] = static p =>
        {
            p.Ellipse(new(0, 0.1f), 0.9f, 0.72f, new Color(240, 166, 70, 255), 0, MathF.PI);
            p.Rect(-0.95f, -0.05f, 0.95f, 0.1f, Green);
            p.Rect(-0.9f, -0.35f, 0.9f, -0.05f, Brown);
            p.Poly(new Color(240, 166, 70, 255), new(-0.88f, -0.38f), new(0.88f, -0.38f), new(0.75f, -0.7f), new(-0.75f, -0.7f));
            p.Circle(new(-0.3f, 0.45f), 0.06f, Light); p.Circle(new(0.25f, 0.55f), 0.06f, Light);
        },
        ["toilet"] = static p =>
        {
            p.Rect(-0.8f, 0.05f, -0.3f, 0.95f, Steel);
            // From pi to a full turn is the lower half, giving a bowl whose flat top is covered by
            // the seat drawn next.
            p.Ellipse(new(0.1f, 0.05f), 0.8f, 0.62f, White, MathF.PI, MathF.Tau);
            p.Rect(-0.75f, 0.02f, 0.95f, 0.16f, Steel);
            p.Poly(White, new(-0.3f, -0.5f), new(0.45f, -0.5f), new(0.35f, -0.92f), new(-0.25f, -0.92f));
        },
        ["hand"] = static p =>
        {
            // A gloved hand pointing up: the tip of the index finger is the point it shows.
            p.Circle(new(0.12f, 0.2f), 0.2f, Slate); p.Circle(new(0.4f, 0.12f), 0.2f, Slate); p.Circle(new(0.64f, -0.02f), 0.18f, Slate);
            p.Line(new(-0.22f, 0.02f), new(-0.22f, 0.82f), 0.4f, Slate);
            p.Ellipse(new(0.12f, -0.32f), 0.64f, 0.6f, Slate);
            p.Line(new(-0.4f, -0.2f), new(-0.8f, 0.12f), 0.36f, Slate);
            // Repeats the slate shapes smaller and in white; 0.2 against 0.13 leaves a rim of
            // 0.07. All the slate has to come first, or dark edges would cut across the white
            // where fingers and palm overlap.
            p.Circle(new(0.12f, 0.2f), 0.13f, White); p.Circle(new(0.4f, 0.12f), 0.13f, White); p.Circle(new(0.64f, -0.02f), 0.11f, White);
            p.Line(new(-0.22f, 0.02f), new(-0.22f, 0.82f), 0.26f, White);
            p.Ellipse(new(0.12f, -0.32f), 0.54f, 0.5f, White);
            p.Line(new(-0.4f, -0.2f), new(-0.8f, 0.12f), 0.22f, White);
            p.Rect(-0.3f, -0.98f, 0.5f, -0.78f, Red);
        },
        ["muscle"] = static p =>
        {
            p.Line(new(-0.92f, -0.55f), new(0.3f, -0.45f), 0.5f, Skin);
            p.Ellipse(new(-0.12f, -0.15f), 0.5f, 0.42f, Skin);
            p.Line(new(0.3f, -0.45f), new(0.5f, 0.45f), 0.42f, Skin);
            p.Circle(new(0.5f, 0.62f), 0.32f, SkinDark);
            p.Arc(new(-0.12f, -0.15f), 0.3f, 0.08f, 0.5f, 2.2f, SkinDark);
        },
        ["fist"] = static p =>
        {
            p.Poly(Skin, new(-0.7f, -0.75f), new(0.6f, -0.75f), new(0.75f, 0.55f), new(-0.7f, 0.55f));
            for (int k = 0; k < 4; k++) p.Circle(new(-0.52f + k * 0.4f, 0.55f), 0.22f, Skin);
            // Creases fall midway between knuckles: k = 1 gives x = -0.32, between the circles at
            // -0.52 and -0.12.
            for (int k = 1; k < 4; k++) p.Line(new(-0.72f + k * 0.4f, 0.2f), new(-0.72f + k * 0.4f, 0.72f), 0.06f, SkinDark, false);
            p.Line(new(-0.55f, -0.05f), new(0.35f, -0.05f), 0.3f, SkinDark);
        },
        ["foot"] = static p =>
        {
            // A running shoe seen from the side, toe to the right.
            p.Rect(-0.92f, -0.66f, 0.96f, -0.42f, Slate);
            // The outline bends inward at (0.35, 0.1), yet the corners' average, about (-0.06,
            // 0.05), still sees every edge. Check this again when moving a corner.
            p.Poly(Red, new(-0.86f, -0.42f), new(0.94f, -0.42f), new(0.9f, -0.12f), new(0.35f, 0.1f), new(-0.05f, 0.58f), new(-0.78f, 0.58f), new(-0.9f, 0.05f));
            p.Rect(-0.8f, 0.5f, -0.08f, 0.7f, DarkRed);
            p.Poly(White, new(0.5f, -0.42f), new(0.94f, -0.42f), new(0.9f, -0.12f), new(0.55f, 0));
            for (int k = 0; k < 3; k++)
                p.Line(new(-0.12f + k * 0.17f, 0.42f - k * 0.17f), new(0.1f + k * 0.17f, 0.3f - k * 0.17f), 0.08f, White);
        },
        ["spin"] = static p =>
        {
            Color[] slices = { Red, Gold, Green, new(80, 150, 235, 255), new(180, 90, 210, 255), new(255, 140, 60, 255) };
            p.Circle(Vector2.Zero, 0.96f, Slate);
            // Six slices of 60 degrees, each fixed at 6 steps of 10 degrees whatever the icon's
            // size.
            for (int k = 0; k < 6; k++) p.Ellipse(Vector2.Zero, 0.84f, 0.84f, slices[k], MathF.Tau * k / 6, MathF.Tau * (k + 1) / 6, 6);
            p.Circle(Vector2.Zero, 0.16f, White);
            p.Poly(White, new(-0.18f, 1f), new(0.18f, 1f), new(0, 0.66f));
        },
        ["music"] = static p =>
        {
            p.Ellipse(new(-0.5f, -0.6f), 0.3f, 0.22f, White); p.Ellipse(new(0.42f, -0.42f), 0.3f, 0.22f, White);
            p.Line(new(-0.23f, -0.58f), new(-0.23f, 0.62f), 0.12f, White, false);
            p.Line(new(0.69f, -0.4f), new(0.69f, 0.8f), 0.12f, White, false);
            // The beam's sides match the stems' outer edges, -0.23 - 0.06 and 0.69 + 0.06, and it
            // covers their flat tops.
            p.Poly(White, new(-0.29f, 0.5f), new(0.75f, 0.68f), new(0.75f, 0.92f), new(-0.29f, 0.74f));
        },
        ["sound"] = static p =>
        {
            p.Rect(-0.85f, -0.28f, -0.4f, 0.28f, White);
            p.Poly(White, new(-0.42f, -0.28f), new(0.1f, -0.75f), new(0.1f, 0.75f), new(-0.42f, 0.28f));
            p.Arc(new(0.1f, 0), 0.42f, 0.13f, -0.75f, 0.75f, White);
            p.Arc(new(0.1f, 0), 0.75f, 0.13f, -0.8f, 0.8f, White);
        },
        ["language"] = static p =>
        {
            // A globe: its rim, the equator and three meridians.
            p.Arc(Vector2.Zero, 0.72f, 0.13f, 0, MathF.Tau, White);
            p.Line(new(-0.72f, 0), new(0.72f, 0), 0.11f, White, round: false);
            p.Line(new(0, -0.72f), new(0, 0.72f), 0.11f, White, round: false);
            // The centre and angles are chosen to meet the poles: 0.9 - 1.14 * cos 0.68 is about
            // 0.01 and 1.14 * sin 0.68 about 0.72, the globe's radius. The curve bulges to x =
            // -0.24; the next line mirrors it.
            p.Arc(new(0.9f, 0), 1.14f, 0.1f, MathF.PI - 0.68f, MathF.PI + 0.68f, White);
            p.Arc(new(-0.9f, 0), 1.14f, 0.1f, -0.68f, 0.68f, White);
        },
        ["vibration"] = static p =>
        {
            p.Rect(-0.36f, -0.82f, 0.36f, 0.82f, White);
            p.Rect(-0.26f, -0.58f, 0.26f, 0.66f, Slate);
            p.Circle(new(0, -0.7f), 0.06f, Slate);
            // Mirrors the shake marks by the sign of x; the outer mark is the shorter one.
            foreach (float side in new[] { -1f, 1f })
            {
                p.Line(new(side * 0.56f, -0.45f), new(side * 0.56f, 0.45f), 0.1f, White);
                p.Line(new(side * 0.78f, -0.28f), new(side * 0.78f, 0.28f), 0.1f, White);
            }
        },
    };
}
