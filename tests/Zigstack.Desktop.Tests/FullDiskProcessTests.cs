/*
 * Runs the game headless with its data folder on a 64 KiB tmpfs that a filler file has used up,
 * and checks that it still plays to its last frame and exits with 0. The order matters: mount,
 * make the data folder, fill the rest, start the game, and unmount whatever the outcome. The
 * report is written outside the mount, so it can be read back although the small filesystem is
 * full.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Zigstack.Desktop.Tests;

/// <summary>A data folder on a small filesystem that is full, or fills while the game plays.</summary>
public sealed class FullDiskProcessTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFullDiskNeverEndsTheGame(int freePages)
    {
        using var temp = new TempFolder();
        var mount = temp.File("small");
        Directory.CreateDirectory(mount);
        if (!Try("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount))
        {
            // Mounting needs root with CAP_SYS_ADMIN; the log's own failure handling is tested in the engine tests.
            Assert.Skip("cannot mount a small tmpfs here (needs root with CAP_SYS_ADMIN), so the full-disk run is not tried.");
        }

        try
        {
            var data = Path.Combine(mount, "data");
            Directory.CreateDirectory(data);
            Fill(Path.Combine(mount, "fill"), leavePages: freePages);
            var report = temp.File("report.json");

            var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--frames", "3000", "--seed", "5", "--data-dir", data, "--report", report]);

            // Before, every log line threw, the error handler logged again and the runtime aborted (exit 134).
            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
            Assert.Equal(3000, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("frames").GetInt32());
            var logFailures = stderr.Split('\n').Count(line => line.StartsWith($"zigstack: warning: writing {Path.Combine(data, "zigstack.log")} failed", StringComparison.Ordinal));
            // With no free page exactly one warning must appear, however many lines the game tries
            // to log. With two pages left the log may fit, so none is accepted too.
            Assert.InRange(logFailures, freePages == 0 ? 1 : 0, 1);
        }
        finally
        {
            // The temp folder is disposed only after this block, so the mount is released first.
            Try("umount", mount);
        }
    }

    private static void Fill(string path, int leavePages)
    {
        using (var fill = new FileStream(path, FileMode.Create, FileAccess.Write))
        {
            var page = new byte[4096];
            try
            {
                while (true)
                {
                    fill.Write(page);
                    // Flushing hands each page to the filesystem at once, so a full disk throws
                    // inside this try and not on dispose.
                    fill.Flush();
                }
            }
            catch (IOException)
            {
                // Cutting the file gives pages back: a position of 65536 with leavePages 2 becomes
                // 57344. Max keeps the length from going below zero.
                fill.SetLength(Math.Max(0, fill.Position - (4096L * leavePages)));
            }
        }
    }

    private static bool Try(string program, params string[] args)
    {
        // Nothing is launched unless this is root on Linux; the caller sees the same false as for
        // a failed command.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            // Read to the end before waiting, since a child blocked on a full pipe would not exit.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
