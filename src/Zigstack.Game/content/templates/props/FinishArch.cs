using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// The finish: a chequered line across the road and, just past it, a low arch with a FINISH banner that
/// stands behind the dancer in the finish camera's view rather than over its head.
/// </summary>
internal static class FinishArch
{
    /// <summary>Below the finish camera's eye, so it looks down on the banner.</summary>
    public const float Height = 3f;

    /// <summary>How far past the line the arch stands.</summary>
    public const float ArchBehindLine = 3.2f;

    public const string Word = "FINISH";

    public static readonly Color Board = new(0.86f, 0.24f, 0.3f);

    public static void Build(SceneObject parent, float z)
    {
        var chequers = new Material("FinishChequers", Color.White, PaintedArt.Shared.Chequer) { Emission = 0.2f };
        Parts.Mesh(parent, "FinishLine", PrimitiveMesh.Plane, new Vector3(0f, 0.006f, z), new Vector3(BlockBuilder.RoadWidth, 1f, 1f), chequers);
        ArchParts.Build(parent, "FinishArch", z + ArchBehindLine, Height, PaintedArt.Shared.FinishBanner, Board, Palette.Gold);
    }
}
