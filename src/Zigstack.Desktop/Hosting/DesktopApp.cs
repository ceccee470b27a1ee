using System.Runtime.InteropServices;
using Core;
using Zigstack.Desktop.Ads;
using Zigstack.Desktop.Audio;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Balance;
using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Designer;
using Zigstack.Desktop.LevelMap;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.Replay;
using Zigstack.Desktop.Reporting;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>Sets up the data folder and the log, boots the game, runs the chosen host and writes the report.</summary>
public static class DesktopApp
{
    /// <summary>A window run without --frames; the figures stay in bounded memory whatever the length.</summary>
    private const int WindowSampleCapacity = 216_000;

    private static readonly TimeSpan AnalyticsExitWait = TimeSpan.FromSeconds(2);

    /// <param name="signal">Listening since the first line of Main, so a signal during the boot ends it cleanly.</param>
    public static int Run(CommandLineOptions options, StartupTimes startup, ShutdownSignal signal)
    {
#if DESIGNER_TOOLS
        if (options.Balance)
        {
            return BalanceCommand.Run(options);
        }

        if (options.LevelMap is not null)
        {
            return LevelMapCommand.Run(options);
        }

        if (options.MergeFolders is not null)
        {
            return BalanceMergeCommand.Run(options);
        }

        if (options.CompareFolders is not null)
        {
            return BalanceCompareCommand.Run(options);
        }
#else
        if (options.Balance || options.LevelMap is not null || options.MergeFolders is not null || options.CompareFolders is not null)
        {
            Console.Error.WriteLine("zigstack: --balance, --balance-merge, --balance-compare and --level-map are the level designer's tools and are not in the player build; run them from the source tree with dotnet run, or from the designer's build (-p:DesignerBuild=true)");
            return 2;
        }
#endif

        RunRecord? replay = null;
        if (options.ReplayPath is not null)
        {
            var (replayOptions, record, replayError) = RunRecording.Prepare(options);
            if (replayOptions is null)
            {
                return Fail(replayError!, logFile: null);
            }

            (options, replay) = (replayOptions, record);
        }

        options = RunRecording.WithSeed(options);
        try
        {
            return Play(options, startup, signal, replay);
        }
        finally
        {
            // A replay's data folder is its own, made for it.
            if (replay is not null && options.DataDir is { } replayFolder)
            {
                DeleteQuietly(replayFolder);
            }
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    private static int Play(CommandLineOptions options, StartupTimes startup, ShutdownSignal signal, RunRecord? replay)
    {
        // Read and synthesised on workers while the window opens; the scene is built after both. The UI's
        // glyphs too: rasterising needs no window, only their upload does.
        var content = LoadContent(options.ContentDir, startup);

        // Before anything loads raylib (the glyphs below do): on too old a C library the loader aborts the process.
        var noRaylib = options.Headless ? null : GlibcCheck.Problem(HostSystem.Current.Os, GlibcCheck.InstalledVersion);
        if (!options.Headless && noRaylib is null)
        {
            _ = Task.Run(UIFonts.Prepare);
        }

        // Refused before the run rather than lost after it.
        if (options.ReportPath is not null && OutputFolder.Prepare(options.ReportPath) is { } reportError)
        {
            return Fail($"cannot write the report: {reportError}", logFile: null);
        }

        if (options.RecordPath is not null && OutputFolder.Prepare(options.RecordPath) is { } recordError)
        {
            return Fail($"cannot write the record: {recordError}", logFile: null);
        }

        if (!options.Headless && options.ScreenshotPath is not null && OutputFolder.Prepare(options.ScreenshotPath) is { } screenshotError)
        {
            return Fail($"cannot write the screenshot: {screenshotError}", logFile: null);
        }

        string dataFolder;
        DataFolderLock? folderLock;
        TextLogSink? logFile = null;
        string? keepProblem = null;
        string? logProblem = null;
        string? writeProblem;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(dataFolder);
            folderLock = DataFolderLock.TryAcquire(dataFolder, out var holder);
            if (folderLock is null)
            {
                // Never into the log: the game holding the folder is writing it.
                var who = holder is { } pid ? $"another Zigstack (process {pid})" : "another Zigstack";
                var refused = $"{who} is already using the data folder {dataFolder}; close it, or give this one its own --data-dir";
                RefusalLog.Append(dataFolder, refused, DateTimeOffset.Now);
                return Fail(refused, null);
            }

            // A folder the game may not write still plays, from its saved progress, without saving.
            writeProblem = DataFolderAccess.WriteProblem(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot use the data folder: {e.Message}", null);
        }

        try
        {
            // Only after the lock: the game that holds it is still writing its log.
            logFile = LogFile.Open(dataFolder, out keepProblem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log never stops the game: it plays on with stderr alone.
            logProblem = e.Message;
        }

        // Every run keeps its record unless it is a replay: a bug report can then carry the run itself.
        if (replay is null && options.RecordPath is null && RunRecording.NextInDataFolder(dataFolder, DateTime.UtcNow) is { } recordPath)
        {
            options = RunRecording.WithSeed(options with { RecordPath = recordPath, RecordAsked = false });
        }

        // Held until the process ends, so a second game on this folder stops.
        using var heldLock = folderLock;
        var log = new Log();
        log.AddSink(new TextLogSink(Console.Error, name: "stderr"));
        if (logFile is not null)
        {
            log.AddSink(logFile);
            Record(logFile, LogLevel.Information, $"Zigstack {AppVersion.Text} on {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, .NET {Environment.Version}, process {Environment.ProcessId}, data folder {dataFolder}");
        }

        using var crashes = CrashRecord.LogUnhandled(log);
        if (options.RecordPath is not null && logFile is not null)
        {
            // In the file only: on stderr the first line says the game is up, or why it is not.
            Record(logFile, LogLevel.Information, $"DesktopApp.Run() The run's record goes to {options.RecordPath} (--replay it to play the run again)");
        }

        if (keepProblem is not null)
        {
            log.Warning($"LogFile.Open() The previous log could not be kept as {LogFile.PreviousFileName}: {keepProblem}");
        }

        var notices = new List<string>();
        if (logProblem is not null)
        {
            log.Warning($"LogFile.Open() Cannot write the log {Path.Combine(dataFolder, LogFile.FileName)} ({logProblem}); playing without one");
            notices.Add("No log file: see the terminal");
        }

        if (writeProblem is not null)
        {
            log.Warning($"DesktopApp.Run() Cannot write in the data folder {dataFolder} ({writeProblem}); playing without saving");
            notices.Add("Progress is not saved: the data folder is read-only");
        }

        if (options.Headless)
        {
            if (options.ScreenshotPath is not null)
            {
                Console.Error.WriteLine("zigstack: warning: --screenshot needs a window; ignored with --headless");
            }

            var headlessSteps = StepInput(options, dataFolder, replay);
            var session = Boot(options, dataFolder, writeProblem is not null, 60, log, content, out var error);
            if (session is null)
            {
                return Fail(error!, logFile);
            }

            startup.SceneIsBuilt();
            log.Info($"DesktopApp.Run() {startup.Summary()}");

            signal.Attach(session.Shell);
            if (signal.Received is not null)
            {
                return Finish(session, new FrameRecorder(1), options, true, signal, logFile, startup);
            }

            // Nobody is there to close a full-screen advertisement.
            session.AutoCloseAds = true;
            using var progress = options.Progress ? new LevelProgressPrinter(session) : null;
            var frameCap = HeadlessHost.FrameCap(options.Frames, options.Levels);
            var recorder = new FrameRecorder((int)Math.Min(frameCap, FrameSamples.ExactCapacity));
            var bot = options.Autoplay ? new AutoplayBot(session.Scene, closesAdCards: false) : null;
            var limits = new RunLimits(frameCap, options.Levels);
            var finished = CrashRecord.Guard(
                () =>
                {
                    HeadlessHost.Run(session, recorder, limits, bot, headlessSteps);
                    return true;
                },
                log,
                "HeadlessHost.Run()",
                options.RecordPath);
            return Finish(session, recorder, options, finished && limits.ErrorStop is null, signal, logFile, startup, limits.ErrorStop, headlessSteps);
        }

        using var displayCheck = new DisplayCheck.Connection();
        if ((noRaylib ?? DisplayCheck.Problem(HostSystem.Current, displayCheck.Open)) is { } noDisplay)
        {
            return Fail(noDisplay, logFile);
        }

        if (OperatingSystem.IsWindows() && WglCheck.Problem() is { } noGL)
        {
            return Fail(noGL, logFile);
        }

        // While the window opens: the first level then finds the game's code compiled.
        CodeWarmup.Start(log.Info);

        // Multisampling is chosen when the window opens, before the game boots and loads the preferences.
        var preferencesFile = Path.Combine(dataFolder, "preferences.json");
        var smoothEdges = options.SmoothEdges ?? SmoothEdges.FromStored(
            PreferencePeek.ReadInt(preferencesFile, SmoothEdges.PrefKey),
            PreferencePeek.ReadString(preferencesFile, SmoothEdges.RendererKey));
        using var window = WindowHost.Open(options.WindowSize, smoothEdges, options.Fps);
        startup.WindowIsOpen();
        displayCheck.Dispose();
        // Only once the content is good, so a bad file's line is all a failed start says.
        var windowSteps = StepInput(options, dataFolder, replay);
        var windowSession = Boot(options, dataFolder, writeProblem is not null, window.RefreshRate, log, content, out var bootError, RaylibAudioBackend.OpenDevice);
        if (windowSession is null)
        {
            return Fail(bootError!, logFile);
        }

        var renderer = GlRenderer.Read();
        windowSession.WindowOpened(smoothEdges, renderer);
        if (renderer is not null)
        {
            log.Info($"DesktopApp.Run() GL renderer '{renderer}', smooth edges {(smoothEdges ? "on" : "off")}");
        }
        startup.SceneIsBuilt();
        window.FirstFramePresented = () =>
        {
            startup.FirstFrameIsPresented();
            log.Info($"DesktopApp.Run() {startup.Summary()}");
        };

        signal.Attach(windowSession.Shell);
        if (signal.Received is not null)
        {
            return Finish(windowSession, new FrameRecorder(1), options, true, signal, logFile, startup);
        }

        AddOverlays(windowSession, window.Overlays);
        if (notices.Count > 0)
        {
            window.Overlays.Add(new NoticeOverlay(notices, log));
        }
        if (options.ContentDir is { } contentDir)
        {
            window.Overlays.Add(new ContentReloadOverlay(contentDir, log));
        }

        if (options.Autoplay)
        {
            // The demo: the bot plays and closes the ad cards itself once they let it.
            window.Bot = new AutoplayBot(windowSession.Scene, closesAdCards: true);
        }

        window.Replaying = replay is not null;
        if (replay is not null)
        {
            window.Overlays.Add(new ReplayBadge());
        }

        using var audio = AttachAudio(windowSession);
        window.Audio = audio as RaylibAudioBackend;
        var windowRecorder = new FrameRecorder(options.Frames ?? WindowSampleCapacity);
        var windowLimits = new RunLimits(options.Frames ?? long.MaxValue, options.Levels);
        var ok = CrashRecord.Guard(
            () => window.Run(windowSession, windowRecorder, windowLimits, options.ScreenshotPath, options.ScreenshotFrame, log, options.ScreenshotEvery, options.FixedStep, windowSteps),
            log,
            "WindowHost.Run()",
            options.RecordPath);
        return Finish(windowSession, windowRecorder, options, ok && windowLimits.ErrorStop is null, signal, logFile, startup, windowLimits.ErrorStop, windowSteps);
    }

    /// <summary>What is drawn over the 3D scene, bottom first: the UI, then the ad cards above it.</summary>
    private static void AddOverlays(GameSession session, OverlayStack overlays)
    {
        // Bottom first: the game's UI, then the advertisement card over everything.
        overlays.Add(new UIOverlay(session));
        overlays.Add(new FocusRing(session.Scene));
        overlays.Add(new AdCardOverlay(() => session.AdNetwork, session.Log));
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

    /// <summary>The content on a worker thread: none of it needs the window, and raylib is never called there.</summary>
    private static Task<BootContent> LoadContent(string? contentFolder, StartupTimes startup) => Task.Run(() =>
    {
        var content = BootContent.Load(contentFolder);
        startup.ContentIsReady(startup.SinceMain());
        return content;
    });

    /// <param name="besideTheBuild">Runs on a worker while the scene is built, once the content is read.</param>
    private static GameSession? Boot(CommandLineOptions options, string dataFolder, bool readOnly, int refreshRate, Log log, Task<BootContent> content, out string? error, Action? besideTheBuild = null)
    {
        var sessionOptions = new GameSessionOptions
        {
            DataFolder = dataFolder,
            ReadOnlyData = readOnly,
            Version = AppVersion.Number,
            Seed = options.Seed,
            RefreshRate = refreshRate,
            ContentFolder = options.ContentDir,
            StartLevel = options.StartLevel,
        };
        try
        {
            error = null;
            // A failure on the worker comes out here as itself, bad content as a ContentException.
            var ready = content.GetAwaiter().GetResult();
            var beside = besideTheBuild is null ? Task.CompletedTask : Task.Run(besideTheBuild);
            var session = GameSession.Boot(sessionOptions, log, ready);
            beside.GetAwaiter().GetResult();
            session.Shell.ShowDiagnostics = options.Debug;
            return session;
        }
        catch (ContentException e)
        {
            error = $"bad game content: {e.Message}";
            return null;
        }
    }

    /// <summary>What sees each step besides the game: a replay's record, a recording, or nothing.</summary>
    private static IStepInput? StepInput(CommandLineOptions options, string dataFolder, RunRecord? replay) =>
        replay is not null ? new StepReplayer(replay)
        : options.RecordPath is not null ? RunRecording.Start(options, dataFolder)
        : null;

    /// <summary>Saves what is left to save, writes the report and gives the exit code.</summary>
    private static int Finish(GameSession session, FrameRecorder recorder, CommandLineOptions options, bool succeeded, ShutdownSignal signal, TextLogSink? logFile, StartupTimes startup, string? failure = null, IStepInput? steps = null)
    {
        var duringBoot = recorder.Frames == 0 && signal.Received is not null;
        if (signal.Received is { } received)
        {
            session.Log.Info(duringBoot
                ? $"DesktopApp.Finish() {received} during the boot: ending it before the first frame"
                : $"DesktopApp.Finish() {received} at frame {recorder.Frames}: saving and ending the run");
        }

        // The progress is loaded in the first frame; a run that had none still reports what is saved.
        if (duringBoot)
        {
            session.LoadSavedProgress();
        }

        // Changes are saved as they happen; this writes only what a last frame left unsaved.
        session.Preferences.Flush();
        if (steps is StepRecorder recording && RunRecording.Save(recording, options.RecordPath!) is { } recordError)
        {
            // Asked for, it is part of the run's output; kept by default, its loss costs the run nothing.
            if (options.RecordAsked)
            {
                return Fail($"cannot write the record: {recordError}", logFile);
            }

            session.Log.Warning($"DesktopApp.Finish() The run's record was not kept: {recordError}");
        }

        // Bounded: a pipe or a stuck disk in the analytics file's place must not hold the exit.
        if (session.WaitForAnalytics(AnalyticsExitWait) is > 0 and var unwritten)
        {
            session.Log.Warning($"DesktopApp.Finish() {unwritten} analytics events could not be written within {AnalyticsExitWait.TotalSeconds:0} s and are lost");
        }
        if (options.ReportPath is not null)
        {
            try
            {
                var report = RunReport.Collect(session, recorder);
                report.Startup = startup;
                report.EndedDuringBoot = duringBoot;
                RunReportWriter.WriteFile(report, options.ReportPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail($"cannot write the report: {e.Message}", logFile);
            }
        }

        return succeeded ? 0 : Fail(failure ?? "the run did not finish cleanly (see the log)", logFile);
    }

    /// <summary>The one line that says why the game stops (on Windows in a box too), also kept in the log file.</summary>
    private static int Fail(string reason, TextLogSink? logFile)
    {
        FailureNotice.Show(reason);
        if (logFile is not null)
        {
            Record(logFile, LogLevel.Error, reason);
        }

        return 1;
    }

    /// <summary>A line for the log file alone (stderr has its own); a failing file is left to fail quietly.</summary>
    private static void Record(TextLogSink logFile, LogLevel level, string message)
    {
        try
        {
            logFile.Write(level, message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
