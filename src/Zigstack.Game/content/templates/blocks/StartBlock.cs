using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>Where the run begins: a stretch of street behind the runner for the camera, a start arch and no cargo.</summary>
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

        StartArch.Build(b.Scenery, 1.5f);
    }
}
