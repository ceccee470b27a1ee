using System.Runtime.InteropServices;

namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>
/// Counts presses from the messages Windows sends to the game's window, through a window procedure put in
/// front of GLFW's. Every message is passed on unchanged, with GLFW's answer returned, so the window behaves
/// as before. A touch or a pen's tip arrives first as a pointer message, then (unless someone handles that)
/// as a mouse press marked as coming from a touch or pen: only the pointer message counts.
/// </summary>
internal sealed unsafe class Win32RawButtons : IRawButtons
{
    public const uint LeftButtonDown = 0x0201;
    public const uint LeftButtonDoubleClick = 0x0203;
    public const uint PointerDown = 0x0246;

    // The high word of a pointer message's wParam: the first finger of a touch, or a pen.
    public const uint PrimaryPointer = 0x2000;

    // A mouse message Windows made from a touch or a pen carries this in its extra information.
    public const long TouchOrPenMask = 0xFFFFFF00;
    public const long TouchOrPenSignature = 0xFF515700;

    // GLFW's window is made on the game's thread and its messages arrive there; one window, one procedure.
    private static Win32RawButtons? _active;

    private readonly IWin32Procedures _system;
    private readonly nint _window;
    private readonly nint _original;
    private int _presses;

    private Win32RawButtons(IWin32Procedures system, nint window, nint original)
    {
        _system = system;
        _window = window;
        _original = original;
    }

    /// <summary>The procedure put in front, as the system calls it.</summary>
    public static nint Procedure => (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&Receive;

    public static Win32RawButtons? TryOpen(IWin32Procedures system, nint window)
    {
        if (window == 0 || _active is not null)
        {
            return null;
        }

        var original = system.Replace(window, Procedure);
        if (original == 0)
        {
            return null;
        }

        _active = new Win32RawButtons(system, window, original);
        return _active;
    }

    public int TakeLeftPresses()
    {
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    public void Dispose()
    {
        if (_active == this)
        {
            _ = _system.Replace(_window, _original);
            _active = null;
        }
    }

    /// <summary>One message: counted when it is a press, and always passed on.</summary>
    public nint Handle(nint window, uint message, nint wParam, nint lParam)
    {
        // The extra information is asked for only where it decides: a mouse press.
        var extra = message is LeftButtonDown or LeftButtonDoubleClick ? _system.MessageExtraInfo() : 0;
        if (IsPress(message, wParam, extra))
        {
            _presses++;
        }

        return _system.CallOriginal(_original, window, message, wParam, lParam);
    }

    public static bool IsPress(uint message, nint wParam, nint extraInfo) => message switch
    {
        LeftButtonDown or LeftButtonDoubleClick => (extraInfo & TouchOrPenMask) != TouchOrPenSignature,
        PointerDown => (((ulong)wParam >> 16) & PrimaryPointer) != 0,
        _ => false,
    };

    [UnmanagedCallersOnly]
    private static nint Receive(nint window, uint message, nint wParam, nint lParam) =>
        _active is { } active ? active.Handle(window, message, wParam, lParam) : 0;
}

/// <summary>The calls the window procedure needs from Windows, so tests can stand in for them.</summary>
internal interface IWin32Procedures
{
    /// <summary>Puts <paramref name="procedure"/> in as the window's procedure; the one before, or 0 on failure.</summary>
    nint Replace(nint window, nint procedure);

    nint CallOriginal(nint original, nint window, uint message, nint wParam, nint lParam);

    /// <summary>The extra information of the message being handled.</summary>
    nint MessageExtraInfo();
}

/// <summary>user32's window procedure calls.</summary>
internal sealed partial class Win32Procedures : IWin32Procedures
{
    private const int WindowProcedureIndex = -4;

    public nint Replace(nint window, nint procedure)
    {
        try
        {
            return SetWindowLongPtrW(window, WindowProcedureIndex, procedure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    public nint CallOriginal(nint original, nint window, uint message, nint wParam, nint lParam) =>
        CallWindowProcW(original, window, message, wParam, lParam);

    public nint MessageExtraInfo() => GetMessageExtraInfo();

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint original, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint GetMessageExtraInfo();
}
