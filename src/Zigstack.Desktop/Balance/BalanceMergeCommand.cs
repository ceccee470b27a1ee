using System.Globalization;
using Zigstack.Desktop.CommandLine;

namespace Zigstack.Desktop.Balance;

/// <summary>
/// --balance-merge DIR... --out DIR: the shards' runs.json put together into the report one --balance of
/// all their seeds writes, the same but for the timings. Every shard of one run must be there, once.
/// </summary>
public static class BalanceMergeCommand
{
    public static int Run(CommandLineOptions options)
    {
        var parts = new List<(RunsHeader Header, List<LevelSample> Rows)>();
        foreach (var dir in options.MergeFolders!)
        {
            try
            {
                parts.Add(RunsFile.Read(Path.Combine(dir, RunsFile.JsonName)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return Fail($"cannot read the shard in {dir}: {e.Message}");
            }
        }

        if (Mismatch(parts) is { } problem)
        {
            return Fail(problem);
        }

        var first = parts[0].Header;
        var order = new Dictionary<int, int>();
        for (var k = 0; k < first.Seeds.Count; k++)
        {
            order[first.Seeds[k]] = k;
        }

        // The single run gathers its rows seed by seed in the seed list's order, each seed's levels in order.
        var rows = parts.SelectMany(p => p.Rows).OrderBy(r => order[r.Seed]).ThenBy(r => r.Level).ToList();
        var wall = parts.Max(p => p.Header.WallSeconds);
        var run = new BalanceRun(first.FirstLevel, first.LastLevel, first.Seeds, first.Content == "built-in" ? null : first.Content)
        {
            LevelsPlayed = rows.Count,
            WallSeconds = wall,
        };
        var folder = Path.GetFullPath(options.OutPath ?? BalanceCommand.DefaultFolder);
        try
        {
            Directory.CreateDirectory(folder);
            BalanceOutput.Write(folder, run, first with { Shard = 0, Shards = 1, WallSeconds = wall }, rows);
            CopyRecords(options.MergeFolders!, folder, rows);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write the report: {e.Message}");
        }

        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "balance: merged {0} shards, {1} levels played; report in {2}", parts.Count, rows.Count, folder));
        return 0;
    }

    /// <summary>Each row's record, from the shard folder that holds it into the merged report's.</summary>
    private static void CopyRecords(IReadOnlyList<string> parts, string folder, List<LevelSample> rows)
    {
        var copied = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            // Only the name a balance run gives: a path read from a shard's file must not lead elsewhere.
            if (row.Record != RunsFile.RecordOf(row.Seed) || !copied.Add(row.Record))
            {
                continue;
            }

            var target = Path.Combine(folder, row.Record);
            foreach (var part in parts)
            {
                var source = Path.Combine(part, row.Record);
                if (File.Exists(source) && Path.GetFullPath(source) != Path.GetFullPath(target))
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Copy(source, target, overwrite: true);
                    break;
                }
            }
        }
    }

    /// <summary>Why the parts are not the shards of one run, or null.</summary>
    private static string? Mismatch(List<(RunsHeader Header, List<LevelSample> Rows)> parts)
    {
        var first = parts[0].Header;
        var seen = new HashSet<int>();
        foreach (var (header, _) in parts)
        {
            if (header.Shards != first.Shards || header.FirstLevel != first.FirstLevel || header.LastLevel != first.LastLevel
                || !header.Seeds.SequenceEqual(first.Seeds) || header.Content != first.Content
                || header.SkinCost != first.SkinCost || header.SkinsToBuy != first.SkinsToBuy)
            {
                return "the shards are not of one run (their levels, seeds, shard count or content differ)";
            }

            if (!seen.Add(header.Shard))
            {
                return $"shard {header.Shard}/{header.Shards} is given twice";
            }
        }

        if (seen.Count != first.Shards)
        {
            var missing = Enumerable.Range(0, first.Shards).Where(s => !seen.Contains(s));
            return $"shards missing: {string.Join(", ", missing.Select(s => $"{s}/{first.Shards}"))}";
        }

        return null;
    }

    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"zigstack: balance-merge: {reason}");
        return 1;
    }
}
