using System.Globalization;
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// The game's log: every line goes to the engine log, carrying the time-stamped copy, coloured by level, that the
/// on-screen log panel shows for it.
/// </summary>
public static class Debug
{
    const string Stamp = "h:mm:ss tt";
    const string WideStamp = "h: mm:ss tt";

    /// <summary>Appended to every line.</summary>
    public static string _hr = "";

    /// <summary>Local time for the panel's stamps; tests pin it.</summary>
    public static Func<DateTime> Now = () => DateTime.Now;

    public static void ResetToInitial()
    {
        _hr = "";
        Now = () => DateTime.Now;
    }

    public static void Log(object? message) => Write(LogLevel.Info, message, "[" + Time(Stamp) + "] " + message + _hr);

    public static void Log(object? message, object? context) => Log(message);

    public static void LogError(object? message) =>
        Write(LogLevel.Error, message, "<color=red>[" + Time(Stamp) + "] " + message + _hr + "</color>");

    public static void LogError(object? message, object? context) => Write(LogLevel.Error, message, Wide("red", message));

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message, Wide("yellow", message));

    public static void LogWarning(object? message, object? context) => LogWarning(message);

    static string Wide(string colour, object? message) =>
        "<color=" + colour + ">[" + Time(WideStamp) + "] " + message + _hr + " </color>";

    static string Time(string format) => Now().ToString(format, CultureInfo.InvariantCulture);

    static void Write(LogLevel level, object? message, string panelText)
    {
        Platform.Log.Write(level, message + _hr, panelText);
    }
}
