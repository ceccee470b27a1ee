/*
 * Checks the icon file's bytes against a directory worked out by hand, the sizes its writer
 * refuses, and the committed icon against one the built game writes in a process of its own. The
 * first two call the writer in memory; the last needs the built executable.
 */
using Zigstack.Desktop.Hosting;

namespace Zigstack.Desktop.Tests;

public sealed class IconFileTests
{
    [Fact]
    public void TheDirectoryNamesEachSizeAndWhereItsPictureLies()
    {
        using var stream = new MemoryStream();
        IconFile.Write(stream, [(16, [1, 2, 3]), (256, [4, 5])]);
        var bytes = stream.ToArray();

        // Reserved, type 1 (icon), two images; then two 16-byte entries, then the pictures in order.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 2, 0 }, bytes[..6]);
        // The picture's length is 3 and its offset 38: the 6-byte header plus two 16-byte entries.
        Assert.Equal(new byte[] { 16, 16, 0, 0, 1, 0, 32, 0, 3, 0, 0, 0, 38, 0, 0, 0 }, bytes[6..22]);
        // A side is one byte, so 256 is stored as 0; the offset is 38 + 3 = 41.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 1, 0, 32, 0, 2, 0, 0, 0, 41, 0, 0, 0 }, bytes[22..38]);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, bytes[38..]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void ASizeTheFormatCannotHoldIsRefused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconFile.Write(new MemoryStream(), [(size, [1])]));

    [Fact]
    public void TheExecutablesIconIsTheOneTheWindowShows()
    {
        using var temp = new TempFolder();
        var drawn = temp.File("drawn.ico");

        var (exitCode, _, stderr) = DesktopProcess.Run(["--write-icon", drawn]);

        Assert.True(exitCode == 0, stderr);
        var committed = Path.Combine(AppContext.BaseDirectory, "Zigstack.ico");
        Assert.True(File.ReadAllBytes(committed).SequenceEqual(File.ReadAllBytes(drawn)), "src/Zigstack.Desktop/Zigstack.ico is not what the game draws: write it again with --write-icon");
    }
}
