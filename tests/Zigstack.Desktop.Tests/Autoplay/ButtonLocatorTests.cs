using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI;
using Master.Scripts.UI.Screens;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Logging;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Tests.Autoplay;

[Collection(nameof(GameStatics))]
public sealed class ButtonLocatorTests
{
    [Theory]
    [InlineData(540f, 960f, 130f, 600f, 280f, 100f)] // half the reference size
    [InlineData(1080f, 1920f, 260f, 1200f, 560f, 200f)]
    [InlineData(720f, 960f, 220f, 600f, 280f, 100f)] // wider: fits by height, centred
    public void ThePlayButtonSitsWhereTheLayoutPutsIt(float width, float height, float x, float y, float w, float h)
    {
        using var temp = new TempFolder();
        var session = MenuSession(temp);
        var buttons = new ButtonLocator(session.Scene);

        Assert.True(buttons.TryLocate(UIPaths.Play, new Vector2(width, height), out var rect));
        Assert.Equal(new ScreenRect(x, y, w, h), rect);
    }

    [Fact]
    public void OnlyButtonsAPlayerCouldPressAreFound()
    {
        using var temp = new TempFolder();
        var session = MenuSession(temp);
        var buttons = new ButtonLocator(session.Scene);
        var screen = new Vector2(540f, 960f);

        Assert.True(buttons.IsScreenOpen(UIPaths.MainScreen));
        Assert.False(buttons.IsScreenOpen(UIPaths.FinishScreen));
        Assert.False(buttons.TryLocate(UIPaths.NextNoAds, screen, out _)); // its screen is closed
        Assert.False(buttons.TryLocate("UIScreenMain/NoSuchButton", screen, out _));

        var play = buttons.Find(UIPaths.Play)!.GetComponent<Button>()!;
        play.Interactable = false;
        Assert.False(buttons.TryLocate(UIPaths.Play, screen, out _));
        play.Interactable = true;

        // The advertisement blocker covers everything below it.
        var blocker = UIManager.GetScreen<UIScreenAdvertisement>();
        blocker.Open();
        Assert.False(buttons.TryLocate(UIPaths.Play, screen, out _));
        blocker.Close();
        Assert.True(buttons.TryLocate(UIPaths.Play, screen, out _));
    }

    [Fact]
    public void TheSteeringPointIsFreeOfTheUIWhileRunning()
    {
        using var temp = new TempFolder();
        var session = MenuSession(temp);
        var screen = new Vector2(540f, 960f);
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        session.Tick(1f / 60f);

        Assert.True(new ButtonLocator(session.Scene).IsScreenOpen(UIPaths.GameScreen));
        Assert.False(new UIPointerDispatcher(session.Scene).HitTest(screen * AutoplayBot.SteerPoint, screen).Consumed);
    }

    internal static GameSession MenuSession(TempFolder temp)
    {
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = temp.FullPath, Seed = 7 }, new Log());
        for (var i = 0; i < 120; i++)
        {
            session.Tick(1f / 60f);
        }

        return session;
    }
}
