using System.Diagnostics;
using System.Globalization;
using Core;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.Reporting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>The game in a resizable portrait raylib window; frames take the time they really take.</summary>
internal sealed class WindowHost : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private const int SampleCapacity = 36_000;

    private readonly WindowInput _input = new();
    private readonly LevelGarbage _garbage = new();
    private SceneRenderer? _renderer;
    private int _targetFps = -1;

    private WindowHost(int refreshRate) => RefreshRate = refreshRate;

    /// <summary>The monitor's refresh rate in hertz (60 when the display does not say).</summary>
    public int RefreshRate { get; }

    public OverlayStack Overlays { get; } = new();

    /// <summary>The demo player that plays instead of the mouse; null for a person at the window.</summary>
    public AutoplayBot? Bot
    {
        get => _input.Bot;
        set => _input.Bot = value;
    }

    /// <summary>Opens the window; the caller has checked that there is a display.</summary>
    public static WindowHost Open(int width = Width, int height = Height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Zigstack");
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return new WindowHost(refresh > 0 ? refresh : 60);
    }

    /// <summary>Runs until the window closes or a limit is reached; false when a wanted screenshot was not written.</summary>
    public bool Run(GameSession session, FrameRecorder recorder, RunLimits limits, string? screenshotPath, int screenshotFrame, Log log, int screenshotEvery = 0, bool fixedStep = false)
    {
        _renderer ??= new SceneRenderer();
        var screenshotDone = screenshotPath is null;

        // For the log at the end: the CPU time of drawing (scene and overlays, up to the buffer swap) and the
        // whole frame as the window took it (drawing, the swap and any wait for the frame rate).
        var draw = new FrameSamples(SampleCapacity);
        var frame = new FrameSamples(SampleCapacity);
        var screenshotOk = true;
        while (!Raylib.WindowShouldClose() && !limits.IsReached(session, recorder.Frames))
        {
            ApplyTargetFps(session);
            _input.Feed(session.Scene.Input, Overlays);
            var frameTime = Raylib.GetFrameTime();
            if (recorder.Frames > 0)
            {
                frame.Add(frameTime * 1000.0);
            }

            recorder.Tick(session, fixedStep ? HeadlessHost.FrameTime : frameTime);
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            var drawStart = Stopwatch.GetTimestamp();
            _renderer.Draw(session.Scene, width, height);
            Overlays.Draw(width, height);
            Rlgl.DrawRenderBatchActive();
            draw.Add((Stopwatch.GetTimestamp() - drawStart) * 1_000_000.0 / Stopwatch.Frequency);
            if (!screenshotDone && recorder.Frames >= screenshotFrame)
            {
                screenshotDone = true;
                screenshotOk = Screenshot.Save(screenshotPath!, log);
            }

            if (screenshotEvery > 0 && screenshotPath is not null && recorder.Frames % screenshotEvery == 0)
            {
                screenshotOk &= Screenshot.Save(Screenshot.Numbered(screenshotPath, recorder.Frames), log);
            }

            Raylib.EndDrawing();
            _garbage.AfterFrame();
        }

        log.Info(string.Create(CultureInfo.InvariantCulture, $"WindowHost.Run() At {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: drawing (us) mean {draw.Mean:0.0} p50 {draw.Percentile(50):0.0} p99 {draw.Percentile(99):0.0}; frame (ms) mean {frame.Mean:0.00} p50 {frame.Percentile(50):0.00} p99 {frame.Percentile(99):0.00}; {draw.Count} frames"));
        if (!screenshotDone)
        {
            log.Warning($"WindowHost.Run() The run ended at frame {recorder.Frames}, before screenshot frame {screenshotFrame}");
            return false;
        }

        return screenshotOk;
    }

    public void Dispose()
    {
        Overlays.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        Raylib.CloseWindow();
    }

    private void ApplyTargetFps(GameSession session)
    {
        // The game may ask for a rate at any time; otherwise follow the monitor.
        var wanted = session.Shell.TargetFrameRate > 0 ? session.Shell.TargetFrameRate : RefreshRate;
        if (wanted != _targetFps)
        {
            _targetFps = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }
}
