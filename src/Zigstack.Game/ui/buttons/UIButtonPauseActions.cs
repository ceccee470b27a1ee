using Core;
using Master.Scripts.Game;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Goes on with the paused run.</summary>
public sealed class UIButtonResume : UIButton
{
    protected override void OnClick() => GamePause.Resume();
}

/// <summary>Swaps the pause card to its sound and music switches, or back.</summary>
public sealed class UIButtonPauseSettings : UIButton
{
    public bool show;

    protected override void OnClick() => UIPauseCard.ShowSettings(show);
}

/// <summary>Gives up the paused run and goes back to the main screen.</summary>
public sealed class UIButtonQuitToMenu : UIButton
{
    protected override void OnClick()
    {
        GamePause.Resume();
        RuntimeData.ReturnToMenu();
    }
}
