using GymTown.Platform;

namespace GymTown;

/// <summary>Handles to the town's main objects, for controllers and tests.</summary>
public sealed class Town
{
    public required GameObject Root { get; init; }
    public required GameObject Player { get; init; }
    public required Camera Camera { get; init; }
    public required VirtualJoystick Joystick { get; init; }
    public required Widget Hud { get; init; }
}
