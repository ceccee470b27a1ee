using System.Runtime.InteropServices;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closed) ask the game to quit, as the back key does:
/// the frame finishes, the loop ends, progress is saved and the report written. Listening starts in the
/// first line of Main; a signal before the shell is attached ends the boot before the first frame. A second
/// signal ends the process at once.
/// </summary>
public sealed class ShutdownSignal : IDisposable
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
        signal.Register(PosixSignal.SIGHUP);
        return signal;
    }

    /// <summary>The shell to ask; a signal that came before (during the boot) asks it now.</summary>
    internal void Attach(ApplicationShell shell)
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
