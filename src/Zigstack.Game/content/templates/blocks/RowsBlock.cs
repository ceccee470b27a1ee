using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>Two rows of boxes across the road, filled in order; one delivery pad after them.</summary>
internal static class RowsBlock
{
    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        b.Line(b.Group("RowNear"), new Vector2(-3f, 4f), new Vector2(3f, 4f), 5);
        b.Line(b.Group("RowFar"), new Vector2(-3f, 10f), new Vector2(3f, 10f), 5);
        b.DeliveryArea(-2f, 14.5f);
        b.DeliveryArea(2f, 7f);
        Street.Ordinary(b, seed: 21);
    }
}
