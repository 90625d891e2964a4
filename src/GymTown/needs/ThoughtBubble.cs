using System.Numerics;
using GymTown.Platform;
using GymTown.Shop;

namespace GymTown.Needs;

/// <summary>
/// The thought bubble over the player's head, built from primitives: a white cloud with two small puffs
/// leading down to him, and inside it a drumstick (hungry) or a toilet (must go). Hidden until a meter empties.
/// </summary>
public static class ThoughtBubble
{
    /// <summary>How far each icon sits from the middle when both show.</summary>
    public const float IconSpread = 0.075f;

    static readonly Color Cloud = new(1f, 1f, 1f, 1f);
    static readonly Color Meat = new(0.72f, 0.36f, 0.16f, 1f);
    static readonly Color Bone = new(0.96f, 0.93f, 0.86f, 1f);
    static readonly Color Porcelain = new(0.93f, 0.97f, 1f, 1f);
    static readonly Color Seat = new(0.35f, 0.62f, 0.95f, 1f);
    static readonly Color Water = new(0.25f, 0.45f, 0.8f, 1f);

    public static (GameObject bubble, GameObject food, GameObject toilet) Build(GameObject player)
    {
        // The bubble itself is unscaled: its cloud is a child, so the icons keep their own proportions.
        var bubble = new GameObject("thinking");
        bubble.SetParent(player);
        bubble.LocalPosition = new Vector3(0, 0.74f, 0);
        bubble.LocalScale = new Vector3(0.8f);
        Part(bubble, "cloud", ShapeKind.Sphere, Cloud, Vector3.Zero, new Vector3(0.34f, 0.22f, 0.06f));
        Part(bubble, "cloud_l", ShapeKind.Sphere, Cloud, new Vector3(-0.13f, -0.02f, 0), new Vector3(0.14f, 0.14f, 0.055f));
        Part(bubble, "cloud_r", ShapeKind.Sphere, Cloud, new Vector3(0.13f, 0.02f, 0), new Vector3(0.14f, 0.14f, 0.055f));
        Part(bubble, "puff_1", ShapeKind.Sphere, Cloud, new Vector3(-0.04f, -0.15f, 0), new Vector3(0.06f, 0.06f, 0.04f));
        Part(bubble, "puff_2", ShapeKind.Sphere, Cloud, new Vector3(-0.015f, -0.21f, 0), new Vector3(0.035f, 0.035f, 0.03f));

        // Icons sit just in front of the cloud, toward the camera behind the player.
        var food = new GameObject("thinking_food");
        food.SetParent(bubble);
        food.LocalPosition = new Vector3(0, 0, -0.035f);
        food.LocalEulerAngles = new Vector3(0, 0, -35);
        Part(food, "meat", ShapeKind.Sphere, Meat, new Vector3(0, 0.025f, 0), new Vector3(0.075f, 0.1f, 0.03f));
        Part(food, "bone", ShapeKind.Cylinder, Bone, new Vector3(0, -0.05f, 0), new Vector3(0.018f, 0.06f, 0.018f));
        Part(food, "knob_l", ShapeKind.Sphere, Bone, new Vector3(-0.012f, -0.083f, 0), new Vector3(0.022f, 0.022f, 0.02f));
        Part(food, "knob_r", ShapeKind.Sphere, Bone, new Vector3(0.012f, -0.083f, 0), new Vector3(0.022f, 0.022f, 0.02f));

        var toilet = new GameObject("thinking_toilet");
        toilet.SetParent(bubble);
        toilet.LocalPosition = new Vector3(0, 0, -0.035f);
        Part(toilet, "tank", ShapeKind.Box, Porcelain, new Vector3(0, 0.045f, 0.008f), new Vector3(0.07f, 0.05f, 0.02f));
        Part(toilet, "seat", ShapeKind.Box, Seat, new Vector3(0, 0.012f, 0), new Vector3(0.085f, 0.016f, 0.028f));
        Part(toilet, "bowl", ShapeKind.Cylinder, Porcelain, new Vector3(0, -0.025f, 0), new Vector3(0.07f, 0.05f, 0.03f));
        Part(toilet, "base", ShapeKind.Box, Porcelain, new Vector3(0, -0.06f, 0), new Vector3(0.04f, 0.025f, 0.025f));
        Part(toilet, "drop", ShapeKind.Sphere, Water, new Vector3(0.055f, 0.06f, -0.005f), new Vector3(0.018f, 0.026f, 0.012f));

        bubble.AddComponent(new rotateThinking { player = player });
        food.SetActive(false);
        toilet.SetActive(false);
        bubble.SetActive(false);
        return (bubble, food, toilet);
    }

    static GameObject Part(GameObject parent, string name, ShapeKind kind, Color color, Vector3 pos, Vector3 scale)
    {
        bool cloud = name.StartsWith("cloud") || name.StartsWith("puff");
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = pos;
        go.LocalScale = scale;
        var shape = Shape.Add(go, kind, color);
        shape.Segments = 8;
        // The cloud stays white whatever the light; the icons keep their shading.
        shape.Unlit = cloud;
        return go;
    }
}
