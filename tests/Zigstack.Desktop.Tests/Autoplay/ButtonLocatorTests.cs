/*
 * Checks how ButtonLocator finds a button's rectangle in window pixels and when it refuses to. The
 * layout and layering tests build a small scene by hand with Fixture, while the others boot a real
 * session through MenuSession and use the game's own screens. A refusal is tested by changing one
 * condition at a time and then undoing it, so each failed lookup has a single cause.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI;
using Master.Scripts.UI.Screens;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Tests.Autoplay;

/// <summary>
/// MenuSession boots a game whose state is partly static (RuntimeData, UIManager), so these tests
/// must not run in parallel with others that touch it.
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class ButtonLocatorTests
{
    /// <summary>
    /// Full size, worked through: the 800 high panel centred at 960 ends at 1360, the offset of -50
    /// puts the button's lower edge at 1310, and its height of 100 puts the top at 1210. At 720x960
    /// the scale is 960 / 1920 = 0.5, so the width stays 100 and x is 360 - 50 = 310.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 220f, 605f, 100f, 50f)] // half the reference size
    [InlineData(1080f, 1920f, 440f, 1210f, 200f, 100f)]
    [InlineData(720f, 960f, 310f, 605f, 100f, 50f)] // wider: fits by height, the centre moves with the window
    public void AButtonsRectangleFollowsItsAnchorsThroughItsParents(float width, float height, float x, float y, float w, float h)
    {
        var scene = new Scene(new Log());
        Fixture(scene);

        Assert.True(new ButtonLocator(scene).TryLocate("Screen/Panel/Go", new Vector2(width, height), out var rect));
        Assert.Equal(new ScreenRect(x, y, w, h), rect);
    }

    [Fact]
    public void AButtonUnderAnotherLayerOrOnAHiddenScreenIsNotThere()
    {
        var scene = new Scene(new Log());
        var (screen, cover) = Fixture(scene);
        var buttons = new ButtonLocator(scene);
        var size = new Vector2(540f, 960f);

        cover.Enabled = true;
        Assert.False(buttons.TryLocate("Screen/Panel/Go", size, out _));
        cover.Enabled = false;
        Assert.True(buttons.TryLocate("Screen/Panel/Go", size, out _));
        // The cover is already off again here, so only the disabled canvas can hide the button.
        screen.Enabled = false;
        Assert.False(buttons.IsScreenOpen("Screen"));
        Assert.False(buttons.TryLocate("Screen/Panel/Go", size, out _));
    }

    /// <summary>A screen with a panel in the middle and a button at the panel's foot; a cover layer above, off.</summary>
    private static (Canvas Screen, Canvas Cover) Fixture(Scene scene)
    {
        var root = scene.CreateObject(ButtonLocator.UIRootName);
        var screenObj = root.CreateChild("Screen");
        screenObj.AddComponent<UIRect>().Stretch();
        var screen = screenObj.AddComponent<Canvas>();
        var panel = screenObj.CreateChild("Panel");
        panel.AddComponent<UIRect>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 800f));
        var go = panel.CreateChild("Go");
        // The anchor also acts as the pivot: the button's bottom centre, not its middle, sits 50
        // units above the panel's foot.
        go.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(200f, 100f));
        go.AddComponent<Button>();

        var coverObj = root.CreateChild("Cover");
        coverObj.AddComponent<UIRect>().Stretch();
        var cover = coverObj.AddComponent<Canvas>();
        // The higher draw order and the raycast target together make the cover block the button
        // once its canvas is enabled.
        cover.DrawOrder = 5;
        coverObj.AddComponent<UIImage>().RaycastTarget = true;
        cover.Enabled = false;
        return (screen, cover);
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
        // The button is still open and uncovered, so the refusal comes from Interactable alone; it
        // is set back because the blocker check below needs a pressable button.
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
        // One frame runs after the state change before the screens are looked at.
        session.Tick(1f / 60f);

        Assert.True(new ButtonLocator(session.Scene).IsScreenOpen(UIPaths.GameScreen));
        // SteerPoint is a fraction of the window, hence the scaling to pixels. If the UI consumed
        // a press there, the bot's steering taps would not reach the game.
        Assert.False(new UIPointerDispatcher(session.Scene).HitTest(screen * AutoplayBot.SteerPoint, screen).Consumed);
    }

    /// <summary>
    /// Boots with a fixed seed and runs 120 frames, two seconds of game time, which brings the
    /// session to the open main screen. The bot allocation test starts from it too.
    /// </summary>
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
