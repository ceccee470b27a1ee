using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// The picture of a tier slot in the counters: a cargo crate turned to show three faces on a small tile,
/// larger for each tier as the boxes on the road are, so a row reads as "boxes of this size" at a glance.
/// </summary>
internal static class UiTierBox
{
    public static SceneObject Build(SceneObject row, int tier, float size, Material crate)
    {
        var tile = Image(row, "Box", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size), UiPalette.Tile, size * 0.22f);
        tile.GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        var box = tile.SceneObject.AddComponent<UIMeshPreview>();
        box.Material = crate;
        box.Fill = 0.46f + (0.1f * tier);
        box.Rotation = StoreBoxes.Turn(35f, 24f);
        return tile.SceneObject;
    }

    // The shipped yellow, whatever colours the content lists: the picture stands for a size, not a colour.
    private static readonly Color CrateTint = new(0.98f, 0.78f, 0.20f);

    /// <summary>The crate all tier pictures share.</summary>
    public static Material Crate() => new("TierBox", Color.White, SkinTextures.Create("crate", CrateTint, ShapeMark.Triangle));
}
