namespace Zigstack.Desktop.Hosting;

/// <summary>The window's first size: the portrait default, scaled down to fit a monitor that is too small for it.</summary>
public static class WindowSizing
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The smallest window the game asks the window manager for; the drawing copes with less.</summary>
    public const int MinWidth = 240;
    public const int MinHeight = 240;

    /// <summary>The share of the monitor's height a scaled-down first window takes.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The size to open at, in pixels: a size asked for on the command line as it is (raised to the minimum);
    /// otherwise the default, or about 90 % of the monitor's height at the default's portrait ratio when the
    /// default does not fit. An unknown monitor size (0) keeps the default. Both are given in the desktop's
    /// units and multiplied by <paramref name="displayScale"/> (1.5 at 150 %), so they look as large as at 100 %.
    /// </summary>
    public static (int Width, int Height) FirstSize((int Width, int Height)? requested, int monitorWidth, int monitorHeight, float displayScale = 1f)
    {
        if (requested is { } asked)
        {
            var scaled = DisplayScale.Scale(asked, displayScale);
            return (Math.Max(scaled.Width, MinWidth), Math.Max(scaled.Height, MinHeight));
        }

        var (defaultWidth, defaultHeight) = DisplayScale.Scale((DefaultWidth, DefaultHeight), displayScale);
        if (monitorWidth <= 0 || monitorHeight <= 0 || (defaultHeight <= monitorHeight * MonitorShare && defaultWidth <= monitorWidth * MonitorShare))
        {
            return (defaultWidth, defaultHeight);
        }

        var scale = MathF.Min(monitorHeight * MonitorShare / DefaultHeight, monitorWidth * MonitorShare / DefaultWidth);
        var width = Math.Max(MinWidth, (int)MathF.Round(DefaultWidth * scale));
        var height = Math.Max(MinHeight, (int)MathF.Round(DefaultHeight * scale));
        return (width, height);
    }
}
