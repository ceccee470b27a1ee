using System.Numerics;

namespace Zigstack.Engine.UI;

/// <summary>
/// Where an element goes in a compact window: anchors, pivot, position and size as <see cref="UIRect"/>
/// reads them, and a scale for the element and everything under it, so a whole group can shrink where
/// its text has room to spare.
/// </summary>
public readonly record struct UIPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 Size, float Scale = 1f)
{
    /// <summary>Both anchors at one point of the parent, with a fixed size; the pivot defaults to the anchor.</summary>
    public static UIPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float scale = 1f) =>
        new(anchor, anchor, pivot ?? anchor, position, size, scale);
}
