/*
 * Checks the figures a balance report is made of: the spread of a set of runs, the money and skins
 * that follow from level scores, the progress line and the comparison table. Expected values are
 * worked out by hand, and two small factories at the end build levels and samples in which only
 * the figures under test vary.
 */
using Zigstack.Desktop.Balance;

namespace Zigstack.Desktop.Tests;

public sealed class BalanceFiguresTests
{
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, null, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 1, 2, null, 3)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 1, 2, null, 4)]
    [InlineData(new double[] { 9, 8, 7, 6, 5, 4, 3, 2, 1 }, 1, 5, null, 9)]
    [InlineData(new double[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 }, 1, 5, 9.0, 10)]
    [InlineData(new double[] { 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 }, 1, 10, 18.0, 20)]
    public void DistributionsAreNearestRankAndP90NeedsTenRuns(double[] values, double min, double median, double? p90, double max)
    {
        // Nearest rank returns one of the given values, never an average: four values give rank 2,
        // so 4, 1, 3, 2 has median 2. With ten values p90 is rank 9, and below ten it stays null.
        // The inputs are unsorted, so the order must not matter.
        Assert.Equal(new Distribution(values.Length, min, median, p90, max), Distribution.Of(values));
    }

    [Fact]
    public void EachNextSkinIsAffordableWhereTheMoneyReachesItsPrice()
    {
        var levels = new[] { 300.0, 300, 1000 }.Select((score, i) => Level(i + 4, score)).ToList();

        var economy = Economy.From(levels, skinCost: 500, skinsToBuy: 5);

        Assert.Equal([4, 5, 6], economy.Levels);
        Assert.Equal([300.0, 600, 1600], economy.MoneyWithoutAds);
        Assert.Equal([600.0, 1200, 3200], economy.MoneyWithAds);
        // Money adds up to 300, 600 and 1600 at a price of 500: the first skin comes at level 5,
        // the second and third both at level 6.
        Assert.Equal([5, 6, 6], economy.SkinLevelsWithoutAds);

        // 3200 would buy six skins; only five are left to buy.
        Assert.Equal([4, 5, 6, 6, 6], economy.SkinLevelsWithAds);
    }

    [Theory]
    [InlineData(120, 40)]
    [InlineData(60, 22)]
    [InlineData(45, 7)]
    [InlineData(20, 0)]
    public void TheProgressBarFitsTheTerminal(int columns, int barWidth)
    {
        var output = new StringWriter();
        var bar = new ProgressBar(640, output, interactive: true, columns: () => columns);

        for (var i = 0; i < 320; i++)
        {
            bar.Advance();
        }

        // Each redraw starts with a carriage return, so the text after the last one is what stays
        // on the screen.
        var last = output.ToString().Split('\r')[^1];
        Assert.InRange(last.Length, 1, columns - 1);
        // A line without brackets counts as width 0, which is what 20 columns must give.
        var width = last.Contains('[', StringComparison.Ordinal) ? last.IndexOf(']', StringComparison.Ordinal) - last.IndexOf('[', StringComparison.Ordinal) - 1 : 0;
        Assert.Equal(barWidth, width);
        Assert.Contains("320/640", last, StringComparison.Ordinal);
    }

    [Fact]
    public void TheComparisonGivesEachLevelsMedianDifferenceWithBothSpreads()
    {
        var a = LevelFigures.Summarise([Sample(1, 3, 10, 12.5), Sample(2, 3, 20, 13), Sample(3, 3, 30, 14)]);
        var b = LevelFigures.Summarise([Sample(1, 3, 15, 12), Sample(2, 3, 45, 12)]);

        // Two runs against three: the median of 15 and 45 is the lower one, 15, so the difference
        // is -5; a mean of 30 would give +10.
        var lines = BalanceCompareCommand.Table([(a[0], b[0])]).Split('\n');

        // Nearest-rank medians: 20 and 15, 13 and 12.
        Assert.Equal("    3     3/2    -5 (10-30 | 15-45)  -1 (12.5-14 | 12-12)  0 (5-5 | 5-5)", lines[1]);
    }

    private static LevelSample Sample(int seed, int level, int score, double seconds) => new(seed, level, 4, 10, 5, 1, [5], score, seconds);

    private static LevelFigures Level(int level, double medianScore)
    {
        // A single run has equal minimum, median and maximum, and too few values for a p90.
        var score = new Distribution(1, medianScore, medianScore, null, medianScore);
        return new LevelFigures(level, 1, default, default, default, [], default, score, default);
    }
}
