/*
 * Runs the built game as a child process and judges each start by its exit code, its stderr and
 * the zigstack.log it leaves. Every run gets a data folder inside a temp folder of the test's own,
 * so logs and folder locks never mix between tests. The display test starts an X server itself,
 * the sound test borrows one from XServer, and the data folder test runs headless with two copies
 * on one folder.
 */
using System.Diagnostics;
using Zigstack.Desktop.Hosting;

namespace Zigstack.Desktop.Tests;

/// <summary>Failed and quiet starts of the built game, seen from its stderr, its log and its exit code.</summary>
public sealed class StartFailureProcessTests
{
    [Fact]
    public void ADisplayWithoutGlxGetsOneLineAndExitCodeOne()
    {
        if (!OperatingSystem.IsLinux() || DesktopProcess.FindOnPath("Xvfb") is not { } xvfb)
        {
            // Skips where Xvfb is missing (fails with CI set), as every window test does.
            using var none = XServer.Start("the display test without GLX");
            return;
        }

        using var temp = new TempFolder();
        // With -displayfd 1 the server picks a free display number and writes it to its stdout, so
        // no number is fixed here that another server could hold. The argument -extension GLX
        // switches that extension off, which is the failure under test.
        using var server = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // Drains stderr in the background. Left unread, a full pipe would block the server
            // while the game waits on it.
            _ = server.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            // Blocks until the server reports its number, so the game starts only once the display
            // exists; "7" becomes ":7".
            var display = ":" + server.StandardOutput.ReadLine();
            var (exitCode, _, stderr) = DesktopProcess.Run(
                ["--frames", "10", "--data-dir", temp.File("data")],
                configure: info => info.Environment["DISPLAY"] = display);

            Assert.Equal(1, exitCode);
            // The trailing newline is trimmed first, or Split would yield an empty second item and
            // Single would fail.
            var line = Assert.Single(stderr.TrimEnd().Split('\n'));
            Assert.Equal($"zigstack: the X display '{display}' has no GLX, so the window gets no OpenGL (a remote or VNC display, or a broken graphics driver); {DisplayCheck.HeadlessHint}", line);
            Assert.Contains("has no GLX", File.ReadAllText(temp.File("data/zigstack.log")));
        }
        finally
        {
            server.Kill();
        }
    }

    [Fact]
    public void ASoundDeviceThatIsMissingIsOneWarningAndNoAlsaLines()
    {
        using var x = XServer.Start("the quiet sound test");
        using var temp = new TempFolder();

        var (exitCode, _, stderr) = DesktopProcess.Run(["--frames", "5", "--data-dir", temp.File("data")], x);

        Assert.True(exitCode == 0, stderr);
        Assert.DoesNotContain("ALSA lib", stderr);
        Assert.DoesNotContain("AUDIO: Failed", stderr);
        var log = File.ReadAllText(temp.File("data/zigstack.log"));
        // Holds with or without a sound device: the warning must be in both the log and stderr, or
        // in neither.
        Assert.Equal(log.Contains("No sound device", StringComparison.Ordinal), stderr.Contains("[warning] RaylibAudioBackend.Create() No sound device", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondCopysRefusalIsKeptBesideTheRunningGamesLogNotInIt()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        var data = temp.File("data");
        // The frame count is far beyond what the test needs, so this copy keeps the folder until
        // it is killed below.
        using var first = DesktopProcess.Start(["--headless", "--autoplay", "--frames", "1000000", "--data-dir", data]);
        try
        {
            var log = Path.Combine(data, "zigstack.log");
            // Headless writes no state lines: its start-up line comes once the folder is locked and the game runs.
            for (var i = 0; i < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("DesktopApp.Run() start-up", StringComparison.Ordinal)); i++)
            {
                // At most 300 waits of 100 ms, about 30 seconds; after that the test goes on and
                // the assertions decide.
                Thread.Sleep(100);
            }

            var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "60", "--data-dir", data]);

            Assert.Equal(1, exitCode);
            Assert.Contains("already using the data folder", stderr);
            Assert.Contains("already using the data folder", File.ReadAllText(Path.Combine(data, RefusalLog.FileName)));
            Assert.DoesNotContain("already using", File.ReadAllText(log));
        }
        finally
        {
            first.Kill();
            // Kill can return before the process is gone. Waiting keeps it from still holding
            // files when the temp folder is disposed.
            first.WaitForExit();
        }
    }
}
