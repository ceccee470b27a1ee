namespace Zigstack.Engine.Ads;

/// <summary>A full-screen ad that pays its reward when watched to the end; closing it earlier forfeits it.</summary>
public sealed class RewardedAd(AdNetwork network, string adUnitId) : AdObject(network, adUnitId)
{
    public static readonly Reward DefaultReward = new("coins", 1);

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<string>? OnAdFailedToShow;

    public event Action<Reward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public override AdFormat Format => AdFormat.Rewarded;

    /// <summary>Shows the ad; one that is not loaded, or meets another ad on screen, reports a failure to show.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            Network.Raise(() => OnAdFailedToShow?.Invoke("The ad is not loaded"));
            return;
        }

        if (!Network.TryPresent(new FullScreenAd(this, Network.Settings.RewardedDuration)))
        {
            Network.Raise(() => OnAdFailedToShow?.Invoke("Another ad is on screen"));
            return;
        }

        LoadedFlag = false;
        Network.Raise(() => OnAdOpening?.Invoke());
    }

    internal void OnWatchedToEnd() => Network.Raise(() => OnUserEarnedReward?.Invoke(DefaultReward));

    internal override void OnCardClosed() => Network.Raise(() => OnAdClosed?.Invoke());

    private protected override void RaiseLoaded() => Network.Raise(() => OnAdLoaded?.Invoke());

    private protected override void RaiseFailedToLoad(string message) => Network.Raise(() => OnAdFailedToLoad?.Invoke(message));
}
