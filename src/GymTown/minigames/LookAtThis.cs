using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames;

/// <summary>A disco light: it keeps facing its target and draws its beam from itself to it.</summary>
public sealed class LookAtThis : Behaviour
{
    public GameObject? lookAtTarget;
    public LineRenderer? _lineRender;

    // What the last turn was worked out from and what it gave: while the spot rests (most of the time) turning
    // again would give the very same rotation, so it is skipped.
    bool aimed;
    Vector3 aimedFrom, aimedAt;
    Quaternion aimedParent, aimedLocal;
    Vector3 aimedEuler;

    protected internal override void Awake()
    {
        _lineRender ??= gameObject.GetComponent<LineRenderer>();
        if (_lineRender is { } line)
        {
            while (line.Points.Count < 2) line.Points.Add(gameObject.Position);
        }
    }

    protected internal override void Update()
    {
        if (lookAtTarget == null) return;
        var target = lookAtTarget.Position;
        var from = gameObject.Position;
        var parent = gameObject.Parent?.Rotation ?? Quaternion.Identity;
        if (!(aimed && Same(from, aimedFrom) && Same(target, aimedAt) && Same(parent, aimedParent) && Same(gameObject.LocalRotation, aimedLocal) && Same(gameObject.LocalEulerAngles, aimedEuler)))
        {
            gameObject.LookAt(target);
            (aimed, aimedFrom, aimedAt, aimedParent, aimedLocal, aimedEuler) = (true, from, target, parent, gameObject.LocalRotation, gameObject.LocalEulerAngles);
        }
        if (_lineRender is not { } line) return;
        line.Points[0] = from;
        line.Points[1] = target;
    }

    static bool Same(Vector3 a, Vector3 b) => Same(new Quaternion(a, 0), new Quaternion(b, 0));

    static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
