using Master.Scripts.Game.Player;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// Decides the steering taps: it reads which diagonal the runner is on from how it faces and turns, picks a
/// target and taps when only the other diagonal still gets there. Taps come no faster than the game takes them.
/// </summary>
public sealed class SteeringPilot
{
    /// <summary>The game ignores a second tap within this many seconds.</summary>
    public const double TapThrottle = PlayerMovementController.ToggleThrottle;

    /// <summary>A frame or two beyond the throttle, so no tap is thrown away.</summary>
    public const double TapMargin = 0.035;

    /// <summary>How early a tap comes, across the road: the turn through straight ahead loses about this much.</summary>
    public const float Slack = 0.8f;

    /// <summary>Right after a tap the runner has not started turning yet; trust the tap until it shows.</summary>
    private const double TurnShowsAfter = 0.05;

    private double _lastTap = double.NegativeInfinity;
    private Diagonal _tapped;
    private float _previousYaw;

    /// <summary>A new run: the runner faces straight ahead again.</summary>
    public void Reset()
    {
        _lastTap = double.NegativeInfinity;
        _tapped = Diagonal.Straight;
        _previousYaw = 0f;
    }

    /// <summary>The diagonal the runner is on or turning to, from its heading this frame and the last.</summary>
    public Diagonal Observe(float yaw, double now)
    {
        var previous = _previousYaw;
        _previousYaw = yaw;
        if (now - _lastTap < TurnShowsAfter)
        {
            return _tapped;
        }

        if (MathF.Abs(yaw - previous) > 0.5f)
        {
            return yaw > previous ? Diagonal.Right : Diagonal.Left;
        }

        if (MathF.Abs(yaw) < 3f)
        {
            return Diagonal.Straight;
        }

        return yaw > 0f ? Diagonal.Right : Diagonal.Left;
    }

    /// <summary>True when the bot should tap in this frame.</summary>
    public bool Decide(RoadSight sight, double now)
    {
        if (!sight.HasRunner)
        {
            return false;
        }

        var diagonal = Observe(sight.RunnerYaw, now);
        var slope = MathF.Tan(sight.MaxTurnAngle * (MathF.PI / 180f));
        var target = TargetPicker.Pick(sight, slope);
        if (now - _lastTap < TapThrottle + TapMargin)
        {
            return false;
        }

        var runner = sight.Runner;
        if (!SteeringMath.ShouldTap(runner.X, target.X, target.Y - runner.Y, diagonal, slope, Slack))
        {
            return false;
        }

        _lastTap = now;
        _tapped = SteeringMath.AfterTap(diagonal);
        return true;
    }
}
