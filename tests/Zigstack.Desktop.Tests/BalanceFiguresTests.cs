/*
 * Checks the balance report's arithmetic: the nearest-rank summary of a set of values, and the
 * level at which each further skin becomes affordable as median scores add up.
 */
using Zigstack.Desktop.Balance;

namespace Zigstack.Desktop.Tests;

public sealed class BalanceFiguresTests
{
    /// <summary>
    /// The rank is the share of the count, rounded up. For four values the median is the 2nd and
    /// p90 the 4th, as 3.6 rounds up.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 1, 2, 3, 3)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 1, 2, 4, 4)]
    [InlineData(new double[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 }, 1, 5, 9, 10)]
    public void DistributionsAreNearestRank(double[] values, double min, double median, double p90, double max)
    {
        Assert.Equal(new Distribution(min, median, p90, max), Distribution.Of(values));
    }

    [Fact]
    public void EachNextSkinIsAffordableWhereTheMoneyReachesItsPrice()
    {
        var levels = new[] { 300.0, 300, 1000 }.Select((score, i) => Level(i + 4, score)).ToList();

        var economy = Economy.From(levels, skinCost: 500, skinsToBuy: 5);

        Assert.Equal([4, 5, 6], economy.Levels);
        Assert.Equal([300.0, 600, 1600], economy.MoneyWithoutAds);
        Assert.Equal([600.0, 1200, 3200], economy.MoneyWithAds);
        // Prices add up too: 600 covers the first 500 at level 5, and 1600 covers both 1000 and
        // 1500 at level 6.
        Assert.Equal([5, 6, 6], economy.SkinLevelsWithoutAds);

        // 3200 would buy six skins; only five are left to buy.
        Assert.Equal([4, 5, 6, 6, 6], economy.SkinLevelsWithAds);
    }

    private static LevelFigures Level(int level, double medianScore)
    {
        // All four figures are equal; the economy test needs only the score, so the rest stay
        // default.
        var score = new Distribution(medianScore, medianScore, medianScore, medianScore);
        return new LevelFigures(level, 1, default, default, default, [], default, score, default);
    }
}
