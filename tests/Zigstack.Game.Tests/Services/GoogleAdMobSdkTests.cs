/*
 * Drives GoogleAdMobSDK directly against a simulated AdNetwork, without the service layer above
 * it. Time passes only through network.Step, and what the network reports reaches the SDK's state
 * only when DispatchCallbacks runs, so a test needs both calls to see a load finish. The timings
 * come from ServiceBoot.QuickNetwork: 0.2 s to initialise, 0.5 s to load and a 1 s interstitial
 * countdown. A ServiceBoot is created first in each test for its fresh statics.
 */
using Master.Scripts.SDK;
using Zigstack.Engine.Ads;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.SDK.GoogleAdMobSDK.AdvertisementState;

namespace Zigstack.Game.Tests.Services;

public sealed class GoogleAdMobSdkTests
{
    /// <summary>
    /// Returns the network with the SDK because the tests have to advance its clock and close its
    /// ads themselves. No completion callback is passed; the initialisation test builds its own SDK
    /// for that.
    /// </summary>
    private static (GoogleAdMobSDK Sdk, AdNetwork Network) Create(bool test = true, AdNetworkSettings? settings = null)
    {
        var network = new AdNetwork(settings ?? ServiceBoot.QuickNetwork);
        return (new GoogleAdMobSDK(null, test, network), network);
    }

