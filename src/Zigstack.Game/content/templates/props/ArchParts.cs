using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// An arch over the road from primitives: two posts on stone feet beside the road, a thin beam and a banner
/// board in the middle with its word painted on the face toward the camera. It stays below the running and
/// the finish cameras' height, so they look down on it and it never fills the view.
/// </summary>
internal static class ArchParts
{
    public const float PostX = (BlockBuilder.RoadWidth * 0.5f) + 0.55f;
    public const float BoardWidth = 3.6f;
    public const float BoardHeight = BoardWidth * PropTextures.BannerHeight / PropTextures.BannerWidth;

    private static readonly Material Post = new("ArchPost", new Color(0.95f, 0.95f, 0.93f));
    private static readonly Material Beam = new("ArchBeam", new Color(0.2f, 0.21f, 0.25f));

    /// <summary>Builds the arch at <paramref name="z"/>; its top is at <paramref name="height"/>; <paramref name="banner"/> is its word painted on a board of <paramref name="board"/> colour.</summary>
    public static SceneObject Build(SceneObject parent, string name, float z, float height, Texture banner, Color board, Material caps)
    {
        var arch = parent.CreateChild(name);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var beamY = height - 0.35f; // the caps top out at the height
        var boardY = beamY - 0.14f - (BoardHeight * 0.5f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * PostX;
            Parts.Block(arch, "ArchFoot", x, 0f, new Vector3(0.8f, 0.4f, 0.8f), Palette.Stone);
            Parts.Mesh(arch, "ArchPost", PrimitiveMesh.Cylinder, new Vector3(x, beamY * 0.5f, 0f), new Vector3(0.34f, beamY, 0.34f), Post);
            Parts.Mesh(arch, "ArchCap", PrimitiveMesh.Sphere, new Vector3(x, beamY + 0.1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), caps);
        }

        // The board hangs under a thin beam, so nothing crosses its word.
        Parts.Cube(arch, "ArchBeam", new Vector3(0f, beamY, 0f), new Vector3(2f * PostX, 0.14f, 0.14f), Post);
        var boardMaterial = new Material(name + "Board", board * 0.8f);
        Parts.Cube(arch, "ArchBoard", new Vector3(0f, boardY, 0.06f), new Vector3(BoardWidth + 0.16f, BoardHeight + 0.16f, 0.1f), boardMaterial);
        var face = new Material(name + "Banner", Color.White, banner) { Emission = 0.35f };
        // A plane stood up to face the road behind (toward -z), flipped so its texture reads upright.
        Parts.Mesh(arch, "ArchBanner", PrimitiveMesh.Plane, new Vector3(0f, boardY, -0.005f), new Vector3(BoardWidth, 1f, -BoardHeight), face, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        return arch;
    }
}
