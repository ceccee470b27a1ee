using Zigstack.Engine.Preferences;

namespace Zigstack.Desktop.Hosting;

/// <summary>A window's place on the desktop, or a monitor's: position and size in screen pixels.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}

/// <summary>
/// The window's size, position and fullscreen state as the preferences keep them between runs. A saved
/// place is put back only onto a monitor that still exists: a window whose title bar would lie off every
/// monitor is centred on the first one, and no window is larger than the monitor it lands on.
/// </summary>
public sealed record WindowGeometry(DesktopRect Window, bool Fullscreen)
{
    public const string KeyX = "windowX";
    public const string KeyY = "windowY";
    public const string KeyWidth = "windowWidth";
    public const string KeyHeight = "windowHeight";
    public const string KeyFullscreen = "windowFullscreen";

    /// <summary>How much of the window's top strip must lie on a monitor for the saved place to count.</summary>
    private const int GripHeight = 32;

    public static WindowGeometry? Load(PreferenceStore preferences)
    {
        if (!preferences.HasKey(KeyWidth) || !preferences.HasKey(KeyHeight))
        {
            return null;
        }

        var width = preferences.GetInt(KeyWidth);
        var height = preferences.GetInt(KeyHeight);
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        return new WindowGeometry(
            new DesktopRect(preferences.GetInt(KeyX), preferences.GetInt(KeyY), width, height),
            preferences.GetInt(KeyFullscreen) != 0);
    }

    public void Save(PreferenceStore preferences)
    {
        preferences.SetInt(KeyX, Window.X);
        preferences.SetInt(KeyY, Window.Y);
        preferences.SetInt(KeyWidth, Window.Width);
        preferences.SetInt(KeyHeight, Window.Height);
        preferences.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
        preferences.Flush();
    }

    /// <summary>
    /// This place fitted to the monitors there are now; <paramref name="monitor"/> is the index of the
    /// monitor it lands on. With no monitor known, the place stays as saved.
    /// </summary>
    public WindowGeometry ClampTo(IReadOnlyList<DesktopRect> monitors, out int monitor)
    {
        monitor = 0;
        if (monitors.Count == 0)
        {
            return this;
        }

        var w = Window;
        var home = -1;
        var best = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var overlap = Overlap(monitors[i], new DesktopRect(w.X, w.Y, w.Width, Math.Min(GripHeight, w.Height)));
            if (overlap > best)
            {
                best = overlap;
                home = i;
            }
        }

        var screen = monitors[Math.Max(home, 0)];
        monitor = Math.Max(home, 0);
        var width = Math.Clamp(w.Width, WindowSizing.MinWidth, Math.Max(WindowSizing.MinWidth, screen.Width));
        var height = Math.Clamp(w.Height, WindowSizing.MinHeight, Math.Max(WindowSizing.MinHeight, screen.Height));
        int x, y;
        if (home < 0)
        {
            x = screen.X + ((screen.Width - width) / 2);
            y = screen.Y + ((screen.Height - height) / 2);
        }
        else
        {
            x = Math.Clamp(w.X, screen.X, Math.Max(screen.X, screen.Right - width));
            y = Math.Clamp(w.Y, screen.Y, Math.Max(screen.Y, screen.Bottom - height));
        }

        return this with { Window = new DesktopRect(x, y, width, height) };
    }

    private static int Overlap(DesktopRect a, DesktopRect b)
    {
        var w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X);
        var h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
