using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Zigstack.Desktop.Tests;

/// <summary>How a running game ends when it is told to, and what a second game on its folder does.</summary>
public sealed class ShutdownProcessTests(ITestOutputHelper output)
{
    // Far more than a test waits for: only a signal ends these runs early.
    private const string LongRun = "1000000";

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignalFinishesTheFrameSavesAndWritesTheReport(string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        var data = temp.File("data");
        var report = temp.File("report.json");
        // A test run started in the background of a non-interactive shell ignores SIGINT, one under nohup
        // SIGHUP, and so would the game it starts, rightly: a player's terminal has the defaults, so the
        // game is given them back.
        output.WriteLine($"the test run ignores {IgnoredSignals()}; the game gets the defaults");
        using var game = RunningGame.Start(["--headless", "--autoplay", "--frames", LongRun, "--seed", "3", "--data-dir", data, "--report", report], configure: DefaultSignals);

        var seconds = game.Signal(signal);
        output.WriteLine($"SIG{signal}: the game exited {seconds:F3} s after the signal");

        // Without the handler the process died at once: exit 143 or 130 and no report.
        Assert.True(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode}; stderr: {game.StdErr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var frames = doc.RootElement.GetProperty("frames").GetInt64();
        Assert.InRange(frames, 1, long.Parse(LongRun, System.Globalization.CultureInfo.InvariantCulture) - 1);
        Assert.Contains($"DesktopApp.Finish() SIG{signal} at frame {frames}: saving and ending the run", File.ReadAllText(Path.Combine(data, "zigstack.log")));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void ASignalDuringTheBootEndsItWithAReportOfTheSavedProgress(string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Sent ever later until one lands between Main's first line and the first frame; one that comes
        // before the runtime runs Main cannot be caught by anything (exit 128 + the signal).
        var endedDuringBoot = false;
        for (var delay = 20; delay <= 1500 && !endedDuringBoot; delay += 40)
        {
            using var temp = new TempFolder();
            var data = temp.File("data");
            Directory.CreateDirectory(data);
            var content = """{"score":777,"best":90,"level":41,"adsOn":true}""";
            File.WriteAllText(Path.Combine(data, "preferences.json"), $$$"""{"strings":{"saveDataContent":"{{{Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(content))}}}"},"ints":{}}""");
            var report = temp.File("report.json");
            using var game = DesktopProcess.Start(["--headless", "--autoplay", "--frames", LongRun, "--seed", "3", "--data-dir", data, "--report", report], configure: DefaultSignals);
            Thread.Sleep(delay);
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), $"SIG{signal} {delay} ms after the start did not end the game");
            if (game.ExitCode != 0)
            {
                Assert.True(game.ExitCode == 128 + (signal == "TERM" ? 15 : 1) && !File.Exists(Path.Combine(data, "zigstack.log")), $"SIG{signal} at {delay} ms: exit {game.ExitCode} after the game had started");
                continue;
            }

            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var final = doc.RootElement.GetProperty("final");

            // Before, a signal in the boot reported money 0 and level 0 over a save at level 41.
            Assert.Equal((777, 41), (final.GetProperty("money").GetInt32(), final.GetProperty("level").GetInt32()));
            endedDuringBoot = doc.RootElement.TryGetProperty("endedDuringBoot", out var during) && during.GetBoolean();
            if (endedDuringBoot)
            {
                output.WriteLine($"SIG{signal} {delay} ms after the start ended the boot");
                Assert.Equal(0, doc.RootElement.GetProperty("frames").GetInt64());
                Assert.Contains($"DesktopApp.Finish() SIG{signal} during the boot", File.ReadAllText(Path.Combine(data, "zigstack.log")));
            }
        }

        Assert.True(endedDuringBoot, "no signal landed during the boot");
    }

