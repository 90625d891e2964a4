namespace GymTown.Platform;

/// <summary>
/// Holds <c>gymtown.lock</c> in the data folder, opened without sharing, while a game runs on that folder,
/// so a second copy can tell the save is in use. The system drops the lock when the holder ends, however it
/// ends, so a lock file left behind by a crashed run does not block: only a live holder does. The file itself
/// stays; deleting it on exit would let a copy that opened it just before lock a file nobody else sees.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "gymtown.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The lock, or null with <paramref name="heldElsewhere"/> true when a live process holds it, or false
    /// (and <paramref name="error"/>) when the file cannot be opened at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out bool heldElsewhere, out string error)
    {
        heldElsewhere = false;
        error = "";
        string path = Path.Combine(directory, FileName);
        try
        {
            // Unbuffered: a note that failed to reach a full disk must not be written again, and throw, at exit.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                // For people looking at the folder; nobody reads it back.
                fs.SetLength(0);
                fs.Write(System.Text.Encoding.ASCII.GetBytes($"GymTown process {Environment.ProcessId}\n"));
                fs.Flush();
            }
            catch (IOException) { /* the lock is what matters */ }
            return new DataFolderLock(fs);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldElsewhere = true;
            error = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    // EWOULDBLOCK from flock on Linux (11) and macOS (35); ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
            ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
            : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11));

    public void Dispose()
    {
        try { stream.Dispose(); }
        catch (IOException) { /* closing drops the lock whatever the disk says */ }
    }
}
