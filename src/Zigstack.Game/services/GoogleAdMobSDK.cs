/*
 * Moves a banner, an interstitial and a rewarded ad through loading, showing and closing. The
 * create methods build an ad object, hook its events, keep it in a field and start the load; the
 * interstitial and rewarded show methods later ask that object whether it is loaded. Network
 * events do no work themselves: they queue a handler, and DispatchCallbacks runs it, changing the
 * state properties and calling the listeners. A load's result and the initialization callback
 * therefore stay unseen until DispatchCallbacks is called. Unit identifiers are chosen once, in
 * the constructor.
 */
using System.Collections.Concurrent;
using Core;
using Zigstack.Engine.Ads;

namespace Master.Scripts.SDK;

/// <summary>
/// Thin wrapper around the ad network: chooses the live or test units, builds requests, and owns at most one
/// banner, one interstitial and one rewarded ad, each with a state that the network's callbacks move forward.
/// Callbacks may arrive on any thread; they are queued and handled on the main thread in <see cref="DispatchCallbacks"/>.
/// </summary>
public sealed class GoogleAdMobSDK
{
    public const string SimulatorDevice = "SIMULATOR";

    private readonly string _bannerId;
    private readonly string _interstitialId;
    private readonly string _rewardedId;
    /// <summary>
    /// Null in live mode; Request reads it only when _testMode is set, and the constructor fills it
    /// in exactly that case.
    /// </summary>
    private readonly string? _testDeviceIdentifier;
    private readonly bool _testMode;

    /// <summary>
    /// These three are plain delegate fields, not events, so assigning with = replaces listeners
    /// already there. They are called from DispatchCallbacks with true after a load and false after
    /// a failed one.
    /// </summary>
    public Action<bool>? onBannerViewLoaded;
    public Action<bool>? onInterstitialAdLoad;
    public Action<bool>? onRewardedAdLoaded;

    // Facts for the run report: an interstitial or a rewarded ad opened, a reward earned.
    internal static event Action? onInterstitialOpened
    {
        // Subscribes in whichever session is current at that moment, while the handlers raise
        // through _session. A listener hears this wrapper only if it subscribed in the session
        // that built it, and must unsubscribe with that same session current.
        add => SessionState.Current.Ads.InterstitialOpened += value;
        remove => SessionState.Current.Ads.InterstitialOpened -= value;
    }

    internal static event Action? onRewardedOpened
    {
        add => SessionState.Current.Ads.RewardedOpened += value;
        remove => SessionState.Current.Ads.RewardedOpened -= value;
    }

    internal static event Action? onRewardEarned
    {
        add => SessionState.Current.Ads.RewardEarned += value;
        remove => SessionState.Current.Ads.RewardEarned -= value;
    }

    // The session that made this wrapper: its callbacks are handled on the main thread, the report's handlers are its.
    private readonly AdServiceState _session = SessionState.Current.Ads;

    private readonly AdNetwork _network;
    /// <summary>
    /// The one member shared between threads. The state properties and ad fields have no lock, so
    /// they rely on the public methods being called on the thread that runs DispatchCallbacks.
    /// </summary>
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private BannerView? _bannerView;
    private InterstitialAd? _interstitialAD;
    private RewardedAd? _rewardedAd;

    public GoogleAdMobSDK(Action? onInitialize, bool test, AdNetwork network)
    {
        _network = network;
        _testMode = test;
        // The identifiers are copied here, so a configuration put in place later does not reach
        // this wrapper. If the session has no configuration yet, the first read loads the ads
        // file, and a bad value throws from this constructor.
        if (test)
        {
            _testDeviceIdentifier = GoogleAdMobData.TestDeviceIdentifier;
            _bannerId = GoogleAdMobData.Test_Banner;
            _interstitialId = GoogleAdMobData.Test_Interstitial;
            _rewardedId = GoogleAdMobData.Test_Rewarded;
        }
        else
        {
            _bannerId = GoogleAdMobData.Banner;
            _interstitialId = GoogleAdMobData.Interstitial;
            _rewardedId = GoogleAdMobData.Rewarded;
        }

        _network.PauseAppWhileFullScreen = true;
        // Queued without an ad to check, so no replacement can drop it. Even if the network
        // answers during this call, onInitialize runs only in a later DispatchCallbacks, when the
        // caller already holds the finished wrapper.
        _network.Initialize(_ => Post(() => onInitialize?.Invoke()));
    }

    /// <summary>
    /// The usual path is NotCreated, Loading, Ready, Opened, Closed. FailToLoad ends a load and
    /// FailedToShow ends a show; from either, the create methods may start again.
    /// </summary>
    public enum AdvertisementState : byte
    {
        NotCreated = 0,
        Loading = 1,
        Ready = 2,
        FailToLoad = 3,
        Opened = 4,
        FailedToShow = 5,
        Closed = 6,
    }

    public AdvertisementState BannerAdState { get; private set; }

    public AdvertisementState InterstitialAdState { get; private set; }

    public AdvertisementState RewardedAdState { get; private set; }

    public bool IsRewardEarned { get; private set; }

