using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The data folder as a run takes it: made, locked against a second game, tried for writing, and its log
/// opened. What goes wrong short of refusing the start is kept for the log, which does not exist yet.
/// </summary>
internal sealed class DataFolderStart
{
    private DataFolderStart(string folder, DataFolderLock folderLock)
    {
        Folder = folder;
        Lock = folderLock;
    }

    public string Folder { get; }

    /// <summary>Held until the process ends, so a second game on this folder stops.</summary>
    public DataFolderLock Lock { get; }

    /// <summary>Null when the log could not be opened: the game plays with stderr alone.</summary>
    public TextLogSink? LogFile { get; private set; }

    /// <summary>Why the previous log could not be kept, or null.</summary>
    public string? KeepProblem { get; private set; }

    /// <summary>Why the log could not be opened, or null.</summary>
    public string? LogProblem { get; private set; }

    /// <summary>Why the folder cannot be written (the game then plays without saving), or null.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Null with the line that refuses the start when the folder cannot be used or another game holds it.</summary>
    public static DataFolderStart? Open(string? dataDir, out string? refusal)
    {
        DataFolderStart start;
        try
        {
            var folder = DataFolder.Resolve(dataDir);
            Directory.CreateDirectory(folder);
            var folderLock = DataFolderLock.TryAcquire(folder, out var holder);
            if (folderLock is null)
            {
                // Never into the log: the game holding the folder is writing it.
                var who = holder is { } pid ? $"another Zigstack (process {pid})" : "another Zigstack";
                refusal = $"{who} is already using the data folder {folder}; close it, or give this one its own --data-dir";
                RefusalLog.Append(folder, refusal, DateTimeOffset.Now);
                return null;
            }

            // A folder the game may not write still plays, from its saved progress, without saving.
            start = new DataFolderStart(folder, folderLock) { WriteProblem = DataFolderAccess.WriteProblem(folder) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = $"cannot use the data folder: {e.Message}";
            return null;
        }

        try
        {
            // Only after the lock: the game that holds it is still writing its log.
            start.LogFile = Engine.Logging.LogFile.Open(start.Folder, out var keepProblem);
            start.KeepProblem = keepProblem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log never stops the game: it plays on with stderr alone.
            start.LogProblem = e.Message;
        }

        refusal = null;
        return start;
    }
}
