using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue as well as its state: a key pressed and let go
/// within one slow frame (the level being built again takes a few) still counts, Ctrl with it.
/// </summary>
internal sealed class EditorKeys
{
    private readonly bool[] _queued = new bool[400];

    public void Read()
    {
        Array.Clear(_queued);
        for (var key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
        {
            if (key < _queued.Length)
            {
                _queued[key] = true;
            }
        }
    }

    public bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Queued(key);

    public bool Down(KeyboardKey key) => Raylib.IsKeyDown(key) || Queued(key);

    public bool Ctrl => Down(KeyboardKey.LeftControl) || Down(KeyboardKey.RightControl);

    public bool Shift => Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift);

    private bool Queued(KeyboardKey key) => (int)key < _queued.Length && _queued[(int)key];
}
