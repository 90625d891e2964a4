using GymTown.Platform;

namespace GymTown.Minigames;

/// <summary>A disco light: it keeps facing its target and draws its beam from itself to it.</summary>
public sealed class LookAtThis : Behaviour
{
    public GameObject? lookAtTarget;
    public LineRenderer? _lineRender;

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
        gameObject.LookAt(target);
        if (_lineRender is not { } line) return;
        line.Points[0] = gameObject.Position;
        line.Points[1] = target;
    }
}
