using System.Runtime.InteropServices;

namespace Squadforge.Engine.Hosting;

/// <summary>
/// Turns SIGTERM (a desktop log-out, a service manager, a test harness) and SIGINT (Ctrl+C in the
/// terminal) into a request to quit. The signal arrives on a thread of its own; the host's loop
/// reads <see cref="Requested"/> between frames, so the quit callbacks (where progress is saved)
/// run on the main thread as for a closed window, and the process ends with code 0.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private volatile bool _requested;

    public QuitSignals()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
    }

    /// <summary>A quit signal has arrived since these handlers were registered.</summary>
    public bool Requested => _requested;

    /// <summary>Which signal asked to quit, for the log; null while none has.</summary>
    public PosixSignal? Signal { get; private set; }

    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        // Cancel the runtime's default (ending the process at once, without the quit callbacks).
        context.Cancel = true;
        Signal ??= context.Signal;
        _requested = true;
    }
}
