using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>Where this player's files live, the store that keeps their progress, and the log file.</summary>
public static class SaveLocation
{
    /// <summary>The data folder, created if missing.</summary>
    public static string Resolve(string? overrideDir) => DataDirectory.Resolve(overrideDir);

    public static IPreferenceStore OpenPrefs(string dataDir) => new FilePreferenceStore(dataDir);

    /// <summary>Opens the log file and attaches it to the game log; dispose both at exit.</summary>
    public static IDisposable OpenLogFile(string dataDir)
    {
        var file = new LogFile(dataDir);
        var attached = Log.Attach(file.Write);
        return new Both(attached, file);
    }

    sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
