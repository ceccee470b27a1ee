using Master.Scripts.Game;
using Master.Scripts.UI.Screens;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Credits the run's money a second time for a rewarded advertisement watched to the end.</summary>
public sealed class UIButtonMultiplyScoreForAds : UIButton
{
    private static readonly Action<bool> OnRewardedAdClosed = isEarned =>
    {
        if (isEarned)
        {
            GameSettings.SetMoney(RuntimeData.CurrentScore, 1);
        }

        UIManager.GetScreen<UIScreenFinish>().RedrawButtonsAfterWatchAds();
    };

    protected override void OnClick()
    {
        UIManager.GetScreen<UIScreenAdvertisement>().Open();
        RuntimeData.ShowRewardedAd(OnRewardedAdClosed);
    }
}
