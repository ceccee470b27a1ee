using Master.Scripts.Game;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>
/// Leaves the store: back to the menu when it was opened there; opened from the finish screen, on to the
/// next level the way the finish screen's next button goes (an interstitial first unless a reward was earned).
/// </summary>
public sealed class UIButtonCloseSettings : UIButton
{
    private static readonly Action RestartPlay = RuntimeData.RestartPlay;

    /// <summary>Leaves the store as this button does; the back key goes the same way.</summary>
    public static void LeaveStore()
    {
        if (RuntimeData.PreviousState == RuntimeData.State.Menu)
        {
            RuntimeData.ChangeState(RuntimeData.State.Menu);
        }
        else if (RuntimeData.RewardAdWasWatched)
        {
            RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
        }
        else
        {
            RuntimeData.ShowInterstitialAd(RestartPlay);
        }
    }

    protected override void OnClick() => LeaveStore();
}
