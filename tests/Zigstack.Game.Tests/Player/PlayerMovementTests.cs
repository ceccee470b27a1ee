/*
 * Checks how the runner turns, moves and walks to the finish by calling the movement controller
 * directly. PlayerFixture has taken the runner out of the run loop, so a tick advances time and
 * input but does not move it, and each call to Run stands for one frame of running. Positions,
 * bounds and pointer state therefore have to be set before the call that is meant to see them.
 * ToLeft corresponds to a target yaw of -45 degrees and ToRight to 45.
 */
using System.Numerics;
using Core;
using Master.Game.Level;
using Master.Scripts.Game;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Mathematics;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Runner;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// The limit itself is accepted: after 0.05 s the second toggle is dropped and ToLeft stays,
    /// while after exactly 0.1 s it already turns the runner right.
    /// </summary>
    [Theory]
    [InlineData(0.05f, DirectionType.ToLeft)]
    [InlineData(0.1f, DirectionType.ToRight)]
    [InlineData(0.3f, DirectionType.ToRight)]
    public void ASecondToggleWithinATenthOfASecondIsIgnored(float interval, DirectionType after)
    {
        using var f = PlayerFixture.Settled();
        // Passing None asks for a toggle rather than a stop; from standing it gives ToLeft.
        f.Movement.ChangeDirection(DirectionType.None);
        Assert.Equal(-45f, Rotations.YawOf(f.Movement.TargetRotation), 3);
        f.Game.Session.Tick(interval);
        f.Movement.ChangeDirection(DirectionType.None);

        Assert.Equal(after, f.Movement.CurrentDirection);
        Assert.Equal(after == DirectionType.ToLeft ? -45f : 45f, Rotations.YawOf(f.Movement.TargetRotation), 3);
    }

    /// <summary>
    /// The comparison is strict on both sides: x = -4 on the edge forces nothing, x = -4.01 forces
    /// a right turn. A range of zero width still leaves its single point free.
    /// </summary>
    [Theory]
    [InlineData(-4.01f, -4f, 4f, DirectionType.ToRight)]
    [InlineData(4.01f, -4f, 4f, DirectionType.ToLeft)]
    [InlineData(-4f, -4f, 4f, DirectionType.None)]
    [InlineData(4f, -4f, 4f, DirectionType.None)]
    [InlineData(0f, 0f, 0f, DirectionType.None)]
    [InlineData(-0.01f, 0f, 0f, DirectionType.ToRight)]
    [InlineData(0.01f, 0f, 0f, DirectionType.ToLeft)]
    public void TheBlockEdgesForceATurnOnlyBeyondThem(float x, float min, float max, DirectionType expected)
    {
        using var f = PlayerFixture.Settled();
        SessionState.Current.BlockBounds.PlayerEnterBlockBounds!(min, max);
        f.Player.Transform.Position = new Vector3(x, 0f, 0f);
        f.Movement.Run();

        Assert.Equal(expected, f.Movement.CurrentDirection);
    }

    [Fact]
    public void BeyondTheLeftEdgeATapStillEndsInARightTurnAndForcedTurnsIgnoreTheThrottle()
    {
        using var f = PlayerFixture.Settled();
        f.Player.Transform.Position = new Vector3(-5f, 0f, 0f);
        f.Game.Session.Scene.Input.SetPointer(0, true, new Vector2(100f, 700f));
        f.Tick();
        Assert.True(InputManager.TapBegin);

        // The tap alone would toggle from None to ToLeft, but the edge check has the last word
        // within the same Run.
        f.Movement.Run();
        Assert.Equal(DirectionType.ToRight, f.Movement.CurrentDirection);
        f.Player.Transform.Position = new Vector3(5f, 0f, 0f);
        // No time passes between the two Run calls, so a throttled turn would be dropped here and
        // leave ToRight.
        f.Movement.Run();
        Assert.Equal(DirectionType.ToLeft, f.Movement.CurrentDirection);
    }

    [Fact]
    public void RunningMovesAlongTheFacingAndTurnsAtMostTheAngleSpeedAFrame()
    {
        using var f = PlayerFixture.Settled();
        f.Movement.ChangeDirection(DirectionType.ToRight);
        f.Movement.Run();

        var settings = RuntimeData.PlayerSettings;
        Assert.Equal(settings.angleSpeed, Rotations.YawOf(f.Player.Transform.Rotation), 3);
        // The whole step shows up in Z because it is taken along the old, straight facing before
        // the turn is applied.
        Assert.Equal(settings.velocity * TestSession.FrameTime, f.Player.Transform.Position.Z, 4);
        // Ten more calls are enough to reach the full angle, and the turn must stop there rather
        // than overshoot.
        for (var i = 0; i < 10; i++)
        {
            f.Movement.Run();
        }

        Assert.Equal(settings.maxTurnAngle, Rotations.YawOf(f.Player.Transform.Rotation), 3);
        Assert.True(f.Player.Transform.Position.X > 0f);
    }

    /// <summary>
    /// Arrival is judged before stepping. At 0.1 or less the runner stays put and true is returned;
    /// from 0.15 it steps 0.1 and still returns false, though only 0.05 is left.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true, 0.1f)]
    [InlineData(0.05f, true, 0.05f)]
    [InlineData(0.15f, false, 0.05f)]
    [InlineData(5f, false, 4.9f)]
    public void TheWalkToTheFinishStepsTowardThePointAndStopsWithinATenth(float distance, bool arrived, float left)
    {
        using var f = PlayerFixture.Settled();
        // The finish point the level gives lies on the road's centre line.
        f.Player.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 40f), Rotations.Yaw(-45f));
        var target = new Vector3(0f, 0f, 40f + distance);

        Assert.Equal(arrived, f.Movement.RunOnFinish(target));
        Assert.Equal(left, Vector3.Distance(f.Player.Transform.Position, target), 3);
        if (!arrived)
        {
            // It straightens out toward the road's direction rather than keeping its diagonal.
            Assert.Equal(-45f + RuntimeData.PlayerSettings.angleSpeed, Rotations.YawOf(f.Player.Transform.Rotation), 2);
        }
    }

    [Fact]
    public void AnUnknownDirectionIsRefusedAndTheAnimationRunsAtATenthOfTheVelocity()
    {
        using var f = PlayerFixture.Settled();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => f.Movement.ChangeDirection((DirectionType)7));
        Assert.Equal("direction", error.ParamName);

        f.Tick();
        var animator = f.Player.playerAnimationController.GetComponent<Animator>()!;
        Assert.Equal(RuntimeData.PlayerSettings.velocity / 10f, animator.Speed, 5);
        Assert.Equal("Common.Run", animator.CurrentStateName);
        f.Movement.TurnInCamera();
        // The absolute value is taken because 180 and -180 degrees are the same heading.
        Assert.Equal(180f, MathF.Abs(Rotations.YawOf(f.Player.Transform.Rotation)), 3);
    }
}
