/*
 * Reads raw button presses for the whole display, wherever the pointer is, as pairs of type and
 * detail. TryOpen connects, gets the XInput extension's opcode and selects the events on the root
 * window; TryNext then takes what has arrived without waiting, using the opcode to tell these
 * events from others. Dispose closes the connection, so no TryNext may follow it.
 */
using System.Runtime.InteropServices;

namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>The raw input events the X server has queued, each as its XInput 2 type and detail.</summary>
internal interface IX11RawEvents : IDisposable
{
    /// <summary>The next queued raw event; false when none is left.</summary>
    bool TryNext(out int type, out int detail);
}

/// <summary>An X connection of its own that asks for the raw button presses of every master device.</summary>
internal sealed unsafe partial class X11RawEventQueue : IX11RawEvents
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;

    // Offsets in the 64-bit XGenericEventCookie and XIRawEvent structures.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    /// <summary>
    /// In XIRawEvent an 8-byte time at 40 and two 4-byte device ids come first: 40 + 8 + 4 + 4 =
    /// 56.
    /// </summary>
    private const int RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    /// <summary>
    /// XNextEvent fills a whole XEvent, which is padded to 24 longs: 24 * 8 = 192 bytes in a 64-bit
    /// process.
    /// </summary>
    private readonly byte[] _event = new byte[192];

    private X11RawEventQueue(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawEventQueue? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            // The server assigns extension opcodes at run time, so the number is asked for and
            // kept for TryNext to compare.
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            // One bit per event type: for 15, 15 / 8 = 1 and 15 % 8 = 7, so the second byte's top
            // bit is set.
            bits[X11RawButtons.RawButtonPress / 8] |= 1 << (X11RawButtons.RawButtonPress % 8);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            // Raw events go to root windows only. Here 0 means success, while from XQueryExtension
            // it means the extension is absent.
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            // Xlib buffers requests; flushing sends the selection now rather than at the first
            // read.
            _ = XFlush(display);
            return new X11RawEventQueue(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public bool TryNext(out int type, out int detail)
    {
        fixed (byte* ev = _event)
        {
            // XNextEvent blocks on an empty queue, so it is called only when XPending reports an
            // event.
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, ev);
                // The checks run in this order because the extension field exists only in a
                // generic event, and a successful XGetEventData must be paired with
                // XFreeEventData, which the skipped events never reach.
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode || XGetEventData(_display, ev) == 0)
                {
                    continue;
                }

                var data = *(byte**)(ev + CookieData);
                type = *(int*)(ev + CookieEvType);
                // Copied out before XFreeEventData releases the memory that data points to.
                detail = data is null ? 0 : *(int*)(data + RawDetail);
                XFreeEventData(_display, ev);
                return true;
            }
        }

        type = detail = 0;
        return false;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
