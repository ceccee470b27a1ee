/*
 * Checks the editor's orbit view by measuring it through the game's Camera instead of repeating
 * its maths. Each test sets an OrbitView up by framing a box or looking at a point, moves it, and
 * then has CameraAt copy the resulting eye and rotation to a camera. Points are projected to
 * pixels, or the screen's centre is cast onto the ground. The camera is a snapshot, so it must be
 * made after the last change to the view.
 */
using System.Numerics;
using Zigstack.Desktop.Editor;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>
/// The editor's view through the game's own camera: what it frames is in the window, the window's centre
/// is on the framed ground, and orbiting, panning and zooming keep the view on its target.
/// </summary>
public sealed class OrbitViewTests
{
    /// <summary>
    /// A 16:9 window in pixels, for the tests that do not vary the aspect.
    /// </summary>
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>
    /// Each row is the box's least and greatest corner on the ground, with the vector's Y standing
    /// for world Z, then the window's width over its height.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Boxes => new()
    {
        { new Vector2(-6f, 20f), new Vector2(6f, 40f), 16f / 9f }, // one block, landscape
        { new Vector2(-8f, 0f), new Vector2(8f, 220f), 16f / 9f }, // a long level
        { new Vector2(-8f, 0f), new Vector2(8f, 100f), 9f / 16f }, // portrait
        { new Vector2(3f, 7f), new Vector2(3.5f, 7.5f), 16f / 9f }, // one item
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void AFramedBoxLiesInTheWindowWithItsCentreInTheMiddle(Vector2 min, Vector2 max, float aspect)
    {
        var view = new OrbitView();
        view.Frame(min, max, aspect);
        // The height stays at 720 and the width follows the aspect: 16/9 gives 1280 by 720, 9/16
        // gives 405 by 720.
        var screen = new Vector2(Screen.Y * aspect, Screen.Y);
        var camera = CameraAt(view);

        var centre = (min + max) * 0.5f;
        // A ray through the window's middle must meet the ground at the box's centre. It gives
        // null when it misses the plane, for instance when the camera looks above the horizon.
        var hit = camera.ScreenToWorldOnPlane(screen * 0.5f, screen);
        Assert.NotNull(hit);
        Assert.Equal(centre.X, hit.Value.X, 0.01f);
        Assert.Equal(centre.Y, hit.Value.Z, 0.01f);
        // Perspective makes the near edge look wider than the far one, so all four corners are
        // checked and not just two opposite ones.
        foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            var pixel = camera.WorldToScreenPoint(new Vector3(corner.X, 0f, corner.Y), screen);
            Assert.NotNull(pixel);
            Assert.InRange(pixel.Value.X, 0f, screen.X);
            Assert.InRange(pixel.Value.Y, 0f, screen.Y);
        }
    }

    [Fact]
    public void UpTheScreenIsUpTheRoadAndRightIsPlusX()
    {
        var view = new OrbitView();
        view.Frame(new Vector2(-6f, 20f), new Vector2(6f, 40f), Screen.X / Screen.Y);
        var camera = CameraAt(view);

        // The framed centre is (0, 30), so this point lies 5 further along z and the next one 4 to
        // the right. Pixel Y grows downwards, so higher on the screen means a smaller Y.
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 35f), Screen)!.Value;
        var right = camera.WorldToScreenPoint(new Vector3(4f, 0f, 30f), Screen)!.Value;
        Assert.True(ahead.Y < Screen.Y * 0.5f, $"further up the road should be higher on the screen: {ahead}");
        Assert.True(right.X > Screen.X * 0.5f, $"+x should be right of the centre: {right}");
    }

    [Theory]
    [InlineData(40f, -10f, 0f)]
    [InlineData(-170f, 30f, 0f)]
    [InlineData(0f, 0f, 3f)]
    [InlineData(0f, 0f, -5f)]
    [InlineData(90f, -60f, 2f)]
    public void OrbitingAndZoomingKeepTheTargetInTheMiddle(float yaw, float pitch, float wheel)
    {
        var view = new OrbitView();
        view.LookAt(new Vector3(2f, 0f, 30f));
        view.Orbit(yaw, pitch);
        view.Zoom(wheel);
        var camera = CameraAt(view);

        // The inputs may ask for more than the view allows; pitch and distance must end within
        // their limits, and the target must hold its place even then.
        Assert.InRange(view.Pitch, OrbitView.MinPitch, OrbitView.MaxPitch);
        Assert.InRange(view.Distance, OrbitView.MinDistance, OrbitView.MaxDistance);
        var hit = camera.ScreenToWorldOnPlane(Screen * 0.5f, Screen)!.Value;
        Assert.Equal(2f, hit.X, 0.01f);
        Assert.Equal(30f, hit.Z, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void PanningRightMovesTheTargetToTheScreensRight(float yaw)
    {
        var view = new OrbitView();
        view.LookAt(new Vector3(0f, 0f, 30f));
        view.Orbit(yaw, 0f);
        // The target is kept before the pan, because its shift on the screen is what shows the
        // direction whatever the yaw.
        var before = view.Target;
        view.Pan(3f, 0f);
        var camera = CameraAt(view);

        var pixel = camera.WorldToScreenPoint(before, Screen)!.Value;
        // Moving the view right pushes the old target left, by more than 10 pixels so that
        // rounding cannot pass for a pan. Its height must stay within 1 pixel of the middle.
        Assert.True(pixel.X < Screen.X * 0.5f - 10f, $"the old target should now be left of the centre: {pixel}");
        Assert.Equal(Screen.Y * 0.5f, pixel.Y, 1f);
    }

    /// <summary>
    /// Field of view, eye and rotation must all come from the view; with another field of view the
    /// framed corners would land on other pixels.
    /// </summary>
    private static Camera CameraAt(OrbitView view)
    {
        var camera = new SceneObject("editor camera").AddComponent<Camera>();
        camera.FieldOfView = OrbitView.FieldOfView;
        camera.Transform.SetPositionAndRotation(view.Eye, view.Rotation);
        return camera;
    }
}