    /// <summary>
    /// Advances in steps of 0.05 s and dispatches after each one, as a frame loop would, so a
    /// callback is handled in the step that raised it. Callers pass slightly more than the delay
    /// they wait for, such as 0.6 s for a 0.5 s load, which leaves room for float rounding in the
    /// sum.
    /// </summary>
    private static void Run(GoogleAdMobSDK sdk, AdNetwork network, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            network.Step(0.05f);
            sdk.DispatchCallbacks();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TestModeChoosesTheTestUnitsAndRequestsCarryTheTestDevices(bool test)
    {
        using var boot = new ServiceBoot();
        var (sdk, _) = Create(test);

        Assert.Equal(test ? GoogleAdMobData.Test_Banner : GoogleAdMobData.Banner, sdk.BannerId);
        Assert.Equal(test ? GoogleAdMobData.Test_Interstitial : GoogleAdMobData.Interstitial, sdk.InterstitialId);
        Assert.Equal(test ? GoogleAdMobData.Test_Rewarded : GoogleAdMobData.Rewarded, sdk.RewardedId);
        // Outside test mode the request must carry an empty device list.
        Assert.Equal(test ? ["SIMULATOR", GoogleAdMobData.TestDeviceIdentifier] : [], sdk.Request.TestDevices);
    }

    [Fact]
    public void InitialisationCompletionIsHandedToTheMainThreadStep()
    {
        using var boot = new ServiceBoot();
        var network = new AdNetwork(ServiceBoot.QuickNetwork);
        var completed = 0;
        var sdk = new GoogleAdMobSDK(() => completed++, true, network);

        // 0.3 s is past the 0.2 s initialisation delay, so the network has already reported, yet
        // the count stays 0 until the dispatch.
        network.Step(0.3f);
        Assert.Equal(0, completed);
        sdk.DispatchCallbacks();
        Assert.Equal(1, completed);
        Assert.True(network.PauseAppWhileFullScreen);
    }

    [Fact]
    public void InterstitialRunsReadyOpenedClosedAndIgnoresLoadsWhileOnScreen()
    {
        using var boot = new ServiceBoot();
        var (sdk, network) = Create();
        var loads = new List<bool>();
        sdk.onInterstitialAdLoad = loads.Add;
        // Collects the state at each stage, so that one comparison at the end checks the whole
        // sequence.
        var seen = new List<State> { sdk.InterstitialAdState };

        sdk.CreateAndLoadInterstitialAd();
        seen.Add(sdk.InterstitialAdState);
        Run(sdk, network, 0.6f);
        seen.Add(sdk.InterstitialAdState);
        Assert.True(sdk.IsReadyInterstitialAd);
        sdk.ShowInterstitial();
        Run(sdk, network, 0.1f);
        seen.Add(sdk.InterstitialAdState);

        // A load requested while the ad is on screen must leave the state at Opened. The single
        // entry in loads at the end shows that it started no second load either.
        sdk.CreateAndLoadInterstitialAd();
        Assert.Equal(State.Opened, sdk.InterstitialAdState);
        // Together with the 0.1 s above this passes the 1 s countdown before the ad is closed.
        Run(sdk, network, 1f);
        network.CloseShownAd();
        Run(sdk, network, 0.1f);
        seen.Add(sdk.InterstitialAdState);

        sdk.CreateAndLoadInterstitialAd();
        seen.Add(sdk.InterstitialAdState);

        Assert.Equal([State.NotCreated, State.Loading, State.Ready, State.Opened, State.Closed, State.Loading], seen);
        Assert.Equal([true], loads);
        Assert.True(boot.Lines.Contains(Zigstack.Engine.Logging.LogLevel.Information, "GoogleAdMobSDK.HandleInterstitialLoaded() Ready"));
    }

    [Fact]
    public void FailedLoadsEndInFailToLoadAndTheBannerLoadsAgain()
    {
        using var boot = new ServiceBoot();
        // A fill rate of 0 makes the loads fail once the latency has passed.
        var (sdk, network) = Create(settings: ServiceBoot.QuickNetwork with { FillRate = 0f });
        var banners = new List<bool>();
        var interstitials = new List<bool>();
        sdk.onBannerViewLoaded = banners.Add;
        sdk.onInterstitialAdLoad = interstitials.Add;

        sdk.CreateAndLoadBannerAd(AdSize.Banner, AdPosition.Bottom);
        sdk.CreateAndLoadInterstitialAd();
        sdk.CreateAndLoadRewardedAd();
        Run(sdk, network, 0.6f);
        var failedView = sdk.BannerView;

        Assert.Equal((State.FailToLoad, State.FailToLoad, State.FailToLoad), (sdk.BannerAdState, sdk.InterstitialAdState, sdk.RewardedAdState));
        Assert.Equal([false], banners);
        Assert.Equal([false], interstitials);
        Assert.True(boot.Lines.Contains(Zigstack.Engine.Logging.LogLevel.Information, "GoogleAdMobSDK.HandleInterstitialFailedToLoad() FailToLoad"));

        // After FailToLoad a new request destroys the failed view and creates another, rather than
        // reusing it.
        sdk.CreateAndLoadBannerAd(AdSize.Banner, AdPosition.Bottom);
        Assert.True(failedView!.IsDestroyed);
        Assert.NotSame(failedView, sdk.BannerView);
        Assert.Equal(State.Loading, sdk.BannerAdState);
    }

    [Fact]
    public void ShowingARewardedAdThatIsNotLoadedFailsAtOnceWithoutReward()
    {
        using var boot = new ServiceBoot();
        var (sdk, network) = Create();
        sdk.CreateAndLoadRewardedAd();

        // No time has passed since the load request, so the ad is still loading. The show fails
        // within the call, with no step or dispatch in between.
        sdk.ShowRewardedAdvertisement();

        Assert.Equal(State.FailedToShow, sdk.RewardedAdState);
        Assert.False(sdk.IsRewardEarned);
        Assert.Null(network.ShownAd);
    }

    [Fact]
    public void DestroyInterstitialKeepsItsStateSoALaterLoadFromReadyIsIgnored()
    {
        using var boot = new ServiceBoot();
        var (sdk, network) = Create();
        sdk.CreateAndLoadInterstitialAd();
        Run(sdk, network, 0.6f);

        sdk.DestroyInterstitial();
        // The state is still Ready after the destroy, so this request is ignored: nothing becomes
        // pending, and IsReadyInterstitialAd is false although the state says Ready. Code that
        // wants to show an ad has to ask the property, not the state.
        sdk.CreateAndLoadInterstitialAd();

        Assert.Equal(State.Ready, sdk.InterstitialAdState);
        Assert.False(sdk.IsReadyInterstitialAd);
        Assert.Equal(0, network.PendingCount);
    }

    [Fact]
    public void BannerSizeIsZeroWithoutABannerAndDestroyResetsTheState()
    {
        using var boot = new ServiceBoot();
        var (sdk, network) = Create();
        sdk.GetBannerSize(out var w0, out var h0);
        sdk.CreateAndLoadBannerAd(AdSize.Banner, AdPosition.Bottom);
        Run(sdk, network, 0.6f);
        sdk.GetBannerSize(out var w, out var h);
        sdk.DestroyBanner();

        // The first pair was read before a banner existed, the second after the load.
        Assert.Equal((0f, 0f, 320f, 50f), (w0, h0, w, h));
        Assert.Equal(State.NotCreated, sdk.BannerAdState);
        Assert.Null(network.VisibleBanner);
    }

    [Fact]
    public void CallbacksFromAWorkerThreadChangeStateOnlyInTheMainThreadStep()
    {
        using var boot = new ServiceBoot();
        var (sdk, network) = Create(settings: ServiceBoot.QuickNetwork with { CallbackThread = AdCallbackThread.Worker });
        var loadedOn = 0;
        sdk.onRewardedAdLoaded = _ => loadedOn = System.Environment.CurrentManagedThreadId;
        sdk.CreateAndLoadRewardedAd();

        network.Step(0.6f);
        // Waits for the worker thread's callbacks to be delivered, so that the Loading state below
        // proves they were queued and not merely late.
        network.FlushCallbacks();
        Assert.Equal(State.Loading, sdk.RewardedAdState);

        sdk.DispatchCallbacks();
        Assert.Equal(State.Ready, sdk.RewardedAdState);
        // The handler ran on the thread that called DispatchCallbacks, not on the worker.
        Assert.Equal(System.Environment.CurrentManagedThreadId, loadedOn);
    }
}
