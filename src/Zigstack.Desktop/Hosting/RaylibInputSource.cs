using System.Numerics;
using System.Text;
using Raylib_cs;
using Zigstack.Desktop.Hosting.Buttons;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The real devices through raylib. Key presses come from raylib's queue of pressed keys, which keeps a
/// key that went down and up between two frames (its pressed flag does not). raylib keeps no such queue for
/// the mouse: the system's own button messages fill that gap (<see cref="RawButtons"/>), else the pressed flag is used.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const int MaxPads = 4;
    private const int KeyCount = 400;

    private readonly byte[] _keyPresses = new byte[KeyCount];
    private readonly int[] _touchedKeys = new int[32];
    private readonly IRawButtons? _raw = RawButtons.ForWindow();
    private RawPressGate _rawGate;
    private readonly char[] _typed = new char[64];
    private int _touchedCount;
    private int _typedCount;

    public Vector2 MousePosition { get; private set; }

    public bool IsMouseDown { get; private set; }

    public int MousePresses { get; private set; }

    public float WheelMove { get; private set; }

    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    public void Poll()
    {
        for (var i = 0; i < _touchedCount; i++)
        {
            _keyPresses[_touchedKeys[i]] = 0;
        }

        _touchedCount = 0;
        for (var key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
        {
            if (key < KeyCount && _keyPresses[key] < byte.MaxValue)
            {
                if (_keyPresses[key] == 0 && _touchedCount < _touchedKeys.Length)
                {
                    _touchedKeys[_touchedCount++] = key;
                }

                _keyPresses[key]++;
            }
        }

        // raylib queues typed characters as code points; a flood past the buffer is dropped, not wrapped.
        _typedCount = 0;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(c, out var rune) && _typedCount + rune.Utf16SequenceLength <= _typed.Length)
            {
                _typedCount += rune.EncodeToUtf16(_typed.AsSpan(_typedCount));
            }
        }

        WheelMove = Raylib.GetMouseWheelMove();
        MousePosition = Raylib.GetMousePosition();
        IsMouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var edge = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;

        // Raw events are the whole display's: only those while the pointer is over this window count.
        MousePresses = _rawGate.Take(_raw?.TakeLeftPresses() ?? 0, edge, Raylib.IsCursorOnScreen());
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public int KeyPresses(KeyboardKey key) => (uint)key < KeyCount ? _keyPresses[(int)key] : 0;

    public bool KeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public bool IsPadPressed(GamepadButton button)
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonPressed(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPadDown(GamepadButton button)
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose() => _raw?.Dispose();
}
