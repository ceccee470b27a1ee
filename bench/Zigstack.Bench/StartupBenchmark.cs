/*
 * Builds the game and a bare window program, launches them in turn as child processes, and
 * compares how long each takes to get its first frame out. Run finds the repository root, builds
 * both projects before any timing starts, then hands every launch to Start, which watches the
 * child's stderr for the marker line and turns it into a Launch. Print reduces the collected
 * launches to medians and divides the game's by the bare window's. A failed build, a timeout, a
 * non-zero exit code or a missing marker throws and ends the benchmark without figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Zigstack.Bench;

/// <summary>
/// Spawn to first frame presented, timed from this side for every program alike: the game (the Release build
/// and, when it has been published, the player build) against a bare raylib window, interleaved round by
/// round so that the machine's load falls on all of them. Needs a display (xvfb-run).
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    /// <summary>The game's start-up log line and the bare window both say it once the frame is presented.</summary>
    private const string Marker = "first frame presented";

    /// <summary>
    /// Odd, so the median is a time really measured (the fourth of seven sorted values) and not the
    /// mean of two.
    /// </summary>
    private const int Rounds = 7;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public string Name => "startup";

    public string Description => $"spawn to first frame presented, the game against a bare raylib window, {Rounds} interleaved rounds";

    public void Run(TextWriter output)
    {
        // Checked before anything is built, so a machine without a display gets a message and no
        // failure.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("skipped: it opens windows, so it needs a display (run it under xvfb-run)");
            return;
        }

        var root = RepositoryRoot();
        // Both builds finish before the first launch, so compiling neither counts in the times nor
        // competes with them.
        Build(root, "src/Zigstack.Desktop");
        Build(root, "bench/Zigstack.BareWindow");
        var bare = new Contender("bare window", Path.Combine(root, "bench/Zigstack.BareWindow/bin/Release/net10.0/Zigstack.BareWindow"), IsGame: false);
        var programs = new List<Contender>
        {
            bare,
            new("game, Release build", Path.Combine(root, "src/Zigstack.Desktop/bin/Release/net10.0/Zigstack.Desktop"), IsGame: true),
        };
        if (PlayerBuild(root) is { } player)
        {
            // Not rebuilt here: say how old it is, so a stale one is noticed.
            output.WriteLine(F($"player build: {Path.GetRelativePath(root, player)}, published {File.GetLastWriteTimeUtc(player):yyyy-MM-dd HH:mm} UTC"));
            programs.Add(new Contender("game, player build", player, IsGame: true));
        }
        else
        {
            output.WriteLine("no player build found (bash scripts/publish.sh linux-x64 makes one); timing the Release build only");
        }

        var work = Directory.CreateTempSubdirectory("zigstack-bench-startup-");
        try
        {
            // Contender is a record, so it is a key by value; two entries with the same name, path
            // and flag would collide here and throw.
            var times = programs.ToDictionary(p => p, _ => new List<Launch>());
            for (var round = 0; round < Rounds; round++)
            {
                // Each round starts with another program, so none always runs first after a pause.
                for (var i = 0; i < programs.Count; i++)
                {
                    // With three programs, round 0 runs 0, 1, 2 and round 1 runs 1, 2, 0; each
                    // program still runs once per round.
                    var program = programs[(round + i) % programs.Count];
                    times[program].Add(Start(program, Path.Combine(work.FullName, $"{round}-{i}")));
                }
            }

            Print(output, times, bare);
        }
        finally
        {
            // Runs after a failed launch too, taking the reports and game data of all rounds with
            // it.
            work.Delete(recursive: true);
        }
    }

    private static void Print(TextWriter output, Dictionary<Contender, List<Launch>> times, Contender bare)
    {
        var bareMedian = Samples.Median(times[bare].Select(l => l.FirstFrameMs));
        foreach (var (program, launches) in times)
        {
            var frames = launches.Select(l => l.FirstFrameMs).ToList();
            output.WriteLine(F($"{program.Name,-20} first frame: median {Samples.Median(frames),6:0.0} ms, min {frames.Min(),6:0.0}, max {frames.Max(),6:0.0}"));
            if (!program.IsGame)
            {
                // The bare window's launches carry no report, so the Startup values read below
                // would be null for it.
                continue;
            }

            // The game's own account, from its report: where the time before the first frame went.
            var reports = launches.Select(l => l.Startup!).ToList();
            // Each median is taken on its own, so the five figures in a line can come from
            // different launches.
            output.WriteLine(F($"{string.Empty,-20} its report (median ms from process start): runtime ready {Samples.Median(reports.Select(r => r.RuntimeReady)):0}, content ready {Samples.Median(reports.Select(r => r.ContentReady)):0}, window open {Samples.Median(reports.Select(r => r.WindowOpen)):0}, scene built {Samples.Median(reports.Select(r => r.SceneBuilt)):0}, first frame {Samples.Median(reports.Select(r => r.FirstFrame)):0}"));
        }

        foreach (var (program, launches) in times)
        {
            if (program.IsGame)
            {
                // A bare median of 200 ms and a game median of 500 ms print as 2.50; above 1 the
                // game is slower.
                var ratio = Samples.Median(launches.Select(l => l.FirstFrameMs)) / bareMedian;
                output.WriteLine(F($"first-frame ratio, {program.Name} / bare window: {ratio:0.00}"));
            }
        }
    }

    /// <summary>
    /// Runs one program to its end and returns its times. The folder is this launch's own, so no
    /// report or data directory is shared between launches.
    /// </summary>
    private static Launch Start(Contender program, string folder)
    {
        Directory.CreateDirectory(folder);
        var report = Path.Combine(folder, "report.json");
        var info = new ProcessStartInfo(program.Path)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (program.IsGame)
        {
            foreach (var arg in new[] { "--frames", "1", "--report", report, "--data-dir", Path.Combine(folder, "data") })
            {
                info.ArgumentList.Add(arg);
            }
        }

        // Taken before Process.Start, so creating the process is part of the measured time.
        var spawned = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program.Path} did not start");
        // Drained in the background: a child blocked on a full stdout pipe would otherwise stall
        // while this thread reads stderr.
        var stdout = process.StandardOutput.ReadToEndAsync();
        double? firstFrame = null;
        var lines = new List<string>();
        while (process.StandardError.ReadLine() is { } line)
        {
            if (firstFrame is null && line.Contains(Marker, StringComparison.Ordinal))
            {
                // Stamped as soon as the line is read; later lines with the marker leave it
                // unchanged.
                firstFrame = Stopwatch.GetElapsedTime(spawned).TotalMilliseconds;
            }

            // Kept for the error message below, which quotes the last ten.
            lines.Add(line);
        }

        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program.Name} did not finish in {Timeout}");
        }

        // Waits until stdout has been read to its end; the text itself is not used.
        _ = stdout.Result;
        if (process.ExitCode != 0 || firstFrame is null)
        {
            throw new InvalidOperationException($"{program.Name} exited with {process.ExitCode}{(firstFrame is null ? " without presenting a frame" : string.Empty)}:{Environment.NewLine}{string.Join(Environment.NewLine, lines.TakeLast(10))}");
        }

        return new Launch(firstFrame.Value, program.IsGame ? ReportedStartup(report) : null);
    }

    /// <summary>
    /// Read after the game has exited. GetProperty throws on a missing name, so renaming a field in
    /// the report stops the benchmark here.
    /// </summary>
    private static ReportedTimes ReportedStartup(string report)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        var startup = json.RootElement.GetProperty("startup");
        return new ReportedTimes(
            startup.GetProperty("runtimeReady").GetDouble(),
            startup.GetProperty("contentReady").GetDouble(),
            startup.GetProperty("windowOpen").GetDouble(),
            startup.GetProperty("sceneBuilt").GetDouble(),
            startup.GetProperty("firstFrame").GetDouble());
    }

    /// <summary>The published Linux build, where scripts/publish.sh or a plain dotnet publish leaves it.</summary>
    private static string? PlayerBuild(string root)
    {
        string[] places =
        [
            "artifacts/publish/linux-x64/Zigstack",
            "src/Zigstack.Desktop/bin/Release/net10.0/linux-x64/publish/Zigstack",
        ];
        // The first existing file wins, so artifacts/publish goes before the project's own publish
        // folder; null when neither exists.
        return places.Select(p => Path.Combine(root, p)).FirstOrDefault(File.Exists);
    }

    private static void Build(string root, string project)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "build", project, "-c", "Release", "-v", "quiet", "-nologo" })
        {
            info.ArgumentList.Add(arg);
        }

        using var build = Process.Start(info)!;
        // Read to the end before waiting, since a full pipe would keep the build from ever
        // exiting.
        var log = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet build {project} failed:{Environment.NewLine}{log}");
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the benchmark's own binary, so the current directory does not matter.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Zigstack.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the benchmark runs from the source tree (no Zigstack.slnx above it)");
    }

    /// <summary>
    /// Formats numbers with a decimal point whatever the machine's culture; a plain interpolated
    /// string would use the current one.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed record Contender(string Name, string Path, bool IsGame);

    /// <summary>
    /// FirstFrameMs is timed by this process from before the spawn; Startup is the game's own
    /// account and null for the bare window.
    /// </summary>
    private sealed record Launch(double FirstFrameMs, ReportedTimes? Startup);

    private sealed record ReportedTimes(double RuntimeReady, double ContentReady, double WindowOpen, double SceneBuilt, double FirstFrame);
}
