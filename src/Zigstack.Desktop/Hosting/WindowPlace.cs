using System.Globalization;
using Raylib_cs;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Where the window is: borderless fullscreen on its monitor or a window, and the place it had as a
/// window, which the preferences keep between runs and a start puts back onto the monitors there are now.
/// </summary>
internal sealed class WindowPlace(Log log)
{
    private DesktopRect _windowed;

    public bool IsFullscreen { get; private set; }

    public static DesktopRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new DesktopRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public static List<DesktopRect> Monitors()
    {
        var monitors = new List<DesktopRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new DesktopRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>Puts the window where the last run left it, fitted to a monitor that exists.</summary>
    public void Restore(PreferenceStore preferences)
    {
        _windowed = Current();
        if (WindowGeometry.Load(preferences) is not { } saved)
        {
            return;
        }

        var place = saved.ClampTo(Monitors(), out _);
        var w = place.Window;
        Raylib.SetWindowSize(w.Width, w.Height);
        Raylib.SetWindowPosition(w.X, w.Y);
        _windowed = w;
        log.Info(string.Create(CultureInfo.InvariantCulture, $"WindowPlace.Restore() Window at {w.X},{w.Y} {w.Width}x{w.Height}{(place.Fullscreen ? ", fullscreen" : string.Empty)}"));
        if (place.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (!IsFullscreen)
        {
            // Back to the window's own place, which the borderless switch does not always keep.
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }

        log.Info(IsFullscreen ? "WindowPlace.ToggleFullscreen() Fullscreen" : "WindowPlace.ToggleFullscreen() Windowed");
    }

    /// <summary>Keeps the window's place (as a window, and whether it is fullscreen) for the next run.</summary>
    public void Save(PreferenceStore preferences)
    {
        var w = IsFullscreen ? _windowed : Current();
        if (w.Width <= 0 || w.Height <= 0)
        {
            return;
        }

        new WindowGeometry(w, IsFullscreen).Save(preferences);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"WindowPlace.Save() Window at {w.X},{w.Y} {w.Width}x{w.Height}{(IsFullscreen ? ", fullscreen" : string.Empty)}"));
    }
}
