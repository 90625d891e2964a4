using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown;

/// <summary>
/// Keeps the player in sight: every frame, after the camera has moved, each scenery group marked
/// <see cref="SeeThrough"/> (buildings, trees, lamps, the food stall, the holiday tree ...) that stands between the
/// camera and the player's feet, middle or head fades to <see cref="FadedOpacity"/>, and back once he is clear.
/// The groups' boxes also tell the world signs which of them a building hides.
/// </summary>
public sealed class SceneryFade : Behaviour
{
    public const float FadedOpacity = 0.25f;
    /// <summary>Seconds to fade out, and to come back.</summary>
    public const float FadeOutTime = 0.2f, FadeInTime = 0.4f;
    /// <summary>Heights above the player's feet that must stay in sight.</summary>
    public static readonly float[] SightHeights = [0.05f, 0.3f, 0.58f];
    /// <summary>Boxes are grown by this for the player's sight lines, so a post grazing his outline counts.</summary>
    public const float SightMargin = 0.06f;
    /// <summary>Parts thinner than this (poles, strings, awnings) do not hide a sign.</summary>
    public const float SolidThickness = 0.12f;
    /// <summary>Part of a round shape's box (sphere, cylinder, cone) that counts as the shape.</summary>
    public const float RoundFill = 0.75f;

    public static SceneryFade? Instance { get; private set; }

    /// <summary>One fadeable group: its box, the boxes of its parts, and of the solid ones among them.</summary>
    public sealed class Occluder
    {
        public required GameObject Group { get; init; }
        public required SeeThrough Fade { get; init; }
        public required Box3 Bounds { get; init; }
        public required Box3[] Parts { get; init; }
        public required Box3[] Solids { get; init; }
        /// <summary>Whether it stood in the player's sight this frame.</summary>
        public bool Occluding { get; internal set; }
    }

    readonly List<Occluder> occluders = new();
    GameObject? root;

    public IReadOnlyList<Occluder> Occluders => occluders;

    public override int ExecutionOrder => TickOrder.CameraView;

    /// <summary>Marks every <see cref="SeeThrough"/> group under <paramref name="scenery"/> for fading.</summary>
    public static SceneryFade Build(GameObject parent, GameObject scenery)
    {
        var go = new GameObject("SceneryFade");
        go.SetParent(parent);
        var fade = go.AddComponent<SceneryFade>();
        fade.root = scenery;
        fade.Collect();
        return fade;
    }

    protected internal override void Awake()
    {
        Instance = this;
    }

    /// <summary>Reads the groups and their boxes (the scenery does not move, so once is enough).</summary>
    public void Collect()
    {
        occluders.Clear();
        hidden.Clear();
        sightKnown = settled = false;
        if (root == null) return;
        foreach (var fade in root.GetComponentsInChildren<SeeThrough>())
        {
            var bounds = Box3.Empty;
            var parts = new List<Box3>();
            var solids = new List<Box3>();
            foreach (var shape in fade.gameObject.GetComponentsInChildren<Shape>())
            {
                var box = Box3.OfUnitCube(shape.gameObject.WorldMatrix);
                // A round part fills only the middle of its box; its corners would fade it for a passer-by.
                if (shape.Kind is not (ShapeKind.Box or ShapeKind.Plane)) box = Shrink(box, RoundFill);
                bounds = bounds.Union(box);
                parts.Add(box);
                var s = box.Size;
                if (MathF.Min(s.X, MathF.Min(s.Y, s.Z)) >= SolidThickness) solids.Add(box);
            }
            if (!bounds.IsEmpty) occluders.Add(new Occluder { Group = fade.gameObject, Fade = fade, Bounds = bounds, Parts = parts.ToArray(), Solids = solids.ToArray() });
        }
    }

    protected internal override void LateUpdate()
    {
        var eye = Camera.main is { gameObject: { ActiveInHierarchy: true } cam } ? cam.Position : (Vector3?)null;
        var player = CharacterScript.Instance is { gameObject: { ActiveInHierarchy: true } p } ? p.Position : (Vector3?)null;
        float dt = Time.deltaTime;
        // While neither the camera nor the player moves, every group's answer stays what it was.
        bool still = sightKnown && SameBits(eye, sightEye) && SameBits(player, sightPlayer);
        sightKnown = true;
        sightEye = eye;
        sightPlayer = player;
        // Nothing moved and every group has got where it was going: the pass would change nothing (only this
        // behaviour sets the groups' opacity).
        if (still && settled) return;
        bool there = true;
        foreach (var o in occluders)
        {
            if (!still) o.Occluding = eye is { } e && player is { } at && InSight(o, e, at);
            float target = o.Occluding ? FadedOpacity : 1f;
            float rate = (1 - FadedOpacity) / (o.Occluding ? FadeOutTime : FadeInTime);
            o.Fade.Opacity = MoveTowards(o.Fade.Opacity, target, rate * dt);
            there &= o.Fade.Opacity == target;
        }
        settled = there;
    }

    // Part by part: a tree's or a building's overall box would also cover the air around its crown or roof.
    static bool InSight(Occluder o, Vector3 eye, Vector3 feet)
    {
        var all = o.Bounds.Grow(SightMargin);
        foreach (float h in SightHeights)
        {
            var to = feet + new Vector3(0, h, 0);
            if (!all.Intersects(eye, to)) continue;
            foreach (var part in o.Parts)
                if (part.Grow(SightMargin).Intersects(eye, to)) return true;
        }
        return false;
    }

    /// <summary>Whether a solid part of a group (a wall, a tree's crown) stands on the line between two points.</summary>
    public bool Hides(Vector3 from, Vector3 to)
    {
        // The answers for the camera where it stands now: a still camera asks the same for every sign each frame.
        if (!SameBits(from, hiddenFrom))
        {
            hidden.Clear();
            hiddenFrom = from;
        }
        var key = Bits(to);
        if (hidden.TryGetValue(key, out bool known)) return known;
        bool hides = HidesUncached(from, to);
        hidden[key] = hides;
        return hides;
    }

    readonly Dictionary<(int, int, int), bool> hidden = new();
    bool sightKnown, settled;
    Vector3? sightEye, sightPlayer;

    static bool SameBits(Vector3? a, Vector3? b) => a is { } x ? b is { } y && SameBits(x, y) : b == null;
    Vector3 hiddenFrom = new(float.NaN);

    static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    static bool SameBits(Vector3 a, Vector3 b) => Bits(a) == Bits(b);

    bool HidesUncached(Vector3 from, Vector3 to)
    {
        foreach (var o in occluders)
        {
            if (!o.Bounds.Intersects(from, to)) continue;
            foreach (var s in o.Solids)
                if (s.Intersects(from, to)) return true;
        }
        return false;
    }

    static Box3 Shrink(Box3 b, float k)
    {
        var c = b.Center;
        var h = (b.Max - b.Min) / 2 * k;
        return new Box3(c - h, c + h);
    }

    static float MoveTowards(float v, float target, float step) =>
        v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
