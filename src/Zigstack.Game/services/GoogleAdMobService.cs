using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Ads;

namespace Master.Scripts.SDK;

/// <summary>
/// The game's ad facade: starts the wrapper in live or test mode, tells the game once the network is ready,
/// creates the bottom banner, and preloads and shows interstitial and rewarded ads. The end of a full-screen
/// ad is seen by polling the wrapper's state once per frame, which turns each showing into one callback.
/// </summary>
public static class GoogleAdMobService
{
    public static event Action? onInitializeComplete
    {
        add => S.InitializeComplete += value;
        remove => S.InitializeComplete -= value;
    }

#pragma warning disable IDE1006 // the name the game calls it by, from when it was a field
    public static bool bannerWasCreated => S.BannerWasCreated;
#pragma warning restore IDE1006

    public static event Action<bool>? onInterstitialAdLoaded
    {
        add => S.InterstitialAdLoaded += value;
        remove => S.InterstitialAdLoaded -= value;
    }

    public static event Action<bool>? onRewardedAdLoaded
    {
        add => S.RewardedAdLoaded += value;
        remove => S.RewardedAdLoaded -= value;
    }

    /// <summary>The banner went up (for the run report).</summary>
    internal static event Action? onBannerShown
    {
        add => S.BannerShown += value;
        remove => S.BannerShown -= value;
    }

    private static readonly Action<bool> BannerLoaded = OnBannerLoaded;
    private static readonly Action<bool> RewardedLoaded = OnRewardedLoaded;

    private static AdServiceState S => SessionState.Current.Ads;

    public static bool IsInterstitialReady => S.Sdk?.IsReadyInterstitialAd ?? false;

    public static bool IsRewardAdReady => S.Sdk?.IsReadyRewardedAd ?? false;

    /// <summary>The simulated network, once <see cref="Initialize"/> ran: the host draws its shown ad and banner.</summary>
    public static AdNetwork? Network => S.Network;

    /// <summary>Unattended runs (headless, autoplay) close full-screen ads as soon as they may be closed.</summary>
    public static bool AutoCloseAds
    {
        get => S.AutoCloseAds;
        set
        {
            var s = S;
            s.AutoCloseAds = value;
            if (s.Network is not null)
            {
                s.Network.AutoClose = value;
            }
        }
    }

    internal static GoogleAdMobSDK? Sdk => S.Sdk;

    internal static bool IsInitialized => S.IsInitialized;

    public static void Initialize(bool useTestId)
    {
        var s = S;
        RuntimeUpdate.AddSystem(new InitializationProcess());
        s.Network = new AdNetwork(GoogleAdMobData.Current.Network) { AutoClose = s.AutoCloseAds };

        // The network's ready call comes through the wrapper's queue; it marks this session's service.
        s.Sdk = new GoogleAdMobSDK(() => s.IsInitialized = true, useTestId, s.Network);
        RuntimeUpdate.AddSystem(new NetworkPump(s.Network, s.Sdk));
    }

    public static void CreateBanner(bool showWhenLoadComplete)
    {
        if (!S.IsInitialized || bannerWasCreated)
        {
            return;
        }

        S.IsBannerShow = showWhenLoadComplete;
        S.Sdk!.onBannerViewLoaded = BannerLoaded;
        S.Sdk.CreateAndLoadBannerAd(AdSize.Banner, AdPosition.Bottom);
    }

    public static void BannerShow(bool isShow)
    {
        S.IsBannerShow = isShow;
        if (S.IsInitialized)
        {
            S.Sdk!.BannerShow(isShow);
        }
    }

    public static void DestroyBanner()
    {
        if (!S.IsInitialized)
        {
            return;
        }

        S.BannerWasCreated = false;
        S.Sdk!.DestroyBanner();
    }

    public static void CreateAndLoadInterstitialAd()
    {
        if (!S.IsInitialized || !S.InterstitialAllowed)
        {
            return;
        }

        S.Sdk!.onInterstitialAdLoad = S.InterstitialAdLoaded;
        S.Sdk.CreateAndLoadInterstitialAd();
    }

