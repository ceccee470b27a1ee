using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// One visit to the store: short of the price, watch an advertisement for money once; buy a skin when the
/// money reaches the price (turning the page when this colour has none left), watch the cursor pick it,
/// then close the store.
/// </summary>
public sealed class StoreVisit
{
    /// <summary>A look round before anything is pressed.</summary>
    public const double Dwell = 1.0;

    /// <summary>The cursor's hops take about 3.6 s after the payment.</summary>
    public const double UnlockTime = 4.5;

    /// <summary>When no payment shows this long after pressing buy, give up and leave.</summary>
    public const double BuyTimeout = 12.0;

    private double _openedAt;
    private double _buyPressedAt = double.NaN;
    private double _paidAt = double.NaN;
    private int _moneyAtBuy;
    private int _pagesTurned;
    private bool _done;
    private bool _adWatched;

    public void Begin(double now)
    {
        _openedAt = now;
        _buyPressedAt = double.NaN;
        _paidAt = double.NaN;
        _pagesTurned = 0;
        _done = false;
        _adWatched = false;
    }

    /// <summary>The button to press now, if any.</summary>
    public string? Choose(ButtonLocator buttons, double now, Vector2 screenSize)
    {
        if (now - _openedAt < Dwell)
        {
            return null;
        }

        if (!double.IsNaN(_buyPressedAt))
        {
            return WaitForUnlock(now);
        }

        if (!_done && !_adWatched && GameSettings.GameScore < GameSettings.CargoSkinCost
            && buttons.TryLocate(UIPaths.MoneyForAd, screenSize, out _))
        {
            _adWatched = true;
            return UIPaths.MoneyForAd;
        }

        if (!_done && GameSettings.GameScore >= GameSettings.CargoSkinCost)
        {
            if (buttons.TryLocate(UIPaths.Buy, screenSize, out _) && IsLit(buttons))
            {
                _buyPressedAt = now;
                _moneyAtBuy = GameSettings.GameScore;
                return UIPaths.Buy;
            }

            // This colour has every skin already: try the next page.
            if (buttons.Find(UIPaths.Buy) is { ActiveSelf: false } && _pagesTurned < (RuntimeData.ShopSettings?.ColorCount ?? 1) - 1
                && buttons.TryLocate(UIPaths.NextPage, screenSize, out _))
            {
                _pagesTurned++;
                return UIPaths.NextPage;
            }
        }

        return UIPaths.CloseStore;
    }

    private string? WaitForUnlock(double now)
    {
        if (double.IsNaN(_paidAt) && GameSettings.GameScore < _moneyAtBuy)
        {
            _paidAt = now;
        }

        var finished = !double.IsNaN(_paidAt) ? now - _paidAt >= UnlockTime : now - _buyPressedAt >= BuyTimeout;
        if (!finished)
        {
            return null;
        }

        _buyPressedAt = double.NaN;
        _paidAt = double.NaN;
        _done = true;
        return null;
    }

    /// <summary>The buy button is drawn dim while it would ignore the tap.</summary>
    private static bool IsLit(ButtonLocator buttons) =>
        buttons.Find(UIPaths.Buy)?.GetComponent<UIGroup>() is not { Enabled: true } group || group.Alpha >= 0.99f;
}
