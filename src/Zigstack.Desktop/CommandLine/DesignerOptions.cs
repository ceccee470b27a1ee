/*
 * Turns the text after some of the designer's command-line options into values, and checks that
 * the parsed options can be used together. The value readers share the caller's index: each moves
 * it onto the last argument it consumes and reports a refusal through its error output. Check
 * works on an already filled CommandLineOptions, reads no arguments itself, and returns the first
 * conflict it meets, so the order of its tests decides which message the user sees.
 */
using System.Globalization;

namespace Zigstack.Desktop.CommandLine;

/// <summary>The level designer's options: the level range and which options go together.</summary>
internal static class DesignerOptions
{
    /// <summary>"A-B" with 1 ≤ A ≤ B.</summary>
    public static (int First, int Last)? RangeValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var text = args[++i];
        var parts = text.Split('-');
        // NumberStyles.None admits digits only, so signs and spaces are refused and a number too
        // large for int fails too. "3-7" gives (3, 7) and "4-4" a single level, but "7-3" fails
        // the order test and "-3-7" splits into three parts.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
            && first >= 1 && last >= first)
        {
            error = null;
            return (first, last);
        }

        error = $"--levels expects N or FIRST-LAST with 1 <= FIRST <= LAST, got '{text}'";
        return null;
    }

    /// <summary>"I/N" with 0 ≤ I &lt; N ≤ 10,000.</summary>
    public static (int Index, int Count)? ShardValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        // The index moves only when an argument is left; with none, the empty text fails the test
        // below and becomes an error instead of an out-of-range read.
        var text = i + 1 < args.Count ? args[++i] : string.Empty;
        var parts = text.Split('/');
        // The index counts from zero: with four shards "0/4" to "3/4" pass and "4/4" is refused.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            && count is >= 1 and <= 10_000 && index < count)
        {
            error = null;
            return (index, count);
        }

        error = $"--shard expects I/N with 0 <= I < N <= 10000, got '{text}'";
        return null;
    }

    /// <summary>The folders after the option, up to the next option.</summary>
    public static IReadOnlyList<string>? FoldersValue(IReadOnlyList<string> args, ref int i, out string? error)
    {
        var folders = new List<string>();
        // Stops before the next "--" argument, leaving the index on the last folder so that option
        // is still unread.
        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            folders.Add(args[++i]);
        }

        // Failure shows only in the error here: the list comes back empty, not null.
        error = folders.Count == 0 ? "--balance-merge expects the shards' report folders" : null;
        return folders;
    }

    /// <summary>The one-line reason the designer's options do not fit together, or null.</summary>
    public static string? Check(CommandLineOptions o)
    {
        if (o.Balance && o.LevelMap is not null)
        {
            return "--balance and --level-map cannot be given together";
        }

        if (o.Edit is not null && o.ContentDir is null)
        {
            return "--edit needs --content-dir DIR: the editor saves only into a folder of yours, never into the shipped content";
        }

        if (o.Edit is not null && (o.Balance || o.LevelMap is not null || o.MergeFolders is not null || o.CompareFolders is not null || o.Headless || o.ReplayPath is not null || o.Autoplay))
        {
            return "--edit opens the editor in a window: leave out --balance, --level-map, --headless, --replay and --autoplay";
        }

        if (o.LevelRange is not null && !o.Balance)
        {
            return "--levels FIRST-LAST needs --balance (a run stops after --levels N completed levels)";
        }

        if (o.Runs is not null && !o.Balance)
        {
            return "--runs needs --balance";
        }

        if (o.Shard is not null && !o.Balance)
        {
            return "--shard needs --balance";
        }

        // A merge given with a comparison passes this test and is refused by the next one.
        if (o.MergeFolders is not null && (o.Balance || o.LevelMap is not null))
        {
            return "--balance-merge stands alone (with --out)";
        }

        if (o.CompareFolders is not null && (o.Balance || o.LevelMap is not null || o.MergeFolders is not null))
        {
            return "--balance-compare stands alone (with --out)";
        }

        if (o.OutPath is not null && !o.Balance && o.LevelMap is null && o.MergeFolders is null && o.CompareFolders is null)
        {
            return "--out needs --balance, --balance-merge, --balance-compare or --level-map";
        }

        // Unlike --balance, which passes without --out, a level map must name its output.
        if (o.LevelMap is not null && o.OutPath is null)
        {
            return "--level-map needs --out PATH.png";
        }

        if (o.Balance && (o.StartLevel is not null || o.Frames is not null || o.Autoplay || o.ReportPath is not null || o.ScreenshotPath is not null))
        {
            return "--balance plays every level itself: choose them with --levels FIRST-LAST (no --start-level, --frames, --autoplay, --report or --screenshot)";
        }

        return null;
    }
}
