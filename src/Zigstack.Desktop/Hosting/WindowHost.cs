using System.Numerics;
using Core;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.Reporting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>The game in a resizable portrait raylib window; frames take the time they really take.</summary>
internal sealed class WindowHost : IDisposable, IClickTaker
{
    private readonly RaylibInputSource _devices = new();
    private readonly WindowInput _input;
    private SceneRenderer? _renderer;
    private int _targetFps = -1;

    private WindowHost(int refreshRate)
    {
        RefreshRate = refreshRate;
        _input = new WindowInput(_devices);
    }

    /// <summary>The monitor's refresh rate in hertz (60 when the display does not say).</summary>
    public int RefreshRate { get; }

    public OverlayStack Overlays { get; } = new();

    /// <summary>The demo player that plays instead of the mouse; null for a person at the window.</summary>
    public AutoplayBot? Bot
    {
        get => _input.Bot;
        set => _input.Bot = value;
    }

    /// <summary>
    /// Opens the window; the caller has checked that there is a display. Without a size asked for, the
    /// portrait default is fitted to the monitor the window opened on.
    /// </summary>
    public static WindowHost Open((int Width, int Height)? requested)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        var first = WindowSizing.FirstSize(requested, 0, 0);
        Raylib.InitWindow(first.Width, first.Height, "Zigstack");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSizing.MinWidth, WindowSizing.MinHeight);
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowSizing.FirstSize(requested, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != first)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition(
                (int)origin.X + ((Raylib.GetMonitorWidth(monitor) - fitted.Width) / 2),
                (int)origin.Y + ((Raylib.GetMonitorHeight(monitor) - fitted.Height) / 2));
        }

        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        return new WindowHost(refresh > 0 ? refresh : 60);
    }

    /// <summary>Runs until the window closes or a limit is reached; false when a wanted screenshot was not written.</summary>
    public bool Run(GameSession session, FrameRecorder recorder, RunLimits limits, string? screenshotPath, int screenshotFrame, Log log)
    {
        _renderer ??= new SceneRenderer();
        StateLog.Attach(log);
        var screenshotDone = screenshotPath is null;
        var screenshotOk = true;
        while (!Raylib.WindowShouldClose() && !limits.IsReached(session, recorder.Frames))
        {
            ApplyTargetFps(session);
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            _input.Feed(session.Scene.Input, new Vector2(width, height), this);
            recorder.Tick(session, Raylib.GetFrameTime());
            Raylib.BeginDrawing();

            // A minimised window may report no area at all; there is nothing to draw then.
            if (width > 0 && height > 0)
            {
                _renderer.Draw(session.Scene, width, height);
                Overlays.Draw(width, height);
            }

            if (!screenshotDone && recorder.Frames >= screenshotFrame)
            {
                screenshotDone = true;
                screenshotOk = Screenshot.Save(screenshotPath!, log);
            }

            Raylib.EndDrawing();
        }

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
