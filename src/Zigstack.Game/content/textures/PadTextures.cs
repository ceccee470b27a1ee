using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>
/// The faces of round delivery pads: a white disc with a soft edge on a clear ground, with or without the
/// colour's shape mark in a darker shade. The pad's material colour tints both, so the mark reads as the
/// pad's colour printed darker.
/// </summary>
public static class PadTextures
{
    public const int Size = 96;

    /// <summary>The mark's brightness before the tint.</summary>
    public const float MarkShade = 0.5f;

    /// <summary>The disc with a shape mark, or plain without one (the process's one copy).</summary>
    public static Texture Disc(ShapeMark? mark) => PaintedArt.Shared.PadDisc(mark);

    internal static Texture Paint(ShapeMark? shape)
    {
        var texture = new Texture(shape is { } c ? $"pad-{c}" : "pad-plain", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Four samples a pixel smooth both edges.
                var inDisc = 0;
                var inMark = 0;
                for (var s = 0; s < 4; s++)
                {
                    var p = new Vector2(
                        ((x + 0.25f + (0.5f * (s & 1))) / Size * 2f) - 1f,
                        1f - ((y + 0.25f + (0.5f * (s >> 1))) / Size * 2f));
                    inDisc += p.LengthSquared() <= 1f ? 1 : 0;
                    inMark += shape is { } mark && ShapeMarks.Contains(mark, p / 0.5f) ? 1 : 0;
                }

                var shade = 1f - ((1f - MarkShade) * (inMark / 4f));
                texture.SetPixel(x, y, new Color(shade, shade, shade, inDisc / 4f));
            }
        }

        return texture;
    }
}
