using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// Scene object: a node with a transform (left-handed, Y up, +Z forward, Euler degrees applied Z, X, then Y)
/// and a list of components.
/// </summary>
public class GameObject : Node
{
    readonly List<Component> components = new();
    Vector3 localPosition;
    Vector3 localEuler;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    public GameObject(string name = "GameObject") : base(name) { }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Mark static scenery so a renderer may merge it into one mesh.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The scene this object lives in (through its root), or null while detached.</summary>
    public Scene? Scene => Root is GameObject r ? r.ownerScene : null;
    internal Scene? ownerScene;

    public Node Root
    {
        get
        {
            Node n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    public new GameObject? Parent => base.Parent as GameObject;

    public IEnumerable<GameObject> ChildObjects => Children.OfType<GameObject>();

    // ----- transform -----

    // World matrices are cached until this object's transform or parent, or an ancestor's, changes: a change
    // marks the object and its descendants stale (a stale object's descendants are all stale already, so the walk
    // stops there), and still scenery keeps its matrix from frame to frame while people and the camera move.
    // The world rotation and scale are kept the same way, each going stale only with what it is made of (rotations,
    // scales, parents), and made from the parents' own, not from the matrix, so they are the very values a fresh
    // walk up the tree gives.
    [Flags]
    enum Kept : byte { None = 0, World = 1, Rotation = 2, Scale = 4, All = World | Rotation | Scale }
    Kept kept;
    Matrix4x4 worldCache;
    Quaternion rotationCache;
    Vector3 scaleCache;
    // a number unique to each computed world matrix, so caches derived from it can tell it has changed
    static long worldVersions;
    long worldVersion;

    /// <summary>Changes whenever this object's world matrix does (brings the matrix up to date first).</summary>
    internal long WorldVersion
    {
        get
        {
            if ((kept & Kept.World) == 0) _ = WorldMatrix;
            return worldVersion;
        }
    }

    /// <summary>Bumped when any object's parent or components change; caches of derived lookups compare against it.</summary>
    internal static long StructureEpoch { get; private set; }

    void TransformChanged(Kept stale)
    {
        if ((kept & stale) != 0) MarkStale(stale);
    }

    void MarkStale(Kept stale)
    {
        kept &= ~stale;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is GameObject g) g.TransformChanged(stale);
    }

    // Setting the very value a transform already holds (to the bit) changes nothing, so it keeps the world matrices
    // and the rotation: posers set every joint every frame, and most joints hold still within a clip.
    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    // the rotation was made from localEuler (not the other way round), so the same angles give the same rotation
    bool rotationFromEuler = true;
    // a rotation set as a quaternion gets its angles only when someone reads them
    bool eulerStale;
    // and one set as angles is made from them only when someone reads it: posers turn every joint every frame,
    // and a headless frame reads few of them (a drawn one reads each once)
    bool rotationStale;

    Quaternion Rotated
    {
        get
        {
            if (rotationStale)
            {
                localRotation = EulerToQuaternion(localEuler);
                rotationStale = false;
            }
            return localRotation;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(value, localPosition)) return;
            localPosition = value;
            TransformChanged(Kept.World);
        }
    }

