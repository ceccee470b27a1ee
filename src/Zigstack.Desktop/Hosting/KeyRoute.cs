using System.Numerics;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Ads;

namespace Zigstack.Desktop.Hosting;

/// <summary>The back key's first look: true when it used the press, which then never reaches the game.</summary>
public interface IBackTaker
{
    bool TakeBack();
}

/// <summary>
/// Where the keys and a gamepad's buttons go before the game sees them. While an ad card is up it takes
/// them all: Enter, Space, A, Escape and B close it once its close button shows, and do nothing before.
/// Otherwise a tap key presses the ringed button; the back key goes on to the game, and on the finish
/// screen, which has nowhere to go back to, it also rings NEXT.
/// </summary>
internal sealed class KeyRoute(Func<AdNetwork?> ads, FocusRing? ring, Func<Vector2> screen) : IClickTaker, IBackTaker
{
    // The finish screen's way on, with and without the interstitial before it.
    private static readonly string[] _backTargets = ["UIButtonNext", "UIButtonNextNoAds"];

    public bool TakeClick(Vector2 pixel) => CardTook() || (ring?.PressForKey(pixel, screen()) ?? false);

    public bool TakeBack()
    {
        if (CardTook())
        {
            return true;
        }

        ring?.FocusNamed(_backTargets, screen());
        return false;
    }

    private bool CardTook()
    {
        if (ads() is not { ShownAd: { } ad } network)
        {
            return false;
        }

        if (ad.CanClose)
        {
            network.CloseShownAd();
        }

        return true;
    }
}
