/*
 * Feeds argument lists to the command line parser and checks the result, which holds either filled
 * options or one error line. Good lines are compared with a whole options object, bad ones with
 * the exact message, so a reworded message has to be changed here too. The rules covered are value
 * ranges, missing and repeated options, and options that need or exclude one another.
 */
using Zigstack.Desktop.CommandLine;

namespace Zigstack.Desktop.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsMeanAWindowedGameWithDefaults()
    {
        var options = CommandLineParser.Parse([]).Options!;

        // Equality with a new object holds whatever the defaults are, so the lines after it pin
        // down some of the defaults themselves.
        Assert.Equal(new CommandLineOptions(), options);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Equal(CommandLineOptions.DefaultScreenshotFrame, options.ScreenshotFrame);
    }

    /// <summary>
    /// Each expected object sets just the properties its arguments name. As the whole object is
    /// compared, a case also fails when an option changes a property it should leave alone. Several
    /// cases sit on a limit: 1000 for --fps, 10000000 for --frames, and a screenshot at frame 200
    /// of 200, which is still in the run. A leading minus does not make "-17" an option, so a
    /// negative seed gets through.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> ValidCases => new()
    {
        { ["--headless"], new CommandLineOptions { Headless = true } },
        { ["--fixed-step", "--autoplay"], new CommandLineOptions { FixedStep = true, Autoplay = true } },
        { ["--autoplay", "--levels", "3"], new CommandLineOptions { Autoplay = true, Levels = 3 } },
        { ["--headless", "--frames", "600"], new CommandLineOptions { Headless = true, Frames = 600 } },
        { ["--seed", "-17"], new CommandLineOptions { Seed = -17 } },
        { ["--fps", "0"], new CommandLineOptions { Fps = 0 } },
        { ["--fps", "144"], new CommandLineOptions { Fps = 144 } },
        { ["--fps", "1000"], new CommandLineOptions { Fps = CommandLineOptions.MaxFps } },
        { ["--seed", "2147483647"], new CommandLineOptions { Seed = int.MaxValue } },
        { ["--data-dir", "my data"], new CommandLineOptions { DataDir = "my data" } },
        { ["--report", "out/run.json"], new CommandLineOptions { ReportPath = "out/run.json" } },
        { ["--screenshot", "a.png"], new CommandLineOptions { ScreenshotPath = "a.png" } },
        { ["--screenshot", "a.png", "--screenshot-every", "50"], new CommandLineOptions { ScreenshotPath = "a.png", ScreenshotEvery = 50 } },
        {
            ["--frames", "200", "--screenshot", "a.png", "--screenshot-frame", "200"],
            new CommandLineOptions { Frames = 200, ScreenshotPath = "a.png", ScreenshotFrame = 200 }
        },
        { ["--help"], new CommandLineOptions { ShowHelp = true } },
        { ["--version"], new CommandLineOptions { ShowVersion = true } },
        { ["--frames", "10000000"], new CommandLineOptions { Frames = CommandLineOptions.MaxFrames } },
        {
            // Ignored with a warning at run time, so its frame is no reason to refuse the line.
            ["--headless", "--frames", "10", "--screenshot", "a.png"],
            new CommandLineOptions { Headless = true, Frames = 10, ScreenshotPath = "a.png" }
        },
        { ["--size", "1280x720"], new CommandLineOptions { WindowSize = (1280, 720) } },
        { ["--smooth-edges", "on"], new CommandLineOptions { SmoothEdges = true } },
        { ["--smooth-edges", "off"], new CommandLineOptions { SmoothEdges = false } },
        { ["--record", "runs/a.txt", "--seed", "3"], new CommandLineOptions { RecordPath = "runs/a.txt", Seed = 3 } },
        { ["--replay", "a.txt", "--headless", "--report", "r.json"], new CommandLineOptions { ReplayPath = "a.txt", Headless = true, ReportPath = "r.json" } },
        { ["--replay", "a.txt", "--start-level", "4"], new CommandLineOptions { ReplayPath = "a.txt", StartLevel = 4 } },
    };

    /// <summary>
    /// The cases come from a property because attribute arguments must be constants, which an
    /// options object is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValidCases))]
    public void ValidArgumentsFillTheOptions(string[] args, CommandLineOptions expected)
    {
        var result = CommandLineParser.Parse(args);

        // Checked before the options, so a refused line fails with the parser's message in the
        // test output.
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected message comes first because the params array has to be last. A following option
    /// does not count as a value: "--frames --headless" reports a missing value, while "--frames
    /// -5" gets as far as the range check. Numbers too large for an int, such as 99999999999, give
    /// the same range message as those just outside it. The last case names no screenshot frame:
    /// the default of 120 is what lies past the 60 frames.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen' (see --help)", "--fullscreen")]
    [InlineData("unexpected argument 'play' (see --help)", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames expects a whole number from 1 to 10000000, got '0'", "--frames", "0")]
    [InlineData("--frames expects a whole number from 1 to 10000000, got '-5'", "--frames", "-5")]
    [InlineData("--frames expects a whole number from 1 to 10000000, got '10000001'", "--frames", "10000001")]
    [InlineData("--frames expects a whole number from 1 to 10000000, got '2147483647'", "--frames", "2147483647")]
    [InlineData("--levels expects a whole number above 0, got 'two'", "--levels", "two")]
    [InlineData("--frames expects a whole number from 1 to 10000000, got '99999999999'", "--frames", "99999999999")]
    [InlineData("--levels expects a whole number above 0, got '0'", "--levels", "0")]
    [InlineData("--seed expects a 32-bit whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("--report needs a value", "--report")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--headless is given twice", "--headless", "--headless")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData("--replay plays the record as it stands: leave out --seed", "--replay", "a.txt", "--seed", "4")]
    [InlineData("--replay plays the record as it stands: leave out --levels", "--replay", "a.txt", "--levels", "2")]
    [InlineData("--replay plays the record as it stands: leave out --autoplay", "--replay", "a.txt", "--autoplay")]
    [InlineData("--replay plays the record as it stands: leave out --data-dir", "--replay", "a.txt", "--data-dir", "d")]
    [InlineData("--replay plays the record as it stands: leave out --record", "--replay", "a.txt", "--record", "b.txt")]
    [InlineData("--smooth-edges expects on or off, got 'yes'", "--smooth-edges", "yes")]
    [InlineData("--smooth-edges needs a value", "--smooth-edges")]
    [InlineData("--fps expects a whole number from 0 to 1000, got '-1'", "--fps", "-1")]
    [InlineData("--fps expects a whole number from 0 to 1000, got '1001'", "--fps", "1001")]
    [InlineData("--fps expects a whole number from 0 to 1000, got '60hz'", "--fps", "60hz")]
    [InlineData("--size expects WIDTHxHEIGHT in pixels (200 to 8192 each), got '1280'", "--size", "1280")]
    [InlineData("--size expects WIDTHxHEIGHT in pixels (200 to 8192 each), got '100x720'", "--size", "100x720")]
    [InlineData("--size expects WIDTHxHEIGHT in pixels (200 to 8192 each), got '-1x720'", "--size", "-1x720")]
    [InlineData("--screenshot-frame needs --screenshot PATH", "--screenshot-frame", "10")]
    [InlineData("--screenshot-every needs --screenshot PATH", "--screenshot-every", "10")]
    [InlineData("--screenshot-frame 120 comes after the last frame (--frames 60)", "--frames", "60", "--screenshot", "a.png")]
    public void BadArgumentsGiveOneLineThatNamesTheProblem(string expected, params string[] args)
    {
        var result = CommandLineParser.Parse(args);

        // A refused line yields no options at all, so a caller cannot start a run from the part
        // that was read before the error.
        Assert.Null(result.Options);
        Assert.Equal(expected, result.Error);
        // The message must stay a single line even where it quotes what the user typed.
        Assert.DoesNotContain('\n', result.Error!);
    }
}
