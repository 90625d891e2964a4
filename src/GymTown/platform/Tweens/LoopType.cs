namespace GymTown.Platform;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values and play again.</summary>
    Restart,
    /// <summary>Play backwards to the start, then forwards again.</summary>
    Yoyo,
    /// <summary>Each cycle starts where the last ended and adds the same change again.</summary>
    Incremental,
}
