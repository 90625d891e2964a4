using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// A built body model: the joints the poser turns and, on the player's bodies, the hand-held props. The model
/// faces +Z in its own frame; the player's body container holds it turned 180 degrees. Every other person is
/// the same rig built lean from a look (<see cref="BuildFigure"/>), without the player's props and face controller.
/// </summary>
public sealed class PlayerRig : Component
{
    public const float ThighLength = 0.16f, ShinLength = 0.16f, AnkleHeight = 0.035f;
    public const float UpperArmLength = 0.12f, ForearmLength = 0.11f, HeadSize = 0.125f;
    public const float HipHeight = ThighLength + ShinLength + AnkleHeight;

    public int BodyIndex { get; internal set; }
    public GameObject Root = null!, Hips = null!, Spine = null!, Chest = null!, Neck = null!, Head = null!;
    public GameObject ShoulderL = null!, ShoulderR = null!, ElbowL = null!, ElbowR = null!, HandL = null!, HandR = null!;
    public GameObject LegL = null!, LegR = null!, KneeL = null!, KneeR = null!;
    public Control_face Face = null!;
    /// <summary>Props the activities show and hide: hand weights, gloves, the burger.</summary>
    public GameObject WeightL = null!, WeightR = null!, GloveL = null!, GloveR = null!, Hamberger = null!;
    /// <summary>Worn items: the station shoes over the feet and the hats on the head (one child per index).</summary>
    public GameObject ShoeL = null!, ShoeR = null!, Hats = null!;

    /// <summary>Rest height of the hips joint inside the rig (scaled by the body).</summary>
    public Vector3 HipsRest => new(0, HipHeight, 0);

    /// <summary>Segments of the round parts of a lean rig (the player's own rig uses 8).</summary>
    public const int LeanSegments = 6;

    /// <summary>Builds body <paramref name="index"/> (0 slim to 5 bodybuilder) as a new object named "Skin_" + index.</summary>
    public static PlayerRig Build(int index)
    {
        var b = PlayerBody.For(index);
        var rig = BuildFigure("Skin_" + index, b, RigStyle.Player(b));
        rig.BodyIndex = Math.Clamp(index, 0, PlayerBody.All.Length - 1);
        rig.Face = Control_face.Build(rig.FaceAnchor);

        rig.WeightL = WornItems.Weights(rig.HandL);
        rig.WeightR = WornItems.Weights(rig.HandR);
        rig.GloveL = WornItems.Gloves(rig.HandL, b.Hand);
        rig.GloveR = WornItems.Gloves(rig.HandR, b.Hand);
        float footY = -ShinLength - AnkleHeight * 0.5f;
        rig.ShoeL = WornItems.Shoes(rig.KneeL, b.Calf, footY, "L");
        rig.ShoeR = WornItems.Shoes(rig.KneeR, b.Calf, footY, "R");
        rig.Hats = WornItems.Hats(rig.Head);
        rig.Hamberger = Burger(rig.HandR);
        foreach (var prop in new[] { rig.WeightL, rig.WeightR, rig.GloveL, rig.GloveR, rig.ShoeL, rig.ShoeR, rig.Hamberger }) prop.SetActive(false);

        rig.Root.AddComponent<PlayerPoser>();
        rig.Root.AddComponent(new Manager_Item_Prefab { rig = rig });
        return rig;
    }

    /// <summary>The point at the front of the head where a face is built.</summary>
    public GameObject FaceAnchor { get; private set; } = null!;

