using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Core;
using Raylib_cs;
using Zigstack.Desktop.Ads;
using Zigstack.Desktop.Audio;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.Reporting;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;
using Zigstack.Engine.Timing;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The game in a resizable raylib window. The game moves in fixed steps, as many as the frame's real time
/// holds, and each frame is drawn between the last two of them. Besides the game's own
/// input it answers the desktop's keys: fullscreen (F11, Alt+Enter), the diagnostics (F3) and the focus
/// ring; it pauses on the loss of focus and keeps the window's place between runs.
/// </summary>
internal sealed class WindowHost : IDisposable, IClickTaker
{
    private const int SampleCapacity = 36_000;

    private readonly LevelGarbage _garbage = new();
    private readonly RaylibInputSource _devices = new();
    private readonly WindowInput _input;
    private KeyRoute? _keys;
    private readonly bool _sizeAsked;
    private SceneRenderer? _renderer;
    private FocusRing? _focus;
    private Vector2 _screen;
    private readonly int? _fpsCap;
    private int _targetFps = -1;
    private bool _vsync;

    private WindowHost(int refreshRate, bool sizeAsked, int? fpsCap)
    {
        RefreshRate = refreshRate;
        _sizeAsked = sizeAsked;
        _fpsCap = fpsCap;
        _vsync = fpsCap is null;
        _input = new WindowInput(_devices);
    }

    /// <summary>The monitor's refresh rate in hertz (60 when the display does not say).</summary>
    public int RefreshRate { get; }

    public OverlayStack Overlays { get; } = new();

    /// <summary>The sound device, which goes quiet while the window is away; null without one.</summary>
    public RaylibAudioBackend? Audio { get; set; }

    /// <summary>While set, a record plays: the mouse, the keys and the pad do not reach the game.</summary>
    public bool Replaying { get; set; }

    /// <summary>Called once, when the first frame has been handed to the display.</summary>
    public Action? FirstFramePresented { get; set; }

    /// <summary>The demo player that plays instead of the mouse; null for a person at the window.</summary>
    public AutoplayBot? Bot
    {
        get => _input.Bot;
        set => _input.Bot = value;
    }

