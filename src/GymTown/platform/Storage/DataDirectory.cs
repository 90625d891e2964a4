namespace GymTown.Platform;

/// <summary>Where the save, the log and other files of this user live, per operating system.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The override if given, else the platform's per-user data folder; created if missing. A folder that
    /// cannot be created is logged and returned anyway: the stores then keep retrying and log their own failures.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string dir = !string.IsNullOrWhiteSpace(overrideDir)
            ? Path.GetFullPath(overrideDir)
            : DefaultFor(CurrentOs, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) { Log.Error($"Data directory {dir} cannot be created: {e.Message}"); }
        return dir;
    }

    internal enum Os { Linux, Windows, MacOs }

    static Os CurrentOs =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOs : Os.Linux;

    internal static string DefaultFor(Os os, string? xdgDataHome, string home, string appData) => os switch
    {
        Os.Windows => Path.Combine(appData, "GymTown"),
        Os.MacOs => Path.Combine(home, "Library", "Application Support", "GymTown"),
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        _ => Path.Combine(!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share"), "gymtown"),
    };
}
