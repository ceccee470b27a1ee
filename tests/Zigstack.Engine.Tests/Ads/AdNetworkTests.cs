/*
 * Drives the simulated ad network by hand and checks what its ads report and when. Time moves
 * through Step, which the tests call in tenths of a second through Run, so no test waits for a
 * real clock. The usual path is to create an ad on the network, attach handlers, load it, run past
 * the latency, show it and then close the card through the network. Handlers note their names in a
 * list, which lets a test compare the order of events as well as their number.
 */
using Zigstack.Engine.Ads;

namespace Zigstack.Engine.Tests.Ads;

public sealed class AdNetworkTests
{
    /// <summary>
    /// Short, distinct times shared by the tests. A test that needs another value makes its own
    /// copy using a with expression, so this instance stays as it is.
    /// </summary>
    private static readonly AdNetworkSettings Quick = new()
    {
        InitializationDelay = 0.5f,
        LoadLatency = 1f,
        InterstitialCountdown = 3f,
        RewardedDuration = 4f,
    };

    private static AdRequest TestRequest => new AdRequest.Builder().AddTestDevice("SIMULATOR").Build();

    /// <summary>
    /// Adds up tenths until the sum reaches the wanted time, so Run(network, 0.2f) makes two steps.
    /// Sums of 0.1f are not exact, which is why the tests stop at least a tenth short of a limit or
    /// past it.
    /// </summary>
    private static void Run(AdNetwork network, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            network.Step(0.1f);
        }
    }

    [Fact]
    public void InitializationCompletesAfterItsDelayOnly()
    {
        var network = new AdNetwork(Quick);
        var completions = 0;
        network.Initialize(_ => completions++);

        // The delay is 0.5 s: 0.4 s is still short of it, and the further 0.2 s makes 0.6 s.
        Run(network, 0.4f);
        Assert.Equal(0, completions);
        Assert.False(network.IsInitialized);

        Run(network, 0.2f);
        Assert.Equal(1, completions);
        Assert.True(network.IsInitialized);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void LoadEndsAfterTheLatencyAsTheFillRateSays(float fillRate, bool filled)
    {
        var network = new AdNetwork(Quick with { FillRate = fillRate });
        var ad = new InterstitialAd(network, "unit");
        var events = new List<string>();
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdFailedToLoad += message => events.Add("failed: " + message);
        ad.LoadAd(TestRequest);

        // With a latency of 1 s, neither outcome may be reported at 0.9 s; at 1.1 s exactly one
        // must be. A refused fill thus takes as long as a successful load.
        Run(network, 0.9f);
        Assert.Empty(events);
        Run(network, 0.2f);

        Assert.Equal([filled ? "loaded" : "failed: No fill"], events);
        Assert.Equal(filled, ad.IsLoaded());
    }

    [Fact]
    public void FillRateIsMetOverManyRequests()
    {
        // Half of 400 requests gives 200 expected loads, and the range below allows 40 either way.
        // The seed makes the draws repeatable.
        var network = new AdNetwork(Quick with { FillRate = 0.5f, Seed = 3 });
        var loaded = 0;
        for (var i = 0; i < 400; i++)
        {
            var ad = new RewardedAd(network, "unit");
            ad.OnAdLoaded += () => loaded++;
            ad.LoadAd(TestRequest);
        }

        // The requests were all made before the first step, so one run past the latency finishes
        // them together.
        Run(network, 1.1f);
        Assert.InRange(loaded, 160, 240);
    }

    [Fact]
    public void InterstitialCardCountsDownBeforeItMayBeClosed()
    {
        var network = new AdNetwork(Quick);
        var ad = new InterstitialAd(network, "unit");
        var events = new List<string>();
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");
        ad.LoadAd(TestRequest);
        Run(network, 1.1f);

        ad.Show();
        var card = network.ShownAd;
        Assert.NotNull(card);
        Assert.Equal(AdFormat.Interstitial, card.Format);
        // Showing uses up the loaded ad, so it no longer counts as loaded while its card is up.
        Assert.False(ad.IsLoaded());
        Run(network, 2f);
        // After 2 s of the 3 s countdown the close is refused and about 1 s is left; 1.1 s more
        // takes it past the end. The event list further down shows that the refused close raised
        // no event.
        Assert.False(network.CloseShownAd());
        Assert.InRange(card.SecondsLeft, 0.9f, 1.1f);

        Run(network, 1.1f);
        Assert.True(network.CloseShownAd());
        Assert.Null(network.ShownAd);
        Assert.Equal(["opening", "closed"], events);
    }

    /// <summary>
    /// The reward is due after 4 s. Unlike the interstitial, this card may be closed early, at the
    /// price of the reward.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(4.2f, true)]
    public void RewardedPaysOnlyWhenWatchedToTheEnd(float watched, bool earned)
    {
        var network = new AdNetwork(Quick);
        var ad = new RewardedAd(network, "unit");
        var events = new List<string>();
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnUserEarnedReward += _ => events.Add("earned");
        ad.OnAdClosed += () => events.Add("closed");
        ad.LoadAd(TestRequest);
        Run(network, 1.1f);

        ad.Show();
        Run(network, watched);
        Assert.True(network.CloseShownAd());

        Assert.Equal(earned ? ["opening", "earned", "closed"] : ["opening", "closed"], events);
    }

    [Fact]
    public void AutoCloseEndsAnInterstitialAfterItsCountdownAndARewardedAfterItsReward()
    {
        var network = new AdNetwork(Quick) { AutoClose = true };
        var rewarded = new RewardedAd(network, "unit");
        var events = new List<string>();
        rewarded.OnUserEarnedReward += _ => events.Add("earned");
        rewarded.OnAdClosed += () => events.Add("closed");
        rewarded.LoadAd(TestRequest);
        Run(network, 1.1f);

        rewarded.Show();
        // At 3.5 s of 4 the card must still be up; at 4.2 s it must have closed without a call to
        // CloseShownAd, with the reward reported before the closing.
        Run(network, 3.5f);
        Assert.NotNull(network.ShownAd);
        Run(network, 0.7f);
        Assert.Null(network.ShownAd);
        Assert.Equal(["earned", "closed"], events);
    }

    [Fact]
    public void RewardedNotLoadedFailsToShowAndASecondCardIsRefused()
    {
        var network = new AdNetwork(Quick);
        var first = new InterstitialAd(network, "a");
        var second = new RewardedAd(network, "b");
        var failures = new List<string>();
        second.OnAdFailedToShow += failures.Add;

        // Shown before it was ever loaded, which gives the first failure. The second comes below,
        // when this ad is loaded but the interstitial already holds the screen.
        second.Show();
        first.LoadAd(TestRequest);
        second.LoadAd(TestRequest);
        Run(network, 1.1f);
        first.Show();
        second.Show();

        Assert.Equal(["The ad is not loaded", "Another ad is on screen"], failures);
        Assert.Equal(AdFormat.Interstitial, network.ShownAd!.Format);
    }

    [Theory]
    [InlineData(true, "Test Ad")]
    [InlineData(false, "Advertisement")]
    public void RequestsWithTestDevicesServeTestAds(bool test, string label)
    {
        var network = new AdNetwork(Quick);
        var builder = new AdRequest.Builder();
        if (test)
        {
            builder.AddTestDevice("SIMULATOR").AddTestDevice("ABC");
        }

        var request = builder.Build();
        var ad = new InterstitialAd(network, "unit");
        ad.LoadAd(request);
        Run(network, 1.1f);
        ad.Show();

        // The request keeps its test devices in the order they were added; with none added, the
        // list is empty and the card carries the ordinary label.
        Assert.Equal(test ? ["SIMULATOR", "ABC"] : [], request.TestDevices);
        Assert.Equal(label, network.ShownAd!.Label);
    }

    [Fact]
    public void DestroyCancelsAPendingLoadAndTakesTheBannerOffTheScreen()
    {
        var network = new AdNetwork(Quick);
        var ad = new InterstitialAd(network, "unit");
        var loads = 0;
        ad.OnAdLoaded += () => loads++;
        ad.LoadAd(TestRequest);
        ad.Destroy();
        var banner = new BannerView(network, "banner", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(TestRequest);
        // Runs past the 1 s latency, so a load that had survived Destroy would have been counted
        // by now.
        Run(network, 1.1f);

        Assert.Equal(0, loads);
        // The banner comes on screen by loading alone, with no call to Show.
        Assert.Same(banner, network.VisibleBanner);
        banner.Hide();
        Assert.Null(network.VisibleBanner);
        // Shown again first, so that the null below is down to Destroy and not to the earlier
        // Hide.
        banner.Show();
        banner.Destroy();
        Assert.Null(network.VisibleBanner);
        Assert.Equal(0f, banner.GetHeightInPixels());
    }

    [Fact]
    public void WorkerCallbacksArriveOffTheSteppingThreadInOrder()
    {
        var network = new AdNetwork(Quick with { CallbackThread = AdCallbackThread.Worker, RewardedDuration = 0.2f });
        var ad = new RewardedAd(network, "unit");
        var stepping = Environment.CurrentManagedThreadId;
        // The handlers run on another thread than the one that reads the results, hence a
        // concurrent queue. Each entry pairs the event with the thread it arrived on.
        var events = new System.Collections.Concurrent.ConcurrentQueue<(string, int)>();
        ad.OnAdLoaded += () => events.Enqueue(("loaded", Environment.CurrentManagedThreadId));
        ad.OnAdOpening += () => events.Enqueue(("opening", Environment.CurrentManagedThreadId));
        ad.OnUserEarnedReward += _ => events.Enqueue(("earned", Environment.CurrentManagedThreadId));
        ad.OnAdClosed += () => events.Enqueue(("closed", Environment.CurrentManagedThreadId));
        ad.LoadAd(TestRequest);
        Run(network, 1.1f);
        // Flushed here so that the load is reported before the ad is shown, and again at the end
        // so that the events are in the queue before they are compared.
        network.FlushCallbacks();
        ad.Show();
        Run(network, 0.3f);
        network.CloseShownAd();
        network.FlushCallbacks();

        Assert.Equal(["loaded", "opening", "earned", "closed"], events.Select(e => e.Item1));
        Assert.All(events, e => Assert.NotEqual(stepping, e.Item2));
    }
}
