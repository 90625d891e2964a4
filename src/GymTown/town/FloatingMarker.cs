using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>Turns its object about the vertical and bobs it gently, so a marker over a spot catches the eye.</summary>
public sealed class FloatingMarker : Behaviour
{
    public float degreesPerSecond = 90f;
    public float bob = 0.02f;
    public float period = 1.6f;

    Vector3 rest;
    float t;

    protected internal override void Start() => rest = gameObject.LocalPosition;

    protected internal override void Update()
    {
        t = (t + Time.deltaTime) % period;
        var e = gameObject.LocalEulerAngles;
        gameObject.LocalEulerAngles = e with { Y = (e.Y + degreesPerSecond * Time.deltaTime) % 360f };
        gameObject.LocalPosition = rest + new Vector3(0, bob * MathF.Sin(MathF.Tau * t / period), 0);
    }
}
