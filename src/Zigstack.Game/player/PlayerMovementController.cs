using System.Numerics;
using Master.Game.Level;
using Utilities;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Player;

/// <summary>
/// Steering and motion: the runner runs on one of two diagonals, a tap flips it, the edges of the current
/// block turn it back, and at the end of the level it walks to the finish point.
/// </summary>
public sealed class PlayerMovementController : Component
{
    internal const float ToggleThrottle = 0.1f;
    private const float FinishTolerance = 0.1f;

    /// <summary>A tap turned the runner onto the other diagonal (what the run's report counts).</summary>
    internal static event Action? onTapTurn { add => S.TapTurn += value; remove => S.TapTurn -= value; }

    private static PlayerMovementControllerState S => Core.SessionState.Current.Movement;

    private DirectionType _currentDirection;
    private Quaternion _rotation = Quaternion.Identity;
    private float _maxTurnAngle;
    private float _velocity;
    private float _currentAngleSpeed;
    private float _levelBoundMin;
    private float _levelBoundMax;
    /// <summary>
    /// A point on the game clock, not a duration: taps before it are ignored.
    /// </summary>
    private float _controlDelay;
    private bool _subscribed;

    internal DirectionType CurrentDirection => _currentDirection;

    internal Quaternion TargetRotation => _rotation;

    public void Initialize()
    {
        if (!_subscribed)
        {
            LevelBlockBounds.onPlayerEnterBlockBounds += SetBounds;
            _subscribed = true;
        }

        TakeSettings();
        _rotation = Quaternion.Identity;
        Transform.Rotation = Quaternion.Identity;
        _currentDirection = DirectionType.None;
    }

    /// <summary>
    /// Takes the runner settings in use now, mid-run too: the speed, the turn and the diagonals (a runner on
    /// one keeps to its new angle). Plain play calls it only as a level starts; the designer's reload at once.
    /// </summary>
    public void TakeSettings()
    {
        var settings = RuntimeData.PlayerSettings;
        _currentAngleSpeed = settings.angleSpeed;
        _maxTurnAngle = settings.maxTurnAngle;
        _velocity = settings.velocity;
        if (_currentDirection != DirectionType.None)
        {
            _rotation = Rotations.Yaw(_currentDirection == DirectionType.ToRight ? _maxTurnAngle : -_maxTurnAngle);
        }
    }

    public void ChangeDirection(DirectionType direction)
    {
        float yaw;
        switch (direction)
        {
            case DirectionType.ToRight:
                yaw = _maxTurnAngle;
                _currentDirection = DirectionType.ToRight;
                break;
            case DirectionType.ToLeft:
                yaw = -_maxTurnAngle;
                _currentDirection = DirectionType.ToLeft;
                break;
            case DirectionType.None:
                var now = Time.Time;
                if (_controlDelay > now)
                {
                    return;
                }

                _controlDelay = now + ToggleThrottle;
                S.TapTurn?.Invoke();
                if (_currentDirection == DirectionType.ToLeft)
                {
                    yaw = _maxTurnAngle;
                    _currentDirection = DirectionType.ToRight;
                }
                else
                {
                    yaw = -_maxTurnAngle;
                    _currentDirection = DirectionType.ToLeft;
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(direction), direction, null);
        }

        _rotation = Rotations.Yaw(yaw);
    }

    public void Run()
    {
        if (InputManager.TapBegin)
        {
            ChangeDirection(DirectionType.None);
        }

        var x = Transform.Position.X;
        // Checked after the tap, so at an edge the bound overrides a flip made in the same frame.
        if (x < _levelBoundMin)
        {
            ChangeDirection(DirectionType.ToRight);
        }

        if (x > _levelBoundMax)
        {
            ChangeDirection(DirectionType.ToLeft);
        }

        // Moves along the present facing, not the target, so a turn bends the path gradually.
        Transform.Position += Transform.Forward * (_velocity * Time.DeltaTime);
        TurnTowardTarget();
    }

    public bool RunOnFinish(Vector3 targetPosition)
    {
        var position = Transform.Position;
        var toTarget = targetPosition - position;
        var distance = toTarget.Length();
        if (distance <= FinishTolerance)
        {
            return true;
        }

        // Capping the step at the distance prevents overshooting: at velocity 6 and a 0.02 s frame
        // the step is 0.12, but with 0.11 left it is 0.11. The distance exceeds the tolerance
        // here, so the division below never meets zero.
        var step = MathF.Min(Time.DeltaTime * _velocity, distance);
        Transform.Position = position + (toTarget / distance * step);
        _rotation = Rotation2D.LookOn2D(targetPosition);
        TurnTowardTarget();
        return false;
    }

    public void TurnInCamera() => Transform.Rotation = Rotations.Yaw(180f);

    private void SetBounds(float min, float max)
    {
        _levelBoundMin = min;
        _levelBoundMax = max;
    }

    /// <summary>Turns by at most the angle speed in one frame (a per-frame limit, so it depends on the frame rate).</summary>
    private void TurnTowardTarget()
    {
        var current = Transform.Rotation;
        // A quaternion and its negative are the same rotation, hence Abs; Min keeps rounding above
        // 1 from making Acos return NaN.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(current, _rotation)), 1f);
        var angle = 2f * MathF.Acos(dot) * Rotations.Rad2Deg;
        if (angle <= _currentAngleSpeed || angle < 1e-4f)
        {
            Transform.Rotation = _rotation;
            return;
        }

        // The fraction limits the turn: with 90 degrees left and a speed of 10, it covers one
        // ninth, or 10 degrees.
        Transform.Rotation = Quaternion.Slerp(current, _rotation, _currentAngleSpeed / angle);
    }
}
