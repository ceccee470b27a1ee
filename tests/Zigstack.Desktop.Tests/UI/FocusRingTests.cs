/*
 * Drives keyboard focus over the game's real scene, one screen at a time. Arrange moves the static
 * game state to a screen and ticks the session until it has settled; a FocusRing built on that
 * scene is then updated, stepped and pressed. The tests compare the focused button's name with a
 * list in reading order, and check that a key press takes effect on the following tick. The window
 * size stays at 540 by 960 throughout.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI.Elements;
using Zigstack.Desktop.Tests.Autoplay;
using Zigstack.Desktop.UI;

namespace Zigstack.Desktop.Tests.UI;

/// <summary>
/// RuntimeData and the panels are driven through static members, so tests that share them sit in
/// one collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class FocusRingTests
{
    public enum Screen
    {
        Main,
        MainWithSettings,
        Store,
        PauseCard,
        PauseCardSettings,
        Run,
        Finish,
    }

    /// <summary>
    /// The second argument is where focus starts and the third the stepping order. The two are
    /// independent: with the settings open, focus starts on PLAY, the seventh of ten. A null start
    /// with an empty list means the screen has nothing to focus.
    /// </summary>
    [Theory]
    [InlineData(Screen.Main, "UIButtonPlay", new[] { "UIButtonPlay", "UIButtonSettings", "UIButtonStore" })]
    [InlineData(Screen.MainWithSettings, "UIButtonPlay", new[] { "UIButtonSound", "UIButtonMusic", "UIButtonReduceMotion", "UIButtonTextSize", "UIButtonSmoothEdges", "UIButtonVsync", "UIButtonPlay", "UIButtonQuit", "UIButtonSettings", "UIButtonStore" })]
    [InlineData(Screen.PauseCard, "UIButtonResume", new[] { "UIButtonResume", "UIButtonSettings", "UIButtonQuitToMenu" })]
    [InlineData(Screen.PauseCardSettings, "UIButtonBack", new[] { "UIButtonSound", "UIButtonMusic", "UIButtonBack" })]
    [InlineData(Screen.Run, null, new string[0])]
    [InlineData(Screen.Finish, "UIButtonMultiplyScoreForAds", new[] { "UIButtonMultiplyScoreForAds", "UIButtonNext", "UIButtonSettings", "UIButtonStore" })] // a rewarded ad is ready
    public void TheRingStartsOnTheScreensMainButtonAndStepsInReadingOrder(Screen screen, string? first, string[] order)
    {
        using var temp = new TempFolder();
        var session = ButtonLocatorTests.MenuSession(temp);
        var size = new Vector2(540f, 960f);
        Arrange(session, screen);
        var ring = new FocusRing(session.Scene);

        // Update alone must place the focus, before any Move.
        ring.Update(size);
        Assert.Equal(first, ring.Focused?.SceneObject.Name);

        var seen = new List<string>();
        // One step more than there are buttons, so the wrap past the end is seen too. With no
        // buttons it still moves once and must find nothing.
        for (var i = 0; i < order.Length + 1; i++)
        {
            ring.Move(1, size);
            seen.Add(ring.Focused?.SceneObject.Name ?? "none");
        }

        // Forward through all of them from the one after the main button, wrapping round to it again.
        var at = Array.IndexOf(order, first);
        // On the pause card's settings the start is index 2 of 3, so k from 1 to 4 gives indexes
        // 0, 1, 2, 0: sound, music, back, sound. The empty list is handled apart, as the modulo
        // would divide by zero.
        var expected = order.Length == 0 ? ["none"] : Enumerable.Range(1, order.Length + 1).Select(k => order[(at + k) % order.Length]).ToArray();
        Assert.Equal(expected, seen);
        // The loop ended one past the main button, so a single step back must land on it.
        ring.Move(-1, size);
        Assert.Equal(order.Length == 0 ? null : order[(at + order.Length) % order.Length], ring.Focused?.SceneObject.Name);
    }

    [Fact]
    public void TheStoreHasAFocusAndEnterPressesIt()
    {
        using var temp = new TempFolder();
        var session = ButtonLocatorTests.MenuSession(temp);
        var size = new Vector2(540f, 960f);
        Arrange(session, Screen.Store);
        var ring = new FocusRing(session.Scene);
        ring.Update(size);
        Assert.NotNull(ring.Focused);

        // Focus the close button and press it as Enter would, with the pointer over nothing.
        for (var i = 0; i < 20 && ring.Focused!.SceneObject.Name != "UIButtonCloseSettings"; i++)
        {
            ring.Move(1, size);
        }

        // The press is taken at once and clicks first thing in the next frame, which counts its work.
        Assert.True(ring.PressForKey(new Vector2(270f, 5f), size));
        Assert.Equal(RuntimeData.State.Store, RuntimeData.CurrentState);
        session.Tick(1f / 60f);
        Assert.Equal(RuntimeData.State.Menu, RuntimeData.CurrentState);
    }

    /// <summary>
    /// Puts the game on the given screen through the same static calls the game state uses, then
    /// lets it run. Main needs no case, since the session already starts in the menu.
    /// </summary>
    private static void Arrange(GameSession session, Screen screen)
    {
        switch (screen)
        {
            case Screen.MainWithSettings:
                UISettingsPanel.OpenClose();
                break;
            case Screen.Store:
                RuntimeData.ChangeState(RuntimeData.State.Store);
                break;
            case Screen.PauseCard:
            // Both pause screens need a run in progress that is then paused; only the flag given
            // to ShowSettings differs.
            case Screen.PauseCardSettings:
                RuntimeData.ChangeState(RuntimeData.State.PlayGame);
                GamePause.Pause();
                UIPauseCard.ShowSettings(screen == Screen.PauseCardSettings);
                break;
            case Screen.Run:
                RuntimeData.ChangeState(RuntimeData.State.PlayGame);
                break;
            case Screen.Finish:
                // Finish is reached through the states of a played run, in order, so that what
                // each change triggers has happened.
                RuntimeData.ChangeState(RuntimeData.State.PlayGame);
                RuntimeData.ChangeState(RuntimeData.State.EndGame);
                RuntimeData.ChangeState(RuntimeData.State.StopGame);
                RuntimeData.ChangeState(RuntimeData.State.Finish);
                break;
        }

        // 40 frames of 1/60 s, about two thirds of a second, for the screen to settle before the
        // ring reads it.
        for (var i = 0; i < 40; i++)
        {
            session.Tick(1f / 60f);
        }
    }
}
