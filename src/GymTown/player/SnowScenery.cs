using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// The winter look that comes with the seasonal hat: a few snow patches on the town's ground and a handful of
/// flakes drifting down around the player. Built the first time it is shown; a few dozen small shapes.
/// A flake shrinks away as it nears the camera or the line from the camera to the player's face, so none
/// looms large in front of the lens or crosses his face.
/// </summary>
public sealed class SnowScenery : Behaviour
{
    const int Patches = 16, Flakes = 14;
    const float FlakeTop = 2.2f, FlakeSpread = 1.6f, FallSpeed = 0.35f;
    public const float FlakeSize = 0.025f;
    /// <summary>Flakes nearer the camera than this are not shown; they shrink over <see cref="ShrinkOver"/> beyond it.</summary>
    public const float CameraClearance = 1.2f;
    /// <summary>Flakes nearer the line from the camera to the player's face than this are not shown.</summary>
    public const float FaceClearance = 0.25f;
    public const float ShrinkOver = 0.3f;
    /// <summary>Height of the player's face above his feet.</summary>
    public const float FaceHeight = 0.48f;

    static SnowScenery? instance;

    readonly List<GameObject> flakes = new();
    readonly List<Vector3> offsets = new();

    public static bool IsShown => Live is { } s && s.gameObject.ActiveSelf;

    // A snow left over from an earlier world does not count.
    static SnowScenery? Live => instance is { gameObject.IsDestroyed: false } s && Engine.HasCurrent && s.gameObject.Scene == Engine.Current.Scene ? s : null;

    /// <summary>Shows or hides the snow, building it on first show.</summary>
    public static void Show(bool show)
    {
        if (!Engine.HasCurrent) return;
        var snow = Live;
        if (snow == null)
        {
            if (!show) return;
            snow = instance = Build();
        }
        snow.gameObject.SetActive(show);
    }

    static SnowScenery Build()
    {
        var root = Engine.Current.Scene.Create("SnowScenery");
        var snow = root.AddComponent<SnowScenery>();
        var white = Color.Rgb(246, 248, 255);
        var centre = Places.PlayerStart;
        for (int i = 0; i < Patches; i++)
        {
            // A fixed scatter (golden-angle spiral), so the snow lies in the same places every run.
            float a = i * 2.39996f, r = 0.8f + 0.28f * i;
            var patch = new GameObject("SnowPatch_" + i);
            patch.SetParent(root);
            patch.LocalPosition = centre + new Vector3(MathF.Cos(a) * r, 0.012f, MathF.Sin(a) * r);
            float size = 0.16f + 0.06f * (i % 4);
            patch.LocalScale = new Vector3(size, 0.006f, size * 0.65f);
            patch.LocalEulerAngles = new Vector3(0, i * 37, 0);
            Shape.Add(patch, ShapeKind.Cylinder, white).Segments = 12;
        }
        for (int i = 0; i < Flakes; i++)
        {
            var flake = new GameObject("SnowFlake_" + i);
            flake.SetParent(root);
            flake.LocalScale = new Vector3(FlakeSize);
            var s = Shape.Add(flake, ShapeKind.Sphere, white);
            s.Segments = 4;
            s.Unlit = true;
            float a = i * 2.39996f;
            snow.offsets.Add(new Vector3(MathF.Cos(a) * FlakeSpread * (0.3f + 0.05f * i), FlakeTop * (i / (float)Flakes), MathF.Sin(a) * FlakeSpread * (0.2f + 0.05f * i)));
            snow.flakes.Add(flake);
        }
        return snow;
    }

    protected internal override void Update()
    {
        var around = CharacterScript.Instance is { } p ? p.gameObject.Position : Places.PlayerStart;
        var eye = Camera.main is { gameObject: { } cam } ? cam.Position : around + new Vector3(0, 1.25f, -1.8f);
        var face = around + new Vector3(0, FaceHeight, 0);
        float fall = FallSpeed * Time.deltaTime, now = Time.time;
        // What setting each flake's world position would do, with the parent's inverse taken once, not per flake;
        // the snow's own object stands unmoved at the origin, where that comes down to adding zero.
        var world = gameObject.WorldMatrix;
        bool unmoved = BitIdentity(world);
        bool framed = !unmoved && Matrix4x4.Invert(world, out toLocal);
        var line = face - eye;
        float lineSquared = line.LengthSquared();
        var drift = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(offsets);
        for (int i = 0; i < flakes.Count; i++)
        {
            ref var o = ref drift[i];
            o.Y -= fall;
            if (o.Y < 0) o.Y += FlakeTop;
            // A gentle sideways sway so the flakes do not fall like stones.
            float sway = MathF.Sin(now * 1.3f + i) * 0.08f;
            var flake = flakes[i];
            var at = around + new Vector3(o.X + sway, o.Y, o.Z);
            float size = FlakeSize * Visibility(at, eye, line, lineSquared);
            if (size <= FlakeSize * 0.05f)
            {
                if (flake.ActiveSelf) flake.SetActive(false);
                continue;
            }
            if (!flake.ActiveSelf) flake.SetActive(true);
            flake.LocalPosition = unmoved ? at + Vector3.Zero : framed ? Vector3.Transform(at, toLocal) : at;
            flake.LocalScale = new Vector3(size);
        }
    }

    Matrix4x4 toLocal;

    static bool BitIdentity(in Matrix4x4 m)
    {
        var identity = Matrix4x4.Identity;
        return System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in m))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in identity)));
    }

    /// <summary>1 for a flake well clear of the camera and of the camera's line to the face, falling to 0 inside either clearance.</summary>
    public static float Visibility(Vector3 flake, Vector3 eye, Vector3 face)
    {
        var line = face - eye;
        return Visibility(flake, eye, line, line.LengthSquared());
    }

    // the line and its squared length are the same for every flake of a frame
    static float Visibility(Vector3 flake, Vector3 eye, Vector3 line, float lineSquared)
    {
        float fromEye = Vector3.Distance(flake, eye);
        float t = lineSquared > 1e-8f ? Math.Clamp(Vector3.Dot(flake - eye, line) / lineSquared, 0, 1) : 0;
        float fromLine = Vector3.Distance(flake, eye + line * t);
        return Ramp(fromEye - CameraClearance) * Ramp(fromLine - FaceClearance);
    }

    static float Ramp(float beyond) => Math.Clamp(beyond / ShrinkOver, 0, 1);

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
