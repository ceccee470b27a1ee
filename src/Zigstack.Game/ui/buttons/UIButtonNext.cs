using Master.Scripts.Game;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>On to the next level: at once after an earned reward, otherwise after an interstitial.</summary>
public sealed class UIButtonNext : UIButton
{
    private static readonly Action RestartPlay = RuntimeData.RestartPlay;

    protected override void OnClick()
    {
        if (RuntimeData.RewardAdWasWatched)
        {
            RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
        }
        else
        {
            RuntimeData.ShowInterstitialAd(RestartPlay);
        }
    }
}
