using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// Road works squeeze the road to half its width: narrower bounds between the barriers turn the runner
/// back more often; a single file of boxes runs down the middle.
/// </summary>
internal static class NarrowBlock
{
    public const float PassageWidth = 4f;
    private const float WallFrom = 5f;
    private const float WallTo = 13f;

    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, 3f);
        b.Bounds(PassageWidth, 3f, WallTo + 0.5f);
        b.Bounds(BlockBuilder.RoadWidth, WallTo + 0.5f, length);
        b.Line(b.Group("File"), new Vector2(0f, 4f), new Vector2(0f, 12.5f), 7);
        b.Line(b.Group("Exit"), new Vector2(-2.5f, 14f), new Vector2(2.5f, 14f), 3);
        b.DeliveryArea(0f, 15.5f, 3f, 2f);
        Street.Ordinary(b, seed: 24);

        var s = b.Scenery;
        var wallX = (PassageWidth * 0.5f) + 0.35f;
        var wallLength = WallTo - WallFrom;
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Block(s, "Barrier", side * wallX, (WallFrom + WallTo) * 0.5f, new Vector3(0.5f, 0.8f, wallLength), Palette.MarkingYellow);
            Parts.Block(s, "Closed", side * (wallX + 1.05f), (WallFrom + WallTo) * 0.5f, new Vector3(1.6f, 0.05f, wallLength), Palette.AsphaltDark);
            Parts.Block(s, "Bollard", side * wallX, WallFrom - 0.8f, new Vector3(0.4f, 0.7f, 0.4f), Palette.SignalRed);
            Parts.Block(s, "Bollard", side * wallX, WallTo + 0.8f, new Vector3(0.4f, 0.7f, 0.4f), Palette.SignalRed);
        }
    }
}
