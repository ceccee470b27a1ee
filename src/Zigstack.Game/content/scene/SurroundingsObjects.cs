using System.Numerics;
using Master.Scripts.Environment;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content.Road;

namespace Zigstack.Game.Content;

/// <summary>The town around the level: a ground under everything and the city blocks behind the houses.</summary>
internal static class SurroundingsObjects
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("[SURROUNDINGS]");
        var surroundings = root.AddComponent<WorldSurroundings>();
        var size = WorldSurroundings.GroundSize;
        // The pavement's own material, so the ground takes each street look's colour with it.
        surroundings.ground = Parts.Mesh(root, "Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(size, 1f, size), Palette.Pavement).Transform;
        var blocks = new MeshRenderer[2 * WorldSurroundings.RowX.Length * WorldSurroundings.SlotsPerRow];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = Parts.Cube(root, "CityBlock", Vector3.Zero, Vector3.One, Palette.Facades[0]).GetComponent<MeshRenderer>()!;
        }

        surroundings.blocks = blocks;
    }
}
