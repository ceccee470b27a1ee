namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>
/// Counts presses from the events AppKit hands the game, through a local event monitor: it sees each event
/// before the window does, on the game's thread while GLFW polls, and passes every one on unchanged. A
/// trackpad's tap and a pen's tip arrive as left-button presses too. Presses meant for another of the
/// app's windows (none today) are not counted.
/// </summary>
internal sealed class MacRawButtons : IRawButtons
{
    public const ulong LeftMouseDown = 1;
    public const ulong LeftMouseDownMask = 1UL << (int)LeftMouseDown;

    private readonly IMacEventMonitor _system;
    private readonly nint _window;
    private readonly nint _monitor;
    private int _presses;

    private MacRawButtons(IMacEventMonitor system, nint window)
    {
        _system = system;
        _window = window;
        _monitor = system.Add(LeftMouseDownMask, OnEvent);
    }

    public static MacRawButtons? TryOpen(IMacEventMonitor system, nint window)
    {
        if (window == 0)
        {
            return null;
        }

        var buttons = new MacRawButtons(system, window);
        return buttons._monitor == 0 ? null : buttons;
    }

    public int TakeLeftPresses()
    {
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    public void Dispose() => _system.Remove(_monitor);

    /// <summary>One event: counted when it is a press on the game's window; always handed back to go on.</summary>
    public nint OnEvent(nint nsEvent)
    {
        if (_system.TypeOf(nsEvent) == LeftMouseDown && _system.WindowOf(nsEvent) == _window)
        {
            _presses++;
        }

        return nsEvent;
    }
}
