using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;

namespace Core;

/// <summary>
/// Everything one game session changes while it runs, one part per subsystem that keeps any. The game's
/// static classes are facades over the state of the session bound to the calling thread (<see cref="Current"/>),
/// so two sessions in one process never share a value.
/// </summary>
public sealed partial class SessionState
{
    // The one ambient value of the game: which session this thread is booting, ticking or testing.
    // Thread-static, so sessions on different threads never see each other.
    [ThreadStatic]
    private static SessionState? _current;

    /// <summary>The state of the session bound to this thread; a call outside any session is a fault.</summary>
    public static SessionState Current => _current ?? throw new InvalidOperationException("No game session is bound to this thread.");

    /// <summary>Whether a session is bound to this thread.</summary>
    public static bool IsBound => _current is not null;

    /// <summary>Binds <paramref name="state"/> to this thread until the scope is disposed, which restores the one before.</summary>
    public static Scope Bind(SessionState state)
    {
        var previous = _current;
        _current = state;
        return new Scope(previous);
    }

    /// <summary>Binds <paramref name="state"/> to this thread with no end: a host or test that owns the thread.</summary>
    public static void BindForThread(SessionState? state) => _current = state;

    // The engine services this session runs on, set once by its boot.
    internal Scene? Scene { get; set; }

    internal Log? Log { get; set; }

    internal PreferenceStore? Preferences { get; set; }

    internal ApplicationShell? Shell { get; set; }

    /// <summary>The gameplay generator: all random draws of a session come from it, so a seeded run repeats itself.</summary>
    internal Random Random { get; set; } = new(unchecked((int)DateTime.UtcNow.Ticks));

    /// <summary>Restores the session bound before <see cref="Bind"/>; a struct, so a tick allocates nothing for it.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly SessionState? _previous;

        internal Scope(SessionState? previous) => _previous = previous;

        public void Dispose() => _current = _previous;
    }
}
