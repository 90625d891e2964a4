using System.Runtime.CompilerServices;
using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Puts unit primitives into the scene by centre and size. Everything is marked static (merged by the renderer)
/// except what sits under a group registered with <see cref="Moving"/>: doors, balloons, the slap table and the like.
/// </summary>
public sealed class SceneryKit
{
    /// <summary>Segments of cylinders and cones; spheres use fewer.</summary>
    public const int RoundSegments = 8;
    public const int SphereSegments = 6;

    readonly HashSet<GameObject> moving = new();

    public GameObject Group(GameObject parent, string name, Vector3 position, float yaw = 0)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = position;
        go.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>A group whose children animate, so the renderer must not merge them.</summary>
    public GameObject Moving(GameObject parent, string name, Vector3 position, float yaw = 0)
    {
        var go = Group(parent, name, position, yaw);
        moving.Add(go);
        return go;
    }

    /// <summary>Marks a group that fades to see-through while it stands between the camera and the player.</summary>
    public GameObject Fadeable(GameObject group)
    {
        group.AddComponent<SeeThrough>();
        return group;
    }

    public GameObject Box(GameObject parent, Color color, Vector3 center, Vector3 size, float yaw = 0, string name = "Box") =>
        Put(parent, name, ShapeKind.Box, color, center, size, new Vector3(0, yaw, 0));

    /// <summary>A box turned by full Euler angles (tilted roofs, slanted bars).</summary>
    public GameObject Tilted(GameObject parent, Color color, Vector3 center, Vector3 size, Vector3 euler, string name = "Box") =>
        Put(parent, name, ShapeKind.Box, color, center, size, euler);

    /// <summary>A flat strip lying on the ground, a hair above it so paths and paint do not flicker.</summary>
    public GameObject Paint(GameObject parent, Color color, float x, float z, float sx, float sz, float lift = 0.004f, float yaw = 0, string name = "Paint") =>
        Put(parent, name, ShapeKind.Plane, color, new Vector3(x, lift, z), new Vector3(sx, 1, sz), new Vector3(0, yaw, 0));

    /// <summary>Paint around a hole: four strips covering the outer rectangle but not the inner one (x0, z0, x1, z1).</summary>
    public void PaintAround(GameObject parent, Color color, (float X0, float Z0, float X1, float Z1) outer, (float X0, float Z0, float X1, float Z1) hole, float lift, string name)
    {
        void Strip(float x0, float z0, float x1, float z1) => Paint(parent, color, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, lift, name: name);
        Strip(outer.X0, outer.Z0, outer.X1, hole.Z0);
        Strip(outer.X0, hole.Z1, outer.X1, outer.Z1);
        Strip(outer.X0, hole.Z0, hole.X0, hole.Z1);
        Strip(hole.X1, hole.Z0, outer.X1, hole.Z1);
    }

    public GameObject Cylinder(GameObject parent, Color color, Vector3 center, float diameter, float height, string name = "Cylinder", int segments = RoundSegments)
    {
        var go = Put(parent, name, ShapeKind.Cylinder, color, center, new Vector3(diameter, height, diameter), Vector3.Zero);
        go.GetComponent<Shape>()!.Segments = segments;
        return go;
    }

    /// <summary>A cylinder lying along the local X axis (bars, rolls, the target board's rings face along X).</summary>
    public GameObject Rod(GameObject parent, Color color, Vector3 center, float diameter, float length, float yaw = 0, string name = "Rod", int segments = 6)
    {
        var go = Put(parent, name, ShapeKind.Cylinder, color, center, new Vector3(diameter, length, diameter), new Vector3(0, yaw, 90));
        go.GetComponent<Shape>()!.Segments = segments;
        return go;
    }

    public GameObject Sphere(GameObject parent, Color color, Vector3 center, float diameter, string name = "Sphere", int segments = SphereSegments)
    {
        var go = Put(parent, name, ShapeKind.Sphere, color, center, new Vector3(diameter), Vector3.Zero);
        go.GetComponent<Shape>()!.Segments = segments;
        return go;
    }

    public GameObject Cone(GameObject parent, Color color, Vector3 center, float diameter, float height, string name = "Cone", int segments = RoundSegments)
    {
        var go = Put(parent, name, ShapeKind.Cone, color, center, new Vector3(diameter, height, diameter), Vector3.Zero);
        go.GetComponent<Shape>()!.Segments = segments;
        return go;
    }

    /// <summary>A thin box from one point to another (ropes, rails, strings).</summary>
    public GameObject Beam(GameObject parent, Color color, Vector3 from, Vector3 to, float thickness, string name = "Beam")
    {
        var d = to - from;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
        return Put(parent, name, ShapeKind.Box, color, (from + to) / 2, new Vector3(thickness, thickness, length), new Vector3(pitch, yaw, 0));
    }

    /// <param name="caption">False for a sign that shows a number or a name, which no language changes.</param>
    public GameObject Sign(GameObject parent, string name, Vector3 position, string text, float size, Color background,
        bool caption = true, [CallerFilePath] string file = "")
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = position;
        var label = go.AddComponent<WorldText>();
        if (caption) label.Caption(text, file);
        else label.Text = text;
        label.Size = size;
        label.Background = background;
        go.IsStatic = !IsMoving(parent);
        return go;
    }

    GameObject Put(GameObject parent, string name, ShapeKind kind, Color color, Vector3 center, Vector3 size, Vector3 euler)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = center;
        go.LocalEulerAngles = euler;
        go.LocalScale = size;
        Shape.Add(go, kind, color);
        go.IsStatic = !IsMoving(parent);
        return go;
    }

    bool IsMoving(GameObject? go)
    {
        for (; go != null; go = go.Parent)
            if (moving.Contains(go)) return true;
        return false;
    }
}
