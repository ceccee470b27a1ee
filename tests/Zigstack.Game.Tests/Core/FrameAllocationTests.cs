/*
 * Checks that ten ordinary frames allocate nothing after a reload has been requested, with an
 * extra system registered.
 */
using Master.Scripts.Game;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Core;

[Collection(Allocations.Collection)]
public sealed class FrameAllocationTests
{
    [Fact]
    public void SteadyFramesWithRunningTimersAllocateNothing()
    {
        using var game = TestSession.Settled();
        // The capacity keeps the list from growing while measured; five warm-up ticks and ten
        // measured ones give 15 entries.
        var trace = new List<string>(capacity: 1000);
        var probe = new RunProbe("steady", trace);
        RuntimeUpdate.AddSystem(probe);
        RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
        game.Tick(5);

        var allocated = Allocations.Of(() => game.Tick(10));

        Assert.Equal(0, allocated);
        Assert.Equal(15, trace.Count);
    }
}
