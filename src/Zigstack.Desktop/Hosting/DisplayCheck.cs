using System.Runtime.InteropServices;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// raylib crashes the process when its window cannot reach a display, or reaches one without OpenGL, so
/// look first. Only Linux needs it: there raylib's bundled GLFW speaks X11 alone, so a Wayland session
/// needs Xwayland's DISPLAY, and its OpenGL comes through the display's GLX.
/// </summary>
internal static partial class DisplayCheck
{
    public const string HeadlessHint = "run with --headless to play without a window";

    /// <summary>Why no window can open, or null when one can.</summary>
    /// <param name="openX">Opens and closes the named X display; null on success, else why not.</param>
    public static string? Problem(HostSystem system, Func<string, string?> openX)
    {
        if (system.Os != HostOs.Linux)
        {
            return null;
        }

        var display = system.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(system.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"no display (DISPLAY is not set); {HeadlessHint}"
                : $"no X display: only WAYLAND_DISPLAY is set, and the window speaks X11 only (Xwayland sets DISPLAY); {HeadlessHint}";
        }

        return openX(display) is { } why ? $"{why}; {HeadlessHint}" : null;
    }

    /// <summary>
    /// The check's connection to the X display, held by the host until its window has its own. An X server
    /// resets when its last client leaves, and a connection tried during the reset fails: under xvfb-run the
    /// check is the server's only client, so closing at once made GLFW's own open fail now and then (and
    /// raylib crash).
    /// </summary>
    public sealed class Connection : IDisposable
    {
        private IntPtr _display;

        /// <summary>
        /// Opens the X display the way GLFW will, asks it for GLX, and holds it until disposed.
        /// A display without GLX (a VNC server, ssh -X, a broken driver) has no OpenGL for the window.
        /// </summary>
        public string? Open(string name)
        {
            try
            {
                var display = XOpenDisplay(name);
                if (display == IntPtr.Zero)
                {
                    return $"cannot open the X display '{name}'";
                }

                if (GlxProblem(display, name) is { } noGlx)
                {
                    _ = XCloseDisplay(display);
                    return noGlx;
                }

                Dispose();
                _display = display;
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return $"cannot load libX11 to open the X display '{name}' ({e.Message})";
            }
        }

        /// <summary>Closes the check's connection, once the window has its own.</summary>
        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                _ = XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }

    private static string? GlxProblem(IntPtr display, string name)
    {
        try
        {
            return glXQueryExtension(display, out _, out _) == 0
                ? $"the X display '{name}' has no GLX, so the window gets no OpenGL (a remote or VNC display, or a broken graphics driver)"
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot load libGL for OpenGL on the X display '{name}' ({e.Message})";
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
