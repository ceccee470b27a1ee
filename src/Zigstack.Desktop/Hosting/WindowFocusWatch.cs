using Core;
using Raylib_cs;
using Zigstack.Desktop.Audio;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// A window that loses the focus or is minimised pauses the run and goes quiet; on the focus's return the
/// sound comes back and the pause card waits for the player. A window that never had the focus (a display
/// without a window manager) is left alone.
/// </summary>
internal sealed class WindowFocusWatch(Log log, GameSession session)
{
    private bool _hadFocus;
    private bool _away;

    public RaylibAudioBackend? Audio { get; set; }

    /// <summary>The demo plays on when the window is away (nobody could resume it); it only goes quiet.</summary>
    public bool PausesRun { get; set; } = true;

    public void Update()
    {
        var focused = Raylib.IsWindowFocused();
        var minimised = Raylib.IsWindowMinimized();
        _hadFocus |= focused;
        var away = minimised || (_hadFocus && !focused);
        if (away == _away)
        {
            return;
        }

        _away = away;
        if (away && PausesRun)
        {
            session.PauseRun();
        }

        if (Audio is { } audio)
        {
            audio.Muted = away;
        }

        log.Info(away ? "WindowFocusWatch.Update() Focus lost" : "WindowFocusWatch.Update() Focus back");
    }
}
