namespace GymTown.Platform;

/// <summary>A step of no length that only fires its completion callback; sequences use it for callbacks.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action action) : base(null, 0f) => onComplete = action;

    protected override void OnBegin() { }
    protected override void Apply(float eased, long cycle) { }
}
