using Zigstack.Engine.Ads;

namespace Master.Scripts.SDK;

/// <summary>A session's advertisement service: the network and its wrapper, what has been asked of them, the pacing and the handlers of their events.</summary>
internal sealed class AdServiceState
{
    public bool IsInitialized { get; set; }
    public GoogleAdMobSDK? Sdk { get; set; }
    public AdNetwork? Network { get; set; }
    public bool IsBannerShow { get; set; }
    public bool BannerWasCreated { get; set; }
    public bool InterstitialAllowed { get; set; } = true;
    public bool AutoCloseAds { get; set; }

    /// <summary>The step the last interstitial went up, for the pacing's gap.</summary>
    public long? LastInterstitialStep { get; set; }

    /// <summary>The ads file's settings this session runs on.</summary>
    public AdsConfiguration? Configuration { get; set; }

    public Action? InitializeComplete { get; set; }
    public Action<bool>? InterstitialAdLoaded { get; set; }
    public Action<bool>? RewardedAdLoaded { get; set; }
    public Action? BannerShown { get; set; }
    public Action? InterstitialOpened { get; set; }
    public Action? RewardedOpened { get; set; }
    public Action? RewardEarned { get; set; }
}
