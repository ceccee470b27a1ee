namespace Zigstack.Engine.Ads;

/// <summary>How the simulated ad network behaves: its delays, how often a request is filled, how long ads run.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Seconds from Initialize to its completion.</summary>
    public float InitializationDelay { get; init; } = 0.5f;

    /// <summary>Seconds from a load request to its loaded or failed callback.</summary>
    public float LoadLatency { get; init; } = 1f;

    /// <summary>Share of load requests that are filled, 0..1.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Seconds an interstitial stays before it may be closed.</summary>
    public float InterstitialCountdown { get; init; } = 5f;

    /// <summary>Seconds a rewarded ad must be watched to earn its reward; it may be closed earlier, without it.</summary>
    public float RewardedDuration { get; init; } = 10f;

    public int Seed { get; init; } = 1;

    /// <summary>Where callbacks arrive: inline while the network is stepped, or on a worker thread as a real SDK may.</summary>
    public AdCallbackThread CallbackThread { get; init; } = AdCallbackThread.Caller;
}

public enum AdCallbackThread : byte
{
    Caller,
    Worker,
}