    /// <summary>
    /// Builds the jointed figure every person shares: the joints sit at the same places for any proportions, so
    /// every pose fits every body. Only the shapes follow the body and the style; props and controllers are
    /// the caller's. The figure faces +Z.
    /// </summary>
    public static PlayerRig BuildFigure(string name, in PlayerBody b, in RigStyle style)
    {
        var skin = style.Skin;
        var root = new GameObject(name);
        var rig = root.AddComponent<PlayerRig>();
        rig.Root = root;
        var scaled = Joint(root, "Rig", Vector3.Zero);
        scaled.LocalScale = new Vector3(b.Scale);

        var hips = rig.Hips = Joint(scaled, "Hips", rig.HipsRest);
        Part(hips, "Pelvis", ShapeKind.Sphere, style.Bottom, new(0, 0.005f, 0), new(b.HipWidth * 1.15f, 0.1f, b.WaistDepth * 1.08f));

        var spine = rig.Spine = Joint(hips, "Spine", new(0, 0.035f, 0));
        Part(spine, "Belly", ShapeKind.Capsule, style.Top, new(0, 0.045f, 0), new(b.WaistWidth, 0.12f, b.WaistDepth));
        var chest = rig.Chest = Joint(spine, "Chest", new(0, 0.085f, 0));
        Part(chest, "Torso", ShapeKind.Cylinder, style.Top, new(0, 0.06f, -0.004f), new(b.ChestWidth, 0.13f, b.ChestDepth));
        if (!style.Lean)
            Part(chest, "Trapezius", ShapeKind.Sphere, style.Top, new(0, 0.118f, -0.01f), new(b.ChestWidth * 0.8f, 0.05f, b.ChestDepth * 0.8f));
        if (style.Shirtless && !style.Lean)
        {
            // Pecs and a darker line between them read as muscle from the game camera.
            var pec = Color.Rgb(226, 178, 142);
            float px = b.ChestWidth * 0.22f;
            Part(chest, "PecL", ShapeKind.Sphere, pec, new(-px, 0.075f, b.ChestDepth * 0.3f), new(b.ChestWidth * 0.44f, 0.07f, b.ChestDepth * 0.5f));
            Part(chest, "PecR", ShapeKind.Sphere, pec, new(px, 0.075f, b.ChestDepth * 0.3f), new(b.ChestWidth * 0.44f, 0.07f, b.ChestDepth * 0.5f));
        }
        if (style.Female)
            Part(chest, "Bust", ShapeKind.Sphere, style.Top, new(0, 0.07f, b.ChestDepth * 0.3f), new(b.ChestWidth * 0.8f, 0.065f, b.ChestDepth * 0.6f));

        var neck = rig.Neck = Joint(chest, "Neck", new(0, 0.125f, 0));
        Part(neck, "NeckShape", ShapeKind.Cylinder, skin, new(0, 0.02f, 0), new(b.Neck, 0.05f, b.Neck));
        var head = rig.Head = Joint(neck, "Head", new(0, 0.045f, 0));
        Part(head, "HeadShape", ShapeKind.Sphere, skin, new(0, HeadSize * 0.5f, 0), new(HeadSize * 0.92f, HeadSize, HeadSize));
        Hair(head, style);
        rig.FaceAnchor = Joint(head, "Face", new(0, HeadSize * 0.5f, HeadSize * 0.49f));
        if (style.Lean) PlainFace(rig.FaceAnchor);

        rig.ShoulderL = Arm(chest, b, style, -1, out rig.ElbowL, out rig.HandL);
        rig.ShoulderR = Arm(chest, b, style, 1, out rig.ElbowR, out rig.HandR);
        rig.LegL = Leg(hips, b, style, -1, out rig.KneeL);
        rig.LegR = Leg(hips, b, style, 1, out rig.KneeR);

        if (style.Lean)
            foreach (var s in root.GetComponentsInChildren<Shape>()) s.Segments = Math.Min(s.Segments, LeanSegments);
        return rig;
    }

    static void Hair(GameObject head, in RigStyle style)
    {
        const float H = HeadSize;
        var c = style.Hair;
        if (style.HairStyle == HairStyle.Bald) return;
        if (style.HairStyle == HairStyle.Curly)
        {
            Part(head, "HairShape", ShapeKind.Sphere, c, new(0, H * 0.74f, -0.014f), new(H * 1.14f, H * 0.8f, H * 1.12f));
            return;
        }
        Part(head, "HairShape", ShapeKind.Sphere, c, new(0, H * 0.72f, -0.012f), new(H * 0.98f, H * 0.62f, H * 0.98f));
        switch (style.HairStyle)
        {
            case HairStyle.Long:
                // Down the back of the head to the shoulders.
                Part(head, "HairBack", ShapeKind.Capsule, c, new(0, H * 0.3f, -H * 0.3f), new(H * 0.96f, H * 1.05f, H * 0.42f));
                break;
            case HairStyle.Ponytail:
                Part(head, "Ponytail", ShapeKind.Capsule, c, new(0, H * 0.5f, -H * 0.6f), new(H * 0.32f, H * 0.7f, H * 0.32f)).LocalEulerAngles = new(-25, 0, 0);
                break;
            case HairStyle.Bun:
                Part(head, "Bun", ShapeKind.Sphere, c, new(0, H * 1.0f, -H * 0.28f), new(H * 0.46f));
                break;
        }
    }

