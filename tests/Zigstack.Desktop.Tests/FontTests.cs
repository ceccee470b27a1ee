using System.Buffers.Binary;
using Zigstack.Desktop.UI;

namespace Zigstack.Desktop.Tests;

public sealed class FontTests
{
    public static TheoryData<string> ShippedFonts => new() { UIFonts.RegularResource, UIFonts.BoldResource };

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void TheShippedFontsAreInTheExecutableAndWhole(string resource)
    {
        var font = Shipped(resource);

        Assert.True(font.Length > 100_000, $"{resource} is {font.Length} bytes");
        Assert.Null(TrueTypeCheck.Problem(font));
    }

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
        var cut = whole[..(length < 0 ? whole.Length + length : length)];

        Assert.NotNull(TrueTypeCheck.Problem(cut));
    }

    [Fact]
    public void AGlyphPointingOutsideItsTableIsRefused()
    {
        var font = Shipped(UIFonts.RegularResource);
        var (locaOffset, _) = FindTable(font, "loca");
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(FindTable(font, "head").Offset + 50)) != 0;
        // Glyph 5's end far past the outlines.
        if (longOffsets)
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(locaOffset + (6 * 4)), 0x7FFFFFF0);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(locaOffset + (6 * 2)), 0xFFF0);
        }

        Assert.Contains("lies outside table 'glyf'", TrueTypeCheck.Problem(font));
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
        File.WriteAllBytes(broken, Shipped(UIFonts.RegularResource)[..100_000]);
        var shot = temp.File("frame.png");

        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--frames", "40", "--screenshot", shot, "--screenshot-frame", "30", "--data-dir", temp.File("data")],
            x: x,
            configure: info =>
            {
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
        Assert.Equal(truncated ? 1 : 0, fontWarnings);
        if (truncated)
        {
            Assert.Contains($"The font {broken} is unusable (table 'glyf' runs past the end of the file", stderr);
        }
    }

    private static byte[] Shipped(string resource)
    {
        using var stream = typeof(UIFonts).Assembly.GetManifestResourceStream(resource);
        Assert.NotNull(stream);
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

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
