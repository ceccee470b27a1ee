using System.Collections.Frozen;
using System.Numerics;

namespace Zigstack.Game.Content;

/// <summary>
/// Capital letters as strokes on a grid 4 wide and 6 tall (y down), drawn thick with round ends, so a
/// banner's word is painted as a distance field: smooth at any size and heavy like a display face.
/// </summary>
internal static class StrokeLetters
{
    public const float Width = 4f;
    public const float Height = 6f;
    public const float Gap = 2.4f;

    // Each letter is a list of polylines.
    private static readonly FrozenDictionary<char, Vector2[][]> Shapes = new Dictionary<char, Vector2[][]>
    {
        ['A'] = [P(0, 6, 2, 0, 4, 6), P(0.9f, 3.9f, 3.1f, 3.9f)],
        ['F'] = [P(4, 0, 0, 0, 0, 6), P(0, 3, 3, 3)],
        ['H'] = [P(0, 0, 0, 6), P(4, 0, 4, 6), P(0, 3, 4, 3)],
        ['I'] = [P(2, 0, 2, 6), P(0.8f, 0, 3.2f, 0), P(0.8f, 6, 3.2f, 6)],
        ['N'] = [P(0, 6, 0, 0, 4, 6, 4, 0)],
        ['R'] = [P(0, 6, 0, 0, 2.8f, 0, 3.8f, 0.8f, 3.8f, 2.2f, 2.8f, 3, 0, 3), P(2.2f, 3, 4, 6)],
        ['S'] = [P(3.9f, 0.9f, 3, 0, 1, 0, 0.1f, 0.9f, 0.1f, 2.1f, 1, 3, 3, 3, 3.9f, 3.9f, 3.9f, 5.1f, 3, 6, 1, 6, 0.1f, 5.1f)],
        ['T'] = [P(0, 0, 4, 0), P(2, 0, 2, 6)],
    }.ToFrozenDictionary();

    public static bool Has(char c) => Shapes.ContainsKey(c) || c == ' ';

    /// <summary>The width of <paramref name="text"/> in grid units.</summary>
    public static float Measure(string text) => text.Length == 0 ? 0f : (text.Length * Width) + ((text.Length - 1) * Gap);

    /// <summary>The distance in grid units from <paramref name="p"/> to the nearest stroke of <paramref name="text"/> laid out from x 0.</summary>
    public static float Distance(string text, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Shapes.TryGetValue(text[i], out var lines))
            {
                continue;
            }

            var origin = new Vector2(i * (Width + Gap), 0f);
            foreach (var line in lines)
            {
                for (var k = 0; k + 1 < line.Length; k++)
                {
                    best = MathF.Min(best, DistanceField.Segment(p, origin + line[k], origin + line[k + 1]));
                }
            }
        }

        return best;
    }

    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return points;
    }
}
