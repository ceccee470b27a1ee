using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Desktop.Tests.Hosting;

public sealed class WindowGeometryTests
{
    private static readonly DesktopRect Left = new(0, 0, 1920, 1080);
    private static readonly DesktopRect Right = new(1920, 0, 1280, 1024);

    [Theory]
    // saved x, y, width, height -> restored x, y, width, height, monitor
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960, 0)] // as it was
    [InlineData(2000, 20, 540, 960, 2000, 20, 540, 960, 1)] // on the second monitor
    [InlineData(4000, 100, 540, 960, 690, 60, 540, 960, 0)] // that monitor is gone: centred on the first
    [InlineData(1800, 500, 540, 960, 1920, 64, 540, 960, 1)] // the title bar mostly on the second: pulled inside it
    [InlineData(2000, 0, 3000, 3000, 1920, 0, 1280, 1024, 1)] // larger than its monitor: shrunk to it
    [InlineData(-5000, -5000, 100, 100, 840, 420, 240, 240, 0)] // off every monitor, and under the minimum
    public void ASavedPlaceIsPutBackOntoAMonitorThatExists(int x, int y, int w, int h, int ex, int ey, int ew, int eh, int monitor)
    {
        var monitors = monitor == 0 && x == 4000 ? new[] { Left } : new[] { Left, Right };
        var place = new WindowGeometry(new DesktopRect(x, y, w, h), Fullscreen: false).ClampTo(monitors, out var home);

        Assert.Equal(new DesktopRect(ex, ey, ew, eh), place.Window);
        Assert.Equal(monitor, home);
    }

    [Fact]
    public void ThePlaceRoundTripsThroughThePreferences()
    {
        var preferences = new PreferenceStore(null, new Log());
        Assert.Null(WindowGeometry.Load(preferences));

        var saved = new WindowGeometry(new DesktopRect(-20, 40, 800, 600), Fullscreen: true);
        saved.Save(preferences);

        Assert.Equal(saved, WindowGeometry.Load(preferences));
        preferences.SetInt(WindowGeometry.KeyWidth, 0);
        Assert.Null(WindowGeometry.Load(preferences)); // a broken size is no place
    }
}
