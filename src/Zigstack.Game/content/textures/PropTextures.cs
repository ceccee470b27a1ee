using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>
/// The street props' painted faces: a banner board with a word in thick white letters and a dark rim, and
/// the chequered finish line. The arches' own are <see cref="PaintedArt"/>'s.
/// </summary>
internal static class PropTextures
{
    public const int BannerWidth = 512;
    public const int BannerHeight = 128;

    private const float Stroke = 0.8f;
    private const float Rim = 0.45f;

    private static readonly Color Ink = Color.White;
    private static readonly Color InkRim = new(0.1f, 0.1f, 0.16f);

    /// <summary>A board of <paramref name="board"/> colour with <paramref name="text"/> (capitals the letters know) across it.</summary>
    public static Texture PaintBanner(string text, Color board)
    {
        foreach (var c in text)
        {
            if (!StrokeLetters.Has(c))
            {
                throw new ArgumentException($"No stroke letter for '{c}'", nameof(text));
            }
        }

        var texture = new Texture("banner-" + text.ToLowerInvariant(), BannerWidth, BannerHeight);
        var pad = Stroke + Rim;
        var wordWidth = StrokeLetters.Measure(text) + (2f * pad);
        var wordHeight = StrokeLetters.Height + (2f * pad);
        var unit = MathF.Min(BannerWidth * 0.84f / wordWidth, BannerHeight * 0.7f / wordHeight);
        var origin = new Vector2((BannerWidth - ((wordWidth - (2f * pad)) * unit)) * 0.5f, (BannerHeight - (StrokeLetters.Height * unit)) * 0.5f);
        var edge = board * 0.62f;
        for (var y = 0; y < BannerHeight; y++)
        {
            for (var x = 0; x < BannerWidth; x++)
            {
                // The board darkens toward a rim of its own colour.
                var border = MathF.Min(MathF.Min(x, BannerWidth - 1 - x), MathF.Min(y, BannerHeight - 1 - y));
                var c = Color.Lerp(edge, board, Coverage(7f - border, 1.5f));
                var p = (new Vector2(x + 0.5f, y + 0.5f) - origin) / unit;
                var d = StrokeLetters.Distance(text, p) * unit;
                c = Color.Lerp(c, InkRim, Coverage((Stroke + Rim) * unit - d, 1f));
                c = Color.Lerp(c, Ink, Coverage((Stroke * unit) - d, 1f));
                texture.SetPixel(x, y, c);
            }
        }

        return texture;
    }

    /// <summary>Two rows of eight black and white squares.</summary>
    public static Texture PaintChequers()
    {
        const int Square = 32;
        var texture = new Texture("finish-chequers", Square * 8, Square * 2);
        var dark = new Color(0.1f, 0.1f, 0.12f);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, ((x / Square) + (y / Square)) % 2 == 0 ? Color.White : dark);
            }
        }

        return texture;
    }

    // 0 outside, 1 inside, a soft step over about a pixel across the edge (signed: positive inside).
    private static float Coverage(float inside, float softness) => Math.Clamp(0.5f + (inside / softness), 0f, 1f);
}
