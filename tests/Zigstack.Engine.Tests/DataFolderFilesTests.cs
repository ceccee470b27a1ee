/*
 * Covers log rotation and the lock that keeps a second game out of a data folder. The log tests
 * open LogFile repeatedly on one folder and read back what is left on disk. The lock tests hold
 * one DataFolderLock and try for a second in the same process, which has to be refused even after
 * the lock file was tampered with. Both work on a real temporary folder that is deleted after the
 * test.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;

namespace Zigstack.Engine.Tests;

/// <summary>The files a game keeps in its data folder besides the preferences: the logs and the lock.</summary>
public sealed class DataFolderFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-folder-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EachRunKeepsThePreviousRunsLog()
    {
        // Opening moves the current log to the previous name. After three runs the files hold run
        // 3 and run 2, and run 1 is gone, hence two files in all.
        for (var run = 1; run <= 3; run++)
        {
            var sink = LogFile.Open(_folder, out var problem);
            Assert.Null(problem);
            sink.Write(LogLevel.Information, $"run {run}");
        }

        Assert.EndsWith("run 3\n", File.ReadAllText(Path.Combine(_folder, LogFile.FileName)).ReplaceLineEndings("\n"));
        Assert.EndsWith("run 2\n", File.ReadAllText(Path.Combine(_folder, LogFile.PreviousFileName)).ReplaceLineEndings("\n"));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void ALogThatCannotBeKeptIsOverwrittenAndSaysWhy()
    {
        File.WriteAllText(Path.Combine(_folder, LogFile.FileName), "old");
        // A directory under the previous log's name blocks the move, so Open has to report a
        // problem and still return a sink that starts the log afresh.
        Directory.CreateDirectory(Path.Combine(_folder, LogFile.PreviousFileName));

        var sink = LogFile.Open(_folder, out var problem);
        sink.Write(LogLevel.Information, "new");

        Assert.NotNull(problem);
        Assert.EndsWith("new\n", File.ReadAllText(Path.Combine(_folder, LogFile.FileName)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void OneGameAtATimeHoldsTheDataFolder()
    {
        using (var first = DataFolderLock.TryAcquire(_folder))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(_folder));
        }

        // The first lock was released at the end of its using block, so the folder can be taken
        // again.
        using var again = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by another file")]
    [InlineData("replaced by a directory")]
    public void DoingAnythingToTheLockFileLeavesTheFolderHeldAndTheHolderNamed(string how)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "on Windows the open lock file cannot be deleted");
        using var first = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(first);

        var lockFile = Path.Combine(_folder, DataFolderLock.FileName);
        // With the file gone or swapped, a refusal cannot rest on a lock on whatever now lies at
        // this path.
        File.Delete(lockFile);
        if (how == "replaced by a directory")
        {
            Directory.CreateDirectory(lockFile);
        }
        else if (how == "replaced by another file")
        {
            File.WriteAllText(lockFile, $"{Environment.ProcessId}\n");
        }

        // Before, a second game made a new lock file and locked that one.
        Assert.Null(DataFolderLock.TryAcquire(_folder, out var holder));
        // The holder is read from the file at the lock's path. The replacement file carries this
        // process's id, so that is named; a missing file or a directory names nobody and gives
        // null.
        Assert.Equal(how == "deleted" || how == "replaced by a directory" ? null : Environment.ProcessId, holder);
    }

    [Fact]
    public void TheLockFileNamesTheHoldingProcess()
    {
        using var first = DataFolderLock.TryAcquire(_folder);

        Assert.Null(DataFolderLock.TryAcquire(_folder, out var holder));
        Assert.Equal(Environment.ProcessId, holder);
    }
}
