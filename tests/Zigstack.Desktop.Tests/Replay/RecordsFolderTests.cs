/*
 * Checks how asking for a new run record's path thins out the old ones: it fills a records folder,
 * asks for the next path and looks at which files are left.
 */
using Zigstack.Desktop.Replay;

namespace Zigstack.Desktop.Tests.Replay;

public sealed class RecordsFolderTests
{
    [Fact]
    public void TheDataFolderKeepsTheLastTwentyRecordsWithTheNewOne()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var folder = Path.Combine(data, RunRecording.RecordsFolder);
        Directory.CreateDirectory(folder);
        for (var i = 0; i < 25; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"run-20260101-1200{i:00}-000-1.txt"), "old");
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");

        var next = RunRecording.NextInDataFolder(data, new DateTime(2026, 1, 2, 9, 30, 5, 250, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(folder, $"run-20260102-093005-250-{Environment.ProcessId}.txt"), next);
        var left = Directory.GetFiles(folder, "run-*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(RunRecording.KeptRecords - 1, left.Length);
        // The oldest six, seconds 00 to 05, are gone. The 19 left, 06 to 24, make twenty once the
        // caller writes the returned path, which is not on disk yet.
        Assert.Equal("run-20260101-120006-000-1.txt", left[0]);
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }
}
