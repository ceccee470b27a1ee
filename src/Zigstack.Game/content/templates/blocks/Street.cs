using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// The street around the road: asphalt, markings, kerbs, pavements, houses, trees and lamps. Scenery is
/// laid out with the block's own seed (never the gameplay generator), so every instance of a template
/// looks the same.
/// </summary>
internal static class Street
{
    public const float KerbX = (BlockBuilder.RoadWidth * 0.5f) + 0.15f;
    public const float PavementWidth = 3f;
    public const float PavementX = (BlockBuilder.RoadWidth * 0.5f) + 0.3f + (PavementWidth * 0.5f);
    public const float HouseLineX = (BlockBuilder.RoadWidth * 0.5f) + 0.3f + PavementWidth;

    /// <summary>The asphalt from <paramref name="zFrom"/> to <paramref name="zTo"/>, with a dashed centre line.</summary>
    public static void Road(BlockBuilder b, float zFrom, float zTo, bool centreLine = true)
    {
        var s = b.Scenery;
        var length = zTo - zFrom;
        Parts.Cube(s, "Road", new Vector3(0f, -0.05f, (zFrom + zTo) * 0.5f), new Vector3(BlockBuilder.RoadWidth, 0.1f, length), Palette.Asphalt);
        if (!centreLine)
        {
            return;
        }

        for (var z = zFrom + 2f; z + 2f <= zTo; z += 5f)
        {
            Parts.Cube(s, "Dash", new Vector3(0f, 0.003f, z + 1f), new Vector3(0.16f, 0.01f, 2f), Palette.Marking);
        }
    }

    /// <summary>Kerb and pavement on both sides from <paramref name="zFrom"/> to <paramref name="zTo"/>.</summary>
    public static void Sidewalks(BlockBuilder b, float zFrom, float zTo)
    {
        var s = b.Scenery;
        var length = zTo - zFrom;
        var z = (zFrom + zTo) * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Cube(s, "Kerb", new Vector3(side * KerbX, 0.1f, z), new Vector3(0.3f, 0.2f, length), Palette.Kerb);
            Parts.Cube(s, "Pavement", new Vector3(side * PavementX, 0.075f, z), new Vector3(PavementWidth, 0.15f, length), Palette.Pavement);
        }
    }

    /// <summary>A row of low houses on each side between <paramref name="zFrom"/> and <paramref name="zTo"/>.</summary>
    public static void Houses(BlockBuilder b, float zFrom, float zTo, int seed)
    {
        var random = new Random(seed);
        for (var side = -1; side <= 1; side += 2)
        {
            var z = zFrom;
            while (z < zTo - 2f)
            {
                var width = MathF.Min(3.5f + ((float)random.NextDouble() * 3f), zTo - z);
                var height = 2.5f + ((float)random.NextDouble() * 4f);
                var depth = 4f + ((float)random.NextDouble() * 2f);
                var facade = Palette.Facades[random.Next(Palette.Facades.Length)];
                House(b, side * (HouseLineX + (depth * 0.5f)), z + (width * 0.5f), new Vector3(depth, height, width - 0.3f), facade, side);
                z += width;
            }
        }
    }

    public static void House(BlockBuilder b, float x, float z, Vector3 size, Material facade, int side)
    {
        var s = b.Scenery;
        Parts.Block(s, "House", x, z, size, facade);
        Parts.Block(s, "Roof", x, z, new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), Palette.Roof, size.Y);
        // A band of windows on the side that faces the road.
        var faceX = x - (side * ((size.X * 0.5f) + 0.02f));
        Parts.Cube(s, "Windows", new Vector3(faceX, size.Y * 0.6f, z), new Vector3(0.05f, 0.7f, size.Z * 0.7f), Palette.Window);
    }

    public static void Tree(BlockBuilder b, float x, float z, float scale = 1f, bool light = false)
    {
        var s = b.Scenery;
        Parts.Mesh(s, "Trunk", PrimitiveMesh.Cylinder, new Vector3(x, 0.7f * scale, z), new Vector3(0.25f, 1.4f, 0.25f) * scale, Palette.Trunk);
        Parts.Mesh(s, "Crown", PrimitiveMesh.Sphere, new Vector3(x, 1.9f * scale, z), new Vector3(1.6f, 1.5f, 1.6f) * scale, light ? Palette.LeavesLight : Palette.Leaves);
    }

    public static void Lamp(BlockBuilder b, float x, float z)
    {
        var s = b.Scenery;
        Parts.Mesh(s, "LampPost", PrimitiveMesh.Cylinder, new Vector3(x, 1.6f, z), new Vector3(0.12f, 3.2f, 0.12f), Palette.Metal);
        Parts.Mesh(s, "LampHead", PrimitiveMesh.Sphere, new Vector3(x, 3.3f, z), new Vector3(0.4f, 0.35f, 0.4f), Palette.LampGlow);
    }

    /// <summary>Trees and lamps alternating along both pavements.</summary>
    public static void PavementRow(BlockBuilder b, float zFrom, float zTo, float step)
    {
        var x = PavementX + 0.6f;
        var tree = true;
        for (var z = zFrom; z <= zTo; z += step)
        {
            if (tree)
            {
                Tree(b, -x, z);
                Tree(b, x, z + (step * 0.5f), 0.9f, light: true);
            }
            else
            {
                Lamp(b, -x, z);
                Lamp(b, x, z + (step * 0.5f));
            }

            tree = !tree;
        }
    }

    /// <summary>The ordinary street of a path block: road, pavements, houses, trees and lamps.</summary>
    public static void Ordinary(BlockBuilder b, int seed)
    {
        Road(b, 0f, b.Length);
        Sidewalks(b, 0f, b.Length);
        Houses(b, 0f, b.Length, seed);
        PavementRow(b, 2f, b.Length - 2f, 6f);
    }
}
