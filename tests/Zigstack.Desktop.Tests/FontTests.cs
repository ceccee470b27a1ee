/*
 * Tests the check that stands between a font file and raylib's rasteriser. Most tests take the
 * shipped font's bytes, damage one known field and expect TrueTypeCheck.Problem to name the fault;
 * null means the font is accepted. FindTable, Outlines and GlyphOf read just enough of the
 * TrueType format to find the bytes to damage, in big-endian order. Two further tests start the
 * real program on an X server with a broken font and expect one warning and a normal exit.
 */
using System.Buffers.Binary;
using CsCheck;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Rendering;

namespace Zigstack.Desktop.Tests;

public sealed class FontTests
{
    /// <summary>
    /// The resource names of the three faces the program carries inside its assembly.
    /// </summary>
    public static TheoryData<string> ShippedFonts => new() { UIFonts.RegularResource, UIFonts.BoldResource, UIFonts.DisplayResource };

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void TheShippedFontsAreInTheExecutableAndWhole(string resource)
    {
        var font = Shipped(resource);

        // A floor on the size catches an empty or placeholder resource with a clearer message than
        // the check's own.
        Assert.True(font.Length > 100_000, $"{resource} is {font.Length} bytes");
        Assert.Null(TrueTypeCheck.Problem(font));
    }

    /// <summary>
    /// 11 and 12 lie on either side of the 12-byte file header, 300 and above cut later data, and
    /// -1 removes just the last byte.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(300)]
    [InlineData(100_000)]
    [InlineData(400_000)]
    [InlineData(700_000)]
    [InlineData(-1)]
    public void ATruncatedFontIsRefusedBeforeRaylibReadsIt(int length)
    {
        var whole = Shipped(UIFonts.RegularResource);
        // A negative length counts from the end, so -1 keeps whole.Length - 1 bytes.
        var cut = whole[..(length < 0 ? whole.Length + length : length)];

        Assert.NotNull(TrueTypeCheck.Problem(cut));
    }

