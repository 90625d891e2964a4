namespace GymTown.Platform;

/// <summary>The names of the keys the game reads, as hosts set them and input scripts write them.</summary>
public static class KeyNames
{
    public const string Escape = "Escape", Space = "Space", Enter = "Enter", Backspace = "Backspace", Tab = "Tab",
        F1 = "F1", F2 = "F2", F3 = "F3";

    public static readonly IReadOnlyList<string> All = [Escape, Space, Enter, Backspace, Tab, F1, F2, F3];

    /// <summary>The key's name as the game spells it (any letter case accepted), or null for no such key.</summary>
    public static string? Canonical(string name) =>
        All.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
}
