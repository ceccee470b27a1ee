/*
 * Reads character widths straight from the font files embedded in the desktop assembly, so text
 * can be measured with no window or graphics. The constructor finds the font's tables, maps each
 * printable ASCII character to a glyph through cmap, and stores its scaled advance from hmtx.
 * Width then only sums stored advances and adds spacing. Bold and Regular are built once and
 * shared, and nothing changes them afterwards.
 */
using System.Buffers.Binary;
using Zigstack.Desktop.UI;

namespace Zigstack.Desktop.Tests.UI;

/// <summary>
/// A shipped face's advance widths as raylib's loader takes them (hmtx scaled for a line of the atlas size,
/// whole pixels), so a test measures a label as the renderer's MeasureTextEx does without a window.
/// </summary>
internal sealed class FontAdvances
{
    /// <summary>
    /// Indexed by character code. Only 32 to 126 are filled; control characters keep width 0.
    /// </summary>
    private readonly int[] _advances = new int[128];

    private FontAdvances(ReadOnlySpan<byte> font)
    {
        var tables = Tables(font);
        var hhea = font[tables["hhea"]..];
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Descent is negative in the font, so the subtraction gives the whole line height: 1900
        // and -500 make 2400 units, which map to AtlasSize pixels.
        var scale = UIFonts.AtlasSize / (float)(ascent - descent);
        var hmtx = font[tables["hmtx"]..];
        for (var c = 32; c < 127; c++)
        {
            // hmtx has full four-byte entries for only the first glyphs, as many as hhea counts.
            // Later glyphs share the last advance, hence the clamp.
            var glyph = Math.Min(GlyphOf(font[tables["cmap"]..], c), metrics - 1);
            // The cast drops the fraction, so 10.9 becomes 10. Rounding instead would make sums
            // drift from the renderer's.
            _advances[c] = (int)(BinaryPrimitives.ReadUInt16BigEndian(hmtx[(glyph * 4)..]) * scale);
        }
    }

    public static FontAdvances Bold { get; } = new(Shipped(UIFonts.DisplayResource));

    public static FontAdvances Regular { get; } = new(Shipped(UIFonts.RegularResource));

    /// <summary>The width of <paramref name="text"/> drawn <paramref name="size"/> pixels high with the renderer's spacing.</summary>
    public float Width(string text, float size)
    {
        var sum = 0;
        foreach (var c in text)
        {
            // Characters outside ASCII are measured as a question mark.
            sum += _advances[c < 128 ? c : '?'];
        }

        // Spacing of 2% of the size goes between characters, not after the last: three characters
        // at 50 px add 2 px. Max keeps empty text at width 0.
        return (sum * size / UIFonts.AtlasSize) + (Math.Max(0, text.Length - 1) * size * 0.02f);
    }

    private static byte[] Shipped(string resource)
    {
        using var stream = typeof(UIFonts).Assembly.GetManifestResourceStream(resource)!;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    /// <summary>
    /// Maps each table's four-letter tag to its offset from the start of the file. Records of 16
    /// bytes follow a 12-byte header, with the offset at byte 8.
    /// </summary>
    private static Dictionary<string, int> Tables(ReadOnlySpan<byte> font)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = font[(12 + (i * 16))..];
            tables[System.Text.Encoding.ASCII.GetString(record[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }

        return tables;
    }

    // The Unicode subtable in format 4, as both faces carry.
    private static int GlyphOf(ReadOnlySpan<byte> cmap, int c)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count; i++)
        {
            // Each 8-byte encoding record ends with its subtable's offset, counted from the start
            // of cmap.
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (i * 8) + 4)..]);
            var sub = cmap[offset..];
            if (BinaryPrimitives.ReadUInt16BigEndian(sub) != 4)
            {
                continue;
            }

            // The field holds twice the segment count.
            var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
            for (var s = 0; s < segments; s++)
            {
                var end = BinaryPrimitives.ReadUInt16BigEndian(sub[(14 + (s * 2))..]);
                // Segments are sorted by end code, so the first one ending at or after c is the
                // only one that can hold it. If that one starts after c, the font lacks the
                // character and glyph 0 is returned.
                if (end < c)
                {
                    continue;
                }

                // The 16 is the 14-byte header plus two padding bytes after the end codes. Start
                // codes, deltas and range offsets follow as arrays of equal length.
                var startAt = 16 + (segments * 2) + (s * 2);
                var start = BinaryPrimitives.ReadUInt16BigEndian(sub[startAt..]);
                if (start > c)
                {
                    return 0;
                }

                var deltaAt = startAt + (segments * 2);
                var rangeAt = deltaAt + (segments * 2);
                var delta = BinaryPrimitives.ReadInt16BigEndian(sub[deltaAt..]);
                var range = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
                if (range == 0)
                {
                    // Glyph numbers wrap at 65536, so a negative delta still gives a valid number.
                    return (c + delta) & 0xFFFF;
                }

                // The range offset is counted from its own position in the table, not from the
                // start of the subtable. A 0 found there means a missing glyph and takes no delta.
                var glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeAt + range + ((c - start) * 2))..]);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
        }

        return 0;
    }
}
