using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>Where this player's files live, the store that keeps their progress, and the log file.</summary>
public static class SaveLocation
{
    /// <summary>The data folder, created if missing.</summary>
    public static string Resolve(string? overrideDir) => DataDirectory.Resolve(overrideDir);

    /// <summary>Exit code of a run whose changes did not all reach the disk (see <see cref="ReportLastSave"/>).</summary>
    public const int ExitUnsaved = 3;

    /// <summary>The store, holding the folder's lock: a second copy on the same folder plays but never writes.</summary>
    public static IPreferenceStore OpenPrefs(string dataDir) => new FilePreferenceStore(dataDir, holdLock: true);

    /// <summary>
    /// Called after the world's last save at exit: when changes of this session are not on disk, says so as the
    /// final log line and returns false, and the program exits with <see cref="ExitUnsaved"/>.
    /// </summary>
    public static bool ReportLastSave(IPreferenceStore prefs)
    {
        if (prefs is not FilePreferenceStore { HasUnsavedChanges: true } store) return true;
        string why = store.Problem?.Text ?? "the last save failed.";
        Log.Error($"Progress of this session was not saved to {store.FilePath}. {why} Exit code {ExitUnsaved}.");
        return false;
    }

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
