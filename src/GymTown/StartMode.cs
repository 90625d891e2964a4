namespace GymTown;

/// <summary>How a world starts: the save decides (the real start), as a first launch, as a later launch, or straight in town.</summary>
public enum StartMode
{
    /// <summary>Behind the loading overlay; a save that never finished the tutorial starts it.</summary>
    Auto,
    /// <summary>Behind the loading overlay, then the tutorial, whatever the save says.</summary>
    First,
    /// <summary>Behind the loading overlay with the start-up ad, then town, whatever the save says.</summary>
    Returning,
    /// <summary>In town on the first frame: no overlay, no tutorial, no start-up ad, no first-banner delay.</summary>
    Skip,
}
