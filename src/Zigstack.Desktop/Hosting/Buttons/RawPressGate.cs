namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>
/// Keeps the display's raw left presses that belong to this window. The raw events come on a connection of
/// their own, so a quick click just after the pointer entered can be read before raylib has seen the pointer
/// come in: such presses wait one poll for the pointer to be seen on the window, and are dropped if it is not.
/// </summary>
internal struct RawPressGate
{
    private int _waiting;

    /// <summary>The presses to count this poll, from <paramref name="raw"/> new presses and whether the pointer is on the window now.</summary>
    public int Take(int raw, bool onWindow)
    {
        if (onWindow)
        {
            var presses = raw + _waiting;
            _waiting = 0;
            return presses;
        }

        _waiting = raw;
        return 0;
    }
}
