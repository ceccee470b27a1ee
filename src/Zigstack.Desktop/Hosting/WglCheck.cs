/*
 * Walks a throwaway window through the WGL steps in the order they depend on one another (window,
 * device context, pixel format, context, made current) and puts the first failure into words for
 * the player. Problem starts it: Probe gives null for success or a short phrase, and Explain wraps
 * that phrase in the full message. HasCoreContext is asked only when the first context's version
 * falls short, and needs that context still current. No state outlives a call, since Probe
 * releases its handles itself.
 */
using System.Runtime.InteropServices;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// raylib's InitWindow carries on when the platform cannot give it OpenGL, and the game then crashes or draws
/// nothing; so on Windows a hidden window of its own first asks for a pixel format with OpenGL and a context
/// of version 3.3 (the driver's own first, else a 3.3 core context through the ARB call, as GLFW asks).
/// </summary>
internal static unsafe partial class WglCheck
{
    private const uint PopupWindow = 0x80000000;
    private const uint DrawToWindow = 0x4;
    private const uint SupportOpenGL = 0x20;
    private const uint DoubleBuffer = 0x1;
    private const uint GLVersion = 0x1F02;
    private const int ContextMajor = 0x2091;
    private const int ContextMinor = 0x2092;
    private const int ProfileMask = 0x9126;
    private const int CoreProfile = 0x1;

    /// <summary>Why no usable OpenGL, or null when the window can have it.</summary>
    public static string? Problem()
    {
        // Native imports bind at their first call, so a missing opengl32.dll or entry point shows
        // up here as an exception and becomes a message; other exceptions pass through.
        try
        {
            return Probe() is { } found ? Explain(found) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no usable OpenGL: {e.Message}";
        }
    }

    /// <summary>The line for what the driver gave instead of OpenGL 3.3.</summary>
    public static string Explain(string found) =>
        $"no usable OpenGL: the window needs OpenGL {GLVersionCheck.NeededMajor}.{GLVersionCheck.NeededMinor}, and the graphics driver gives {found}; install the graphics card maker's driver";

    /// <summary>Null when OpenGL 3.3 is there, else what was found instead.</summary>
    private static string? Probe()
    {
        // STATIC is a window class Windows already has, so none needs registering, and without the
        // visible style bit the window stays hidden.
        var window = CreateWindowExW(0, "STATIC", "", PopupWindow, 0, 0, 1, 1, 0, 0, GetModuleHandleW(null), 0);
        if (window == 0)
        {
            return "no window to ask it through";
        }

        var dc = GetDC(window);
        nint context = 0;
        try
        {
            // Fields left out are zero, which asks for RGBA pixels on the main plane.
            var format = new PixelFormat
            {
                Size = (ushort)sizeof(PixelFormat),
                Version = 1,
                Flags = DrawToWindow | SupportOpenGL | DoubleBuffer,
                ColorBits = 32,
                DepthBits = 24,
            };
            // The index counts from 1, so 0 means failure. A window's pixel format can be set only
            // once, and must be set before a context is made; using a separate window leaves the
            // game's own unset.
            var index = ChoosePixelFormat(dc, &format);
            if (index == 0 || SetPixelFormat(dc, index, &format) == 0)
            {
                return "no pixel format with OpenGL";
            }

            context = wglCreateContext(dc);
            if (context == 0 || wglMakeCurrent(dc, context) == 0)
            {
                return "no OpenGL context";
            }

            // Only a current context answers this; a null pointer becomes a null string, reported
            // as "OpenGL of no version".
            var version = Marshal.PtrToStringUTF8(glGetString(GLVersion));
            if (GLVersionCheck.IsEnough(version) || HasCoreContext(dc))
            {
                return null;
            }

            return $"OpenGL {version ?? "of no version"}";
        }
        finally
        {
            // Every way out of the try passes here, undoing the steps in reverse: the device
            // context goes back while its window still exists.
            _ = wglMakeCurrent(0, 0);
            if (context != 0)
            {
                _ = wglDeleteContext(context);
            }

            _ = ReleaseDC(window, dc);
            _ = DestroyWindow(window);
        }
    }

    private static bool HasCoreContext(nint dc)
    {
        // The lookup works only with a context current, and gives null when the driver lacks the
        // function.
        var create = (delegate* unmanaged<nint, nint, int*, nint>)wglGetProcAddress("wglCreateContextAttribsARB");
        if (create is null)
        {
            return false;
        }

        // Name and value pairs closed by a 0: for 3.3 core, 0x2091, 3, 0x2092, 3, 0x9126, 1, 0.
        var attributes = stackalloc int[] { ContextMajor, GLVersionCheck.NeededMajor, ContextMinor, GLVersionCheck.NeededMinor, ProfileMask, CoreProfile, 0 };
        var core = create(dc, 0, attributes);
        if (core == 0)
        {
            return false;
        }

        // Being created is proof enough, so this context is never made current.
        _ = wglDeleteContext(core);
        return true;
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint GetModuleHandleW(string? name);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    private static partial int DestroyWindow(nint window);

    [LibraryImport("user32.dll")]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(nint window, nint dc);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(nint dc, PixelFormat* format);

    [LibraryImport("gdi32.dll")]
    private static partial int SetPixelFormat(nint dc, int index, PixelFormat* format);

    [LibraryImport("opengl32.dll")]
    private static partial nint wglCreateContext(nint dc);

    [LibraryImport("opengl32.dll")]
    private static partial int wglMakeCurrent(nint dc, nint context);

    [LibraryImport("opengl32.dll")]
    private static partial int wglDeleteContext(nint context);

    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint wglGetProcAddress(string name);

    /// <summary>
    /// Returned as a raw pointer because the driver owns the text; a string return type would have
    /// the marshaller free it.
    /// </summary>
    [LibraryImport("opengl32.dll")]
    private static partial nint glGetString(uint name);

    // PIXELFORMATDESCRIPTOR, 40 bytes.
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        /// <summary>
        /// Order and widths must match the native layout: 2 + 2 + 4 + 20 single bytes + 12 = 40,
        /// with no padding.
        /// </summary>
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public byte RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits;
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask;
        public uint VisibleMask;
        public uint DamageMask;
    }
}
