namespace GymTown.Platform;

/// <summary>A store that can fail to keep progress says why, so the game can tell the player.</summary>
public interface ISaveStatus
{
    /// <summary>Null while progress is kept; set from any thread, so read it once a frame and use the copy.</summary>
    SaveProblem? Problem { get; }

    /// <summary>
    /// Asks for a copy of the file as it was loaded to be kept aside, because the game could not use a value
    /// in it and is about to replace it with a default.
    /// </summary>
    void KeepOriginal(string why);
}

/// <summary>One spell of trouble: <see cref="Serial"/> grows with each new one, so each is shown once.</summary>
public sealed record SaveProblem(int Serial, string Text);
