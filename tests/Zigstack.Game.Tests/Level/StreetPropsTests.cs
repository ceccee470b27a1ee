/*
 * Checks the street arch built for the start and finish blocks, and the banner textures painted
 * for it. The arch test boots a scene, builds one block by family name and measures the world
 * bounds of the parts whose names begin with Arch. The banner tests call the painter directly and
 * judge the result by its pixels, so they need no scene.
 */
using Master.Scripts.Game;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class StreetPropsTests
{
    [Theory]
    [InlineData("start", "banner-start")]
    [InlineData("finish", "banner-finish")]
    public void AnArchStandsBesideTheRoadBelowBothCamerasWithItsWordFacingThem(string family, string banner)
    {
        var scene = LevelTestScene.Boot();
        var block = LevelContentTests.Build(scene, family);
        var arch = LevelContentTests.Components<MeshRenderer>(block).Where(r => r.SceneObject.Name.StartsWith("Arch", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(arch);
        // Both cameras look down on it, so it never fills their view.
        var eye = MathF.Min(CameraAndLight.FollowOffset.Y, CameraAndLight.EndGameOffset.Y);
        Assert.All(arch, r => Assert.True(r.WorldBounds.Max.Y < eye, $"{r.SceneObject.Name} reaches {r.WorldBounds.Max.Y}, the cameras are at {eye}"));
        // The posts stand off the road the runner zigzags across.
        Assert.All(arch.Where(r => r.SceneObject.Name == "ArchPost"), r => Assert.True(MathF.Abs(r.WorldBounds.Center.X) - r.WorldBounds.Extents.X > BlockBuilder.RoadWidth / 2f));
        // Exactly one arch part may carry the banner texture. Its +y normal is turned into world
        // space without translation and normalised, so a z below -0.99 leaves about 8 degrees of
        // tilt at most.
        var face = Assert.Single(arch, r => r.Material?.Texture?.Name == banner);
        // Its face turns toward the cameras behind it (toward -z).
        Assert.True(Vector3Forward(face).Z < -0.99f);
    }

    [Theory]
    [InlineData("START")]
    [InlineData("FINISH")]
    public void ABannersWordIsWhiteInkCentredOnTheBoard(string word)
    {
        var texture = PropTextures.PaintBanner(word, new Color(0.2f, 0.6f, 0.3f));
        // The bounds start inverted, so the first ink pixel sets both of them and a blank board
        // cannot pass for a wide word.
        int ink = 0, left = texture.Width, right = -1;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                if (c.R > 0.9f && c.G > 0.9f && c.B > 0.9f)
                {
                    ink++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        var share = ink / (float)(texture.Width * texture.Height);
        Assert.InRange(share, 0.08f, 0.4f);
        Assert.InRange(right - left, texture.Width * 0.6f, texture.Width * 0.9f);
        // Compares the left margin with the right one. On a board 100 wide with ink from 15 to 84,
        // both margins are 15 and the difference is 0.
        Assert.InRange(left - (texture.Width - 1 - right), -3, 3);
    }

    /// <summary>
    /// Neither G nor O occurs in START or FINISH, and the painter must throw rather than leave a
    /// gap.
    /// </summary>
    [Fact]
    public void ABannerRefusesALetterItCannotDraw() =>
        Assert.Throws<ArgumentException>(() => PropTextures.PaintBanner("GO", Color.White));

    // The plane's face normal (+y before its rotation) in the world.
    private static System.Numerics.Vector3 Vector3Forward(MeshRenderer r) =>
        System.Numerics.Vector3.Normalize(System.Numerics.Vector3.TransformNormal(System.Numerics.Vector3.UnitY, r.Transform.LocalToWorld));
}
