using System.Runtime.InteropServices;
using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>
/// Turns Ctrl+C, SIGTERM, SIGQUIT and SIGHUP (the terminal closed) into a normal end of the main loop, so
/// progress is flushed on the way out.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    static readonly PosixSignal[] signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP];
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;

    public QuitSignal()
    {
        foreach (var s in signals)
        {
            try { registrations.Add(PosixSignalRegistration.Create(s, Handle)); }
            catch (PlatformNotSupportedException) { Log.Info($"{s} cannot be caught on this system."); }
        }
    }

    public bool Requested => requested;

    void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
