using System.Runtime.InteropServices;

namespace Zigstack.Desktop.Audio;

/// <summary>
/// ALSA prints a few dozen error lines to stderr while the sound device is looked for on a machine without
/// one. Its error handler is replaced by one that drops them before raylib opens the device; the game logs
/// the one warning that matters (no sound device).
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static bool _quiet;

    public static void Silence()
    {
        if (_quiet || !OperatingSystem.IsLinux())
        {
            return;
        }

        _quiet = true;
        try
        {
            _ = snd_lib_error_set_handler((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no chatter.
        }
    }

    // ALSA's handler takes a format and its arguments after these; a handler that reads none of them is safe.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(nint handler);
}
