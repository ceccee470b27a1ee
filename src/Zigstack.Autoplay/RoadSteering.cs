using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// The bot's road steering on its own, for a run driven without menus (the game tests, the benchmark): the
/// same sight, pilot and finger as <see cref="AutoplayBot"/>, tapping the scene's input directly, where the
/// HUD takes no taps.
/// </summary>
public sealed class RoadSteering(Scene scene)
{
    private static readonly Vector2 TapPixel = new(270f, 820f);

    private readonly RoadWatcher _road = new();
    private readonly SteeringPilot _pilot = new();
    private readonly TapScript _finger = new();
    private bool _wasRunning;

    public int Taps { get; private set; }

    /// <summary>Feeds this frame's touch; call before every tick of the scene.</summary>
    public void BeforeFrame()
    {
        var running = RuntimeData.CurrentState == RuntimeData.State.PlayGame && RuntimeData.Player is not null;
        if (running && !_wasRunning)
        {
            _pilot.Reset();
        }

        _wasRunning = running;
        if (running && !_finger.IsBusy && _pilot.Decide(_road.Look(), scene.Time.TimeSinceStart))
        {
            _finger.Tap(TapPixel);
            Taps++;
        }

        var finger = _finger.Next();
        scene.Input.SetPointer(0, finger.Down, finger.Position);
    }
}
