using System.Numerics;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Engine.Tests;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    [Fact]
    public void ScreenPointsMapOntoTheGround()
    {
        var world = new TestWorld();
        var camera = world.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(2f, 10f, 0f), Rotations.Pitch(90f));

        TransformTests.AssertClose(new Vector3(2f, 0f, 0f), camera.ScreenToWorldOnPlane(Screen / 2f, Screen)!.Value);
        Assert.True(camera.ScreenToWorldOnPlane(new Vector2(540f, 480f), Screen)!.Value.X > 2f);
        Assert.True(camera.ScreenToWorldOnPlane(new Vector2(270f, 0f), Screen)!.Value.Z > 0f);
        TransformTests.AssertClose(new Vector3(2f, 1f, 0f), camera.ScreenToWorldOnPlane(Screen / 2f, Screen, height: 1f)!.Value);
    }

    [Fact]
    public void ARayThatNeverMeetsThePlaneGivesNothing()
    {
        var world = new TestWorld();
        var camera = world.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.Null(camera.ScreenToWorldOnPlane(Screen / 2f, Screen));
        Assert.Null(camera.ScreenToWorldOnPlane(new Vector2(270f, 0f), Screen));
    }

    [Fact]
    public void MeshBoundsFollowTheNode()
    {
        var world = new TestWorld();
        var renderer = world.Scene.CreateObject("box").AddComponent<MeshRenderer>();
        renderer.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 5f), Rotations.Yaw(90f));
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 4f);

        var bounds = renderer.WorldBounds;
        TransformTests.AssertClose(new Vector3(0f, 1f, 5f), bounds.Center);
        TransformTests.AssertClose(new Vector3(2f, 0.5f, 1f), bounds.Extents);
    }
}
