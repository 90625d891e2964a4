/*
 * Assembles a face from small shapes and reposes it from a table of expressions. Build creates the
 * parts, stores them in the component's fields and applies face 1. From Start on, a coroutine
 * keeps picking a number and handing it to SetExpression, which stores it and calls Apply to pose
 * the parts. Apply needs the fields that Build fills, so the component has to be created through
 * Build.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>
/// A character's face: eyes, brows and a two-piece mouth whose size, angle and colour show one of fifteen
/// expressions, a new random one every 5 to 9 whole seconds.
/// </summary>
public sealed class Control_face : Behaviour
{
    const float EyeSize = 0.024f, EyeSpacing = 0.024f, EyeHeight = 0.012f, BrowHeight = 0.032f;
    static readonly Color EyeColor = Color.Rgb(34, 30, 40);
    static readonly Color BrowColor = Color.Rgb(64, 42, 30);

    GameObject eyeL = null!, eyeR = null!, browL = null!, browR = null!, mouth = null!, mouthL = null!, mouthR = null!;
    Shape mouthShapeL = null!, mouthShapeR = null!;

    /// <summary>The face number now shown, 1 to 15.</summary>
    public int current_skin { get; private set; } = 1;
    public FaceExpression Expression => FaceExpression.Get(current_skin);

    /// <summary>Adds the face shapes under <paramref name="face"/> (at the front of the head) and the controller.</summary>
    public static Control_face Build(GameObject face)
    {
        var c = face.AddComponent<Control_face>();
        c.eyeL = Bit(face, "EyeL", ShapeKind.Sphere, EyeColor, new(-EyeSpacing, EyeHeight, 0.003f));
        c.eyeR = Bit(face, "EyeR", ShapeKind.Sphere, EyeColor, new(EyeSpacing, EyeHeight, 0.003f));
        c.browL = Bit(face, "BrowL", ShapeKind.Box, BrowColor, new(-EyeSpacing, BrowHeight, -0.002f));
        c.browR = Bit(face, "BrowR", ShapeKind.Box, BrowColor, new(EyeSpacing, BrowHeight, -0.002f));
        // The nose is not kept in a field, since no expression changes it.
        Bit(face, "Nose", ShapeKind.Box, Color.Rgb(228, 176, 140), new(0, -0.004f, 0.004f)).LocalScale = new(0.012f, 0.018f, 0.012f);
        c.mouth = new GameObject("Mouth");
        c.mouth.SetParent(face);
        c.mouth.LocalPosition = new(0, -0.027f, -0.006f);
        // Each lip hangs under a pivot at the mouth's centre, so turning the pivot swings the
        // lip's outer end up or down while the inner ends stay together.
        c.mouthL = Pivot(c.mouth, "MouthL");
        c.mouthR = Pivot(c.mouth, "MouthR");
        c.mouthShapeL = Bit(c.mouthL, "Lip", ShapeKind.Box, Color.Black, Vector3.Zero).GetComponent<Shape>()!;
        c.mouthShapeR = Bit(c.mouthR, "Lip", ShapeKind.Box, Color.Black, Vector3.Zero).GetComponent<Shape>()!;
        c.Apply();
        return c;
    }

    protected internal override void Start() => StartCoroutine(RandomFaces());

    IEnumerator<object?> RandomFaces()
    {
        while (true)
        {
            // The upper bound is exclusive, hence the + 1 to reach the last face. The same face
            // can come up twice running.
            SetExpression(Platform.Random.Range(1, FaceExpression.All.Length + 1));
            yield return Wait.Seconds(Platform.Random.Range(5, 10));
        }
    }

    /// <summary>
    /// Numbers outside the table become 1, so current_skin always names a real face. A face set
    /// from elsewhere lasts only until the loop's next pick.
    /// </summary>
    public void SetExpression(int number)
    {
        current_skin = number >= 1 && number <= FaceExpression.All.Length ? number : 1;
        Apply();
    }

    /// <summary>
    /// Writes absolute values rather than adding to the current pose, so it can run any number of
    /// times without drift.
    /// </summary>
    void Apply()
    {
        var e = Expression;
        // Openness scales only the height: the wink's 0.12 makes an eye 0.024 wide and about 0.003
        // high.
        eyeL.LocalScale = new(EyeSize, EyeSize * e.EyeL, EyeSize * 0.7f);
        eyeR.LocalScale = new(EyeSize, EyeSize * e.EyeR, EyeSize * 0.7f);
        var brow = new Vector3(0.024f, 0.006f, 0.008f);
        browL.LocalScale = brow;
        browR.LocalScale = brow;
        browL.LocalPosition = new(-EyeSpacing, BrowHeight + e.BrowLift, -0.002f);
        browR.LocalPosition = new(EyeSpacing, BrowHeight + e.BrowLift, -0.002f);
        // Lifting the inner ends: the left brow's inner end is its +X end.
        browL.LocalEulerAngles = new(0, 0, e.BrowTilt);
        browR.LocalEulerAngles = new(0, 0, -e.BrowTilt);

        float half = e.MouthWidth * 0.5f;
        mouth.LocalEulerAngles = new(0, 0, e.MouthTilt);
        // Opposite signs mirror the halves, so a positive curve raises both outer ends into a
        // smile and a negative one lowers them.
        mouthL.LocalEulerAngles = new(0, 0, -e.MouthCurve);
        mouthR.LocalEulerAngles = new(0, 0, e.MouthCurve);
        // Opening the mouth also lengthens the lips, which makes them overlap at the centre. For
        // "happy", half is 0.022 and each lip is 0.022 + 0.008 * 0.3 = 0.0244 long, centred 0.011
        // from the pivot, so it reaches 0.0012 past the middle. The 0.005 floor keeps a closed
        // mouth visible as a line.
        var lip = new Vector3(half + e.MouthOpen * 0.3f, Math.Max(0.005f, e.MouthOpen), 0.01f);
        mouthShapeL.gameObject.LocalScale = lip;
        mouthShapeR.gameObject.LocalScale = lip;
        mouthShapeL.gameObject.LocalPosition = new(-half * 0.5f, 0, 0);
        mouthShapeR.gameObject.LocalPosition = new(half * 0.5f, 0, 0);
        mouthShapeL.Color = e.MouthColor;
        mouthShapeR.Color = e.MouthColor;
    }

    static GameObject Pivot(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        return go;
    }

    static GameObject Bit(GameObject parent, string name, ShapeKind kind, Color color, Vector3 pos)
    {
        var go = Pivot(parent, name);
        go.LocalPosition = pos;
        Shape.Add(go, kind, color).Segments = 6;
        return go;
    }
}
