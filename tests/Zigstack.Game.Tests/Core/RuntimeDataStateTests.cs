/*
 * Pins what ChangeState does: which state it settles on, the order in which it raises events and
 * the run values it clears. The constructor hooks a recorder to the general change event and to
 * the per-state ones, so _events holds names in the order they fired. Each test brings the game to
 * a known state through Enter, makes one change and compares the states, the recorded names or the
 * tallies.
 */
using Master.Scripts.Game;
using Zigstack.Game.Tests.Support;
using static Master.Scripts.Game.RuntimeData;

namespace Zigstack.Game.Tests.Core;

public sealed class RuntimeDataStateTests : IDisposable
{
    private readonly TestSession _game = TestSession.Started();
    private readonly List<string> _events = [];

    /// <summary>
    /// Field initialisers run before this body, so the session is already started when the handlers
    /// are attached.
    /// </summary>
    public RuntimeDataStateTests()
    {
        onChangeState += () => _events.Add("change");
        onStateStart += () => _events.Add(nameof(State.Start));
        onStateMenu += () => _events.Add(nameof(State.Menu));
        onStateStore += () => _events.Add(nameof(State.Store));
        onStateFinish += () => _events.Add(nameof(State.Finish));
        onStatePlayGame += () => _events.Add(nameof(State.PlayGame));
        onStateEndGame += () => _events.Add(nameof(State.EndGame));
        onStateStopGame += () => _events.Add(nameof(State.StopGame));
        onStateReloadGame += () => _events.Add(nameof(State.ReloadGame));
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(State.Start, State.Menu, State.Menu)]
    [InlineData(State.ReloadGame, State.Menu, State.PlayGame)]
    [InlineData(State.Finish, State.Menu, State.Menu)]
    [InlineData(State.ReloadGame, State.Store, State.Store)]
    [InlineData(State.PlayGame, State.PlayGame, State.PlayGame)]
    public void AChangeSetsBothStatesAndRaisesTheResultingStatesEvent(State from, State requested, State expected)
    {
        Enter(from);
        // Enter has recorded its own changes, so they are dropped to leave only those of the
        // change under test.
        _events.Clear();

        ChangeState(requested);

        Assert.Equal(expected, CurrentState);
        Assert.Equal(from, PreviousState);
        Assert.Equal(["change", expected.ToString()], _events);
    }

    [Fact]
    public void AMenuAskedForDuringAReloadStartsAFreshRun()
    {
        Enter(State.PlayGame);
        PlayerDeliverCargo(0, 1, 2);
        RewardAdWasWatched = true;
        Enter(State.ReloadGame);

        ChangeState(State.Menu);

        Assert.Equal(State.PlayGame, CurrentState);
        Assert.Equal([0, 0, 0], CargoesTierCount);
        Assert.Equal([0, 0, 0], CargoesScore);
        Assert.False(RewardAdWasWatched);
        Assert.DoesNotContain(nameof(State.Menu), _events);
    }

    [Fact]
    public void TheTalliesAreResetBeforeThePlaySubscribersRun()
    {
        Enter(State.PlayGame);
        PlayerDeliverCargo(0, 0, 4);
        int[]? seen = null;
        // The tallies are copied at the moment the event fires; if it does not fire, seen stays
        // null and the assertion fails.
        onStatePlayGame += () => seen = [.. CargoesTierCount];

        ChangeState(State.PlayGame);

        Assert.Equal([0, 0, 0], seen!);
    }

    private static void Enter(State state)
    {
        // The tallies exist from the first run on.
        ChangeState(State.PlayGame);
        ChangeState(state);
    }
}
