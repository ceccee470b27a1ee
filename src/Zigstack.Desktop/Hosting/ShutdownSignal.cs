using System.Runtime.InteropServices;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to quit, as the back key does: the frame finishes, the loop
/// ends, progress is saved and the report written. A second signal ends the process at once.
/// </summary>
internal sealed class ShutdownSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Lock _gate = new();
    private ApplicationShell? _shell;

    private ShutdownSignal()
    {
    }

    /// <summary>The signal that asked to quit; null while none has.</summary>
    public PosixSignal? Received { get; private set; }

    public static ShutdownSignal Listen()
    {
        var signal = new ShutdownSignal();
        signal.Register(PosixSignal.SIGTERM);
        signal.Register(PosixSignal.SIGINT);
        return signal;
    }

    /// <summary>The shell to ask; a signal that came before (during the boot) asks it now.</summary>
    public void Attach(ApplicationShell shell)
    {
        lock (_gate)
        {
            _shell = shell;
            if (Received is not null)
            {
                shell.Quit();
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Register(PosixSignal which)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(which, Handle));
        }
        catch (PlatformNotSupportedException)
        {
            // The system's own close then ends the process as before.
        }
    }

    private void Handle(PosixSignalContext context)
    {
        lock (_gate)
        {
            if (Received is not null)
            {
                return;
            }

            Received = context.Signal;
            context.Cancel = true;
            _shell?.Quit();
        }
    }
}
