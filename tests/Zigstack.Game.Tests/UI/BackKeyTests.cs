/*
 * Checks what the back key, the pause key and the pause card's quit button do to the game state
 * and to whatever is open on screen. Each test builds a UiFixture, brings the game to a starting
 * point through state changes and direct calls, then presses a key and ticks so that the press is
 * handled. Results are read from statics such as RuntimeData, GamePause and UIPauseCard, and from
 * the fixture's scene and shell.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI.Elements;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

public sealed class BackKeyTests
{
    /// <summary>
    /// Starting points for the back key test. Arrange has no default case, so a value added here
    /// without a case there would silently test the fixture's initial state.
    /// </summary>
    public enum Setup
    {
        Main,
        MainWithSettings,
        Store,
        Run,
        PauseCard,
        PauseCardSettings,
        Finish,
    }

    /// <summary>
    /// One press undoes one layer: from the pause card's settings the run stays paused with the
    /// card showing, and only from the card itself does it resume. On the finish screen the press
    /// changes nothing that is checked here.
    /// </summary>
    [Theory]
    // where the back key is pressed -> state after, paused, pause card's settings shown, settings panel open, hint shown
    [InlineData(Setup.Main, State.Menu, false, false, false, true)]
    [InlineData(Setup.MainWithSettings, State.Menu, false, false, false, false)]
    [InlineData(Setup.Store, State.Menu, false, false, false, false)]
    [InlineData(Setup.Run, State.PlayGame, true, false, false, false)]
    [InlineData(Setup.PauseCard, State.PlayGame, false, false, false, false)]
    [InlineData(Setup.PauseCardSettings, State.PlayGame, true, false, false, false)]
    [InlineData(Setup.Finish, State.Finish, false, false, false, false)]
    public void TheBackKeyClosesWhatIsOpenFirst(Setup setup, State state, bool paused, bool pauseSettings, bool panelOpen, bool hint)
    {
        var ui = new UiFixture();
        Arrange(setup);
        // This tick lets the arranged screen take effect before the key is pressed; the next one
        // handles the press.
        ui.Tick();

        ui.Scene.Input.PressBack();
        ui.Tick();

        Assert.Equal(state, RuntimeData.CurrentState);
        Assert.Equal(paused, GamePause.IsPaused);
        // The card must be visible exactly when the game is paused, so both checks share one
        // expected value.
        Assert.Equal(paused, UIPauseCard.IsShown);
        Assert.Equal(pauseSettings, UIPauseCard.IsSettingsShown);
        Assert.Equal(panelOpen, UISettingsPanel.IsOpen);
        Assert.Equal(hint, ui.Scene.FindComponent<ApplicationCloseController>()!.IsHintVisible);
        // A single press never asks to quit, not even on the main screen, where it only brings up
        // the hint.
        Assert.False(ui.Shell.QuitRequested);
    }

    [Fact]
    public void ThePauseKeyPausesAndResumesOnlyARun()
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.Menu);
        ui.Scene.Input.PressPause();
        ui.Tick();
        // In the menu the key must do nothing; in the run below, the first press shows the card
        // and the second hides it.
        Assert.False(GamePause.IsPaused);

        RuntimeData.ChangeState(State.PlayGame);
        ui.Scene.Input.PressPause();
        ui.Tick();
        Assert.True(UIPauseCard.IsShown);
        ui.Scene.Input.PressPause();
        ui.Tick();
        Assert.False(UIPauseCard.IsShown);
    }

    [Fact]
    public void QuitToMenuGivesUpTheRunAndLandsOnTheMainScreen()
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.PlayGame);
        GamePause.Pause();

        Assert.Equal("UIButtonQuitToMenu", UiTap.Tap(ui.Scene, "UIPauseCard/Card/Main/UIButtonQuitToMenu"));
        // Checked with no ui.Tick in between: the tap itself must both lift the pause and request
        // the reload.
        Assert.False(GamePause.IsPaused);
        Assert.Equal(State.ReloadGame, RuntimeData.CurrentState);

        // The loading bar asks for the menu after a second; the reload does not turn it into a run.
        ui.Tick(70);
        Assert.Equal(State.Menu, RuntimeData.CurrentState);
        Assert.Contains("UIScreenMain", ui.OpenScreens());
    }

    /// <summary>
    /// Only sets the state up and leaves ticking to the caller.
    /// </summary>
    private static void Arrange(Setup setup)
    {
        switch (setup)
        {
            case Setup.Main:
                RuntimeData.ChangeState(State.Menu);
                break;
            case Setup.MainWithSettings:
                RuntimeData.ChangeState(State.Menu);
                UISettingsPanel.OpenClose();
                break;
            case Setup.Store:
                RuntimeData.ChangeState(State.Menu);
                // The store is entered from the menu, which is also where the back key is expected
                // to lead.
                RuntimeData.ChangeState(State.Store);
                break;
            case Setup.Run:
                RuntimeData.ChangeState(State.PlayGame);
                break;
            case Setup.PauseCard:
                RuntimeData.ChangeState(State.PlayGame);
                GamePause.Pause();
                break;
            case Setup.PauseCardSettings:
                RuntimeData.ChangeState(State.PlayGame);
                GamePause.Pause();
                // The pause comes first, so that closing the settings leaves the paused card
                // beneath them.
                UIPauseCard.ShowSettings(true);
                break;
            case Setup.Finish:
                FinishScreenTests.PlayRun([1, 0, 0]);
                RuntimeData.ChangeState(State.Finish);
                break;
        }
    }
}
