namespace Zigstack.Engine.Shell;

/// <summary>Whether the game may write in its data folder, found by writing: permissions, a read-only mount and a full disk all show.</summary>
public static class DataFolderAccess
{
    /// <summary>Null when a file can be made and removed in the folder, else why not.</summary>
    public static string? WriteProblem(string folder)
    {
        // The game's own temporary pattern, with this process's id: a start never mistakes it for a save.
        var probe = Path.Combine(folder, $".write-check.{Environment.ProcessId}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
