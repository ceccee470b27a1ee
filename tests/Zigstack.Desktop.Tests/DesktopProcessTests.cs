/*
 * Checks the Desktop executable from the outside: the tests start it through DesktopProcess.Run
 * with real arguments and judge it by its exit code, its output and the files it writes. Runs that
 * need a folder get a TempFolder, which also holds the data folder, so nothing is shared between
 * tests. The expected exit codes are 0 for a finished run, 1 when something in the surroundings
 * stops it (a display or a path that cannot be written) and 2 for a bad option. Headless and
 * windowed runs write the same JSON report, whose start-up times both read through Startup.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Zigstack.Desktop.Tests;

public sealed class DesktopProcessTests
{
    [Fact]
    public void HeadlessRunEndsCleanlyAndReportsItsFrames()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--headless", "--frames", "300", "--data-dir", temp.File("data"), "--report", report, "--seed", "7"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(300, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("log").GetProperty("errors").GetInt32());
        Assert.Equal(3, root.GetProperty("gcCollections").GetArrayLength());
        Assert.True(root.GetProperty("logicMicrosPerFrame").GetProperty("max").GetDouble() > 0);
        Assert.True(root.GetProperty("realTimeMultiple").GetDouble() > 0);
        // Exactly zero at the median: at least half of the frames must allocate nothing, while a
        // few frames above the median may still allocate.
        Assert.Equal(0, root.GetProperty("allocatedBytesPerFrame").GetProperty("p50").GetDouble());
        var memory = root.GetProperty("memory");
        Assert.InRange(memory.GetProperty("peakWorkingSetBytes").GetInt64(), 10_000_000, 4_000_000_000);
        // The upper bound comes from the same report, so the heap is held against this run's own
        // peak and not against a fixed number.
        Assert.InRange(memory.GetProperty("managedHeapBytesAtEnd").GetInt64(), 100_000, memory.GetProperty("peakWorkingSetBytes").GetInt64());
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "zigstack.log")), "the log file goes to the data folder");
        var startup = Startup(root);
        // Equal times pass, since two steps may fall on the same reading; only a step that comes
        // before its forerunner fails, and the message then lists all the times.
        Assert.True(startup["runtimeReady"] > 0 && startup["runtimeReady"] <= startup["contentReady"] && startup["contentReady"] <= startup["sceneBuilt"], $"start-up {string.Join(", ", startup)}");
        // Without a window these two steps do not happen, and the report still has to carry them
        // as 0: leaving them out would throw on the lookup here.
        Assert.Equal(0, startup["windowOpen"]);
        Assert.Equal(0, startup["firstFrame"]);
    }

    /// <summary>
    /// Copies the times into plain names and numbers. A value that is not a number throws here, and
    /// a missing step throws where a test looks it up.
    /// </summary>
    private static Dictionary<string, double> Startup(JsonElement report) =>
        report.GetProperty("startup").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());

    [Fact]
    public void VersionPrintsTheAssemblyVersionAndExitsZero()
    {
        var (exitCode, stdout, stderr) = DesktopProcess.Run(["--version"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        var version = typeof(CommandLine.CommandLineParser).Assembly.GetName().Version!.ToString(3);
        Assert.StartsWith($"Zigstack {version}", stdout);
        // TrimEnd must come first: the newline that ends the output would otherwise split off an
        // empty second entry.
        Assert.Single(stdout.TrimEnd().Split('\n'));
    }

    [Fact]
    public void TheIconIsWrittenAsASquarePngWithoutAWindow()
    {
        using var temp = new TempFolder();
        var icon = temp.File("zigstack.png");

        // DISPLAY is taken out of the child's environment only, so the run proves that the icon
        // needs no X display even when the test machine has one.
        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--write-icon", icon],
            configure: info => info.Environment.Remove("DISPLAY"));

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        var png = File.ReadAllBytes(icon);
        // A PNG opens with an 8-byte signature and a 4-byte chunk length, which puts the IHDR name
        // at 12, the width at 16 and the height at 20, both big-endian.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        Assert.Equal((256, 256), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));

        // The parent folders do not exist and are not made for an icon, so the write fails with
        // code 1. EndsWith leaves room for other output before the message.
        var (failCode, _, failErr) = DesktopProcess.Run(["--write-icon", temp.File("missing/folder/zigstack.png")]);
        Assert.Equal(1, failCode);
        Assert.EndsWith("zigstack: cannot write the icon to " + temp.File("missing/folder/zigstack.png"), failErr.TrimEnd());
    }

    [Fact]
    public void BadOptionExitsWithCodeTwoAndOneLine()
    {
        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "lots"]);

        Assert.Equal(2, exitCode);
        // The whole of stderr is compared, so a stack trace or a second line beside the message
        // would fail the test.
        Assert.Equal("zigstack: --frames expects a whole number from 1 to 10000000, got 'lots'", stderr.TrimEnd());
    }

    [Fact]
    public void AScreenshotFolderThatCannotBeMadeIsRefusedInTheWindowAndIgnoredHeadless()
    {
        using var temp = new TempFolder();
        // A plain file stands where a parent folder would have to be, so making the folder fails
        // whatever rights the test runs with.
        File.WriteAllText(temp.File("plain-file"), "not a folder");
        var shot = temp.File("plain-file/shots/a.png");

        // Refused before the window opens, so no display is needed to see it.
        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "200", "--screenshot", shot, "--data-dir", temp.File("data")],
            configure: info => info.Environment.Remove("DISPLAY"));

        Assert.Equal(1, exitCode);
        Assert.StartsWith("zigstack: cannot write the screenshot: ", stderr, StringComparison.Ordinal);
        Assert.Single(stderr.TrimEnd().Split('\n'));

        // The same impossible path again: headless, the option is only warned about and the path
        // is not tried, so the run ends with 0.
        var (headlessExit, _, headlessErr) = DesktopProcess.Run(
            ["--headless", "--frames", "10", "--screenshot", shot, "--data-dir", temp.File("data")]);

        Assert.True(headlessExit == 0, $"exit code {headlessExit}; stderr: {headlessErr}");
        Assert.Contains("zigstack: warning: --screenshot needs a window; ignored with --headless", headlessErr, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null leaves the variable unset. The last row shows that a DISPLAY which is set decides the
    /// reason, even with WAYLAND_DISPLAY beside it.
    /// </summary>
    [Theory]
    [InlineData(null, null, "no display (DISPLAY is not set)")]
    [InlineData(":987", null, "cannot open the X display ':987'")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set, and the window speaks X11 only")]
    [InlineData(":987", "wayland-0", "cannot open the X display ':987'")]
    public void WindowWithoutAUsableDisplayPointsAtHeadless(string? display, string? wayland, string reason)
    {
        using var temp = new TempFolder();

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "10", "--data-dir", temp.FullPath],
            configure: info =>
            {
                // The child inherits the test runner's environment, so both variables go first;
                // otherwise a developer's own display would leak into the rows that expect none.
                info.Environment.Remove("DISPLAY");
                info.Environment.Remove("WAYLAND_DISPLAY");
                if (display is not null)
                {
                    info.Environment["DISPLAY"] = display;
                }

                if (wayland is not null)
                {
                    info.Environment["WAYLAND_DISPLAY"] = wayland;
                }
            });

        // Before the check opened the display itself, raylib segfaulted here (exit 139).
        Assert.Equal(1, exitCode);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.Contains(reason, line);
        Assert.EndsWith("; run with --headless to play without a window", line);
    }

    [Fact]
    public void WindowRunUnderXvfbWritesAScreenshot()
    {
        // Declared before the folder and so disposed after it: the X server outlives the run that
        // draws on it. Run passes its display on to the child as DISPLAY.
        using var x = XServer.Start("the window test");

        using var temp = new TempFolder();
        var shot = temp.File("shots/frame.png");
        var report = temp.File("report.json");

        // Frame 60 lies inside the 90 frames, so the run reaches it before it ends. The shots
        // folder does not exist yet and has to be made by the executable.
        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "90", "--screenshot", shot, "--screenshot-frame", "60", "--data-dir", temp.File("data"), "--report", report],
            x: x);

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        var png = File.ReadAllBytes(shot);
        Assert.True(png.Length > 2000, $"screenshot is only {png.Length} bytes");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(90, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("exceptions").GetInt32());

        // The content is made beside the opening window; the scene is built after both, then the first frame.
        var startup = Startup(doc.RootElement);
        // Content and window each have to follow the runtime but may finish in either order, so
        // the scene is held against the later one: with content at 250 and the window at 180, the
        // scene may not be built before 250.
        var ordered = startup["runtimeReady"] > 0 && startup["runtimeReady"] <= startup["contentReady"] && startup["runtimeReady"] <= startup["windowOpen"]
            && Math.Max(startup["contentReady"], startup["windowOpen"]) <= startup["sceneBuilt"] && startup["sceneBuilt"] <= startup["firstFrame"];
        Assert.True(ordered, $"start-up {string.Join(", ", startup)}");
        Assert.Contains("DesktopApp.Run() start-up (ms from the process's start): runtime ready ", stderr, StringComparison.Ordinal);
    }
}
