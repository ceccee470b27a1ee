using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// Presses the menu buttons a player would: play on the main screen; on the finish screen the rewarded
/// offer on every other level (the first included), the store now and then and whenever a skin is
/// affordable, then next; in the store a purchase and the close button. It waits a moment on each
/// screen and between presses, as a person does.
/// </summary>
public sealed class ScreenPilot
{
    /// <summary>A screen has to be open this long before the bot presses anything on it.</summary>
    public const double ScreenSettle = 0.8;

    public const double BetweenPresses = 0.6;

    /// <summary>The finish screen's count-up is waited for at most this long.</summary>
    public const double ResultTimeout = 10.0;

    /// <summary>Without money to spend, the store is still visited on every this-many-th finish.</summary>
    public const int StoreEvery = 4;

    private readonly ButtonLocator _buttons;
    private readonly StoreVisit _store = new();
    private string? _screen;
    private double _openedAt;
    private double _lastPress = double.NegativeInfinity;
    private int _finishes;
    private bool _menuStoreVisited;
    private bool _rewardPressed;
    private bool _storePressed;

    public ScreenPilot(ButtonLocator buttons) => _buttons = buttons;

    /// <summary>Where to tap now for a menu button, if anywhere.</summary>
    public bool Decide(double now, Vector2 screenSize, out Vector2 point)
    {
        point = default;
        var screen = OpenScreen();
        if (!string.Equals(screen, _screen, StringComparison.Ordinal))
        {
            Enter(screen, now);
        }

        if (screen is null || now - _openedAt < ScreenSettle || now - _lastPress < BetweenPresses)
        {
            return false;
        }

        var button = screen switch
        {
            UIPaths.StoreScreen => _store.Choose(_buttons, now, screenSize),
            UIPaths.FinishScreen => ChooseOnFinish(now, screenSize),
            _ => ChooseOnMenu(screenSize),
        };
        if (button is null || !_buttons.TryLocate(button, screenSize, out var rect))
        {
            return false;
        }

        _lastPress = now;
        point = rect.Center;
        return true;
    }

    private string? OpenScreen()
    {
        // The store opens over the screen it came from, so it is looked for first.
        if (_buttons.IsScreenOpen(UIPaths.StoreScreen))
        {
            return UIPaths.StoreScreen;
        }

        if (_buttons.IsScreenOpen(UIPaths.FinishScreen))
        {
            return UIPaths.FinishScreen;
        }

        return _buttons.IsScreenOpen(UIPaths.MainScreen) ? UIPaths.MainScreen : null;
    }

    private void Enter(string? screen, double now)
    {
        _screen = screen;
        _openedAt = now;
        switch (screen)
        {
            case UIPaths.StoreScreen:
                _store.Begin(now);
                break;
            case UIPaths.FinishScreen:
                _finishes++;
                _rewardPressed = false;
                _storePressed = false;
                break;
        }
    }

    private string? ChooseOnMenu(Vector2 screenSize)
    {
        // The menu comes once a session (later levels go from run to run): a look at the store first.
        if (!_menuStoreVisited && _buttons.TryLocate(UIPaths.MainStore, screenSize, out _))
        {
            _menuStoreVisited = true;
            return UIPaths.MainStore;
        }

        return UIPaths.Play;
    }

    private string? ChooseOnFinish(double now, Vector2 screenSize)
    {
        if (!_rewardPressed && _finishes % 2 == 1 && _buttons.TryLocate(UIPaths.WatchReward, screenSize, out _))
        {
            _rewardPressed = true;
            return UIPaths.WatchReward;
        }

        if (!ResultShown() && now - _openedAt < ResultTimeout)
        {
            return null;
        }

        if (!_storePressed && (CanAffordSkin || _finishes % StoreEvery == 0) && _buttons.TryLocate(UIPaths.FinishStore, screenSize, out _))
        {
            _storePressed = true;
            return UIPaths.FinishStore;
        }

        return _buttons.TryLocate(UIPaths.Next, screenSize, out _) ? UIPaths.Next : UIPaths.NextNoAds;
    }

    private static bool CanAffordSkin => GameSettings.GameScore >= GameSettings.CargoSkinCost;

    /// <summary>The header appears when the count-up is over.</summary>
    private bool ResultShown() => _buttons.Find(UIPaths.FinishHeader)?.GetComponent<UIText>() is { Enabled: true };
}
