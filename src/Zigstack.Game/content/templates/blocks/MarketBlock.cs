/*
 * Builds a road block with two crossing lines of cargo points, a pair of pads side by side and
 * rows of stalls. Each line is its own group because the random choice is made between groups;
 * points put in one group would be chosen together.
 */
using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>A market street: stalls under awnings, and one of two diagonal lines of boxes drawn at random.</summary>
internal static class MarketBlock
{
    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        b.RandomGroup = true;
        b.Line(b.Group("DiagonalRight"), new Vector2(-3f, 3f), new Vector2(3f, 9f), 6);
        b.Line(b.Group("DiagonalLeft"), new Vector2(3f, 3f), new Vector2(-3f, 9f), 6);
        b.DeliveryArea(-2.5f, 13.5f);
        b.DeliveryArea(2.5f, 13.5f);
        Street.Road(b, 0f, length);
        Street.Sidewalks(b, 0f, length);
        Street.Houses(b, 0f, length, seed: 29);

        var s = b.Scenery;
        // Runs on across both sides, so the right side continues the colour cycle where the left
        // stopped: with three stalls a side, its first awning is colour 3.
        var stall = 0;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = 3f; z < length - 2f; z += 5f)
            {
                var x = side * (Street.PavementX + 0.5f);
                Parts.Block(s, "Counter", x, z, new Vector3(1.4f, 0.9f, 2.4f), Palette.Wood);
                // Takes the colour after the awning's, so goods and awning differ while the
                // palette has more than one entry; the base of 0.9 is the counter's top.
                Parts.Block(s, "Goods", x, z, new Vector3(1.2f, 0.25f, 2.1f), Palette.Awnings[(stall + 1) % Palette.Awnings.Length], 0.9f);
                Parts.Block(s, "Awning", x - (side * 0.2f), z, new Vector3(2f, 0.12f, 2.8f), Palette.Awnings[stall % Palette.Awnings.Length], 2.2f);
                stall++;
            }
        }
    }
}
