/*
 * Checks CargoLayout.TryParse on plain strings: a leading R or S, in either case, decides the
 * whole result whatever follows it, while other text is read digit by digit, so "120" gives 1, 2,
 * 0.
 */
using Master.Scripts.Game.Cargo;

namespace Zigstack.Game.Tests.Cargo;

/// <summary>The colour-layout grammar on its own, without a scene.</summary>
public sealed class CargoLayoutTests
{
    [Theory]
    [InlineData("R", new[] { 0 })]
    [InlineData("r", new[] { 0 })]
    [InlineData("Rx", new[] { 0 })]
    [InlineData("R12", new[] { 0 })]
    [InlineData("S", new[] { 1 })]
    [InlineData("s", new[] { 1 })]
    [InlineData("S3", new[] { 1 })]
    [InlineData("0", new[] { 0 })]
    [InlineData("2", new[] { 2 })]
    [InlineData("120", new[] { 1, 2, 0 })]
    [InlineData("9081", new[] { 9, 0, 8, 1 })]
    [InlineData("", new int[0])]
    public void ALayoutStringParsesToRunsOrAPattern(string text, int[] expected)
    {
        Assert.True(CargoLayout.TryParse(text, out var layout, out _));
        Assert.Equal(expected, layout);
    }

    /// <summary>
    /// A failed parse gives back an empty layout, not the digits read so far. "1r" fails because
    /// the letter counts only in first place.
    /// </summary>
    [Theory]
    [InlineData("12a", 'a')]
    [InlineData(" 1", ' ')]
    [InlineData("3-3", '-')]
    [InlineData("1r", 'r')]
    public void ALayoutWithACharacterThatIsNotADigitNamesIt(string text, char bad)
    {
        Assert.False(CargoLayout.TryParse(text, out var layout, out var invalid));
        Assert.Equal(bad, invalid);
        Assert.Empty(layout);
    }
}
