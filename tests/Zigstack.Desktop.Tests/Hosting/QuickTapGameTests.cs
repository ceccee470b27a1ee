using System.Numerics;
using Core;
using Master.Scripts.Game;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Tests.Autoplay;
using Zigstack.Desktop.UI;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>Quick taps through the window's input into a booted game: PLAY starts the run, and in the run a tap flips the diagonal.</summary>
[Collection(nameof(GameStatics))]
public sealed class QuickTapGameTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    [Theory]
    [InlineData(WindowInputTests.Device.Mouse)]
    [InlineData(WindowInputTests.Device.Space)]
    public void AQuickTapOnPlayStartsTheRunAndOneInTheRunTurnsOnce(WindowInputTests.Device device)
    {
        using var temp = new TempFolder();
        var session = ButtonLocatorTests.MenuSession(temp);
        var source = new FakeInputSource();
        var windowInput = new WindowInput(source);
        var clicks = new HeadlessClicks(session.Scene);
        var keys = new FocusKeys(new FocusRing(session.Scene), Screen);
        Assert.True(new ButtonLocator(session.Scene).TryLocate(UIPaths.Play, Screen, out var play));
        source.MousePosition = play.Center;

        WindowInputTests.Quick(source, device);
        Frames(session, windowInput, clicks, keys, 30);
        Assert.Equal(RuntimeData.State.PlayGame, RuntimeData.CurrentState);
        Assert.Equal(1, RunStatistics.Clicks[nameof(Master.Scripts.UI.Elements.Buttons.UIButtonPlay)]);
        Assert.Equal(0, RunStatistics.TapTurns);

        // The HUD lets taps through wherever the pointer is.
        source.MousePosition = Screen * AutoplayBot.SteerPoint;
        WindowInputTests.Quick(source, device);
        Frames(session, windowInput, clicks, keys, 30);
        Assert.Equal(1, RunStatistics.TapTurns);
    }

    private static void Frames(GameSession session, WindowInput input, IClickTaker clicks, IClickTaker keys, int count)
    {
        for (var i = 0; i < count; i++)
        {
            input.Read();
            input.Feed(session.Scene.Input, Screen, clicks, keys);
            session.Tick(1f / 60f);
        }
    }

    /// <summary>The window's way for a key's tap: the button under the pointer, else the focused one.</summary>
    private sealed class FocusKeys(FocusRing focus, Vector2 screen) : IClickTaker
    {
        public bool TakeClick(Vector2 pixel) => focus.PressForKey(pixel, screen);
    }
}