    /// <summary>
    /// Opens the window; the caller has checked that there is a display. Without a size asked for, the
    /// portrait default is fitted to the monitor the window opened on (and a later restore may move it).
    /// A frame cap (0 for none) turns vsync off, which would otherwise hold the window to the monitor.
    /// </summary>
    public static WindowHost Open((int Width, int Height)? requested, bool smoothEdges = SmoothEdges.Default, int? fpsCap = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var os = HostSystem.Current.Os;
        var flags = ConfigFlags.ResizableWindow | (DisplayScale.UsesHighDpiFlag(os) ? ConfigFlags.HighDpiWindow : 0);
        if (fpsCap is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(smoothEdges ? flags | ConfigFlags.Msaa4xHint : flags);
        var first = WindowSizing.FirstSize(requested, 0, 0);
        Raylib.InitWindow(first.Width, first.Height, "Zigstack");
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSizing.MinWidth, WindowSizing.MinHeight);
        var monitor = Raylib.GetCurrentMonitor();
        var displayScale = DisplayScale.SizeFactor(os, Raylib.GetWindowScaleDPI().X);
        var fitted = WindowSizing.FirstSize(requested, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), displayScale);
        if (fitted != first)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition(
                (int)origin.X + ((Raylib.GetMonitorWidth(monitor) - fitted.Width) / 2),
                (int)origin.Y + ((Raylib.GetMonitorHeight(monitor) - fitted.Height) / 2));
        }

        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        return new WindowHost(refresh > 0 ? refresh : 60, requested is not null, fpsCap);
    }

    /// <summary>Runs until the window closes or a limit is reached; false when a wanted screenshot was not written.</summary>
    public bool Run(GameSession session, FrameRecorder recorder, RunLimits limits, string? screenshotPath, int screenshotFrame, Log log, int screenshotEvery = 0, bool fixedStep = false, IStepInput? steps = null)
    {
        _renderer ??= new SceneRenderer();
        _focus = Overlays.Find<FocusRing>();
        _keys = new KeyRoute(() => session.AdNetwork, _focus, () => _screen);
        StateLog.Attach(log, session);
        var place = new WindowPlace(log);
        if (!_sizeAsked)
        {
            place.Restore(session.Preferences);
        }

        var away = new WindowFocusWatch(log, session) { Audio = Audio, PausesRun = Bot is null };
        var screenshotDone = screenshotPath is null;

        // For the log at the end: the CPU time of drawing (scene and overlays, up to the buffer swap) and the
        // whole frame as the window took it (drawing, the swap and any wait for the frame rate).
        var draw = new FrameSamples(SampleCapacity);
        var frame = new FrameSamples(SampleCapacity);
        var screenshotOk = true;
        var clock = new FixedStepClock();
        var adLog = new AdCardLog(log);
        var drawn = 0L;
        var lastNumbered = -1L;
        // Asked once after each step, as headless asks: the error limit counts failing steps in a row.
        var stopped = limits.IsReached(session, recorder.Frames);
        while (!stopped && !Raylib.WindowShouldClose())
        {
            ApplyTargetFps(session);
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            _screen = new Vector2(width, height);
            _focus?.Update(_screen);
            _input.Read();
            DesktopKeys(session, place);
            if (!Replaying)
            {
                _input.Feed(session.Scene.Input, _screen, this, _keys, _keys);
            }

            away.Update();
            var frameTime = Raylib.GetFrameTime();
            if (drawn > 0)
            {
                frame.Add(frameTime * 1000.0);
            }

            // Fixed steps whatever the display's rate; with --fixed-step one a drawn frame, however long it took.
            var stepCount = fixedStep ? 1 : clock.Advance(frameTime);
            var alpha = fixedStep ? 1f : clock.Alpha;
            for (var step = 0; step < stepCount && !stopped; step++)
            {
                _input.FeedBot(session.Scene.Input, _screen, this);
                steps?.BeforeStep(session);
                if (!fixedStep && step == stepCount - 1)
                {
                    session.Scene.KeepStepStartPoses();
                }

                recorder.Tick(session, FixedStepClock.Step);
                steps?.AfterStep(session);
                stopped = limits.IsReached(session, recorder.Frames);
            }

            adLog.Watch(session.AdNetwork);
            Raylib.BeginDrawing();
            var drawStart = Stopwatch.GetTimestamp();

            // A minimised window may report no area at all; there is nothing to draw then.
            if (width > 0 && height > 0)
            {
                _renderer.Draw(session.Scene, width, height, alpha);
                Overlays.Draw(width, height);
            }

            Rlgl.DrawRenderBatchActive();
            draw.Add((Stopwatch.GetTimestamp() - drawStart) * 1_000_000.0 / Stopwatch.Frequency);
            drawn++;
            if (!screenshotDone && recorder.Frames >= screenshotFrame)
            {
                screenshotDone = true;
                screenshotOk = Screenshot.Save(screenshotPath!, log);
            }

            if (screenshotEvery > 0 && screenshotPath is not null && recorder.Frames % screenshotEvery == 0 && recorder.Frames != lastNumbered)
            {
                lastNumbered = recorder.Frames;
                screenshotOk &= Screenshot.Save(Screenshot.Numbered(screenshotPath, recorder.Frames), log);
            }

            Raylib.EndDrawing();
            if (FirstFramePresented is { } presented)
            {
                FirstFramePresented = null;
                presented();
            }

            _garbage.AfterFrame(session);
        }

        log.Info(string.Create(CultureInfo.InvariantCulture, $"WindowHost.Run() At {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: drawing (us) mean {draw.Mean:0.0} p50 {draw.Percentile(50):0.0} p99 {draw.Percentile(99):0.0}; frame (ms) mean {frame.Mean:0.00} p50 {frame.Percentile(50):0.00} p99 {frame.Percentile(99):0.00}; {draw.Count} frames drawn, {recorder.Frames} steps, {clock.DroppedSeconds:0.000} s dropped"));
        place.Save(session.Preferences);
        if (!screenshotDone)
        {
            log.Warning($"WindowHost.Run() The run ended at frame {recorder.Frames}, before screenshot frame {screenshotFrame}");
            return false;
        }

        return screenshotOk;
    }

    public bool TakeClick(Vector2 pixel) => Overlays.HandleClick(pixel);

    public void Dispose()
    {
        _devices.Dispose();
        Overlays.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        Raylib.CloseWindow();
    }

    private void DesktopKeys(GameSession session, WindowPlace place)
    {
        if (_input.FullscreenAsked)
        {
            place.ToggleFullscreen();
        }

        if (_input.DiagnosticsAsked)
        {
            session.Shell.ShowDiagnostics = !session.Shell.ShowDiagnostics;
        }

        if (_focus is null || Bot is not null)
        {
            return;
        }

        if (_input.FocusStep != 0)
        {
            _focus.Move(_input.FocusStep, _screen);
        }

        _focus.PointerAt(_devices.MousePosition, _screen);
    }

    private void ApplyTargetFps(GameSession session)
    {
        // The saved vsync applies at once; a cap from the command line keeps it off.
        var vsync = _fpsCap is null && Vsync.FromStored(session.Preferences.HasKey(Vsync.PrefKey) ? session.Preferences.GetInt(Vsync.PrefKey) : null);
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        // A cap from the command line wins; the game may ask for a rate at any time; otherwise follow the monitor.
        var wanted = _fpsCap ?? (session.Shell.TargetFrameRate > 0 ? session.Shell.TargetFrameRate : RefreshRate);
        if (wanted != _targetFps)
        {
            _targetFps = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }
}
