namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>
/// Keeps the display's raw left presses that belong to this window. The raw events come on a connection of
/// their own, so a quick click can be read before raylib has seen the pointer move to it, or enter the
/// window: a raw press waits one poll, so raylib has the pointer where the click was, and counts then if
/// the pointer is on the window (it is dropped if not). A press raylib saw itself is not counted twice.
/// </summary>
internal struct RawPressGate
{
    private int _waiting;

    /// <summary>
    /// The presses to count this poll, from <paramref name="raw"/> new raw presses, the presses raylib saw
    /// itself this poll (<paramref name="seen"/>) and whether the pointer is on the window now.
    /// </summary>
    public int Take(int raw, int seen, bool onWindow)
    {
        var presses = Math.Max(seen, onWindow ? _waiting : 0);
        _waiting = Math.Max(0, raw - seen);
        return presses;
    }
}
