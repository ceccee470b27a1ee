/*
 * Runs a VirtualCameraRig through a TestWorld and checks where the camera stands and looks after a
 * number of ticks. The constructor builds a player, a head that is the player's child, and a
 * camera carrying the rig, then points the rig at both targets. xUnit creates a new instance for
 * each test, so a test starts with a rig that has not ticked yet. Tests that need a settled rig
 * therefore tick once before they move the player, and that first tick places the camera without
 * smoothing.
 */
using System.Numerics;
using Zigstack.Engine.CameraRig;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

public sealed class VirtualCameraRigTests
{
    private static readonly Vector3 Offset = new(0f, 6f, -8f);

    private readonly TestWorld _world = new();
    private readonly Transform _player;
    private readonly Transform _head;
    private readonly VirtualCameraRig _rig;

    public VirtualCameraRigTests()
    {
        _player = _world.Scene.CreateObject("player").Transform;
        // As a child of the player the head moves along with it, so a test sets only the player's
        // position and both targets change.
        _head = _player.SceneObject.CreateChild("head").Transform;
        _head.LocalPosition = new Vector3(0f, 1f, 2f);
        var camera = _world.Scene.CreateObject("camera");
        camera.AddComponent<Camera>();
        _rig = camera.AddComponent<VirtualCameraRig>();
        _rig.Follow = _player;
        _rig.LookAt = _head;
        _rig.FollowOffset = Offset;
        _rig.Damping = 0.3f;
        _rig.LookDamping = 0.2f;
    }

    /// <summary>
    /// One tick is enough despite the damping: the player at (3, 0, 10) plus the offset (0, 6, -8)
    /// gives (3, 6, 2).
    /// </summary>
    [Fact]
    public void TheFirstFrameSnapsOntoTheTargets()
    {
        _player.Position = new Vector3(3f, 0f, 10f);
        _world.Tick();
        TransformTests.AssertClose(new Vector3(3f, 6f, 2f), _rig.Transform.Position);
        AssertLooksAt(_head.Position);
    }

    /// <summary>
    /// The first tick uses up the snap. Moving the player by 10 then opens a gap of exactly 10, of
    /// which the first damped frame may close less than 2.
    /// </summary>
    [Fact]
    public void ItFollowsWithDampingAndReachesTheTarget()
    {
        _world.Tick();
        _player.Position = new Vector3(0f, 0f, 10f);
        var target = _player.Position + Offset;
        var gaps = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _world.Tick();
            gaps.Add(Vector3.Distance(_rig.Transform.Position, target));
        }

        // Closes part of the gap each frame, never overshooting.
        Assert.True(gaps[0] is > 8f and < 10f, $"first gap {gaps[0]}");
        for (var i = 1; i < gaps.Count; i++)
        {
            Assert.True(gaps[i] < gaps[i - 1]);
        }

        _world.Tick(180);
        TransformTests.AssertClose(target, _rig.Transform.Position, 1e-3f);
        AssertLooksAt(_head.Position);
    }

    /// <summary>
    /// Covers 0.1 seconds once as two steps of 0.05 and once as a single step, from the same start,
    /// and expects the same position. A fixed fraction per frame would fail here.
    /// </summary>
    [Fact]
    public void SmoothingDoesNotDependOnTheFrameRate()
    {
        _world.Tick();
        _player.Position = new Vector3(0f, 0f, 10f);
        _world.Scene.Tick(0.05f);
        _world.Scene.Tick(0.05f);
        var twoFrames = _rig.Transform.Position;

        // Snap acts in the next tick, not at the call. The player can thus go back to the origin
        // first, and the tick then puts the rig at its old starting place.
        _rig.Snap();
        _player.Position = Vector3.Zero;
        _world.Tick();
        _player.Position = new Vector3(0f, 0f, 10f);
        _world.Scene.Tick(0.1f);
        TransformTests.AssertClose(twoFrames, _rig.Transform.Position, 1e-3f);
    }

    [Fact]
    public void ZeroDampingIsRigidAndSnapCutsToTheTarget()
    {
        _world.Tick();
        _rig.Damping = 0f;
        _player.Position = new Vector3(-2f, 0f, 30f);
        _world.Tick();
        TransformTests.AssertClose(_player.Position + Offset, _rig.Transform.Position);

        _rig.Damping = 5f;
        _rig.LookDamping = 5f;
        _player.Position = new Vector3(4f, 0f, 80f);
        _rig.Snap();
        _world.Tick();
        TransformTests.AssertClose(_player.Position + Offset, _rig.Transform.Position);
        AssertLooksAt(_head.Position);

        // The cut lasts for one tick only. With damping 5 the next move of 10 must leave more than
        // 9 still to go.
        _player.Position = new Vector3(4f, 0f, 90f);
        _world.Tick();
        Assert.True(Vector3.Distance(_rig.Transform.Position, _player.Position + Offset) > 9f);
    }

    /// <summary>
    /// The player stays at the origin, so the offset is also the world position expected.
    /// DesiredPosition holds the undamped goal and is compared exactly, while the camera only comes
    /// within 0.001 of it.
    /// </summary>
    [Fact]
    public void ChangingTheOffsetMovesTheRigThere()
    {
        _world.Tick();
        _rig.FollowOffset = new Vector3(0f, 3f, -8f);
        _world.Tick(240);
        TransformTests.AssertClose(new Vector3(0f, 3f, -8f), _rig.Transform.Position, 1e-3f);
        Assert.Equal(new Vector3(0f, 3f, -8f), _rig.DesiredPosition);
    }

    [Fact]
    public void WithoutTargetsTheRigStaysPut()
    {
        _rig.Follow = null;
        _rig.LookAt = null;
        _rig.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.Yaw(30f));
        _world.Tick(10);
        TransformTests.AssertClose(new Vector3(1f, 2f, 3f), _rig.Transform.Position);
        TransformTests.AssertSameRotation(Rotations.Yaw(30f), _rig.Transform.Rotation);
    }

    /// <summary>
    /// Matching Forward alone would leave the camera free to turn about its view axis, so Right
    /// must also be level. The point must differ from the camera's position, or normalizing a zero
    /// vector gives NaN.
    /// </summary>
    private void AssertLooksAt(Vector3 point)
    {
        var toPoint = Vector3.Normalize(point - _rig.Transform.Position);
        TransformTests.AssertClose(toPoint, _rig.Transform.Forward, 1e-3f);
        Assert.True(Vector3.Dot(_rig.Transform.Right, Vector3.UnitY) is > -1e-4f and < 1e-4f, "the rig must not roll");
    }
}
