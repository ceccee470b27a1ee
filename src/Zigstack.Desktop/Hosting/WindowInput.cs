using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Input;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The window's devices as the game's fingers and keys. The mouse's left button is finger 0; Space, Enter
/// and a gamepad's A are finger 1, whose presses go first to the UI (the button under the mouse pointer,
/// else the focused one) and otherwise tap the game. Each press counts once, from the devices' press
/// counts rather than their held state, so a press and release inside one frame is still one tap. Escape,
/// a gamepad's B and Back are the back key; P and Start pause. Tab, the arrows and the d-pad move the
/// focus; F11 and Alt+Enter ask for fullscreen, F3 for the diagnostics. In the demo the bot's finger
/// replaces the mouse and the keys, through the same way in.
/// </summary>
internal sealed class WindowInput(IInputSource source)
{
    public const int MouseFinger = 0;
    public const int KeyFinger = 1;

    private readonly PointerRoute _mouse = new();
    private readonly PointerRoute _keys = new();

    /// <summary>The demo player; while set, the mouse and the keys do not steer.</summary>
    public AutoplayBot? Bot { get; set; }

    /// <summary>This frame's focus steps: forward presses less backward ones.</summary>
    public int FocusStep { get; private set; }

    public bool FullscreenAsked { get; private set; }

    public bool DiagnosticsAsked { get; private set; }

    /// <summary>Reads the devices for the coming frame: the desktop's keys are known from here on.</summary>
    public void Read()
    {
        source.Poll();
        var enter = source.KeyPresses(KeyboardKey.Enter) + source.KeyPresses(KeyboardKey.KpEnter);
        FullscreenAsked = source.KeyPresses(KeyboardKey.F11) > 0 || (IsAltDown() && enter > 0);
        DiagnosticsAsked = source.KeyPresses(KeyboardKey.F3) > 0;
        FocusStep = ReadFocusStep();
    }

    /// <summary>
    /// Hands what <see cref="Read"/> found to the game: new mouse presses go to <paramref name="clicks"/>
    /// first, new key presses to <paramref name="keys"/> and back presses to <paramref name="back"/>; what
    /// they do not take reaches the game at its next step. With the bot playing, only the back and pause
    /// keys come from the devices.
    /// </summary>
    public void Feed(InputState input, Vector2 screenSize, IClickTaker clicks, IClickTaker keys, IBackTaker? back = null)
    {
        input.ScreenSize = screenSize;
        var alt = IsAltDown();
        var enter = source.KeyPresses(KeyboardKey.Enter) + source.KeyPresses(KeyboardKey.KpEnter);
        if (Bot is null)
        {
            var mouse = source.MousePosition;
            Press(input, MouseFinger, _mouse, source.MousePresses, source.IsMouseDown, mouse, clicks);
            var tapPresses = source.KeyPresses(KeyboardKey.Space) + (alt ? 0 : enter) + (source.IsPadPressed(GamepadButton.RightFaceDown) ? 1 : 0);
            var tapDown = source.IsKeyDown(KeyboardKey.Space) || source.IsPadDown(GamepadButton.RightFaceDown)
                || (!alt && (source.IsKeyDown(KeyboardKey.Enter) || source.IsKeyDown(KeyboardKey.KpEnter)));
            Press(input, KeyFinger, _keys, tapPresses, tapDown, mouse, keys);
        }

        input.AddWheel(source.WheelMove);
        input.AddTyped(source.Typed);
        for (var i = source.KeyPresses(KeyboardKey.Escape); i > 0; i--)
        {
            if (back is null || !back.TakeBack())
            {
                input.PressBack();
            }
        }

        for (var i = (source.IsPadPressed(GamepadButton.RightFaceRight) ? 1 : 0) + (source.IsPadPressed(GamepadButton.MiddleLeft) ? 1 : 0); i > 0; i--)
        {
            if (back is null || !back.TakeBack())
            {
                input.PressBack(fromGamepad: true);
            }
        }

        var pause = source.KeyPresses(KeyboardKey.P) + (source.IsPadPressed(GamepadButton.MiddleRight) ? 1 : 0);
        for (var i = 0; i < pause; i++)
        {
            input.PressPause();
        }
    }

    /// <summary>The bot's finger for the coming step: it plays step by step, as it does with no window.</summary>
    public void FeedBot(InputState input, Vector2 screenSize, IClickTaker clicks)
    {
        if (Bot is { } bot)
        {
            input.ScreenSize = screenSize;
            var finger = bot.Step(screenSize);
            _mouse.Feed(input, MouseFinger, finger.Down, finger.Position, clicks);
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
                route.Feed(input, finger, false, at, taker);
            }

            if (!down)
            {
                route.Feed(input, finger, true, at, taker);
            }
        }

        route.Feed(input, finger, down, at, taker);
    }

    private bool IsAltDown() => source.IsKeyDown(KeyboardKey.LeftAlt) || source.IsKeyDown(KeyboardKey.RightAlt);

    private int ReadFocusStep()
    {
        var shift = source.IsKeyDown(KeyboardKey.LeftShift) || source.IsKeyDown(KeyboardKey.RightShift);
        var forward = source.KeyPresses(KeyboardKey.Down) + source.KeyPresses(KeyboardKey.Right)
            + (shift ? 0 : source.KeyPresses(KeyboardKey.Tab))
            + (source.IsPadPressed(GamepadButton.LeftFaceDown) ? 1 : 0) + (source.IsPadPressed(GamepadButton.LeftFaceRight) ? 1 : 0);
        var back = source.KeyPresses(KeyboardKey.Up) + source.KeyPresses(KeyboardKey.Left)
            + (shift ? source.KeyPresses(KeyboardKey.Tab) : 0)
            + (source.IsPadPressed(GamepadButton.LeftFaceUp) ? 1 : 0) + (source.IsPadPressed(GamepadButton.LeftFaceLeft) ? 1 : 0);
        return forward - back;
    }
}
