/*
 * Vets a font in stages, each making the next one's reads valid, and returns the first problem as
 * text, or null. The table directory is read first, giving a map from tag to an offset and length
 * inside the file. The required tables are then confirmed, so later lookups cannot miss. Last come
 * the glyph counts, metrics and 'loca' offsets, before TrueTypeGlyphs walks the outlines and
 * TrueTypeCmap checks the character maps.
 */
using System.Buffers.Binary;

namespace Zigstack.Engine.Rendering;

/// <summary>
/// Checks a TrueType file's structure before raylib's rasteriser reads it: that rasteriser trusts every
/// offset and follows composite glyphs by recursion, so a truncated or damaged file makes it read past the
/// end, or a glyph made of itself overflows its stack, and either ends the process.
/// </summary>
public static class TrueTypeCheck
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    /// <summary>Null when the file is whole enough to rasterise, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderSize)
        {
            return $"{font.Length} bytes is too short for a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u))
        {
            return "not a TrueType font (only TrueType outlines are supported)";
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // Three tables, for example, need 12 + 3 * 16 = 60 bytes.
        if (HeaderSize + (tableCount * RecordSize) > font.Length)
        {
            return $"the table directory ({tableCount} tables) runs past the end of the file";
        }

        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(HeaderSize + (i * RecordSize), RecordSize);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            // Both fields are unsigned 32-bit; as longs their sum cannot wrap round and slip under
            // the file length.
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                return $"table '{TagName(tag)}' runs past the end of the file (the file is truncated or damaged)";
            }

            // The casts lose nothing, since offset plus length is at most the span's int length. A
            // repeated tag keeps its last record.
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var required in (ReadOnlySpan<string>)["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"])
        {
            if (!tables.ContainsKey(Tag(required)))
            {
                return $"table '{required}' is missing";
            }
        }

        return GlyphProblem(font, tables);
    }

    /// <summary>Every glyph's outline, found through 'loca', lies inside 'glyf'; the metrics cover every glyph.</summary>
    private static string? GlyphProblem(ReadOnlySpan<byte> font, Dictionary<uint, (int Offset, int Length)> tables)
    {
        var head = Table(font, tables, "head");
        var maxp = Table(font, tables, "maxp");
        var hhea = Table(font, tables, "hhea");
        // These minimum lengths cover the fixed-position reads below, the furthest being at byte
        // 50 of 'head'.
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "table 'head', 'maxp' or 'hhea' is too short";
        }

        var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (glyphCount == 0 || metricCount == 0 || metricCount > glyphCount)
        {
            return $"{glyphCount} glyphs with {metricCount} metrics";
        }

        // A full metric takes 4 bytes, and each glyph beyond the metric count takes 2: 10 glyphs
        // with 4 metrics need 16 + 12 = 28.
        if (Table(font, tables, "hmtx").Length < (4 * metricCount) + (2 * (glyphCount - metricCount)))
        {
            return "table 'hmtx' is too short for its glyphs";
        }

        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        var loca = Table(font, tables, "loca");
        var glyfLength = tables[Tag("glyf")].Length;
        var entrySize = longOffsets ? 4 : 2;
        // There is one entry more than there are glyphs, because a glyph ends where the next
        // begins and the last needs an end too.
        if (loca.Length < (glyphCount + 1) * entrySize)
        {
            return "table 'loca' is too short for its glyphs";
        }

        var previous = 0L;
        for (var i = 0; i <= glyphCount; i++)
        {
            // Short entries store half the byte offset, so 150 means byte 300.
            long at = longOffsets
                ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..])
                : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L;
            // Offsets may repeat, which marks an empty glyph, but never fall. TrueTypeGlyphs
            // relies on this when it casts them to int and slices 'glyf' between neighbours.
            if (at < previous || at > glyfLength)
            {
                return $"glyph {i} lies outside table 'glyf'";
            }

            previous = at;
        }

        return TrueTypeGlyphs.Problem(Table(font, tables, "glyf"), loca, glyphCount, longOffsets) ?? TrueTypeCmap.Problem(Table(font, tables, "cmap"));
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<uint, (int Offset, int Length)> tables, string tag)
    {
        var (offset, length) = tables[Tag(tag)];
        return font.Slice(offset, length);
    }

    /// <summary>
    /// Packs four characters with the first in the top byte, as the big-endian read of a record
    /// does, so "head" gives 0x68656164. The name must have at least four characters.
    /// </summary>
    private static uint Tag(string name) =>
        ((uint)name[0] << 24) | ((uint)name[1] << 16) | ((uint)name[2] << 8) | name[3];

    private static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
