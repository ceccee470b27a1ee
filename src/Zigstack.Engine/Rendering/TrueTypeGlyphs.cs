using System.Buffers.Binary;

namespace Zigstack.Engine.Rendering;

/// <summary>
/// Walks every outline in a TrueType 'glyf' table as the rasteriser will: a simple glyph's points must fit
/// in its bytes, and a composite's parts must be glyphs of the font, nest no deeper than real fonts do and
/// never lead back to the glyph itself (the rasteriser would recurse until its stack runs out).
/// </summary>
internal static class TrueTypeGlyphs
{
    /// <summary>Accents on accented letters nest two or three deep; past this a font is damaged or hostile.</summary>
    public const int MaxDepth = 8;

    private const int OnPath = -2;
    private const int Unvisited = -1;

    private const int ArgsAreWords = 0x0001;
    private const int HaveScale = 0x0008;
    private const int MoreComponents = 0x0020;
    private const int HaveXYScale = 0x0040;
    private const int HaveTwoByTwo = 0x0080;

    public static string? Problem(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, int glyphCount, bool longOffsets)
    {
        var offsets = new int[glyphCount + 1];
        for (var i = 0; i <= glyphCount; i++)
        {
            offsets[i] = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2;
        }

        // The height of each glyph's tree of parts once known (0 for a simple glyph).
        var height = new int[glyphCount];
        Array.Fill(height, Unvisited);
        for (var g = 0; g < glyphCount; g++)
        {
            if (Visit(glyf, offsets, height, g, 0) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? Visit(ReadOnlySpan<byte> glyf, int[] offsets, int[] height, int g, int depth)
    {
        if (height[g] == OnPath)
        {
            return $"glyph {g} is made of itself (through its composite parts)";
        }

        if (height[g] >= 0)
        {
            return depth + height[g] > MaxDepth ? $"glyph {g}'s composite parts nest deeper than {MaxDepth}" : null;
        }

        if (depth > MaxDepth)
        {
            return $"glyph {g}'s composite parts nest deeper than {MaxDepth}";
        }

        var data = glyf[offsets[g]..offsets[g + 1]];
        if (data.Length == 0)
        {
            height[g] = 0;
            return null;
        }

        if (data.Length < 10)
        {
            return $"glyph {g} is shorter than its header";
        }

        var contours = BinaryPrimitives.ReadInt16BigEndian(data);
        if (contours >= 0)
        {
            height[g] = 0;
            return SimpleFits(data, contours) ? null : $"glyph {g}'s points run past its outline";
        }

        height[g] = OnPath;
        var tallest = 0;
        var at = 10;
        int flags;
        do
        {
            if (at + 4 > data.Length)
            {
                return $"glyph {g}'s composite parts run past its outline";
            }

            flags = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            var part = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2)
                + ((flags & HaveScale) != 0 ? 2 : (flags & HaveXYScale) != 0 ? 4 : (flags & HaveTwoByTwo) != 0 ? 8 : 0);
            if (at > data.Length)
            {
                return $"glyph {g}'s composite parts run past its outline";
            }

            if (part >= height.Length)
            {
                return $"glyph {g} is made of glyph {part}, past the font's {height.Length}";
            }

            if (Visit(glyf, offsets, height, part, depth + 1) is { } problem)
            {
                return problem;
            }

            tallest = Math.Max(tallest, 1 + height[part]);
        }
        while ((flags & MoreComponents) != 0);

        height[g] = tallest;
        return null;
    }

    // The contour ends, the instructions, then the flags and coordinates as the rasteriser reads them.
    private static bool SimpleFits(ReadOnlySpan<byte> data, int contours)
    {
        var at = 10 + (2 * contours);
        if (at + 2 > data.Length)
        {
            return false;
        }

        var points = contours == 0 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(data[(at - 2)..]) + 1;
        at += 2 + BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
        var coordinateBytes = 0;
        var repeat = 0;
        var flag = 0;
        for (var i = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                if (at >= data.Length)
                {
                    return false;
                }

                flag = data[at++];
                if ((flag & 0x08) != 0)
                {
                    if (at >= data.Length)
                    {
                        return false;
                    }

                    repeat = data[at++];
                }
            }
            else
            {
                repeat--;
            }

            coordinateBytes += ((flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2) + ((flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
        }

        return at + coordinateBytes <= data.Length;
    }
}
