namespace Zigstack.Engine.Ads;

/// <summary>A full-screen ad that may be closed after its countdown. A loaded ad is shown once.</summary>
public sealed class InterstitialAd(AdNetwork network, string adUnitId) : AdObject(network, adUnitId)
{
    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    public override AdFormat Format => AdFormat.Interstitial;

    /// <summary>Shows the ad if it is loaded and nothing else covers the screen; otherwise nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded() || !Network.TryPresent(new FullScreenAd(this, Network.Settings.InterstitialCountdown)))
        {
            return;
        }

        LoadedFlag = false;
        Network.Raise(() => OnAdOpening?.Invoke());
    }

    /// <summary>The user left through the ad's link (the host's call); the ad stays until closed. No host calls it yet: the cards have no link.</summary>
    public void LeaveApplication() => Network.Raise(() => OnAdLeavingApplication?.Invoke());

    internal override void OnCardClosed() => Network.Raise(() => OnAdClosed?.Invoke());

    private protected override void RaiseLoaded() => Network.Raise(() => OnAdLoaded?.Invoke());

    private protected override void RaiseFailedToLoad(string message) => Network.Raise(() => OnAdFailedToLoad?.Invoke(message));
}
