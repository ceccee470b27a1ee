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
    public static Action? onInitializeComplete;

    private static bool _isInitialized;
    private static GoogleAdMobSDK? _googleAdMobSDK;
    private static bool _isBannerShow;

    public static bool bannerWasCreated;
    public static Action<bool>? onInterstitialAdLoaded;

    private static bool _interstitialAllowed = true;

    public static Action<bool>? onRewardedAdLoaded;

    /// <summary>The banner went up (for the run report).</summary>
    internal static Action? onBannerShown;

    private static readonly Action<bool> BannerLoaded = OnBannerLoaded;
    private static readonly Action<bool> RewardedLoaded = OnRewardedLoaded;
    private static AdNetwork? _network;
    private static bool _autoCloseAds;

    public static bool IsInterstitialReady => _googleAdMobSDK?.IsReadyInterstitialAd ?? false;

    public static bool IsRewardAdReady => _googleAdMobSDK?.IsReadyRewardedAd ?? false;

    /// <summary>The simulated network, once <see cref="Initialize"/> ran: the host draws its shown ad and banner.</summary>
    public static AdNetwork? Network => _network;

    /// <summary>Unattended runs (headless, autoplay) close full-screen ads as soon as they may be closed.</summary>
    public static bool AutoCloseAds
    {
        get => _autoCloseAds;
        set
        {
            _autoCloseAds = value;
            if (_network is not null)
            {
                _network.AutoClose = value;
            }
        }
    }

    internal static GoogleAdMobSDK? Sdk => _googleAdMobSDK;

    internal static bool IsInitialized => _isInitialized;

    public static void Initialize(bool useTestId)
    {
        RuntimeUpdate.AddSystem(new InitializationProcess());
        _network = new AdNetwork(GoogleAdMobData.Current.Network) { AutoClose = _autoCloseAds };
        _googleAdMobSDK = new GoogleAdMobSDK(static () => _isInitialized = true, useTestId, _network);
        RuntimeUpdate.AddSystem(new NetworkPump(_network, _googleAdMobSDK));
    }

    public static void CreateBanner(bool showWhenLoadComplete)
    {
        if (!_isInitialized || bannerWasCreated)
        {
            return;
        }

        _isBannerShow = showWhenLoadComplete;
        _googleAdMobSDK!.onBannerViewLoaded = BannerLoaded;
        _googleAdMobSDK.CreateAndLoadBannerAd(AdSize.Banner, AdPosition.Bottom);
    }

    public static void BannerShow(bool isShow)
    {
        _isBannerShow = isShow;
        if (_isInitialized)
        {
            _googleAdMobSDK!.BannerShow(isShow);
        }
    }

    public static void DestroyBanner()
    {
        if (!_isInitialized)
        {
            return;
        }

        bannerWasCreated = false;
        _googleAdMobSDK!.DestroyBanner();
    }

    public static void CreateAndLoadInterstitialAd()
    {
        if (!_isInitialized || !_interstitialAllowed)
        {
            return;
        }

        _googleAdMobSDK!.onInterstitialAdLoad = onInterstitialAdLoaded;
        _googleAdMobSDK.CreateAndLoadInterstitialAd();
    }

    /// <summary>Shows a ready interstitial and calls back once it closed or failed; with none ready, calls back at once.</summary>
    public static void ShowInterstitialAd(Action? callBack, bool createIfNotExist)
    {
        if (_isInitialized && _googleAdMobSDK!.IsReadyInterstitialAd)
        {
            _googleAdMobSDK.ShowInterstitial();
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

    /// <summary>Stops interstitials for the rest of the process, also when the network is not ready yet.</summary>
    public static void DestroyInterstitial()
    {
        _interstitialAllowed = false;
        if (_isInitialized)
        {
            _googleAdMobSDK!.DestroyInterstitial();
        }
    }

    public static void CreateAndLoadRewardedAd()
    {
        if (!_isInitialized)
        {
            return;
        }

        _googleAdMobSDK!.onRewardedAdLoaded = RewardedLoaded;
        _googleAdMobSDK.CreateAndLoadRewardedAd();
    }

    /// <summary>Shows a ready rewarded ad and calls back with whether it was watched to the end; with none ready, false at once.</summary>
    public static void ShowRewardedAd(Action<bool>? callBack)
    {
        if (_isInitialized && _googleAdMobSDK!.IsReadyRewardedAd)
        {
            _googleAdMobSDK.ShowRewardedAdvertisement();
            RuntimeUpdate.AddSystem(new RewardedAdProcess(callBack));
            return;
        }

        callBack?.Invoke(false);
    }

    internal static void ResetForBoot()
    {
        onInitializeComplete = null;
        _isInitialized = false;
        _googleAdMobSDK = null;
        _isBannerShow = false;
        bannerWasCreated = false;
        onInterstitialAdLoaded = null;
        _interstitialAllowed = true;
        onRewardedAdLoaded = null;
        onBannerShown = null;
        _network = null;
        _autoCloseAds = false;
    }

    private static void OnBannerLoaded(bool loaded)
    {
        if (!loaded)
        {
            return;
        }

        BannerShow(_isBannerShow);
        bannerWasCreated = true;
        if (_isBannerShow)
        {
            onBannerShown?.Invoke();
        }
    }

    private static void OnRewardedLoaded(bool loaded) => onRewardedAdLoaded?.Invoke(loaded);

    private sealed class InitializationProcess : IRunSystem
    {
        public void Run()
        {
            if (!_isInitialized)
            {
                return;
            }

            RuntimeUpdate.RemoveSystem(this);
            onInitializeComplete?.Invoke();
        }
    }

    private sealed class InterstitialAdProcess(Action? callBack) : IRunSystem
    {
        private readonly Action? _callBack = callBack;

        public void Run()
        {
            var state = _googleAdMobSDK?.InterstitialAdState;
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
            var sdk = _googleAdMobSDK;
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
