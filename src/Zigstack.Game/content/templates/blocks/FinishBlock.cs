using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// The end of the road. Its trigger starts a few units before the block so the runner, switched to the
/// walk to the finish point (the block's origin on the road's centre), crosses the full-width finish
/// area on the way; an arch and a chequered line mark the finish, a golden spot the finish point.
/// </summary>
internal static class FinishBlock
{
    public const float Lead = 3.5f;

    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length, triggerFrom: -Lead);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        // The handed-over stack piles up at the side away from the end camera, so it never hides the dancer.
        b.DeliveryArea(0f, -1.25f, BlockBuilder.RoadWidth, 2.5f, poolX: -2.9f);
        Street.Road(b, 0f, length, centreLine: false);
        Street.Sidewalks(b, 0f, length);
        Street.Houses(b, 4f, length, seed: 97);
        Street.PavementRow(b, 6f, length - 2f, 6f);

        var s = b.Scenery;
        FinishArch.Build(s, 0f);
        Parts.Mesh(s, "FinishPoint", PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.05f, 1.6f), Palette.Gold);

        // A square past the finish where the road ends.
        Parts.Cube(s, "Square", new Vector3(0f, 0.02f, length * 0.7f), new Vector3(BlockBuilder.RoadWidth, 0.04f, length * 0.5f), Palette.PlazaTile);
        Parts.Mesh(s, "Statue", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, length * 0.8f), new Vector3(2f, 1.2f, 2f), Palette.Stone);
        Parts.Mesh(s, "StatueTop", PrimitiveMesh.Cone, new Vector3(0f, 2f, length * 0.8f), new Vector3(1f, 1.6f, 1f), Palette.Gold);
    }
}
