/*
 * Checks that the view and projection matrices used for drawing agree with the game's axes: +x to
 * the right, +y up and +z forward. Points are taken through CameraMatrices.ToDeviceCoordinates,
 * and the last test compares the result with the engine's own picking ray.
 */
using System.Numerics;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Mathematics;

namespace Zigstack.Desktop.Tests;

public sealed class CameraMatricesTests
{
    /// <summary>
    /// Shared by all tests; its near and far distances, 0.1 and 300, are the ones the depth test
    /// probes.
    /// </summary>
    private static readonly Matrix4x4 _projection = CameraMatrices.MirroredPerspective(60f, 540f / 960f, 0.1f, 300f);

    [Theory]
    [InlineData(2.5f, 0.6f, 2f, 1)]
    [InlineData(-2.5f, 0.6f, 2f, -1)]
    [InlineData(0f, 0.6f, 2f, 0)]
    public void TheGamesPlusXIsOnTheRightOfTheScreen(float x, float y, float z, int expectedSide)
    {
        var eye = new Vector3(0, 9, -10);
        var rotation = Rotations.Euler(35, 0, 0);
        var view = CameraMatrices.View(eye, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));

        var ndc = CameraMatrices.ToDeviceCoordinates(view, _projection, new Vector3(x, y, z));

        // Rounding can leave a centred point slightly off zero, so anything under 1e-4 counts as
        // the middle.
        Assert.Equal(expectedSide, MathF.Abs(ndc.X) < 1e-4f ? 0 : Math.Sign(ndc.X));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void UpIsUpAndDepthRunsFromNearToFar()
    {
        var view = CameraMatrices.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);

        var above = CameraMatrices.ToDeviceCoordinates(view, _projection, new Vector3(0, 1, 5));
        var near = CameraMatrices.ToDeviceCoordinates(view, _projection, new Vector3(0, 0, 0.1f));
        var far = CameraMatrices.ToDeviceCoordinates(view, _projection, new Vector3(0, 0, 300f));

        Assert.True(above.Y > 0);
        // Device depth runs from -1 at the near plane to 1 at the far plane.
        Assert.Equal(-1f, near.Z, 3);
        Assert.Equal(1f, far.Z, 3);
    }

    [Fact]
    public void ScreenMappingAgreesWithTheEnginesPickingRay()
    {
        // A point the engine's picking ray says is at a pixel must be drawn at that pixel.
        var camera = new Zigstack.Engine.Scenes.SceneObject("cam").AddComponent<Zigstack.Engine.Rendering.Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(1, 9, -10), Rotations.Euler(35, 10, 0));
        var screen = new Vector2(540, 960);
        // Off centre on both axes, so a mirrored or flipped image could not pass.
        var pixel = new Vector2(400, 300);
        var (origin, direction) = camera.ScreenPointToRay(pixel, screen);
        var view = CameraMatrices.View(camera.Transform.Position, camera.Transform.Forward, camera.Transform.Up);

        // Every point on the ray falls on the same pixel, so the distance of 12 only has to lie
        // between the near and far planes.
        var ndc = CameraMatrices.ToDeviceCoordinates(view, _projection, origin + (direction * 12f));
        // Pixel y grows downward and device y upward, hence 1 - ndc.Y.
        var drawnAt = new Vector2((ndc.X + 1f) * 0.5f * screen.X, (1f - ndc.Y) * 0.5f * screen.Y);

        Assert.Equal(pixel.X, drawnAt.X, 1);
        Assert.Equal(pixel.Y, drawnAt.Y, 1);
    }
}
