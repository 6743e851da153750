using System.Runtime.InteropServices;

namespace Tidelog.Desktop;

/// <summary>
/// SIGINT and SIGTERM ask the run to stop as a closed window does, so that what a clean close saves (the
/// window's place) is saved. A second signal while the first is being handled ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;

    public bool Requested => requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (requested) return;
                requested = true;
                context.Cancel = true;
            }));
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
