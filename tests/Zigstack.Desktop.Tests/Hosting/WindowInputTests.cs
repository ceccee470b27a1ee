/*
 * Checks how WindowInput turns raw device state into taps, focus steps, fullscreen requests and
 * the back and pause keys. Each test sets up a FakeInputSource and then runs frames in a fixed
 * order: Read, Feed, then BeginFrame on the InputState, after which the touches and keys can be
 * checked. Taker plays the UI that is offered a press before the game gets it as a touch.
 */
using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Player;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Tests.Autoplay;
using Zigstack.Engine.Input;

namespace Zigstack.Desktop.Tests.Hosting;

public sealed class WindowInputTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    /// <summary>
    /// Public because the public test methods take it as a parameter.
    /// </summary>
    public enum Device
    {
        Mouse,
        Space,
        Enter,
        PadA,
    }

    [Theory]
    [InlineData(Device.Mouse, false)]
    [InlineData(Device.Mouse, true)]
    [InlineData(Device.Space, false)]
    [InlineData(Device.Space, true)]
    [InlineData(Device.Enter, false)]
    [InlineData(Device.PadA, false)]
    public void APressAndReleaseInsideOneFrameIsOneTap(Device device, bool uiTakesIt)
    {
        var source = new FakeInputSource { MousePosition = new Vector2(100f, 200f) };
        var input = new InputState();
        var windowInput = new WindowInput(source);
        // The same taker is passed for mouse clicks and for key taps, so Offered is the total over
        // both routes.
        var taker = new Taker(uiTakesIt);

        Quick(source, device);
        var phases = new List<TouchPhase>();
        // Three frames leave room for Began and Ended to arrive in different frames, and for a
        // repeated tap to show up.
        for (var frame = 0; frame < 3; frame++)
        {
            windowInput.Read();
            windowInput.Feed(input, Screen, taker, taker);
            input.BeginFrame();
            for (var i = 0; i < input.TouchCount; i++)
            {
                phases.Add(input.GetTouch(i).Phase);
            }
        }

        Assert.Equal(1, taker.Offered); // the UI sees the press once, at the mouse pointer
        Assert.Equal(new Vector2(100f, 200f), taker.At);
        // A press the UI takes must leave no touch at all for the game, not even an Ended.
        Assert.Equal(uiTakesIt ? [] : new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void AHeldButtonIsOnePressAndARepressWhileHeldIsOfferedAgain()
    {
        var source = new FakeInputSource();
        var input = new InputState();
        var windowInput = new WindowInput(source);
        var taker = new Taker(false);
        var began = 0;

        source.PressMouse();
        for (var frame = 0; frame < 5; frame++)
        {
            if (frame == 3)
            {
                // The source never reads as up here, so only the press count tells of the second
                // press. Frame 0 gives the first offer and the only Began; frame 3 gives the
                // second offer while the touch simply goes on, hence 2 offers and 1 Began.
                source.PressMouse(); // released and pressed again between two frames
            }

            windowInput.Read();
            windowInput.Feed(input, Screen, taker, taker);
            input.BeginFrame();
            began += input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began ? 1 : 0;
        }

        Assert.Equal(2, taker.Offered);
        Assert.Equal(1, began);
    }

    [Theory]
    // keys held, key pressed -> focus step, fullscreen asked, a tap
    [InlineData(null, KeyboardKey.Tab, 1, false, false)]
    [InlineData(KeyboardKey.LeftShift, KeyboardKey.Tab, -1, false, false)]
    [InlineData(null, KeyboardKey.Up, -1, false, false)]
    [InlineData(null, KeyboardKey.Right, 1, false, false)]
    [InlineData(null, KeyboardKey.F11, 0, true, false)]
    [InlineData(KeyboardKey.LeftAlt, KeyboardKey.Enter, 0, true, false)] // Alt+Enter is fullscreen, not a tap
    [InlineData(null, KeyboardKey.Enter, 0, false, true)]
    public void DesktopKeysAreReadOnce(KeyboardKey? held, KeyboardKey key, int step, bool fullscreen, bool tap)
    {
        var source = new FakeInputSource();
        var input = new InputState();
        var windowInput = new WindowInput(source);
        var taker = new Taker(false);
        if (held is { } modifier)
        {
            // HoldKey also counts a press of the modifier itself, and that must add no step or tap
            // of its own.
            source.HoldKey(modifier, true);
        }

        source.QuickKey(key);
        windowInput.Read();
        windowInput.Feed(input, Screen, taker, taker);
        input.BeginFrame();

        // Offered stands for the tap: Alt+Enter must leave it at 0, while Enter alone makes it 1.
        Assert.Equal((step, fullscreen, tap ? 1 : 0), (windowInput.FocusStep, windowInput.FullscreenAsked, taker.Offered));
        // A second frame without a new key press must clear both values, even though the modifier
        // is still held; otherwise one key press would act twice.
        windowInput.Read();
        windowInput.Feed(input, Screen, taker, taker);
        Assert.Equal((0, false), (windowInput.FocusStep, windowInput.FullscreenAsked));
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, true, false)]
    [InlineData(KeyboardKey.P, false, true)]
    public void BackAndPauseKeys(KeyboardKey key, bool back, bool pause)
    {
        var source = new FakeInputSource();
        var input = new InputState();
        var windowInput = new WindowInput(source);
        source.QuickKey(key);

        windowInput.Read();
        windowInput.Feed(input, Screen, new Taker(false), new Taker(false));
        input.BeginFrame();

        // Both flags are compared together, so a key that sets the other one as well fails the
        // test.
        Assert.Equal((back, pause), (input.BackPressed, input.PausePressed));
    }

    /// <summary>
    /// Queues one press and release on the device; it shows only after the next Poll, so call it
    /// before WindowInput.Read. QuickTapGameTests uses it too. A Device value without a case here
    /// would queue nothing.
    /// </summary>
    internal static void Quick(FakeInputSource source, Device device)
    {
        switch (device)
        {
            case Device.Mouse:
                source.QuickClick();
                break;
            case Device.Space:
                source.QuickKey(KeyboardKey.Space);
                break;
            case Device.Enter:
                source.QuickKey(KeyboardKey.Enter);
                break;
            case Device.PadA:
                source.QuickPad(GamepadButton.RightFaceDown);
                break;
        }
    }

    /// <summary>
    /// Gives the same answer to each offer, where true means the press is used up. At keeps just
    /// the latest pixel, so check it together with Offered.
    /// </summary>
    private sealed class Taker(bool takes) : IClickTaker
    {
        public int Offered { get; private set; }

        public Vector2 At { get; private set; }

        public bool TakeClick(Vector2 pixel)
        {
            Offered++;
            At = pixel;
            return takes;
        }
    }
}
