namespace GymTown.Platform;

/// <summary>
/// Picks the clip an animator should play this frame from its flags and triggers (consuming the triggers it
/// acts on). Returning null or the current clip keeps it playing; another name starts that clip from the top.
/// </summary>
public delegate string? ClipResolver(Animator animator);
