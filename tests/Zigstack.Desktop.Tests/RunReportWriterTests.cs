/*
 * Tests the figures kept about frames and the JSON report made from them. FrameSamples collects
 * one number per frame and gives the mean, maximum and percentiles, exactly for small sets and
 * within one percent for very large ones. RunReportWriter turns a RunReport, which carries two
 * such sets, into JSON with a fixed list of fields, either to a stream or to a file that it
 * replaces whole. The expected percentiles follow the nearest-rank rule: the sample at position
 * ceil(percent / 100 * count) in sorted order.
 */
using System.Text.Json;
using Core;
using Zigstack.Desktop.Reporting;

namespace Zigstack.Desktop.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the others that share it cannot
/// disturb the allocation measured here.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class RunReportWriterTests
{
    [Fact]
    public void PercentilesUseTheNearestRankOfTheSamples()
    {
        var samples = new FrameSamples(100);
        // 1..100 in a scrambled order: the percentiles must not depend on arrival order.
        for (var i = 0; i < 100; i++)
        {
            // 37 and 100 have no common factor, so each value from 1 to 100 comes exactly once: 1,
            // 38, 75, 12 and so on.
            samples.Add(((i * 37) % 100) + 1);
        }

        // Rank 50 of 100 is the sample 50 itself; a percentile that interpolated would give 50.5.
        // Percentile 0 has no rank of its own and gives the smallest sample.
        Assert.Equal(50, samples.Percentile(50));
        Assert.Equal(99, samples.Percentile(99));
        Assert.Equal(100, samples.Percentile(100));
        Assert.Equal(1, samples.Percentile(0));
        Assert.Equal(100, samples.Max);
        Assert.Equal(50.5, samples.Mean, 9);
    }

    [Fact]
    public void SamplesPastTheCapacityStillCountInMeanMaxAndPercentiles()
    {
        // The capacity is a hint and not a limit: the third sample, 30, goes past it and must
        // still count.
        var samples = new FrameSamples(2);
        samples.Add(0);
        samples.Add(0);
        samples.Add(30);

        Assert.Equal(3, samples.Count);
        Assert.Equal(10, samples.Mean, 9);
        Assert.Equal(30, samples.Max);
        // Half of three samples is 1.5, rounded up to rank 2, and the second of 0, 0, 30 is 0.
        Assert.Equal(0, samples.Percentile(50));
        Assert.Equal(30, samples.Percentile(100));
    }

    [Fact]
    public void AFrameCountNearTheLimitTakesBoundedMemory()
    {
        FrameSamples? samples = null;
        // Eight bytes for each of int.MaxValue samples would be about 16 GB, so the store must not
        // be sized by the requested capacity.
        var allocated = Allocations.Of(() => samples = new FrameSamples(int.MaxValue));

        // The bound is 1 MiB.
        Assert.InRange(allocated, 0, 1 << 20);
        samples!.Add(5);
        Assert.Equal(5, samples.Percentile(50));
    }

    [Theory]
    [InlineData(1_000_000, 50)]
    [InlineData(1_000_000, 99)]
    [InlineData(300_000, 99.9)]
    public void PastTheExactStorePercentilesStayWithinOnePercent(int count, double percent)
    {
        // Frame times are skewed: mostly near 80 µs, a long tail to tens of milliseconds, some zeros.
        var random = new Random(11);
        // Keeps every value beside the samples, so the exact percentile can be worked out from the
        // sorted array.
        var all = new double[count];
        var samples = new FrameSamples(count);
        for (var i = 0; i < count; i++)
        {
            var u = random.NextDouble();
            // The exponent lies between 0 and 6, so the values run from 80 to about 32,000. The
            // product of two random numbers leans towards 0, which keeps most of them near 80.
            all[i] = u < 0.05 ? 0 : 80 * Math.Exp(random.NextDouble() * random.NextDouble() * 6);
            samples.Add(all[i]);
        }

        Array.Sort(all);
        // The rank counts from 1 and the array from 0: percentile 50 of 1,000,000 is rank 500,000,
        // index 499,999.
        var exact = all[(int)Math.Ceiling(percent / 100 * count) - 1];
        // The tolerance is relative, so it needs an exact value above zero. About 5% of the
        // samples are zeros, and the percentiles tested lie well above that.
        Assert.InRange(samples.Percentile(percent), exact * 0.99, exact * 1.01);
        // Rank 1% falls among the zeros, which must come back as exactly 0 and not as a small
        // positive number.
        Assert.Equal(0, samples.Percentile(1));
        // The top percentile is the true maximum, without the one percent of leeway.
        Assert.Equal(all[^1], samples.Percentile(100));
    }

    [Fact]
    public void EmptySamplesReportZeros()
    {
        // With no samples there is nothing to divide by or to rank, and each figure must be 0
        // rather than NaN or an exception.
        var samples = new FrameSamples(10);

        Assert.Equal(0, samples.Mean);
        Assert.Equal(0, samples.Max);
        Assert.Equal(0, samples.Percentile(99));
    }

    [Fact]
    public void ReportHasTheFieldsAndFiguresToolsRead()
    {
        var micros = new FrameSamples(4);
        foreach (var v in new[] { 10.0, 20.0, 30.0, 400.0 })
        {
            micros.Add(v);
        }

        var bytes = new FrameSamples(4);
        foreach (var v in new[] { 0.0, 0.0, 0.0, 1200.0 })
        {
            bytes.Add(v);
        }

        // Five full stacks but only one block listed below: the count and the list are separate
        // figures, and neither may be worked out from the other.
        var level = new LevelStatistics(2, 6) { BoxesSpawned = 42, BoxesCollected = 31, Merges = 7, Score = 61, Seconds = 38.25f, Families = ["start", "park", "finish"], CarHits = 2, StackFull = 5 };
        // The same block twice, since the list has an entry per hit and must not drop duplicates.
        level.CarHitBlocks.AddRange([3, 3]);
        level.StackFullBlocks.Add(1);
        level.DeliveredPerTier[0] = 10;
        level.DeliveredPerTier[1] = 4;
        level.DeliveredPerTier[2] = 1;
        var report = new RunReport
        {
            Frames = 4,
            LevelsCompleted = 1,
            Levels = [level],
            FinalMoney = 180,
            FinalBestScore = 70,
            FinalLevel = 3,
            BannersShown = 1,
            InterstitialsShown = 2,
            RewardedShown = 3,
            RewardedEarned = 1,
            SoundsPlayed = 123,
            AnalyticsEvents = 12,
            Clicks = new Dictionary<string, int> { ["UIButtonPlay"] = 3, ["UIButtonNext"] = 2 },
            LogicMicros = micros,
            AllocatedBytes = bytes,
            RealTimeMultiple = 612.346,
            GcCollections = [5, 1, 0],
            PeakWorkingSetBytes = 3_000_000_000,
            ManagedHeapBytesAtEnd = 41_000_000,
            Exceptions = 2,
            LogErrors = 4,
            LogWarnings = 9,
        };

        using var stream = new MemoryStream();
        RunReportWriter.Write(report, stream);
        using var doc = JsonDocument.Parse(stream.ToArray());
        var root = doc.RootElement;

        string[] expectedFields =
        [
            "frames", "levelsCompleted", "levels", "final", "ads", "sounds", "analyticsEvents", "tapTurns", "clicks",
            "realTimeMultiple", "logicMicrosPerFrame", "allocatedBytesPerFrame", "gcCollections", "memory", "startup", "exceptions", "log",
        ];
        // Compares names and order together, so a field that is added, dropped or moved in the
        // writer has to be changed here too.
        Assert.Equal(expectedFields, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(4, root.GetProperty("frames").GetInt32());
        var written = root.GetProperty("levels")[0];
        Assert.Equal(2, written.GetProperty("level").GetInt32());
        Assert.Equal(6, written.GetProperty("blocks").GetInt32());
        Assert.Equal(42, written.GetProperty("boxesSpawned").GetInt32());
        Assert.Equal(31, written.GetProperty("boxesCollected").GetInt32());
        Assert.Equal(7, written.GetProperty("merges").GetInt32());
        Assert.Equal([10, 4, 1], written.GetProperty("deliveredPerTier").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(61, written.GetProperty("score").GetInt32());
        Assert.Equal(38.25, written.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal(["start", "park", "finish"], written.GetProperty("families").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(2, written.GetProperty("carHits").GetInt32());
        Assert.Equal(5, written.GetProperty("stackFull").GetInt32());
        Assert.Equal([3, 3], written.GetProperty("carHitBlocks").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([1], written.GetProperty("stackFullBlocks").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(180, root.GetProperty("final").GetProperty("money").GetInt32());
        Assert.Equal(70, root.GetProperty("final").GetProperty("bestScore").GetInt32());
        Assert.Equal(3, root.GetProperty("final").GetProperty("level").GetInt32());
        Assert.Equal(2, root.GetProperty("ads").GetProperty("interstitialsShown").GetInt32());
        Assert.Equal(3, root.GetProperty("ads").GetProperty("rewardedShown").GetInt32());
        Assert.Equal(123, root.GetProperty("sounds").GetProperty("played").GetInt32());
        Assert.Equal(2, root.GetProperty("clicks").GetProperty("UIButtonNext").GetInt32());
        // 612.346 is written rounded to two decimals.
        Assert.Equal(612.35, root.GetProperty("realTimeMultiple").GetDouble());
        var logic = root.GetProperty("logicMicrosPerFrame");
        // The sum 460 over 4 samples is 115. Percentile 50 is rank 2, the 20, and percentile 99 is
        // rank 3.96 rounded up to 4, the 400.
        Assert.Equal(115, logic.GetProperty("mean").GetDouble());
        Assert.Equal(20, logic.GetProperty("p50").GetDouble());
        Assert.Equal(400, logic.GetProperty("p99").GetDouble());
        Assert.Equal(400, logic.GetProperty("max").GetDouble());
        var alloc = root.GetProperty("allocatedBytesPerFrame");
        // Unlike the logic times, this block has no p99.
        Assert.Equal(["mean", "p50", "max"], alloc.EnumerateObject().Select(p => p.Name));
        // 1200 bytes in one frame of four average to 300, while the median stays 0.
        Assert.Equal(300, alloc.GetProperty("mean").GetDouble());
        Assert.Equal(0, alloc.GetProperty("p50").GetDouble());
        Assert.Equal([5, 1, 0], root.GetProperty("gcCollections").EnumerateArray().Select(e => e.GetInt32()));
        var memory = root.GetProperty("memory");
        Assert.Equal(["peakWorkingSetBytes", "managedHeapBytesAtEnd"], memory.EnumerateObject().Select(p => p.Name));
        // Three billion is more than an int can hold, so the writer must keep this as a 64-bit
        // number.
        Assert.Equal(3_000_000_000, memory.GetProperty("peakWorkingSetBytes").GetInt64());
        Assert.Equal(41_000_000, memory.GetProperty("managedHeapBytesAtEnd").GetInt64());
        // No start-up times given: every step is written, as 0.
        var startup = root.GetProperty("startup");
        Assert.Equal(["runtimeReady", "contentReady", "sceneBuilt", "windowOpen", "firstFrame"], startup.EnumerateObject().Select(p => p.Name));
        Assert.All(startup.EnumerateObject(), p => Assert.Equal(0, p.Value.GetDouble()));
        Assert.Equal(2, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(4, root.GetProperty("log").GetProperty("errors").GetInt32());
        Assert.Equal(9, root.GetProperty("log").GetProperty("warnings").GetInt32());
    }

    [Fact]
    public void TheReportReplacesTheOldOneByRenameLeavingNoTemporary()
    {
        using var temp = new TempFolder();
        var path = temp.File("report.json");
        File.WriteAllText(path, "the old report");

        // A reader of the old report keeps reading it whole; written in place, it would see the new bytes over the old.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The sample sets stay empty, which the writer has to accept.
        RunReportWriter.WriteFile(new RunReport { Frames = 12, FinalLevel = 3, LogicMicros = new FrameSamples(1), AllocatedBytes = new FrameSamples(1) }, path);

        using (var old = new StreamReader(reader))
        {
            // The reader was opened before the write, so it still sees the old file's content
            // although the path now leads to the new one.
            Assert.Equal("the old report", old.ReadToEnd());
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(12, doc.RootElement.GetProperty("frames").GetInt64());
        // The report must be the folder's only entry, so a temporary file left beside it would
        // fail here.
        Assert.Equal(["report.json"], Directory.GetFileSystemEntries(temp.FullPath).Select(Path.GetFileName));
    }
}
