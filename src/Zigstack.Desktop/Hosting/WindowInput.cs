using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Input;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The window's devices as the game's fingers: the mouse's left button is finger 0; Space, Enter and a
/// gamepad's A are finger 1, which presses the button under the mouse pointer when there is one and
/// otherwise taps the game. Each press counts once, from the devices' press counts rather than their held
/// state, so a press and release inside one frame is still one tap. Escape is the back key. In the demo the
/// bot's finger replaces the mouse and the keys, through the same way in.
/// </summary>
internal sealed class WindowInput(IInputSource source)
{
    public const int MouseFinger = 0;
    public const int KeyFinger = 1;

    private readonly PointerRoute _mouse = new();
    private readonly PointerRoute _keys = new();

    /// <summary>The demo player; while set, the mouse and the keys do not steer.</summary>
    public AutoplayBot? Bot { get; set; }

    public IInputSource Source => source;

    /// <summary>Reads the devices for the coming frame and hands every new press to <paramref name="taker"/> first.</summary>
    public void Feed(InputState input, Vector2 screenSize, IClickTaker taker)
    {
        source.Poll();
        input.ScreenSize = screenSize;
        if (Bot is { } bot)
        {
            var finger = bot.Step(screenSize);
            input.SetPointer(MouseFinger, _mouse.Route(finger.Down, finger.Position, taker), finger.Position);
        }
        else
        {
            var mouse = source.MousePosition;
            Press(input, MouseFinger, _mouse, source.MousePresses, source.IsMouseDown, mouse, taker);
            Press(input, KeyFinger, _keys, TapKeyPresses(), IsTapKeyDown(), mouse, taker);
        }

        if (source.KeyPresses(KeyboardKey.Escape) > 0)
        {
            input.PressBack();
        }
    }

    /// <summary>
    /// One finger's frame. Presses the held state no longer shows go in as steps of their own: the earlier
    /// press ends, a press that was released again is pressed and released, then the state as it is now.
    /// </summary>
    private static void Press(InputState input, int finger, PointerRoute route, int presses, bool down, Vector2 at, IClickTaker taker)
    {
        if (presses > 0)
        {
            if (route.IsDown)
            {
                input.SetPointer(finger, route.Route(false, at, taker), at);
            }

            if (!down)
            {
                input.SetPointer(finger, route.Route(true, at, taker), at);
            }
        }

        input.SetPointer(finger, route.Route(down, at, taker), at);
    }

    private int TapKeyPresses() =>
        source.KeyPresses(KeyboardKey.Space) + source.KeyPresses(KeyboardKey.Enter) + source.KeyPresses(KeyboardKey.KpEnter)
        + (source.IsPadPressed(GamepadButton.RightFaceDown) ? 1 : 0);

    private bool IsTapKeyDown() =>
        source.IsKeyDown(KeyboardKey.Space) || source.IsKeyDown(KeyboardKey.Enter) || source.IsKeyDown(KeyboardKey.KpEnter)
        || source.IsPadDown(GamepadButton.RightFaceDown);
}
