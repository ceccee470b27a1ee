using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>The window at 100, 150 and 200 % display scaling, the monitor's content scale stood in for.</summary>
public sealed class DisplayScaleTests
{
    [Theory]
    [InlineData(HostOs.Windows, false)]
    [InlineData(HostOs.Linux, false)]
    [InlineData(HostOs.MacOS, true)] // Retina: points for the window, raylib scales the drawing to the framebuffer
    public void OnlyMacOSLetsRaylibScaleTheDrawing(HostOs os, bool flag) => Assert.Equal(flag, DisplayScale.UsesHighDpiFlag(os));

    [Theory]
    [InlineData(HostOs.Windows, 1f, 1f)]
    [InlineData(HostOs.Windows, 1.5f, 1.5f)]
    [InlineData(HostOs.Windows, 2f, 2f)]
    [InlineData(HostOs.Linux, 1.25f, 1.25f)]
    [InlineData(HostOs.Windows, 0f, 1f)] // not reported
    [InlineData(HostOs.Windows, float.NaN, 1f)]
    [InlineData(HostOs.Windows, 0.5f, 1f)]
    [InlineData(HostOs.Windows, 9f, DisplayScale.MaxFactor)]
    [InlineData(HostOs.MacOS, 2f, 1f)] // sizes are in points there
    public void TheFirstWindowGrowsByTheContentScaleWhereSizesArePixels(HostOs os, float contentScale, float factor) =>
        Assert.Equal(factor, DisplayScale.SizeFactor(os, contentScale));

    [Theory]
    [InlineData(1f, 1920, 1080, 540, 960)]
    [InlineData(1.5f, 2560, 1600, 810, 1440)] // as large to the eye as 540x960 at 100 %
    [InlineData(2f, 3840, 2160, 1080, 1920)]
    [InlineData(1.5f, 1920, 1080, 547, 972)] // too tall at 150 %: 90 % of the monitor's pixels
    [InlineData(2f, 1280, 1024, 518, 922)]
    public void TheDefaultWindowIsScaledThenFittedToTheMonitorsPixels(float scale, int monitorW, int monitorH, int width, int height)
    {
        var size = WindowSizing.FirstSize(null, monitorW, monitorH, DisplayScale.SizeFactor(HostOs.Windows, scale));

        Assert.Equal((width, height), size);
        Assert.InRange(size.Height, 0, monitorH);
        Assert.InRange(size.Width, 0, monitorW);
    }

    [Theory]
    [InlineData(1f, 1280, 720)]
    [InlineData(1.5f, 1920, 1080)]
    [InlineData(2f, 2560, 1440)]
    public void AnAskedSizeIsInTheDesktopsUnits(float scale, int width, int height) =>
        Assert.Equal((width, height), WindowSizing.FirstSize((1280, 720), 0, 0, scale));
}
