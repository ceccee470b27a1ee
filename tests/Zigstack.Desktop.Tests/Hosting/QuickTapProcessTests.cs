using System.Text.Json;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>Real X input, each press released with no pause, into the built game: nothing is lost.</summary>
public sealed class QuickTapProcessTests(ITestOutputHelper output)
{
    [Fact]
    public void QuickClicksAndKeysEachCountOnce()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();

        // PLAY's centre and a point on the road, at 540x960; the run ends through the pause card's QUIT TO MENU.
        var text = XDriver.Run(
            """
            start --size 540x960 --frames 200000
            waitlog "State Menu"
            click 270 630
            waitlog "State PlayGame"
            # A second press of one key inside a frame counts once: the taps are a second apart, past a loaded frame.
            for _ in 1 2 3; do sleep 1; tap space; done
            sleep 0.4; click 270 595
            sleep 0.4; tap Escape; waitlog "Paused"
            point 10 10; tap Down; tap Down; tap Return
            waitlog "State Menu" 2
            tap Escape; tap Escape
            finish
            """,
            temp.FullPath,
            output);

        Assert.Contains("exit=0", text);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("report.json")));
        var root = report.RootElement;
        Assert.Equal(1, root.GetProperty("clicks").GetProperty("UIButtonPlay").GetInt32());
        Assert.Equal(4, root.GetProperty("tapTurns").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
    }
}
