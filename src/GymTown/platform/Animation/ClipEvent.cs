namespace GymTown.Platform;

/// <summary>A named moment in a clip, at <see cref="Time"/> as a fraction of the clip's length (0..1).</summary>
public readonly record struct ClipEvent(float Time, string Name);
