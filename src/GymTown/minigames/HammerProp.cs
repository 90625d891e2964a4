using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames;

/// <summary>The big wooden mallet the player swings at the tester, held in his right hand (rig units).</summary>
public static class HammerProp
{
    public static GameObject Build(GameObject hand)
    {
        var prop = new GameObject("Hammer");
        prop.SetParent(hand);
        prop.LocalPosition = new Vector3(0, -0.02f, 0);
        Part(prop, "Handle", ShapeKind.Cylinder, Color.Rgb(176, 118, 64), new Vector3(0, -0.1f, 0), new Vector3(0.022f, 0.24f, 0.022f));
        // The head lies across the handle's end, so the swing brings its face down onto the pad.
        var head = Part(prop, "HammerHead", ShapeKind.Cylinder, Color.Rgb(200, 60, 60), new Vector3(0, -0.23f, 0), new Vector3(0.075f, 0.15f, 0.075f));
        head.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(prop, "Band", ShapeKind.Cylinder, Color.Rgb(90, 90, 100), new Vector3(0, -0.23f, 0), new Vector3(0.08f, 0.03f, 0.08f)).LocalEulerAngles = new Vector3(90, 0, 0);
        return prop;
    }

    static GameObject Part(GameObject parent, string name, ShapeKind kind, Color color, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = at;
        go.LocalScale = scale;
        Shape.Add(go, kind, color).Segments = 8;
        return go;
    }
}
