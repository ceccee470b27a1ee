/*
 * Walks the argument list once, left to right, folding each recognised option into a copy of an
 * options record, and stops at the first mistake with a message for the user. Options that take a
 * value go through small readers with one contract: the index is passed by reference and moved
 * onto the value, and a failure gives null together with an error text. Rules that span several
 * options are checked after the walk, since arguments may come in any order. The help text lives
 * in constants apart from the switch, so a new option has to be added in both places.
 */
using System.Globalization;

namespace Zigstack.Desktop.CommandLine;

/// <summary>Turns arguments into options, or into one line that says what is wrong with them.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The limits and defaults here are typed in by hand: 10000000 repeats
    /// CommandLineOptions.MaxFrames and 120 repeats DefaultScreenshotFrame, so changing either
    /// constant means changing this text too. The closing quotes' indentation is what gets stripped
    /// from each line.
    /// </summary>
    public const string Usage = """
        Usage: Zigstack [options]

          (no option)              play in a resizable 540x960 window
          --size WxH               the window's starting size in pixels (default 540x960)
          --headless               no window and no sound device, fixed 1/60 s frames
          --autoplay               let a bot play: it steers and presses the buttons a player would
          --levels N               stop after N completed levels
          --frames N               stop after N steps of 1/60 s (at most 10000000)
          --seed S                 seed the gameplay random generator
          --data-dir DIR           where preferences, the log and analytics go
          --screenshot PATH        save a PNG of the window (ignored with --headless)
          --screenshot-frame N     the frame to save (default 120)
          --screenshot-every N     also save PATH-FRAME.png every N frames (for picking shots)
          --fixed-step             one 1/60 s step a drawn frame, no catch-up to real time
                                   (frame-exact shots; without it the window runs 1/60 s steps
                                   as real time passes and draws between them)
          --fps N                  cap the window at N frames a second, vsync off; 0 for no cap
                                   (default: the monitor's rate, vsync as the settings say)
          --smooth-edges on|off    smooth the window's edges (MSAA) this run, whatever the settings say
          --report PATH            write a JSON report of the run on exit
          --record FILE            write the run's inputs by step to FILE, to play it again
          --replay FILE            play a recorded run again (headless or in the window)
          --version                print the version
          --debug                  show the frame-rate and run-time readout (F3 toggles it)
          --help                   show this text

        For level designers:
          --content-dir DIR        content files in DIR replace the built-in ones; the window reloads them
                                   on return to the main screen, or at once on F5
          --start-level N          play level N instead of the saved one; with --replay, step through the
                                   record's earlier levels unseen and show level N from its start
          --progress               print a line on stdout as each level completes
        """;

    /// <summary>The level designer's tools, which only a build from the source tree has.</summary>
    public const string DesignerToolsUsage = """
          --balance                play the levels with many seeds and write a report with plots
          --levels A-B             with --balance: the levels to play (default all)
          --runs K                 with --balance: seeds per level (default 20)
          --shard I/N              with --balance: play seed k of the list where k mod N is I (I from 0)
          --balance-merge DIR...   merge the shards' report folders into --out
          --balance-compare A B    print and plot two reports' per-level differences (plot in --out or B)
          --level-map N            draw level N seen from above
          --edit N                 open level N in the editor (needs --content-dir DIR, where it saves)
          --out PATH               the --balance report folder (default balance/) or the --level-map PNG
        """;

    /// <summary>The --help text: the player build lists only what it can do.</summary>
    public static string Help(bool designerTools) => designerTools ? $"{Usage}\n{DesignerToolsUsage}" : Usage;

    /// <summary>
    /// Reports one problem at a time: the first bad argument ends the walk, and the checks across
    /// options run only when every argument was read. Asking for help or the version sets a flag
    /// and nothing more, so "--help --bogus" fails on the unknown option. An empty list passes with
    /// the defaults.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // Holds option names, not their values. The two forms of --levels share one name, so
        // "--levels 3 --levels 1-5" is refused as a repeat and a count never meets a range.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The options record holds 120 for the screenshot frame when nothing was given, so the
        // record alone can't tell whether the user typed it.
        var screenshotFrameGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values are consumed by the readers below, so whatever reaches this line should be an
            // option name. In "--seed 7 8" the 8 ends up here and is refused.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                return CommandLineResult.Fail($"unexpected argument '{arg}' (see --help)");
            }

            if (!seen.Add(arg))
            {
                return CommandLineResult.Fail($"{arg} is given twice");
            }

            // Starts as null for each argument; options without a value leave it so, and the
            // readers set it through their out parameter.
            string? error = null;
            switch (arg)
            {
                case "--help":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--fps":
                    // Zero is a real answer here, meaning no cap, while null means the option was
                    // absent; that is why this uses CountValue and not PositiveValue.
                    options = options with { Fps = CountValue(args, ref i, out error, CommandLineOptions.MaxFps) };
                    break;
                case "--smooth-edges":
                    options = options with { SmoothEdges = OnOffValue(args, ref i, out error) };
                    break;
                // One name, two meanings, told apart by a dash in the next argument: "--levels
                // 2-6" is a range, "--levels 5" a count to stop after. This guarded case must stay
                // ahead of the plain one, which matches the name whatever follows.
                case "--levels" when i + 1 < args.Count && args[i + 1].Contains('-', StringComparison.Ordinal):
                    options = options with { LevelRange = DesignerOptions.RangeValue(args, ref i, out error) };
                    break;
                case "--levels":
                    options = options with { Levels = PositiveValue(args, ref i, out error) };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveValue(args, ref i, out error, CommandLineOptions.MaxFrames) };
                    break;
                case "--screenshot-frame":
                    // The 0 only satisfies the non-nullable property: a null reading comes with an
                    // error, and the check after the switch returns before these options are used.
                    options = options with { ScreenshotFrame = PositiveValue(args, ref i, out error) ?? 0 };
                    screenshotFrameGiven = true;
                    break;
                case "--screenshot-every":
                    options = options with { ScreenshotEvery = PositiveValue(args, ref i, out error) ?? 0 };
                    break;
                case "--seed":
                    options = options with { Seed = SeedValue(args, ref i, out error) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = TextValue(args, ref i, out error) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = TextValue(args, ref i, out error) };
                    break;
                case "--report":
                    options = options with { ReportPath = TextValue(args, ref i, out error) };
                    break;
                case "--record":
                    options = options with { RecordPath = TextValue(args, ref i, out error) };
                    break;
                case "--replay":
                    options = options with { ReplayPath = TextValue(args, ref i, out error) };
                    break;
                case "--size":
                    options = options with { WindowSize = SizeValue(args, ref i, out error) };
                    break;
                case "--content-dir":
                    options = options with { ContentDir = TextValue(args, ref i, out error) };
                    break;
                case "--start-level":
                    options = options with { StartLevel = PositiveValue(args, ref i, out error) };
                    break;
                case "--balance":
                    options = options with { Balance = true };
                    break;
                case "--shard":
                    options = options with { Shard = DesignerOptions.ShardValue(args, ref i, out error) };
                    break;
                case "--balance-merge":
                    options = options with { MergeFolders = DesignerOptions.FoldersValue(args, ref i, out error) };
                    break;
                case "--balance-compare":
                    var pair = DesignerOptions.FoldersValue(args, ref i, out error);
                    // The count is looked at only when reading succeeded, because the right side
                    // of ??= runs only while error is null; a reader's own message is therefore
                    // kept. With three folders this sets the message and the next line stores
                    // null.
                    error ??= pair!.Count == 2 ? null : "--balance-compare expects two report folders, A and B";
                    options = options with { CompareFolders = error is null ? (pair![0], pair[1]) : null };
                    break;
                case "--runs":
                    options = options with { Runs = PositiveValue(args, ref i, out error) };
                    break;
                case "--edit":
                    options = options with { Edit = PositiveValue(args, ref i, out error) };
                    break;
                case "--level-map":
                    options = options with { LevelMap = PositiveValue(args, ref i, out error) };
                    break;
                case "--out":
                    options = options with { OutPath = TextValue(args, ref i, out error) };
                    break;
                case "--progress":
                    options = options with { Progress = true };
                    break;
                default:
                    return CommandLineResult.Fail($"unknown option '{arg}' (see --help)");
            }

            // Shared exit for every reader. It has to come before the next pass, since a failed
            // reader may leave the index on the option's name.
            if (error is not null)
            {
                return CommandLineResult.Fail(error);
            }
        }

        if (screenshotFrameGiven && options.ScreenshotPath is null)
        {
            return CommandLineResult.Fail("--screenshot-frame needs --screenshot PATH");
        }

        // No flag is needed here: the default is 0 and the reader refuses 0, so anything above it
        // was typed by the user.
        if (options.ScreenshotEvery > 0 && options.ScreenshotPath is null)
        {
            return CommandLineResult.Fail("--screenshot-every needs --screenshot PATH");
        }

        // Headless runs ignore the screenshot (with a warning), so its frame does not matter there.
        if (options.ScreenshotPath is not null && !options.Headless && options.Frames < options.ScreenshotFrame)
        {
            // Reached only when --frames was given, as comparing a null count yields false. The
            // default frame counts as well: "--screenshot a.png --frames 60" fails, because 60 is
            // below 120.
            return CommandLineResult.Fail($"--screenshot-frame {options.ScreenshotFrame} comes after the last frame (--frames {options.Frames})");
        }

        // Only the first conflict found is named, in ReplayConflict's order: with both --seed and
        // --frames given, the user is told about --seed first.
        if (options.ReplayPath is not null && ReplayConflict(options) is { } conflict)
        {
            return CommandLineResult.Fail($"--replay plays the record as it stands: leave out {conflict}");
        }

        if (DesignerOptions.Check(options) is { } problem)
        {
            return CommandLineResult.Fail(problem);
        }

        return CommandLineResult.Ok(options);
    }

    // The record fixes the seed, the start, where the run ends and who plays; it plays in a folder of its own.
    // A --start-level picks the level of the record to watch.
    private static string? ReplayConflict(CommandLineOptions options) =>
        options.Seed is not null ? "--seed"
        : options.Levels is not null ? "--levels"
        : options.Frames is not null ? "--frames"
        : options.Autoplay ? "--autoplay"
        : options.DataDir is not null ? "--data-dir"
        : options.RecordPath is not null ? "--record"
        : null;

    /// <summary>
    /// On success the index rests on the value, and the loop's own increment moves past it: for
    /// "--seed 7 --debug" it goes from 0 to 1 here, then to 2. On failure it stays on the name.
    /// </summary>
    private static string? RawValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var name = args[i];
        // Only a double dash marks the next option, so "--seed -5" still delivers "-5". The price
        // is that no value can begin with two dashes.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return null;
        }

        error = null;
        return args[++i];
    }

    private static bool? OnOffValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var name = args[i];
        var text = RawValue(args, ref i, out error);
        if (text is null)
        {
            return null;
        }

        // The match is exact, so "On" or "true" is refused.
        if (text is not ("on" or "off"))
        {
            error = $"{name} expects on or off, got '{text}'";
            return null;
        }

        return text == "on";
    }

    /// <summary>
    /// Leaving max at int.MaxValue means no limit of the option's own, and it also selects the
    /// wording of the error.
    /// </summary>
    private static int? PositiveValue(IReadOnlyList<string> args, ref int i, out string? error, int max = int.MaxValue)
    {
        var name = args[i];
        var text = RawValue(args, ref i, out error);
        if (text is null)
        {
            return null;
        }

        // NumberStyles.None takes digits only, so a sign, a space or a separator fails, as does a
        // number too large for an int, such as 2147483648. Zero parses and is caught by the second
        // test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0 || value > max)
        {
            error = max == int.MaxValue
                ? $"{name} expects a whole number above 0, got '{text}'"
                : $"{name} expects a whole number from 1 to {max.ToString(CultureInfo.InvariantCulture)}, got '{text}'";
            return null;
        }

        return value;
    }

    private static int? CountValue(IReadOnlyList<string> args, ref int i, out string? error, int max)
    {
        var name = args[i];
        var text = RawValue(args, ref i, out error);
        if (text is null)
        {
            return null;
        }

        // There is no test for negatives because a sign already fails to parse; just the upper
        // limit is left to check.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > max)
        {
            error = $"{name} expects a whole number from 0 to {max.ToString(CultureInfo.InvariantCulture)}, got '{text}'";
            return null;
        }

        return value;
    }

    /// <summary>"WxH" with both sides between 200 and 8192 pixels.</summary>
    private static (int Width, int Height)? SizeValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var text = RawValue(args, ref i, out error);
        if (text is null)
        {
            return null;
        }

        // The separator is a lower-case x: "540X960" stays one part and "540x960x2" makes three,
        // and both fall through to the error.
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 200 and <= 8192
            && height is >= 200 and <= 8192)
        {
            return (width, height);
        }

        error = $"--size expects WIDTHxHEIGHT in pixels (200 to 8192 each), got '{text}'";
        return null;
    }

    private static int? SeedValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var text = RawValue(args, ref i, out error);
        if (text is null)
        {
            return null;
        }

        // A leading sign is allowed, unlike in the other number readers, so the whole int range
        // works, from -2147483648 to 2147483647.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            error = $"--seed expects a 32-bit whole number, got '{text}'";
            return null;
        }

        return value;
    }

    private static string? TextValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var name = args[i];
        var text = RawValue(args, ref i, out error);
        // A missing value arrives as null with RawValue's error already set, and that message is
        // passed on. Blank text, possible through quoting, is refused here. Other text is returned
        // untrimmed, and whether the path exists is not looked at.
        if (text is not null && string.IsNullOrWhiteSpace(text))
        {
            error = $"{name} needs a non-empty value";
            return null;
        }

        return text;
    }
}
