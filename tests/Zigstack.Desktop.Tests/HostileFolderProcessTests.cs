/*
 * Starts the built program on data folders prepared with an obstacle and judges it from outside,
 * by exit code, stderr, the JSON report and the files left behind. Each test lays the obstacle
 * first, because the program meets it as it starts or plays: a named pipe, a folder without write
 * permission, a directory in the log's place or a damaged save. The shared expectation is exit
 * code 0 with the trouble reported. AsNobody rewrites the start for a root user, whom file
 * permissions would not stop.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Zigstack.Desktop.Tests;

/// <summary>The real executable on data folders that fight back: pipes where files belong, a folder it may not write.</summary>
public sealed class HostileFolderProcessTests(ITestOutputHelper output)
{
    /// <summary>
    /// Makes a named pipe with the system's mkfifo command and waits for it, so the pipe exists
    /// before the program starts.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void APipeAsTheAnalyticsFileHoldsUpNeitherThePlayNorTheExit()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes and signals as Linux has them");
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // Nobody reads from this pipe, and on Linux opening such a pipe for writing blocks until a
        // reader comes.
        MakeFifo(Path.Combine(data, "analytics.jsonl"));
        var report = temp.File("report.json");

        var watch = Stopwatch.StartNew();
        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", data, "--report", report]);
        output.WriteLine($"two levels with a pipe as analytics.jsonl: exit {exitCode} after {watch.Elapsed.TotalSeconds:F1} s");

        // Without the writer thread the first event blocked the frame for ever, deaf to SIGTERM.
        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Both levels must be finished, so an early exit with code 0 would not pass.
        Assert.Equal(2, doc.RootElement.GetProperty("levelsCompleted").GetInt32());
        // The lost events are reported in the log, which lies in the same folder and is an
        // ordinary file.
        Assert.Contains("analytics events could not be written within 2 s and are lost", File.ReadAllText(Path.Combine(data, "zigstack.log")));
    }

    [Fact]
    public void APipeNamedAsTheFontGetsTheBuiltInFontNotAHang()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes as Linux has them");
        using var x = XServer.Start("the font pipe test");
        using var temp = new TempFolder();
        var pipe = temp.File("font.ttf");
        // No process writes to the pipe, so a plain open for reading would wait without end.
        MakeFifo(pipe);

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "30", "--data-dir", temp.File("data")],
            x: x,
            configure: info => info.Environment["ZIGSTACK_FONT"] = pipe);

        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        // The message shows that the path was turned down for what it is, before its bytes were
        // judged as a font.
        Assert.Contains($"The font {pipe} is unusable (is empty or not a regular file)", stderr);
    }

    [Fact]
    public void AReadOnlyDataFolderPlaysFromItsProgressWithoutSavingAndSaysSoOnce()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("file modes as Linux has them");
            return;
        }

        // Root writes in a read-only folder all the same: as root the game runs as nobody instead.
        var asNobody = AsNobody();
        using var temp = new TempFolder();
        var data = temp.File("data");
        var output = temp.File("out");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(output);
        var content = """{"score":300,"best":90,"level":4,"adsOn":true}""";
        // The save is stored as JSON whose string value is the hex of the content's UTF-8 bytes.
        // With three dollar signs, only triple braces are filled in and the JSON's own braces stay
        // as they are.
        var saved = $$$"""{"strings":{"saveDataContent":"{{{Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(content))}}}"},"ints":{}}""";
        File.WriteAllText(Path.Combine(data, "preferences.json"), saved);
        var report = Path.Combine(output, "report.json");
        // Read and enter for everyone, write for no one: mode 555.
        const UnixFileMode Open = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // The parent must let another user through, or nobody could not reach the data folder
        // inside it. Its owner keeps the right to write.
        File.SetUnixFileMode(temp.FullPath, Open | UnixFileMode.UserWrite);
        // The report goes to a separate folder that other users may write, since the data folder
        // takes no new files.
        File.SetUnixFileMode(output, Open | UnixFileMode.UserWrite | UnixFileMode.OtherWrite);
        // Comes after preferences.json is written; an ordinary user could not create it once the
        // folder is closed.
        File.SetUnixFileMode(data, Open);
        try
        {
            var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", data, "--report", report], configure: asNobody);

            // Before, the lock file could not be made and the start was refused.
            Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
            // Two different messages are expected once each: this one for the progress, the next
            // for the log.
            Assert.Single(stderr.Split('\n'), l => l.Contains("playing without saving", StringComparison.Ordinal));
            Assert.Single(stderr.Split('\n'), l => l.Contains("playing without one", StringComparison.Ordinal));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // The save starts at level 4 and one level is played, so 5 proves that the progress
            // was read.
            Assert.Equal(5, doc.RootElement.GetProperty("final").GetProperty("level").GetInt32());
            Assert.Equal(saved, File.ReadAllText(Path.Combine(data, "preferences.json")));
            // The save is still the only entry, so no lock, log or temporary file was left in the
            // folder.
            Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        }
        finally
        {
            // Write permission comes back even after a failed assert, because removing the
            // folder's entries needs it.
            File.SetUnixFileMode(data, Open | UnixFileMode.UserWrite);
        }
    }

    /// <summary>Null for a user whom file modes bind; for root, a start as nobody (skipped where nobody cannot read the build).</summary>
    private static Action<ProcessStartInfo>? AsNobody()
    {
        if (Environment.UserName != "root")
        {
            return null;
        }

        // Switches user and group to id 65534 and drops the extra groups, which could otherwise
        // still grant access.
        string[] drop = ["--reuid=65534", "--regid=65534", "--clear-groups"];
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

        // The same start as the test's, asking only for the version: nobody must reach the SDK and the build.
        var probe = new ProcessStartInfo("setpriv") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in drop.Concat([dotnet, DesktopProcess.DesktopDll, "--version"]))
        {
            probe.ArgumentList.Add(arg);
        }

        // Root's home may be closed to nobody, so the dotnet host is given the temporary folder
        // for its own files.
        probe.Environment["HOME"] = Path.GetTempPath();
        probe.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        try
        {
            using var check = Process.Start(probe)!;
            check.StandardOutput.ReadToEnd();
            check.StandardError.ReadToEnd();
            check.WaitForExit();
            // A failed probe skips the test: it says something about the machine and nothing about
            // how the game treats its folder.
            Assert.SkipWhen(check.ExitCode != 0, "running as root, and user nobody cannot reach the SDK or the build to run the game");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Skip("running as root without setpriv to run the game as another user");
        }

        return info =>
        {
            var command = info.FileName;
            info.FileName = "setpriv";
            // The old command becomes the first argument. The options then go in front of it, last
            // one first, so the line reads setpriv --reuid --regid --clear-groups, the command and
            // its own arguments.
            info.ArgumentList.Insert(0, command);
            for (var i = drop.Length - 1; i >= 0; i--)
            {
                info.ArgumentList.Insert(0, drop[i]);
            }

            info.Environment["HOME"] = Path.GetTempPath();
            info.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        };
    }

    [Fact]
    public void ALogThatCannotBeWrittenPlaysWithoutOneAndSaysSo()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        // A directory with the log's name cannot be opened as a file, whichever user runs the
        // test.
        Directory.CreateDirectory(Path.Combine(data, "zigstack.log"));

        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", data]);

        // Before, a directory in the log's place stopped the start.
        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        Assert.Single(stderr.Split('\n'), l => l.Contains("playing without one", StringComparison.Ordinal));
        // Only the log is lost; the folder itself can be written, so the save must still appear.
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), "progress is still saved");
    }

    [Fact]
    public void OneFlippedBitInTheSavesKeyNameKeepsTheProgressFromTheBackupWithOneWarning()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var report = temp.File("report.json");
        // A real run makes both the save and its backup, so the test does not depend on a
        // handwritten format.
        var (played, _, playErr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "5", "--seed", "3", "--data-dir", data]);
        Assert.True(played == 0, playErr);
        var file = Path.Combine(data, "preferences.json");
        // Kept from before the second start, to compare with at the end.
        var backup = File.ReadAllText(file + ".bak");
        // 's' is 0x73 and 'S' is 0x53, one bit apart. The text is still valid JSON, so only a look
        // at its key names can reveal the damage.
        var damaged = File.ReadAllText(file).Replace("\"strings\"", "\"stringS\"", StringComparison.Ordinal);
        File.WriteAllText(file, damaged);

        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", data, "--report", report]);

        // Before, this started at level 1 with no money, without a word, and the next saves buried the backup.
        Assert.True(exitCode == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Five levels from level 1 lead to 6. The backup may be one save behind, so 5 is accepted
        // too, while a fresh start at 1 is not.
        Assert.InRange(doc.RootElement.GetProperty("final").GetProperty("level").GetInt32(), 5, 6);
        var warning = Assert.Single(stderr.Split('\n'), l => l.Contains("[warning]", StringComparison.Ordinal));
        Assert.Contains("using its backup", warning);
        // The damaged text is kept under a new name with nothing changed, and there is exactly one
        // such copy.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(data, "preferences.json.broken-*"))));
        // The backup must come through the recovery unchanged, and not be overwritten with the
        // damaged text.
        Assert.Equal(backup, File.ReadAllText(file + ".bak"));
    }
}
