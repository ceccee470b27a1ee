using System.Runtime;

namespace Zigstack.Tests;

/// <summary>
/// The bytes the calling thread allocates in a piece of work. The thread's count also takes in the unused
/// tail of its allocation block when a collection started by another thread retires that block (224 to
/// 8,144 bytes, at random), so the work runs where no collection can start: after a full one, inside a
/// no-GC region. A test that measures belongs to a collection that runs alone, since the region is the
/// whole process's.
/// </summary>
internal static class Allocations
{
    /// <summary>A collection of tests that run alone: the measuring ones of a suite that otherwise runs in parallel.</summary>
    public const string Collection = "Allocation measurements";

    // Far above what a measured piece allocates, well inside what the runtime grants a region.
    private const long Budget = 64L << 20;

    public static long Of(Action work)
    {
        long bytes = 0;
        Quiet(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        return bytes;
    }

    /// <summary>Runs the work where no collection can start, for a test that reads the thread's count itself, part by part.</summary>
    public static void Quiet(Action work)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.True(GC.TryStartNoGCRegion(Budget), "the runtime refused a no-GC region");
        bool held;
        try
        {
            work();
        }
        finally
        {
            held = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
            if (held)
            {
                GC.EndNoGCRegion();
            }
        }

        Assert.True(held, "a collection ran during the measurement, so its figure cannot be trusted");
    }
}

[CollectionDefinition(Allocations.Collection, DisableParallelization = true)]
public sealed class AllocationCollection;