    [Fact]
    public void ASignalEndsTheWindowedGameTheSameWay()
    {
        using var x = XServer.Start("the windowed signal test");

        using var temp = new TempFolder();
        var data = temp.File("data");
        var report = temp.File("report.json");
        using var game = RunningGame.Start(["--autoplay", "--frames", LongRun, "--data-dir", data, "--report", report], x);

        game.Signal("TERM");
        Assert.True(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode}; stderr: {game.StdErr}");
        Assert.True(File.Exists(report), "the report is written");
        Assert.Contains("DesktopApp.Finish() SIGTERM at frame", File.ReadAllText(Path.Combine(data, "zigstack.log")));
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndLeavesTheFirstAlone()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        var data = temp.File("data");
        using var first = RunningGame.Start(["--headless", "--autoplay", "--frames", LongRun, "--data-dir", data]);

        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "60", "--data-dir", data]);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.Equal($"zigstack: another Zigstack (process {first.Process.Id}) is already using the data folder {data}; close it, or give this one its own --data-dir", line);
        // The first game's log was not moved aside by the second.
        Assert.False(File.Exists(Path.Combine(data, "zigstack.log.1")));
        Assert.False(first.Process.HasExited);

        first.Signal("TERM");
        Assert.Equal(0, first.Process.ExitCode);
        var (againCode, _, againErr) = DesktopProcess.Run(["--headless", "--frames", "60", "--data-dir", data]);
        Assert.True(againCode == 0, $"once the first has ended the folder is free; exit {againCode}: {againErr}");
        Assert.True(File.Exists(Path.Combine(data, "zigstack.log.1")), "the first game's log is kept");
    }

    /// <summary>Starts the game through env, which sets SIGINT and SIGHUP back to their defaults and then runs it in its place.</summary>
    private static void DefaultSignals(ProcessStartInfo info)
    {
        info.ArgumentList.Insert(0, info.FileName);
        info.ArgumentList.Insert(0, "--default-signal=INT,HUP");
        info.FileName = "env";
    }

    /// <summary>Which of SIGHUP (1) and SIGINT (2) this process ignores, from the SigIgn mask in /proc/self/status.</summary>
    private static string IgnoredSignals()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        var ignored = new[] { (1, "SIGHUP"), (2, "SIGINT") }.Where(s => (mask & (1UL << (s.Item1 - 1))) != 0).Select(s => s.Item2).ToArray();
        return ignored.Length == 0 ? "neither SIGHUP nor SIGINT" : string.Join(" and ", ignored);
    }

    /// <summary>A game started in the background, with its stderr collected line by line.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly ConcurrentQueue<string> _stderr = new();
        private readonly ManualResetEventSlim _playing = new();

        private RunningGame(Process process)
        {
            Process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    _stderr.Enqueue(e.Data);
                    if (e.Data.Contains("DesktopApp.Run() start-up", StringComparison.Ordinal))
                    {
                        _playing.Set();
                    }
                }
            };
            process.OutputDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        public Process Process { get; }

        public string StdErr => string.Join('\n', _stderr);

        public static RunningGame Start(IEnumerable<string> args, XServer? x = null, Action<ProcessStartInfo>? configure = null)
        {
            var game = new RunningGame(DesktopProcess.Start(args, x, configure));
            // The start-up line comes once the scene is built and playing. Not any first line: in a window
            // the sound library's complaints about a missing device come during the boot.
            Assert.True(game._playing.Wait(TimeSpan.FromMinutes(2)), "the game never started");
            Thread.Sleep(500);
            Assert.False(game.Process.HasExited, $"the game ended early: {game.StdErr}");
            return game;
        }

        /// <summary>Sends the signal to the game and waits for the exit; the seconds it took.</summary>
        public double Signal(string name)
        {
            var sent = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", ["-" + name, Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(Process.WaitForExit(TimeSpan.FromMinutes(1)), $"SIG{name} did not end the game: {StdErr}");
            Process.WaitForExit();
            return sent.Elapsed.TotalSeconds;
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }

            Process.Dispose();
            _playing.Dispose();
        }
    }
}
