/*
 * Starts the built executable with designer arguments and judges it by its exit code, error output
 * and the files it writes. Most tests prepare or name paths in a temporary folder, run the process
 * to its end and then read the report or picture. Changed content is derived from the repository's
 * own content folder, so the tests follow edits made there. Exact messages and a few level facts,
 * such as the block count of level 3, are fixed here and must change with them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Zigstack.Desktop.Tests;

/// <summary>The designer's modes run as the real executable: a content folder, --balance and --level-map.</summary>
public sealed class DesignerProcessTests
{
    [Fact]
    public void ContentDirLayoutIsTheLevelThatIsPlayed()
    {
        using var temp = new TempFolder();
        var content = Directory.CreateDirectory(temp.File("content")).FullName;
        // Index 0 is the layout of level 1. The folder gets only this file, so the run also shows
        // that a content folder need not be complete.
        WriteLevel(content, level => level["levelLayouts"]![0] = "0-3-3-3-3-3-0");

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--content-dir", content, "--data-dir", temp.File("data"), "--report", temp.File("r.json")]);

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("r.json")));
        var level = report.RootElement.GetProperty("levels")[0];
        // The layout has seven entries separated by dashes, and each one becomes a block.
        Assert.Equal(7, level.GetProperty("blocks").GetInt32());
    }

    [Fact]
    public void AFourthColourInTheFolderPlaysLevelsAndScoresInTheEconomysThreeTiers()
    {
        using var temp = new TempFolder();
        var content = Directory.CreateDirectory(temp.File("content")).FullName;
        File.WriteAllText(Path.Combine(content, "cargoes.json"), FourColours.Json(File.ReadAllText(Path.Combine(RepositoryContent, "cargoes.json"))));

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--headless", "--autoplay", "--levels", "3", "--seed", "2", "--content-dir", content, "--data-dir", temp.File("data"), "--report", temp.File("r.json")]);

        // The error output goes into the failure message, as it is the only trace of why the
        // process stopped.
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        var report = JsonNode.Parse(File.ReadAllText(temp.File("r.json")))!;
        Assert.Equal(3, report["levelsCompleted"]!.GetValue<int>());
        Assert.Equal(0, report["exceptions"]!.GetValue<int>());
        Assert.Equal(0, report["log"]!["errors"]!.GetValue<int>());
        foreach (var level in report["levels"]!.AsArray())
        {
            // The number of tiers must not grow with the number of colours: four colours in the
            // folder still give three entries.
            Assert.Equal(3, level!["deliveredPerTier"]!.AsArray().Count);
            Assert.True(level["score"]!.GetValue<int>() > 0);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABrokenContentFileStopsTheStartWithItsMessage(bool inAWindow)
    {
        // The window reads its content on a worker while it opens: the failure must still end the start alike.
        using var x = inAWindow ? XServer.Start("the broken content test in a window") : null;
        using var temp = new TempFolder();
        var content = Directory.CreateDirectory(temp.File("content")).FullName;
        // A spacing of 2 lies below the allowed 8 to 100, so the file is valid JSON and fails only
        // on the range check.
        WriteLevel(content, level => level["blockDistance"] = 2);
        string[] mode = inAWindow ? [] : ["--headless"];

        var (exitCode, _, stderr) = DesktopProcess.Run([.. mode, "--frames", "30", "--content-dir", content, "--data-dir", temp.File("data")], x);

        // The code and the message are the same with and without a window; the message names the
        // file in the given folder and the field.
        Assert.Equal(1, exitCode);
        Assert.Equal($"zigstack: bad game content: {Path.Combine(content, "level.json")}: field 'blockDistance': 2 is out of range (8..100)", stderr.Trim());
    }

    [Fact]
    public void BalanceMediansAreThoseOfSingleRunsWithTheSameSeeds()
    {
        using var temp = new TempFolder();
        var (exitCode, _, stderr) = DesktopProcess.Run(["--balance", "--levels", "2-3", "--runs", "3", "--seed", "5", "--out", temp.File("balance")]);
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        Assert.Contains("levels/s", stderr, StringComparison.Ordinal);

        var scores = new Dictionary<int, List<double>>();
        // Three runs from seed 5 use seeds 5, 6 and 7, so these single runs replay what the
        // balance played.
        foreach (var seed in new[] { 5, 6, 7 })
        {
            var report = temp.File($"single-{seed}.json");
            // Starting at level 2 and stopping after two levels covers the balance's range 2-3.
            // Each seed has its own data folder, so no run finds files left by another.
            var single = DesktopProcess.Run(
                ["--headless", "--autoplay", "--seed", $"{seed}", "--start-level", "2", "--levels", "2", "--frames", "72000", "--data-dir", temp.File($"d{seed}"), "--report", report]);
            Assert.True(single.ExitCode == 0, single.StdErr);
            foreach (var level in JsonNode.Parse(File.ReadAllText(report))!["levels"]!.AsArray())
            {
                var number = level!["level"]!.GetValue<int>();
                // TryAdd leaves an existing list in place, so the scores of later seeds join those
                // of the first.
                scores.TryAdd(number, []);
                scores[number].Add(level["score"]!.GetValue<double>());
            }
        }

        var balance = JsonNode.Parse(File.ReadAllText(temp.File("balance/balance.json")))!;
        var levels = balance["levels"]!.AsArray();
        Assert.Equal([2, 3], levels.Select(l => l!["level"]!.GetValue<int>()));
        foreach (var level in levels)
        {
            var runs = scores[level!["level"]!.GetValue<int>()];
            // After sorting, the three scores are the minimum, the median and the maximum by
            // position.
            runs.Sort();
            var score = level["score"]!;
            Assert.Equal(3, level["runs"]!.GetValue<int>());
            Assert.Equal(runs[0], score["min"]!.GetValue<double>());
            Assert.Equal(runs[1], score["median"]!.GetValue<double>());
            Assert.Equal(runs[2], score["max"]!.GetValue<double>());
        }

        foreach (var plot in new[] { "score.png", "seconds.png", "boxes.png", "economy.png" })
        {
            Assert.True(DistinctColours(temp.File("balance/" + plot)) > 20, $"{plot} looks blank");
        }
    }

    [Fact]
    public void LevelMapDrawsTheBuiltLevel()
    {
        using var temp = new TempFolder();

        var (exitCode, _, stderr) = DesktopProcess.Run(["--level-map", "3", "--out", temp.File("map.png")]);

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        Assert.Contains("level 3, 5 blocks", stderr, StringComparison.Ordinal);
        Assert.Contains("1 crossings", stderr, StringComparison.Ordinal);
        Assert.True(DistinctColours(temp.File("map.png")) > 20, "the map looks blank");
    }

    [Fact]
    public void ALevelMapPastTheLayoutsIsRefusedInOneLine()
    {
        using var temp = new TempFolder();

        var (exitCode, _, stderr) = DesktopProcess.Run(["--level-map", "99", "--out", temp.File("map.png")]);

        Assert.Equal(1, exitCode);
        Assert.Equal("zigstack: level 99 is past the 32 levels of the layouts; past them the game plays one of those at random, so draw that one (--level-map 1 to 32)", stderr.Trim());
        // A refusal must leave no picture behind, not even an empty one.
        Assert.False(File.Exists(temp.File("map.png")));
    }

    /// <summary>
    /// Writes a copy of the shipped level file with one change into an existing folder. The parser
    /// rejects comments unless told to skip them, and the copy no longer has any.
    /// </summary>
    private static void WriteLevel(string folder, Action<JsonNode> change)
    {
        var level = JsonNode.Parse(
            File.ReadAllText(Path.Combine(RepositoryContent, "level.json")),
            documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        change(level);
        File.WriteAllText(Path.Combine(folder, "level.json"), level.ToJsonString());
    }

    /// <summary>The shipped content folder, found from the test's build output.</summary>
    private static string RepositoryContent
    {
        get
        {
            // Goes up parent by parent until the content folder is found below one of them.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Zigstack.Game", "content");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new DirectoryNotFoundException("src/Zigstack.Game/content");
        }
    }

    /// <summary>
    /// Tells a drawn picture from a blank one, which would have a single colour. Every third pixel
    /// in both directions is enough for that and reads about a ninth of the image.
    /// </summary>
    private static int DistinctColours(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        // Decode gives null for a file it cannot read as an image.
        Assert.NotNull(bitmap);
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 3)
        {
            for (var x = 0; x < bitmap.Width; x += 3)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return colours.Count;
    }
}
