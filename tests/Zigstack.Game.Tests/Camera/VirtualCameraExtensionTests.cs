/*
 * Tests VirtualCameraExtension, which moves the camera rig's follow offset from the running view
 * to the end view. StopGame registers the extension for updates, each tick moves the offset along,
 * and the extension unregisters itself on arrival, so the tests read IsRegistered to learn whether
 * the move is over. ReloadGame puts the running offset back.
 */
using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Engine.CameraRig;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.CameraFollow;

public sealed class VirtualCameraExtensionTests
{
    [Fact]
    public void TheRigFollowsTheRunnersTwoTargetsFromTheRunningOffset()
    {
        using var game = TestSession.Settled();
        var (extension, rig) = Find(game);

        Assert.Same(RuntimeData.Player.followTargetForVirtualCamera.Transform, rig.Follow);
        Assert.Same(RuntimeData.Player.lookAtForVirtualCamera.Transform, rig.LookAt);
        Assert.Equal(extension.followOffset, rig.FollowOffset);

        // Behind and above the runner, looking down the road.
        Assert.True(rig.Transform.Position.Z < RuntimeData.Player.Transform.Position.Z);
        Assert.True(rig.Transform.Position.Y > 3f);
        Assert.True(rig.Transform.Forward.Z > 0.5f);
    }

    /// <summary>
    /// The seconds are the distance less the tenth at which the move stops, at one unit a second.
    /// From height 6 to 3 that is 3 - 0.1 = 2.9, and from 6 to 5.85 it is 0.05. Equal offsets give
    /// 0, leaving only the stopping frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, -8f, 0f, 3f, -8f, 2.9f)]
    [InlineData(0f, 6f, -8f, 0f, 6f, -8f, 0f)]
    [InlineData(0f, 6f, -8f, 0f, 5.85f, -8f, 0.05f)]
    public void TheEndMoveGoesAUnitASecondAndStopsWithinATenth(float fx, float fy, float fz, float ex, float ey, float ez, float seconds)
    {
        using var game = TestSession.Settled();
        var (extension, rig) = Find(game);
        extension.followOffset = new Vector3(fx, fy, fz);
        extension.endGamePosition = new Vector3(ex, ey, ez);
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        // The rig still holds the offset from before the fields were changed; the reload makes it
        // take over the new one, so the move starts where the row says.
        RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
        Assert.Equal(extension.followOffset, rig.FollowOffset);

        RuntimeData.ChangeState(RuntimeData.State.StopGame);
        var frames = 0;
        // The cap keeps a move that never ends from hanging the test; the frame range below then
        // fails.
        while (RuntimeUpdate.IsRegistered(extension) && frames < 1000)
        {
            game.Tick();
            frames++;
        }

        var left = Vector3.Distance(rig.FollowOffset, extension.endGamePosition);
        Assert.InRange(left, 0f, VirtualCameraExtension.Treshold);
        // The frames of the move, give or take the rounding of float steps, then the one that stops it.
        Assert.InRange(frames, TestSession.FramesUntil(seconds) + 1, TestSession.FramesUntil(seconds) + 2);
        if (seconds > 0.1f)
        {
            Assert.True(left > 0f, "the move stops short of the end view");
        }
    }

    [Fact]
    public void AReloadDuringTheMoveEndsItBackInTheRunningView()
    {
        using var game = TestSession.Settled();
        var (extension, rig) = Find(game);
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        RuntimeData.ChangeState(RuntimeData.State.StopGame);
        // The repeated StopGame must not register a second update. Thirty frames at 60 a second
        // cover about 0.5 units, whereas a doubled move would cover about 1.
        RuntimeData.ChangeState(RuntimeData.State.StopGame);
        game.Tick(30);
        Assert.InRange(Vector3.Distance(extension.followOffset, rig.FollowOffset), 0.45f, 0.51f);

        RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
        // Five seconds would be ample for a surviving move to carry the offset away, so equality
        // here shows that the reload ended it.
        game.Tick(300);
        Assert.False(RuntimeUpdate.IsRegistered(extension));
        Assert.Equal(extension.followOffset, rig.FollowOffset);
    }

    private static (VirtualCameraExtension Extension, VirtualCameraRig Rig) Find(TestSession game)
    {
        var extension = game.Session.Scene.FindComponent<VirtualCameraExtension>()!;
        return (extension, extension.GetComponent<VirtualCameraRig>()!);
    }
}
