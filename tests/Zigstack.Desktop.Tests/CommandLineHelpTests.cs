/*
 * Compares the help text of the two builds, with and without the designer tools, by looking up
 * option names in it.
 */
using Zigstack.Desktop.CommandLine;

namespace Zigstack.Desktop.Tests;

public sealed class CommandLineHelpTests
{
    [Theory]
    [InlineData("--balance")]
    [InlineData("--level-map")]
    [InlineData("--runs")]
    [InlineData("--out")]
    public void ThePlayerBuildsHelpLeavesOutTheToolsItDoesNotHave(string option)
    {
        // The space after the name makes it match as a whole word: without it, "--balance" would
        // also be found in "--balance-merge".
        Assert.DoesNotContain(option + " ", CommandLineParser.Help(designerTools: false));
        Assert.Contains(option + " ", CommandLineParser.Help(designerTools: true));
    }

    [Theory]
    [InlineData("--size")]
    [InlineData("--headless")]
    [InlineData("--content-dir")]
    [InlineData("--start-level")]
    [InlineData("--progress")]
    [InlineData("--version")]
    public void BothBuildsListWhatThePlayerBuildCanDo(string option)
    {
        // Options in this list must appear whichever way the flag is set.
        Assert.Contains(option + " ", CommandLineParser.Help(designerTools: false));
        Assert.Contains(option + " ", CommandLineParser.Help(designerTools: true));
    }
}
