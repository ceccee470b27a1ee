using System.Numerics;
using Raylib_cs;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The game's icon, drawn in code: three cargo boxes stacked in a zigzag on a road tile, each with its
/// colour's mark. The window shows it; the packaging step writes it out as the desktop icon.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 256;

    private static readonly Color Road = new(52, 58, 72, 255);
    private static readonly Color Marking = new(250, 204, 51, 255);
    private static readonly Color Mark = new(255, 255, 255, 235);

    // Bottom to top: blue (square), yellow (triangle), green (circle), as the boxes are marked in play.
    private static readonly (Color Face, int Shift)[] Boxes =
    [
        (new Color(64, 118, 222, 255), -14),
        (new Color(244, 196, 48, 255), 14),
        (new Color(76, 184, 96, 255), -14),
    ];

    /// <summary>Sets the icon of the open window (macOS keeps the application's own icon).</summary>
    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG, or as a Windows icon of several sizes for a path ending in .ico; needs no window.</summary>
    public static bool Export(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Draw();
        try
        {
            return path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? ExportIco(image, path) : Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe bool ExportIco(Image image, string path)
    {
        var images = new List<(int Size, byte[] Png)>();
        foreach (var size in IconFile.Sizes)
        {
            var copy = Raylib.ImageCopy(image);
            if (size != Size)
            {
                Raylib.ImageResize(ref copy, size, size);
            }

            var length = 0;
            var kind = ".png"u8;
            byte* png;
            fixed (byte* name = kind)
            {
                png = Raylib.ExportImageToMemory(copy, (sbyte*)name, &length);
            }

            Raylib.UnloadImage(copy);
            if (png is null)
            {
                return false;
            }

            images.Add((size, new ReadOnlySpan<byte>(png, length).ToArray()));
            Raylib.MemFree(png);
        }

        try
        {
            using var file = File.Create(path);
            IconFile.Write(file, images);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        RoundedTile(ref image, 12, 44);

        // The road's centre line, dashed, behind the stack.
        for (var y = 20; y < Size - 20; y += 36)
        {
            Raylib.ImageDrawRectangle(ref image, (Size / 2) - 5, y, 10, 20, Marking);
        }

        const int Width = 132;
        const int Height = 58;
        for (var i = 0; i < Boxes.Length; i++)
        {
            var (face, shift) = Boxes[i];
            var x = ((Size - Width) / 2) + shift;
            var y = Size - 40 - ((i + 1) * Height);
            Box(ref image, x, y, Width, Height, face, i);
        }

        return image;
    }

    private static void RoundedTile(ref Image image, int inset, int radius)
    {
        var far = Size - inset - radius;
        var near = inset + radius;
        Raylib.ImageDrawRectangle(ref image, near, inset, Size - (2 * near), Size - (2 * inset), Road);
        Raylib.ImageDrawRectangle(ref image, inset, near, Size - (2 * inset), Size - (2 * near), Road);
        Raylib.ImageDrawCircle(ref image, near, near, radius, Road);
        Raylib.ImageDrawCircle(ref image, far, near, radius, Road);
        Raylib.ImageDrawCircle(ref image, near, far, radius, Road);
        Raylib.ImageDrawCircle(ref image, far, far, radius, Road);
    }

    private static void Box(ref Image image, int x, int y, int width, int height, Color face, int mark)
    {
        var shade = new Color((byte)(face.R * 0.7f), (byte)(face.G * 0.7f), (byte)(face.B * 0.7f), (byte)255);
        Raylib.ImageDrawRectangle(ref image, x, y + 2, width, height - 4, shade);
        Raylib.ImageDrawRectangle(ref image, x + 4, y + 4, width - 8, height - 14, face);

        var cx = x + (width / 2);
        var cy = y + ((height - 10) / 2) + 2;
        const int R = 15;
        switch (mark)
        {
            case 0:
                Raylib.ImageDrawRectangle(ref image, cx - R + 2, cy - R + 2, (2 * R) - 4, (2 * R) - 4, Mark);
                break;
            case 1:
                Raylib.ImageDrawTriangle(ref image, new Vector2(cx, cy - R), new Vector2(cx - R, cy + R - 2), new Vector2(cx + R, cy + R - 2), Mark);
                break;
            default:
                Raylib.ImageDrawCircle(ref image, cx, cy, R, Mark);
                break;
        }
    }
}
