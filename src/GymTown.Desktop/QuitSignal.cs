using System.Runtime.InteropServices;

namespace GymTown.Desktop;

/// <summary>Turns Ctrl+C and SIGTERM into a normal end of the main loop, so progress is flushed on the way out.</summary>
public sealed class QuitSignal : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile bool requested;

    public QuitSignal()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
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
