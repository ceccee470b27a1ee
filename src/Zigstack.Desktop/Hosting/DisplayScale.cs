using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// How the window, its framebuffer and the picture agree on a scaled display. The unit is the framebuffer's
/// pixel: on Windows and Linux the window, the framebuffer and the size the game lays out in are one size, and
/// the desktop's scale (1.5 at 150 %) only makes the first window larger, so it looks as large as at 100 %.
/// raylib's high-DPI flag would instead scale the window (through GLFW) and the drawing (by itself) apart: a
/// window that did not grow by the whole factor (a window manager's limit, the screen's edge) then showed the
/// picture drawn 1.5 times over an unscaled window, its right third cut off. macOS sizes windows in points
/// and hands a Retina framebuffer only with the flag; there raylib scales the drawing by the same factor
/// the framebuffer has, so the flag stays.
/// </summary>
internal static class DisplayScale
{
    public const float MaxFactor = 4f;

    public static bool UsesHighDpiFlag(HostOs os) => os == HostOs.MacOS;

    /// <summary>The factor the first window's size is multiplied by, from the monitor's content scale.</summary>
    public static float SizeFactor(HostOs os, float contentScale) =>
        os == HostOs.MacOS || !float.IsFinite(contentScale) || contentScale <= 1f ? 1f : MathF.Min(contentScale, MaxFactor);

    public static (int Width, int Height) Scale((int Width, int Height) size, float factor) =>
        factor == 1f ? size : ((int)MathF.Round(size.Width * factor), (int)MathF.Round(size.Height * factor));
}
