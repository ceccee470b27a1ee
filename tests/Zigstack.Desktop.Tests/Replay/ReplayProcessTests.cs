/*
 * Runs the real game as child processes, records a run, plays the record again and compares the
 * JSON reports of the two. Report runs the game and hands back its parsed report, and
 * AssertSamePlay compares the fields that a replay must reproduce. Balance rows go through
 * AssertRowsFigures instead, because a row holds the figures of a single level. The second class
 * borrows Report and AssertSamePlay for runs in a window, which need an X server. Every test works
 * in its own temporary folder, and a record must be finished before a replay reads it.
 */
using System.Text.Json;

namespace Zigstack.Desktop.Tests.Replay;

/// <summary>A recorded run played again by the real executable ends with the report it ended with.</summary>
public sealed class ReplayProcessTests
{
    // What the run decided: the replay must end with every one of them as recorded.
    private static readonly string[] Played = ["frames", "levelsCompleted", "levels", "final", "tapTurns", "clicks", "ads", "sounds"];

    [Fact]
    public void AHeadlessRunFromSavedProgressPlaysAgainToItsReport()
    {
        using var temp = new TempFolder();

        // A first run leaves progress behind; the recorded second one starts from it.
        Run(["--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", temp.File("data")]);
        // The replay below gets no data folder, so the progress this run started from has to come
        // out of the record itself.
        var recorded = Report(temp, "recorded", ["--headless", "--autoplay", "--levels", "2", "--seed", "4", "--data-dir", temp.File("data"), "--record", temp.File("run.txt")]);
        var replayed = Report(temp, "replayed", ["--headless", "--replay", temp.File("run.txt")]);

        AssertSamePlay(recorded, replayed);
        // One level in the first run and two in the recorded one take level 1 to 4. A replay that
        // began from fresh progress would end at 3.
        Assert.Equal(4, replayed.GetProperty("final").GetProperty("level").GetInt32());
    }

    [Fact]
    public void ABalanceRowsRecordPlaysAgainToTheRowsFiguresHeadlessAndFromItsLevelInTheWindow()
    {
        using var temp = new TempFolder();
        // Two runs from seed 5 give seeds 5 and 6. Each plays levels 2 and 3 into one record, so
        // two rows name the same record file.
        var balance = DesktopProcess.Run(["--balance", "--levels", "2-3", "--runs", "2", "--seed", "5", "--out", temp.File("balance")]);
        Assert.True(balance.ExitCode == 0, balance.StdErr);
        using var runs = JsonDocument.Parse(File.ReadAllText(temp.File("balance/runs.json")));
        var rows = runs.RootElement.GetProperty("rows").EnumerateArray().ToList();
        Assert.All(rows, r => Assert.Equal($"records/seed-{r.GetProperty("seed").GetInt32()}.txt", r.GetProperty("record").GetString()));
        Assert.EndsWith(",records/seed-6.txt", File.ReadAllLines(temp.File("balance/balance.csv"))[^1], StringComparison.Ordinal);

        // Level 3 is the second level of its record, so the replay has to get through level 2
        // correctly before these figures can match.
        var row = rows.Single(r => r.GetProperty("seed").GetInt32() == 6 && r.GetProperty("level").GetInt32() == 3);
        var record = temp.File("balance/" + row.GetProperty("record").GetString());
        AssertRowsFigures(row, Report(temp, "headless", ["--headless", "--replay", record]));

        using var x = XServer.Start("the balance row replay test");
        // Level 2 is still played, only unseen, because level 3 depends on the state it leaves
        // behind.
        var (exitCode, _, stderr) = DesktopProcess.Run(["--replay", record, "--start-level", "3", "--report", temp.File("window.json")], x);
        Assert.True(exitCode == 0, stderr);
        Assert.Contains("unseen; showing level 3 from its start", stderr, StringComparison.Ordinal);
        using var window = JsonDocument.Parse(File.ReadAllText(temp.File("window.json")));
        AssertRowsFigures(row, window.RootElement);

        // Level 1 comes before the record's first level, so there is nothing to play and the game
        // must exit with 1 instead of starting at level 2.
        var early = DesktopProcess.Run(["--headless", "--replay", record, "--start-level", "1"]);
        Assert.Equal(1, early.ExitCode);
        Assert.Equal($"zigstack: cannot replay {record} from level 1: the record starts at level 2", early.StdErr.Trim());
    }

