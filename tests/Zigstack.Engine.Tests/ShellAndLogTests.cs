/*
 * Checks the parts of the engine that touch the host: where the data folder lies, how the log
 * counts and writes, and how a quit request arrives. Folder tests replace the operating system
 * with FakeSystem, so each platform's rule can be tried on any machine. Log tests send lines to
 * string writers, an in-memory sink or a writer that fails, and compare the text and the counts.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;

namespace Zigstack.Engine.Tests;

public sealed class ShellAndLogTests
{
    /// <summary>
    /// A fixed clock for the log text, with milliseconds and a non-zero offset so that both must
    /// show up in the stamp.
    /// </summary>
    private static readonly DateTimeOffset _noon = new(2026, 3, 4, 12, 5, 6, 789, TimeSpan.FromHours(1));

    public static TheoryData<HostOs, string?, string> DataFolders => new()
    {
        { HostOs.Linux, "/srv/data", Path.Combine("/srv/data", "zigstack") },
        // A relative XDG_DATA_HOME is invalid and ignored.
        { HostOs.Linux, "relative", Path.Combine("/home/player", ".local", "share", "zigstack") },
        { HostOs.Linux, " ", Path.Combine("/home/player", ".local", "share", "zigstack") },
        { HostOs.Other, null, Path.Combine("/home/player", ".local", "share", "zigstack") },
        // XDG means nothing on Windows or macOS: the system's local application data folder does.
        { HostOs.Windows, "/srv/data", Path.Combine("/local-app-data", "Zigstack") },
        { HostOs.MacOS, null, Path.Combine("/local-app-data", "Zigstack") },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void TheDataFolderIsTheSystemsUsualPlace(HostOs os, string? xdg, string expected)
    {
        var system = FakeSystem(os, xdg, "/home/player", "/local-app-data");

        Assert.Equal(expected, DataFolder.Resolve(null, system));
        // A blank override counts as none, just like null. A real one wins over the system's
        // folder and comes back as a full path.
        Assert.Equal(expected, DataFolder.Resolve(" ", system));
        Assert.Equal(Path.GetFullPath("given"), DataFolder.Resolve("given", system));
    }

    [Theory]
    [InlineData(HostOs.Windows, "Zigstack")]
    [InlineData(HostOs.Linux, ".local", "share", "zigstack")]
    public void AMissingSystemFolderFallsBackToTheTemporaryFolder(HostOs os, params string[] tail)
    {
        // Both the home and the local data folder are reported as empty here. The usual tail is
        // then put under the temporary folder, so Linux still gets .local/share/zigstack.
        var system = FakeSystem(os, null, "", "");

        Assert.Equal(Path.Combine([Path.GetTempPath(), .. tail]), DataFolder.Resolve(null, system));
    }

    [Fact]
    public void TheLogCountsLevelsAndWritesTimestampedLevelledLines()
    {
        var log = new Log();
        var text = new StringWriter();
        // The sink starts at Warning, so "starting" is left out of the text, while the two lines
        // above the threshold are both counted and written.
        log.AddSink(new TextLogSink(text, LogLevel.Warning, now: () => _noon));
        log.Info("starting");
        log.Warning("DataEncoder.ReadFromFile() File does not exist");
        log.Error("boom");

        Assert.Equal((1, 1), (log.Warnings, log.Errors));
        Assert.Equal(
            "2026-03-04T12:05:06.789+01:00 [warning] DataEncoder.ReadFromFile() File does not exist\n2026-03-04T12:05:06.789+01:00 [error] boom\n",
            text.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ARealClockStampsEveryLine()
    {
        var text = new StringWriter();
        new TextLogSink(text).Write(LogLevel.Information, "x");

        // The stamp contains no space, so the first piece is the whole stamp.
        var stamp = text.ToString().Split(' ')[0];
        Assert.True(DateTimeOffset.TryParse(stamp, System.Globalization.CultureInfo.InvariantCulture, out var time), stamp);
        Assert.InRange(DateTimeOffset.Now - time, TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// /dev/full is a Linux device on which every write fails for lack of space, so that case is
    /// offered only there.
    /// </summary>
    public static TheoryData<string> FailingWriters => OperatingSystem.IsLinux() ? new() { "throws", "/dev/full" } : new() { "throws" };

    [Theory]
    [MemberData(nameof(FailingWriters))]
    public void AFailingSinkIsDroppedAfterOneLineAndTheGameGoesOn(string kind)
    {
        // The log writes its own complaint about a broken sink to this writer.
        var complaints = new StringWriter();
        var log = new Log(complaints);
        var kept = new MemoryLogSink();
        // Not disposed: closing would flush the failed line again and throw in the test.
        TextWriter failing = kind == "throws" ? new ThrowingWriter() : new StreamWriter(new FileStream(kind, FileMode.Open, FileAccess.Write));
        log.AddSink(new TextLogSink(failing, name: "the log file"));
        // Added after the failing sink, so it gets its lines only if the failure does not stop the
        // round of sinks.
        log.AddSink(kept);

        for (var i = 0; i < 3; i++)
        {
            log.Error($"frame error {i}");
        }

        var lines = complaints.ToString().ReplaceLineEndings("\n").TrimEnd().Split('\n');
        Assert.Single(lines);
        // One complaint for three errors shows that the sink was not tried again after its first
        // failure. The text uses the name given to the sink.
        Assert.StartsWith("zigstack: warning: writing the log file failed (", lines[0]);
        Assert.Equal(3, kept.Lines.Count);
        Assert.Equal(3, log.Errors);
    }

    [Fact]
    public void QuitRequestedFromAnotherThreadIsSeen()
    {
        var shell = new ApplicationShell("/tmp", "1.0");
        var thread = new Thread(shell.Quit);
        thread.Start();
        // Waits until Quit has returned, so the flag is not read too early.
        thread.Join();

        Assert.True(shell.QuitRequested);
    }

    /// <summary>
    /// Builds a host from plain values. Only XDG_DATA_HOME can be set, and other variables read as
    /// null. A request for a folder that is not listed throws, so a resolver that starts to use
    /// another one fails its test instead of picking up the real machine's path.
    /// </summary>
    internal static HostSystem FakeSystem(HostOs os, string? xdg, string home, string localAppData) => new(
        os,
        name => name == "XDG_DATA_HOME" ? xdg : null,
        folder => folder switch
        {
            Environment.SpecialFolder.UserProfile => home,
            Environment.SpecialFolder.LocalApplicationData => localAppData,
            _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, "not a folder the data folder uses"),
        });

    private sealed class ThrowingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other Write overloads end up here by default, so this one override makes
        /// them all fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
