using GymTown.Platform;
using GymTown.Player;

namespace GymTown.People;

/// <summary>
/// One clip of a person: its name, length in seconds at speed 1, looping, the pose at a phase, and what starts
/// it: a flag held while it plays, or a trigger for a one-shot. <see cref="Stride"/> (rig units of ground per
/// loop) makes the poser step with the ground the person covers, so the feet do not slide.
/// </summary>
public sealed record NpcClip(string Name, float Length, bool Loop, Func<float, PlayerPose> Pose,
    string? Flag = null, string? Trigger = null, ClipEvent[]? Events = null, float Stride = 0);
