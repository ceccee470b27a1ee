/*
 * Checks the chance and range functions of Probabilities by drawing many values from a seeded
 * generator. xUnit creates a new instance of the class for each test case, so the constructor
 * binds a new session and seeds it before every one. The session must be bound first, because the
 * generator that Seed sets belongs to it. The fixed seed makes the counted results repeatable.
 */
using Core;
using Utilities;

namespace Zigstack.Game.Tests.Utilities;

public sealed class ProbabilitiesTests
{
    private const int Draws = 2000;

    // The generator is the session's: a fresh one for each test, on its thread.
    public ProbabilitiesTests()
    {
        SessionState.BindForThread(new SessionState());
        Probabilities.Seed(1234);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.2f, false)]
    [InlineData(1f, true)]
    public void CertainChancesAlwaysGiveTheSameAnswer(float value, bool expected)
    {
        for (var i = 0; i < Draws; i++)
        {
            Assert.Equal(expected, Probabilities.IsLucky(value));
        }
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-0.2f)]
    [InlineData(0f)]
    public void AChanceOutsideTheUnitRangeIsFalseWithoutADraw(float value)
    {
        Probabilities.Seed(99);
        Assert.False(Probabilities.IsLucky(value));
        // If IsLucky had drawn a number, this would be the second value after seed 99 and would
        // differ from the first value taken after seeding again below.
        var next = Probabilities.NextDouble();

        Probabilities.Seed(99);
        Assert.Equal(Probabilities.NextDouble(), next);
    }

    [Fact]
    public void AHalfChanceComesUpAboutHalfTheTime()
    {
        var lucky = 0;
        for (var i = 0; i < Draws; i++)
        {
            lucky += Probabilities.IsLucky(0.5f) ? 1 : 0;
        }

        // Allows 800 to 1200 lucky draws out of 2000.
        Assert.InRange(lucky, Draws * 0.4, Draws * 0.6);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    public void WholeNumbersStayBelowTheUpperBoundAndReachEveryValue(int min, int max)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var r = Probabilities.GetRndBetween(min, max);
            // The upper bound is exclusive, except that equal bounds return the bound itself: for
            // 3 and 3 the allowed range is 3 to Math.Max(3, 2), which is 3.
            Assert.InRange(r, min, Math.Max(min, max - 1));
            seen.Add(r);
        }

        // Every value must turn up: -2 to 2 gives the four values -2, -1, 0 and 1, and equal
        // bounds give one.
        Assert.Equal(Math.Max(1, max - min), seen.Count);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.001f)]
    public void FloatsStayInTheHalfOpenRange(float min, float max)
    {
        for (var i = 0; i < Draws; i++)
        {
            var r = Probabilities.GetRndBetween(min, max);
            // Equal bounds leave the half-open range empty, so that case is checked for the bound
            // itself.
            Assert.True(min == max ? r == min : r >= min && r < max, $"{r} outside [{min}, {max})");
            var u = Probabilities.NextDouble();
            Assert.True(u is >= 0f and < 1f);
        }
    }
}
