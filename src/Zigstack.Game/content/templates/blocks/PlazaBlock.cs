/*
 * Builds a block whose middle part is wider than the road, with cargo points, pads and scenery
 * placed round a fountain. Three bounds volumes meet end to end, so the permitted width changes at
 * z = 2 and again 2 before the end. The square is the ground here, as no road is laid. Pads and
 * points have fixed positions, so the block needs a length of at least 18 to keep the last pad,
 * which ends at z = 16, in the wide part.
 */
using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>A wide square round a fountain: the road widens, boxes stand in an arc and round the basin, three pads wait.</summary>
internal static class PlazaBlock
{
    public const float PlazaWidth = 12f;
    private const float FountainZ = 10f;

    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, 2f);
        b.Bounds(PlazaWidth, 2f, length - 2f);
        b.Bounds(BlockBuilder.RoadWidth, length - 2f, length);

        var arc = b.Group("Arc");
        for (var i = 0; i < 6; i++)
        {
            // Dividing by 5, one less than the count, spreads six points from 27 to 153 degrees.
            // The first is at about (3.12, 8.41), the third at (0.76, 6.58), so the arc bulges
            // towards the block's start.
            var angle = MathF.PI * (0.15f + (0.7f * i / 5f));
            b.Point(arc, MathF.Cos(angle) * 3.5f, FountainZ - (MathF.Sin(angle) * 3.5f));
        }

        var basin = b.Group("Basin");
        // Both lines go into one group, giving six points at z = 10.5, 12 and 13.5 on either side
        // of the fountain.
        b.Line(basin, new Vector2(-2.2f, FountainZ + 0.5f), new Vector2(-2.2f, FountainZ + 3.5f), 3);
        b.Line(basin, new Vector2(2.2f, FountainZ + 0.5f), new Vector2(2.2f, FountainZ + 3.5f), 3);

        // The side pads cover x from 3 to 6 either way, right up to the edge of PlazaWidth and
        // beyond the normal road's 4.
        b.DeliveryArea(-4.5f, 5f);
        b.DeliveryArea(4.5f, 9f);
        b.DeliveryArea(0f, 14.5f);

        var s = b.Scenery;
        Parts.Cube(s, "Square", new Vector3(0f, -0.05f, length * 0.5f), new Vector3(PlazaWidth + 2f, 0.1f, length), Palette.PlazaTile);
        Parts.Cube(s, "SquareInlay", new Vector3(0f, 0.003f, FountainZ), new Vector3(7f, 0.01f, 7f), Palette.Stone);
        Parts.Mesh(s, "Basin", PrimitiveMesh.Cylinder, new Vector3(0f, 0.25f, FountainZ), new Vector3(2.2f, 0.5f, 2.2f), Palette.Stone);
        // Its top is at 0.525, just above the basin's 0.5; level with it, the water would be
        // hidden or flicker.
        Parts.Mesh(s, "Water", PrimitiveMesh.Cylinder, new Vector3(0f, 0.5f, FountainZ), new Vector3(1.9f, 0.05f, 1.9f), Palette.Water);
        Parts.Mesh(s, "Column", PrimitiveMesh.Cylinder, new Vector3(0f, 1f, FountainZ), new Vector3(0.35f, 1.5f, 0.35f), Palette.Stone);
        Parts.Mesh(s, "Spout", PrimitiveMesh.Sphere, new Vector3(0f, 1.85f, FountainZ), new Vector3(0.6f, 0.4f, 0.6f), Palette.Water);
        // The fixed seed repeats the same houses in every build. Each house draws its facade, then
        // its height (4 to just under 7), so an added or reordered draw changes the houses after
        // it.
        var random = new Random(25);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = 1f; z < length - 2f; z += 6.5f)
            {
                var facade = Palette.Facades[random.Next(Palette.Facades.Length)];
                Street.House(b, side * ((PlazaWidth * 0.5f) + 3.5f), z + 3f, new Vector3(5f, 4f + ((float)random.NextDouble() * 3f), 6f), facade, side);
            }

            Street.Tree(b, side * ((PlazaWidth * 0.5f) + 0.4f), 3f);
            Street.Tree(b, side * ((PlazaWidth * 0.5f) + 0.4f), length - 3f);
            Street.Lamp(b, side * ((PlazaWidth * 0.5f) + 0.4f), FountainZ);
        }
    }
}
