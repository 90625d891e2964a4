namespace GymTown.Platform;

/// <summary>
/// The names of the procedural icons an <see cref="Image"/> can draw. The desktop's icon set draws exactly these
/// (a test holds the two lists together); an image asking for any other name logs a line and draws a plain shape.
/// </summary>
public static class IconNames
{
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        "coin", "heart", "fist", "foot", "star", "gear", "lock", "cart", "gift", "play", "close", "back", "arrow_up",
        "check", "trophy", "food", "toilet", "muscle", "spin", "music", "sound", "vibration", "language", "chat",
        "ticket", "hand",
    };

    /// <summary>The start of the line logged for an unknown name; tests fail on it.</summary>
    public const string UnknownLine = "Unknown icon";

    public static bool IsKnown(string name) => name.Length == 0 || All.Contains(name);
}
