using System.Numerics;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// A store page's skin boxes: tiles in rows of three, each with its button and a turned 3D box, in skin
/// order. The cursor shares the page's frame, so a box's position is where the cursor goes.
/// </summary>
internal static class StoreBoxes
{
    public const int Columns = 3;
    public const float TileSize = 200f;
    public const float CursorSize = 232f;

    /// <summary>The centre of slot <paramref name="index"/> in a square page of side <paramref name="pageSize"/>.</summary>
    public static Vector2 Slot(int index, float pageSize)
    {
        var step = pageSize / Columns;
        return new Vector2(((index % Columns) + 0.5f) * step, ((index / Columns) + 0.5f) * step);
    }

    /// <summary>A box turned by a yaw and tipped toward the viewer by a tilt, in the preview's view axes.</summary>
    public static Quaternion Turn(float yawDegrees, float tiltDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

    public static void AddBoxes(SceneObject page, int count, float pageSize)
    {
        for (var i = 0; i < count; i++)
        {
            var tile = Image(page, $"Box{i}", TopLeft, Slot(i, pageSize), new Vector2(TileSize), UiPalette.Tile, 40);
            tile.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f);
            tile.SceneObject.AddComponent<Button>();
            var box = tile.SceneObject.AddComponent<UIMeshPreview>();
            box.Fill = 0.5f;
            box.Rotation = Turn(35f + (i * 7f), 24f);
        }
    }
}
