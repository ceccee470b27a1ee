/*
 * Models a banner that registers with its network on construction and leaves it on Destroy.
 * Loading comes from the base class, and the network picks the banner to draw by its loaded and
 * visible state.
 */
namespace Zigstack.Engine.Ads;

/// <summary>A banner strip; shown as soon as it loads unless hidden.</summary>
public sealed class BannerView : AdObject
{
    public BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, adUnitId)
    {
        Size = size;
        Position = position;
        // Registration order matters: VisibleBanner returns the first match in the list.
        network.AddBanner(this);
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    public override AdFormat Format => AdFormat.Banner;

    public AdSize Size { get; }

    public AdPosition Position { get; private set; }

    /// <summary>
    /// Independent of loading, so a banner hidden before its load completes stays hidden
    /// afterwards.
    /// </summary>
    public bool IsVisible { get; private set; } = true;

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    public void SetPosition(AdPosition position) => Position = position;

    public float GetWidthInPixels() => IsDestroyed ? 0f : Size.Width;

    public float GetHeightInPixels() => IsDestroyed ? 0f : Size.Height;

    /// <summary>A tap on the banner: its landing view opens and, as the user comes back, closes.</summary>
    public void Click()
    {
        if (!IsLoaded() || !IsVisible)
        {
            return;
        }

        // Three separate raises keep this order both inline and on the worker chain.
        Network.Raise(() => OnAdOpening?.Invoke());
        Network.Raise(() => OnAdLeavingApplication?.Invoke());
        Network.Raise(() => OnAdClosed?.Invoke());
    }

    public override void Destroy()
    {
        base.Destroy();
        // A repeated Destroy is harmless, as removing an absent banner does nothing.
        Network.RemoveBanner(this);
    }

    /// <summary>
    /// Banners never present a full-screen card, so there is no close to report.
    /// </summary>
    internal override void OnCardClosed()
    {
    }

    private protected override void RaiseLoaded() => Network.Raise(() => OnAdLoaded?.Invoke());

    private protected override void RaiseFailedToLoad(string message) => Network.Raise(() => OnAdFailedToLoad?.Invoke(message));
}
