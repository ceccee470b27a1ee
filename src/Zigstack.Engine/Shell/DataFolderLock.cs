namespace Zigstack.Engine.Shell;

/// <summary>
/// One game per data folder: an exclusive lock on a file in it, held until the process ends, so two games
/// never write the same progress file. The kernel drops the lock when a process dies, however it dies.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zigstack.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock; null when another process holds it. Other failures (a read-only folder) throw as
    /// file operations do.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // The file is kept: deleting a lock file lets a late opener lock an unlinked copy.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    // FileShare.None is flock(LOCK_EX | LOCK_NB) on Unix: EWOULDBLOCK (11 on Linux, 35 on macOS) when
    // held; on Windows a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
