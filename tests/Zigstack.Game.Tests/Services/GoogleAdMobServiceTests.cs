/*
 * Tests the static GoogleAdMobService, and the RuntimeData wrappers over it, inside a running
 * scene. Here boot.Run advances the frames that carry the network and the callbacks, so nothing is
 * stepped or dispatched by hand. The service must be initialised and given time before it loads
 * anything; BootInitialized does this for the tests that start from a ready service. The rule
 * checked throughout is that a show request gets its callback, whether or not an ad could be
 * shown.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Services;

public sealed class GoogleAdMobServiceTests
{
    /// <summary>
    /// Sets AutoCloseAds after the boot has renewed the statics and before Initialize, then runs
    /// 0.3 s, enough for QuickNetwork's 0.2 s initialisation. A network passed in must keep its
    /// delay below that, or the assertion here fails. The caller owns the returned boot and
    /// disposes it.
    /// </summary>
    private static ServiceBoot BootInitialized(bool autoClose = false, Zigstack.Engine.Ads.AdNetworkSettings? network = null)
    {
        var boot = new ServiceBoot(network: network);
        GoogleAdMobService.AutoCloseAds = autoClose;
        GoogleAdMobService.Initialize(true);
        boot.Run(0.3f);
        Assert.True(GoogleAdMobService.IsInitialized);
        return boot;
    }

    [Fact]
    public void InitializeCompleteIsRaisedOnceOnTheFrameAfterTheNetworkReported()
    {
        using var boot = new ServiceBoot();
        var raised = new List<long>();
        GoogleAdMobService.onInitializeComplete += () => raised.Add(boot.Scene.Time.FrameCount);
        GoogleAdMobService.Initialize(true);

        // 0.15 s is still inside the 0.2 s initialisation delay, so nothing may have been raised
        // yet. The further second would expose a repeated notice.
        boot.Run(0.15f);
        Assert.Empty(raised);
        Assert.False(GoogleAdMobService.IsRewardAdReady);
        boot.Run(1f);

        Assert.Single(raised);
    }

    [Fact]
    public void BeforeTheNetworkIsReadyShowsCompleteAtOnceAndNothingIsRegistered()
    {
        using var boot = new ServiceBoot();
        GoogleAdMobService.Initialize(true);
        // Taken after Initialize, so the later comparison shows only whether the four early
        // requests added an update system.
        var systems = RuntimeUpdate.Count;
        var rewarded = new List<bool>();
        var interstitials = 0;

        GoogleAdMobService.ShowRewardedAd(rewarded.Add);
        GoogleAdMobService.ShowInterstitialAd(() => interstitials++, true);
        GoogleAdMobService.CreateBanner(true);
        GoogleAdMobService.CreateAndLoadRewardedAd();

        Assert.Equal([false], rewarded);
        Assert.Equal(1, interstitials);
        Assert.Equal(systems, RuntimeUpdate.Count);
        Assert.Equal(1, GoogleAdMobService.Network!.PendingCount); // only the initialisation
    }

    [Fact]
    public void InterstitialWithNoneLoadedCallsBackAtOnceThenTheNextRequestShowsIt()
    {
        using var boot = BootInitialized();
        var calls = 0;

        GoogleAdMobService.ShowInterstitialAd(() => calls++, true);
        Assert.Equal(1, calls);
        // The test asks for no load explicitly, yet an ad must be ready after 0.6 s, longer than
        // the 0.5 s latency.
        boot.Run(0.6f);
        Assert.True(GoogleAdMobService.IsInterstitialReady);

        GoogleAdMobService.ShowInterstitialAd(() => calls++, true);
        boot.Run(0.5f);
        // Still 1: with an ad on screen the callback waits for the close instead of coming at the
        // show.
        Assert.Equal(1, calls);
        Assert.NotNull(GoogleAdMobService.Network!.ShownAd);
        // Brings the time on screen to about 1.1 s, past the 1 s countdown, so that CloseShownAd
        // succeeds.
        boot.Run(0.6f);
        Assert.True(GoogleAdMobService.Network.CloseShownAd());
        // Gives the close notice frames in which to travel from the network to the service's
        // callback.
        boot.Frames(2);

        Assert.Equal(2, calls);
        Assert.Equal(1, RunStatistics.InterstitialsShown);
    }

    /// <summary>
    /// The rewarded ad lasts 2 s: closing after 1 s calls back with false, closing after 2.2 s with
    /// true.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.2f, true)]
    public void RewardedCallsBackWithWhetherItWasWatchedToTheEnd(float watched, bool earned)
    {
        using var boot = BootInitialized();
        GoogleAdMobService.CreateAndLoadRewardedAd();
        boot.Run(0.6f);
        var results = new List<bool>();

        GoogleAdMobService.ShowRewardedAd(results.Add);
        boot.Run(watched);
        Assert.Empty(results);
        GoogleAdMobService.Network!.CloseShownAd();
        boot.Frames(2);

        Assert.Equal([earned], results);
        // A broken-off ad still counts as shown; only the earned count depends on the reward.
        Assert.Equal((1, earned ? 1 : 0), (RunStatistics.RewardedShown, RunStatistics.RewardedEarned));
    }

    [Fact]
    public void UnattendedRunsCloseAdsByThemselvesAndRewardedPays()
    {
        using var boot = BootInitialized(autoClose: true);
        GoogleAdMobService.CreateAndLoadRewardedAd();
        boot.Run(0.6f);
        var results = new List<bool>();

        GoogleAdMobService.ShowRewardedAd(results.Add);
        // 2.5 s covers the 2 s ad with time to spare, and nobody calls CloseShownAd.
        boot.Run(2.5f);

        Assert.Equal([true], results);
    }

    [Fact]
    public void TwoBannerRequestsBeforeTheLoadEndsMakeOneBanner()
    {
        using var boot = BootInitialized();
        GoogleAdMobService.CreateBanner(true);
        var first = GoogleAdMobService.Sdk!.BannerView;
        // This second request falls within the 0.5 s load, so it must keep the view that is
        // already loading. The shown count of 1 confirms that only one banner came up.
        GoogleAdMobService.CreateBanner(true);
        boot.Run(0.6f);

        Assert.Same(first, GoogleAdMobService.Sdk.BannerView);
        Assert.True(GoogleAdMobService.bannerWasCreated);
        Assert.Same(first, GoogleAdMobService.Network!.VisibleBanner);
        Assert.Equal(1, RunStatistics.BannersShown);

        GoogleAdMobService.DestroyBanner();
        Assert.False(GoogleAdMobService.bannerWasCreated);
        Assert.Null(GoogleAdMobService.Network.VisibleBanner);
    }

    [Fact]
    public void AfterAFailedBannerLoadTheNextRequestLoadsANewView()
    {
        using var boot = BootInitialized(network: ServiceBoot.QuickNetwork with { FillRate = 0f });
        GoogleAdMobService.CreateBanner(true);
        var failed = GoogleAdMobService.Sdk!.BannerView;
        boot.Run(0.6f);
        Assert.False(GoogleAdMobService.bannerWasCreated);

        // bannerWasCreated is false after the failure, so the service is free to ask again and
        // gets a fresh view in the Loading state.
        GoogleAdMobService.CreateBanner(true);

        Assert.NotSame(failed, GoogleAdMobService.Sdk.BannerView);
        Assert.Equal(GoogleAdMobSDK.AdvertisementState.Loading, GoogleAdMobService.Sdk.BannerAdState);
    }

    [Fact]
    public void DestroyInterstitialBeforeInitialisationStopsEveryLaterLoad()
    {
        using var boot = new ServiceBoot();
        GoogleAdMobService.Initialize(true);
        // Called while initialisation is still pending. The block outlasts it: later loads leave
        // the state at NotCreated, but a show request still calls back once, so the game is not
        // left waiting.
        GoogleAdMobService.DestroyInterstitial();
        boot.Run(0.3f);
        var calls = 0;

        GoogleAdMobService.CreateAndLoadInterstitialAd();
        GoogleAdMobService.ShowInterstitialAd(() => calls++, true);
        boot.Run(1f);

        Assert.Equal(1, calls);
        Assert.Equal(GoogleAdMobSDK.AdvertisementState.NotCreated, GoogleAdMobService.Sdk!.InterstitialAdState);
        Assert.False(GoogleAdMobService.IsInterstitialReady);
    }

    [Fact]
    public void RuntimeDataWrappersAlwaysEndWithTheClosedNotice()
    {
        using var boot = BootInitialized();
        var notices = new List<string>();
        RuntimeData.onFullScreenAd += covered => notices.Add(covered ? "open" : "closed");

        RuntimeData.ShowInterstitialAd(() => notices.Add("callback"));
        RuntimeData.ShowRewardedAd(earned => notices.Add($"earned {earned}"));

        // No ad is loaded and no frame runs, so both sequences complete inside the calls. The
        // closed notice comes before the caller's callback, which means that code in the callback
        // already sees the cover lifted.
        Assert.Equal(["open", "closed", "callback", "open", "closed", "earned False"], notices);
    }
}
