/*
 * Turns equipment and hat looks into trees of primitive shapes. Each public builder makes a holder
 * under a body joint, then loops over the indices and hangs one child node per index, in index
 * order, so child i stands for item i. The shapes go under that child through Part, which lets one
 * node move, scale or hide a whole item. Nothing here calls SetActive or keeps a reference: the
 * caller owns the returned holder and chooses the child to show. The builders share no changing
 * state, so they can run in any order, but calling one twice adds a second holder.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Training;

namespace GymTown.Player;

/// <summary>
/// Builds what a body can wear, all from primitives: seventeen hats on the head, and for each hand or foot a
/// holder with one child per equipment index (weights, gloves, shoes), so dressing is showing one child.
/// </summary>
public static class WornItems
{
    /// <summary>
    /// Ids run from 0 to 16. A new hat needs this count raised and its own case in Hat, otherwise
    /// its id falls to the default branch and looks like the army helmet.
    /// </summary>
    public const int HatCount = 17;
    /// <summary>The seasonal hat: the red-and-white winter hat that brings the snow.</summary>
    public const int WinterHat = 6;

    /// <summary>
    /// Fixed colour for the details that should not follow an item's look: the dumbbell shine, the
    /// glove star and the shoe wings.
    /// </summary>
    static readonly Color White = Color.Rgb(245, 245, 250);

    /// <summary>A holder at the hand with one dumbbell (or kettlebell) per equipment index.</summary>
    public static GameObject Weights(GameObject hand)
    {
        // The last character of the hand's name marks the side, so a hand whose name ends in L
        // gets "WeightL". An empty name would throw here.
        var holder = Joint(hand, "Weight" + hand.Name[^1], new(0, -0.02f, 0));
        for (int i = 0; i < EquipmentSet.Count; i++) Weight(Joint(holder, "Weight_" + i, Vector3.Zero), EquipmentLook.For(i));
        return holder;
    }

    /// <summary>
    /// Draws one weight under its own node. Style 3 is the kettlebell and returns early; the other
    /// styles share a bar with mirrored plates.
    /// </summary>
    static void Weight(GameObject w, EquipmentLook look)
    {
        // Scaling the node scales the offsets of its parts too, so the numbers below hold for size
        // 1 and the weight keeps its proportions.
        w.LocalScale = new Vector3(look.Size);
        if (look.Style == 3)
        {
            Part(w, "Bell", ShapeKind.Sphere, look.Main, new(0, -0.035f, 0), new(0.075f, 0.07f, 0.075f));
            // A cylinder's length runs along Y; the 90 degrees about Z lay it across the hand,
            // along X, over the two posts.
            Part(w, "Grip", ShapeKind.Cylinder, look.Trim, new(0, 0.012f, 0), new(0.012f, 0.06f, 0.012f)).LocalEulerAngles = new(0, 0, 90);
            Part(w, "PostA", ShapeKind.Cylinder, look.Main, new(-0.026f, -0.004f, 0), new(0.012f, 0.035f, 0.012f));
            Part(w, "PostB", ShapeKind.Cylinder, look.Main, new(0.026f, -0.004f, 0), new(0.012f, 0.035f, 0.012f));
            return;
        }
        Part(w, "Bar", ShapeKind.Cylinder, look.Trim, Vector3.Zero, new(0.014f, 0.13f, 0.014f)).LocalEulerAngles = new(0, 0, 90);
        // Style 3 has already returned, so the fallback of 2 plates serves styles 4 and up.
        int plates = look.Style switch { 0 => 1, 1 => 2, 2 => 3, _ => 2 };
        var plateKind = look.Style is 4 or 6 ? ShapeKind.Box : ShapeKind.Cylinder;
        for (int side = -1; side <= 1; side += 2)
            for (int p = 0; p < plates; p++)
            {
                // Plates shrink outwards by 0.01 each, and styles from 5 up start 0.01 larger.
                // Style 2 gives 0.062, 0.052 and 0.042; style 5 gives 0.072 and 0.062.
                float d = 0.062f - p * 0.01f + (look.Style >= 5 ? 0.01f : 0);
                // The step of 0.017 is just over the plate's thickness of 0.016, so neighbours do
                // not overlap. Centres lie at 0.04, 0.057 and 0.074 on either side, with main and
                // trim colours alternating from the inside.
                var plate = Part(w, "Plate", plateKind, p % 2 == 0 ? look.Main : look.Trim, new(side * (0.04f + p * 0.017f), 0, 0), new(d, 0.016f, d));
                // The 90 degrees turn the thin side along the bar. The extra 45 set the box plates
                // of style 6 apart from those of style 4.
                plate.LocalEulerAngles = new(look.Style == 6 ? 45 : 0, 0, 90);
            }
        // At 0.02 across it is thicker than the 0.014 bar, so it shows around the bar's middle.
        if (look.Style >= 5) Part(w, "Shine", ShapeKind.Sphere, White, new(0, 0, 0), new(0.02f));
    }

    /// <summary>A holder over the hand with one glove per equipment index.</summary>
    public static GameObject Gloves(GameObject hand, float handSize)
    {
        var holder = Joint(hand, "Glove" + hand.Name[^1], new(0, -0.01f, 0.005f));
        for (int i = 0; i < EquipmentSet.Count; i++)
        {
            var look = EquipmentLook.For(i);
            var g = Joint(holder, "Glove_" + i, Vector3.Zero);
            // The size sits on the glove's own node, not on the holder, so one glove's size does
            // not affect the others.
            g.LocalScale = new Vector3(look.Size);
            Part(g, "Fist", ShapeKind.Sphere, look.Main, Vector3.Zero, new(handSize * 1.9f));
            Part(g, "Cuff", ShapeKind.Cylinder, look.Trim, new(0, handSize * 0.95f, 0), new(handSize * 1.5f, handSize * 0.8f, handSize * 1.5f));
            // Details add up with the style: thumb from 2, knuckle from 5, star at 6 only. All are
            // measured in hand sizes, so they follow the body's hand.
            if (look.Style >= 2) Part(g, "Thumb", ShapeKind.Sphere, look.Main, new(handSize * 0.7f, handSize * 0.2f, handSize * 0.5f), new(handSize * 0.8f));
            if (look.Style >= 5) Part(g, "Knuckle", ShapeKind.Sphere, look.Trim, new(0, -handSize * 0.4f, handSize * 0.7f), new(handSize * 0.9f, handSize * 0.5f, handSize * 0.5f));
            if (look.Style == 6) Part(g, "Star", ShapeKind.Box, White, new(0, handSize * 0.2f, handSize * 0.92f), new(handSize * 0.5f)).LocalEulerAngles = new(0, 0, 45);
        }
        return holder;
    }

    /// <summary>A holder at the foot with one shoe per equipment index, drawn over the bare foot.</summary>
    public static GameObject Shoes(GameObject knee, float calf, float footY, string side)
    {
        // The parent is the knee joint, so footY has to carry the holder down the leg to the foot,
        // and the shoe follows the knee's motion.
        var holder = Joint(knee, "Shoe" + side, new(0, footY, 0.02f));
        for (int i = 0; i < EquipmentSet.Count; i++)
        {
            var look = EquipmentLook.For(i);
            var s = Joint(holder, "Shoe_" + i, Vector3.Zero);
            // Width comes from the calf and height from the rig's ankle; only the length grows
            // with style, from 0.095 at 0 to 0.119 at 6. The look's Size is not applied here,
            // unlike for weights and gloves.
            float w = calf * 1.1f, h = PlayerRig.AnkleHeight * 1.3f, len = 0.095f + 0.004f * look.Style;
            Part(s, "Upper", ShapeKind.Box, look.Main, new(0, h * 0.2f, 0), new(w, h, len));
            Part(s, "Sole", ShapeKind.Box, look.Trim, new(0, -h * 0.45f, 0.002f), new(w * 1.04f, h * 0.35f, len * 1.04f));
            if (look.Style >= 1) Part(s, "Toe", ShapeKind.Sphere, look.Main, new(0, -h * 0.05f, len * 0.45f), new(w, h * 0.9f, h * 1.2f));
            // Slightly wider than the upper (1.06 against 1), so the stripe stands out at the
            // sides instead of being buried in it.
            if (look.Style >= 4) Part(s, "Stripe", ShapeKind.Box, look.Trim, new(0, h * 0.25f, 0), new(w * 1.06f, h * 0.25f, len * 0.5f));
            // k is -1 and then 1, which mirrors both the offset and the roll to give a wing on
            // each side.
            if (look.Style == 6)
                for (int k = -1; k <= 1; k += 2)
                    Part(s, "Wing", ShapeKind.Box, White, new(k * w * 0.7f, h * 0.8f, -len * 0.3f), new(0.01f, h * 1.2f, len * 0.45f)).LocalEulerAngles = new(-30, 0, k * 20);
        }
        return holder;
    }

    /// <summary>A holder on the head with the seventeen hats, one child each.</summary>
    public static GameObject Hats(GameObject head)
    {
        var holder = Joint(head, "Hats", Vector3.Zero);
        for (int i = 0; i < HatCount; i++) Hat(Joint(holder, "Hat_" + i, Vector3.Zero), i);
        return holder;
    }

    // Head sphere: centre 0.0625 above the joint, top at 0.125; hats sit from about 0.1 up, +Z is the face.
    static void Hat(GameObject h, int id)
    {
        var look = Shop.HatLook.For(id);
        // Accent is used by the horned helmet and the propeller beanie only; the other hats make
        // do with main and trim.
        Color main = look.Main, trim = look.Trim, accent = look.Accent;
        var stick = Color.Rgb(60, 60, 60);
        switch (id)
        {
            case 0: // baseball cap
                Part(h, "Crown", ShapeKind.Sphere, main, new(0, 0.112f, -0.004f), new(0.132f, 0.07f, 0.134f));
                Part(h, "Brim", ShapeKind.Box, main, new(0, 0.105f, 0.07f), new(0.1f, 0.008f, 0.07f));
                Part(h, "Button", ShapeKind.Sphere, trim, new(0, 0.147f, 0), new(0.016f));
                break;
            case 1: // beanie
                Part(h, "Knit", ShapeKind.Sphere, main, new(0, 0.115f, -0.004f), new(0.136f, 0.095f, 0.136f));
                Part(h, "Fold", ShapeKind.Cylinder, trim, new(0, 0.1f, -0.004f), new(0.138f, 0.028f, 0.138f));
                break;
            case 2: // cowboy hat
                Part(h, "Brim", ShapeKind.Cylinder, main, new(0, 0.11f, 0), new(0.25f, 0.01f, 0.22f));
                Part(h, "Crown", ShapeKind.Cylinder, main, new(0, 0.145f, 0), new(0.12f, 0.065f, 0.11f));
                // Bands are made a few thousandths wider than what they circle, here 0.122 around
                // 0.12; at equal width the two surfaces would coincide.
                Part(h, "Band", ShapeKind.Cylinder, trim, new(0, 0.125f, 0), new(0.122f, 0.015f, 0.112f));
                break;
            case 3: // top hat
                Part(h, "Brim", ShapeKind.Cylinder, main, new(0, 0.115f, 0), new(0.18f, 0.01f, 0.18f));
                Part(h, "Tube", ShapeKind.Cylinder, main, new(0, 0.18f, 0), new(0.11f, 0.13f, 0.11f));
                Part(h, "Band", ShapeKind.Cylinder, trim, new(0, 0.13f, 0), new(0.113f, 0.022f, 0.113f));
                break;
            case 4: // crown
                
                Part(h, "Ring", ShapeKind.Cylinder, main, new(0, 0.13f, 0), new(0.12f, 0.04f, 0.12f));
                for (int k = 0; k < 5; k++)
                {
                    // Five points at 72 degree steps. k = 0 gives sine 0 and cosine 1, so the
                    // first stands at the front, above the gem.
                    float a = k * MathF.Tau / 5;
                    Part(h, "Point", ShapeKind.Cone, main, new(MathF.Sin(a) * 0.05f, 0.165f, MathF.Cos(a) * 0.05f), new(0.03f, 0.04f, 0.03f));
                }
                Part(h, "Gem", ShapeKind.Sphere, trim, new(0, 0.13f, 0.06f), new(0.02f));
                break;
            case 5: // sweatband
                Part(h, "Band", ShapeKind.Cylinder, main, new(0, 0.1f, 0), new(0.13f, 0.03f, 0.13f));
                Part(h, "Stripe", ShapeKind.Cylinder, trim, new(0, 0.1f, 0), new(0.132f, 0.01f, 0.132f));
                break;
            // The constant is the case label, so changing it to a number already used below would
            // not compile.
            case WinterHat:
                Part(h, "Knit", ShapeKind.Sphere, main, new(0, 0.118f, -0.004f), new(0.136f, 0.1f, 0.136f));
                Part(h, "Tip", ShapeKind.Cone, main, new(0, 0.175f, -0.02f), new(0.07f, 0.08f, 0.07f)).LocalEulerAngles = new(-30, 0, 0);
                Part(h, "Fur", ShapeKind.Cylinder, trim, new(0, 0.1f, -0.004f), new(0.142f, 0.032f, 0.142f));
                // Placed by hand at the end of the tilted cone: leaning back 30 degrees puts the
                // tip near y 0.21, z -0.04. Moving or turning the cone means moving this too.
                Part(h, "Pompom", ShapeKind.Sphere, trim, new(0, 0.205f, -0.045f), new(0.04f));
                break;
            case 7: // chef's hat
                Part(h, "Band", ShapeKind.Cylinder, trim, new(0, 0.13f, 0), new(0.12f, 0.06f, 0.12f));
                Part(h, "Puff", ShapeKind.Sphere, main, new(0, 0.175f, 0), new(0.165f, 0.08f, 0.165f));
                break;
            case 8: // horned helmet
                Part(h, "Dome", ShapeKind.Sphere, main, new(0, 0.115f, -0.004f), new(0.138f, 0.095f, 0.138f));
                Part(h, "Rim", ShapeKind.Cylinder, trim, new(0, 0.1f, -0.004f), new(0.14f, 0.02f, 0.14f));
                for (int k = -1; k <= 1; k += 2)
                    Part(h, "Horn", ShapeKind.Cone, accent, new(k * 0.08f, 0.14f, 0), new(0.03f, 0.07f, 0.03f)).LocalEulerAngles = new(0, 0, -k * 50);
                break;
            case 9: // party cone
                Part(h, "Cone", ShapeKind.Cone, main, new(0, 0.18f, 0), new(0.075f, 0.12f, 0.075f));
                Part(h, "Pompom", ShapeKind.Sphere, trim, new(0, 0.245f, 0), new(0.03f));
                break;
            case 10: // bucket hat
                Part(h, "Brim", ShapeKind.Cylinder, trim, new(0, 0.105f, 0), new(0.17f, 0.014f, 0.17f));
                Part(h, "Crown", ShapeKind.Cylinder, main, new(0, 0.135f, 0), new(0.125f, 0.055f, 0.125f));
                break;
            case 11: // sombrero
                Part(h, "Brim", ShapeKind.Cylinder, main, new(0, 0.11f, 0), new(0.3f, 0.012f, 0.3f));
                Part(h, "Crown", ShapeKind.Cone, main, new(0, 0.16f, 0), new(0.12f, 0.1f, 0.12f));
                Part(h, "Band", ShapeKind.Cylinder, trim, new(0, 0.125f, 0), new(0.1f, 0.015f, 0.1f));
                break;
            case 12: // bowler
                Part(h, "Dome", ShapeKind.Sphere, main, new(0, 0.125f, 0), new(0.13f, 0.09f, 0.13f));
                Part(h, "Brim", ShapeKind.Cylinder, main, new(0, 0.103f, 0), new(0.165f, 0.008f, 0.165f));
                break;
            case 13: // propeller beanie
                Part(h, "Cap", ShapeKind.Sphere, main, new(0, 0.115f, -0.004f), new(0.134f, 0.085f, 0.134f));
                Part(h, "Stick", ShapeKind.Cylinder, stick, new(0, 0.16f, 0), new(0.008f, 0.03f, 0.008f));
                // Each blade is 0.06 long and centred 0.03 from the middle, so the two meet above
                // the stick.
                Part(h, "BladeA", ShapeKind.Box, trim, new(0.03f, 0.176f, 0), new(0.06f, 0.005f, 0.018f));
                Part(h, "BladeB", ShapeKind.Box, accent, new(-0.03f, 0.176f, 0), new(0.06f, 0.005f, 0.018f));
                break;
            case 14: // pirate hat
                Part(h, "Crown", ShapeKind.Cylinder, main, new(0, 0.125f, 0), new(0.13f, 0.05f, 0.13f));
                Part(h, "Wing", ShapeKind.Box, main, new(0, 0.15f, 0), new(0.22f, 0.06f, 0.03f));
                Part(h, "Skull", ShapeKind.Sphere, trim, new(0, 0.15f, 0.02f), new(0.026f));
                break;
            case 15: // wizard hat
                Part(h, "Brim", ShapeKind.Cylinder, main, new(0, 0.11f, 0), new(0.19f, 0.01f, 0.19f));
                Part(h, "Cone", ShapeKind.Cone, main, new(0, 0.2f, 0), new(0.12f, 0.2f, 0.12f));
                // At this height the cone's radius is about 0.039, so z 0.04 sets the star on its
                // front surface.
                Part(h, "Star", ShapeKind.Box, trim, new(0, 0.17f, 0.04f), new(0.025f)).LocalEulerAngles = new(0, 0, 45);
                break;
            // Takes id 16, and also any id outside the list.
            default: // army helmet
                Part(h, "Shell", ShapeKind.Sphere, main, new(0, 0.115f, -0.004f), new(0.148f, 0.105f, 0.148f));
                Part(h, "Rim", ShapeKind.Cylinder, trim, new(0, 0.1f, -0.004f), new(0.156f, 0.012f, 0.156f));
                break;
        }
    }

    /// <summary>
    /// Makes an empty node without a shape. The position is set after parenting so that it counts
    /// from the parent.
    /// </summary>
    static GameObject Joint(GameObject parent, string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = pos;
        return go;
    }

    /// <summary>
    /// Returns the new part so that callers can turn it afterwards; position and scale are relative
    /// to the item's node.
    /// </summary>
    static GameObject Part(GameObject parent, string name, ShapeKind kind, Color color, Vector3 pos, Vector3 scale) =>
        PlayerRig.Part(parent, name, kind, color, pos, scale);
}
