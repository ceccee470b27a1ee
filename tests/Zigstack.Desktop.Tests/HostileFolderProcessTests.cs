using System.Diagnostics;
using System.Text.Json;

namespace Zigstack.Desktop.Tests;

/// <summary>The real executable on data folders that fight back: pipes where files belong, a folder it may not write.</summary>
public sealed class HostileFolderProcessTests(ITestOutputHelper output)
{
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
        MakeFifo(Path.Combine(data, "analytics.jsonl"));
        var report = temp.File("report.json");

        var watch = Stopwatch.StartNew();
        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", data, "--report", report]);
        output.WriteLine($"two levels with a pipe as analytics.jsonl: exit {exitCode} after {watch.Elapsed.TotalSeconds:F1} s");

        // Without the writer thread the first event blocked the frame for ever, deaf to SIGTERM.
        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(2, doc.RootElement.GetProperty("levelsCompleted").GetInt32());
        Assert.Contains("analytics events could not be written within 2 s and are lost", File.ReadAllText(Path.Combine(data, "zigstack.log")));
    }

    [Fact]
    public void APipeNamedAsTheFontGetsTheBuiltInFontNotAHang()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes as Linux has them");
        var xvfbRun = DesktopProcess.XvfbRun("the font pipe test");
        using var temp = new TempFolder();
        var pipe = temp.File("font.ttf");
        MakeFifo(pipe);

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "30", "--data-dir", temp.File("data")],
            wrapper: xvfbRun,
            configure: info => info.Environment["ZIGSTACK_FONT"] = pipe);

        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        Assert.Contains($"The font {pipe} is unusable (is empty or not a regular file)", stderr);
    }
}
