using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>Routes raylib's own trace lines into the game's log.</summary>
public static unsafe class RaylibLog
{
    public const string Prefix = "raylib: ";

    public static void Install() => Raylib.SetTraceLogCallback(&OnTrace);

    /// <summary>raylib's first warning or error since <see cref="Install"/>, which is usually the cause when
    /// the window fails to open.</summary>
    public static string? FirstProblem { get; private set; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // nothing may escape into native code
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args).TrimEnd(), line = Prefix + message;
            if (level >= (int)TraceLogLevel.Warning) FirstProblem ??= message;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Info: Log.Info(line); break;
                case TraceLogLevel.Warning: Log.Warning(line); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(line); break;
            }
        }
        catch { }
    }
}
