using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>The shape marks painted on delivery pads: a white shape with a soft edge on a clear ground.</summary>
public static class PadTextures
{
    public const int Size = 64;

    private static readonly Lazy<Texture>[] Marks =
    [
        new(() => Paint(CargoColor.Green)),
        new(() => Paint(CargoColor.Yellow)),
        new(() => Paint(CargoColor.Blue)),
    ];

    public static Texture Mark(CargoColor color) => Marks[(int)color].Value;

    private static Texture Paint(CargoColor color)
    {
        var mark = ShapeMarks.Of(color);
        var texture = new Texture($"pad-mark-{color}", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Four samples a pixel smooth the edge; the shape fills about two thirds of the pad.
                var covered = 0;
                for (var s = 0; s < 4; s++)
                {
                    var u = (x + 0.25f + (0.5f * (s & 1))) / Size;
                    var v = (y + 0.25f + (0.5f * (s >> 1))) / Size;
                    var p = new Vector2((u - 0.5f) / 0.36f, (0.5f - v) / 0.36f);
                    covered += ShapeMarks.Contains(mark, p) ? 1 : 0;
                }

                texture.SetPixel(x, y, new Color(1f, 1f, 1f, covered / 4f));
            }
        }

        return texture;
    }
}
