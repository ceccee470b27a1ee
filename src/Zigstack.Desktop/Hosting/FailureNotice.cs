using System.Runtime.InteropServices;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The one line that says why the game did not start: on stderr, and on Windows in a message box when
/// there is no stderr to read. The Windows build is a windowed program, so started from Explorer or a
/// shortcut it has no standard handles and the line alone would be seen by no one.
/// </summary>
internal static partial class FailureNotice
{
    private const int StandardError = -12;
    private const uint ErrorIcon = 0x10;

    public static void Show(string reason)
    {
        Console.Error.WriteLine($"zigstack: {reason}");
        if (OperatingSystem.IsWindows() && !HasStandardError())
        {
            _ = MessageBoxW(0, reason, "Zigstack", ErrorIcon);
        }
    }

    private static bool HasStandardError()
    {
        var handle = GetStdHandle(StandardError);
        return handle != 0 && handle != -1 && GetFileType(handle) != 0;
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
