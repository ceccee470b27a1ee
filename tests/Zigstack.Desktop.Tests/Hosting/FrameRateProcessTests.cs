using System.Text.Json;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// The game steps the same at every frame rate: a seeded demo in the window plays as it does headless. The
/// windows keep real time (that is what a frame rate is about); short ads keep the wait down.
/// </summary>
public sealed class FrameRateProcessTests
{
    private const string Seed = "5";
    private const string Levels = "2";

    // What the run decided; frames and timings may differ by the few steps an ad card waits for the bot's tap.
    private static readonly string[] _played = ["levelsCompleted", "levels", "final", "tapTurns", "clicks", "ads"];

    [Fact]
    public async Task ASeededDemoEndsTheSameAtThirtySixtyAndAHundredFortyFourFramesAndUncapped()
    {
        using var x = XServer.Start("the frame-rate test");
        using var temp = new TempFolder();
        var content = QuickAds.Folder(temp);
        var headless = Played(temp, "headless", ["--headless"], content, x: null);
        Assert.Equal(2, headless.GetProperty("levelsCompleted").GetInt32());

        // Each window run takes its game's time in real time, so they run side by side.
        string[] rates = ["30", "60", "144", "0"];
        var windows = rates.Select(fps => Task.Run(() => Played(temp, "fps" + fps, ["--fps", fps], content, x))).ToArray();
        var played = await Task.WhenAll(windows);
        for (var i = 0; i < rates.Length; i++)
        {
            var window = played[i];
            foreach (var field in _played)
            {
                Assert.True(
                    headless.GetProperty(field).GetRawText() == window.GetProperty(field).GetRawText(),
                    $"--fps {rates[i]}: {field} is {window.GetProperty(field).GetRawText()}, headless {headless.GetProperty(field).GetRawText()}");
            }

            Assert.Equal(0, window.GetProperty("exceptions").GetInt32());
        }
    }

    private static JsonElement Played(TempFolder temp, string name, string[] how, string content, XServer? x)
    {
        var report = temp.File(name + ".json");
        string[] args = [.. how, "--content-dir", content, "--autoplay", "--levels", Levels, "--seed", Seed, "--data-dir", temp.File(name), "--report", report];
        var (exitCode, _, stderr) = DesktopProcess.Run(args, x);
        Assert.True(exitCode == 0, $"{name}: exit code {exitCode}; stderr: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.Clone();
    }
}
