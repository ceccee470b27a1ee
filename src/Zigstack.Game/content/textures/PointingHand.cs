using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>
/// The first-run hint's hand: a fist with the index finger pointing up, the thumb across it and a sleeve
/// cuff, white with a dark outline on transparent, painted as a distance field with four samples a pixel
/// (once a process, into <see cref="PaintedArt"/>).
/// </summary>
internal static class PointingHand
{
    public const int Size = 128;

    private const float Line = 0.07f;

    private static readonly Color Skin = new(1f, 0.97f, 0.93f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.16f);
    private static readonly Color Cuff = new(0.35f, 0.62f, 0.95f);
    internal static Texture Paint()
    {
        var texture = new Texture("hint-hand", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = default(Vector4);
                for (var s = 0; s < 4; s++)
                {
                    // Shape units: -1..1 across, y up.
                    var p = new Vector2(((x + 0.25f + (s % 2 * 0.5f)) / Size * 2f) - 1f, 1f - ((y + 0.25f + (s / 2 * 0.5f)) / Size * 2f));
                    var c = Sample(p);
                    sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                }

                var a = sum.W / 4f;
                texture.SetPixel(x, y, a <= 0f ? Color.White.WithAlpha(0f) : new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, a));
            }
        }

        return texture;
    }

    private static Color Sample(Vector2 p)
    {
        var finger = DistanceField.Capsule(p, new Vector2(-0.14f, -0.1f), new Vector2(-0.14f, 0.66f), 0.2f);
        var fist = DistanceField.RoundBox(p - new Vector2(0.1f, -0.34f), new Vector2(0.44f, 0.32f), 0.22f);
        var thumb = DistanceField.Capsule(p, new Vector2(-0.42f, -0.2f), new Vector2(0.04f, -0.44f), 0.14f);
        var cuff = DistanceField.RoundBox(p - new Vector2(0.1f, -0.8f), new Vector2(0.38f, 0.11f), 0.05f);
        var hand = MathF.Min(MathF.Min(finger, fist), thumb);
        if (cuff < 0f)
        {
            return MathF.Abs(cuff) < Line || hand > -Line && hand < 0f ? Ink : Cuff;
        }

        var shape = MathF.Min(hand, cuff);
        if (shape > Line)
        {
            return Color.White.WithAlpha(0f);
        }

        if (shape > 0f)
        {
            return Ink; // the outline round everything
        }

        // The thumb's edge and the folded fingers' creases inside the fist.
        var crease = MathF.Min(
            MathF.Abs(thumb),
            MathF.Min(DistanceField.Segment(p, new Vector2(0.14f, -0.08f), new Vector2(0.14f, -0.24f)), DistanceField.Segment(p, new Vector2(0.34f, -0.08f), new Vector2(0.34f, -0.24f))));
        return crease < Line * 0.5f ? Ink : Skin;
    }
}
