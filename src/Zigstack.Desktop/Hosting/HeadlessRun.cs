using Core;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Reporting;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// One headless run, a frame at a time: the bot's finger, the frame and the host's checks of that frame all
/// run with the session bound, so several runs may share a thread or a process, each stepping its own game.
/// </summary>
public sealed class HeadlessRun
{
    private readonly GameSession _session;
    private readonly FrameRecorder _recorder;
    private readonly RunLimits _limits;
    private readonly AutoplayBot? _bot;
    private readonly IStepInput? _steps;
    private readonly PointerRoute _route = new();
    private readonly HeadlessClicks _clicks;
    private readonly LevelGarbage _garbage = new();

    public HeadlessRun(GameSession session, FrameRecorder recorder, RunLimits limits, AutoplayBot? bot = null, IStepInput? steps = null)
    {
        _session = session;
        _recorder = recorder;
        _limits = limits;
        _bot = bot;
        _steps = steps;
        _clicks = new HeadlessClicks(session.Scene);

        // Nothing is drawn: the figures' limbs need not be posed, nor particles flown.
        session.Scene.LooksShown = false;
    }

    /// <summary>Runs one frame unless a limit is reached; false when the run is over.</summary>
    public bool Step()
    {
        var session = _session;
        using (SessionState.Bind(session.State))
        {
            if (_limits.IsReached(session, _recorder.Frames))
            {
                return false;
            }

            if (_bot is not null)
            {
                var input = session.Scene.Input;
                var finger = _bot.Step(input.ScreenSize);
                _route.Feed(input, 0, finger.Down, finger.Position, _clicks);
            }

            _steps?.BeforeStep(session);
            _recorder.Tick(session, HeadlessHost.FrameTime);
            _steps?.AfterStep(session);
            _garbage.AfterFrame(session);
        }

        return true;
    }
}
