using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>The start gate and the finish arch, placed by the start and finish families' files.</summary>
internal static class GateProps
{
    /// <summary>The start line with its gate, 1.5 units into the block.</summary>
    public static void StartGate(BlockBuilder b)
    {
        var s = b.Scenery;
        Parts.Cube(s, "StartLine", new Vector3(0f, 0.004f, 1.5f), new Vector3(BlockBuilder.RoadWidth, 0.01f, 0.4f), Palette.Marking);
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(s, "GatePillar", PrimitiveMesh.Cylinder, new Vector3(side * 4.6f, 2f, 1.5f), new Vector3(0.4f, 4f, 0.4f), Palette.Stone);
        }

        Parts.Cube(s, "GateBeam", new Vector3(0f, 4.1f, 1.5f), new Vector3(9.6f, 0.5f, 0.5f), Palette.Banner);
    }

    /// <summary>The chequered finish line at the block's origin, the golden finish point and the arch over them.</summary>
    public static void FinishArch(BlockBuilder b)
    {
        var s = b.Scenery;
        for (var i = 0; i < 8; i++)
        {
            var x = -3.5f + i;
            Parts.Cube(s, "Checker", new Vector3(x, 0.004f, (i & 1) == 0 ? 0.25f : -0.25f), new Vector3(1f, 0.01f, 0.5f), Palette.Checker);
        }

        Parts.Cube(s, "FinishLine", new Vector3(0f, 0.003f, 0f), new Vector3(BlockBuilder.RoadWidth, 0.01f, 1f), Palette.Marking);
        Parts.Mesh(s, "FinishPoint", PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.05f, 1.6f), Palette.Gold);
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(s, "ArchPillar", PrimitiveMesh.Cylinder, new Vector3(side * 4.7f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f), Palette.Gold);
            Parts.Mesh(s, "ArchTop", PrimitiveMesh.Sphere, new Vector3(side * 4.7f, 5.2f, 0f), new Vector3(0.8f, 0.8f, 0.8f), Palette.Gold);
        }

        Parts.Cube(s, "ArchBeam", new Vector3(0f, 5f, 0f), new Vector3(9.8f, 0.6f, 0.6f), Palette.Banner);
        for (var i = 0; i < 6; i++)
        {
            Parts.Cube(s, "ArchFlag", new Vector3(-3.75f + (i * 1.5f), 4.4f, 0f), new Vector3(0.9f, 0.6f, 0.05f), (i & 1) == 0 ? Palette.Checker : Palette.Marking);
        }
    }
}
