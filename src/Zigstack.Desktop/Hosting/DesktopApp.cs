using Core;
using Master.Scripts.SDK;
using Zigstack.Desktop.Ads;
using Zigstack.Desktop.Audio;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.Reporting;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>Sets up the data folder and the log, boots the game, runs the chosen host and writes the report.</summary>
public static class DesktopApp
{
    /// <summary>About an hour of window frames keep their per-frame samples; later frames still count.</summary>
    private const int WindowSampleCapacity = 216_000;

    public static int Run(CommandLineOptions options)
    {
        string dataFolder;
        StreamWriter logFile;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(dataFolder);
            var stream = new FileStream(Path.Combine(dataFolder, "zigstack.log"), FileMode.Create, FileAccess.Write, FileShare.Read);
            logFile = new StreamWriter(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot use the data folder: {e.Message}");
        }

        // The log file stays open to the end of the process: a worker thread may still log while we exit.
        var log = new Log();
        log.AddSink(new TextLogSink(Console.Error));
        log.AddSink(new TextLogSink(logFile));

        if (options.Headless)
        {
            if (options.ScreenshotPath is not null)
            {
                Console.Error.WriteLine("zigstack: warning: --screenshot needs a window; ignored with --headless");
            }

            var session = Boot(options, dataFolder, 60, log, out var error);
            if (session is null)
            {
                return Fail(error!);
            }

            // Nobody is there to close a full-screen advertisement.
            GoogleAdMobService.AutoCloseAds = true;
            var recorder = new FrameRecorder(options.Frames ?? HeadlessHost.DefaultFrameCap);
            var bot = options.Autoplay ? new AutoplayBot(session.Scene, closesAdCards: false) : null;
            HeadlessHost.Run(session, recorder, new RunLimits(options.Frames ?? HeadlessHost.DefaultFrameCap, options.Levels), bot);
            return Finish(session, recorder, options, succeeded: true);
        }

        if (!DisplayCheck.HasDisplay())
        {
            return Fail("no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless to play without a window");
        }

        using var window = WindowHost.Open(options.WindowSize);
        var windowSession = Boot(options, dataFolder, window.RefreshRate, log, out var bootError);
        if (windowSession is null)
        {
            return Fail(bootError!);
        }

        AddOverlays(windowSession, window.Overlays);
        if (options.Autoplay)
        {
            // The demo: the bot plays and closes the ad cards itself once they let it.
            window.Bot = new AutoplayBot(windowSession.Scene, closesAdCards: true);
        }

        using var audio = AttachAudio(windowSession);
        window.Audio = audio as RaylibAudioBackend;
        var windowRecorder = new FrameRecorder(options.Frames ?? WindowSampleCapacity);
        var ok = window.Run(
            windowSession,
            windowRecorder,
            new RunLimits(options.Frames ?? long.MaxValue, options.Levels),
            options.ScreenshotPath,
            options.ScreenshotFrame,
            log);
        return Finish(windowSession, windowRecorder, options, ok);
    }

    /// <summary>What is drawn over the 3D scene, bottom first: the UI, then the ad cards above it.</summary>
    private static void AddOverlays(GameSession session, OverlayStack overlays)
    {
        // Bottom first: the game's UI, then the advertisement card over everything.
        overlays.Add(new UIOverlay(session.Scene));
        overlays.Add(new FocusRing(session.Scene));
        overlays.Add(new AdCardOverlay(static () => GoogleAdMobService.Network, session.Log));
    }

    /// <summary>Plays the game's audio model on the sound device; without one the game runs silent.</summary>
    private static IDisposable? AttachAudio(GameSession session)
    {
        var driver = session.Scene.FindComponent<AudioDriver>();
        if (driver is null)
        {
            return null;
        }

        var backend = RaylibAudioBackend.Create(session.Log);
        driver.Backend = backend;
        return backend as IDisposable;
    }

    private static GameSession? Boot(CommandLineOptions options, string dataFolder, int refreshRate, Log log, out string? error)
    {
        var sessionOptions = new GameSessionOptions
        {
            DataFolder = dataFolder,
            Version = typeof(DesktopApp).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
            Seed = options.Seed,
            RefreshRate = refreshRate,
        };
        try
        {
            error = null;
            var session = GameSession.Boot(sessionOptions, log);
            session.Shell.ShowDiagnostics = options.Debug;
            return session;
        }
        catch (ContentException e)
        {
            error = $"bad game content: {e.Message}";
            return null;
        }
    }

    private static int Finish(GameSession session, FrameRecorder recorder, CommandLineOptions options, bool succeeded)
    {
        if (options.ReportPath is not null)
        {
            try
            {
                RunReportWriter.WriteFile(RunReport.Collect(session, recorder), options.ReportPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail($"cannot write the report: {e.Message}");
            }
        }

        return succeeded ? 0 : Fail("the run did not finish cleanly (see the log)");
    }

    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"zigstack: {reason}");
        return 1;
    }
}
