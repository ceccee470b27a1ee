using Raylib_cs;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>Picks the system's way of reading raw presses for the window raylib opened.</summary>
internal static unsafe class RawButtons
{
    /// <summary>For the window raylib has open; called once it is.</summary>
    public static IRawButtons? ForWindow() => Open(HostSystem.Current.Os, (nint)Raylib.GetWindowHandle());

    /// <summary>
    /// Null when the system gives no such way (missing libraries, no XInput 2); the host then has only
    /// raylib's pressed flag. <paramref name="window"/> is raylib's window handle: the HWND on Windows, the
    /// NSWindow on macOS; on Linux it is GLFW's own pointer, so X11 reads on a connection of its own.
    /// </summary>
    public static IRawButtons? Open(HostOs os, nint window) => os switch
    {
        HostOs.Linux => X11RawButtons.TryOpen(),
        HostOs.Windows => Win32RawButtons.TryOpen(new Win32Procedures(), window),
        HostOs.MacOS => MacRawButtons.TryOpen(new MacEventMonitor(), window),
        _ => null,
    };
}
