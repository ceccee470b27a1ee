using Master.Scripts.Game;
using Master.Scripts.UI;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Master.Scripts.UI.Screens;

namespace Core;

/// <summary>
/// Where the back key goes: it first closes what is open (the pause card's settings, the pause card, the
/// settings panel, the store), during a run it pauses, and on the main screen it is left to the exit hint.
/// </summary>
public static class BackNavigation
{
    /// <summary>Takes one press of the back key; false when it is the exit hint's (the main screen).</summary>
    public static bool Back()
    {
        if (GamePause.IsPaused)
        {
            if (UIPauseCard.IsSettingsShown)
            {
                UIPauseCard.ShowSettings(false);
            }
            else
            {
                GamePause.Resume();
            }

            return true;
        }

        if (UISettingsPanel.IsOpen)
        {
            UISettingsPanel.OpenClose();
            return true;
        }

        if (UIManager.TryGetScreen<UIScreenAdvertisement>() is { IsOpen: true })
        {
            // A full-screen advertisement ends through its own close button.
            return true;
        }

        switch (RuntimeData.CurrentState)
        {
            case RuntimeData.State.Menu:
                return false;
            case RuntimeData.State.Store:
                UIButtonCloseSettings.LeaveStore();
                return true;
            case RuntimeData.State.PlayGame:
            case RuntimeData.State.EndGame:
                GamePause.Pause();
                return true;
            default:
                // The finish screen, loading and the end of a run have nowhere to go back to.
                return true;
        }
    }
}
