/*
 * Pins how delivered boxes become points and how a finished level turns those points into money.
 * The constructor enters PlayGame on a started session, then the tests call PlayerDeliverCargo
 * with a type, a tier and a box count and read the tallies per slot. The last test goes on to
 * StopGame, where the sum is credited and the level advances.
 */
using Master.Scripts.Game;
using Zigstack.Game.Tests.Support;
using static Master.Scripts.Game.RuntimeData;
using Progress = Master.Scripts.Game.GameSettings;

namespace Zigstack.Game.Tests.Core;

public sealed class ScoringTests : IDisposable
{
    private readonly TestSession _game = TestSession.Started();

    public ScoringTests() => ChangeState(State.PlayGame);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A box is worth 1, 6 or 27 points in slots 0, 1 and 2. Tiers outside that range go to the
    /// nearest slot: one box of tier 2 and two of tier 7 make three in slot 2, so 3 * 27 = 81.
    /// </summary>
    public static TheoryData<(int Tier, int Count)[], int[], int[]> Deliveries => new()
    {
        // deliveries (tier, boxes), boxes per slot, points per slot
        { [(1, 2), (1, 1)], [0, 3, 0], [0, 18, 0] },
        { [(4, 1)], [0, 0, 1], [0, 0, 27] },
        { [(-2, 3)], [3, 0, 0], [3, 0, 0] },
        { [(0, 5), (1, 2), (2, 1)], [5, 2, 1], [5, 12, 27] },
        { [(2, 1), (7, 2)], [0, 0, 3], [0, 0, 81] },
        { [(0, 0)], [0, 0, 0], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void BoxesScoreByTheirTierSlotClampedIntoTheTallies((int Tier, int Count)[] deliveries, int[] boxes, int[] points)
    {
        foreach (var (tier, count) in deliveries)
        {
            PlayerDeliverCargo(0, tier, count);
        }

        Assert.Equal(boxes, CargoesTierCount);
        Assert.Equal(points, CargoesScore);
    }

    [Fact]
    public void EachSlotOfADeliveryRaisesTheDeliveryThenTheScoreEvenWhenEmpty()
    {
        var trace = new List<string>();
        onPlayerDeliverCargo += type => trace.Add($"deliver {type}");
        onChangeScore += slot => trace.Add($"score {slot}");

        for (var slot = 0; slot < 3; slot++)
        {
            PlayerDeliverCargo(2, slot, slot == 1 ? 4 : 0);
        }

        Assert.Equal(["deliver 2", "score 0", "deliver 2", "score 1", "deliver 2", "score 2"], trace);
        Assert.Equal([0, 24, 0], CargoesScore);
    }

    [Fact]
    public void CompletingALevelSumsTheScoreIntoMoneyAndAdvancesTheLevel()
    {
        PlayerDeliverCargo(0, 0, 5);
        PlayerDeliverCargo(1, 1, 2);
        PlayerDeliverCargo(2, 2, 1);
        // Both values are read before the change because the assertions check what it adds to
        // them.
        var money = Progress.GameScore;
        var level = Progress.GameLevel;
        var credited = new List<(int, string)>();
        Progress.onChangeMoneyAmount += (amount, source) => credited.Add((amount, source));
        // No delivery here scores below zero, so -1 left in place shows that the event did not
        // fire.
        var scoreSeenBySubscribers = -1;
        onStateStopGame += () => scoreSeenBySubscribers = CurrentScore;

        ChangeState(State.StopGame);

        // 5 * 1 + 2 * 6 + 1 * 27 = 44, summed across the three cargo types.
        Assert.Equal(44, CurrentScore);
        Assert.Equal(44, scoreSeenBySubscribers);
        Assert.Equal(money + 44, Progress.GameScore);
        Assert.Equal(level + 1, Progress.GameLevel);
        Assert.Equal([(44, "Game")], credited);
    }
}
