/*
 * Screens enter a per-session list through the static `AddScreen`, and the static lookups search
 * that list by type. `Start` resolves its seven screens from it, so they must be registered before
 * it runs, or `GetScreen` throws. It then opens the loading screen and subscribes to the
 * `RuntimeData` events, whose state handlers go through `OpenScreen`.
 */
using Master.Scripts.Game;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.UI;

/// <summary>
/// Keeps the registry of screens and switches the current screen with the game state. The overlay opens
/// with the menu-like screens; the advertisement blocker follows full-screen ads on its own.
/// </summary>
public sealed class UIManager : Component
{
    private UIScreenLoading _screenLoading = null!;
    private UIScreenOverlay _screenOverlay = null!;
    private UIScreenMain _screenMain = null!;
    private UIScreenGame _screenGame = null!;
    private UIScreenFinish _screenFinish = null!;
    private UIScreenStore _screenStore = null!;
    private UIScreenAdvertisement _screenAdvertisement = null!;
    /// <summary>
    /// Null until `Start` opens the loading screen; the overlay and the advertisement screen are
    /// never passed to `OpenScreen`, so they don't replace it.
    /// </summary>
    private UIScreen? _currentScreen;

    internal UIScreen? CurrentScreen => _currentScreen;

    private static UIManagerState S => Core.SessionState.Current.Screens;

    /// <summary>Registers a screen once and closes it.</summary>
    public static void AddScreen(UIScreen screen)
    {
        var screens = S.Screens ??= [];
        for (var i = 0; i < screens.Count; i++)
        {
            // Compares instances, not types: a second screen of the same type is still added, but
            // `TryGetScreen` keeps returning the earlier one. A repeated instance returns here
            // without being closed again, so an open screen stays open.
            if (ReferenceEquals(screens[i], screen))
            {
                return;
            }
        }

        screens.Add(screen);
        screen.Close();
    }

    /// <summary>The first registered screen whose run-time type is exactly <typeparamref name="T"/>.</summary>
    public static T GetScreen<T>()
        where T : UIScreen => TryGetScreen<T>() ?? throw NotRegistered<T>();

    /// <summary>As <see cref="GetScreen{T}"/>, but null when no such screen is registered.</summary>
    public static T? TryGetScreen<T>()
        where T : UIScreen
    {
        if (S.Screens is { } screens)
        {
            for (var i = 0; i < screens.Count; i++)
            {
                // Exact match: a screen derived from `T` is passed over, so ask for its concrete
                // type.
                if (screens[i].GetType() == typeof(T))
                {
                    return (T)screens[i];
                }
            }
        }

        return null;
    }

    private static InvalidOperationException NotRegistered<T>() =>
        new(string.Format(
            System.Globalization.CultureInfo.InvariantCulture, "{0}.{1}() Requested type {2} not exist!", "UIScreen", "GetScreen", typeof(T).FullName));

    protected override void Start()
    {
        _screenLoading = GetScreen<UIScreenLoading>();
        _screenOverlay = GetScreen<UIScreenOverlay>();
        _screenMain = GetScreen<UIScreenMain>();
        _screenGame = GetScreen<UIScreenGame>();
        _screenFinish = GetScreen<UIScreenFinish>();
        _screenStore = GetScreen<UIScreenStore>();
        _screenAdvertisement = GetScreen<UIScreenAdvertisement>();
        OpenScreen(_screenLoading);

        RuntimeData.onStateReloadGame += () => OpenScreen(_screenLoading);
        RuntimeData.onStateMenu += () => OpenScreen(_screenMain);
        RuntimeData.onStateStore += () => OpenScreen(_screenStore);
        RuntimeData.onStatePlayGame += () => OpenScreen(_screenGame);
        RuntimeData.onStateFinish += () => OpenScreen(_screenFinish);
        RuntimeData.onFullScreenAd += OnFullScreenAd;
    }

    /// <summary>
    /// Leaves `_currentScreen` alone, so the screen beneath needs no reopening when the ad ends.
    /// </summary>
    private void OnFullScreenAd(bool isOpen)
    {
        if (isOpen)
        {
            _screenAdvertisement.Open();
        }
        else
        {
            _screenAdvertisement.Close();
        }
    }

    private void OpenScreen(UIScreen screen)
    {
        // Closes before opening, even when `screen` is already current, which makes a repeated
        // state close and reopen it. From menu to store, for example: main closes, the overlay
        // gets another `Open`, then the store opens.
        _currentScreen?.Close();
        if (screen == _screenMain || screen == _screenFinish || screen == _screenStore)
        {
            _screenOverlay.Open();
        }
        else
        {
            _screenOverlay.Close();
        }

        _currentScreen = screen.Open();
    }
}
