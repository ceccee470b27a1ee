/*
 * Plays one small balance whole and again in three shards, merges the shards and compares the
 * reports. The shards go through the shell script in the deploy folder, which takes its settings
 * from environment variables, while the single run and the merge start the executable directly.
 * Each test works in a temporary folder of its own, and the merge can only follow once the shard
 * folders are written.
 */
using System.Diagnostics;

namespace Zigstack.Desktop.Tests;

/// <summary>A balance split into shards as a cluster runs it, through the job files' entry point, merges into the single run's report.</summary>
public sealed class BalanceShardTests
{
    /// <summary>
    /// Two levels with three seeds, 5 to 7, make six rows in all. Both the single run and the
    /// shards take these same arguments; otherwise their reports could not be compared.
    /// </summary>
    private static readonly string[] Work = ["--levels", "1-2", "--runs", "3", "--seed", "5"];

    [Fact]
    public void ThreeShardsMergeIntoTheReportOfOneRun()
    {
        using var temp = new TempFolder();
        var single = DesktopProcess.Run(["--balance", .. Work, "--out", temp.File("single")]);
        Assert.True(single.ExitCode == 0, single.StdErr);

        // The scheduler's variables pick the shard: a Kubernetes index for two, a Slurm task id for one.
        (string Variable, int Index)[] shards = [("JOB_COMPLETION_INDEX", 0), ("SLURM_ARRAY_TASK_ID", 1), ("JOB_COMPLETION_INDEX", 2)];
        foreach (var (variable, index) in shards)
        {
            var (code, stderr) = Shard(temp.File("parts"), variable, index);
            Assert.True(code == 0, stderr);
        }

        // Shard 1 must hold seed 6 and no other: Single fails if the first column has a second
        // value, so this shows that the work is split by seed.
        Assert.Equal("6", Rows(temp.File("parts/shard-1/balance.csv")).Select(r => r.Split(',')[0]).Distinct().Single());
        var merged = DesktopProcess.Run(["--balance-merge", temp.File("parts/shard-0"), temp.File("parts/shard-1"), temp.File("parts/shard-2"), "--out", temp.File("merged")]);
        Assert.True(merged.ExitCode == 0, merged.StdErr);

        // The table has no timings, so it must match to the character, including the order of its
        // rows.
        Assert.Equal(File.ReadAllText(temp.File("single/balance.csv")), File.ReadAllText(temp.File("merged/balance.csv")));
        Assert.Equal(6, Rows(temp.File("merged/balance.csv")).Count);
        foreach (var file in new[] { "balance.json", "runs.json" })
        {
            Assert.Equal(WithoutTimings(temp.File("single/" + file)), WithoutTimings(temp.File("merged/" + file)));
        }
    }

    [Fact]
    public void AMergeMissingAShardIsRefusedNamingIt()
    {
        using var temp = new TempFolder();
        // Shard 0 of 2 is complete in itself, so the only thing wrong with the merge is the absent
        // second half, named 1/2 because shards count from zero.
        var (code, stderr) = Shard(temp.File("parts"), "JOB_COMPLETION_INDEX", 0, shards: 2);
        Assert.True(code == 0, stderr);

        var merged = DesktopProcess.Run(["--balance-merge", temp.File("parts/shard-0"), "--out", temp.File("merged")]);

        Assert.Equal(1, merged.ExitCode);
        Assert.Equal("zigstack: balance-merge: shards missing: 1/2", merged.StdErr.Trim());
    }

    /// <summary>
    /// Runs the script to its end for one shard and returns its exit code with the error text,
    /// which callers show when the code is not 0. The report lands in a shard-INDEX folder under
    /// the given parts folder.
    /// </summary>
    private static (int Code, string StdErr) Shard(string parts, string variable, int index, int shards = 3)
    {
        var info = new ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(RepositoryRoot, "deploy", "balance-shard.sh"));
        foreach (var arg in Work)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment[variable] = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.Environment["SHARDS"] = shards.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.Environment["OUT"] = parts;
        // The script is pointed at the executable beside the tests, so it runs the build under
        // test.
        info.Environment["ZIGSTACK"] = Path.Combine(AppContext.BaseDirectory, "Zigstack.Desktop");
        using var process = Process.Start(info)!;
        // Both streams are read while the process runs: a full pipe would block the child, and the
        // wait below would then end in a timeout.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(5)), "the shard did not finish");
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>
    /// Skips the header line, so the count is that of the samples.
    /// </summary>
    private static List<string> Rows(string csv) => File.ReadAllLines(csv).Skip(1).ToList();

    /// <summary>The report's lines but the wall time and the rate, which no two runs share.</summary>
    private static List<string> WithoutTimings(string path) =>
        File.ReadAllLines(path).Where(l => !l.Contains("\"wallSeconds\"", StringComparison.Ordinal) && !l.Contains("\"levelsPerSecond\"", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Climbs from the build output to the first folder that holds the shard script, so the depth
    /// of the output path does not matter; it throws when the root is reached without a match.
    /// </summary>
    private static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "deploy", "balance-shard.sh")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("deploy/balance-shard.sh");
        }
    }
}