    // Eyes and a mouth that read at the station cameras' distance; the player's face has its own controller.
    static void PlainFace(GameObject face)
    {
        var eye = Color.Rgb(34, 30, 40);
        Part(face, "EyeL", ShapeKind.Box, eye, new(-0.024f, 0.012f, 0.002f), new(0.02f, 0.024f, 0.012f));
        Part(face, "EyeR", ShapeKind.Box, eye, new(0.024f, 0.012f, 0.002f), new(0.02f, 0.024f, 0.012f));
        Part(face, "Mouth", ShapeKind.Box, Color.Rgb(150, 60, 60), new(0, -0.027f, -0.004f), new(0.034f, 0.007f, 0.01f));
    }

    static GameObject Arm(GameObject chest, in PlayerBody b, in RigStyle style, int side, out GameObject elbow, out GameObject hand)
    {
        string s = side < 0 ? "L" : "R";
        var skin = style.Skin;
        var shoulder = Joint(chest, "Shoulder" + s, new(side * b.ShoulderHalf, 0.105f, 0));
        if (!style.Lean)
            Part(shoulder, "Deltoid" + s, ShapeKind.Sphere, style.Sleeves ? style.Top : skin, new(side * 0.004f, -0.006f, 0), new(b.Deltoid * 1.1f, b.Deltoid, b.Deltoid));
        // A lean rig has no deltoid to carry the sleeve, so its upper arm wears it.
        var upper = style.Lean && style.Sleeves ? style.Top : skin;
        float width = style.Lean ? MathF.Max(b.UpperArm, b.Deltoid * 0.8f) : b.UpperArm;
        Part(shoulder, "UpperArm" + s, ShapeKind.Capsule, upper, new(0, -UpperArmLength * 0.5f, 0), new(width, UpperArmLength + width * 0.6f, width));
        elbow = Joint(shoulder, "Elbow" + s, new(0, -UpperArmLength, 0));
        Part(elbow, "Forearm" + s, ShapeKind.Capsule, skin, new(0, -ForearmLength * 0.5f, 0), new(b.Forearm, ForearmLength + b.Forearm * 0.5f, b.Forearm));
        hand = Joint(elbow, "Hand" + s, new(0, -ForearmLength, 0));
        if (!style.Lean)
            Part(hand, "HandShape" + s, ShapeKind.Sphere, skin, new(0, -b.Hand * 0.3f, 0), new(b.Hand)).GetComponent<Shape>()!.Segments = 6;
        return shoulder;
    }

    static GameObject Leg(GameObject hips, in PlayerBody b, in RigStyle style, int side, out GameObject knee)
    {
        string s = side < 0 ? "L" : "R";
        var leg = Joint(hips, "Leg" + s, new(side * b.HipWidth * 0.3f, -0.01f, 0));
        Part(leg, "Thigh" + s, ShapeKind.Capsule, style.Bottom, new(0, -ThighLength * 0.5f, 0), new(b.Thigh, ThighLength + b.Thigh * 0.5f, b.Thigh));
        knee = Joint(leg, "Knee" + s, new(0, -ThighLength, 0));
        Part(knee, "Shin" + s, ShapeKind.Capsule, style.LongBottom ? style.Bottom : style.Skin, new(0, -ShinLength * 0.5f, 0), new(b.Calf, ShinLength + b.Calf * 0.4f, b.Calf));
        Part(knee, "Foot" + s, ShapeKind.Box, style.Shoes, new(0, -ShinLength - AnkleHeight * 0.5f, 0.02f), new(b.Calf * 0.95f, AnkleHeight, 0.085f));
        return leg;
    }

    static GameObject Burger(GameObject hand)
    {
        var burger = Joint(hand, "Hamberger", new(0, -0.03f, 0.02f));
        Part(burger, "Bun", ShapeKind.Sphere, Color.Rgb(226, 160, 80), new(0, 0.008f, 0), new(0.06f, 0.03f, 0.06f));
        Part(burger, "Patty", ShapeKind.Cylinder, Color.Rgb(110, 60, 40), Vector3.Zero, new(0.062f, 0.012f, 0.062f));
        return burger;
    }

    static GameObject Joint(GameObject parent, string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = pos;
        return go;
    }

    internal static GameObject Part(GameObject parent, string name, ShapeKind kind, Color color, Vector3 pos, Vector3 scale)
    {
        var go = Joint(parent, name, pos);
        go.LocalScale = scale;
        var shape = Shape.Add(go, kind, color);
        shape.Segments = 8;
        return go;
    }
}
