using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>One line of boxes that zigzags across the road at the runner's own diagonal, so a well-timed tap collects it all.</summary>
internal static class ZigzagBlock
{
    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        var line = b.Group("Zigzag");
        // Legs at 45 degrees: x changes as fast as z.
        b.Line(line, new Vector2(-3f, 2f), new Vector2(3f, 8f), 5);
        b.Line(line, new Vector2(1.5f, 9.5f), new Vector2(-3f, 14f), 4);
        b.DeliveryArea(2f, 14f);
        Street.Ordinary(b, seed: 23);
    }
}
