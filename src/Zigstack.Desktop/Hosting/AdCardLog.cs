using Zigstack.Engine.Ads;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Writes an ad card's life to the log: shown, its countdown over, closed. A player's log then says why the
/// game stood still, and a test driving the window knows when a card may be closed.
/// </summary>
internal sealed class AdCardLog(Log log)
{
    private FullScreenAd? _shown;
    private bool _done;

    /// <summary>Looks at the network once a frame; writes only when the card changed.</summary>
    public void Watch(AdNetwork? network)
    {
        var ad = network?.ShownAd;
        if (!ReferenceEquals(ad, _shown))
        {
            if (_shown is not null)
            {
                log.Info($"Ad card {_shown.Format} closed");
            }

            _shown = ad;
            _done = false;
            if (ad is not null)
            {
                log.Info($"Ad card {ad.Format} shown");
            }
        }

        if (ad is not null && !_done && ad.Elapsed >= ad.Duration)
        {
            _done = true;
            log.Info($"Ad card {ad.Format} countdown over");
        }
    }
}
