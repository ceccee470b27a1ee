using System.Text.Json;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>Instant clicks (press and release with no pause) on PLAY, with real X input: every one starts a run.</summary>
public sealed class InstantClickProcessTests(ITestOutputHelper output)
{
    [Fact]
    public void FiveInstantClicksOnPlayStartFiveRuns()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();

        // PLAY's centre at 540x960; each run goes back to the main screen through the pause card's QUIT TO MENU.
        var text = XDriver.Run(
            """
            start --size 540x960 --frames 200000
            waitlog "State Menu"
            for i in 1 2 3 4 5; do
                sleep 1; click 270 630
                waitlog "State PlayGame" "$i"
                point 10 10; sleep 0.3; tap Escape; waitlog "Paused" "$i"
                sleep 0.3; tap Down; tap Down; tap Return
                waitlog "State Menu" "$((i + 1))"
            done
            tap Escape; tap Escape
            finish
            """,
            temp.FullPath,
            output);

        Assert.Contains("exit=0", text);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("report.json")));
        Assert.Equal(5, report.RootElement.GetProperty("clicks").GetProperty("UIButtonPlay").GetInt32());
    }
}