    public bool IsReadyBannerAd => _bannerView is not null && BannerAdState == AdvertisementState.Ready;

    /// <summary>
    /// The state tells what the last handled callback said, while IsLoaded asks the ad itself. Both
    /// are needed because the state can lag behind by whatever is still queued.
    /// </summary>
    public bool IsReadyInterstitialAd =>
        _interstitialAD is not null && InterstitialAdState == AdvertisementState.Ready && _interstitialAD.IsLoaded();

    public bool IsReadyRewardedAd =>
        _rewardedAd is not null && RewardedAdState == AdvertisementState.Ready && _rewardedAd.IsLoaded();

    public bool TestMode => _testMode;

    internal string BannerId => _bannerId;

    internal string InterstitialId => _interstitialId;

    internal string RewardedId => _rewardedId;

    internal BannerView? BannerView => _bannerView;

    /// <summary>A new request on each read; in test mode it carries the simulator and the configured test device.</summary>
    internal AdRequest Request
    {
        get
        {
            var builder = new AdRequest.Builder();
            if (_testMode)
            {
                builder.AddTestDevice(SimulatorDevice).AddTestDevice(_testDeviceIdentifier!);
            }

            return builder.Build();
        }
    }

    /// <summary>Runs the callbacks that arrived since the last frame, in their order. Main thread, once per frame.</summary>
    public void DispatchCallbacks()
    {
        // Drains until empty, so callbacks queued while a handler runs are handled in this same
        // call. If a handler throws, it is already off the queue and the rest wait for the next
        // call.
        while (_mainThread.TryDequeue(out var handler))
        {
            handler();
        }
    }

    public void CreateAndLoadBannerAd(AdSize size, AdPosition position)
    {
        // Opened is not in this list, unlike in the interstitial and rewarded guards: a banner in
        // that state is destroyed and replaced.
        if (BannerAdState is AdvertisementState.Loading or AdvertisementState.Ready)
        {
            return;
        }

        if (_bannerView is not null)
        {
            _bannerView.Destroy();
            BannerAdState = AdvertisementState.NotCreated;
        }

        var view = new BannerView(_network, _bannerId, size, position);
        view.OnAdLoaded += () => Post(view, HandleBannerLoaded);
        view.OnAdFailedToLoad += _ => Post(view, HandleBannerFailedToLoad);
        view.OnAdOpening += () => Post(view, HandleBannerOpening);
        view.OnAdClosed += () => Post(view, HandleBannerClosed);
        view.OnAdLeavingApplication += () => Post(view, HandleBannerLeavingApplication);
        _bannerView = view;
        view.LoadAd(Request);
        // Setting Loading after LoadAd cannot overwrite a quick result: even a callback raised
        // inside LoadAd is only queued, and its handler sets Ready or FailToLoad later.
        BannerAdState = AdvertisementState.Loading;
    }

    public void DestroyBanner()
    {
        if (_bannerView is null)
        {
            return;
        }

        _bannerView.Destroy();
        // Clearing the field also makes the banner's queued callbacks miss the check in Post, so
        // none of them can move the state away from NotCreated.
        _bannerView = null;
        BannerAdState = AdvertisementState.NotCreated;
    }

    public void BannerShow(bool isShow)
    {
        // Only visibility changes: BannerAdState stays as it is, and without a banner the call
        // does nothing.
        if (isShow)
        {
            _bannerView?.Show();
        }
        else
        {
            _bannerView?.Hide();
        }
    }

    public void SetBannerPosition(AdPosition position) => _bannerView?.SetPosition(position);

    public void GetBannerSize(out float w, out float h)
    {
        if (_bannerView is null)
        {
            w = 0f;
            h = 0f;
            return;
        }

        w = _bannerView.GetWidthInPixels();
        h = _bannerView.GetHeightInPixels();
    }

    public void CreateAndLoadInterstitialAd()
    {
        // Opened blocks too, since going on would destroy the ad being shown. Closed, FailToLoad
        // and FailedToShow pass, so one call after any of them starts a fresh load.
        if (InterstitialAdState is AdvertisementState.Loading or AdvertisementState.Ready or AdvertisementState.Opened)
        {
            return;
        }

        _interstitialAD?.Destroy();
        var ad = new InterstitialAd(_network, _interstitialId);
        ad.OnAdLoaded += () => Post(ad, HandleInterstitialLoaded);
        ad.OnAdFailedToLoad += _ => Post(ad, HandleInterstitialFailedToLoad);
        ad.OnAdOpening += () => Post(ad, HandleInterstitialOpening);
        ad.OnAdClosed += () => Post(ad, HandleInterstitialClosed);
        ad.OnAdLeavingApplication += () => Post(ad, HandleInterstitialLeavingApplication);
        _interstitialAD = ad;
        ad.LoadAd(Request);
        InterstitialAdState = AdvertisementState.Loading;
    }

    public void ShowInterstitial()
    {
        if (_interstitialAD is not null && _interstitialAD.IsLoaded())
        {
            _interstitialAD.Show();
        }
        else
        {
            // Nothing is shown and no listener is called; the caller learns of it from the state,
            // which also lets the next create call through.
            InterstitialAdState = AdvertisementState.FailedToShow;
        }
    }

