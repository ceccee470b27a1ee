namespace Zigstack.Tests;

/// <summary>
/// The bytes the calling thread allocates in a piece of work. A background collection retires the
/// thread's allocation block without taking its unused tail off the thread's count (224 to 8,144 bytes,
/// at random, in work that allocates nothing), so the test projects run blocking collections only, as the
/// game does (tests/Directory.Build.props). A collection is not forced before the work: a full one empties
/// the runtime's array pools, and the next rent in the work would count as the work's own. A test that
/// measures belongs to a collection that runs alone, so no other test's work shares the window.
/// </summary>
internal static class Allocations
{
    /// <summary>A collection of tests that run alone: the measuring ones of a suite that otherwise runs in parallel.</summary>
    public const string Collection = "Allocation measurements";

    public static long Of(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

[CollectionDefinition(Allocations.Collection, DisableParallelization = true)]
public sealed class AllocationCollection;
