/*
 * Pins how RuntimeUpdate keeps its list of systems and walks it in a pass, above all when a system
 * changes the list while the pass is running. Probes A to D write their names into one shared
 * _trace, so a pass reads as a string such as "A B C". Some tests run passes by hand through
 * Frame; others boot a scene and let its ticks run them.
 */
using Core;
using Master.Scripts.Game;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Core;

public sealed class RuntimeUpdateTests
{
    private readonly List<string> _trace = [];
    private readonly RunProbe _a;
    private readonly RunProbe _b;
    private readonly RunProbe _c;
    private readonly RunProbe _d;

    public RuntimeUpdateTests()
    {
        // A new session is bound for each test case, so the registry starts out empty whatever ran
        // earlier on this thread.
        SessionState.BindForThread(new SessionState());
        _a = new RunProbe("A", _trace);
        _b = new RunProbe("B", _trace);
        _c = new RunProbe("C", _trace);
        _d = new RunProbe("D", _trace);
    }

    /// <summary>
    /// The expected frames follow from walking by index over a list that shifts at once. When A at
    /// index 0 removes itself, B moves to 0 and index 1 is C, so B misses that frame: "A C". When B
    /// removes and adds itself, the list becomes A C B and index 2 is B again, so C is skipped: "A
    /// B B".
    /// </summary>
    public static TheoryData<string, string, string> ChangesDuringAPass => new()
    {
        // scenario, first frame, second frame
        { "A removes itself", "A C", "B C" },
        { "B removes A", "A B", "B C" },
        { "A removes C behind it", "A B", "A B" },
        { "A registers D", "A B C D", "A B C D" },
        { "C registers A again", "A B C", "A B C" },
        { "B removes itself and registers it again", "A B B", "A C B" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAPass))]
    public void ThePassWalksTheLiveList(string scenario, string firstFrame, string secondFrame)
    {
        Register(_a, _b, _c);
        switch (scenario)
        {
            case "A removes itself":
                _a.Once = () => RuntimeUpdate.RemoveSystem(_a);
                break;
            case "B removes A":
                _b.Once = () => RuntimeUpdate.RemoveSystem(_a);
                break;
            case "A removes C behind it":
                _a.Once = () => RuntimeUpdate.RemoveSystem(_c);
                break;
            case "A registers D":
                _a.Once = () => RuntimeUpdate.AddSystem(_d);
                break;
            case "C registers A again":
                _c.Once = () => RuntimeUpdate.AddSystem(_a);
                break;
            case "B removes itself and registers it again":
                _b.Once = () =>
                {
                    RuntimeUpdate.RemoveSystem(_b);
                    RuntimeUpdate.AddSystem(_b);
                };
                break;
            default:
                // A misspelt row must fail here, or it would run two passes with no change made.
                throw new ArgumentOutOfRangeException(nameof(scenario), scenario, null);
        }

        Assert.Equal(firstFrame, Frame());
        Assert.Equal(secondFrame, Frame());
    }

    [Fact]
    public void ARegistryNeverCreatedRunsNothingAndIgnoresRemovals()
    {
        RuntimeUpdate.RemoveSystem(_a);
        Assert.Equal("", Frame());
        Assert.Equal(0, RuntimeUpdate.Count);
    }

    [Fact]
    public void AddingTwiceKeepsOneEntryThatOneRemovalUndoes()
    {
        // The second A is ignored, which is why the count is 2 and a single removal takes A out.
        Register(_a, _b, _a);
        Assert.Equal(2, RuntimeUpdate.Count);
        Assert.Equal("A B", Frame());

        RuntimeUpdate.RemoveSystem(_a);
        // C was not registered, so removing it must leave B alone.
        RuntimeUpdate.RemoveSystem(_c);
        Assert.Equal("B", Frame());
        Assert.False(RuntimeUpdate.IsRegistered(_a));
    }

    [Fact]
    public void RegisteredSystemsRunOncePerFrameOfABootedScene()
    {
        using var game = TestSession.Settled();
        // The booted scene may have systems of its own, so the count is compared with this start
        // value, not with zero.
        var before = RuntimeUpdate.Count;
        RuntimeUpdate.AddSystem(_a);
        game.Tick(3);
        Assert.Equal(["A", "A", "A"], _trace);
        RuntimeUpdate.RemoveSystem(_a);
        game.Tick();
        Assert.Equal(3, _trace.Count);
        Assert.Equal(before, RuntimeUpdate.Count);
    }

    [Fact]
    public void AFailingSystemIsLoggedAndThePassGoesOn()
    {
        using var game = TestSession.Settled();
        _a.Once = () => throw new InvalidOperationException("broken");
        Register(_a, _b);

        game.Tick();

        // A is in the trace although it threw, because a probe writes its name before its action
        // runs.
        Assert.Equal(["A", "B"], _trace);
        Assert.Equal(1, game.Session.Scene.ExceptionCount);
        Assert.Equal(1, game.Log.Errors);
    }

    private static void Register(params RunProbe[] systems)
    {
        foreach (var s in systems)
        {
            RuntimeUpdate.AddSystem(s);
        }
    }

    private string Frame()
    {
        _trace.Clear();
        RuntimeUpdate.RunPass();
        return string.Join(' ', _trace);
    }
}
