using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Zigstack.Desktop.Ads;
using Zigstack.Engine.Ads;
using Zigstack.Engine.Scenes;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// The demo player: each frame, before the game's tick, it looks at the screen and the road and answers
/// with its finger — a tap on an ad card's close button, on a menu button, or on the road to steer. It
/// plays only through that finger; the host feeds it the same way as the mouse.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Steering taps land here (fractions of the window), where no HUD element takes them.</summary>
    public static readonly Vector2 SteerPoint = new(0.5f, 0.62f);

    private readonly Scene _scene;
    private readonly bool _closesAdCards;
    private readonly ButtonLocator _buttons;
    private readonly ScreenPilot _screens;
    private readonly RoadWatcher _road = new();
    private readonly SteeringPilot _steering = new();
    private readonly TapScript _finger = new();
    private bool _wasRunning;

    /// <param name="closesAdCards">True in the window, where an ad card waits for its close button.</param>
    public AutoplayBot(Scene scene, bool closesAdCards)
    {
        _scene = scene;
        _closesAdCards = closesAdCards;
        _buttons = new ButtonLocator(scene);
        _screens = new ScreenPilot(_buttons);
    }

    /// <summary>The finger for the coming frame, for a window of <paramref name="screenSize"/> pixels.</summary>
    public BotPointer Step(Vector2 screenSize)
    {
        if (_finger.IsBusy)
        {
            return _finger.Next();
        }

        var now = _scene.Time.TimeSinceStart;
        if (GoogleAdMobService.Network?.ShownAd is { } ad)
        {
            if (_closesAdCards && IsOver(ad))
            {
                _finger.Tap(AdCardLayout.CloseButton(screenSize.X, screenSize.Y).Center);
            }

            return _finger.Next();
        }

        if (_screens.Decide(now, screenSize, out var button))
        {
            _finger.Tap(button);
            return _finger.Next();
        }

        var running = RuntimeData.CurrentState == RuntimeData.State.PlayGame && _buttons.IsScreenOpen(UIPaths.GameScreen);
        if (running && !_wasRunning)
        {
            _steering.Reset();
        }

        _wasRunning = running;
        if (running && _steering.Decide(_road.Look(), now))
        {
            _finger.Tap(screenSize * SteerPoint);
        }

        return _finger.Next();
    }

    /// <summary>A rewarded ad is watched to its end, so it pays; an interstitial can only be closed then.</summary>
    private static bool IsOver(FullScreenAd ad) => ad.SecondsLeft <= 0f && ad.CanClose;
}
