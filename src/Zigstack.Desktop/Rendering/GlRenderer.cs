using System.Runtime.InteropServices;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// The name of the GL renderer of the window's context (GL_RENDERER), read through the system's GL library
/// on the window's thread; null where it cannot be read.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    public static string? Read()
    {
        if (!NativeLibrary.TryLoad(LibraryName(), out var library))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
        {
            return null;
        }

        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        var text = glGetString(GlRendererName);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static string LibraryName() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
