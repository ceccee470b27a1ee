/*
 * Checks the two steps of scoring as plain functions: Slot clamps a tier into the slots there are,
 * and Points multiplies the boxes by the worth of that slot.
 */
using Master.Scripts.Game;

namespace Zigstack.Game.Tests.Core;

/// <summary>Scoring by tier slot on its own, without a scene.</summary>
public sealed class TierScoreTests
{
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 6)]
    [InlineData(2, 1, 27)]
    [InlineData(0, 5, 5)]
    [InlineData(1, 3, 18)]
    [InlineData(2, 3, 81)]
    [InlineData(2, 0, 0)]
    public void ASlotIsWorthItsBoxesTimesItsWorthAsShipped(int slot, int boxes, int points) =>
        Assert.Equal(points, TierScore.Points(EconomySettings.Defaults().tierWorths, slot, boxes));

    /// <summary>
    /// The worths are passed in, so a fourth slot works too: 2 boxes * 100 = 200.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 8)]
    [InlineData(3, 2, 200)]
    public void AnotherEconomysWorthsScoreTheirOwnSlots(int slot, int boxes, int points) =>
        Assert.Equal(points, TierScore.Points([2, 10, 40, 100], slot, boxes));

    /// <summary>
    /// With three slots the last index is 2, so tier 7 gives 2.
    /// </summary>
    [Theory]
    [InlineData(-2, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void ATierOutsideTheSlotsCountsInTheNearestOne(int tier, int slot) =>
        Assert.Equal(slot, TierScore.Slot(tier, slots: 3));
}
