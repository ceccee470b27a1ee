using System.Globalization;
using System.Runtime.InteropServices;

namespace Zigstack.Engine.Shell;

/// <summary>
/// One game per data folder, held until the process ends, so two games never write the same progress file.
/// On Unix the lock is on the folder itself (flock on its descriptor), so deleting or replacing a file in it
/// cannot defeat it, and a read-only folder can still be locked; zigstack.lock beside it names the holder's
/// process. On Windows the lock file is held open unshared, which also keeps it from being deleted. The
/// kernel drops the lock when a process dies, however it dies.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zigstack.lock";

    private const int LockExclusiveNonBlocking = 2 | 4;
    private const int SetDescriptorFlags = 2;
    private const int CloseOnExec = 1;

    private readonly int _descriptor = -1;
    private readonly FileStream? _file;

    private DataFolderLock(int descriptor) => _descriptor = descriptor;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock; null when another process holds it. Other failures (a missing folder) throw as file operations do.</summary>
    public static DataFolderLock? TryAcquire(string folder) => TryAcquire(folder, out _);

    /// <param name="holder">When the lock is held elsewhere: the holder's process id, when it left one.</param>
    public static DataFolderLock? TryAcquire(string folder, out int? holder)
    {
        holder = null;
        var path = Path.Combine(folder, FileName);
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021))
            {
                return null;
            }
        }

        var descriptor = Open(folder, 0);
        if (descriptor < 0)
        {
            throw new IOException($"cannot open the folder {folder} to lock it (error {Marshal.GetLastPInvokeError()})");
        }

        // Not handed to the processes the game starts: they must not keep the folder locked after it ends.
        // (fcntl takes variadic arguments, which Apple's arm64 calls pass differently: Linux only.)
        if (OperatingSystem.IsLinux())
        {
            _ = Fcntl(descriptor, SetDescriptorFlags, CloseOnExec);
        }
        if (Flock(descriptor, LockExclusiveNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            _ = Close(descriptor);

            // EWOULDBLOCK: 11 on Linux, 35 on macOS.
            if (error is 11 or 35)
            {
                holder = ReadHolder(path);
                return null;
            }

            throw new IOException($"cannot lock the folder {folder} (error {error})");
        }

        NameHolder(path);
        return new DataFolderLock(descriptor);
    }

    public void Dispose()
    {
        _file?.Dispose();
        if (_descriptor >= 0)
        {
            _ = Close(_descriptor);
        }
    }

    private static int? ReadHolder(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Only a note for the next game's message; a folder that cannot be written still locks.
    private static void NameHolder(string path)
    {
        try
        {
            File.WriteAllText(path, Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // Plain calls with the same arguments on Linux and macOS; the engine keeps no unsafe code for generated stubs.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int descriptor, int command, int argument);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
