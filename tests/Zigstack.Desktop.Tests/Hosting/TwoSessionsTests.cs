using System.Text.Json.Nodes;
using Core;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Reporting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// Two games in one process keep apart: the bot's headless runs of two seeds, side by side on two threads or
/// stepped in turn on one, give each seed the report a run of its own gives. A value one session leaked into
/// the other (a shared static, a handler of the wrong session) changes a figure of one of them.
/// </summary>
public sealed class TwoSessionsTests
{
    private const int Levels = 2;
    private const int SeedA = 3;
    private const int SeedB = 11;

    // The figures that depend on the machine, not the game. The analytics logger is published by a worker
    // thread once its check is done, and the events raised before then are not sent: how many depends on
    // how fast the frames run meanwhile.
    private static readonly string[] Timings = ["realTimeMultiple", "logicMicrosPerFrame", "allocatedBytesPerFrame", "gcCollections", "memory", "startup", "analyticsEvents"];

    [Fact]
    public void TwoSessionsOnTwoThreadsEachGiveTheirSeedsReport()
    {
        var alone = (A: PlayAlone(SeedA), B: PlayAlone(SeedB));
        Assert.NotEqual(alone.A, alone.B); // else the test could not tell the sessions apart

        string? a = null;
        string? b = null;
        var threadA = new Thread(() => a = PlayAlone(SeedA));
        var threadB = new Thread(() => b = PlayAlone(SeedB));
        threadA.Start();
        threadB.Start();
        threadA.Join();
        threadB.Join();

        Assert.Equal(alone.A, a);
        Assert.Equal(alone.B, b);
    }

    [Fact]
    public void TwoSessionsSteppedInTurnOnOneThreadEachGiveTheirSeedsReport()
    {
        var alone = (A: PlayAlone(SeedA), B: PlayAlone(SeedB));

        using var tempA = new TempFolder();
        using var tempB = new TempFolder();
        var a = new Run(SeedA, tempA);
        var b = new Run(SeedB, tempB);
        bool stepsA = true, stepsB = true;
        while (stepsA || stepsB)
        {
            stepsA = stepsA && a.Headless.Step();
            stepsB = stepsB && b.Headless.Step();
        }

        Assert.Equal(alone.A, Report(a));
        Assert.Equal(alone.B, Report(b));
    }

    private static string PlayAlone(int seed)
    {
        using var temp = new TempFolder();
        var run = new Run(seed, temp);
        while (run.Headless.Step())
        {
        }

        return Report(run);
    }

    /// <summary>The report file as the headless host writes it at the end, its machine-dependent figures left out.</summary>
    private static string Report(Run run)
    {
        // As the host does before its report: the analytics file's writes are done, or warned about.
        run.Session.WaitForAnalytics(TimeSpan.FromSeconds(30));
        using var stream = new MemoryStream();
        RunReportWriter.Write(RunReport.Collect(run.Session, run.Recorder), stream);
        var json = JsonNode.Parse(stream.ToArray())!.AsObject();
        foreach (var timing in Timings)
        {
            Assert.True(json.Remove(timing), $"the report has no \"{timing}\"");
        }

        return json.ToJsonString();
    }

    /// <summary>A bot's headless run as the host sets it up: seeded, ads closing themselves, up to <see cref="Levels"/> levels.</summary>
    private sealed class Run
    {
        public Run(int seed, TempFolder data)
        {
            Session = GameSession.Boot(new GameSessionOptions { DataFolder = data.FullPath, Seed = seed }, new Log());
            Session.AutoCloseAds = true;
            var frames = HeadlessHost.FrameCap(null, Levels);
            Recorder = new FrameRecorder((int)Math.Min(frames, FrameSamples.ExactCapacity));
            Headless = new HeadlessRun(Session, Recorder, new RunLimits(frames, Levels), new AutoplayBot(Session.Scene, closesAdCards: false));
        }

        public GameSession Session { get; }

        public FrameRecorder Recorder { get; }

        public HeadlessRun Headless { get; }
    }
}
