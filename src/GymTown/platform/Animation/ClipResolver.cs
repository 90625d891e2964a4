namespace GymTown.Platform;

/// <summary>
/// Picks the clip an animator should play this frame from its flags and triggers (consuming the triggers it
/// acts on). Returning null or the current clip keeps it playing; another name starts that clip from the top.
/// It answers from the animator's flags, triggers, current clip and <see cref="Animator.IsPlaying"/> only: the
/// animator does not ask again while none of them has changed since it last kept the clip.
/// </summary>
public delegate string? ClipResolver(Animator animator);