    /// <summary>Shows a ready interstitial and calls back once it closed or failed; with none ready, calls back at once.</summary>
    public static void ShowInterstitialAd(Action? callBack, bool createIfNotExist)
    {
        if (S.IsInitialized && S.Sdk!.IsReadyInterstitialAd)
        {
            S.Sdk.ShowInterstitial();
            AdPacing.Shown(Platform.Time.FrameCount);
            RuntimeUpdate.AddSystem(new InterstitialAdProcess(callBack));
            return;
        }

        if (createIfNotExist)
        {
            CreateAndLoadInterstitialAd();
        }

        callBack?.Invoke();
    }

    public static void ShowInterstitialAd(bool createIfNotExist, Action? callBack) => ShowInterstitialAd(callBack, createIfNotExist);

    /// <summary>Stops interstitials for the rest of the session, also when the network is not ready yet.</summary>
    public static void DestroyInterstitial()
    {
        S.InterstitialAllowed = false;
        if (S.IsInitialized)
        {
            S.Sdk!.DestroyInterstitial();
        }
    }

    public static void CreateAndLoadRewardedAd()
    {
        if (!S.IsInitialized)
        {
            return;
        }

        S.Sdk!.onRewardedAdLoaded = RewardedLoaded;
        S.Sdk.CreateAndLoadRewardedAd();
    }

    /// <summary>Shows a ready rewarded ad and calls back with whether it was watched to the end; with none ready, false at once.</summary>
    public static void ShowRewardedAd(Action<bool>? callBack)
    {
        if (S.IsInitialized && S.Sdk!.IsReadyRewardedAd)
        {
            S.Sdk.ShowRewardedAdvertisement();
            RuntimeUpdate.AddSystem(new RewardedAdProcess(callBack));
            return;
        }

        callBack?.Invoke(false);
    }

    private static void OnBannerLoaded(bool loaded)
    {
        if (!loaded)
        {
            return;
        }

        BannerShow(S.IsBannerShow);
        S.BannerWasCreated = true;
        if (S.IsBannerShow)
        {
            S.BannerShown?.Invoke();
        }
    }

    private static void OnRewardedLoaded(bool loaded) => S.RewardedAdLoaded?.Invoke(loaded);

    private sealed class InitializationProcess : IRunSystem
    {
        public void Run()
        {
            if (!S.IsInitialized)
            {
                return;
            }

            RuntimeUpdate.RemoveSystem(this);
            S.InitializeComplete?.Invoke();
        }
    }

    private sealed class InterstitialAdProcess(Action? callBack) : IRunSystem
    {
        private readonly Action? _callBack = callBack;

        public void Run()
        {
            var state = S.Sdk?.InterstitialAdState;
            if (state is not (GoogleAdMobSDK.AdvertisementState.FailedToShow or GoogleAdMobSDK.AdvertisementState.Closed))
            {
                return;
            }

            _callBack?.Invoke();
            RuntimeUpdate.RemoveSystem(this);
        }
    }

    private sealed class RewardedAdProcess(Action<bool>? callBack) : IRunSystem
    {
        private readonly Action<bool>? _callBack = callBack;

        public void Run()
        {
            var sdk = S.Sdk;
            if (sdk is null || sdk.RewardedAdState is not (GoogleAdMobSDK.AdvertisementState.FailedToShow or GoogleAdMobSDK.AdvertisementState.Closed))
            {
                return;
            }

            _callBack?.Invoke(sdk.IsRewardEarned);
            RuntimeUpdate.RemoveSystem(this);
        }
    }

    /// <summary>Steps the network on the game's clock and hands its callbacks to the main thread; runs for the process.</summary>
    private sealed class NetworkPump(AdNetwork network, GoogleAdMobSDK sdk) : IRunSystem
    {
        public void Run()
        {
            network.Step(Platform.Time.DeltaTime);
            sdk.DispatchCallbacks();
        }
    }
}
