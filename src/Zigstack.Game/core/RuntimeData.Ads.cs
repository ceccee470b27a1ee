using Master.Scripts.SDK;

namespace Master.Scripts.Game;

// Full-screen advertisements, with the screen told when one covers the game. The ad service always
// calls the completion (at once when nothing is loaded), so "closed" always follows "open".
public static partial class RuntimeData
{
    public static void ShowInterstitialAd(Action? callback) => ShowInterstitialAd(callback, purchase: false);

    /// <summary>An interstitial chance: the ad pacing may pass it over, and then the callback runs at once.</summary>
    public static void ShowInterstitialAd(Action? callback, bool purchase)
    {
        if (!AdPacing.MayShowInterstitial(GoogleAdMobData.Current.Pacing, GameSettings.GameLevel, Core.Platform.Time.FrameCount, purchase))
        {
            callback?.Invoke();
            return;
        }

        S.FullScreenAd?.Invoke(true);
        GoogleAdMobService.ShowInterstitialAd(true, () =>
        {
            S.FullScreenAd?.Invoke(false);
            callback?.Invoke();
        });
    }

    public static void ShowRewardedAd(Action<bool>? callback)
    {
        S.FullScreenAd?.Invoke(true);
        GoogleAdMobService.ShowRewardedAd(isEarned =>
        {
            S.RewardAdWasWatched = isEarned;
            S.FullScreenAd?.Invoke(false);
            callback?.Invoke(isEarned);
            GoogleAdMobService.CreateAndLoadRewardedAd();
        });
    }
}
