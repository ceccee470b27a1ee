using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>The start of a run: a white line across the road under a low arch with a START banner.</summary>
internal static class StartArch
{
    public const float Height = 3.2f;

    private static readonly Material Caps = new("StartArchCap", new Color(0.3f, 0.78f, 0.42f)) { Emission = 0.2f };
    public const string Word = "START";

    public static readonly Color Board = new(0.18f, 0.62f, 0.32f);

    public static void Build(SceneObject parent, float z)
    {
        Parts.Cube(parent, "StartLine", new Vector3(0f, 0.004f, z), new Vector3(BlockBuilder.RoadWidth, 0.01f, 0.4f), Palette.Marking);
        ArchParts.Build(parent, "StartArch", z, Height, PaintedArt.Shared.StartBanner, Board, Caps);
    }
}
