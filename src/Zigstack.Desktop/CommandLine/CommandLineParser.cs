using System.Globalization;

namespace Zigstack.Desktop.CommandLine;

/// <summary>Turns arguments into options, or into one line that says what is wrong with them.</summary>
public static class CommandLineParser
{
    public const string Usage = """
        Usage: Zigstack.Desktop [options]

          (no option)              play in a resizable 540x960 window
          --size WxH               the window's starting size in pixels (default 540x960)
          --headless               no window and no sound device, fixed 1/60 s frames
          --autoplay               let a bot play: it steers and presses the buttons a player would
          --levels N               stop after N completed levels
          --frames N               stop after N frames
          --seed S                 seed the gameplay random generator
          --data-dir DIR           where preferences, the log and analytics go
          --screenshot PATH        save a PNG of the window (window mode only)
          --screenshot-frame N     the frame to save (default 120)
          --report PATH            write a JSON report of the run on exit
          --debug                  show the frame-rate and run-time readout (F3 toggles it)
          --help                   show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var screenshotFrameGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                return CommandLineResult.Fail($"unexpected argument '{arg}' (see --help)");
            }

            if (!seen.Add(arg))
            {
                return CommandLineResult.Fail($"{arg} is given twice");
            }

            string? error = null;
            switch (arg)
            {
                case "--help":
                    options = options with { ShowHelp = true };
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
                case "--levels":
                    options = options with { Levels = PositiveValue(args, ref i, out error) };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveValue(args, ref i, out error) };
                    break;
                case "--screenshot-frame":
                    options = options with { ScreenshotFrame = PositiveValue(args, ref i, out error) ?? 0 };
                    screenshotFrameGiven = true;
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
                case "--size":
                    options = options with { WindowSize = SizeValue(args, ref i, out error) };
                    break;
                default:
                    return CommandLineResult.Fail($"unknown option '{arg}' (see --help)");
            }

            if (error is not null)
            {
                return CommandLineResult.Fail(error);
            }
        }

        if (screenshotFrameGiven && options.ScreenshotPath is null)
        {
            return CommandLineResult.Fail("--screenshot-frame needs --screenshot PATH");
        }

        if (options.ScreenshotPath is not null && options.Frames < options.ScreenshotFrame)
        {
            return CommandLineResult.Fail($"--screenshot-frame {options.ScreenshotFrame} comes after the last frame (--frames {options.Frames})");
        }

        return CommandLineResult.Ok(options);
    }

    private static string? RawValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return null;
        }

        error = null;
        return args[++i];
    }

    private static int? PositiveValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var name = args[i];
        var text = RawValue(args, ref i, out error);
        if (text is null)
        {
            return null;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            error = $"{name} expects a whole number above 0, got '{text}'";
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
        if (text is not null && string.IsNullOrWhiteSpace(text))
        {
            error = $"{name} needs a non-empty value";
            return null;
        }

        return text;
    }
}
