namespace Zigstack.Engine.Ads;

/// <summary>What the banner, interstitial and rewarded ads share: their unit, loading and destruction.</summary>
public abstract class AdObject
{
    private int _loadGeneration;

    private protected AdObject(AdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    public AdNetwork Network { get; }

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Served for a request with test devices: every card and banner of it says "Test Ad".</summary>
    public bool IsTest { get; private set; }

    public bool IsLoading { get; private set; }

    public abstract AdFormat Format { get; }

    public bool IsLoaded() => LoadedFlag && !IsDestroyed;

    private protected bool LoadedFlag { get; set; }

    /// <summary>Asks for an ad; the loaded or failed callback follows after the network's load latency.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        var generation = ++_loadGeneration;
        IsTest = request.IsTest;
        IsLoading = true;
        LoadedFlag = false;
        Network.Schedule(Network.Settings.LoadLatency, () => CompleteLoad(generation));
    }

    public virtual void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        IsLoading = false;
        LoadedFlag = false;
        Network.Withdraw(this);
    }

    internal abstract void OnCardClosed();

    private protected abstract void RaiseLoaded();

    private protected abstract void RaiseFailedToLoad(string message);

    private void CompleteLoad(int generation)
    {
        if (IsDestroyed || generation != _loadGeneration)
        {
            return;
        }

        IsLoading = false;
        if (Network.RollFill())
        {
            LoadedFlag = true;
            RaiseLoaded();
        }
        else
        {
            RaiseFailedToLoad("No fill");
        }
    }
}
