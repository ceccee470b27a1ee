namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>
/// Counts left-button presses from the X server's raw input events, on a connection of its own (raylib's
/// window handle on Linux is GLFW's pointer, not an X window). Raw events are the whole display's, so the
/// host counts them only while the pointer is over the game's window. Missing X libraries or an X server
/// without XInput 2 leave it unopened.
/// </summary>
internal sealed class X11RawButtons : IRawButtons
{
    public const int RawButtonPress = 15;
    public const int LeftButton = 1;

    private readonly IX11RawEvents _events;

    private X11RawButtons(IX11RawEvents events) => _events = events;

    public static X11RawButtons? TryOpen() => TryOpen(X11RawEventQueue.TryOpen());

    public static X11RawButtons? TryOpen(IX11RawEvents? events) => events is null ? null : new X11RawButtons(events);

    public int TakeLeftPresses()
    {
        var presses = 0;
        while (_events.TryNext(out var type, out var detail))
        {
            if (type == RawButtonPress && detail == LeftButton)
            {
                presses++;
            }
        }

        return presses;
    }

    public void Dispose() => _events.Dispose();
}
