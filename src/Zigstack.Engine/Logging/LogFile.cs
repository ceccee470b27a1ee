namespace Zigstack.Engine.Logging;

/// <summary>
/// zigstack.log in the data folder, one per run; the previous run's log is kept as zigstack.log.1 so the
/// log of a run that crashed survives the next start.
/// </summary>
public static class LogFile
{
    public const string FileName = "zigstack.log";
    public const string PreviousFileName = FileName + ".1";

    /// <summary>
    /// Moves the last log aside and opens a new one (kept open for the process: a worker thread may log
    /// while it exits). A log that cannot be moved aside is overwritten, and <paramref name="keepProblem"/> says why.
    /// </summary>
    public static TextLogSink Open(string folder, out string? keepProblem)
    {
        var path = Path.Combine(folder, FileName);
        keepProblem = null;
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepProblem = e.Message;
        }

        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new TextLogSink(new StreamWriter(stream), name: path);
    }
}
