namespace GymTown.Platform;

/// <summary>Turns a file error into a few words a player can act on; the log keeps the full message.</summary>
internal static class StoreFault
{
    public static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "the data folder is missing",
        IOException io when IsErrno(io, unix: 28, win1: 0x70, win2: 0x27) => "the disk is full",
        IOException io when IsErrno(io, unix: 30, win1: 0x13, win2: 0x13) => "the data folder is read-only",
        IOException io when IsErrno(io, unix: 5, win1: 0x1F, win2: 0x45D) => "a disk error",
        _ => e.Message,
    };

    /// <summary>
    /// On Unix an unmapped file error carries the errno as its HResult (ENOSPC 28, EROFS 30, EIO 5, the same on
    /// macOS); on Windows it is the Win32 error wrapped as 0x8007xxxx.
    /// </summary>
    static bool IsErrno(IOException e, int unix, int win1, int win2) => OperatingSystem.IsWindows()
        ? e.HResult == unchecked((int)0x80070000) + win1 || e.HResult == unchecked((int)0x80070000) + win2
        : e.HResult == unix;
}
