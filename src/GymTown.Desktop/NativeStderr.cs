using System.Runtime.InteropServices;
using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>
/// Catches what native code writes straight to the process's stderr during one call (the sound system's
/// start-up chatter) and puts it in the log file instead of the terminal.
/// </summary>
public static partial class NativeStderr
{
    const int Stderr = 2;

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)] private static partial int Dup(int fd);
    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)] private static partial int Dup2(int from, int to);
    [LibraryImport("libc", EntryPoint = "close")] private static partial int Close(int fd);

    /// <summary>Runs <paramref name="call"/>; each line it wrote to stderr is logged as info with <paramref name="prefix"/>.</summary>
    public static void RouteToLog(string prefix, Action call)
    {
        int saved = -1;
        string? path = null;
        FileStream? sink = null;
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                path = Path.Combine(Path.GetTempPath(), $"gymtown-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}");
                sink = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite);
                Console.Error.Flush();
                saved = Dup(Stderr);
                if (saved >= 0 && Dup2((int)sink.SafeFileHandle.DangerousGetHandle(), Stderr) < 0)
                {
                    Close(saved);
                    saved = -1;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"{prefix}start-up messages stay on the terminal ({e.Message})");
        }

        try { call(); }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, Stderr);
                Close(saved);
            }
            sink?.Dispose();
        }

        if (path == null) return;
        try
        {
            if (saved >= 0)
                foreach (var line in File.ReadLines(path))
                    if (!string.IsNullOrWhiteSpace(line)) Log.Info(prefix + line.TrimEnd());
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{prefix}start-up messages could not be read back ({e.Message})");
        }
    }
}
