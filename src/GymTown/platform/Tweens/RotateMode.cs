namespace GymTown.Platform;

/// <summary>How a rotation tween gets from the current Euler angles to the target.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the short way (at most 180 degrees) and ends exactly on the target angles.</summary>
    Shortest,
    /// <summary>The Euler values are interpolated as given, so 0 to 720 spins twice.</summary>
    Literal,
}
