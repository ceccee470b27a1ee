/*
 * Checks the conversions between screen pixels and world points, the pose of blob shadows and the
 * world bounds of meshes. Each test sets the transform of one object in a new TestWorld and
 * compares the result with values worked out by hand or with the inverse conversion. The screen
 * tests share one size of 540 by 960 pixels.
 */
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
        // Pitched by 90 degrees, the camera looks straight down from height 10, so the middle of
        // the screen lands right below it.
        camera.Transform.SetPositionAndRotation(new Vector3(2f, 10f, 0f), Rotations.Pitch(90f));

        TransformTests.AssertClose(new Vector3(2f, 0f, 0f), camera.ScreenToWorldOnPlane(Screen / 2f, Screen)!.Value);
        // The right edge must land at a greater x. Pixel y grows downwards, so y = 0 is the top
        // edge and lands further along z.
        Assert.True(camera.ScreenToWorldOnPlane(new Vector2(540f, 480f), Screen)!.Value.X > 2f);
        Assert.True(camera.ScreenToWorldOnPlane(new Vector2(270f, 0f), Screen)!.Value.Z > 0f);
        TransformTests.AssertClose(new Vector3(2f, 1f, 0f), camera.ScreenToWorldOnPlane(Screen / 2f, Screen, height: 1f)!.Value);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(10f, 900f)]
    [InlineData(530f, 20f)]
    public void AWorldPointLandsOnThePixelWhoseRayPassesThroughIt(float x, float y)
    {
        var world = new TestWorld();
        var camera = world.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(1f, 7f, -7.5f), Rotations.LookRotation(new Vector3(0.2f, -0.7f, 1f)));
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y), Screen);

        // Makes the round trip: 12 units out along the pixel's ray, then back to a pixel.
        var pixel = camera.WorldToScreenPoint(origin + (direction * 12f), Screen)!.Value;

        Assert.Equal(x, pixel.X, 2);
        Assert.Equal(y, pixel.Y, 2);
        // The point 3 units the other way is behind the camera and must give null, not a mirrored
        // pixel.
        Assert.Null(camera.WorldToScreenPoint(origin - (direction * 3f), Screen));
    }

    [Fact]
    public void BlobShadowsKeepToTheGroundUnderTheFootAndHideWhenLifted()
    {
        var world = new TestWorld();
        var shadow = world.Scene.CreateObject("box").AddComponent<BlobShadow>();
        shadow.Size = new Vector2(1f, 2f);
        shadow.FootDepth = 0.5f;
        shadow.Transform.SetPositionAndRotation(new Vector3(3f, 0.5f, 4f), Rotations.Yaw(90f));

        // The foot is 0.5 below the object's position at y = 0.5, so it rests on the ground at 0.
        // At y = 2 it hangs 1.5 above, and there is no pose.
        Assert.True(shadow.TryGetPose(out var pose));
        TransformTests.AssertClose(new Vector3(3f, BlobShadow.Lift, 4f), pose.Translation);
        // Size.Y stretches the local z axis to length 2, and the yaw turns it onto x.
        TransformTests.AssertClose(new Vector3(2f, 0f, 0f), Vector3.TransformNormal(Vector3.UnitZ, pose));

        shadow.Transform.Position = new Vector3(3f, 2f, 4f);
        Assert.False(shadow.TryGetPose(out _));
    }

    [Fact]
    public void ARayThatNeverMeetsThePlaneGivesNothing()
    {
        var world = new TestWorld();
        var camera = world.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, 0f);
        // The unrotated camera looks level, so the middle ray runs parallel to the ground and the
        // one through the top edge climbs away from it.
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
        // Extents are half sizes: the scale (2, 1, 4) halves to (1, 0.5, 2), and the 90 degree yaw
        // swaps x and z.
        TransformTests.AssertClose(new Vector3(2f, 0.5f, 1f), bounds.Extents);
    }
}
