using Master.Scripts.SDK;

namespace Master.Scripts.Game;

// Full-screen advertisements, with the screen told when one covers the game. The ad service always
// calls the completion (at once when nothing is loaded), so "closed" always follows "open".
public static partial class RuntimeData
{
    public static void ShowInterstitialAd(Action? callback)
    {
        onFullScreenAd?.Invoke(true);
        GoogleAdMobService.ShowInterstitialAd(true, () =>
        {
            onFullScreenAd?.Invoke(false);
            callback?.Invoke();
        });
    }

    public static void ShowRewardedAd(Action<bool>? callback)
    {
        onFullScreenAd?.Invoke(true);
        GoogleAdMobService.ShowRewardedAd(isEarned =>
        {
            RewardAdWasWatched = isEarned;
            onFullScreenAd?.Invoke(false);
            callback?.Invoke(isEarned);
            GoogleAdMobService.CreateAndLoadRewardedAd();
        });
    }
}