    [Fact]
    public void AGlyphPointingOutsideItsTableIsRefused()
    {
        var font = Shipped(UIFonts.RegularResource);
        var (locaOffset, _) = FindTable(font, "loca");
        // The 16-bit field at byte 50 of 'head' gives the form of 'loca': zero for 16-bit offsets
        // stored halved, otherwise 32-bit offsets in bytes.
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(FindTable(font, "head").Offset + 50)) != 0;
        // Glyph 5's end far past the outlines.
        if (longOffsets)
        {
            // Glyph i runs from entry i of 'loca' to entry i + 1, so glyph 5 ends at entry 6,
            // which is 24 bytes in with 4-byte entries.
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(locaOffset + (6 * 4)), 0x7FFFFFF0);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(locaOffset + (6 * 2)), 0xFFF0);
        }

        Assert.Contains("lies outside table 'glyf'", TrueTypeCheck.Problem(font));
    }

    public static TheoryData<string, string> DamagedGlyphs => new()
    {
        // what is done to the shipped font, what the check says
        { "a composite made of itself", "is made of itself" },
        { "two composites made of each other", "is made of itself" },
        { "a chain of ten composites", "nest deeper than 8" },
        { "a composite made of a glyph past the last", "past the font's" },
        { "a simple glyph whose instructions run past it", "points run past its outline" },
        { "a character map subtable past its table", "of table 'cmap' runs past the table" },
    };

    /// <summary>Each passed the check before and reached raylib's rasteriser: a read past the end, or a recursion without end (exit 134).</summary>
    [Theory]
    [MemberData(nameof(DamagedGlyphs))]
    public void AFontWhoseGlyphsTheRasteriserCannotWalkIsRefused(string damage, string said)
    {
        var font = Shipped(UIFonts.RegularResource);
        var glyphs = Outlines(font);
        // A negative contour count marks a composite glyph. It needs 14 bytes to hold a first
        // part: a 10-byte header, 2 of flags and 2 for the part's glyph index.
        var composites = glyphs.Where(g => g.Length >= 14 && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(g.Offset)) < 0).ToList();
        // Points a composite's first part at another glyph. The index sits at byte 12, after the
        // 10-byte header and the flags; the first argument counts within the composites list, the
        // second is a glyph index in the font.
        void FirstPart(int composite, int part) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(composites[composite].Offset + 12), (ushort)part);
        switch (damage)
        {
            case "a composite made of itself":
                FirstPart(0, composites[0].Index);
                break;
            case "two composites made of each other":
                // Neither glyph names itself, so the loop only shows when the check follows the
                // parts from one glyph to the next.
                FirstPart(0, composites[1].Index);
                FirstPart(1, composites[0].Index);
                break;
            case "a chain of ten composites":
                // Composite 0 points to 1, and so on until 9 points to 10. This takes eleven
                // composites and has no loop, so it is the depth limit of 8 that refuses it.
                for (var i = 0; i < 10; i++)
                {
                    FirstPart(i, composites[i + 1].Index);
                }

                break;
            case "a composite made of a glyph past the last":
                // Valid indices end at Count - 1, so Count + 3 is past the last glyph.
                FirstPart(0, glyphs.Count + 3);
                break;
            case "a simple glyph whose instructions run past it":
                // A positive contour count means a simple glyph. After the 10-byte header come 2
                // bytes per contour and then the instruction length; setting that to the whole
                // glyph's length pushes the points beyond its end.
                var simple = glyphs.First(g => g.Length > 20 && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(g.Offset)) > 0);
                var contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(simple.Offset));
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(simple.Offset + 10 + (2 * contours)), (ushort)simple.Length);
                break;
            default:
                var (cmap, length) = FindTable(font, "cmap");
                // The first 'cmap' record starts at byte 4 and holds its subtable's offset at byte
                // 8. An offset of length - 2 leaves only two bytes before the table ends.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(cmap + 8), (uint)length - 2);
                break;
        }

        Assert.Contains(said, TrueTypeCheck.Problem(font));
    }

    [Fact]
    public void AnyChangeToTheShippedFontGetsAVerdictNeverAnException()
    {
        var whole = Shipped(UIFonts.RegularResource);
        // Each sample writes 1 to 4 random bytes at up to 40 places. The remainder by Length - 4
        // keeps the start at Length - 5 or lower, so the longest patch still fits.
        Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Byte.Array[1, 4], Gen.Int[1, 40]).Sample(
            (at, bytes, times) =>
            {
                // Damage goes into a clone, since the samples share the shipped bytes.
                var font = (byte[])whole.Clone();
                for (var n = 0; n < times; n++)
                {
                    bytes.CopyTo(font.AsSpan((at * (n + 1)) % (font.Length - 4)));
                }

                // The verdict is dropped because a change may leave the font acceptable; only an
                // exception fails the sample.
                _ = TrueTypeCheck.Problem(font);
            },
            iter: 300,
            threads: 1);
    }

    /// <summary>Each glyph's index, offset in the file and length, as 'loca' gives them.</summary>
    private static List<(int Index, int Offset, int Length)> Outlines(byte[] font)
    {
        var (loca, _) = FindTable(font, "loca");
        var (glyf, _) = FindTable(font, "glyf");
        var (maxp, _) = FindTable(font, "maxp");
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(FindTable(font, "head").Offset + 50)) != 0;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(maxp + 4));
        // Short entries hold half the offset, so they are doubled: a stored 50 means byte 100 of
        // 'glyf'.
        int At(int i) => longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * i))) : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + (2 * i))) * 2;
        // 'loca' has one entry more than there are glyphs, which makes At(i + 1) valid for the
        // last glyph too. A glyph without an outline gets length 0.
        return [.. Enumerable.Range(0, count).Select(i => (i, glyf + At(i), At(i + 1) - At(i)))];
    }

    [Fact]
    public void SomethingElseIsNotAFont()
    {
        Assert.Contains("not a TrueType font", TrueTypeCheck.Problem("<html>not a font at all</html>"u8));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWindowDrawsWithTheShippedFontOrFallsBackFromABrokenOne(bool truncated)
    {
        using var x = XServer.Start("the font test");

        using var temp = new TempFolder();
        var broken = temp.File("broken.ttf");
        // Keeps the header and table records but cuts 'glyf' short, which is the fault the warning
        // below has to name.
        File.WriteAllBytes(broken, Shipped(UIFonts.RegularResource)[..100_000]);
        var shot = temp.File("frame.png");

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "40", "--screenshot", shot, "--screenshot-frame", "30", "--data-dir", temp.File("data")],
            x: x,
            configure: info =>
            {
                // The override is removed first, so a value set in the tester's own environment
                // cannot replace the shipped font.
                info.Environment.Remove(UIFonts.OverrideVariable);
                if (truncated)
                {
                    info.Environment[UIFonts.OverrideVariable] = broken;
                }
            });

        // A truncated font crashed raylib's rasteriser here (exit 139).
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        Assert.True(File.Exists(shot), "the screenshot is written");
        var fontWarnings = stderr.Split('\n').Count(line => line.Contains("UIFonts.Load()", StringComparison.Ordinal));
        // One warning for the broken font and none for the shipped one; a repeated warning fails
        // as well.
        Assert.Equal(truncated ? 1 : 0, fontWarnings);
        if (truncated)
        {
            Assert.Contains($"The font {broken} is unusable (table 'glyf' runs past the end of the file", stderr);
        }
    }

    [Fact]
    public void ALetterMadeOfItselfGetsTheBuiltInFontNotAStackOverflow()
    {
        using var x = XServer.Start("the self-referencing font test");
        using var temp = new TempFolder();
        var font = Shipped(UIFonts.RegularResource);

        // 'A' becomes a composite glyph whose one part is 'A' itself.
        var a = GlyphOf(font, 'A');
        // The glyph index doubles as the list index, because Outlines returns the glyphs in order
        // from 0.
        var outline = Outlines(font)[a];
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(outline.Offset), -1);
        // One 32-bit write fills two fields: the flags in the upper half become 0 and the glyph
        // index in the lower half becomes 'A'. Zero flags mean that no further part follows and
        // that the offsets are single bytes.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(outline.Offset + 10), (uint)a);
        // The two single-byte offsets of the part, x and y, both 0.
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(outline.Offset + 14), 0);
        var path = temp.File("self.ttf");
        File.WriteAllBytes(path, font);

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "30", "--data-dir", temp.File("data")],
            x: x,
            configure: info => info.Environment[UIFonts.OverrideVariable] = path);

        // Before, raylib's rasteriser recursed into 'A' until its stack overflowed (exit 134).
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        Assert.Contains($"The font {path} is unusable (glyph {a} is made of itself", stderr);
    }

    /// <summary>The glyph of a letter through the Windows Unicode character map (a segment with a plain delta, as the shipped faces have for ASCII).</summary>
    private static int GlyphOf(byte[] font, char letter)
    {
        var (cmap, _) = FindTable(font, "cmap");
        var span = font.AsSpan(cmap);
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(span[2..]); i++)
        {
            var record = span[(4 + (8 * i))..];
            // Platform 3 with encoding 1 is the Windows Unicode map; other records are passed
            // over.
            if (BinaryPrimitives.ReadUInt16BigEndian(record) != 3 || BinaryPrimitives.ReadUInt16BigEndian(record[2..]) != 1)
            {
                continue;
            }

            var sub = span[(int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])..];
            // The subtable is read as format 4, which stores twice the segment count at byte 6.
            // The end codes start at 14; the start codes follow them after 2 bytes of padding,
            // then the deltas and the range offsets.
            var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
            for (var s = 0; s < segments; s++)
            {
                var end = BinaryPrimitives.ReadUInt16BigEndian(sub[(14 + (2 * s))..]);
                var start = BinaryPrimitives.ReadUInt16BigEndian(sub[(16 + (2 * segments) + (2 * s))..]);
                if (start <= letter && letter <= end)
                {
                    // With a range offset of 0 the glyph is the letter plus the delta; any other
                    // value would need a second lookup, which this helper does not do.
                    Assert.Equal(0, BinaryPrimitives.ReadUInt16BigEndian(sub[(16 + (6 * segments) + (2 * s))..]));
                    // The sum wraps at 65536, as the format asks: letter 65 with a delta of -29
                    // gives glyph 36.
                    return (letter + BinaryPrimitives.ReadInt16BigEndian(sub[(16 + (4 * segments) + (2 * s))..])) & 0xFFFF;
                }
            }
        }

        throw new InvalidOperationException($"no glyph for '{letter}'");
    }

    /// <summary>
    /// Returns a fresh array on each call, so a test may damage its bytes without touching
    /// another's.
    /// </summary>
    private static byte[] Shipped(string resource)
    {
        using var stream = typeof(UIFonts).Assembly.GetManifestResourceStream(resource);
        Assert.NotNull(stream);
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    /// <summary>
    /// The table count is at byte 4 and the 16-byte records start at byte 12: tag, checksum,
    /// offset, length. The offset counts from the start of the file, and a missing tag throws.
    /// </summary>
    private static (int Offset, int Length) FindTable(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + (i * 16), 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            }
        }

        throw new InvalidOperationException($"no table {tag}");
    }
}
