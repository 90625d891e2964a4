using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>Spins its object a full turn around the vertical every 5 s, for ever.</summary>
public sealed class autoRotate : Behaviour
{
    public const float Period = 5f;

    protected internal override void Start() =>
        gameObject.TweenLocalRotate(new Vector3(0, 360, 0), Period, RotateMode.Literal)
            .SetEase(Ease.Flash)
            .SetLoops(-1, LoopType.Restart);
}
