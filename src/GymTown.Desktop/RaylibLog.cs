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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // nothing may escape into native code
        try
        {
            string line = Prefix + Logging.GetLogMessage((nint)text, (nint)args).TrimEnd();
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
