/*
 * Builds a block with three straight lanes of cargo points, a pad near each edge of the road and
 * mirrored greenery on both sides. RandomGroup makes the lanes alternatives, so each needs a group
 * of its own. Lanes, pads, lamps and bystanders have fixed z values up to 16, while lawns, hedges
 * and trees follow length.
 */
using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>A park road: lawns and trees instead of houses, bystanders on the paths, one of three lanes of boxes.</summary>
internal static class ParkBlock
{
    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        b.RandomGroup = true;
        // Seven points with both ends included stand 2 apart, at z = 3, 5 and so on to 15.
        b.Line(b.Group("LaneLeft"), new Vector2(-2.5f, 3f), new Vector2(-2.5f, 15f), 7);
        b.Line(b.Group("LaneMiddle"), new Vector2(0f, 3f), new Vector2(0f, 15f), 7);
        b.Line(b.Group("LaneRight"), new Vector2(2.5f, 3f), new Vector2(2.5f, 15f), 7);
        b.DeliveryArea(-2.5f, 9f);
        b.DeliveryArea(2.5f, 13f);

        Street.Road(b, 0f, length);
        Street.Sidewalks(b, 0f, length);
        var s = b.Scenery;
        for (var side = -1; side <= 1; side += 2)
        {
            // The lawn is 8 wide, so a centre 4 beyond the house line puts its inner edge on that
            // line.
            var lawnX = side * (Street.HouseLineX + 4f);
            Parts.Cube(s, "Lawn", new Vector3(lawnX, 0.02f, length * 0.5f), new Vector3(8f, 0.04f, length), Palette.Grass);
            Parts.Block(s, "Hedge", side * (Street.HouseLineX + 0.4f), length * 0.5f, new Vector3(0.6f, 0.7f, length - 1f), Palette.Hedge);
            for (var z = 2f; z < length; z += 4.5f)
            {
                // The whole part of z picks the offset: trees at 2 and 6.5 stand 1.5 outward from
                // the lawn's middle, those at 11 and 15.5 stand 1.5 inward. Multiplying by side
                // mirrors this across the road.
                Street.Tree(b, lawnX + (side * (((int)z & 1) == 0 ? 1.5f : -1.5f)), z, 1.2f, light: ((int)z & 2) == 0);
            }

            Parts.Block(s, "Bench", side * (Street.PavementX + 0.9f), 10.5f, new Vector3(0.6f, 0.5f, 2f), Palette.Wood);
        }

        Street.Lamp(b, -(Street.PavementX + 0.6f), 6f);
        Street.Lamp(b, Street.PavementX + 0.6f, 15f);
        BystanderTemplates.Place(b, 0, -Street.PavementX, 4f);
        BystanderTemplates.Place(b, 1, Street.PavementX, 7.5f);
        BystanderTemplates.Place(b, 2, -Street.PavementX, 12.5f);
        BystanderTemplates.Place(b, 1, Street.PavementX, 16f);
    }
}
