namespace Master.Scripts.SDK;

// Skeleton: the ad service is completed with the services work. Until then nothing is ever loaded,
// so every show completes at once, as the service does when no advertisement is ready.
public static class GoogleAdMobService
{
#pragma warning disable CA2211, IDE1006
    public static Action? onInitializeComplete;
#pragma warning restore CA2211, IDE1006

    public static bool bannerWasCreated { get; private set; }

    public static bool IsInterstitialReady => false;

    public static bool IsRewardAdReady => false;

    public static void Initialize(bool useTestId) => _ = useTestId;

    public static void CreateBanner(bool showWhenLoadComplete) => _ = showWhenLoadComplete;

    public static void DestroyBanner()
    {
    }

    public static void CreateAndLoadInterstitialAd()
    {
    }

    public static void DestroyInterstitial()
    {
    }

    public static void CreateAndLoadRewardedAd()
    {
    }

    public static void ShowInterstitialAd(bool createIfNotExist, Action? onComplete)
    {
        _ = createIfNotExist;
        onComplete?.Invoke();
    }

    public static void ShowRewardedAd(Action<bool>? onComplete) => onComplete?.Invoke(false);

    internal static void ResetForBoot()
    {
        onInitializeComplete = null;
        bannerWasCreated = false;
    }
}
