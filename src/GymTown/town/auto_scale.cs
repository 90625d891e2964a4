using GymTown.Platform;

namespace GymTown;

/// <summary>Pulses its object's scale to <see cref="scaleto"/> and back, for ever.</summary>
public sealed class auto_scale : Behaviour
{
    public const float Period = 0.5f;
    public float scaleto = 1f;

    protected internal override void Start() =>
        gameObject.TweenScale(scaleto, Period).SetLoops(-1, LoopType.Yoyo);
}
