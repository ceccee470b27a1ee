/*
 * Pins the text AppVersion.Describe builds: what follows the + is cut to seven characters and put
 * in brackets, or dropped when empty.
 */
using Zigstack.Desktop.CommandLine;

namespace Zigstack.Desktop.Tests;

public sealed class AppVersionTests
{
    [Theory]
    [InlineData("1.0.0+d39a0b8ac560613d604e07c7900b7d6a0150c6be", "1.0.0 (d39a0b8)")]
    [InlineData("1.2.3+abc", "1.2.3 (abc)")]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3+", "1.2.3")]
    [InlineData("2.0.0-beta.1+0123456789", "2.0.0-beta.1 (0123456)")]
    [InlineData(null, "4.5.6")]
    [InlineData(" ", "4.5.6")]
    public void TheStampedVersionReadsAsVersionAndShortCommit(string? informational, string expected)
    {
        Assert.Equal(expected, AppVersion.Describe(informational, new Version(4, 5, 6, 7)));
    }

    [Fact]
    public void WithoutAnyVersionItSaysUnknown()
    {
        Assert.Equal("unknown", AppVersion.Describe(null, null));
    }
}