    /// <summary>Euler angles in degrees as set; kept unnormalised so turns past 360 survive.</summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            if (eulerStale)
            {
                localEuler = QuaternionToEuler(localRotation);
                eulerStale = false;
            }
            return localEuler;
        }
        set
        {
            if (rotationFromEuler && Same(value, localEuler)) return;
            localEuler = value;
            eulerStale = false;
            rotationStale = true;
            rotationFromEuler = true;
            TransformChanged(Kept.World | Kept.Rotation);
        }
    }

    public Quaternion LocalRotation
    {
        get => Rotated;
        set
        {
            var q = Quaternion.Normalize(value);
            bool same = Same(q, Rotated);
            localRotation = q;
            rotationStale = false;
            eulerStale = true;
            rotationFromEuler = false;
            if (!same) TransformChanged(Kept.World | Kept.Rotation);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(value, localScale)) return;
            localScale = value;
            TransformChanged(Kept.World | Kept.Scale);
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(Rotated) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Row-vector world matrix: point * WorldMatrix gives world space.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if ((kept & Kept.World) != 0) return worldCache;
            worldCache = Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;
            kept |= Kept.World;
            worldVersion = ++worldVersions;
            return worldCache;
        }
    }

    public Vector3 Position
    {
        get => Parent is { } p ? Vector3.Transform(localPosition, p.WorldMatrix) : localPosition;
        set
        {
            var local = Parent is { } p && p.InverseWorld(out var inv) ? Vector3.Transform(value, inv) : value;
            if (Same(local, localPosition)) return;
            localPosition = local;
            TransformChanged(Kept.World);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if ((kept & Kept.Rotation) != 0) return rotationCache;
            rotationCache = Parent is { } p ? p.Rotation * Rotated : Rotated;
            kept |= Kept.Rotation;
            return rotationCache;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => Parent == null ? LocalEulerAngles : QuaternionToEuler(Rotation);
        set => Rotation = EulerToQuaternion(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            if ((kept & Kept.Scale) != 0) return scaleCache;
            scaleCache = Parent is { } p ? localScale * p.LossyScale : localScale;
            kept |= Kept.Scale;
            return scaleCache;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        InverseWorld(out var inv) ? Vector3.Transform(world, inv) : world;

    /// <summary>The inverse of <see cref="WorldMatrix"/>, false when it has none; kept until the matrix changes.</summary>
    internal bool InverseWorld(out Matrix4x4 inverse)
    {
        long version = WorldVersion;
        if (version != inverseVersion)
        {
            inverseValid = Matrix4x4.Invert(WorldMatrix, out inverseCache);
            inverseVersion = version;
        }
        inverse = inverseCache;
        return inverseValid;
    }

    // setting world positions under a parent that stays put inverts the parent's matrix once
    long inverseVersion = -1;
    Matrix4x4 inverseCache;
    bool inverseValid;

    /// <summary>Turns so that +Z points at <paramref name="target"/> (yaw and pitch only).</summary>
    public void LookAt(Vector3 target)
    {
        var d = target - Position;
        if (d.LengthSquared() < 1e-12f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
        EulerAngles = new Vector3(pitch, yaw, 0);
    }

    public static Quaternion EulerToQuaternion(Vector3 eulerDeg) =>
        Quaternion.CreateFromYawPitchRoll(eulerDeg.Y * MathUtil.Deg2Rad, eulerDeg.X * MathUtil.Deg2Rad, eulerDeg.Z * MathUtil.Deg2Rad);

    /// <summary>Euler degrees (each in [0, 360)) of a rotation, inverse of <see cref="EulerToQuaternion"/>.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        // Rotation order Z, X, Y: pitch from the matrix's [2,1] term.
        var m = Matrix4x4.CreateFromQuaternion(q);
        float sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(MathUtil.Wrap360(x * MathUtil.Rad2Deg), MathUtil.Wrap360(y * MathUtil.Rad2Deg), MathUtil.Wrap360(z * MathUtil.Rad2Deg));
    }

    public override void SetParent(Node? parent) => SetParent(parent, false);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Node? parent, bool worldPositionStays)
    {
        if (parent == base.Parent) return;
        var oldScene = Scene;
        Vector3 wp = Position; Quaternion wr = Rotation;
        base.SetParent(parent);
        TransformChanged(Kept.All);
        StructureEpoch++;
        if (worldPositionStays) { Position = wp; Rotation = wr; }
        var newScene = Scene;
        if (oldScene != newScene)
        {
            oldScene?.OnDetached(this);
            newScene?.OnAttached(this);
        }
    }

    // ----- components -----

    public IReadOnlyList<Component> Components => components;
    /// <summary>The list itself, for engine loops that must not box an enumerator.</summary>
    internal List<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.gameObject = this;
        components.Add(component);
        StructureEpoch++;
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    public T? GetComponentInChildren<T>() where T : class
    {
        foreach (var n in SelfAndDescendants())
            if (n is GameObject g && g.GetComponent<T>() is { } t) return t;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class =>
        SelfAndDescendants().OfType<GameObject>().SelectMany(g => g.GetComponents<T>());

    public T? GetComponentInParent<T>() where T : class
    {
        for (var g = this; g != null; g = g.Parent)
            if (g.GetComponent<T>() is { } t) return t;
        return null;
    }

    public new GameObject? Find(string name) => base.Find(name) as GameObject;

    protected override void OnActiveInHierarchyChanged(bool nowActive) => Scene?.OnActiveChanged(this, nowActive);

    // ----- copies and destruction -----

    /// <summary>Deep copy of this object, its components and its children; the copy is not attached anywhere.</summary>
    public GameObject Clone()
    {
        var copy = new GameObject(Name)
        {
            Tag = Tag,
            IsStatic = IsStatic,
            localPosition = localPosition,
            localEuler = LocalEulerAngles,
            localRotation = Rotated,
            rotationFromEuler = rotationFromEuler,
            localScale = localScale,
        };
        if (!ActiveSelf) copy.SetActive(false);
        foreach (var c in components) copy.components.Add(c.CloneFor(copy));
        foreach (var child in ChildObjects) child.Clone().SetParent(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/> (or into the current scene's root).</summary>
    public static GameObject Instantiate(GameObject template, Node? parent = null)
    {
        var copy = template.Clone();
        if (parent != null) copy.SetParent(parent);
        else Engine.Current.Scene.Add(copy);
        return copy;
    }

    /// <summary>Destroys the object and its children; it leaves the tree at once, hooks run at the frame's commit point.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var scene = obj.Scene;
        foreach (var n in obj.SelfAndDescendants().ToList()) n.IsDestroyed = true;
        if (scene != null) scene.QueueDestroy(obj);
        obj.SetParent(null);
    }

    public static void Destroy(GameObject obj, float delay) =>
        Engine.Current.DelayedCalls.Schedule(obj, () => Destroy(obj), delay);
}
