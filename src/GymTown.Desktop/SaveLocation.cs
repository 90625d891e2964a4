using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>Where this player's files live and the store that keeps their progress.</summary>
public static class SaveLocation
{
    /// <summary>The data folder, created if missing.</summary>
    // SWAP when the shared resolver lands: => DataDirectory.Resolve(overrideDir);
    public static string Resolve(string? overrideDir) => InterimResolve(overrideDir);

    // SWAP when the file-backed store lands: => new FilePreferenceStore(dataDir);
    public static IPreferenceStore OpenPrefs(string dataDir) => new MemoryPreferenceStore();

    // SWAP when the log file sink lands: return the sink's handle (the log file in dataDir), disposed at exit.
    public static IDisposable? OpenLogFile(string dataDir) => null;

    static string InterimResolve(string? overrideDir)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir)) dir = Path.GetFullPath(overrideDir);
        else if (OperatingSystem.IsWindows())
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "GymTown");
        else if (OperatingSystem.IsMacOS())
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "GymTown");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(baseDir, "gymtown");
        }
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) { Log.Error($"Data directory {dir} cannot be created: {e.Message}"); }
        return dir;
    }
}
