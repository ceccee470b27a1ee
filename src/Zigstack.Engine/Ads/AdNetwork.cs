namespace Zigstack.Engine.Ads;

/// <summary>
/// The simulated ad network: initialisation, loads with latency and a fill rate, the one full-screen ad on
/// screen and the banners. Its clock is the game's: the owner calls <see cref="Step"/> once per frame, so a
/// headless run is repeatable. It holds the model only; a host draws <see cref="ShownAd"/> and the banner.
/// </summary>
public sealed class AdNetwork
{
    private readonly List<Scheduled> _scheduled = [];
    private readonly List<BannerView> _banners = [];
    private readonly Random _random;
    private readonly Lock _dispatchGate = new();
    private Task _dispatchChain = Task.CompletedTask;
    private long _sequence;

    public AdNetwork(AdNetworkSettings? settings = null)
    {
        Settings = settings ?? new AdNetworkSettings();
        _random = new Random(Settings.Seed);
    }

    public AdNetworkSettings Settings { get; }

    /// <summary>Seconds the network has been stepped.</summary>
    public double Time { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The iOS option that pauses the app while a full-screen ad covers it; kept, nothing here pauses.</summary>
    public bool PauseAppWhileFullScreen { get; set; }

    /// <summary>Closes a full-screen ad by itself as soon as it may be closed (a rewarded one after its reward): for unattended runs.</summary>
    public bool AutoClose { get; set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? ShownAd { get; private set; }

    /// <summary>The banner to draw: the first one that is loaded, shown and not destroyed; or null.</summary>
    public BannerView? VisibleBanner
    {
        get
        {
            for (var i = 0; i < _banners.Count; i++)
            {
                if (_banners[i].IsLoaded() && _banners[i].IsVisible)
                {
                    return _banners[i];
                }
            }

            return null;
        }
    }

    public int PendingCount => _scheduled.Count;

    /// <summary>Starts the network; <paramref name="onComplete"/> arrives after the initialisation delay.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        if (IsInitialized)
        {
            Raise(() => onComplete?.Invoke(new InitializationStatus(true)));
            return;
        }

        Schedule(Settings.InitializationDelay, () =>
        {
            IsInitialized = true;
            Raise(() => onComplete?.Invoke(new InitializationStatus(true)));
        });
    }

    /// <summary>Advances the network's clock: due loads complete, the shown ad counts down.</summary>
    public void Step(float deltaTime)
    {
        Time += Math.Max(0f, deltaTime);
        RunDue();
        var ad = ShownAd;
        if (ad is null)
        {
            return;
        }

        ad.Advance(deltaTime);
        if (AutoClose && ad.CanClose && (ad.Format != AdFormat.Rewarded || ad.RewardEarned))
        {
            CloseShownAd();
        }
    }

    /// <summary>The user's close: refused (false) while the ad's countdown runs.</summary>
    public bool CloseShownAd()
    {
        var ad = ShownAd;
        if (ad is null || !ad.CanClose)
        {
            return false;
        }

        ShownAd = null;
        ad.Owner.OnCardClosed();
        return true;
    }

    internal bool TryPresent(FullScreenAd ad)
    {
        if (ShownAd is not null)
        {
            return false;
        }

        ShownAd = ad;
        return true;
    }

    /// <summary>Takes a card off the screen without its closed callback (its ad was destroyed).</summary>
    internal void Withdraw(AdObject owner)
    {
        if (ShownAd is not null && ReferenceEquals(ShownAd.Owner, owner))
        {
            ShownAd = null;
        }
    }

    internal void AddBanner(BannerView banner) => _banners.Add(banner);

    internal void RemoveBanner(BannerView banner) => _banners.Remove(banner);

    internal bool RollFill() => _random.NextDouble() < Settings.FillRate;

    internal void Schedule(float delay, Action action) =>
        _scheduled.Add(new Scheduled(Time + Math.Max(0f, delay), _sequence++, action));

    /// <summary>Delivers a callback the way the settings say: inline, or in order on a worker thread.</summary>
    internal void Raise(Action callback)
    {
        if (Settings.CallbackThread == AdCallbackThread.Caller)
        {
            callback();
            return;
        }

        lock (_dispatchGate)
        {
            _dispatchChain = _dispatchChain.ContinueWith(_ => callback(), TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every callback handed to a worker has run (tests, shutdown).</summary>
    public void FlushCallbacks()
    {
        Task chain;
        lock (_dispatchGate)
        {
            chain = _dispatchChain;
        }

        // A wait handle, not Wait(): Wait may run a queued callback inline on this thread.
        ((IAsyncResult)chain).AsyncWaitHandle.WaitOne();
    }

    private void RunDue()
    {
        while (_scheduled.Count > 0)
        {
            var next = -1;
            for (var i = 0; i < _scheduled.Count; i++)
            {
                var s = _scheduled[i];
                if (s.Due <= Time && (next < 0 || s.Due < _scheduled[next].Due || (s.Due == _scheduled[next].Due && s.Sequence < _scheduled[next].Sequence)))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                return;
            }

            var action = _scheduled[next].Action;
            _scheduled.RemoveAt(next);
            action();
        }
    }

    private readonly record struct Scheduled(double Due, long Sequence, Action Action);
}

public sealed record InitializationStatus(bool IsReady);