    // Every figure the row took from its run's report, as the replay's report has it for that level.
    private static void AssertRowsFigures(JsonElement row, JsonElement report)
    {
        // Single also fails the test when the report lacks the row's level or has it twice.
        var level = report.GetProperty("levels").EnumerateArray().Single(l => l.GetProperty("level").GetInt32() == row.GetProperty("level").GetInt32());
        var figures = 0;
        foreach (var field in row.EnumerateObject())
        {
            // These two say which run the row came from and are not figures of the level.
            if (field.Name is "seed" or "record")
            {
                continue;
            }

            // Raw JSON text is compared, so numbers must match to the last written digit, and
            // arrays in their order. A field the replay's level lacks makes GetProperty throw.
            Assert.True(level.GetProperty(field.Name).GetRawText() == field.Value.GetRawText(), $"{field.Name}: the row has {field.Value.GetRawText()}, the replay {level.GetProperty(field.Name).GetRawText()}");
            figures++;
        }

        // Keeps the loop from passing on a row that has lost most of its fields.
        Assert.True(figures >= 12, $"only {figures} figures compared");
    }

    [Theory]
    [InlineData("version ", "version 0.0.1 (elsewhere)", "it was recorded by Zigstack 0.0.1 (elsewhere), this is ")]
    [InlineData("content ", "content 0000000000000000", "it was recorded with other game content (0000000000000000, this is ")]
    [InlineData("end ", "", "no 'end' line: the record was cut short")]
    public void ARecordOfAnotherVersionOrContentOrCutShortIsRefusedInOneLine(string line, string replacement, string reason)
    {
        using var temp = new TempFolder();
        Run(["--headless", "--frames", "30", "--data-dir", temp.File("data"), "--record", temp.File("run.txt")]);
        // Input lines begin with a step number, so these prefixes can only match the record's own
        // header and end lines. Everything else stays as the game wrote it.
        var lines = File.ReadAllLines(temp.File("run.txt")).Select(l => l.StartsWith(line, StringComparison.Ordinal) ? replacement : l);
        File.WriteAllLines(temp.File("edited.txt"), lines);

        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--replay", temp.File("edited.txt")]);

        Assert.Equal(1, exitCode);
        // Only the start is compared, since the version and content messages go on with the values
        // of the build under test.
        Assert.StartsWith($"zigstack: cannot replay {temp.File("edited.txt")}: {reason}", stderr, StringComparison.Ordinal);
        Assert.Single(stderr.TrimEnd().Split('\n'));
    }

    internal static void AssertSamePlay(JsonElement recorded, JsonElement replayed)
    {
        // Compares raw text, so a different order of levels or clicks fails as well as a different
        // value.
        foreach (var field in Played)
        {
            Assert.True(
                recorded.GetProperty(field).GetRawText() == replayed.GetProperty(field).GetRawText(),
                $"{field}: replayed {replayed.GetProperty(field).GetRawText()}, recorded {recorded.GetProperty(field).GetRawText()}");
        }
    }

    internal static JsonElement Report(TempFolder temp, string name, string[] args, XServer? x = null)
    {
        // The report option is added here, so callers leave it out. Run has already asserted exit
        // code 0 before the file is read.
        var report = temp.File(name + ".json");
        Run([.. args, "--report", report], x);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.Clone();
    }

    private static void Run(string[] args, XServer? x = null)
    {
        var (exitCode, _, stderr) = DesktopProcess.Run(args, x);
        Assert.True(exitCode == 0, $"{string.Join(' ', args)}: exit code {exitCode}; stderr: {stderr}");
    }
}

/// <summary>The replay of a window run with ad cards waits out real time, so it plays in a class of its own beside the others.</summary>
public sealed class ReplayWindowProcessTests
{
    /// <summary>Both window runs keep real time, as a player's would; short ads keep the wait down.</summary>
    [Fact]
    public void AWindowRunWithAdCardsClosedByTapsPlaysAgainHeadlessAndInTheWindow()
    {
        using var x = XServer.Start("the replay test");
        using var temp = new TempFolder();
        var content = QuickAds.Folder(temp);
        var recorded = ReplayProcessTests.Report(temp, "recorded", ["--autoplay", "--levels", "1", "--seed", "9", "--content-dir", content, "--data-dir", temp.File("data"), "--record", temp.File("run.txt")], x);
        // Makes sure the run really closed a card, or the replays would prove nothing about it.
        // The newline in the pattern keeps out longer input names that begin the same way.
        Assert.Contains(" close-card\n", File.ReadAllText(temp.File("run.txt")), StringComparison.Ordinal);

        ReplayProcessTests.AssertSamePlay(recorded, ReplayProcessTests.Report(temp, "headless", ["--headless", "--replay", temp.File("run.txt"), "--content-dir", content]));
        // The frame rate is set here but not in the recorded run, and the play must come out the
        // same.
        ReplayProcessTests.AssertSamePlay(recorded, ReplayProcessTests.Report(temp, "window", ["--replay", temp.File("run.txt"), "--content-dir", content, "--fps", "144"], x));
    }
}
