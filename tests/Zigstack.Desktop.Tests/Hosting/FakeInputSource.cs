/*
 * Stands in for the input devices by keeping two sets of presses: those gathered since the last
 * poll and those the current frame can read. The press methods add to the first, and Poll moves it
 * into the second, so a press is invisible until Poll runs and gone after the next one. Held keys,
 * the mouse button's state, the pointer, the wheel and typed text bypass this and stay until the
 * test changes them.
 */
using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Hosting;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>Devices a test sets by hand: held state and press counts for the coming frame, cleared after each poll.</summary>
internal sealed class FakeInputSource : IInputSource
{
    private readonly HashSet<KeyboardKey> _held = [];
    private readonly Dictionary<KeyboardKey, int> _presses = [];
    private readonly Dictionary<KeyboardKey, int> _polledPresses = [];
    private readonly HashSet<GamepadButton> _padPressed = [];
    private readonly HashSet<GamepadButton> _polledPad = [];
    private int _mousePresses;

    public Vector2 MousePosition { get; set; }

    public bool IsMouseDown { get; set; }

    public int MousePresses { get; private set; }

    public float WheelMove { get; set; }

    public string TypedText { get; set; } = "";

    public ReadOnlySpan<char> Typed => TypedText;

    /// <summary>A click whose press and release both land before the next frame.</summary>
    public void QuickClick()
    {
        _mousePresses++;
        IsMouseDown = false;
    }

    public void PressMouse()
    {
        _mousePresses++;
        IsMouseDown = true;
    }

    /// <summary>
    /// Leaves the key up, so after the poll KeyPresses reports the press while IsKeyDown is false.
    /// </summary>
    public void QuickKey(KeyboardKey key)
    {
        _presses[key] = _presses.GetValueOrDefault(key) + 1;
        _held.Remove(key);
    }

    public void HoldKey(KeyboardKey key, bool down)
    {
        // Add is false for a key already held, so holding it again counts no second press;
        // releasing it keeps a press not yet polled.
        if (down && _held.Add(key))
        {
            _presses[key] = _presses.GetValueOrDefault(key) + 1;
        }
        else if (!down)
        {
            _held.Remove(key);
        }
    }

    /// <summary>
    /// A set, not a count: two calls before one poll read as a single press, unlike keys and the
    /// mouse.
    /// </summary>
    public void QuickPad(GamepadButton button) => _padPressed.Add(button);

    public void Poll()
    {
        MousePresses = _mousePresses;
        _mousePresses = 0;
        // Cleared before the copy, or a key pressed in the last frame would still report its old
        // count.
        _polledPresses.Clear();
        foreach (var (key, count) in _presses)
        {
            _polledPresses[key] = count;
        }

        _presses.Clear();
        _polledPad.Clear();
        _polledPad.UnionWith(_padPressed);
        _padPressed.Clear();
    }

    public bool IsKeyDown(KeyboardKey key) => _held.Contains(key);

    public int KeyPresses(KeyboardKey key) => _polledPresses.GetValueOrDefault(key);

    /// <summary>Keys the system repeats this frame, as it does a held one.</summary>
    public HashSet<KeyboardKey> Repeating { get; } = [];

    public bool KeyRepeated(KeyboardKey key) => Repeating.Contains(key);

    public bool IsPadPressed(GamepadButton button) => _polledPad.Contains(button);

    public bool IsPadDown(GamepadButton button) => false;
}
