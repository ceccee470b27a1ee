using System.Text.Json;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// A player's session with real X input on the built game, read back from its log and report: a run
/// steered by keys and clicks, the pause card from the keyboard, fullscreen and back, the store opened
/// and closed with the keyboard only, and the window's place kept for the next start.
/// </summary>
public sealed class RealInputProcessTests(ITestOutputHelper output)
{
    [Fact]
    public void APlayerSessionWithKeysAndClicksAndTheWindowPlaceKept()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();

        // The default 540x960 window fits the 1200-pixel-high screen: PLAY's centre is at (270, 630).
        var text = XDriver.Run(
            """
            start --frames 200000
            waitlog "State Menu"
            click 270 630
            waitlog "State PlayGame"
            # A second press of one key inside a frame counts once: the taps are a second apart, past a loaded frame.
            sleep 1; tap space; sleep 1; click 270 595; sleep 1; tap space
            point 10 10
            tap Escape; waitlog "Paused"
            sleep 0.3; tap Return; waitlog "Resumed"
            tap F11; waitlog "ToggleFullscreen() Fullscreen"
            sleep 0.5; tap F11; waitlog "ToggleFullscreen() Windowed"
            tap Escape; waitlog "Paused" 2
            tap Down; tap Down; tap Return; waitlog "State Menu" 2
            sleep 0.3; tap Tab; tap Tab; tap Return; waitlog "State Store"
            tap Escape; waitlog "State Menu" 3
            xdotool windowsize "$wid" 500 900 windowmove "$wid" 100 80
            sleep 1
            tap Escape; tap Escape
            finish
            cp "$log" "$dir/first.log"
            cp "$dir/report.json" "$dir/first.json"
            start --frames 200000
            waitlog "State Menu"
            tap Escape; tap Escape
            finish
            """,
            temp.FullPath,
            output);

        Assert.Equal(2, text.Split("exit=0").Length - 1);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("first.json")));
        var root = report.RootElement;
        var clicks = root.GetProperty("clicks");
        Assert.Equal(1, clicks.GetProperty("UIButtonPlay").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonResume").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonQuitToMenu").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonStore").GetInt32());
        Assert.Equal(3, root.GetProperty("tapTurns").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());

        var first = File.ReadAllText(temp.File("first.log"));
        Assert.Contains("WindowPlace.Save() Window at 100,80 500x900", first);
        Assert.Contains("WindowPlace.Restore() Window at 100,80 500x900", File.ReadAllText(temp.File("data/zigstack.log")));
    }
}
