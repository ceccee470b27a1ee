namespace Zigstack.Desktop.Hosting;

/// <summary>raylib crashes the process when it opens a window with no display, so look first.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
