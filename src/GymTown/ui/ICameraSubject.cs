using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// What the follow camera reads of the player (and the one thing it changes: the status after the talk turn).
/// Status values are the player's activity states as integers.
/// </summary>
public interface ICameraSubject
{
    int status { get; set; }
    /// <summary>Which girl is being visited: 0 the walking girl, 1 the aerobics girl, otherwise the selfie girl.</summary>
    int girl_collider { get; }
    bool is_join_baseball { get; }
    bool is_stop_move { get; }
}
