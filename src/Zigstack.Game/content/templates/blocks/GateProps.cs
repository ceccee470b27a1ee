using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>The start and finish props the start and finish families' files place: the arches (their own templates) and the finish point.</summary>
internal static class GateProps
{
    /// <summary>The start arch over its line, <paramref name="z"/> units into the block.</summary>
    public static void StartGate(BlockBuilder b, float z) => StartArch.Build(b.Scenery, z);

    /// <summary>The finish arch over its chequered line at <paramref name="z"/> and the golden finish point at the block's origin.</summary>
    public static void FinishGate(BlockBuilder b, float z)
    {
        var s = b.Scenery;
        FinishArch.Build(s, z);
        Parts.Mesh(s, "FinishPoint", PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.05f, 1.6f), Palette.Gold);
    }
}
