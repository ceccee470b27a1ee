using System.Diagnostics;
using Zigstack.Engine.Analytics;

namespace Zigstack.Engine.Tests.Analytics;

/// <summary>Events go to the file off the caller's thread: in order, through a bounded queue, and a file that takes nothing holds up neither the caller nor the exit.</summary>
public sealed class AnalyticsWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-analytics-writer-").FullName;
    private readonly List<string> _warnings = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private async Task<AnalyticsSdk> Ready(int capacity = AnalyticsWriter.DefaultCapacity)
    {
        var sdk = new AnalyticsSdk(_folder, warn: w => { lock (_warnings) { _warnings.Add(w); } }, queueCapacity: capacity);
        await sdk.CheckAndFixDependenciesAsync();
        return sdk;
    }

    // A pipe nobody reads: opening it for writing blocks until someone does.
    private void PipeInTheFilesPlace(AnalyticsSdk sdk)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are a Unix thing");
        Process.Start("mkfifo", sdk.FilePath).WaitForExit();
        Assert.True(File.Exists(sdk.FilePath));
    }

    [Fact]
    public async Task ManyEventsFromSeveralThreadsReachTheFileEachOnceInTheOrderTheyWereLogged()
    {
        var sdk = await Ready();
        Parallel.For(0, 4, thread =>
        {
            for (var n = 0; n < 500; n++)
            {
                Assert.True(sdk.LogEvent("e", "n", (thread * 1000) + n));
            }
        });

        Assert.Equal(0, sdk.WaitForWrites(Patience));

        var values = File.ReadAllLines(sdk.FilePath).Select(l => int.Parse(l[(l.LastIndexOf(':') + 1)..^3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2000, values.Count);
        Assert.Equal(2000, sdk.EventsWritten);
        for (var thread = 0; thread < 4; thread++)
        {
            var own = values.Where(v => v / 1000 == thread).ToList();
            Assert.Equal(Enumerable.Range(thread * 1000, 500), own);
        }
    }

    [Fact]
    public async Task APipeInTheFilesPlaceHoldsUpNeitherTheCallerNorTheWaitAndAFullQueueDropsWithOneWarning()
    {
        var sdk = await Ready(capacity: 8);
        PipeInTheFilesPlace(sdk);

        // Run on a thread of its own: were a call to block on the pipe, the join below would say so.
        var logged = 0;
        var caller = new Thread(() =>
        {
            for (var n = 0; n < 50; n++)
            {
                logged += sdk.LogEvent("e", "n", n) ? 1 : 0;
            }
        });
        caller.Start();
        Assert.True(caller.Join(Patience), "logging an event blocked on the pipe");

        // The writer took what was queued when it woke (stuck now in the pipe's open), eight more wait; the rest were dropped.
        Assert.InRange(logged, 8, 16);
        var unwritten = sdk.WaitForWrites(TimeSpan.FromMilliseconds(200));
        Assert.Equal(logged, unwritten);
        Assert.Equal(50 - logged, sdk.EventsDropped);
        Assert.Single(_warnings, w => w.Contains("new events are dropped", StringComparison.Ordinal));

        // A reader at last: the stuck lines come through, in order.
        using (var reader = new StreamReader(sdk.FilePath))
        {
            var first = await reader.ReadLineAsync(TestContext.Current.CancellationToken);
            Assert.EndsWith("\"value\":0}]}", first);
        }
    }

    [Fact]
    public async Task AFileThatCannotBeWrittenDropsItsEventsWithOneWarning()
    {
        var sdk = await Ready();
        Directory.CreateDirectory(sdk.FilePath);
        for (var n = 0; n < 5; n++)
        {
            sdk.LogEvent("e", "n", n);
            sdk.WaitForWrites(Patience);
        }

        Assert.Equal(5, sdk.EventsDropped);
        Assert.Single(_warnings, w => w.Contains("Could not write", StringComparison.Ordinal));
    }
}
