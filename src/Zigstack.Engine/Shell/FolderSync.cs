using System.Runtime.InteropServices;

namespace Zigstack.Engine.Shell;

/// <summary>
/// Makes a folder's entries durable: after a rename, the file's data is on disk but the new name may still
/// be only in memory, and a power cut would bring back the old one. On Unix the folder itself is synced;
/// Windows keeps names durable on its own.
/// </summary>
public static class FolderSync
{
    /// <summary>Syncs the folder; false when it could not be (the rename still stands, only its durability is unsure).</summary>
    public static bool Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var descriptor = Open(folder, 0);
        if (descriptor < 0)
        {
            return false;
        }

        var synced = Fsync(descriptor) == 0;
        _ = Close(descriptor);
        return synced;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
