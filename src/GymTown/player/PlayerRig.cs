using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// A built body model: the joints the poser turns and the hand-held props. The model faces +Z in its own
/// frame; the player's body container holds it turned 180 degrees.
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

    static readonly Color Hair = Color.Rgb(64, 42, 30);
    static readonly Color Shorts = Color.Rgb(44, 52, 96);
    static readonly Color Shoes = Color.Rgb(236, 70, 64);

    /// <summary>Builds body <paramref name="index"/> (0 slim to 5 bodybuilder) as a new object named "Skin_" + index.</summary>
    public static PlayerRig Build(int index)
    {
        var b = PlayerBody.For(index);
        var skin = PlayerBody.SkinColor;
        var root = new GameObject("Skin_" + index);
        var rig = root.AddComponent<PlayerRig>();
        rig.BodyIndex = Math.Clamp(index, 0, PlayerBody.All.Length - 1);
        rig.Root = root;
        var scaled = Joint(root, "Rig", Vector3.Zero);
        scaled.LocalScale = new Vector3(b.Scale);

        var hips = rig.Hips = Joint(scaled, "Hips", rig.HipsRest);
        Part(hips, "Pelvis", ShapeKind.Sphere, Shorts, new(0, 0.005f, 0), new(b.HipWidth * 1.15f, 0.1f, b.WaistDepth * 1.08f));

        var spine = rig.Spine = Joint(hips, "Spine", new(0, 0.035f, 0));
        Part(spine, "Belly", ShapeKind.Capsule, b.Top, new(0, 0.045f, 0), new(b.WaistWidth, 0.12f, b.WaistDepth));
        var chest = rig.Chest = Joint(spine, "Chest", new(0, 0.085f, 0));
        Part(chest, "Torso", ShapeKind.Cylinder, b.Top, new(0, 0.06f, -0.004f), new(b.ChestWidth, 0.13f, b.ChestDepth));
        Part(chest, "Trapezius", ShapeKind.Sphere, b.Top, new(0, 0.118f, -0.01f), new(b.ChestWidth * 0.8f, 0.05f, b.ChestDepth * 0.8f));
        if (b.Shirtless)
        {
            // Pecs and a darker line between them read as muscle from the game camera.
            var pec = Color.Rgb(226, 178, 142);
            float px = b.ChestWidth * 0.22f;
            Part(chest, "PecL", ShapeKind.Sphere, pec, new(-px, 0.075f, b.ChestDepth * 0.3f), new(b.ChestWidth * 0.44f, 0.07f, b.ChestDepth * 0.5f));
            Part(chest, "PecR", ShapeKind.Sphere, pec, new(px, 0.075f, b.ChestDepth * 0.3f), new(b.ChestWidth * 0.44f, 0.07f, b.ChestDepth * 0.5f));
        }

        var neck = rig.Neck = Joint(chest, "Neck", new(0, 0.125f, 0));
        Part(neck, "NeckShape", ShapeKind.Cylinder, skin, new(0, 0.02f, 0), new(b.Neck, 0.05f, b.Neck));
        var head = rig.Head = Joint(neck, "Head", new(0, 0.045f, 0));
        Part(head, "HeadShape", ShapeKind.Sphere, skin, new(0, HeadSize * 0.5f, 0), new(HeadSize * 0.92f, HeadSize, HeadSize));
        Part(head, "HairShape", ShapeKind.Sphere, Hair, new(0, HeadSize * 0.72f, -0.012f), new(HeadSize * 0.98f, HeadSize * 0.62f, HeadSize * 0.98f));
        var face = Joint(head, "Face", new(0, HeadSize * 0.5f, HeadSize * 0.49f));
        rig.Face = Control_face.Build(face);

        rig.ShoulderL = Arm(rig, chest, b, -1, out rig.ElbowL, out rig.HandL);
        rig.ShoulderR = Arm(rig, chest, b, 1, out rig.ElbowR, out rig.HandR);
        rig.LegL = Leg(hips, b, -1, out rig.KneeL);
        rig.LegR = Leg(hips, b, 1, out rig.KneeR);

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

        root.AddComponent<PlayerPoser>();
        root.AddComponent(new Manager_Item_Prefab { rig = rig });
        return rig;
    }

    static GameObject Arm(PlayerRig rig, GameObject chest, PlayerBody b, int side, out GameObject elbow, out GameObject hand)
    {
        string s = side < 0 ? "L" : "R";
        var shoulder = Joint(chest, "Shoulder" + s, new(side * b.ShoulderHalf, 0.105f, 0));
        Part(shoulder, "Deltoid" + s, ShapeKind.Sphere, b.Sleeves ? b.Top : PlayerBody.SkinColor, new(side * 0.004f, -0.006f, 0), new(b.Deltoid * 1.1f, b.Deltoid, b.Deltoid));
        Part(shoulder, "UpperArm" + s, ShapeKind.Capsule, PlayerBody.SkinColor, new(0, -UpperArmLength * 0.5f, 0), new(b.UpperArm, UpperArmLength + b.UpperArm * 0.6f, b.UpperArm));
        elbow = Joint(shoulder, "Elbow" + s, new(0, -UpperArmLength, 0));
        Part(elbow, "Forearm" + s, ShapeKind.Capsule, PlayerBody.SkinColor, new(0, -ForearmLength * 0.5f, 0), new(b.Forearm, ForearmLength + b.Forearm * 0.5f, b.Forearm));
        hand = Joint(elbow, "Hand" + s, new(0, -ForearmLength, 0));
        Part(hand, "HandShape" + s, ShapeKind.Sphere, PlayerBody.SkinColor, new(0, -b.Hand * 0.3f, 0), new(b.Hand)).GetComponent<Shape>()!.Segments = 6;
        return shoulder;
    }

    static GameObject Leg(GameObject hips, PlayerBody b, int side, out GameObject knee)
    {
        string s = side < 0 ? "L" : "R";
        var leg = Joint(hips, "Leg" + s, new(side * b.HipWidth * 0.3f, -0.01f, 0));
        Part(leg, "Thigh" + s, ShapeKind.Capsule, Shorts, new(0, -ThighLength * 0.5f, 0), new(b.Thigh, ThighLength + b.Thigh * 0.5f, b.Thigh));
        knee = Joint(leg, "Knee" + s, new(0, -ThighLength, 0));
        Part(knee, "Shin" + s, ShapeKind.Capsule, PlayerBody.SkinColor, new(0, -ShinLength * 0.5f, 0), new(b.Calf, ShinLength + b.Calf * 0.4f, b.Calf));
        Part(knee, "Foot" + s, ShapeKind.Box, Shoes, new(0, -ShinLength - AnkleHeight * 0.5f, 0.02f), new(b.Calf * 0.95f, AnkleHeight, 0.085f));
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
