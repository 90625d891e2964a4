namespace GymTown.Platform;

/// <summary>Shape of a tween's progress over time; see <see cref="Easing"/> for the curves.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
    OutBounce,
    InOutCirc,
    /// <summary>Constant speed with no overshoot, so a spin that restarts every loop turns without a hitch.</summary>
    Flash,
}
