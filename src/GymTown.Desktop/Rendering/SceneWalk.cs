using System.Numerics;
using System.Runtime.CompilerServices;
using GymTown.Platform;

namespace GymTown.Desktop.Rendering;

/// <summary>One pass over the active scene tree per frame, sorting what it finds into draw lists.</summary>
sealed class SceneWalk
{
    public readonly List<(Shape shape, Matrix4x4 world)> Dynamic = new();
    public readonly List<(Shape shape, Matrix4x4 world)> Static = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<(WorldText text, Vector3 position)> Texts = new();
    /// <summary>Ground position and diameter of a soft shadow under each figure.</summary>
    public readonly List<(Vector3 position, float diameter)> Shadows = new();
    /// <summary>Changes whenever the set of static shapes (or their pose or colour) changes.</summary>
    public int StaticSignature { get; private set; }

    public void Run(GameObject root)
    {
        Dynamic.Clear(); Static.Clear(); Lines.Clear(); Texts.Clear(); Shadows.Clear();
        var hash = new HashCode();
        Visit(root, Matrix4x4.Identity, false, ref hash);
        hash.Add(Static.Count);
        StaticSignature = hash.ToHashCode();
    }

    void Visit(GameObject go, Matrix4x4 parentWorld, bool parentStatic, ref HashCode hash)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var world = go.LocalMatrix * parentWorld;
        bool isStatic = parentStatic || go.IsStatic;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Shape s when isStatic:
                    Static.Add((s, world));
                    hash.Add(RuntimeHelpers.GetHashCode(s));
                    hash.Add(HashCode.Combine(s.Kind, s.Color, s.Segments, s.Unlit, world));
                    break;
                case Shape s: Dynamic.Add((s, world)); break;
                case LineRenderer l: Lines.Add(l); break;
                case WorldText t when t.Text.Length > 0: Texts.Add((t, world.Translation)); break;
            }
        }
        var kids = go.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not GameObject child) continue;
            if (child.Name == "Body" && child.ActiveSelf && child.GetComponent<Shape>() != null)
            {
                var bodyWorld = child.LocalMatrix * world;
                float width = new Vector3(bodyWorld.M11, bodyWorld.M12, bodyWorld.M13).Length();
                Shadows.Add((world.Translation, MathF.Max(0.2f, width * 1.7f)));
            }
            Visit(child, world, isStatic, ref hash);
        }
    }
}
