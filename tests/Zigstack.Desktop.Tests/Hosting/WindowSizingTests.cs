using Zigstack.Desktop.Hosting;

namespace Zigstack.Desktop.Tests.Hosting;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(0, 0, 540, 960)] // monitor unknown: the default
    [InlineData(1920, 1200, 540, 960)] // fits
    [InlineData(1366, 768, 389, 691)] // 90 % of 768 high, portrait kept
    [InlineData(1280, 1024, 518, 922)]
    [InlineData(500, 2000, 450, 800)] // a narrow monitor limits by width
    [InlineData(200, 200, 240, 240)] // never under the minimum
    public void TheFirstWindowFitsTheMonitorKeepingItsPortraitShape(int monitorW, int monitorH, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.FirstSize(null, monitorW, monitorH));
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(100, 50, 240, 240)]
    public void AnAskedSizeIsKeptAboveTheMinimum(int askedW, int askedH, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.FirstSize((askedW, askedH), 1366, 768));
    }
}
