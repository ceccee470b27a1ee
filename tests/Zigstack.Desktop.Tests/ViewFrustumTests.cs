/*
 * Checks that the frustum test rejects boxes outside the camera's view without dropping one that
 * shows. One camera, held in static fields, serves both tests: the first places boxes by hand in
 * view space, the second draws random boxes and compares the frustum with a separate projection of
 * their corners. The static fields are initialized in the order they are written, so _view has to
 * stay below _eye and _look.
 */
using System.Numerics;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Mathematics;

namespace Zigstack.Desktop.Tests;

public sealed class ViewFrustumTests
{
    private static readonly Matrix4x4 _projection = CameraMatrices.MirroredPerspective(60f, 540f / 960f, 0.1f, 300f);
    private static readonly Vector3 _eye = new(0, 9, -10);
    private static readonly Quaternion _look = Rotations.Euler(35, 20, 0);
    private static readonly Matrix4x4 _view = CameraMatrices.View(_eye, Vector3.Transform(Vector3.UnitZ, _look), Vector3.Transform(Vector3.UnitY, _look));

    private static ViewFrustum Frustum()
    {
        var frustum = new ViewFrustum();
        frustum.Set(_projection * _view);
        return frustum;
    }

    [Theory]
    // a box's centre seen through the camera (view-space x, y, z), its half size -> may it show
    [InlineData(0f, 0f, 20f, 0.5f, true)]
    [InlineData(0f, 0f, -5f, 0.5f, false)] // behind the eye
    [InlineData(0f, 0f, 400f, 0.5f, false)] // past the far plane
    [InlineData(30f, 0f, 20f, 0.5f, false)] // well off to one side
    [InlineData(-30f, 0f, 20f, 0.5f, false)] // and to the other, which the mirror must not confuse
    [InlineData(0f, 0f, 20f, 25f, true)] // the eye inside a big block
    [InlineData(0f, 0f, 0.05f, 0.2f, true)] // straddling the near plane
    public void ItRejectsOnlyBoxesWhollyOutsideTheView(float x, float y, float z, float half, bool expected)
    {
        // The offset is given as the camera sees it, so it is turned by the camera's rotation and
        // moved to the eye to get a world position.
        var centre = _eye + Vector3.Transform(new Vector3(x, y, z), _look);

        Assert.Equal(expected, Frustum().MayShow(new Bounds(centre, new Vector3(half))));
    }

    [Fact]
    public void NoBoxWithACornerOnScreenIsEverLeftOut()
    {
        var frustum = Frustum();
        // The fixed seed keeps the sample the same on repeated runs with the same runtime.
        var random = new Random(7);
        var onScreen = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var centre = _eye + new Vector3(Spread(random, 60f), Spread(random, 30f), Spread(random, 60f));
            // Spread gives -2 to 2, and adding 2 makes half sizes from 0 to 4, so no extent is
            // negative.
            var extents = new Vector3(Spread(random, 2f), Spread(random, 2f), Spread(random, 2f)) + new Vector3(2f);
            var box = new Bounds(centre, extents);
            if (!AnyCornerOnScreen(box))
            {
                continue;
            }

            onScreen++;
            Assert.True(frustum.MayShow(box), $"a box at {centre} of half size {extents} shows but was left out");
        }

        // Without this lower bound the test could pass with hardly a box checked.
        Assert.InRange(onScreen, 500, 20_000); // the sample really reached into the view
    }

    private static bool AnyCornerOnScreen(Bounds box)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of the index choose the sides: corner 5 is binary 101 and gives
            // (1, -1, 1).
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var point = box.Center + (sign * box.Extents);
            var local = Vector3.Transform(point - _eye, Quaternion.Conjugate(_look));
            var ndc = CameraMatrices.ToDeviceCoordinates(_view, _projection, point);
            // Depth is tested in view space against the near distance of 0.1, since a point behind
            // the eye can still divide to x and y within the screen.
            if (local.Z > 0.1f && MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f && ndc.Z <= 1f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -half to half: 0.75 with a half of 2 gives 1.
    /// </summary>
    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f * half) - half;
}
