/*
 * Covers the parser's designer options: the balance modes, the level map, the editor and the
 * content folder. Valid lines must give a whole options object and invalid ones the exact message.
 * Many of the refusals concern combinations, where each option is well formed but lacks a partner
 * or clashes with another.
 */
using Zigstack.Desktop.CommandLine;

namespace Zigstack.Desktop.Tests;

public sealed class DesignerOptionsTests
{
    /// <summary>
    /// --levels fills one of two properties by the form of its value: "1-5" sets LevelRange, while
    /// "5" sets Levels, even with --balance. A range may start and end on the same level, as "4-4"
    /// does. Shards count from zero, so "2/3" is the last of three.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> ValidCases => new()
    {
        { ["--content-dir", "levels"], new CommandLineOptions { ContentDir = "levels" } },
        { ["--start-level", "7", "--headless"], new CommandLineOptions { StartLevel = 7, Headless = true } },
        { ["--balance"], new CommandLineOptions { Balance = true } },
        { ["--balance", "--levels", "1-5", "--runs", "3"], new CommandLineOptions { Balance = true, LevelRange = (1, 5), Runs = 3 } },
        { ["--balance", "--levels", "4-4", "--out", "b"], new CommandLineOptions { Balance = true, LevelRange = (4, 4), OutPath = "b" } },
        { ["--balance", "--levels", "5"], new CommandLineOptions { Balance = true, Levels = 5 } },
        { ["--balance", "--shard", "2/3"], new CommandLineOptions { Balance = true, Shard = (2, 3) } },
        { ["--level-map", "3", "--out", "map.png"], new CommandLineOptions { LevelMap = 3, OutPath = "map.png" } },
        { ["--edit", "2", "--content-dir", "mine", "--seed", "4"], new CommandLineOptions { Edit = 2, ContentDir = "mine", Seed = 4 } },
        { ["--headless", "--autoplay", "--progress"], new CommandLineOptions { Headless = true, Autoplay = true, Progress = true } },
    };

    [Theory]
    [MemberData(nameof(ValidCases))]
    public void DesignerOptionsFillTheOptions(string[] args, CommandLineOptions expected)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The limits seen from the other side: "3/3" is refused because the index must stay below the
    /// count, and "5-2" because the range runs backwards. A valid "1-5" still fails without
    /// --balance, since a normal run takes only a number of levels. --balance-merge reads folders
    /// up to the next option, so "--out" right after it leaves the list empty.
    /// </summary>
    [Theory]
    [InlineData("--levels expects N or FIRST-LAST with 1 <= FIRST <= LAST, got '5-2'", "--balance", "--levels", "5-2")]
    [InlineData("--levels expects N or FIRST-LAST with 1 <= FIRST <= LAST, got '0-3'", "--balance", "--levels", "0-3")]
    [InlineData("--levels expects N or FIRST-LAST with 1 <= FIRST <= LAST, got '1-2-3'", "--balance", "--levels", "1-2-3")]
    [InlineData("--levels FIRST-LAST needs --balance (a run stops after --levels N completed levels)", "--levels", "1-5")]
    [InlineData("--runs needs --balance", "--runs", "3")]
    [InlineData("--runs expects a whole number above 0, got '0'", "--balance", "--runs", "0")]
    [InlineData("--out needs --balance, --balance-merge, --balance-compare or --level-map", "--out", "x")]
    [InlineData("--shard expects I/N with 0 <= I < N <= 10000, got '3/3'", "--balance", "--shard", "3/3")]
    [InlineData("--shard expects I/N with 0 <= I < N <= 10000, got '1'", "--balance", "--shard", "1")]
    [InlineData("--shard needs --balance", "--shard", "0/2")]
    [InlineData("--balance-merge expects the shards' report folders", "--balance-merge", "--out", "b")]
    [InlineData("--balance-merge stands alone (with --out)", "--balance", "--balance-merge", "a", "b")]
    [InlineData("--level-map needs --out PATH.png", "--level-map", "2")]
    [InlineData("--balance and --level-map cannot be given together", "--balance", "--level-map", "2", "--out", "m.png")]
    [InlineData("--edit needs --content-dir DIR: the editor saves only into a folder of yours, never into the shipped content", "--edit", "1")]
    [InlineData("--edit expects a whole number above 0, got '0'", "--edit", "0", "--content-dir", "d")]
    [InlineData("--edit opens the editor in a window: leave out --balance, --level-map, --headless, --replay and --autoplay", "--edit", "1", "--content-dir", "d", "--headless")]
    [InlineData("--start-level expects a whole number above 0, got '0'", "--start-level", "0")]
    [InlineData("--content-dir needs a value", "--content-dir")]
    [InlineData(
        "--balance plays every level itself: choose them with --levels FIRST-LAST (no --start-level, --frames, --autoplay, --report or --screenshot)",
        "--balance",
        "--start-level",
        "3")]
    public void BadDesignerOptionsGiveOneLine(string expected, params string[] args)
    {
        // Ranges, missing partners and clashes are all reported by this one call, so no case needs
        // a run to be started.
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Options);
        Assert.Equal(expected, result.Error);
    }
}
