using GymTown.Player;
using F = GymTown.People.NpcFlags;
using P = GymTown.Player.PlayerClips;

namespace GymTown.People;

/// <summary>
/// The clips every person of the town has: standing, walking and running, clapping and waving, and the four
/// station exercises. Features add their own with <see cref="NpcClipSet.With"/>.
/// </summary>
public static class NpcClips
{
    public const string Idle = "Idle", Walk = "Walk", Run = "Run", Clap = "Clap", Wave = "Wave";
    public const string Lift = "LIFT", Squat = "GAPBUNG", BoxingIdle = "BoxingIdle", Punch = "punch";

    /// <summary>Ground one walking loop covers: two steps of legs swinging 26 degrees either way.</summary>
    public const float WalkStride = 0.62f;

    // Poses shared with the player come from his library by his clip names.
    static Func<float, PlayerPose> Player(string clip) => PlayerPoses.For(clip);

    /// <summary>Highest priority first: cheering beats training, training beats walking.</summary>
    public static readonly NpcClipSet Default = new NpcClipSet(
    [
        new(Clap, 1f, true, NpcPoses.Clap, Flag: F.Clap),
        new(Lift, 1.6f, true, Player(P.Lift), Flag: F.Lift),
        new(Squat, 1.8f, true, NpcPoses.AirSquat, Flag: F.Squat),
        new(Punch, 1.2f, true, Player(P.PunchCombo), Flag: F.Boxing),
        new(BoxingIdle, 1f, true, Player(P.BoxingIdle), Flag: F.WaitBoxing),
        new(Run, 1.4f, true, Player(P.Run), Flag: F.Run), // the pose holds two strides
        new(Walk, 0.8f, true, Player(P.Walk), Flag: F.Walk, Stride: WalkStride),
        new(Wave, 2f, true, Player(P.Wave), Flag: F.Wave),
        new(Idle, 2.4f, true, Player(P.Idle)),
    ]);
}
