/*
 * Goes through the 'cmap' subtable records and measures each subtable against the bytes from its
 * offset to the table's end. Formats 0, 4, 6 and 12 are sized from their own headers, and format 4
 * also has its glyph id ranges followed. The inner methods return a short marker that only needs
 * to be non-null; Problem turns it into the message.
 */
using System.Buffers.Binary;

namespace Zigstack.Engine.Rendering;

/// <summary>
/// Checks that a TrueType 'cmap' table's subtables, and the arrays their headers announce, lie inside the
/// table: the rasteriser looks characters up there without bounds checks.
/// </summary>
internal static class TrueTypeCmap
{
    public static string? Problem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "table 'cmap' is too short";
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + (count * 8) > cmap.Length)
        {
            return "table 'cmap' lists more subtables than it holds";
        }

        for (var i = 0; i < count; i++)
        {
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (i * 8) + 4)..]);
            // The first test runs before the cast and leaves SubtableProblem at least 4 bytes,
            // enough to read the format.
            if (offset + 4 > cmap.Length || SubtableProblem(cmap[(int)offset..]) is not null)
            {
                return $"subtable {i} of table 'cmap' runs past the table";
            }
        }

        return null;
    }

    private static string? SubtableProblem(ReadOnlySpan<byte> sub)
    {
        var format = BinaryPrimitives.ReadUInt16BigEndian(sub);
        // A known format too short for its own count field falls to long.MaxValue and so always
        // fails; an unlisted format needs only 4 bytes. For format 4 the field at byte 6 is twice
        // the segment count, so 2 segments store 4 and need 16 + 16 = 32 bytes.
        long needed = format switch
        {
            0 => 6 + 256,
            4 when sub.Length >= 14 => 16 + (4L * BinaryPrimitives.ReadUInt16BigEndian(sub[6..])),
            6 when sub.Length >= 10 => 10 + (2L * BinaryPrimitives.ReadUInt16BigEndian(sub[8..])),
            12 when sub.Length >= 16 => 16 + (12L * BinaryPrimitives.ReadUInt32BigEndian(sub[12..])),
            0 or 4 or 6 or 12 => long.MaxValue,
            _ => 4,
        };
        if (needed > sub.Length)
        {
            return "short";
        }

        return format == 4 ? Format4RangesProblem(sub) : null;
    }

    // A segment with a range offset reads its glyph ids from the table itself: every one must be inside.
    private static string? Format4RangesProblem(ReadOnlySpan<byte> sub)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = 14;
        var starts = ends + (2 * segments) + 2;
        // Steps over the start codes and the deltas, 2 bytes each per segment. With 2 segments,
        // the ends begin at 14, starts at 20 and range offsets at 28.
        var rangeOffsets = starts + (4 * segments);
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + (2 * s))..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + (2 * s))..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeOffsets + (2 * s))..]);
            if (rangeOffset == 0 || end < start || start == 0xFFFF)
            {
                continue;
            }

            // A range offset counts from its own position. In that layout, segment 0 with offset 4
            // and characters 65 to 67 has its last id at 28 + 4 + 4 = 36, so the subtable needs 38
            // bytes.
            long last = rangeOffsets + (2L * s) + rangeOffset + (2L * (end - start));
            if (last + 2 > sub.Length)
            {
                return "range";
            }
        }

        return null;
    }
}
