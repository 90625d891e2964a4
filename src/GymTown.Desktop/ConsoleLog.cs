using System.Globalization;
using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>
/// Echoes log lines to the terminal: info to stdout, warnings and errors to stderr. raylib's and the sound
/// system's own lines stay in the log file unless they are errors: on a terminal they are only noise.
/// </summary>
public static class ConsoleLog
{
    static readonly string[] fileOnly = [RaylibLog.Prefix, "audio: ", MouseButtonEdges.LogPrefix];

    public static void Write(LogLine line)
    {
        if (line.Level != LogLevel.Error && fileOnly.Any(p => line.Text.StartsWith(p, StringComparison.Ordinal))) return;
        string text = string.Create(CultureInfo.InvariantCulture, $"[{line.Time,8:0.000}] {line.Level,-7} {line.Text}");
        if (line.Level == LogLevel.Info) Console.Out.WriteLine(text);
        else Console.Error.WriteLine(text);
    }
}
