namespace Zigstack.Desktop.Hosting;

/// <summary>
/// A Windows icon file of several sizes, each a PNG (Windows Vista and later read those), so Explorer, the
/// taskbar and the title bar each pick the size they draw at.
/// </summary>
internal static class IconFile
{
    /// <summary>The sizes written: the small title bar and lists up to Explorer's largest view.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>Writes the icon directory and the PNG of each size, in the order given.</summary>
    public static void Write(Stream output, IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        var offset = HeaderBytes + (EntryBytes * images.Count);
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(images), size, "an icon is 1 to 256 pixels wide");
            }

            // 256 is written as 0: the field is one byte.
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            writer.Write(png);
        }
    }
}
