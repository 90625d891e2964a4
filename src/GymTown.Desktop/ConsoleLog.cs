using System.Globalization;
using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>Echoes log lines to the terminal: info to stdout, warnings and errors to stderr.</summary>
public static class ConsoleLog
{
    public static void Write(LogLine line)
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"[{line.Time,8:0.000}] {line.Level,-7} {line.Text}");
        if (line.Level == LogLevel.Info) Console.Out.WriteLine(text);
        else Console.Error.WriteLine(text);
    }
}
