/*
 * Builds the opening stretch of road under a given root, reaching 14 units behind z = 0 and
 * carrying a gate at z = 1.5. BlockBuilder gets the bounds, Street lays the surroundings, and the
 * gate's parts go straight into the builder's scenery node.
 */
using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>Where the run begins: a stretch of street behind the runner for the camera, a start gate and no cargo.</summary>
internal static class StartBlock
{
    private const float Behind = 14f;

    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length, triggerFrom: -Behind);
        b.Bounds(BlockBuilder.RoadWidth, -Behind, length);
        Street.Road(b, -Behind, length);
        Street.Sidewalks(b, -Behind, length);
        Street.Houses(b, -10f, length, seed: 11);
        Street.PavementRow(b, -Behind + 2f, length - 2f, 10f);

        var s = b.Scenery;
        Parts.Cube(s, "StartLine", new Vector3(0f, 0.004f, 1.5f), new Vector3(BlockBuilder.RoadWidth, 0.01f, 0.4f), Palette.Marking);
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(s, "GatePillar", PrimitiveMesh.Cylinder, new Vector3(side * 4.6f, 2f, 1.5f), new Vector3(0.4f, 4f, 0.4f), Palette.Stone);
        }

        // The width of 9.6 ends flush with the pillars' outer sides, at 4.6 + 0.2 = 4.8.
        Parts.Cube(s, "GateBeam", new Vector3(0f, 4.1f, 1.5f), new Vector3(9.6f, 0.5f, 0.5f), Palette.Banner);
    }
}
