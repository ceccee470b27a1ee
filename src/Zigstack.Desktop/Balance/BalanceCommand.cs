/*
 * Plays a set of seeds as separate sessions and gathers their JSON reports into one list of level
 * samples for the output writer. Run settles levels, seeds and folders; Play then runs one job per
 * seed and reads the reports in seed order. Session data and reports live in a temporary folder
 * that is deleted on the way out, while the session records go to the report folder and stay. A
 * failed seed adds no stop to the others: the report is still written, but the exit code becomes
 * 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Core;
using Master.Scripts.Game;
using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Hosting;
using Zigstack.Game.Content;

namespace Zigstack.Desktop.Balance;

/// <summary>
/// --balance: every level (or --levels A-B) played by the autoplay bot with --runs seeds, each seed's run a
/// game session of its own in this process, as many at once as there are cores; then balance.json and the
/// plots. Each run is set up as an ordinary `--headless --autoplay --seed S` run, so its figures are the ones
/// that run gives.
/// </summary>
public static class BalanceCommand
{
    public const int DefaultRuns = 20;
    public const string DefaultFolder = "balance";

    public static int Run(CommandLineOptions options)
    {
        GameContent content;
        try
        {
            // Loaded here for the level count and the economy figures; the sessions are given the
            // folder's path, not this object.
            content = GameContent.Load(options.ContentDir is { } dir ? ContentSource.FromFolder(dir) : null);
        }
        catch (ContentException e)
        {
            return Fail($"bad game content: {e.Message}");
        }

        var layouts = content.LevelSettings.levelLayouts.Length;
        // An explicit range wins, else levels 1 to Levels, else every layout in the content.
        var (first, last) = options.LevelRange ?? (1, options.Levels ?? layouts);
        var runs = options.Runs ?? DefaultRuns;
        var firstSeed = options.Seed ?? 1;
        // Consecutive seeds: first seed 5 with 3 runs gives 5, 6 and 7. Past the largest int the
        // numbers wrap to negative instead of throwing.
        var seeds = Enumerable.Range(0, runs).Select(k => unchecked(firstSeed + k)).ToList();
        // Without a shard option, 0 of 1 selects every seed. Shard 1 of 2 over seeds 1 to 5 takes
        // indexes 1 and 3, so seeds 2 and 4.
        var (shard, shards) = options.Shard ?? (0, 1);
        var folder = Path.GetFullPath(options.OutPath ?? DefaultFolder);
        string work;
        try
        {
            Directory.CreateDirectory(folder);

            // The rows name this run's records; one of an earlier run would pass for a row's.
            if (Directory.Exists(Path.Combine(folder, RunsFile.RecordsFolder)))
            {
                Directory.Delete(Path.Combine(folder, RunsFile.RecordsFolder), recursive: true);
            }

            Directory.CreateDirectory(Path.Combine(folder, RunsFile.RecordsFolder));
            work = Directory.CreateTempSubdirectory("zigstack-balance-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot use the report folder: {e.Message}");
        }

        try
        {
            // A shard plays every shards-th seed of the list from its own index; the merge puts them back together.
            var played = seeds.Where((_, k) => k % shards == shard).ToList();
            // The header carries the full seed list while the run gets only this shard's seeds;
            // the measured wall time is filled in after play.
            var header = new RunsHeader(first, last, seeds, shard, shards, options.ContentDir ?? "built-in", content.EconomySettings.skinPrice, SkinsToBuy(content), 0);
            return Play(options, header, new BalanceRun(first, last, played, options.ContentDir), folder, work);
        }
        finally
        {
            // Runs whether Play succeeds, fails or throws, and a failed delete does not change the
            // exit code.
            TryDelete(work);
        }
    }

    private static int Play(CommandLineOptions options, RunsHeader header, BalanceRun run, string folder, string work)
    {
        // Both ends count, so levels 3 to 7 make 5.
        var levelCount = run.LastLevel - run.FirstLevel + 1;
        // Counts levels rather than seeds, on stderr, and is told whether that is a terminal or
        // redirected.
        var bar = new ProgressBar(levelCount * run.Seeds.Count, Console.Error, !Console.IsErrorRedirected);
        Console.Error.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "balance: levels {0}-{1}, {2} seeds from {3}, {4} workers",
            run.FirstLevel,
            run.LastLevel,
            run.Seeds.Count,
            run.Seeds[0],
            Math.Min(Environment.ProcessorCount, run.Seeds.Count)));
        var clock = Stopwatch.StartNew();
        // Each seed gets its own data folder and report path, so sessions running at once do not
        // share files. Outcomes are matched to seeds by index below, so the job order must stay
        // that of run.Seeds.
        var outcomes = new SessionWorkers(Environment.ProcessorCount).Run(
            [.. run.Seeds.Select(seed => new SessionWorkers.Job(
                seed,
                run.FirstLevel,
                levelCount,
                Path.Combine(work, "data-" + seed.ToString(CultureInfo.InvariantCulture)),
                ReportPath(work, seed),
                Path.Combine(folder, RunsFile.RecordOf(seed)),
                options.ContentDir is { } dir ? Path.GetFullPath(dir) : null))],
            bar.Advance);
        clock.Stop();
        bar.Finish();

        var samples = new List<LevelSample>();
        var failures = 0;
        for (var i = 0; i < run.Seeds.Count; i++)
        {
            var seed = run.Seeds[i];
            // A seed fails on a non-zero exit, in which case its report is not read, or on an
            // unreadable report, so the message can also show exit 0. A missing record file is no
            // failure; its rows just get an empty record name.
            if (outcomes[i].ExitCode != 0 || !TryReadReport(ReportPath(work, seed), seed, File.Exists(Path.Combine(folder, RunsFile.RecordOf(seed))) ? RunsFile.RecordOf(seed) : string.Empty, samples))
            {
                failures++;
                Console.Error.WriteLine($"zigstack: balance: seed {seed} failed (exit {outcomes[i].ExitCode}): {outcomes[i].LastError}");
            }
        }

        // Counts the samples actually read, so failed seeds lower both this figure and the levels
        // per second.
        run = run with { LevelsPlayed = samples.Count, WallSeconds = clock.Elapsed.TotalSeconds };
        try
        {
            BalanceOutput.Write(folder, run, header with { WallSeconds = run.WallSeconds }, samples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write the report: {e.Message}");
        }

        Console.Error.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "balance: {0} levels played in {1:0.0} s wall time, {2:0.0} levels/s; report in {3}",
            run.LevelsPlayed,
            run.WallSeconds,
            run.LevelsPerSecond,
            folder));
        return failures == 0 ? 0 : Fail($"{failures} of {run.Seeds.Count} seeds did not finish; the report holds the rest");
    }

    private static string ReportPath(string work, int seed) => Path.Combine(work, "run-" + seed.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// Returns false for a report that is missing, malformed or lacking an expected property, which
    /// JsonElement signals with KeyNotFoundException, or InvalidOperationException for a value of
    /// the wrong kind.
    /// </summary>
    private static bool TryReadReport(string path, int seed, string record, List<LevelSample> samples)
    {
        try
        {
            using var report = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var sample in LevelSample.FromReport(seed, report.RootElement))
            {
                samples.Add(sample with { Record = record });
            }

            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Every skin but the one of each colour owned from the start.</summary>
    private static int SkinsToBuy(GameContent content) =>
        content.ShopSettings.materials.Sum(skins => skins.Count - 1);

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// Always returns 1, so a caller can report the reason and leave in one statement.
    /// </summary>
    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"zigstack: {reason}");
        return 1;
    }
}