    /// <summary>Destroys the interstitial object; its state stays as it was.</summary>
    public void DestroyInterstitial() => _interstitialAD?.Destroy();

    public void CreateAndLoadRewardedAd()
    {
        if (RewardedAdState is AdvertisementState.Loading or AdvertisementState.Ready or AdvertisementState.Opened)
        {
            return;
        }

        // The previous rewarded ad, if any, is dropped; its late callbacks are ignored below.
        var ad = new RewardedAd(_network, _rewardedId);
        ad.OnAdLoaded += () => Post(ad, HandleRewardedLoaded);
        ad.OnAdFailedToLoad += _ => Post(ad, HandleRewardedFailedToLoad);
        ad.OnAdOpening += () => Post(ad, HandleRewardedOpening);
        ad.OnAdFailedToShow += _ => Post(ad, HandleRewardedFailedToShow);
        ad.OnUserEarnedReward += _ => Post(ad, HandleUserEarnedReward);
        ad.OnAdClosed += () => Post(ad, HandleRewardedClosed);
        _rewardedAd = ad;
        ad.LoadAd(Request);
        RewardedAdState = AdvertisementState.Loading;
    }

    public void ShowRewardedAdvertisement()
    {
        // Cleared before showing, so a reward from an earlier ad is not counted for this one. The
        // flag turns true when the reward callback is dispatched.
        IsRewardEarned = false;
        if (_rewardedAd is not null && _rewardedAd.IsLoaded())
        {
            _rewardedAd.Show();
        }
        else
        {
            RewardedAdState = AdvertisementState.FailedToShow;
        }
    }

    private void Post(Action handler) => _mainThread.Enqueue(handler);

    /// <summary>Queues a handler for the main thread; it is dropped if its ad has been replaced by then.</summary>
    private void Post(AdObject ad, Action handler) => _mainThread.Enqueue(() =>
    {
        // Checked when the handler runs, not when it is queued. Example: a banner's load event is
        // queued, then DestroyBanner sets the field to null; at dispatch the banner matches none
        // of the three fields and the handler is skipped.
        if (ReferenceEquals(ad, _bannerView) || ReferenceEquals(ad, _interstitialAD) || ReferenceEquals(ad, _rewardedAd))
        {
            handler();
        }
    });

    private void HandleBannerLoaded()
    {
        // The state changes before the listener is called, so a listener that reads
        // IsReadyBannerAd already sees the new value.
        BannerAdState = AdvertisementState.Ready;
        onBannerViewLoaded?.Invoke(true);
    }

    private void HandleBannerFailedToLoad()
    {
        BannerAdState = AdvertisementState.FailToLoad;
        onBannerViewLoaded?.Invoke(false);
    }

    private void HandleBannerOpening() => BannerAdState = AdvertisementState.Opened;

    private void HandleBannerClosed() => BannerAdState = AdvertisementState.Closed;

    private void HandleBannerLeavingApplication()
    {
    }

    private void HandleInterstitialLoaded()
    {
        Platform.Log.Info("GoogleAdMobSDK.HandleInterstitialLoaded() Ready");
        InterstitialAdState = AdvertisementState.Ready;
        onInterstitialAdLoad?.Invoke(true);
    }

    private void HandleInterstitialFailedToLoad()
    {
        Platform.Log.Info("GoogleAdMobSDK.HandleInterstitialFailedToLoad() FailToLoad");
        // Set before the listener runs, so a listener may retry at once:
        // CreateAndLoadInterstitialAd lets FailToLoad through and sets Loading.
        InterstitialAdState = AdvertisementState.FailToLoad;
        onInterstitialAdLoad?.Invoke(false);
    }

    private void HandleInterstitialOpening()
    {
        InterstitialAdState = AdvertisementState.Opened;
        _session.InterstitialOpened?.Invoke();
    }

    private void HandleInterstitialClosed() => InterstitialAdState = AdvertisementState.Closed;

    private void HandleInterstitialLeavingApplication()
    {
    }

    private void HandleRewardedLoaded()
    {
        RewardedAdState = AdvertisementState.Ready;
        onRewardedAdLoaded?.Invoke(true);
    }

    private void HandleRewardedFailedToLoad()
    {
        RewardedAdState = AdvertisementState.FailToLoad;
        onRewardedAdLoaded?.Invoke(false);
    }

    private void HandleRewardedOpening()
    {
        RewardedAdState = AdvertisementState.Opened;
        _session.RewardedOpened?.Invoke();
    }

    private void HandleRewardedFailedToShow() => RewardedAdState = AdvertisementState.FailedToShow;

    private void HandleUserEarnedReward()
    {
        // Leaves RewardedAdState alone: earning a reward and closing the ad arrive as separate
        // callbacks.
        IsRewardEarned = true;
        _session.RewardEarned?.Invoke();
    }

    private void HandleRewardedClosed() => RewardedAdState = AdvertisementState.Closed;
}
