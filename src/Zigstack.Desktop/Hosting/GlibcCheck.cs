using System.Runtime.InteropServices;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// raylib's Linux library is built against glibc 2.35; on an older C library the loader aborts the whole
/// process with a stack dump the moment it is loaded, so the window's start asks first.
/// </summary>
internal static partial class GlibcCheck
{
    public static readonly Version Needed = new(2, 35);

    /// <summary>Why raylib cannot load here, or null when it can (or the version cannot be read).</summary>
    /// <param name="installed">The C library's version ("2.36"), or null when it is no glibc.</param>
    public static string? Problem(HostOs os, Func<string?> installed)
    {
        if (os != HostOs.Linux)
        {
            return null;
        }

        var found = installed();
        if (found is null)
        {
            return $"the window needs the GNU C library (glibc) {Needed} or newer, and this system's C library is another; {DisplayCheck.HeadlessHint}";
        }

        return Version.TryParse(found, out var version) && version < Needed
            ? $"the window needs the GNU C library (glibc) {Needed} or newer; this system has {found}; {DisplayCheck.HeadlessHint}"
            : null;
    }

    public static string? InstalledVersion()
    {
        try
        {
            return Marshal.PtrToStringUTF8(gnu_get_libc_version());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial IntPtr gnu_get_libc_version();
}
