using System.Numerics;
using Raylib_cs;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The devices for one frame: held state plus how often each button went down since the last frame, so a
/// press and its release between two frames still count as one press.
/// </summary>
public interface IInputSource
{
    /// <summary>Reads the devices; called once a frame, after the window polled its events.</summary>
    void Poll();

    Vector2 MousePosition { get; }

    bool IsMouseDown { get; }

    /// <summary>Left-button presses since the last poll (0 or more), released again or not.</summary>
    int MousePresses { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>Presses of <paramref name="key"/> since the last poll, released again or not.</summary>
    int KeyPresses(KeyboardKey key);

    /// <summary>Whether a gamepad button went down since the last poll, on any pad.</summary>
    bool IsPadPressed(GamepadButton button);

    bool IsPadDown(GamepadButton button);

    /// <summary>Whether a held key repeated since the last poll, as the system repeats a held key (for editing text).</summary>
    bool KeyRepeated(KeyboardKey key);

    /// <summary>The mouse wheel's notches since the last poll, up positive.</summary>
    float WheelMove { get; }

    /// <summary>The text typed since the last poll, as the keyboard layout made it (not the keys).</summary>
    ReadOnlySpan<char> Typed { get; }
}
