using System.Numerics;
using System.Runtime.CompilerServices;
using GymTown.Platform;

namespace GymTown.Desktop.Rendering;

/// <summary>One pass over the active scene tree per frame, sorting what it finds into draw lists.</summary>
sealed class SceneWalk
{
    /// <summary>The static shapes under one <see cref="SeeThrough"/> object, merged apart from the rest of the town.</summary>
    public sealed class Group
    {
        public SeeThrough Fade = null!;
        public readonly List<(Shape shape, Matrix4x4 world)> Static = new();
        public int Signature;
        public Vector3 Center;
    }

    /// <summary>Moving shapes, with the opacity of the see-through group they are in (1 outside any).</summary>
    public readonly List<(Shape shape, Matrix4x4 world, float opacity)> Dynamic = new();
    public readonly List<(Shape shape, Matrix4x4 world)> Static = new();
    readonly List<Group> groups = new();
    public int GroupCount { get; private set; }
    public readonly List<LineRenderer> Lines = new();
    /// <summary>Ground position and diameter of a soft shadow under each figure.</summary>
    public readonly List<(Vector3 position, float diameter)> Shadows = new();
    /// <summary>Active cameras that draw into a target picture rather than the window.</summary>
    public readonly List<GymTown.Platform.Camera> TargetCameras = new();
    /// <summary>Changes whenever the set of static shapes (or their pose or colour) changes.</summary>
    public int StaticSignature { get; private set; }

    public Group GroupAt(int i) => groups[i];

    public void Run(GameObject root)
    {
        Dynamic.Clear(); Static.Clear(); Lines.Clear(); Shadows.Clear(); TargetCameras.Clear();
        GroupCount = 0;
        var hash = new HashCode();
        Visit(root, Matrix4x4.Identity, false, null, ref hash);
        hash.Add(Static.Count);
        StaticSignature = hash.ToHashCode();
    }

    void Visit(GameObject go, Matrix4x4 parentWorld, bool parentStatic, Group? group, ref HashCode hash)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var world = go.LocalMatrix * parentWorld;
        bool isStatic = parentStatic || go.IsStatic;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is SeeThrough fade) group = Open(fade, world.Translation);
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Shape s when isStatic && group != null:
                    group.Static.Add((s, world));
                    group.Signature = HashCode.Combine(group.Signature, RuntimeHelpers.GetHashCode(s), s.Kind, s.Color, s.Segments, s.Unlit, world);
                    break;
                case Shape s when isStatic:
                    Static.Add((s, world));
                    hash.Add(RuntimeHelpers.GetHashCode(s));
                    hash.Add(HashCode.Combine(s.Kind, s.Color, s.Segments, s.Unlit, world));
                    break;
                case Shape s: Dynamic.Add((s, world, group?.Fade.Opacity ?? 1f)); break;
                case LineRenderer l: Lines.Add(l); break;
                case ShadowCaster c: Shadows.Add((world.Translation, c.Diameter)); break;
                case GymTown.Platform.Camera cam when cam.TargetTexture != null: TargetCameras.Add(cam); break;
            }
        }
        var kids = go.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not GameObject child) continue;
            Visit(child, world, isStatic, group, ref hash);
        }
    }

    Group Open(SeeThrough fade, Vector3 at)
    {
        if (GroupCount == groups.Count) groups.Add(new Group());
        var g = groups[GroupCount++];
        g.Fade = fade;
        g.Static.Clear();
        g.Signature = 0;
        g.Center = at;
        return g;
    }
}
